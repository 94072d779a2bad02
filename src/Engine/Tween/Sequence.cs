namespace RcCircuit.Engine.Tween;

/// <summary>
/// Tweens, waits and calls laid out on one timeline: appended one after another, joined to run
/// together, or inserted at a time. The sequence steps its tweens itself; every loop, ping-pong
/// too, starts it over.
/// </summary>
public sealed class Sequence : Tweener
{
    readonly List<(float at, Tweener tween)> _tweens = new();
    readonly List<(float at, Action call)> _calls = new();
    float _end;
    float _lastStart;
    float _time = -1f;

    public Sequence() : base(null, 0f) => SetEase(EaseType.Linear);

    /// <summary>The timeline grows as items are added, until the sequence starts.</summary>
    public float Length => _end;

    public Sequence Append(Tweener tween) => Insert(_end, tween);

    /// <summary>Runs with the item appended last.</summary>
    public Sequence Join(Tweener tween)
    {
        Adopt(_lastStart, tween);
        return this;
    }

    public Sequence Insert(float at, Tweener tween)
    {
        Adopt(at, tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _lastStart = _end;
        _end += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action call) => InsertCallback(_end, call);

    public Sequence InsertCallback(float at, Action call)
    {
        _calls.Add((at, call));
        _end = MathF.Max(_end, at);
        return this;
    }

    void Adopt(float at, Tweener tween)
    {
        tween.System?.Detach(tween);
        tween.Parent = this;
        _tweens.Add((at, tween));
        _lastStart = at;
        _end = MathF.Max(_end, at + tween.TotalDuration);
    }

    public override float Duration => _end;

    protected override bool CanRunBack => false;

    protected override void Apply(float eased, float raw)
    {
        float now = eased * _end;
        if (now < _time)
        {
            // A new run: finish the last one (its late calls and steps), then start over.
            Seek(_end);
            Restart();
        }
        Seek(now);
    }

    void Seek(float now)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var (at, tween) = _tweens[i];
            float local = now - at;
            if (local < 0f || !tween.IsActive) continue;
            tween.Advance((float)Math.Max(0.0, local - tween.Clock));
        }
        for (int i = 0; i < _calls.Count; i++)
            if (_calls[i].at > _time && _calls[i].at <= now) _calls[i].call();
        _time = now;
    }

    void Restart()
    {
        foreach (var (_, tween) in _tweens) tween.Rewind();
        _time = -1f;
    }

    /// <summary>Killing a sequence kills what it holds.</summary>
    protected override void Killed()
    {
        foreach (var (_, tween) in _tweens) tween.Kill();
    }
}
