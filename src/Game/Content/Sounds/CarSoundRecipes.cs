using static RcCircuit.Game.Content.Sounds.Wave;

namespace RcCircuit.Game.Content.Sounds;

/// <summary>
/// The four endless sounds every car carries. The car plays them with pitch 0.2..0.8 and volumes
/// well under 1, so the motor is written high and bright: at pitch 0.2 it is a low hum, at 0.8 a whine.
/// Each is rendered a little longer than its loop and the overhang folded over the start.
/// </summary>
public static class CarSoundRecipes
{
    public const float LoopSeconds = 1f;
    const float Overhang = 0.12f;
    const float Length = LoopSeconds + Overhang;

    public static readonly IReadOnlyDictionary<string, SfxRecipe> All = new Dictionary<string, SfxRecipe>
    {
        // electric motor: a whine with its gear harmonics and a brush hiss
        ["MotorAccel"] = new SfxRecipe(Length).Tone(0, Length, 600, 600, Saw, 0.35f, 0.001f, 1f)
            .Tone(0, Length, 1200, 1200, Square, 0.12f, 0.001f, 1f).Tone(0, Length, 300, 300, Sine, 0.3f, 0.001f, 1f, 30, 0.05f)
            .Tone(0, Length, 1800, 1800, Sine, 0.1f, 0.001f, 1f).Noise(0, Length, 0.25f, 6000, 6000, 0.001f, 1f, hp: 3000),
        // tyres rolling on the track: a soft rumble
        ["TireRoll"] = new SfxRecipe(Length).Noise(0, Length, 1f, 320, 320, 0.001f, 1f, hp: 50)
            .Noise(0, Length, 0.3f, 1200, 1200, 0.001f, 1f, hp: 500),
        // drifting: a rubbery squeal over scrubbing noise
        ["DriftSkid"] = new SfxRecipe(Length).Tone(0, Length, 1400, 1400, Sine, 0.35f, 0.001f, 1f, 7, 0.35f)
            .Tone(0, Length, 2100, 2100, Triangle, 0.12f, 0.001f, 1f, 5, 0.3f).Noise(0, Length, 0.6f, 3200, 3200, 0.001f, 1f, hp: 1600),
        // running over the track edge: gravel crunching under the wheels
        ["EdgeDirt"] = Gravel(),
    };

    /// <summary>The loop's own length in frames; the rest of a rendering is overhang.</summary>
    public static int LoopFrames => Synth.Frames(LoopSeconds);

    static SfxRecipe Gravel()
    {
        var r = new SfxRecipe(Length).Noise(0, Length, 0.5f, 1500, 1500, 0.001f, 1f, hp: 200);
        uint state = 99;
        for (int i = 0; i < 40; i++)
        {
            float at = i * Length / 40f + 0.01f * Synth.NextNoise(ref state);
            float f = 500f + 400f * Synth.NextNoise(ref state);
            r.Knock(MathF.Max(0f, at), f, 0.25f, 0.03f, 2500f + 1000f * Synth.NextNoise(ref state));
        }
        return r;
    }
}
