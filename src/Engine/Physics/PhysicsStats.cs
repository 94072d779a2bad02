using System.Diagnostics;

namespace RcCircuit.Engine.Physics;

/// <summary>Wall time spent in each stage of the step since the last reset, for the benchmark.</summary>
public sealed class PhysicsStats
{
    static readonly string[] Names = Enum.GetNames<PhysicsStage>().Select(n => n.ToLowerInvariant()).ToArray();
    readonly long[] _ticks = new long[Names.Length];

    public long Steps { get; private set; }

    public void Reset()
    {
        Array.Clear(_ticks);
        Steps = 0;
    }

    internal void CountStep() => Steps++;

    /// <summary>Books the time since from to a stage and returns now, so stages chain.</summary>
    internal long Lap(PhysicsStage stage, long from)
    {
        long now = Stopwatch.GetTimestamp();
        _ticks[(int)stage] += now - from;
        return now;
    }

    /// <summary>Each stage's name and its stopwatch ticks.</summary>
    public IEnumerable<(string Name, long Ticks)> Stages => Names.Select((n, i) => (n, _ticks[i]));
}
