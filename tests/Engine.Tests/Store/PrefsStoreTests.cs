/*
 * Checks the everyday contract of PrefsStore: typed values, pending writes, flushing, unreadable
 * files, shared files and locked files. Most tests write through one store, dispose it and open a
 * second on the same path, so that what they read must have come from the disk. Files the store
 * cannot use are made by hand with raw bytes or a plain SQLite connection. The store should move a
 * broken file aside but leave a locked one where it is, and the broken-* files and logged lines
 * tell the two apart.
 */
using Microsoft.Data.Sqlite;
using RcCircuit.Engine.Store;

namespace RcCircuit.Engine.Tests.Store;

public class PrefsStoreTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Values_keep_their_type_and_a_read_of_another_type_gives_the_default(bool onFile)
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        // Both kinds of store go through the same checks. Only the file one is closed and reopened
        // first, which proves that the types survive on disk.
        var store = onFile ? PrefsStore.Open(path) : PrefsStore.InMemory();
        store.SetInt("I", -7);
        store.SetFloat("F", 0.3f);
        store.SetString("S", "ハロー|\n");
        store.SetInt("BIG", int.MaxValue);
        Assert.True(store.Flush());
        if (onFile)
        {
            store.Dispose();
            store = PrefsStore.Open(path);
        }
        using (store)
        {
            Assert.Equal(-7, store.GetInt("I"));
            Assert.Equal(0.3f, store.GetFloat("F"));
            Assert.Equal("ハロー|\n", store.GetString("S"));
            Assert.Equal(int.MaxValue, store.GetInt("BIG"));

            // Nothing is converted: 0.3 read as an int gives the default 5, not 0.
            Assert.Equal(5, store.GetInt("F", 5));
            Assert.Equal(5, store.GetInt("S", 5));
            Assert.Equal(1.5f, store.GetFloat("I", 1.5f));
            Assert.Equal("d", store.GetString("I", "d"));
            Assert.Equal(9, store.GetInt("MISSING", 9));
            Assert.True(store.HasKey("S"));
            Assert.False(store.HasKey("MISSING"));

            // A key can change its type; the old type then reads as missing.
            store.SetString("I", "now text");
            Assert.Equal(0, store.GetInt("I"));
            Assert.Equal("now text", store.GetString("I"));
        }
    }

    [Fact]
    public void Unflushed_writes_and_deletes_are_seen_at_once_but_reach_the_file_only_with_a_flush()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        using (var s = PrefsStore.Open(path))
        {
            s.SetInt("KEPT", 1);
            s.SetInt("GONE", 2);
            s.Flush();
            // These two changes come after the flush and are dropped when the store is disposed,
            // since disposing does not flush. The next store finds LOST absent and GONE back at 2.
            s.SetInt("LOST", 3);
            s.DeleteKey("GONE");
            Assert.Equal(3, s.GetInt("LOST"));
            Assert.False(s.HasKey("GONE"));
            Assert.True(s.HasPendingWrites);
        }
        using (var s = PrefsStore.Open(path))
        {
            Assert.False(s.HasKey("LOST"));
            Assert.Equal(2, s.GetInt("GONE"));
            s.DeleteKey("GONE");
            s.Flush();
        }
        using (var s = PrefsStore.Open(path))
        {
            Assert.False(s.HasKey("GONE"));
            Assert.Equal(1, s.GetInt("KEPT"));
            // The clearing and the new key go out in one flush, and their order counts: AFTER was
            // set later, so it must outlive the DeleteAll.
            s.DeleteAll();
            s.SetInt("AFTER", 4);
            Assert.False(s.HasKey("KEPT"));
            s.Flush();
        }
        using (var s = PrefsStore.Open(path))
        {
            Assert.False(s.HasKey("KEPT"));
            Assert.Equal(4, s.GetInt("AFTER"));
        }
    }

    /// <summary>
    /// The middle case is a fixed pattern, the same on each run. The last has SQLite's genuine
    /// 16-byte header and then 4080 bytes of filler, 4096 in all, so a look at the header alone
    /// would take it for a database.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "text", "this is not a database at all, just a player's stray notes\n"u8.ToArray() },
        { "random bytes", Enumerable.Range(0, 8192).Select(i => (byte)(i * 7919 % 251)).ToArray() },
        { "a database header on garbage", "SQLite format 3\0"u8.ToArray().Concat(Enumerable.Repeat((byte)0xA5, 4080)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_that_cannot_be_read_is_moved_aside_and_the_game_starts_fresh_with_one_line(string kind, byte[] content)
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        File.WriteAllBytes(path, content);
        var lines = new List<string>();

        // The clock is passed in so that the new file name is known beforehand; single digits are
        // padded, so 7:05:09 becomes 070509.
        using (var s = PrefsStore.Open(path, lines.Add, new DateTime(2026, 12, 26, 7, 5, 9)))
        {
            Assert.False(s.HasKey("ANY"));
            s.SetInt("FRESH", 1);
            Assert.True(s.Flush());
        }

        Assert.Single(lines);
        Assert.Contains("prefs.db.broken-20261226-070509", lines[0]);
        // The old content is kept byte for byte, not deleted or repaired.
        Assert.Equal(content, File.ReadAllBytes(path + ".broken-20261226-070509"));
        using (var again = PrefsStore.Open(path, lines.Add))
            Assert.Equal(1, again.GetInt("FRESH"));
        // The list is shared with the second opening, so a count still at one means that the fresh
        // file opened without complaint.
        Assert.Single(lines);
        // The name only labels the case in the test results; the discard counts as its use.
        _ = kind;
    }

    [Fact]
    public void A_database_of_some_other_shape_is_moved_aside_too()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        using (var db = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            // This is a valid database with a table of the right name but none of the columns, so
            // the fault shows only when the table is used.
            cmd.CommandText = "CREATE TABLE prefs (something_else INTEGER);";
            cmd.ExecuteNonQuery();
        }
        var lines = new List<string>();
        // No clock is given here, so the file moved aside is found by pattern instead of by exact
        // name.
        using var s = PrefsStore.Open(path, lines.Add);
        s.SetString("K", "v");
        Assert.True(s.Flush());
        Assert.Single(lines);
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.db.broken-*"));
    }

    [Fact]
    public async Task Two_stores_flushing_on_one_file_at_once_lose_nothing()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        // Creating the file first leaves the two writers to compete over flushes only, not over
        // who makes the table.
        PrefsStore.Open(path).Dispose();

        void Writer(string prefix)
        {
            // Each task has its own store, since the point is two stores on one file and not two
            // threads in one store.
            using var s = PrefsStore.Open(path);
            for (int i = 0; i < 150; i++)
            {
                s.SetInt(prefix + i, i);
                // A flush that meets the other writer must wait and succeed; LastError becomes the
                // message if it does not.
                Assert.True(s.Flush(), s.LastError);
            }
        }
        await Task.WhenAll(Task.Run(() => Writer("A")), Task.Run(() => Writer("B")));

        using var check = PrefsStore.Open(path);
        for (int i = 0; i < 150; i++)
        {
            // The default of -1 keeps a lost key from passing as the value 0 when i is 0.
            Assert.Equal(i, check.GetInt("A" + i, -1));
            Assert.Equal(i, check.GetInt("B" + i, -1));
        }
    }

    [Fact]
    public void A_folder_that_does_not_exist_yet_is_made()
    {
        using var dir = new TempFolder();
        // Two levels are absent, so making only the last folder would not be enough.
        var path = Path.Combine(dir.Path, "a", "b", "prefs.db");
        using (var s = PrefsStore.Open(path))
        {
            s.SetInt("X", 1);
            s.Flush();
        }
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void A_store_another_program_holds_locked_is_left_in_place_and_this_run_saves_nothing()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        using (var first = PrefsStore.Open(path))
        {
            first.SetInt("KEPT", 5);
            Assert.True(first.Flush());
        }
        // Another program holds the file locked for longer than the store waits.
        using var other = new SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        using (var cmd = other.CreateCommand())
        {
            // In write-ahead mode readers get past an exclusive transaction, so the journal mode
            // is changed first to make the lock shut them out too. It has to come before BEGIN, as
            // SQLite cannot leave that mode inside a transaction.
            cmd.CommandText = "PRAGMA journal_mode=DELETE; BEGIN EXCLUSIVE;";
            cmd.ExecuteNonQuery();
        }
        var lines = new List<string>();
        using (var s = PrefsStore.Open(path, lines.Add))
        {
            // Opening does not throw when the wait runs out; it gives a store without a file.
            Assert.Null(s.FilePath);
            Assert.Contains("in use", Assert.Single(lines));
        }
        // A locked file is not a broken one, and moving it would take the save from the program
        // using it.
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.db.broken-*"));
        using (var cmd = other.CreateCommand())
        {
            // Ending the transaction releases the lock, so the next store can read the value saved
            // at the start.
            cmd.CommandText = "COMMIT;";
            cmd.ExecuteNonQuery();
        }
        using var again = PrefsStore.Open(path);
        Assert.Equal(5, again.GetInt("KEPT"));
    }
}
