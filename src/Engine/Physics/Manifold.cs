using System.Numerics;

namespace RcCircuit.Engine.Physics;

/// <summary>The contact points of one solid pair in one step.</summary>
internal struct Manifold
{
    public Collider A, B;
    public int BodyA, BodyB; // body state index, or -1 for static
    public int Start, Count;
    public float Friction, Restitution;
    public Vector3 RelativeVelocity; // of B relative to A, before solving
    public long Key;
}
