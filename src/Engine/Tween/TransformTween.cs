using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tween;

/// <summary>Moves, turns or scales an object's transform, on the chosen axes only.</summary>
public sealed class TransformTween : Tweener
{
    Vector3 _value;
    Vector3 _from, _to;
    Quaternion _startRotation;

    public TransformTween(SceneObject target, TransformProperty property, TweenMode mode, Vector3 value,
        float duration, Axes axes = Axes.XYZ, bool local = true)
        : base(target, duration)
    {
        Property = property;
        Mode = mode;
        _value = value;
        Axes = axes & Axes.XYZ;
        // Scale is always the object's own; world scale cannot be set.
        IsLocal = local || property == TransformProperty.Scale;
    }

    /// <summary>The value the next start moves to (from, or by), for a tween kept and replayed.</summary>
    public TransformTween Retarget(Vector3 value)
    {
        _value = value;
        return this;
    }

    public TransformProperty Property { get; }
    public TweenMode Mode { get; }
    public Axes Axes { get; }
    public bool IsLocal { get; }

    internal override TweenChannel Channel => Property switch
    {
        TransformProperty.Position => TweenChannel.Position,
        TransformProperty.Rotation => TweenChannel.Rotation,
        _ => TweenChannel.Scale,
    };
    internal override int ChannelMask => (int)Axes;

    Transform T => Target!.Transform;

    protected override void Begin()
    {
        var current = Read();
        _startRotation = IsLocal ? T.LocalRotation : T.Rotation;
        var given = Masked(current, _value);
        switch (Mode)
        {
            case TweenMode.To:
                _from = current;
                _to = Property == TransformProperty.Rotation ? ShortestTurn(current, given) : given;
                break;
            case TweenMode.From:
                _from = Property == TransformProperty.Rotation ? ShortestTurn(current, given) : given;
                _to = current;
                Write(_from);
                break;
            default:
                _from = current;
                var amount = Masked(Vector3.Zero, _value);
                _to = Property == TransformProperty.Scale ? current * Masked(Vector3.One, _value) : current + amount;
                break;
        }
    }

    protected override void Apply(float eased, float raw)
    {
        // Turning by an amount is about the object's own (or the world's) axes, not a sum of angles.
        if (Property == TransformProperty.Rotation && Mode == TweenMode.By)
        {
            var turn = Euler.ToQuaternion(Masked(Vector3.Zero, _value) * eased);
            if (IsLocal) T.LocalRotation = _startRotation * turn;
            else T.Rotation = turn * _startRotation;
            return;
        }
        var v = _from + (_to - _from) * eased;
        // Axes this tween does not drive are left to whatever else moves them.
        Write(Axes == Axes.XYZ ? v : Masked(Read(), v));
    }

    Vector3 Masked(Vector3 keep, Vector3 given) => new(
        (Axes & Axes.X) != 0 ? given.X : keep.X,
        (Axes & Axes.Y) != 0 ? given.Y : keep.Y,
        (Axes & Axes.Z) != 0 ? given.Z : keep.Z);

    Vector3 Read() => Property switch
    {
        TransformProperty.Position => IsLocal ? T.LocalPosition : T.Position,
        TransformProperty.Rotation => IsLocal ? T.LocalEulerAngles : T.EulerAngles,
        _ => T.LocalScale,
    };

    void Write(Vector3 v)
    {
        switch (Property)
        {
            case TransformProperty.Position:
                if (IsLocal) T.LocalPosition = v; else T.Position = v;
                break;
            case TransformProperty.Rotation:
                if (IsLocal) T.LocalEulerAngles = v; else T.EulerAngles = v;
                break;
            default:
                T.LocalScale = v;
                break;
        }
    }

    /// <summary>The target angles moved next to the current ones, so each angle turns at most 180 degrees.</summary>
    public static Vector3 ShortestTurn(Vector3 from, Vector3 to) =>
        new(from.X + DeltaAngle(from.X, to.X), from.Y + DeltaAngle(from.Y, to.Y), from.Z + DeltaAngle(from.Z, to.Z));

    /// <summary>The signed turn from a to b in (−180, 180].</summary>
    public static float DeltaAngle(float a, float b)
    {
        float d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }
}
