using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Animation;

/// <summary>
/// One clip playing on one root: its curves bound to the objects they name, the clock, and the
/// step that writes the values. Binding happens once per play, so stepping allocates nothing.
/// </summary>
public sealed class ClipPlayhead
{
    Transform?[] _targets = Array.Empty<Transform?>();

    public AnimationClip? Clip { get; private set; }
    public float Time { get; private set; }
    public bool IsPlaying { get; private set; }

    public void Start(AnimationClip clip, SceneObject root)
    {
        if (!ReferenceEquals(clip, Clip))
        {
            _targets = new Transform?[clip.Curves.Count];
            for (int i = 0; i < _targets.Length; i++)
            {
                _targets[i] = Resolve(root, clip.Curves[i].Path);
                if (_targets[i] == null) root.World.Log.Info($"clip {clip.Name}: no object \"{clip.Curves[i].Path}\" under {root.Name}");
            }
        }
        Clip = clip;
        Time = 0f;
        IsPlaying = true;
        Sample();
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Moves the clock on and writes the pose; a single run stops at its end.</summary>
    public void Advance(float dt)
    {
        if (!IsPlaying || Clip == null) return;
        Time += dt;
        Sample();
    }

    void Sample()
    {
        var clip = Clip!;
        float t = clip.WrapTime(Time, out bool ended);
        var curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            var target = _targets[i];
            if (target == null) continue;
            var v = curves[i].Evaluate(t);
            switch (curves[i].Property)
            {
                case ClipProperty.LocalPosition: target.LocalPosition = v; break;
                case ClipProperty.LocalEulerAngles: target.LocalEulerAngles = v; break;
                default: target.LocalScale = v; break;
            }
        }
        if (ended) IsPlaying = false;
    }

    /// <summary>Walks down by child names; the first child of a name wins.</summary>
    static Transform? Resolve(SceneObject root, string path)
    {
        var at = root;
        if (path.Length == 0) return at.Transform;
        foreach (var name in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in at.Children)
                if (c.Name == name) { next = c; break; }
            if (next == null) return null;
            at = next;
        }
        return at.Transform;
    }
}
