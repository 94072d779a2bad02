namespace RcCircuit.Engine.Physics;

/// <summary>
/// The colliders of one grid cell in the order they came, with a copy of each one's bounds, so the pair
/// search tests them eight at a time without touching the colliders it passes by. The copies lie in
/// blocks of eight entries, a coordinate a row of eight (centre x, y, z, then half size x, y, z), one
/// block after another in one array. They are only as fresh as the last <see cref="Recopy"/> of a
/// collider whose shape moved (or a later change to the cell).
/// </summary>
internal sealed class GridCell
{
    public const int BlockFloats = 48;

    // Held in a struct so a store skips the array's element type check (the colliders are subclasses).
    struct Entry
    {
        public Collider Collider;
    }

    Entry[] _items = new Entry[16];
    float[] _blocks = new float[2 * BlockFloats];

    public int Count { get; private set; }

    public Collider this[int i] => _items[i].Collider;

    /// <summary>The blocks of copied bounds: entry i's block starts at (i / 8) * BlockFloats.</summary>
    public float[] Blocks => _blocks;

    public void Add(Collider c)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _blocks, _items.Length / 8 * BlockFloats);
        }
        _items[Count].Collider = c;
        Copy(Count, c);
        Count++;
    }

    /// <summary>Takes c out, the later ones moving up one place (their copies taken afresh).</summary>
    public void Remove(Collider c)
    {
        int i = IndexOf(c);
        if (i < 0) return;
        Array.Copy(_items, i + 1, _items, i, Count - i - 1);
        Count--;
        _items[Count].Collider = null!;
        for (int k = i; k < Count; k++) Copy(k, _items[k].Collider);
    }

    /// <summary>Takes c's bounds as they stand now.</summary>
    public void Recopy(Collider c)
    {
        int i = IndexOf(c);
        if (i >= 0) Copy(i, c);
    }

    int IndexOf(Collider c)
    {
        for (int i = 0; i < Count; i++)
            if (_items[i].Collider == c) return i;
        return -1;
    }

    void Copy(int i, Collider c)
    {
        var b = c.ShapeBounds;
        int at = (i >> 3) * BlockFloats + (i & 7);
        var f = _blocks;
        f[at] = b.center.X; f[at + 8] = b.center.Y; f[at + 16] = b.center.Z;
        f[at + 24] = b.extents.X; f[at + 32] = b.extents.Y; f[at + 40] = b.extents.Z;
    }
}
