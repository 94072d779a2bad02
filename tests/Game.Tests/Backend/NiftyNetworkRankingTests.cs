/*
 * Checks the rankings NiftyNetwork builds for courses, grand prix victories and the weekly event,
 * and the player's own place in them. Tests fill the store with other players, sign the player up,
 * send a result and then read data.ranking from the ranking call. The list and the own place are
 * separate matters: the list is cut to a limited number of rows, while the place is the number of
 * better players plus one and can lie far beyond the list. Failures are staged by refusing chosen
 * kinds of request.
 */
using RcCircuit.Engine.Backend;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame.Save;
using static RcCircuit.Game.Backend.NiftyNetwork;

namespace RcCircuit.Game.Tests.Backend;

public class NiftyNetworkRankingTests
{
    /// <summary>
    /// Below fifty rows the list is kept whole; from there it is rounded down to a multiple of
    /// fifty, so 120 gives 100 and 499 gives 450. The upper limit also shows in the test with 1200
    /// players, where 500 rows come back.
    /// </summary>
    [Theory]
    [InlineData(37, 37)]
    [InlineData(49, 49)]
    [InlineData(50, 50)]
    [InlineData(51, 50)]
    [InlineData(100, 100)]
    [InlineData(120, 100)]
    [InlineData(499, 450)]
    [InlineData(500, 500)]
    [InlineData(520, 500)]
    public void Lists_are_cut_to_whole_fifties_up_to_five_hundred(int rows, int kept) =>
        Assert.Equal(kept, CutRows(Enumerable.Range(0, rows).ToList()).Count);

    /// <summary>
    /// Adds one player per time, named "p" plus the time, with only the all-time field set. The
    /// border is lowered to 0:30.00 so that the times used here, down to 0:50.00, are accepted as
    /// the player's own results.
    /// </summary>
    static NetFixture WithTimes(int course, params string[] times)
    {
        var f = new NetFixture();
        foreach (var t in times) f.AddPlayer("p" + t, o => o.Set(NiftyFields.TotalTime(course), t));
        f.SignUp();
        f.Net.courseFastBorder = _ => "0:30.00";
        return f;
    }

    /// <summary>
    /// One player is faster than 0:51.00, so the place is 1 + 1 = 2 although another row has the
    /// same time. The order of the two equal rows is left open, which is why the own row is reached
    /// through myIndex and not a fixed position.
    /// </summary>
    [Fact]
    public void Equal_times_share_the_better_place_and_the_own_row_is_found_by_the_store_mark()
    {
        var f = WithTimes(0, "0:50.00", "0:51.00", "0:52.00");
        Assert.Equal(RESULT.SUCCESS, f.Call(cb => f.Net.CallResult(0, "0:51.00", cb)));
        var (data, _) = f.Run(cb => f.Net.CallRanking(0, true, true, cb));
        var r = data.ranking;
        Assert.Equal(RESULT.SUCCESS, data.result);
        Assert.Equal(4, r.rankArray.Count);
        Assert.Equal((2, "0:51.00"), (r.myRank, r.myTime));
        Assert.True(r.rankArray[r.myIndex].isMine);
        Assert.Equal(f.Net.userId, r.rankArray[r.myIndex].userId);
        // Other players' rows never carry their ids.
        Assert.All(r.rankArray.Where(u => !u.isMine), u => Assert.Equal("", u.userId));
    }

    [Fact]
    public void A_player_outside_the_list_gets_the_count_of_faster_players_plus_one_past_999()
    {
        // The times run from 0:40.00 in steps of 0.01 to 0:51.99, so all 1200 players beat 0:59.00
        // and the place is 1201. The list stops at 500 rows, so this place can only come from a
        // count.
        var f = new NetFixture();
        var many = Enumerable.Range(0, 1200).Select(i => (new BackendObject(NiftyFields.UserClass)
            .Set(NiftyFields.TotalTime(4), RaceTimeText.FromSeconds(40f + i * 0.01f)), (string?)$"many{i:D16}"));
        f.Store.InsertAll(many);
        f.SignUp();
        f.Net.courseFastBorder = _ => "0:30.00";
        Assert.Equal(RESULT.SUCCESS, f.Call(cb => f.Net.CallResult(4, "0:59.00", cb)));
        var (data, _) = f.Run(cb => f.Net.CallRanking(4, true, true, cb));
        Assert.Equal(500, data.ranking.rankArray.Count);
        Assert.Equal(1201, data.ranking.myRank);
        Assert.Equal("0:59.00", data.ranking.myTime);
    }

