using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Physics;

/// <summary>
/// A uniform hash grid of collider bounds. Colliders too large for the grid (the course mesh) sit in
/// a short list every query looks at; their own triangle trees do the fine work. A grid made with
/// movers apart keeps every collider that has left its first place (a car's sensor, the trail boxes a
/// car lays and picks up again) in a flat list each query tests directly: they would otherwise crowd
/// ever new cells all round the course and grow cell lists and the cell table in the middle of a race.
/// </summary>
internal sealed class BroadPhase
{
    const int MaxCellsPerProxy = 512;

    // The cells twice over: the table answers look-ups, the dictionary keeps the order a walk of every
    // cell has always taken.
    readonly Dictionary<long, GridCell> _cells = new();
    readonly CellTable _table = new();
    readonly List<Collider> _large = new();
    readonly List<Collider> _roaming = new(128);
    readonly bool _moversApart;
    readonly Stack<GridCell> _spareCells = new();
    // The flat lists' colliders with a copy of their bounds, bodies (by index, -1 for none) and layer
    // bits, a coordinate a row: the walks of a step test eight of them at once, bounds, body and layer
    // together, and touch no collider they do not take. Laid out afresh when the lists or the bodies
    // change; in between a collider's row is brought up to date by Recopy when it moves or changes
    // body, and the layers (which give no word when they change) are read again every step.
    // Held in a struct so a store skips the array's element type check (the colliders are subclasses).
    Frozen[] _frozen = new Frozen[256];
    float[] _fcx = new float[256], _fcy = new float[256], _fcz = new float[256];
    float[] _fex = new float[256], _fey = new float[256], _fez = new float[256];
    int[] _fBody = new int[256];
    int[] _fLayer = new int[256];
    // A bit a row: whether it touches the box last given to NearFlat (all set until then).
    uint[] _near = new uint[32];
    int _frozenCount;
    bool _rowsStale = true;
    int _bodiesVersion = -1;

    // With its scene object, whose layer is read straight from it.
    struct Frozen
    {
        public Collider Collider;
        public SceneObject Object;
    }

    public BroadPhase(float cellSize, bool moversApart = false)
    {
        CellSize = cellSize;
        _moversApart = moversApart;
        // Dividing by a power of two is exact scaling, so its inverse gives the very same float.
        int bits = BitConverter.SingleToInt32Bits(cellSize);
        _inverseSize = cellSize > 0f && (bits & 0x7FFFFF) == 0 && float.IsNormal(1f / cellSize) ? 1f / cellSize : 0f;
    }

    readonly float _inverseSize;

    public float CellSize { get; }

    /// <summary>Everything the grid has ever held lies inside this box (it only grows).</summary>
    public Bounds Extent { get; private set; } = new(Vector3.Zero, new Vector3(-1f));

