/*
 * Puts the backend's database file into awkward states, then opens and seeds it to see that the
 * game still gets one settings record and a full set of generated players. Each test works in its
 * own temporary folder through Open and Seed; Sql edits the file behind the store's back, and
 * Count and Generated measure the outcome. Log lines are captured where silence or a single
 * warning is part of the result. The clock is shared by the stores of a test, so advancing it ages
 * them together.
 */
using Microsoft.Data.Sqlite;
using RcCircuit.Engine;
using RcCircuit.Engine.Backend;
using RcCircuit.Game.Backend;

namespace RcCircuit.Game.Tests.Backend;

/// <summary>The backend store file as time, old builds, kills and a second copy of the game leave it.</summary>
public sealed class BackendStoreFileTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "rc-bfile-" + Guid.NewGuid().ToString("N"));
    readonly DefaultNiftyCatalog _catalog = new();
    readonly ManualClock _clock = new(new DateTime(2021, 5, 10, 12, 0, 0, DateTimeKind.Utc));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Hides System.IO.File inside this class; here File is the path of the database.
    /// </summary>
    string File => Path.Combine(_dir, EmbeddedBackendStore.FileName);
    BackendSchema Schema => NiftyBackendSchema.Build(_catalog.GetStageNum(), _catalog.GetEventStageNum());

    EmbeddedBackendStore Open(Logger? log = null) => EmbeddedBackendStore.OpenFile(_dir, Schema, _clock, log);

    void Seed(EmbeddedBackendStore store) => BackendSeed.Seed(store, _catalog, _clock.UtcNow, new SeededRandom(1));

    /// <summary>
    /// Runs raw SQL outside the store, creating the file if needed. Pooling is off so that
    /// disposing the connection really closes the file, which the store opens next.
    /// </summary>
    void Sql(string sql)
    {
        using var db = new SqliteConnection($"Data Source={File};Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static long Count(EmbeddedBackendStore store, string cls) => store.CountAsync(null, new BackendQuery(cls)).Result.Value;

    /// <summary>
    /// Counts by owner prefix, so real players in the same table are left out.
    /// </summary>
    static long Generated(EmbeddedBackendStore store) => store.CountOwnedBy(NiftyFields.UserClass, BackendSeed.GeneratedOwnerPrefix);

    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(-5L)]
    public void A_generated_login_time_no_clock_can_show_never_stops_the_start(long ticks)
    {
        // Closed before the raw edit, so the change is made to a file at rest, as between two runs
        // of the game.
        using (var store = Open()) Seed(store);
        // Only the row with the lowest rowid is spoiled; the ticks are too large or negative, so
        // they make no valid date.
        Sql($"UPDATE \"c_User\" SET \"f_loginTime\" = {ticks} WHERE rowid = (SELECT MIN(rowid) FROM \"c_User\")");
        // The first pass restarts at the same moment and the second three days later, so the bad
        // value is met both with fresh data and with data that has aged.
        foreach (var later in new[] { TimeSpan.Zero, TimeSpan.FromDays(3) })
        {
            _clock.Advance(later);
            using var store = Open();
            Seed(store);
            Assert.Equal(BackendSeed.RivalCount, Generated(store));
        }
    }

    [Fact]
    public async Task Tables_of_an_older_build_are_upgraded_at_open_and_their_rows_kept()
    {
        // SQLite creates a missing file but not a missing folder.
        Directory.CreateDirectory(_dir);
        // This accounts table has no owner key, and the user table has only one of its data
        // columns, so the upgrade must add to both.
        Sql("CREATE TABLE accounts (user_id TEXT PRIMARY KEY, salt TEXT NOT NULL, secret_hash TEXT NOT NULL);" +
            "CREATE TABLE \"c_User\" (object_id TEXT PRIMARY KEY, owner_id TEXT, \"f_userName\" TEXT);" +
            "INSERT INTO \"c_User\" VALUES ('o1', 'someone', 'むかし');");
        var lines = new List<string>();
        using var store = Open(new Logger { Sink = lines.Add });
        Seed(store);
        // An empty log and no .broken- file together show that the old tables were upgraded in
        // place and not set aside.
        Assert.Empty(lines);
        Assert.False(Directory.GetFiles(_dir, "*.broken-*").Any());
        var old = (await store.FetchAsync(null, NiftyFields.UserClass, "o1")).Value!;
        Assert.True(old.TryGetString("userName", out var name) && name == "むかし");
        Assert.Equal(1, Count(store, NiftyFields.ServerDataClass));
        Assert.Equal(BackendSeed.RivalCount, Generated(store));
        // Old and new accounts alike carry an owner key now.
        var me = new BackendCredentials("newplayer00000000000", "secret");
        var saved = await store.SaveAsync(me, new BackendObject(NiftyFields.UserClass).Set("userName", "いま"));
        Assert.True(saved.Ok);
        Assert.NotNull(saved.Value!.OwnerKey);
    }

    [Fact]
    public void A_table_missing_what_no_upgrade_can_add_is_a_damaged_file()
    {
        Directory.CreateDirectory(_dir);
        // Here salt and secret_hash are missing. An upgrade cannot invent them for existing
        // accounts, so the file is moved aside and a fresh one is started.
        Sql("CREATE TABLE accounts (user_id TEXT PRIMARY KEY, owner_key TEXT);");
        var lines = new List<string>();
        using var store = Open(new Logger { Sink = lines.Add });
        Seed(store);
        Assert.Contains("moved to", Assert.Single(lines));
        Assert.Single(Directory.GetFiles(_dir, "backend.db.broken-*"));
        Assert.Equal(BackendSeed.RivalCount, Generated(store));
    }

    [Fact]
    public void A_store_left_with_no_generated_players_is_seeded_again_beside_the_real_ones()
    {
        using (var store = Open())
        {
            Seed(store);
            store.Insert(new BackendObject(NiftyFields.UserClass).Set("userName", "ほんもの"), "realplayer0000000000");
            // What a kill between the old delete and the insert used to leave.
            store.DeleteOwnedBy(NiftyFields.UserClass, BackendSeed.GeneratedOwnerPrefix);
        }
        using var again = Open();
        Seed(again);
        Assert.Equal(BackendSeed.RivalCount, Generated(again));
        // The one extra record is the real player, which seeding left alone.
        Assert.Equal(BackendSeed.RivalCount + 1, Count(again, NiftyFields.UserClass));
    }

    [Fact]
    public void A_refresh_that_fails_half_way_leaves_the_old_field_whole()
    {
        using var store = Open();
        Seed(store);
        // The schema has no such field, so inserting this record throws.
        var bad = new BackendObject(NiftyFields.UserClass).Set("noSuchField", 1);
        // Ten good records come before the bad one, so the failure arrives with the replacement
        // already under way.
        var records = Enumerable.Range(0, 10).Select(i => (new BackendObject(NiftyFields.UserClass).Set("userName", "n"), (string?)("gen-x" + i)))
            .Append((bad, "gen-bad"));
        Assert.ThrowsAny<ArgumentException>(() => store.ReplaceOwnedBy(NiftyFields.UserClass, new[] { BackendSeed.GeneratedOwnerPrefix }, records));
        // The full count after the exception shows that the delete and the inserts are undone
        // together.
        Assert.Equal(BackendSeed.RivalCount, Generated(store));
    }

    [Fact]
    public async Task Two_copies_opening_one_fresh_folder_at_once_make_one_store_one_settings_record_and_one_field()
    {
        // The outcome depends on timing, so the race is repeated, each round in a fresh folder of
        // its own.
        for (int round = 0; round < 4; round++)
        {
            var dir = Path.Combine(_dir, "r" + round);
            var lines = new List<string>();
            // Both copies log from their own threads and a List is not thread-safe, hence the
            // lock.
            var log = new Logger { Sink = l => { lock (lines) lines.Add(l); } };
            using var start = new Barrier(2);
            var copies = Enumerable.Range(0, 2).Select(_ => Task.Run(() =>
            {
                // Neither copy goes on until both have arrived, so they reach the missing file at
                // nearly the same moment.
                start.SignalAndWait();
                var store = EmbeddedBackendStore.OpenFile(dir, Schema, _clock, log);
                BackendSeed.Seed(store, _catalog, _clock.UtcNow, new SeededRandom(1));
                return store;
            })).ToArray();
            var stores = await Task.WhenAll(copies);
            Assert.Empty(lines);
            Assert.Empty(Directory.GetFiles(dir, "*.broken-*"));
            // Each store is still open while it is counted, so both copies have to see the same
            // single field.
            foreach (var s in stores)
            {
                Assert.Equal(1, Count(s, NiftyFields.ServerDataClass));
                Assert.Equal(BackendSeed.RivalCount, Generated(s));
                s.Dispose();
            }
        }
    }
}
