using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Physics;

/// <summary>One contact between two solid colliders, as handed to the collision callbacks.</summary>
public sealed class Collision
{
    public required Collider collider { get; init; }
    public SceneObject gameObject => collider.gameObject;
    public Vector3 relativeVelocity { get; init; }
    public IReadOnlyList<ContactPoint> contacts { get; init; } = Array.Empty<ContactPoint>();
}

public readonly record struct ContactPoint(Vector3 point, Vector3 normal, float separation);
