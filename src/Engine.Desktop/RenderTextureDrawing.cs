using System.Numerics;
using Raylib_cs;
using RcCircuit.Engine.Render;

namespace RcCircuit.Engine.Desktop;

/// <summary>
/// Shows a camera's picture in 2D (the UI pass draws a menu machine with it). The 3D pass
/// must have drawn the texture this frame; before that it draws nothing.
/// </summary>
public static class RenderTextureDrawing
{
    public static void Draw(RenderTexture texture, Rectangle dest, Vector2 origin, float rotation, Raylib_cs.Color tint)
    {
        if (texture.DeviceTextureId == 0) return;
        var tex = new Raylib_cs.Texture2D
        {
            Id = texture.DeviceTextureId, Width = texture.Width, Height = texture.Height,
            Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        // GL keeps the picture bottom row first; 2D drawing reads top row first.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(tex, source, dest, origin, rotation, tint);
    }
}
