/*
 * Checks how NiftyNetwork runs one call at a time: the minimum delay before a completion, the
 * watchdog, the refusal of a second call, and the version and status check that can end a call
 * early. Fixture.Run starts a call, steps the world until the completion and returns the data with
 * the game seconds it took. The first call of a fixture takes a second longer than later ones, so
 * several tests make a CallTime first. Latency, Offline and debugError on the fixture's client or
 * network stand for the faults.
 */
using RcCircuit.Engine.Backend;
using static RcCircuit.Game.Backend.NiftyNetwork;

namespace RcCircuit.Game.Tests.Backend;

public class NiftyNetworkQueueTests
{
    [Theory]
    [InlineData(true, 0f, 2.0f)]    // the first call of a run waits 2 s
    [InlineData(false, 0f, 1.0f)]   // later calls 1 s
    [InlineData(false, 1.5f, 3.0f)] // a slow call delivers as soon as its last answer is in
    public void Completions_arrive_no_sooner_than_the_minimum_delay(bool first, float latency, float expected)
    {
        var f = new NetFixture();
        // Uses up the longer first call, so that the measured one is a later call.
        if (!first) Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallTime));
        f.Client.Latency = latency;
        var (data, seconds) = f.Run(f.Net.CallTime);
        Assert.Equal(RESULT.SUCCESS, data.result);
        // CallTime makes two requests one after the other, so a latency of 1.5 s adds up to 3 s.
        // The upper margin allows for a few frames.
        Assert.InRange(seconds, expected - 0.001f, expected + 0.05f);
    }

    /// <summary>
    /// The watchdog allows 15 s, and the first call's extra second makes it 16.
    /// </summary>
    [Theory]
    [InlineData(true, 16f)]
    [InlineData(false, 15f)]
    public void A_call_that_never_gets_an_answer_fails_at_the_watchdog(bool first, float expected)
    {
        var f = new NetFixture();
        if (!first) Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallTime));
        f.Client.Latency = float.PositiveInfinity;
        var (data, seconds) = f.Run(f.Net.CallTime);
        Assert.Equal(RESULT.FALSE, data.result);
        Assert.InRange(seconds, expected - 0.01f, expected + 0.05f);
        // The access flag must be released on this path too, or later calls would be refused as
        // made while one runs.
        Assert.False(f.Net.GetAccessFlg());
    }

    [Fact]
    public void A_late_answer_after_the_watchdog_changes_nothing_and_brings_no_second_completion()
    {
        var f = new NetFixture();
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallTime));
        var clockBefore = f.Net.clock.startClockTime;
        // The answer arrives half a second after the watchdog has ended the call, and the 40 s run
        // below covers both moments.
        f.Client.Latency = 15.5f;
        // The three days make a late answer visible: if it were applied, the clock's start would
        // move.
        f.ServerClock.Advance(TimeSpan.FromDays(3));
        int completions = 0;
        f.Net.CallTime(_ => completions++);
        f.Host.RunSeconds(40f);
        Assert.Equal(1, completions);
        Assert.Equal(RESULT.FALSE, f.Net.returnData.result);
        Assert.Equal(clockBefore, f.Net.clock.startClockTime);
    }

    [Fact]
    public void The_test_switch_fails_every_call_about_a_second_after_it_began()
    {
        var f = new NetFixture();
        f.Net.debugError = true;
        var (first, s1) = f.Run(f.Net.CallTime);
        var (second, s2) = f.Run(f.Net.CallFindRival);
        Assert.Equal((RESULT.FALSE, RESULT.FALSE), (first.result, second.result));
        // The failure still waits out the minimum delay, 2 s for the first call and 1 s for the
        // next.
        Assert.InRange(s1, 2f - 0.01f, 2.05f);
        Assert.InRange(s2, 1f - 0.01f, 1.05f);
    }

    [Fact]
    public void A_call_made_while_one_runs_is_told_false_and_the_running_call_goes_on()
    {
        var f = new NetFixture();
        ReturnData? second = null;
        bool busyDuringDelivery = false;
        var (data, _) = f.Run(cb =>
        {
            f.Net.CallTime(cb);
            f.Net.CallFindRival(d => second = d);
            // Half a second at 60 frames a second, well inside the first call's 2 s, so that call
            // is still running when the flag is read.
            f.Host.RunFrames(30);
            // The refused call must neither release the access flag nor write its FALSE into the
            // result of the running call.
            busyDuringDelivery = f.Net.GetAccessFlg() && f.Net.returnData.result == RESULT.SUCCESS;
        });
        Assert.Equal(RESULT.SUCCESS, data.result);
        Assert.True(busyDuringDelivery);
        Assert.Equal(RESULT.FALSE, second?.result);
        Assert.Equal(NETWORK_KIND.TIME, f.Net.NetworkKind);
    }

    [Fact]
    public void Without_a_network_a_login_fails_after_the_minimum_delay()
    {
        var f = new NetFixture();
        f.Client.Offline = true;
        var (data, seconds) = f.Run(f.Net.CallLogin);
        Assert.Equal(RESULT.FALSE, data.result);
        // Being offline fails at once inside, but the caller still waits the 2 s of a first call,
        // not the 16 s of the watchdog.
        Assert.InRange(seconds, 2f - 0.01f, 2.05f);
    }

    [Fact]
    public void A_take_over_ends_only_through_the_watchdog()
    {
        var f = new NetFixture();
        // No step of this call reports an end, so it takes the watchdog's 15 s plus the first
        // call's extra second.
        var (data, seconds) = f.Run(cb => f.Net.CallTakeOver("abc", cb));
        Assert.Equal(RESULT.FALSE, data.result);
        Assert.InRange(seconds, 16f - 0.01f, 16.05f);
    }

    [Fact]
    public void Each_completion_gets_its_own_copy()
    {
        var f = new NetFixture(generated: 60);
        f.SignUp();
        var (first, _) = f.Run(cb => f.Net.CallRanking(0, true, true, cb));
        // Copies the rows before the second ranking runs, so that reuse of the same list by the
        // client would show as a difference.
        var rows = first.ranking.rankArray.ToList();
        var (second, _) = f.Run(f.Net.CallGP_Ranking);
        Assert.Equal(rows, first.ranking.rankArray);
        Assert.NotSame(first.ranking, second.ranking);
        Assert.Equal(first.serverData.version, second.serverData.version);
    }

    /// <summary>
    /// The columns are server version, status, call, result and status passed on. The client counts
    /// as version 16, so 17 is newer. Status 3 marks the version as old yet lets login succeed, and
    /// an unlisted status such as 9 reads as NORMAL.
    /// </summary>
    public static TheoryData<int, int, string, RESULT, SERVER_STATUS> Versions => new()
    {
        { 17, 0, "login", RESULT.OLD_VERSION, SERVER_STATUS.OLD },
        { 16, 3, "login", RESULT.SUCCESS, SERVER_STATUS.OLD },
        { 16, 2, "login", RESULT.SERVER_STOP, SERVER_STATUS.STOP },
        { 16, 1, "login", RESULT.SERVER_INFO, SERVER_STATUS.INFO },
        { 16, 0, "login", RESULT.SUCCESS, SERVER_STATUS.NORMAL },
        { 17, 0, "event", RESULT.OLD_VERSION, SERVER_STATUS.OLD },
        { 16, 1, "event", RESULT.SERVER_INFO, SERVER_STATUS.INFO },
        { 16, 9, "event", RESULT.SUCCESS, SERVER_STATUS.NORMAL },
        // Other calls never learn of a new version.
        { 17, 2, "time", RESULT.SUCCESS, SERVER_STATUS.STOP },
    };

    [Theory]
    [MemberData(nameof(Versions))]
    public void The_version_and_status_check(int version, int status, string call, RESULT expected, SERVER_STATUS expectedStatus)
    {
        var f = new NetFixture(settings: s => s.Set("android_version", version).Set("android_status", status).Set("android_message", "おしらせ"));
        Action<CallBackData> c = call switch { "login" => f.Net.CallLogin, "event" => f.Net.CallEventCheck, _ => f.Net.CallTime };
        var (data, _) = f.Run(c);
        Assert.Equal(expected, data.result);
        Assert.Equal(expectedStatus, data.serverData.status);
        Assert.Equal("おしらせ", data.serverData.message);
        // A call that ends early must drop the steps it had queued, or they would run with the
        // next call.
        Assert.Empty(f.Net.AccessQueue);
    }

    [Fact]
    public void A_notice_at_the_event_check_leaves_the_event_part_reset_and_the_clock_unsynchronised()
    {
        var f = new NetFixture(settings: s => s.Set("android_status", 1));
        var (data, _) = f.Run(f.Net.CallEventCheck);
        Assert.Equal(RESULT.SERVER_INFO, data.result);
        Assert.Equal((0, false, NO_RANK), (data.eventData.eventNum, data.eventData.rewardFlg, data.eventData.myRank));
        // The notice ends the call before the service time is read, so the clock has not started.
        Assert.False(f.Net.clock.startClockFlg);
    }

    [Fact]
    public void A_broken_switch_list_reads_as_all_off_and_the_step_goes_on()
    {
        var f = new NetFixture(settings: s => s.Set("showReleaseDialog", "1,x"));
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallTime));
        // One unreadable entry discards the whole list, including the valid 1 in front of it.
        Assert.All(f.Net.showReleaseDialog, v => Assert.Equal(0, v));
        // A started clock proves that the steps after the settings were still carried out.
        Assert.True(f.Net.clock.startClockFlg);
    }
}
