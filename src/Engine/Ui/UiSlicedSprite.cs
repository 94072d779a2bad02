using System.Numerics;

namespace RcCircuit.Engine.Ui;

/// <summary>
/// A nine-slice sprite: the picture's corners keep their size and its edges and middle stretch
/// to the dimensions, so one rounded panel serves every dialog size.
/// </summary>
public class UiSlicedSprite : UiSprite
{
    public Vector2 Dimensions
    {
        get => Size;
        set => Size = value;
    }
    /// <summary>Scale of the picture's borders against the dimensions.</summary>
    public float BorderScale { get; set; } = 1f;
}
