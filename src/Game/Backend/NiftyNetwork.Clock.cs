/*
 * Keeps the game's copy of the server clock and derives from it the event week, the even or odd
 * day and week slots, and the date texts that rankings match on. TimeAsync and EventCheckAsync
 * share one path: FindSettings fetches the settings record, ReadSettings turns it into plain
 * values, and SyncClock asks for the service time, starts the clock and recomputes eventNum before
 * its callback runs. ClockTick then moves the clock on from that start. EVENT_RewardCheck relies
 * on eventNum and myData being filled already. The steps report their outcome through AccessEnd.
 */
using System.Globalization;
using RcCircuit.Engine.Backend;

namespace RcCircuit.Game.Backend;

public sealed partial class NiftyNetwork
{
    /// <summary>The server's clock as the game keeps it: the service time plus 9 hours, run on with game time.</summary>
    public sealed class Clock
    {
        public bool startClockFlg;
        public DateTime clockTime;
        public DateTime? startClockTime;
        public float startRealTime;
        public DateTime clockTimeLast;
    }

    /// <summary>The server clock runs 9 hours ahead of the service's UTC.</summary>
    public static readonly TimeSpan ServerZone = TimeSpan.FromHours(9);

    public Clock clock = new();
    /// <summary>
    /// Stays at the moment of the last synchronisation, while clock.clockTime runs on; RecordTime
    /// is built from this one and ClockUtc from the running one.
    /// </summary>
    public DateTime serverTime;
    public readonly DateTime eventDefaultDate = EventEpoch;
    public readonly DateTime defaultDate = DailyEpoch;
    public int eventNum = -1;
    /// <summary>
    /// Week seen by the last successful EventCheckAsync; AttachPendingEventBest puts an event best
    /// on the record only while it still equals eventNum.
    /// </summary>
    public int playingEventNum = -1;
    public DateTime eventStartDate;
    /// <summary>Test offset in hours, added at every synchronisation; only a debug build raises it.</summary>
    public int debugAddHour;
    /// <summary>
    /// Hours added since the last synchronisation. StartClock zeroes it because debugAddHour, which
    /// is kept, goes into serverTime there.
    /// </summary>
    public int debugDispAddHour;

    void ClockReset()
    {
        clock = new Clock { clockTime = World.Clock.Now, clockTimeLast = World.Clock.Now };
    }

    void StartClock(DateTime serviceUtc)
    {
        // Moves UTC to server time and drops the UTC mark, since the result is no longer UTC:
        // 20:00 UTC becomes 05:00 of the next day, which can already belong to the next event
        // week.
        serverTime = DateTime.SpecifyKind(serviceUtc, DateTimeKind.Unspecified) + ServerZone;
        debugDispAddHour = 0;
        serverTime = serverTime.AddHours(debugAddHour);
        clock.clockTime = serverTime;
        clock.startClockTime = serverTime;
        clock.clockTimeLast = serverTime;
        clock.startClockFlg = true;
        clock.startRealTime = Time.Time;
    }

    void ClockTick()
    {
        // Computes from the fixed start instead of adding up frames, so skipped or repeated ticks
        // cause no drift. Before the first synchronisation the clock stands at the World.Clock
        // time ClockReset gave it.
        if (clock.startClockFlg && clock.startClockTime is { } start)
            clock.clockTime = start.AddSeconds(Time.Time - clock.startRealTime);
    }

    public DateTime GetClock() => clock.clockTime;

    /// <summary>The time records store: UTC, the one time base of every login time.</summary>
    DateTime RecordTime => DateTime.SpecifyKind(serverTime - ServerZone, DateTimeKind.Utc);

    /// <summary>The same base for the running clock.</summary>
    DateTime ClockUtc => DateTime.SpecifyKind(clock.clockTime - ServerZone, DateTimeKind.Utc);

    public int GetEventNum() => eventNum;

