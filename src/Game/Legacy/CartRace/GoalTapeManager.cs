using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>The finish tape and its two attendants.</summary>
public sealed class GoalTapeManager : SingletonCustom<GoalTapeManager>
{
    public bool isCharaMoveAnimation;

    public void StartCharacterMoveGoalLine() => isCharaMoveAnimation = true;
}
