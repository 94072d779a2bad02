/*
 * Drives the weekly event screen inside a booted game and checks what it shows, what it pays and
 * which dialogs appear. Rig boots to a probe title, settles the pop-up preferences, enters the
 * event scene and waits for its check to answer. Tests then hand replies straight to the screen
 * through EventCheckCallBack or ShowEvent, or press its buttons and run frames until a dialog or
 * scene change follows. Balances live in static saved data, so payments are measured as a
 * difference from the balance read just before.
 */
using RcCircuit.Engine.Backend;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Menus;
using RcCircuit.Game.Title;
using static RcCircuit.Game.Frame.Screens.SceneManager;

namespace RcCircuit.Game.Tests.Menus;

public class EventScreenTests
{
    sealed class Rig
    {
        public readonly HeadlessHost Host = new();
        public World World => Host.World;
        public SceneManager Screens => World.FindObjectOfType<SceneManager>()!;
        public Scene_Event Event = null!;
        public DialogManager Dialog => DialogManager.Instance;

        /// <summary>
        /// Order matters here: the probe title is registered before boot goes looking for it, the
        /// opening fade ends before the next scene is requested, and preferences and the event flag
        /// are set before the event scene opens.
        /// </summary>
        public Rig(string language = "ja", bool quiet = true)
        {
            // These screens are reached from a quiet title: the real one logs in and greets the player first.
            Frame.Screens.ProbeScreen.Register(World, "Scene_Title");
            GameBoot.Boot(World, new GameBootOptions { Language = language });
            // The frame count keeps the wait from ending in the very first frames, when an absent
            // fade does not yet show that start-up has finished.
            Assert.True(Host.RunUntil(() => World.Time.FrameCount > 2 && !Screens.GetFadeFlg(), 600));
            // A stored 1 marks a pop-up as already seen. A test that wants them passes quiet:
            // false, or sets a single key back to 0 afterwards.
            if (quiet)
                foreach (var k in new[] { GraphicSettingHelp.PREF_OPEN_GRAPHIC_SETTING_HELP, Scene_Event.PREF_OPEN_EVENT_HELP,
                    Scene_Event.PREF_OPEN_NOT_HELD_EVENT_HELP, Scene_Event.PREF_OPEN_EVENT_REWARD_TARTGET_EXPAND_0 })
                    PlayerPrefs.SetInt(k, 1);
            GameSaveData.isEvent = true;
            Screens.NextScene(SCENE_TYPE.EVENT);
            Assert.True(Host.RunUntil(() => !Screens.GetFadeFlg() && Screens.CheckNowScene(SCENE_TYPE.EVENT), 600));
            Event = World.FindObjectOfType<Scene_Event>()!;
            // Either outcome counts as an answer. A failed check opens a dialog and leaves the
            // contents hidden, so waiting for the contents alone would run into the limit.
            Assert.True(Host.RunUntil(() => Event.objAnchor.ActiveSelf || Dialog.IsOpenDialog(), 600), "the event check never answered");
            Host.RunSeconds(0.5f);
        }

        /// <summary>
        /// Builds a server reply in which only the week number, the reward flag and the rank vary;
        /// the dates stay the same whatever the number. Ranks count from 0, and NO_RANK is the
        /// default.
        /// </summary>
        public static NiftyNetwork.ReturnData.EventData Week(int eventNum, bool reward = false, int rank = NiftyNetwork.NO_RANK) => new()
        {
            eventNum = eventNum,
            eventStart = new DateTime(2021, 1, 26),
            eventEnd = new DateTime(2021, 2, 1),
            rewardFlg = reward,
            myRank = rank,
        };
    }

    [Fact]
    public void A_visit_shows_this_weeks_entry_its_course_and_rewards()
    {
        var rig = new Rig();
        int week = NiftyNetwork.Instance.eventNum;
        Assert.True(week >= 0);
        Assert.Equal(EventData.GetEntry(week), rig.Event.eventNo);
        // Visiting the screen also writes the entry's course into the saved stage selection, which
        // is what this reads back.
        Assert.Equal(EventData.rewardData[rig.Event.eventNo].courseNo, GameSaveData.GetSelectStageNo());
        Assert.StartsWith("開催期間：", rig.Event.eventDatesText.Text);
        Assert.Equal("5000P", rig.Event.eventRewardList.rewardPointText[0].Text);
    }

