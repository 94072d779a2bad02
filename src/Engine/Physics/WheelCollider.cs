using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Physics;

/// <summary>
/// A wheel on a suspension: each step it casts a ray down from its centre point (along the body's down)
/// for the travel plus the radius, and a spring and damper push the body up from the ground. It
/// carries the body only; the car's own code drives it.
/// </summary>
public sealed class WheelCollider : Collider
{
    Vector3 _center;
    float _spinAngle;
    internal float Extension = float.NaN;
    internal bool Grounded;
    internal RaycastHit GroundHitRay;
    internal float SuspensionForce;
    // The top of the travel as the step's cast found it, and the wheel transform's version then:
    // the spin at the step's end reuses it while the transform stands as it was.
    internal Vector3 CastTop;
    internal int CastVersion;
    internal long CastStep = -1;
    // The steering turn for the angle it was last built for (most wheels never steer).
    int _steerBits;
    bool _steerBuilt;
    Quaternion _steerTurn;

    /// <summary>Top of the suspension travel, in the wheel object's local space.</summary>
    public Vector3 center { get => _center; set { _center = value; ShapeEdited(); } }
    public float radius { get; set; } = 0.5f;
    public float suspensionDistance { get; set; } = 0.3f;
    public JointSpring suspensionSpring { get; set; } = new(35000f, 4500f, 0.5f);
    public float steerAngle { get; set; }
    /// <summary>Layers the wheel stands on.</summary>
    public int layerMask { get; set; } = LayerMask.Everything;
    public bool isGrounded => Grounded;
    /// <summary>Turns per minute, from the body's speed along the wheel while it rolls on the ground.</summary>
    public float rpm { get; internal set; }

    internal override bool IsSolidShape => false;

    internal override ShapeData BuildShape(Transform t)
    {
        var c = t.TransformPoint(_center);
        return new ShapeData { Kind = ShapeKind.Wheel, Center = c, P0 = c, P1 = c, Radius = radius };
    }

    public bool GetGroundHit(out WheelHit hit)
    {
        if (!Grounded || GroundHitRay.collider == null) { hit = default; return false; }
        var rot = WheelRotation(0f);
        hit = new WheelHit(GroundHitRay.point, GroundHitRay.normal, GroundHitRay.collider, SuspensionForce,
            Vector3.Transform(Vector3.UnitZ, rot), Vector3.Transform(Vector3.UnitX, rot));
        return true;
    }

    /// <summary>The ray hit of the last step's cast alone, without the wheel's directions to build.</summary>
    public bool GetGroundRay(out RaycastHit hit)
    {
        hit = Grounded ? GroundHitRay : default;
        return hit.collider != null;
    }

    /// <summary>Centre and rotation of the wheel mesh: down the suspension as far as the ground lets it, steered and spun.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        pos = GetWorldPosition();
        quat = WheelRotation(_spinAngle);
    }

    /// <summary>Where GetWorldPose puts the wheel, without building its turn.</summary>
    public Vector3 GetWorldPosition()
    {
        float ext = float.IsNaN(Extension) ? suspensionDistance * (1f - suspensionSpring.targetPosition) : Extension;
        return transform.TransformPoint(_center) - transform.Up * ext;
    }

    /// <summary>The turn of the steer angle alone, built again only when the angle changes.</summary>
    internal Quaternion SteerTurn()
    {
        int bits = BitConverter.SingleToInt32Bits(steerAngle);
        if (!_steerBuilt || bits != _steerBits)
        {
            _steerTurn = Euler.ToQuaternion(new Vector3(0f, steerAngle, 0f));
            _steerBits = bits;
            _steerBuilt = true;
        }
        return _steerTurn;
    }

    Quaternion WheelRotation(float spin) => transform.Rotation * Euler.ToQuaternion(new Vector3(spin, steerAngle, 0f));

    internal void AdvanceSpin(float forwardSpeed, float dt)
    {
        rpm = Grounded && radius > 0f ? forwardSpeed / (2f * MathF.PI * radius) * 60f : rpm * 0.99f;
        _spinAngle = Euler.Remainder(_spinAngle + rpm * 6f * dt, 360f);
    }
}
