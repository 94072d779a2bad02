using RcCircuit.Game.Race;

namespace RcCircuit.Game.Content.Courses;

/// <summary>A stretch of the lap, as fractions of its length from the lap line (wrapping past 1).</summary>
public readonly record struct CourseSpan(float Start, float End)
{
    public bool Contains(float fraction)
    {
        float f = fraction - MathF.Floor(fraction);
        return Start <= End ? f >= Start && f <= End : f >= Start || f <= End;
    }
}

/// <summary>One racing line: a steady lean across the road and how far it cuts to the inside of bends.</summary>
public readonly record struct RacingLine(float Lean, float CornerCut);

/// <summary>A piece of scenery put by hand: ground position, yaw in degrees, size factor.</summary>
public readonly record struct SceneryPlacement(SceneryKind Kind, float X, float Z, float Yaw = 0f, float Scale = 1f);

/// <summary>
/// Everything a course is made of, as data: the centre line, what it is laid on and with,
/// tunnels, bridges, scenery, racing lines, weathers and the smoke colour.
/// </summary>
public sealed record CourseDescription
{
    public required string Key { get; init; }
    public required CourseTheme Theme { get; init; }
    public required CourseSurface Surface { get; init; }
    public required CourseEdge Edge { get; init; }
    public required CoursePoint[] Points { get; init; }
    public CourseSpan[] Tunnels { get; init; } = Array.Empty<CourseSpan>();
    /// <summary>Raised stretches that may pass over another part of the lap.</summary>
    public CourseSpan[] Bridges { get; init; } = Array.Empty<CourseSpan>();
    public SceneryPlacement[] Scenery { get; init; } = Array.Empty<SceneryPlacement>();
    /// <summary>How much theme scenery the builder scatters round the course, per 100 m² of free ground.</summary>
    public float ScenerySpread { get; init; } = 0.5f;
    public RacingLine[] Lines { get; init; } = { new(0f, 0.6f) };
    public RadioControlCourse.CourseColorType ColorType { get; init; }
    public bool IsDaytime { get; init; } = true;
    public bool IsEvening { get; init; } = true;
    public bool IsNight { get; init; } = true;
    public bool IsRainy { get; init; } = true;
    public bool IsSnow { get; init; } = true;
    /// <summary>Figures and mascots stand on this side of the start straight (+1 right, -1 left).</summary>
    public int StandSide { get; init; } = 1;
    /// <summary>Where along the lap the stand begins, metres from the lap line (negative: behind it).</summary>
    public float StandAt { get; init; }
    /// <summary>Seed of the scattered scenery, so a course always looks the same.</summary>
    public int Seed { get; init; }
}
