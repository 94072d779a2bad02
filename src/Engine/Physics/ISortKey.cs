namespace RcCircuit.Engine.Physics;

/// <summary>An entry of a per-step list that is put in order by one whole-number key, unique in its list.</summary>
internal interface ISortKey
{
    long SortKey { get; }
}
