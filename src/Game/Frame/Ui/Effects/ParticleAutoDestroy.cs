using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>Removes its object once its particle system has no live particle.</summary>
public sealed class ParticleAutoDestroy : Behaviour
{
    protected override void Update()
    {
        var ps = gameObject.GetComponent<ParticleSystem>();
        if (ps == null || ps.ParticleCount == 0) World.Destroy(gameObject);
    }
}
