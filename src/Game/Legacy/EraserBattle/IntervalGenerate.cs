/*
 * Adds up frame time and, once it reaches timeOut, stops the effect if it is playing or starts it
 * if not, then counts again from zero, dropping any overshoot.
 */
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>Switches a particle effect on and off every few seconds.</summary>
public sealed class IntervalGenerate : Behaviour
{
    public float timeOut = 3f;
    public float elapsed;
    public ParticleSystem? effectPrefb;

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        if (elapsed < timeOut) return;
        if (effectPrefb != null)
        {
            if (effectPrefb.IsPlaying) effectPrefb.Stop();
            else effectPrefb.Play();
        }
        elapsed = 0f;
    }
}
