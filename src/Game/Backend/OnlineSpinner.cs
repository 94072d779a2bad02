using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Backend;

/// <summary>Turns its sprite steadily in real time, so a wait shows even while the game clock stands.</summary>
public sealed class OnlineSpinner : Behaviour
{
    public float degreesPerSecond = -300f;

    protected override void Update()
    {
        var e = transform.LocalEulerAngles;
        transform.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + degreesPerSecond * Time.UnscaledDeltaTime);
    }
}
