using System.Globalization;
using Microsoft.Data.Sqlite;

namespace RcCircuit.Engine.Store;

/// <summary>
/// The key-value preference store: int, float and string values by key in one SQLite file.
/// Writes are held in memory until <see cref="Flush"/>, which commits them in one transaction, so
/// the process may die at any moment without losing a flushed value or corrupting the file.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    enum Kind { Int = 0, Float = 1, String = 2 }

    readonly record struct Entry(Kind Kind, long I, double F, string? S);

    /// <summary>What a read sees: the committed values with the pending writes laid over them.</summary>
    readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    /// <summary>Writes not yet flushed; a null entry is a pending delete.</summary>
    readonly Dictionary<string, Entry?> _pending = new(StringComparer.Ordinal);
    bool _pendingDeleteAll;
    SqliteConnection? _db;
    Action<string>? _report;
    /// <summary>Set while a once-only change runs: flushes inside it join its transaction.</summary>
    bool _inOnce;

    /// <summary>The file behind the store; null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>Set when the last flush could not be written; the writes stay pending.</summary>
    public string? LastError { get; private set; }

    /// <summary>How many flushes of this run could not be written; only the first one is reported.</summary>
    public int FailedFlushes { get; private set; }

    /// <summary>How many rows of the file could not be read at open and were skipped.</summary>
    public int SkippedRows { get; private set; }

    PrefsStore(SqliteConnection db, string? filePath, Action<string>? report = null)
    {
        _db = db;
        FilePath = filePath;
        _report = report;
    }

    /// <summary>A store that lives only as long as this object (tests, a folder that cannot be written).</summary>
    public static PrefsStore InMemory()
    {
        var db = new SqliteConnection("Data Source=:memory:;Pooling=False");
        db.Open();
        var store = new PrefsStore(db, null);
        store.Prepare(wal: false);
        return store;
    }

    /// <summary>
    /// Opens the store file, creating it and its folder when missing. Only a file that is really
    /// damaged (it fails the integrity check, is no database, or holds a table of another shape) is
    /// moved aside with a time stamp, and a fresh store started. A file that is fine but cannot be
    /// used now (a full disk, a busy or read-only file, an I/O error) is left untouched: its values
    /// are read when they can be, and the run plays on in memory. Either way
    /// <paramref name="report"/> gets one line.
    /// </summary>
    public static PrefsStore Open(string filePath, Action<string>? report = null, DateTime? now = null)
    {
        filePath = Path.GetFullPath(filePath);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report?.Invoke($"RcCircuit: the save folder {Path.GetDirectoryName(filePath)} cannot be made ({e.Message}); this run saves nothing.");
            return InMemory();
        }

        if (TryOpenFile(filePath, report, out var store, out var failure)) return store!;
        if (failure is not { Damaged: true })
            return Unwritable(filePath, report, BrokenFile.IsInUse(failure!.Error) ? "is in use by another program" : "cannot be written", failure);

        string aside = BrokenFile.MoveAside(filePath, now ?? DateTime.Now);
        if (TryOpenFile(filePath, report, out store, out var second))
        {
            report?.Invoke($"RcCircuit: the save store could not be read ({failure.Message}); it was moved to {Path.GetFileName(aside)} and the game starts fresh.");
            return store!;
        }
        report?.Invoke($"RcCircuit: the save store cannot be opened ({second!.Message}); this run saves nothing.");
        return InMemory();
    }

    sealed record OpenFailure(Exception Error, string Message, bool Damaged);

    /// <summary>A sound file this run cannot write: its values, read without writing, in a store in memory.</summary>
    static PrefsStore Unwritable(string filePath, Action<string>? report, string why, OpenFailure failure)
    {
        var store = InMemory();
        store._report = report;
        bool read = File.Exists(filePath) && store.CopyFrom(filePath);
        report?.Invoke($"RcCircuit: the save store {filePath} {why} ({failure.Message}); "
            + (read ? "its values are read and the game plays on, but nothing will be saved this run." : "this run saves nothing."));
        return store;
    }

    /// <summary>Reads another file's values without writing to it; false when it cannot be read at all.</summary>
    bool CopyFrom(string filePath)
    {
        // A read-only folder cannot hold the journal's shared-memory file: read the main file as it stands.
        foreach (var source in new[] { filePath, new Uri(filePath).AbsoluteUri + "?immutable=1" })
        {
            try
            {
                var cs = new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
                using var db = new SqliteConnection(cs.ToString());
                db.Open();
                var saved = _db;
                _db = db;
                try { _ = CheckShape(); Load(); }
                finally { _db = saved; }
                return true;
            }
            catch (Exception e) when (e is SqliteException or InvalidDataException) { }
        }
        return false;
    }

    static bool TryOpenFile(string filePath, Action<string>? report, out PrefsStore? store, out OpenFailure? failure)
    {
        store = null;
        failure = null;
        SqliteConnection? db = null;
        try
        {
            var cs = new SqliteConnectionStringBuilder
            {
                DataSource = filePath,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
                DefaultTimeout = 10,
            };
            db = new SqliteConnection(cs.ToString());
            db.Open();
            var s = new PrefsStore(db, filePath, report);
            s.Prepare(wal: true);
            store = s;
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            db?.Dispose();
            failure = new OpenFailure(e, e is SqliteException se ? $"SQLite error {se.SqliteErrorCode}: {FirstLine(e.Message)}" : FirstLine(e.Message), IsDamage(e));
            return false;
        }
    }

    /// <summary>A failed integrity check, a file that is no database, or one that says it is corrupt.</summary>
    static bool IsDamage(Exception e) => e is InvalidDataException || e is SqliteException { SqliteErrorCode: SQLITE_CORRUPT or SQLITE_NOTADB };

    const int SQLITE_CORRUPT = 11, SQLITE_NOTADB = 26;

    static string FirstLine(string s)
    {
        int n = s.IndexOfAny(new[] { '\r', '\n' });
        return n < 0 ? s : s[..n];
    }

    void Prepare(bool wal)
    {
        // WAL lets a second game process read while one writes; the busy timeout makes writers
        // queue for the lock instead of failing; FULL sync keeps a commit through a power cut.
        if (wal) Exec("PRAGMA journal_mode=WAL;");
        Exec("PRAGMA busy_timeout=10000;");
        Exec("PRAGMA synchronous=FULL;");
        string check = Scalar("PRAGMA quick_check;");
        if (check != "ok") throw new InvalidDataException("integrity check: " + check);
        Exec("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value);");
        bool loose = CheckShape();
        Load();
        // A table made without the key rules (an older or foreign build) is rebuilt with them,
        // keeping every row this store can use.
        if (loose)
            Exec("BEGIN IMMEDIATE; CREATE TABLE prefs_rebuilt (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value); " +
                 "INSERT OR REPLACE INTO prefs_rebuilt SELECT key, kind, value FROM prefs WHERE key IS NOT NULL AND kind IS NOT NULL; " +
                 "DROP TABLE prefs; ALTER TABLE prefs_rebuilt RENAME TO prefs; COMMIT;");
    }

    /// <summary>
    /// A prefs table without the columns this store reads is a damaged file. True when the
    /// columns are there but the key is not a primary key that refuses empty values.
    /// </summary>
    bool CheckShape()
    {
        var have = new Dictionary<string, (bool notNull, bool key)>(StringComparer.OrdinalIgnoreCase);
        using var cmd = Db.CreateCommand();
        cmd.CommandText = "SELECT name, \"notnull\", pk FROM pragma_table_info('prefs');";
        using (var r = cmd.ExecuteReader())
            while (r.Read()) have[r.GetString(0)] = (r.GetInt64(1) != 0, r.GetInt64(2) != 0);
        foreach (var col in new[] { "key", "kind", "value" })
            if (!have.ContainsKey(col)) throw new InvalidDataException("the prefs table has no " + col + " column");
        return !(have["key"] is (true, true) && have["kind"].notNull);
    }

    void Load()
    {
        _values.Clear();
        int skipped = 0;
        using var cmd = Db.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (ReadRow(r) is not var (key, entry)) { skipped++; continue; }
            // A row of a kind this build does not know is left alone, not read.
            if (entry != null) _values[key] = entry.Value;
        }
        SkippedRows = skipped;
        if (skipped > 0)
            _report?.Invoke($"RcCircuit: {skipped} row(s) of the save store could not be read and were skipped; the rest is kept.");
    }

    /// <summary>One row as an entry; null when a field is missing or of the wrong type, a null entry for an unknown kind.</summary>
    static (string, Entry?)? ReadRow(SqliteDataReader r)
    {
        if (r.GetValue(0) is not string key || r.GetValue(1) is not long kind) return null;
        object v = r.GetValue(2);
        Entry? entry = (Kind)kind switch
        {
            Kind.Int when v is long l => new Entry(Kind.Int, l, 0, null),
            Kind.Float when v is double or long => new Entry(Kind.Float, 0, Convert.ToDouble(v, CultureInfo.InvariantCulture), null),
            Kind.String when v is string or DBNull => new Entry(Kind.String, 0, 0, v as string ?? ""),
            Kind.Int or Kind.Float or Kind.String => null,
            _ => (Entry?)null,
        };
        if (entry == null && kind is >= (long)Kind.Int and <= (long)Kind.String) return null;
        return (key, entry);
    }

    SqliteConnection Db => _db ?? throw new ObjectDisposedException(nameof(PrefsStore));

    void Exec(string sql)
    {
        using var cmd = Db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    string Scalar(string sql)
    {
        using var cmd = Db.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }

    // ---- reads: a missing key or a value of another type gives the default ----

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? unchecked((int)e.I) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? (float)e.F : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.S! : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    // ---- writes: held until the next flush ----

    public void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, value, 0, null));

    public void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, 0, value, null));

    public void SetString(string key, string value) => Put(key, new Entry(Kind.String, 0, 0, value ?? ""));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values.Remove(key);
        _pending[key] = null;
    }

    public void DeleteAll()
    {
        _values.Clear();
        _pending.Clear();
        _pendingDeleteAll = true;
    }

    void Put(string key, Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = e;
        _pending[key] = e;
    }

    /// <summary>True while some writes are not yet in the file.</summary>
    public bool HasPendingWrites => _pendingDeleteAll || _pending.Count > 0;

    /// <summary>
    /// Writes every pending change in one committed transaction. False when the file refused it
    /// (locked past the timeout, disk full); the changes then stay pending for the next flush. The
    /// first refusal of a run is reported in one line, later ones only counted.
    /// </summary>
    public bool Flush()
    {
        if (!HasPendingWrites || _inOnce) return true;
        try
        {
            using var tx = Db.BeginTransaction(deferred: false);
            CommitPending(tx);
            return true;
        }
        catch (SqliteException e)
        {
            LastError = $"SQLite error {e.SqliteErrorCode}: {FirstLine(e.Message)}";
            if (FailedFlushes++ == 0)
                _report?.Invoke($"RcCircuit: the save could not be written ({LastError}); the game plays on and keeps trying.");
            return false;
        }
    }

    void CommitPending(SqliteTransaction tx)
    {
        WritePending(tx);
        tx.Commit();
        _pending.Clear();
        _pendingDeleteAll = false;
        LastError = null;
    }

    void WritePending(SqliteTransaction tx)
    {
        if (_pendingDeleteAll)
        {
            using var del = Db.CreateCommand();
            del.Transaction = tx;
            del.CommandText = "DELETE FROM prefs;";
            del.ExecuteNonQuery();
        }
        using var put = Db.CreateCommand();
        put.Transaction = tx;
        put.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($k, $t, $v) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        var pk = put.Parameters.Add("$k", SqliteType.Text);
        var pt = put.Parameters.Add("$t", SqliteType.Integer);
        var pv = put.Parameters.Add("$v", SqliteType.Blob);
        using var remove = Db.CreateCommand();
        remove.Transaction = tx;
        remove.CommandText = "DELETE FROM prefs WHERE key = $k;";
        var rk = remove.Parameters.Add("$k", SqliteType.Text);

        foreach (var (key, entry) in _pending)
        {
            if (entry is not { } e)
            {
                rk.Value = key;
                remove.ExecuteNonQuery();
                continue;
            }
            pk.Value = key;
            pt.Value = (long)e.Kind;
            (pv.SqliteType, pv.Value) = e.Kind switch
            {
                Kind.Int => (SqliteType.Integer, (object)e.I),
                Kind.Float => (SqliteType.Real, e.F),
                _ => (SqliteType.Text, e.S!),
            };
            put.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Runs <paramref name="writes"/> and sets <paramref name="flagKey"/> to 1 in one transaction,
    /// unless the flag is already set in the file (another copy of the game on the same folder got
    /// there first): then this store takes in the file's values and the writes never run. Flushes
    /// inside the writes join the transaction. True when the writes ran (when the file refused
    /// them they stay pending like any other write).
    /// </summary>
    public bool RunOnce(string flagKey, Action writes)
    {
        if (GetInt(flagKey) != 0) return false;
        if (FilePath == null)
        {
            writes();
            SetInt(flagKey, 1);
            return Flush();
        }
        SqliteTransaction? tx = null;
        try
        {
            // The write lock is taken first, so a second copy waits here and then sees the flag.
            tx = Db.BeginTransaction(deferred: false);
            using (var read = Db.CreateCommand())
            {
                read.Transaction = tx;
                read.CommandText = "SELECT value FROM prefs WHERE key = $k AND kind = 0;";
                read.Parameters.AddWithValue("$k", flagKey);
                if (read.ExecuteScalar() is long set && set != 0)
                {
                    tx.Rollback();
                    TakeInFile();
                    return false;
                }
            }
        }
        catch (SqliteException e)
        {
            tx?.Dispose();
            tx = null;
            LastError = $"SQLite error {e.SqliteErrorCode}: {FirstLine(e.Message)}";
        }
        _inOnce = true;
        try
        {
            writes();
        }
        catch
        {
            // Nothing of a change cut short reaches the file: it runs whole next time.
            tx?.Dispose();
            DropPending();
            throw;
        }
        finally
        {
            _inOnce = false;
        }
        SetInt(flagKey, 1);
        if (tx == null)
        {
            Flush();
            return true;
        }
        try
        {
            CommitPending(tx);
            return true;
        }
        catch (SqliteException)
        {
            // Still pending: the next flush tries again.
            tx.Dispose();
            Flush();
            return true;
        }
        finally
        {
            tx.Dispose();
        }
    }

    void DropPending()
    {
        _pending.Clear();
        _pendingDeleteAll = false;
        Load();
    }

    /// <summary>Reads the file again and lays this run's pending writes over it.</summary>
    void TakeInFile()
    {
        Load();
        if (_pendingDeleteAll) _values.Clear();
        foreach (var (key, entry) in _pending)
        {
            if (entry is { } e) _values[key] = e;
            else _values.Remove(key);
        }
    }

    /// <summary>Closes the file; pending writes that were never flushed are dropped, as on a crash.</summary>
    public void Dispose()
    {
        _db?.Dispose();
        _db = null;
    }
}