    [Theory]
    [InlineData(NiftyNetwork.RESULT.FALSE, "通信に失敗しました")]
    [InlineData(NiftyNetwork.RESULT.OLD_VERSION, "新しいバージョンが")]
    [InlineData(NiftyNetwork.RESULT.SERVER_INFO, "メンテナンスのお知らせ")]
    [InlineData(NiftyNetwork.RESULT.SERVER_STOP, "メンテナンスのお知らせ")]
    public void Each_failed_check_opens_its_dialog_and_keeps_the_contents_hidden(NiftyNetwork.RESULT result, string text)
    {
        var rig = new Rig();
        // The rig's own check may already have shown the contents, so they are hidden first; the
        // last assertion then tells whether the failed reply brought them back.
        rig.Event.objAnchor.SetActive(false);
        var data = new NiftyNetwork.ReturnData { result = result };
        data.serverData.message = "メンテナンスのお知らせ";
        rig.Event.EventCheckCallBack(data);
        rig.Host.RunFrames(5);
        Assert.True(rig.Dialog.IsOpenDialog());
        // The message may sit in either of the two text fields. Joining them lets one prefix check
        // serve all cases, as long as the first field is empty when the centred one is used.
        Assert.StartsWith(text, rig.Dialog.mDialogText.Text + rig.Dialog.mDialogCenterText.Text);
        Assert.False(rig.Event.objAnchor.ActiveSelf);
    }

    [Fact]
    public void After_a_server_notice_the_player_can_still_go_back_to_the_title()
    {
        var rig = new Rig();
        rig.Event.objAnchor.SetActive(false);
        var data = new NiftyNetwork.ReturnData { result = NiftyNetwork.RESULT.SERVER_INFO };
        data.serverData.message = "お知らせ";
        rig.Event.EventCheckCallBack(data);
        rig.Host.RunFrames(5);
        // The notice is closed and given a few frames before the return button is pressed, so the
        // press is not made under an open dialog.
        rig.Dialog.DirectDialogClose();
        rig.Host.RunFrames(5);
        rig.Event.ClickReturnBtn();
        Assert.True(rig.Host.RunUntil(() => rig.Screens.CheckNowScene(SCENE_TYPE.TITLE), 300));
    }

    /// <summary>
    /// Ranks 499 and 500 lie on either side of the last paid place: the 500th player still gets
    /// 1000 points, the 501st only the participation prize.
    /// </summary>
    [Theory]
    // 0-based rank, what is paid besides the 500 participation points (machine number or points), reward panel shown
    [InlineData(0, 58, 0, true)]
    [InlineData(50, 59, 0, true)]
    [InlineData(100, -1, 5000, true)]
    [InlineData(499, -1, 1000, true)]
    [InlineData(500, -1, 0, false)]
    public void Last_weeks_reward_goes_by_rank_band_with_the_participation_prize(int rank, int machine, int points, bool rewardPanel)
    {
        var rig = new Rig();
        int before = GameSaveData.GetHavePoint();
        rig.Event.ShowEvent(Rig.Week(3, true, rank)); // paid entry 2: machines 58, 59
        // The participation prize is added in every row: rank 100 gains 5000 + 500 = 5500, while
        // rank 0 gains 500 points and machine 58.
        Assert.Equal(before + points + 500, GameSaveData.GetHavePoint());
        if (machine >= 0) Assert.True(GameSaveData.IsUnlockMachine(machine));
        // One panel shows at a time. Without a rank reward the participation panel opens straight
        // away; otherwise it waits behind the reward panel.
        Assert.Equal(rewardPanel, rig.Event.rewardDialog.RootObj.ActiveSelf);
        Assert.Equal(!rewardPanel, rig.Event.rewardDialog.participationPrizeObj.ActiveSelf);
    }

