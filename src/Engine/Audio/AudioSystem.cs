using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Audio;

/// <summary>
/// Steps every audio source once a frame, after the game has moved, and feeds the device. A world
/// without a device of its own gets the recording one, so headless runs can be listened to.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    readonly Dictionary<int, AudioSource> _sources = new();
    // The sources started since they last stopped: a stopped one has nothing to step or tell the
    // device, and a race holds many prepared sources that sound only now and then.
    readonly List<AudioSource> _started = new(128);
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

    internal void Started(AudioSource source)
    {
        if (source.ListedStarted) return;
        source.ListedStarted = true;
        _started.Add(source);
    }

    public override void EndFrame()
    {
        float dt = World.Time.UnscaledDeltaTime;
        var device = Device;
        // A device that keeps no mix is only told when voices start and stop: the play heads still
        // move on (they decide when a one-shot ends), but nobody hears where a source stands.
        bool mixed = !device.KeepsNoMix;
        // Where the listener stands is read once a frame rather than once for every source.
        var listener = mixed && Listener is { isActiveAndEnabled: true } l
            ? new ListenerPose(true, l.transform.Position, l.transform.Right)
            : default;
        // Each source tells the device about its own voice only; the stopped ones leave the list and
        // the rest keep their order, so a car's sources stay side by side and share their hearing.
        var heard = new LastHeard();
        int kept = 0;
        for (int i = 0; i < _started.Count; i++)
        {
            var source = _started[i];
            if (mixed) source.Sync(dt, listener, device, ref heard);
            else source.Advance(dt);
            if (source.IsStarted) _started[kept++] = source;
            else source.ListedStarted = false;
        }
        _started.RemoveRange(kept, _started.Count - kept);
        device.Update(dt);
    }
}
