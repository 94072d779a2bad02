using RcCircuit.Engine;
using RcCircuit.Engine.Backend;

namespace RcCircuit.Game.Backend;

/// <summary>
/// First-use data of a store: the one settings record and a field of generated players, so rival
/// search, rankings and the event reward work with no one else around.
/// </summary>
public static class BackendSeed
{
    public const int RivalCount = 300;
    public const int ServerVersion = 16;
    const string ShowList = ",0,20,27,5,6,7,23,";

    // The game's default name lists.
    public static readonly string[] BoyName =
    {
        "たろう", "じろう", "たかし", "ひろし", "おさむ", "てつや", "つよし", "まこと", "けんじ", "だいすけ", "なおき", "たくや", "すすむ", "しげる",
        "いちろう", "よしお", "ゆうと", "しょうた", "つばさ", "たくみ", "けんじ", "わたる", "ゆうた", "けいすけ", "かずや", "とものり", "こうへい",
        "りょうへい", "ひろゆき", "ゆうや", "ともや", "きょうすけ", "けいいち", "えいじ", "ひろと", "あつし", "かずき", "ひろき", "けん", "しゅんすけ",
    };

    public static readonly string[] GirlName =
    {
        "はなこ", "さちよ", "かずこ", "ようこ", "あけみ", "まゆみ", "まい", "めぐみ", "あや", "みほ", "さおり", "あい", "みさと", "さくら", "あおい",
        "はるか", "あゆみ", "ひとみ", "ゆうこ", "ゆい", "あすか", "みどり", "みさき", "ゆみ", "みき", "あかね", "ゆり", "あずさ", "かな", "なな",
        "ちか", "あかり", "かなこ", "しずか", "しほ", "れいな", "ななこ", "えりか", "りか", "えり",
    };

    /// <summary>
    /// The start of a generated player's owner id. The dash is never in a real id, so a refresh
    /// that removes the generated players can never take a real player with them.
    /// </summary>
    public const string GeneratedOwnerPrefix = "gen-";
    /// <summary>What generated owners began with before: real ids can begin so too.</summary>
    const string OldGeneratedOwnerPrefix = "gen";
    /// <summary>Generated players older than this are made again, so their days and weeks are current.</summary>
    static readonly TimeSpan RefreshAfter = TimeSpan.FromHours(6);

    /// <summary>
    /// Fills what is missing. The generated players are made again from the same seed when they
    /// have grown old, or when some are missing: the same names, machines and times, with login
    /// times, day keys and event weeks of now, so a player coming back after months still meets
    /// them in rival search and in today's and this week's rankings. The check and the refresh are
    /// one write, so the field is whole at every moment and two copies of the game seed it once.
    /// Real players' records are never touched.
    /// </summary>
    public static void Seed(IBackendSeedTarget target, INiftyCatalog catalog, DateTime nowUtc, IRandom random, int rivals = RivalCount) =>
        target.Exclusive(() =>
        {
            if (target.IsEmpty(NiftyFields.ServerDataClass)) target.Insert(ServerData(catalog), null);
            var newest = target.NewestDate(NiftyFields.UserClass, "loginTime", GeneratedOwnerPrefix);
            long count = target.CountOwnedBy(NiftyFields.UserClass, GeneratedOwnerPrefix);
            if (count == rivals && newest is { } n && nowUtc - n < RefreshAfter && n - nowUtc < RefreshAfter) return;
            var replaced = new List<string> { GeneratedOwnerPrefix };
            // A store seeded before the dash: its field is replaced once, with the first dashed one.
            if (count == 0 && target.CountOwnedBy(NiftyFields.UserClass, OldGeneratedOwnerPrefix) > 0) replaced.Add(OldGeneratedOwnerPrefix);
            var list = new List<(BackendObject, string?)>(rivals);
            for (int i = 0; i < rivals; i++) list.Add((Rival(i, catalog, nowUtc, random), GeneratedOwnerPrefix + RandomId(random, 17)));
            target.ReplaceOwnedBy(NiftyFields.UserClass, replaced, list);
        });

