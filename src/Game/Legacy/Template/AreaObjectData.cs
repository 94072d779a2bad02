/*
 * Blends the colours of an area's sprites and materials towards given target colours. The first
 * SetColor records the materials' own colours through InitColor, and each later call blends from
 * those records and not from the current colour, so repeated calls do not add up.
 */
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>Tints an area's course sprites and scenery towards a colour by a blend factor; 0 restores them.</summary>
public sealed class AreaObjectData : Behaviour
{
    public const string TINT_COLOR = "_TintColor";

    public UiSprite[] courseSprite = Array.Empty<UiSprite>();
    public MeshRenderer?[] objectRenderer = Array.Empty<MeshRenderer?>();
    public MeshRenderer?[] tintObjectRenderer = Array.Empty<MeshRenderer?>();
    public Color[] objectStartColor = Array.Empty<Color>();
    public Color[] tintObjectStartColor = Array.Empty<Color>();
    public bool isColorInit;

    /// <summary>
    /// Has to run while the materials still have their own colours; a call after tinting would
    /// record the tinted ones as the start. It must also run again if a renderer array grows, since
    /// SetColor uses the same indexes.
    /// </summary>
    public void InitColor()
    {
        objectStartColor = new Color[objectRenderer.Length];
        // A slot without a renderer or material is skipped but keeps its place, so the indexes of
        // both arrays still match.
        for (int i = 0; i < objectRenderer.Length; i++)
            if (objectRenderer[i]?.Material is { } m) objectStartColor[i] = m.Color;
        tintObjectStartColor = new Color[tintObjectRenderer.Length];
        for (int i = 0; i < tintObjectRenderer.Length; i++)
            if (tintObjectRenderer[i]?.Material is { } m) tintObjectStartColor[i] = m.GetColor(TINT_COLOR);
        isColorInit = true;
    }

    public void SetColor(Color color, Color tintColor, float lerp)
    {
        if (!isColorInit) InitColor();
        // Sprites have no recorded colour: they blend from white, so a factor of 0 turns them
        // white.
        foreach (var s in courseSprite) s.Color = Blend(Color.White, color, lerp);
        for (int i = 0; i < objectRenderer.Length; i++)
            if (objectRenderer[i]?.Material is { } m) m.Color = Blend(objectStartColor[i], color, lerp);
        for (int i = 0; i < tintObjectRenderer.Length; i++)
            if (tintObjectRenderer[i]?.Material is { } m) m.SetColor(TINT_COLOR, Blend(tintObjectStartColor[i], tintColor, lerp));
    }

    static Color Blend(Color a, Color b, float t)
    {
        // Factors outside 0 to 1 act as the nearer end: 1.5 gives the full target colour. A
        // channel going from 1 to 0.5 at factor 0.5 becomes 0.75.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
