/*
 * Tests the course select screen: starting a race, rival searches that fail or wait, picking grand
 * prix courses, and what the screen remembers. StageRig boots a game, silences the one-time
 * notices and enters the screen; the tests then press buttons through it or call the click
 * handlers directly. A start passes through the native ad panel and the backend search and ends in
 * a race, a notice or a practice offer, and StartAndWait turns that ending into a word. Backend
 * failures, delay and loss of network are set on the rig's BackendClient.
 */
using System.Numerics;
using RcCircuit.Engine.Backend;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Menus;
using RcCircuit.Game.Race;
using RcCircuit.Game.Title;
using static RcCircuit.Game.Frame.Screens.SceneManager;

namespace RcCircuit.Game.Tests.Menus;

/// <summary>A booted game on the course select screen.</summary>
internal sealed class StageRig
{
    public readonly HeadlessHost Host = new();
    public World World => Host.World;
    public SceneManager Screens => World.FindObjectOfType<SceneManager>()!;
    /// <summary>
    /// Looked up at each use because scenes come and go. A test that needs this screen after a race
    /// has opened must keep its own reference beforehand.
    /// </summary>
    public Scene_StageSelect Stage => World.FindObjectOfType<Scene_StageSelect>()!;
    public BackendClient Backend => World.GetSystem<BackendClient>()!;
    public DialogManager Dialog => DialogManager.Instance;

    public StageRig(bool grandPrix = false, bool autoplay = false)
    {
        // These screens are reached from a quiet title: the real one logs in and greets the player first.
        Frame.Screens.ProbeScreen.Register(World, "Scene_Title");
        // The quiet title has to be registered before the boot brings up the first scene, and the
        // preferences below are set after it, once the game has its store.
        GameBoot.Boot(World, new GameBootOptions { Autoplay = autoplay });
        Assert.True(Host.RunUntil(() => World.Time.FrameCount > 2 && !Screens.GetFadeFlg(), 600));
        // The one-time notices are not what these tests look at.
        PlayerPrefs.SetInt(GraphicSettingHelp.PREF_OPEN_GRAPHIC_SETTING_HELP, 1);
        PlayerPrefs.SetInt(GPCourseSelect.PREF_OPEN_GP_HELP, 1);
        Enter(grandPrix);
    }

    public void Enter(bool grandPrix = false)
    {
        // The mode is set before the scene change because the screen is built for the mode it
        // finds. The wait asks for the right scene and the end of the fade, then two more frames
        // let the new objects start.
        GameSaveData.SetGP(grandPrix);
        Screens.NextScene(SCENE_TYPE.STAGE_SELECT);
        Assert.True(Host.RunUntil(() => !Screens.GetFadeFlg() && Screens.CheckNowScene(SCENE_TYPE.STAGE_SELECT), 600));
        Host.RunFrames(2);
    }

    /// <summary>Start pressed, then the gauge and the search have run their course.</summary>
    public string StartAndWait()
    {
        Stage.ClickDecisionBtn();
        // A start ends either in a dialog or in the race scene, and whichever comes first stops
        // the wait.
        Assert.True(Host.RunUntil(() => Dialog.IsOpenDialog() || Screens.CheckNowScene(SCENE_TYPE.SCENE_RADIOCONTROL), 60 * 15), "the start never ended");
        Host.RunFrames(30);
        if (!Dialog.IsOpenDialog()) return "race";
        // The two dialogs are told apart by their visible buttons: the notice has one, the
        // practice offer has more.
        return Dialog.mDialogButton.Count(b => b.gameObject.ActiveSelf) == 1 ? "notice" : "practice offer";
    }

    public void Tap(SceneObject o)
    {
        // Goes through real touch input: the object's world position is turned into a screen
        // pixel, so whatever lies on top gets the tap. The 0.6 seconds afterwards give the press
        // and a closing dialog time to finish.
        Host.Tap(UiCamera.Of(World).ToPixel(new Vector2(o.Transform.Position.X, o.Transform.Position.Y)));
        Host.RunSeconds(0.6f);
    }

    public void Answer(int button) => Tap(Dialog.mDialogButton[button].gameObject);
}

