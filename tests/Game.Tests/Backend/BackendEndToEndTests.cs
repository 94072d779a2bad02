/*
 * Drives the game's network calls against the embedded backend, first through the booted game and
 * then on the store directly. The boot tests start calls through Await, which steps the host until
 * the callback answers, and the data-folder test repeats this over one folder to prove that the
 * player persists. The seeding tests skip the game: they open an in-memory store on a manual
 * clock, seed it, move the clock and seed again, then count what is left. Fixed clocks and random
 * seeds keep the results repeatable.
 */
using RcCircuit.Engine;
using RcCircuit.Engine.Backend;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Save;
using static RcCircuit.Game.Backend.NiftyNetwork;

namespace RcCircuit.Game.Tests.Backend;

public class BackendEndToEndTests
{
    /// <summary>
    /// Turns a callback call into a plain return value. The callback needs the host to step, so
    /// blocking the thread instead would wait for ever.
    /// </summary>
    static ReturnData Await(HeadlessHost host, Action<CallBackData> call)
    {
        ReturnData? got = null;
        call(d => got = d);
        Assert.True(host.RunUntil(() => got != null, 40 * 60));
        return got!;
    }

    [Fact]
    public void First_start_sign_up_login_rivals_upload_and_ranking_on_the_booted_game()
    {
        // Both the random source and the clock are fixed, so the rivals and the day-based fields
        // do not depend on when the test runs.
        var host = new HeadlessHost(new World(new SeededRandom(11), new ManualClock(new DateTime(2021, 5, 10, 12, 0, 0, DateTimeKind.Utc))));
        host.World.Log.Enabled = false;
        GameBoot.Boot(host.World, new GameBootOptions());
        host.Step();
        var net = NiftyNetwork.Instance;
        Assert.NotNull(net);

        // A first start: not signed up, the login only reads the settings.
        Assert.Equal(RESULT.SUCCESS, Await(host, net.CallLogin).result);
        // Success without a player object is the mark of a device that has not signed up yet.
        Assert.Null(net.myObject);

        int machine = MachineListManager.Instance.GetMachineNoArray(MachineListManager.MachineType.RALLY)[0];
        // The chosen machine is saved before rivals are looked up, as the checks below expect
        // rivals of the same machine type.
        GameSaveData.SetUserData_MachineNo(machine);
        Assert.Equal(RESULT.SUCCESS, Await(host, cb => net.CallSignUp("ぼく", machine, 0, 0, 0, 0, 0, 0, 0, 0, cb)).result);
        Assert.Equal(RESULT.SUCCESS, Await(host, net.CallLogin).result);
        Assert.NotNull(net.myObject);

        Assert.Equal(RESULT.SUCCESS, Await(host, net.CallFindRival).result);
        Assert.InRange(net.rivalList.Count, 1, RIVAL_NUM);
        // Nobody else has signed up in this store, so each rival has to carry one of the seeded
        // names.
        var names = BackendSeed.BoyName.Concat(BackendSeed.GirlName).ToHashSet();
        Assert.All(net.rivalList, r =>
        {
            Assert.Equal(MachineListManager.MachineType.RALLY, MachineListManager.Instance.GetMachineType(r.machine));
            Assert.Contains(r.userName, names);
        });
        // What the race puts on the seven computer cars.
        var carNames = net.rivalList.Take(7).Select(r => r.userName).ToList();
        Assert.All(carNames, n => Assert.False(string.IsNullOrEmpty(n)));

        // A lap a little slower than the course's faster border: a plausible time.
        string time = RaceTimeText.FromSeconds(RaceTimeText.ToSeconds(net.Catalog.GetCourseBorderTimes(2)[1]) + 1.5f);
        Assert.Equal(RESULT.SUCCESS, Await(host, cb => net.CallResult(2, time, cb)).result);
        var ranking = Await(host, cb => net.CallRanking(2, true, true, cb));
        Assert.Equal(RESULT.SUCCESS, ranking.result);
        var r = ranking.ranking;
        var mine = r.rankArray[r.myIndex];
        // myIndex is a position in rankArray, whereas myRank counts from 1.
        Assert.True(mine.isMine);
        Assert.Equal("ぼく", mine.userName);
        Assert.Equal(time, r.myTime);
        // Stored times are compared as text, which matches their order as times only because they
        // share one fixed form.
        int faster = r.rankArray.Count(u => string.CompareOrdinal(u.totalTime, time) < 0);
        // Only strictly faster times count, so players with an equal time do not push the rank
        // down: with three faster, the rank is 4.
        Assert.Equal(faster + 1, r.myRank);
        // Other players' ids are blanked before the ranking reaches the game.
        Assert.All(r.rankArray.Where(u => !u.isMine), u => Assert.Equal("", u.userId));
    }

