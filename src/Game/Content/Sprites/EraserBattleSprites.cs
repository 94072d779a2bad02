/*
 * Registers the eraser battle's pictures by name and paints each one only when it is asked for.
 * The constructor stores lambdas, and SpriteSet.Paint later runs one with the variant wanted, so
 * no canvas exists until then. Banners, ribbons and tags are drawn by RaceSprites, so a change to
 * those shapes shows here too; the other shapes are drawn by the private methods below. No entry
 * sets paintsYellow, so the base class makes the gold look from the finished picture. Shapes are
 * painted back to front, with y growing downwards.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Ui;
using static RcCircuit.Game.Content.Sprites.SpriteStyle;

namespace RcCircuit.Game.Content.Sprites;

/// <summary>The eraser battle's overlays: turn and round cut-ins, plates, bubbles, the reel, strike and warning.</summary>
public sealed class EraserBattleSprites : SpriteSet
{
    /// <summary>
    /// A name added twice in this set silently keeps the later painter, while between sets the
    /// first one listed in SpritePainters wins.
    /// </summary>
    public EraserBattleSprites()
    {
        Add("turn_cutin_0", v => RaceSprites.Banner(v.English ? "YOUR TURN!" : "あなたのターン！", Sky, SkyDark));
        Add("turn_cutin_1", v => RaceSprites.Banner(v.English ? "RIVAL'S TURN!" : "あいてのターン！", Berry, BerryDark));
        Add("round_frame", _ => RaceSprites.Ribbon(620, 170, Sun));
        Add("round_text", v => Word(v.English ? "ROUND" : "ラウンド", 300, 120, 76));
        Add("round_2", _ => Word("2", 140, 150, 130));
        // The Japanese caption has nine full-width characters, which at size 62 need roughly 558
        // of the 560 units, hence the smaller size than for English.
        Add("round_final", v => Word(v.English ? "FINAL ROUND" : "ファイナルラウンド", 560, 130, v.English ? 78 : 62));
        Add("round_final_back", _ => Sparkles());
        Add("name_plate_rival", _ => Plate(Berry, BerryDark));
        Add("name_plate_my", _ => Plate(Sky, SkyDark));
        Add("word_bubble", _ => Bubble());
        Add("roulette_frame", _ => Frame());
        Add("roulette_you", v => RaceSprites.Tag(v.English ? "YOU" : "あなた", Sky, SkyDark));
        Add("roulette_rival", v => RaceSprites.Tag(v.English ? "RIVAL" : "あいて", Berry, BerryDark));
        Add("roulette_1p", _ => RaceSprites.Tag("1P", Sky, SkyDark));
        Add("roulette_2p", _ => RaceSprites.Tag("2P", Berry, BerryDark));
        Add("roulette_3p", _ => RaceSprites.Tag("3P", Grass, GrassDark));
        Add("roulette_4p", _ => RaceSprites.Tag("4P", Sun, SunDark));
        Add("strike_text", v => RaceSprites.Banner(v.English ? "STRIKE!!" : "ストライク!!", Gold, GoldDark, 220));
        Add("warning_text", v => Word(v.English ? "WARNING!" : "けいこく！", 600, 170, v.English ? 120 : 110, Berry));
        Add("warning_frame", _ => Hazard());
        Add("warning_back", _ => Square(new Color(0.75f, 0.05f, 0.1f, 1f)));
        Add("guide_marker", _ => Marker());
    }

    /// <summary>
    /// Without a colour the face is Paper and the rim a darkened SunDark; with one, both come from
    /// that colour. The size is used as given and not fitted to w, so a longer caption needs its
    /// width and size chosen together.
    /// </summary>
    static SpritePicture Word(string text, int w, int h, float size, Color? colour = null)
    {
        var c = new SpriteCanvas(w, h);
        c.Text(text, new Vector2(w / 2f, h / 2f), size, colour ?? Paper, Darken(colour ?? SunDark, 0.35f), 7f);
        return c.ToPicture();
    }

    /// <summary>
    /// Shadow, lip, face and side bars are stacked in that order. The lip ends at y 142 and the
    /// face at 136, which leaves an even 6 unit edge all round.
    /// </summary>
    static SpritePicture Plate(Color rim, Color lip)
    {
        const int w = 640, h = 150;
        var c = new SpriteCanvas(w, h);
        c.RoundedRect(new Rect(0, 8, w, h - 8), 40, new Color(0, 0, 0, 0.25f));
        c.RoundedRect(new Rect(0, 0, w, h - 8), 40, lip);
        c.RoundedRect(new Rect(6, 6, w - 12, h - 20), 34, Paper, PaperShade);
        c.RoundedRect(new Rect(6, 6, 22, h - 20), 10, rim);
        c.RoundedRect(new Rect(w - 28, 6, 22, h - 20), 10, rim);
        // No value is below the corner radius of 40, and the side bars end 28 units in, so corners
        // and bars both lie within the side borders.
        c.Border = (48, 40, 48, 48);
        return c.ToPicture();
    }

    /// <summary>
    /// The outline comes from painting body and tail in StoneDark first, then slightly smaller
    /// Paper copies on top.
    /// </summary>
    static SpritePicture Bubble()
    {
        const int w = 340, h = 150;
        var c = new SpriteCanvas(w, h);
        c.RoundedRect(new Rect(0, 6, w, h - 36), 44, new Color(0, 0, 0, 0.2f));
        c.Polygon(new[] { new Vector2(70, h - 40), new Vector2(120, h - 40), new Vector2(60, h - 2) }, StoneDark);
        c.RoundedRect(new Rect(0, 0, w, h - 40), 44, StoneDark);
        c.RoundedRect(new Rect(5, 5, w - 10, h - 50), 40, Paper);
        // This starts at y 104, just above the Paper body's end at 105, so it covers the outline
        // there and opens the body into the tail.
        c.Polygon(new[] { new Vector2(76, h - 46), new Vector2(112, h - 46), new Vector2(66, h - 10) }, Paper);
        return c.ToPicture();
    }

    static SpritePicture Frame()
    {
        const int w = 460, h = 220;
        var c = new SpriteCanvas(w, h);
        c.RoundedRect(new Rect(0, 0, w, h), 40, Ink);
        c.RoundedRect(new Rect(10, 10, w - 20, h - 20), 32, new Color(0, 0, 0, 0));
        c.RoundedFrame(new Rect(4, 4, w - 8, h - 8), 36, 10, Gold);
        // The two arrows point inwards at half height, their tips 34 units from the edges.
        c.Polygon(new[] { new Vector2(0, h / 2f - 26), new Vector2(34, h / 2f), new Vector2(0, h / 2f + 26) }, Gold);
        c.Polygon(new[] { new Vector2(w, h / 2f - 26), new Vector2(w - 34, h / 2f), new Vector2(w, h / 2f + 26) }, Gold);
        return c.ToPicture();
    }

    static SpritePicture Hazard()
    {
        const int w = 800, h = 70;
        var c = new SpriteCanvas(w, h, 1f);
        // Fill paints where the function is negative, so a constant -1 covers the whole canvas.
        c.Fill(_ => -1f, Color.FromHex("FFD83A"));
        // Each stripe is 35 wide, repeats every 70 and leans 70 to the right over the height,
        // which gives 45 degrees. Starting at -h matters: the stripe from -70 reaches x 0 to 35 at
        // the top, and without it the upper left corner would stay bare.
        for (int x = -h; x < w + h; x += 70)
            c.Polygon(new[] { new Vector2(x, h), new Vector2(x + 35, h), new Vector2(x + 35 + h, 0), new Vector2(x + h, 0) }, Ink);
        return c.ToPicture();
    }

    /// <summary>
    /// One flat colour with a border, so stretching it distorts nothing visible.
    /// </summary>
    static SpritePicture Square(Color colour)
    {
        var c = new SpriteCanvas(16, 16, 1f);
        c.Fill(_ => -1f, colour);
        c.Border = (4, 4, 4, 4);
        return c.ToPicture();
    }

    static SpritePicture Sparkles()
    {
        const int w = 700, h = 240;
        var c = new SpriteCanvas(w, h);
        c.RoundedRect(new Rect(0, 40, w, h - 80), 80, new Color(0.55f, 0.1f, 0.75f, 0.85f));
        for (int i = 0; i < 14; i++)
        {
            // Stars alternate between y 30 and 210, astride the band's edges at 40 and 200, while
            // the radius cycles through 14, 19 and 24.
            var o = new Vector2(30 + i * 48, i % 2 == 0 ? 30 : h - 30);
            float r = 14 + i % 3 * 5;
            // Each star is two thin crossed diamonds, one upright and one lying.
            c.Polygon(new[] { o + new Vector2(0, -r), o + new Vector2(r * 0.3f, 0), o + new Vector2(0, r), o + new Vector2(-r * 0.3f, 0) }, Gold);
            c.Polygon(new[] { o + new Vector2(-r, 0), o + new Vector2(0, r * 0.3f), o + new Vector2(r, 0), o + new Vector2(0, -r * 0.3f) }, Gold);
        }
        return c.ToPicture();
    }

    static SpritePicture Marker()
    {
        const int s = 128;
        var c = new SpriteCanvas(s, s);
        c.Ring(new Vector2(s / 2f), s / 2f - 8, 10, Gold);
        // The alpha of 0.6 lets whatever is marked show through the disc.
        c.Circle(new Vector2(s / 2f), s / 4f, new Color(1, 0.85f, 0.2f, 0.6f));
        return c.ToPicture();
    }
}