    static BackendObject ServerData(INiftyCatalog catalog)
    {
        var o = new BackendObject(NiftyFields.ServerDataClass);
        foreach (var p in new[] { "android", "iOS" })
            o.Set(p + "_version", ServerVersion).Set(p + "_message", "").Set(p + "_status", (long)NiftyNetwork.SERVER_STATUS.NORMAL);
        o.Set("appNum", -1).Set("appTextNum", -1).Set("nativeNum", -1)
            .Set("showAppData", ShowList).Set("showNativeData", ShowList)
            .Set("searchPeriod", 90)
            .Set("showReleaseDialog", string.Join(",", Enumerable.Repeat("0", 20)))
            .Set("showPresentDialog", string.Join(",", Enumerable.Repeat("0", 10)))
            .Set("field", 0);
        for (int j = 0; j < catalog.GetEventStageNum(); j++)
            o.Set(NiftyFields.EventFloor(j), RaceTimeText.FromSeconds(Seconds(catalog.GetEventCourseBorderTimes(j), 1) - 15f));
        return o;
    }

    static float Seconds(string[] borders, int i) => borders.Length > i ? RaceTimeText.ToSeconds(borders[i]) : 60f;

    static BackendObject Rival(int i, INiftyCatalog catalog, DateTime nowUtc, IRandom random)
    {
        bool girl = random.Range(0, 2) == 1;
        var names = girl ? GirlName : BoyName;
        var machines = catalog.GetMachineNoArray(i % 3);
        int machine = machines.Length > 0 ? machines[random.Range(0, machines.Length)] : 0;
        // The first is seen at the seeding itself: it dates the whole field.
        var seen = nowUtc.AddMinutes(-random.Range(0, 21 * 24 * 60) * (i == 0 ? 0 : 1));
        var jst = DateTime.SpecifyKind(nowUtc, DateTimeKind.Unspecified) + NiftyNetwork.ServerZone;
        var o = new BackendObject(NiftyFields.UserClass)
            .Set("userName", names[random.Range(0, names.Length)])
            .Set("takeoverId", RandomId(random, 10))
            .Set("machine", machine).Set("chara", random.Range(0, 9)).Set("gender", girl ? 1 : 0).Set("age", random.Range(0, 6))
            .Set("club", random.Range(0, 10)).Set("address", random.Range(0, 47)).Set("achieve1", random.Range(0, 20))
            .Set("achieve2", random.Range(0, 20)).Set("achieveLink", random.Range(0, 5))
            .Set("loginTime", seen).Set("geoPoint", new GeoPoint(random.Range(-90f, 90f), random.Range(-180f, 180f)))
            .Set("platform", (long)NiftyNetwork.PLATFORM.OTHER).Set("ban", 0)
            .Set("GP", random.Value < 0.6f ? 0 : random.Range(1, 81));

        bool todayEven = NiftyNetwork.IsEvenDay(jst);
        for (int c = 0; c < catalog.GetStageNum(); c++)
        {
            var b = catalog.GetCourseBorderTimes(c);
            float fast = Seconds(b, 1), slow = Seconds(b, 0);
            bool raced = random.Value < 0.75f;
            float total = random.Range(fast - 3f, slow + 8f);
            o.Set(NiftyFields.TotalMachine(c), raced ? machine : 0).Set(NiftyFields.TotalTime(c), raced ? RaceTimeText.FromSeconds(total) : RaceTimeText.None);
            foreach (var (even, dayAgo) in new[] { (todayEven, 0), (!todayEven, 1) })
            {
                bool daily = raced && random.Value < 0.4f;
                o.Set(NiftyFields.Day(c, even), daily ? NiftyNetwork.DateToString(jst.AddDays(-dayAgo), true) : NiftyFields.NoDay)
                    .Set(NiftyFields.DayMachine(c, even), daily ? machine : 0)
                    .Set(NiftyFields.DayTime(c, even), daily ? RaceTimeText.FromSeconds(total + random.Range(0f, 4f)) : RaceTimeText.None);
            }
        }

        int week = NiftyNetwork.WeekOf(jst, NiftyNetwork.EventEpoch);
        foreach (int w in new[] { week, week - 1 })
        {
            bool even = (w & 1) == 0;
            bool played = w >= 0 && random.Value < 0.5f;
            float fast = Seconds(catalog.GetEventCourseBorderTimes(NiftyNetwork.GetLoopEventNum(Math.Max(w, 0))), 1);
            o.Set(NiftyFields.EventNum(even), played ? w : 0).Set(NiftyFields.EventMachine(even), played ? machine : 0)
                .Set(NiftyFields.EventTime(even), played ? RaceTimeText.FromSeconds(random.Range(fast - 3f, fast + 20f)) : RaceTimeText.None);
        }
        return o;
    }

    static string RandomId(IRandom random, int length)
    {
        var chars = new char[length];
        for (int i = 0; i < length; i++) chars[i] = NiftyNetwork.IdCharacters[random.Range(0, NiftyNetwork.IdCharacters.Length)];
        return new string(chars);
    }
}
