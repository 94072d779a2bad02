/*
 * Checks the balance label, the point payment animation, the pulsing mark, the reward point list
 * and the opening of title words. Most tests boot a whole game through RewardRig and then advance
 * it by frames or seconds, so what they assert depends on how far the host has run. The wallet,
 * the preferences and the managers are reached through static members, so the rig has to be built
 * before they are touched. Only the pulse formula is tested without a game.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Menus;
using static RcCircuit.Game.Menus.RewardManager;

namespace RcCircuit.Game.Tests.Menus;

public class PointDisplayTests
{
    /// <summary>
    /// Each row lists the numbers shown after the balance leaves 100. For 120 the label goes 109,
    /// 118 while it is 20 and then 11 away, and at a distance of 2 it goes on by ones to 119 and
    /// 120. For 90 the distance of 10 still allows one step of nine, to 91. For 105 the distance of
    /// 5 is already near.
    /// </summary>
    [Theory]
    [InlineData(105, new[] { 101, 102, 103, 104, 105 })]
    [InlineData(120, new[] { 109, 118, 119, 120 })]
    [InlineData(90, new[] { 91, 90 })]
    public void The_balance_label_counts_nine_a_frame_while_far_and_one_a_frame_when_near(int target, int[] shown)
    {
        var rig = new RewardRig();
        GameSaveData.SetHavePoint(100);
        var o = new SceneObject(rig.World, "Balance");
        var label = o.AddComponent<UiLabel>();
        var display = o.AddComponent<HavePointDisplay>(d => { d.havePointText = label; d.addText = "P"; });
        // The first step must show the full 100 at once; counting begins only when a later balance
        // differs from the number shown.
        rig.Host.Step();
        Assert.Equal("100P", label.Text);
        GameSaveData.SetHavePoint(target);
        display.UpdateDisplay();
        foreach (int n in shown)
        {
            rig.Host.Step();
            Assert.Equal(n + "P", label.Text);
        }
        // One more frame after the target proves that the count stops there and does not swing
        // past it.
        rig.Host.Step();
        Assert.Equal(target + "P", label.Text);
    }

    [Fact]
    public void The_production_pays_at_once_and_flushes_slides_in_rests_and_slides_out()
    {
        var rig = new RewardRig();
        var production = PointGetProduction.Instance;
        rig.Host.Step();
        int before = GameSaveData.GetHavePoint();
        production.Play(50, true, null, 0, true);
        Assert.Equal(before + 50, GameSaveData.GetHavePoint());
        // Checked before any frame runs: the payment and its write to disk happen inside Play, not
        // at the end of the animation, so quitting halfway loses no points.
        Assert.False(PlayerPrefs.Store.HasPendingWrites);
        Assert.True(production.IsPlaying());
        // After 1.05 seconds the anchor rests at X 0. Another 1.4 seconds covers the rest and the
        // way out, so the whole run must end within 2.45 seconds.
        rig.Host.RunSeconds(1.05f);
        Assert.Equal(0f, production.pointAnchor.Transform.LocalPosition.X, 1);
        rig.Host.RunSeconds(1.4f);
        Assert.False(production.IsPlaying());
        // With both flags false the call leaves the wallet as it was, so a caller can show the
        // animation for points that are handled elsewhere.
        production.Play(20, false, null, 0, false);
        Assert.Equal(before + 50, GameSaveData.GetHavePoint());
    }

    /// <summary>
    /// The times are about a quarter and three quarters of pi, where the sine of twice the time is
    /// 1 and -1. The factor must be 1.12 at the first and 1.00 at the second, so the mark never
    /// shrinks below its rest size there.
    /// </summary>
    [Theory]
    [InlineData(0.785f, 1.12f)]
    [InlineData(2.356f, 1.00f)]
    public void The_pulse_swings_between_its_top_and_its_rest(float time, float factor) =>
        Assert.Equal(factor, new ObjectStress().Factor(time), 3);

    [Fact]
    public void The_pulse_stops_with_the_game_clock()
    {
        var rig = new RewardRig();
        var o = new SceneObject(rig.World, "Mark");
        var sprite = new SceneObject(rig.World, "Sprite", o);
        var stress = o.AddComponent<ObjectStress>(s => s.SetSprites(sprite.Transform));
        rig.Host.RunFrames(30);
        float grown = sprite.Transform.LocalScale.X;
        Assert.InRange(grown, 1.06f, 1.12f);
        // A time scale of 0 stops the game clock while frames go on, so an unchanged scale shows
        // that the pulse follows game time and not the frame count.
        rig.World.Time.TimeScale = 0f;
        rig.Host.RunFrames(30);
        Assert.Equal(grown, sprite.Transform.LocalScale.X, 5);
        rig.World.Time.TimeScale = 1f;
        // The reset has to work at once, without a frame in between, and give exactly 1 rather
        // than a value near it.
        stress.ResetScale();
        Assert.Equal(1f, sprite.Transform.LocalScale.X);
    }

    [Fact]
    public void The_point_list_stripes_its_rows_marks_the_paid_ones_and_scrolls_by_the_rows_beyond_ten()
    {
        var rig = new RewardRig();
        var list = rig.Rewards.rewardPointList!;
        rig.Rewards.SetAcquiredRewardPoints(RewardPointsType.OPEN_10_MACHINES);
        list.Show();
        Assert.Equal("point_color_01", list.rewardPointElement[0]!.back.SpriteName);
        Assert.Equal("point_color_00", list.rewardPointElement[1]!.back.SpriteName);
        Assert.Equal("300P", list.rewardPointElement[0]!.pointText.Text);
        // OPEN_10_MACHINES is row 2, so exactly that row may carry the mark; rows are indexed by
        // the reward type's number.
        for (int i = 0; i < (int)RewardPointsType.MAX; i++)
            Assert.Equal(i == 2, list.rewardPointElement[i]!.clearMark.gameObject.ActiveSelf);
        Assert.Equal(204f, list.scrollManager.GetEndAnchorLocalPos().Y);
        Assert.Equal(0f, RewardPointList.ScrollEnd(9));
        // The reward is marked as paid while the list is open. Showing the list again is what
        // brings row 4, PLAY_5_RACES, up to date.
        rig.Rewards.SetAcquiredRewardPoints(RewardPointsType.PLAY_5_RACES);
        list.Hide();
        list.Show();
        Assert.True(list.rewardPointElement[4]!.clearMark.gameObject.ActiveSelf);
    }

    [Fact]
    public void The_options_open_the_point_list_and_its_rows_fill_themselves()
    {
        var rig = new RewardRig();
        var list = rig.Rewards.rewardPointList!;
        var options = RcCircuit.Game.Title.OptionManager.Instance;
        Assert.Same(list, options.rewardPointList);
        options.Show();
        options.ClickRewardPointsBtn();
        // The rows are looked at one frame after the click, which gives them the chance to fill in
        // their own texts.
        rig.Host.Step();
        Assert.True(list.IsOpen());
        Assert.All(list.rewardPointElement.Take(10), r => Assert.True(r is { gameObject.ActiveSelf: true }));
        Assert.Equal("1000P", list.rewardPointElement[1]!.pointText.Text);
    }

    [Fact]
    public void Title_words_open_in_the_profiles_store()
    {
        var rig = new RewardRig();
        // Five unlocked machines reach the threshold of word 40 but not that of word 41. No store
        // is set on the manager here, so the words must land in the profile's own store.
        for (int i = 0; i < 5; i++) GameSaveData.SetUnlockMachine(i);
        Assert.False(RcCircuit.Game.Backend.OnlineUserData.CheckOpenAchieve(40));
        rig.Rewards.AchieveCheck();
        Assert.True(RcCircuit.Game.Backend.OnlineUserData.CheckOpenAchieve(40));
        Assert.False(RcCircuit.Game.Backend.OnlineUserData.CheckOpenAchieve(41));
    }
}
