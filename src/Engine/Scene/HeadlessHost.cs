using System.Numerics;
using RcCircuit.Engine.Platform;

namespace RcCircuit.Engine.Scene;

/// <summary>
/// Runs a world with no window, GPU or sound card, exactly 1/60 s a frame, so a test can say
/// "after 90 frames".
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    /// <param name="nothingDraws">True when nobody will look at the world's picture either (see <see cref="World.NothingDraws"/>);
    /// tests that check what would be drawn leave it off.</param>
    public HeadlessHost(World? world = null, bool nothingDraws = false)
    {
        World = world ?? new World(new SeededRandom(1), new ManualClock(new DateTime(2026, 4, 1, 12, 0, 0)));
        if (nothingDraws) World.NothingDraws = true;
        World.Screen.Apply(750, 1334, ScreenOrientation.Portrait);
    }

    public World World { get; }
    public int Frame => World.Time.FrameCount;

    /// <summary>Fingers held for the next frames, by id.</summary>
    public Dictionary<int, Vector2> Fingers { get; } = new();

    public void Step()
    {
        World.MakeCurrent();
        ApplyOrientationRequest();
        foreach (var (id, pos) in Fingers) World.Input.SetFinger(id, pos);
        World.Input.CommitFingers();
        World.Step(FrameSeconds);
        World.Input.EndFrame();
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Steps until the condition holds; false if it never did within maxFrames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>A tap: finger down one frame, up the next.</summary>
    public void Tap(Vector2 pixel, int fingerId = 0)
    {
        Fingers[fingerId] = pixel;
        Step();
        Fingers.Remove(fingerId);
        Step();
    }

    void ApplyOrientationRequest()
    {
        var s = World.Screen;
        if (s.RequestedOrientation is not { } o) return;
        bool portrait = o == ScreenOrientation.Portrait;
        int w = Math.Min(s.Width, s.Height), h = Math.Max(s.Width, s.Height);
        s.Apply(portrait ? w : h, portrait ? h : w, o);
    }
}
