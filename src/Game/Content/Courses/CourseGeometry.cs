using System.Numerics;

namespace RcCircuit.Game.Content.Courses;

/// <summary>
/// What follows from a course description by geometry alone: the sampled centre line, route
/// markers, racing lines, grid, stands, camera and map corners, and the border times that the
/// computer drivers' pace gives.
/// </summary>
public sealed class CourseGeometry
{
    public const int CarCount = 8;
    public const float MarkerSpacing = 3f;
    /// <summary>How big a driver figure stands (the rig is built half a metre tall; about two metres where it stands).</summary>
    public const float FigureScale = 3.8f;
    public const float StandHeight = 0.6f;
    /// <summary>Distance of the front grid row behind the lap line.</summary>
    public const float GridFront = 2.2f;
    public const float GridRowGap = 1.5f;

    public CourseDescription Description { get; }
    public CourseLine Line { get; }
    public Vector3[] PosMarkers { get; }
    public Vector3[][] AiMarkers { get; }
    public CourseAnchor[] Grid { get; }
    public CourseAnchor[] Figures { get; }
    public CourseAnchor Camera { get; }
    public CourseAnchor Tobrin { get; }
    public CourseAnchor Wessaly { get; }
    /// <summary>The stand the figures are on: centre on the ground, yaw, length along the road.</summary>
    public CourseAnchor Stand { get; }
    public float StandLength { get; }
    public Vector2 MapMin { get; }
    public Vector2 MapMax { get; }
    /// <summary>The lap time a computer driver manages, seconds.</summary>
    public float PaceLapTime { get; }
    /// <summary>Border 0 (slower) and border 1 (faster) race times in seconds.</summary>
    public float[] BorderSeconds { get; }

    public CourseGeometry(CourseDescription description)
    {
        Description = description;
        Line = new CourseLine(description.Points);
        PosMarkers = Markers(i => Line.Frames[i].Centre);
        var offsets = description.Lines.Select(LineOffsets).ToArray();
        AiMarkers = offsets.Select(o => Markers(i => Line.Frames[i].Across(o[i]))).ToArray();
        Grid = MakeGrid();
        (Figures, Stand, StandLength) = MakeStand();
        Tobrin = StandEnd(+1);
        Wessaly = StandEnd(-1);
        Camera = MakeCamera();
        (MapMin, MapMax) = MapCorners();
        PaceLapTime = Pace(offsets[0]);
        float race = PaceLapTime * 3f + 1.5f;
        BorderSeconds = new[] { MathF.Round(race * 1.12f + 2f, 2), MathF.Round(race, 2) };
    }

    public float Fraction(int frame) => Line.Frames[frame].Distance / Line.Length;

    Vector3[] Markers(Func<int, Vector3> at)
    {
        int n = Line.Frames.Count;
        int count = Math.Max(4, (int)MathF.Round(Line.Length / MarkerSpacing));
        var m = new Vector3[count];
        for (int k = 0; k < count; k++) m[k] = at((int)((long)k * n / count));
        return m;
    }

    /// <summary>Lateral offset of a racing line at every frame: lean plus a cut to the inside of bends,
    /// eased to the centre at the lap line so every line starts at the same place.</summary>
    float[] LineOffsets(RacingLine line)
    {
        var f = Line.Frames;
        int n = f.Count;
        int window = (int)(10f / CourseLine.SampleSpacing);
        var result = new float[n];
        for (int i = 0; i < n; i++)
        {
            float k = 0f;
            for (int j = -window; j <= window; j++) k += f[(i + j + n) % n].Curvature;
            k /= 2 * window + 1;
            float across = Math.Clamp(line.Lean + line.CornerCut * MathF.Tanh(k * 6f), -1f, 1f);
            float fromLine = MathF.Min(f[i].Distance, Line.Length - f[i].Distance);
            float ease = Math.Clamp((fromLine - 2f) / 8f, 0f, 1f);
            ease = ease * ease * (3f - 2f * ease);
            result[i] = across * MathF.Max(0f, f[i].Width * 0.5f - 0.9f) * ease;
        }
        return result;
    }

    CourseAnchor OnRoad(float distance, float lateral, float lift = 0f)
    {
        var f = Line.At(distance);
        var p = f.Across(lateral) + Vector3.UnitY * lift;
        var ahead = Line.At(distance + 1f);
        float pitch = -MathF.Atan2(ahead.Centre.Y - f.Centre.Y, 1f) * 180f / MathF.PI;
        return new CourseAnchor(p, new Vector3(pitch, f.HeadingDegrees, 0f));
    }

    /// <summary>Two staggered columns, the front row just behind the lap line.</summary>
    CourseAnchor[] MakeGrid()
    {
        var grid = new CourseAnchor[CarCount];
        float w = Line.At(0f).Width;
        float column = MathF.Min(1.1f, w * 0.25f);
        for (int i = 0; i < CarCount; i++)
        {
            int row = i / 2, side = i % 2 == 0 ? -1 : 1;
            float back = GridFront + row * GridRowGap + (side > 0 ? GridRowGap * 0.5f : 0f);
            grid[i] = OnRoad(-back, side * column, 0.05f);
        }
        return grid;
    }