    public void Insert(Collider c)
    {
        Extent = Extent.extents.X < 0f ? c.ShapeBounds : Extent.Encapsulate(c.ShapeBounds);
        if (_moversApart && c.Roams)
        {
            _roaming.Add(c);
            _rowsStale = true;
            c.Place = GridPlace.Roaming;
            return;
        }
        var r = CellsUnder(c.ShapeBounds);
        if (r.CellCount > MaxCellsPerProxy)
        {
            _large.Add(c);
            _rowsStale = true;
            c.Place = GridPlace.Large;
            return;
        }
        c.Place = r;
        for (int x = r.X0; x <= r.X1; x++)
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int z = r.Z0; z <= r.Z1; z++)
                {
                    long key = Key(x, y, z);
                    var cell = _table.Find(key);
                    if (cell == null)
                    {
                        _cells[key] = cell = _spareCells.Count > 0 ? _spareCells.Pop() : new GridCell();
                        _table.Add(key, cell);
                    }
                    cell.Add(c);
                }
    }

    public void Remove(Collider c)
    {
        var r = c.Place;
        if (r.Kind == GridPlace.None) return;
        c.Place = default;
        if (_moversApart) c.Roams = true;
        if (r.Kind is GridPlace.RoamingKind or GridPlace.LargeKind)
        {
            (r.Kind == GridPlace.RoamingKind ? _roaming : _large).Remove(c);
            _rowsStale = true;
            return;
        }
        for (int x = r.X0; x <= r.X1; x++)
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int z = r.Z0; z <= r.Z1; z++)
                {
                    long key = Key(x, y, z);
                    var cell = _table.Find(key);
                    if (cell == null) continue;
                    cell.Remove(c);
                    if (cell.Count == 0)
                    {
                        _cells.Remove(key);
                        _table.Remove(key);
                        _spareCells.Push(cell);
                    }
                }
    }

    /// <summary>Moves a collider whose bounds changed; cheap when it stays in the same cells.</summary>
    public void Update(Collider c)
    {
        var r = c.Place;
        if (r.Kind == GridPlace.RoamingKind)
        {
            Extent = Extent.Encapsulate(c.ShapeBounds);
            return;
        }
        if (r.X0 <= r.X1)
        {
            if (CellsUnder(c.ShapeBounds).SameCells(r))
            {
                // Grown or moved within its cells, it may still reach past what rays are clipped to.
                Extent = Extent.Encapsulate(c.ShapeBounds);
                return;
            }
        }
        Remove(c);
        Insert(c);
    }

    /// <summary>
    /// Every collider whose bounds touch box, each once (stamp marks the ones already taken; one
    /// stamp may serve queries of several grids). The order follows the grid's history, so the same
    /// steps give the same order.
    /// </summary>
    public void Query(Bounds box, List<Collider> result, int stamp)
    {
        foreach (var c in _large)
            if (c.QueryStamp != stamp && c.ShapeBounds.Intersects(box)) Add(c, new ToList(result), stamp);
        foreach (var c in _roaming)
            if (c.QueryStamp != stamp && c.ShapeBounds.Intersects(box)) Add(c, new ToList(result), stamp);
        QueryCells(box, result, stamp, CandidateFilter.All);
    }

    /// <summary>
    /// Readies the flat lists' rows for the QueryFlat calls that follow: laid out again if the lists
    /// changed or the bodies were numbered afresh (bodiesVersion tells), the rows of colliders moved
    /// since to be brought up to date by Recopy before the calls.
    /// </summary>
    public void FreezeFlat(int bodiesVersion)
    {
        int n = _large.Count + _roaming.Count;
        if (!_rowsStale && bodiesVersion == _bodiesVersion)
        {
            for (int r = 0; r < n; r++) _fLayer[r] = CandidateFilter.LayerBit(_frozen[r].Object.Layer);
            for (int i = 0; i < n; i += 8) _near[i >> 3] = LanesBelow(n - i);
            return;
        }
        _rowsStale = false;
        _bodiesVersion = bodiesVersion;
        if (n > _frozen.Length)
        {
            // Whole rows of eight, so the last one can be read as a row too.
            int size = (Math.Max(n, _frozen.Length * 2) + 7) & ~7;
            _frozen = new Frozen[size];
            _fcx = new float[size]; _fcy = new float[size]; _fcz = new float[size];
            _fex = new float[size]; _fey = new float[size]; _fez = new float[size];
            _fBody = new int[size];
            _fLayer = new int[size];
            _near = new uint[size / 8];
        }
        int k = 0;
        foreach (var c in _large) Freeze(k++, c);
        foreach (var c in _roaming) Freeze(k++, c);
        _frozenCount = n;
        for (int i = 0; i < n; i += 8) _near[i >> 3] = LanesBelow(n - i);
    }

    /// <summary>The lanes of a row of eight that hold one of the count rows left.</summary>
    static uint LanesBelow(int count) => count >= 8 ? 0xFFu : (1u << count) - 1;

    void Freeze(int k, Collider c)
    {
        _frozen[k].Collider = c;
        _frozen[k].Object = c.gameObject;
        _fLayer[k] = CandidateFilter.LayerBit(c.gameObject.Layer);
        c.FlatRow = k;
        CopyRow(k, c);
    }

    void CopyRow(int k, Collider c)
    {
        _fBody[k] = c.Body?.Index ?? -1;
        var b = c.ShapeBounds;
        _fcx[k] = b.center.X; _fcy[k] = b.center.Y; _fcz[k] = b.center.Z;
        _fex[k] = b.extents.X; _fey[k] = b.extents.Y; _fez[k] = b.extents.Z;
    }

    /// <summary>
    /// The colliders kept outside the cells (too large, or roaming) that touch box and pass the filter,
    /// as of the last <see cref="FreezeFlat"/>, in the order a query takes them.
    /// </summary>
    public void QueryFlat(Bounds box, ColliderList result, CandidateFilter take)
    {
        int n = _frozenCount, i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var lanes = new BoxLanes(box);
            // A body's index is its own among the stepped bodies: equal indices are the same body.
            var layers = Vector256.Create(take.Layers);
            var skip = Vector256.Create(take.SkipBody?.Index ?? int.MinValue);
            // The rows are whole eights; lanes past the end are never near.
            for (; i < n; i += 8)
            {
                uint near = _near[i >> 3];
                if (near == 0) continue;
                uint bits = lanes.Touching(_fcx, _fcy, _fcz, _fex, _fey, _fez, i) & near;
                if (!take.TakesAll)
                    bits &= (~Vector256.Equals(BoxLanes.Row(_fLayer, i) & layers, Vector256<int>.Zero)
                             & ~Vector256.Equals(BoxLanes.Row(_fBody, i), skip)).ExtractMostSignificantBits();
                for (; bits != 0; bits &= bits - 1) result.Add(_frozen[i + BitOperations.TrailingZeroCount(bits)].Collider);
            }
        }
        for (; i < n; i++)
        {
            var b = new Bounds(new Vector3(_fcx[i], _fcy[i], _fcz[i]), new Vector3(_fex[i], _fey[i], _fez[i]));
            var c = _frozen[i].Collider;
            if (b.Intersects(box) && take.Takes(c)) result.Add(c);
        }
    }

    /// <summary>
    /// Marks the frozen rows that touch a box holding the boxes of the QueryFlat calls that follow:
    /// those calls skip whole rows of eight that it does not reach. The box is taken a little wider
    /// than given, so nothing its boxes would touch is lost to rounding.
    /// </summary>
    public void NearFlat(Vector3 min, Vector3 max)
    {
        if (!Vector256.IsHardwareAccelerated) return;
        bool finite = Around(min, max, out var around);
        var lanes = new BoxLanes(around);
        int n = _frozenCount;
        for (int i = 0; i < n; i += 8)
            _near[i >> 3] = (finite ? lanes.Touching(_fcx, _fcy, _fcz, _fex, _fey, _fez, i) : 0xFFu) & LanesBelow(n - i);
    }

    /// <summary>
    /// The box from min to max taken a little wider, so a box inside it touches nothing it misses for
    /// rounding. False when the corners are not finite numbers.
    /// </summary>
    public static bool Around(Vector3 min, Vector3 max, out Bounds around)
    {
        var far = Vector3.Max(Vector3.Abs(min), Vector3.Abs(max));
        float pad = 0.01f + 1e-4f * MathF.Max(far.X, MathF.Max(far.Y, far.Z));
        around = Bounds.FromMinMax(min - new Vector3(pad), max + new Vector3(pad));
        return float.IsFinite(pad) && float.IsFinite(min.X + min.Y + min.Z) && float.IsFinite(max.X + max.Y + max.Z);
    }

    /// <summary>
    /// What a query finds in the cells, after what it took from the flat lists. With copies, the cells'
    /// copies of the bounds are tested (fresh only after <see cref="Recopy"/> of every collider moved since).
    /// </summary>
    public void QueryCells(Bounds box, List<Collider> result, int stamp, CandidateFilter take, bool copies = false) =>
        QueryCells(box, new ToList(result), stamp, take, copies);

    /// <summary>The same, into a list that takes colliders without a type check.</summary>
    public void QueryCells(Bounds box, ColliderList result, int stamp, CandidateFilter take, bool copies = false) =>
        QueryCells(box, new ToRows(result), stamp, take, copies);

    /// <summary>The same from the cells' copies, each found entry with its bounds and layer bit.</summary>
    public void QueryCells(Bounds box, List<NearEntry> result, int stamp, CandidateFilter take) =>
        QueryCells(box, new ToNear(result), stamp, take, copies: true);

    // Where a query puts what it takes; a struct, so each kind of list gets its own compiled walk.
    interface ITake
    {
        void Add(Collider c);
    }

    readonly struct ToList(List<Collider> list) : ITake
    {
        public void Add(Collider c) => list.Add(c);
    }

    readonly struct ToRows(ColliderList list) : ITake
    {
        public void Add(Collider c) => list.Add(c);
    }

    readonly struct ToNear(List<NearEntry> list) : ITake
    {
        public void Add(Collider c) => list.Add(new NearEntry(c, c.ShapeBounds, CandidateFilter.LayerBit(c.gameObject.Layer)));
    }

    void QueryCells<T>(Bounds box, T result, int stamp, CandidateFilter take, bool copies) where T : struct, ITake
    {
        var (x0, y0, z0) = Cell(box.min);
        var (x1, y1, z1) = Cell(box.max);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (cells > _cells.Count)
        {
            // A box bigger than the occupied grid: walking the occupied cells is cheaper.
            foreach (var cell in _cells.Values)
                Walk(cell, box, result, stamp, take);
            return;
        }
        copies &= Vector256.IsHardwareAccelerated;
        var lanes = new BoxLanes(box);
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                {
                    var cell = _table.Find(Key(x, y, z));
                    if (cell == null) continue;
                    if (!copies)
                    {
                        Walk(cell, box, result, stamp, take);
                        continue;
                    }
                    // A collider over several cells is taken once: the stamp tells, once its box is known to touch.
                    int n = cell.Count;
                    var blocks = cell.Blocks;
                    for (int k = 0; k < n; k += 8)
                        for (uint bits = lanes.Touching(blocks, (k >> 3) * GridCell.BlockFloats) & LanesBelow(n - k);
                             bits != 0; bits &= bits - 1)
                        {
                            var c = cell[k + BitOperations.TrailingZeroCount(bits)];
                            if (c.QueryStamp != stamp && take.Takes(c)) Add(c, result, stamp);
                        }
                }
    }

    static void Walk<T>(GridCell cell, Bounds box, T result, int stamp, CandidateFilter take) where T : struct, ITake
    {
        for (int i = 0; i < cell.Count; i++)
        {
            var c = cell[i];
            if (c.QueryStamp != stamp && c.ShapeBounds.Intersects(box) && take.Takes(c)) Add(c, result, stamp);
        }
    }

    /// <summary>Brings the cells' or flat rows' copies of a collider's bounds up to its bounds now.</summary>
    public void Recopy(Collider c)
    {
        var r = c.Place;
        if (r.Kind is GridPlace.RoamingKind or GridPlace.LargeKind)
        {
            // Rows about to be laid out again take every bounds then.
            if (!_rowsStale) CopyRow(c.FlatRow, c);
            return;
        }
        if (r.Kind != GridPlace.InCells) return;
        for (int x = r.X0; x <= r.X1; x++)
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int z = r.Z0; z <= r.Z1; z++)
                    _table.Find(Key(x, y, z))?.Recopy(c);
    }

    static void Add<T>(Collider c, T result, int stamp) where T : struct, ITake
    {
        c.QueryStamp = stamp;
        result.Add(c);
    }

    /// <summary>How many grid cells a box covers.</summary>
    public long CellsOf(Bounds box) => CellsUnder(box).CellCount;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    (int, int, int) Cell(Vector3 p) => (CellIndex(p.X), CellIndex(p.Y), CellIndex(p.Z));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int CellIndex(float v)
    {
        float f = MathF.Floor(_inverseSize != 0f ? v * _inverseSize : v / CellSize);
        return (int)(f < -1_000_000f ? -1_000_000f : f > 1_000_000f ? 1_000_000f : f);
    }

    static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    /// <summary>The cells a query of the box walks.</summary>
    public GridPlace CellsUnder(Bounds box)
    {
        var (x0, y0, z0) = Cell(box.min);
        var (x1, y1, z1) = Cell(box.max);
        return new GridPlace(GridPlace.InCells, x0, y0, z0, x1, y1, z1);
    }

    /// <summary>
    /// The colliders the cells hold that pass keep, each once, in the order a query walks them, before
    /// any bounds test: nearby boxes over the same cells share one walk and filter it with TakeListed.
    /// False when a query of so many cells would walk the whole grid instead.
    /// </summary>
    public bool ListCells(in GridPlace cells, Func<Collider, bool> keep, List<Collider> listed, int stamp)
    {
        listed.Clear();
        if (cells.CellCount > _cells.Count) return false;
        for (int x = cells.X0; x <= cells.X1; x++)
            for (int y = cells.Y0; y <= cells.Y1; y++)
                for (int z = cells.Z0; z <= cells.Z1; z++)
                {
                    var cell = _table.Find(Key(x, y, z));
                    if (cell == null) continue;
                    for (int i = 0; i < cell.Count; i++)
                    {
                        var c = cell[i];
                        if (c.QueryStamp == stamp) continue;
                        c.QueryStamp = stamp;
                        if (keep(c)) listed.Add(c);
                    }
                }
        return true;
    }

    /// <summary>What Query finds for a box over the cells ListCells walked, less what that walk left out: the rest in its order.</summary>
    public void TakeListed(Bounds box, List<Collider> listed, List<Collider> result)
    {
        foreach (var c in _large)
            if (c.ShapeBounds.Intersects(box)) result.Add(c);
        foreach (var c in _roaming)
            if (c.ShapeBounds.Intersects(box)) result.Add(c);
        foreach (var c in listed)
            if (c.ShapeBounds.Intersects(box)) result.Add(c);
    }
}
