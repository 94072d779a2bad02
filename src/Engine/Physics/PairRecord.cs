namespace RcCircuit.Engine.Physics;

/// <summary>A pair of colliders that overlapped or touched in a step, keyed by their proxy ids.</summary>
internal readonly record struct PairRecord(long Key, Collider A, Collider B) : IComparable<PairRecord>, ISortKey
{
    public long SortKey => Key;

    // Sorting through this rather than a comparison delegate lets the sort call it directly.
    public int CompareTo(PairRecord other) => Key.CompareTo(other.Key);
}
