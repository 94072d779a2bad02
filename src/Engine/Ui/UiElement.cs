using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Ui;

/// <summary>
/// Something drawn flat over the 3D view, in layout units: the origin at the screen centre,
/// y up, the standard layout 750 × 1334 in portrait (1334 × 750 in landscape). Higher depth
/// draws later.
/// </summary>
public abstract class UiElement : Behaviour
{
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
}