public class StageSelectTests
{
    [Fact]
    public void A_started_race_waits_for_the_full_gauge_then_opens_an_online_race_that_runs_to_its_result()
    {
        var rig = new StageRig(autoplay: true);
        var ads = AdManager.Instance;
        var panel = ads.NativePanel(0)!;
        bool successAtPanelEnd = false;
        rig.Stage.ClickDecisionBtn();
        rig.Host.Step();
        Assert.True(ads.IsShowNativeAd(0));
        Assert.False(NativeAdManager.IsFindRivalSucces);
        Assert.True(rig.Host.RunUntil(() => NativeAdManager.IsFindRivalSucces, 60 * 3), "the rival search never answered");
        // The search has answered, but the panel is still running, so the race must not open yet:
        // it needs both.
        Assert.True(panel.isLoad);
        Assert.True(rig.Host.RunUntil(() =>
        {
            // Watches each frame until the race scene is up and turns true once the panel has
            // ended with the success flag set. If the flag were cleared together with the panel,
            // this would stay false.
            if (!panel.isLoad && !successAtPanelEnd) successAtPanelEnd = NativeAdManager.IsFindRivalSucces;
            return rig.Screens.CheckNowScene(SCENE_TYPE.SCENE_RADIOCONTROL);
        }, 60 * 12));
        Assert.True(successAtPanelEnd);
        Assert.False(GameSaveData.isLocalBattle);
        Assert.False(ads.IsShowNativeAd(0));
        Assert.True(rig.Host.RunUntil(() => RadioControlGameManager.InstanceOrNull?.isGameStart == true, 1200), "the race never started");
        Assert.False(RadioControlGameManager.Instance.isLocalGame);
        var field = RadioControlCarManager.Instance;
        // Car 0 is the player's; autoplay drives it to the goal.
        Assert.True(rig.Host.RunUntil(() => field.cars[0].IsGoal, 60 * 300), "the player's car never finished");
        Assert.True(rig.Host.RunUntil(() => RadioControlGameManager.Instance.mResultManager != null, 60 * 6), "no result screen");
    }

    [Fact]
    public void Failed_searches_give_a_notice_twice_then_the_practice_offer_and_a_success_resets_the_count()
    {
        var rig = new StageRig();
        rig.Backend.FailAll = true;
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            seen.Add(rig.StartAndWait());
            // Button 0 is the single button of the notice, while button 1 declines the practice
            // offer. Either answer leads back to the title, so the screen is entered anew for each
            // round.
            rig.Answer(seen[^1] == "notice" ? 0 : 1);
            Assert.False(rig.Dialog.IsOpenDialog(), $"dialog {i} still open: " + rig.Dialog.mDialogText.Text);
            Assert.True(rig.Host.RunUntil(() => rig.Screens.CheckNowScene(SCENE_TYPE.TITLE) && !rig.Screens.GetFadeFlg(), 600));
            rig.Enter();
        }
        Assert.Equal(new[] { "notice", "notice", "practice offer" }, seen);
        // The count has survived three trips to the title and back. Without that, the third
        // failure could not bring the practice offer.
        Assert.Equal(3, rig.Stage.findRivalFailedCount);

