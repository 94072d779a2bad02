namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The lobby's slot for the ranking panel: it slides in and out with the other panels.</summary>
public sealed class OnlineRankingPanel : OnlineLobbyPanel
{
    public override Scene_Online.STATE_TYPE Type => Scene_Online.STATE_TYPE.RANKING;
}
