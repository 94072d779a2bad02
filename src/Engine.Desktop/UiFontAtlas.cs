using Raylib_cs;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Engine.Desktop;

/// <summary>
/// The bundled font on the GPU with the glyphs asked for so far. Raylib rasterises only the
/// characters it is given, so a character met later is queued and the font reloaded once, with
/// everything known, before the next frame draws.
/// </summary>
public sealed class UiFontAtlas : IDisposable
{
    public const int BaseSize = 64;

    readonly HashSet<int> _loaded = new();
    readonly HashSet<int> _wanted = new();
    Font _font;
    bool _hasFont;

    public Font Font => _hasFont ? _font : Raylib.GetFontDefault();
    public bool IsBundled => _hasFont;

    /// <summary>Asks for a character; true when it can be drawn now.</summary>
    public bool Want(int codepoint)
    {
        if (_loaded.Contains(codepoint)) return true;
        if (UiFonts.Metrics.HasGlyph(codepoint)) _wanted.Add(codepoint);
        return false;
    }

    public void WantAll(IEnumerable<int> codepoints)
    {
        foreach (var c in codepoints) Want(c);
    }

    /// <summary>Reloads the font when characters are waiting; false when there is no font file.</summary>
    public unsafe bool Refresh()
    {
        if (_wanted.Count == 0) return _hasFont;
        var path = UiFonts.FontPath;
        if (path == null)
        {
            _wanted.Clear();
            return false;
        }
        _loaded.UnionWith(_wanted);
        _wanted.Clear();
        var cps = _loaded.ToArray();
        var font = Raylib.LoadFontEx(path, BaseSize, cps, cps.Length);
        if (font.GlyphCount == 0) return _hasFont;
        if (_hasFont)
        {
            // Draws queued with the old glyph texture go out before it is freed.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadFont(_font);
        }
        _font = font;
        _hasFont = true;
        Raylib.GenTextureMipmaps(ref _font.Texture);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
        return true;
    }

    public void Dispose()
    {
        if (_hasFont) Raylib.UnloadFont(_font);
        _hasFont = false;
        _loaded.Clear();
    }
}
