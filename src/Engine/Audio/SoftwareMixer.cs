/*
 * Turns numbered voices into one stereo buffer: Start, Stop, Seek and Set only change a voice's
 * state, and Mix then adds up the playing, unpaused ones and moves them on. A voice exists once
 * Prepare or Start has named its id; the other calls ignore unknown ids. Positions arrive in
 * seconds but are kept as fractional clip frames. The voice table has no lock, so calls must not
 * overlap.
 */
namespace RcCircuit.Engine.Audio;

/// <summary>
/// Mixes voices into interleaved stereo: linear resampling for pitch, loops, pan, and gain
/// changes spread over a buffer so volume steps do not click. Runs on the main loop.
/// </summary>
public sealed class SoftwareMixer(int outputRate)
{
    sealed class Voice
    {
        public AudioClip Clip = null!;
        public float[] Samples = [];
        public double Frame;
        public bool Loop, Playing, Paused;
        public float Gain = 1f, Pan, Pitch = 1f;
        /// <summary>
        /// The gains reached at the end of the last mixed buffer, from which the next one ramps.
        /// </summary>
        public float Left, Right;
        public bool Fresh = true;
    }

    readonly Dictionary<int, Voice> _voices = new();

    public int OutputRate { get; } = outputRate;
    public int PlayingVoices => _voices.Values.Count(v => v.Playing);

    public void Prepare(int id, AudioClip clip)
    {
        // An existing voice is left alone, so preparing again cannot disturb a sound in progress.
        if (!_voices.ContainsKey(id)) _voices[id] = new Voice { Clip = clip, Samples = clip.Samples };
    }

    public void Start(int id, AudioClip clip, float position, bool loop)
    {
        if (!_voices.TryGetValue(id, out var v)) _voices[id] = v = new Voice();
        v.Clip = clip;
        v.Samples = clip.Samples;
        v.Loop = loop;
        v.Playing = true;
        v.Paused = false;
        // Makes the first buffer begin at its target gain instead of sliding from the previous
        // sound's level.
        v.Fresh = true;
        v.Frame = Math.Clamp(position, 0f, clip.Length) * clip.SampleRate;
    }

    public void Stop(int id)
    {
        if (_voices.TryGetValue(id, out var v)) v.Playing = false;
    }

    public void Seek(int id, float position)
    {
        if (_voices.TryGetValue(id, out var v)) v.Frame = Math.Clamp(position, 0f, v.Clip.Length) * v.Clip.SampleRate;
    }

    public void Set(int id, float gain, float pan, float pitch, bool loop, bool paused)
    {
        if (!_voices.TryGetValue(id, out var v)) return;
        (v.Gain, v.Pan, v.Pitch, v.Loop, v.Paused) = (gain, Math.Clamp(pan, -1f, 1f), pitch, loop, paused);
    }

    /// <summary>Fills the buffer (left, right, left, ...) with every playing voice, clamped to -1..1.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        if (frames == 0) return;
        foreach (var v in _voices.Values)
            if (v.Playing && !v.Paused) MixVoice(v, stereo, frames);
        // Clamped only after all voices are summed, so loud ones can still cancel each other out.
        for (int i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    void MixVoice(Voice v, Span<float> stereo, int frames)
    {
        // Pan keeps the centre at full level and only takes from the far side.
        float targetL = v.Gain * MathF.Min(1f, 1f - v.Pan), targetR = v.Gain * MathF.Min(1f, 1f + v.Pan);
        if (v.Fresh) (v.Left, v.Right, v.Fresh) = (targetL, targetR, false);
        float stepL = (targetL - v.Left) / frames, stepR = (targetR - v.Right) / frames;
        // Clip frames per output frame: pitch 1.5 on a 22050 Hz clip at 44100 Hz output gives
        // 0.75.
        double step = v.Pitch * v.Clip.SampleRate / OutputRate;
        var s = v.Samples;
        int n = s.Length;
        if (n == 0) { v.Playing = false; return; }
        // The old gains must be zero too, or a voice just turned down would be cut off instead of
        // fading out.
        if (targetL == 0f && targetR == 0f && v.Left == 0f && v.Right == 0f)
        {
            // Silent all through this buffer (a far car at volume 0): only keep its place.
            Skip(v, step * frames, n);
            return;
        }
        float l = v.Left, r = v.Right;
        double pos = v.Frame;
        for (int i = 0; i < frames; i++)
        {
            if (pos >= n)
            {
                if (!v.Loop) { v.Playing = false; break; }
                // The remainder keeps the fraction, so the loop stays in step: with n = 100,
                // 100.75 becomes 0.75.
                pos %= n;
            }
            int i0 = (int)pos;
            // The last frame blends into the first when looping; otherwise it blends with itself,
            // so nothing is read past the end.
            int i1 = i0 + 1 < n ? i0 + 1 : (v.Loop ? 0 : i0);
            float t = (float)(pos - i0);
            float x = s[i0] + (s[i1] - s[i0]) * t;
            l += stepL;
            r += stepR;
            stereo[2 * i] += x * l;
            stereo[2 * i + 1] += x * r;
            pos += step;
        }
        v.Frame = pos;
        (v.Left, v.Right) = (targetL, targetR);
    }

    static void Skip(Voice v, double frames, int length)
    {
        // Moves on by the whole buffer at once, with the same wrap or end rule as the audible
        // loop.
        v.Frame += frames;
        if (v.Frame < length) return;
        if (v.Loop) v.Frame %= length;
        else v.Playing = false;
    }
}
