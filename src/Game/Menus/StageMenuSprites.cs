/*
 * Registers the menu pictures by name, each with a callback that paints it on a fixed-size canvas.
 * The names are the link to the screens: StageSelectScreen asks for stage_select_frame,
 * stage_gp_frame, stage_trophy and initial_high as plain strings, so a rename must be made on both
 * sides. Callbacks that use their argument read its English flag to choose the wording; the others
 * paint the same picture for both languages. Shapes are painted back to front, so the order of the
 * calls inside a method decides what stays visible.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;
using static RcCircuit.Game.Content.Sprites.SpriteStyle;

namespace RcCircuit.Game.Menus;

/// <summary>The course and event menus' pictures: frames, trophy, ribbon and the graphic-level badges.</summary>
public sealed class StageMenuSprites : SpriteSet
{
    public StageMenuSprites()
    {
        Add("stage_select_frame", _ => SelectFrame());
        Add("stage_gp_frame", _ => GPFrame());
        Add("stage_trophy", _ => Trophy());
        Add("stage_ribbon", _ => Ribbon());
        Add("result_new_record", v => Tag(v.English ? "NEW!" : "新記録", Berry, BerryDark, 110, 40));
        Add("result_new_record_banner", v => Tag(v.English ? "NEW RECORD!" : "新記録達成！", Sun, SunDark, 560, 140));
        for (int i = 0; i < 3; i++)
        {
            // The lambdas would share the single loop variable, so each one captures its own copy.
            // Reading i after the loop would give 3, one past the end of Medals.
            int n = i;
            Add("grand_prix_crown_" + n, _ => Crown(n));
        }
        Add("grand_prix_up", _ => Arrow(true));
        Add("grand_prix_down", _ => Arrow(false));
        for (int i = 0; i < 8; i++)
        {
            // Copied for the same reason as above. The names count from zero while the picture
            // shows the place from one, so rank_07 reads 8th.
            int n = i;
            Add("rank_" + n.ToString("00"), v => RankPicture(n, v.English));
        }
        Add("initial_low", v => Level(0, v.English));
        Add("initial_mid", v => Level(1, v.English));
        Add("initial_high", v => Level(2, v.English));
    }

    static SpritePicture SelectFrame()
    {
        var c = new SpriteCanvas(200, 120);
        c.RoundedFrame(new Rect(2, 2, 196, 116), 30, 10, Sun);
        c.RoundedFrame(new Rect(8, 8, 184, 104), 24, 3, Color.White.WithAlpha(0.8f));
        // The rounded corners end 32 in from the edge (inset 2 plus radius 30), so a border of 34
        // holds each corner whole.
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
        // The two notched tails go down first. The front band starts at x 24 and covers the inner
        // part of each tail, which runs on to x 40, so no gap shows at the fold.
        c.Polygon(new[] { new Vector2(0, 20), new Vector2(40, 20), new Vector2(40, 90), new Vector2(0, 90), new Vector2(16, 55) }, BerryDark);
        c.Polygon(new[] { new Vector2(300, 20), new Vector2(260, 20), new Vector2(260, 90), new Vector2(300, 90), new Vector2(284, 55) }, BerryDark);
        c.RoundedRect(new Rect(24, 6, 252, 76), 14, Lighten(Berry, 0.2f), Berry);
        c.RoundedRect(new Rect(34, 12, 232, 22), 10, new Color(1, 1, 1, 0.25f));
        c.Border = (60, 30, 60, 30);
        return c.ToPicture();
    }

    static SpritePicture Level(int level, bool english)
    {
        // Colours fall back to the high pair for other values, but the wording is read from
        // three-entry arrays, so level must be 0, 1 or 2.
        var (face, dark) = level switch { 0 => (Grass, GrassDark), 1 => (Sun, SunDark), _ => (Berry, BerryDark) };
        string[] ja = { "低", "中", "高" };
        string[] en = { "LOW", "MID", "HIGH" };
        var c = new SpriteCanvas(220, 90);
        c.RoundedRect(new Rect(0, 4, 220, 86), 40, dark);
        c.RoundedRect(new Rect(0, 0, 220, 80), 40, Lighten(face, 0.25f), face);
        // Bars grow by 14 and start 14 higher each time, so all three stand on y 66: tops at 52,
        // 38 and 24 with heights 14, 28 and 42. Bars up to the level are solid, so level 1 lights
        // two and leaves the third faint.
        for (int i = 0; i < 3; i++)
            c.RoundedRect(new Rect(20 + i * 18, 52 - i * 14, 12, 14 + i * 14), 3, i <= level ? Paper : Paper.WithAlpha(0.35f));
        c.Text(english ? en[level] : ja[level], new Vector2(140, 40), english ? 38 : 44, Paper, Darken(dark, 0.2f), 3f);
        return c.ToPicture();
    }

    static SpritePicture Tag(string text, Color face, Color dark, int w, int h)
    {
        var c = new SpriteCanvas(w, h);
        // The dark plate reaches the full height while the face stops 5 short, leaving a dark lip
        // along the bottom. The text is centred on the face, not the canvas: for h 40 it sits at y
        // 17.5.
        c.RoundedRect(new Rect(0, 3, w, h - 3), h * 0.45f, dark);
        c.RoundedRect(new Rect(0, 0, w, h - 5), h * 0.45f, Lighten(face, 0.25f), face);
        c.Text(text, new Vector2(w * 0.5f, (h - 5) * 0.5f), h * 0.5f, Paper, Darken(dark, 0.2f), 3f);
        return c.ToPicture();
    }

    /// <summary>
    /// Indexed by zero-based place: entry 0 is first place. Crown and RankPicture both read it, so
    /// the order matters to both.
    /// </summary>
    static readonly (Color face, Color dark)[] Medals =
    {
        (Gold, GoldDark), (Color.FromHex("D8DEE8"), Color.FromHex("8C96A6")), (Color.FromHex("E8A36A"), Color.FromHex("A8622C")),
    };

    static SpritePicture Crown(int place)
    {
        // Place must be 0 to 2, the range of Medals; the number painted is one higher.
        var (face, dark) = Medals[place];
        var c = new SpriteCanvas(66, 56);
        c.Polygon(new[] { new Vector2(4, 48), new Vector2(4, 14), new Vector2(19, 28), new Vector2(33, 6), new Vector2(47, 28), new Vector2(62, 14), new Vector2(62, 48) }, face);
        c.RoundedRect(new Rect(4, 42, 58, 12), 3, dark);
        // The balls sit on the crown's three tips, so these points must follow the polygon above:
        // (4, 14), (33, 6) and (62, 14).
        foreach (float x in new[] { 4f, 33f, 62f }) c.Circle(new Vector2(x, x == 33f ? 6 : 14), 5, Paper);
        c.Text((place + 1).ToString(), new Vector2(33, 32), 20, Paper, dark, 2f);
        return c.ToPicture();
    }

    static SpritePicture Arrow(bool up)
    {
        var c = new SpriteCanvas(30, 40);
        var col = up ? Color.FromHex("E0402F") : Color.FromHex("1F78C8");
        // The two outlines mirror each other about y 20, half the canvas height: the tip at y 2
        // becomes y 38. Change a point in one and its partner must become 40 minus that y.
        c.Polygon(up
            ? new[] { new Vector2(15, 2), new Vector2(29, 20), new Vector2(20, 20), new Vector2(20, 38), new Vector2(10, 38), new Vector2(10, 20), new Vector2(1, 20) }
            : new[] { new Vector2(15, 38), new Vector2(29, 20), new Vector2(20, 20), new Vector2(20, 2), new Vector2(10, 2), new Vector2(10, 20), new Vector2(1, 20) }, col);
        return c.ToPicture();
    }

    /// <summary>The final standing of a grand prix: a ribbon badge, gold rays for the winner.</summary>
    static SpritePicture RankPicture(int rank, bool english)
    {
        var c = new SpriteCanvas(520, 300);
        var o = new Vector2(260, 150);
        // The first three places take medal colours and the rest share the sky pair, which keeps
        // the index inside Medals.
        var (face, dark) = rank < 3 ? Medals[rank] : (Sky, SkyDark);
        if (rank == 0)
            for (int k = 0; k < 16; k++)
            {
                // Sixteen wedges start about 0.39 radians apart and are 0.15 wide, so gaps of
                // about 0.24 stay between them. At length 260 they reach the side edges and run
                // past the top and bottom of the canvas. They come first so that the badge covers
                // their meeting point.
                float a = k * MathF.Tau / 16f;
                c.Polygon(new[] { o, o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 260, o + new Vector2(MathF.Cos(a + 0.15f), MathF.Sin(a + 0.15f)) * 260 }, Gold.WithAlpha(0.6f));
            }
        c.Circle(o + new Vector2(0, 6), 118, new Color(0, 0, 0, 0.25f));
        c.Circle(o, 118, dark);
        // Radius 104 over the dark disc of 118 leaves a rim 14 wide.
        c.Circle(o, 104, Lighten(face, 0.2f));
        // One suffix for each of the eight registered ranks; a ninth rank would need an entry here
        // too.
        string[] ordinal = { "st", "nd", "rd", "th", "th", "th", "th", "th" };
        string main = english ? (rank + 1) + ordinal[rank] : (rank + 1) + "位";
        c.Text(main, o + new Vector2(0, -14), 86, Paper, Darken(dark, 0.3f), 5f);
        c.RoundedRect(new Rect(90, 210, 340, 70), 30, Berry, BerryDark);
        string sub = rank == 0 ? (english ? "CHAMPION!" : "優勝！") : (english ? "GRAND PRIX" : "グランプリ");
        c.Text(sub, new Vector2(260, 244), 40, Paper, BerryDark, 3f);
        return c.ToPicture();
    }
}
