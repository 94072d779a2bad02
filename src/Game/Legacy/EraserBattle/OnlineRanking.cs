namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The lobby's ranking panel.</summary>
public sealed class OnlineRanking : OnlineLobbyPanel
{
    public override Scene_Online.STATE_TYPE Type => Scene_Online.STATE_TYPE.RANKING;
}
