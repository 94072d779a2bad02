using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The start production's eraser: each piece of the start text it passes through is knocked spinning upwards, once.</summary>
public sealed class GameStartEraser : Behaviour
{
    public const string START_TEXT_TAG = "StartText";

    public float TEXT_ROT = 4000.0f;
    public float TEXT_CRASH_POWER = 1000.0f;

    protected override void OnTriggerEnter(Collider other)
    {
        var piece = other.gameObject;
        if (piece.Tag != START_TEXT_TAG) return;
        other.isTrigger = true;
        var body = other.attachedRigidbody;
        if (body != null)
        {
            body.maxAngularVelocity = Define.MAX_ANGULAR_VELOCITY;
            body.AddTorque(new Vector3(0, 0, -TEXT_ROT), ForceMode.Acceleration);
            // The push scales with the step, as the original did.
            body.AddForce(Vector3.UnitY * TEXT_CRASH_POWER * Time.DeltaTime, ForceMode.Impulse);
        }
        piece.Tag = "Untagged";
    }
}
