/*
 * Writes the start value plus a fading offset on each step, never adding to the current value, so
 * the jitter can't pile up or drift. Begin reads the start when the delay ends; Apply then asks
 * Offset for the distance at this progress and writes the sum back in local or world space.
 * Rotation keeps its start as a quaternion and turns from it, while position and scale add
 * vectors.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tween;

/// <summary>
/// Shakes (random jitter) or punches (a kick that rings out) a transform value around where it
/// stood, fading to nothing; the value is back where it started at the end.
/// </summary>
public sealed class ShakeTween : Tweener
{
    /// <summary>Seconds when the caller gives none.</summary>
    public const float DefaultDuration = 1f;
    const float PunchRings = 3f;

    readonly Vector3 _amount;
    Vector3 _start;
    Quaternion _startRotation;

    public ShakeTween(SceneObject target, TransformProperty property, Vector3 amount, float duration = DefaultDuration,
        bool punch = false, bool local = true)
        : base(target, duration)
    {
        Property = property;
        _amount = amount;
        IsPunch = punch;
        IsLocal = local || property == TransformProperty.Scale;
        // The decay is the shape; an ease curve would only bend it.
        SetEase(EaseType.Linear);
    }

    public TransformProperty Property { get; }
    public bool IsPunch { get; }
    public bool IsLocal { get; }

    /// <summary>
    /// Kept apart from the plain channels, so a shake and a move of one object don't kill each
    /// other; a newer shake of the same property does replace an older one.
    /// </summary>
    internal override TweenChannel Channel => Property switch
    {
        TransformProperty.Position => TweenChannel.ShakePosition,
        TransformProperty.Rotation => TweenChannel.ShakeRotation,
        _ => TweenChannel.ShakeScale,
    };
    internal override int ChannelMask => (int)Axes.XYZ;

    Transform T => Target!.Transform;

    protected override void Begin()
    {
        _startRotation = IsLocal ? T.LocalRotation : T.Rotation;
        _start = Property switch
        {
            TransformProperty.Position => IsLocal ? T.LocalPosition : T.Position,
            TransformProperty.Scale => T.LocalScale,
            _ => Vector3.Zero,
        };
    }

    protected override void Apply(float eased, float raw)
    {
        var offset = raw >= 1f ? Vector3.Zero : Offset(raw);
        switch (Property)
        {
            case TransformProperty.Position:
                if (IsLocal) T.LocalPosition = _start + offset; else T.Position = _start + offset;
                break;
            case TransformProperty.Scale:
                T.LocalScale = _start + offset;
                break;
            default:
                var turn = Euler.ToQuaternion(offset);
                if (IsLocal) T.LocalRotation = _startRotation * turn; else T.Rotation = turn * _startRotation;
                break;
        }
    }

    Vector3 Offset(float t)
    {
        float fade = 1f - t;
        // The squared fade makes the ring die quickly: at t 1/12 the sine is at its first peak and
        // gives about 0.84 of the amount.
        if (IsPunch) return _amount * (MathF.Sin(t * MathF.PI * 2f * PunchRings) * fade * fade);
        // This path needs System set, which a punch does not. With amount 2 at t 0.25 an axis
        // lands within 1.5 either way.
        var r = System!.ShakeRandom;
        return new Vector3(r.Range(-1f, 1f), r.Range(-1f, 1f), r.Range(-1f, 1f)) * _amount * fade;
    }
}
