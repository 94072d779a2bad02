namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The lobby's battle panel: the daily battles and the rival search start here.</summary>
public sealed class OnlineMain : OnlineLobbyPanel
{
    public override Scene_Online.STATE_TYPE Type => Scene_Online.STATE_TYPE.MAIN;
}
