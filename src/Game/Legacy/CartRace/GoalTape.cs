using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>One hinged piece of the finish tape; a runner touching it breaks the tape.</summary>
public sealed class GoalTape : Behaviour
{
    public GoalTapeManager? tape;
    public string collisionTagName = CartRaceCharacterScript.TAG_PLAYER;

    public Rigidbody GetRigidbody() => GetComponent<Rigidbody>()!;

    public SphereCollider GetSphereCollider() => GetComponent<SphereCollider>()!;

    /// <summary>The first hinge: at the ends it holds the piece in place, along the tape it links to the next piece.</summary>
    public HingeJoint? GetHingeJoint() => GetComponent<HingeJoint>();

    protected override void OnCollisionEnter(Collision collision)
    {
        // The runner's colliders sit on child objects; its body carries the tag.
        var body = collision.rigidbody?.gameObject ?? collision.gameObject;
        if (body.Tag == collisionTagName || collision.gameObject.Tag == collisionTagName) tape?.OnGoal();
    }
}
