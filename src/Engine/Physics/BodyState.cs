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
    /// <summary>False for a body whose rotation is frozen: its spin stays zero, so the solver's angular work is skipped.</summary>
    public bool Turns;
    public Vector3 StartPosition;
    public Quaternion StartRotation;

    public readonly Vector3 PointVelocity(Vector3 r) => Turns ? V + Vector3.Cross(W, r) : V;

    public void ApplyImpulse(Vector3 impulse, Vector3 r)
    {
        if (!Dynamic) return;
        V += impulse * InvMass * LinearMask;
        if (Turns) W += InvInertia.Mul(Vector3.Cross(r, impulse));
    }

    public readonly Vector3 PushVelocity(Vector3 r) => Turns ? PushV + Vector3.Cross(PushW, r) : PushV;

    public void ApplyPush(Vector3 impulse, Vector3 r)
    {
        if (!Dynamic) return;
        PushV += impulse * InvMass * LinearMask;
        if (Turns) PushW += InvInertia.Mul(Vector3.Cross(r, impulse));
    }

    public void ApplyAngularImpulse(Vector3 impulse)
    {
        if (Dynamic && Turns) W += InvInertia.Mul(impulse);
    }

    /// <summary>Inverse of the effective mass along a direction at offset r.</summary>
    public readonly float InverseMassAlong(Vector3 r, Vector3 n)
    {
        if (!Dynamic) return 0f;
        if (!Turns) return InvMass * Vector3.Dot(n * LinearMask, n);
        var rn = Vector3.Cross(r, n);
        return InvMass * Vector3.Dot(n * LinearMask, n) + Vector3.Dot(rn, InvInertia.Mul(rn));
    }
}
