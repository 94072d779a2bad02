/*
 * Supplies the cart race HUD's pictures by pairing each name with a callback that draws it. The
 * constructor does all the pairing; names are fixed strings or a prefix plus an index, digit or
 * player number. A callback receives a value whose English flag chooses between English and
 * Japanese wording, and callbacks that ignore it draw the same picture for both. The static
 * painters below it start a canvas, layer shapes from back to front, and return the finished
 * picture. They share no changing state, so one picture can be altered without touching the
 * others, but the order of drawing calls inside a painter matters.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;
using static RcCircuit.Game.Content.Sprites.SpriteStyle;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// The cart race HUD's pictures: rank signs, lap digits, the time digits, player badges, turn
/// pictures, finishing places, lap banners, the goal text, the wrong-way sign and the screen dividers.
/// </summary>
public sealed class CartRaceSprites : SpriteSet
{
    /// <summary>
    /// Each is completed with one character, as in "cart_time_7". The plain prefix also begins the
    /// grey and red names and "cart_time_plate", so names should be built in full and not matched
    /// by prefix.
    /// </summary>
    public const string TIME_DIGITS = "cart_time_", TIME_DIGITS_GREY = "cart_time_grey_", TIME_DIGITS_RED = "cart_time_red_";
    /// <summary>
    /// Badges and turn cards end in a one-based player, "1p" to "4p", while places and lap banners
    /// end in a zero-based index.
    /// </summary>
    public const string BADGE = "cart_badge_", TURN = "cart_turn_", PLACE = "cart_place_", LAP_BANNER = "cart_lap_banner_";
    public const string TURN_YOURS = "cart_turn_yours", GOAL_TEXT = "cart_goal_text", REVERSE_RUN = "cart_reverse_run";
    /// <summary>
    /// Indexed by zero-based place, so entry 2 is "3rd". Its length has to cover the six places the
    /// constructor registers.
    /// </summary>
    static readonly string[] EnglishPlaces = { "1st", "2nd", "3rd", "4th", "5th", "6th" };
    static readonly Color Navy = Color.FromHex("1E2A55");
    static readonly Color Silver = Color.FromHex("C9D3DE");
    static readonly Color Bronze = Color.FromHex("E39A5B");

    /// <summary>Player colours, as the lanes: 1P red, 2P blue, 3P yellow, 4P green.</summary>
    public static readonly Color[] PlayerColours = { Color.FromHex("E8423A"), Color.FromHex("2F7FE0"), Color.FromHex("F4B400"), Color.FromHex("3CB25A") };

    public CartRaceSprites()
    {
        for (int i = 0; i < 6; i++)
        {
            // The callback captures n, not i. The loop variable is shared and would have reached 6
            // by the time a later callback ran, past the end of EnglishPlaces.
            int n = i;
            Add("_common_rank_s_" + n, v => Rank(n, v.English));
            Add(PLACE + n, v => Place(n, v.English));
        }
        // Lap digits count from 1 and the key uses the printed digit, unlike the zero-based rank
        // signs above.
        for (int i = 1; i <= 5; i++)
        {
            string t = i.ToString();
            Add("_common_number_b_" + t, _ => LapDigit(t));
        }
        Add("cart_lap_label", v => Word(v.English ? "LAP" : "しゅう", 170, 70, v.English ? 56 : 50, Paper, Navy));
        Add("cart_lap_slash", _ => Word("/", 60, 110, 90, Paper, Navy));
        foreach (char ch in DigitSprites.Marks)
        {
            // The same string ends the key and is the text drawn, so key and picture can't drift
            // apart. Each mark gets three versions: plain, grey and red.
            string s = ch.ToString();
            Add(TIME_DIGITS + s, _ => TimeDigit(s, Paper, Navy));
            Add(TIME_DIGITS_GREY + s, _ => TimeDigit(s, Silver, StoneDark));
            Add(TIME_DIGITS_RED + s, _ => TimeDigit(s, Color.FromHex("FF8A7A"), BerryDark));
        }
        Add("cart_time_plate", _ => TimePlate());
        for (int p = 0; p < 4; p++)
        {
            // Zero-based for colours and drawing, one-based in names and words: p = 0 gives
            // "cart_badge_1p", the text "1P" and PlayerColours[0].
            int n = p;
            Add(BADGE + (n + 1) + "p", _ => Badge(n));
            Add(TURN + (n + 1) + "p", v => Turn(v.English ? (n + 1) + "P'S TURN!" : (n + 1) + "Pのばん！", PlayerColours[n]));
        }
        Add(TURN_YOURS, v => Turn(v.English ? "YOUR TURN!" : "あなたのばん！", Sky));
        // Banner index k announces lap k + 2 for 0 to 2, and index 3 is the final lap. The last
        // two arguments are the picture's size, which also seeds its confetti.
        Add(LAP_BANNER + "0", v => LapBanner(v.English ? "LAP 2" : "2しゅうめ", Sky, 685, 269));
        Add(LAP_BANNER + "1", v => LapBanner(v.English ? "LAP 3" : "3しゅうめ", Grass, 681, 270));
        Add(LAP_BANNER + "2", v => LapBanner(v.English ? "LAP 4" : "4しゅうめ", Sun, 686, 269));
        Add(LAP_BANNER + "3", v => LapBanner(v.English ? "FINAL LAP!" : "ラスト1しゅう！", Berry, 1475, 313));
        Add(GOAL_TEXT, v => Goal(v.English ? "GOAL!!" : "ゴール！！"));
        Add(REVERSE_RUN, v => Reverse(v.English ? "WRONG WAY!" : "ぎゃくそう！"));
        Add("cart_relay_label", v => Word(v.English ? "RELAY" : "リレー", 200, 70, 50, Gold, Navy));
        Add("cart_divider", _ => Divider());
        Add("cart_empty_quarter", v => EmptyQuarter(v.English));
        Add("cart_ctrl_stick", _ => Stick());
    }

    /// <summary>
    /// Centres the text without fitting it, so the caller must choose a size that suits the given
    /// width and height.
    /// </summary>
    static SpritePicture Word(string text, int w, int h, float size, Color face, Color rim)
    {
        var c = new SpriteCanvas(w, h);
        c.Text(text, new Vector2(w / 2f, h / 2f), size, face, rim, 6f);
        return c.ToPicture();
    }

    /// <summary>A medal-coloured place with a short shine; English writes 1st, Japanese 1位.</summary>
    static SpritePicture Rank(int n, bool english)
    {
        const int w = 240, h = 170;
        var c = new SpriteCanvas(w, h);
        // The first three places get medal colours and the rest share the sky pair, so fourth to
        // sixth differ only in their text.
        var face = n switch { 0 => Gold, 1 => Silver, 2 => Bronze, _ => Sky };
        // Only tints the smaller shine dot here; the text itself is outlined in navy.
        var rim = n switch { 0 => GoldDark, 1 => StoneDark, 2 => Darken(Bronze, 0.35f), _ => SkyDark };
        string text = english ? EnglishPlaces[n] : (n + 1) + "位";
        c.Text(text, new Vector2(w / 2f, h / 2f + 4), english ? 110 : 120, face, Navy, 10f);
        c.Circle(new Vector2(40, 32), 10, Paper.WithAlpha(0.9f));
        c.Circle(new Vector2(26, 52), 5, Lighten(rim, 0.5f));
        return c.ToPicture();
    }

    static SpritePicture LapDigit(string t)
    {
        const int w = 110, h = 140;
        var c = new SpriteCanvas(w, h);
        c.Text(t, new Vector2(w / 2f, h / 2f), 140, Sun, Navy, 10f);
        return c.ToPicture();
    }

    static SpritePicture TimeDigit(string s, Color face, Color rim)
    {
        // Digits share one width, so a running time doesn't shift as they change, and the
        // separators are narrower. Set edge to edge, "12:34.56" takes 6 × 56 + 2 × 30 = 396.
        int w = s is "." or ":" ? 30 : 56;
        var c = new SpriteCanvas(w, 80);
        c.Text(s, new Vector2(w * 0.5f, 40), 78, face, rim, 6f);
        return c.ToPicture();
    }

    /// <summary>A dark rounded plate with a stopwatch at its left end, behind the race time.</summary>
    static SpritePicture TimePlate()
    {
        const int w = 420, h = 110;
        var c = new SpriteCanvas(w, h);
        // The shadow goes down first, 8 lower than the plate. Both are h - 8 tall, so the shadow
        // ends exactly at the canvas edge.
        c.RoundedRect(new Rect(0, 8, w, h - 8), 46, new Color(0, 0, 0, 0.22f));
        c.RoundedRect(new Rect(0, 0, w, h - 8), 46, Navy.WithAlpha(0.86f));
        c.RoundedFrame(new Rect(4, 4, w - 8, h - 16), 42, 4, Sky);
        // Centre of the stopwatch. Both hands start here and are shorter than the 23 radius of the
        // white face, so they stay inside it.
        var o = new Vector2(58, 53);
        c.RoundedRect(new Rect(o.X - 8, 10, 16, 12), 3, Sun);
        c.Circle(o, 30, Sun);
        c.Circle(o, 23, Paper);
        c.Line(o, o + new Vector2(0, -16), 5, Navy);
        c.Line(o, o + new Vector2(11, 6), 5, Berry);
        return c.ToPicture();
    }

    /// <summary>A round player badge in the player's colour with "1P" … "4P".</summary>
    static SpritePicture Badge(int n)
    {
        var face = PlayerColours[n];
        // The shared badge painter draws the disc and then calls back with canvas, centre and
        // radius. The shine and lettering are mostly fractions of that radius, so they follow a
        // change of the badge size.
        return SpriteStyle.Badge(120, face, Darken(face, 0.35f), (c, o, r) =>
        {
            c.Circle(o + new Vector2(-r * 0.35f, -r * 0.4f), r * 0.22f, Paper.WithAlpha(0.35f));
            c.Text((n + 1) + "P", o + new Vector2(0, 2), r * 1.05f, Paper, Darken(face, 0.45f), 5f);
        });
    }

    /// <summary>The turn card: a slanted band with the words, stripes at its ends.</summary>
    static SpritePicture Turn(string text, Color face)
    {
        const int w = 900, h = 220;
        var c = new SpriteCanvas(w, h);
        var lip = Darken(face, 0.35f);
        // The top edge is shifted 60 to the right of the bottom edge, which gives the slant. The
        // same outline is drawn twice, as a shadow 10 lower and as the dark lip.
        Vector2[] band = { new(60, 20), new(w, 20), new(w - 60, h - 14), new(0, h - 14) };
        c.Polygon(band.Select(p => p + new Vector2(0, 10)).ToArray(), new Color(0, 0, 0, 0.25f));
        c.Polygon(band, lip);
        // Inset from the band by 10 at top and bottom, so the lip drawn beneath remains visible as
        // a border.
        c.Polygon(new Vector2[] { new(72, 30), new(w - 14, 30), new(w - 70, h - 24), new(14, h - 24) }, Lighten(face, 0.15f));
        for (int i = 0; i < 3; i++)
        {
            // Three stripes from the left at 40, 74 and 108, and three from the right at 804, 770
            // and 736. Each leans 40 over its height, in the same direction as the band.
            float x = 40 + i * 34;
            c.Polygon(new Vector2[] { new(x + 40, 30), new(x + 56, 30), new(x + 16, h - 24), new(x, h - 24) }, Paper.WithAlpha(0.6f));
            float xr = w - 96 - i * 34;
            c.Polygon(new Vector2[] { new(xr + 40, 30), new(xr + 56, 30), new(xr + 16, h - 24), new(xr, h - 24) }, Paper.WithAlpha(0.6f));
        }
        // The size shrinks with length but is capped at 110. "YOUR TURN!" has 10 characters,
        // giving 125 and so 110; shrinking starts at 12 characters, about 104. The floor of 5
        // keeps an empty text from dividing by zero.
        c.Text(text, new Vector2(w / 2f, h / 2f + 2), MathF.Min(110, 1250f / MathF.Max(5, text.Length)), Paper, Darken(lip, 0.3f), 8f);
        return c.ToPicture();
    }

    /// <summary>A finishing place on a rosette: the ribbon tails behind, the place in the middle.</summary>
    static SpritePicture Place(int n, bool english)
    {
        const int s = 300;
        var c = new SpriteCanvas(s, s);
        var face = n switch { 0 => Gold, 1 => Silver, 2 => Bronze, _ => Sky };
        var lip = n switch { 0 => GoldDark, 1 => StoneDark, 2 => Darken(Bronze, 0.35f), _ => SkyDark };
        // The tails are drawn before the rosette so that it covers their upper ends.
        c.Polygon(new Vector2[] { new(90, 170), new(140, 190), new(110, 292), new(86, 262), new(56, 280) }, Berry);
        c.Polygon(new Vector2[] { new(210, 170), new(160, 190), new(190, 292), new(214, 262), new(244, 280) }, BerryDark);
        var o = new Vector2(150, 130);
        var pts = new List<Vector2>();
        for (int i = 0; i < 32; i++)
        {
            float a = i * MathF.Tau / 32f;
            // Alternating radii make 16 teeth from 32 points. The point count must stay even, or
            // two equal radii would meet where the outline closes.
            float r = i % 2 == 0 ? 122 : 108;
            pts.Add(o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        c.Polygon(pts, lip);
        c.Circle(o, 98, Lighten(face, 0.2f));
        c.Circle(o, 84, face);
        c.Ring(o, 74, 4, Paper.WithAlpha(0.7f));
        c.Text(english ? EnglishPlaces[n] : (n + 1) + "位", o + new Vector2(0, 2), english ? 86 : 92, Paper, Navy, 8f);
        return c.ToPicture();
    }

    /// <summary>A lap banner: a wide ribbon in a burst of confetti, the words across it.</summary>
    static SpritePicture LapBanner(string text, Color face, int w, int h)
    {
        // Only the 1475-wide final lap banner passes the 1000 limit and gets 0.75. The drawing
        // below uses the full w and h either way.
        var c = new SpriteCanvas(w, h, w > 1000 ? 0.75f : 1f);
        var lip = Darken(face, 0.35f);
        // Seeded from the size, so a banner gets the same confetti each time it is drawn: 685 ×
        // 269 gives 21504. Two banners of equal size would share one scatter.
        var rnd = new Random(w * 31 + h);
        Color[] confetti = { Gold, Berry, Sky, Grass, Paper };
        for (int i = 0; i < 26; i++)
        {
            var p = new Vector2(rnd.Next(10, w - 10), rnd.Next(8, h - 8));
            // Half-height of a diamond, 6 to 13 because the upper bound of Next is exclusive.
            // Adding or reordering Next calls changes the whole scatter.
            float r = 6 + rnd.Next(0, 8);
            c.Polygon(new[] { p + new Vector2(0, -r), p + new Vector2(r * 0.35f, 0), p + new Vector2(0, r), p + new Vector2(-r * 0.35f, 0) }, confetti[i % confetti.Length]);
        }
        // The ribbon fills the middle 56% of the height: for h = 269 it runs from about 59 to 210,
        // with a notch of about 67.
        float top = h * 0.22f, bottom = h * 0.78f, notch = h * 0.25f;
        // A swallowtail: the last point cuts the outer edge in as far as x = notch, where the
        // ribbon body begins. The tail runs 40 further under the body and sits 14 lower, so it
        // looks folded behind. The next polygon mirrors it by using w - x.
        c.Polygon(new Vector2[] { new(0, top + 14), new(notch + 40, top + 14), new(notch + 40, bottom + 14), new(0, bottom + 14), new(notch, (top + bottom) / 2 + 14) }, lip);
        c.Polygon(new Vector2[] { new(w, top + 14), new(w - notch - 40, top + 14), new(w - notch - 40, bottom + 14), new(w, bottom + 14), new(w - notch, (top + bottom) / 2 + 14) }, lip);
        c.RoundedRect(new Rect(notch + 6, top + 6, w - notch * 2 - 12, bottom - top), 20, new Color(0, 0, 0, 0.25f));
        c.RoundedRect(new Rect(notch, top, w - notch * 2, bottom - top), 20, Lighten(face, 0.2f), face);
        c.RoundedRect(new Rect(notch + 16, top + 8, w - notch * 2 - 32, (bottom - top) * 0.3f), 12, Paper.WithAlpha(0.3f));
        // The size follows the ribbon's height only, about 117 for h = 269. Longer words therefore
        // need a wider banner, as the final lap has.
        c.Text(text, new Vector2(w / 2f, (top + bottom) / 2f + 2), (bottom - top) * 0.78f, Paper, Darken(lip, 0.3f), 8f);
        return c.ToPicture();
    }

    static SpritePicture Goal(string text)
    {
        const int w = 1000, h = 280;
        var c = new SpriteCanvas(w, h, 1f);
        var pts = new List<Vector2>();
        for (int i = 0; i < 28; i++)
        {
            float a = i * MathF.Tau / 28f;
            float r = i % 2 == 0 ? 1f : 0.84f;
            // The burst is an ellipse, with radii of 480 across and 131.6 down. Even at full
            // radius the shadow, 8 lower, would end at 279.6 on the 280-high canvas.
            pts.Add(new Vector2(w / 2f + MathF.Cos(a) * w * 0.48f * r, h / 2f + MathF.Sin(a) * h * 0.47f * r));
        }
        c.Polygon(pts.Select(p => p + new Vector2(0, 8)).ToArray(), new Color(0, 0, 0, 0.25f));
        c.Polygon(pts, SunDark);
        c.RoundedRect(new Rect(w * 0.12f, h * 0.2f, w * 0.76f, h * 0.6f), h * 0.3f, Gold, Sun);
        c.RoundedRect(new Rect(w * 0.16f, h * 0.25f, w * 0.68f, h * 0.16f), h * 0.08f, Paper.WithAlpha(0.35f));
        c.Text(text, new Vector2(w / 2f, h / 2f + 4), 150, Paper, Darken(BerryDark, 0.2f), 10f);
        return c.ToPicture();
    }

    static SpritePicture Reverse(string text)
    {
        const int w = 620, h = 170;
        var c = new SpriteCanvas(w, h);
        c.RoundedRect(new Rect(0, 10, w, h - 10), 40, new Color(0, 0, 0, 0.25f));
        c.RoundedRect(new Rect(0, 0, w, h - 10), 40, BerryDark);
        c.RoundedRect(new Rect(8, 8, w - 16, h - 26), 34, Berry);
        // Both triangles point outwards, and their tips at 80 lie halfway down the 160-high panel.
        c.Polygon(new Vector2[] { new(40, 80), new(100, 30), new(100, 130) }, Paper);
        c.Polygon(new Vector2[] { new(w - 40, 80), new(w - 100, 30), new(w - 100, 130) }, Paper);
        // Longer wording is set smaller: "WRONG WAY!" has 10 characters and gets 70, while the
        // Japanese text has 6 and gets 80.
        c.Text(text, new Vector2(w / 2f, 78), text.Length > 7 ? 70 : 80, Paper, Darken(BerryDark, 0.3f), 6f);
        return c.ToPicture();
    }

    static SpritePicture Divider()
    {
        var c = new SpriteCanvas(24, 24, 1f);
        // The function returns the same value for every point, so the fill covers the whole canvas
        // instead of a shape.
        c.Fill(_ => -1f, Paper);
        c.RoundedRect(new Rect(0, 0, 4, 24), 0, Navy);
        c.RoundedRect(new Rect(20, 0, 4, 24), 0, Navy);
        // The 4-wide navy edges lie inside the 6-wide border, so they keep their thickness when
        // the middle is stretched.
        c.Border = (6, 6, 6, 6);
        return c.ToPicture();
    }

    /// <summary>The unused quarter of a three-player race: the sports-day sky with bunting and a cheer.</summary>
    static SpritePicture EmptyQuarter(bool english)
    {
        const int w = 600, h = 340;
        var c = new SpriteCanvas(w, h, 1f);
        // Blends from sky blue at the top, where p.Y / h is 0, to a paler blue at the bottom.
        c.Fill(_ => -1f, p => Color.Lerp(Sky, Color.FromHex("BDE6FF"), p.Y / h));
        c.RoundedRect(new Rect(0, h - 90, w, 90), 0, Grass);
        // Covers the lower 56 of the 90-high grass, leaving a 34-high green strip above the track.
        c.RoundedRect(new Rect(0, h - 56, w, 56), 0, Color.FromHex("D9573F"));
        c.Line(new Vector2(0, h - 40), new Vector2(w, h - 40), 3, Paper);
        Color[] flags = { Berry, Gold, Grass, Paper, Sky };
        for (int i = 0; i < 12; i++)
        {
            float x = i * 52 + 10;
            // Neighbouring flags alternate their top corners between 26 and 30, so the row looks
            // uneven. The last one starts at 582 and is 40 wide, so the canvas edge cuts it off.
            c.Polygon(new Vector2[] { new(x, 26 + (i % 2) * 4), new(x + 40, 26 + ((i + 1) % 2) * 4), new(x + 20, 66) }, flags[i % flags.Length]);
        }
        // Drawn after the flags so the string lies over their top edges.
        c.Line(new Vector2(0, 26), new Vector2(w, 30), 3, Navy);
        for (int i = 0; i < 3; i++)
        {
            // Centres at 240, 300 and 360; with a radius of 20 that leaves gaps of 20. The middle
            // one gets the sun colours.
            var o = new Vector2(w / 2f - 60 + i * 60, 222);
            c.Circle(o + new Vector2(0, 3), 20, new Color(0, 0, 0, 0.2f));
            c.Circle(o, 20, i == 1 ? Sun : Paper);
            c.Ring(o, 14, 3, i == 1 ? SunDark : Berry);
        }
        c.Text(english ? "CHEER ON!" : "がんばれー！", new Vector2(w / 2f, 148), english ? 60 : 56, Paper, Navy, 6f);
        return c.ToPicture();
    }

    static SpritePicture Stick()
    {
        const int s = 150;
        var c = new SpriteCanvas(s, s);
        var o = new Vector2(s / 2f);
        c.Circle(o, s / 2f - 2, Navy.WithAlpha(0.5f));
        c.Ring(o, s / 2f - 8, 5, Paper.WithAlpha(0.8f));
        foreach (var d in new[] { new Vector2(0, -1), new Vector2(0, 1), new Vector2(-1, 0), new Vector2(1, 0) })
        {
            var tip = o + d * 58;
            // The direction turned by a quarter, so one formula serves all four arrows. For up,
            // (0, -1), the tip is at (75, 17) and the base corners at (85, 31) and (65, 31).
            var side = new Vector2(-d.Y, d.X) * 10;
            c.Polygon(new[] { tip, tip - d * 14 + side, tip - d * 14 - side }, Paper);
        }
        // The arrow bases are 44 from the centre, so this knob of radius 30 leaves them uncovered.
        c.Circle(o, 30, Sky);
        c.Circle(o - new Vector2(8, 8), 10, Paper.WithAlpha(0.5f));
        return c.ToPicture();
    }
}
