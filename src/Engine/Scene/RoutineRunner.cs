/*
 * Runs coroutines written as enumerators, owned by behaviours. Start runs a body up to its first
 * wait; from then on Step asks Ready whether the wait is over and lets Advance continue to the
 * next one, which Arm records. A routine ends through Finish or StopAll, which mark it done. While
 * Step is walking, the list only grows and removals wait until the end, so indexes stay valid.
 */
using System.Collections;

namespace RcCircuit.Engine.Scene;

/// <summary>Steps every routine once a frame, after the updates.</summary>
public sealed class RoutineRunner
{
    /// <summary>
    /// Slack in seconds for rounding in the summed float clocks: a wait due at 2.5 passes from
    /// 2.4999.
    /// </summary>
    const float Epsilon = 1e-4f;
    readonly World _world;
    readonly List<Routine> _routines = new();
    static readonly Predicate<Routine> IsDone = static r => r.IsDone;
    bool _stepping;
    bool _hasDone;

    internal RoutineRunner(World world) { _world = world; }

    public int Count => _routines.Count;

    /// <summary>
    /// The body runs to its first wait before this returns, so a body that never waits comes back
    /// already done.
    /// </summary>
    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner);
        r.Stack.Push(body);
        _routines.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine r) => Finish(r);

    public void StopAll(Behaviour owner)
    {
        // Backwards, so RemoveAt does not shift entries still to be visited.
        for (int i = _routines.Count - 1; i >= 0; i--)
        {
            var r = _routines[i];
            if (r.Owner != owner || r.IsDone) continue;
            r.IsDone = true;
            if (_stepping) _hasDone = true;
            else _routines.RemoveAt(i);
        }
    }

    // By index with no copy: routines started meanwhile wait for the next frame, finished ones
    // leave the list when the walk ends.
    internal void Step()
    {
        _stepping = true;
        try
        {
            int n = _routines.Count;
            for (int i = 0; i < n; i++)
            {
                var r = _routines[i];
                if (r.IsDone) continue;
                if (!Ready(r)) continue;
                Advance(r);
            }
        }
        finally
        {
            _stepping = false;
            if (_hasDone)
            {
                _hasDone = false;
                _routines.RemoveAll(IsDone);
            }
        }
    }

    bool Ready(Routine r)
    {
        var t = _world.Time;
        switch (r.Waiting)
        {
            case null: return true;
            case WaitForSeconds: return t.Time >= r.ResumeAt - Epsilon;
            case WaitForSecondsRealtime: return t.UnscaledTime >= r.ResumeAt - Epsilon;
            // Counts down once per Step: a wait of 3 frames gives 2, 1, 0 and resumes on the third
            // Step.
            case WaitForFrames: return --r.FramesLeft <= 0;
            case WaitUntil u: return u.Condition();
            case WaitWhile w: return !w.Condition();
            // A routine that was stopped or failed counts as done too, so the one waiting for it
            // goes on.
            case Routine inner: return inner.IsDone;
            default: return true;
        }
    }

    /// <summary>
    /// Runs until the next wait or the end. A nested enumerator starts in the same call, and when
    /// it ends the one below it continues without losing a frame.
    /// </summary>
    void Advance(Routine r)
    {
        r.Waiting = null;
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                // A faulty routine ends alone; the game goes on.
                _world.Log.Always($"Routine on {r.Owner} failed: {e}");
                Finish(r);
                return;
            }
            // MoveNext may have stopped this very routine, directly or by disabling its owner;
            // arming a wait now would be pointless.
            if (r.IsDone) return; // stopped from inside
            if (!more)
            {
                r.Stack.Pop();
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                r.Stack.Push(nested);
                continue;
            }
            Arm(r, y);
            return;
        }
        Finish(r);
    }

    /// <summary>
    /// Times are fixed as deadlines when the wait begins. Other values need only Waiting; one that
    /// Ready does not know resumes on the next Step.
    /// </summary>
    void Arm(Routine r, object? y)
    {
        var t = _world.Time;
        r.Waiting = y;
        switch (y)
        {
            case WaitForSeconds s: r.ResumeAt = t.Time + s.Seconds; break;
            case WaitForSecondsRealtime s: r.ResumeAt = t.UnscaledTime + s.Seconds; break;
            case WaitForFrames f: r.FramesLeft = f.Frames; break;
        }
    }

    void Finish(Routine r)
    {
        if (r.IsDone) return;
        r.IsDone = true;
        if (_stepping) _hasDone = true;
        else _routines.Remove(r);
    }
}
