/*
 * Paints shapes into a float pixel buffer and hands the result over as a SpritePicture. Each shape
 * method describes itself as a signed distance, negative inside, and passes it to Fill with a
 * bounding box; Fill turns distance into edge coverage and Blend lays the colour over what is
 * there, so later shapes cover earlier ones. Texts are not painted but kept in a list. ToPicture
 * converts the buffer to bytes and copies the texts and the border, so set Border before calling
 * it.
 */
using System.Numerics;

namespace RcCircuit.Engine.Ui;

/// <summary>
/// Paints a sprite in code, antialiased, without a window: shapes are signed distances so edges
/// stay smooth at any size. Units are layout units with the origin at the top left and y down.
/// </summary>
public sealed class SpriteCanvas
{
    readonly float[] _rgba; // premultiplied while painting
    readonly List<PictureText> _texts = new();

    public SpriteCanvas(int width, int height, float pixelsPerUnit = 1.5f)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        PixelsPerUnit = pixelsPerUnit;
        // Rounds up so that a part pixel at the right or bottom still gets room: 33 units at 1.5
        // pixels per unit make 50 pixels. The buffer starts as zeros, which is fully transparent.
        PixelWidth = Math.Max(1, (int)MathF.Ceiling(Width * pixelsPerUnit));
        PixelHeight = Math.Max(1, (int)MathF.Ceiling(Height * pixelsPerUnit));
        _rgba = new float[PixelWidth * PixelHeight * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }
    public int PixelWidth { get; }
    public int PixelHeight { get; }
    public (float Left, float Top, float Right, float Bottom) Border { get; set; }

    /// <summary>
    /// Side in pixels of the squares Fill tests as a whole. It affects speed and not the picture,
    /// as the test only skips work whose result is certain.
    /// </summary>
    const int Block = 8;

    /// <summary>
    /// Fills where the distance function is negative, with a paint per point. The distance must grow
    /// no faster than the real distance (every shape here does): then a block of pixels whose centre
    /// lies farther from the edge than its corners is wholly outside or wholly inside.
    /// </summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> paint, Rect? box = null)
    {
        var b = box ?? new Rect(0, 0, Width, Height);
        // The box is widened by a pixel on each side for the soft edge, then cut to the canvas,
        // which keeps the indices in Blend within the buffer. Anything of the shape outside the
        // box is not painted.
        int x0 = Math.Max(0, (int)MathF.Floor(b.X * PixelsPerUnit) - 1);
        int y0 = Math.Max(0, (int)MathF.Floor(b.Y * PixelsPerUnit) - 1);
        int x1 = Math.Min(PixelWidth, (int)MathF.Ceiling(b.XMax * PixelsPerUnit) + 1);
        int y1 = Math.Min(PixelHeight, (int)MathF.Ceiling(b.YMax * PixelsPerUnit) + 1);
        float half = 0.5f / PixelsPerUnit;
        for (int by = y0; by < y1; by += Block)
        for (int bx = x0; bx < x1; bx += Block)
        {
            int ex = Math.Min(bx + Block, x1), ey = Math.Min(by + Block, y1);
            var centre = new Vector2((bx + ex) * 0.5f / PixelsPerUnit, (by + ey) * 0.5f / PixelsPerUnit);
            // Distance from the block's centre to its farthest pixel centre, 3.5 pixels each way
            // for a full block. The small excess absorbs rounding, so that a block on the limit is
            // tested pixel by pixel.
            float reach = new Vector2(ex - bx - 1, ey - by - 1).Length() * 0.5f / PixelsPerUnit * 1.001f + 1e-4f;
            float dc = distance(centre);
            // Even the nearest pixel would have no coverage. The next line is the opposite case,
            // where every pixel is fully covered and needs no distance of its own.
            if (dc - reach >= half) continue;
            bool inside = dc + reach <= -half;
            for (int py = by; py < ey; py++)
            for (int px = bx; px < ex; px++)
            {
                var p = new Vector2((px + 0.5f) / PixelsPerUnit, (py + 0.5f) / PixelsPerUnit);
                if (inside)
                {
                    Blend(px, py, paint(p), 1f);
                    continue;
                }
                float d = distance(p);
                // Coverage falls in a straight line across one pixel: 1 at half a pixel inside,
                // 0.5 on the edge, 0 at half a pixel outside.
                float cover = Math.Clamp(0.5f - d / (2 * half), 0f, 1f);
                if (cover <= 0f) continue;
                Blend(px, py, paint(p), cover);
            }
        }
    }

    public void Fill(Func<Vector2, float> distance, Color colour, Rect? box = null) => Fill(distance, _ => colour, box);

    /// <summary>
    /// Takes a straight colour and lays it over the premultiplied buffer. Half-covered opaque red
    /// on an empty pixel stores (0.5, 0, 0, 0.5); on opaque white it gives (1, 0.5, 0.5, 1).
    /// </summary>
    void Blend(int px, int py, Color c, float cover)
    {
        int i = (py * PixelWidth + px) * 4;
        float a = c.A * cover;
        float keep = 1f - a;
        _rgba[i] = c.R * a + _rgba[i] * keep;
        _rgba[i + 1] = c.G * a + _rgba[i + 1] * keep;
        _rgba[i + 2] = c.B * a + _rgba[i + 2] * keep;
        _rgba[i + 3] = a + _rgba[i + 3] * keep;
    }

    // --- shapes ---

