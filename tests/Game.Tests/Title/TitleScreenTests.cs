/*
 * Drives the title screen from the login answer to the screens its buttons lead to. Most tests
 * start from `Offline`, whose own login has already failed, and then call the title's callbacks or
 * click methods directly with the case they need. Results are read from shared singletons such as
 * `DialogManager`, `SceneManager` and `GameSaveData`, after enough frames for a dialog or fade to
 * finish. Tests of the real login and its bonus use an online `TitleRig` instead.
 */
using RcCircuit.Engine;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Title;
using static RcCircuit.Game.Backend.NiftyNetwork;
using static RcCircuit.Game.Frame.Screens.SceneManager;

namespace RcCircuit.Game.Tests.Title;

public class TitleScreenTests
{
    /// <summary>A title whose own login failed (offline backend), so each test hands it the answer it wants.</summary>
    static TitleRig Offline(string language = "ja")
    {
        var rig = new TitleRig(language, offline: true);
        rig.Login();
        // The rig's own answer must be in before a test calls `CallBackLogin`, or it could arrive
        // later and overwrite the test's case.
        Assert.Equal(RESULT.FALSE, rig.Title.lastLoginResult);
        // Only the start login is made to fail; backend calls after this point go through the
        // client as usual.
        NiftyNetwork.Instance.Client!.Offline = false;
        return rig;
    }

    /// <summary>
    /// A message sits in either the normal or the centred text, so joining both finds it wherever
    /// it was put.
    /// </summary>
    static string DialogText => DialogManager.Instance.mDialogText.Text + DialogManager.Instance.mDialogCenterText.Text;

    /// <summary>
    /// Each answer leads to exactly one of the three outcomes: a failed login goes straight to the
    /// recommended app, a success opens the bonus, and the other three show a notice.
    /// </summary>
    [Theory]
    [InlineData(RESULT.FALSE, false, true, false)]
    [InlineData(RESULT.OLD_VERSION, true, false, false)]
    [InlineData(RESULT.SERVER_INFO, true, false, false)]
    [InlineData(RESULT.SERVER_STOP, true, false, false)]
    [InlineData(RESULT.SUCCESS, false, false, true)]
    public void The_login_answer_decides_between_a_notice_the_recommended_app_and_the_login_bonus(RESULT result, bool notice, bool recommend, bool bonus)
    {
        var rig = Offline();
        var title = rig.Title;
        // The failed login of the rig has already shown the icon, so it is hidden to make sure
        // that only the answer below can bring it back.
        title.recommendAppIcon.gameObject.SetActive(false);
        title.CallBackLogin(new ReturnData { result = result, serverData = { message = "メンテナンス中です" } });
        rig.Steps(2);
        Assert.Equal(notice, DialogManager.Instance.IsOpenDialog());
        Assert.Equal(recommend, title.recommendAppIcon.gameObject.ActiveSelf);
        Assert.Equal(bonus, title.loginBonus != null);
        if (result is RESULT.SERVER_INFO or RESULT.SERVER_STOP) Assert.Contains("メンテナンス中です", DialogText);
    }

    [Theory]
    [InlineData("ja", RESULT.OLD_VERSION, "新しいバージョンが\nあります。\n更新をお願いします", true)]
    [InlineData("en", RESULT.OLD_VERSION, "There is a\nnew version.\nPlease update.", true)]
    [InlineData("ja", RESULT.SERVER_STOP, "停止中", true)]
    [InlineData("ja", RESULT.SERVER_INFO, "お知らせ", false)]
    public void The_notice_button_ends_the_run_only_for_a_new_version_or_a_stopped_server(string language, RESULT result, string text, bool quits)
    {
        var rig = Offline(language);
        var opened = new List<string>();
        ExternalLink.Opener = opened.Add;
        rig.Title.recommendAppIcon.gameObject.SetActive(false);
        rig.Title.CallBackLogin(new ReturnData { result = result, serverData = { message = text } });
        rig.Steps(40);
        Assert.Equal(text, DialogManager.Instance.mDialogText.Text);
        DialogManager.Instance.ClickButton(0);
        rig.Steps(60);
        Assert.Equal(quits, rig.World.QuitRequested);
        // A new version also opens the store page before the run ends; a stopped server quits
        // without opening anything.
        Assert.Equal(result == RESULT.OLD_VERSION ? new[] { Define.URL_ANDROID_STORE } : Array.Empty<string>(), opened);
        // Closing a notice does not go on to the recommended app, not even after the plain server
        // message that lets the game continue.
        Assert.False(rig.Title.recommendAppIcon.gameObject.ActiveSelf);
    }

