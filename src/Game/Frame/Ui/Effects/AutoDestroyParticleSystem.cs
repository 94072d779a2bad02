using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>Removes its object once its particle system's duration has passed in game time.</summary>
public sealed class AutoDestroyParticleSystem : Behaviour
{
    protected override void Start()
    {
        float duration = gameObject.GetComponent<ParticleSystem>()?.Duration ?? 0f;
        StartCoroutine(Remove(duration));
    }

    System.Collections.IEnumerator Remove(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        World.Destroy(gameObject);
    }
}
