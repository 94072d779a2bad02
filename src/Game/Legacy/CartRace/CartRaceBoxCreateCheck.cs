using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>One wet box of a runner's trail; it dries up 7 s after it was laid.</summary>
public sealed class CartRaceBoxCreateCheck : Behaviour
{
    public const float LIFE_TIME = 7f;
    public CartRaceWaters? raceWaters;
    public float countTime;
    public int id;

    public void SetID(int _id) => id = _id;
    public void ResetTime() => countTime = 0f;

    protected override void Update()
    {
        countTime += Time.DeltaTime;
        if (countTime > LIFE_TIME) raceWaters?.InitBox(id);
    }
}
