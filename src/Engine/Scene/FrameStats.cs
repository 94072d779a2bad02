using System.Diagnostics;

namespace RcCircuit.Engine.Scene;

/// <summary>
/// Where a world's frames went, summed since it started (or since the last reset), in
/// <see cref="Stopwatch"/> ticks, so a benchmark can print the split of a frame.
/// </summary>
public sealed class FrameStats
{
    public long Frames { get; private set; }
    /// <summary>Starts, updates and late updates.</summary>
    public long BehaviourTicks { get; private set; }
    /// <summary>Routines and the systems after the updates (tweens).</summary>
    public long RoutineAndTweenTicks { get; private set; }
    /// <summary>Fixed updates and the systems of the fixed step (physics).</summary>
    public long FixedTicks { get; private set; }
    /// <summary>Everything else: input, posted actions, destroys, the frame-end systems.</summary>
    public long OtherTicks { get; private set; }
    public long FixedSteps { get; private set; }
    /// <summary>Bytes the frames allocated on the thread that stepped them.</summary>
    public long AllocatedBytes { get; private set; }

    public long TotalTicks => BehaviourTicks + RoutineAndTweenTicks + FixedTicks + OtherTicks;

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public void Reset()
    {
        Frames = BehaviourTicks = RoutineAndTweenTicks = FixedTicks = OtherTicks = FixedSteps = AllocatedBytes = 0;
    }

    internal void AddFrame(long behaviours, long routinesAndTweens, long fixedStage, long total, long allocated)
    {
        Frames++;
        AllocatedBytes += allocated;
        BehaviourTicks += behaviours;
        RoutineAndTweenTicks += routinesAndTweens;
        FixedTicks += fixedStage;
        OtherTicks += total - behaviours - routinesAndTweens - fixedStage;
    }

    internal void AddFixedStep() => FixedSteps++;
}
