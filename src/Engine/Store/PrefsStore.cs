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

    /// <summary>The file behind the store; null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>Set when the last flush could not be written; the writes stay pending.</summary>
    public string? LastError { get; private set; }

    PrefsStore(SqliteConnection db, string? filePath)
    {
        _db = db;
        FilePath = filePath;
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
    /// Opens the store file, creating it and its folder when missing. A file that cannot be opened
    /// or read is moved aside with a time stamp and a fresh store is started; <paramref name="report"/>
    /// gets one line saying so. When even a fresh file cannot be made, the store runs in memory.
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

        if (TryOpenFile(filePath, out var store, out var error, out bool inUse)) return store!;
        if (inUse)
        {
            report?.Invoke($"RcCircuit: the save store {filePath} is in use by another program ({error}); this run saves nothing.");
            return InMemory();
        }

        string aside = BrokenFile.MoveAside(filePath, now ?? DateTime.Now);
        if (TryOpenFile(filePath, out store, out var second, out _))
        {
            report?.Invoke($"RcCircuit: the save store could not be read ({error}); it was moved to {Path.GetFileName(aside)} and the game starts fresh.");
            return store!;
        }
        report?.Invoke($"RcCircuit: the save store cannot be opened ({second}); this run saves nothing.");
        return InMemory();
    }

    static bool TryOpenFile(string filePath, out PrefsStore? store, out string? error, out bool inUse)
    {
        store = null;
        error = null;
        inUse = false;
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
            var s = new PrefsStore(db, filePath);
            s.Prepare(wal: true);
            store = s;
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or InvalidCastException or FormatException)
        {
            db?.Dispose();
            error = FirstLine(e.Message);
            inUse = BrokenFile.IsInUse(e);
            return false;
        }
    }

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
        Load();
    }

    void Load()
    {
        _values.Clear();
        using var cmd = Db.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var key = r.GetString(0);
            var entry = (Kind)r.GetInt64(1) switch
            {
                Kind.Int => new Entry(Kind.Int, r.GetInt64(2), 0, null),
                Kind.Float => new Entry(Kind.Float, 0, r.GetDouble(2), null),
                Kind.String => new Entry(Kind.String, 0, 0, r.IsDBNull(2) ? "" : r.GetString(2)),
                _ => (Entry?)null,
            };
            // A row of a kind this build does not know is left alone, not read.
            if (entry != null) _values[key] = entry.Value;
        }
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
    /// (locked past the timeout, disk full); the changes then stay pending for the next flush.
    /// </summary>
    public bool Flush()
    {
        if (!HasPendingWrites) return true;
        try
        {
            using (var tx = Db.BeginTransaction(deferred: false))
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
                tx.Commit();
            }
            _pending.Clear();
            _pendingDeleteAll = false;
            LastError = null;
            return true;
        }
        catch (SqliteException e)
        {
            LastError = $"SQLite error {e.SqliteErrorCode}: {FirstLine(e.Message)}";
            return false;
        }
    }

    /// <summary>Closes the file; pending writes that were never flushed are dropped, as on a crash.</summary>
    public void Dispose()
    {
        _db?.Dispose();
        _db = null;
    }
}
