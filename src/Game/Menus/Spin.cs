using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Menus;

/// <summary>Turns a picture slowly about the screen's axis (the rays behind a reward), in real time.</summary>
public sealed class Spin : Behaviour
{
    public float degreesPerSecond = 10f;
    float _angle;

    protected override void Update()
    {
        _angle = (_angle + degreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        var e = transform.LocalEulerAngles;
        transform.LocalEulerAngles = e with { Z = _angle };
    }
}
