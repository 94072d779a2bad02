namespace RcCircuit.Engine.Scene;

/// <summary>
/// Behaviours kept in the order they were created, whatever order they are enabled in, so a
/// list kept on enable and disable walks as a search of the scene would have.
/// </summary>
public sealed class CreationOrderList<T> where T : Behaviour
{
    readonly List<T> _items = new();

    public int Count => _items.Count;
    public T this[int index] => _items[index];

    public void Add(T b)
    {
        int i = Place(_items, b.Sequence);
        if (i < _items.Count && ReferenceEquals(_items[i], b)) return;
        _items.Insert(i, b);
    }

    public void Remove(T b)
    {
        int i = Place(_items, b.Sequence);
        if (i < _items.Count && ReferenceEquals(_items[i], b)) _items.RemoveAt(i);
    }

    /// <summary>Where a behaviour of this sequence number is or would go; the newest goes last at once.</summary>
    internal static int Place<TItem>(List<TItem> items, long sequence) where TItem : Behaviour
    {
        int lo = 0, hi = items.Count;
        if (hi > 0 && items[hi - 1].Sequence < sequence) return hi;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (items[mid].Sequence < sequence) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
