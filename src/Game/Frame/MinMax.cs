using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame;

/// <summary>A float range.</summary>
public struct MinMax
{
    public float min;
    public float max;

    public MinMax(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>A uniform draw from the range, both ends possible.</summary>
    public readonly float randomValue => World.Current.Random.Range(min, max);

    public readonly float Clamp(float value) => Math.Clamp(value, MathF.Min(min, max), MathF.Max(min, max));

    public readonly bool IsInRange(float _value) => min <= _value && _value <= max;
}
