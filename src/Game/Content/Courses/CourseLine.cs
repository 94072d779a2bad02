/*
 * Turns a short ring of control points into evenly spaced frames that other course code walks by
 * index. The constructor runs in a fixed order: Densify measures the curve in small steps, Length
 * is read from its last sample, and Resample needs both. Distances are measured in the ground
 * plane, so climbing adds nothing to them. The frames form a ring with no repeated end point, so a
 * walk over them joins the last to the first with a modulo. At and Nearest only read the finished
 * frames.
 */
using System.Numerics;

namespace RcCircuit.Game.Content.Courses;

/// <summary>
/// The closed centre line of a course: a Catmull-Rom spline through the control points in the
/// ground plane, with height, width and banking running straight between points (so a kicker's
/// lip stays sharp), sampled at even distances.
/// </summary>
public sealed class CourseLine
{
    public const float SampleSpacing = 0.5f;

    public IReadOnlyList<CourseFrame> Frames { get; }
    public float Length { get; }

    public CourseLine(IReadOnlyList<CoursePoint> points)
    {
        if (points.Count < 4) throw new ArgumentException("a course needs at least four control points");
        var dense = Densify(points);
        Length = dense[^1].S;
        Frames = Resample(dense, Length);
    }

    readonly record struct Dense(float S, float X, float Z, float Height, float Width, float Bank);

    static List<Dense> Densify(IReadOnlyList<CoursePoint> p)
    {
        // Eight samples per control segment; distances are summed over these chords, so a higher
        // value brings Length closer to the true curve at the cost of a longer list.
        const int sub = 8;
        int n = p.Count;
        var list = new List<Dense>(n * sub + 1);
        float s = 0f;
        float px = p[0].X, pz = p[0].Z;
        for (int i = 0; i < n; i++)
        {
            var p0 = p[(i - 1 + n) % n]; var p1 = p[i]; var p2 = p[(i + 1) % n]; var p3 = p[(i + 2) % n];
            for (int k = 0; k < sub; k++)
            {
                float t = k / (float)sub;
                float x = CatmullRom(p0.X, p1.X, p2.X, p3.X, t);
                float z = CatmullRom(p0.Z, p1.Z, p2.Z, p3.Z, t);
                s += MathF.Sqrt((x - px) * (x - px) + (z - pz) * (z - pz));
                (px, pz) = (x, z);
                list.Add(new Dense(s, x, z, Lerp(p1.Height, p2.Height, t), Lerp(p1.Width, p2.Width, t), Lerp(p1.Bank, p2.Bank, t)));
            }
        }
        // Repeats the first point at the full lap distance. Without it the last stretch would have
        // no end to interpolate towards and Length would stop one sample short.
        s += MathF.Sqrt((p[0].X - px) * (p[0].X - px) + (p[0].Z - pz) * (p[0].Z - pz));
        list.Add(new Dense(s, p[0].X, p[0].Z, p[0].Height, p[0].Width, p[0].Bank));
        return list;
    }

    static CourseFrame[] Resample(List<Dense> d, float length)
    {
        // Rounding to a whole count and dividing again spreads the remainder, so the gap across
        // the lap line equals the others. A length of 100.3 gives 201 frames about 0.499 apart.
        int count = Math.Max(8, (int)MathF.Round(length / SampleSpacing));
        float spacing = length / count;
        var pos = new Dense[count];
        int j = 0;
        for (int i = 0; i < count; i++)
        {
            float s = i * spacing;
            while (j < d.Count - 2 && d[j + 1].S < s) j++;
            var a = d[j]; var b = d[j + 1];
            // Coinciding control points give two samples with the same S; t = 0 then avoids
            // dividing by zero.
            float t = b.S > a.S ? (s - a.S) / (b.S - a.S) : 0f;
            pos[i] = new Dense(s, Lerp(a.X, b.X, t), Lerp(a.Z, b.Z, t), Lerp(a.Height, b.Height, t), Lerp(a.Width, b.Width, t), Lerp(a.Bank, b.Bank, t));
        }
        var frames = new CourseFrame[count];
        for (int i = 0; i < count; i++)
        {
            var prev = pos[(i - 1 + count) % count]; var cur = pos[i]; var next = pos[(i + 1) % count];
            var fwd = Vector3.Normalize(new Vector3(next.X - prev.X, 0f, next.Z - prev.Z));
            var right = new Vector3(fwd.Z, 0f, -fwd.X);
            float bank = cur.Bank * MathF.PI / 180f;
            // A positive bank lowers the right-hand edge.
            var surfaceRight = right * MathF.Cos(bank) - Vector3.UnitY * MathF.Sin(bank);
            float h1 = MathF.Atan2(cur.X - prev.X, cur.Z - prev.Z), h2 = MathF.Atan2(next.X - cur.X, next.Z - cur.Z);
            // Headings grow from +Z towards +X, so right-hand bends are positive. The wrap matters
            // near half a turn: from 3.1 to -3.1 is a turn of 0.083, not -6.2.
            float curvature = WrapRadians(h2 - h1) / spacing;
            frames[i] = new CourseFrame(cur.S, new Vector3(cur.X, cur.Height, cur.Z), fwd, right, surfaceRight, cur.Width, cur.Bank, curvature);
        }
        return frames;
    }

    /// <summary>The frame nearest to a distance along the lap (wrapped).</summary>
    public CourseFrame At(float distance)
    {
        float d = distance % Length;
        if (d < 0f) d += Length;
        // Just before the lap line the rounding can reach Frames.Count; the modulo brings that
        // back to frame 0.
        int i = (int)MathF.Round(d / Length * Frames.Count) % Frames.Count;
        return Frames[i];
    }

    /// <summary>Index of the frame whose centre lies nearest to a ground point, and that distance.</summary>
    public (int Index, float Distance) Nearest(float x, float z)
    {
        int best = 0; float bestSq = float.MaxValue;
        for (int i = 0; i < Frames.Count; i++)
        {
            var c = Frames[i].Centre;
            float dsq = (c.X - x) * (c.X - x) + (c.Z - z) * (c.Z - z);
            if (dsq < bestSq) { bestSq = dsq; best = i; }
        }
        return (best, MathF.Sqrt(bestSq));
    }

    static float CatmullRom(float p0, float p1, float p2, float p3, float t) =>
        0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t * t + (3f * p1 - p0 - 3f * p2 + p3) * t * t * t);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static float WrapRadians(float a)
    {
        while (a > MathF.PI) a -= 2f * MathF.PI;
        while (a < -MathF.PI) a += 2f * MathF.PI;
        return a;
    }
}
