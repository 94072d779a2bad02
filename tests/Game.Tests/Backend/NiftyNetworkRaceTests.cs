/*
 * Drives NiftyNetwork against an in-test store to check how rivals are found and how race, grand
 * prix and event results are uploaded. Each test builds a NetFixture with a fixed clock, signs a
 * player up, then runs a network call through f.Call or f.Run and compares three places: the
 * stored record, the device's GameSaveData and the list of requests sent. Refusals are staged
 * through the client's FailRequest or FailAll, and days pass by advancing ServerClock. Sign-up has
 * to come before uploads, since the tests read the player's own record back, and the event tests
 * run CallEventCheck first to learn the week number.
 */
using RcCircuit.Engine.Backend;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame.Save;
using static RcCircuit.Game.Backend.NiftyNetwork;

namespace RcCircuit.Game.Tests.Backend;

/// <summary>Rival search and result uploads.</summary>
public class NiftyNetworkRaceTests
{
    static readonly DateTime Clock = new(2021, 3, 31, 1, 0, 0, DateTimeKind.Utc); // 10:00 on the server clock

    /// <summary>
    /// Checks the filters on login time, machine type and the player's own record. CallTime runs
    /// before the search so that the 90-day limit can be measured against the server's clock.
    /// </summary>
    [Fact]
    public void Rival_search_finds_recent_players_of_the_same_machine_type_and_never_the_player()
    {
        var f = new NetFixture(Clock);
        var cat = f.Catalog;
        int myMachine = cat.GetMachineNoArray(2)[0];
        GameSaveData.SetUserData_MachineNo(myMachine);
        f.SignUp("ぼく", myMachine);
        var monsters = cat.GetMachineNoArray(2);
        var border = Clock.AddDays(-90); // 2020-12-31 10:00 on the server clock
        // Twelve eligible players are spread over distinct points, (0,0) to (11,11), so that the
        // place a search starts from can change who is picked.
        for (int i = 0; i < 12; i++) f.AddPlayer($"m{i}", o => o.Set("machine", monsters[i % monsters.Length]).Set("geoPoint", new GeoPoint(i, i)));
        // One minute before the limit is too old, while a login exactly on it still counts. That
        // makes thirteen candidates: the twelve above plus "edge". Since a search returns
        // RIVAL_NUM of them, "edge" may or may not be drawn, so nothing is asserted about it.
        f.AddPlayer("old", o => o.Set("machine", myMachine).Set("loginTime", border.AddMinutes(-1)));
        f.AddPlayer("edge", o => o.Set("machine", myMachine).Set("loginTime", border));
        f.AddPlayer("buggy", o => o.Set("machine", cat.GetMachineNoArray(0)[0]));
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallTime));

        var (data, _) = f.Run(f.Net.CallFindRival);
        Assert.Equal(RESULT.SUCCESS, data.result);
        Assert.Equal(RIVAL_NUM, f.Net.rivalList.Count);
        Assert.All(f.Net.rivalList, r =>
        {
            Assert.Equal(2, cat.GetMachineType(r.machine));
            Assert.NotEqual("old", r.userName);
            Assert.NotEqual("ぼく", r.userName);
            // Rivals come back with a blank id, so code that uses the list cannot rely on userId
            // to tell them apart.
            Assert.Equal("", r.userId);
        });
        Assert.False(f.Net.popNaiveAd);

        // The search point is random: a second search picks differently among the thirteen.
        var first = f.Net.rivalList.Select(r => r.userName).ToList();
        // Names are joined in order, so the same rivals in another order count as a different
        // result. Four searches must give at least two results, which tolerates some repeats from
        // the random point.
        var orders = new HashSet<string> { string.Join(",", first) };
        for (int k = 0; k < 3; k++)
        {
            f.Call(f.Net.CallFindRival);
            orders.Add(string.Join(",", f.Net.rivalList.Select(r => r.userName)));
        }
        Assert.True(orders.Count > 1);
    }

    /// <summary>
    /// One candidate is fewer than RIVAL_NUM, yet the search succeeds with a list of one. The
    /// failure is staged after that success on purpose: the empty list then proves that the earlier
    /// rival was cleared and not left behind.
    /// </summary>
    [Fact]
    public void A_failed_search_leaves_the_list_empty_and_fewer_players_is_still_success()
    {
        var f = new NetFixture(Clock);
        f.SignUp();
        f.AddPlayer("one", o => o.Set("machine", 0));
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallFindRival));
        Assert.Equal("one", Assert.Single(f.Net.rivalList).userName);
        f.Client.FailAll = true;
        Assert.Equal(RESULT.FALSE, f.Call(f.Net.CallFindRival));
        Assert.Empty(f.Net.rivalList);
    }

    /// <summary>
    /// Gives a signed-up player with the same border of 1:10.00 on every course. Under this border
    /// 0:55.00 is accepted on course 1 and 0:54.99 is not, so times in tests using this helper must
    /// be picked with that floor in mind.
    /// </summary>
    static NetFixture SignedUp(DateTime? when = null)
    {
        var f = new NetFixture(when ?? Clock);
        f.SignUp();
        f.Net.courseFastBorder = _ => "1:10.00";
        return f;
    }

    /// <summary>
    /// Reads the field from the stored record, not from the client's copy. "?" marks a missing
    /// field and so stays distinct from "0:00.00", the value of a course with no time yet. A player
    /// without a record makes this throw.
    /// </summary>
    static string Stored(NetFixture f, string field) => f.MyRecord()!.TryGetString(field, out var s) ? s : "?";

    /// <summary>
    /// The floor itself is allowed. A time below it still reports SUCCESS, but neither the store
    /// nor the device takes it, so callers cannot tell from the result whether anything was sent.
    /// </summary>
    [Theory]
    [InlineData("0:54.99", false)]
    [InlineData("0:55.00", true)]
    public void Course_times_below_the_floor_are_not_sent(string time, bool sent)
    {
        var f = SignedUp();
        Assert.Equal(RESULT.SUCCESS, f.Call(cb => f.Net.CallResult(1, time, cb)));
        Assert.Equal(sent ? time : "0:00.00", Stored(f, NiftyFields.TotalTime(1)));
        Assert.Equal(sent ? time : "0:00.00", GameSaveData.GetUserData_TotalBestTime(1));
    }

    /// <summary>
    /// Day times live in two slots chosen by CheckEvenOdd, so yesterday's time survives while
    /// today's is written. 1:02.00 is slower than 1:00.00, yet it is the first time of its day and
    /// must fill the new slot without touching the all-time best.
    /// </summary>
    [Fact]
    public void A_new_days_first_race_fills_todays_slot_even_when_slower_and_leaves_the_all_time_best()
    {
        var f = SignedUp();
        Assert.Equal(RESULT.SUCCESS, f.Call(cb => f.Net.CallResult(0, "1:00.00", cb)));
        bool even = f.Net.CheckEvenOdd();
        Assert.Equal("1:00.00", Stored(f, NiftyFields.DayTime(0, even)));
        Assert.Equal("2021/03/31", Stored(f, NiftyFields.Day(0, even)));

        // The slot flips from 31 March to 1 April although both day numbers are odd, so the slot
        // cannot be chosen from the day of the month. The value of even is kept from the first
        // day, which makes !even today's slot.
        f.ServerClock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(RESULT.SUCCESS, f.Call(cb => f.Net.CallResult(0, "1:02.00", cb)));
        Assert.Equal("1:02.00", Stored(f, NiftyFields.DayTime(0, !even)));
        Assert.Equal("2021/04/01", Stored(f, NiftyFields.Day(0, !even)));
        Assert.Equal("1:00.00", Stored(f, NiftyFields.DayTime(0, even)));
        Assert.Equal("1:00.00", Stored(f, NiftyFields.TotalTime(0)));
        Assert.Equal(("1:02.00", "2021/04/01"), (GameSaveData.GetUserData_TodayBestTime(0), GameSaveData.GetUserData_TodayBestTime_Date(0)));

        // The same time again is no better than either best: nothing goes out.
        f.Requests.Clear();
        Assert.Equal(RESULT.SUCCESS, f.Call(cb => f.Net.CallResult(0, "1:02.00", cb)));
        Assert.DoesNotContain(BackendRequestKind.Save, f.Requests);
    }

    /// <summary>
    /// A best time is saved on the device before the store confirms it, and PendingBestTime
    /// remembers it until a save gets through. Here 1:01.00 on course 3 survives two refused saves,
    /// the second from another kind of upload, and then travels with a slower race on course 0.
    /// </summary>
    [Fact]
    public void A_refused_upload_reports_false_keeps_the_new_best_on_the_device_and_the_next_success_sends_it()
    {
        var f = SignedUp();
        // Only saves are refused; other kinds of request still go through, so the failure is that
        // of the upload itself.
        f.Client.FailRequest = k => k == BackendRequestKind.Save;
        Assert.Equal(RESULT.FALSE, f.Call(cb => f.Net.CallResult(3, "1:01.00", cb)));
        Assert.Equal("1:01.00", GameSaveData.GetUserData_TotalBestTime(3));
        Assert.Equal("0:00.00", Stored(f, NiftyFields.TotalTime(3)));
        Assert.Equal("1:01.00", f.Net.PendingBestTime(3));
        Assert.Equal(RESULT.FALSE, f.Call(f.Net.CallGP_Result));
        Assert.Equal("1:01.00", f.Net.PendingBestTime(3));

        // A slower race on another course is the next upload to get through: the record rides along.
        f.Client.FailRequest = null;
        Assert.Equal(RESULT.SUCCESS, f.Call(cb => f.Net.CallResult(0, "1:20.00", cb)));
        Assert.Equal("1:01.00", Stored(f, NiftyFields.TotalTime(3)));
        Assert.Equal("1:20.00", Stored(f, NiftyFields.TotalTime(0)));
        Assert.Null(f.Net.PendingBestTime(3));
        // The victory from the refused CallGP_Result is not carried over as the time was: only
        // best times wait for the next upload.
        Assert.Equal(0, f.Net.myData.gp);

        // Sent once: the same race again sends nothing.
        f.Requests.Clear();
        Assert.Equal(RESULT.SUCCESS, f.Call(cb => f.Net.CallResult(0, "1:20.00", cb)));
        Assert.DoesNotContain(BackendRequestKind.Save, f.Requests);
    }

    /// <summary>
    /// The restart is played by closing the preferences file and opening it again, while the same
    /// network object stays in use. The unsent time must therefore be on disk, and here it goes out
    /// with a grand prix result and not with a race.
    /// </summary>
    [Fact]
    public void An_unsent_best_outlasts_a_restart_and_goes_with_the_next_upload()
    {
        var dir = Directory.CreateTempSubdirectory("rc-pending-");
        try
        {
            string file = Path.Combine(dir.FullName, "prefs.db");
            var f = new NetFixture(Clock);
            var slot = f.Host.World.State<RcCircuit.Engine.Store.PrefsSlot>();
            // The file-backed store is put in before sign-up, so that everything the sign-up
            // writes lands in the same file as the later best time.
            slot.Store = RcCircuit.Engine.Store.PrefsStore.Open(file);
            f.SignUp();
            f.Net.courseFastBorder = _ => "1:10.00";
            f.Client.FailRequest = k => k == BackendRequestKind.Save;
            Assert.Equal(RESULT.FALSE, f.Call(cb => f.Net.CallResult(2, "1:05.00", cb)));
            slot.Store.Dispose();

            slot.Store = RcCircuit.Engine.Store.PrefsStore.Open(file);
            Assert.Equal("1:05.00", GameSaveData.GetUserData_TotalBestTime(2));
            f.Client.FailRequest = null;
            Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallGP_Result));
            Assert.Equal("1:05.00", Stored(f, NiftyFields.TotalTime(2)));
            Assert.Null(f.Net.PendingBestTime(2));
            // The file is closed before the finally block deletes its folder, because an open file
            // can block the deletion on some systems.
            slot.Store.Dispose();
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>
    /// 0:59.00 beats this device's 1:00.00 but not the 0:58.00 saved directly to the store. Its
    /// upload is refused, and the next successful save must leave 0:58.00 in place and also clear
    /// the pending mark, or the slower time would keep waiting.
    /// </summary>
    [Fact]
    public async Task An_unsent_best_never_lowers_a_faster_time_the_store_already_has()
    {
        var f = SignedUp();
        Assert.Equal(RESULT.SUCCESS, f.Call(cb => f.Net.CallResult(1, "1:00.00", cb)));
        // Another device of the same player sent a faster one meanwhile.
        var mine = f.MyRecord()!;
        Assert.True((await f.Store.SaveAsync(f.Client.Credentials!, mine.Set(NiftyFields.TotalTime(1), "0:58.00"))).Ok);
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallLogin));
        f.Client.FailRequest = k => k == BackendRequestKind.Save;
        Assert.Equal(RESULT.FALSE, f.Call(cb => f.Net.CallResult(1, "0:59.00", cb)));
        f.Client.FailRequest = null;
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallGP_Result));
        Assert.Equal("0:58.00", Stored(f, NiftyFields.TotalTime(1)));
        Assert.Null(f.Net.PendingBestTime(1));
    }

    /// <summary>
    /// Unlike a time below the floor, malformed text gives FALSE. A well-formed time on course 99
    /// is refused in the same way, and in both cases no save request leaves the client.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1:5")]
    [InlineData("'; DROP TABLE x")]
    public void A_time_that_is_not_a_race_time_is_refused(string time)
    {
        var f = SignedUp();
        f.Requests.Clear();
        Assert.Equal(RESULT.FALSE, f.Call(cb => f.Net.CallResult(0, time, cb)));
        Assert.Equal(RESULT.FALSE, f.Call(cb => f.Net.CallResult(99, "1:00.00", cb)));
        Assert.DoesNotContain(BackendRequestKind.Save, f.Requests);
    }

    /// <summary>
    /// Victories are sent as increments, so a copy that is out of date cannot overwrite the total.
    /// The count goes 1, then 2 through the stale copy, then 3. The client made only two of those
    /// calls, so a final gp of 3 shows that it takes over the store's total.
    /// </summary>
    [Fact]
    public async Task A_grand_prix_victory_is_counted_on_the_store_without_reading_it()
    {
        var f = SignedUp();
        var stale = f.MyRecord()!;
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallGP_Result));
        // Another save from a copy that never saw the first still adds its own victory.
        Assert.True((await f.Store.SaveAsync(f.Client.Credentials!, stale.Increment("GP"))).Ok);
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallGP_Result));
        Assert.Equal(3, f.Net.myData.gp);
    }

    /// <summary>
    /// The parity of the week number picks the record fields, and the device keeps its best by week
    /// number. A slower run still writes the record, seen by loginTime moving on one hour, whereas
    /// a run below the floor returns SUCCESS and changes no time.
    /// </summary>
    [Fact]
    public void Event_uploads_keep_to_the_week_of_the_event_check()
    {
        var f = SignedUp();
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallEventCheck));
        int week = f.Net.eventNum;
        bool even = (week & 1) == 0;
        Assert.Equal(RESULT.SUCCESS, f.Call(cb => f.Net.CallEVENT_Result("0:45.00", cb)));
        Assert.Equal("0:45.00", Stored(f, NiftyFields.EventTime(even)));
        Assert.Equal("0:45.00", GameSaveData.GetUserData_EventBestTime(week));

        // A slower run still saves the record but keeps the week's best.
        f.ServerClock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(RESULT.SUCCESS, f.Call(cb => f.Net.CallEVENT_Result("0:47.00", cb)));
        Assert.Equal("0:45.00", Stored(f, NiftyFields.EventTime(even)));
        Assert.True(f.MyRecord()!.TryGetDate("loginTime", out var t) && t == Clock.AddHours(1));

        // Below the week's floor nothing is sent.
        Assert.Equal(RESULT.SUCCESS, f.Call(cb => f.Net.CallEVENT_Result("0:39.00", cb)));
        Assert.Equal("0:45.00", Stored(f, NiftyFields.EventTime(even)));

        // Seven days later the week held by the client is over. The upload answers SUCCESS with
        // changeDayFlg set, and 0:41.00 is not credited to week + 1, so callers must look at the
        // flag as well as the result.
        f.ServerClock.Advance(TimeSpan.FromDays(7));
        var (data, _) = f.Run(cb => f.Net.CallEVENT_Result("0:41.00", cb));
        Assert.Equal(RESULT.SUCCESS, data.result);
        Assert.True(data.eventData.changeDayFlg);
        Assert.Equal("0:00.00", GameSaveData.GetUserData_EventBestTime(week + 1));
    }

    /// <summary>
    /// Event times wait like course times, but under their week number. The later 0:47.00 is
    /// slower, so the upload that gets through must store the waiting 0:45.00 and then clear it.
    /// </summary>
    [Fact]
    public void A_refused_event_upload_keeps_the_weeks_best_and_sends_it_next_time()
    {
        var f = SignedUp();
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallEventCheck));
        int week = f.Net.eventNum;
        bool even = (week & 1) == 0;
        f.Client.FailRequest = k => k == BackendRequestKind.Save;
        Assert.Equal(RESULT.FALSE, f.Call(cb => f.Net.CallEVENT_Result("0:45.00", cb)));
        Assert.Equal("0:45.00", GameSaveData.GetUserData_EventBestTime(week));
        Assert.Equal("0:45.00", f.Net.PendingEventBestTime(week));
        f.Client.FailRequest = null;
        Assert.Equal(RESULT.SUCCESS, f.Call(cb => f.Net.CallEVENT_Result("0:47.00", cb)));
        Assert.Equal("0:45.00", Stored(f, NiftyFields.EventTime(even)));
        Assert.Equal("0:45.00", GameSaveData.GetUserData_EventBestTime(week));
        Assert.Null(f.Net.PendingEventBestTime(week));
    }
}
