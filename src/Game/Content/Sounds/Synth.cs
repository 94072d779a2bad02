namespace RcCircuit.Game.Content.Sounds;

/// <summary>
/// The sound-making primitives: oscillators with pitch slides, filtered noise, a percussive
/// envelope, and a few shapers. Everything writes into a mono buffer at <see cref="Rate"/>.
/// </summary>
public static class Synth
{
    public const int Rate = 22050;

    public static int Frames(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));
    static int Offset(float at) => Math.Max(0, (int)MathF.Round(at * Rate));

    /// <summary>One cycle of a wave at phase 0..1; noise draws from the given state.</summary>
    public static float Osc(Wave wave, float phase, ref uint noise)
    {
        switch (wave)
        {
            case Wave.Sine: return MathF.Sin(phase * MathF.Tau);
            case Wave.Square: return phase < 0.5f ? 0.7f : -0.7f;
            case Wave.Pulse: return phase < 0.25f ? 0.7f : -0.7f;
            case Wave.Saw: return 0.8f * (2f * phase - 1f);
            case Wave.Triangle: return phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;
            default: return NextNoise(ref noise);
        }
    }

    /// <summary>A cheap repeatable white noise, -1..1.</summary>
    public static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x7FFFFF - 1f;
    }

    /// <summary>
    /// A percussive envelope stepped once a sample: rises over attack, then falls exponentially
    /// (sustain 0 is a pluck, 1 holds) with a short release so it ends at silence.
    /// </summary>
    struct Envelope
    {
        readonly int _attack, _length, _release;
        readonly float _decay;
        int _i;
        float _body;

        public Envelope(float duration, float attack, float sustain)
        {
            _length = Frames(duration);
            _attack = Math.Min((int)(attack * Rate), _length);
            int rest = Math.Max(1, _length - _attack);
            _release = Math.Max(1, Math.Min(Frames(0.02f), rest));
            _decay = sustain >= 1f ? 1f : MathF.Exp(-(1f - sustain) * 6f / rest);
            _i = 0;
            _body = 1f;
        }

        public float Next()
        {
            int i = _i++;
            if (i >= _length) return 0f;
            float release = MathF.Min(1f, (float)(_length - i) / _release);
            if (i < _attack) return release * i / _attack;
            float v = _body * release;
            _body *= _decay;
            return v;
        }
    }

    /// <summary>Adds a tone sliding exponentially from f0 to f1, with optional vibrato (Hz, depth in semitones).</summary>
    public static void Tone(float[] buf, float at, float duration, float f0, float f1, Wave wave, float amp,
        float attack = 0.005f, float sustain = 0.3f, float vibratoHz = 0f, float vibratoDepth = 0f, bool wrap = false, uint seed = 1)
    {
        int start = Offset(at), n = Frames(duration);
        var env = new Envelope(duration, attack, sustain);
        float phase = 0f, vibPhase = 0f, f = MathF.Max(f0, 1f);
        uint noise = seed | 1;
        float slide = MathF.Pow(MathF.Max(f1, 1f) / f, 1f / n);
        // 2^(x/12) is near 1 + x ln2 / 12 for the small depths vibrato uses
        float vibScale = vibratoDepth * 0.05776f;
        for (int i = 0; i < n; i++)
        {
            int k = start + i;
            if (k >= buf.Length) { if (!wrap) break; k %= buf.Length; }
            float fi = f;
            if (vibScale > 0f)
            {
                vibPhase += vibratoHz / Rate;
                fi *= 1f + vibScale * MathF.Sin(MathF.Tau * vibPhase);
            }
            phase += fi / Rate;
            phase -= MathF.Floor(phase);
            buf[k] += amp * env.Next() * Osc(wave, phase, ref noise);
            f *= slide;
        }
    }

    /// <summary>Adds noise through a low-pass whose cutoff slides from c0 to c1 Hz (and a high-pass at hp Hz).</summary>
    public static void Noise(float[] buf, float at, float duration, float amp, float c0, float c1,
        float attack = 0.002f, float sustain = 0.2f, float hp = 0f, uint seed = 7, bool wrap = false)
    {
        int start = Offset(at), n = Frames(duration);
        var env = new Envelope(duration, attack, sustain);
        uint noise = seed | 1;
        float low = 0f, rumble = 0f;
        float hpA = hp > 0f ? Coefficient(hp) : 0f;
        float a0 = Coefficient(c0), a1 = Coefficient(c1);
        for (int i = 0; i < n; i++)
        {
            int k = start + i;
            if (k >= buf.Length) { if (!wrap) break; k %= buf.Length; }
            float x = NextNoise(ref noise);
            low += (a0 + (a1 - a0) * i / n) * (x - low);
            float y = low;
            if (hp > 0f)
            {
                rumble += hpA * (y - rumble);
                y -= rumble;
            }
            buf[k] += amp * env.Next() * y;
        }
    }

    /// <summary>A one-pole filter coefficient for a cutoff in Hz.</summary>
    public static float Coefficient(float cutoff) => 1f - MathF.Exp(-MathF.Tau * Math.Clamp(cutoff, 10f, Rate * 0.45f) / Rate);

    /// <summary>Rounds off the loudest peaks (drum hits) so the whole can be played louder.</summary>
    public static float[] Saturate(float[] buf, float drive)
    {
        float max = 0f;
        foreach (float x in buf) max = MathF.Max(max, MathF.Abs(x));
        if (max < 1e-6f) return buf;
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(drive * buf[i] / max);
        return buf;
    }

    /// <summary>Scales the buffer so its loudest sample is at peak.</summary>
    public static float[] Normalize(float[] buf, float peak)
    {
        float max = 0f;
        foreach (float x in buf) max = MathF.Max(max, MathF.Abs(x));
        if (max < 1e-6f) return buf;
        float k = peak / max;
        for (int i = 0; i < buf.Length; i++) buf[i] *= k;
        return buf;
    }

    /// <summary>Folds the last fade seconds over the start so the buffer loops without a click.</summary>
    public static float[] SeamLoop(float[] buf, int loopFrames)
    {
        int fade = buf.Length - loopFrames;
        var loop = new float[loopFrames];
        Array.Copy(buf, loop, loopFrames);
        for (int i = 0; i < fade && i < loopFrames; i++)
        {
            float w = (float)i / fade;
            loop[i] = loop[i] * w + buf[loopFrames + i] * (1f - w);
        }
        return loop;
    }

    /// <summary>Frequency of a MIDI note number.</summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);
}