    /// <summary>
    /// Both floors round down, so moments before the epoch get negative weeks where a plain cast
    /// would give 0: 6.9 days after gives week 0, 7.0 gives 1, and half a day before gives -1.
    /// </summary>
    public static int WeekOf(DateTime c, DateTime epoch) => (int)Math.Floor(Math.Floor((c - epoch).TotalDays) / 7.0);

    /// <summary>
    /// Recomputes the week from the running clock and stores it in the preferences, so calling it,
    /// also through CheckEventEvenOdd, has side effects: eventNum may move on when a week boundary
    /// has passed.
    /// </summary>
    public int CheckEventNum()
    {
        eventNum = WeekOf(clock.clockTime, eventDefaultDate);
        Prefs.SetInt(DEFINE_EVENT_NUM, eventNum);
        Prefs.Flush();
        return eventNum;
    }

    /// <summary>True when this week (or last week) is even: the Even event slots.</summary>
    public bool CheckEventEvenOdd(bool nowData)
    {
        int week = CheckEventNum() - (nowData ? 0 : 1);
        return (week & 1) == 0;
    }

    /// <summary>True on a day of the Even daily slots.</summary>
    public bool CheckEvenOdd() => IsEvenDay(clock.clockTime);

    /// <summary>Whole days since the daily epoch are even: the Even daily slots.</summary>
    public static bool IsEvenDay(DateTime c) => ((long)Math.Floor((c - DailyEpoch).TotalDays) & 1) == 0;

    public static readonly DateTime DailyEpoch = new(2020, 10, 1);
    public static readonly DateTime EventEpoch = new(2020, 12, 8);

    public static int GetLoopEventNum(int _eventNum)
    {
        // The double remainder brings negative weeks into 0 to EVENT_LOOP_NUM - 1, since % keeps
        // the sign in C#. Weeks from 12 on are shifted into a second run of the same length, so
        // the result can reach 2 * EVENT_LOOP_NUM - 1.
        int r = ((_eventNum % EventData.EVENT_LOOP_NUM) + EventData.EVENT_LOOP_NUM) % EventData.EVENT_LOOP_NUM;
        return _eventNum < 12 ? r : r + EventData.EVENT_LOOP_NUM;
    }

    /// <summary>
    /// With today false it gives the day before. The invariant culture keeps the slash and the
    /// Gregorian year whatever the device's language, which matters because RankingAsync compares
    /// this text for equality with stored days.
    /// </summary>
    public static string DateToString(DateTime dateTime, bool today) =>
        (today ? dateTime : dateTime.AddDays(-1)).ToString("yyyy/MM/dd", CultureInfo.InvariantCulture);

    public static string MonthToString(DateTime dateTime, bool today) =>
        (today ? dateTime : dateTime.AddDays(-1)).ToString("yyyy/MM", CultureInfo.InvariantCulture);

    public bool isShowReleaseDialog(int _index) => _index >= 0 && _index < showReleaseDialog.Length && showReleaseDialog[_index] == 1;
    public bool isShowPresentDialog(int _index) => _index >= 0 && _index < showPresentDialog.Length && showPresentDialog[_index] == 1;

    public void AddDebugAddWeek() => AddDebugHours(168);
    public void AddDebugAddDay() => AddDebugHours(24);

    void AddDebugHours(int hours)
    {
        if (!debugBuild) return;
        debugAddHour += hours;
        debugDispAddHour += hours;
    }

    /// <summary>The lowest accepted time of a week's event course, as text and seconds.</summary>
    (string text, float seconds) EventFloor(int week)
    {
        int j = week < 0 ? -1 : GetLoopEventNum(week);
        string text = j >= 0 && j < eventStageRimitTime.Count ? eventStageRimitTime[j] : "";
        float seconds = RaceTimeText.ToSeconds(text);
        // A floor that is not a race time lets nothing through.
        return (RaceTimeText.IsStoredForm(text) ? text : "9:59.99", seconds);
    }

    // ---- settings reads ----

    sealed class Settings
    {
        public ReturnData.ServerData serverData = new();
        public List<string> floors = new();
        public int searchPeriod;
        public int[] release = Array.Empty<int>(), present = Array.Empty<int>();
    }

