using System.Numerics;
using RcCircuit.Engine.Render;

namespace RcCircuit.Engine.Ui;

/// <summary>A camera's picture shown in the UI (a machine turning in a menu panel).</summary>
public class UiTexture : UiElement
{
    public RenderTexture? Texture { get; set; }
    /// <summary>Size in layout units before the transform's scale.</summary>
    public Vector2 Size { get; set; } = new(256, 256);
}
