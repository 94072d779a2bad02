using System.Numerics;

namespace RcCircuit.Engine.Ui;

/// <summary>
/// A named picture of the sprite atlas, drawn centred on its transform at <see cref="Size"/> times
/// its own <see cref="SpriteScale"/>, turned by the transform's z angle.
/// </summary>
public class UiSprite : UiElement
{
    public string SpriteName { get; set; } = "";
    /// <summary>The collection the name belongs to, when the sprite was set up from one.</summary>
    public UiSpriteCollection? Collection { get; set; }
    /// <summary>Size in layout units before the sprite's and the transform's scale.</summary>
    public Vector2 Size { get; set; } = new(100, 100);
    /// <summary>The sprite's own scale, apart from its object's transform.</summary>
    public Vector3 SpriteScale { get; set; } = Vector3.One;
    public bool FlipX { get; set; }

    public override Vector2 LocalSize => new(Size.X * MathF.Abs(SpriteScale.X), Size.Y * MathF.Abs(SpriteScale.Y));

    /// <summary>Takes the picture's own size from the atlas, when the atlas knows the name.</summary>
    public void MakePixelPerfect()
    {
        if (SpriteAtlas.Of(World).Get(SpriteName) is { } p) Size = new Vector2(p.Width, p.Height);
    }
}
