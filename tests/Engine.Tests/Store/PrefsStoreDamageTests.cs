/*
 * Checks PrefsStore on saves that are sound but odd, blocked or shared, and on changes meant to
 * happen once. A test builds prefs.db in its own TempFolder, disturbs it with raw SQL, a stray
 * directory or an exception, then reads it back through a PrefsStore. The lines the store logs and
 * the broken-* files beside it show whether it skipped, gave up or moved something aside. The
 * folder is declared first in each test, so it is disposed last, after the stores in it have
 * closed.
 */
using Microsoft.Data.Sqlite;
using RcCircuit.Engine.Store;

namespace RcCircuit.Engine.Tests.Store;

/// <summary>Saves that are fine but odd, or cannot be written now, are never thrown away.</summary>
public class PrefsStoreDamageTests
{
    static void Sql(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file, so it holds no lock
        // when the store opens next or the folder is deleted.
        using var db = new SqliteConnection($"Data Source={path};Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// The store is disposed on return, so the caller gets the path of a closed file whose two
    /// values are already flushed.
    /// </summary>
    static string SavedStore(TempFolder dir)
    {
        var path = dir.File("prefs.db");
        using var s = PrefsStore.Open(path);
        s.SetInt("POINTS", 1234);
        s.SetString("NAME", "ぼく");
        Assert.True(s.Flush());
        return path;
    }

    [Theory]
    [InlineData("INSERT INTO prefs VALUES ('BAD', 0, NULL)")]
    [InlineData("INSERT INTO prefs VALUES ('BAD', 0, 'seven')")]
    [InlineData("INSERT INTO prefs VALUES ('BAD', 1, x'00ff')")]
    [InlineData("INSERT INTO prefs VALUES ('BAD', 2, 5)")]
    [InlineData("INSERT INTO loose VALUES (NULL, 0, 5); INSERT INTO loose VALUES ('BAD', NULL, 5); INSERT INTO loose VALUES ('BAD', 'int', 5)")]
    public void A_row_that_cannot_be_read_is_skipped_with_one_line_and_the_rest_is_kept(string insert)
    {
        using var dir = new TempFolder();
        var path = SavedStore(dir);
        if (insert.Contains("loose"))
        {
            // An older or foreign build made the table without its NOT NULL rules.
            Sql(path, "ALTER TABLE prefs RENAME TO old; CREATE TABLE prefs (key TEXT, kind INTEGER, value); INSERT INTO prefs SELECT * FROM old; DROP TABLE old;");
            // The rebuilt table carries the usual name again, so the statement must point there.
            insert = insert.Replace("loose", "prefs");
        }
        Sql(path, insert);
        var lines = new List<string>();
        using (var s = PrefsStore.Open(path, lines.Add))
        {
            Assert.Equal(1234, s.GetInt("POINTS"));
            Assert.Equal("ぼく", s.GetString("NAME"));
            Assert.False(s.HasKey("BAD"));
            Assert.NotNull(s.FilePath);
            // Skipping a row must not turn saving off: the store still has its file and takes new
            // writes.
            s.SetInt("AFTER", 1);
            Assert.True(s.Flush());
        }
        // The last case puts in three bad rows and still expects one line, so skipped rows are
        // reported together.
        Assert.Contains("skipped", Assert.Single(lines));
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.db.broken-*"));
    }

    [Fact]
    public void A_directory_where_the_journal_goes_leaves_the_save_untouched_and_still_read()
    {
        using var dir = new TempFolder();
        var path = SavedStore(dir);
        var before = File.ReadAllBytes(path);
        // SQLite keeps its write-ahead log under this name, and a directory there stops it from
        // making that file.
        Directory.CreateDirectory(path + "-wal");
        var lines = new List<string>();
        using (var s = PrefsStore.Open(path, lines.Add))
        {
            // A null FilePath marks a store that works from memory only. Flush still returns true
            // below, although the 5 never reaches the disk.
            Assert.Null(s.FilePath);
            Assert.Equal(1234, s.GetInt("POINTS"));
            Assert.Equal("ぼく", s.GetString("NAME"));
            s.SetInt("POINTS", 5);
            Assert.True(s.Flush());
        }
        Assert.Contains("nothing will be saved", Assert.Single(lines));
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.db.broken-*"));
        Assert.Equal(before, File.ReadAllBytes(path));

        Directory.Delete(path + "-wal");
        using var again = PrefsStore.Open(path);
        // The value is 1234 and not 5, so the earlier run left nothing behind to be picked up
        // later.
        Assert.Equal(1234, again.GetInt("POINTS"));
    }

    [Fact]
    public void A_once_only_change_runs_once_even_for_two_stores_opened_before_either_ran_it()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        using var first = PrefsStore.Open(path);
        using var second = PrefsStore.Open(path);
        int runs = 0;
        Assert.True(first.RunOnce("GIFT", () => { runs++; first.SetInt("MACHINE_3", 1); first.Flush(); }));
        // This store was opened before GIFT was set, so it can only refuse by looking at the file
        // again, not by trusting what it read on opening.
        Assert.False(second.RunOnce("GIFT", () => { runs++; second.SetInt("MACHINE_7", 1); }));
        Assert.Equal(1, runs);
        // The second store now sees what the first gave.
        Assert.Equal(1, second.GetInt("MACHINE_3"));
        Assert.False(second.HasKey("MACHINE_7"));
        Assert.False(first.RunOnce("GIFT", () => runs++));
        using var check = PrefsStore.Open(path);
        // RunOnce keeps its mark as an ordinary int of 1 under the name it was given.
        Assert.Equal(1, check.GetInt("GIFT"));
        Assert.Equal(1, check.GetInt("MACHINE_3"));
    }

    [Fact]
    public void A_once_only_change_killed_half_way_runs_again_whole()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        using (var s = PrefsStore.Open(path))
            Assert.Throws<InvalidOperationException>(() => s.RunOnce("GIFT", () =>
            {
                s.SetInt("MACHINE_3", 1);
                // This flush does not make MACHINE_3 last: the exception leaves RunOnce before the
                // change is whole, and the reopened store finds neither the key nor the mark.
                s.Flush();
                throw new InvalidOperationException("the process dies here");
            }));
        using var again = PrefsStore.Open(path);
        Assert.False(again.HasKey("MACHINE_3"));
        // A different key tells this run's write from the one that was dropped.
        Assert.True(again.RunOnce("GIFT", () => again.SetInt("MACHINE_4", 1)));
        Assert.Equal(1, again.GetInt("MACHINE_4"));
    }
}
