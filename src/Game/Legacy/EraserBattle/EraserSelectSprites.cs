/*
 * Registers one drawing function per picture name and draws each picture by stacking flat shapes
 * on a canvas whose y grows downwards. The constructor splits the eraser names with Parse and
 * binds them to Eraser or Choice; the panel pieces get constant names. Eraser picks a body by
 * shape, built with Box, Extrude, Round or Car, and puts Face on it last. Later shapes cover
 * earlier ones, so the order of the drawing calls is part of each picture.
 */
using System.Globalization;
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;
using static RcCircuit.Game.Content.Sprites.SpriteStyle;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// The eraser pictures of the lobby: a faceted, low-poly thumbnail of every eraser in each of its
/// colours, the colour-choice badges, the select panel's slot, marker, stars and page arrows, and
/// the profile card's battle switch.
/// </summary>
public sealed class EraserSelectSprites : SpriteSet
{
    public const string SLOT = "online_select_slot", MARKER = "online_select_marker", STAR = "online_rarity_star",
        STAR_EMPTY = "online_rarity_star_empty", STAGE = "online_select_stage", ARROW = "online_page_arrow", ARROW2 = "online_page_arrow2",
        ARROW_LEFT = "online_page_arrow_left", ARROW2_LEFT = "online_page_arrow2_left",
        ABSENCE_ON = "btn_absence_on", ABSENCE_OFF = "btn_absence_off";

    public EraserSelectSprites()
    {
        // Every name must have the form Parse reads, as a malformed one throws here, while the set
        // is being constructed.
        foreach (var name in OnlineEraserSetting.PictureNames())
        {
            var (n, k) = Parse(name);
            if (k < 0) Add(name, _ => Choice(n));
            else Add(name, _ => Eraser(n, k));
        }
        Add(SLOT, _ => Slot());
        Add(MARKER, _ => Marker());
        Add(STAR, _ => Star(Paper, PaperShade));
        Add(STAR_EMPTY, _ => Star(Ink.WithAlpha(0.18f), Ink.WithAlpha(0.26f)));
        Add(STAGE, _ => Stage());
        Add(ARROW, _ => Arrow(false, false));
        Add(ARROW2, _ => Arrow(true, false));
        Add(ARROW_LEFT, _ => Arrow(false, true));
        Add(ARROW2_LEFT, _ => Arrow(true, true));
        // These two are the pictures with lettering, so they read the variant's language; the
        // other functions ignore their argument.
        Add(ABSENCE_ON, v => Absence(true, v.English));
        Add(ABSENCE_OFF, v => Absence(false, v.English));
    }

    /// <summary>"Thumbnail12_3" is eraser 12, colour 3; "_c" gives colour -1, the choice badge.</summary>
    public static (int no, int colour) Parse(string name)
    {
        // For "Thumbnail12_3" cut is 11, so the number is the 2 characters from index 9 and k is
        // "3". A name without an underscore gives cut -1, hence a negative length, and throws.
        int cut = name.LastIndexOf('_');
        int no = int.Parse(name.AsSpan("Thumbnail".Length, cut - "Thumbnail".Length), CultureInfo.InvariantCulture);
        var k = name.AsSpan(cut + 1);
        return (no, k is "c" ? -1 : int.Parse(k, CultureInfo.InvariantCulture));
    }

    // ---- erasers ----

    const int W = 150, H = 120;
    /// <summary>
    /// Offset from a front face to its back edge: 24 right and 20 up. Box adds it to the front's
    /// corners, so a front needs that much free canvas beside and above it.
    /// </summary>
    static readonly Vector2 Depth = new(24, -20);

