/*
 * Checks that the grand prix victory count comes straight from the preferences store on a bare
 * RewardManager, without booting a game.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Menus;

namespace RcCircuit.Game.Tests.Menus;

public class RewardManagerTests
{
    [Fact]
    public void The_victory_count_reads_the_store_and_is_0_before_the_first()
    {
        var host = new HeadlessHost();
        var m = new SceneObject(host.World, "RewardManager").AddComponent<RewardManager>();
        Assert.Equal(0, m.GetCountRewardGPVictoryNum());
        PlayerPrefs.SetInt("PREF_REWARD_GP_VICTORY_COUNT", 31);
        Assert.Equal(31, m.GetCountRewardGPVictoryNum());
        Assert.Equal(31, m.GetCountRewardGPVictoryNum());
        // Text under the same key is not converted to a number, so the count falls back to 0.
        PlayerPrefs.SetString("PREF_REWARD_GP_VICTORY_COUNT", "31");
        Assert.Equal(0, m.GetCountRewardGPVictoryNum());
    }
}
