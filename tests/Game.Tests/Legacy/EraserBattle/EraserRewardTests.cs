/*
 * Exercises the eraser mode's place rewards, victory notices, absence report, reward list, pie
 * chart, ranking panel and field tables. Scene tests start from Place, which builds a registered
 * template in a new UI scene; they call the component directly, run the host for set times where
 * something moves, and read labels, active flags and fills. Points and reported totals live in
 * GameSaveData and PlayerPrefs behind static calls, so point checks compare with a balance read
 * beforehand. FakeLobby answers for the lobby that some panels report to.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Legacy.EraserBattle;
using RcCircuit.Game.Tests.Ui;

namespace RcCircuit.Game.Tests.Legacy.EraserBattle;

public class EraserRewardTests
{
    /// <summary>
    /// Register has to run before Instantiate, which finds the template by name in the world's
    /// resources. The one host step gives the new object a first frame before a test calls it.
    /// </summary>
    static (UiTestScene s, SceneObject o) Place(string template)
    {
        var s = new UiTestScene();
        EraserLobbyTemplates.Register(s.World);
        var o = s.World.Build(() => s.World.Resources.Instantiate(template, s.Root)!);
        s.Host.Step();
        return (s, o);
    }

    /// <summary>
    /// The rows sit on both sides of the band edges: 1, 2 to 10, 11 to 100, 101 to 300. Zero and
    /// negative places must fall outside the paying bands, not count as better than first.
    /// </summary>
    [Theory]
    [InlineData(1, 2000)]
    [InlineData(2, 1000)]
    [InlineData(10, 1000)]
    [InlineData(11, 500)]
    [InlineData(100, 500)]
    [InlineData(101, 300)]
    [InlineData(300, 300)]
    [InlineData(301, 0)]
    [InlineData(9999, 0)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    public void Places_pay_by_their_band(int place, int points) =>
        Assert.Equal(points, RewardPoint.Points(RewardPoint.Band(place)));

    /// <summary>
    /// Achieve turns a kind and a band into a word number, with -1 for no word: places 101 to 300
    /// still earn points but no word. Within a kind the number must fall as the band gets worse.
    /// </summary>
    [Fact]
    public void Better_bands_name_higher_words_and_the_top_band_of_each_kind_its_own_word()
    {
        for (int k = 0; k < TitleRankingReward.KIND_NUM; k++)
        {
            int w1 = RewardPoint.Achieve(k, RewardPoint.BAND.RANK_1), w2 = RewardPoint.Achieve(k, RewardPoint.BAND.RANK_2_10),
                w3 = RewardPoint.Achieve(k, RewardPoint.BAND.RANK_11_100);
            Assert.True(w1 > w2 && w2 > w3);
            Assert.Equal(-1, RewardPoint.Achieve(k, RewardPoint.BAND.RANK_101_300));
        }
        Assert.Equal(92, RewardPoint.Achieve(0, RewardPoint.BAND.RANK_1));
        Assert.Equal(322, RewardPoint.Achieve(7, RewardPoint.BAND.RANK_11_100));
    }

    [Fact]
    public void A_first_and_a_150th_place_pay_2300_at_once_and_show_two_pages_without_a_race_word()
    {
        var (s, o) = Place(EraserLobbyTemplates.TITLE_RANKING);
        var d = o.GetComponent<TitleRankingReward>()!;
        int before = GameSaveData.GetHavePoint();
        // The first argument is the big map's victory place and the fourth the small map's. 9999
        // lies past 300 and yields neither points nor a page. The pay is 2000 + 300, and it
        // reaches the balance here, before the dialog is enabled.
        d.SetData(1, 9999, 9999, 150, 9999, 9999, 9999, 9999, 9999);
        Assert.Equal(before + 2300, GameSaveData.GetHavePoint());
        // Word 92 is one of the race's reward words: the eraser mode leaves it shut.
        Assert.False(OnlineUserData.CheckOpenAchieve(92));
        Assert.False(OnlineUserData.CheckNewAchieve());
        int done = 0;
        d.SetCallBack(() => done++);
        o.SetActive(true);
        s.Host.Step();
        Assert.Equal(new[] { TitleRankingReward.REWARD_KIND.BIG_VICTORY, TitleRankingReward.REWARD_KIND.SMALL_VICTORY }, d.rewardKindList);
        Assert.Equal("1位", d.kindText!.Text);
        Assert.Equal("2000P", d.pointText!.Text);
        Assert.True(d.eraserFrame!.ActiveSelf);
        Assert.False(d.achieveTitle!.gameObject.ActiveSelf);
        // One step after opening, this press is ignored and the first page stays. After half a
        // second the same press turns the page, so the waits between presses are needed.
        d.ClickNextButton();
        Assert.Equal("1位", d.kindText.Text);
        s.Host.RunSeconds(0.5f);
        d.ClickNextButton();
        s.Host.RunSeconds(0.6f);
        Assert.Equal("150位", d.kindText.Text);
        Assert.Equal("300P", d.pointText.Text);
        Assert.Equal("map_image_01", d.mapSprite!.TextureName);
        Assert.False(d.eraserFrame.ActiveSelf);
        s.Host.RunSeconds(0.5f);
        d.ClickNextButton();
        s.Host.RunSeconds(0.6f);
        Assert.Equal(1, done);
        Assert.False(o.ActiveSelf);
    }

    /// <summary>
    /// No places are set first, so the answer rests on the word number alone.
    /// </summary>
    [Fact]
    public void Eraser_words_in_the_table_still_open_and_words_past_its_end_never_do()
    {
        var (_, o) = Place(EraserLobbyTemplates.TITLE_RANKING);
        var d = o.GetComponent<TitleRankingReward>()!;
        Assert.False(d.OpensWord(95));
        Assert.False(d.OpensWord(319));
        Assert.True(d.OpensWord(40));
    }

    /// <summary>
    /// Places past 300 make no page. With nothing to show, SetActive itself runs the callback and
    /// switches the object off, without a host step in between, so the callback has to be set
    /// before enabling.
    /// </summary>
    [Fact]
    public void With_every_place_past_300_the_callback_runs_at_once()
    {
        var (_, o) = Place(EraserLobbyTemplates.TITLE_RANKING);
        var d = o.GetComponent<TitleRankingReward>()!;
        int before = GameSaveData.GetHavePoint();
        d.SetData(301, 9999, 9999, 9999, 500, 9999, 9999, 9999, 9999);
        int done = 0;
        d.SetCallBack(() => done++);
        o.SetActive(true);
        Assert.Equal(1, done);
        Assert.False(o.ActiveSelf);
        Assert.Equal(before, GameSaveData.GetHavePoint());
    }

    /// <summary>
    /// Unlike 301 and above, place 0 gets a page although it pays nothing. That page changes the
    /// texts but not the layout, so the eraser frame switched on for first place is still showing.
    /// </summary>
    [Fact]
    public void A_place_of_0_shows_nothing_paid_in_the_layout_left_before()
    {
        var (s, o) = Place(EraserLobbyTemplates.TITLE_RANKING);
        var d = o.GetComponent<TitleRankingReward>()!;
        d.SetData(1, 0, 9999, 9999, 9999, 9999, 9999, 9999, 9999);
        o.SetActive(true);
        s.Host.RunSeconds(0.5f);
        d.ClickNextButton();
        s.Host.RunSeconds(0.6f);
        Assert.Equal("0位", d.kindText!.Text);
        Assert.Equal("0P", d.pointText!.Text);
        Assert.True(d.eraserFrame!.ActiveSelf);
        Assert.False(d.achieveTitle!.gameObject.ActiveSelf);
    }

    /// <summary>
    /// Nine dots give pages 0 to 8. A dot works during the opening pop, but the next button is
    /// ignored until it ends, so the index stays 4. Next on page 8 closes the dialog, and reopening
    /// starts at page 0.
    /// </summary>
    [Fact]
    public void The_help_pages_answer_while_popping_and_its_last_next_closes_it()
    {
        var (s, o) = Place(EraserLobbyTemplates.TITLE_RANKING_HELP);
        var h = o.GetComponent<TitleRankingRewardHelp>()!;
        Assert.Equal(9, h.m_DotList.Length);
        h.ClickPage(4);
        Assert.True(h.m_HelpList[4].ActiveSelf);
        Assert.False(h.m_HelpList[0].ActiveSelf);
        Assert.Equal(h.dotActiveSprite, h.m_DotList[4].TextureName);
        h.ClickNextHelpButton();
        Assert.Equal(4, h.pageIndex);
        s.Host.RunSeconds(0.5f);
        h.ClickPage(8);
        h.ClickNextHelpButton();
        s.Host.RunSeconds(0.6f);
        Assert.False(o.ActiveSelf);
        o.SetActive(true);
        Assert.Equal(0, h.pageIndex);
    }

    /// <summary>
    /// The smaller count decides, and the first threshold met wins: 500 and 499 still give the
    /// ten-win text. With 9 on one map the label keeps what it held. CheckReward returns false in
    /// all four rows, so its result doesn't tell whether the label was written.
    /// </summary>
    [Theory]
    [InlineData(10, 10, "大マップ　10勝")]
    [InlineData(500, 499, "大マップ　10勝")]
    [InlineData(9, 500, "before")]
    [InlineData(0, 0, "before")]
    public void The_victory_notice_names_the_first_threshold_both_maps_reached(int big, int small, string text)
    {
        var (_, o) = Place(EraserLobbyTemplates.TITLE_VICTORY);
        var d = o.GetComponent<TitleVictoryReward>()!;
        d.bigText!.Text = "before";
        Assert.False(d.CheckReward(big, small));
        Assert.Equal(text, d.bigText.Text);
    }

    /// <summary>
    /// Enabling reads the saved totals, writes the text and switches the notice off again inside
    /// SetActive, so the totals must be saved first. Wins of 60 and 35 light the first two of six
    /// stamps.
    /// </summary>
    [Fact]
    public void Enabling_the_victory_notice_leaves_it_off_and_the_stamps_follow_both_counts()
    {
        var (_, o) = Place(EraserLobbyTemplates.TITLE_VICTORY);
        GameSaveData.SetUserData_BigVictory(60);
        GameSaveData.SetUserData_SmallVictory(35);
        o.SetActive(true);
        Assert.False(o.ActiveSelf);
        Assert.Equal("小マップ　10勝", o.GetComponent<TitleVictoryReward>()!.smallText!.Text);

        var help = o.World.Build(() => o.World.Resources.Instantiate(EraserLobbyTemplates.TITLE_VICTORY_HELP, o.Parent)!);
        help.SetActive(true);
        var stamps = help.GetComponent<TitleVictoryRewardHelp>()!.stampList;
        Assert.Equal(new[] { true, true, false, false, false, false }, stamps.Select(x => x.ActiveSelf));
    }

    [Fact]
    public void Absent_top_finishes_are_capped_at_five_and_pay_what_is_left()
    {
        var (_, o) = Place(EraserLobbyTemplates.TITLE_ABSENCE);
        var d = o.GetComponent<TitleAbsence>()!;
        // Chance decides which map loses the finishes over the cap, so the generator must be set
        // before SetData, and the expected values are worked out from what was kept.
        d.random = new Engine.SeededRandom(11);
        int before = GameSaveData.GetHavePoint();
        d.SetData(3, 4, 2, 4, 0, 0);
        // Eight top finishes are three over the cap. A dropped finish also takes a victory from
        // its own map, down to zero. If 2 big and 3 small finishes are kept, the victories left
        // are 3 - 2 = 1 and 2 - 1 = 1, and the pay is 150 + 100 + 100 + 150 = 500.
        Assert.Equal(5, d.bigTop + d.smallTop);
        int fromBig = 4 - d.bigTop, fromSmall = 4 - d.smallTop;
        Assert.Equal(Math.Max(0, 3 - fromBig), d.bigVictory);
        Assert.Equal(Math.Max(0, 2 - fromSmall), d.smallVictory);
        int points = d.bigVictory * 150 + d.bigTop * 50 + d.smallVictory * 100 + d.smallTop * 50;
        Assert.Equal(before + points, GameSaveData.GetHavePoint());
        Assert.Equal(points + "ポイント", d.pointText!.Text);
        // The record holds the total passed in, not the capped count; otherwise the dropped
        // finishes would look new in the next report.
        Assert.Equal(4, PlayerPrefs.GetInt(TitleAbsence.DEFINE_BEFORE_SMALL_TOP));
    }

    [Fact]
    public void Six_top_finishes_lose_exactly_one()
    {
        var (_, o) = Place(EraserLobbyTemplates.TITLE_ABSENCE);
        var d = o.GetComponent<TitleAbsence>()!;
        d.random = new Engine.SeededRandom(3);
        d.SetData(0, 3, 0, 3, 0, 0);
        // Either map may lose the one finish, leaving 2 and 3 or 3 and 2.
        Assert.Equal(5, d.bigTop + d.smallTop);
        Assert.True(d.bigTop >= 2 && d.smallTop >= 2);
    }

    [Fact]
    public void Only_the_big_map_gained_so_its_block_stands_alone_and_event_gains_pay_nothing()
    {
        var (s, o) = Place(EraserLobbyTemplates.TITLE_ABSENCE);
        var d = o.GetComponent<TitleAbsence>()!;
        int before = GameSaveData.GetHavePoint();
        // Two big map victories pay 2 x 150. The event totals in the last two arguments add no
        // points but are still recorded. With no gain on the small map, its block is hidden and
        // the big map's block moves to anchor_1_1.
        d.SetData(2, 0, 0, 0, 5, 5);
        Assert.Equal(before + 300, GameSaveData.GetHavePoint());
        Assert.Equal(5, PlayerPrefs.GetInt(TitleAbsence.DEFINE_BEFORE_EVENT_TOP));
        o.SetActive(true);
        s.Host.Step();
        Assert.True(d.bigMapObj!.ActiveSelf);
        Assert.False(d.smallMapObj!.ActiveSelf);
        Assert.Equal(d.anchor_1_1!.Transform.Position, d.bigMapObj.Transform.Position);
        Assert.Equal("2回", d.bigVictoryText!.Text);
    }

    /// <summary>
    /// SetData takes running totals, pays their rise over the recorded ones and records the new
    /// ones. Repeating the same totals is a rise of zero, and a report with no gain closes as soon
    /// as it is enabled.
    /// </summary>
    [Fact]
    public void Nothing_new_since_the_last_report_ends_at_once_and_pays_nothing_twice()
    {
        var (_, o) = Place(EraserLobbyTemplates.TITLE_ABSENCE);
        var d = o.GetComponent<TitleAbsence>()!;
        d.SetData(4, 1, 2, 1, 0, 0);
        int after = GameSaveData.GetHavePoint();
        d.SetData(4, 1, 2, 1, 0, 0);
        Assert.Equal(after, GameSaveData.GetHavePoint());
        Assert.Equal("0ポイント", d.pointText!.Text);
        int done = 0;
        d.SetCallBack(() => done++);
        o.SetActive(true);
        Assert.Equal(1, done);
        Assert.False(o.ActiveSelf);
        // Lower totals after a reset count as nothing, and are kept.
        d.SetData(1, 0, 0, 0, 0, 0);
        Assert.Equal(after, GameSaveData.GetHavePoint());
        // With 1 recorded, a next total of 2 counts as one victory gained; an old record of 4
        // would hide it.
        Assert.Equal(1, PlayerPrefs.GetInt(TitleAbsence.DEFINE_BEFORE_BIG_VICTORY));
    }

    [Fact]
    public void Reward_marks_round_trip_under_their_number()
    {
        var (_, o) = Place(EraserLobbyTemplates.REWARD);
        var m = o.GetComponent<OnlineRewardManager>()!;
        Assert.False(OnlineRewardManager.IsAlreadyGetReward(117));
        m.GetRewardFlg(117);
        Assert.Equal(1, PlayerPrefs.GetInt("PREF_REWARD_GET117"));
        Assert.True(OnlineRewardManager.IsAlreadyGetReward(117));
        // The lookup must match the whole number: 11 begins the digits of 117 but isn't marked.
        Assert.False(OnlineRewardManager.IsAlreadyGetReward(11));
        Assert.False(m.CheckReward());
    }

    [Fact]
    public void The_reward_list_closes_mid_pop_and_stays_shut_under_the_help()
    {
        var (s, o) = Place(EraserLobbyTemplates.REWARD_LIST);
        var m = o.GetComponent<OnlineRewardListManager>()!;
        var lobby = new FakeLobby { help = true };
        m.sceneOnline = lobby;
        m.ClickRewardList();
        Assert.False(m.mRewardDialog!.ActiveSelf);
        lobby.help = false;
        m.ClickRewardList();
        Assert.True(m.mRewardDialog.ActiveSelf);
        Assert.True(m.mBackBlock!.ActiveSelf);
        s.Host.RunSeconds(0.05f);
        // The opening pop is still running at 0.05 seconds, and closing has to win over it. The
        // back block goes off at once, the dialog object after its closing time.
        m.CloseDialog();
        Assert.False(m.mBackBlock.ActiveSelf);
        s.Host.RunSeconds(0.25f);
        Assert.False(m.mRewardDialog.ActiveSelf);
    }

    /// <summary>
    /// A slice starts at -360 degrees times the shares before it: 0, -0.3 x 360 = -108, -0.6 x 360
    /// = -216. Init must leave the caller's array as it was, so it can't build running sums in it.
    /// </summary>
    [Fact]
    public void Shares_of_30_30_40_start_where_the_one_before_ended()
    {
        var (s, chart) = Pie();
        var values = new float[] { 30, 30, 40 };
        chart.Init(values, 100);
        var slices = Slices(chart);
        Assert.Equal(new[] { 0f, -108f, -216f }, slices.Select(x => Clockwise(x.transform.LocalEulerAngles.Z)));
        Assert.Equal(new[] { 0.3f, 0.3f, 0.4f }, slices.Select(x => MathF.Round(x.fillAmount, 3)));
        Assert.Equal(new[] { 30f, 30f, 40f }, values);
        s.Host.RunSeconds(0.2f);
        Assert.InRange(chart.roulette!.fillAmount, 0.01f, 0.99f);
        s.Host.RunSeconds(3f);
        Assert.True(chart.roulette.fillAmount >= 1f);
    }

    /// <summary>
    /// For 60, 50, 10 of 100 the second slice passes the full circle, so it keeps its own 0.5 and
    /// the third isn't built. When the shares fall short, the last slice takes the rest: a lone 5
    /// of 7 fills 1, not 0.714.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 60, 50, 10 }, 100, new[] { 0.6f, 0.5f })]
    [InlineData(new float[] { 1, 1, 1 }, 3, new[] { 0.333f, 0.333f, 0.333f })]
    [InlineData(new float[] { 1, 1 }, 2, new[] { 0.5f, 0.5f })]
    [InlineData(new float[] { 5 }, 7, new[] { 1f })]
    public void The_last_slice_closes_the_circle_and_later_ones_after_a_full_circle_are_left_out(float[] values, int total, float[] fills)
    {
        var (_, chart) = Pie();
        chart.Init(values, total);
        Assert.Equal(fills, Slices(chart).Select(x => MathF.Round(x.fillAmount, 3)));
    }

    [Fact]
    public void A_total_of_0_builds_no_slice_but_still_sweeps()
    {
        var (s, chart) = Pie();
        chart.Init(new float[] { 3, 4 }, 100);
        // This second Init must clear the slices of the first and build none, as a share of a zero
        // total has no value.
        chart.Init(new float[] { 3, 4 }, 0);
        Assert.InRange(chart.roulette!.fillAmount, 0f, 0.011f);
        s.Host.Step();
        Assert.Empty(Slices(chart));
        s.Host.RunSeconds(3f);
        Assert.True(chart.roulette.fillAmount >= 1f);
        chart.Delete();
        Assert.Equal(0f, chart.roulette.fillAmount);
    }

    /// <summary>
    /// The second slice begins at 0.3 of the circle. A sweep at 0.2 hasn't reached it; at 0.5 it
    /// has uncovered 0.5 - 0.3 = 0.2 of the circle, which is 72 degrees.
    /// </summary>
    [Fact]
    public void A_revealed_slice_shows_only_what_the_sweep_has_passed()
    {
        var (_, chart) = Pie();
        chart.Init(new float[] { 30, 70 }, 100);
        var second = Slices(chart)[1];
        chart.roulette!.fillAmount = 0.2f;
        Assert.Equal(0f, second.VisibleDegrees());
        chart.roulette.fillAmount = 0.5f;
        Assert.Equal(72f, second.VisibleDegrees(), 2);
        Assert.Equal(5, EraserRadialImage.WedgeFor(12f));
        Assert.Equal(45, EraserRadialImage.WedgeFor(72f));
    }

    /// <summary>A turn about z as the non-positive angle it reads as clockwise.</summary>
    static float Clockwise(float z)
    {
        // The remainder keeps its sign, so 252 becomes 252 - 360 = -108 while -108 stays as it is.
        // Rounding allows the exact comparison in the slice test.
        z = MathF.Round(z % 360f);
        return z > 0 ? z - 360f : z;
    }

    static (UiTestScene, OnlinePieChart) Pie()
    {
        var (s, o) = Place(EraserLobbyTemplates.PIE);
        return (s, o.GetComponent<OnlinePieChart>()!);
    }

    /// <summary>
    /// The plate is a child of the sweep image too and is skipped by name; dead children are
    /// skipped so removed slices don't count. Tests rely on the child order being the order of the
    /// values.
    /// </summary>
    static List<EraserRadialImage> Slices(OnlinePieChart chart) =>
        chart.roulette!.gameObject.Children.Where(c => !c.IsDead && c.Name != OnlinePieChart.PLATE)
            .Select(c => c.GetComponent<EraserRadialImage>()!).ToList();

    [Fact]
    public void The_ranking_help_opens_after_the_first_successful_fetch_only()
    {
        var (_, o) = Place(EraserLobbyTemplates.RANKING);
        var panel = o.GetComponent<OnlineRanking>()!;
        var lobby = new FakeLobby();
        panel.sceneOnline = lobby;
        // A handler takes one answer: the second failure given to it isn't counted. The successes
        // below therefore ask for a new handler each.
        var fail = panel.RankingCallBack();
        fail(new NiftyNetwork.ReturnData { result = NiftyNetwork.RESULT.FALSE });
        fail(new NiftyNetwork.ReturnData { result = NiftyNetwork.RESULT.FALSE });
        Assert.Equal(1, lobby.failed);
        Assert.Equal(0, lobby.helps);
        Assert.False(panel.IsActiveDailyRanking());
        var rows = new NiftyNetwork.ReturnData { result = NiftyNetwork.RESULT.SUCCESS };
        rows.ranking.rankArray = new List<NiftyNetwork.User> { new() { userName = "a", address = 12 }, new() { userName = "b", address = 12 } };
        panel.RankingCallBack()(rows);
        // Two answers of two rows must leave two rows, so the list is rebuilt, not extended. The
        // stored first-help mark keeps the help from opening again.
        panel.RankingCallBack()(rows);
        Assert.Equal(1, lobby.helps);
        Assert.Equal(1, PlayerPrefs.GetInt(OnlineRanking.DEFINE_FIRST_HELP_RANKING));
        Assert.Equal(2, panel.dailyParent!.Children.Count);
        Assert.True(panel.IsActiveDailyRanking());
    }

    [Theory]
    [InlineData(1, "title")]
    [InlineData(0, "main")]
    public void Returning_from_the_ranking_goes_where_the_visit_came_from(int openRanking, string to)
    {
        var (_, o) = Place(EraserLobbyTemplates.RANKING);
        var panel = o.GetComponent<OnlineRanking>()!;
        var lobby = new FakeLobby();
        panel.sceneOnline = lobby;
        PlayerPrefs.SetInt(OnlineRanking.DEFINE_OPEN_RANKING, openRanking);
        panel.ClickReturn();
        Assert.Equal(to, lobby.went);
    }

    [Fact]
    public void A_ranking_row_counts_its_place_from_0()
    {
        var (s, _) = Place(EraserLobbyTemplates.RANKING);
        // The label is made before the row component, whose AddComponent callback needs it to fill
        // rankText.
        var row = s.World.Build(() =>
        {
            var r = new SceneObject(s.World, "Row", s.Root);
            var label = new SceneObject(s.World, "Rank", r).AddComponent<Engine.Ui.UiLabel>();
            return r.AddComponent<OnlineRankingData>(d => d.rankText = label).gameObject;
        }).GetComponent<OnlineRankingData>()!;
        s.Host.Step();
        row.SetData(0, 5, Engine.Color.White, OnlineRankingData.RANK_TYPE.UP);
        Assert.Equal("1位", row.rankText!.Text);
    }

    [Fact]
    public void The_old_field_tables_keep_their_shape()
    {
        Assert.Equal("東京", NetworkFieldList.AddressList[12, NetworkFieldList.NAME]);
        Assert.Equal("address_tokyo", NetworkFieldList.AddressList[12, NetworkFieldList.FIELD]);
        Assert.Equal("address_okinawa", NetworkFieldList.AddressList[46, 1]);
        // The five pages laid end to end must equal AchiveList row for row: 50 + 58 + 25 + 72 +
        // 114 = 319. The first row of AchiveTag1 is thus number 50 in the full list, and a row
        // added to one table must be added at the matching place in the other.
        var pages = new[] { NetworkFieldList.AchiveTag0, NetworkFieldList.AchiveTag1, NetworkFieldList.AchiveTag2, NetworkFieldList.AchiveTag3,
            NetworkFieldList.AchiveTag4 };
        Assert.Equal(new[] { 50, 58, 25, 72, 114 }, pages.Select(p => p.GetLength(0)));
        var joined = pages.SelectMany(p => Enumerable.Range(0, p.GetLength(0)).Select(i => p[i, 0] + "|" + p[i, 1])).ToList();
        var all = Enumerable.Range(0, NetworkFieldList.AchiveList.GetLength(0))
            .Select(i => NetworkFieldList.AchiveList[i, 0] + "|" + NetworkFieldList.AchiveList[i, 1]).ToList();
        Assert.Equal(319, all.Count);
        Assert.Equal(all, joined);
        Assert.Equal(4, NetworkFieldList.TacticsList.Length);
        Assert.DoesNotContain(NetworkFieldList.TacticsList[1], OnlineUserData.TacticsList);
        Assert.DoesNotContain(NetworkFieldList.TacticsList[3], OnlineUserData.TacticsList);
        Assert.Equal(48, OnlineRankingField.AddressList.Length);
        Assert.Equal("address_other", OnlineRankingField.AddressList[^1]);
    }

    /// <summary>
    /// Records what a panel asks of the lobby. went holds the last destination and stays empty
    /// until a return; a test sets help to make the lobby's help count as showing.
    /// </summary>
    sealed class FakeLobby : IRankingLobby
    {
        public bool help;
        public int helps, failed;
        public string went = "";
        public bool IsShowHelp() => help;
        public void ShowRankingHelp() => helps++;
        public void ShowAccessFailedTitle() => failed++;
        public void EnterRankingState() { }
        public void ToMain(float time) => went = "main";
        public void ToTitle() => went = "title";
    }
}