    static SpritePicture Eraser(int n, int k)
    {
        var c = new SpriteCanvas(W, H);
        Color body = OnlineEraserLook.Body(n, k), trim = OnlineEraserLook.Trim(n, k);
        Ellipse(c, new Vector2(W * 0.5f + 6, H - 14), 62, 12, Color.Black.WithAlpha(0.16f), 16);
        Vector2 face;
        // Each case also sets face, the point midway between the eyes, to suit the body it has
        // just drawn. The cube, the car and the default shape use trim; the others colour
        // themselves from body alone.
        switch (OnlineEraserLook.Shape(n))
        {
            case OnlineEraserLook.SHAPE.BLOCK:
                Box(c, new Rect(14, 46, 100, 50), Lighten(body, 0.62f));
                Band(c, new Rect(46, 46, 46, 50), body);
                face = new Vector2(69, 74);
                break;
            case OnlineEraserLook.SHAPE.CUBE:
                Box(c, new Rect(34, 40, 64, 64), body);
                c.RoundedRect(new Rect(40, 46, 52, 12), 4, Lighten(trim, 0.2f));
                face = new Vector2(66, 78);
                break;
            case OnlineEraserLook.SHAPE.TALL:
                Box(c, new Rect(46, 22, 50, 84), Lighten(body, 0.55f));
                Band(c, new Rect(46, 52, 50, 32), body);
                face = new Vector2(71, 40);
                break;
            case OnlineEraserLook.SHAPE.ROUND:
                Round(c, new Vector2(70, 52), 50, 22, 38, body);
                face = new Vector2(70, 80);
                break;
            case OnlineEraserLook.SHAPE.STAR:
                Extrude(c, StarPoints(new Vector2(72, 56), 52, 24, 0.66f), 16, body);
                face = new Vector2(72, 60);
                break;
            case OnlineEraserLook.SHAPE.HEART:
                Extrude(c, HeartPoints(new Vector2(72, 56), 46), 16, body);
                face = new Vector2(72, 58);
                break;
            case OnlineEraserLook.SHAPE.CAR:
                Car(c, body, trim);
                face = new Vector2(70, 76);
                break;
            // A shape without a case of its own becomes the rice ball, so a new SHAPE value draws
            // without an error but looks like this one until it gets a case.
            default:
                Extrude(c, RiceBallPoints(new Vector2(72, 58), 50), 16, Lighten(body, 0.7f));
                c.RoundedRect(new Rect(56, 66, 32, 26), 4, Darken(trim, 0.45f));
                face = new Vector2(72, 54);
                break;
        }
        Face(c, face, n);
        return c.ToPicture();
    }

    /// <summary>A low-poly quad: two triangles a shade apart.</summary>
    static void Quad(SpriteCanvas c, Vector2 a, Vector2 b, Vector2 d, Vector2 e, Color colour)
    {
        // The corners must run round the outline in order. The second call repaints the half on
        // the b side of the a-d diagonal 0.07 lighter.
        c.Polygon(new[] { a, b, d, e }, colour);
        c.Polygon(new[] { a, b, d }, Lighten(colour, 0.07f));
    }

    /// <summary>A box seen from the front and above: front face, lit top, shaded side.</summary>
    static void Box(SpriteCanvas c, Rect f, Color colour)
    {
        Vector2 tl = new(f.X, f.Y), tr = new(f.XMax, f.Y), br = new(f.XMax, f.YMax), bl = new(f.X, f.YMax);
        Quad(c, tr, tr + Depth, br + Depth, br, Darken(colour, 0.22f));
        Quad(c, tl, tl + Depth, tr + Depth, tr, Lighten(colour, 0.3f));
        Quad(c, tl, tr, br, bl, colour);
        c.Line(tl, tr, 1.5f, Lighten(colour, 0.55f));
    }

    /// <summary>The paper sleeve round a block, with its white label.</summary>
    static void Band(SpriteCanvas c, Rect f, Color colour)
    {
        Box(c, f, colour);
        // The label is 12 high at most: the block's 50 high band gives min(12, 15) = 12, the tall
        // eraser's 32 high band min(12, 9.6) = 9.6.
        c.RoundedRect(new Rect(f.X + 5, f.Y + 6, f.Width - 10, MathF.Min(12, f.Height * 0.3f)), 3, Paper.WithAlpha(0.85f));
    }

    /// <summary>
    /// Point 0 is the rightmost and, with y downwards, the points run clockwise on screen. With 12
    /// sides, points 0 to 6 are therefore the lower half, which Round relies on.
    /// </summary>
    static Vector2[] EllipsePoints(Vector2 centre, float rx, float ry, int sides)
    {
        var p = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.PI * 2f * i / sides;
            p[i] = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return p;
    }

    static void Ellipse(SpriteCanvas c, Vector2 centre, float rx, float ry, Color colour, int sides) =>
        c.Polygon(EllipsePoints(centre, rx, ry, sides), colour);

