namespace RcCircuit.Game.Menus;

/// <summary>The title-word unlock store as the reward checks see it.</summary>
public interface IAchieveUnlocks
{
    /// <summary>Opens a title word; defaultFlg false gives a newly opened word its new mark. An open word stays as it is.</summary>
    void OpenAchieve(int index, bool defaultFlg);
}
