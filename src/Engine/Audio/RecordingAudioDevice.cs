namespace RcCircuit.Engine.Audio;

/// <summary>
/// The headless device: plays nothing and keeps what would have played, so tests can listen.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    const int EventLimit = 4096;
    readonly Dictionary<int, RecordedVoice> _voices = new();
    // The audio system numbers its voices from 1 up: most are found by index, every frame, not hashed.
    readonly RecordedVoice?[] _byNumber = new RecordedVoice?[512];
    // The voices started and not yet known to have stopped: only they move on with the clock.
    readonly List<RecordedVoice> _started = new(128);
    // Its full length up front: a long race records thousands of starts and must not grow it as it goes.
    readonly List<AudioEvent> _events = new(EventLimit);

    public bool IsSilent => true;
    /// <summary>Real seconds since the device was made.</summary>
    public float Clock { get; private set; }
    public IReadOnlyList<AudioEvent> Events => _events;
    public IReadOnlyCollection<RecordedVoice> Voices => _voices.Values;

    /// <summary>Voices sounding now: started, not stopped, not paused, not run off their end.</summary>
    public IEnumerable<RecordedVoice> Sounding => _voices.Values.Where(v => v.IsPlaying && !v.Paused);

    /// <summary>The sounding voice on the named clip, or null.</summary>
    public RecordedVoice? SoundingClip(string clipName) => Sounding.FirstOrDefault(v => v.Clip.Name == clipName);

    /// <summary>How often a clip was started.</summary>
    public int StartsOf(string clipName) => _events.Count(e => e.Kind == AudioEventKind.Start && e.ClipName == clipName);

    public void Prepare(int voice, AudioClip clip) => Voice(voice, clip);

    public void Start(int voice, AudioClip clip, float position, bool loop)
    {
        var v = Voice(voice, clip);
        v.Clip = clip;
        v.Loop = loop;
        v.Head.Position = position;
        v.IsPlaying = true;
        if (!v.Listed)
        {
            v.Listed = true;
            _started.Add(v);
        }
        Record(AudioEventKind.Start, voice, clip.Name, position);
    }

    public void Stop(int voice)
    {
        if (Find(voice) is not { IsPlaying: true } v) return;
        v.IsPlaying = false;
        Record(AudioEventKind.Stop, voice, v.Clip.Name, v.Head.Position);
    }

    public void Seek(int voice, float position)
    {
        if (Find(voice) is not { } v) return;
        v.Head.Position = position;
        Record(AudioEventKind.Seek, voice, v.Clip.Name, position);
    }

    public void SetVoice(int voice, float gain, float pan, float pitch, bool loop, bool paused)
    {
        if (Find(voice) is not { } v) return;
        (v.Gain, v.Pan, v.Pitch, v.Loop, v.Paused) = (gain, pan, pitch, loop, paused);
    }

    public void Update(float realSeconds)
    {
        Clock += realSeconds;
        // Each voice moves on by itself, so their order is free.
        for (int i = 0; i < _started.Count; )
        {
            var v = _started[i];
            if (v.IsPlaying && !v.Paused)
                v.IsPlaying = v.Head.Advance(realSeconds * v.Pitch, v.Clip.Length, v.Loop);
            if (v.IsPlaying) { i++; continue; }
            v.Listed = false;
            _started[i] = _started[^1];
            _started.RemoveAt(_started.Count - 1);
        }
    }

    public void Dispose() { }

    RecordedVoice Voice(int voice, AudioClip clip)
    {
        if (Find(voice) is { } v) return v;
        _voices[voice] = v = new RecordedVoice(voice, clip);
        if ((uint)voice < (uint)_byNumber.Length) _byNumber[voice] = v;
        return v;
    }

    RecordedVoice? Find(int voice) =>
        (uint)voice < (uint)_byNumber.Length ? _byNumber[voice] : _voices.GetValueOrDefault(voice);

    void Record(AudioEventKind kind, int voice, string clip, float position)
    {
        if (_events.Count >= EventLimit) _events.RemoveRange(0, EventLimit / 2);
        _events.Add(new AudioEvent(Clock, kind, voice, clip, position));
    }
}
