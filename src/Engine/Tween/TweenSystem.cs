using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tween;

/// <summary>
/// Runs a world's tweens after the updates and routines of each frame, in game time or real time.
/// </summary>
public sealed class TweenSystem : WorldSystem
{
    // Room for a race's worth up front (figures celebrating at the finish run dozens at once), so
    // the lists never grow in the middle of play.
    const int Room = 256;
    readonly List<Tweener> _tweens = new(Room);
    // Reused each frame: callbacks may start, adopt or stop tweens while the frame's list is walked.
    readonly List<Tweener> _stepping = new(Room);
    long _nextOrder;

    /// <summary>Chance for shakes, apart from the game's own draws so a shake never changes a race.</summary>
    public IRandom ShakeRandom { get; set; } = new SeededRandom(7);

    /// <summary>The world's tween system, added on first use.</summary>
    public static TweenSystem Of(World world) => world.GetSystem<TweenSystem>() ?? world.AddSystem(new TweenSystem());

    public IReadOnlyList<Tweener> Running => _tweens;

    public T Add<T>(T tween) where T : Tweener
    {
        tween.System = this;
        tween.Order = ++_nextOrder;
        tween.CreatedFrame = World.Time.FrameCount;
        tween.Listed = true;
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>
    /// Plays a kept tween (running, finished or killed) again from before its delay, exactly as a
    /// new one made now would play: it first moves next frame and reads its start values when it
    /// starts. Keeping tweens and replaying them costs nothing per play.
    /// </summary>
    public T Replay<T>(T tween) where T : Tweener
    {
        if (tween.Parent != null) throw new InvalidOperationException("A tween in a sequence plays with its sequence");
        if (tween.System != null && tween.System != this) throw new InvalidOperationException("The tween belongs to another world");
        tween.ResetForReplay();
        tween.System = this;
        tween.Order = ++_nextOrder;
        tween.CreatedFrame = World.Time.FrameCount;
        if (!tween.Listed)
        {
            tween.Listed = true;
            _tweens.Add(tween);
        }
        return tween;
    }

    /// <summary>A sequence takes its tweens over; the system no longer steps them.</summary>
    internal void Detach(Tweener tween)
    {
        if (_tweens.Remove(tween)) tween.Listed = false;
    }

    public override void AfterUpdate()
    {
        var time = World.Time;
        _stepping.Clear();
        _stepping.AddRange(_tweens);
        foreach (var t in _stepping)
        {
            if (t.CreatedFrame == time.FrameCount || t.Parent != null) continue;
            t.Advance(t.IgnoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime);
        }
        _stepping.Clear();
        _tweens.RemoveAll(Drop);
    }

    static readonly Predicate<Tweener> Drop = static t =>
    {
        if (t.IsActive) return false;
        t.Listed = false;
        return true;
    };

    /// <summary>A tween starting kills every older tween driving the same channel and axes of its object.</summary>
    internal void ReplaceOlder(Tweener starting)
    {
        if (starting.Channel == TweenChannel.None || starting.Target == null) return;
        for (int i = 0, n = _tweens.Count; i < n; i++)
            if (_tweens[i] is var t && t != starting && t.IsActive && t.Order < starting.Order && t.Target == starting.Target
                && t.Channel == starting.Channel && (t.ChannelMask & starting.ChannelMask) != 0)
                t.Kill();
    }

    /// <summary>Kills every tween of the object (and of its children when asked); returns how many.</summary>
    public int KillAll(SceneObject target, bool includeChildren = false, bool complete = false)
    {
        int n = 0;
        for (int i = 0, count = _tweens.Count; i < count && i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Target == null) continue;
            if (t.Target != target && !(includeChildren && IsUnder(t.Target, target))) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public int KillById(string id, bool complete = false)
    {
        int n = 0;
        for (int i = 0, count = _tweens.Count; i < count && i < _tweens.Count; i++)
            if (_tweens[i] is var t && t.IsActive && t.Id == id) { t.Kill(complete); n++; }
        return n;
    }

    public bool IsTweening(SceneObject target)
    {
        foreach (var t in _tweens)
            if (t.IsActive && t.Target == target) return true;
        return false;
    }

    static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
