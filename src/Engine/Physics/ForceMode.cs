namespace RcCircuit.Engine.Physics;

/// <summary>How AddForce reads its vector: a force (N) or acceleration over the step, or an impulse (N·s) or velocity change at once.</summary>
public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }
