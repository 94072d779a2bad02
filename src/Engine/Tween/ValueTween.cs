using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tween;

/// <summary>Tweens a plain value (a float, a vector, a colour) and hands each step to a callback.</summary>
public sealed class ValueTween<T> : Tweener
{
    readonly Func<T, T, float, T> _lerp;
    Action<T>? _onValue;

    public ValueTween(SceneObject? target, T from, T to, float duration, Func<T, T, float, T> lerp, Action<T>? onValue = null)
        : base(target, duration)
    {
        From = from;
        To = to;
        _lerp = lerp;
        _onValue = onValue;
        Value = from;
    }

    public T From { get; private set; }
    public T To { get; private set; }

    /// <summary>New ends for a tween kept and replayed.</summary>
    public ValueTween<T> SetRange(T from, T to)
    {
        From = from;
        To = to;
        Value = from;
        return this;
    }
    /// <summary>The value at the last step.</summary>
    public T Value { get; private set; }

    public ValueTween<T> OnValue(Action<T>? action) { _onValue += action; return this; }

    protected override void Apply(float eased, float raw)
    {
        // Curves that overshoot (back, elastic) overshoot the value too.
        Value = _lerp(From, To, eased);
        _onValue?.Invoke(Value);
    }
}
