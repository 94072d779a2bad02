/*
 * Turns linear progress into eased progress with stateless functions. Evaluate settles the end
 * points, then picks a formula; Out and InOut build their curves from an ease-in function, while
 * bounce starts from its out form and mirrors that to get the in form. TryParse maps a written
 * name to the EaseType that Evaluate takes.
 */
namespace RcCircuit.Engine.Tween;

/// <summary>The ease curves: progress in [0, 1] to eased progress (0 → 0, 1 → 1).</summary>
public static class Easing
{
    /// <summary>Used when a tween names no curve.</summary>
    public const EaseType Default = EaseType.OutExpo;

    /// <summary>
    /// Sets how far the back curves overshoot: BackIn dips to about -0.1 near t = 0.42, and OutBack
    /// mirrors that to a peak of about 1.1.
    /// </summary>
    const float Back = 1.70158f;
    /// <summary>
    /// InOut halves its curve's height, so the larger factor keeps the dip at about 0.1.
    /// </summary>
    const float BackInOut = Back * 1.525f;

    public static float Evaluate(EaseType ease, float t)
    {
        // The ends are returned exactly because some formulas miss them: ExpoIn(0) is 2^-10, about
        // 0.001. These tests also keep t above 1 from CircIn, where the square root would give
        // NaN.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            EaseType.Linear => t,
            EaseType.InQuad => t * t,
            EaseType.OutQuad => Out(t, static u => u * u),
            EaseType.InOutQuad => InOut(t, static u => u * u),
            EaseType.InCubic => t * t * t,
            EaseType.OutCubic => Out(t, static u => u * u * u),
            EaseType.InOutCubic => InOut(t, static u => u * u * u),
            EaseType.InQuart => t * t * t * t,
            EaseType.OutQuart => Out(t, static u => u * u * u * u),
            EaseType.InOutQuart => InOut(t, static u => u * u * u * u),
            EaseType.InQuint => t * t * t * t * t,
            EaseType.OutQuint => Out(t, static u => u * u * u * u * u),
            EaseType.InOutQuint => InOut(t, static u => u * u * u * u * u),
            EaseType.InSine => SineIn(t),
            EaseType.OutSine => Out(t, SineIn),
            EaseType.InOutSine => InOut(t, SineIn),
            EaseType.InExpo => ExpoIn(t),
            EaseType.OutExpo => Out(t, ExpoIn),
            EaseType.InOutExpo => InOut(t, ExpoIn),
            EaseType.InCirc => CircIn(t),
            EaseType.OutCirc => Out(t, CircIn),
            EaseType.InOutCirc => InOut(t, CircIn),
            EaseType.InBack => BackIn(t, Back),
            EaseType.OutBack => Out(t, static u => BackIn(u, Back)),
            EaseType.InOutBack => InOut(t, static u => BackIn(u, BackInOut)),
            EaseType.InBounce => 1f - BounceOut(1f - t),
            EaseType.OutBounce => BounceOut(t),
            EaseType.InOutBounce => InOut(t, static u => 1f - BounceOut(1f - u)),
            EaseType.InElastic => ElasticIn(t),
            EaseType.OutElastic => Out(t, ElasticIn),
            EaseType.InOutElastic => InOut(t, ElasticIn),
            _ => t,
        };
    }

    /// <summary>Reads a curve name as callers write it: "easeOutBack", "outBack", "ease-out-back", "linear".</summary>
    public static bool TryParse(string? name, out EaseType ease)
    {
        // Set before any test, so a caller that ignores a false result still gets a usable curve.
        ease = Default;
        if (string.IsNullOrWhiteSpace(name)) return false;
        var key = name.Replace("-", "").Replace("_", "").Replace(" ", "").ToLowerInvariant();
        // "ease-out-back" has become "easeoutback" and is cut to "outback", which matches OutBack
        // in lower case. A bare "ease" is not cut and matches nothing.
        if (key.StartsWith("ease") && key.Length > 4) key = key[4..];
        foreach (var e in Enum.GetValues<EaseType>())
            if (e.ToString().ToLowerInvariant() == key) { ease = e; return true; }
        return false;
    }

    // Every out curve is the mirrored in curve; every in-out joins the two halves.
    static float Out(float t, Func<float, float> easeIn) => 1f - easeIn(1f - t);

    /// <summary>
    /// Each half runs the curve at double speed and half height, meeting at 0.5. With u * u, t =
    /// 0.25 gives 0.25 * 0.5 = 0.125 and t = 0.75 gives 1 - 0.125 = 0.875.
    /// </summary>
    static float InOut(float t, Func<float, float> easeIn) =>
        t < 0.5f ? easeIn(t * 2f) * 0.5f : 1f - easeIn((1f - t) * 2f) * 0.5f;

    static float SineIn(float t) => 1f - MathF.Cos(t * MathF.PI * 0.5f);
    static float ExpoIn(float t) => MathF.Pow(2f, 10f * (t - 1f));
    static float CircIn(float t) => 1f - MathF.Sqrt(1f - t * t);
    static float BackIn(float t, float s) => t * t * ((s + 1f) * t - s);

    static float ElasticIn(float t)
    {
        const float period = 0.3f;
        // The quarter-period shift makes the sine -1 at t = 1, so the swing, growing from 2^-10,
        // lands on 1.
        return -MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - period / 4f) * (2f * MathF.PI) / period);
    }

    static float BounceOut(float t)
    {
        const float k = 7.5625f;
        // Four parabolas joined at height 1. As k is 2.75 squared, the first reaches 1 at t =
        // 1/2.75; each later one is centred on its own low point, the first of these being 0.75 at
        // t = 1.5/2.75.
        if (t < 1f / 2.75f) return k * t * t;
        if (t < 2f / 2.75f) { t -= 1.5f / 2.75f; return k * t * t + 0.75f; }
        if (t < 2.5f / 2.75f) { t -= 2.25f / 2.75f; return k * t * t + 0.9375f; }
        t -= 2.625f / 2.75f;
        return k * t * t + 0.984375f;
    }
}
