namespace RcCircuit.Game.Content.Courses;

/// <summary>A laid-out lap: its control points and the stretches that are tunnels or bridges.</summary>
public sealed record CourseLayout(CoursePoint[] Points, CourseSpan[] Tunnels, CourseSpan[] Bridges);

/// <summary>
/// The twelve track layouts, piece by piece. Each starts on the lap line with at least a grid's
/// length of straight behind it. <c>mirrored</c> lays the mirror image (every bend the other way);
/// <c>obstacles</c> adds the event version's humps and kickers on the straights.
/// </summary>
public static class CourseLayouts
{
    static CourseLayout Done(TrackPen pen, CourseSpan[]? tunnels = null, CourseSpan[]? bridges = null) =>
        new(pen.Close(), tunnels ?? Array.Empty<CourseSpan>(), bridges ?? Array.Empty<CourseSpan>());

    static CourseSpan Span(TrackPen pen, float from, float to) => new(pen.Fraction(from), pen.Fraction(to));

    /// <summary>An S that comes back to its own line: out, across and back.</summary>
    static TrackPen Wiggle(this TrackPen p, float radius, float degrees) =>
        p.Arc(radius, degrees).Arc(radius, -2f * degrees).Arc(radius, degrees);

    /// <summary>Oval round the playground with a chicane on the back straight.</summary>
    public static CourseLayout Schoolyard(bool mirrored, bool obstacles)
    {
        var p = new TrackPen(0f, 0f, 90f, 5f, mirrored);
        if (obstacles) p.Straight(4f).Hump(8f, 0.35f).Straight(10f); else p.Straight(22f);
        p.Arc(10f, -180f, 6f).Straight(14f).Wiggle(8f, 30f).Straight(14f).Arc(10f, -180f, 6f);
        if (obstacles) p.Straight(4f).Hump(6f, 0.3f).Straight(12f); else p.Straight(22f);
        return Done(p);
    }

    /// <summary>Along the park paths: a long loop with an S round the fountain.</summary>
    public static CourseLayout Park(bool mirrored, bool obstacles)
    {
        var p = new TrackPen(-14f, 22f, 180f, 4.6f, mirrored);
        p.Straight(14f).Arc(8f, -90f).Straight(26f).Arc(8f, -90f);
        if (obstacles) p.Straight(3f).Jump().Straight(3.1f); else p.Straight(14f);
        p.Arc(8f, -90f).Straight(6f).Arc(6f, 90f).Arc(6f, -90f).Straight(8f).Arc(8f, -90f).Straight(12f);
        return Done(p);
    }

    /// <summary>Big sand sweepers along the water's edge.</summary>
    public static CourseLayout Beach(bool mirrored, bool obstacles)
    {
        var p = new TrackPen(10f, 0f, 90f, 5.2f, mirrored);
        p.Straight(4f).Arc(16f, -90f, 5f);
        if (obstacles) p.Hump(6f, 0.5f); else p.Straight(6f);
        p.Arc(16f, -90f, 5f).Straight(4f).Arc(10f, -90f).Arc(8f, 90f).Arc(8f, -90f).Arc(12f, -90f);
        if (obstacles) p.Straight(2f).Jump().Straight(4.1f); else p.Straight(14f);
        return Done(p);
    }

    /// <summary>Hairpins back and forth across the gym floor.</summary>
    public static CourseLayout Gym(bool mirrored, bool obstacles)
    {
        const float w = 5.4f;
        const float r = 6.5f;
        var p = new TrackPen(6f, 0f, 90f, w, mirrored);
        p.Straight(10f).Arc(r, -180f).Straight(8f).Arc(r, 180f).Straight(8f).Arc(r, -180f);
        if (obstacles) p.Straight(7f).Hump(8f, 0.3f).Straight(7f); else p.Straight(22f);
        p.Arc(5f, -90f).Straight(6f * r - 10f).Arc(5f, -90f).Straight(12f);
        return Done(p);
    }

    /// <summary>A figure-eight over the roof, one diagonal crossing over the other on a bridge.</summary>
    public static CourseLayout Rooftop(bool mirrored, bool obstacles)
    {
        const float r = 11f, lift = 1.5f;
        const float c = 0.70710678f;
        // The lap line sits 10 m up the lower diagonal; the diagonals cross at their middles, 1 m on.
        var p = new TrackPen(-c * r + c * 10f, -c * r + c * 10f, 45f, 4.5f, mirrored);
        p.Straight(3.5f).Mark(out float tunnelOut).Straight(8.5f);
        p.Arc(r, -270f, obstacles ? 0f : 6f);
        p.Mark(out float bridgeIn).Straight(8.5f, toHeight: lift).Straight(5f).Straight(8.5f, toHeight: 0f).Mark(out float bridgeOut);
        p.Arc(r, 270f, obstacles ? 0f : 6f);
        if (obstacles) p.Straight(1f).Hump(6f, 0.25f).Straight(3f); else p.Straight(10f);
        // Under the bridge: from just before the lap line to past the deck.
        var underpass = new CourseSpan(1f - p.Fraction(1.5f), p.Fraction(tunnelOut));
        return Done(p, new[] { underpass }, new[] { Span(p, bridgeIn, bridgeOut) });
    }

