using System.Runtime.CompilerServices;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;

namespace RcCircuit.Game.Content.Figures;

/// <summary>
/// Folds a figure material's pictures into the one picture the renderer draws: the body picture
/// ("_MainTex"), then the hair picture ("_HairTex") tinted by "_HairColor", then the face ("_FaceTex")
/// wherever it is not see-through, and the cap slot in "_CapColor" when that colour is not clear.
/// A material with none of the extra pictures or colours draws its "_MainTex" as it is.
/// </summary>
public static class FigureLookComposer
{
    const int S = FigureFacePainter.Size, W = FigureFacePainter.SlotWidth;

    public const string FaceTex = "_FaceTex", HairTex = "_HairTex", HairColor = "_HairColor", CapColor = "_CapColor";

    // Black hair is not pitch black under the lights: a little sheen is kept.
    const float HairSheen = 0.1f;

    // The picture each material owns; a copied material gets its own on its first refresh.
    static readonly ConditionalWeakTable<Material, Texture2D> Owned = new();

    public static void Refresh(Material m)
    {
        var face = m.GetTexture(FaceTex) as Texture2D;
        var hair = m.GetTexture(HairTex) as Texture2D;
        bool capped = m.TryGetColor(CapColor, out var cap) && cap.A > 0f;
        if (face == null && hair == null && !capped)
        {
            m.DrawnTexture = null;
            return;
        }
        if (!Owned.TryGetValue(m, out var drawn))
        {
            drawn = new Texture2D(S, S, m.Name + " drawn") { Filter = TextureFilter.Point, Wrap = TextureWrap.Clamp };
            Owned.Add(m, drawn);
        }
        var body = m.GetTexture(Material.MainTextureProperty) as Texture2D;
        var tint = m.TryGetColor(HairColor, out var hc) ? Color.Lerp(hc, Color.White, HairSheen) : Color.White;
        var px = drawn.Pixels;
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                var c = body != null ? Sample(body, x, y) : Color.White;
                if (hair != null && Sample(hair, x, y) is { A: > 0f } h) c = h * tint;
                if (face != null && Sample(face, x, y) is { A: > 0f } f) c = f;
                if (capped && x / W == (int)FigureSlot.Cap && (y < FigureFacePainter.FaceTop || y >= FigureFacePainter.FaceBottom)) c = cap;
                int i = (y * S + x) * 4;
                px[i] = ToByte(c.R); px[i + 1] = ToByte(c.G); px[i + 2] = ToByte(c.B); px[i + 3] = 255;
            }
        drawn.Apply();
        m.DrawnTexture = drawn;
    }

    /// <summary>The texel at (x, y) of the figure layout, in the painter's row order, whatever the picture's size.</summary>
    public static Color Sample(Texture2D t, int x, int y)
    {
        int tx = x * t.Width / S, ty = y * t.Height / S;
        int i = (ty * t.Width + tx) * 4;
        var p = t.Pixels;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
