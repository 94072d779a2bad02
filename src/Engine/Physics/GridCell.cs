namespace RcCircuit.Engine.Physics;

/// <summary>
/// The colliders of one grid cell in the order they came, with a copy of each one's bounds a coordinate
/// a row, so the pair search tests them eight at a time without touching the colliders it passes by.
/// The copies are only as fresh as the last <see cref="Recopy"/> of a collider whose shape moved.
/// </summary>
internal sealed class GridCell
{
    // Held in a struct so a store skips the array's element type check (the colliders are subclasses).
    struct Entry
    {
        public Collider Collider;
    }

    Entry[] _items = new Entry[16];
    // Eight past the last item, so a row of eight can always be read.
    public float[] Cx = new float[24], Cy = new float[24], Cz = new float[24];
    public float[] Ex = new float[24], Ey = new float[24], Ez = new float[24];

    public int Count { get; private set; }

    public Collider this[int i] => _items[i].Collider;

    public void Add(Collider c)
    {
        if (Count == _items.Length) Grow();
        _items[Count].Collider = c;
        Copy(Count, c);
        Count++;
    }

    /// <summary>Takes c out, the later ones moving up one place.</summary>
    public void Remove(Collider c)
    {
        int i = IndexOf(c);
        if (i < 0) return;
        int after = Count - i - 1;
        Array.Copy(_items, i + 1, _items, i, after);
        Array.Copy(Cx, i + 1, Cx, i, after); Array.Copy(Cy, i + 1, Cy, i, after); Array.Copy(Cz, i + 1, Cz, i, after);
        Array.Copy(Ex, i + 1, Ex, i, after); Array.Copy(Ey, i + 1, Ey, i, after); Array.Copy(Ez, i + 1, Ez, i, after);
        Count--;
        _items[Count].Collider = null!;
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
        Cx[i] = b.center.X; Cy[i] = b.center.Y; Cz[i] = b.center.Z;
        Ex[i] = b.extents.X; Ey[i] = b.extents.Y; Ez[i] = b.extents.Z;
    }

    void Grow()
    {
        int size = _items.Length * 2;
        Array.Resize(ref _items, size);
        Array.Resize(ref Cx, size + 8); Array.Resize(ref Cy, size + 8); Array.Resize(ref Cz, size + 8);
        Array.Resize(ref Ex, size + 8); Array.Resize(ref Ey, size + 8); Array.Resize(ref Ez, size + 8);
    }
}
