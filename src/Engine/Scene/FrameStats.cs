using System.Diagnostics;

namespace RcCircuit.Engine.Scene;

/// <summary>
/// Where a world's frames went, summed since it started (or since the last reset), in
/// <see cref="Stopwatch"/> ticks, so a benchmark can print the split of a frame.
/// </summary>
public sealed class FrameStats
{
    public enum Stage { Behaviours, RoutinesAndTweens, Fixed, Other }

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

    internal Timer StartFrame() => new(this);
    internal void AddFixedStep() => FixedSteps++;

    void Add(Stage stage, long ticks)
    {
        switch (stage)
        {
            case Stage.Behaviours: BehaviourTicks += ticks; break;
            case Stage.RoutinesAndTweens: RoutineAndTweenTicks += ticks; break;
            case Stage.Fixed: FixedTicks += ticks; break;
            default: OtherTicks += ticks; break;
        }
    }

    /// <summary>One frame's stopwatch: each charge books the time since the last one to a stage.</summary>
    internal struct Timer
    {
        readonly FrameStats _stats;
        readonly long _allocatedAtStart;
        long _last;

        public Timer(FrameStats stats)
        {
            _stats = stats;
            _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            _last = Stopwatch.GetTimestamp();
        }

        public void Charge(Stage stage)
        {
            long now = Stopwatch.GetTimestamp();
            _stats.Add(stage, now - _last);
            _last = now;
        }

        public void End()
        {
            Charge(Stage.Other);
            _stats.Frames++;
            _stats.AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        }
    }
}
