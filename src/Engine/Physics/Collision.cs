using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Physics;

/// <summary>
/// One touching pair as the receiver sees it: the other collider, the contact points (normals point
/// out of the other collider towards the receiver), the impulse the receiver got this step and the
/// velocity of the other relative to the receiver before the contact was resolved.
/// </summary>
public sealed class Collision
{
    public required Collider collider { get; init; }
    public SceneObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    /// <summary>The receiver's own collider of the pair.</summary>
    public Collider? thisCollider { get; init; }
    public Vector3 relativeVelocity { get; init; }
    public Vector3 impulse { get; init; }
    public IReadOnlyList<ContactPoint> contacts { get; init; } = Array.Empty<ContactPoint>();
    public int contactCount => contacts.Count;
    public ContactPoint GetContact(int index) => contacts[index];
}

public readonly record struct ContactPoint(Vector3 point, Vector3 normal, float separation);
