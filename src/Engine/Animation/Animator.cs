using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Animation;

/// <summary>
/// A state animator: named states, each a clip at a speed; playing a state by name starts its
/// clip from the beginning. An unknown name leaves the current state playing.
/// </summary>
public sealed class Animator : Behaviour
{
    readonly record struct State(AnimationClip Clip, float Speed);

    readonly Dictionary<string, State> _states = new(StringComparer.Ordinal);
    readonly ClipPlayhead _head = new();
    float _speed = 1f;

    public string? CurrentState { get; private set; }
    public bool IsPlaying => _head.IsPlaying;
    public IEnumerable<string> States => _states.Keys;

    public Animator AddState(string name, AnimationClip clip, float speed = 1f)
    {
        _states[name] = new State(clip, speed);
        return this;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    public bool Play(string stateName)
    {
        if (!_states.TryGetValue(stateName, out var s))
        {
            World.Log.Info($"{gameObject.Name}: no animator state \"{stateName}\"");
            return false;
        }
        CurrentState = stateName;
        _speed = s.Speed;
        _head.Start(s.Clip, gameObject);
        return true;
    }

    protected internal override void Update() => _head.Advance(Time.DeltaTime * _speed);
}