    public static float RoundedBoxDistance(Vector2 p, Rect r, float radius)
    {
        // The radius cannot exceed half the shorter side, so a 100 by 40 box with radius 50 gets
        // 20 and becomes a pill.
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        var c = r.Center;
        // Measures from an inner box shrunk by the radius. With 100 by 40 and radius 10, the
        // middle of the right side has q = (10, -10), and 10 + 0 - 10 = 0 puts it on the edge; the
        // centre gives -20.
        var q = Vector2.Abs(p - c) - new Vector2(r.Width * 0.5f - radius, r.Height * 0.5f - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public void RoundedRect(Rect r, float radius, Color colour) =>
        Fill(p => RoundedBoxDistance(p, r, radius), colour, r);

    /// <summary>A rounded box shaded from top to bottom.</summary>
    public void RoundedRect(Rect r, float radius, Color top, Color bottom) =>
        Fill(p => RoundedBoxDistance(p, r, radius), p => Color.Lerp(top, bottom, (p.Y - r.Y) / MathF.Max(1f, r.Height)), r);

    /// <summary>
    /// Taking the absolute value around half the width leaves a band from the outline inward, so
    /// the frame stays within r.
    /// </summary>
    public void RoundedFrame(Rect r, float radius, float width, Color colour) =>
        Fill(p => MathF.Abs(RoundedBoxDistance(p, r, radius) + width * 0.5f) - width * 0.5f, colour, r);

    public void Circle(Vector2 centre, float radius, Color colour) =>
        Fill(p => Vector2.Distance(p, centre) - radius, colour, new Rect(centre.X - radius, centre.Y - radius, radius * 2, radius * 2));

    /// <summary>
    /// Unlike RoundedFrame, the band lies across the radius, with half the width on either side.
    /// </summary>
    public void Ring(Vector2 centre, float radius, float width, Color colour) =>
        Fill(p => MathF.Abs(Vector2.Distance(p, centre) - radius) - width * 0.5f, colour,
            new Rect(centre.X - radius - width, centre.Y - radius - width, (radius + width) * 2, (radius + width) * 2));

    /// <summary>A thick line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color colour)
    {
        var box = new Rect(MathF.Min(a.X, b.X) - width, MathF.Min(a.Y, b.Y) - width, MathF.Abs(a.X - b.X) + 2 * width, MathF.Abs(a.Y - b.Y) + 2 * width);
        Fill(p => SegmentDistance(p, a, b) - width * 0.5f, colour, box);
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // A segment of no length uses t = 0, which avoids dividing by zero and draws a round dot.
        float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>A filled polygon (any simple outline, either winding).</summary>
    public void Polygon(IReadOnlyList<Vector2> points, Color colour)
    {
        // The points are copied to an array, which the distance function then walks in full on
        // each call. An empty list paints nothing.
        var v = points.ToArray();
        if (v.Length == 0) return;
        float minX = v[0].X, minY = v[0].Y, maxX = v[0].X, maxY = v[0].Y;
        foreach (var q in v)
        {
            minX = MathF.Min(minX, q.X); minY = MathF.Min(minY, q.Y);
            maxX = MathF.Max(maxX, q.X); maxY = MathF.Max(maxY, q.Y);
        }
        Fill(p => PolygonDistance(p, v), colour, new Rect(minX, minY, maxX - minX, maxY - minY));
    }

    static float PolygonDistance(Vector2 p, Vector2[] v)
    {
        float d2 = float.MaxValue;
        bool inside = false;
        // Here j trails i and starts at the last point, so the closing edge is included.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            Vector2 a = v[j], b = v[i], ab = b - a;
            float l2 = ab.LengthSquared();
            float t = l2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / l2, 0f, 1f) : 0f;
            d2 = MathF.Min(d2, Vector2.DistanceSquared(p, a + ab * t));
            // Counts edges crossed by a ray going right from p; an odd count means inside.
            // Comparing with > on both ends counts a shared corner once and skips level edges, so
            // the division is never by zero. In a square from 0 to 10, the point (5, 5) crosses
            // only the right edge and gets -5.
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X)
                inside = !inside;
        }
        float d = MathF.Sqrt(d2);
        return inside ? -d : d;
    }

    /// <summary>A text in the bundled font, written when the picture reaches the screen.</summary>
    public void Text(string text, Vector2 centre, float size, Color colour, Color? outline = null, float outlineWidth = 0f,
        TextAlign align = TextAlign.Center) =>
        _texts.Add(new PictureText(text, centre, size, colour, outline ?? Color.Black, outlineWidth, align));

    public SpritePicture ToPicture()
    {
        var bytes = new byte[_rgba.Length];
        for (int i = 0; i < _rgba.Length; i += 4)
        {
            float a = _rgba[i + 3];
            // Divides the alpha back out, because SpritePicture holds straight colour: (0.5, 0, 0,
            // 0.5) becomes 255, 0, 0, 128. An empty pixel uses 0 in place of a division by zero.
            float inv = a > 0 ? 1f / a : 0f;
            bytes[i] = ToByte(_rgba[i] * inv);
            bytes[i + 1] = ToByte(_rgba[i + 1] * inv);
            bytes[i + 2] = ToByte(_rgba[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }
        var pic = new SpritePicture(Width, Height, PixelsPerUnit, bytes, PixelWidth, PixelHeight) { Border = Border };
        pic.Texts.AddRange(_texts);
        return pic;
    }

    static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
