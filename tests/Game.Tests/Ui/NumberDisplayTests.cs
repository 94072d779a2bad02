/*
 * Checks the components that show numbers: TimeUI on text labels, SpriteNumbers on a row of digit
 * sprites, and NumberSpriteManager, which makes its sprites from a template. MakeTime and
 * MakeNumbers build a display, the test feeds it a value, and a Shown helper flattens the result
 * into a short string. Capping, cutting, zero filling, alignment and unusable text are compared
 * through those strings.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Tests.Ui;

public class NumberDisplayTests
{
    static (TimeUI time, UiLabel[] all) MakeTime(World w)
    {
        var o = new SceneObject(w, "time");
        // Starting from "?" lets a test tell a label that was left alone from one that was
        // written.
        UiLabel L(string n) => new SceneObject(w, n, o).AddComponent<UiLabel>(l => l.Text = "?");
        var t = o.AddComponent<TimeUI>(t =>
        {
            t.minutes = new[] { L("m0") };
            t.second = new[] { L("s0"), L("s1") };
            t.millSecond = new[] { L("h0"), L("h1") };
            t.colon = L("colon");
            t.dot = L("dot");
        });
        // The order matters to Shown, which reads by index: 0 to 2 are the minute and seconds, 3
        // the colon, 4 and 5 the hundredths, 6 the point.
        return (t, t.minutes.Concat(t.second).Append(t.colon!).Concat(t.millSecond).Append(t.dot!).ToArray());
    }

    static string Shown(UiLabel[] all) => string.Concat(all.Take(3).Select(l => l.Text)) + "|" + all[3].Text + "|" + all[4].Text + all[5].Text + "|" + all[6].Text;

    [Fact]
    public void A_time_set_before_the_clock_first_runs_still_shows_once_it_has_laid_out_its_digits()
    {
        var host = new HeadlessHost();
        var (t, all) = MakeTime(host.World);
        // Called before the first step, so the value must survive the component's own start.
        t.SetTime(63.456f);
        host.Step();
        Assert.Equal("103|?|45|?", Shown(all));
        // Compares the glyphs really laid out, since a label could hold the new text and still
        // draw the old.
        Assert.All(all.Take(3), l => Assert.Equal(l.Text, string.Concat(l.Layout.Glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint)))));
    }

    /// <summary>
    /// Digits are cut, not rounded: 63.456 gives 03.45. Values past the top and negative ones both
    /// show 9:59.99. As a float 256.02 lies slightly below itself, so a plain cut would give .01;
    /// this case and 599.99 guard against that.
    /// </summary>
    [Theory]
    [InlineData(63.456f, "1:03.45")]
    [InlineData(700f, "9:59.99")]
    [InlineData(-1f, "9:59.99")]
    [InlineData(0f, "0:00.00")]
    [InlineData(256.02f, "4:16.02")]
    [InlineData(599.99f, "9:59.99")]
    public void SetTime_shows_the_race_time_cut_to_hundredths(float seconds, string text)
    {
        var (t, all) = MakeTime(new HeadlessHost().World);
        t.SetTime(seconds);
        string digits = text.Replace(":", "").Replace(".", "");
        Assert.Equal($"{digits[..3]}|?|{digits[3..]}|?", Shown(all));
    }

    /// <summary>
    /// Text is refused as a whole: "1:2.34" has one digit for two seconds labels, so every digit
    /// label gets a dash and none is filled in part.
    /// </summary>
    [Theory]
    [InlineData("0:55.00", "055|?|00|?")]
    // the no-record text and anything that cannot fill the labels show dashes, colon and point untouched
    [InlineData("0:00.00", "---|?|--|?")]
    [InlineData("1:2.34", "---|?|--|?")]
    [InlineData("1:23", "---|?|--|?")]
    [InlineData("", "---|?|--|?")]
    [InlineData("garbage", "---|?|--|?")]
    [InlineData(".:", "---|?|--|?")]
    public void SetTimeAtString_never_reads_past_a_short_text(string text, string shown)
    {
        var (t, all) = MakeTime(new HeadlessHost().World);
        t.SetTimeAtString(text);
        Assert.Equal(shown, Shown(all));
    }

    [Fact]
    public void FadeOut_takes_every_label_to_nothing()
    {
        var host = new HeadlessHost();
        var (t, all) = MakeTime(host.World);
        t.FadeOut(0.5f);
        host.RunSeconds(0.6f);
        Assert.All(all, l => Assert.Equal(0f, l.Alpha, 3));
    }

    static SpriteNumbers MakeNumbers(World w, int slots, Action<SpriteNumbers>? init = null)
    {
        var o = new SceneObject(w, "numbers");
        var root = new SceneObject(w, "root", o);
        var sprites = Enumerable.Range(0, slots).Select(i =>
        {
            var s = new SceneObject(w, "slot" + i, root);
            // Slot 0 is the rightmost and holds the units; higher indexes go left by 40, the same
            // as numberSpace below. This is why Shown reverses the array.
            s.Transform.LocalPosition = new Vector3(-40 * i, 0, 0);
            return s.AddComponent<UiSprite>();
        }).ToArray();
        return o.AddComponent<SpriteNumbers>(n =>
        {
            n.arraySpriteNumber = sprites;
            n.root = root;
            n.numberSpace = 40;
            init?.Invoke(n);
        });
    }

    /// <summary>What the slots show, leftmost first; hidden slots are left out.</summary>
    static string Shown(SpriteNumbers n) => string.Concat(n.arraySpriteNumber.Reverse()
        .Where(s => s.gameObject.ActiveSelf).Select(s => s.SpriteName.Replace("number_", "")));

    /// <summary>
    /// 1234 exceeds three slots and shows as 999, yet it is aligned as four digits. Filling zeros
    /// do not count for alignment, so 007 is aligned as one, while the minus of -5 does take a
    /// place. With decimals on, 5 becomes 05 unless LimitLength is 1.
    /// </summary>
    [Theory]
    [InlineData(3, false, false, -1, 1234, "999", 4)]
    [InlineData(3, false, false, -1, 7, "7", 1)]
    [InlineData(3, true, false, -1, 7, "007", 1)]
    [InlineData(3, false, false, -1, -5, "05", 2)]
    [InlineData(2, false, true, -1, 5, "05", 1)]
    [InlineData(2, false, true, 1, 5, "5", 1)]
    public void Set_shows_digits_in_the_slots(int slots, bool zeroFill, bool decimals, int limit, int value, string shown, int alignedAs)
    {
        var n = MakeNumbers(new HeadlessHost().World, slots, n => { n.isZeroFill = zeroFill; n.isNumberAfterDecimal = decimals; n.center = SpriteNumbers.VERTICAL_CENTER.LEFT; });
        n.LimitLength = limit;
        n.Set(value);
        Assert.Equal(shown, Shown(n));
        // The root moves right by one space for each place after the first: four places give 40 ×
        // 3 = 120.
        Assert.Equal(40 * (alignedAs - 1), n.root!.Transform.LocalPosition.X, 3);
        // The cap follows the slot count: three slots give 10³ - 1 = 999.
        Assert.Equal((int)Math.Pow(10, slots) - 1, n.max);
    }

    /// <summary>
    /// Without zero fill a leading zero is dropped, with it a missing one is added, and a text too
    /// long for the slots keeps its last digits, so "123" shows 23.
    /// </summary>
    [Theory]
    [InlineData("05", false, "5")]
    [InlineData("05", true, "05")]
    [InlineData("5", true, "05")]
    [InlineData("123", false, "23")]
    public void SetNumbers_shows_a_digit_text_on_two_slots(string text, bool zeroFill, string shown)
    {
        var n = MakeNumbers(new HeadlessHost().World, 2, n => n.isZeroFill = zeroFill);
        n.SetNumbers(text);
        Assert.Equal(shown, Shown(n));
    }

    [Fact]
    public void The_no_record_mark_fills_the_first_two_slots()
    {
        var n = MakeNumbers(new HeadlessHost().World, 4);
        n.SetNoRecordMode();
        // In this mode a single "-" fills two slots, and the other two of the four are hidden.
        n.SetNumbers("-");
        Assert.Equal("no_recordno_record", Shown(n));
    }

    /// <summary>
    /// Three digits span two spaces of 40. LEFT moves the root by the full 80, CENTER by half and
    /// RIGHT not at all, since the units slot already stands at the root.
    /// </summary>
    [Theory]
    [InlineData(SpriteNumbers.VERTICAL_CENTER.LEFT, 80)]
    [InlineData(SpriteNumbers.VERTICAL_CENTER.CENTER, 40)]
    [InlineData(SpriteNumbers.VERTICAL_CENTER.RIGHT, 0)]
    public void Alignment_moves_the_root_by_the_digit_count(SpriteNumbers.VERTICAL_CENTER align, float x)
    {
        var n = MakeNumbers(new HeadlessHost().World, 4, n => n.center = align);
        n.Set(123);
        Assert.Equal(x, n.root!.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Character_sprites_centre_on_the_manager_and_are_reused()
    {
        var host = new HeadlessHost();
        var o = new SceneObject(host.World, "chars");
        var pref = new SceneObject(host.World, "pref");
        pref.AddComponent<UiSprite>(s => s.Size = new Vector2(60, 84));
        var prefCtl = pref.AddComponent<AtlasSpriteController>();
        // The template is switched off so that only the sprites made from it appear.
        pref.SetActive(false);
        var m = o.AddComponent<NumberSpriteManager>(n => { n.mSpritePref = prefCtl; n.mAnchorType = NumberSpriteManager.ANCHOR_TYPE.CENTER; });
        m.SetNumber("12", 1, NumberSpriteManager.FONT_TYPE.TYPE_BLUE);
        // Two characters 60 wide, centred on the manager, put their middles 30 to either side.
        Assert.Equal(-30, m.GetTransform(0).Position.X, 3);
        Assert.Equal(30, m.GetTransform(1).Position.X, 3);
        // Counts from the left, so index 1 of "12" is the 2.
        Assert.Equal(2, m.GetNumber(1));
        Assert.Equal("number_blue_1", m.mSprite![0]!.BaseSprite!.SpriteName);
        Assert.Equal(0, m.GetCenterPos(-1).X, 3);

        var first = m.mSprite[0];
        // MAX names no font of its own: the blue one chosen before stays in use, as the name
        // checked at the end shows.
        m.SetNumber("7", 1, NumberSpriteManager.FONT_TYPE.MAX);
        Assert.Same(first, m.mSprite[0]);
        // The spare sprite is kept and hidden, not destroyed, so a longer number can take it up
        // again. Code walking mSprite has to expect inactive entries.
        Assert.False(m.mSprite[1]!.gameObject.ActiveSelf);
        Assert.Equal("number_blue_7", first!.BaseSprite!.SpriteName);
    }
}
