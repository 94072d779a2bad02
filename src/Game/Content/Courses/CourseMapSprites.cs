using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;

namespace RcCircuit.Game.Content.Courses;

/// <summary>
/// Pictures painted from each course's centre line: the race map ("course_map_N",
/// "course_map_event_N"), the course squeezed into a square exactly as the map places the cars
/// between the course's two corners, and the course-select picture ("course_NN") of the lap on
/// its ground.
/// </summary>
public sealed class CourseMapSprites : SpriteSet
{
    public const int MapSize = 300;

    public CourseMapSprites()
    {
        for (int i = 0; i < CourseTables.Normal.Length; i++)
        {
            var d = CourseTables.Normal[i];
            Add("course_map_" + i, _ => Map(d));
            Add($"course_{i:00}", _ => Card(d));
        }
        for (int i = 0; i < CourseTables.Event.Length; i++)
        {
            var d = CourseTables.Event[i];
            Add("course_map_event_" + i, _ => Map(d));
        }
    }

    /// <summary>Where a ground point lands on the map square, y down, as the race maps a car.</summary>
    public static Vector2 MapPoint(CourseGeometry g, float x, float z, float size)
    {
        float u = Math.Clamp((x - g.MapMin.X) / (g.MapMax.X - g.MapMin.X), 0f, 1f);
        float v = Math.Clamp((z - g.MapMin.Y) / (g.MapMax.Y - g.MapMin.Y), 0f, 1f);
        return new Vector2(u * size, (1f - v) * size);
    }

    static List<Vector2> Outline(CourseGeometry g, Func<float, float, Vector2> at)
    {
        var pts = new List<Vector2>();
        var f = g.Line.Frames;
        for (int i = 0; i < f.Count; i += 2) pts.Add(at(f[i].Centre.X, f[i].Centre.Z));
        pts.Add(pts[0]);
        return pts;
    }

    static void Lap(SpriteCanvas c, List<Vector2> pts, float width, Color edge, Color road, float edgeWidth)
    {
        for (int i = 0; i + 1 < pts.Count; i++) c.Line(pts[i], pts[i + 1], width + edgeWidth * 2f, edge);
        for (int i = 0; i + 1 < pts.Count; i++) c.Line(pts[i], pts[i + 1], width, road);
    }

    static void StartLine(SpriteCanvas c, CourseGeometry g, Func<float, float, Vector2> at, float width)
    {
        var f = g.Line.Frames[0];
        var a = f.Centre - f.Right * f.Width * 0.7f;
        var b = f.Centre + f.Right * f.Width * 0.7f;
        c.Line(at(a.X, a.Z), at(b.X, b.Z), width, new Color(1f, 0.32f, 0.22f));
    }

    static SpritePicture Map(CourseDescription d)
    {
        var g = new CourseGeometry(d);
        var c = new SpriteCanvas(MapSize, MapSize);
        Vector2 At(float x, float z) => MapPoint(g, x, z, MapSize);
        var pts = Outline(g, At);
        float width = 14f;
        var shadow = new Color(0f, 0f, 0f, 0.35f);
        for (int i = 0; i + 1 < pts.Count; i++) c.Line(pts[i] + new Vector2(3f, 4f), pts[i + 1] + new Vector2(3f, 4f), width + 8f, shadow);
        Lap(c, pts, width, new Color(0.15f, 0.18f, 0.25f), new Color(0.95f, 0.96f, 1f), 4f);
        StartLine(c, g, At, 5f);
        return c.ToPicture();
    }

    static SpritePicture Card(CourseDescription d)
    {
        var g = new CourseGeometry(d);
        var look = CourseLooks.Of(d.Theme);
        var (road, _) = CourseLooks.Road(d.Surface);
        const int w = 320, h = 200;
        var c = new SpriteCanvas(w, h);
        c.RoundedRect(new Rect(0, 0, w, h), 18f, look.Ground, look.GroundAlt);
        // Keep the lap's own proportions on the card, centred with a margin.
        float sx = g.MapMax.X - g.MapMin.X, sz = g.MapMax.Y - g.MapMin.Y;
        float k = MathF.Min((w - 40f) / sx, (h - 40f) / sz);
        Vector2 At(float x, float z) => new(w * 0.5f + (x - (g.MapMin.X + g.MapMax.X) * 0.5f) * k, h * 0.5f - (z - (g.MapMin.Y + g.MapMax.Y) * 0.5f) * k);
        Lap(c, Outline(g, At), 4.6f * k, look.EdgeB, road, 1.2f * k);
        StartLine(c, g, At, 1.2f * k);
        c.RoundedFrame(new Rect(0, 0, w, h), 18f, 5f, new Color(1f, 1f, 1f, 0.85f));
        return c.ToPicture();
    }
}
