/*
 * Runs the booted lobby through LobbyRig and checks which panel, dialog or scene comes out of each
 * action. LobbyTests covers the start check, login answers, leaving, and the failure, help and
 * debug controls; LobbyRankingTests covers the ranking board, which starts its own request when
 * its slot opens. A typical test sets routing flags if it needs them, calls Enter, acts on the
 * lobby and then runs some game seconds, because panels and dialogs finish their changes over
 * time. With the rig's default flags Enter ends on the profile panel, and several tests rely on
 * that.
 */
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Legacy.EraserBattle;
using static RcCircuit.Game.Legacy.EraserBattle.Scene_Online;

namespace RcCircuit.Game.Tests.Legacy.EraserBattle;

public class LobbyTests
{
    /// <summary>
    /// Without a sign-up the week flags do not count: 0, 1, 1, 0 still gives the profile. For a
    /// signed-up player either week flag alone leads to NONE, and 1, 1, 0, 1 shows the week sign-up
    /// winning over the ranking flag. Only 1, 0, 0, 0 logs in; adding the ranking flag to it goes
    /// to the ranking without a login.
    /// </summary>
    public static TheoryData<int, int, int, int, STATE_TYPE, bool> Routes => new()
    {
        // sign-up, week sign-up, week flag, ranking flag -> panel in front, a login ran
        { 0, 1, 1, 0, STATE_TYPE.PROFILE, false },
        { 0, 1, 1, 1, STATE_TYPE.RANKING, false },
        { 1, 0, 0, 0, STATE_TYPE.PROFILE, true },
        { 1, 0, 0, 1, STATE_TYPE.RANKING, false },
        { 1, 1, 0, 0, STATE_TYPE.NONE, false },
        { 1, 0, 1, 0, STATE_TYPE.NONE, false },
        { 1, 1, 0, 1, STATE_TYPE.NONE, false },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void The_start_check_routes_to_the_first_panel(int signUp, int weekSignUp, int weekFlg, int ranking, STATE_TYPE panel, bool login)
    {
        var rig = new LobbyRig();
        rig.SetRouting(signUp, weekSignUp, weekFlg, ranking);
        var logins = new List<NiftyNetwork.NETWORK_KIND>();
        // Enter is not used here because the requests sent during the scene change have to be
        // watched as they happen.
        rig.Screens.NextScene(RcCircuit.Game.Frame.Screens.SceneManager.SCENE_TYPE.ONLINE);
        Assert.True(rig.Host.RunUntil(() =>
        {
            // A kind is added only when it differs from the last one, so the list holds the order
            // of request kinds and not their number.
            if (rig.Net.accessFlg && (logins.Count == 0 || logins[^1] != rig.Net.NetworkKind)) logins.Add(rig.Net.NetworkKind);
            return rig.Screens.CheckNowScene(RcCircuit.Game.Frame.Screens.SceneManager.SCENE_TYPE.ONLINE) && !rig.Screens.GetFadeFlg()
                && !rig.Net.accessFlg && rig.Host.Frame > 200;
        }, 1500));
        rig.Host.RunSeconds(1.2f);
        var lobby = rig.Lobby;

        Assert.Equal(panel, lobby.StateType);
        Assert.Equal(login, logins.Contains(NiftyNetwork.NETWORK_KIND.LOGIN));
        // Whatever the route, the server time is asked for first, ahead of any login.
        Assert.Equal(NiftyNetwork.NETWORK_KIND.TIME, logins[0]);
        // NONE does not mean an empty lobby: the week change notice is up exactly when no panel is
        // in front.
        Assert.Equal(panel == STATE_TYPE.NONE, lobby.weekChangeNotice!.ActiveSelf);
        Assert.Equal(panel == STATE_TYPE.PROFILE, lobby.onlineProfile.gameObject.ActiveSelf);
        Assert.Equal(panel == STATE_TYPE.RANKING, lobby.onlineRanking.gameObject.ActiveSelf);
        Assert.Equal(GameSaveData_Network, RcCircuit.Game.Frame.Save.GameSaveData.selectMainGameMode);
    }

    static readonly RcCircuit.Game.Frame.Save.GameSaveData.MainGameMode GameSaveData_Network = RcCircuit.Game.Frame.Save.GameSaveData.MainGameMode.NETWORK;

    [Fact]
    public void A_second_result_of_one_login_changes_nothing()
    {
        var rig = new LobbyRig();
        // These flags lead to no panel, so a profile that appears later could only come from the
        // login answer.
        rig.SetRouting(1, 1, 0, 0);
        var lobby = rig.Enter();
        // Answer wraps the handler so that it reacts to one result. The first call below uses it
        // up, and the two after it must pass without effect.
        var answer = lobby.Answer(lobby.LoginDone);

        answer(LobbyRig.Result(NiftyNetwork.RESULT.FALSE));
        Assert.True(lobby.accessFailedDialog.IsOpen);
        // The dialog is closed by hand so that a second reaction would show: a late success would
        // open the profile, a late failure would open this dialog again.
        lobby.accessFailedDialog.dialog.SetActive(false);
        answer(LobbyRig.Result(NiftyNetwork.RESULT.SUCCESS));
        answer(LobbyRig.Result(NiftyNetwork.RESULT.FALSE));
        rig.Host.RunSeconds(1.2f);

        Assert.False(lobby.accessFailedDialog.IsOpen);
        Assert.Equal(STATE_TYPE.NONE, lobby.StateType);
        Assert.False(lobby.onlineProfile.gameObject.ActiveSelf);
    }

    /// <summary>
    /// A notice of -1 means that no server notice may appear. Otherwise the number serves both as
    /// the dialog type and as the index into serverDialog.dialog. SERVER_INFO counts as a
    /// successful login and opens the profile as SUCCESS does.
    /// </summary>
    [Theory]
    [InlineData(NiftyNetwork.RESULT.SUCCESS, STATE_TYPE.PROFILE, -1)]
    [InlineData(NiftyNetwork.RESULT.SERVER_INFO, STATE_TYPE.PROFILE, -1)]
    [InlineData(NiftyNetwork.RESULT.OLD_VERSION, STATE_TYPE.NONE, (int)OnlineServerDialog.DIALOG_TYPE.SERVER_VERSION)]
    [InlineData(NiftyNetwork.RESULT.SERVER_STOP, STATE_TYPE.NONE, (int)OnlineServerDialog.DIALOG_TYPE.SERVER_ERROR)]
    public void A_login_the_server_refuses_opens_the_server_notice_instead_of_the_lobby(NiftyNetwork.RESULT result, STATE_TYPE panel, int notice)
    {
        var rig = new LobbyRig();
        rig.SetRouting(1, 1, 0, 0);
        var lobby = rig.Enter();

        lobby.Answer(lobby.LoginDone)(LobbyRig.Result(result, "メンテナンス中"));
        rig.Host.RunSeconds(0.6f);

        Assert.Equal(panel, lobby.StateType);
        Assert.Equal(notice >= 0, lobby.serverDialog.Frame.ActiveSelf);
        if (notice >= 0)
        {
            Assert.Equal((OnlineServerDialog.DIALOG_TYPE)notice, lobby.serverDialog.dialogType);
            Assert.True(lobby.serverDialog.dialog[notice].ActiveSelf);
        }
        // Only the stop notice is checked for the server's own message; the version notice has
        // fixed texts, which the next test covers.
        if (result == NiftyNetwork.RESULT.SERVER_STOP) Assert.Equal("メンテナンス中", lobby.serverDialog.error.Text);
    }

    [Fact]
    public void A_version_notice_keeps_its_own_texts()
    {
        var rig = new LobbyRig();
        var lobby = rig.Enter();
        // Both texts are read before Show, because the version notice must leave them as they were
        // even when it is handed a message.
        string message = lobby.serverDialog.message.Text, error = lobby.serverDialog.error.Text;
        lobby.serverDialog.Show(OnlineServerDialog.DIALOG_TYPE.SERVER_VERSION, "無視される");
        Assert.Equal(message, lobby.serverDialog.message.Text);
        Assert.Equal(error, lobby.serverDialog.error.Text);
    }

    [Theory]
    [InlineData("request")]
    [InlineData("fade")]
    public void Leaving_is_ignored_while_a_request_or_a_fade_runs(string busy)
    {
        var rig = new LobbyRig();
        var lobby = rig.Enter();
        Assert.True(lobby.onlineProfile.gameObject.ActiveSelf);

        if (busy == "request") rig.Net.CallTime(_ => { });
        else rig.Screens.NextScene(RcCircuit.Game.Frame.Screens.SceneManager.SCENE_TYPE.TITLE);
        // Read before ToTitle, so that a fade seen here can only belong to the scene change
        // started above.
        bool fading = rig.Screens.GetFadeFlg();
        lobby.ToTitle();
        if (busy == "request")
        {
            // Accepted leaving starts its fade within about half a second, so 0.8 seconds without
            // one shows that the call was dropped and not merely delayed.
            rig.Host.RunSeconds(0.8f);
            Assert.True(lobby.onlineProfile.gameObject.ActiveSelf);
            Assert.False(rig.LeavingForTitle);
        }
        else
        {
            Assert.True(fading);
            // LeavingForTitle would prove nothing in this case, as the test's own scene change
            // already heads for the title. What counts is that ToTitle did not hide the panel.
            Assert.True(lobby.onlineProfile.gameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Leaving_hides_every_panel_but_the_ranking_and_goes_to_the_title()
    {
        var rig = new LobbyRig();
        var lobby = rig.Enter();
        lobby.ToRanking(0f);
        // The main panel is shown on top of the ranking, so one call to ToTitle has both a panel
        // to hide and a panel to leave in place.
        lobby.onlineMain.Show();
        rig.Host.RunSeconds(1f);

        lobby.ToTitle();
        // The panels slide away before the scene change begins: no fade after 0.3 seconds, but one
        // by 0.55.
        rig.Host.RunSeconds(0.3f);
        Assert.False(rig.LeavingForTitle);
        rig.Host.RunSeconds(0.25f);

        Assert.True(rig.LeavingForTitle);
        // The fade holds game time, so what is left to see is where the groups stand.
        Assert.Equal(OnlineMain.JapanHidden, lobby.onlineMain.japanFrame.Transform.LocalPosition);
        Assert.Equal(OnlineMain.MyHidden, lobby.onlineMain.myUserFrame.Transform.LocalPosition);
        Assert.True(lobby.onlineRanking.gameObject.ActiveSelf);
        // A zero position is the ranking's shown place, so the group has neither been hidden nor
        // begun to slide.
        Assert.Equal(System.Numerics.Vector3.Zero, lobby.onlineRanking.group!.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(OnlineAccessFailedDialog.FAILED_TYPE.NONE, false)]
    [InlineData(OnlineAccessFailedDialog.FAILED_TYPE.TITLE, true)]
    [InlineData(OnlineAccessFailedDialog.FAILED_TYPE.DISCONNECT, true)]
    public void Closing_the_failure_dialog_stays_or_leaves_by_its_type(OnlineAccessFailedDialog.FAILED_TYPE type, bool leaves)
    {
        var rig = new LobbyRig();
        var lobby = rig.Enter();
        var failed = lobby.accessFailedDialog;
        failed.Show(type);
        rig.Host.RunSeconds(0.5f);
        // Only DISCONNECT freezes the game, by raising the full pause and setting the time scale
        // to 0. The other types leave the lobby running behind the dialog.
        Assert.Equal(type == OnlineAccessFailedDialog.FAILED_TYPE.DISCONNECT, StateBaseClass.CheckPauseFlg(StateBaseClass.PAUSE_LEVEL.ALL));
        Assert.Equal(type == OnlineAccessFailedDialog.FAILED_TYPE.DISCONNECT ? 0f : 1f, rig.World.Time.TimeScale);

        failed.ClickHide();
        // The pause is lifted by the click itself, while the dialog stays open for a moment
        // longer: still there after 0.25 seconds, gone by 0.35. Leaving for the title starts only
        // once it has closed.
        Assert.False(StateBaseClass.CheckPauseFlg(StateBaseClass.PAUSE_LEVEL.ALL));
        rig.Host.RunSeconds(0.25f);
        Assert.True(failed.IsOpen);
        Assert.False(rig.LeavingForTitle);
        rig.Host.RunSeconds(0.1f);

        Assert.False(failed.IsOpen);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(leaves, rig.LeavingForTitle);
        if (!leaves) Assert.True(lobby.onlineProfile.gameObject.ActiveSelf);
    }

    [Fact]
    public void A_disconnect_closed_inside_its_first_fifth_of_a_second_never_freezes_the_game()
    {
        var rig = new LobbyRig();
        var lobby = rig.Enter();
        lobby.accessFailedDialog.Show(OnlineAccessFailedDialog.FAILED_TYPE.DISCONNECT);
        // The click lands before the pause would set in. The full second that follows gives a late
        // pause time to show itself; it must not arrive after the dialog has gone, as nothing
        // would be left to lift it.
        rig.Host.RunSeconds(0.1f);
        lobby.accessFailedDialog.ClickHide();
        rig.Host.RunSeconds(1f);

        Assert.False(StateBaseClass.CheckPauseFlg(StateBaseClass.PAUSE_LEVEL.ALL));
        Assert.False(lobby.accessFailedDialog.IsOpen);
        Assert.True(rig.LeavingForTitle);
    }

    [Fact]
    public void Help_pages_turn_after_the_opening_guard_and_the_last_one_closes()
    {
        var rig = new LobbyRig();
        var lobby = rig.Enter();
        var help = lobby.helpDialog;
        lobby.ToMain(0f);
        lobby.ClickHelp();
        Assert.Equal(OnlineHelpDialog.DIALOG_TYPE.HELP_MAIN, help.dialogType);
        // maxPage is the last page's index and not a count, so this help has pages 0, 1 and 2.
        Assert.Equal(2, help.maxPage);

        // A click straight after opening is ignored, so the tap that opened the help cannot also
        // turn its page. After 0.45 seconds the guard is over and two clicks go from 0 to 1 to 2.
        help.ClickHide();
        Assert.Equal(0, help.page);
        rig.Host.RunSeconds(0.45f);
        help.ClickHide();
        help.ClickHide();
        Assert.Equal(2, help.page);
        Assert.True(help.mainPage[2].ActiveSelf);
        Assert.False(help.mainPage[1].ActiveSelf);

        // The profile is locked by hand because closing the help must unlock it. This click comes
        // on the last page, so it closes instead of turning.
        lobby.onlineProfile.Interactable(false);
        help.ClickHide();
        Assert.False(help.showFlg);
        Assert.True(lobby.onlineProfile.isInteractable);
        // Show is refused while the previous close is still running, although showFlg is already
        // false. Once the dialog object has been switched off the same call works and starts at
        // page 0.
        help.Show(OnlineHelpDialog.DIALOG_TYPE.HELP_RANKING);
        Assert.False(help.showFlg);
        rig.Host.RunSeconds(0.45f);
        Assert.False(help.dialog[1].ActiveSelf);
        help.Show(OnlineHelpDialog.DIALOG_TYPE.HELP_RANKING);
        Assert.True(help.showFlg);
        Assert.True(help.rankingPage[0].ActiveSelf);
    }

    [Fact]
    public void The_select_panel_opens_the_profile_help_and_leaves_the_profile_panel_alone()
    {
        var rig = new LobbyRig();
        var lobby = rig.Enter();
        // ClickHelp picks its pages by the panel in front, and the select panel shares the
        // profile's help. Opening it from here must not lock the profile panel.
        lobby.ToSelect(0f);
        lobby.ClickHelp();
        Assert.Equal(OnlineHelpDialog.DIALOG_TYPE.HELP_PROFILE, lobby.helpDialog.dialogType);
        Assert.True(lobby.onlineProfile.isInteractable);
    }

    [Fact]
    public void The_debug_switch_toggles_its_label_and_the_failing_requests()
    {
        var rig = new LobbyRig();
        var o = new SceneObject(rig.World, "Debug");
        var label = o.AddComponent<Engine.Ui.UiLabel>();
        var d = o.AddComponent<OnlineDebugAccessFailed>(s => s.text = label);
        // The switch drives both the label and debugError on the network object. A step follows
        // each click before the label is read, and the second click must bring both back.
        d.ClickSwitch();
        rig.Host.Step();
        Assert.Equal(OnlineDebugAccessFailed.On, label.Text);
        Assert.True(rig.Net.debugError);
        d.ClickSwitch();
        rig.Host.Step();
        Assert.Equal(OnlineDebugAccessFailed.Off, label.Text);
        Assert.False(rig.Net.debugError);
    }
}

/// <summary>
/// ToRanking sends the board's request itself, so accessFlg is up as soon as it returns. These
/// tests differ in what happens before the answer comes: waiting for it, leaving, or making it
/// fail.
/// </summary>
public class LobbyRankingTests
{
    [Fact]
    public void The_ranking_slot_opens_the_board_which_fetches_and_places_a_list_with_the_first_help()
    {
        var rig = new LobbyRig();
        var lobby = rig.Enter();
        // At 0 the ranking help counts as not yet seen and opens by itself once the list is in.
        // The rig marks only the profile help as seen.
        PlayerPrefs.SetInt(Scene_Online.DEFINE_FIRST_HELP_RANKING, 0);
        lobby.ToRanking(0f);
        var board = lobby.onlineRanking.ranking!;
        Assert.Same(lobby, board.sceneOnline);
        Assert.True(board.IsActive());
        Assert.Equal(Scene_Online.STATE_TYPE.RANKING, lobby.StateType);
        Assert.Equal(RcCircuit.Game.Backend.NiftyNetwork.NETWORK_KIND.RANKING, rig.Net.NetworkKind);
        rig.Settle();
        rig.Host.RunSeconds(1f);

        Assert.True(board.IsActiveDailyRanking());
        Assert.NotEmpty(board.weeklyRanking!.titleRanking!.userList!);
        Assert.True(lobby.helpDialog.showFlg);
        Assert.Equal(OnlineHelpDialog.DIALOG_TYPE.HELP_RANKING, lobby.helpDialog.dialogType);
        Assert.Equal(System.Numerics.Vector3.Zero, board.buttonFrame!.Transform.LocalPosition);
    }

    [Fact]
    public void Leaving_while_only_the_ranking_loads_goes_and_its_late_answer_opens_nothing()
    {
        var rig = new LobbyRig();
        var lobby = rig.Enter();
        // With the help still unseen, an answer that was handled after leaving would open it, so a
        // closed help at the end shows that the answer was ignored.
        PlayerPrefs.SetInt(Scene_Online.DEFINE_FIRST_HELP_RANKING, 0);
        lobby.ToRanking(0f);
        Assert.True(rig.Net.accessFlg);
        // A time request blocks leaving, as the busy test above shows, but the ranking's own read
        // does not.
        lobby.ToTitle();
        rig.Host.RunSeconds(0.5f);
        Assert.True(rig.LeavingForTitle);
        // The answer is allowed to arrive before the checks; without this wait they would pass
        // simply because nothing had come back yet.
        rig.Settle();
        Assert.False(lobby.helpDialog.showFlg);
        Assert.False(lobby.accessFailedDialog.IsOpen);
    }

    [Fact]
    public void A_failed_ranking_read_opens_the_failure_dialog_that_leads_to_the_title()
    {
        var rig = new LobbyRig();
        var lobby = rig.Enter();
        // Failing is switched on only after Enter, so the lobby's own start requests succeed and
        // the ranking read is the one that fails.
        rig.Net.debugError = true;
        lobby.ToRanking(0f);
        rig.Settle();
        rig.Host.RunSeconds(0.5f);
        Assert.True(lobby.accessFailedDialog.IsOpen);
        // The type decides what closing the dialog does, and TITLE is one of those that leave the
        // lobby. The dialog is not closed here, only its type is checked.
        Assert.Equal(OnlineAccessFailedDialog.FAILED_TYPE.TITLE, lobby.accessFailedDialog.FailedType);
        Assert.False(lobby.onlineRanking.ranking!.IsActiveDailyRanking());
    }
}
