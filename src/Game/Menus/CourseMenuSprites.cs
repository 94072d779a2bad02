/*
 * Paints the course and event menu pictures in code instead of loading image files. The
 * constructor registers each picture name with a function that draws on a fresh SpriteCanvas and
 * returns its ToPicture() result. Only the three level badges look at the language of the variant
 * they are given; the frames, trophy and ribbon draw the same picture for each variant. Later
 * shapes cover earlier ones, so the order of the drawing calls is part of each picture.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;
using static RcCircuit.Game.Content.Sprites.SpriteStyle;

namespace RcCircuit.Game.Menus;

/// <summary>The course and event menus' pictures: frames, trophy, ribbon and the graphic-level badges.</summary>
public sealed class CourseMenuSprites : SpriteSet
{
    public CourseMenuSprites()
    {
        Add("stage_select_frame", _ => SelectFrame());
        Add("stage_gp_frame", _ => GPFrame());
        Add("stage_trophy", _ => Trophy());
        Add("stage_ribbon", _ => Ribbon());
        Add("initial_low", v => Level(0, v.English));
        Add("initial_mid", v => Level(1, v.English));
        Add("initial_high", v => Level(2, v.English));
    }

    static SpritePicture SelectFrame()
    {
        var c = new SpriteCanvas(200, 120);
        c.RoundedFrame(new Rect(2, 2, 196, 116), 30, 10, Sun);
        c.RoundedFrame(new Rect(8, 8, 184, 104), 24, 3, Color.White.WithAlpha(0.8f));
        // Both frames' corner arcs end 32 in from the edge (2 + 30 outside, 8 + 24 inside), so a
        // border of 34 holds the whole corner.
        c.Border = (34, 34, 34, 34);
        return c.ToPicture();
    }

    static SpritePicture GPFrame()
    {
        var c = new SpriteCanvas(200, 120);
        c.RoundedFrame(new Rect(2, 2, 196, 116), 30, 9, Color.White);
        c.Border = (34, 34, 34, 34);
        return c.ToPicture();
    }

    static SpritePicture Trophy()
    {
        var c = new SpriteCanvas(96, 96);
        var o = new Vector2(48, 44);
        c.Circle(o + new Vector2(0, -6), 26, Gold);
        c.RoundedRect(new Rect(22, 10, 52, 22), 6, Lighten(Gold, 0.3f), Gold);
        c.Ring(o + new Vector2(-27, -14), 11, 5, GoldDark);
        c.Ring(o + new Vector2(27, -14), 11, 5, GoldDark);
        c.RoundedRect(new Rect(42, 62, 12, 14), 0, GoldDark);
        c.RoundedRect(new Rect(26, 76, 44, 14), 4, Ink);
        c.Text("1", o + new Vector2(0, -8), 26, Paper, GoldDark, 2f);
        return c.ToPicture();
    }

    static SpritePicture Ribbon()
    {
        var c = new SpriteCanvas(300, 100);
        // The point at x = 16 cuts the notch of the tail. The body is drawn afterwards from x = 24
        // and covers the tail's inner end, so the tail seems to come from behind it.
        c.Polygon(new[] { new Vector2(0, 20), new Vector2(40, 20), new Vector2(40, 90), new Vector2(0, 90), new Vector2(16, 55) }, BerryDark);
        c.Polygon(new[] { new Vector2(300, 20), new Vector2(260, 20), new Vector2(260, 90), new Vector2(300, 90), new Vector2(284, 55) }, BerryDark);
        c.RoundedRect(new Rect(24, 6, 252, 76), 14, Lighten(Berry, 0.2f), Berry);
        c.RoundedRect(new Rect(34, 12, 232, 22), 10, new Color(1, 1, 1, 0.25f));
        // The tails reach 40 in from each end and the body's rounded corners 38, so both lie
        // inside the 60 at the sides.
        c.Border = (60, 30, 60, 30);
        return c.ToPicture();
    }

    /// <summary>
    /// Level must be 0, 1 or 2: the colour switch takes any other number as high, but the text
    /// arrays have just three entries and would throw.
    /// </summary>
    static SpritePicture Level(int level, bool english)
    {
        var (face, dark) = level switch { 0 => (Grass, GrassDark), 1 => (Sun, SunDark), _ => (Berry, BerryDark) };
        string[] ja = { "低", "中", "高" };
        string[] en = { "LOW", "MID", "HIGH" };
        var c = new SpriteCanvas(220, 90);
        c.RoundedRect(new Rect(0, 4, 220, 86), 40, dark);
        c.RoundedRect(new Rect(0, 0, 220, 80), 40, Lighten(face, 0.25f), face);
        // The bars grow by 14 and start 14 higher each time, so all stand on y = 66. Level 1
        // paints bars 0 and 1 solid and leaves bar 2 faint.
        for (int i = 0; i < 3; i++)
            c.RoundedRect(new Rect(20 + i * 18, 52 - i * 14, 12, 14 + i * 14), 3, i <= level ? Paper : Paper.WithAlpha(0.35f));
        c.Text(english ? en[level] : ja[level], new Vector2(140, 40), english ? 38 : 44, Paper, Darken(dark, 0.2f), 3f);
        return c.ToPicture();
    }
}
