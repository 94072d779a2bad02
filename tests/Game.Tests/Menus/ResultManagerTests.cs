/*
 * Tests the result screen in two ways. The static calculations of ResultManager (best times,
 * computer strength, shared places) are checked with plain values, while Race plays a whole
 * autoplay race in a headless game until the result manager exists. The two race tests then look
 * at the wallet, the dialogs and the buttons, and compare a normal race, which pays and uploads,
 * with a practice race, which does neither.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Menus;
using RcCircuit.Game.Race;
using static RcCircuit.Game.Frame.Screens.SceneManager;

namespace RcCircuit.Game.Tests.Menus;

public class ResultManagerTests
{
    /// <summary>
    /// Marks a course without a stored time. It is a constant because attribute arguments have to
    /// be constants.
    /// </summary>
    const string None = GameSaveData.NO_DATA_TIME;

    /// <summary>
    /// A first time fills both displays but is no record, and neither is a tie with the best. In
    /// the last row today's best is from the day before, so it is dropped and 1:10.00 is shown for
    /// today, while the all-time best of 1:02.00 stays.
    /// </summary>
    [Theory]
    // time, today's best, its day, today, all-time best -> today shown, best shown, new record
    [InlineData("1:10.00", None, "2026/05/01", "2026/05/01", None, "1:10.00", "1:10.00", false)]
    [InlineData("1:10.00", "1:05.00", "2026/05/01", "2026/05/01", "1:05.00", "1:05.00", "1:05.00", false)]
    [InlineData("1:05.00", "1:05.00", "2026/05/01", "2026/05/01", "1:05.00", "1:05.00", "1:05.00", false)]
    [InlineData("1:04.99", "1:05.00", "2026/05/01", "2026/05/01", "1:05.00", "1:04.99", "1:04.99", true)]
    [InlineData("1:10.00", "1:05.00", "2026/04/30", "2026/05/01", "1:02.00", "1:10.00", "1:02.00", false)]
    public void The_best_time_displays_compare_with_todays_and_the_all_time_best(string t, string todayBest, string day, string today, string best,
        string shownToday, string shownBest, bool record)
    {
        Assert.Equal((shownToday, shownBest, record), ResultManager.BestTimes(t, todayBest, day, today, best));
    }

    /// <summary>
    /// The strength falls evenly from 1 at 0:51.00 to 0 at 1:01.00, one second slower than each
    /// border: 0:56.00 lies halfway and gives 0.5. Times outside are held at 0 or 1. Equal borders
    /// leave no span to divide by, so the call returns false with 0.
    /// </summary>
    [Theory]
    [InlineData("1:00.00", "0:50.00", "1:01.00", true, 0f)]
    [InlineData("1:00.00", "0:50.00", "0:51.00", true, 1f)]
    [InlineData("1:00.00", "0:50.00", "0:56.00", true, 0.5f)]
    [InlineData("1:00.00", "0:50.00", "0:30.00", true, 1f)]
    [InlineData("1:00.00", "0:50.00", "9:59.99", true, 0f)]
    [InlineData("1:00.00", "1:00.00", "0:56.00", false, 0f)]
    public void The_computer_strength_is_read_between_the_two_borders_and_kept_in_range(string b0, string b1, string t, bool ok, float value)
    {
        Assert.Equal(ok, ResultManager.CpuStrength(b0, b1, t, out float v));
        Assert.Equal(value, v, 3);
    }

    /// <summary>
    /// Places start at 0 and the totals come in falling order. In 100, 90, 90, 80 both nineties
    /// take place 1, and the 80 takes place 3 because three totals are ahead of it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100, 90, 90, 80 }, new[] { 0, 1, 1, 3 })]
    [InlineData(new[] { 50, 50, 50, 10 }, new[] { 0, 0, 0, 3 })]
    [InlineData(new[] { 9, 8, 7, 6 }, new[] { 0, 1, 2, 3 })]
    public void Equal_totals_share_the_better_place_and_the_next_place_skips(int[] totals, int[] places)
    {
        Assert.Equal(places, ResultManager.SharedPlaces(totals));
    }

    /// <summary>
    /// Boots an autoplay game and drives one race on stage 1 to its result screen. The callback
    /// runs after the boot and just before the race is requested, so a balance read in it already
    /// belongs to this game and holds nothing from the race.
    /// </summary>
    static HeadlessHost Race(bool practice, Action? before = null, bool grandPrix = false)
    {
        var host = new HeadlessHost();
        GameBoot.Boot(host.World, new GameBootOptions { Autoplay = true });
        var screens = host.World.FindObjectOfType<SceneManager>()!;
        Assert.True(host.RunUntil(() => host.World.Time.FrameCount > 2 && !screens.GetFadeFlg(), 600));
        GameSaveData.SetSelectStageNo(1);
        GameSaveData.isLocalBattle = practice;
        before?.Invoke();
        screens.NextScene(SCENE_TYPE.SCENE_RADIOCONTROL);
        // The race manager does not exist until its scene is up, hence the null-tolerant lookup.
        // The limit is 18,000 frames, so a race that hangs fails the test instead of blocking it.
        Assert.True(host.RunUntil(() => RadioControlGameManager.InstanceOrNull?.mResultManager != null, 60 * 300), "no result screen");
        return host;
    }

    [Fact]
    public void A_single_race_pays_by_place_uploads_and_its_buttons_wait_for_the_productions()
    {
        int wallet = 0;
        var host = Race(false, () => wallet = GameSaveData.GetHavePoint());
        var r = RadioControlGameManager.Instance.mResultManager!;
        // The place is the index into the point table, and the points are already in the wallet
        // when the result screen appears, before any button can be pressed.
        Assert.Equal(ResultManager.GetPointTable[r.rankNum], r.getPoint);
        Assert.Equal(wallet + r.getPoint, GameSaveData.GetHavePoint());
        Assert.False(r.IsBtnActive);
        // Nobody signed up in this test, so the upload fails and offers to resend; decline it.
        Assert.True(host.RunUntil(() => DialogManager.Instance.IsOpenDialog(), 60 * 10), "no resend offer");
        Assert.Contains("resend", DialogManager.Instance.mDialogText.Text);
        DialogManager.Instance.DirectDialogClose();
        // A first race opens reward dialogs one after another; the buttons wait for each.
        var rewards = RewardManager.Instance;
        // The condition is evaluated again and again while the host runs, so it also acts as the
        // player and closes whichever reward dialog is open. A Hide that comes while a dialog is
        // still growing has no effect, and a later pass repeats it.
        Assert.True(host.RunUntil(() =>
        {
            if (rewards.IsOpenDialog())
            {
                Assert.False(r.IsBtnActive);
                rewards.rewardMachineDialog?.Hide();
                rewards.rewardPointDialog?.Hide();
            }
            return r.IsBtnActive;
        }, 60 * 60), "the buttons never came alive");
        host.RunFrames(2);
        Assert.True(r.isCheckReward);
        Assert.True(r.isShowReviewDialog);
        // Buttons that have come alive must go dead again as soon as another dialog lies over
        // them.
        DialogManager.Instance.OpenDialog("?", new Action?[] { null }, new[] { "OK" });
        host.Step();
        Assert.False(r.IsBtnActive);
    }

    [Fact]
    public void A_practice_race_pays_nothing_uploads_nothing_and_leaves_the_strength_alone()
    {
        int wallet = 0;
        var host = Race(true, () => wallet = GameSaveData.GetHavePoint());
        var r = RadioControlGameManager.Instance.mResultManager!;
        // No dialog is closed here, so the wait itself shows that a practice race reaches live
        // buttons without the player answering anything.
        Assert.True(host.RunUntil(() => r.IsBtnActive, 60 * 30));
        Assert.Equal(wallet, GameSaveData.GetHavePoint());
        Assert.False(r.isCheckReward);
        Assert.False(r.isNewRecord);
        // Race selects stage 1, so this is the course just driven: its time must not have been
        // stored.
        Assert.Equal(None, GameSaveData.GetUserData_TotalBestTime(1));
        Assert.Equal(GameSaveData.DEFAULT_CPU_STRENGTH, GameSaveData.GetCpuStrength(0));
    }
}
