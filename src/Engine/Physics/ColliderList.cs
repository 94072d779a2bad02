namespace RcCircuit.Engine.Physics;

/// <summary>
/// A growing list of colliders, each held in a struct: a store into it skips the element type check
/// every store into an array of a base class costs (the colliders are subclasses).
/// </summary>
internal sealed class ColliderList
{
    struct Entry
    {
        public Collider Collider;
    }

    Entry[] _items;

    public ColliderList(int capacity) => _items = new Entry[Math.Max(capacity, 4)];

    public int Count { get; private set; }

    public Collider this[int i] => _items[i].Collider;

    public void Add(Collider c)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++].Collider = c;
    }

    /// <summary>Empties it, letting go of the colliders it held.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }
}
