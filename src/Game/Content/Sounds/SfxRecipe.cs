namespace RcCircuit.Game.Content.Sounds;

/// <summary>
/// A short sound described as a list of layers (tones, noise, notes, knocks), rendered when the
/// clip is first heard and scaled to a common peak so no effect clips at full volume.
/// </summary>
public sealed class SfxRecipe(float seconds)
{
    public const float Peak = 0.85f;
    readonly List<Action<float[]>> _layers = new();

    public float Seconds { get; } = seconds;
    public int FrameCount => Synth.Frames(Seconds);

    public SfxRecipe Tone(float at, float dur, float f0, float f1, Wave wave, float amp,
        float attack = 0.004f, float sustain = 0.3f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        _layers.Add(b => Synth.Tone(b, at, dur, f0, f1, wave, amp, attack, sustain, vibratoHz, vibratoDepth, seed: (uint)(at * 1000 + f0)));
        return this;
    }

    public SfxRecipe Noise(float at, float dur, float amp, float c0, float c1, float attack = 0.002f, float sustain = 0.2f, float hp = 0f)
    {
        _layers.Add(b => Synth.Noise(b, at, dur, amp, c0, c1, attack, sustain, hp, seed: (uint)(at * 7919 + c0 + 3)));
        return this;
    }

    /// <summary>Notes one after another, step seconds apart, each ringing hold steps.</summary>
    public SfxRecipe Notes(float at, float step, Wave wave, float amp, float hold, float sustain, params int[] midi)
    {
        for (int i = 0; i < midi.Length; i++)
        {
            if (midi[i] <= 0) continue;
            float f = Synth.Midi(midi[i]);
            Tone(at + i * step, step * hold, f, f, wave, amp, 0.004f, sustain);
        }
        return this;
    }

    /// <summary>Notes struck together.</summary>
    public SfxRecipe Chord(float at, float dur, Wave wave, float amp, float sustain, params int[] midi)
    {
        foreach (int m in midi) Tone(at, dur, Synth.Midi(m), Synth.Midi(m), wave, amp / MathF.Sqrt(midi.Length), 0.01f, sustain);
        return this;
    }

    /// <summary>A bell: a sine with the bright, out-of-tune partials that make it ring.</summary>
    public SfxRecipe Bell(float at, float dur, int midi, float amp)
    {
        float f = Synth.Midi(midi);
        Tone(at, dur, f, f, Wave.Sine, amp, 0.002f, 0.45f);
        Tone(at, dur * 0.6f, f * 2.76f, f * 2.76f, Wave.Sine, amp * 0.35f, 0.002f, 0.2f);
        Tone(at, dur * 0.3f, f * 5.4f, f * 5.4f, Wave.Sine, amp * 0.15f, 0.001f, 0.1f);
        return this;
    }

    /// <summary>A hard object hitting another: a thump falling in pitch and a click of noise.</summary>
    public SfxRecipe Knock(float at, float freq, float amp, float dur = 0.14f, float click = 3500f)
    {
        Tone(at, dur, freq * 1.9f, freq, Wave.Sine, amp, 0.001f, 0f);
        Tone(at, dur * 0.6f, freq * 3.1f, freq * 2.2f, Wave.Triangle, amp * 0.3f, 0.001f, 0f);
        Noise(at, dur * 0.35f, amp * 1.6f, click, click * 0.3f, 0.0005f, 0f);
        return this;
    }

    /// <summary>Quick glittering pings scattered over a span, rising or falling in pitch.</summary>
    public SfxRecipe Sparkles(float at, float span, int count, float amp, uint seed, bool descending = false)
    {
        uint state = seed * 2654435761u | 1;
        for (int i = 0; i < count; i++)
        {
            float t = at + span * i / count + 0.02f * Synth.NextNoise(ref state);
            float u = (float)i / count;
            int note = 84 + (int)((descending ? 1f - u : u) * 18f) + (int)(3f * Synth.NextNoise(ref state));
            Tone(MathF.Max(0f, t), 0.12f, Synth.Midi(note), Synth.Midi(note), Wave.Sine, amp * (1f - 0.5f * u), 0.001f, 0.1f);
        }
        return this;
    }

    public float[] Render()
    {
        var buf = new float[FrameCount];
        foreach (var layer in _layers) layer(buf);
        return Synth.Normalize(buf, Peak);
    }
}
