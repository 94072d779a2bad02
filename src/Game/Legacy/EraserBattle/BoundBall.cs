using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>A ball that bounces off characters: it gains their speed along its own way, and a kick up.</summary>
public sealed class BoundBall : Behaviour
{
    public Rigidbody? rigid;
    public Vector3 pluseRigid = new(0, 1.5f, 0);

    protected override void Start() => rigid = GetComponent<Rigidbody>();

    protected override void OnCollisionExit(Collision collision)
    {
        if (rigid == null || collision.gameObject.Tag != "Character") return;
        var v = rigid.velocity;
        var own = v.LengthSquared() > 0 ? Vector3.Normalize(v) : Vector3.Zero;
        float theirs = collision.rigidbody?.velocity.Length() ?? 0f;
        rigid.velocity = v + own * theirs + pluseRigid;
    }
}
