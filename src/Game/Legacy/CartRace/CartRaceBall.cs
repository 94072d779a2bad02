/*
 * Changes a cart ball's velocity when contact with a runner ends, and pushes it while it stays in
 * a wind trigger. Both callbacks need the body found in Start and skip a kinematic one.
 */
using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>A cart ball's own reactions: a flick and a hop when a runner leaves it, and the headwind.</summary>
public sealed class CartRaceBall : Behaviour
{
    public Vector3 pluseRigid = new(0f, 1f, 0f);
    Rigidbody? rigid;

    protected override void Start() => rigid = GetComponent<Rigidbody>();

    protected override void OnCollisionExit(Collision collision)
    {
        if (rigid == null || rigid.isKinematic || collision.gameObject.Tag != CartRaceCharacterScript.TAG_PLAYER) return;
        float speed = collision.rigidbody?.velocity.Length() ?? 0f;
        var v = rigid.velocity;
        // Adds half the runner's speed along the ball's own heading: a ball at 2 left by a runner
        // at 4 goes to 4. The length test keeps a resting ball from normalizing a zero vector into
        // NaN.
        if (v.LengthSquared() > 1e-8f) v += Vector3.Normalize(v) * speed * 0.5f;
        rigid.velocity = v + pluseRigid;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (rigid == null || rigid.isKinematic || other.gameObject.Tag != CartRaceCharacterScript.TAG_WIND) return;
        float f = CartRaceCharacterScript.WindPower(transform.LocalPosition.Z);
        // Acceleration mode ignores the ball's mass.
        if (f > 0f) rigid.AddForce(-Vector3.UnitZ * f, ForceMode.Acceleration);
    }
}