    /// <summary>
    /// Reads the settings record. A field that is missing or cannot be read reads as its default,
    /// so one odd field never stops login, the rankings or the event check.
    /// </summary>
    Settings ReadSettings(BackendObject o, bool full)
    {
        var s = new Settings();
        var d = new ReturnData.ServerData();
        string p = platform == PLATFORM.iOS ? "iOS" : "android";
        s.serverData.version = SettingInt(o, p + "_version", d.version);
        s.serverData.message = SettingText(o, p + "_message", d.message);
        long status = SettingInt(o, p + "_status", (int)SERVER_STATUS.NORMAL);
        s.serverData.status = status is >= 0 and <= 3 ? (SERVER_STATUS)status : SERVER_STATUS.NORMAL;
        for (int j = 0; j < EventStageNum; j++) s.floors.Add(SettingText(o, NiftyFields.EventFloor(j), ""));
        if (!full) return s;
        s.serverData.appNum = SettingInt(o, "appNum", -1);
        s.serverData.appTextNum = SettingInt(o, "appTextNum", -1);
        s.serverData.nativeNum = SettingInt(o, "nativeNum", -1);
        s.serverData.showAppData = SettingText(o, "showAppData", "");
        s.serverData.shownativeData = SettingText(o, "showNativeData", "");
        int sp = SettingInt(o, "searchPeriod", DefaultSearchPeriod);
        s.searchPeriod = sp is >= 0 and <= 3650 ? sp : DefaultSearchPeriod;
        // Empty or missing text keeps the current switches, because ReadSwitchList returns the
        // list it was given; a broken list such as "1,0,x" returns null and turns every switch to
        // 0.
        s.release = ReadSwitchList(SettingText(o, "showReleaseDialog", ""), showReleaseDialog) ?? new int[showReleaseDialog.Length];
        s.present = ReadSwitchList(SettingText(o, "showPresentDialog", ""), showPresentDialog) ?? new int[showPresentDialog.Length];
        return s;
    }

    const int DefaultSearchPeriod = 90;

    static int SettingInt(BackendObject o, string field, int fallback) =>
        o.TryGetLong(field, out var v) ? (int)Math.Clamp(v, int.MinValue, int.MaxValue) : fallback;

    static string SettingText(BackendObject o, string field, string fallback) =>
        o.TryGetString(field, out var v) ? v : fallback;

    /// <summary>Reads the settings record, then hands it on; any failure ends the step with FALSE.</summary>
    void FindSettings(Action<BackendObject> then)
    {
        if (!Store.IsReachable)
        {
            AccessEnd(RESULT.FALSE);
            return;
        }
        Store.Find(new BackendQuery(NiftyFields.ServerDataClass).SetLimit(1), Answer<IReadOnlyList<BackendObject>>(r =>
        {
            if (!r.Ok)
            {
                World.Log.Info("e:" + r.Error);
                AccessEnd(RESULT.FALSE);
                return;
            }
            if (r.Value!.Count == 0)
            {
                AccessEnd(RESULT.FALSE);
                return;
            }
            then(r.Value[0]);
        }));
    }

    /// <summary>Asks the service for its time and synchronises the clock with it.</summary>
    void SyncClock(Action then) => Store.ServerTime(Answer<DateTime>(t =>
    {
        if (!t.Ok)
        {
            World.Log.Info("e:" + t.Error);
            AccessEnd(RESULT.FALSE);
            return;
        }
        StartClock(t.Value);
        CheckEventNum();
        then();
    }));