    /// <summary>Round the lawn and the flowerbeds, with a kicker on the side path.</summary>
    public static CourseLayout Garden(bool mirrored, bool obstacles)
    {
        var p = new TrackPen(0f, 0f, 90f, 4.6f, mirrored);
        p.Straight(16f).Arc(7f, -90f).Jump().Straight(4.1f).Arc(7f, -90f).Straight(10f).Wiggle(7f, 30f).Straight(10f).Arc(7f, -90f);
        if (obstacles) p.Jump(2.6f, 0.35f, 3f).Straight(5.7f); else p.Straight(2f).Hump(8f, 0.35f).Straight(2f);
        p.Arc(7f, -90f).Straight(18f);
        return Done(p);
    }

    /// <summary>A banked triangle on a snowy slope: up one side, down the other.</summary>
    public static CourseLayout Snowfield(bool mirrored, bool obstacles)
    {
        float top = obstacles ? 2.6f : 1.8f;
        var p = new TrackPen(3f, 0f, 90f, 5f, mirrored);
        p.Straight(15f).Arc(9f, -120f, 10f).Straight(30f, toHeight: top).Arc(9f, -120f, 10f);
        if (obstacles) p.Straight(10f, toHeight: top * 0.5f).Jump(3f, 0.4f, 4f).Straight(12.3f, toHeight: 0f);
        else p.Straight(30f, toHeight: 0f);
        p.Arc(9f, -120f, 10f).Straight(15f);
        return Done(p);
    }

    /// <summary>Long sweepers round the car park, with a wide S along the far row.</summary>
    public static CourseLayout CarPark(bool mirrored, bool obstacles)
    {
        var p = new TrackPen(0f, 0f, 90f, 5.4f, mirrored);
        p.Straight(18f).Arc(16f, 180f, 4f).Straight(2.45f);
        p.Mark(out float tunnelIn).Wiggle(30f, 15f).Mark(out float tunnelOut);
        p.Straight(2.45f).Arc(16f, 180f, 4f).Straight(18f);
        var tunnels = obstacles ? new[] { Span(p, tunnelIn, tunnelOut) } : null;
        return Done(p, tunnels);
    }

    /// <summary>Along the river bank, through the rock tunnel at the bottom.</summary>
    public static CourseLayout Riverside(bool mirrored, bool obstacles)
    {
        var p = new TrackPen(0f, 4f, 0f, 4.6f, mirrored);
        p.Straight(12f).Arc(9f, 90f).Straight(14f).Arc(9f, 90f).Straight(4f).Arc(6f, -90f).Arc(6f, 90f);
        if (obstacles) p.Jump(2.5f, 0.35f, 3f).Straight(1.8f); else p.Straight(8f);
        p.Arc(10f, 90f).Mark(out float tunnelIn).Straight(24f).Mark(out float tunnelOut).Arc(10f, 90f).Straight(12f);
        return Done(p, new[] { Span(p, tunnelIn + 2f, tunnelOut - 2f) });
    }

    /// <summary>Between sofa, table and shelves on the carpet; a tight hairpin round the sofa.</summary>
    public static CourseLayout LivingRoom(bool mirrored, bool obstacles)
    {
        var p = new TrackPen(0f, 0f, 90f, 5f, mirrored);
        p.Straight(16f).Arc(5f, -90f);
        if (obstacles) p.Straight(4f).Hump(8f, 0.3f).Straight(4f); else p.Straight(16f);
        p.Arc(5f, -90f).Straight(6f).Arc(5f, -90f).Straight(6f).Arc(5f, 180f).Straight(6f).Arc(5f, -90f).Straight(8f).Arc(5f, -90f);
        p.Mark(out float tunnelIn).Straight(16f).Mark(out float tunnelOut).Arc(5f, -90f).Straight(18f);
        // Under the sofa.
        return Done(p, new[] { Span(p, tunnelIn + 4f, tunnelOut - 4f) });
    }

    /// <summary>Over the mound and the kicker of the building site.</summary>
    public static CourseLayout BuildingSite(bool mirrored, bool obstacles)
    {
        var p = new TrackPen(0f, 0f, 90f, 5f, mirrored);
        p.Straight(4f).Jump().Straight(4.1f).Arc(10f, -90f).Straight(14f, toHeight: 1.3f).Arc(10f, -90f).Straight(6f);
        p.Arc(10f, -90f, 0f, toHeight: 0f).Arc(10f, 90f);
        if (obstacles) p.Jump(2f, 0.3f, 2f).Straight(1.3f); else p.Straight(6f);
        p.Arc(6f, -90f).Straight(2f).Arc(6f, -90f).Straight(16f);
        return Done(p);
    }

    /// <summary>Hairpins and S-bends between the shrine's trees.</summary>
    public static CourseLayout ShrineForest(bool mirrored, bool obstacles)
    {
        var p = new TrackPen(0f, 0f, 0f, 4.4f, mirrored);
        p.Straight(14f).Arc(7f, 90f).Arc(7f, -90f).Straight(4f).Arc(7f, 90f).Straight(6f).Arc(7f, 90f);
        if (obstacles) p.Straight(4f).Hump(10f, 0.45f).Straight(6f); else p.Straight(20f);
        p.Arc(7f, 90f).Arc(7f, -90f).Straight(10f).Arc(7f, 90f).Straight(6f).Arc(7f, 90f).Straight(12f);
        return Done(p);
    }
}
