/*
 * Covers the online ranking at two levels. The place, victory, rank, course and own-row helpers
 * are called directly on hand-made values, while two longer tests boot a headless game and drive
 * RankingManager through real requests. Those two share the nested Game harness. Its Settle has to
 * run between clicks, because a request may still be in flight and updateInterval may still be
 * running down after the previous one.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Boot;
using static RcCircuit.Game.Backend.RankingManager;

namespace RcCircuit.Game.Tests.Backend;

public class RankingTests
{
    /// <summary>
    /// One builder serves both ranking kinds: "5" parses and becomes gp 5 as well as the time text,
    /// while "0:55.10" does not parse and leaves gp at 0.
    /// </summary>
    static List<NiftyNetwork.User> Rows(params string[] times) =>
        times.Select(t => new NiftyNetwork.User { totalTime = t, gp = int.TryParse(t, out var g) ? g : 0 }).ToList();

    /// <summary>
    /// Tied rows take the place of the first among them and the places they use up are skipped: 5,
    /// 3, 3, 3, 1 gives 1, 2, 2, 2, 5, not 1, 2, 2, 2, 3.
    /// </summary>
    [Theory]
    [InlineData(RANK_KIND.TOTAL, new[] { "0:55.10", "0:55.10", "0:56.00" }, new[] { 1, 1, 3 })]
    [InlineData(RANK_KIND.GP, new[] { "5", "3", "3", "3", "1" }, new[] { 1, 2, 2, 2, 5 })]
    [InlineData(RANK_KIND.TOTAL, new[] { "0:50.00", "0:51.00", "0:51.00", "0:52.00" }, new[] { 1, 2, 2, 4 })]
    public void Equal_values_share_the_better_place(RANK_KIND kind, string[] values, int[] ranks)
    {
        var rows = Rows(values);
        Assert.Equal(ranks, rows.Select((_, i) => OnlineSetRanking.DisplayedRank(rows, i, u => OnlineSetRanking.ValueOf(u, kind, true))));
    }

    /// <summary>
    /// Zero, one and two have English wordings of their own and the number appears from three on,
    /// while Japanese writes 0 like any other count. The size follows the language, not the text.
    /// </summary>
    [Theory]
    [InlineData(0, true, "No Data", 27)]
    [InlineData(1, true, "once", 27)]
    [InlineData(2, true, "twice", 27)]
    [InlineData(3, true, "3 times", 27)]
    [InlineData(0, false, "0 回", 32)]
    [InlineData(3, false, "3 回", 32)]
    public void A_rows_victories_read_by_language(int n, bool english, string text, float size) =>
        Assert.Equal((text, size), RowVictoryText(n, english));

    /// <summary>
    /// Unlike a listed row, zero here is a dash in both languages, and its two trailing spaces are
    /// part of the expected text.
    /// </summary>
    [Theory]
    [InlineData(0, true, "-  ", 27)]
    [InlineData(0, false, "-  ", 32)]
    [InlineData(3, true, "3 times", 27)]
    [InlineData(3, false, "3 回", 32)]
    public void The_own_bars_victories_read_by_language(int n, bool english, string text, float size) =>
        Assert.Equal((text, size), OwnVictoryText(n, english));

    /// <summary>
    /// 9998 is the highest rank still written as a number.
    /// </summary>
    [Theory]
    [InlineData(9998, "9998")]
    [InlineData(9999, "-")]
    [InlineData(12000, "-")]
    [InlineData(1, "1")]
    public void A_rank_of_9999_or_more_is_none(int rank, string text) => Assert.Equal(text, RankText(rank));

    /// <summary>
    /// Stepping left from course 0 passes -1, which must become 11, and stepping right from 11
    /// passes 12, which must become 0.
    /// </summary>
    [Theory]
    [InlineData(0, 12, 0)]
    [InlineData(-1, 12, 11)]
    [InlineData(12, 12, 0)]
    [InlineData(11, 12, 11)]
    public void Course_arrows_wrap_round(int course, int count, int expected) => Assert.Equal(expected, WrapCourse(course, count));

    [Fact]
    public void The_own_row_is_the_one_the_store_marked_and_not_listed_lights_none()
    {
        var rows = Rows("0:50.00", "0:51.00", "0:52.00");
        Assert.Equal(-1, OwnIndex(rows, 0)); // the backend reports 0 when the player is not listed
        // The isMine mark decides the row: once it is set, index 2 comes back whether the second
        // argument is 0 or 2.
        rows[2].isMine = true;
        Assert.Equal(2, OwnIndex(rows, 0));
        Assert.Equal(2, OwnIndex(rows, 2));
    }

    sealed class Game
    {
        public readonly HeadlessHost Host = new();
        public World World => Host.World;

        public Game()
        {
            // The language is fixed because the card test compares Japanese texts.
            GameBoot.Boot(World, new GameBootOptions { Language = "ja" });
            Host.RunSeconds(1f);
            // The list is static, so it belongs to no single game. It is set after boot, and the
            // card test expects its address name from it.
            OnlineUserData.AddressList = OnlineUserData.JP_AddressList;
        }

        public RankingManager Ranking => RankingManager.Instance;
        public NiftyNetwork Net => NiftyNetwork.Instance;

        /// <summary>
        /// Waits for both conditions, the request finished and the interval run down, and fails
        /// here on a timeout rather than at some later, less telling assert.
        /// </summary>
        public void Settle() => Assert.True(Host.RunUntil(() => !Net.GetAccessFlg() && Ranking.updateInterval <= 0, 900));
    }

    [Fact]
    public void Opened_while_a_request_runs_the_overlay_waits_then_fetches_and_the_arrows_step_the_course()
    {
        var g = new Game();
        // Puts a request in flight first, so that ShowRanking finds the network busy and has to
        // show the connecting message.
        g.Net.CallTime(_ => { });
        Assert.True(g.Net.GetAccessFlg());
        g.Ranking.ShowRanking(0);
        Assert.True(g.Ranking.IsOpen());
        Assert.True(g.Ranking.rankingAccessMessage!.IsShowing(g.Ranking.rankingAccessMessage.connectObj));
        // userList stays null until the overlay's own fetch has been answered, so it tells that
        // fetch apart from the CallTime request.
        Assert.True(g.Host.RunUntil(() => g.Ranking.userList != null, 900));
        g.Settle();
        g.Host.RunSeconds(1.2f);
        Assert.NotNull(g.Ranking.weeklyRanking);
        Assert.Equal(RANK_KIND.TOTAL, g.Ranking.rankKind);
        Assert.Equal(0f, Vector0(g.Ranking.weeklyRanking!));

        // rankCourse changes at once, before the new course's data arrives: left from 0 wraps to
        // 11, and right from 11 wraps back to 0.
        g.Ranking.ClickLeftCourse();
        Assert.Equal(11, g.Ranking.rankCourse);
        g.Settle();
        g.Ranking.ClickRightCourse();
        Assert.Equal(0, g.Ranking.rankCourse);
        g.Settle();
        g.Ranking.ClickReturn();
        Assert.False(g.Ranking.IsOpen());
        // The same boot hands the reward checks the title-word store.
        Assert.IsType<OnlineAchieveUnlocks>(RcCircuit.Game.Menus.RewardManager.Instance.achieveUnlocks);
    }

    static float Vector0(WeeklyRanking w) => w.transform.LocalPosition.X;

    [Fact]
    public void Rows_show_medals_for_the_first_three_and_a_tapped_row_opens_a_card_with_checked_numbers()
    {
        var g = new Game();
        g.Ranking.ShowRanking(0);
        // More than three rows are needed, or there would be no place beyond the medals to check.
        Assert.True(g.Host.RunUntil(() => g.Ranking.userList is { Count: > 3 }, 900));
        g.Settle();
        g.Host.RunSeconds(1.2f);
        // The list reuses its row objects, so inactive ones are dropped and the rest are sorted by
        // index instead of relying on component order.
        var rows = g.Ranking.weeklyRanking!.onlineSetRanking!.GetComponent<UiRecyclingList>()!.Rows
            .Where(r => r.ActiveSelf).Select(r => r.GetComponent<OnlineRankBase>()!).OrderBy(r => r.index).ToList();
        Assert.True(rows.Count >= 4);
        Assert.All(rows.Where(r => r.rankNum <= 3), r => Assert.True(r.numImage!.gameObject.ActiveSelf));
        var fourth = rows.First(r => r.rankNum >= 4);
        Assert.True(fourth.numText!.gameObject.ActiveSelf);
        Assert.Equal(OnlineRankBase.OtherColour, fourth.imageFrame!.Color);

        // Works on a copy so the fetched list keeps its values. Each number is out of range and
        // must fall back on the card: achieve2 400 to entry [1, 0], address 99 to 北海道, gender 7 to
        // 男. The name loses its space and the rude word, leaving "abc".
        var odd = g.Ranking.userList![0].Copy();
        odd.achieve2 = 400;
        odd.address = 99;
        odd.gender = 7;
        odd.chara = -2;
        odd.userName = "ab c死ね";
        g.Ranking.UserShow(odd, 0, 1);
        g.Host.RunSeconds(0.5f);
        var card = g.Ranking.rankingUser!;
        Assert.True(card.showFlg);
        Assert.Equal(OnlineUserData.AchiveList[1, 0], card.textAchieve!.Text);
        Assert.Equal("北海道", card.textAddress!.Text);
        Assert.Equal("男", card.textGender!.Text);
        Assert.Equal("abc", card.textName!.Text);
        Assert.Equal("1位", card.textNum!.Text);
        // Clears the interval so that it cannot be the reason the overlay stays open; only the
        // shown card is left to hold it.
        g.Ranking.updateInterval = 0;
        g.Ranking.ClickReturn();
        Assert.True(g.Ranking.IsOpen()); // the card keeps the overlay open
        card.ClickHide();
        g.Host.RunSeconds(0.5f);
        Assert.False(card.showFlg);
        Assert.True(g.Ranking.weeklyRanking!.gameObject.ActiveSelf);
    }
}
