using System.Numerics;

namespace RcCircuit.Engine.Ui;

/// <summary>One placed character: its box's top-left corner relative to the label's anchor (y up);
/// a colour only where a &lt;color&gt; tag gave one, else the label's own.</summary>
public readonly record struct PlacedGlyph(int Codepoint, Vector2 TopLeft, float Size, Color? Color);

/// <summary>How a text is set: size, colour, alignment, spacing and the wrap width.</summary>
public readonly record struct TextStyle(float FontSize, Color Color, TextAlign Align = TextAlign.Center,
    bool Rich = true, float LineSpacing = 0.15f, float CharacterSpacing = 0f, float MaxWidth = 0f, float RichSizeScale = 1f);

/// <summary>
/// Lays out a label's text into placed characters and its bounds, without a window: the desktop
/// draws exactly these places, so a test measures what the player sees.
/// </summary>
public sealed class TextLayout
{
    public List<PlacedGlyph> Glyphs { get; } = new();
    /// <summary>Width and height of the block in layout units.</summary>
    public Vector2 Size { get; private set; }
    public int LineCount { get; private set; }
    /// <summary>Left edge of the block relative to the anchor.</summary>
    public float Left { get; private set; }

    readonly record struct Pending(int Codepoint, float Size, Color? Color, float Advance);

    public static TextLayout Build(string text, TextStyle style, FontMetrics? metrics = null)
    {
        var m = metrics ?? UiFonts.Metrics;
        var layout = new TextLayout();
        var runs = style.Rich ? RichText.Parse(text) : new List<TextRun> { new(text, null, null, null) };
        var lines = new List<List<Pending>> { new() };
        float lineWidth = 0;
        foreach (var run in runs)
        {
            float size = run.Size * style.RichSizeScale ?? style.FontSize * (run.SizeFactor ?? 1f);
            var colour = run.Color;
            foreach (var rune in run.Text.EnumerateRunes())
            {
                int cp = rune.Value;
                if (cp == '\r') continue;
                if (cp == '\n')
                {
                    lines.Add(new());
                    lineWidth = 0;
                    continue;
                }
                float adv = m.Advance(cp, size) + style.CharacterSpacing;
                if (style.MaxWidth > 0 && lineWidth + adv > style.MaxWidth && lines[^1].Count > 0)
                {
                    var moved = WrapPoint(lines[^1], cp);
                    lines.Add(moved);
                    lineWidth = moved.Sum(p => p.Advance);
                }
                lines[^1].Add(new Pending(cp, size, colour, adv));
                lineWidth += adv;
            }
        }
        layout.Place(lines, style, m);
        return layout;
    }

    /// <summary>Breaks Latin text at the last space; CJK text may break anywhere.</summary>
    static List<Pending> WrapPoint(List<Pending> line, int next)
    {
        if (next == ' ') return new();
        int space = line.FindLastIndex(p => p.Codepoint == ' ');
        bool latin = next < 0x2E80;
        if (!latin || space < 0 || space == line.Count - 1) return new();
        var tail = line.GetRange(space + 1, line.Count - space - 1);
        line.RemoveRange(space, line.Count - space);
        return tail;
    }

    void Place(List<List<Pending>> lines, TextStyle style, FontMetrics m)
    {
        var heights = lines.Select(l => l.Count > 0 ? l.Max(p => p.Size) : style.FontSize).ToArray();
        var widths = lines.Select(l => MathF.Max(0, l.Sum(p => p.Advance) - (l.Count > 0 ? style.CharacterSpacing : 0))).ToArray();
        float total = heights.Sum() + style.LineSpacing * style.FontSize * (lines.Count - 1);
        float maxW = widths.Length > 0 ? widths.Max() : 0;
        Size = new Vector2(maxW, total);
        LineCount = lines.Count;
        Left = AlignOffset(style.Align, maxW);
        float top = total * 0.5f;
        for (int li = 0; li < lines.Count; li++)
        {
            float lineH = heights[li];
            float baseline = top - lineH * m.AscentRatio;
            float x = AlignOffset(style.Align, widths[li]);
            foreach (var p in lines[li])
            {
                if (p.Codepoint != ' ')
                    Glyphs.Add(new PlacedGlyph(p.Codepoint, new Vector2(x, baseline + p.Size * m.AscentRatio), p.Size, p.Color));
                x += p.Advance;
            }
            top -= lineH + style.LineSpacing * style.FontSize;
        }
    }

    static float AlignOffset(TextAlign a, float width) => a switch
    {
        TextAlign.Left => 0,
        TextAlign.Right => -width,
        _ => -width * 0.5f,
    };
}
