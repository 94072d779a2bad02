using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Physics;

/// <summary>
/// A body the physics world moves. Its pose is its scene object's transform, read at the start of
/// each step (so code may write the rotation) and written back at the end. Velocities may be set
/// directly; forces and impulses added between steps act in the next step.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    float _mass = 1f;
    Vector3? _centerOfMass;
    Vector3? _inertia;
    internal Vector3 AutoCenterOfMass;
    internal Vector3 AutoInertia = new(0.1f);
    internal bool MassDirty = true;
    internal Vector3 PendingForce, PendingTorque, PendingImpulse, PendingAngularImpulse;
    internal Vector3 PendingVelocityChange, PendingAngularVelocityChange, PendingAcceleration;
    internal Vector3? MoveTarget;
    internal Quaternion? RotateTarget;
    internal PhysicsWorld? Owner;
    internal int Index = -1;
    internal int GroupStamp;

    public float mass { get => _mass; set => _mass = MathF.Max(value, 1e-7f); }
    public float drag { get; set; }
    public float angularDrag { get; set; } = 0.05f;
    public bool useGravity { get; set; } = true;
    public bool isKinematic { get; set; }
    public bool detectCollisions { get; set; } = true;
    public Vector3 velocity { get; set; }
    public Vector3 angularVelocity { get; set; }
    public float maxAngularVelocity { get; set; } = 7f;
    /// <summary>The fastest the solver pushes overlapping bodies apart.</summary>
    public float maxDepenetrationVelocity { get; set; } = 10f;
    public RigidbodyConstraints constraints { get; set; }

    /// <summary>Local centre of mass; by default the volume-weighted centre of the body's colliders.</summary>
    public Vector3 centerOfMass
    {
        get { Owner?.RefreshMass(this); return _centerOfMass ?? AutoCenterOfMass; }
        set => _centerOfMass = value;
    }

    public void ResetCenterOfMass() { _centerOfMass = null; MassDirty = true; }

    /// <summary>Diagonal inertia in the body's own axes; by default from the bounds of its colliders.</summary>
    public Vector3 inertiaTensor
    {
        get { Owner?.RefreshMass(this); return _inertia ?? AutoInertia * _mass; }
        set => _inertia = value;
    }

    public void ResetInertiaTensor() { _inertia = null; MassDirty = true; }

    internal Vector3 LocalCenterOfMass => _centerOfMass ?? AutoCenterOfMass;
    internal Vector3 BodyInertia => _inertia ?? AutoInertia * _mass;

    public Vector3 position { get => transform.Position; set => transform.Position = value; }
    public Quaternion rotation { get => transform.Rotation; set => transform.Rotation = value; }
    public Vector3 worldCenterOfMass => transform.Position + Vector3.Transform(LocalCenterOfMass, transform.Rotation);

    /// <summary>A kinematic body moves there during the next step (and pushes what is in the way).</summary>
    public void MovePosition(Vector3 target) => MoveTarget = target;
    public void MoveRotation(Quaternion target) => RotateTarget = Quaternion.Normalize(target);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: PendingImpulse += force; break;
            default: PendingVelocityChange += force; break;
        }
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(transform.TransformDirection(force), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            // Acceleration-style torques ignore inertia; over one step that is a velocity change times dt.
            case ForceMode.Acceleration: PendingAngularVelocityChange += torque * Time.FixedDeltaTime; break;
            default: PendingAngularVelocityChange += torque; break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(transform.TransformDirection(torque), mode);

    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        // Off the centre, the mass-free modes mean the same push scaled by the mass.
        if (mode == ForceMode.Acceleration) { force *= _mass; mode = ForceMode.Force; }
        else if (mode == ForceMode.VelocityChange) { force *= _mass; mode = ForceMode.Impulse; }
        AddForce(force, mode);
        AddTorque(Vector3.Cross(point - worldCenterOfMass, force), mode);
    }

    /// <summary>Velocity of a world point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    protected internal override void OnEnable() => PhysicsWorld.For(World).AddBody(this);
    protected internal override void OnDisable() => Owner?.RemoveBody(this);

    internal void ClearPending()
    {
        PendingForce = PendingTorque = PendingImpulse = PendingAngularImpulse = Vector3.Zero;
        PendingVelocityChange = PendingAngularVelocityChange = PendingAcceleration = Vector3.Zero;
    }
}
