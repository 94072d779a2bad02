namespace RcCircuit.Engine.Physics;

/// <summary>A pair of colliders that overlapped or touched in a step, keyed by their proxy ids.</summary>
internal readonly record struct PairRecord(long Key, Collider A, Collider B) : ISortKey
{
    public long SortKey => Key;
}
