using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Race;

/// <summary>One slipstream box of a car's trail; the trail times its life once laid.</summary>
public class RadioControlBoxCreateCheck : Behaviour
{
    /// <summary>A laid box goes home after this many seconds.</summary>
    public const float LIFE_TIME = 7f;

    public RadioControlWaters? raceWaters;
    public int id;

    /// <summary>Seconds since the box was laid; its trail keeps the time for the whole ring.</summary>
    public float countTime => raceWaters != null ? raceWaters.AgeOf(id) : 0f;

    protected override void OnEnable() => ResetTime();

    public void SetID(int _id) => id = _id;

    public void ResetTime() => raceWaters?.ResetAge(id);
}