    /// <summary>
    /// The settings are applied before the time request, so they stay in force even when SyncClock
    /// then fails and the step ends with FALSE.
    /// </summary>
    void TimeAsync() => FindSettings(record =>
    {
        var s = ReadSettings(record, full: true);
        returnData.serverData = s.serverData;
        Prefs.SetString(DEFINE_DIFFICULTY_DATA, returnData.serverData.difficultyData);
        eventStageRimitTime = s.floors;
        searchPeriod = s.searchPeriod;
        showReleaseDialog = s.release;
        showPresentDialog = s.present;
        SyncClock(() =>
        {
            eventStartDate = eventDefaultDate.AddDays(7 * eventNum);
            if (NetworkKind == NETWORK_KIND.LOGIN && Prefs.GetInt(DEFINE_SIGN_UP, 0) == 0)
                AccessEnd(VersionCheck() ?? RESULT.SUCCESS);
            else
                AccessEnd(RESULT.SUCCESS);
        });
    });

    void EventCheckAsync() => FindSettings(record =>
    {
        returnData.serverData = new ReturnData.ServerData();
        returnData.eventData.Reset();
        var s = ReadSettings(record, full: false);
        returnData.serverData.version = s.serverData.version;
        returnData.serverData.message = s.serverData.message;
        returnData.serverData.status = s.serverData.status;
        // A notice ends the check before the floors, the clock or playingEventNum change;
        // returnData already holds the new version, message and status by then.
        if (VersionCheck() is { } notice)
        {
            AccessEnd(notice);
            return;
        }
        eventStageRimitTime = s.floors;
        SyncClock(() =>
        {
            playingEventNum = eventNum;
            var e = returnData.eventData;
            e.eventStart = eventDefaultDate.AddDays(7 * eventNum);
            e.eventEnd = e.eventStart.AddDays(6);
            e.eventNum = eventNum;
            AccessEnd(RESULT.SUCCESS);
        });
    });

    void EVENT_RewardCheck()
    {
        int b = eventNum - 1;
        // With nothing stored, -99 is below any week reached after the epoch, so the check goes
        // on. Having no reward to pay ends with SUCCESS as well, since that is no error.
        if (Prefs.GetInt(DEFINE_GET_REWARD_WEEK_NUM, -99) >= b)
        {
            World.Log.Info("既に報酬を受け取っていたら終了");
            AccessEnd(RESULT.SUCCESS);
            return;
        }
        bool even = CheckEventEvenOdd(false);
        int num = even ? myData.eventEvenNum : myData.eventOddNum;
        string time = even ? myData.eventEvenTime : myData.eventOddTime;
        // Each parity slot is reused every second week, so it may still hold an older one: with b
        // = 6 the even slot could say 4, and its time must not be ranked.
        if (num != b)
        {
            World.Log.Info($"イベント番号が違ったら終了 {num} {b}");
            AccessEnd(RESULT.SUCCESS);
            return;
        }
        if (time == RaceTimeText.None)
        {
            World.Log.Info("タイムが初期値なら終了");
            AccessEnd(RESULT.SUCCESS);
            return;
        }
        returnData.eventData.rewardFlg = true;
        var q = new BackendQuery(NiftyFields.UserClass)
            .EqualTo(NiftyFields.EventNum(even), b)
            .GreaterThanOrEqualTo(NiftyFields.EventTime(even), EventFloor(b).text)
            .LessThan(NiftyFields.EventTime(even), time)
            .OrderByAscending(NiftyFields.EventTime(even));
        Store.Count(q, Answer<long>(r =>
        {
            if (!r.Ok)
            {
                // A failed count withdraws the reward flag and leaves the week unmarked, so a
                // later check can try again.
                returnData.eventData.rewardFlg = false;
                returnData.eventData.myRank = NO_RANK;
                AccessEnd(RESULT.SUCCESS);
                return;
            }
            // The number of faster accepted times is a 0-based rank: nobody faster gives 0, and
            // equal times share a place because the query is strictly less.
            returnData.eventData.myRank = (int)Math.Min(r.Value, NO_RANK);
            // No flush here: the event screen pays the reward and stores both in one flush, so a
            // quit in between neither loses the reward nor pays it twice.
            Prefs.SetInt(DEFINE_GET_REWARD_WEEK_NUM, b);
            AccessEnd(RESULT.SUCCESS);
        }));
    }
}
