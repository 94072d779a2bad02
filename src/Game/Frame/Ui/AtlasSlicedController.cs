/*
 * Adds width and height to the plain sprite handle, passing them to the object's UiSlicedSprite,
 * which is looked up on first use and then kept.
 */
using System.Numerics;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>The sprite handle for a nine-slice sprite, with its dimensions.</summary>
public class AtlasSlicedController : AtlasSpriteController
{
    UiSlicedSprite? mThisSliced;

    public UiSlicedSprite? Sliced => mThisSliced ??= gameObject.GetComponent<UiSlicedSprite>();

    public Vector2 Dimensions
    {
        get => Sliced?.Dimensions ?? Vector2.Zero;
        set { if (Sliced is { } s) s.Dimensions = value; }
    }
    /// <summary>
    /// Changes one axis and keeps the other: 680 by 400 set to 500 becomes 500 by 400.
    /// </summary>
    public float DimensionsX { get => Dimensions.X; set => Dimensions = Dimensions with { X = value }; }
    public float DimensionsY { get => Dimensions.Y; set => Dimensions = Dimensions with { Y = value }; }
}
