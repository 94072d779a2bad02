/*
 * Fills a course's free ground with scenery in two passes that share one list. The hand-placed
 * pieces go in first, so the scattered ones give way to them. A seeded walk over a grid of cells
 * then adds pieces of the kinds the look offers. Both passes ask Free, and a piece without room is
 * dropped, not moved.
 */
using System.Numerics;

namespace RcCircuit.Game.Content.Courses;

/// <summary>
/// Where a course's scenery stands: the pieces put by hand, then the setting's own furniture
/// scattered over the free ground, never on the road, the stand or each other.
/// </summary>
public static class CourseScatter
{
    public static IEnumerable<SceneryPlacement> Place(CourseDescription d, CourseGeometry g, CourseMeshes m)
    {
        var placed = new List<SceneryPlacement>();
        foreach (var p in d.Scenery)
            if (Free(g, m, placed, p.Kind, p.X, p.Z, p.Scale)) placed.Add(p);
        var look = m.Look;
        // The seed makes the scatter repeatable. One more draw, or a changed answer from Free,
        // shifts the pieces that follow, since a refused piece skips its yaw draw.
        var rng = new Random(d.Seed);
        var (min, max) = m.GroundArea();
        const float cell = 4.5f;
        for (float z = min.Y + 2f; z < max.Y - 2f; z += cell)
        {
            for (float x = min.X + 2f; x < max.X - 2f; x += cell)
            {
                // With a spread of 0.9 a cell is tried with a chance of 0.405.
                if (rng.NextDouble() > d.ScenerySpread * 0.45f) continue;
                var kind = look.Scatter[rng.Next(look.Scatter.Length)];
                float px = x + (float)rng.NextDouble() * cell * 0.8f, pz = z + (float)rng.NextDouble() * cell * 0.8f;
                float scale = 0.85f + (float)rng.NextDouble() * 0.35f;
                if (!Free(g, m, placed, kind, px, pz, scale)) continue;
                placed.Add(new SceneryPlacement(kind, px, pz, (float)rng.NextDouble() * 360f, scale));
            }
        }
        return placed;
    }

    static bool Free(CourseGeometry g, CourseMeshes m, List<SceneryPlacement> placed, SceneryKind kind, float x, float z, float scale)
    {
        float r = SceneryMeshes.Footprint(kind) * scale;
        var (min, max) = m.GroundArea();
        // Ground corners are Vector2, so their Y is the world's z.
        if (x - r < min.X || x + r > max.X || z - r < min.Y || z + r > max.Y) return false;
        var (i, dist) = g.Line.Nearest(x, z);
        if (dist < m.EdgeOffset(g.Line.Frames[i]) + 0.8f + r) return false;
        var s = g.Stand.Position;
        if (Vector2.Distance(new Vector2(s.X, s.Z), new Vector2(x, z)) < g.StandLength * 0.5f + 2f + r) return false;
        var cam = g.Camera.Position;
        if (Vector2.Distance(new Vector2(cam.X, cam.Z), new Vector2(x, z)) < 3f + r) return false;
        foreach (var p in placed)
            if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(x, z)) < r + SceneryMeshes.Footprint(p.Kind) * p.Scale) return false;
        return true;
    }
}
