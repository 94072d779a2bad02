namespace RcCircuit.Engine.Tween;

/// <summary>Which components a tween drives.</summary>
[Flags]
public enum Axes { None = 0, X = 1, Y = 2, Z = 4, W = 8, XY = X | Y, XYZ = X | Y | Z, All = X | Y | Z | W }
