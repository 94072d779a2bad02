using System.Numerics;

namespace RcCircuit.Engine.Ui;

/// <summary>A named sprite of the atlas; a plain tinted panel until a painter knows the name.</summary>
public class UiSprite : UiElement
{
    public string SpriteName { get; set; } = "";
    /// <summary>Size in layout units before the transform's scale.</summary>
    public Vector2 Size { get; set; } = new(100, 100);
}
