/*
 * Holds the shared tests for backend stores: saving, querying, counting, ownership and time. A
 * subclass supplies Create, and each test gets an empty store through Fresh, fills it either as a
 * player through SaveAsync or directly through the seed target, and reads it back through queries.
 * Dispose closes the stores that Fresh handed out. Expected values rest on the manual clock and on
 * the scores, dates and positions that SeedPlayers derives from row order.
 */
using RcCircuit.Engine.Backend;

namespace RcCircuit.Engine.Tests.Backend;

/// <summary>
/// What every backend store must do, whatever carries it. A new store subclasses this and
/// supplies the factory; a factory whose database is not there skips (Skip.If).
/// </summary>
public abstract class BackendStoreContract : IDisposable
{
    protected static readonly DateTime Start = new(2021, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// xUnit builds a new instance for each test, so time begins at Start again and moves only
    /// through Advance.
    /// </summary>
    protected readonly ManualClock Clock = new(Start);
    readonly List<IDisposable> _open = new();

    static readonly BackendCredentials Alice = new("aliceUserId000000001", "alice-secret");
    static readonly BackendCredentials Bob = new("bobUserId00000000002", "bob-secret");

    /// <summary>
    /// Player rows belong to the user in userId, one per owner, and hide userId and takeoverId from
    /// others. Settings has no Writable call, so clients may read it but not save to it; tests fill
    /// it through the seed target.
    /// </summary>
    protected static BackendSchema Schema() => new BackendSchema()
        .Add(new BackendClassSchema("Player")
            .Field("userId", BackendFieldType.Text)
            .Field("takeoverId", BackendFieldType.Text)
            .Field("name", BackendFieldType.Text)
            .Field("score", BackendFieldType.Integer, indexed: true)
            .Field("time", BackendFieldType.Text, indexed: true)
            .Field("seen", BackendFieldType.Date)
            .Field("pos", BackendFieldType.Geo)
            .Private("userId", "takeoverId")
            .Writable("userId", onePerOwner: true))
        .Add(new BackendClassSchema("Settings").Field("version", BackendFieldType.Integer));

    /// <summary>A fresh, empty store over the schema above, on the given clock.</summary>
    protected abstract (IBackendStore store, IBackendSeedTarget seed) Create(BackendSchema schema, IClock clock);

    (IBackendStore store, IBackendSeedTarget seed) Fresh()
    {
        // The store is recorded before the test uses it, so it is closed even when an assertion
        // throws.
        var s = Create(Schema(), Clock);
        _open.Add(s.store);
        return s;
    }

    public void Dispose()
    {
        foreach (var d in _open) d.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The forged userId is deliberate: the store must replace it with the caller's id, and a store
    /// that kept it would fail the ownership tests.
    /// </summary>
    static BackendObject NewPlayer(string name, long score = 0, string time = "0:00.00") =>
        new BackendObject("Player").Set("name", name).Set("score", score).Set("time", time).Set("userId", "forged").Set("takeoverId", "tk");

    /// <summary>
    /// Unwraps a result that has to succeed, and fails the test with the store's own error text if
    /// it did not.
    /// </summary>
    static T Ok<T>(BackendResult<T> r)
    {
        Assert.True(r.Ok, r.Error?.ToString());
        return r.Value!;
    }

    /// <summary>Seeds players as their own owners; each gets a score and time.</summary>
    static void SeedPlayers(IBackendSeedTarget seed, params (string name, long score, string time)[] rows)
    {
        // Row i is placed at (i, i) and seen i days before Start. The i++ stands in the last
        // argument, so position, date and owner id of a row share the same i. The third row, for
        // example, gets (2, 2) and Start minus two days.
        int i = 0;
        foreach (var (name, score, time) in rows)
            seed.Insert(new BackendObject("Player").Set("name", name).Set("score", score).Set("time", time)
                .Set("pos", new GeoPoint(i, i)).Set("seen", Start.AddDays(-i)), $"seeded{i++:D14}");
    }

    /// <summary>
    /// Returns names in the order the store gave them, so callers can check sorting as well as
    /// matching. A row without a name shows as "?" instead of being dropped.
    /// </summary>
    static async Task<string[]> Names(IBackendStore store, BackendQuery q, BackendCredentials? caller = null) =>
        Ok(await store.FindAsync(caller, q)).Select(o => o.TryGetString("name", out var n) ? n : "?").ToArray();

    [SkippableFact]
    public async Task Create_sets_id_and_times_from_the_store_clock_and_reads_back()
    {
        var (store, _) = Fresh();
        var saved = Ok(await store.SaveAsync(Alice, NewPlayer("alice", 5).Set("seen", Start.AddHours(-3)).Set("pos", new GeoPoint(35.5, 139.7))));
        Assert.False(string.IsNullOrEmpty(saved.ObjectId));
        Assert.Equal(Start, saved.UpdateDate);
        Assert.True(saved.IsMine);

        var again = Ok(await store.FetchAsync(Alice, "Player", saved.ObjectId!));
        Assert.True(again.TryGetLong("score", out var score) && score == 5);
        Assert.True(again.TryGetDate("seen", out var seen) && seen == Start.AddHours(-3) && seen.Kind == DateTimeKind.Utc);
        Assert.True(again.TryGetGeo("pos", out var pos) && pos == new GeoPoint(35.5, 139.7));
        // The owner field is the caller's id, whatever the client wrote into it.
        Assert.True(again.TryGetString("userId", out var uid) && uid == Alice.UserId);
    }

    [SkippableFact]
    public async Task A_save_sends_only_changes_and_increments_run_on_the_store()
    {
        var (store, _) = Fresh();
        var mine = Ok(await store.SaveAsync(Alice, NewPlayer("alice", 1, "1:00.00")));
        // Cloned before the next save, so this copy still holds score 1 and time 1:00.00.
        var stale = mine.Clone();

        Clock.Advance(TimeSpan.FromMinutes(5));
        mine.Set("time", "0:58.00").Increment("score");
        var first = Ok(await store.SaveAsync(Alice, mine));
        Assert.Equal(Start.AddMinutes(5), first.UpdateDate);

        // A copy that never saw the first save still only sends its own change and increment.
        stale.Set("name", "alice2").Increment("score", 2);
        // The score goes 1 + 1 + 2 = 4. Had the stale copy sent its whole state, the score would
        // be 3 and the time would fall back to 1:00.00.
        var second = Ok(await store.SaveAsync(Alice, stale));
        Assert.True(second.TryGetLong("score", out var s) && s == 4);
        Assert.True(second.TryGetString("time", out var t) && t == "0:58.00");
        Assert.True(second.TryGetString("name", out var n) && n == "alice2");
    }

    /// <summary>
    /// The third column lists the names expected by ascending score, for rows a to d with scores
    /// 10, 20, 30 and 40. Comparing with 20, a value one row holds, separates the strict operators
    /// from the inclusive ones.
    /// </summary>
    public static TheoryData<BackendOp, object, string> Operators => new()
    {
        { BackendOp.Equal, 20L, "b" },
        { BackendOp.NotEqual, 20L, "a c d" },
        { BackendOp.Greater, 20L, "c d" },
        { BackendOp.GreaterOrEqual, 20L, "b c d" },
        { BackendOp.Less, 20L, "a" },
        { BackendOp.LessOrEqual, 20L, "a b" },
    };

    [SkippableTheory]
    [MemberData(nameof(Operators))]
    public async Task Each_comparison_finds_what_it_says(BackendOp op, object value, string expected)
    {
        var (store, seed) = Fresh();
        SeedPlayers(seed, ("a", 10, "x"), ("b", 20, "x"), ("c", 30, "x"), ("d", 40, "x"));
        var q = new BackendQuery("Player").OrderByAscending("score");
        // The last arm takes whatever is not named above it, so a new operator in the table needs
        // its own arm or it is tested as LessOrEqual.
        q = op switch
        {
            BackendOp.Equal => q.EqualTo("score", value),
            BackendOp.NotEqual => q.NotEqualTo("score", value),
            BackendOp.Greater => q.GreaterThan("score", value),
            BackendOp.GreaterOrEqual => q.GreaterThanOrEqualTo("score", value),
            BackendOp.Less => q.LessThan("score", value),
            _ => q.LessThanOrEqualTo("score", value),
        };
        Assert.Equal(expected, string.Join(" ", await Names(store, q)));
    }

    [SkippableFact]
    public async Task Ranges_sets_order_limit_and_ordinal_text()
    {
        var (store, seed) = Fresh();
        // The scores rise with the rows while the times do not, so an order by one field cannot
        // pass for an order by the other.
        SeedPlayers(seed, ("a", 10, "1:00.00"), ("b", 20, "0:59.99"), ("c", 30, "0:00.00"), ("d", 40, "0:51.00"), ("e", 50, "B"), ("f", 60, "a"));
        // Two conditions on one field make a range; race times order as their texts.
        Assert.Equal("d b a", string.Join(" ", await Names(store,
            new BackendQuery("Player").GreaterThan("time", "0:00.00").LessThan("time", "1:00.01").OrderByAscending("time"))));
        // Ordinal order puts "B" before "a", because capitals have lower code points. A store that
        // compares by culture or ignores case would return "f e".
        Assert.Equal("e f", string.Join(" ", await Names(store,
            new BackendQuery("Player").GreaterThan("time", "9").OrderByAscending("time"))));
        Assert.Equal("f e", string.Join(" ", await Names(store,
            new BackendQuery("Player").OrderByDescending("score").SetLimit(2))));
        // No row has score 70, and a listed value without a match does no harm.
        Assert.Equal("b d", string.Join(" ", await Names(store,
            new BackendQuery("Player").ContainedIn("score", new object[] { 20, 40, 70 }).OrderByAscending("score"))));
        // An empty set matches nothing; it must not be taken as no condition at all.
        Assert.Empty(await Names(store, new BackendQuery("Player").ContainedIn("score", Array.Empty<object>())));
        // Row b was seen exactly one day before Start, so it tests that the bound is inclusive; c,
        // two days before, falls out.
        Assert.Equal("a b", string.Join(" ", await Names(store,
            new BackendQuery("Player").GreaterThanOrEqualTo("seen", Start.AddDays(-1)).OrderByAscending("score"))));
    }

    [SkippableFact]
    public async Task Near_orders_nearest_first()
    {
        var (store, seed) = Fresh();
        // The points lie on a diagonal from (0, 0) to (3, 3). Equal scores leave distance as the
        // only thing that can order the rows.
        SeedPlayers(seed, ("p0", 0, "x"), ("p1", 0, "x"), ("p2", 0, "x"), ("p3", 0, "x"));
        Assert.Equal("p3 p2 p1", string.Join(" ", await Names(store,
            new BackendQuery("Player").Near("pos", new GeoPoint(3.2, 3.1)).SetLimit(3))));
        // p1 is 0.5 away, p0 about 0.92 and p2 about 1.91, so the two nearest are p1 and p0. The
        // score condition passes all four rows and shows that Near combines with a filter.
        Assert.Equal("p1 p0", string.Join(" ", await Names(store,
            new BackendQuery("Player").Near("pos", new GeoPoint(0.6, 0.7)).LessThan("score", 1).SetLimit(2))));
    }

    [SkippableFact]
    public async Task Counts_are_not_capped_by_the_find_limit()
    {
        var (store, seed) = Fresh();
        // Each row gets its own owner id because the class allows one record per owner. The scores
        // run from 0 to 1204.
        for (int i = 0; i < 1205; i++)
            seed.Insert(new BackendObject("Player").Set("score", i), $"many{i:D16}");
        Assert.Equal(1205, Ok(await store.CountAsync(null, new BackendQuery("Player").SetLimit(999))));
        // Scores 205 to 1204 are 1000 rows.
        Assert.Equal(1000, Ok(await store.CountAsync(null, new BackendQuery("Player").GreaterThanOrEqualTo("score", 205))));
        // A limit above the maximum is cut down to it and is not an error.
        Assert.Equal(BackendQuery.MaxLimit, Ok(await store.FindAsync(null, new BackendQuery("Player").SetLimit(5000))).Count);
    }

    [SkippableFact]
    public async Task Other_players_rows_carry_no_ids_and_the_callers_own_row_is_marked()
    {
        var (store, _) = Fresh();
        Ok(await store.SaveAsync(Alice, NewPlayer("alice", 1)));
        Ok(await store.SaveAsync(Bob, NewPlayer("bob", 2)));

        var asBob = Ok(await store.FindAsync(Bob, new BackendQuery("Player").OrderByAscending("score")));
        var aliceRow = asBob.Single(o => !o.IsMine);
        Assert.False(aliceRow.Has("userId"));
        Assert.False(aliceRow.Has("takeoverId"));
        // The key stays on other players' rows, so a client can still tell that a row has an owner
        // without learning the id.
        Assert.False(string.IsNullOrEmpty(aliceRow.OwnerKey));
        var bobRow = asBob.Single(o => o.IsMine);
        Assert.True(bobRow.TryGetString("userId", out var uid) && uid == Bob.UserId);

        // Without the secret the caller is nobody: no row is theirs and no ids come back.
        var forged = Ok(await store.FindAsync(Bob with { Secret = "guess" }, new BackendQuery("Player")));
        Assert.All(forged, o => Assert.False(o.IsMine || o.Has("userId")));
        // An unproven caller owns nothing, so the query succeeds with an empty list and does not
        // fail.
        Assert.Empty(Ok(await store.FindAsync(Bob with { Secret = "guess" }, new BackendQuery("Player").OwnedByCaller())));
        Assert.Equal(new[] { "alice" }, await Names(store, new BackendQuery("Player").NotOwnedByCaller(), Bob));
        Assert.Equal(new[] { "bob" }, await Names(store, new BackendQuery("Player").OwnedByCaller(), Bob));
    }

    /// <summary>
    /// Each name selects an arm of the switch in the test below. "wrong type" has no arm of its own
    /// and runs through the default, as would any name added here without one.
    /// </summary>
    public static TheoryData<string> Refusals => new() { "wrong secret", "another owner", "read-only class", "second record", "private condition", "unknown field", "odd name", "wrong type" };

    [SkippableTheory]
    [MemberData(nameof(Refusals))]
    public async Task Writes_and_queries_outside_the_rules_are_refused_and_change_nothing(string kind)
    {
        var (store, seed) = Fresh();
        var alice = Ok(await store.SaveAsync(Alice, NewPlayer("alice", 1)));
        // Settings rows have no owner, hence the null.
        var settings = seed.Insert(new BackendObject("Settings").Set("version", 1), null);

        // Edits are made on clones, so the refused values never touch the objects saved above. The
        // private condition is refused because matching on userId would reveal an id that the
        // returned rows leave out.
        BackendError? error = kind switch
        {
            "wrong secret" => (await store.SaveAsync(Alice with { Secret = "guess" }, alice.Clone().Set("name", "x"))).Error,
            "another owner" => (await store.SaveAsync(Bob, alice.Clone().Set("name", "x"))).Error,
            "read-only class" => (await store.SaveAsync(Alice, settings.Clone().Set("version", 99))).Error,
            "second record" => (await store.SaveAsync(Alice, NewPlayer("x"))).Error,
            "private condition" => (await store.FindAsync(Bob, new BackendQuery("Player").EqualTo("userId", Alice.UserId))).Error,
            "unknown field" => (await store.SaveAsync(Alice, alice.Clone().Set("admin", 1))).Error,
            "odd name" => (await store.FindAsync(null, new BackendQuery("Player").EqualTo("name\" OR 1=1 --", "x"))).Error,
            _ => (await store.FindAsync(null, new BackendQuery("Player").EqualTo("score", "1"))).Error,
        };
        Assert.NotNull(error);

        // An error alone is not enough: the stored rows must be as they were, with one player
        // still named alice and version still 1.
        var all = Ok(await store.FindAsync(Alice, new BackendQuery("Player")));
        Assert.True(Assert.Single(all).TryGetString("name", out var name) && name == "alice");
        var s = Ok(await store.FindAsync(null, new BackendQuery("Settings")));
        Assert.True(Assert.Single(s).TryGetLong("version", out var v) && v == 1);
    }

    [SkippableFact]
    public async Task Text_with_quotes_and_markup_is_stored_as_it_came()
    {
        var (store, _) = Fresh();
        const string odd = "Robert'); DROP TABLE c_Player;-- \"ね\"";
        Ok(await store.SaveAsync(Alice, NewPlayer(odd)));
        // The text passes through the store twice, as a saved value and as a condition, and has to
        // match itself exactly both times.
        Assert.Equal(new[] { odd }, await Names(store, new BackendQuery("Player").EqualTo("name", odd)));
    }

    [SkippableFact]
    public async Task The_server_time_is_the_store_clock()
    {
        var (store, _) = Fresh();
        // Two days on the manual clock tell the store's clock apart from the machine's.
        Clock.Advance(TimeSpan.FromDays(2));
        Assert.Equal(Start.AddDays(2), Ok(await store.ServerTimeAsync()));
    }
}
