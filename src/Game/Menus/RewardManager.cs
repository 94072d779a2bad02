using RcCircuit.Engine.Store;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Menus;

/// <summary>
/// The unlock rewards, their counters and dialogs. For now only what the race reads: the count of
/// grand-prix victories; the grants and dialogs come with the menus.
/// </summary>
public sealed class RewardManager : SingletonCustom<RewardManager>
{
    public const string PREF_REWARD_GP_VICTORY_COUNT = "PREF_REWARD_GP_VICTORY_COUNT";

    /// <summary>Grand-prix victories counted for rewards; 0 before the first.</summary>
    public int GetCountRewardGPVictoryNum() => PlayerPrefs.GetInt(PREF_REWARD_GP_VICTORY_COUNT);
}
