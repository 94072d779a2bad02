namespace RcCircuit.Engine;

/// <summary>
/// The game's source of chance. Ranges follow the old engine: an integer draw a..b gives a..b−1,
/// a float draw may give either end.
/// </summary>
public interface IRandom
{
    int Range(int minInclusive, int maxExclusive);
    float Range(float minInclusive, float maxInclusive);
    /// <summary>A float in [0, 1], both ends included.</summary>
    float Value { get; }
}
