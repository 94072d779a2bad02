using RcCircuit.Game.Menus;

namespace RcCircuit.Game.Backend;

/// <summary>
/// The reward checks' view of the title-word unlock store. Sits in the main scene and hands itself
/// to the reward manager once both stand, unless the manager was given another store.
/// </summary>
public sealed class OnlineAchieveUnlocks : Engine.Scene.Behaviour, IAchieveUnlocks
{
    protected override void Start()
    {
        if (RewardManager.InstanceOrNull is { } rewards) rewards.achieveUnlocks ??= this;
    }

    public void OpenAchieve(int index, bool defaultFlg) => OnlineUserData.OpenAchieve(index, defaultFlg);
}