    /// <summary>
    /// Plays back a fixed list of integer rolls and ignores the bounds it is asked for, so a test
    /// must pass values that fit the draw. Rolls left over do no harm, but asking for more than
    /// were given throws. Float draws give the lower bound.
    /// </summary>
    sealed class Rolls(params int[] rolls) : IRandom
    {
        int _i;
        public int Range(int minInclusive, int maxExclusive) => rolls[_i++];
        public float Range(float minInclusive, float maxInclusive) => minInclusive;
        public float Value => 0f;
    }

    /// <summary>
    /// The first roll decides whether an ad comes at all, the second which one. With 40 and 49 the
    /// first passes and the second is below 50, which gives the text pop-up; 40 and 50 give the
    /// native ad. Below 40 the second roll makes no difference.
    /// </summary>
    [Theory]
    [InlineData(0, 99, Scene_Title.StartAd.NONE)]
    [InlineData(39, 99, Scene_Title.StartAd.NONE)]
    [InlineData(40, 49, Scene_Title.StartAd.TEXT_POP_UP)]
    [InlineData(40, 50, Scene_Title.StartAd.NATIVE)]
    [InlineData(99, 0, Scene_Title.StartAd.TEXT_POP_UP)]
    [InlineData(99, 99, Scene_Title.StartAd.NATIVE)]
    public void The_start_ad_draw_shows_nothing_below_40_then_splits_at_50(int first, int second, Scene_Title.StartAd expected) =>
        Assert.Equal(expected, Scene_Title.DrawStartAd(new Rolls(first, second)));

    /// <summary>
    /// Columns are the button, the screen it leads to, and the expected `IsGP` and `isEvent`. The
    /// start and GP buttons share the stage select and differ only in the GP flag.
    /// </summary>
    public static TheoryData<string, SCENE_TYPE, bool, bool> ModeButtons => new()
    {
        { nameof(Scene_Title.ClickStartButton), SCENE_TYPE.STAGE_SELECT, false, false },
        { nameof(Scene_Title.ClickGPButton), SCENE_TYPE.STAGE_SELECT, true, false },
        { nameof(Scene_Title.ClickEventButton), SCENE_TYPE.EVENT, false, true },
        { nameof(Scene_Title.ClickMachineSelectButton), SCENE_TYPE.MACHINE_SELECT, false, false },
    };

    /// <summary>
    /// Turns a name from `ModeButtons` back into a call. A name without a case presses nothing, so
    /// a new row there needs a case here too.
    /// </summary>
    static void Press(Scene_Title t, string button)
    {
        switch (button)
        {
            case nameof(Scene_Title.ClickStartButton): t.ClickStartButton(); break;
            case nameof(Scene_Title.ClickGPButton): t.ClickGPButton(); break;
            case nameof(Scene_Title.ClickEventButton): t.ClickEventButton(); break;
            case nameof(Scene_Title.ClickMachineSelectButton): t.ClickMachineSelectButton(); break;
        }
    }

    [Theory]
    [MemberData(nameof(ModeButtons))]
    public void A_mode_button_leads_to_its_screen_only_with_a_registered_profile(string button, SCENE_TYPE target, bool gp, bool isEvent)
    {
        var rig = Offline();
        Press(rig.Title, button);
        rig.Steps(2);
        Assert.True(DialogManager.Instance.IsOpenDialog(), "no sign-up hint");
        Assert.Equal("最初にプロフィールを\n登録しよう！", DialogManager.Instance.mDialogCenterText.Text);
        // No fade means that the press started no scene change behind the hint.
        Assert.False(rig.Screens.GetFadeFlg());
        DialogManager.Instance.ClickDialogButton();
        rig.Steps(60);
        Assert.False(DialogManager.Instance.IsOpenDialog());
        // Tapping the hint opens the profile window.
        var profile = rig.Title.titleWindow.profile!;
        Assert.True(profile.gameObject.ActiveSelf);
        profile.ClickReturn();
        Assert.True(rig.Host.RunUntil(() => !profile.gameObject.ActiveSelf, 120));

        // The hint's button opens the profile page; the player signs up there and closes it.
        rig.RegisterProfile();
        // An open profile window would block the second press, so it is switched off whatever
        // state it was left in.
        rig.Title.titleWindow.profile?.gameObject.SetActive(false);
        Press(rig.Title, button);
        // The new scene can be current while the fade is still running, so both have to be settled
        // before the flags are read.
        Assert.True(rig.Host.RunUntil(() => rig.Screens.GetNowScene() == target && !rig.Screens.GetFadeFlg(), 600));
        Assert.Equal(gp, GameSaveData.IsGP());
        Assert.Equal(isEvent, GameSaveData.isEvent);

        // Coming back clears both mode flags.
        rig.Screens.NextScene(SCENE_TYPE.TITLE);
        Assert.True(rig.Host.RunUntil(() => rig.Screens.GetNowScene() == SCENE_TYPE.TITLE && !rig.Screens.GetFadeFlg(), 600));
        Assert.False(GameSaveData.IsGP());
        Assert.False(GameSaveData.isEvent);
    }

