/*
 * Holds a set of particle systems for the battle screen and offers a coroutine that ends after
 * waitTime seconds, counted by the engine's WaitForSeconds.
 */
using System.Collections;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The battle screen's delete effect; its routine only waits.</summary>
public sealed class DirectionDeleteEffect : SingletonCustom<DirectionDeleteEffect>
{
    public ParticleSystem[] mDeleteEffect = Array.Empty<ParticleSystem>();

    public void StartDeleteEffect(int effectNo) { }

    public IEnumerator _StartDeleteEffect(int effectNo, float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
    }
}
