/*
 * Runs the lobby's main battle panel through the daily battle limit, login answers, rival search,
 * result dialog and hand-over to a battle. Most tests take a settled panel from EnterMain; those
 * about Show or the login build a LobbyRig themselves, as the stored values must be in place
 * before the panel opens. PlayerPrefs carries state between lobby and battle: the day's count, the
 * battle mark, its result and the names. Dialogs and slides take time, so checks follow runs of
 * the rig's host.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Legacy.EraserBattle;
using static RcCircuit.Game.Legacy.EraserBattle.OnlineMain;

namespace RcCircuit.Game.Tests.Legacy.EraserBattle;

public class LobbyMainTests
{
    /// <summary>A lobby with its battle panel in front and settled.</summary>
    static (LobbyRig rig, Scene_Online lobby, OnlineMain main) EnterMain(string language = "ja", int battlesToday = 0)
    {
        var rig = new LobbyRig(language);
        var lobby = rig.Enter();
        // With 0 stored here the first-visit help would open over the panel. Both values are
        // written before ToMain because the panel reads them as it opens.
        PlayerPrefs.SetInt(Scene_Online.DEFINE_FIRST_HELP_MAIN, 1);
        PlayerPrefs.SetInt(DayKey(), battlesToday);
        lobby.ToMain(0f);
        rig.Host.RunSeconds(1.2f);
        return (rig, lobby, lobby.onlineMain);
    }

    /// <summary>
    /// The rows go around the limit of five: 4 leaves one battle, 5 leaves none, and a stored 7
    /// reads as 5. At the limit the longer line about waiting or paying also changes the font size.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0, "今日は、あと<color=#FFFF00FF>5回</color>対戦できます。")]
    [InlineData(4, true, 4, "今日は、あと<color=#FFFF00FF>1回</color>対戦できます。")]
    [InlineData(5, false, 5, "<color=#FFFF00FF>日付が変わる</color>か、<color=#FFFF00FF>100P</color>を使うと対戦出来ます。")]
    [InlineData(7, false, 5, "<color=#FFFF00FF>日付が変わる</color>か、<color=#FFFF00FF>100P</color>を使うと対戦出来ます。")]
    public void The_day_allows_five_battles_and_reads_a_larger_count_as_five(int stored, bool allowed, int counted, string line)
    {
        var (_, _, main) = EnterMain(battlesToday: stored);
        Assert.Equal(allowed, main.CheckDayBattle());
        Assert.Equal(counted, main.GetDayBattleNum());
        Assert.Equal(line, main.remainingText.Text);
        Assert.Equal(stored >= DailyBattleNum ? LongLineSize : ShortLineSize, main.remainingText.FontSize);
    }

    [Fact]
    public void A_new_server_day_starts_from_nothing_whatever_yesterday_used()
    {
        var (rig, _, main) = EnterMain(battlesToday: 0);
        // The count is stored under a key that contains the date, so a new day starts from a key
        // of its own. Yesterday's full count neither blocks the battle nor changes when today's
        // goes up.
        var yesterday = DEFINE_BATTLE_NUM + NiftyNetwork.DateToString(rig.Net.GetClock(), false);
        PlayerPrefs.SetInt(yesterday, DailyBattleNum);
        Assert.NotEqual(yesterday, DayKey());
        Assert.True(main.CheckDayBattle());
        main.PlusDayBattleNum();
        Assert.Equal(1, PlayerPrefs.GetInt(DayKey(), 0));
        Assert.Equal(DailyBattleNum, PlayerPrefs.GetInt(yesterday, 0));
    }

    /// <summary>
    /// A first visit asks for no login and stays in NONE. A repeat visit logs in under WIN_CHECK,
    /// and a stored battle mark logs in under BATTLE_END, which later opens the result dialog. In
    /// all three the frames slide to their resting place and the first-visit help ends up open.
    /// </summary>
    [Theory]
    [InlineData("fresh", STATE_TYPE.NONE, false)]
    [InlineData("again", STATE_TYPE.WIN_CHECK, true)]
    [InlineData("battle", STATE_TYPE.BATTLE_END, true)]
    public void Show_takes_one_of_three_ways_in(string way, STATE_TYPE during, bool login)
    {
        var rig = new LobbyRig();
        var lobby = rig.Enter();
        PlayerPrefs.SetInt(Scene_Online.DEFINE_FIRST_HELP_MAIN, 0);
        if (way == "again") lobby.ToMain(0f);
        if (way == "battle")
        {
            PlayerPrefs.SetInt(DEFINE_BATTLE, 1);
            PlayerPrefs.SetInt(DEFINE_BATTLE_RESULT, 1);
        }
        var main = lobby.onlineMain;
        main.Show();

        Assert.Equal(during, main.StateType);
        Assert.Equal(login, rig.Net.accessFlg && rig.Net.NetworkKind == NiftyNetwork.NETWORK_KIND.LOGIN);
        // Show clears the battle mark at once, so a later visit doesn't present the same result
        // again.
        Assert.Equal(0, PlayerPrefs.GetInt(DEFINE_BATTLE, 0));
        Assert.False(main.rivalUser.gameObject.ActiveSelf);
        Assert.Equal(JapanHidden, main.japanFrame.Transform.LocalPosition);
        rig.Settle();
        rig.Host.RunSeconds(1.2f);

        Assert.Equal(STATE_TYPE.NONE, main.StateType);
        Assert.Equal(Vector3.Zero, main.japanFrame.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, main.myUserFrame.Transform.LocalPosition);
        Assert.Equal(way == "battle", main.battleDialog!.IsShowDialog());
        if (way == "battle") Assert.Equal(OnlineBattleDialog.DIALOG_TYPE.BATTLE_LOSE, main.battleDialog.dialogType);
        Assert.True(lobby.helpDialog.showFlg);
        Assert.Equal(OnlineHelpDialog.DIALOG_TYPE.HELP_MAIN, lobby.helpDialog.dialogType);
        Assert.Equal(1, PlayerPrefs.GetInt(Scene_Online.DEFINE_FIRST_HELP_MAIN, 0));
    }

    /// <summary>
    /// notice packs the expected outcome into one number: -2 for the battle result, -1 for the
    /// access failed dialog, and 0 or more for a type of the server dialog. Exactly one of the
    /// three must open.
    /// </summary>
    [Theory]
    [InlineData(NiftyNetwork.RESULT.FALSE, -1)]
    [InlineData(NiftyNetwork.RESULT.OLD_VERSION, (int)OnlineServerDialog.DIALOG_TYPE.SERVER_VERSION)]
    [InlineData(NiftyNetwork.RESULT.SERVER_STOP, (int)OnlineServerDialog.DIALOG_TYPE.SERVER_ERROR)]
    [InlineData(NiftyNetwork.RESULT.SUCCESS, -2)]
    public void A_refresh_the_server_refuses_shows_its_notice_and_no_result(NiftyNetwork.RESULT result, int notice)
    {
        var (rig, lobby, main) = EnterMain();
        // The result dialog belongs to this state, so without it the SUCCESS row would have
        // nothing to open.
        main.StateType = STATE_TYPE.BATTLE_END;
        var answer = main.LoginHandler();
        answer(LobbyRig.Result(result, "止めています"));
        // The handler takes one answer. If this late success counted after a refusal, the battle
        // result would open beside the notice.
        answer(LobbyRig.Result(NiftyNetwork.RESULT.SUCCESS));
        rig.Host.RunSeconds(0.5f);

        Assert.Equal(notice == -2, main.battleDialog!.IsShowDialog());
        Assert.Equal(notice == -1, lobby.accessFailedDialog.IsOpen);
        Assert.Equal(notice >= 0, lobby.serverDialog.Frame.ActiveSelf);
        if (notice >= 0) Assert.Equal((OnlineServerDialog.DIALOG_TYPE)notice, lobby.serverDialog.dialogType);
        if (result == NiftyNetwork.RESULT.SERVER_STOP) Assert.Equal("止めています", lobby.serverDialog.error.Text);
    }

    /// <summary>
    /// With no week change, the ranking flag sends the player to the ranking. Week flag 1 leads to
    /// the profile, which is then locked against input. Week flag 2 without the ranking flag stays
    /// on the main panel in WIN_CHECK.
    /// </summary>
    [Theory]
    [InlineData(0, 1, STATE_TYPE.RANKING, Scene_Online.STATE_TYPE.RANKING)]
    [InlineData(1, 0, STATE_TYPE.PROFILE, Scene_Online.STATE_TYPE.PROFILE)]
    [InlineData(2, 0, STATE_TYPE.WIN_CHECK, Scene_Online.STATE_TYPE.MAIN)]
    public void A_refresh_sends_the_player_on_by_the_week_and_ranking_flags(int week, int openRanking, STATE_TYPE state, Scene_Online.STATE_TYPE panel)
    {
        var (rig, lobby, main) = EnterMain();
        main.StateType = STATE_TYPE.WIN_CHECK;
        PlayerPrefs.SetInt(PREF_CHANGE_WEEK_FLG, week);
        PlayerPrefs.SetInt(Scene_Online.DEFINE_OPEN_RANKING, openRanking);
        main.LoginHandler()(LobbyRig.Result(NiftyNetwork.RESULT.SUCCESS));
        rig.Settle();
        rig.Host.RunSeconds(1f);

        Assert.Equal(state, main.StateType);
        Assert.Equal(panel, lobby.StateType);
        Assert.Equal(week != 1, lobby.onlineProfile.isInteractable);
    }

    [Fact]
    public void Back_from_a_battle_the_result_waits_for_the_login_and_the_panel_slides_in_with_it()
    {
        var rig = new LobbyRig();
        var lobby = rig.Enter();
        PlayerPrefs.SetInt(Scene_Online.DEFINE_FIRST_HELP_MAIN, 1);
        PlayerPrefs.SetInt(DEFINE_BATTLE, 1);
        PlayerPrefs.SetInt(DEFINE_BATTLE_RESULT, 0);
        var main = lobby.onlineMain;
        var dialog = main.battleDialog!;
        main.Show();
        // The dialog must still be closed while the login is pending, since a refused login shows
        // its own notice in place of the result.
        Assert.False(dialog.IsShowDialog());
        rig.Settle();
        Assert.True(dialog.IsShowDialog());
        rig.Host.RunSeconds(0.8f);
        Assert.True(dialog.dialog[0].ActiveSelf);
        Assert.Equal(Vector3.Zero, main.buttonFrame.Transform.LocalPosition);
    }

    /// <summary>
    /// 0 is a win and 1 a loss; other values, including negative ones, count as a draw. The type's
    /// number also indexes the dialog bodies, so the enum and the array must keep the same order.
    /// </summary>
    [Theory]
    [InlineData(0, OnlineBattleDialog.DIALOG_TYPE.BATTLE_WIN)]
    [InlineData(1, OnlineBattleDialog.DIALOG_TYPE.BATTLE_LOSE)]
    [InlineData(2, OnlineBattleDialog.DIALOG_TYPE.BATTLE_DRAW)]
    [InlineData(5, OnlineBattleDialog.DIALOG_TYPE.BATTLE_DRAW)]
    [InlineData(-1, OnlineBattleDialog.DIALOG_TYPE.BATTLE_DRAW)]
    public void A_stored_result_picks_its_dialog_and_a_count_up_after_opening_runs_from_nothing(int result, OnlineBattleDialog.DIALOG_TYPE type)
    {
        var (rig, _, main) = EnterMain();
        var dialog = main.battleDialog!;
        dialog.Show(OnlineBattleDialog.TypeOf(result));
        rig.Host.RunSeconds(0.6f);
        Assert.Equal(type, dialog.dialogType);
        Assert.True(dialog.dialog[(int)type].ActiveSelf);

        // A count-up with zero points has to end on the line for 0 and not on a leftover number.
        dialog.getPointNum = 0;
        dialog.DoublePointDirection();
        rig.Host.RunSeconds(1.2f);
        var line = type switch
        {
            OnlineBattleDialog.DIALOG_TYPE.BATTLE_WIN => dialog.battleWinReward,
            OnlineBattleDialog.DIALOG_TYPE.BATTLE_LOSE => dialog.battleLoseReward,
            _ => dialog.battleDrawReward,
        };
        Assert.Equal(OnlineBattleDialog.PointLine(0), line!.Text);
        Assert.StartsWith("<color=#FF8282FF>0Point</color>", line.Text);
    }

    [Fact]
    public void Closing_the_result_twice_quickly_asks_the_reward_dialog_twice_and_leaves_every_body_closed()
    {
        var (rig, _, main) = EnterMain();
        var dialog = main.battleDialog!;
        dialog.Show(OnlineBattleDialog.DIALOG_TYPE.BATTLE_WIN);
        rig.Host.RunSeconds(0.6f);
        dialog.ClickHide();
        rig.Host.RunSeconds(0.1f);
        // This press lands while the first close is still running. It must neither reopen the
        // dialog nor leave a body switched on.
        dialog.ClickHide();
        Assert.False(dialog.IsShowDialog());
        rig.Host.RunSeconds(0.5f);
        Assert.All(dialog.dialog, d => Assert.False(d.ActiveSelf));
        Assert.NotNull(dialog.mRewardManager);
    }

    /// <summary>
    /// The text holds two lists parted by a colon, five entries in each. A list of the wrong length
    /// falls back alone: 1,2,3,4,5:9 keeps its first list and replaces the second. A missing or
    /// extra list makes both fall back.
    /// </summary>
    public static TheoryData<string, string[], string[]> Difficulties => new()
    {
        { "", Scene_Online.DefaultDifficulty0, Scene_Online.DefaultDifficulty1 },
        { "1,2,3,4,5:9", new[] { "1", "2", "3", "4", "5" }, Scene_Online.DefaultDifficulty1 },
        { "1,2,3:5,5,5,5,80", Scene_Online.DefaultDifficulty0, new[] { "5", "5", "5", "5", "80" } },
        { "1,2,3,4,5:1,2,3,4,5:1,2,3,4,5", Scene_Online.DefaultDifficulty0, Scene_Online.DefaultDifficulty1 },
        { "10,10,20,30,30:0,10,20,30,40", new[] { "10", "10", "20", "30", "30" }, new[] { "0", "10", "20", "30", "40" } },
    };

    [Theory]
    [MemberData(nameof(Difficulties))]
    public void A_malformed_difficulty_falls_back_list_by_list(string data, string[] first, string[] second)
    {
        var (a, b) = Scene_Online.DifficultyLists(data);
        Assert.Equal(first, a);
        Assert.Equal(second, b);
    }

    [Fact]
    public void The_hand_over_counts_the_battle_and_writes_what_the_battle_reads()
    {
        var (_, lobby, main) = EnterMain(battlesToday: 2);
        var me = lobby.myData;
        me.name = "けんた";
        me.achieve1 = 1;
        me.achieveLink = 7;
        me.achieve2 = 145;
        var rival = lobby.rivalData;
        rival.name = "ゆい";
        rival.tactics = 4;
        rival.achieve1 = 999;
        // A result left from an earlier battle, which the hand-over has to reset to 0. Reading it
        // back with a default of 9 shows that 0 was written and not just missing.
        PlayerPrefs.SetInt(DEFINE_BATTLE_RESULT, 1);

        main.HandOver();

        Assert.Equal(3, main.GetDayBattleNum());
        Assert.Equal(1, PlayerPrefs.GetInt(DEFINE_BATTLE, 0));
        Assert.Equal(0, PlayerPrefs.GetInt(DEFINE_BATTLE_RESULT, 9));
        Assert.Equal(4, PlayerPrefs.GetInt(DEFINE_BATTLE_AI, 0));
        Assert.Equal("けんた", PlayerPrefs.GetString(PREF_MY_NAME));
        Assert.Equal("ゆい", PlayerPrefs.GetString(PREF_RIVAL_NAME));
        // The title joins word 1, link 7 and word 145 into one text. If a number lies outside the
        // word table, as 999 does for the rival, joining is given up.
        Assert.Equal("初心者の東京", PlayerPrefs.GetString(PREF_MY_ACHIEVE));
        // A title number outside the table hands over word 1 alone.
        Assert.Equal(OnlineUserData.AchiveList[1, 0], PlayerPrefs.GetString(PREF_RIVAL_ACHIEVE));
    }

    [Fact]
    public void Two_quick_presses_start_one_search()
    {
        var (rig, _, main) = EnterMain();
        int searches = 0;
        bool wasSearching = false;
        main.ClickFind();
        main.ClickFind();
        Assert.Equal(STATE_TYPE.FIND_RIVAL, main.StateType);
        Assert.True(main.japan.randomMode);
        // An access lasts several polls, so a search is counted where the flag turns from off to
        // on. ClickFind is pressed again on each poll, which also covers the time during the
        // search and after the rival appears; the count must still be 1.
        rig.Host.RunUntil(() =>
        {
            bool searching = rig.Net.accessFlg && rig.Net.NetworkKind == NiftyNetwork.NETWORK_KIND.FIND_RIVAL;
            if (searching && !wasSearching) searches++;
            wasSearching = searching;
            main.ClickFind();
            return main.StateType == STATE_TYPE.APPEAR_RIVAL && !rig.Net.accessFlg;
        }, 600);
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(1, searches);
        Assert.Equal(STATE_TYPE.APPEAR_RIVAL, main.StateType);
        Assert.False(main.japan.randomMode);
    }

    [Fact]
    public void A_search_on_the_embedded_backend_reaches_the_rival_and_hands_the_battle_over()
    {
        // Starting at 4 makes the hand-over at the end bring the count to exactly DailyBattleNum.
        var (rig, lobby, main) = EnterMain(battlesToday: 4);
        main.ClickFind();
        Assert.True(rig.Host.RunUntil(() => main.StateType == STATE_TYPE.APPEAR_RIVAL, 600), "no rival was found");
        var rival = lobby.rivalData;
        Assert.NotEqual("", rival.name);
        Assert.True(main.rivalUser.gameObject.ActiveSelf);
        Assert.Equal(rival.name, main.rivalUser.name);
        Assert.InRange(rival.tactics, 0, OnlineUserData.TacticsList.Length - 1);

        Assert.True(rig.Host.RunUntil(() => main.japan.productionEnd, 1200), "the map never arrived");
        // A rival's address may lie past the last marker, and the target then goes to marker 0.
        // Arrival is a tolerance of ArriveDistance on both axes, not an exact position.
        var marker = main.japan.addressObject[rival.address < main.japan.addressObject.Length ? rival.address : 0].Transform.LocalPosition;
        var at = main.japan.target.Transform.LocalPosition;
        Assert.InRange(at.X, marker.X - OnlineJapan.ArriveDistance, marker.X + OnlineJapan.ArriveDistance);
        Assert.InRange(at.Y, marker.Y - OnlineJapan.ArriveDistance, marker.Y + OnlineJapan.ArriveDistance);

        // The versus screen and the hand-over come after the rival's presentation, so the stored
        // values are read once it has run out.
        rig.Host.RunSeconds(12f);
        Assert.True(main.vs.ActiveSelf);
        Assert.False(main.japan.gameObject.ActiveSelf);
        Assert.Equal(1, PlayerPrefs.GetInt(DEFINE_BATTLE, 0));
        Assert.Equal(rival.name, PlayerPrefs.GetString(PREF_RIVAL_NAME));
        Assert.Equal(rival.tactics, PlayerPrefs.GetInt(DEFINE_BATTLE_AI, -1));
        Assert.Equal(DailyBattleNum, main.GetDayBattleNum());
    }

    [Fact]
    public void A_failed_search_puts_the_map_at_rest_and_the_panel_back_to_idle_without_counting()
    {
        var (rig, lobby, main) = EnterMain(battlesToday: 1);
        // The backend now fails the search. A battle is counted at the hand-over, which this
        // search doesn't reach, so the day's count stays at 1.
        rig.Net.debugError = true;
        main.ClickFind();
        rig.Settle();
        rig.Host.RunSeconds(0.3f);
        Assert.Equal(STATE_TYPE.NONE, main.StateType);
        Assert.False(main.japan.randomMode);
        Assert.True(lobby.accessFailedDialog.IsOpen);
        Assert.Equal(1, main.GetDayBattleNum());
    }

    /// <summary>
    /// With five battles used, ClickFind opens the point dialog instead of searching. Paying takes
    /// 100 points and lowers the day's count from 5 to 4, which makes room for one battle, and the
    /// map starts its search motion. With 99 points nothing is taken and the dialog closes back to
    /// idle.
    /// </summary>
    [Theory]
    [InlineData(99, 99, 5, STATE_TYPE.NONE, false)]
    [InlineData(100, 0, 4, STATE_TYPE.NONE, true)]
    [InlineData(150, 50, 4, STATE_TYPE.NONE, true)]
    public void An_extra_battle_costs_a_hundred_points_or_closes_without_one(int points, int left, int counter, STATE_TYPE state, bool searches)
    {
        var (rig, _, main) = EnterMain(battlesToday: 5);
        GameSaveData.SetHavePoint(points);
        main.ClickFind();
        Assert.Equal(STATE_TYPE.POINT_DIALOG, main.StateType);
        rig.Host.RunSeconds(0.3f);
        var dialog = main.pointDialog!;
        Assert.True(dialog.IsOpen);
        Assert.Equal(points + " P", dialog.pointText.Text);

        dialog.ClickPoint();

        Assert.False(dialog.IsOpen);
        Assert.Equal(left, GameSaveData.GetHavePoint());
        Assert.Equal(counter, main.GetDayBattleNum());
        Assert.Equal(state, main.StateType);
        Assert.Equal(searches, main.japan.randomMode);
        // IsOpen turns false with the press, but the dialog object stays on until its closing time
        // is over.
        rig.Host.RunSeconds(0.4f);
        Assert.False(dialog.dialog.ActiveSelf);
    }

    [Fact]
    public void Each_watched_video_adds_fifty_points_and_a_refused_one_adds_nothing()
    {
        var (rig, _, main) = EnterMain(battlesToday: 5);
        GameSaveData.SetHavePoint(20);
        main.ClickFind();
        rig.Host.RunSeconds(0.3f);
        var dialog = main.pointDialog!;
        // A video that wasn't completed pays nothing. The two completed ones bring 20 to 20 + 50 +
        // 50 = 120, and the dialog stays open so the points can be spent.
        dialog.CompleteVideoAd(false);
        Assert.Equal(20, GameSaveData.GetHavePoint());
        dialog.CompleteVideoAd(true);
        dialog.CompleteVideoAd(true);
        Assert.Equal(120, GameSaveData.GetHavePoint());
        Assert.Equal("120 P", dialog.pointText.Text);
        Assert.True(RcCircuit.Game.Menus.PointGetProduction.Instance.IsPlaying());
        Assert.True(dialog.IsOpen);
    }

    [Fact]
    public void The_home_title_word_the_panel_opens_is_the_prefecture()
    {
        var (_, lobby, main) = EnterMain();
        lobby.myData.address = 12;
        // Opening the panel may already have opened these words, so both marks are deleted and the
        // flag is cleared before the check. Address 12 must then open word 145 and leave 104 shut.
        PlayerPrefs.DeleteKey(OnlineUserData.ACHIEVE_OPEN + 145);
        PlayerPrefs.DeleteKey(OnlineUserData.ACHIEVE_OPEN + 104);
        main.checkAchieveFlg = false;
        main.CheckAchieve(false);
        Assert.True(OnlineUserData.CheckOpenAchieve(145));
        Assert.Equal("東京", OnlineUserData.AchiveList[145, 0]);
        Assert.False(OnlineUserData.CheckOpenAchieve(104));
        Assert.True(main.checkAchieveFlg);
    }

    [Fact]
    public void Back_from_the_background_while_a_rival_is_presented_the_disconnect_dialog_opens()
    {
        var (rig, lobby, main) = EnterMain();
        // The state is set by hand, since the dialog is expected for a player who leaves while a
        // rival is being presented. Setting the focus value to true and then false plays one trip
        // to the background and back.
        main.StateType = STATE_TYPE.APPEAR_RIVAL;
        rig.World.State<Engine.Platform.ApplicationFocus>().Set(true);
        rig.World.State<Engine.Platform.ApplicationFocus>().Set(false);
        Assert.True(lobby.accessFailedDialog.IsOpen);
        Assert.Equal(OnlineAccessFailedDialog.FAILED_TYPE.DISCONNECT, lobby.accessFailedDialog.FailedType);
    }
}
