using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Audio;

/// <summary>
/// Plays one clip at a time on its object: volume, pitch, loop, a start position, and, with a
/// spatial blend above 0, a position heard from the listener. Playback runs in real time; a
/// disabled source holds its place until it is enabled again.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const float MaxPitch = 3f;

    PlayHead _head;
    bool _playing;
    bool _paused;
    float _volume = 1f;
    float _pitch = 1f;
    float _spatialBlend;
    AudioClip? _clip;
    AudioSystem? _system;
    int _voice;
    internal bool ListedStarted;
    internal bool IsStarted => _playing;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }
    /// <summary>Playback speed and pitch together, 0..3.</summary>
    public float Pitch { get => _pitch; set => _pitch = Math.Clamp(value, 0f, MaxPitch); }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    /// <summary>0: heard the same everywhere; 1: fully positional.</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = Math.Clamp(value, 0f, 1f); }
    /// <summary>Within this distance the sound is at full volume.</summary>
    public float MinDistance { get; set; } = 1f;
    /// <summary>Beyond this distance the sound gets no quieter.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>Seconds into the clip.</summary>
    public float PlayPosition
    {
        get => _head.Position;
        set
        {
            float length = _clip?.Length ?? 0f;
            _head.Position = length <= 0f ? 0f : Math.Clamp(value, 0f, length);
            if (_playing && _system != null) _system.Device.Seek(_voice, _head.Position);
        }
    }

    /// <summary>Sounding now: started, not paused, not ended, on an enabled source.</summary>
    public bool IsPlaying => _playing && !_paused && isActiveAndEnabled;

    /// <summary>Plays from the current position; a source already playing starts over.</summary>
    public void Play()
    {
        if (_clip == null || !isActiveAndEnabled) return;
        if (_playing) _head.Position = 0f;
        _playing = true;
        _paused = false;
        _system ??= AudioSystem.Of(World);
        if (_voice == 0) _voice = _system.Register(this);
        _system.Started(this);
        _system.Device.Start(_voice, _clip, _head.Position, Loop);
    }

    /// <summary>Takes its voice now (a screen's load), so its first play in the middle of play makes nothing.</summary>
    public void Prepare()
    {
        if (_clip == null) return;
        _system ??= AudioSystem.Of(World);
        if (_voice == 0) _voice = _system.Register(this);
        _system.Device.Prepare(_voice, _clip);
    }

    public void Stop()
    {
        _head.Position = 0f;
        _paused = false;
        if (!_playing) return;
        _playing = false;
        _system?.Device.Stop(_voice);
    }

    public void Pause() => _paused = _playing;
    public void UnPause() => _paused = false;

    protected internal override void OnDestroy()
    {
        Stop();
        _system?.Unregister(_voice);
        _voice = 0;
    }

    /// <summary>The audio system's frame step: move on and tell the device how to sound.</summary>
    internal void Sync(float realSeconds, in ListenerPose listener, IAudioDevice device, ref LastHeard heard)
    {
        if (!Advance(realSeconds, out bool live)) return;
        var (gain, pan) = Hear(listener, ref heard);
        device.SetVoice(_voice, gain, pan, _pitch, Loop, !live);
    }

    /// <summary>The frame step for a device that keeps no mix: only the play head moves on.</summary>
    internal void Advance(float realSeconds) => Advance(realSeconds, out _);

    /// <summary>Moves the play head on; false when the source is not (or no longer) playing.</summary>
    bool Advance(float realSeconds, out bool live)
    {
        live = _playing && !_paused && isActiveAndEnabled;
        if (live && _clip != null && !_head.Advance(realSeconds * _pitch, _clip.Length, Loop))
        {
            _playing = false; // ran off its end; the device ends its voice by itself
            return false;
        }
        return _playing;
    }

    (float Gain, float Pan) Hear(in ListenerPose listener, ref LastHeard heard)
    {
        float gain = Mute ? 0f : _volume;
        if (_spatialBlend <= 0f || !listener.Present) return (gain, 0f);
        var at = transform;
        if (!ReferenceEquals(heard.At, at) || heard.MinDistance != MinDistance || heard.MaxDistance != MaxDistance)
        {
            var offset = at.Position - listener.Position;
            float distance = offset.Length();
            heard.At = at;
            heard.MinDistance = MinDistance;
            heard.MaxDistance = MaxDistance;
            heard.Rolloff = AudioRolloff.Gain(distance, MinDistance, MaxDistance);
            heard.Pan = distance > 1e-4f ? AudioRolloff.Pan(offset / distance, listener.Right) : 0f;
        }
        return (gain * (1f + (heard.Rolloff - 1f) * _spatialBlend), heard.Pan * _spatialBlend);
    }
}
