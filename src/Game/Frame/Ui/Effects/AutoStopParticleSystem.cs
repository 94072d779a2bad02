using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>Stops its particle system's emission 0.2 s before the system's duration ends.</summary>
public sealed class AutoStopParticleSystem : Behaviour
{
    public ParticleSystem? particleSystem;

    protected override void Start()
    {
        particleSystem = gameObject.GetComponent<ParticleSystem>();
        if (particleSystem != null) StartCoroutine(StopLater(particleSystem.Duration - 0.2f));
    }

    System.Collections.IEnumerator StopLater(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        // The particle layer has no pause; stopping emission keeps the live particles on screen.
        particleSystem?.Stop();
    }
}
