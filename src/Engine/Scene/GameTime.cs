namespace RcCircuit.Engine.Scene;

/// <summary>The clocks of one world. Game time is frame time times the time scale.</summary>
public sealed class GameTime
{
    float _deltaTime;

    /// <summary>Frame time in game time; the fixed step length inside a fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;
    public float UnscaledDeltaTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    /// <summary>Game time since the world started.</summary>
    public float Time { get; private set; }
    /// <summary>Real time since the world started.</summary>
    public float UnscaledTime { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>The most game time one frame may hand to the fixed steps, so a long frame cannot spiral.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }
    public int TargetFrameRate { get; set; } = 60;
    public int VSyncCount { get; set; }

    internal void BeginFrame(float frameSeconds)
    {
        frameSeconds = MathF.Max(0f, frameSeconds);
        UnscaledDeltaTime = frameSeconds;
        _deltaTime = frameSeconds * TimeScale;
        Time += _deltaTime;
        UnscaledTime += frameSeconds;
        FrameCount++;
    }
}
