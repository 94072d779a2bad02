/*
 * Holds one car's name plate and fades it, and also has a separate behaviour that turns and scales
 * an object towards a target. A plate is made by Build, given its name and colours by Init, and
 * stays invisible until StartFadeIn leaves the NONE state. From then on Show picks the direction
 * and FadeStep, called once per frame by the owner, moves fadeAlpha and writes it to the widgets.
 * Init has to come before the fade, since it records the full alpha values that the fade
 * multiplies.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Race;

/// <summary>One floating name plate: a tinted pill with the driver's name, faded in and out.</summary>
public class RadioControlNameUI : Behaviour
{
    /// <summary>
    /// IN and OUT are directions, not moments: a plate that is fully shown stays in IN and one
    /// fully hidden stays in OUT.
    /// </summary>
    public enum FadeType { NONE = 0, IN = 1, OUT = 2 }

    public const float FADE_TIME = 0.5f;

    public sealed class ShowNameData
    {
        public Transform? anchor;
        public AtlasSpriteController? back;
        public UiLabel? text;
        public Color colorTextDef = Color.Black;
        public Color colorBackDef = Color.White;
        public bool test;
        public bool Test { get => test; set => test = value; }

        public void SetName(string _name)
        {
            if (text != null) text.Text = _name;
        }

        /// <summary>
        /// With isAlphaCng false the passed alpha is ignored and the widget keeps its own, so a
        /// recolour does not disturb a fade.
        /// </summary>
        public void SetBackColor(float r, float g, float b, float a, bool isAlphaCng)
        {
            if (back == null) return;
            back.Color = new Color(r, g, b, isAlphaCng ? a : back.Color.A);
        }

        public void SetNameColor(float r, float g, float b, float a, bool isAlphaCng)
        {
            if (text == null) return;
            text.Color = new Color(r, g, b, isAlphaCng ? a : text.Color.A);
        }
    }

    public ShowNameData showNameDataList = new();
    public Color[] backColors = Array.Empty<Color>();
    public FadeType fadeType = FadeType.NONE;
    public float fadeAlpha;

    public ShowNameData Data => showNameDataList;

    /// <summary>The plate's look for a car: the player's in its machine's colours, the others white with black text.</summary>
    public void Init(int _no, int _machinNo, string _name)
    {
        var d = showNameDataList;
        d.SetName(_name);
        Color back = ColorPalet.white, text = ColorPalet.black;
        // Only car 0 takes machine colours, and only when the machine list exists; otherwise the
        // white and black defaults stand.
        if (_no == 0 && MachineListManager.InstanceOrNull is { } list)
        {
            back = list.GetColor(_machinNo, false);
            text = list.GetColor(_machinNo, true);
        }
        d.SetBackColor(back.R, back.G, back.B, back.A, false);
        d.SetNameColor(text.R, text.G, text.B, text.A, false);
        // The full alpha is read back from the widgets, and ApplyAlpha below then sets them to 0.
        // Init therefore expects a freshly built plate whose widgets still have their starting
        // alpha.
        d.colorBackDef = d.back?.Color ?? back;
        d.colorTextDef = d.text?.Color ?? text;
        fadeAlpha = 0f;
        ApplyAlpha();
    }

    public void StartFadeIn() => fadeType = FadeType.IN;

    /// <summary>Only once the plates have been started.</summary>
    public void Show(bool _show)
    {
        if (fadeType == FadeType.NONE) return;
        fadeType = _show ? FadeType.IN : FadeType.OUT;
    }

    public float GetFadeAlpha() => fadeAlpha;

    public void FadeStep(float dt)
    {
        // A full fade takes FADE_TIME: a step of 0.1 s moves the alpha by 0.1 / 0.5 = 0.2.
        // Reversing midway carries on from the current value, so nothing jumps.
        if (fadeType == FadeType.IN) fadeAlpha = MathF.Min(1f, fadeAlpha + dt / FADE_TIME);
        else if (fadeType == FadeType.OUT) fadeAlpha = MathF.Max(0f, fadeAlpha - dt / FADE_TIME);
        ApplyAlpha();
    }

    void ApplyAlpha()
    {
        var d = showNameDataList;
        // The fade scales the recorded alpha instead of replacing it: a default of 0.8 at half
        // fade gives 0.4.
        if (d.text != null) d.text.Color = d.text.Color.WithAlpha(d.colorTextDef.A * fadeAlpha);
        if (d.back != null) d.back.Color = d.back.Color.WithAlpha(d.colorBackDef.A * fadeAlpha);
    }

    /// <summary>The plate template: an anchor carrying the pill and the name.</summary>
    public static RadioControlNameUI Build(SceneObject parent, string name)
    {
        var w = parent.World;
        var root = new SceneObject(w, name, parent);
        // The anchor is separate from the root so that it can be moved, scaled and switched off by
        // itself, while the root's active state is left for the name option.
        var anchor = new SceneObject(w, "Anchor", root);
        var backObj = new SceneObject(w, "Back", anchor);
        backObj.AddComponent<UiSlicedSprite>(s =>
        {
            s.SpriteName = RaceLifeSprites.NAME_PLATE;
            s.Dimensions = new Vector2(170, 44);
            s.Depth = 300;
        });
        var back = backObj.AddComponent<AtlasSpriteController>();
        var textObj = new SceneObject(w, "Name", anchor);
        var label = textObj.AddComponent<UiLabel>(l =>
        {
            l.FontSize = 28;
            l.Depth = 301;
            l.Color = Color.Black;
            l.OutlineWidth = 0;
        });
        return root.AddComponent<RadioControlNameUI>(p =>
        {
            p.showNameDataList.anchor = anchor.Transform;
            p.showNameDataList.back = back;
            p.showNameDataList.text = label;
        });
    }
}

/// <summary>Turns its object the way a target faces, and may grow it the farther ahead of the target it stands.</summary>
public class BillboardUI : Behaviour
{
    public Transform? lookTarget;
    public bool isAdjustScale;
    public float add, div, min;

    public void SetLookTarget(Transform _target) => lookTarget = _target;

    protected override void Update()
    {
        if (lookTarget == null) return;
        transform.Rotation = lookTarget.Rotation;
        if (!isAdjustScale) return;
        var h = transform.Position - lookTarget.Position;
        // Height is dropped here and in the heading below, so only distance over the ground
        // counts.
        h.Y = 0f;
        float len = h.Length();
        var f = lookTarget.Forward;
        var heading = new Vector3(f.X, 0f, f.Z);
        // Standing on the target, or a target facing straight up or down, has no usable direction;
        // 0 avoids a division by zero and ends in scale 1.
        float dot = len > 1e-6f && heading.LengthSquared() > 1e-12f ? Vector3.Dot(Vector3.Normalize(heading), h / len) : 0f;
        // The product is the distance ahead along the target's heading. At 7 ahead the scale is (7
        // + 3) / 5 = 2; at 2 or nearer, beside or behind, it stays 1.
        float s = MathF.Max((len * dot + 3f) / 5f, 1f);
        transform.LocalScale = new Vector3(s);
    }
}