    [Fact]
    public void The_store_keeps_the_player_between_runs_in_the_data_folder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "rc-e2e-" + Guid.NewGuid().ToString("N"));
        try
        {
            for (int run = 0; run < 2; run++)
            {
                var host = new HeadlessHost();
                host.World.Log.Enabled = false;
                GameBoot.Boot(host.World, new GameBootOptions { DataDir = dir });
                host.Step();
                var net = NiftyNetwork.Instance;
                // Only the first run signs up; the second has to log in with what the first left
                // in the folder.
                if (run == 0)
                    Assert.Equal(RESULT.SUCCESS, Await(host, cb => net.CallSignUp("また", 0, 0, 0, 0, 0, 0, 0, 0, 0, cb)).result);
                Assert.Equal(RESULT.SUCCESS, Await(host, net.CallLogin).result);
                Assert.Equal("また", net.myData.userName);
                // Both stores are closed before the next run opens the same folder, and before the
                // cleanup deletes it.
                net.Client!.Store.Dispose();
                host.World.State<Engine.Store.PrefsSlot>().Store.Dispose();
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Sorted by ordinal value so that two snapshots compare by content, whatever order the store
    /// returns. The limit is raised to 1000 so the query's default does not cut the list short.
    /// </summary>
    static async Task<List<string>> Names(EmbeddedBackendStore store) =>
        (await store.FindAsync(null, new BackendQuery(NiftyFields.UserClass).SetLimit(1000))).Value!
            .Select(o => o.TryGetString("userName", out var n) ? n : "").Order(StringComparer.Ordinal).ToList();

    static ManualClock SeedClock() => new(new DateTime(2021, 5, 10, 12, 0, 0, DateTimeKind.Utc));

    [Fact]
    public async Task Seeding_makes_one_settings_record_and_players_of_every_machine_type_once()
    {
        var (catalog, clock) = (new DefaultNiftyCatalog(), SeedClock());
        using var store = EmbeddedBackendStore.InMemory(NiftyBackendSchema.Build(12, 12), clock);
        BackendSeed.Seed(store, catalog, clock.UtcNow, new SeededRandom(1));
        // A second seeding at the same moment must add nothing, even with another random seed: the
        // settings stay a single record and the player count stays at RivalCount.
        BackendSeed.Seed(store, catalog, clock.UtcNow, new SeededRandom(2));
        var settings = Assert.Single((await store.FindAsync(null, new BackendQuery(NiftyFields.ServerDataClass))).Value!);
        Assert.True(settings.TryGetLong("searchPeriod", out var p) && p == 90);
        Assert.True(settings.TryGetString(NiftyFields.EventFloor(11), out var floor) && RaceTimeText.IsStoredForm(floor));
        Assert.Equal(BackendSeed.RivalCount, (await store.CountAsync(null, new BackendQuery(NiftyFields.UserClass))).Value);
        for (int type = 0; type < 3; type++)
        {
            // The query takes a list of objects, hence the boxing of each machine number.
            var q = new BackendQuery(NiftyFields.UserClass).ContainedIn("machine", catalog.GetMachineNoArray(type).Select(m => (object)m));
            Assert.True((await store.CountAsync(null, q)).Value > 50);
        }
        // Months later the same generated players are back inside the search period, with today's day keys.
        var names = await Names(store);
        // 200 days is well past the 90-day search period checked above, so without a refresh no
        // generated player would be found as a rival.
        clock.Advance(TimeSpan.FromDays(200));
        BackendSeed.Seed(store, catalog, clock.UtcNow, new SeededRandom(1));
        var recent = new BackendQuery(NiftyFields.UserClass).GreaterThanOrEqualTo("loginTime", clock.UtcNow.AddDays(-30));
        Assert.Equal(BackendSeed.RivalCount, (await store.CountAsync(null, recent)).Value);
        // The refresh renews dates but must leave the players recognisable, so the sorted names
        // have to match exactly.
        Assert.Equal(names, await Names(store));
        // Day keys follow the server's time zone, not UTC, so the clock is shifted first. The kind
        // is cleared so that the shifted time is no longer marked as UTC.
        string today = DateToString(DateTime.SpecifyKind(clock.UtcNow, DateTimeKind.Unspecified) + ServerZone, true);
        // Day fields come in an even and an odd set, so the query must pick the one that matches
        // today.
        bool even = IsEvenDay(DateTime.SpecifyKind(clock.UtcNow, DateTimeKind.Unspecified) + ServerZone);
        Assert.True((await store.CountAsync(null, new BackendQuery(NiftyFields.UserClass).EqualTo(NiftyFields.Day(0, even), today))).Value > 0);

        // Nobody can write the generated players' records or the settings.
        var row = (await store.FindAsync(null, new BackendQuery(NiftyFields.UserClass).SetLimit(1))).Value![0];
        var caller = new BackendCredentials("someone0000000000000", "s");
        // The caller has valid-looking credentials but does not own the row, so the refusal
        // concerns ownership and not a missing login.
        Assert.Equal(BackendErrorKind.Forbidden, (await store.SaveAsync(caller, row.Set("userName", "x"))).Error?.Kind);
        Assert.Equal(BackendErrorKind.Forbidden, (await store.SaveAsync(caller, settings.Set("android_status", 2))).Error?.Kind);
    }

    [Fact]
    public async Task A_real_player_whose_id_starts_like_the_generated_ones_survives_the_refresh()
    {
        var (catalog, clock) = (new DefaultNiftyCatalog(), SeedClock());
        using var store = EmbeddedBackendStore.InMemory(NiftyBackendSchema.Build(12, 12), clock);
        BackendSeed.Seed(store, catalog, clock.UtcNow, new SeededRandom(1));
        // Real ids are drawn from letters that include g, e and n, so one may begin "gen".
        var me = new BackendCredentials("genReal0000000000000", "my secret");
        Assert.True((await store.SaveAsync(me, new BackendObject(NiftyFields.UserClass).Set("userId", me.UserId).Set("userName", "ぼく"))).Ok);

        clock.Advance(TimeSpan.FromDays(2));
        BackendSeed.Seed(store, catalog, clock.UtcNow, new SeededRandom(1));

        // The query is limited to the caller's own rows, so finding one shows that the record and
        // its owner both survived.
        var mine = Assert.Single((await store.FindAsync(me, new BackendQuery(NiftyFields.UserClass).OwnedByCaller())).Value!);
        Assert.True(mine.TryGetString("userName", out var name) && name == "ぼく");
        // Still the owner: the secret works for a save.
        Assert.True((await store.SaveAsync(me, mine.Set("userName", "わたし"))).Ok);
        // The refresh replaced the generated players one for one and left the real one as the
        // extra record.
        Assert.Equal(BackendSeed.RivalCount + 1, (await store.CountAsync(null, new BackendQuery(NiftyFields.UserClass))).Value);
        var recent = new BackendQuery(NiftyFields.UserClass).GreaterThanOrEqualTo("loginTime", clock.UtcNow.AddDays(-1));
        Assert.True((await store.CountAsync(null, recent)).Value > 0);
    }

    [Fact]
    public async Task A_field_generated_before_the_dash_is_replaced_once()
    {
        var (catalog, clock) = (new DefaultNiftyCatalog(), SeedClock());
        using var store = EmbeddedBackendStore.InMemory(NiftyBackendSchema.Build(12, 12), clock);
        // These owners, such as genOld00000000000003, have the older form with no dash: six
        // letters and fourteen digits, twenty characters in all.
        store.InsertAll(Enumerable.Range(0, 5).Select(i =>
            (new BackendObject(NiftyFields.UserClass).Set("userName", "old").Set("loginTime", clock.UtcNow), (string?)$"genOld{i:D14}")));

        BackendSeed.Seed(store, catalog, clock.UtcNow, new SeededRandom(1));
        // The exact count shows that the five old rows were removed and not merely joined by new
        // ones.
        Assert.Equal(BackendSeed.RivalCount, (await store.CountAsync(null, new BackendQuery(NiftyFields.UserClass))).Value);
        Assert.Equal(0, (await store.CountAsync(null, new BackendQuery(NiftyFields.UserClass).EqualTo("userName", "old"))).Value);
    }
}
