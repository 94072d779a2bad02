using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Ui;

/// <summary>
/// A window its subtree is seen through: elements under it are drawn cut to its box, and
/// touches outside the box do not reach them (a scrolled-away row cannot be tapped).
/// </summary>
public sealed class UiClipRect : Behaviour
{
    /// <summary>Box in layout units around the transform, before its scale.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    public Rect LayoutBounds
    {
        get
        {
            var s = transform.LossyScale;
            var size = Size * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
            var p = transform.Position;
            return new Rect(p.X - size.X * 0.5f, p.Y - size.Y * 0.5f, size.X, size.Y);
        }
    }

    /// <summary>The box every enabled clip above the object allows, or null when none cuts it.</summary>
    public static Rect? ClipOf(SceneObject o)
    {
        Rect? clip = null;
        // By index: this runs for every element every frame, and a foreach over the list's interface allocates.
        for (var p = o; p != null; p = p.Parent)
        {
            var behaviours = p.Behaviours;
            for (int i = 0; i < behaviours.Count; i++)
                if (behaviours[i] is UiClipRect c && c.enabled) clip = clip is { } r ? Intersect(r, c.LayoutBounds) : c.LayoutBounds;
        }
        return clip;
    }

    public static bool Allows(SceneObject o, Vector2 layoutPoint) => ClipOf(o) is not { } r || r.Contains(layoutPoint);

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
