namespace RcCircuit.Game.Content.Sounds;

/// <summary>
/// A looping track written as short patterns. Melody and bass take eight steps to a bar (eighth
/// notes), drums sixteen. Melody notes are scale degrees: a-g the octave below, 1-7 the middle
/// octave, A-G the octave above; '-' holds the note, '.' rests. Bass steps follow the bar's chord:
/// R root, T third, F fifth, O octave. Drums: k kick, s snare, h hat, o open hat, x kick and hat,
/// r rim, t tom, c crash. Patterns shorter than the track repeat; '|' and spaces are for reading.
/// </summary>
public sealed class MusicRecipe
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    public static readonly int[] Mixolydian = [0, 2, 4, 5, 7, 9, 10];

    public required float Bpm { get; init; }
    /// <summary>MIDI note of the key's tonic in the melody's middle octave.</summary>
    public required int Root { get; init; }
    public required int[] Scale { get; init; }
    /// <summary>One chord degree (1-7) per bar; its length is the track's length in bars.</summary>
    public required string Chords { get; init; }
    public required string Melody { get; init; }
    public required string Bass { get; init; }
    public required string Drums { get; init; }
    public Wave Lead { get; init; } = Wave.Square;
    public float LeadAmp { get; init; } = 0.32f;
    /// <summary>Lead held (1) or plucked (0).</summary>
    public float LeadSustain { get; init; } = 0.6f;
    public Wave BassWave { get; init; } = Wave.Triangle;
    public float BassAmp { get; init; } = 0.45f;
    public Wave Pad { get; init; } = Wave.Triangle;
    public float PadAmp { get; init; } = 0.12f;
    public float DrumAmp { get; init; } = 0.5f;
    /// <summary>Echo of the lead, in beats behind it (0: none).</summary>
    public float EchoBeats { get; init; } = 0.75f;
    /// <summary>Bells doubling the melody an octave up (0: none).</summary>
    public float BellAmp { get; init; }

    public int Bars => Clean(Chords).Length;
    public float BarSeconds => 4f * 60f / Bpm;
    public float Seconds => Bars * BarSeconds;
    public int FrameCount => (int)MathF.Round(Seconds * Synth.Rate);

    public float[] Render()
    {
        var mix = new float[FrameCount];
        var lead = new float[FrameCount];
        string chords = Clean(Chords);
        RenderMelody(lead);
        AddEcho(mix, lead);
        for (int bar = 0; bar < chords.Length; bar++)
        {
            int degree = chords[bar] - '1';
            RenderPad(mix, bar, degree);
            RenderBass(mix, bar, degree);
            RenderDrums(mix, bar);
        }
        return Synth.Normalize(Synth.Saturate(mix, 2f), 0.8f);
    }

    void RenderMelody(float[] lead)
    {
        string m = Clean(Melody);
        int steps = Bars * 8;
        float step = BarSeconds / 8f;
        for (int i = 0; i < steps; i++)
        {
            char c = m[i % m.Length];
            if (!TryNote(c, out int note)) continue;
            int hold = 1;
            while (i + hold < steps && m[(i + hold) % m.Length] == '-') hold++;
            float f = Synth.Midi(note), dur = step * hold * 0.95f;
            Synth.Tone(lead, i * step, dur, f, f, Lead, LeadAmp, 0.008f, LeadSustain, 5.5f, hold > 2 ? 0.12f : 0f, wrap: true);
            if (BellAmp > 0f)
            {
                Synth.Tone(lead, i * step, 0.5f, f * 2f, f * 2f, Wave.Sine, BellAmp, 0.002f, 0.2f, wrap: true);
                Synth.Tone(lead, i * step, 0.25f, f * 5.52f, f * 5.52f, Wave.Sine, BellAmp * 0.25f, 0.001f, 0.1f, wrap: true);
            }
        }
    }

    void AddEcho(float[] mix, float[] lead)
    {
        int delay = EchoBeats > 0f ? (int)(EchoBeats * 60f / Bpm * Synth.Rate) : 0;
        for (int i = 0; i < mix.Length; i++)
        {
            mix[i] += lead[i];
            if (delay > 0) mix[(i + delay) % mix.Length] += lead[i] * 0.28f;
        }
    }

    void RenderPad(float[] mix, int bar, int degree)
    {
        for (int k = 0; k < 3; k++)
        {
            float f = Synth.Midi(ScaleNote(degree + 2 * k, 0) - 12);
            Synth.Tone(mix, bar * BarSeconds, BarSeconds * 1.02f, f, f, Pad, PadAmp, 0.12f, 1f, wrap: true);
        }
    }

    void RenderBass(float[] mix, int bar, int degree)
    {
        string b = Clean(Bass);
        float step = BarSeconds / 8f;
        for (int i = 0; i < 8; i++)
        {
            int index = bar * 8 + i;
            char c = b[index % b.Length];
            int offset = c switch { 'R' => 0, 'T' => 2, 'F' => 4, 'O' => 7, _ => -1 };
            if (offset < 0) continue;
            int hold = 1;
            while (i + hold < 8 && b[(index + hold) % b.Length] == '-') hold++;
            float f = Synth.Midi(ScaleNote(degree + offset, 0) - 24);
            Synth.Tone(mix, bar * BarSeconds + i * step, step * hold * 0.9f, f, f, BassWave, BassAmp, 0.004f, 0.5f, wrap: true);
        }
    }

    void RenderDrums(float[] mix, int bar)
    {
        string d = Clean(Drums);
        float step = BarSeconds / 16f, a = DrumAmp;
        for (int i = 0; i < 16; i++)
        {
            float at = bar * BarSeconds + i * step;
            uint seed = (uint)(bar * 16 + i + 1);
            switch (d[(bar * 16 + i) % d.Length])
            {
                case 'k': Kick(mix, at, a); break;
                case 'x': Kick(mix, at, a); Hat(mix, at, a, 0.04f, seed); break;
                case 's':
                    Synth.Noise(mix, at, 0.16f, a * 2.2f, 7000, 3500, 0.001f, 0.05f, hp: 900, seed: seed, wrap: true);
                    Synth.Tone(mix, at, 0.08f, 240, 180, Wave.Triangle, a * 0.5f, 0.001f, 0f, wrap: true);
                    break;
                case 'h': Hat(mix, at, a, 0.04f, seed); break;
                case 'o': Hat(mix, at, a, 0.18f, seed); break;
                case 'r':
                    Synth.Tone(mix, at, 0.03f, 1700, 1600, Wave.Triangle, a * 0.4f, 0.0005f, 0f, wrap: true);
                    Synth.Noise(mix, at, 0.02f, a * 1.2f, 6000, 4000, 0.0005f, 0f, hp: 2000, seed: seed, wrap: true);
                    break;
                case 't': Synth.Tone(mix, at, 0.22f, 190, 100, Wave.Sine, a * 0.8f, 0.001f, 0f, wrap: true); break;
                case 'c': Synth.Noise(mix, at, 1.1f, a * 1.2f, 9500, 7000, 0.001f, 0.3f, hp: 4000, seed: seed, wrap: true); break;
            }
        }
    }

    static void Kick(float[] mix, float at, float a)
    {
        Synth.Tone(mix, at, 0.2f, 160, 42, Wave.Sine, a * 1.3f, 0.001f, 0.1f, wrap: true);
        Synth.Noise(mix, at, 0.008f, a * 0.8f, 4000, 2000, 0.0005f, 0f, wrap: true);
    }

    static void Hat(float[] mix, float at, float a, float length, uint seed) =>
        Synth.Noise(mix, at, length, a * 1.1f, 9800, 9800, 0.0005f, 0f, hp: 6500, seed: seed, wrap: true);

    bool TryNote(char c, out int note)
    {
        int octave, degree;
        if (c is >= 'a' and <= 'g') (degree, octave) = (c - 'a', -1);
        else if (c is >= '1' and <= '7') (degree, octave) = (c - '1', 0);
        else if (c is >= 'A' and <= 'G') (degree, octave) = (c - 'A', 1);
        else { note = 0; return false; }
        note = ScaleNote(degree, octave);
        return true;
    }

    /// <summary>MIDI note of a scale degree counted from 0, any size, in an octave from the middle one.</summary>
    int ScaleNote(int degree, int octave)
    {
        int o = octave + (int)MathF.Floor(degree / 7f);
        int d = ((degree % 7) + 7) % 7;
        return Root + 12 * o + Scale[d];
    }

    static string Clean(string s) => s.Replace("|", "").Replace(" ", "");
}
