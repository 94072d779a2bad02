/*
 * Draws the game's random numbers from System.Random, repeatable when built from a seed.
 */
namespace RcCircuit.Engine;

public sealed class SeededRandom : IRandom
{
    readonly Random _random;

    public SeededRandom(int seed) { _random = new Random(seed); }
    public SeededRandom() { _random = new Random(); }

    /// <summary>
    /// An empty or reversed range gives minInclusive without a draw, where Next would throw on a
    /// reversed one.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive < minInclusive) (minInclusive, maxInclusive) = (maxInclusive, minInclusive);
        // Draw over 2^24 + 1 steps so both ends can come up.
        const int steps = 1 << 24;
        // Next leaves out its bound, so t peaks at 2^24 / 2^24 = 1.
        float t = _random.Next(steps + 1) / (float)steps;
        return minInclusive + (maxInclusive - minInclusive) * t;
    }

    public float Value => Range(0f, 1f);
}
