namespace RcCircuit.Engine.Audio;

/// <summary>
/// Mono sound data with a name. A clip may be rendered on first use, so a game with many
/// synthesised clips starts fast and a headless run never renders what it does not hear.
/// </summary>
public sealed class AudioClip
{
    readonly Func<float[]>? _render;
    float[]? _samples;

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
        _samples = samples ?? throw new ArgumentNullException(nameof(samples));
        FrameCount = samples.Length;
    }

    /// <summary>A clip of known length whose samples are made when first asked for.</summary>
    public AudioClip(string name, int sampleRate, int frameCount, Func<float[]> render)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (frameCount < 0) throw new ArgumentOutOfRangeException(nameof(frameCount));
        Name = name;
        SampleRate = sampleRate;
        FrameCount = frameCount;
        _render = render ?? throw new ArgumentNullException(nameof(render));
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int FrameCount { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;
    public bool IsRendered => _samples != null;

    /// <summary>The samples, -1..1; rendered now if they were not yet.</summary>
    public float[] Samples
    {
        get
        {
            if (_samples != null) return _samples;
            var s = _render!();
            // A recipe that miscounts its length must not make the mixer read past the end.
            if (s.Length != FrameCount) Array.Resize(ref s, FrameCount);
            return _samples = s;
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
