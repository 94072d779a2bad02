using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Frame.Catalog;

/// <summary>
/// The physical and visual settings a machine's model template carries for the race car. The
/// template builder fills the numbers from <see cref="MachineCatalog.Tunings"/> and hooks up the
/// parts (wheels, renderers, anchors, trails, smoke) as it makes them.
/// </summary>
public sealed class MachineData : Behaviour
{
    public const float DEFAULT_MAX_SPEED_MAG = 1.0f;
    public const float DEFAULT_MAX_STEER_SPEED_MAG = 1.0f;
    public const float DEFAULT_MASS = 1.0f;
    public const float DEFAULT_WHEEL_JUMP_SPRING = 1000.0f;
    public const float DEFAULT_SMOKE_EMISSION_RATE_MIN = 50.0f;
    public const float DEFAULT_SMOKE_EMISSION_RATE_MAX = 100.0f;
    public const float DEFAULT_SMOKE_EMISSION_RATE_DRIFT = 150.0f;
    public const float DEFAULT_SMOKE_SHAPE_RADIUS = 0.8f;
    public const float DEFAULT_SMOKE_SHAPE_STEER_ADD_RADIUS = 0.8f;
    public const float DEFAULT_SMOKE_STEER_MOVE_POS_X = 0.1f;
    public const float DEFAULT_WHEEL_SPRING = 3500.0f;

    public SceneObject? colliderObj;
    public WheelCollider[] wheelColliders = Array.Empty<WheelCollider>();
    /// <summary>Body first, then the wheels (see <see cref="wheelRendererIndexes"/>).</summary>
    public MeshRenderer[] meshRenderers = Array.Empty<MeshRenderer>();
    /// <summary>Which mesh renderers are the four wheels (renderer 0 is the body).</summary>
    public int[] wheelRendererIndexes = { 1, 2, 3, 4 };
    public Transform? topAnchor;
    public Transform? forwardAnchor;
    public Transform? trailAnchor;
    public TrailRenderer[] trailRenderers = Array.Empty<TrailRenderer>();
    public float trailWidth;
    public bool isTrailFourTire;
    public int trailFourTireAlpha;
    public ParticleSystem? smokeEffect;
    public ParticleSystem? driftSmokeEffect;
    /// <summary>The edge sensor the race car hooks itself into.</summary>
    public RadioControlCarDirtWallCheck? dirtCheck;
    public float maxSpeedMag = DEFAULT_MAX_SPEED_MAG;
    public float maxSteerSpeedMag = DEFAULT_MAX_STEER_SPEED_MAG;
    public float mass = DEFAULT_MASS;
    public bool useWheelJumpSpring;
    public float wheelJumpSpring = DEFAULT_WHEEL_JUMP_SPRING;
    public float smokeEmissionRateMin = DEFAULT_SMOKE_EMISSION_RATE_MIN;
    public float smokeEmissionRateMax = DEFAULT_SMOKE_EMISSION_RATE_MAX;
    public float smokeEmissionRateDrift = DEFAULT_SMOKE_EMISSION_RATE_DRIFT;
    public float smokeShapeRadius = DEFAULT_SMOKE_SHAPE_RADIUS;
    public float smokeShapeSteerAddRadius = DEFAULT_SMOKE_SHAPE_STEER_ADD_RADIUS;
    public float smokeSteerMovePosX = DEFAULT_SMOKE_STEER_MOVE_POS_X;

    /// <summary>Suspension spring the template builder gives the wheel colliders.</summary>
    public float wheelSpring = DEFAULT_WHEEL_SPRING;
    /// <summary>Wheel radius the template builder gives the wheel colliders.</summary>
    public float wheelRadius = 0.35f;

    /// <summary>Spring strength of the first wheel's suspension (the catalogue's number until the wheels exist).</summary>
    public float WheelSpring => wheelColliders.Length > 0 ? wheelColliders[0].suspensionSpring.spring : wheelSpring;

    public float WheelDiameter => 2f * (wheelColliders.Length > 0 ? wheelColliders[0].radius : wheelRadius);

    /// <summary>Takes the numbers of one catalogue row.</summary>
    public void Apply(MachineTuning t)
    {
        maxSpeedMag = t.maxSpeedMag;
        maxSteerSpeedMag = t.maxSteerSpeedMag;
        mass = t.mass;
        useWheelJumpSpring = t.useWheelJumpSpring;
        wheelJumpSpring = t.wheelJumpSpring;
        wheelSpring = t.wheelSpring;
        wheelRadius = t.wheelRadius;
        trailWidth = t.trailWidth;
        isTrailFourTire = t.isTrailFourTire;
        trailFourTireAlpha = t.trailFourTireAlpha;
        smokeEmissionRateMin = t.smokeEmissionRateMin;
        smokeEmissionRateMax = t.smokeEmissionRateMax;
        smokeEmissionRateDrift = t.smokeEmissionRateDrift;
    }
}
