/*
 * Draws the eraser lobby's pictures in code and files each drawing function under a sprite name.
 * The constructor ties names to the private drawing methods; each of these makes its own canvas,
 * paints shapes from back to front and returns the finished picture, so they share nothing but the
 * two wood colours. The names are a contract: EraserLobbyTemplates asks for many of these pictures
 * by the same strings, and the wedge names come from EraserRadialImage.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;
using static RcCircuit.Game.Content.Sprites.SpriteStyle;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>Pictures of the eraser lobby's rankings and rewards: desk maps, the pie wedge, stamps, arrows, prize erasers.</summary>
public sealed class EraserLobbySprites : SpriteSet
{
    static readonly Color Wood = Color.FromHex("E2A868"), WoodDark = Color.FromHex("A86A32");

    public EraserLobbySprites()
    {
        // One picture per wedge size that EraserRadialImage lists, named by its own WedgeName so
        // that both sides agree. A foreach variable is new in each round, so each function keeps
        // its own w.
        foreach (int w in EraserRadialImage.WedgeDegrees) Add(EraserRadialImage.WedgeName(w), _ => Wedge(w));
        Add("map_image_00", _ => Desk(2, Sky));
        Add("map_image_01", _ => Desk(1, Grass));
        Add("map_image_02", _ => Desk(3, Berry));
        Add("eraser_dot_on", _ => Dot(Sun, SunDark));
        Add("eraser_dot_off", _ => Dot(Stone, StoneDark));
        Add("eraser_rank_up", _ => Arrow(Grass, GrassDark, true));
        Add("eraser_rank_down", _ => Arrow(Berry, BerryDark, false));
        Add("eraser_rank_equal", _ => Equal());
        Add("eraser_stamp", _ => Stamp("勝"));
        Add("eraser_stamp_en", _ => Stamp("WIN!"));
        Add("eraser_stamp_slot", _ => Slot());
        Add("eraser_prize", _ => Prize(Color.FromHex("9B6BF0")));
        Add("eraser_burst", _ => Burst());
        Add("eraser_pie_rim", _ => Rim());
        Add("eraser_victory", v => Caption(v.English ? "VICTORY!" : "VICTORY!"));
    }

    /// <summary>A slice from twelve o'clock clockwise, a hair wider at its start so wedges side by side leave no seam.</summary>
    static SpritePicture Wedge(int degrees)
    {
        var c = new SpriteCanvas(256, 256, 1f);
        var o = new Vector2(128, 128);
        var pts = new List<Vector2> { o };
        // One step per degree keeps the rim smooth, and at least three give even a one-degree
        // slice a curved edge.
        int steps = Math.Max(3, degrees);
        for (int i = 0; i <= steps; i++)
        {
            // Runs from -1.6 degrees to exactly the wanted angle: for 90 degrees, i = 0 gives -1.6
            // and i = 90 gives 90. Only the start is widened, so the slice still ends where the
            // next one begins.
            float a = (-1.6f + i * (degrees + 1.6f) / steps) * MathF.PI / 180f;
            // With y growing downwards, (sin, -cos) points straight up at 0 degrees and to the
            // right at 90, hence clockwise from twelve. The radius of 127 stays one pixel inside
            // the 256 canvas.
            pts.Add(o + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * 127f);
        }
        c.Polygon(pts, Color.White);
        return c.ToPicture();
    }

    /// <summary>A school desk seen from above, with one to three erasers and a pencil.</summary>
    static SpritePicture Desk(int erasers, Color sleeve)
    {
        var c = new SpriteCanvas(220, 160);
        // The dark shape ends at y 154 and the lighter top, drawn over it, at 144, so ten pixels
        // remain visible as the desk's front edge.
        c.RoundedRect(new Rect(6, 14, 208, 140), 18, WoodDark);
        c.RoundedRect(new Rect(6, 8, 208, 136), 18, Lighten(Wood, 0.15f), Wood);
        for (int i = 0; i < 5; i++) c.Line(new Vector2(20, 32 + i * 24), new Vector2(200, 28 + i * 24), 2, Darken(Wood, 0.12f) with { A = 0.5f });
        c.Line(new Vector2(30, 130), new Vector2(150, 118), 9, Sun);
        c.Polygon(new[] { new Vector2(150, 113), new Vector2(168, 116), new Vector2(151, 123) }, Color.FromHex("F5D9B0"));
        for (int i = 0; i < erasers; i++)
        {
            // Erasers stand 52 apart with every second one 20 lower: (60, 62), (112, 82), (164,
            // 62). The third reaches x 184, still on the desk, whose right edge is 214.
            var at = new Vector2(60 + i * 52, 62 + (i % 2) * 20);
            c.RoundedRect(new Rect(at.X - 20, at.Y - 14, 40, 30), 6, Darken(Paper, 0.18f));
            c.RoundedRect(new Rect(at.X - 20, at.Y - 16, 40, 28), 6, Paper);
            c.RoundedRect(new Rect(at.X - 8, at.Y - 16, 24, 28), 3, sleeve);
        }
        return c.ToPicture();
    }

    static SpritePicture Dot(Color face, Color lip)
    {
        var c = new SpriteCanvas(40, 40);
        c.Circle(new Vector2(20, 22), 17, lip);
        c.Circle(new Vector2(20, 19), 15, Lighten(face, 0.2f));
        return c.ToPicture();
    }

    static SpritePicture Arrow(Color face, Color lip, bool up)
    {
        var c = new SpriteCanvas(64, 64);
        float s = up ? 1 : -1, y0 = 32;
        Vector2 P(float x, float y) => new(x, y0 - s * (y - 32));
        var shape = new[] { P(32, 6), P(58, 34), P(42, 34), P(42, 58), P(22, 58), P(22, 34), P(6, 34) };
        c.Polygon(shape.Select(p => p + new Vector2(0, 3)).ToArray(), lip);
        c.Polygon(shape, face);
        return c.ToPicture();
    }

    static SpritePicture Equal()
    {
        var c = new SpriteCanvas(64, 64);
        c.RoundedRect(new Rect(8, 16, 48, 12), 6, StoneDark);
        c.RoundedRect(new Rect(8, 36, 48, 12), 6, StoneDark);
        return c.ToPicture();
    }

    /// <summary>A red ink stamp, a little worn at the rim.</summary>
    static SpritePicture Stamp(string word)
    {
        var c = new SpriteCanvas(140, 140);
        var o = new Vector2(70, 70);
        var ink = Color.FromHex("E53950");
        c.Ring(o, 62, 8, ink);
        c.Ring(o, 50, 3, ink with { A = 0.8f });
        // Words of more than two characters get the smaller size so that they fit inside the inner
        // ring: "WIN!" is drawn at 34, a single character at 60.
        c.Text(word, o + new Vector2(0, 2), word.Length > 2 ? 34 : 60, ink);
        return c.ToPicture();
    }

    static SpritePicture Slot()
    {
        var c = new SpriteCanvas(140, 140);
        var o = new Vector2(70, 70);
        c.Circle(o, 64, PaperShade);
        for (int i = 0; i < 24; i++)
        {
            // Each of the 24 dashes starts 15 degrees after the last and covers 7.5, so dashes and
            // gaps are equally long.
            float a = i * MathF.PI / 12, b = a + MathF.PI / 24;
            c.Line(o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 62, o + new Vector2(MathF.Cos(b), MathF.Sin(b)) * 62, 3, Stone);
        }
        return c.ToPicture();
    }

    /// <summary>A fancy prize eraser in a shine.</summary>
    static SpritePicture Prize(Color sleeve)
    {
        var c = new SpriteCanvas(200, 150);
        var o = new Vector2(100, 75);
        // The first function is a signed distance, negative inside a circle of radius 74. The
        // second fades the gold from alpha 0.7 at the centre through 0.35 halfway to 0 at the rim;
        // Max keeps it from going negative beyond that.
        c.Fill(p => Vector2.Distance(p, o) - 74, p => Gold with { A = MathF.Max(0, 1 - Vector2.Distance(p, o) / 74f) * 0.7f });
        c.RoundedRect(new Rect(44, 52, 112, 62), 14, Darken(Paper, 0.2f));
        c.RoundedRect(new Rect(44, 46, 112, 60), 14, Paper, PaperShade);
        c.RoundedRect(new Rect(82, 46, 74, 60), 8, Lighten(sleeve, 0.15f), sleeve);
        c.Text("★", new Vector2(119, 76), 34, Gold, Darken(sleeve, 0.3f), 2f);
        foreach (var (x, y, r) in new[] { (30f, 36f, 7f), (172f, 40f, 6f), (160f, 122f, 8f), (36f, 116f, 5f) })
        {
            // Two crossed diamonds make a four-pointed sparkle. With r = 7 each is 28 long and 7
            // wide.
            c.Polygon(new[] { new Vector2(x, y - r * 2), new Vector2(x + r * 0.5f, y), new Vector2(x, y + r * 2), new Vector2(x - r * 0.5f, y) }, Paper);
            c.Polygon(new[] { new Vector2(x - r * 2, y), new Vector2(x, y + r * 0.5f), new Vector2(x + r * 2, y), new Vector2(x, y - r * 0.5f) }, Paper);
        }
        return c.ToPicture();
    }

    /// <summary>Gold rays for the first place's page.</summary>
    static SpritePicture Burst()
    {
        var c = new SpriteCanvas(400, 400, 1f);
        var o = new Vector2(200, 200);
        c.Circle(o, 198, Gold with { A = 0.35f });
        for (int i = 0; i < 16; i++)
        {
            // Rays stand 22.5 degrees apart and reach about 8.2 to either side of their middle,
            // which leaves a gap of about 6 degrees between neighbours.
            float a = i * MathF.PI / 8, w = MathF.PI / 22;
            c.Polygon(new[] { o, o + new Vector2(MathF.Cos(a - w), MathF.Sin(a - w)) * 198, o + new Vector2(MathF.Cos(a + w), MathF.Sin(a + w)) * 198 },
                Lighten(Gold, 0.4f) with { A = 0.8f });
        }
        c.Circle(o, 90, Paper with { A = 0.6f });
        return c.ToPicture();
    }

    /// <summary>The chart's plate: a soft shadow and a white rim the slices sit in.</summary>
    static SpritePicture Rim()
    {
        var c = new SpriteCanvas(280, 280, 1f);
        var o = new Vector2(140, 140);
        c.Circle(o + new Vector2(0, 8), 134, new Color(0, 0, 0, 0.18f));
        // The white disc has radius 134 and the shaded one over it 124, so a rim ten pixels wide
        // stays white.
        c.Circle(o, 134, Paper);
        c.Circle(o, 124, PaperShade);
        return c.ToPicture();
    }

    static SpritePicture Caption(string word)
    {
        var c = new SpriteCanvas(520, 130);
        c.Text(word, new Vector2(260, 68), 96, Gold, BerryDark, 8f);
        return c.ToPicture();
    }
}
