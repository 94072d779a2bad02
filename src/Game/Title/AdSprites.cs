/*
 * Draws the advertising artwork with canvas shapes and registers it by sprite name. The
 * constructor gives Add a name and a drawing function for each picture, and the language is read
 * from that function's argument, so captions are chosen when a picture is drawn. Each house-ad row
 * gets its colours from the row number modulo the palette size and its symbol from the row number
 * divided by it, while the LINE row swaps both for its own green and a speech bubble. Symbols
 * share one signature, a centre and a radius, so the icon and the wide picture reuse them at
 * different sizes. Later shapes cover earlier ones, so the order of calls matters.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;
using static RcCircuit.Game.Content.Sprites.SpriteStyle;

namespace RcCircuit.Game.Title;

/// <summary>
/// The ad pictures: an icon and a wide native picture for every house-ad row, the loading
/// gauge, the backdrop pattern, the video countdown ring and the title's recommend captions.
/// </summary>
public sealed class AdSprites : SpriteSet
{
    /// <summary>Face colours of the rows, taken in turn.</summary>
    static readonly (Color face, Color dark)[] Palette =
    {
        (Sky, SkyDark), (Berry, BerryDark), (Grass, GrassDark), (Sun, SunDark),
        (Color.FromHex("9B6CF0"), Color.FromHex("6A3FC0")), (Color.FromHex("2EC4C4"), Color.FromHex("168F98")),
        (Color.FromHex("FF8A3D"), Color.FromHex("D45A12")), (Color.FromHex("F26FB5"), Color.FromHex("C03D85")),
    };

    /// <summary>
    /// Draws around centre o within roughly r of it, with y growing downwards. Star and Ball use
    /// dark for their details; the others ignore it but keep the parameter to fit the table.
    /// </summary>
    delegate void Symbol(SpriteCanvas c, Vector2 o, float r, Color dark);

    /// <summary>
    /// Indexed by row / 8 % 8, while colours use row % 8, so a colour and symbol pair comes back
    /// only after 64 rows. Row 19 gives symbol 2, Car, on colour 3, Sun. Changing the length of
    /// Palette also shifts which symbol a row gets.
    /// </summary>
    static readonly Symbol[] Symbols = { Star, Ball, Car, Heart, Drop, Block, Bolt, Flower };

    public AdSprites()
    {
        for (int i = 0; i < HouseAdTable.Count; i++)
        {
            // A for loop has one shared variable, so the lambdas need their own copy; capturing i
            // would make them all see HouseAdTable.Count.
            int row = i;
            Add(HouseAdTable.IconSprite(row), _ => Icon(row));
            Add(HouseAdTable.NativeSprite(row), v => Native(row, v.English));
        }
        Add("loading_gauge_0", _ => Gauge(Color.FromHex("FF8A1F"), Color.FromHex("FFB45C")));
        Add("loading_gauge_1", _ => Gauge(Grass, Lighten(Grass, 0.35f)));
        Add("loading_pattern", _ => Pattern());
        Add("ad_video_ring", _ => Ring());
        for (int i = 0; i < 3; i++)
        {
            // Copied for the same reason as row above; n also indexes the three captions in
            // Recommend.
            int n = i;
            Add("text_recommend_" + n, v => Recommend(n, v.English));
        }
    }

    static (Color face, Color dark) Colours(int row) => Palette[row % Palette.Length];

    static bool IsLine(int row) => row == (int)HouseAdManager.HouseAdType.VORNHAL_LINE;

    /// <summary>
    /// The shadow goes down first and ends at y 158, six units below the face, so only its lower
    /// edge shows. The gloss comes before the symbol, which therefore stays untinted.
    /// </summary>
    static SpritePicture Icon(int row)
    {
        var c = new SpriteCanvas(160, 160);
        var (face, dark) = Colours(row);
        // Must match the colours set in Native, or the two pictures of this row would differ.
        if (IsLine(row)) (face, dark) = (Color.FromHex("06C755"), Color.FromHex("04913E"));
        c.RoundedRect(new Rect(4, 8, 152, 150), 34, new Color(0, 0, 0, 0.2f));
        c.RoundedRect(new Rect(4, 4, 152, 148), 34, Lighten(face, 0.3f), dark);
        c.RoundedRect(new Rect(14, 10, 132, 56), 26, new Color(1, 1, 1, 0.22f), new Color(1, 1, 1, 0.02f));
        if (IsLine(row)) Bubble(c, new Vector2(80, 80), 52);
        else Symbols[row / Palette.Length % Symbols.Length](c, new Vector2(80, 80), 50, dark);
        return c.ToPicture();
    }

    /// <summary>
    /// The left half holds the symbol on a disc around (150, 150); the name and button are centred
    /// on x 430.
    /// </summary>
    static SpritePicture Native(int row, bool english)
    {
        var c = new SpriteCanvas(600, 300);
        var (face, dark) = Colours(row);
        if (IsLine(row)) (face, dark) = (Color.FromHex("06C755"), Color.FromHex("04913E"));
        c.RoundedRect(new Rect(0, 0, 600, 300), 24, Lighten(face, 0.35f), dark);
        // Sunburst rays behind the icon.
        var centre = new Vector2(150, 150);
        for (int k = 0; k < 12; k++)
        {
            // Twelve rays start 30 degrees apart and each spans 0.18 radians, about 10 degrees,
            // leaving gaps twice as wide. The discs drawn later hide the point where they meet.
            float a = k * MathF.Tau / 12f;
            var d1 = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var d2 = new Vector2(MathF.Cos(a + 0.18f), MathF.Sin(a + 0.18f));
            c.Polygon(new[] { centre, centre + d1 * 260, centre + d2 * 260 }, new Color(1, 1, 1, 0.09f));
        }
        // The remainders scatter the dots without randomness, so the picture is the same on each
        // drawing. For k = 6, x is 330 + 282 % 260 = 352, y is 40 + 438 % 220 = 258 and the radius
        // is 8.
        for (int k = 0; k < 7; k++)
            c.Circle(new Vector2(330 + k * 47 % 260, 40 + k * 73 % 220), 8 + k % 3 * 5, new Color(1, 1, 1, 0.16f));
        c.Circle(centre + new Vector2(0, 6), 98, new Color(0, 0, 0, 0.18f));
        c.Circle(centre, 98, Paper);
        c.Circle(centre, 86, Lighten(face, 0.15f));
        if (IsLine(row)) Bubble(c, centre, 60);
        else Symbols[row / Palette.Length % Symbols.Length](c, centre, 58, dark);
        var (ja, en) = HouseAdTable.Names(row);
        string name = english ? en : ja;
        // Ten or more characters take the smaller size; a name of exactly nine still gets 44.
        float size = name.Length > 9 ? 34 : 44;
        c.Text(name, new Vector2(430, 120), size, Paper, Darken(dark, 0.3f), 4f);
        c.RoundedRect(new Rect(330, 180, 200, 64), 30, Sun, SunDark);
        c.Text(IsLine(row) ? (english ? "ADD" : "友だち追加") : (english ? "FREE" : "無料"), new Vector2(430, 211), 32, Paper, SunDark, 3f);
        return c.ToPicture();
    }

    /// <summary>
    /// Paints the body, then slanted stripes, then a highlight over both.
    /// </summary>
    static SpritePicture Gauge(Color face, Color stripe)
    {
        var c = new SpriteCanvas(120, 30);
        c.RoundedRect(new Rect(0, 0, 120, 30), 14, Lighten(face, 0.2f), face);
        // Starts left of the canvas so that a slanted stripe also covers the left edge. The step
        // of 24 fits five times into the width of 120, so the stripes keep their rhythm from one
        // edge to the other.
        for (int x = -30; x < 130; x += 24)
            c.Polygon(new[] { new Vector2(x, 30), new Vector2(x + 12, 30), new Vector2(x + 26, 0), new Vector2(x + 14, 0) }, stripe with { A = 0.55f });
        c.RoundedRect(new Rect(6, 3, 108, 9), 5, new Color(1, 1, 1, 0.35f));
        // Equal to the corner radius, so the rounded ends lie wholly within the border and a 92 by
        // 2 middle remains.
        c.Border = (14, 14, 14, 14);
        return c.ToPicture();
    }

    /// <summary>
    /// Fills no background: only the Paper squares are painted and the gaps between them stay
    /// undrawn.
    /// </summary>
    static SpritePicture Pattern()
    {
        var c = new SpriteCanvas(120, 120);
        Flag(c, new Vector2(60, 60), 50);
        return c.ToPicture();
    }

    /// <summary>
    /// The order makes the ring: a dark disc, the orange band on it, then a smaller disc over the
    /// middle.
    /// </summary>
    static SpritePicture Ring()
    {
        var c = new SpriteCanvas(180, 180);
        var o = new Vector2(90, 90);
        c.Circle(o, 86, Color.FromHex("1F4170"));
        c.Ring(o, 78, 10, Color.FromHex("FF8A1F"));
        c.Circle(o, 66, Color.FromHex("13243D"));
        return c.ToPicture();
    }

    /// <summary>
    /// Takes n from 0 to 2; another value throws when the caption is looked up.
    /// </summary>
    static SpritePicture Recommend(int n, bool english)
    {
        string[] ja = { "おすすめ！", "新作アプリ", "無料で遊べる！" };
        string[] en = { "Try it!", "New game", "Play free!" };
        var c = new SpriteCanvas(240, 70);
        c.RoundedRect(new Rect(0, 0, 240, 70), 30, Berry, BerryDark);
        c.Text(english ? en[n] : ja[n], new Vector2(120, 35), english ? 34 : 32, Paper, BerryDark, 3f);
        return c.ToPicture();
    }

    // ---- symbols ----

    static void Star(SpriteCanvas c, Vector2 o, float r, Color dark)
    {
        // Ten corners, 36 degrees apart, alternate between the tips and the notches. With r = 50
        // the tips lie at 50 and the notches at 22.5, and the first corner points straight up.
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i] = o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        c.Polygon(pts, Gold);
        c.Circle(o + new Vector2(-r * 0.15f, -r * 0.1f), r * 0.12f, Darken(dark, 0.4f));
        c.Circle(o + new Vector2(r * 0.15f, -r * 0.1f), r * 0.12f, Darken(dark, 0.4f));
    }

    /// <summary>
    /// Spokes run from 0.3r to 0.85r, just clear of the hub at 0.28r and short of the rim at 0.9r.
    /// </summary>
    static void Ball(SpriteCanvas c, Vector2 o, float r, Color dark)
    {
        c.Circle(o, r * 0.9f, Paper);
        c.Ring(o, r * 0.9f, r * 0.08f, Darken(dark, 0.3f));
        c.Circle(o, r * 0.28f, Darken(dark, 0.3f));
        for (int i = 0; i < 5; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.Tau / 5;
            c.Line(o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.3f, o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.85f, r * 0.08f, Darken(dark, 0.3f));
        }
    }

    /// <summary>
    /// The cabin overlaps the body by 0.1r so no gap shows, and the wheels come last to cover its
    /// lower edge.
    /// </summary>
    static void Car(SpriteCanvas c, Vector2 o, float r, Color dark)
    {
        c.RoundedRect(new Rect(o.X - r, o.Y - r * 0.1f, r * 2, r * 0.55f), r * 0.2f, Berry);
        c.RoundedRect(new Rect(o.X - r * 0.5f, o.Y - r * 0.5f, r, r * 0.5f), r * 0.2f, Lighten(Berry, 0.3f));
        c.RoundedRect(new Rect(o.X - r * 0.35f, o.Y - r * 0.4f, r * 0.7f, r * 0.3f), r * 0.1f, PaperShade);
        c.Circle(o + new Vector2(-r * 0.55f, r * 0.5f), r * 0.3f, Ink);
        c.Circle(o + new Vector2(r * 0.55f, r * 0.5f), r * 0.3f, Ink);
        c.Circle(o + new Vector2(-r * 0.55f, r * 0.5f), r * 0.12f, Stone);
        c.Circle(o + new Vector2(r * 0.55f, r * 0.5f), r * 0.12f, Stone);
    }

    /// <summary>
    /// Two circles and a triangle in one flat colour merge into a single outline; a gradient or a
    /// translucent colour would show the seams.
    /// </summary>
    static void Heart(SpriteCanvas c, Vector2 o, float r, Color dark)
    {
        c.Circle(o + new Vector2(-r * 0.4f, -r * 0.2f), r * 0.45f, Berry);
        c.Circle(o + new Vector2(r * 0.4f, -r * 0.2f), r * 0.45f, Berry);
        c.Polygon(new[] { o + new Vector2(-r * 0.83f, 0), o + new Vector2(r * 0.83f, 0), o + new Vector2(0, r * 0.85f) }, Berry);
        c.Circle(o + new Vector2(-r * 0.5f, -r * 0.35f), r * 0.12f, new Color(1, 1, 1, 0.6f));
    }

    /// <summary>
    /// The triangle's base is as wide as the circle's diameter and sits above its centre, so the
    /// sides run into the round part without a notch.
    /// </summary>
    static void Drop(SpriteCanvas c, Vector2 o, float r, Color dark)
    {
        c.Polygon(new[] { o + new Vector2(0, -r), o + new Vector2(r * 0.62f, r * 0.1f), o + new Vector2(-r * 0.62f, r * 0.1f) }, Sky);
        c.Circle(o + new Vector2(0, r * 0.25f), r * 0.62f, Sky);
        c.Circle(o + new Vector2(-r * 0.2f, r * 0.1f), r * 0.15f, new Color(1, 1, 1, 0.7f));
    }

    static void Block(SpriteCanvas c, Vector2 o, float r, Color dark)
    {
        var cols = new[] { Sun, Grass, Sky, Berry };
        for (int i = 0; i < 4; i++)
        {
            // Whole-number division gives the row and the remainder gives the column. With r = 50,
            // squares of 40 start at -42.5 and +2.5 from the centre, leaving a gap of 5.
            float x = o.X - r * 0.85f + i % 2 * r * 0.9f, y = o.Y - r * 0.85f + i / 2 * r * 0.9f;
            c.RoundedRect(new Rect(x, y, r * 0.8f, r * 0.8f), r * 0.14f, Lighten(cols[i], 0.2f), cols[i]);
        }
    }

    static void Bolt(SpriteCanvas c, Vector2 o, float r, Color dark)
    {
        // The corners follow the outline from the top tip to the bottom tip and back; reordering
        // them would make the edges cross.
        c.Polygon(new[]
        {
            o + new Vector2(r * 0.2f, -r), o + new Vector2(-r * 0.55f, r * 0.15f), o + new Vector2(-r * 0.02f, r * 0.12f),
            o + new Vector2(-r * 0.25f, r), o + new Vector2(r * 0.6f, -r * 0.2f), o + new Vector2(r * 0.05f, -r * 0.15f),
        }, Gold);
    }

    /// <summary>
    /// Petal centres are 0.5r apart and each petal has radius 0.38r, so neighbours overlap. The
    /// gold centre is drawn last to cover where they meet.
    /// </summary>
    static void Flower(SpriteCanvas c, Vector2 o, float r, Color dark)
    {
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6;
            c.Circle(o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.5f, r * 0.38f, Color.FromHex("FFB3D1"));
        }
        c.Circle(o, r * 0.35f, Gold);
    }

    /// <summary>
    /// The tail starts 0.1r inside the body, which joins them, and the text is placed at -0.05r
    /// because that is the body's vertical middle.
    /// </summary>
    static void Bubble(SpriteCanvas c, Vector2 o, float r)
    {
        c.RoundedRect(new Rect(o.X - r, o.Y - r * 0.75f, r * 2, r * 1.4f), r * 0.6f, Paper);
        c.Polygon(new[] { o + new Vector2(r * 0.2f, r * 0.55f), o + new Vector2(r * 0.55f, r * 0.55f), o + new Vector2(r * 0.1f, r * 0.95f) }, Paper);
        c.Text("LINE", o + new Vector2(0, -r * 0.05f), r * 0.55f, Color.FromHex("06C755"));
    }

    static void Flag(SpriteCanvas c, Vector2 o, float r)
    {
        // Five cells of 0.4r span exactly 2r. Painting where x + y is even fills 13 of the 25
        // cells, including the corners.
        float cell = r * 0.4f;
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 5; x++)
                if ((x + y) % 2 == 0)
                    c.RoundedRect(new Rect(o.X - r + x * cell, o.Y - r + y * cell, cell, cell), 0f, Paper);
    }
}
