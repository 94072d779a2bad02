namespace RcCircuit.Engine.Physics;

/// <summary>
/// Which grid entries a query may take before their bounds are tested: a mover skips its own body's
/// colliders and layers it can never meet, both cheaper to test than a box.
/// </summary>
internal readonly struct CandidateFilter
{
    readonly Rigidbody? _skipBody;
    readonly int _layers;
    readonly bool _all;

    CandidateFilter(Rigidbody? skipBody, int layers, bool all)
    {
        _skipBody = skipBody;
        _layers = layers;
        _all = all;
    }

    /// <summary>Takes every entry.</summary>
    public static CandidateFilter All => new(null, 0, true);

    /// <summary>Entries off the given body whose layer is one of the mask's bits.</summary>
    public static CandidateFilter For(Rigidbody body, int layers) => new(body, layers, false);

    public bool Takes(Collider c) => _all || (c.Body != _skipBody && (_layers & LayerBit(c.gameObject.Layer)) != 0);

    /// <summary>Whether it takes every entry.</summary>
    public bool TakesAll => _all;

    /// <summary>The layer bits it takes.</summary>
    public int Layers => _layers;

    /// <summary>The body whose colliders it leaves out.</summary>
    public Rigidbody? SkipBody => _skipBody;

    /// <summary>A layer's bit; none for a layer outside the 32, which meets nothing.</summary>
    public static int LayerBit(int layer) => (uint)layer < LayerMask.LayerCount ? 1 << layer : 0;
}
