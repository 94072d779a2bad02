using System.Numerics;

namespace RcCircuit.Engine.Physics;

/// <summary>A body's working state inside one step (centre of mass, velocities, inverse masses).</summary>
internal struct BodyState
{
    public Rigidbody Body;
    public Vector3 X;
    public Quaternion Q;
    public Vector3 V, W;
    /// <summary>Velocities that only push overlapping bodies apart this step; they are not kept.</summary>
    public Vector3 PushV, PushW;
    public float InvMass;
    public Vector3 LinearMask, AngularMask;
    public Mat3 InvInertia;
    public bool Dynamic;
    public Vector3 StartPosition;
    public Quaternion StartRotation;

    public readonly Vector3 PointVelocity(Vector3 r) => V + Vector3.Cross(W, r);

    public void ApplyImpulse(Vector3 impulse, Vector3 r)
    {
        if (!Dynamic) return;
        V += impulse * InvMass * LinearMask;
        W += InvInertia.Mul(Vector3.Cross(r, impulse));
    }

    public readonly Vector3 PushVelocity(Vector3 r) => PushV + Vector3.Cross(PushW, r);

    public void ApplyPush(Vector3 impulse, Vector3 r)
    {
        if (!Dynamic) return;
        PushV += impulse * InvMass * LinearMask;
        PushW += InvInertia.Mul(Vector3.Cross(r, impulse));
    }

    public void ApplyAngularImpulse(Vector3 impulse)
    {
        if (Dynamic) W += InvInertia.Mul(impulse);
    }

    /// <summary>Inverse of the effective mass along a direction at offset r.</summary>
    public readonly float InverseMassAlong(Vector3 r, Vector3 n)
    {
        if (!Dynamic) return 0f;
        var rn = Vector3.Cross(r, n);
        return InvMass * Vector3.Dot(n * LinearMask, n) + Vector3.Dot(rn, InvInertia.Mul(rn));
    }
}
