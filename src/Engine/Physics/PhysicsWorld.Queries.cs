using System.Numerics;
using System.Runtime.Intrinsics;

namespace RcCircuit.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Sized up front like the pair search's list, so a ray through a crowded stretch never grows it.
    readonly List<Collider> _queryCandidates = new(256);
    // One stretch of a long ray's candidates, before those met in an earlier stretch are passed by.
    readonly List<Collider> _candidates = new(256);
    readonly List<int> _queryTriangles = new();

    bool Accepts(Collider c, int layerMask, QueryTriggers triggers, Rigidbody? ignoreBody)
    {
        if (!c.IsSolidShape) return false;
        if (c.isTrigger && triggers == QueryTriggers.Ignore) return false;
        if (ignoreBody != null && c.Body == ignoreBody) return false;
        return LayerMask.Contains(layerMask, c.gameObject.Layer);
    }

    /// <summary>The nearest collider on the ray within maxDistance on the layers of the mask.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        if (direction.LengthSquared() < Geometry.Epsilon || !(maxDistance >= 0f)) return false;
        return RaycastInternal(origin, Vector3.Normalize(direction), maxDistance, layerMask, triggers, null, out hit);
    }

    /// <summary>Every collider on the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        if (direction.LengthSquared() < Geometry.Epsilon || !(maxDistance >= 0f)) return [];
        var d = Vector3.Normalize(direction);
        var hits = new List<RaycastHit>();
        foreach (var c in RayCandidates(origin, d, maxDistance, triggers))
        {
            if (!Accepts(c, layerMask, triggers, null)) continue;
            if (Narrowphase.Raycast(c, origin, d, maxDistance, out float t, out var n))
                hits.Add(new RaycastHit(origin + d * t, n, t, c));
        }
        hits.Sort((a, b) => a.distance != b.distance ? a.distance.CompareTo(b.distance) : a.collider!.ProxyId.CompareTo(b.collider!.ProxyId));
        return hits.ToArray();
    }

    internal bool RaycastInternal(Vector3 origin, Vector3 d, float maxDistance, int layerMask, QueryTriggers triggers,
        Rigidbody? ignoreBody, out RaycastHit hit)
    {
        return Nearest(RayCandidates(origin, d, maxDistance, triggers), origin, d, maxDistance, layerMask, triggers, ignoreBody, out hit);
    }

    /// <summary>The nearest of the candidates on the ray; on a tie in distance, the lower collider id.</summary>
    bool Nearest(List<Collider> candidates, Vector3 origin, Vector3 d, float maxDistance, int layerMask, QueryTriggers triggers,
        Rigidbody? ignoreBody, out RaycastHit hit)
    {
        hit = default;
        float best = maxDistance;
        Collider? bestCollider = null;
        var bestNormal = Vector3.Zero;
        foreach (var c in candidates)
        {
            if (!Accepts(c, layerMask, triggers, ignoreBody)) continue;
            if (!Narrowphase.Raycast(c, origin, d, best, out float t, out var n)) continue;
            if (t < best || (t == best && bestCollider != null && c.ProxyId < bestCollider.ProxyId) || bestCollider == null)
            {
                best = t; bestCollider = c; bestNormal = n;
            }
        }
        if (bestCollider == null) return false;
        hit = new RaycastHit(origin + d * best, bestNormal, best, bestCollider);
        return true;
    }

    /// <summary>Colliders whose grid cells the ray passes, found piece by piece along it.</summary>
    List<Collider> RayCandidates(Vector3 origin, Vector3 d, float maxDistance, QueryTriggers triggers)
    {
        _queryCandidates.Clear();
        bool withTriggers = triggers == QueryTriggers.Collide;
        if (!RaySpan(origin, d, maxDistance, withTriggers, out float s0, out float s1, out var whole)) return _queryCandidates;
        // A ray within a few cells (a ground probe straight down) is one query: which cells it is asked
        // in does not change the nearest hit, only the work.
        if (_broad.CellsOf(whole) <= 4)
        {
            // One query lists each collider once already.
            QueryGrids(whole.Expanded(1e-4f), _queryCandidates, withTriggers);
            return _queryCandidates;
        }
        int stamp = ++_rayStamp;
        float piece = _broad.CellSize * 2f;
        for (float s = s0; s < s1 + 1e-4f; s += piece)
        {
            float e = MathF.Min(s1, s + piece);
            var a = origin + d * s;
            var b = origin + d * e;
            _candidates.Clear();
            var box = Bounds.FromMinMax(Vector3.Min(a, b), Vector3.Max(a, b)).Expanded(1e-4f);
            QueryGrids(box, _candidates, withTriggers);
            foreach (var c in _candidates)
            {
                if (c.RayStamp == stamp) continue;
                c.RayStamp = stamp;
                _queryCandidates.Add(c);
            }
            if (e >= s1) break;
        }
        return _queryCandidates;
    }

    int _rayStamp;

    /// <summary>The part of the ray inside what the grids have ever held (nothing lies outside), and its box; false when none is.</summary>
    bool RaySpan(Vector3 origin, Vector3 d, float maxDistance, bool withTriggers, out float s0, out float s1, out Bounds whole)
    {
        whole = default;
        var extent = Extent(withTriggers);
        if (WellInside(extent, origin, d, maxDistance))
        {
            s0 = 0f;
            s1 = maxDistance;
        }
        else if (!ClipToExtent(extent, origin, d, maxDistance, out s0, out s1)) return false;
        whole = Bounds.FromMinMax(Vector3.Min(origin + d * s0, origin + d * s1), Vector3.Max(origin + d * s0, origin + d * s1));
        return s0 < s1 + 1e-4f;
    }

    // The wheel casts of one step: the cells last walked, for which mask, and the colliders there a
    // wheel of that mask can stand on. Nothing moves, turns trigger or changes layer while the wheels
    // cast, so wheels over the same cells (a car's four, mostly) share one walk, and the colliders a
    // wheel would pass over unasked are left out of it.
    readonly List<Collider> _wheelListed = new(64);
    GridPlace _wheelCells;
    int _wheelMask;
    bool _wheelListedValid;
    readonly Func<Collider, bool> _wheelKeeps;

    bool WheelMayStandOn(Collider c) => Accepts(c, _wheelMask, QueryTriggers.Ignore, null);

    /// <summary>
    /// What RayCandidates finds for a wheel's ray (solid grid only, no triggers), in its order, less the
    /// colliders its mask passes over anyway.
    /// </summary>
    List<Collider> WheelCandidates(Vector3 origin, Vector3 d, float maxDistance, int layerMask)
    {
        _queryCandidates.Clear();
        if (!RaySpan(origin, d, maxDistance, false, out _, out _, out var whole)) return _queryCandidates;
        var box = whole.Expanded(1e-4f);
        var cells = _broad.CellsUnder(box);
        // The grown box covers at least the cells of the ray's own, so four or fewer settles the one-query case.
        if (cells.CellCount > 4 && _broad.CellsOf(whole) > 4)
            return RayCandidates(origin, d, maxDistance, QueryTriggers.Ignore);
        if (!_wheelListedValid || layerMask != _wheelMask || !cells.SameCells(_wheelCells))
        {
            _wheelMask = layerMask;
            _wheelCells = cells;
            _wheelListedValid = _broad.ListCells(cells, _wheelKeeps, _wheelListed, ++_queryStamp);
        }
        if (_wheelListedValid) _broad.TakeListed(box, _wheelListed, _queryCandidates);
        else QueryGrids(box, _queryCandidates, false);
        return _queryCandidates;
    }

    /// <summary>The solid grid, and the trigger grid when asked, into one list with one stamp.</summary>
    void QueryGrids(Bounds box, List<Collider> result, bool withTriggers)
    {
        int stamp = ++_queryStamp;
        _broad.Query(box, result, stamp);
        if (withTriggers) _triggerBroad.Query(box, result, stamp);
    }

    Bounds Extent(bool withTriggers)
    {
        var solid = _broad.Extent;
        if (!withTriggers) return solid;
        var trig = _triggerBroad.Extent;
        if (trig.extents.X < 0f) return solid;
        return solid.extents.X < 0f ? trig : solid.Encapsulate(trig);
    }

    /// <summary>
    /// Whether both ends of the ray lie inside the extent, within coordinates small enough that the
    /// centimetre ClipToExtent grows it by outweighs the rounding of its slabs: it would then keep the
    /// whole ray, from 0 to maxDistance, and need not be asked.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static bool WellInside(Bounds extent, Vector3 o, Vector3 d, float maxDistance)
    {
        if (!(maxDistance >= 0f && maxDistance < 4096f)) return false;
        var end = o + d * maxDistance;
        Vector3 min = extent.min, max = extent.max;
        var small = Vector3.Max(Vector3.Abs(min), Vector3.Abs(max));
        return MathF.Max(small.X, MathF.Max(small.Y, small.Z)) < 4096f &&
            Vector128.LessThanOrEqualAll(min.AsVector128(), Vector3.Min(o, end).AsVector128()) &&
            Vector128.LessThanOrEqualAll(Vector3.Max(o, end).AsVector128(), max.AsVector128());
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static bool ClipToExtent(Bounds extent, Vector3 o, Vector3 d, float maxDistance, out float t0, out float t1)
    {
        var box = extent.Expanded(0.01f);
        t0 = 0f;
        t1 = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        Vector3 min = box.min, max = box.max;
        return Slab(o.X, d.X, min.X, max.X, ref t0, ref t1) && Slab(o.Y, d.Y, min.Y, max.Y, ref t0, ref t1) &&
            Slab(o.Z, d.Z, min.Z, max.Z, ref t0, ref t1);
    }

    /// <summary>Narrows [t0, t1] to where the ray lies between lo and hi on one axis; false once nothing is left.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static bool Slab(float oi, float di, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(di) < 1e-9f) return !(oi < lo || oi > hi);
        float a = (lo - oi) / di, b = (hi - oi) / di;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return !(t0 > t1);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Ignore) =>
        CapsuleCast(origin, origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Sweeps a capsule (two end centres and a radius) along direction. Colliders the capsule already
    /// overlaps at the start are not reported.
    /// </summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        if (direction.LengthSquared() < Geometry.Epsilon || !(maxDistance >= 0f) || radius < 0f) return false;
        var d = Vector3.Normalize(direction);
        float length = float.IsFinite(maxDistance) ? maxDistance : 10_000f;
        var start = ShapeData.Round(point1, point2, radius);
        var box = start.ComputeBounds().Swept(d * length).Expanded(1e-3f);
        _queryCandidates.Clear();
        QueryGrids(box, _queryCandidates, triggers == QueryTriggers.Collide);
        float best = length;
        bool found = false;
        foreach (var c in _queryCandidates.ToArray())
        {
            if (!Accepts(c, layerMask, triggers, null)) continue;
            if (!Sweep(start, d, best, c, out float t, out var point, out var normal)) continue;
            if (found && t >= best) continue;
            best = t;
            found = true;
            hit = new RaycastHit(point, normal, t, c);
        }
        return found;
    }

    bool Sweep(in ShapeData s, Vector3 d, float maxDistance, Collider target, out float t, out Vector3 point, out Vector3 normal)
    {
        t = 0; point = default; normal = default;
        if (target.Shape.Kind != ShapeKind.Mesh)
            return Sweeps.Sweep(s, d, maxDistance, (in ShapeData moved, out Vector3 p, out Vector3 n) => Sweeps.Distance(moved, target.Shape, out p, out n),
                out t, out point, out normal);
        if (target is not MeshCollider { Tree: { } tree }) return false;
        _queryTriangles.Clear();
        tree.Query(s.ComputeBounds().Swept(d * maxDistance).Expanded(1e-3f), _queryTriangles);
        bool found = false;
        float best = maxDistance;
        foreach (int i in _queryTriangles)
        {
            tree.Triangle(i, out var a, out var b, out var c);
            if (!Sweeps.Sweep(s, d, best, (in ShapeData moved, out Vector3 p, out Vector3 n) => Sweeps.DistanceToTriangle(moved, a, b, c, out p, out n),
                    out float tt, out var pp, out var nn)) continue;
            if (found && tt >= best) continue;
            found = true; best = tt; t = tt; point = pp; normal = nn;
        }
        return found;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Ignore) =>
        Overlap(ShapeData.Round(center, center, radius), layerMask, triggers);

    public Collider[] OverlapCapsule(Vector3 point1, Vector3 point2, float radius, int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Ignore) =>
        Overlap(ShapeData.Round(point1, point2, radius), layerMask, triggers);

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Ignore) =>
        Overlap(ShapeData.Box(center, orientation, Vector3.Abs(halfExtents)), layerMask, triggers);

    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Ignore) =>
        OverlapSphere(center, radius, layerMask, triggers).Length > 0;

    Collider[] Overlap(ShapeData shape, int layerMask, QueryTriggers triggers)
    {
        var bounds = shape.ComputeBounds();
        _queryCandidates.Clear();
        QueryGrids(bounds, _queryCandidates, triggers == QueryTriggers.Collide);
        var result = new List<Collider>();
        foreach (var c in _queryCandidates.ToArray())
            if (Accepts(c, layerMask, triggers, null) && _narrow.Overlap(shape, bounds, c)) result.Add(c);
        return result.ToArray();
    }
}
