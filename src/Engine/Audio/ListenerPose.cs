using System.Numerics;

namespace RcCircuit.Engine.Audio;

/// <summary>Where the frame's listener stands and which way its right points; Present is false without one.</summary>
readonly record struct ListenerPose(bool Present, Vector3 Position, Vector3 Right);

/// <summary>
/// What the last positional source of a frame's step worked out: the next source on the same object
/// with the same distances hears the very same fall-off and pan (a car's four loops share one).
/// </summary>
struct LastHeard
{
    public Scene.Transform? At;
    public float MinDistance, MaxDistance;
    public float Rolloff, Pan;
}
