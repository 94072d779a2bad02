using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Ui;

/// <summary>
/// Something drawn flat over the 3D view, in layout units: the origin at the screen centre, y up,
/// the UI camera's native size across (750 × 1334 in portrait). Higher depth draws later; a
/// <see cref="UiGroup"/> above it adds its depth offset and multiplies its alpha.
/// </summary>
public abstract class UiElement : Behaviour
{
    protected internal override void OnEnable() => UiRegistry.Of(World).Elements.Add(this);
    protected internal override void OnDisable() => UiRegistry.Of(World).Elements.Remove(this);

    public int Depth { get; set; }
    public Color Color { get; set; } = Color.White;
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Centre in layout units, from the world position of the transform.</summary>
    public Vector2 LayoutPosition
    {
        get
        {
            var p = transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Size of the element's box before the transform's scale.</summary>
    public virtual Vector2 LocalSize => Vector2.Zero;
    /// <summary>Where the box's centre sits from the anchor, before the transform's scale.</summary>
    public virtual Vector2 LocalCentreOffset => Vector2.Zero;

    /// <summary>The box in layout units, with every parent's scale applied.</summary>
    public Rect LayoutBounds
    {
        get
        {
            var s = transform.LossyScale;
            var size = LocalSize * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
            var c = LayoutPosition + LocalCentreOffset * new Vector2(s.X, s.Y);
            return new Rect(c.X - size.X * 0.5f, c.Y - size.Y * 0.5f, size.X, size.Y);
        }
    }

    public int EffectiveDepth
    {
        get
        {
            int d = Depth;
            // By index: the UI pass asks every element every frame, and an enumerator would be garbage.
            for (var o = gameObject; o != null; o = o.Parent)
            {
                var list = o.Behaviours;
                for (int i = 0; i < list.Count; i++)
                    if (list[i] is UiGroup g && g.enabled) d += g.DepthOffset;
            }
            return d;
        }
    }

    /// <summary>Own alpha times the alpha of every group above.</summary>
    public float EffectiveAlpha
    {
        get
        {
            float a = Color.A;
            for (var o = gameObject; o != null; o = o.Parent)
            {
                var list = o.Behaviours;
                for (int i = 0; i < list.Count; i++)
                    if (list[i] is UiGroup g && g.enabled) a *= g.Alpha;
            }
            return a;
        }
    }
}
