using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>Turns its object from one angle to another: once, back and forth, or to and fro by chained tweens.</summary>
public sealed class SimpleRotateAnimation : Behaviour
{
    public Vector3 startAngle;
    public Vector3 endAngle;
    public float animationTime = 1f;
    public bool isLoopPingPong;
    public bool isLoopContinue;
    public EaseType tweenType = EaseType.Linear;

    protected override void Start()
    {
        transform.LocalEulerAngles = startAngle;
        if (isLoopPingPong) Turn(endAngle).SetLoops(-1, LoopType.PingPong);
        else if (isLoopContinue) To();
        else Turn(endAngle);
    }

    Tweener Turn(Vector3 to) => gameObject.TweenLocalRotate(to, animationTime).SetEase(tweenType);

    void To() => Turn(endAngle).OnComplete(Back);
    void Back() => Turn(startAngle).OnComplete(To);

    protected override void OnDisable() => gameObject.TweenKill();
}
