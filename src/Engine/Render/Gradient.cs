/*
 * Blends colour and alpha along a range from two separate key lists. SetKeys refuses empty lists
 * and sorts by time; Evaluate relies on both when it searches each list on its own and joins the
 * results. Outside the keys, the nearest end key holds.
 */
namespace RcCircuit.Engine.Render;

/// <summary>A colour along 0..1, from colour keys and separate alpha keys.</summary>
public sealed class Gradient
{
    public record struct ColorKey(Color Color, float Time);
    public record struct AlphaKey(float Alpha, float Time);

    public ColorKey[] ColorKeys { get; private set; } = { new(Color.White, 0), new(Color.White, 1) };
    public AlphaKey[] AlphaKeys { get; private set; } = { new(1, 0), new(1, 1) };

    public Gradient() { }

    public Gradient(ColorKey[] colorKeys, AlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    /// <summary>From one colour to another, alpha included.</summary>
    public static Gradient Between(Color from, Color to) =>
        new(new[] { new ColorKey(from, 0), new ColorKey(to, 1) }, new[] { new AlphaKey(from.A, 0), new AlphaKey(to.A, 1) });

    public void SetKeys(ColorKey[] colorKeys, AlphaKey[] alphaKeys)
    {
        // Evaluation reads the first and last key unchecked, so an empty list is refused before
        // either property changes.
        if (colorKeys.Length == 0 || alphaKeys.Length == 0) throw new ArgumentException("a gradient needs at least one key of each kind");
        // Sorting into new arrays leaves the caller's order alone; keys with equal times keep
        // their given order, which makes a hard step.
        ColorKeys = colorKeys.OrderBy(k => k.Time).ToArray();
        AlphaKeys = alphaKeys.OrderBy(k => k.Time).ToArray();
    }

    public Color Evaluate(float t)
    {
        var c = EvaluateColor(t);
        // The alpha keys replace whatever alpha the colour keys carry.
        return c with { A = EvaluateAlpha(t) };
    }

    Color EvaluateColor(float t)
    {
        var k = ColorKeys;
        if (t <= k[0].Time) return k[0].Color;
        for (int i = 1; i < k.Length; i++)
            if (t <= k[i].Time)
                return Color.Lerp(k[i - 1].Color, k[i].Color, (t - k[i - 1].Time) / MathF.Max(1e-6f, k[i].Time - k[i - 1].Time));
        return k[^1].Color;
    }

    float EvaluateAlpha(float t)
    {
        var k = AlphaKeys;
        if (t <= k[0].Time) return k[0].Alpha;
        for (int i = 1; i < k.Length; i++)
            if (t <= k[i].Time)
            {
                // With keys at 0.2 and 0.6, t = 0.3 gives f = 0.25; the floor avoids dividing by a
                // near-zero gap.
                float f = (t - k[i - 1].Time) / MathF.Max(1e-6f, k[i].Time - k[i - 1].Time);
                return k[i - 1].Alpha + (k[i].Alpha - k[i - 1].Alpha) * f;
            }
        return k[^1].Alpha;
    }

    public Gradient Clone() => new(ColorKeys.ToArray(), AlphaKeys.ToArray());
}
