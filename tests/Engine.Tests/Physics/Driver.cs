using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests.Physics;

/// <summary>Sets its body's velocity every fixed step, as the race car does.</summary>
internal sealed class Driver : Behaviour
{
    public Vector3 Velocity;
    protected override void FixedUpdate() => GetComponent<Rigidbody>()!.velocity = Velocity;
}
