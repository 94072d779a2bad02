using System.Numerics;

namespace RcCircuit.Game.Race;

/// <summary>
/// Where the car really is along the position route, unwrapped: it follows the car's nearest
/// point on the route's markers from frame to frame, so it falls when the car drives back and
/// only passes a multiple of the lap length when the car has gone round. The lap line checks it,
/// because the route progress never walks back and its look-ahead can credit a car that turned
/// round short of half way.
/// </summary>
public sealed partial class RadioControlCarScript
{
    /// <summary>Unwrapped distance of the car's nearest route point, metres (negative behind the line before the first lap).</summary>
    public float routeDistance;
    int routeSegment = -1;
    float routeLapBase;
    WaypointCircuit? routeCircuit;

    /// <summary>Laps the car has really driven, from its nearest route point.</summary>
    public int RouteLap()
    {
        var c = routeCircuit;
        if (c == null || c.Length <= 0f) return 0;
        return (int)MathF.Floor(routeDistance / c.Length + 0.5f);
    }

    void UpdateRouteDistance()
    {
        var c = wptPos?.circuit;
        if (c == null || c.numPoints < 2) return;
        var p = transform.Position;
        if (c != routeCircuit || routeSegment < 0)
        {
            routeCircuit = c;
            routeSegment = NearestSegment(c, p);
            routeLapBase = 0f;
            float d = SegmentDistance(c, routeSegment, p);
            // A grid behind the line starts just short of lap 0, not just short of lap 1.
            if (d > c.Length * 0.5f) routeLapBase = -c.Length;
            routeDistance = routeLapBase + d;
            return;
        }
        int n = c.numPoints;
        // Walk to the nearer neighbour while one is nearer; a car moves far less than a segment a frame.
        // A step keeps the two distances it already has: the segment it leaves and the one it enters.
        float here = SegmentDistanceSqr(c, routeSegment, p);
        float ahead = float.NaN, behind = float.NaN;
        for (int guard = 0; guard < n; guard++)
        {
            int next = routeSegment + 1 < n ? routeSegment + 1 : 0, prev = routeSegment > 0 ? routeSegment - 1 : n - 1;
            if (float.IsNaN(ahead)) ahead = SegmentDistanceSqr(c, next, p);
            if (float.IsNaN(behind)) behind = SegmentDistanceSqr(c, prev, p);
            if (ahead < here && ahead <= behind)
            {
                if (next == 0) routeLapBase += c.Length;
                routeSegment = next;
                (behind, here, ahead) = (here, ahead, float.NaN);
            }
            else if (behind < here)
            {
                if (routeSegment == 0) routeLapBase -= c.Length;
                routeSegment = prev;
                (ahead, here, behind) = (here, behind, float.NaN);
            }
            else break;
        }
        routeDistance = routeLapBase + SegmentDistance(c, routeSegment, p);
    }

    static int NearestSegment(WaypointCircuit c, Vector3 p)
    {
        int best = 0;
        float bestSqr = float.MaxValue;
        for (int i = 0; i < c.numPoints; i++)
        {
            float d = SegmentDistanceSqr(c, i, p);
            if (d < bestSqr) { bestSqr = d; best = i; }
        }
        return best;
    }

    static float SegmentT(WaypointCircuit c, int i, Vector3 p)
    {
        var a = Flat(c.points[i]);
        var ab = Flat(c.points[i + 1]) - a;
        float len = ab.LengthSquared();
        return len > 0f ? Math.Clamp(Vector2.Dot(Flat(p) - a, ab) / len, 0f, 1f) : 0f;
    }

    static float SegmentDistanceSqr(WaypointCircuit c, int i, Vector3 p)
    {
        float t = SegmentT(c, i, p);
        var q = Vector2.Lerp(Flat(c.points[i]), Flat(c.points[i + 1]), t);
        return Vector2.DistanceSquared(q, Flat(p));
    }

    static float SegmentDistance(WaypointCircuit c, int i, Vector3 p) =>
        c.distances[i] + SegmentT(c, i, p) * (c.distances[i + 1] - c.distances[i]);

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
