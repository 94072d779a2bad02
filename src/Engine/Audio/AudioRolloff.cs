using System.Numerics;

namespace RcCircuit.Engine.Audio;

/// <summary>How positional sound fades with distance and sits left or right. No Doppler shift.</summary>
public static class AudioRolloff
{
    /// <summary>How far a sound straight to one side is panned; never fully into one ear.</summary>
    public const float PanWidth = 0.7f;

    /// <summary>Full volume within min, then min / distance, no quieter beyond max.</summary>
    public static float Gain(float distance, float min, float max)
    {
        min = MathF.Max(min, 1e-3f);
        max = MathF.Max(max, min);
        float d = Math.Clamp(distance, min, max);
        return min / d;
    }

    /// <summary>-1..1 from the direction to the sound and the listener's right.</summary>
    public static float Pan(Vector3 direction, Vector3 listenerRight) =>
        Math.Clamp(Vector3.Dot(direction, listenerRight), -1f, 1f) * PanWidth;
}
