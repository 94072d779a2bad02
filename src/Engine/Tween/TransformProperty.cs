namespace RcCircuit.Engine.Tween;

/// <summary>The transform values a tween can drive.</summary>
public enum TransformProperty { Position, Rotation, Scale }