        // Kept before the start, because the lookup finds no course select screen once the race
        // scene has replaced it.
        var stage = rig.Stage;
        rig.Backend.FailAll = false;
        Assert.Equal("race", rig.StartAndWait());
        Assert.Equal(0, stage.findRivalFailedCount);
    }

    [Fact]
    public void Without_a_network_the_practice_offer_comes_at_once_and_yes_starts_a_practice_race()
    {
        var rig = new StageRig();
        rig.Backend.Offline = true;
        Assert.Equal("practice offer", rig.StartAndWait());
        // Being offline puts the count at 4 in one go, past the three failed searches that lead to
        // the offer otherwise.
        Assert.Equal(4, rig.Stage.findRivalFailedCount);
        rig.Answer(0);
        Assert.True(rig.Host.RunUntil(() => RadioControlGameManager.InstanceOrNull?.isGameStart == true, 1500), "no practice race");
        Assert.True(GameSaveData.isLocalBattle);
        Assert.True(RadioControlGameManager.Instance.isLocalGame);
    }

    [Fact]
    public void Start_waits_behind_the_connecting_overlay_while_the_backend_is_busy()
    {
        var rig = new StageRig();
        var net = NiftyNetwork.Instance;
        rig.Backend.Latency = 2f;
        // Any request will do to keep the network busy; with two seconds of delay it is still
        // under way when start is pressed and one second later.
        net.CallTime(_ => { });
        Assert.True(net.GetAccessFlg());
        rig.Stage.ClickDecisionBtn();
        rig.Host.RunSeconds(1f);
        Assert.False(AdManager.Instance.IsShowNativeAd(0));
        Assert.True(rig.Host.RunUntil(() => AdManager.Instance.IsShowNativeAd(0), 60 * 10));
        // The access flag alone is not enough, as the rival search may already be using the
        // network; what must be over is the time request.
        Assert.False(net.GetAccessFlg() && net.NetworkKind == NiftyNetwork.NETWORK_KIND.TIME);
    }

    [Fact]
    public void A_grand_prix_takes_four_distinct_courses_in_order_and_a_taken_back_pick_closes_up()
    {
        var rig = new StageRig(grandPrix: true);
        var s = rig.Stage;
        s.GPcourseSelect.ClickCourseSelectButton();
        foreach (int c in new[] { 3, 5, 7 }) s.ClickAreaBtn(c);
        // With three picks the start is refused, which shows in the touch block staying off.
        s.ClickDecisionBtn();
        rig.Host.Step();
        Assert.False(s.touchBlockObj.ActiveSelf);
        s.ClickAreaBtn(9);
        // Course 9 fills the fourth slot, so 11 is ignored instead of pushing an earlier pick out.
        s.ClickAreaBtn(11);
        Assert.Equal(new[] { 3, 5, 7, 9 }, s.GPSelectCourseNo);
        // A second click on a picked course takes it back. From 3, 5, 7, 9 this leaves 3, 7, 9:
        // the later picks move up, the fourth frame is hidden and the second frame now sits on
        // course 7.
        s.ClickAreaBtn(5);
        Assert.Equal(new[] { 3, 7, 9 }, s.GPSelectCourseNo);
        Assert.Equal(new[] { true, true, true, false }, s.GPSelectFrame.Select(f => f.ActiveSelf));
        Assert.Same(s.selectBtnList[7].frame.gameObject, s.GPSelectFrame[1].Parent!.Parent);
        Assert.False(s.IsCanStartGP());
        s.ClickAreaBtn(2);
        Assert.True(s.IsCanStartGP());
        s.ClickDecisionBtn();
        Assert.True(rig.Host.RunUntil(() => AdManager.Instance.IsShowNativeAd(1), 120));
        // The courses are saved in the order of picking, not by number, so course 2, picked last,
        // is raced last.
        Assert.Equal(new[] { 3, 7, 9, 2 }, Enumerable.Range(0, 4).Select(r => GameSaveData.GetGPCourseNo(r)));
        Assert.Equal(0, GameSaveData.GetGPRaceNo());
        GameSaveData.SetGP(false);
    }

    /// <summary>
    /// Twelve courses must give four different ones. With two, four races are still needed, so
    /// courses repeat but both of them appear.
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(2)]
    public void The_random_pick_gives_four_races_and_distinct_courses_while_there_are_enough(int courses)
    {
        var rig = new StageRig(grandPrix: true);
        var stages = StageListManager.Instance;
        // The list is cut after the screen has been built, so the random pick has to read its
        // length at the click.
        stages.objNameList = stages.objNameList.Take(courses).ToList();
        rig.Stage.GPcourseSelect.ClickRandomButton();
        var picks = rig.Stage.GPSelectCourseNo;
        Assert.Equal(4, picks.Count);
        Assert.All(picks, p => Assert.InRange(p, 0, courses - 1));
        Assert.Equal(Math.Min(4, courses), picks.Distinct().Count());
        Assert.True(rig.Host.RunUntil(() => AdManager.Instance.IsShowNativeAd(1), 120));
        GameSaveData.SetGP(false);
    }

    [Fact]
    public void While_a_dialog_is_open_the_course_and_grand_prix_buttons_do_nothing()
    {
        var rig = new StageRig(grandPrix: true);
        rig.Dialog.OpenDialog("?", new Action?[] { null }, new[] { "OK" });
        // The dialog gets one frame to open before the buttons are tried.
        rig.Host.Step();
        rig.Stage.GPcourseSelect.ClickRandomButton();
        rig.Stage.GPcourseSelect.ClickCourseSelectButton();
        rig.Stage.ClickAreaBtn(3);
        Assert.Empty(rig.Stage.GPSelectCourseNo);
        // The click on course select would have put this chooser away, so its still being shown
        // proves that the click was ignored.
        Assert.True(rig.Stage.GPcourseSelect.IsShow());
        GameSaveData.SetGP(false);
    }

    [Fact]
    public void Coming_back_from_machine_select_restores_the_last_course_and_its_page()
    {
        var rig = new StageRig();
        rig.Stage.scrollManager.ForcingMove(3);
        rig.Host.RunSeconds(1f);
        rig.Tap(rig.Stage.selectBtnList[7].gameObject);
        rig.Stage.ClickMachineSelectBtn();
        Assert.True(rig.Host.RunUntil(() => rig.Screens.CheckNowScene(SCENE_TYPE.MACHINE_SELECT) && !rig.Screens.GetFadeFlg(), 600));
        // Overwrites the selected stage, so the 7 found later must come from what the screen
        // remembered about its last course.
        GameSaveData.SetSelectStageNo(0);
        rig.Enter();
        // Leaves time for the list to scroll to its page before the page number is read.
        rig.Host.RunSeconds(1.5f);
        Assert.Equal(7, GameSaveData.GetSelectStageNo());
        Assert.Equal(3, rig.Stage.nowPageNo);
        Assert.Same(rig.Stage.selectBtnList[7].frame.gameObject, rig.Stage.selectFrameAnchor.Parent);
    }

    [Fact]
    public void A_won_course_shows_its_trophy_and_celebrates_only_the_first_time()
    {
        var rig = new StageRig();
        Assert.False(rig.Stage.firstPlaceTrophy[4].ActiveSelf);
        // Sets the counter of first places for course 4 directly instead of winning a race. The
        // screen reads it while it is being built, so it has to be entered again.
        PlayerPrefs.SetInt("PREF_REWARD_POINTS_FIRST_PLACE_COUNT4", 1);
        rig.Enter();
        Assert.True(rig.Stage.firstPlaceTrophy[4].ActiveSelf);
        Assert.Equal(1, PlayerPrefs.GetInt(Scene_StageSelect.PREF_PLAY_TROPHY_EFFECT + 4));
        Assert.Equal(0, PlayerPrefs.GetInt(Scene_StageSelect.PREF_PLAY_TROPHY_EFFECT + 3));
    }

    [Fact]
    public void The_graphic_notice_shows_once_and_the_grand_prix_help_on_the_first_grand_prix_only()
    {
        var rig = new StageRig();
        // The rig has marked both notices as seen, so they are reset here to act like a first
        // visit.
        PlayerPrefs.SetInt(GraphicSettingHelp.PREF_OPEN_GRAPHIC_SETTING_HELP, 0);
        PlayerPrefs.SetInt(GPCourseSelect.PREF_OPEN_GP_HELP, 0);
        rig.Enter(grandPrix: true);
        var s = rig.Stage;
        Assert.True(s.graphicSettingHelp.IsShow());
        Assert.True(s.GPcourseSelect.helpObj.ActiveSelf);
        s.graphicSettingHelp.ClickCloseButton();
        // Closing the graphic notice does not free the scrolling while the grand prix chooser is
        // still in front; choosing course select does.
        Assert.True(s.scrollManager.isDisable);
        s.GPcourseSelect.HideHelp();
        s.GPcourseSelect.ClickCourseSelectButton();
        Assert.False(s.scrollManager.isDisable);
        rig.Enter(grandPrix: true);
        Assert.False(s.graphicSettingHelp.IsShow() || s.GPcourseSelect.helpObj.ActiveSelf);
        GameSaveData.SetGP(false);
    }
}