    /// <summary>A flat outline pushed down into a slab; the top is cut into facets from its middle.</summary>
    static void Extrude(SpriteCanvas c, Vector2[] top, float depth, Color colour)
    {
        // Copies go from the deepest up, so each covers all but the lower rim of the one before. A
        // depth of 16 gives 8 copies, from t = 16 darkened by 0.28 to t = 2 darkened by 0.175.
        for (float t = depth; t > 0; t -= 2f)
        {
            var off = new Vector2(0, t);
            c.Polygon(top.Select(p => p + off).ToArray(), Darken(colour, 0.16f + 0.12f * t / depth));
        }
        Facets(c, top, colour);
    }

    /// <summary>
    /// The middle is the plain average of the corners and forms a triangle with each edge, so the
    /// whole outline must be visible from there, or facets spill outside it.
    /// </summary>
    static void Facets(SpriteCanvas c, Vector2[] outline, Color colour)
    {
        c.Polygon(outline, colour);
        var mid = outline.Aggregate(Vector2.Zero, (s, p) => s + p) / outline.Length;
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            // lit runs from 1 for an edge straight above the middle to 0 for one straight below:
            // the first is lightened by 0.12, the second darkened by 0.08. The 0.01 keeps
            // Normalize from dividing by zero when an edge's midpoint falls on the middle.
            float lit = 0.5f - 0.5f * Vector2.Normalize((a + b) * 0.5f - mid + new Vector2(0.01f, 0)).Y;
            c.Polygon(new[] { mid, a, b }, lit > 0.5f ? Lighten(colour, 0.12f * lit) : Darken(colour, 0.08f * (1 - lit)));
        }
    }

    static void Round(SpriteCanvas c, Vector2 top, float rx, float ry, float height, Color colour)
    {
        var rim = EllipsePoints(top, rx, ry, 12);
        var down = new Vector2(0, height);
        // Side: the lower half of the rim and its copy below, one facet per edge.
        for (int i = 0; i < 6; i++)
        {
            var a = rim[i];
            var b = rim[(i + 1) % 12];
            c.Polygon(new[] { a, b, b + down, a + down }, i % 2 == 0 ? Darken(colour, 0.18f) : Darken(colour, 0.26f));
        }
        // rim[0] and rim[6] are the right and left ends of the rim, so this rectangle spans the
        // side's full width. The facets after it add the curved lower edge, and the lid comes last
        // to cover the upper part.
        c.Polygon(new[] { rim[0], rim[0] + down, rim[6] + down, rim[6] }, Darken(colour, 0.22f));
        for (int i = 0; i < 6; i++)
        {
            var a = rim[i];
            var b = rim[(i + 1) % 12];
            c.Polygon(new[] { a, b, b + down, a + down }, i % 2 == 0 ? Darken(colour, 0.12f) : Darken(colour, 0.2f));
        }
        Facets(c, rim, Lighten(colour, 0.2f));
    }

    /// <summary>
    /// Starts at the top and steps 36 degrees, so even points are tips and odd ones the notches
    /// between; Star counts on that. squash flattens only y: 0.66 lays the eraser star down, 1
    /// keeps the rating star upright.
    /// </summary>
    static Vector2[] StarPoints(Vector2 centre, float outer, float inner, float squash)
    {
        var p = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / 5;
            float r = i % 2 == 0 ? outer : inner;
            p[i] = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r * squash);
        }
        return p;
    }

    /// <summary>
    /// The well-known heart curve, scaled so that size is about half the width. y is negated
    /// because the canvas counts downwards, and flattened by 0.7. Point 0 is the notch and point 9
    /// the lower tip, about 34 below the centre for size 46.
    /// </summary>
    static Vector2[] HeartPoints(Vector2 centre, float size)
    {
        var p = new Vector2[18];
        for (int i = 0; i < 18; i++)
        {
            float t = MathF.PI * 2 * i / 18;
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            p[i] = centre + new Vector2(x, -y * 0.7f) * (size / 16f);
        }
        return p;
    }

    /// <summary>
    /// Each side of the triangle gives three points, nine in all. Starting at 0.12 and ending at
    /// 0.88 cuts the corners off, and moving the midpoint out by 1.08 bulges the sides.
    /// </summary>
    static Vector2[] RiceBallPoints(Vector2 centre, float size)
    {
        var corners = new[] { new Vector2(0, -1f), new Vector2(0.95f, 0.62f), new Vector2(-0.95f, 0.62f) };
        var p = new List<Vector2>();
        for (int i = 0; i < 3; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 3];
            p.Add(Vector2.Lerp(a, b, 0.12f));
            p.Add(Vector2.Lerp(a, b, 0.5f) * 1.08f);
            p.Add(Vector2.Lerp(a, b, 0.88f));
        }
        return p.Select(v => centre + new Vector2(v.X * size, v.Y * size * 0.72f)).ToArray();
    }

    static void Car(SpriteCanvas c, Color body, Color trim)
    {
        foreach (var x in new[] { 48f, 112f }) c.Circle(new Vector2(x, 74), 12, Darken(Ink, 0.2f));
        Box(c, new Rect(14, 56, 106, 32), body);
        Box(c, new Rect(40, 34, 54, 22), Lighten(trim, 0.3f));
        c.RoundedRect(new Rect(46, 38, 18, 12), 3, Sky.WithAlpha(0.8f));
        c.RoundedRect(new Rect(68, 38, 18, 12), 3, Sky.WithAlpha(0.8f));
        foreach (var x in new[] { 32f, 98f })
        {
            // The near wheels come last to lie over the body, whose front ends at y 88; they reach
            // down to 103.
            c.Circle(new Vector2(x, 90), 13, Ink);
            c.Circle(new Vector2(x, 90), 6, Stone);
        }
    }

    /// <summary>Every eraser has a face; a few wink.</summary>
    static void Face(SpriteCanvas c, Vector2 at, int n)
    {
        c.Circle(at + new Vector2(-14, 0), 4.5f, Ink);
        if (n % 5 == 3) c.Line(at + new Vector2(9, 0), at + new Vector2(19, 0), 3, Ink);
        else c.Circle(at + new Vector2(14, 0), 4.5f, Ink);
        c.Line(at + new Vector2(-5, 9), at + new Vector2(5, 9), 3, Ink);
        c.Circle(at + new Vector2(-24, 7), 5, Berry.WithAlpha(0.35f));
        c.Circle(at + new Vector2(24, 7), 5, Berry.WithAlpha(0.35f));
    }

    /// <summary>The colour-choice badge: the eraser's four colours on a palette.</summary>
    static SpritePicture Choice(int n)
    {
        const int s = 96;
        var c = new SpriteCanvas(s, s);
        c.RoundedRect(new Rect(2, 6, s - 4, s - 8), 20, Color.Black.WithAlpha(0.15f));
        c.RoundedRect(new Rect(2, 2, s - 4, s - 8), 20, Paper, PaperShade);
        c.RoundedFrame(new Rect(2, 2, s - 4, s - 8), 20, 3, Stone);
        for (int k = 0; k < 4; k++)
        {
            // k % 2 picks the column and k / 2, a whole-number division, the row: k = 3 lands at
            // (66, 62).
            var at = new Vector2(30 + k % 2 * 36, 28 + k / 2 * 34);
            c.Circle(at + new Vector2(1, 2), 14, Color.Black.WithAlpha(0.12f));
            c.Circle(at, 14, OnlineEraserLook.Body(n, k));
            c.Circle(at - new Vector2(4, 4), 4, Paper.WithAlpha(0.6f));
        }
        return c.ToPicture();
    }

    // ---- panel pieces ----

    static SpritePicture Slot()
    {
        const int w = 140, h = 124;
        var c = new SpriteCanvas(w, h);
        c.RoundedRect(new Rect(2, 6, w - 4, h - 6), 18, Color.Black.WithAlpha(0.12f));
        c.RoundedRect(new Rect(2, 2, w - 4, h - 8), 18, Paper, Color.FromHex("EAF3FC"));
        c.RoundedFrame(new Rect(2, 2, w - 4, h - 8), 18, 3, Color.FromHex("BFD9F2"));
        for (int y = 30; y < h - 16; y += 22) c.Line(new Vector2(14, y), new Vector2(w - 14, y), 1.5f, Color.FromHex("DCEAF8"));
        // Borders of 24 take in the whole rounded corners, which reach 20 in from the left and 24
        // up from the bottom; a larger radius needs larger borders.
        c.Border = (24, 24, 24, 24);
        return c.ToPicture();
    }

    static SpritePicture Marker()
    {
        const int w = 156, h = 140;
        var c = new SpriteCanvas(w, h);
        // The canvas is 16 larger each way than the slot's, which leaves 8 on every side when the
        // two are centred.
        c.RoundedFrame(new Rect(4, 4, w - 8, h - 8), 24, 8, Sun);
        c.RoundedFrame(new Rect(4, 4, w - 8, h - 8), 24, 3, SunDark);
        c.Polygon(new[] { new Vector2(w / 2f - 16, 0), new Vector2(w / 2f + 16, 0), new Vector2(w / 2f, 18) }, Berry);
        return c.ToPicture();
    }

    static SpritePicture Star(Color face, Color shade)
    {
        const int s = 64;
        var c = new SpriteCanvas(s, s);
        var pts = StarPoints(new Vector2(s / 2f, s / 2f + 3), 29, 13, 1f);
        c.Polygon(pts.Select(p => p + new Vector2(0, 3)).ToArray(), Color.Black.WithAlpha(face.A * 0.2f));
        c.Polygon(pts, shade);
        var mid = new Vector2(s / 2f, s / 2f + 3);
        // Each step fills the half of an arm that follows its tip; the shade painted before still
        // shows in the other half, which makes the star look folded.
        for (int i = 0; i < 10; i += 2) c.Polygon(new[] { mid, pts[i], pts[(i + 1) % 10] }, face);
        return c.ToPicture();
    }

    static SpritePicture Stage()
    {
        const int w = 320, h = 110;
        var c = new SpriteCanvas(w, h);
        var top = new Vector2(w / 2f, 44);
        var rim = EllipsePoints(top, 150, 38, 16);
        c.Polygon(rim.Select(p => p + new Vector2(0, 22)).ToArray(), Darken(Sky, 0.35f));
        Facets(c, rim, Sky);
        Ellipse(c, top, 118, 28, Lighten(Sky, 0.35f), 16);
        return c.ToPicture();
    }

    static SpritePicture Arrow(bool twice, bool left)
    {
        int w = twice ? 96 : 72, h = 80;
        var c = new SpriteCanvas(w, h);
        c.RoundedRect(new Rect(2, 6, w - 4, h - 6), 22, Darken(SunDark, 0.1f));
        c.RoundedRect(new Rect(2, 2, w - 4, h - 8), 22, Sun, SunDark);
        for (int i = 0; i < (twice ? 2 : 1); i++)
        {
            float x = (twice ? 30 : 28) + i * 26;
            var tip = new[] { new Vector2(x, 20), new Vector2(x + 22, 36), new Vector2(x, 52) };
            // Only the arrowheads are mirrored, since the button behind them is symmetrical: a tip
            // at x 50 moves to 72 - 50 = 22.
            c.Polygon(left ? tip.Select(p => new Vector2(w - p.X, p.Y)).ToArray() : tip, Paper);
        }
        return c.ToPicture();
    }

    static SpritePicture Absence(bool on, bool english)
    {
        const int w = 240, h = 84;
        var c = new SpriteCanvas(w, h);
        Color face = on ? Grass : Stone, dark = on ? GrassDark : StoneDark;
        c.RoundedRect(new Rect(2, 8, w - 4, h - 8), 38, dark);
        c.RoundedRect(new Rect(2, 2, w - 4, h - 10), 38, Lighten(face, 0.15f), face);
        // Knob and text swap sides with the state, mirrored about the middle at 120: the knob at
        // 200 or 40, the text at 94 or 146.
        var knob = new Vector2(on ? w - 40 : 40, 38);
        c.Circle(knob + new Vector2(0, 3), 29, Color.Black.WithAlpha(0.18f));
        c.Circle(knob, 29, Paper);
        c.Circle(knob, 20, on ? Lighten(Grass, 0.6f) : PaperShade);
        string text = on ? english ? "BATTLE OK" : "バトルOK" : english ? "RESTING" : "おやすみ";
        c.Text(text, new Vector2(on ? 94 : 146, 38), 30, Paper, dark, 3f);
        return c.ToPicture();
    }
}
