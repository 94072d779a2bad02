using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// A disc filled clockwise from twelve o'clock, made of one-degree wedges; the last wedge is
/// turned back so the edge sits exactly on the fill. A <see cref="mask"/> (another radial image,
/// unturned) cuts the visible part to its own fill, which is how a chart reveals itself.
/// </summary>
public sealed class EraserRadialImage : Behaviour
{
    public const string WEDGE = "eraser_pie_wedge";
    const int WedgeCount = 360;

    public float fillAmount = 1f;
    public EraserRadialImage? mask;
    public Vector2 size = new(400, 400);
    public int depth;
    Color _color = Color.White;
    UiSprite[] _wedges = Array.Empty<UiSprite>();
    float _shownFill = -1, _shownMask = -1, _shownStart = float.NaN;

    public Color color
    {
        get => _color;
        set { _color = value; foreach (var w in _wedges) w.Color = value; }
    }

    /// <summary>Lays the wedges out once; a mask-only image keeps <paramref name="wedges"/> false and draws nothing.</summary>
    public void Build(bool wedges = true)
    {
        if (!wedges || _wedges.Length > 0) return;
        _wedges = new UiSprite[WedgeCount];
        for (int i = 0; i < WedgeCount; i++)
        {
            var o = new SceneObject(gameObject.World, "Wedge", gameObject);
            var c = _color;
            _wedges[i] = o.AddComponent<UiSprite>(s => { s.SpriteName = WEDGE; s.Size = size; s.Depth = depth; s.Color = c; });
            o.SetActive(false);
        }
        Refresh();
    }

    /// <summary>Where this image starts, in degrees clockwise from twelve o'clock.</summary>
    float StartAngle => -transform.LocalEulerAngles.Z;

    /// <summary>The degrees shown: the own fill, cut to the mask's sweep.</summary>
    public float VisibleDegrees()
    {
        float own = Math.Clamp(fillAmount, 0f, 1f) * 360f;
        if (mask == null) return own;
        float start = ((StartAngle % 360f) + 360f) % 360f;
        return Math.Clamp(MathF.Min(own, Math.Clamp(mask.fillAmount, 0f, 1f) * 360f - start), 0f, 360f);
    }

    protected override void LateUpdate()
    {
        float m = mask?.fillAmount ?? -1;
        if (fillAmount == _shownFill && m == _shownMask && StartAngle == _shownStart) return;
        Refresh();
    }

    void Refresh()
    {
        _shownFill = fillAmount;
        _shownMask = mask?.fillAmount ?? -1;
        _shownStart = StartAngle;
        if (_wedges.Length == 0) return;
        float deg = VisibleDegrees();
        int whole = (int)MathF.Ceiling(deg - 0.001f);
        for (int i = 0; i < _wedges.Length; i++)
        {
            bool on = i < whole;
            var o = _wedges[i].gameObject;
            if (o.ActiveSelf != on) o.SetActive(on);
            if (!on) continue;
            // The last wedge ends on the edge; the others sit on whole degrees.
            float at = i == whole - 1 ? MathF.Max(0, deg - 1f) : i;
            o.Transform.LocalEulerAngles = new Vector3(0, 0, -at);
        }
    }
}
