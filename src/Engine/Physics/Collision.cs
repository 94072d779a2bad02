using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Physics;

/// <summary>
/// One touching pair as the receiver sees it: the other collider, the contact points (normals point
/// out of the other collider towards the receiver), the impulse the receiver got this step and the
/// velocity of the other relative to the receiver before the contact was resolved. Physics hands the
/// same object to every callback, so it is only valid during one; keep a <see cref="Copy"/> to read it later.
/// </summary>
public sealed class Collision
{
    // Room for any manifold from the start, so the first knock of a race makes nothing.
    readonly List<ContactPoint> _contacts = new(16);
    Collider _collider = null!;
    Collider? _thisCollider;
    Vector3 _relativeVelocity, _impulse;

    public Collider collider { get => _collider; init => _collider = value; }
    public SceneObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    /// <summary>The receiver's own collider of the pair.</summary>
    public Collider? thisCollider { get => _thisCollider; init => _thisCollider = value; }
    public Vector3 relativeVelocity { get => _relativeVelocity; init => _relativeVelocity = value; }
    public Vector3 impulse { get => _impulse; init => _impulse = value; }
    public IReadOnlyList<ContactPoint> contacts => _contacts;
    public int contactCount => _contacts.Count;
    public ContactPoint GetContact(int index) => _contacts[index];

    /// <summary>Readies the shared object for the next callback; the contacts are added after.</summary>
    internal Collision Set(Collider other, Collider? self, Vector3 relative, Vector3 push)
    {
        _collider = other;
        _thisCollider = self;
        _relativeVelocity = relative;
        _impulse = push;
        _contacts.Clear();
        return this;
    }

    internal void AddContact(in ContactPoint p) => _contacts.Add(p);

    /// <summary>A copy of its own, to keep past the callback.</summary>
    public Collision Copy()
    {
        var c = new Collision().Set(_collider, _thisCollider, _relativeVelocity, _impulse);
        c._contacts.AddRange(_contacts);
        return c;
    }
}

public readonly record struct ContactPoint(Vector3 point, Vector3 normal, float separation);
