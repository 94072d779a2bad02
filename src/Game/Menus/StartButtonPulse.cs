using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Menus;

/// <summary>A gentle pulse that says "press me"; switched off while the button cannot start anything.</summary>
public sealed class StartButtonPulse : Behaviour
{
    public float period = 0.9f;
    public float amount = 0.06f;
    float _t;

    protected override void Update()
    {
        _t = (_t + Time.UnscaledDeltaTime) % period;
        float s = 1f + amount * 0.5f * (1f - MathF.Cos(_t / period * MathF.Tau));
        transform.LocalScale = new Vector3(s, s, 1f);
    }

    protected override void OnDisable() => transform.LocalScale = Vector3.One;
}
