using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Race;

/// <summary>A closed route through marker points, with distances along it.</summary>
public sealed class WaypointCircuit : Behaviour
{
    public sealed class WaypointList
    {
        public WaypointCircuit? circuit;
        public Transform[] items = Array.Empty<Transform>();
    }

    public struct RoutePoint
    {
        public Vector3 position;
        public Vector3 direction;

        public RoutePoint(Vector3 position, Vector3 direction)
        {
            this.position = position;
            this.direction = direction;
        }
    }

    public WaypointList waypointList = new();
    public bool smoothRoute = true;
    public int numPoints;
    public Vector3[] points = Array.Empty<Vector3>();
    public float[] distances = Array.Empty<float>();
    public float editorVisualisationSubsteps = 100f;

    public float Length { get; private set; }
    public Transform[] Waypoints => waypointList.items;

    protected override void Awake()
    {
        waypointList.circuit = this;
        if (Waypoints.Length > 1) CachePositionsAndDistances();
    }

    protected override void OnEnable() => World.State<WaypointCircuits>().Add(this);
    protected override void OnDisable() => World.State<WaypointCircuits>().Remove(this);

    /// <summary>Caches marker positions and the distances along the loop; later marker moves change nothing.</summary>
    public void CachePositionsAndDistances()
    {
        int n = Waypoints.Length;
        points = new Vector3[n + 1];
        distances = new float[n + 1];
        float total = 0f;
        for (int i = 0; i <= n; i++)
        {
            points[i] = Waypoints[i % n].Position;
            if (i > 0) total += Vector3.Distance(points[i - 1], points[i]);
            distances[i] = total;
        }
        numPoints = n;
        Length = distances[n];
    }

    /// <summary>
    /// Where a caller's last look-up landed on the route. A caller that moves a little each frame keeps
    /// one, and its next look-up finds the segment in a step or two instead of searching the route.
    /// </summary>
    public struct RouteCursor
    {
        internal int point;
    }

    // A cursor further off than this many segments searches instead of walking.
    const int CursorWalkLimit = 4;

    public RoutePoint GetRoutePoint(float dist)
    {
        var cursor = new RouteCursor { point = -1 };
        return GetRoutePoint(dist, ref cursor);
    }

    /// <summary>The same point as <see cref="GetRoutePoint(float)"/>, found from where the cursor last was.</summary>
    public RoutePoint GetRoutePoint(float dist, ref RouteCursor cursor)
    {
        Vector3 p1, p2;
        if (numPoints < 2 || Length <= 0f || !smoothRoute)
        {
            p1 = GetRoutePosition(dist, ref cursor);
            var next = cursor;
            p2 = GetRoutePosition(dist + 0.1f, ref next);
        }
        else
        {
            int point = Find(dist, ref cursor, out float t);
            var curve = CurveOf(point);
            p1 = curve.At(t);
            // The point 10 cm on nearly always lies in the same segment: start from there, keep the
            // cursor, and share the segment's curve when it does.
            var ahead = cursor;
            int next = Find(dist + 0.1f, ref ahead, out float t2);
            p2 = next == point ? curve.At(t2) : CurveOf(next).At(t2);
        }
        var delta = p2 - p1;
        return new RoutePoint(p1, delta.LengthSquared() > 0 ? Vector3.Normalize(delta) : Vector3.UnitZ);
    }

    public Vector3 GetRoutePosition(float dist)
    {
        var cursor = new RouteCursor { point = -1 };
        return GetRoutePosition(dist, ref cursor);
    }

    public Vector3 GetRoutePosition(float dist, ref RouteCursor cursor)
    {
        int n = numPoints;
        if (n < 2 || Length <= 0f) return n > 0 ? points[0] : transform.Position;
        int point = Find(dist, ref cursor, out float t);
        if (!smoothRoute) return Vector3.Lerp(points[point >= 1 ? point - 1 : point - 1 + n], points[point], t);
        return CurveOf(point).At(t);
    }

    /// <summary>The first point at or past the folded distance (0..numPoints) and how far along its segment it lies.</summary>
    int Find(float dist, ref RouteCursor cursor, out float t)
    {
        float d = Wrap(dist);
        int point = Locate(d, cursor.point);
        cursor.point = point;
        // Locate gives 0..n, so each neighbour wraps with one add or subtract: four integer
        // divisions a look-up were most of its cost.
        int p1n = point >= 1 ? point - 1 : point - 1 + numPoints;
        float span = distances[point] - distances[p1n];
        t = span > 0f ? Math.Clamp((d - distances[p1n]) / span, 0f, 1f) : 0f;
        return point;
    }

    /// <summary>The Catmull-Rom curve through the segment ending at point, its terms summed in a fixed order.</summary>
    Curve CurveOf(int point)
    {
        int n = numPoints;
        var p0 = points[point >= 2 ? point - 2 : point - 2 + n];
        var p1 = points[point >= 1 ? point - 1 : point - 1 + n];
        var p2 = points[point < n ? point : point - n];
        var p3 = points[point + 1 < n ? point + 1 : point + 1 - n];
        return new Curve(2f * p1, p2 - p0, 2f * p0 - 5f * p1 + 4f * p2 - p3, 3f * p1 - p0 - 3f * p2 + p3);
    }

    readonly record struct Curve(Vector3 A, Vector3 B, Vector3 C, Vector3 D)
    {
        public Vector3 At(float t)
        {
            float t2 = t * t, t3 = t2 * t;
            return 0.5f * (A + B * t + C * t2 + D * t3);
        }
    }

    /// <summary>
    /// The distance folded into one lap. Within a lap either side of the first the remainder is that
    /// one subtraction, which is exact there, so the shortcut gives the remainder's very bits.
    /// </summary>
    float Wrap(float dist)
    {
        float length = Length;
        float d = dist >= length && dist < 2f * length ? dist - length : Euler.Remainder(dist, length);
        if (d < 0f) d += length;
        return d;
    }

    /// <summary>
    /// The first point at or past d (numPoints when none). From a nearby hint it walks; otherwise the
    /// distances only grow, so halving finds it.
    /// </summary>
    int Locate(float d, int hint)
    {
        int n = numPoints;
        if (hint >= 0 && hint <= n)
        {
            int point = hint;
            for (int step = 0; step < CursorWalkLimit; step++)
            {
                if (point < n && distances[point] < d) point++;
                else if (point > 0 && distances[point - 1] >= d) point--;
                else return point;
            }
        }
        int lo = 0, hi = n;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (distances[mid] < d) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