    /// <summary>
    /// The own place is counted only for today's list, for a signed-up player whose stored best
    /// carries today's date. Otherwise no count request is sent and the place is NO_RANK. When the
    /// count itself is refused the ranking still succeeds, also with NO_RANK, so only the request
    /// list tells that case from the others.
    /// </summary>
    [Theory]
    [InlineData("signed up", true)]
    [InlineData("not signed up", false)]
    [InlineData("yesterday", false)]
    [InlineData("best from another day", false)]
    [InlineData("no count answer", false)]
    public void The_count_is_made_only_when_it_means_something(string kind, bool counted)
    {
        var f = WithTimes(1, "0:40.00");
        bool even = true;
        // The server time is fetched first, because the day text and the slot below are both
        // derived from it and must match what the ranking call looks for.
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallTime));
        string today = DateToString(f.Net.GetClock(), true);
        even = f.Net.CheckEvenOdd();
        // Only this player has a time for today, 0:41.00 against the own 0:55.00, which gives
        // place 2. The 0:40.00 from WithTimes is an all-time value and would make it 3 if it were
        // counted.
        f.AddPlayer("fast today", o => o.Set(NiftyFields.Day(1, even), today).Set(NiftyFields.DayTime(1, even), "0:41.00"));
        GameSaveData.SetUserData_TodayBestTime("0:55.00", 1);
        GameSaveData.SetUserData_TodayBestTime_Date(kind == "best from another day" ? "2021/01/01" : today, 1);
        // Signing up has already happened, so the case is made by clearing the sign-up mark on the
        // device; the record in the store stays.
        if (kind == "not signed up") f.Host.World.State<PrefsSlot>().Store.SetInt(DEFINE_SIGN_UP, 0);
        if (kind == "no count answer") f.Client.FailRequest = k => k == BackendRequestKind.Count;
        f.Requests.Clear();

        var (data, _) = f.Run(cb => f.Net.CallRanking(1, kind != "yesterday", false, cb));
        Assert.Equal(RESULT.SUCCESS, data.result);
        Assert.Equal(counted ? 2 : NO_RANK, data.ranking.myRank);
        Assert.Equal(kind is "signed up" or "no count answer", f.Requests.Contains(BackendRequestKind.Count));
    }

    [Fact]
    public void A_refused_ranking_query_is_a_failure_with_an_empty_ranking()
    {
        var f = WithTimes(0, "0:50.00");
        // A good call first proves that there is a row to show, so the empty list further down is
        // caused by the refusal.
        Assert.Single(f.Run(cb => f.Net.CallRanking(0, true, true, cb)).data.ranking.rankArray);
        // The first find passes and a later one is refused, so the call fails halfway. Rows
        // already fetched must not be handed out with the FALSE result. The request list is
        // cleared next, because the condition counts the finds in it.
        f.Client.FailRequest = k => k == BackendRequestKind.Find && f.Requests.Count(r => r == BackendRequestKind.Find) > 1;
        f.Requests.Clear();
        var (data, _) = f.Run(cb => f.Net.CallRanking(0, true, true, cb));
        Assert.Equal(RESULT.FALSE, data.result);
        Assert.Empty(data.ranking.rankArray);
        Assert.Equal(NO_RANK, data.ranking.myRank);
    }

    /// <summary>
    /// Sixty players have 10 to 69 victories and one has 3, the same as the player. Only those with
    /// more are counted, so the place is 60 + 1 = 61 and the tie costs nothing.
    /// </summary>
    [Fact]
    public void The_grand_prix_ranking_counts_players_with_more_victories()
    {
        var f = new NetFixture();
        // gp takes a copy of i for each turn, so each lambda holds its own number and not the
        // shared loop variable.
        for (int i = 0; i < 60; i++) { int gp = 10 + i; f.AddPlayer("g", o => o.Set("GP", gp)); }
        f.AddPlayer("g3", o => o.Set("GP", 3));
        f.SignUp();
        for (int i = 0; i < 3; i++) Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallGP_Result));
        var (data, _) = f.Run(f.Net.CallGP_Ranking);
        Assert.Equal(50, data.ranking.rankArray.Count);
        Assert.Equal(61, data.ranking.myRank);
        Assert.Equal(3, data.ranking.myGP);
    }

    [Fact]
    public void The_event_ranking_keeps_to_the_week_and_its_floor()
    {
        var f = new NetFixture();
        f.SignUp();
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallEventCheck));
        int week = f.Net.eventNum;
        bool even = (week & 1) == 0;
        f.AddPlayer("fast", o => o.Set(NiftyFields.EventNum(even), week).Set(NiftyFields.EventTime(even), "0:41.00"));
        f.AddPlayer("too fast", o => o.Set(NiftyFields.EventNum(even), week).Set(NiftyFields.EventTime(even), "0:39.00"));
        // Week - 2 has the same parity and so uses the same fields as this week. Only the stored
        // week number keeps this old time out of the list.
        f.AddPlayer("other week", o => o.Set(NiftyFields.EventNum(even), week - 2).Set(NiftyFields.EventTime(even), "0:42.00"));
        Assert.Equal(RESULT.SUCCESS, f.Call(cb => f.Net.CallEVENT_Result("0:43.00", cb)));
        var (data, _) = f.Run(cb => f.Net.CallEVENT_Ranking(true, cb));
        Assert.Equal(new[] { "fast", "ぼく" }, data.ranking.rankArray.Select(u => u.userName));
        Assert.Equal((2, 1, "0:43.00"), (data.ranking.myRank, data.ranking.myIndex, data.ranking.myTime));
    }
}