    (CourseAnchor[] Figures, CourseAnchor Stand, float Length) MakeStand()
    {
        int side = Description.StandSide;
        float at = Description.StandAt;
        var f0 = Line.At(at - 5f);
        float lateral = side * (f0.Width * 0.5f + 3.4f);
        const float spacing = 1.25f;
        var figures = new CourseAnchor[CarCount];
        for (int i = 0; i < CarCount; i++)
        {
            var f = Line.At(at - 0.6f - i * spacing);
            var p = f.Centre + f.Right * lateral;
            p.Y = GroundBelow(f) + StandHeight;
            figures[i] = new CourseAnchor(p, new Vector3(0f, f.HeadingDegrees - 90f * side, 0f));
        }
        var mid = Line.At(at - 0.6f - (CarCount - 1) * spacing * 0.5f);
        var c = mid.Centre + mid.Right * lateral;
        c.Y = GroundBelow(mid);
        return (figures, new CourseAnchor(c, new Vector3(0f, mid.HeadingDegrees, 0f)), CarCount * spacing + 1.5f);
    }

    static float GroundBelow(CourseFrame f) => f.Centre.Y;

    CourseAnchor StandEnd(int end)
    {
        int side = Description.StandSide;
        float d = Description.StandAt - 0.6f - CarCount * 1.25f - (end > 0 ? 0.4f : 1.8f);
        var f = Line.At(d);
        var p = f.Centre + f.Right * side * (f.Width * 0.5f + 3.4f);
        p.Y = GroundBelow(f);
        return new CourseAnchor(p, new Vector3(0f, f.HeadingDegrees - 90f * side, 0f));
    }

    /// <summary>Behind and above the grid, looking down the start straight at the lap line.</summary>
    CourseAnchor MakeCamera()
    {
        var back = Line.At(-GridFront - 4 * GridRowGap - 5f);
        var p = back.Centre + Vector3.UnitY * 2.6f;
        var target = Line.At(3f).Centre;
        var d = Vector3.Normalize(target - p);
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = MathF.Asin(-d.Y) * 180f / MathF.PI;
        return new CourseAnchor(p, new Vector3(pitch, yaw, 0f));
    }

    (Vector2, Vector2) MapCorners()
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var f in Line.Frames)
        {
            foreach (var p in new[] { f.Across(-f.Width * 0.5f), f.Across(f.Width * 0.5f) })
            {
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
            }
        }
        const float margin = 3f;
        return (new Vector2(minX - margin, minZ - margin), new Vector2(maxX + margin, maxZ + margin));
    }

    /// <summary>
    /// A computer driver's lap: flat out up to the top speed, held back only where a bend is
    /// tighter than its steering turns at that speed, accelerating and braking at the car's rates.
    /// </summary>
    float Pace(float[] offsets)
    {
        const float top = 8.25f, accel = 8f, brake = 4f, steerDegrees = 110f;
        var f = Line.Frames;
        int n = f.Count;
        var limit = new float[n];
        for (int i = 0; i < n; i++)
        {
            var a = f[(i - 2 + n) % n].Across(offsets[(i - 2 + n) % n]);
            var b = f[i].Across(offsets[i]);
            var c = f[(i + 2) % n].Across(offsets[(i + 2) % n]);
            float r = Circumradius(a, b, c);
            float v = top;
            for (int k = 0; k < 4; k++)
            {
                float rate = steerDegrees * MathF.PI / 180f * (Math.Clamp(v * v / (top * top), 0f, 1f) + 2f) / 3f;
                v = MathF.Min(top, rate * r * 0.85f);
            }
            limit[i] = MathF.Max(2f, v);
        }
        var speed = (float[])limit.Clone();
        float ds = Line.Length / n;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 1; i < 2 * n; i++)
            {
                int k = i % n, p = (i - 1) % n;
                speed[k] = MathF.Min(speed[k], MathF.Sqrt(speed[p] * speed[p] + 2f * accel * ds));
            }
            for (int i = 2 * n - 2; i >= 0; i--)
            {
                int k = i % n, q = (i + 1) % n;
                speed[k] = MathF.Min(speed[k], MathF.Sqrt(speed[q] * speed[q] + 2f * brake * ds));
            }
        }
        float t = 0f;
        for (int i = 0; i < n; i++) t += ds / speed[i];
        // Bumps, traffic and the odd wall: no driver laps the ideal line. A hairpin costs more than its
        // radius says: the car slides wide and the field bunches up in it.
        return t * 1.08f + Hairpins() * HairpinSeconds;
    }

    const float HairpinSeconds = 3f;

    /// <summary>Bends that turn the car round (150 degrees or more within 22 m of road).</summary>
    int Hairpins()
    {
        var f = Line.Frames;
        int n = f.Count, window = (int)(22f / CourseLine.SampleSpacing), count = 0;
        for (int i = 0; i < n; )
        {
            float turn = 0f;
            for (int j = 0; j < window; j++) turn += f[(i + j) % n].Curvature * CourseLine.SampleSpacing;
            if (MathF.Abs(turn) * 180f / MathF.PI >= 150f) { count++; i += window; }
            else i++;
        }
        return count;
    }

    static float Circumradius(Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ac = new Vector2(c.X - a.X, c.Z - a.Z);
        var bc = new Vector2(c.X - b.X, c.Z - b.Z);
        float cross = MathF.Abs(ab.X * ac.Y - ab.Y * ac.X);
        if (cross < 1e-6f) return 1e6f;
        return ab.Length() * ac.Length() * bc.Length() / (2f * cross);
    }

    /// <summary>Race-time text: one minute digit, seconds and hundredths, as the save store keeps times.</summary>
    public static string TimeText(float seconds)
    {
        int hundredths = Math.Clamp((int)MathF.Floor(seconds * 100f + 0.001f), 0, 59999);
        int minutes = hundredths / 6000;
        int rest = hundredths - minutes * 6000;
        return $"{minutes}:{rest / 100:00}.{rest % 100:00}";
    }
}
