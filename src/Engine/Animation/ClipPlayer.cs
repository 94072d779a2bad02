using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Animation;

/// <summary>
/// Plays clips on its own object and children, one at a time: play by name (or the first clip),
/// stop leaves the pose where it stands.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    readonly List<AnimationClip> _clips = new();
    readonly ClipPlayhead _head = new();

    /// <summary>Playback rate; 1 plays the clip at its own pace.</summary>
    public float Speed { get; set; } = 1f;
    public IReadOnlyList<AnimationClip> Clips => _clips;
    public bool IsPlaying => _head.IsPlaying;
    public AnimationClip? Current => _head.IsPlaying ? _head.Clip : null;
    public float ClipTime => _head.Time;

    public ClipPlayer AddClip(AnimationClip clip)
    {
        _clips.RemoveAll(c => c.Name == clip.Name);
        _clips.Add(clip);
        return this;
    }

    /// <summary>Plays the first clip from its start; false when there is none.</summary>
    public bool Play() => _clips.Count > 0 && Play(_clips[0]);

    /// <summary>Plays the named clip from its start; false (and nothing changes) when there is no such clip.</summary>
    public bool Play(string name)
    {
        foreach (var c in _clips)
            if (c.Name == name) return Play(c);
        World.Log.Info($"{gameObject.Name}: no clip \"{name}\"");
        return false;
    }

    bool Play(AnimationClip clip)
    {
        _head.Start(clip, gameObject);
        return true;
    }

    public void Stop() => _head.Stop();

    public bool IsPlayingClip(string name) => _head.IsPlaying && _head.Clip?.Name == name;

    protected internal override void Update() => _head.Advance(Time.DeltaTime * Speed);
}
