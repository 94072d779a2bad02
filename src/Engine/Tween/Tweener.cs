using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tween;

/// <summary>
/// One running tween: a delay, then runs of <see cref="Duration"/> seconds shaped by an ease curve,
/// looped or ping-ponged. Setters chain. A tween does not advance in the frame it was made, so a
/// tween started during an update first moves one frame later.
/// </summary>
public abstract class Tweener
{
    // Double, and a hair of tolerance at the end, so 30 frames of 1/60 s end a 0.5 s tween exactly.
    double _elapsed;
    const double EndTolerance = 1e-6;
    Action? _onStart, _onUpdate, _onComplete, _onKill;

    float _duration;

    protected Tweener(SceneObject? target, float duration)
    {
        Target = target;
        _duration = MathF.Max(0f, duration);
    }

    /// <summary>The object moved; tweens of an object can be cancelled together. Null for free tweens.</summary>
    public SceneObject? Target { get; }
    /// <summary>A name to find or stop the tween by.</summary>
    public string? Id { get; private set; }
    /// <summary>Seconds of one run.</summary>
    public virtual float Duration => _duration;
    public float Delay { get; private set; }
    public EaseType Ease { get; private set; } = Easing.Default;
    public LoopType LoopType { get; private set; } = LoopType.None;
    /// <summary>Runs in all; -1 runs for ever.</summary>
    public int Loops { get; private set; } = 1;
    /// <summary>Real time: pauses and the time scale do not slow it.</summary>
    public bool IgnoreTimeScale { get; private set; }
    public bool IsStarted { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsActive => !IsComplete && !IsKilled;
    /// <summary>Seconds since the delay ended.</summary>
    public float Elapsed => (float)Math.Max(0.0, _elapsed - Delay);

    /// <summary>What the tween drives, for replacement; None never replaces anything.</summary>
    internal virtual TweenChannel Channel => TweenChannel.None;
    /// <summary>Axes driven (bit 0 x, 1 y, 2 z, 3 w/alpha).</summary>
    internal virtual int ChannelMask => 0;

    internal TweenSystem? System;
    /// <summary>In its system's list (a replay must not add it twice).</summary>
    internal bool Listed;
    internal Sequence? Parent;
    internal long Order;
    internal int CreatedFrame;

    /// <summary>Seconds from the call to the end of the last run; infinite loops count one run.</summary>
    public float TotalDuration => Delay + Duration * Math.Max(1, Loops);

    public Tweener SetEase(EaseType ease) { Ease = ease; return this; }
    /// <summary>Seconds of one run, for a tween kept and played again with another length.</summary>
    public Tweener SetDuration(float seconds) { _duration = MathF.Max(0f, seconds); return this; }
    public Tweener SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }
    public Tweener SetLoops(int loops, LoopType type = LoopType.Loop)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }
    public Tweener SetIgnoreTimeScale(bool realTime = true) { IgnoreTimeScale = realTime; return this; }
    public Tweener SetId(string? id) { Id = id; return this; }
    public Tweener OnStart(Action? action) { _onStart += action; return this; }
    public Tweener OnUpdate(Action? action) { _onUpdate += action; return this; }
    public Tweener OnComplete(Action? action) { _onComplete += action; return this; }
    public Tweener OnKill(Action? action) { _onKill += action; return this; }

    /// <summary>Stops the tween where it stands; with complete, it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (complete && !IsComplete)
        {
            if (!IsStarted) Start();
            if (IsActive) Finish();
            if (IsKilled) return;
        }
        IsKilled = true;
        Killed();
        _onKill?.Invoke();
    }

    /// <summary>Moves the tween's clock on; fires start, update and completion as they come.</summary>
    internal void Advance(float dt)
    {
        if (!IsActive) return;
        if (Target is { IsDead: true }) { Kill(); return; }
        // An inactive object's tweens wait with it.
        if (Target is { ActiveInHierarchy: false }) return;
        _elapsed += dt;
        if (!IsStarted)
        {
            if (_elapsed < Delay) return;
            Start();
            if (!IsActive) return;
        }

        double p = _elapsed - Delay;
        if (p < 0.0) return;
        bool forever = Loops < 0 && Duration > 0f;
        if (!forever && (Duration <= 0f || p >= (double)Duration * Loops - EndTolerance))
        {
            Finish();
            return;
        }
        // Whole runs in double so a tween looping for hours keeps its phase.
        int run = (int)Math.Floor(p / Duration);
        SampleRun(run, (float)((p - (double)run * Duration) / Duration));
        _onUpdate?.Invoke();
    }

    void Start()
    {
        IsStarted = true;
        System?.ReplaceOlder(this);
        Begin();
        _onStart?.Invoke();
    }

    void Finish()
    {
        SampleRun(Math.Max(1, Loops) - 1, 1f);
        _onUpdate?.Invoke();
        if (!IsActive) return;
        IsComplete = true;
        _onComplete?.Invoke();
    }

    /// <summary>Back to before its delay, as if just made: it starts (and reads its start values) again.</summary>
    internal void ResetForReplay()
    {
        _elapsed = 0.0;
        IsStarted = IsComplete = IsKilled = false;
    }

    /// <summary>Back to the start of the first run, keeping what was read at the first start.</summary>
    internal void Rewind()
    {
        _elapsed = 0.0;
        IsComplete = false;
    }

    /// <summary>False for what cannot play backwards; its ping-pong loops start over instead.</summary>
    protected virtual bool CanRunBack => true;

    void SampleRun(int run, float t)
    {
        if (LoopType == LoopType.PingPong && run % 2 == 1 && CanRunBack) t = 1f - t;
        Apply(Easing.Evaluate(Ease, t), t);
    }

    /// <summary>The clock including the delay.</summary>
    internal double Clock => _elapsed;

    protected virtual void Killed() { }

    /// <summary>Reads the start values; runs once, when the delay ends.</summary>
    protected virtual void Begin() { }

    /// <summary>Sets the driven values at eased progress; raw is the progress before the curve.</summary>
    protected abstract void Apply(float eased, float raw);
}
