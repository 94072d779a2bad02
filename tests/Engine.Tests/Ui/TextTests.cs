/*
 * Checks text from markup to placed glyphs: RichText splits a string into runs, the font metrics
 * give widths, and TextLayout turns both into lines and positions. The last test looks at how
 * UiLabel reuses its layouts. No test here opens a window or runs a frame.
 */
using RcCircuit.Engine.Ui;

namespace RcCircuit.Engine.Tests.Ui;

public class TextTests
{
    /// <summary>
    /// A row holds the text, then the expected text, colour and size of each run, with null where
    /// no tag applies. The three arrays of a row must have the same length.
    /// </summary>
    public static TheoryData<string, string[], string?[], string?[]> RichCases => new()
    {
        { "plain", new[] { "plain" }, new string?[] { null }, new string?[] { null } },
        { "a<color=#FF0000>b</color>c", new[] { "a", "b", "c" }, new string?[] { null, "FF0000", null }, new string?[] { null, null, null } },
        { "<size=350>あとで</size>", new[] { "あとで" }, new string?[] { null }, new string?[] { "350" } },
        { "<color=red>x<size=50%>y</size></color>", new[] { "x", "y" }, new string?[] { "FF0000", "FF0000" }, new string?[] { null, "50%" } },
        // unknown and broken tags stay as written
        { "<b>bold</b> 1<2", new[] { "<b>bold</b> 1<2" }, new string?[] { null }, new string?[] { null } },
        { "<color=nonsense>x</color>", new[] { "<color=nonsense>x</color>" }, new string?[] { null }, new string?[] { null } },
    };

    [Theory, MemberData(nameof(RichCases))]
    public void Rich_text_splits_into_runs(string text, string[] runs, string?[] colours, string?[] sizes)
    {
        var parsed = RichText.Parse(text);
        Assert.Equal(runs, parsed.Select(r => r.Text));
        Assert.Equal(colours, parsed.Select(r => r.Color is { } c ? $"{(int)(c.R * 255):X2}{(int)(c.G * 255):X2}{(int)(c.B * 255):X2}" : null));
        // An absolute size is written as its number and a relative one as a percentage, so a
        // factor of 0.5 reads "50%" and cannot be mistaken for a size of 50.
        Assert.Equal(sizes, parsed.Select(r => r.Size is { } s ? s.ToString() : r.SizeFactor is { } f ? $"{f * 100}%" : null));
    }

    [Fact]
    public void The_bundled_font_is_read_for_widths_without_a_window()
    {
        var m = UiFonts.Metrics;
        // Checked first, so a font file that was not found is reported as such and not as a wrong
        // glyph or width.
        Assert.True(m.FromFile, "the font file was not found from the test folder");
        Assert.True(m.HasGlyph('あ') && m.HasGlyph('終') && m.HasGlyph('A'));
        // Kana are full width, Latin narrower.
        Assert.InRange(m.Advance('あ', 40), 36, 44);
        Assert.True(m.Advance('A', 40) < m.Advance('あ', 40));
    }

    [Theory]
    [InlineData(TextAlign.Left, 0)]
    [InlineData(TextAlign.Center, -0.5)]
    [InlineData(TextAlign.Right, -1)]
    public void Alignment_places_the_block_against_the_anchor(TextAlign align, double leftFactor)
    {
        var layout = TextLayout.Build("はい", new TextStyle(40, Color.White, align));
        // The anchor is at x = 0. A centred block 80 wide starts at −40, and a right-aligned one
        // at −80.
        Assert.Equal(leftFactor * layout.Size.X, layout.Left, 3);
        Assert.Equal(layout.Left, layout.Glyphs[0].TopLeft.X, 3);
    }

    [Fact]
    public void Lines_break_at_newlines_and_wrap_at_the_width()
    {
        var two = TextLayout.Build("ab\ncd", new TextStyle(40, Color.White));
        Assert.Equal(2, two.LineCount);
        // Y grows upwards, so the lower line has the smaller value. Index 2 is the "c", since the
        // newline takes no glyph.
        Assert.True(two.Glyphs[2].TopLeft.Y < two.Glyphs[0].TopLeft.Y, "the second line goes below");

        // Latin wraps at a space, Japanese anywhere; nothing runs past the width.
        var latin = TextLayout.Build("Network error occurred", new TextStyle(40, Color.White, MaxWidth: 200));
        var kana = TextLayout.Build("アプリを終了しますか？アプリを終了しますか？", new TextStyle(40, Color.White, MaxWidth: 200));
        foreach (var l in new[] { latin, kana })
        {
            Assert.True(l.LineCount > 1);
            Assert.True(l.Size.X <= 200.01f);
        }
        Assert.DoesNotContain(latin.Glyphs, g => g.Codepoint == ' ');
    }

    [Fact]
    public void A_size_tag_changes_the_glyph_size_and_keeps_the_line_on_one_baseline()
    {
        var l = TextLayout.Build("a<size=80>b</size>", new TextStyle(40, Color.White, Align: TextAlign.Left));
        Assert.Equal(40, l.Glyphs[0].Size);
        Assert.Equal(80, l.Glyphs[1].Size);
        // The baseline lies one ascent below the top of a glyph, and the ascent scales with its
        // size. The tops of the two glyphs differ, but both must come down to the same baseline.
        float baseline0 = l.Glyphs[0].TopLeft.Y - 40 * UiFonts.Metrics.AscentRatio;
        float baseline1 = l.Glyphs[1].TopLeft.Y - 80 * UiFonts.Metrics.AscentRatio;
        Assert.Equal(baseline0, baseline1, 3);
        // The line is as high as its largest run.
        Assert.Equal(80, l.Size.Y, 3);
    }

    // A race clock's digits change every frame: a label lays each text out once, shows the right one
    // when it comes back, lays out again when its look changes, and allocates nothing once warm.
    [Fact]
    public void A_label_that_cycles_through_texts_shows_each_and_allocates_nothing_once_warm()
    {
        var w = new Scene.World(new SeededRandom(1), new ManualClock(new DateTime(2026, 1, 1)));
        var label = new Scene.SceneObject(w, "clock").AddComponent<UiLabel>();
        var digits = Enumerable.Range(0, 10).Select(i => i.ToString()).Append("10").ToArray();
        // Reading Layout is what builds it, so this round warms up all eleven texts. The strings
        // are made beforehand because ToString could allocate inside the measured loop.
        foreach (var d in digits) { label.Text = d; _ = label.Layout; }
        // Counts this thread alone, so tests running in parallel do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 20; round++)
            foreach (var d in digits) { label.Text = d; _ = label.Layout; }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        label.Text = "10";
        Assert.Equal(new[] { (int)'1', (int)'0' }, label.Layout.Glyphs.Select(g => g.Codepoint));
        label.Text = "7";
        Assert.Equal(new[] { (int)'7' }, label.Layout.Glyphs.Select(g => g.Codepoint));
        float small = label.Layout.Size.Y;
        // The text stays "7", so a layout reused by text alone would still have the old height.
        label.FontSize *= 2;
        Assert.Equal(small * 2, label.Layout.Size.Y, 2);
    }
}
