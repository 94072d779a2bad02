namespace RcCircuit.Engine.Render;

/// <summary>
/// A picture a camera draws into instead of the screen (a machine turning in a menu panel).
/// The desktop keeps the GPU side and writes its id here, so the UI pass can show it.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
    {
        Resize(width, height);
    }

    int _width, _height;
    public override int Width => _width;
    public override int Height => _height;

    /// <summary>GPU texture id once the desktop made it (0 before, and headless).</summary>
    public uint DeviceTextureId { get; set; }

    public void Resize(int width, int height)
    {
        _width = Math.Clamp(width, 1, 4096);
        _height = Math.Clamp(height, 1, 4096);
    }
}
