using System.Runtime.InteropServices;
using Raylib_cs;
using RcCircuit.Engine.Audio;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Desktop;

/// <summary>
/// The speakers, through Raylib's audio device: our own mixer fills one stereo stream from the main
/// loop. With no sound card the game gets the silent device and says so once.
/// </summary>
public sealed unsafe class AudioDesktopDevice : IAudioDevice
{
    const int OutputRate = 44100;
    // Frames per stream buffer: long enough to ride over a slow frame, short enough for a button click.
    const int BufferFrames = 2048;

    readonly SoftwareMixer _mixer = new(OutputRate);
    readonly float[] _mix = new float[BufferFrames * 2];
    readonly short[] _pcm = new short[BufferFrames * 2];
    AudioStream _stream;
    bool _open;

    AudioDesktopDevice(AudioStream stream)
    {
        _stream = stream;
        _open = true;
    }

    /// <summary>Opens the speakers for the world; the returned device closes them when disposed.</summary>
    public static IAudioDevice Install(World world)
    {
        var device = Open(world.Log);
        world.AddSystem(new AudioSystem(device));
        return device;
    }

    public static IAudioDevice Open(Logger log)
    {
        AudioQuietAlsa.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady()) return Silent(log);
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            var stream = Raylib.LoadAudioStream(OutputRate, 16, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                return Silent(log);
            }
            Raylib.PlayAudioStream(stream);
            return new AudioDesktopDevice(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Silent(log);
        }
        finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
    }

    static IAudioDevice Silent(Logger log)
    {
        log.Always("No sound device found: the game runs silent.");
        return new SilentAudioDevice();
    }

    public bool IsSilent => false;
    public void Prepare(int voice, AudioClip clip) => _mixer.Prepare(voice, clip);
    public void Start(int voice, AudioClip clip, float position, bool loop) => _mixer.Start(voice, clip, position, loop);
    public void Stop(int voice) => _mixer.Stop(voice);
    public void Seek(int voice, float position) => _mixer.Seek(voice, position);
    public void SetVoice(int voice, float gain, float pan, float pitch, bool loop, bool paused) =>
        _mixer.Set(voice, gain, pan, pitch, loop, paused);

    public void Update(float realSeconds)
    {
        if (!_open) return;
        // The stream has two buffers; a device that drains faster than real time must not spin us.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _mixer.Mix(_mix);
            for (int k = 0; k < _mix.Length; k++) _pcm[k] = (short)(_mix[k] * short.MaxValue);
            fixed (short* p = _pcm) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
