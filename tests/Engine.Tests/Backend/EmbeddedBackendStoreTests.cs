/*
 * Runs the shared store contract against the embedded store in memory, then tests what only the
 * file-backed form does. The file tests open stores on a temporary folder of their own and cover
 * reopening with a larger schema, two stores open on one folder, unreadable files and a folder
 * that cannot be created. Opening is expected to yield a usable store in all these cases, with
 * trouble reported through the logger.
 */
using RcCircuit.Engine.Backend;

namespace RcCircuit.Engine.Tests.Backend;

public sealed class EmbeddedStoreContractTests : BackendStoreContract
{
    /// <summary>
    /// One object plays both roles, so seeded rows and client queries meet in the same data.
    /// </summary>
    protected override (IBackendStore store, IBackendSeedTarget seed) Create(BackendSchema schema, IClock clock)
    {
        var s = EmbeddedBackendStore.InMemory(schema, clock);
        return (s, s);
    }
}

public sealed class EmbeddedStoreFileTests : IDisposable
{
    /// <summary>
    /// A new name per test instance keeps tests from opening each other's files.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "rc-backend-" + Guid.NewGuid().ToString("N"));
    readonly ManualClock _clock = new(new DateTime(2021, 1, 1, 0, 0, 0, DateTimeKind.Utc));

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a test that leaves no folder behind
        // also ends quietly.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Makes one text field per course, from __0_Total_Time up, so a higher count stands for a game
    /// with more courses.
    /// </summary>
    static BackendSchema Schema(int courses)
    {
        var c = new BackendClassSchema("User").Field("userId", BackendFieldType.Text).Private("userId").Writable("userId", true);
        for (int i = 0; i < courses; i++) c.Field($"__{i}_Total_Time", BackendFieldType.Text);
        return new BackendSchema().Add(c);
    }

    [Fact]
    public async Task Records_survive_a_reopen_and_a_store_with_more_courses_gains_their_fields()
    {
        var me = new BackendCredentials("u0000000000000000001", "s");
        // The block closes this store before the folder is opened again below, so the record has
        // to come from disk.
        using (var store = EmbeddedBackendStore.OpenFile(_dir, Schema(1), _clock))
            Assert.True((await store.SaveAsync(me, new BackendObject("User").Set("__0_Total_Time", "0:51.00"))).Ok);

        using var again = EmbeddedBackendStore.OpenFile(_dir, Schema(2), _clock);
        var mine = (await again.FindAsync(me, new BackendQuery("User").OwnedByCaller())).Value!;
        var row = Assert.Single(mine);
        Assert.True(row.TryGetString("__0_Total_Time", out var t) && t == "0:51.00");
        // The file was made with one course field; saving to __1_Total_Time works only if
        // reopening added the second.
        Assert.True((await again.SaveAsync(me, row.Set("__1_Total_Time", "1:02.00"))).Ok);
    }

    [Fact]
    public async Task Seeding_the_same_owners_from_a_second_copy_of_the_game_keeps_the_first_and_does_not_throw()
    {
        // Both stores stay open together, as when two copies of the game run at once.
        using var first = EmbeddedBackendStore.OpenFile(_dir, Schema(1), _clock);
        using var second = EmbeddedBackendStore.OpenFile(_dir, Schema(1), _clock);
        (BackendObject, string?)[] Seed(string time) =>
            new[] { "gen-a", "gen-b" }.Select(o => (new BackendObject("User").Set("__0_Total_Time", time), (string?)o)).ToArray();
        first.InsertAll(Seed("0:50.00"));
        second.InsertAll(Seed("0:59.00"));
        // Two owners seeded twice leave 2 records, not 4.
        var count = await second.CountAsync(null, new BackendQuery("User"));
        Assert.Equal(2L, count.Value);
    }

    [Fact]
    public async Task A_garbage_file_is_moved_aside_and_a_fresh_store_starts()
    {
        Directory.CreateDirectory(_dir);
        await File.WriteAllTextAsync(Path.Combine(_dir, EmbeddedBackendStore.FileName), new string('x', 5000));
        var lines = new List<string>();
        var log = new Logger { Sink = lines.Add };
        using var store = EmbeddedBackendStore.OpenFile(_dir, Schema(1), _clock, log);
        Assert.True(store.IsEmpty("User"));
        // The move is reported in exactly one log line.
        Assert.Single(lines);
        Assert.Single(Directory.GetFiles(_dir, EmbeddedBackendStore.FileName + ".broken-*"));
    }

    [Fact]
    public async Task A_second_broken_file_in_the_same_second_keeps_the_first_one_aside()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, EmbeddedBackendStore.FileName);
        // The store is disposed at the end of each pass, which frees the file before the next pass
        // overwrites it.
        foreach (var garbage in new[] { "first", "second" })
        {
            await File.WriteAllTextAsync(path, garbage + new string('x', 5000));
            // These are SQLite's side files. Any left from the previous pass would be read
            // together with the new garbage.
            File.Delete(path + "-wal");
            File.Delete(path + "-shm");
            using var store = EmbeddedBackendStore.OpenFile(_dir, Schema(1), _clock, new Logger { Sink = _ => { } });
            Assert.True(store.IsEmpty("User"));
        }
        // Side files may have been moved along with the main one, and only the main files are
        // counted.
        var aside = Directory.GetFiles(_dir, EmbeddedBackendStore.FileName + ".broken-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        // Six characters are enough to tell them apart: "firstx" trims to "first", and "second"
        // stays whole. Sorting is needed because GetFiles promises no order.
        Assert.Equal(new[] { "first", "second" }, aside.Select(f => File.ReadAllText(f)[..6].TrimEnd('x')).Order());
    }

    [Fact]
    public async Task A_folder_that_cannot_be_made_plays_on_a_store_in_memory_and_says_so_once()
    {
        // A plain file where the folder should be.
        await File.WriteAllTextAsync(_dir, "not a folder");
        try
        {
            var lines = new List<string>();
            using var store = EmbeddedBackendStore.OpenFile(_dir, Schema(1), _clock, new Logger { Sink = lines.Add });
            var me = new BackendCredentials("u0000000000000000001", "s");
            Assert.True((await store.SaveAsync(me, new BackendObject("User").Set("__0_Total_Time", "0:51.00"))).Ok);
            Assert.Single(lines);
        }
        finally
        {
            // Dispose removes only a directory, so the plain file has to be deleted here. The
            // store is already closed by then, as its scope is the try block.
            File.Delete(_dir);
        }
    }
}
