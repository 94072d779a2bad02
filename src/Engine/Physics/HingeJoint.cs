/*
 * Removes a body's relative movement at one point and its relative turning across one axis, using
 * velocity impulses. Prepare has to come before Solve: it looks up the body indices, works out
 * lever arms, effective masses and drift correction, and clears the impulse sum. Solve then reads
 * the current velocities and changes them in place in the world's body states, so it can run
 * repeatedly on one Prepare. An index of -1 means no body on that side; with no index for its own
 * body, the joint applies nothing.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Physics;

/// <summary>
/// Holds its body's anchor point to a connected body (or to the world when none) and lets it turn
/// only about the hinge axis. Destroying or disabling the joint lets go at once.
/// </summary>
public sealed class HingeJoint : Behaviour
{
    Rigidbody? _body;
    bool _configured;
    Vector3 _axisInConnected;
    Vector3 _pointImpulseSum;
    int _ia = -1, _ib = -1;
    Vector3 _ra, _rb, _pointBias, _t1, _t2, _angBias;
    Mat3 _pointMass;
    float _m1, _m2;

    public Rigidbody? connectedBody { get; set; }
    /// <summary>Anchor in this object's local space.</summary>
    public Vector3 anchor { get; set; }
    /// <summary>Hinge axis in this object's local space.</summary>
    public Vector3 axis { get; set; } = Vector3.UnitX;
    /// <summary>Anchor in the connected body's local space, or in world space with no connected body.</summary>
    public Vector3 connectedAnchor { get; set; }
    public bool autoConfigureConnectedAnchor { get; set; } = true;
    /// <summary>The point impulse the joint applied in the last step, divided by the step (newtons).</summary>
    public Vector3 currentForce { get; private set; }

    protected internal override void OnEnable()
    {
        // Makes the next Prepare capture the anchor and axis again from the pose held then.
        _configured = false;
        PhysicsWorld.For(World).AddJoint(this);
    }

    protected internal override void OnDisable() => PhysicsWorld.For(World).RemoveJoint(this);

    /// <summary>
    /// Runs from the first Prepare that finds a body index, so properties set right after enabling
    /// still count. The axis is captured even when connectedAnchor is left as the caller set it.
    /// </summary>
    void Configure()
    {
        _configured = true;
        var worldAnchor = transform.TransformPoint(anchor);
        var worldAxis = Vector3.Normalize(transform.TransformDirection(axis));
        if (autoConfigureConnectedAnchor)
            connectedAnchor = connectedBody != null ? connectedBody.transform.InverseTransformPoint(worldAnchor) : worldAnchor;
        _axisInConnected = connectedBody != null ? connectedBody.transform.InverseTransformDirection(worldAxis) : worldAxis;
    }

    internal void Prepare(PhysicsWorld world, float dt)
    {
        _body = GetComponent<Rigidbody>();
        _ia = _body is { Owner: not null, Index: >= 0 } ? _body.Index : -1;
        _ib = connectedBody is { Owner: not null, Index: >= 0 } && connectedBody.isActiveAndEnabled ? connectedBody.Index : -1;
        if (_ia < 0) return;
        if (!_configured) Configure();
        var sa = world.State(_ia);
        var sb = _ib >= 0 ? world.State(_ib) : default;
        var pa = transform.TransformPoint(anchor);
        var pb = connectedBody != null && _ib >= 0 ? connectedBody.transform.TransformPoint(connectedAnchor) : connectedAnchor;
        _ra = pa - sa.X;
        _rb = _ib >= 0 ? pb - sb.X : Vector3.Zero;
        var k = PointMass(sa, _ra);
        if (_ib >= 0) k += PointMass(sb, _rb);
        _pointMass = k.Inverted();
        // The share of the error to close per step: a 0.01 m gap with a 0.02 s step asks for 0.01
        // * 0.2 / 0.02 = 0.1 m/s.
        const float beta = 0.2f;
        _pointBias = (pb - pa) * (beta / dt);

        var a = Vector3.Normalize(transform.TransformDirection(axis));
        var b = connectedBody != null && _ib >= 0 ? Vector3.Normalize(connectedBody.transform.TransformDirection(_axisInConnected)) : _axisInConnected;
        _t1 = Geometry.AnyPerpendicular(a);
        _t2 = Vector3.Cross(a, _t1);
        // The cross product is the turn from a towards b, as long as the sine of their angle, so
        // it vanishes once they line up.
        _angBias = Vector3.Cross(a, b) * (beta / dt);
        _m1 = AngularMass(sa, sb, _t1);
        _m2 = AngularMass(sa, sb, _t2);
        _pointImpulseSum = Vector3.Zero;
        currentForce = Vector3.Zero;
    }

    /// <summary>
    /// Velocity change at offset r per unit impulse there: the linear part plus the turn the
    /// impulse causes. A body that is not dynamic adds zero, as if infinitely heavy.
    /// </summary>
    static Mat3 PointMass(in BodyState s, Vector3 r)
    {
        if (!s.Dynamic) return default;
        var skew = Mat3.Skew(r);
        var lin = Mat3.Diagonal(s.LinearMask * s.InvMass);
        var ang = skew * s.InvInertia * skew.Transposed();
        return lin + ang;
    }

    /// <summary>
    /// Inverse of the summed turning response about t; 0 when neither side can turn, which makes
    /// that impulse zero.
    /// </summary>
    static float AngularMass(in BodyState a, in BodyState b, Vector3 t)
    {
        float k = (a.Dynamic ? Vector3.Dot(t, a.InvInertia.Mul(t)) : 0f) + (b.Dynamic ? Vector3.Dot(t, b.InvInertia.Mul(t)) : 0f);
        return k > 1e-12f ? 1f / k : 0f;
    }

    internal void Solve(PhysicsWorld world)
    {
        if (_ia < 0) return;
        ref var sa = ref world.State(_ia);
        var vb = Vector3.Zero;
        var wb = Vector3.Zero;
        if (_ib >= 0) { vb = world.State(_ib).PointVelocity(_rb); wb = world.State(_ib).W; }
        var c = sa.PointVelocity(_ra) - vb;
        // The impulse that brings the anchors' relative velocity to the bias in one go; the
        // connected body gets its opposite.
        var impulse = _pointMass.Mul(_pointBias - c);
        sa.ApplyImpulse(impulse, _ra);
        if (_ib >= 0) world.State(_ib).ApplyImpulse(-impulse, _rb);
        _pointImpulseSum += impulse;

        // Read after the point impulse, which may have changed the spin. Only _t1 and _t2 are
        // corrected, leaving spin about the hinge free.
        var rel = sa.W - wb;
        var ang = _t1 * ((Vector3.Dot(_angBias, _t1) - Vector3.Dot(rel, _t1)) * _m1)
                + _t2 * ((Vector3.Dot(_angBias, _t2) - Vector3.Dot(rel, _t2)) * _m2);
        sa.ApplyAngularImpulse(ang);
        if (_ib >= 0) world.State(_ib).ApplyAngularImpulse(-ang);
        currentForce = _pointImpulseSum / MathF.Max(world.World?.Time.FixedDeltaTime ?? 0.02f, 1e-6f);
    }
}
