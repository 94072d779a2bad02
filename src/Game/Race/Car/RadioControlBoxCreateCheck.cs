using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Race;

/// <summary>One slipstream box of a car's trail: times its life once laid.</summary>
public class RadioControlBoxCreateCheck : Behaviour
{
    /// <summary>A laid box goes home after this many seconds.</summary>
    public const float LIFE_TIME = 7f;

    public RadioControlWaters? raceWaters;
    public float countTime;
    public int id;

    protected override void OnEnable() => ResetTime();

    public void SetID(int _id) => id = _id;

    public void ResetTime() => countTime = 0f;

    /// <summary>Called by the owning trail each frame.</summary>
    public void UpdateMethod(float _dt)
    {
        countTime += _dt;
        if (countTime > LIFE_TIME && raceWaters != null) raceWaters.InitBox(id);
    }
}
