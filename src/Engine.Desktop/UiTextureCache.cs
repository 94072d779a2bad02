/*
 * Keeps one GPU texture per sprite picture, made on the first Get and held until Dispose. Pictures
 * with texts take a detour through a render texture, where UiTextDrawer writes on top of the
 * painted pixels, and are then read back as a plain texture.
 */
using System.Numerics;
using Raylib_cs;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Engine.Desktop;

/// <summary>
/// Painted sprites as GPU textures, uploaded the first time each is drawn. A picture with texts
/// gets them written in with the font on the way up.
/// </summary>
public sealed class UiTextureCache : IDisposable
{
    readonly Dictionary<SpritePicture, Texture2D> _textures = new();

    public unsafe Texture2D Get(SpritePicture picture, UiFontAtlas fonts)
    {
        if (_textures.TryGetValue(picture, out var t)) return t;
        Image image;
        // The pixels stay pinned only inside this block, so the upload must finish here; the image
        // borrows managed memory and is not unloaded.
        fixed (byte* data = picture.Pixels)
        {
            image = new Image
            {
                Data = data, Width = picture.PixelWidth, Height = picture.PixelHeight, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = Raylib.LoadTextureFromImage(image);
        }
        if (picture.Texts.Count > 0) t = WriteTexts(t, picture, fonts);
        // Mipmaps come after the texts, so the smaller levels contain them too.
        Raylib.GenTextureMipmaps(ref t);
        Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        _textures[picture] = t;
        return t;
    }

    static Texture2D WriteTexts(Texture2D plain, SpritePicture picture, UiFontAtlas fonts)
    {
        foreach (var pt in picture.Texts)
            foreach (var r in pt.Text.EnumerateRunes()) fonts.Want(r.Value);
        // The result is cached, so the glyphs must be loaded before drawing; one missing now would
        // stay missing.
        fonts.Refresh();
        var target = Raylib.LoadRenderTexture(picture.PixelWidth, picture.PixelHeight);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.DrawTexture(plain, 0, 0, Raylib_cs.Color.White);
        // Keep the picture's own alpha where text lands on a transparent corner.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        float k = picture.PixelsPerUnit;
        foreach (var pt in picture.Texts)
        {
            var layout = TextLayout.Build(pt.Text, new TextStyle(pt.Size, pt.Color, pt.Align));
            UiTextDrawer.Draw(fonts, layout, pt.Centre * k, new Vector2(k, k), pt.Color, pt.OutlineColor, pt.OutlineWidth);
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        // Render textures hold the bottom row first; flipping lets callers draw this like any
        // painted sprite.
        Raylib.ImageFlipVertical(ref image);
        var written = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        // The written copy replaces the plain texture, which the caller must no longer use.
        Raylib.UnloadTexture(plain);
        return written;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}
