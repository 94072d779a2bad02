/*
 * Checks the easing curves and the parsing of their names. One theory runs over all values of the
 * enum and samples each curve from 0 to 1; the other tests pin known values, the overshoot of the
 * back curves and the accepted spellings of names. They call the static Easing methods directly,
 * so they need no world and no frames.
 */
using RcCircuit.Engine.Tween;

namespace RcCircuit.Engine.Tests.Tween;

public class EasingTests
{
    public static TheoryData<EaseType> AllEases()
    {
        // Filled from the enum itself, so a newly added ease type is tested without touching this
        // list.
        var data = new TheoryData<EaseType>();
        foreach (var e in Enum.GetValues<EaseType>()) data.Add(e);
        return data;
    }

    [Theory, MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_ends_at_1_and_has_no_jump(EaseType ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        float prev = 0f;
        // Steps of 1/200 with a limit of 0.2 allow a slope of up to 40. Comparing with the
        // previous sample catches a break where two branches of a formula meet.
        for (int i = 1; i <= 200; i++)
        {
            float v = Easing.Evaluate(ease, i / 200f);
            // Elastic curves swing hardest; anything bigger is a broken formula.
            Assert.True(MathF.Abs(v - prev) < 0.2f, $"{ease} jumps at {i / 200f}: {prev} -> {v}");
            prev = v;
        }
    }

    /// <summary>
    /// InOutQuad at 0.25 is 2 × 0.25² = 0.125, and OutExpo at 0.5 is 1 − 2⁻⁵ = 0.96875.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.5f, 0.5f)]
    [InlineData(EaseType.InQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.OutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.InOutQuad, 0.25f, 0.125f)]
    [InlineData(EaseType.OutCubic, 0.5f, 0.875f)]
    [InlineData(EaseType.InQuart, 0.5f, 0.0625f)]
    [InlineData(EaseType.OutQuint, 0.5f, 0.96875f)]
    [InlineData(EaseType.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(EaseType.OutExpo, 0.5f, 0.96875f)]
    [InlineData(EaseType.OutBounce, 0.5f, 0.765625f)]
    [InlineData(EaseType.InOutCubic, 0.5f, 0.5f)]
    [InlineData(EaseType.InOutExpo, 0.5f, 0.5f)]
    public void Curves_give_their_known_midpoints(EaseType ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_overshoots_and_in_back_dips_below_zero()
    {
        Assert.True(Easing.Evaluate(EaseType.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(EaseType.InBack, 0.3f) < 0f);
    }

    [Theory]
    [InlineData("easeOutBack", EaseType.OutBack)]
    [InlineData("linear", EaseType.Linear)]
    [InlineData("ease-out-quad", EaseType.OutQuad)]
    [InlineData("easeInOutSine", EaseType.InOutSine)]
    [InlineData("outBounce", EaseType.OutBounce)]
    public void Curve_names_read_as_callers_write_them(string name, EaseType expected)
    {
        Assert.True(Easing.TryParse(name, out var e));
        Assert.Equal(expected, e);
    }

    [Fact]
    public void An_unknown_name_falls_back_to_the_default()
    {
        Assert.False(Easing.TryParse("wobbly", out var e));
        Assert.Equal(Easing.Default, e);
    }
}
