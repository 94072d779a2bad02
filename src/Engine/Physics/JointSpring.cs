namespace RcCircuit.Engine.Physics;

/// <summary>A spring and damper; for a wheel, targetPosition is the rest point along its travel (0 fully out, 1 fully in).</summary>
public record struct JointSpring(float spring, float damper, float targetPosition);
