using System.Numerics;

namespace RcCircuit.Engine.Audio;

/// <summary>Where the frame's listener stands and which way its right points; Present is false without one.</summary>
readonly record struct ListenerPose(bool Present, Vector3 Position, Vector3 Right);
