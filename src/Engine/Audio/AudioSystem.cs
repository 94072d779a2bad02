using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Audio;

/// <summary>
/// Steps every audio source once a frame, after the game has moved, and feeds the device. A world
/// without a device of its own gets the recording one, so headless runs can be listened to.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    readonly Dictionary<int, AudioSource> _sources = new();
    int _lastVoice;

    public AudioSystem(IAudioDevice device) { Device = device; }

    public static AudioSystem Of(World world) =>
        world.GetSystem<AudioSystem>() ?? world.AddSystem(new AudioSystem(new RecordingAudioDevice()));

    public override int Order => 1000;
    public IAudioDevice Device { get; }
    /// <summary>The listener positional sources are heard from; without one they sound as if beside it.</summary>
    public AudioListener? Listener { get; set; }

    internal int Register(AudioSource source)
    {
        int voice = ++_lastVoice;
        _sources[voice] = source;
        return voice;
    }

    internal void Unregister(int voice) => _sources.Remove(voice);

    public override void EndFrame()
    {
        float dt = World.Time.UnscaledDeltaTime;
        // Where the listener stands is read once a frame rather than once for every source.
        var listener = Listener is { isActiveAndEnabled: true } l
            ? new ListenerPose(true, l.transform.Position, l.transform.Right)
            : default;
        foreach (var source in _sources.Values) source.Sync(dt, listener, Device);
        Device.Update(dt);
    }
}
