/*
 * Keeps no state at all; since KeepsNoMix is true, AudioSystem only advances its sources' play
 * heads and skips working out distance and pan for them.
 */
namespace RcCircuit.Engine.Audio;

/// <summary>No sound card: every call does nothing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsSilent => true;
    public bool KeepsNoMix => true;
    public void Start(int voice, AudioClip clip, float position, bool loop) { }
    public void Stop(int voice) { }
    public void Seek(int voice, float position) { }
    public void SetVoice(int voice, float gain, float pan, float pitch, bool loop, bool paused) { }
    public void Update(float realSeconds) { }
    public void Dispose() { }
}
