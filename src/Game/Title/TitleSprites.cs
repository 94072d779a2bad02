/*
 * Registers the title screens' pictures by name and paints them from shapes, gradients and text.
 * The constructor pairs a name with a lambda, which calls one of the static painters below or a
 * shared helper such as Badge, Button or Panel. A painter that returns a SpritePicture makes its
 * own SpriteCanvas, draws from back to front, so later shapes cover earlier ones, and ends with
 * ToPicture. Crown, Person and Gear instead draw on a canvas handed to them through Badge, sized
 * by the radius they get. Coordinates start at the top left, with y growing downwards.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;
using static RcCircuit.Game.Content.Sprites.SpriteStyle;

namespace RcCircuit.Game.Title;

/// <summary>The title family's pictures: backgrounds, logo, menu icons, the login calendar and the option panels.</summary>
public sealed class TitleSprites : SpriteSet
{
    /// <summary>
    /// Indexed by month number less one, so the order must stay that of the calendar: month 3 reads
    /// index 2, MAR.
    /// </summary>
    static readonly string[] MonthsEn = { "JAN", "FEB", "MAR", "APR", "MAY", "JUN", "JUL", "AUG", "SEP", "OCT", "NOV", "DEC" };
    static readonly Color Orange = Color.FromHex("FF8A1F");
    static readonly Color OrangeDark = Color.FromHex("D45F00");

    /// <summary>
    /// The lambda's argument carries the language. The login month badges read it; the entries that
    /// write _ paint the same picture in both languages.
    /// </summary>
    public TitleSprites()
    {
        Add("title_back_0", _ => Back(Color.FromHex("2A86D8"), Color.FromHex("7FD0FF"), Color.FromHex("5CBF4B"), Color.FromHex("3E9E38")));
        Add("title_back_1", _ => Back(Color.FromHex("FF7E5F"), Color.FromHex("FFC36B"), Color.FromHex("6DBE45"), Color.FromHex("4A9A30")));
        Add("title_back_2", _ => Back(Color.FromHex("3B3F9E"), Color.FromHex("9B7BE0"), Color.FromHex("3FAE7A"), Color.FromHex("2B8A5C")));
        Add("title_logo", _ => Logo());
        Add("title_machine_02", _ => MachinePicture(Grass, GrassDark));
        Add("title_icon_ranking", _ => Badge(124, Gold, GoldDark, Crown));
        Add("title_icon_profile", _ => Badge(124, Grass, GrassDark, Person));
        Add("title_icon_help", _ => Badge(124, Sky, SkyDark, (c, o, r) => c.Text("?", o, r * 1.5f, Paper, SkyDark, 3)));
        Add("title_icon_option", _ => Badge(124, Stone, StoneDark, Gear));
        Add("title_recommend", _ => Badge(96, Berry, BerryDark, (c, o, r) => c.Text("★", o, r * 1.2f, Gold, BerryDark, 2)));
        Add("title_pennant", _ => Pennant());
        for (int m = 1; m <= 12; m++)
        {
            // A for loop has one variable for all its turns, so the lambda captures this copy. Had
            // it captured m and run after the loop, it would see 13, and index 12 is past the end
            // of MonthsEn.
            int month = m;
            // For month 3 the text is MAR at 0.62 of the radius in English, and 3月 at 0.7 of it
            // otherwise.
            Add("login_" + m, v => Badge(150, Orange, OrangeDark, (c, o, r) =>
                c.Text(v.English ? MonthsEn[month - 1] : month + "月", o, r * (v.English ? 0.62f : 0.7f), Paper, OrangeDark, 4)));
        }
        Add("login_cell", _ => Panel(104, 104, Color.FromHex("F2B766"), 18, 5));
        Add("login_check", _ => Stamp());
        Add("login_burst", _ => Burst());
        Add("release_art", _ => ReleaseArt());
        Add("pad_on", _ => Button(180, 84, Grass, GrassDark, "ON", 40));
        Add("pad_off", _ => Button(180, 84, Stone, StoneDark, "OFF", 40));
        Add("graphic_high", _ => Button(170, 80, Berry, BerryDark, "HIGH", 36));
        Add("graphic_mid", _ => Button(170, 80, Sun, SunDark, "MID", 36));
        Add("graphic_low", _ => Button(170, 80, Sky, SkyDark, "LOW", 36));
        Add("high_image", _ => Sample(3));
        Add("mid_image", _ => Sample(2));
        Add("low_image", _ => Sample(1));
        foreach (var (letter, face, lip) in new[] { ("a", Sun, SunDark), ("b", Sky, SkyDark), ("c", Grass, GrassDark), ("d", Berry, BerryDark) })
        {
            Add("button_setting_" + letter, _ => Button(120, 80, face, lip, letter.ToUpperInvariant(), 40));
            // The letter becomes a number, a giving 0 and d giving 3, which Layout splits into its
            // two choices.
            Add("button_setting_" + letter + "_image", _ => Layout(letter[0] - 'a'));
        }
        Add("orientation_vertical", _ => Phone(false));
        Add("orientation_horizontal", _ => Phone(true));
        Add("select_frame", _ => Frame());
        var faces = new[] { ("FFD9B3", "6B3E26"), ("F5C29A", "2B2B2B"), ("FFE0C2", "E0A030"), ("E8B38A", "8A2BE2"), ("FFD1B8", "D9534F"), ("C68A5E", "1F1F1F") };
        for (int i = 0; i < faces.Length; i++)
        {
            var (skin, hair) = faces[i];
            Add("profile_chara_" + i, _ => Driver(Color.FromHex(skin), Color.FromHex(hair), i % 2 == 1));
        }
    }

    /// <summary>Sky gradient with hills and a sun; painted small and shown stretched, which suits the soft shapes.</summary>
    static SpritePicture Back(Color skyTop, Color skyLow, Color hill, Color hillDark)
    {
        var c = new SpriteCanvas(190, 334, 1f);
        c.RoundedRect(new Rect(0, 0, 190, 334), 0, skyTop, skyLow);
        c.Circle(new Vector2(150, 60), 22, Color.FromHex("FFF2A8").WithAlpha(0.85f));
        foreach (var (x, y, r) in new[] { (30f, 70f, 12f), (44f, 66f, 15f), (58f, 72f, 11f), (120f, 110f, 10f), (132f, 106f, 13f) })
            c.Circle(new Vector2(x, y), r, Color.White.WithAlpha(0.85f));
        // Both hill circles top out at y 210 (300 - 90 and 310 - 100), 40 above the strip drawn
        // last, so the strip hides their lower parts and leaves two humps on the horizon.
        c.Circle(new Vector2(20, 300), 90, hillDark);
        c.Circle(new Vector2(170, 310), 100, hill);
        c.RoundedRect(new Rect(0, 250, 190, 84), 0, hill, hillDark);
        return c.ToPicture();
    }

    static SpritePicture Logo()
    {
        var c = new SpriteCanvas(660, 300, 1f);
        c.RoundedRect(new Rect(30, 40, 600, 200), 60, Color.FromHex("183A66"));
        // The inset of 10 at the sides and 8 at top and bottom leaves the dark plate showing as a
        // border.
        c.RoundedRect(new Rect(40, 48, 580, 184), 54, Color.FromHex("FF5A5F"), Color.FromHex("E0402F"));
        c.RoundedRect(new Rect(70, 58, 520, 60), 30, new Color(1, 1, 1, 0.25f), new Color(1, 1, 1, 0.04f));
        // A chequered flag of six by two squares, 96 wide and 32 high. The parity of x + y picks
        // the colour, so neighbours differ: (0, 0) is Ink, (1, 0) and (0, 1) are Paper.
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 6; x++)
                c.RoundedRect(new Rect(500 + x * 16, 18 + y * 16, 16, 16), 0, (x + y) % 2 == 0 ? Ink : Paper);
        // The pole follows the flag's left edge and runs on below it, from the flag's foot at y 50
        // down to 80.
        c.Line(new Vector2(500, 18), new Vector2(500, 80), 5, Ink);
        c.Text("RC CIRCUIT", new Vector2(330, 142), 104, Paper, Color.FromHex("183A66"), 8);
        return c.ToPicture();
    }

    static SpritePicture MachinePicture(Color body, Color dark)
    {
        var c = new SpriteCanvas(240, 120);
        // The parts are placed by fractions of w and h around o, so they keep their proportions if
        // these change. With w at 200 the left edge is 120 - 100 = 20, and the wheels land at x 64
        // and 180.
        float w = 200, h = 100;
        var o = new Vector2(120, 64);
        float left = o.X - w * 0.5f;
        c.RoundedRect(new Rect(left + w * 0.04f, o.Y - h * 0.16f, w * 0.92f, h * 0.36f), h * 0.14f, Lighten(body, 0.2f), body);
        c.Polygon(new[] { new Vector2(o.X - w * 0.2f, o.Y - h * 0.16f), new Vector2(o.X - w * 0.06f, o.Y - h * 0.5f), new Vector2(o.X + w * 0.2f, o.Y - h * 0.5f), new Vector2(o.X + w * 0.3f, o.Y - h * 0.16f) }, dark);
        c.RoundedRect(new Rect(left + w * 0.8f, o.Y - h * 0.42f, w * 0.16f, h * 0.1f), 3, Ink);
        // Wheels come after the body so that they cover its lower edge: they are centred at y 88
        // with radius 28, while the body ends at y 84. They reach 116 of the canvas's 120.
        foreach (float x in new[] { left + w * 0.22f, left + w * 0.8f })
        {
            c.Circle(new Vector2(x, o.Y + h * 0.24f), h * 0.28f, Ink);
            c.Circle(new Vector2(x, o.Y + h * 0.24f), h * 0.12f, Gold);
        }
        return c.ToPicture();
    }

    /// <summary>
    /// The seven points run from the lower left over three peaks to the lower right. The band
    /// starts at 0.35 r, where the polygon's foot lies, so the two join. Its lowest corners are
    /// about 0.81 r from the centre, inside a circle of radius r.
    /// </summary>
    static void Crown(SpriteCanvas c, Vector2 o, float r)
    {
        c.Polygon(new[] { o + new Vector2(-r * 0.6f, r * 0.35f), o + new Vector2(-r * 0.65f, -r * 0.4f), o + new Vector2(-r * 0.3f, -r * 0.05f),
            o + new Vector2(0, -r * 0.55f), o + new Vector2(r * 0.3f, -r * 0.05f), o + new Vector2(r * 0.65f, -r * 0.4f), o + new Vector2(r * 0.6f, r * 0.35f) }, Paper);
        c.RoundedRect(new Rect(o.X - r * 0.6f, o.Y + r * 0.35f, r * 1.2f, r * 0.2f), 3, Paper);
        c.Circle(o + new Vector2(0, r * 0.1f), r * 0.1f, Berry);
    }

    /// <summary>
    /// Head and shoulders stay apart by 0.05 r: the head ends at -0.25 + 0.3 = 0.05 r below the
    /// centre and the shoulders begin at 0.1 r.
    /// </summary>
    static void Person(SpriteCanvas c, Vector2 o, float r)
    {
        c.Circle(o + new Vector2(0, -r * 0.25f), r * 0.3f, Paper);
        c.RoundedRect(new Rect(o.X - r * 0.55f, o.Y + r * 0.1f, r * 1.1f, r * 0.55f), r * 0.28f, Paper);
    }

    /// <summary>
    /// Eight thick strokes, 45 degrees apart, form the teeth; the disc of 0.48 r then covers their
    /// inner ends and leaves 0.2 r standing out. The hub is painted in Stone, not cut out, and
    /// passes for a hole because the option icon's badge is given Stone too. If that badge changes
    /// colour, the hub must follow.
    /// </summary>
    static void Gear(SpriteCanvas c, Vector2 o, float r)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Line(o + d * r * 0.3f, o + d * r * 0.68f, r * 0.26f, Paper);
        }
        c.Circle(o, r * 0.48f, Paper);
        c.Circle(o, r * 0.2f, Stone);
    }

    /// <summary>
    /// The triangle points down, and the line across its top comes last to cover the upper edge.
    /// </summary>
    static SpritePicture Pennant()
    {
        var c = new SpriteCanvas(48, 56);
        c.Polygon(new[] { new Vector2(2, 2), new Vector2(46, 2), new Vector2(24, 54) }, Paper);
        c.Line(new Vector2(0, 2), new Vector2(48, 2), 3, Ink);
        return c.ToPicture();
    }

    static SpritePicture Stamp()
    {
        var c = new SpriteCanvas(96, 96);
        var o = new Vector2(48, 48);
        c.Circle(o, 44, Color.FromHex("E0402F").WithAlpha(0.9f));
        c.Circle(o, 36, Color.FromHex("FF5A5F").WithAlpha(0.9f));
        // The tick's two strokes share one end, o + (-4, 16) = (44, 64). Move it in both calls or
        // the tick comes apart.
        c.Line(o + new Vector2(-18, 0), o + new Vector2(-4, 16), 9, Paper);
        c.Line(o + new Vector2(-4, 16), o + new Vector2(22, -16), 9, Paper);
        return c.ToPicture();
    }

    static SpritePicture Burst()
    {
        var c = new SpriteCanvas(220, 220);
        var o = new Vector2(110, 110);
        // Twelve rays, 30 degrees apart, alternate between wide gold ones at even i and narrow
        // pale ones at odd i. They start 40 from the centre, outside the disc of radius 36, and
        // end at 104, short of the canvas edge at 110.
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Line(o + d * 40, o + d * 104, i % 2 == 0 ? 14 : 8, (i % 2 == 0 ? Gold : Color.FromHex("FFF2A8")).WithAlpha(0.9f));
        }
        c.Circle(o, 36, Color.FromHex("FFF6C8").WithAlpha(0.8f));
        return c.ToPicture();
    }

    static SpritePicture ReleaseArt()
    {
        var c = new SpriteCanvas(440, 260, 1f);
        c.RoundedRect(new Rect(0, 0, 440, 260), 30, Color.FromHex("7B5CFF"), Color.FromHex("FF5A8A"));
        // The remainder of i by 3 sets both row and size: i = 5 gives x 280, y 200 and radius 16.
        for (int i = 0; i < 9; i++)
            c.Circle(new Vector2(30 + i * 50, 40 + (i % 3) * 80), 8 + i % 3 * 4, Color.White.WithAlpha(0.35f));
        return c.ToPicture();
    }

    /// <summary>The graphic-level preview: more trees and clouds the higher the level.</summary>
    static SpritePicture Sample(int detail)
    {
        // detail must be 1, 2 or 3, because detail - 1 also picks the caption; another value runs
        // off that array and throws.
        var c = new SpriteCanvas(300, 180, 1f);
        c.RoundedRect(new Rect(0, 0, 300, 180), 16, Color.FromHex("3FA9F5"), Color.FromHex("A8DEFF"));
        c.RoundedRect(new Rect(0, 120, 300, 60), 0, Grass, GrassDark);
        c.RoundedRect(new Rect(0, 136, 300, 24), 0, Color.FromHex("4B5058"));
        // Three trees per level share a width of 260, so a higher level packs them closer: level 1
        // steps by about 86.7, level 3 by about 28.9. Their feet at y 126 stand on the grass,
        // above the road that starts at 136.
        for (int i = 0; i < detail * 3; i++)
        {
            float x = 20 + i * (260f / (detail * 3));
            c.Polygon(new[] { new Vector2(x, 126), new Vector2(x + 10, 96), new Vector2(x + 20, 126) }, GrassDark);
        }
        for (int i = 0; i < detail; i++) c.Circle(new Vector2(60 + i * 90, 40), 16, Color.White.WithAlpha(0.9f));
        c.Text(new[] { "LOW", "MID", "HIGH" }[detail - 1], new Vector2(150, 80), 40, Paper, Ink, 3);
        return c.ToPicture();
    }

    /// <summary>A control layout: where the steering and throttle pads sit on the phone.</summary>
    static SpritePicture Layout(int n)
    {
        var c = new SpriteCanvas(180, 300, 1f);
        c.RoundedRect(new Rect(0, 0, 180, 300), 24, Ink);
        c.RoundedRect(new Rect(10, 16, 160, 268), 14, Color.FromHex("7FD0FF"), Color.FromHex("5CBF4B"));
        // An odd n swaps the sides and n from 2 up raises both pads: 0 is steering left and low, 1
        // right and low, 2 left and high, 3 right and high. The x values 50 and 130 mirror each
        // other on a canvas 180 wide.
        bool swap = n % 2 == 1, high = n >= 2;
        float y = high ? 170 : 240;
        c.Circle(new Vector2(swap ? 130 : 50, y), 28, Sun.WithAlpha(0.95f));
        var pad = new Vector2(swap ? 130 : 50, y);
        c.Polygon(new[] { pad + new Vector2(-20, 0), pad + new Vector2(-6, -10), pad + new Vector2(-6, 10) }, Ink);
        c.Polygon(new[] { pad + new Vector2(20, 0), pad + new Vector2(6, -10), pad + new Vector2(6, 10) }, Ink);
        c.Circle(new Vector2(swap ? 50 : 130, y), 28, Berry.WithAlpha(0.95f));
        c.Text("GO", new Vector2(swap ? 50 : 130, y), 22, Paper);
        return c.ToPicture();
    }

    static SpritePicture Phone(bool landscape)
    {
        // Everything below is worked out from w and h, so both ways up keep a rim of 10 and the
        // dot stays in the same relative place.
        int w = landscape ? 200 : 120, h = landscape ? 120 : 200;
        var c = new SpriteCanvas(w, h, 1f);
        c.RoundedRect(new Rect(0, 0, w, h), 18, Ink);
        c.RoundedRect(new Rect(10, 10, w - 20, h - 20), 10, Color.FromHex("7FD0FF"), Color.FromHex("5CBF4B"));
        c.Circle(new Vector2(w * 0.5f, h * 0.55f), 16, Berry);
        return c.ToPicture();
    }

    static SpritePicture Frame()
    {
        var c = new SpriteCanvas(240, 240, 1f);
        c.RoundedFrame(new Rect(4, 4, 232, 232), 26, 10, Gold);
        return c.ToPicture();
    }

    /// <summary>A driver's face in a racing cap; every other one wears long hair.</summary>
    static SpritePicture Driver(Color skin, Color hair, bool longHair)
    {
        var c = new SpriteCanvas(170, 170, 1f);
        var o = new Vector2(85, 92);
        c.Circle(new Vector2(85, 85), 82, Color.FromHex("7FD0FF"));
        // Hair goes down before the face, which covers its middle. It spans x 30 to 140 against
        // the face's 35 to 135 and ends at y 150 against the chin's 142, so it shows at the sides
        // and below.
        if (longHair) c.RoundedRect(new Rect(30, 70, 110, 80), 30, hair);
        c.Circle(o, 50, skin);
        // The cap hides the top of the face, and its peak runs to x 150, 14 past the cap's right
        // edge, so the cap points right.
        c.RoundedRect(new Rect(34, 36, 102, 40), 20, Berry);
        c.RoundedRect(new Rect(80, 62, 70, 14), 7, BerryDark);
        c.Circle(o + new Vector2(-18, 4), 6, Ink);
        c.Circle(o + new Vector2(18, 4), 6, Ink);
        c.Line(o + new Vector2(-14, 26), o + new Vector2(14, 26), 5, Color.FromHex("C0392B"));
        return c.ToPicture();
    }
}
