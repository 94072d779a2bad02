/*
 * Pairs sprite names with the code that paints them for the touch stick, tiles, result screens,
 * digits and area pictures. The constructor hands every name and painter to Add, and a painter
 * receives the SpriteVariant that tells it whether English or yellow is wanted. Most painters lead
 * to the private methods below, which draw on a fresh SpriteCanvas and return its picture, while
 * banners, tags and ribbons come from RaceSprites. The area names, lines and colours sit in one
 * table, AreaLooks, whose row number is also the number in the sprite name.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Ui;
using static RcCircuit.Game.Content.Sprites.SpriteStyle;

namespace RcCircuit.Game.Content.Sprites;

/// <summary>The template's own pieces: the touch stick, stage and area tiles, lock marks and the select backdrop.</summary>
public sealed class TemplateSprites : SpriteSet
{
    public TemplateSprites()
    {
        Add("stick_base", _ => StickBase());
        Add("stick_knob", _ => Knob(150, Sky, SkyDark));
        Add("stick_button", _ => Knob(170, Berry, BerryDark));
        Add("lock_mark", _ => Lock());
        Add("stage_tile", _ => Tile(Sun, SunDark));
        Add("stage_tile_bonus", _ => Tile(Berry, BerryDark));
        Add("area_tile", _ => Tile(Grass, GrassDark));
        Add("random_tile", _ => Tile(Sky, SkyDark));
        Add("select_backdrop", _ => Backdrop());
        // The painter picks Gold itself for the yellow variant, and paintsYellow goes with that
        // choice.
        Add("result_star", v => Star(150, v.Yellow ? Gold : Sun), paintsYellow: true);
        Add("result_clear_text", v => RaceSprites.Banner(v.English ? "STAGE CLEAR!" : "ステージクリア！", Sun, SunDark, 190));
        Add("result_failed_text", v => RaceSprites.Banner(v.English ? "FAILED..." : "しっぱい…", Stone, StoneDark, 190));
        Add("result_area_clear_text", v => RaceSprites.Banner(v.English ? "AREA CLEAR!" : "エリアクリア！", Grass, GrassDark, 190));
        Add("result_game_over_text", v => RaceSprites.Banner(v.English ? "RUN OVER" : "ゲームオーバー", Berry, BerryDark, 190));
        Add("endless_new_record", v => RaceSprites.Tag(v.English ? "NEW RECORD!" : "しんきろく！", Berry, BerryDark));
        Add("result_hanamaru", _ => Hanamaru());
        Add("heart", _ => Heart());
        Add("area_name_frame", _ => RaceSprites.Ribbon(520, 120, Sky));
        for (int i = 0; i < 10; i++)
        {
            // Declared inside the loop so that each painter keeps its own digit.
            string d = i.ToString();
            Add("count_" + d, _ => CountDigit(d));
            Add("_common_number_a_" + d, _ => BoardDigit(d));
        }
        Add("_common_number_a_question", _ => BoardDigit("?"));
        for (int area = 0; area < AreaLooks.Length; area++)
        {
            // The painters must capture this copy. The loop variable is shared by all passes, so a
            // painter that ran after the loop would see 12, one past the last row of AreaLooks.
            int a = area;
            // Two digits with a leading zero, so the names run from "course_Illust_area00" to
            // "course_Illust_area11".
            string nn = a.ToString("D2");
            Add("course_Illust_area" + nn, _ => AreaIllustration(a));
            Add("font_area" + nn, v => AreaWord(v.English ? AreaLooks[a].En : AreaLooks[a].Ja, 440, 96, 58));
            Add("text_area" + nn, v => AreaWord(v.English ? AreaLooks[a].EnText : AreaLooks[a].JaText, 560, 80, 34));
        }
    }

    /// <summary>The areas of the template's endless run: a colour, a name and a line about each.</summary>
    static readonly (string Ja, string En, string JaText, string EnText, Color Sky, Color Ground)[] AreaLooks =
    {
        ("きょうしつ", "CLASSROOM", "つくえのうえでスタート！", "Start on the desks!", Color.FromHex("9FD8FF"), Color.FromHex("D9A46A")),
        ("ろうか", "HALLWAY", "ながいろうかをかけぬけろ", "Dash down the long hall", Color.FromHex("BFE6FF"), Color.FromHex("C7C7D1")),
        ("としょしつ", "LIBRARY", "しずかに、でもすばやく", "Quiet, but quick", Color.FromHex("FFE3B3"), Color.FromHex("8C6B4A")),
        ("おんがくしつ", "MUSIC ROOM", "リズムにのってすすめ", "Move to the beat", Color.FromHex("F9C6E0"), Color.FromHex("6B4A8C")),
        ("りかしつ", "SCIENCE LAB", "フラスコにきをつけて", "Mind the flasks", Color.FromHex("C8F5D8"), Color.FromHex("5B8C7B")),
        ("たいいくかん", "GYM", "ボールがとんでくるぞ", "Balls are flying!", Color.FromHex("FFF3B0"), Color.FromHex("E0A35B")),
        ("プール", "POOL", "みずしぶきをよけろ", "Dodge the splashes", Color.FromHex("B3F0FF"), Color.FromHex("3FA9F5")),
        ("こうてい", "SCHOOLYARD", "すなぼこりのなかへ", "Into the dust", Color.FromHex("BDE7FF"), Color.FromHex("C9A26B")),
        ("うらにわ", "BACK GARDEN", "はなだんをぬけて", "Through the flower beds", Color.FromHex("DFF7C8"), Color.FromHex("52C46A")),
        ("おくじょう", "ROOFTOP", "かぜにまけるな", "Beat the wind", Color.FromHex("8FC8FF"), Color.FromHex("A9B3C1")),
        ("しょくいんしつ", "STAFF ROOM", "せんせいにみつかるな", "Don't get caught", Color.FromHex("FFD9B3"), Color.FromHex("7B5B3F")),
        ("こうちょうしつ", "HEAD'S OFFICE", "さいごのたたかい", "The final stand", Color.FromHex("E0C8FF"), Color.FromHex("8A5CF0")),
    };

    /// <summary>
    /// Valid area numbers run from 0 to one less than this, and a new row in AreaLooks raises it
    /// and adds three sprites.
    /// </summary>
    public static int AreaCount => AreaLooks.Length;

    /// <summary>
    /// Draws one classroom-like scene for every area; the row's two colours and a small sideways
    /// shift of the desks tell them apart. The area must be a valid row of AreaLooks.
    /// </summary>
    static SpritePicture AreaIllustration(int area)
    {
        const int w = 520, h = 300;
        var look = AreaLooks[area];
        var c = new SpriteCanvas(w, h);
        var box = new Rect(0, 0, w, h);
        c.RoundedRect(box, 30, Darken(look.Ground, 0.35f));
        c.RoundedRect(Inset(box, 8), 24, look.Sky, Lighten(look.Sky, 0.4f));
        // The ground starts at 186 and is 106 high, so it ends at 292, the same inner edge as the
        // sky inset by 8.
        c.RoundedRect(new Rect(8, h * 0.62f, w - 16, h * 0.38f - 8), 20, look.Ground, Darken(look.Ground, 0.15f));
        // A few desks and a window frame, changed a little per area.
        for (int i = 0; i < 3; i++)
        {
            // The remainder is taken before the multiplication, so the shift is 0, 12 or 24. Area
            // 5 gives 24 and desks at 94, 244 and 394; the last ends at 504, still inside the
            // frame.
            float x = 70 + i * 150 + area % 3 * 12;
            c.RoundedRect(new Rect(x, h * 0.55f, 110, 22), 8, Color.FromHex("B07A42"));
            // Legs start 2 above the lower edge of the desk top, so no gap shows between them.
            c.Line(new Vector2(x + 14, h * 0.55f + 20), new Vector2(x + 14, h * 0.8f), 8, Color.FromHex("76808F"));
            c.Line(new Vector2(x + 96, h * 0.55f + 20), new Vector2(x + 96, h * 0.8f), 8, Color.FromHex("76808F"));
        }
        c.RoundedFrame(new Rect(w * 0.62f, 30, w * 0.3f, h * 0.35f), 10, 8, Paper);
        // The bar stands at 0.62 + 0.3 / 2 = 0.77 of the width, the middle of the window.
        c.Line(new Vector2(w * 0.77f, 30), new Vector2(w * 0.77f, 30 + h * 0.35f), 6, Paper);
        c.Circle(new Vector2(90, 70), 34, new Color(1, 1, 1, 0.7f));
        return c.ToPicture();
    }

    /// <summary>
    /// Draws outlined text on an otherwise empty canvas. Nothing here measures the text, so the
    /// caller has to choose a width and size that suit its longest wording.
    /// </summary>
    static SpritePicture AreaWord(string text, int w, int h, float size)
    {
        var c = new SpriteCanvas(w, h);
        c.Text(text, new Vector2(w / 2f, h / 2f), size, Paper, Ink, 5f);
        return c.ToPicture();
    }

    static SpritePicture Hanamaru()
    {
        const int s = 300;
        var c = new SpriteCanvas(s, s);
        var o = new Vector2(s / 2f);
        for (int i = 0; i < 12; i++)
        {
            // Twelve petals stand 30 degrees apart on a circle of radius 108. Neighbours are about
            // 56 apart and each has a radius of 33, so they overlap into a closed wreath that
            // reaches 141 of the 150 available.
            float a = i * MathF.Tau / 12;
            c.Circle(o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (s * 0.36f), s * 0.11f, Berry);
        }
        // Drawn after the petals, or they would cover it.
        c.Ring(o, s * 0.36f, 10, BerryDark);
        c.Ring(o, s * 0.22f, 14, Berry);
        return c.ToPicture();
    }

    static SpritePicture Heart()
    {
        const int s = 120;
        var c = new SpriteCanvas(s, s);
        // The two lobes overlap in the middle: the left one ends at 64.8 and the right one starts
        // at 55.2.
        c.Circle(new Vector2(s * 0.32f, s * 0.38f), s * 0.22f, Paper);
        c.Circle(new Vector2(s * 0.68f, s * 0.38f), s * 0.22f, Paper);
        // The triangle's top edge lies below the lobes' centres and nearly as wide as both
        // together, so the sides run on from the curves to the point at the bottom.
        c.Polygon(new[] { new Vector2(s * 0.12f, s * 0.46f), new Vector2(s * 0.88f, s * 0.46f), new Vector2(s * 0.5f, s * 0.9f) }, Paper);
        return c.ToPicture();
    }

    static SpritePicture CountDigit(string d)
    {
        var c = new SpriteCanvas(200, 240);
        c.Text(d, new Vector2(100, 120), 220, Gold, SunDark, 10f);
        return c.ToPicture();
    }

    static SpritePicture BoardDigit(string d)
    {
        var c = new SpriteCanvas(80, 110);
        c.RoundedRect(new Rect(0, 0, 80, 110), 12, Ink);
        // No outline is passed, unlike CountDigit, because the dark board already sets the digit
        // off.
        c.Text(d, new Vector2(40, 55), 90, Paper);
        return c.ToPicture();
    }

    static SpritePicture Star(int size, Color face)
    {
        var c = new SpriteCanvas(size, size);
        var o = new Vector2(size / 2f);
        var pts = new List<Vector2>();
        for (int i = 0; i < 10; i++)
        {
            // Starts at the top, as y grows downward, and turns 36 degrees a step. Even points lie
            // far out and odd ones close in: 72 and 30 for a size of 150.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = (i % 2 == 0 ? 0.48f : 0.2f) * size;
            pts.Add(o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        c.Polygon(pts.Select(p => p + new Vector2(0, 5)).ToList(), new Color(0, 0, 0, 0.25f));
        c.Polygon(pts, Darken(face, 0.2f));
        // Pulling each point to 0.8 of its distance from the centre leaves the darker star showing
        // as a rim.
        c.Polygon(pts.Select(p => o + (p - o) * 0.8f).ToList(), face);
        return c.ToPicture();
    }

    static SpritePicture StickBase()
    {
        const int size = 420;
        var c = new SpriteCanvas(size, size);
        var o = new Vector2(size / 2f, size / 2f);
        c.Circle(o, size / 2f - 2, new Color(0.08f, 0.1f, 0.2f, 0.35f));
        c.Ring(o, size / 2f - 10, 12, new Color(1, 1, 1, 0.75f));
        c.Ring(o, size / 2f - 70, 4, new Color(1, 1, 1, 0.3f));
        // Four pointers say which way the knob goes.
        for (int i = 0; i < 4; i++)
        {
            var dir = new Vector2(MathF.Cos(i * MathF.PI / 2), MathF.Sin(i * MathF.PI / 2));
            // This is dir turned by a quarter, so the two base corners lie evenly on both sides of
            // the pointer's axis.
            var side = new Vector2(-dir.Y, dir.X);
            // The tip is 180 from the centre and the base 154, which puts the pointers between the
            // two rings at 200 and 140.
            var tip = o + dir * (size / 2f - 30);
            c.Polygon(new[] { tip, tip - dir * 26 + side * 20, tip - dir * 26 - side * 20 }, new Color(1, 1, 1, 0.8f));
        }
        return c.ToPicture();
    }

    static SpritePicture Knob(int size, Color face, Color lip)
    {
        var c = new SpriteCanvas(size, size);
        var o = new Vector2(size / 2f, size / 2f);
        float r = size / 2f - 2;
        // The shadow fills the canvas to the edge: for a size of 150, 75 + 5 + 70 = 150. A bigger
        // offset would be cut off.
        c.Circle(o + new Vector2(0, 5), r - 3, new Color(0, 0, 0, 0.25f));
        c.Circle(o, r - 4, lip);
        // The face is moved up by 3, so the lip shows 9 wide below it but only 3 above, and the
        // knob looks raised.
        c.Circle(o - new Vector2(0, 3), r - 10, Lighten(face, 0.2f));
        c.Circle(o - new Vector2(0, 3), r - 18, face);
        c.Circle(o - new Vector2(r * 0.25f, r * 0.35f), r * 0.28f, new Color(1, 1, 1, 0.35f));
        return c.ToPicture();
    }

    static SpritePicture Lock()
    {
        const int w = 96, h = 110;
        var c = new SpriteCanvas(w, h);
        c.Ring(new Vector2(w / 2f, 40), 26, 12, StoneDark);
        // The body goes on after the shackle ring and hides its lower half.
        c.RoundedRect(new Rect(8, 46, w - 16, h - 50), 14, Darken(Ink, 0.1f));
        c.RoundedRect(new Rect(14, 52, w - 28, h - 64), 10, Stone, StoneDark);
        c.Circle(new Vector2(w / 2f, 76), 9, Ink);
        c.Line(new Vector2(w / 2f, 80), new Vector2(w / 2f, 94), 7, Ink);
        return c.ToPicture();
    }

    static SpritePicture Tile(Color face, Color lip)
    {
        const int size = 150;
        var c = new SpriteCanvas(size, size);
        var box = new Rect(0, 0, size, size);
        c.RoundedRect(box, 28, lip);
        // The face is 12 shorter than the tile, which leaves the lip visible along the bottom.
        c.RoundedRect(box with { Height = size - 12 }, 28, Lighten(face, 0.3f), face);
        c.RoundedFrame(Inset(box with { Height = size - 12 }, 7), 22, 5, new Color(1, 1, 1, 0.55f));
        c.RoundedRect(new Rect(18, 12, size - 36, 40), 18, new Color(1, 1, 1, 0.3f), new Color(1, 1, 1, 0.02f));
        return c.ToPicture();
    }

    static SpritePicture Backdrop()
    {
        const int w = 150, h = 267;
        var c = new SpriteCanvas(w, h, 1f);
        // The first function ignores the point, so the fill has no edge; the second runs from the
        // light blue at the top to the deep one at the bottom. The stripes below lean right by 0.6
        // of the height, about 160, so they start well left of the canvas to cover its lower left
        // corner as well.
        c.Fill(_ => -1f, p => Color.Lerp(Color.FromHex("7FD3FF"), Color.FromHex("2F7FE0"), p.Y / h));
        // Soft diagonal stripes, like a sports-day banner.
        for (int i = -h; i < w + h; i += 34)
            c.Line(new Vector2(i, 0), new Vector2(i + h * 0.6f, h), 9, new Color(1, 1, 1, 0.08f));
        return c.ToPicture();
    }
}
