using System.Numerics;
using System.Runtime.Intrinsics;

namespace RcCircuit.Engine.Physics;

/// <summary>
/// World-space triangles of a static mesh collider in a bounding-volume tree, so a course of tens of
/// thousands of triangles answers a short ray or a car-sized box in a few dozen tests.
/// </summary>
internal sealed class TriangleTree
{
    const int LeafSize = 4;

    struct Node
    {
        public Bounds Box;
        public int Left, Right; // children, or -1
        public int Start, Count; // leaf range in _order
    }

    readonly Vector3[] _a, _b, _c;
    readonly Vector3[] _e1, _e2; // b - a and c - a, kept so a ray test starts from them

    /// <summary>A triangle as a column lists it: what a ray down the column reads, in one place.</summary>
    struct ColumnTriangle
    {
        public Bounds Box;
        public Vector3 A, E1, E2;
        public int Index;
    }

    // The grid's items in its order, each with its triangle beside it: a column's walk reads straight on.
    readonly ColumnTriangle[] _columnTris = [];
    readonly int[] _order;
    readonly List<Node> _build = new();
    readonly Node[] _nodes;
    readonly Bounds[] _triBounds;
    float[] _keys;

    public TriangleTree(TriangleMesh mesh, Matrix4x4 toWorld)
    {
        int n = mesh.TriangleCount;
        _a = new Vector3[n]; _b = new Vector3[n]; _c = new Vector3[n];
        var centres = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            _a[i] = Vector3.Transform(mesh.Vertices[mesh.Triangles[i * 3]], toWorld);
            _b[i] = Vector3.Transform(mesh.Vertices[mesh.Triangles[i * 3 + 1]], toWorld);
            _c[i] = Vector3.Transform(mesh.Vertices[mesh.Triangles[i * 3 + 2]], toWorld);
            centres[i] = (_a[i] + _b[i] + _c[i]) / 3f;
        }
        _e1 = new Vector3[n]; _e2 = new Vector3[n];
        for (int i = 0; i < n; i++) { _e1[i] = _b[i] - _a[i]; _e2[i] = _c[i] - _a[i]; }
        _order = Enumerable.Range(0, n).ToArray();
        _keys = new float[n];
        _triBounds = new Bounds[n];
        for (int i = 0; i < n; i++) _triBounds[i] = TriBounds(i);
        if (n > 0) Build(0, n, centres);
        _nodes = _build.ToArray();
        _build.Clear();
        _keys = [];
        Bounds = n > 0 ? _nodes[0].Box : default;
        _grid = n > 0 ? new TriangleGrid(_triBounds, Bounds) : null;
        if (_grid != null)
        {
            var items = _grid.Items;
            _columnTris = new ColumnTriangle[items.Length];
            for (int j = 0; j < items.Length; j++)
            {
                int k = items[j];
                _columnTris[j] = new ColumnTriangle { Box = _triBounds[k], A = _a[k], E1 = _e1[k], E2 = _e2[k], Index = k };
            }
        }
    }

    readonly TriangleGrid? _grid;

    public Bounds Bounds { get; }
    public int Count => _a.Length;

    public void Triangle(int i, out Vector3 a, out Vector3 b, out Vector3 c) { a = _a[i]; b = _b[i]; c = _c[i]; }

    int Build(int start, int count, Vector3[] centres)
    {
        var box = _triBounds[_order[start]];
        for (int i = start + 1; i < start + count; i++) box = box.Encapsulate(_triBounds[_order[i]]);
        int index = _build.Count;
        _build.Add(new Node { Box = box, Left = -1, Right = -1, Start = start, Count = count });
        if (count <= LeafSize) return index;

        var size = box.size;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        // Only the median matters: select it (the same input always splits the same way).
        var slice = _order.AsSpan(start, count);
        var keys = _keys.AsSpan(0, count);
        for (int i = 0; i < count; i++) keys[i] = Pick(centres[slice[i]], axis);
        int half = count / 2;
        SelectNth(keys, slice, half);
        int left = Build(start, half, centres);
        int right = Build(start + half, count - half, centres);
        var node = _build[index];
        node.Left = left;
        node.Right = right;
        node.Count = 0;
        _build[index] = node;
        return index;
    }

    /// <summary>Reorders so that element n has its sorted place, smaller keys before it and larger after.</summary>
    static void SelectNth(Span<float> keys, Span<int> items, int n)
    {
        int lo = 0, hi = keys.Length - 1;
        while (lo < hi)
        {
            float pivot = keys[(lo + hi) >> 1];
            int i = lo, j = hi;
            while (i <= j)
            {
                while (keys[i] < pivot) i++;
                while (keys[j] > pivot) j--;
                if (i > j) break;
                (keys[i], keys[j]) = (keys[j], keys[i]);
                (items[i], items[j]) = (items[j], items[i]);
                i++;
                j--;
            }
            if (n <= j) hi = j;
            else if (n >= i) lo = i;
            else return;
        }
    }

    static float Pick(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    Bounds TriBounds(int i) =>
        Bounds.FromMinMax(Vector3.Min(_a[i], Vector3.Min(_b[i], _c[i])), Vector3.Max(_a[i], Vector3.Max(_b[i], _c[i])));

    /// <summary>Triangles whose bounds touch the box, appended to result.</summary>
    public void Query(Bounds box, List<int> result)
    {
        if (_nodes.Length == 0) return;
        if (_grid != null && _grid.TryQuery(box, _triBounds, result)) return;
        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var node = ref _nodes[stack[--top]];
            if (!node.Box.Intersects(box)) continue;
            if (node.Left < 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                    if (_triBounds[_order[i]].Intersects(box)) result.Add(_order[i]);
                continue;
            }
            stack[top++] = node.Right;
            stack[top++] = node.Left;
        }
    }

    /// <summary>Nearest triangle hit by the ray within maxDistance (d is a unit vector).</summary>
    public bool Raycast(Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal, out int triangle)
    {
        t = maxDistance;
        normal = default;
        triangle = -1;
        if (_nodes.Length == 0) return false;
        var inv = Vector3.One / d;
        if (!(Entry(_nodes[0].Box, o, inv, t) <= t)) return false;
        if (_grid != null && float.IsFinite(maxDistance))
        {
            var end = o + d * maxDistance;
            // A short or steep ray (a ground probe) mostly stays over one grid column: walk its list.
            if (_grid.OneColumn(o, end, out int from, out int to, out var box))
            {
                var column = _columnTris.AsSpan(from, to - from);
                var centre = box.center.AsVector128();
                var extents = box.extents.AsVector128();
                int won = 0;
                for (int j = 0; j < column.Length; j++)
                {
                    ref readonly var ct = ref column[j];
                    // The bounds test of all three axes at once (one branch, not three): the same sums.
                    var apart = Vector128.Abs(ct.Box.center.AsVector128() - centre);
                    var reach = ct.Box.extents.AsVector128() + extents;
                    if ((Vector128.LessThanOrEqual(apart, reach).ExtractMostSignificantBits() & 7) != 7 ||
                        !Geometry.RayTriangleDistance(o, d, ct.A, ct.E1, ct.E2, out float tt)) continue;
                    int k = ct.Index;
                    if (tt < t || (tt == t && (triangle < 0 || k < triangle))) { t = tt; triangle = k; won = j; }
                }
                if (triangle < 0) return false;
                // The winner's edges are at hand in the column (the tree's own, copied): no far read.
                normal = Geometry.FacingNormal(column[won].E1, column[won].E2, d);
                return true;
            }
            // Or crosses a few: test just their triangles.
            if (_grid.TryColumns(o, end, _triBounds))
            {
                foreach (int k in _grid.Found) Test(k, o, d, ref t, ref triangle);
                return Finish(d, ref normal, triangle);
            }
        }
        Span<int> stack = stackalloc int[64];
        Span<float> entries = stackalloc float[64];
        int top = 0;
        stack[top] = 0;
        entries[top++] = 0f;
        while (top > 0)
        {
            top--;
            // A node whose box starts beyond the best hit so far cannot hold a nearer one.
            if (entries[top] > t) continue;
            ref readonly var node = ref _nodes[stack[top]];
            if (node.Left < 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++) Test(_order[i], o, d, ref t, ref triangle);
                continue;
            }
            float el = Entry(_nodes[node.Left].Box, o, inv, t);
            float er = Entry(_nodes[node.Right].Box, o, inv, t);
            // The nearer child goes on top so it is searched first and shortens the ray for the other.
            if (el <= er)
            {
                if (er <= t) { stack[top] = node.Right; entries[top++] = er; }
                if (el <= t) { stack[top] = node.Left; entries[top++] = el; }
            }
            else
            {
                if (el <= t) { stack[top] = node.Left; entries[top++] = el; }
                if (er <= t) { stack[top] = node.Right; entries[top++] = er; }
            }
        }
        return Finish(d, ref normal, triangle);
    }

    /// <summary>Takes triangle k when the ray meets it nearer than the best so far, or as near with a lower index.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    void Test(int k, Vector3 o, Vector3 d, ref float t, ref int triangle)
    {
        if (Geometry.RayTriangleDistance(o, d, _a[k], _e1[k], _e2[k], out float tt) &&
            (tt < t || (tt == t && (triangle < 0 || k < triangle))))
        {
            t = tt; triangle = k;
        }
    }

    /// <summary>Only the winner's normal is worked out.</summary>
    bool Finish(Vector3 d, ref Vector3 normal, int triangle)
    {
        if (triangle < 0) return false;
        normal = Geometry.FacingNormal(_e1[triangle], _e2[triangle], d);
        return true;
    }

    /// <summary>Where the ray enters the box, or +infinity when it misses it within maxT.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static float Entry(in Bounds b, Vector3 o, Vector3 inv, float maxT)
    {
        var t1 = (b.min - o) * inv;
        var t2 = (b.max - o) * inv;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        float tmin = MathF.Max(0f, MathF.Max(lo.X, MathF.Max(lo.Y, lo.Z)));
        float tmax = MathF.Min(maxT, MathF.Min(hi.X, MathF.Min(hi.Y, hi.Z)));
        // NaN from 0 * inf (a ray lying in a slab face) falls through as a hit, which is safe.
        return tmin > tmax ? float.PositiveInfinity : float.IsNaN(tmin) ? 0f : tmin;
    }
}