    [Fact]
    public void Mode_buttons_and_the_back_key_do_nothing_while_the_options_or_a_dialog_are_open()
    {
        var rig = Offline();
        // With a registered profile the sign-up hint cannot be what stops the start button below.
        rig.RegisterProfile();
        OptionManager.Instance.Show();
        Assert.False(rig.Title.IsButtonActive());
        rig.Title.ClickStartButton();
        // Held for one frame and then released, so the title sees a single press of the back key.
        rig.World.Input.SetKey(Engine.Input.KeyCode.Escape, true);
        rig.Steps(1);
        rig.World.Input.SetKey(Engine.Input.KeyCode.Escape, false);
        // Nothing is expected to happen, so the frames give a fade or dialog that did start time
        // to be noticed.
        rig.Steps(30);
        Assert.False(rig.Screens.GetFadeFlg());
        Assert.False(DialogManager.Instance.IsOpenDialog());

        OptionManager.Instance.Hide();
        rig.World.Input.SetKey(Engine.Input.KeyCode.Escape, true);
        rig.Steps(1);
        rig.World.Input.SetKey(Engine.Input.KeyCode.Escape, false);
        rig.Steps(30);
        Assert.True(DialogManager.Instance.IsOpenDialog(), "the back key did not ask to quit");
        Assert.Equal("アプリを終了しますか？", DialogManager.Instance.mDialogText.Text);
        // The quit question is still open here and blocks the start button just as the options
        // did.
        rig.Title.ClickStartButton();
        rig.Steps(30);
        Assert.False(rig.Screens.GetFadeFlg());
    }

    [Fact]
    public void A_mode_button_pressed_before_the_login_answers_waits_and_is_dropped_when_the_login_bonus_opens()
    {
        var rig = new TitleRig();
        rig.RegisterProfile();
        // The login has not answered yet, so the press can only be remembered. The profile is
        // registered, which leaves the login bonus as the reason it is dropped.
        rig.Title.ClickStartButton();
        rig.Login();
        Assert.NotNull(rig.Title.loginBonus);
        rig.Steps(120);
        Assert.False(rig.Screens.GetFadeFlg());
        Assert.Equal(SCENE_TYPE.TITLE, rig.Screens.GetNowScene());
    }

    [Fact]
    public void Every_title_start_unlocks_the_console_machine_and_the_login_bonus_end_the_collaboration_machine()
    {
        var rig = new TitleRig();
        // Unlocked right after boot, before the login has been waited for; the collaboration
        // machine comes only once the bonus has ended.
        Assert.True(GameSaveData.IsUnlockMachine(Scene_Title.GORVATH_RELEASE_MACHINE_NO));
        Assert.False(GameSaveData.IsUnlockMachine(Scene_Title.COLLABORATION_MACHINE_NO));
        rig.ThroughLoginBonus();
        Assert.True(GameSaveData.IsUnlockMachine(Scene_Title.COLLABORATION_MACHINE_NO));
        Assert.True(rig.Title.recommendAppIcon.gameObject.ActiveSelf);
    }

