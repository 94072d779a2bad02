namespace RcCircuit.Game.Title;

/// <summary>The pop-up that explains the rankings.</summary>
public sealed class TitleRankingHelp : TitlePopupHelp { }
