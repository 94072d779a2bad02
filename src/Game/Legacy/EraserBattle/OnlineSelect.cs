namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The lobby's eraser select panel.</summary>
public sealed class OnlineSelect : OnlineLobbyPanel
{
    public override Scene_Online.STATE_TYPE Type => Scene_Online.STATE_TYPE.SELECT;
}
