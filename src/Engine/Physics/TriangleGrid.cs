using System.Numerics;
using System.Runtime.Intrinsics;

namespace RcCircuit.Engine.Physics;

/// <summary>
/// Columns over the ground plane (x and z) listing the triangles above them. A course is mostly
/// flat, so a ground probe or a car-sized box needs one or a few columns instead of a tree walk.
/// </summary>
internal sealed class TriangleGrid
{
    const int MaxCells = 1 << 20;
    const int MaxColumnsPerQuery = 16;

    readonly float _minX, _minZ, _cell;
    readonly int _nx, _nz;
    readonly int[] _start;   // column c holds _items[_start[c] .. _start[c + 1])
    readonly int[] _items;
    readonly int[] _wide;    // triangles spanning too many columns, always tested
    readonly int[] _stamp;
    int _query;
    // Beside each item, a coordinate a row: its triangle's bounds (eight of them tested at once) and
    // the first column the triangle lies over, which tells a triangle met before without marks.
    // The rows run eight past the last item, so a column's last eight read within them.
    readonly Bounds[] _tris;
    readonly float[] _icx, _icy, _icz, _iex, _iey, _iez;
    readonly int[] _itemX0, _itemZ0;

    // Roomy from the start: a crowded column met mid-race must not grow it.
    public readonly List<int> Found = new(256);

