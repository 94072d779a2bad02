using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tween;

/// <summary>A tween that only waits: a delayed call is one of these with a completion.</summary>
public sealed class CallTween : Tweener
{
    public CallTween(SceneObject? target, float seconds) : base(target, 0f) => SetDelay(seconds);

    protected override void Apply(float eased, float raw) { }
}
