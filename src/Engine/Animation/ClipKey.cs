using System.Numerics;

namespace RcCircuit.Engine.Animation;

/// <summary>One key of a curve: the value at a time (seconds from the clip's start).</summary>
public readonly record struct ClipKey(float Time, Vector3 Value);