    [Fact]
    public void The_reward_and_the_weeks_mark_reach_the_store_together()
    {
        var rig = new Rig();
        var store = PlayerPrefs.Store;
        // Puts the stored week mark at 2, one behind the week 3 reply passed in below.
        store.SetInt("DEFINE_GET_REWARD_WEEK_NUM", 2);
        int before = GameSaveData.GetHavePoint();
        rig.Event.ShowEvent(Rig.Week(3, true, 120));
        // No frame runs after ShowEvent, so the payment and the mark must have been flushed within
        // that call. A write put off to a later frame would show up here as pending.
        Assert.False(store.HasPendingWrites);
        Assert.Equal(before + 5500, GameSaveData.GetHavePoint());
    }

    [Fact]
    public void Not_held_shows_entry_0_with_the_first_weeks_dates_pays_nothing_and_start_only_pops_coming_soon()
    {
        var rig = new Rig();
        int before = GameSaveData.GetHavePoint();
        // The reply claims a reward and first place on purpose: with week -1 neither may lead to a
        // payment. The dates shown differ from those in the reply, so they do not come from it.
        rig.Event.ShowEvent(Rig.Week(-1, true, 0));
        Assert.False(rig.Event.isNowHeld);
        Assert.Equal(0, rig.Event.eventNo);
        Assert.Equal("開催期間：2021/1/19 〜 1/25", rig.Event.eventDatesText.Text);
        Assert.Equal(before, GameSaveData.GetHavePoint());
        rig.Event.ClickDecisionBtn();
        rig.Host.RunSeconds(1f);
        // The notice is judged by its scale, near 1 while shown and near 0 once it has shrunk away
        // again.
        Assert.True(rig.Event.comingSoonObj.Transform.LocalScale.X > 0.9f);
        Assert.False(AdManager.Instance.IsShowNativeAd(0));
        rig.Host.RunSeconds(3f);
        Assert.True(rig.Event.comingSoonObj.Transform.LocalScale.X < 0.01f);
    }

    [Theory]
    [InlineData(false, "開催期間：2021/1/26 〜 2/1", "開催：2021/1/19 〜 1/25", "【順位 1位】")]
    [InlineData(true, "Event dates : 1/26/2021 - 2/1", "1/19/2021 - 1/25", "[ #1 ]")]
    public void Dates_and_rank_read_as_each_language_writes_them(bool english, string dates, string lastWeek, string rank)
    {
        // English writes the month first and gives the year only with the start date. Rank 0 reads
        // as first place in both languages, since the text adds one.
        var s = new DateTime(2021, 1, 26);
        var e = new DateTime(2021, 2, 1);
        Assert.Equal(dates, Scene_Event.DatesText(s, e, english));
        Assert.Equal(lastWeek, EventRewardDialog.LastWeekText(s, e, english));
        Assert.Equal(rank, EventRewardDialog.RankText(0, english));
    }

    [Fact]
    public void A_first_visit_shows_its_pop_ups_one_at_a_time_and_each_only_once()
    {
        // With the preferences left unset this counts as a first visit. Closing the event help is
        // what brings up the graphics help.
        var rig = new Rig(quiet: false);
        var ev = rig.Event;
        Assert.True(ev.eventHelp.ActiveSelf);
        Assert.False(ev.graphicSettingHelp.IsShow());
        ev.ClickCloseHelpBtn();
        Assert.True(ev.graphicSettingHelp.IsShow());
        ev.graphicSettingHelp.ClickCloseButton();
        // Used here as a way back to the title, so that the scene can be entered a second time.
        rig.Event.StartFailed();
        Assert.True(rig.Host.RunUntil(() => !rig.Screens.GetFadeFlg() && rig.Screens.CheckNowScene(SCENE_TYPE.TITLE), 600));
        rig.Screens.NextScene(SCENE_TYPE.EVENT);
        // The component found on the first visit is still the one in use, so the scene object must
        // outlive the trip to the title.
        Assert.True(rig.Host.RunUntil(() => ev.objAnchor.ActiveSelf && !rig.Screens.GetFadeFlg(), 900));
        Assert.False(ev.eventHelp.ActiveSelf || ev.graphicSettingHelp.IsShow() || rig.Dialog.IsOpenDialog());
    }

