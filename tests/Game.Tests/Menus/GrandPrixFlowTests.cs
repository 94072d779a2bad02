/*
 * Plays grand prix races on autoplay through the real screens and checks the saved standings, the
 * points and the final prize. Settle carries a race to a result screen whose buttons answer; the
 * test then compares GameSaveData with the finishing places and presses next or retry. After a
 * press it must wait until the old result manager is gone, or Settle would pick up the same result
 * again. Both tests end by turning the saved grand prix flag off.
 */
using RcCircuit.Engine.Store;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Menus;
using RcCircuit.Game.Race;
using RcCircuit.Game.Title;
using static RcCircuit.Game.Frame.Screens.SceneManager;

namespace RcCircuit.Game.Tests.Menus;

public class GrandPrixFlowTests
{
    /// <summary>Runs until the result's buttons answer, closing whatever reward, resend or prompt stands in the way.</summary>
    static ResultManager Settle(StageRig rig)
    {
        Assert.True(rig.Host.RunUntil(() => RadioControlGameManager.InstanceOrNull?.mResultManager != null, 60 * 300), "no result screen");
        var r = RadioControlGameManager.Instance.mResultManager!;
        var rewards = RewardManager.Instance;
        // The condition does work as well as testing: in each frame it hides reward panels, the
        // house advert and any open dialog. Dialogs are left alone until the result's show has
        // ended and no result is being sent, so a running send is not cut off.
        Assert.True(rig.Host.RunUntil(() =>
        {
            rewards.rewardMachineDialog?.Hide();
            rewards.rewardPointDialog?.Hide();
            if (r.IsDirectionEnd && !r.isSendResultData && rig.Dialog.IsOpenDialog())
            {
                rig.Dialog.DirectDialogClose();
                ReviewDialog.ReviewLater();
            }
            HouseAdManager.Instance.ShowRecommendNative(false);
            return r.IsBtnActive;
        }, 60 * 90), "the result never settled");
        return r;
    }

    /// <summary>The points the race just run gave out, by its shared places.</summary>
    static int RacePoints() => RadioControlCarManager.Instance.GoalData.Sum(g => ResultManager.GetRacePointTableGP[g.rank]);

    [Fact]
    public void A_whole_grand_prix_runs_from_course_select_through_four_races_to_the_final_standings()
    {
        var rig = new StageRig(grandPrix: true, autoplay: true);
        rig.Stage.GPcourseSelect.ClickRandomButton();
        var courses = rig.Stage.GPSelectCourseNo.ToArray();
        int expected = 0;
        for (int race = 0; race < 4; race++)
        {
            var r = Settle(rig);
            // Race points are added here, while the goal data still belongs to the race just
            // finished.
            expected += RacePoints();
            Assert.Equal(race, GameSaveData.GetGPRaceNo());
            Assert.Equal(courses[race], RadioControlCarManager.Instance.courseIdx);
            Assert.Equal(expected, Enumerable.Range(0, 8).Sum(GameSaveData.GetGPPointValue));
            var places = Enumerable.Range(0, 8).Select(GameSaveData.GetGPPointRank).ToArray();
            Assert.Equal(r.rankNum, places[0]);
            // Places can be shared, so the test asks only that somebody is first, not that all
            // eight differ.
            Assert.Contains(0, places);
            if (race < 3)
            {
                Assert.True(r.nextBtn.ActiveSelf);
                // The prize is paid once, after the fourth race; until then a result gives no
                // points to spend.
                Assert.Equal(0, r.getPoint);
                r.ClickNextButton();
                Assert.True(rig.Host.RunUntil(() => RadioControlGameManager.InstanceOrNull?.mResultManager == null, 600));
                continue;
            }
            Assert.False(r.nextBtn.ActiveSelf);
            Assert.Equal(ResultManager.GetPointTableGP[r.rankNum], r.getPoint);
            Assert.Equal(r.rankNum == 0, r.isGrandPrixWinner);
            if (r.isGrandPrixWinner) Assert.True(RewardManager.Instance.GetCountRewardGPVictoryNum() > 0);
        }
        GameSaveData.SetGP(false);
    }

    [Fact]
    public void A_retried_grand_prix_race_counts_its_points_once()
    {
        var rig = new StageRig(grandPrix: true, autoplay: true);
        rig.Stage.GPcourseSelect.ClickRandomButton();
        var r = Settle(rig);
        Assert.Equal(RacePoints(), Enumerable.Range(0, 8).Sum(GameSaveData.GetGPPointValue));
        r.ClickRetryButton();
        Assert.True(rig.Host.RunUntil(() => RadioControlGameManager.InstanceOrNull?.mResultManager == null, 60 * 20), "the retry never left");
        Settle(rig);
        Assert.Equal(0, GameSaveData.GetGPRaceNo());
        // The saved total must equal the second run alone. Had the first run's points been kept,
        // the sum would be that of both runs.
        Assert.Equal(RacePoints(), Enumerable.Range(0, 8).Sum(GameSaveData.GetGPPointValue));
        GameSaveData.SetGP(false);
    }
}
