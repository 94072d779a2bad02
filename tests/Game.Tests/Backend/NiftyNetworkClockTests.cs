/*
 * Checks the clock the client derives from the service time, and the event weeks, daily slots and
 * switches that hang on it. CallTime reads the settings and the service time, adds nine hours and
 * works out the week; from then on the clock advances with game time. Before that first read it
 * stands at the device time. The static helpers for weeks and days are tested directly with parsed
 * dates, the rest through a NetFixture whose server clock is fixed at a chosen moment.
 */
using RcCircuit.Game.Backend;
using static RcCircuit.Game.Backend.NiftyNetwork;

namespace RcCircuit.Game.Tests.Backend;

public class NiftyNetworkClockTests
{
    [Fact]
    public void A_settings_read_sets_the_clock_to_the_service_time_plus_nine_hours_and_works_out_the_week()
    {
        var f = new NetFixture(new DateTime(2021, 1, 4, 16, 0, 0, DateTimeKind.Utc));
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallTime));
        var c = f.Net.GetClock();
        // 16:00 UTC plus nine hours is 01:00 on the next day. The clock already runs while the
        // completion is held back for up to 2 s, hence the range.
        Assert.InRange((c - new DateTime(2021, 1, 5, 1, 0, 0)).TotalSeconds, 0, 2.1);
        Assert.Equal("2021/01/05", DateToString(c, true));
        // With false the text is that of the day before the clock's date.
        Assert.Equal("2021/01/04", DateToString(c, false));
        // Week 1 starts on 2020-12-15, and 2021-01-05 is 21 days later, so it opens week 4.
        Assert.Equal(4, f.Net.eventNum);
        Assert.Equal(new DateTime(2021, 1, 5), f.Net.eventStartDate);
        // The clock runs on with game time and stands still with it.
        f.Host.RunSeconds(10f);
        Assert.InRange((f.Net.GetClock() - c).TotalSeconds, 9.9, 10.1);
        // The clock counts scaled game time, so a scale of 0 freezes it however many frames run.
        f.Host.World.Time.TimeScale = 0f;
        var held = f.Net.GetClock();
        f.Host.RunSeconds(10f);
        Assert.Equal(held, f.Net.GetClock());
    }

    /// <summary>
    /// Week 0 is the seven days before Tuesday 2020-12-15. An earlier date must round down to -1
    /// rather than towards zero.
    /// </summary>
    [Theory]
    [InlineData("2020-12-14 23:59", 0)]
    [InlineData("2020-12-15 00:00", 1)]
    [InlineData("2021-01-05 01:00", 4)]
    [InlineData("2020-12-07 23:00", -1)]
    public void Weeks_start_on_tuesdays_at_midnight_of_the_clock(string clock, int week) =>
        Assert.Equal(week, WeekOf(DateTime.Parse(clock, System.Globalization.CultureInfo.InvariantCulture), EventEpoch));

    /// <summary>
    /// Parity comes from a running count of days and not from the day of the month: the 3rd is even
    /// and the 30th is not.
    /// </summary>
    [Theory]
    [InlineData("2020-10-03 00:00", true)]
    [InlineData("2020-10-03 23:59", true)]
    [InlineData("2020-10-04 12:00", false)]
    [InlineData("2020-09-30 12:00", false)]
    public void Daily_slots_alternate_at_midnight(string clock, bool even) =>
        Assert.Equal(even, IsEvenDay(DateTime.Parse(clock, System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// Weeks 0 to 11 go through entries 0 to 5 twice. From week 12 on, entries 6 to 11 repeat
    /// without end, so weeks 18 and 24 are both entry 6.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(6, 0)]
    [InlineData(11, 5)]
    [InlineData(12, 6)]
    [InlineData(17, 11)]
    [InlineData(18, 6)]
    [InlineData(23, 11)]
    [InlineData(24, 6)]
    public void Event_weeks_loop_over_the_schedule(int week, int entry)
    {
        Assert.Equal(entry, GetLoopEventNum(week));
        Assert.Equal(entry, EventData.GetEntry(week));
    }

    [Fact]
    public void Last_weeks_slot_parity_follows_the_week_before()
    {
        // Week 10 begins 2021-02-16.
        var f = new NetFixture(new DateTime(2021, 2, 16, 3, 0, 0, DateTimeKind.Utc));
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallTime));
        Assert.Equal(10, f.Net.eventNum);
        // Week 10 is even and week 9 before it is odd, so the two arguments give opposite answers.
        Assert.True(f.Net.CheckEventEvenOdd(true));
        Assert.False(f.Net.CheckEventEvenOdd(false));
    }

    /// <summary>
    /// Each press adds 24 hours, so two presses make 48. They are only held until the next settings
    /// read, which applies them to the clock.
    /// </summary>
    [Theory]
    [InlineData(true, 48)]
    [InlineData(false, 0)]
    public void Debug_day_buttons_move_the_clock_only_in_a_debug_build(bool debug, int hours)
    {
        var f = new NetFixture();
        f.Net.debugBuild = debug;
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallTime));
        var before = f.Net.clock.startClockTime!.Value;
        f.Net.AddDebugAddDay();
        f.Net.AddDebugAddDay();
        Assert.Equal(hours, f.Net.debugDispAddHour);
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallTime));
        Assert.Equal(hours, (int)Math.Round((f.Net.clock.startClockTime!.Value - before).TotalHours));
        // The read uses the hours up; left standing, they would be added again on the next one.
        Assert.Equal(0, f.Net.debugDispAddHour);
    }

    [Fact]
    public void Before_the_first_read_the_clock_stands_at_the_device_time()
    {
        var f = new NetFixture();
        var device = f.Host.World.Clock.Now;
        f.Host.RunSeconds(5f);
        Assert.Equal(device, f.Net.GetClock());
        // No week is known before a settings read, and -1 says so, since 0 is a real week.
        Assert.Equal(-1, f.Net.GetEventNum());
    }

    [Theory]
    [InlineData("", new[] { 1, 1, 1 })]
    [InlineData("1", new[] { 1, 0, 0 })]
    [InlineData("1,0,1", new[] { 1, 0, 1 })]
    [InlineData(" +1 , 0", new[] { 1, 0, 0 })]
    public void Switch_lists_fill_their_entries_and_an_empty_list_keeps_them(string text, int[] expectedFirst)
    {
        var f = new NetFixture(settings: s => s.Set("showReleaseDialog", text));
        // Filling with ones tells the cases apart: an empty text leaves them, while a short list
        // sets the entries it lacks to 0.
        Array.Fill(f.Net.showReleaseDialog, 1);
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallTime));
        Assert.Equal(expectedFirst, f.Net.showReleaseDialog.Take(3));
        Assert.Equal(text == "" ? 1 : 0, f.Net.showReleaseDialog[19]);
        Assert.Equal(expectedFirst[0] == 1, f.Net.isShowReleaseDialog(0));
        // The list has 20 entries, so 20 and -1 lie just outside it and read as off instead of
        // throwing.
        Assert.False(f.Net.isShowReleaseDialog(20));
        Assert.False(f.Net.isShowPresentDialog(-1));
    }

    [Fact]
    public async Task The_event_check_fills_the_week_and_the_reward_rank_once_a_week()
    {
        // Week 5 (2021-01-12 to 01-18); last week 4 is even.
        var f = new NetFixture(new DateTime(2021, 1, 13, 3, 0, 0, DateTimeKind.Utc));
        // The fixture sets the event floor to 0:40.00, so 0:39.99 must not count as a faster time.
        foreach (var t in new[] { "0:41.00", "0:42.00", "0:42.00", "0:50.00", "0:39.99" })
            f.AddPlayer("p", o => o.Set(NiftyFields.EventNum(true), 4).Set(NiftyFields.EventTime(true), t));
        // This time would beat 0:43.00, but it belongs to week 2 and must not count towards week
        // 4.
        f.AddPlayer("old week", o => o.Set(NiftyFields.EventNum(true), 2).Set(NiftyFields.EventTime(true), "0:41.00"));
        f.SignUp();
        var mine = f.MyRecord()!;
        mine.Set(NiftyFields.EventNum(true), 4).Set(NiftyFields.EventTime(true), "0:43.00");
        // The record is changed directly in the store, so the login below is needed for the client
        // to hold the new event time.
        Assert.True((await f.Store.SaveAsync(f.Client.Credentials!, mine)).Ok);
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallLogin));

        var (data, _) = f.Run(f.Net.CallEventCheck);
        Assert.Equal(RESULT.SUCCESS, data.result);
        Assert.Equal(5, data.eventData.eventNum);
        Assert.Equal(new DateTime(2021, 1, 12), data.eventData.eventStart);
        Assert.Equal(new DateTime(2021, 1, 18), data.eventData.eventEnd);
        Assert.True(data.eventData.rewardFlg);
        // Three players were faster than 0:43.00 above the floor; the 0:39.99 is below it.
        Assert.Equal(3, data.eventData.myRank);

        // Cleared so that the check for Count sees only the second call, which must not ask for
        // the rank again.
        f.Requests.Clear();
        var (again, _) = f.Run(f.Net.CallEventCheck);
        Assert.False(again.eventData.rewardFlg);
        Assert.Equal(NO_RANK, again.eventData.myRank);
        Assert.DoesNotContain(Engine.Backend.BackendRequestKind.Count, f.Requests);
    }
}
