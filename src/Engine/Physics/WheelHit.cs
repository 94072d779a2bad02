using System.Numerics;

namespace RcCircuit.Engine.Physics;

/// <summary>Where a wheel touches the ground and how hard the suspension pushes there.</summary>
public readonly record struct WheelHit(Vector3 point, Vector3 normal, Collider collider, float force,
    Vector3 forwardDir, Vector3 sidewaysDir);
