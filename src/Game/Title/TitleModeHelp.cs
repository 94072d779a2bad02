namespace RcCircuit.Game.Title;

/// <summary>The pop-up that explains the game modes.</summary>
public sealed class TitleModeHelp : TitlePopupHelp { }
