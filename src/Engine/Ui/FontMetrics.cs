using System.Buffers.Binary;

namespace RcCircuit.Engine.Ui;

/// <summary>
/// Advance widths and vertical metrics of a TrueType font, read from the file itself so text is
/// measured the same with and without a window. A glyph's box is one font size tall (ascent plus
/// descent), as the desktop's rasteriser lays it out.
/// </summary>
public sealed class FontMetrics
{
    readonly Dictionary<int, int> _glyphOf = new();
    readonly ushort[] _advances;
    readonly float _unitsPerBox;

    FontMetrics(Dictionary<int, int> glyphOf, ushort[] advances, float ascent, float descent, float lineGap)
    {
        _glyphOf = glyphOf;
        _advances = advances;
        _unitsPerBox = ascent - descent;
        AscentRatio = ascent / _unitsPerBox;
        LineGapRatio = lineGap / _unitsPerBox;
    }

    /// <summary>Ascent as a part of the font size (the baseline sits this far below a line's top).</summary>
    public float AscentRatio { get; }
    public float LineGapRatio { get; }
    /// <summary>False for the built-in table that stands in when no font file is found.</summary>
    public bool FromFile { get; private init; }

    public bool HasGlyph(int codepoint) => _glyphOf.Count == 0 || _glyphOf.ContainsKey(codepoint);

    public IEnumerable<int> Codepoints => _glyphOf.Keys;

    /// <summary>Horizontal advance of one character at a font size, in the same units as the size.</summary>
    public float Advance(int codepoint, float size)
    {
        if (_advances.Length == 0) return TableAdvance(codepoint) * size;
        if (!_glyphOf.TryGetValue(codepoint, out int g))
            return (codepoint < 0x2E80 ? 0.5f : 1f) * size;
        var adv = _advances[Math.Min(g, _advances.Length - 1)];
        return adv / _unitsPerBox * size;
    }

    /// <summary>Stand-in widths: narrow Latin, full-width CJK.</summary>
    static float TableAdvance(int c) => c switch
    {
        ' ' => 0.3f,
        'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '|' or '\'' => 0.28f,
        'm' or 'w' or 'M' or 'W' => 0.8f,
        >= 'A' and <= 'Z' => 0.62f,
        < 0x2E80 => 0.52f,
        >= 0xFF61 and <= 0xFF9F => 0.5f,
        _ => 1f,
    };

    public static FontMetrics Table() => new(new Dictionary<int, int>(), Array.Empty<ushort>(), 0.88f, -0.12f, 0f);

    /// <summary>Reads a font file; the table stand-in when it is missing or unreadable.</summary>
    public static FontMetrics Load(string? path)
    {
        if (path == null || !File.Exists(path)) return Table();
        try { return Parse(File.ReadAllBytes(path)); }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or InvalidDataException)
        {
            return Table();
        }
    }

    public static FontMetrics Parse(byte[] f)
    {
        var tables = new Dictionary<string, int>();
        int numTables = U16(f, 4);
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            tables[System.Text.Encoding.ASCII.GetString(f, rec, 4)] = (int)U32(f, rec + 8);
        }
        if (!tables.TryGetValue("hhea", out int hhea) || !tables.TryGetValue("hmtx", out int hmtx) || !tables.TryGetValue("cmap", out int cmap))
            throw new InvalidDataException("not a TrueType font");
        short ascent = S16(f, hhea + 4), descent = S16(f, hhea + 6), lineGap = S16(f, hhea + 8);
        int nMetrics = U16(f, hhea + 34);
        var adv = new ushort[nMetrics];
        for (int i = 0; i < nMetrics; i++) adv[i] = U16(f, hmtx + i * 4);
        return new FontMetrics(ReadCmap(f, cmap), adv, ascent, descent, lineGap) { FromFile = true };
    }

    static Dictionary<int, int> ReadCmap(byte[] f, int cmap)
    {
        int n = U16(f, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(f, rec), encoding = U16(f, rec + 2);
            int sub = cmap + (int)U32(f, rec + 4);
            int format = U16(f, sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            if (format == 12 || (format == 4 && bestFormat != 12)) { best = sub; bestFormat = format; }
        }
        var map = new Dictionary<int, int>();
        if (best < 0) return map;
        if (bestFormat == 12) ReadFormat12(f, best, map);
        else ReadFormat4(f, best, map);
        return map;
    }

    static void ReadFormat12(byte[] f, int sub, Dictionary<int, int> map)
    {
        uint groups = U32(f, sub + 12);
        for (uint g = 0; g < groups; g++)
        {
            int rec = sub + 16 + (int)g * 12;
            uint start = U32(f, rec), end = U32(f, rec + 4), glyph = U32(f, rec + 8);
            for (uint c = start; c <= end && c < 0x30000; c++) map[(int)c] = (int)(glyph + c - start);
        }
    }

    static void ReadFormat4(byte[] f, int sub, Dictionary<int, int> map)
    {
        int segX2 = U16(f, sub + 6);
        int ends = sub + 14, starts = ends + segX2 + 2, deltas = starts + segX2, offsets = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(f, ends + s * 2), start = U16(f, starts + s * 2);
            short delta = S16(f, deltas + s * 2);
            int roAt = offsets + s * 2, ro = U16(f, roAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int g;
                if (ro == 0) g = (c + delta) & 0xFFFF;
                else
                {
                    g = U16(f, roAt + ro + (c - start) * 2);
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                if (g != 0) map[c] = g;
            }
        }
    }

    static ushort U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at, 2));
    static short S16(byte[] f, int at) => BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(at, 2));
    static uint U32(byte[] f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at, 4));
}