    [Fact]
    public void The_release_announcement_pays_once_flushes_its_mark_with_the_points_and_waits_for_the_server_switch()
    {
        var rig = Offline("en");
        var title = rig.Title;
        int before = GameSaveData.GetHavePoint();
        // With the server switch off the check pays nothing and leaves the mark at 0, so a later
        // run can still pay.
        title.RunReleaseCheck();
        Assert.Equal(before, GameSaveData.GetHavePoint());
        Assert.Equal(0, PlayerPrefs.GetInt("PREF_KESTRUM"));

        // Entry 10 is the switch for this announcement; 1 turns it on.
        NiftyNetwork.Instance.showReleaseDialog[10] = 1;
        title.RunReleaseCheck();
        rig.Steps(2);
        Assert.Equal(before + 2000, GameSaveData.GetHavePoint());
        Assert.Equal(1, PlayerPrefs.GetInt("PREF_KESTRUM"));
        Assert.False(PlayerPrefs.Store.HasPendingWrites, "the points and the shown mark reach storage together");
        Assert.NotNull(title.gameObject.Find("KestrumReleaseDialog_en"));

        // The switch is still on, so the stored mark alone holds back a second 2000 points.
        title.RunReleaseCheck();
        Assert.Equal(before + 2000, GameSaveData.GetHavePoint());
    }

    [Fact]
    public void Leaving_the_title_within_the_wait_after_the_login_bonus_cancels_the_release_check()
    {
        var rig = Offline();
        NiftyNetwork.Instance.showReleaseDialog[10] = 1;
        // Unlocks the collaboration machine at once but leaves the release check for after a wait,
        // which the scene change below cuts short.
        rig.Title.CallBackLoginBonusClose();
        rig.Screens.NextScene(SCENE_TYPE.MACHINE_SELECT);
        Assert.True(rig.Host.RunUntil(() => rig.Screens.GetNowScene() == SCENE_TYPE.MACHINE_SELECT, 600));
        // Goes on well after the arrival, so a check that had survived the scene change would have
        // run and set its mark.
        rig.Steps(60);
        Assert.Equal(0, PlayerPrefs.GetInt("PREF_KESTRUM"));
        Assert.True(GameSaveData.IsUnlockMachine(Scene_Title.COLLABORATION_MACHINE_NO));
    }

    [Fact]
    public void The_machine_picture_is_one_of_the_three_title_machines_and_the_debug_date_reads_plain_numbers()
    {
        var rig = Offline();
        var names = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            rig.Title.Resume();
            names.Add(rig.Title.titleMachine.SpriteName);
        }
        // The drawn names must lie within the three, but not all three have to turn up in 40
        // draws, so chance cannot fail the test.
        Assert.Subset(new HashSet<string> { "title_machine_00", "title_machine_01", "title_machine_02" }, names);
        // Month and day come without leading zeros, and the hour is left out.
        Assert.Equal("ゲーム内: 2026年1月5日", Scene_Title.DebugDate(new DateTime(2026, 1, 5, 23, 0, 0)));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_title_help_pages_through_and_goes_on_to_the_course_race_only_when_asked(bool moveOn, bool courseSelect)
    {
        var rig = Offline();
        rig.RegisterProfile();
        var help = rig.Title.titleWindow.titleHelp!;
        help.gameObject.SetActive(true);
        if (moveOn) help.MoveMapSelectFlg();
        Assert.True(help.m_HelpList[0].ActiveSelf);
        Assert.False(help.m_HelpList[1].ActiveSelf);
        help.ClickNextHelpButton();
        Assert.True(help.m_HelpList[1].ActiveSelf);
        // The second page is the last one, so going on from it closes the help and clears the
        // request to move on.
        help.ClickNextHelpButton();
        Assert.False(help.gameObject.ActiveSelf);
        Assert.False(help.moveMapSelectFlg);
        rig.Steps(40);
        // After 40 frames the change may still be fading or already done, so either one counts as
        // having gone on.
        Assert.Equal(courseSelect, rig.Screens.GetFadeFlg() || rig.Screens.GetNowScene() == SCENE_TYPE.STAGE_SELECT);
    }

    [Fact]
    public void A_pop_up_help_refuses_to_close_in_its_first_moments_and_stays_put_when_enabled_again_while_open()
    {
        var rig = Offline();
        var help = rig.Title.titleWindow.modeHelp!;
        help.gameObject.SetActive(true);
        rig.Steps(2);
        help.ClickCloseButton();
        rig.Steps(2);
        Assert.True(help.gameObject.ActiveSelf);
        rig.Steps(30);
        Assert.True(help.closeOkFlg);
        // Off and on again with no frame in between, and without the close button, so the help
        // still counts as open and keeps its permission to close.
        help.gameObject.SetActive(false);
        help.gameObject.SetActive(true);
        Assert.True(help.closeOkFlg, "a second enable while open started over");
        help.ClickCloseButton();
        rig.Steps(35);
        Assert.False(help.gameObject.ActiveSelf);
        // A real close takes the permission back, so the next opening starts out refusing again.
        Assert.False(help.closeOkFlg);
    }
}
