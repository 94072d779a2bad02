namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The lobby's slot for the ranking panel: it slides in and out with the other panels and opens the board it holds.</summary>
public sealed class OnlineRankingPanel : OnlineLobbyPanel
{
    /// <summary>The ranking board placed in the slot.</summary>
    public OnlineRanking? ranking;

    public override Scene_Online.STATE_TYPE Type => Scene_Online.STATE_TYPE.RANKING;

    protected override void OnShown()
    {
        if (ranking == null) return;
        ranking.ShowInit();
        ranking.Show();
        ranking.ShowInvoke();
    }

    protected override void SlideOut()
    {
        base.SlideOut();
        ranking?.Hide(SlideTime);
    }
}
