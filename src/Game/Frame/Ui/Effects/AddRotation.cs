using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>Adds a turn to its object every frame (degrees a frame, not a second).</summary>
public sealed class AddRotation : Behaviour
{
    public Vector3 rotation;

    protected override void Update() => transform.LocalEulerAngles += rotation;
}
