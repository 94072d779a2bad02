using System.Numerics;

namespace RcCircuit.Engine.Ui;

/// <summary>A text written onto a picture, centred at a point (painter units, y down).</summary>
public readonly record struct PictureText(string Text, Vector2 Centre, float Size, Color Color,
    Color OutlineColor, float OutlineWidth, TextAlign Align = TextAlign.Center);

/// <summary>
/// One painted sprite: RGBA pixels at the atlas's resolution, the size it has in layout units,
/// the borders a sliced sprite keeps, and the texts the desktop writes over the pixels with the
/// font when it uploads the picture.
/// </summary>
public sealed class SpritePicture
{
    public SpritePicture(int width, int height, float pixelsPerUnit, byte[] pixels, int pixelWidth, int pixelHeight)
    {
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        Pixels = pixels;
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
    }

    /// <summary>Size in layout units.</summary>
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Rows from the top, four bytes a pixel, straight (not premultiplied) alpha.</summary>
    public byte[] Pixels { get; }
    public int PixelWidth { get; }
    public int PixelHeight { get; }
    /// <summary>Borders kept unstretched by a sliced sprite, layout units (left, top, right, bottom).</summary>
    public (float Left, float Top, float Right, float Bottom) Border { get; set; }
    public List<PictureText> Texts { get; } = new();

    public byte AlphaAt(int px, int py) => Pixels[(py * PixelWidth + px) * 4 + 3];
}