    [Fact]
    public void In_the_first_week_the_reward_panels_come_before_the_expansion_notice()
    {
        var rig = new Rig();
        var ev = rig.Event;
        // The rig marked this notice as seen; setting it back to 0 makes it due, so the test can
        // show that it waits for both reward panels to close.
        PlayerPrefs.SetInt(Scene_Event.PREF_OPEN_EVENT_REWARD_TARTGET_EXPAND_0, 0);
        ev.ShowEvent(Rig.Week(0, true, 10));
        Assert.True(ev.rewardDialog.RootObj.ActiveSelf);
        Assert.False(rig.Dialog.IsOpenDialog());
        ev.rewardDialog.ClickCloseButton();
        rig.Host.RunSeconds(0.5f);
        Assert.True(ev.rewardDialog.participationPrizeObj.ActiveSelf);
        ev.rewardDialog.ClickCloseParticipationPrizeButton();
        rig.Host.RunSeconds(0.5f);
        Assert.False(ev.rewardDialog.IsShow());
        Assert.True(rig.Dialog.IsOpenDialog());
        Assert.StartsWith("イベント盛況につき", rig.Dialog.mDialogCenterText.Text);
    }

    [Fact]
    public void A_search_failing_offline_offers_practice_at_once_and_online_goes_back_without_counting()
    {
        var rig = new Rig();
        var backend = rig.World.GetSystem<BackendClient>()!;
        // Requests now fail while the client still counts as online: a dialog opens, but the
        // failure count stays at 0.
        backend.FailAll = true;
        rig.Event.ClickDecisionBtn();
        Assert.True(rig.Host.RunUntil(() => rig.Dialog.IsOpenDialog(), 600));
        Assert.Equal(0, rig.Event.findRivalFailedCount);
        rig.Event.StartFailed();
        rig.Host.RunUntil(() => !rig.Screens.GetFadeFlg() && rig.Screens.CheckNowScene(SCENE_TYPE.TITLE), 600);
        // The first failure's dialog is closed by hand, otherwise the later wait for an open
        // dialog would be met at once by the old one.
        rig.Dialog.DirectDialogClose();

        backend.FailAll = false;
        rig.Screens.NextScene(SCENE_TYPE.EVENT);
        Assert.True(rig.Host.RunUntil(() => rig.Event.objAnchor.ActiveSelf && !rig.Screens.GetFadeFlg(), 900));
        rig.Host.RunSeconds(0.5f);
        backend.Offline = true;
        rig.Event.ClickDecisionBtn();
        Assert.True(rig.Host.RunUntil(() => rig.Dialog.IsOpenDialog(), 600));
        // A single failed search while offline already puts the count at 4, so the two-button
        // offer comes without repeated attempts.
        Assert.Equal(4, rig.Event.findRivalFailedCount);
        Assert.Equal(2, rig.Dialog.mDialogButton.Count(b => b.gameObject.ActiveSelf));
    }

    [Fact]
    public void The_reward_list_shows_an_entrys_machines_and_points_and_the_help_copy_takes_no_taps()
    {
        var rig = new Rig();
        var list = rig.Event.eventRewardList;
        // A negative entry falls back to entry 0 instead of being used as an index.
        list.SetRewardData(-3);
        Assert.Equal(0, list.eventNo);
        list.SetRewardData(7);
        Assert.Equal(new[] { "5000P", "1000P", "500P" }, list.rewardPointText.Select(t => t.Text));
        Assert.EndsWith("No.81", list.machineName[0].Text);
        Assert.EndsWith("No.82", list.machineName[1].Text);
        var help = rig.Event.helpEventRewardList;
        help.SetRewardData(7);
        Assert.All(help.machineCheckMark, m => Assert.False(m.ActiveSelf));
        help.ClickDetailMachineBtn(0);
        list.ClickDetailMachineBtn(1);
        Assert.True(list.detailMachineDialog!.ActiveSelf);
    }
}
