namespace RcCircuit.Engine.Audio;

/// <summary>
/// Where sound goes: the speakers, a recorder in tests, or nowhere. Voices are numbered by the
/// audio system; the device never decides when a sound starts or stops, only plays it.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when nothing reaches a speaker.</summary>
    bool IsSilent { get; }

    /// <summary>
    /// True when the device neither plays nor keeps a voice's mix settings, so working out how a
    /// voice is heard (distance, pan) would be thrown away. Starts and stops are still told.
    /// </summary>
    bool KeepsNoMix => false;

    /// <summary>Makes ready what a voice needs before its first start, so that start makes nothing.</summary>
    void Prepare(int voice, AudioClip clip) { }
    /// <summary>Starts (or restarts) a voice on a clip at position seconds.</summary>
    void Start(int voice, AudioClip clip, float position, bool loop);
    void Stop(int voice);
    void Seek(int voice, float position);
    /// <summary>The voice's mix settings; pan -1 (left) .. 1 (right).</summary>
    void SetVoice(int voice, float gain, float pan, float pitch, bool loop, bool paused);
    /// <summary>Once a frame, after every voice was set: feed the speakers.</summary>
    void Update(float realSeconds);
}
