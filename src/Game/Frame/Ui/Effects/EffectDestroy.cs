using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>Removes its object once more than five seconds of game time have passed.</summary>
public sealed class EffectDestroy : Behaviour
{
    public const float LIFE_TIME = 5f;
    public float timer;

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (timer > LIFE_TIME) World.Destroy(gameObject);
    }
}
