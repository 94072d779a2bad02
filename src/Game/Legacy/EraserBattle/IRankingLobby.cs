namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>What the ranking panel and the reward list ask of the lobby screen that holds them.</summary>
public interface IRankingLobby
{
    /// <summary>The lobby's help dialog is up; panel buttons under it stay quiet.</summary>
    bool IsShowHelp();
    /// <summary>Opens the lobby help on its ranking pages.</summary>
    void ShowRankingHelp();
    /// <summary>The lobby's network-failure dialog, of the kind that leads back to the title.</summary>
    void ShowAccessFailedTitle();
    /// <summary>Records that the ranking panel is now in front.</summary>
    void EnterRankingState();
    void ToMain(float time);
    void ToTitle();
}
