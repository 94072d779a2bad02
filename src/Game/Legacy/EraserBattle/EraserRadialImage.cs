using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// A disc filled clockwise from twelve o'clock, laid from a few wedge pictures: the widest wedge
/// that fits, side by side, the last one turned back so the edge sits exactly on the fill. A
/// <see cref="mask"/> (another radial image, unturned) cuts the visible part to its own fill,
/// which is how a chart reveals itself.
/// </summary>
public sealed class EraserRadialImage : Behaviour
{
    public const string WEDGE = "eraser_pie_wedge";
    /// <summary>The wedge pictures by their angle, widest first.</summary>
    public static readonly int[] WedgeDegrees = { 45, 15, 5, 1 };
    const int WedgesPerSize = 9;

    public float fillAmount = 1f;
    public EraserRadialImage? mask;
    public Vector2 size = new(400, 400);
    public int depth;
    Color _color = Color.White;
    UiSprite[] _wedges = Array.Empty<UiSprite>();
    float _shownFill = -1, _shownMask = -1, _shownStart = float.NaN;

    public static string WedgeName(int degrees) => WEDGE + "_" + degrees.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public Color color
    {
        get => _color;
        set { _color = value; foreach (var w in _wedges) w.Color = value; }
    }

    /// <summary>Lays the wedges out once; a mask-only image keeps <paramref name="wedges"/> false and draws nothing.</summary>
    public void Build(bool wedges = true)
    {
        if (!wedges || _wedges.Length > 0) return;
        _wedges = new UiSprite[WedgeDegrees.Length * WedgesPerSize];
        for (int i = 0; i < _wedges.Length; i++)
        {
            var o = new SceneObject(gameObject.World, "Wedge", gameObject);
            var c = _color;
            string sprite = WedgeName(WedgeDegrees[i / WedgesPerSize]);
            _wedges[i] = o.AddComponent<UiSprite>(s => { s.SpriteName = sprite; s.Size = size; s.Depth = depth; s.Color = c; });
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

    /// <summary>The wedge size for an arc: the widest that fits, so the turned-back last wedge stays inside the arc.</summary>
    public static int WedgeFor(float degrees)
    {
        foreach (int w in WedgeDegrees) if (degrees >= w) return w;
        return WedgeDegrees[^1];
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
        int size = WedgeFor(deg), group = Array.IndexOf(WedgeDegrees, size);
        int count = deg < 0.01f ? 0 : Math.Min(WedgesPerSize, (int)MathF.Ceiling(deg / size - 0.0001f));
        for (int i = 0; i < _wedges.Length; i++)
        {
            int k = i - group * WedgesPerSize;
            bool on = k >= 0 && k < count;
            var o = _wedges[i].gameObject;
            if (o.ActiveSelf != on) o.SetActive(on);
            if (!on) continue;
            // The last wedge ends on the edge; the others sit side by side.
            float at = k == count - 1 ? MathF.Max(0, deg - size) : k * size;
            o.Transform.LocalEulerAngles = new Vector3(0, 0, -at);
        }
    }
}