    public TriangleGrid(Bounds[] tris, Bounds all)
    {
        int n = tris.Length;
        float area = MathF.Max(all.size.X * all.size.Z, 1e-4f);
        _cell = MathF.Max(MathF.Sqrt(area / n * 2f), 0.25f);
        _nx = Math.Max(1, (int)MathF.Ceiling(all.size.X / _cell));
        _nz = Math.Max(1, (int)MathF.Ceiling(all.size.Z / _cell));
        while ((long)_nx * _nz > MaxCells)
        {
            _cell *= 2f;
            _nx = Math.Max(1, (int)MathF.Ceiling(all.size.X / _cell));
            _nz = Math.Max(1, (int)MathF.Ceiling(all.size.Z / _cell));
        }
        _minX = all.min.X;
        _minZ = all.min.Z;
        _stamp = new int[n];
        // Two passes: count each column's triangles, then fill them in (one flat array, no lists).
        _start = new int[_nx * _nz + 1];
        var wide = new List<int>();
        for (int i = 0; i < n; i++)
        {
            Span(tris[i], out int x0, out int z0, out int x1, out int z1);
            if ((x1 - x0 + 1) * (z1 - z0 + 1) > 64) { wide.Add(i); continue; }
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) _start[z * _nx + x + 1]++;
        }
        for (int c = 0; c < _nx * _nz; c++) _start[c + 1] += _start[c];
        int count = _start[_nx * _nz];
        _items = new int[count];
        _tris = tris;
        _icx = new float[count + 8]; _icy = new float[count + 8]; _icz = new float[count + 8];
        _iex = new float[count + 8]; _iey = new float[count + 8]; _iez = new float[count + 8];
        _itemX0 = new int[count]; _itemZ0 = new int[count];
        var fill = (int[])_start.Clone();
        var isWide = new HashSet<int>(wide);
        for (int i = 0; i < n; i++)
        {
            if (isWide.Contains(i)) continue;
            Span(tris[i], out int x0, out int z0, out int x1, out int z1);
            var b = tris[i];
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int k = fill[z * _nx + x]++;
                    _items[k] = i;
                    _icx[k] = b.center.X; _icy[k] = b.center.Y; _icz[k] = b.center.Z;
                    _iex[k] = b.extents.X; _iey[k] = b.extents.Y; _iez[k] = b.extents.Z;
                    _itemX0[k] = x0; _itemZ0[k] = z0;
                }
        }
        _wide = wide.ToArray();
    }

    /// <summary>Every column's triangles, one column after another.</summary>
    public ReadOnlySpan<int> Items => _items;

    /// <summary>
    /// When a segment lies over one column and no triangle is too wide to be listed, the range of
    /// Items to walk, and the box (the segment's own, with a millimetre to spare)
    /// a triangle's bounds must touch to be worth a test: what TryColumns would gather, without gathering.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public bool OneColumn(Vector3 a, Vector3 b, out int from, out int to, out Bounds box)
    {
        var along = Bounds.FromMinMax(Vector3.Min(a, b), Vector3.Max(a, b));
        Span(along, out int x0, out int z0, out int x1, out int z1);
        box = along.Expanded(1e-3f);
        from = to = 0;
        if (x0 != x1 || z0 != z1 || _wide.Length != 0) return false;
        int c = z0 * _nx + x0;
        from = _start[c];
        to = _start[c + 1];
        return true;
    }

    // The four column numbers in one go: the same subtraction, division and floor in each lane.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    void Span(Bounds b, out int x0, out int z0, out int x1, out int z1)
    {
        Vector3 min = b.min, max = b.max;
        var cells = Vector128.Floor((Vector128.Create(min.X, max.X, min.Z, max.Z) - Vector128.Create(_minX, _minX, _minZ, _minZ)) / Vector128.Create(_cell));
        x0 = Clamp((int)cells.GetElement(0), _nx);
        x1 = Clamp((int)cells.GetElement(1), _nx);
        z0 = Clamp((int)cells.GetElement(2), _nz);
        z1 = Clamp((int)cells.GetElement(3), _nz);
    }

    static int Clamp(int v, int n) => v < 0 ? 0 : v >= n ? n - 1 : v;

    /// <summary>Triangles whose bounds touch the box, when it covers few columns; false to let the tree answer.</summary>
    public bool TryQuery(Bounds box, Bounds[] tris, List<int> result)
    {
        Span(box, out int x0, out int z0, out int x1, out int z1);
        if ((x1 - x0 + 1) * (z1 - z0 + 1) > MaxColumnsPerQuery * 4) return false;
        Collect(x0, z0, x1, z1, result, tris, box);
        return true;
    }

    /// <summary>
    /// Gathers in Found the triangles of the columns under a segment, when they are few, leaving out
    /// those whose box misses the segment's own (with a millimetre to spare for rounding): those it cannot hit.
    /// </summary>
    public bool TryColumns(Vector3 a, Vector3 b, Bounds[] tris)
    {
        var along = Bounds.FromMinMax(Vector3.Min(a, b), Vector3.Max(a, b));
        Span(along, out int x0, out int z0, out int x1, out int z1);
        if ((x1 - x0 + 1) * (z1 - z0 + 1) > MaxColumnsPerQuery) return false;
        Found.Clear();
        Collect(x0, z0, x1, z1, Found, tris, along.Expanded(1e-3f));
        return true;
    }

    /// <summary>
    /// What Collect gathers with the bounds it was built with: eight items tested at once, each triangle
    /// taken in the first of its columns the walk meets, which is where a mark would have let it through.
    /// </summary>
    void CollectRows(int x0, int z0, int x1, int z1, List<int> into, Bounds box)
    {
        var lanes = new BoxLanes(box);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int c = z * _nx + x, end = _start[c + 1];
                for (int k = _start[c]; k < end; k += 8)
                {
                    uint bits = lanes.Touching(_icx, _icy, _icz, _iex, _iey, _iez, k);
                    if (end - k < 8) bits &= (1u << (end - k)) - 1;
                    for (; bits != 0; bits &= bits - 1)
                    {
                        int j = k + BitOperations.TrailingZeroCount(bits);
                        if (x == Math.Max(_itemX0[j], x0) && z == Math.Max(_itemZ0[j], z0)) into.Add(_items[j]);
                    }
                }
            }
    }

    /// <summary>Each triangle of the columns once (and, given bounds, only those touching the box).</summary>
    void Collect(int x0, int z0, int x1, int z1, List<int> into, Bounds[]? tris, Bounds box)
    {
        foreach (int i in _wide)
            if (tris == null || tris[i].Intersects(box)) into.Add(i);
        if (tris == _tris && Vector256.IsHardwareAccelerated)
        {
            CollectRows(x0, z0, x1, z1, into, box);
            return;
        }
        int q = ++_query;
        if (x0 == x1 && z0 == z1 && _wide.Length == 0)
        {
            // One column lists each triangle once: nothing to mark.
            int c = z0 * _nx + x0;
            for (int k = _start[c]; k < _start[c + 1]; k++)
            {
                int i = _items[k];
                if (tris == null || tris[i].Intersects(box)) into.Add(i);
            }
            return;
        }
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int c = z * _nx + x;
                for (int k = _start[c]; k < _start[c + 1]; k++)
                {
                    int i = _items[k];
                    if (_stamp[i] == q) continue;
                    _stamp[i] = q;
                    if (tris == null || tris[i].Intersects(box)) into.Add(i);
                }
            }
    }
}
