/*
 * Moves a ball by hand-written physics in FixedUpdate and throws it from its base position
 * whenever a countdown runs out. StartAnimation arms the countdown, Throw sets position, velocity,
 * spin and scale and schedules Rebound, and Rebound then sends the ball the opposite way one
 * second later. startFlg gates only the countdown, so gravity keeps moving the ball after
 * EndAnimation, and Init puts it back only while startFlg is false.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The connecting dialog's ball: thrown up every five seconds, it shrinks away and bounces back.</summary>
public sealed class AccessAnimation : Behaviour
{
    public const float INTERVAL_TIME = 5f;
    public const float ReboundDelay = 1f;

    public Vector3 localGravity = new(0, -1500, 0);
    public SceneObject ball = null!;
    public SceneObject ballBese = null!;
    /// <summary>The ball's velocity in layout units per second.</summary>
    public Vector3 velocity;
    /// <summary>The ball's spin in degrees per second about z.</summary>
    public float spin;
    public float intervalTime = INTERVAL_TIME;
    public bool startFlg;
    public float randX;

    Tweener? _rebound;

    protected override void Start()
    {
        velocity = Vector3.Zero;
        ball.Transform.LocalPosition = ballBese.Transform.LocalPosition;
    }

    protected override void OnDisable()
    {
        // A rebound still pending would otherwise give the ball a new velocity and scale tween
        // after this component is disabled.
        _rebound?.Kill();
        _rebound = null;
    }

    public void Init()
    {
        if (startFlg) return;
        intervalTime = INTERVAL_TIME;
        ToStart();
    }

    public void StartAnimation()
    {
        if (startFlg) return;
        // A short first wait, so the first throw comes 0.1 seconds after the start instead of a
        // full interval later.
        intervalTime = 0.1f;
        startFlg = true;
    }

    public void EndAnimation() => startFlg = false;

    protected override void FixedUpdate() => Step(Time.DeltaTime);

    /// <summary>One physics step.</summary>
    public void Step(float dt)
    {
        // Velocity changes before position: with dt 0.02 a resting ball gains -30 and drops 0.6
        // units in the same step.
        velocity += localGravity * dt;
        var t = ball.Transform;
        t.LocalPosition += velocity * dt;
        if (spin != 0f) t.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spin * dt * MathF.PI / 180f);
        if (!startFlg) return;
        intervalTime -= dt;
        if (intervalTime <= 0f) Throw();
    }

    void ToStart()
    {
        velocity = Vector3.Zero;
        spin = 0f;
        ball.Transform.LocalPosition = ballBese.Transform.LocalPosition;
        ball.Transform.LocalRotation = Quaternion.Identity;
    }

    void Throw()
    {
        var random = World.Random;
        intervalTime = INTERVAL_TIME;
        ToStart();
        // ToStart has just zeroed the velocity. At 1000 upwards the ball peaks after about 0.67
        // seconds and is 250 units above its base when Rebound comes.
        velocity += new Vector3(random.Range(-290f, -270f), random.Range(990f, 1010f), 0);
        randX = random.Range(-500f, 500f);
        spin = randX;
        ball.TweenKill();
        ball.Transform.LocalScale = new Vector3(4, 4, 1);
        ball.TweenScale(new Vector3(1, 1, 1), 1f).SetEase(EaseType.Linear);
        _rebound?.Kill();
        _rebound = Tweens.DelayedCall(World, ReboundDelay, Rebound, target: gameObject);
    }

    void Rebound()
    {
        velocity = new Vector3(-randX, World.Random.Range(100f, 600f), 0);
        ball.TweenKill();
        ball.TweenScale(new Vector3(3, 3, 1), 2f).SetEase(EaseType.Linear);
    }
}
