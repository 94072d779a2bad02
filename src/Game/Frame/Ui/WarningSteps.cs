using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>
/// The steps of a warning overlay: a text and a backing fade in while two bars drift apart
/// sideways, then everything fades out. The overlays keep their own parts and states.
/// </summary>
public static class WarningSteps
{
    /// <summary>Text and backing clear, each bar back at its anchor and opaque.</summary>
    public static void Begin(AtlasSpriteController? text, AtlasSpriteController? back, AtlasSpriteController?[] bars, Transform?[] anchors)
    {
        Alpha(text, 0f);
        Alpha(back, 0f);
        for (int i = 0; i < bars.Length; i++)
        {
            if (bars[i] is not { } bar) continue;
            if (i < anchors.Length && anchors[i] is { } at) bar.transform.Position = at.Position;
            bar.ColorA = 1f;
        }
    }

    public static void FadeIn(float t, float dt, float fadeInTime, float backAlpha, float speed,
        AtlasSpriteController? text, AtlasSpriteController? back, AtlasSpriteController?[] bars)
    {
        Drift(dt, speed, bars);
        Alpha(text, t / fadeInTime);
        float b = t / fadeInTime;
        Alpha(back, b >= backAlpha ? backAlpha : b);
        if (t >= fadeInTime) Alpha(text, 1f);
    }

    /// <summary>True once the fade-out is over: text and bars then stand at exactly 0.</summary>
    public static bool FadeOut(float t, float dt, float fadeOutTime, float backAlpha, float speed,
        AtlasSpriteController? text, AtlasSpriteController? back, AtlasSpriteController?[] bars)
    {
        Drift(dt, speed, bars);
        float k = 1f - t / fadeOutTime;
        Alpha(text, k);
        Alpha(back, backAlpha * k);
        foreach (var bar in bars) Alpha(bar, k);
        if (t < fadeOutTime) return false;
        Alpha(text, 0f);
        foreach (var bar in bars) Alpha(bar, 0f);
        return true;
    }

    /// <summary>The first bar drifts right, the second left.</summary>
    static void Drift(float dt, float speed, AtlasSpriteController?[] bars)
    {
        float d = speed * dt;
        if (bars.Length > 0 && bars[0] is { } a) a.transform.Position += new Vector3(d, 0, 0);
        if (bars.Length > 1 && bars[1] is { } b) b.transform.Position -= new Vector3(d, 0, 0);
    }

    static void Alpha(AtlasSpriteController? s, float a)
    {
        if (s != null) s.ColorA = a;
    }
}
