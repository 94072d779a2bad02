/*
 * Holds one voice's state for RecordingAudioDevice, whose Start, Seek and Update move Head while
 * SetVoice fills in the mix values.
 */
namespace RcCircuit.Engine.Audio;

/// <summary>A voice as the recording device last heard of it.</summary>
public sealed class RecordedVoice(int id, AudioClip clip)
{
    internal PlayHead Head;
    /// <summary>
    /// True while the voice sits in the device's started list, so a restart cannot add it twice.
    /// </summary>
    internal bool Listed;
    public int Id { get; } = id;
    public AudioClip Clip { get; internal set; } = clip;
    public bool IsPlaying { get; internal set; }
    public bool Paused { get; internal set; }
    public bool Loop { get; internal set; }
    public float Gain { get; internal set; } = 1f;
    public float Pan { get; internal set; }
    public float Pitch { get; internal set; } = 1f;
    public float Position => Head.Position;
}
