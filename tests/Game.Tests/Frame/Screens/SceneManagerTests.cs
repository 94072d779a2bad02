/*
 * Checks how SceneManager moves between screens: the timing of the fade, which screens are kept or
 * destroyed, and what is reset on entry. Most tests boot a ScreenRig, request a change and compare
 * the trace, in which "out x16" means sixteen frames in a row with that label. ProbeScreen is
 * registered under a screen's template name where a test needs to see its creation and enabling.
 * The last two tests cover the pictures of the loading display.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Title;
using static RcCircuit.Game.Frame.Screens.SceneManager;

namespace RcCircuit.Game.Tests.Frame.Screens;

public class SceneManagerTests
{
    /// <summary>
    /// The new screen is entered in the first "in" frame. Here that is frame 34, after 1 + 16 + 16
    /// frames; without loading it is frame 19, after 1 + 16 + 1. The loading picture therefore
    /// costs 15 extra frames.
    /// </summary>
    static readonly string[] ChangeWithLoading = { "arm x1", "out x16", "loading x16", "in x17", "done x1" };
    static readonly string[] ChangeWithoutLoading = { "arm x1", "out x16", "opaque x1", "in x17", "done x1" };

    [Fact]
    public void Boot_fades_out_shows_the_loading_picture_15_frames_enters_the_start_screen_and_fades_in()
    {
        // With settle off the rig returns before the boot change has run, so the trace covers it
        // from its first frame.
        var rig = new ScreenRig(settle: false);
        var pausedAt = new List<(int frame, bool paused)>();
        var trace = rig.RunTrace((frame, _) => pausedAt.Add((frame, rig.GamePaused)));

        Assert.Equal(ChangeWithLoading, trace);
        // The game clock stands from the call until the entering frame (frame 34), then runs.
        Assert.All(pausedAt.Where(p => p.frame < 34), p => Assert.True(p.paused, $"frame {p.frame}"));
        Assert.All(pausedAt.Where(p => p.frame >= 34), p => Assert.False(p.paused, $"frame {p.frame}"));
        Assert.Equal(SCENE_TYPE.TITLE, rig.Screens.GetNowScene());
        Assert.True(rig.Screens.GetSceneObj(SCENE_TYPE.MAX)!.ActiveInHierarchy);
        Assert.False(rig.Fade.fade.gameObject.ActiveSelf);
        Assert.Equal(0, rig.World.Time.VSyncCount);
        Assert.Equal(60, rig.World.Time.TargetFrameRate);
    }

    [Fact]
    public void The_screen_appears_in_the_entering_frame_behind_the_opaque_fade()
    {
        var rig = new ScreenRig(settle: false);
        var seen = new List<string>();
        rig.RunTrace((frame, label) =>
        {
            // Frames 33 and 34 lie on either side of the entry. The alpha must still be 1 in the
            // frame where the title first exists, or the player would see the switch.
            if (frame is 33 or 34) seen.Add($"{frame} {label} alpha={rig.Fade.mFade.ColorA} title={rig.Screens.GetSceneObj(SCENE_TYPE.TITLE) != null}");
        });
        Assert.Equal(new[] { "33 loading alpha=1 title=False", "34 in alpha=1 title=True" }, seen);
    }

    [Fact]
    public void A_hidden_screen_comes_back_as_the_same_instance_with_no_loading_wait()
    {
        // The probe is registered before boot, and the test relies on boot leaving that entry in
        // place.
        var rig = new ScreenRig(w => ProbeScreen.Register(w, "Scene_MachineSelect"));
        Assert.Equal(ChangeWithLoading, rig.Change(SCENE_TYPE.MACHINE_SELECT));
        var first = rig.Screens.GetSceneObj(SCENE_TYPE.MACHINE_SELECT)!;
        Assert.Equal(ChangeWithoutLoading, rig.Change(SCENE_TYPE.TITLE));
        Assert.False(first.ActiveSelf);

        Assert.Equal(ChangeWithoutLoading, rig.Change(SCENE_TYPE.MACHINE_SELECT));
        var probe = first.GetComponent<ProbeScreen>()!;
        Assert.Same(first, rig.Screens.GetSceneObj(SCENE_TYPE.MACHINE_SELECT));
        // One Awake and two OnEnable calls: the screen was hidden and shown again, not rebuilt.
        Assert.Equal((1, 2), (probe.awakes, probe.enables));
        // The manager must update the current and the past screen before it activates the object,
        // because screens read both in OnEnable.
        Assert.Equal((SCENE_TYPE.MACHINE_SELECT, SCENE_TYPE.TITLE), (probe.nowAtEnable, probe.pastAtEnable));
    }

    /// <summary>
    /// The columns are the screen, whether leaving destroys it, and whether its template stays
    /// cached. A destroyed screen need not keep its template: ONLINE is destroyed without one, MAIN
    /// with one.
    /// </summary>
    [Theory]
    [InlineData(SCENE_TYPE.MAIN, true, true)]
    [InlineData(SCENE_TYPE.ERASER_SELECT, true, false)]
    [InlineData(SCENE_TYPE.ERASER_SHOP, true, false)]
    [InlineData(SCENE_TYPE.MISSION, false, false)]
    [InlineData(SCENE_TYPE.ONLINE, true, false)]
    [InlineData(SCENE_TYPE.PARVENNE, false, false)]
    [InlineData(SCENE_TYPE.SCENE_RADIOCONTROL, true, true)]
    [InlineData(SCENE_TYPE.MACHINE_SELECT, false, false)]
    [InlineData(SCENE_TYPE.STAGE_SELECT, false, false)]
    [InlineData(SCENE_TYPE.EVENT, false, false)]
    public void Leaving_destroys_or_hides_each_screen_and_only_main_and_the_race_keep_their_template(
        SCENE_TYPE screen, bool destroyed, bool templateKept)
    {
        var rig = new ScreenRig();
        rig.Change(screen);
        Assert.Equal(templateKept, rig.Screens.mSceneObjectPref[(int)screen] != null);
        // The instance is fetched before leaving, because afterwards the lookup gives null for a
        // destroyed screen.
        var instance = rig.Screens.GetSceneObj(screen)!;
        rig.Change(SCENE_TYPE.TITLE);
        Assert.Equal(destroyed, instance.IsDestroyed);
        Assert.Equal(destroyed, rig.Screens.GetSceneObj(screen) == null);
        Assert.False(instance.ActiveInHierarchy);
    }

    [Fact]
    public void The_race_is_rebuilt_from_its_cached_template_with_the_loading_picture_unless_the_caller_skips_it()
    {
        var rig = new ScreenRig(w => ProbeScreen.Register(w, "Scene_RadioControl"));
        rig.Change(SCENE_TYPE.SCENE_RADIOCONTROL);
        var first = rig.Screens.GetSceneObj(SCENE_TYPE.SCENE_RADIOCONTROL);
        rig.Change(SCENE_TYPE.TITLE);
        // Pull the template out of the registry: a rebuild must come from the cache.
        rig.World.Resources.Register("Scene_RadioControl", () => throw new InvalidOperationException("loaded again"));

        // A cached template does not spare the loading picture, since the instance itself was
        // destroyed and must be built again.
        Assert.Equal(ChangeWithLoading, rig.Change(SCENE_TYPE.SCENE_RADIOCONTROL));
        var second = rig.Screens.GetSceneObj(SCENE_TYPE.SCENE_RADIOCONTROL);
        rig.Change(SCENE_TYPE.TITLE);
        // Skipping the loading picture changes only the display; a third, separate instance is
        // still built.
        Assert.Equal(ChangeWithoutLoading, rig.Change(SCENE_TYPE.SCENE_RADIOCONTROL, skipLoading: true));
        var third = rig.Screens.GetSceneObj(SCENE_TYPE.SCENE_RADIOCONTROL);
        Assert.Equal(3, new[] { first, second, third }.Distinct().Count());
    }

    /// <summary>
    /// Both rows go through a full change to the screen already shown. MACHINE_SELECT is hidden and
    /// enabled again, so its probe counts 2; ONLINE is destroyed, so a new probe counts 1. The past
    /// screen then equals the current one.
    /// </summary>
    [Theory]
    [InlineData(SCENE_TYPE.MACHINE_SELECT, false)]
    [InlineData(SCENE_TYPE.ONLINE, true)]
    public void Changing_to_the_current_screen_reenters_a_hidden_one_and_rebuilds_a_destroyed_one_without_loading(
        SCENE_TYPE screen, bool rebuilt)
    {
        var rig = new ScreenRig(w => ProbeScreen.Register(w, SceneManager.LOAD_SCENE_NAME[(int)screen]));
        rig.Change(screen);
        var before = rig.Screens.GetSceneObj(screen)!;
        Assert.Equal(ChangeWithoutLoading, rig.Change(screen));
        var after = rig.Screens.GetSceneObj(screen)!;
        Assert.Equal(rebuilt, before != after);
        Assert.Equal(rebuilt ? 1 : 2, after.GetComponent<ProbeScreen>()!.enables);
        Assert.Equal((screen, screen), (rig.Screens.GetNowScene(), rig.Screens.GetPastScene()));
    }

    [Fact]
    public void A_second_change_during_a_change_is_dropped_and_noted_in_the_log()
    {
        var rig = new ScreenRig();
        rig.Screens.NextScene(SCENE_TYPE.STAGE_SELECT);
        // Five frames use up the "arm" frame and 4 of the 16 "out" frames, which leaves the "out
        // x12" expected below.
        rig.Host.RunFrames(5);
        // The game keeps its log off; someone looking switches it on.
        rig.World.Log.Enabled = true;
        rig.Screens.NextScene(SCENE_TYPE.EVENT);
        var trace = rig.RunTrace();
        Assert.Equal(new[] { "out x12", "loading x16", "in x17", "done x1" }, trace);
        Assert.Equal(SCENE_TYPE.STAGE_SELECT, rig.Screens.GetNowScene());
        // The dropped request must leave no trace: its screen was never even built.
        Assert.Null(rig.Screens.GetSceneObj(SCENE_TYPE.EVENT));
        Assert.Contains(rig.World.Log.History, l => l.Contains("NextScene(EVENT) dropped"));
    }

    [Fact]
    public void Entering_clears_every_pause_level_also_those_set_during_the_change()
    {
        var rig = new ScreenRig();
        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.EFFECT);
        rig.Screens.NextScene(SCENE_TYPE.STAGE_SELECT);
        // Ten frames in, the fade-out is still running, so these levels are set well before the
        // entering frame. EFFECT was set before the change began; entry must clear both.
        rig.Host.RunFrames(10);
        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.ALL | StateBaseClass.PAUSE_LEVEL.CHARACTER);
        rig.RunTrace();
        Assert.Equal(StateBaseClass.PAUSE_LEVEL.NONE, StateBaseClass.mPauseFlg);
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }

    [Fact]
    public void Entering_closes_the_dialog_and_the_panels_even_a_dialog_the_new_screen_opens_itself()
    {
        // The probe opens the dialog from its own OnEnable, so closing has to come after the new
        // screen is activated.
        var rig = new ScreenRig(w => ProbeScreen.Register(w, "Scene_Event",
            p => p.onEnable = () => DialogManager.Instance.mDialogObject.SetActive(true)));
        var dialog = DialogManager.Instance;
        bool answered = false;
        dialog.mDialogObject.SetActive(true);
        // Closing on entry must drop the waiting answer without calling it, or code of the screen
        // being left would run.
        dialog.mPendingAnswer = () => answered = true;
        OptionManager.Instance.Show();
        HelpManager.Instance.Show(0f, null);
        AdManager.Instance.ShowNativeAd(0, true);

        rig.Change(SCENE_TYPE.EVENT);

        // Proves that the handler which opens the dialog ran; otherwise the next check could pass
        // for nothing.
        Assert.Equal(1, rig.Screens.GetSceneObj(SCENE_TYPE.EVENT)!.GetComponent<ProbeScreen>()!.enables);
        Assert.False(dialog.IsOpenDialog());
        Assert.False(answered);
        Assert.False(OptionManager.Instance.IsShow());
        Assert.False(HelpManager.Instance.IsShow());
        Assert.False(AdManager.Instance.IsShowNativeAd(0));
    }

    [Fact]
    public void A_fade_in_only_change_enters_without_fading_out_or_leaving()
    {
        var rig = new ScreenRig(w => ProbeScreen.Register(w, "Scene_StageSelect"));
        var title = rig.Screens.GetSceneObj(SCENE_TYPE.TITLE)!;
        // Starting with IN goes straight to the entering frame, so the trace has no "arm" or
        // "out". The leaving step is skipped too, and the title stays active under the new screen.
        rig.Screens.NextScene(SCENE_TYPE.STAGE_SELECT, LoadingManager.FADE_TYPE.IN);
        Assert.Equal(new[] { "in x17", "done x1" }, rig.RunTrace());
        Assert.Equal(SCENE_TYPE.STAGE_SELECT, rig.Screens.GetNowScene());
        Assert.True(title.ActiveSelf);
    }

    [Fact]
    public void Every_screen_of_the_table_has_a_template_and_a_stand_in_leads_back_to_the_start()
    {
        var rig = new ScreenRig();
        Assert.All(SceneManager.LOAD_SCENE_NAME, n => Assert.True(rig.World.Resources.Exists(n), n));
        // The mission screen belongs to no part of this game: it stays a stand-in.
        rig.Change(SCENE_TYPE.MISSION);
        rig.World.Find(StandInScreen.BackButtonName)!.GetComponent<Engine.Ui.UiButton>()!.Click();
        rig.RunTrace();
        Assert.Equal(SCENE_TYPE.TITLE, rig.Screens.GetNowScene());
    }

    [Fact]
    public void Escape_is_the_back_key_of_a_stand_in_screen()
    {
        var rig = new ScreenRig();
        rig.Change(SCENE_TYPE.MISSION);
        // The key is held for one step and then released, so the screen sees a single press.
        rig.World.Input.SetKey(Engine.Input.KeyCode.Escape, true);
        rig.Host.Step();
        rig.World.Input.SetKey(Engine.Input.KeyCode.Escape, false);
        rig.RunTrace();
        Assert.Equal(SCENE_TYPE.TITLE, rig.Screens.GetNowScene());
    }

    [Fact]
    public void The_title_course_button_leads_to_course_select_by_tap_and_does_nothing_during_a_change()
    {
        var rig = new Tests.Title.TitleRig();
        rig.RegisterProfile();
        rig.ThroughLoginBonus();
        var start = rig.World.Find(TitleScreenTemplate.StartButtonName)!.GetComponent<Engine.Ui.UiButton>()!;
        rig.Screens.NextScene(SCENE_TYPE.MACHINE_SELECT);
        // The change has only just been requested, so this click falls inside it and must be
        // ignored.
        start.Click();
        Assert.True(rig.Host.RunUntil(() => !rig.Screens.GetFadeFlg(), 600));
        // A whole change takes 51 frames at most in the traces above, so 90 more steps would
        // reveal a click that was queued instead of ignored.
        rig.Steps(90);
        Assert.Equal(SCENE_TYPE.MACHINE_SELECT, rig.Screens.GetNowScene());

        rig.Screens.NextScene(SCENE_TYPE.TITLE);
        Assert.True(rig.Host.RunUntil(() => !rig.Screens.GetFadeFlg(), 600));
        rig.CloseStartAd();
        // The headless window is the standard layout: the button's centre (0, -40) is pixel (375, 627).
        rig.Host.Tap(new System.Numerics.Vector2(375, 627));
        Assert.True(rig.Host.RunUntil(() => rig.Screens.GetNowScene() == SCENE_TYPE.STAGE_SELECT, 600));
    }

    /// <summary>
    /// The rows sit on the limits. 70 is the last roll for picture 0 and 71 the first for picture
    /// 1; in the same way 80, 88 and 89 mark where later pictures end or begin.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(70, 0)]
    [InlineData(71, 1)]
    [InlineData(80, 1)]
    [InlineData(81, 2)]
    [InlineData(88, 3)]
    [InlineData(89, 4)]
    [InlineData(99, 4)]
    public void The_loading_picture_roll_picks_the_first_entry_at_or_above_it(int roll, int picture)
    {
        var rig = new ScreenRig();
        var loading = rig.Fade.mLoading.gameObject.GetComponent<LoadingObject>()!;
        // Passing the roll in directly keeps chance out of the test.
        loading.Pick(roll);
        Assert.Equal("loading_obj_" + picture, rig.Fade.mLoading.SpriteName);
    }

    [Fact]
    public void The_machine_of_the_loading_display_is_one_of_the_two_pictures()
    {
        var rig = new ScreenRig();
        var seen = new HashSet<string>();
        // The picture is chosen anew on each call. The set drops repeats, and 40 draws make it
        // very unlikely that one of two evenly drawn pictures is missed.
        for (int i = 0; i < 40; i++)
        {
            rig.Fade.STATE_FADE(LoadingManager.FADE_TYPE.NONE, false, 0);
            seen.Add(rig.Fade.machineSprite.SpriteName);
        }
        Assert.Equal(new[] { "title_machine_00", "title_machine_01" }, seen.Order());
    }
}
