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
        var p1 = GetRoutePosition(dist, ref cursor);
        // The point 10 cm on nearly always lies in the same segment: start from there, keep the
        // cursor, and share the segment's curve terms when it does.
        Vector3 p2;
        float d2;
        if (_curvePoint >= 0 && Locate(d2 = Wrap(dist + 0.1f), cursor.point) == _curvePoint) p2 = OnCurve(Along(d2, _curvePoint));
        else
        {
            var ahead = cursor;
            p2 = GetRoutePosition(dist + 0.1f, ref ahead);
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
        _curvePoint = -1;
        int n = numPoints;
        if (n < 2 || Length <= 0f) return n > 0 ? points[0] : transform.Position;
        float d = Wrap(dist);
        int point = Locate(d, cursor.point);
        cursor.point = point;
        float t = Along(d, point);
        // Locate gives 0..n, so each neighbour wraps with one add or subtract: four integer
        // divisions a look-up were most of its cost.
        int p1n = point >= 1 ? point - 1 : point - 1 + n;
        if (!smoothRoute) return Vector3.Lerp(points[p1n], points[point], t);

        var p0 = points[point >= 2 ? point - 2 : point - 2 + n];
        var p1 = points[p1n];
        var p2 = points[point < n ? point : point - n];
        var p3 = points[point + 1 < n ? point + 1 : point + 1 - n];
        // The Catmull-Rom terms, kept for a look-up just on in the same segment.
        _curveA = 2f * p1;
        _curveB = p2 - p0;
        _curveC = 2f * p0 - 5f * p1 + 4f * p2 - p3;
        _curveD = 3f * p1 - p0 - 3f * p2 + p3;
        _curvePoint = point;
        return OnCurve(t);
    }

    // The last smooth look-up's segment (its end point, -1 for none) and its curve's terms.
    int _curvePoint = -1;
    Vector3 _curveA, _curveB, _curveC, _curveD;

    /// <summary>How far along the segment ending at point the folded distance d lies, 0..1.</summary>
    float Along(float d, int point)
    {
        int p1n = point >= 1 ? point - 1 : point - 1 + numPoints;
        float span = distances[point] - distances[p1n];
        return span > 0f ? Math.Clamp((d - distances[p1n]) / span, 0f, 1f) : 0f;
    }

    Vector3 OnCurve(float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (_curveA + _curveB * t + _curveC * t2 + _curveD * t3);
    }

    /// <summary>
    /// The distance folded into one lap. Up to four laps on, taking one lap, two (exact) or two and
    /// then one off is exact, each being the difference of two floats within a factor of two of each
    /// other, so the shortcut gives the remainder's very bits without the library call.
    /// </summary>
    float Wrap(float dist)
    {
        float length = Length;
        float d;
        if (dist >= length && dist < 2f * length) d = dist - length;
        else if (dist >= 2f * length && dist < 4f * length)
        {
            d = dist - 2f * length;
            if (d >= length) d -= length;
        }
        else d = Euler.Remainder(dist, length);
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
