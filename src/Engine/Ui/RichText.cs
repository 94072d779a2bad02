/*
 * Turns marked-up text into a flat list of runs in reading order, each carrying the colour and
 * size in force where it stands. Parse scans once, collecting plain characters in a buffer and
 * keeping open colours and sizes on two separate stacks. TryTag cuts out a tag, TryColor and
 * TrySize read its value, and a tag that is accepted closes the current run before it changes a
 * stack. Strip reuses Parse, so both agree on what counts as a tag.
 */
namespace RcCircuit.Engine.Ui;

/// <summary>One stretch of text with a single colour and size.</summary>
public readonly record struct TextRun(string Text, Color? Color, float? Size, float? SizeFactor);

/// <summary>
/// Splits a text with &lt;color=…&gt; and &lt;size=…&gt; tags into runs. Tags nest; a tag the
/// parser does not know, or a broken one, stays in the text as written.
/// </summary>
public static class RichText
{
    /// <summary>
    /// For example, "a&lt;color=red&gt;b&lt;/color&gt;c" gives three runs: "a" with no colour, "b"
    /// in red and "c" with no colour. Empty runs are not added, so a text of nothing but valid tags
    /// gives an empty list.
    /// </summary>
    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        var colours = new Stack<Color>();
        var sizes = new Stack<(float? abs, float? factor)>();
        var sb = new System.Text.StringBuilder();
        int i = 0;
        void Flush()
        {
            if (sb.Length == 0) return;
            // Only the innermost size counts, and factors are not multiplied: 50% inside size 20
            // gives a factor of 0.5 and no absolute size.
            var (abs, factor) = sizes.Count > 0 ? sizes.Peek() : (null, null);
            runs.Add(new TextRun(sb.ToString(), colours.Count > 0 ? colours.Peek() : null, abs, factor));
            sb.Clear();
        }
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out int end, out string tag, out string? value))
            {
                Color c = default;
                (float?, float?) s = default;
                // A closing tag counts only while its own stack has an entry; a stray one stays as
                // text. With two stacks, colour and size tags may overlap without nesting
                // properly.
                bool handled = tag switch
                {
                    "color" => value != null && TryColor(value, out c),
                    "/color" => colours.Count > 0,
                    "size" => value != null && TrySize(value, out s),
                    "/size" => sizes.Count > 0,
                    _ => false,
                };
                if (handled)
                {
                    // Must come before the stack changes, so that the text before the tag keeps
                    // its old style.
                    Flush();
                    if (tag == "color") colours.Push(c);
                    else if (tag == "/color") colours.Pop();
                    else if (tag == "size") sizes.Push(s);
                    else sizes.Pop();
                    i = end + 1;
                    continue;
                }
            }
            // A refused tag loses no characters: just its '<' is copied, and the scan goes on
            // inside it, where a valid tag may still begin.
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text without the tags the parser understands.</summary>
    public static string Strip(string text) => string.Concat(Parse(text).Select(r => r.Text));

    static bool TryTag(string text, int start, out int end, out string tag, out string? value)
    {
        end = text.IndexOf('>', start);
        tag = "";
        value = null;
        if (end < 0) return false;
        // The name is lowercased but the value keeps its case; <Size="24"> gives the tag size and
        // the value 24.
        var body = text.Substring(start + 1, end - start - 1).Trim();
        int eq = body.IndexOf('=');
        if (eq >= 0)
        {
            value = body[(eq + 1)..].Trim().Trim('"', '\'');
            body = body[..eq].Trim();
        }
        tag = body.ToLowerInvariant();
        return tag.Length > 0;
    }

    static readonly Dictionary<string, Color> Named = new()
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = Color.Red, ["green"] = Color.Green,
        ["blue"] = Color.Blue, ["yellow"] = new(1f, 235f / 255f, 4f / 255f), ["orange"] = new(1f, 0.6f, 0.35f),
        ["cyan"] = new(0, 1, 1), ["magenta"] = new(1, 0, 1), ["grey"] = Color.Gray, ["gray"] = Color.Gray,
    };

    /// <summary>
    /// Accepts a listed name in any case, or exactly 6 or 8 hex digits with or without '#'. The
    /// digits are checked before FromHex sees them, so a short form such as #fff returns false.
    /// </summary>
    public static bool TryColor(string v, out Color c)
    {
        if (Named.TryGetValue(v.ToLowerInvariant(), out c)) return true;
        var h = v.TrimStart('#');
        if ((h.Length == 6 || h.Length == 8) && h.All(Uri.IsHexDigit))
        {
            c = Color.FromHex(h);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Fills exactly one half of the pair: "150%" gives a factor of 1.5, "24" an absolute 24.
    /// Negative numbers are refused, and the invariant culture keeps the decimal point the same on
    /// every machine.
    /// </summary>
    static bool TrySize(string v, out (float?, float?) s)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        s = default;
        if (v.EndsWith('%'))
        {
            if (!float.TryParse(v[..^1], System.Globalization.NumberStyles.Float, inv, out var pct) || pct < 0) return false;
            s = (null, pct / 100f);
            return true;
        }
        if (!float.TryParse(v, System.Globalization.NumberStyles.Float, inv, out var abs) || abs < 0) return false;
        s = (abs, null);
        return true;
    }
}
