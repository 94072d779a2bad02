/*
 * Runs finds, counts, saves and seeding against one SQLite connection, guarded by one lock.
 * Opening checks the file and brings its tables up to the schema before any request is served.
 * Client calls go through Guard, which turns database errors into results, while the seeding
 * methods throw. Writes run inside a Tx, and one begun inside another joins it, so seeding steps
 * can be combined into a single commit. A user id counts as proven when its secret matches the
 * account's salted hash, and the first save under a new id creates that account.
 */
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using RcCircuit.Engine.Store;

namespace RcCircuit.Engine.Backend;

/// <summary>
/// The backend service in-process over SQLite: one table per class with a typed column per known
/// field, every value bound as a parameter. Works on a file in the data folder or in memory.
/// </summary>
public sealed class EmbeddedBackendStore : IBackendStore, IBackendSeedTarget
{
    public const string FileName = "backend.db";
    const string Accounts = "accounts";

    /// <summary>
    /// Guards the connection, the kept commands and _tx. It is re-entrant, so Exclusive and
    /// ReplaceOwnedBy can call other locking methods on the same thread.
    /// </summary>
    readonly object _lock = new();
    readonly BackendSchema _schema;
    readonly IClock _clock;
    readonly SqliteConnection _db;
    /// <summary>
    /// Commands kept by their exact SQL text, at most 32; they belong to the store and are disposed
    /// by ClearPrepared.
    /// </summary>
    readonly Dictionary<string, SqliteCommand> _prepared = new(StringComparer.Ordinal);
    /// <summary>
    /// The running transaction, or null. Only Tx sets it, and Prepared copies it onto each kept
    /// command.
    /// </summary>
    SqliteTransaction? _tx;

    readonly Logger? _log;
    bool _toldOfBadRows;

    EmbeddedBackendStore(SqliteConnection db, BackendSchema schema, IClock clock, Logger? log)
    {
        _log = log;
        _db = db;
        _schema = schema;
        _clock = clock;
    }

    /// <summary>A store that lives as long as the object (tests).</summary>
    public static EmbeddedBackendStore InMemory(BackendSchema schema, IClock clock, Logger? log = null) =>
        Open(new SqliteConnection("Data Source=:memory:"), schema, clock, log);

    /// <summary>
    /// The store file in a folder. A file that cannot be read is moved aside and a fresh store
    /// started, so a broken file costs the offline players, never the game. When no file can be
    /// made there at all, this run plays on a store in memory.
    /// </summary>
    public static EmbeddedBackendStore OpenFile(string directory, BackendSchema schema, IClock clock, Logger? log = null)
    {
        // Made absolute first, so GetDirectoryName below has a folder to return even for a
        // relative directory.
        string path = Path.Combine(Path.GetFullPath(directory), FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Always($"RcCircuit: the backend folder {directory} cannot be made ({e.Message}); this run keeps its online data in memory.");
            return InMemory(schema, clock);
        }
        // Three outcomes follow: a usable store is returned, an undamaged file is left in place,
        // and a damaged one is moved aside before a second try.
        if (TryOpenFile(path, schema, clock, log, out var store, out var error, out bool damaged)) return store!;
        if (!damaged)
        {
            // A sound file that cannot be used now (in use, full disk, read-only): left as it is.
            log?.Always($"RcCircuit: the backend store {path} cannot be used now ({error}); it is left as it is and this run keeps its online data in memory.");
            return InMemory(schema, clock);
        }

        // With the damaged file out of the way, the same path opens as a new, empty database,
        // because the connection string allows creation.
        string aside = BrokenFile.MoveAside(path, clock.UtcNow);
        if (TryOpenFile(path, schema, clock, log, out store, out var second, out _))
        {
            log?.Always($"RcCircuit: the backend store could not be read ({error}); it was moved to {Path.GetFileName(aside)} and starts fresh.");
            return store!;
        }
        log?.Always($"RcCircuit: the backend store cannot be opened ({second}); this run keeps its online data in memory.");
        return InMemory(schema, clock);
    }

    /// <summary>
    /// Returns false with an error text for the failures a file can cause; other exceptions pass
    /// through. On false the store is null, and damaged tells OpenFile whether it may move the
    /// file.
    /// </summary>
    static bool TryOpenFile(string path, BackendSchema schema, IClock clock, Logger? log, out EmbeddedBackendStore? store, out string? error, out bool damaged)
    {
        store = null;
        error = null;
        damaged = false;
        try
        {
            store = Open(new SqliteConnection(FileConnection(path)), schema, clock, log);
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = e is SqliteException se ? $"SQLite error {se.SqliteErrorCode}" : e.Message;
            // Only a file that is really damaged is moved aside; a full disk or a busy file is not.
            damaged = e is InvalidDataException || e is SqliteException { SqliteErrorCode: SQLITE_CORRUPT or SQLITE_NOTADB };
            return false;
        }
    }

    /// <summary>
    /// SQLite's result codes for a malformed database and for a file that is not a database at all.
    /// </summary>
    const int SQLITE_CORRUPT = 11, SQLITE_NOTADB = 26;

    /// <summary>
    /// Pooling is off so that disposing the connection really closes the file; a pooled handle
    /// could keep it open while OpenFile tries to move it. The timeout is in seconds and matches
    /// the busy_timeout set in CreateTables.
    /// </summary>
    static string FileConnection(string path) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false, DefaultTimeout = 30 }.ToString();

    /// <summary>
    /// Takes ownership of the connection: on success the store holds it, and on any failure it is
    /// disposed here before the exception goes on to the caller.
    /// </summary>
    static EmbeddedBackendStore Open(SqliteConnection db, BackendSchema schema, IClock clock, Logger? log)
    {
        try
        {
            db.Open();
            // A file with a broken page opens fine and fails later, query by query: find it now.
            using (var check = db.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                // The check answers with the single row "ok" or with rows describing problems, so
                // the first value is enough. The InvalidDataException makes TryOpenFile report the
                // file as damaged.
                var answer = Convert.ToString(check.ExecuteScalar(), CultureInfo.InvariantCulture);
                if (answer != "ok") throw new InvalidDataException("integrity check: " + answer);
            }
            // A point off the globe sorts last instead of failing the whole search.
            db.CreateFunction("geo_dist", (double la1, double lo1, double la2, double lo2) =>
                GeoPoint.IsOnGlobe(la1, lo1) && GeoPoint.IsOnGlobe(la2, lo2) ? new GeoPoint(la1, lo1).DistanceTo(new GeoPoint(la2, lo2)) : double.MaxValue,
                isDeterministic: true);
            // geo_dist belongs to the connection and not to the file, so it has to be registered
            // on every open; the ORDER BY that BackendSql.Where makes for a near query calls it.
            var store = new EmbeddedBackendStore(db, schema, clock, log);
            store.CreateTables();
            return store;
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        // Waits for a running call to finish, then frees the kept commands before the connection
        // they belong to.
        lock (_lock)
        {
            ClearPrepared();
            _db.Dispose();
        }
    }

    // ---- schema ----

    static string Table(BackendClassSchema c) => $"\"c_{c.Name}\"";
    /// <summary>
    /// The f_ prefix keeps a field named "created" or "owner_id" apart from the table's fixed
    /// columns. The names must match those BackendSql makes, since its statements run on these
    /// tables.
    /// </summary>
    static string Col(string field) => $"\"f_{field}\"";
    static string Lat(string field) => $"\"f_{field}_lat\"";
    static string Lon(string field) => $"\"f_{field}_lon\"";

    /// <summary>
    /// Brings a new or older database up to the schema. It only adds what is missing and never
    /// drops a column, so it can run on every open.
    /// </summary>
    void CreateTables()
    {
        Exec("PRAGMA busy_timeout=30000");
        // Has to come before the transaction, as SQLite cannot switch to or from WAL inside one.
        Exec("PRAGMA journal_mode=WAL");
        // One write transaction: a second copy of the game opening the same fresh folder waits
        // here, then finds the tables made, instead of failing half-way through adding columns.
        using var tx = Begin();
        Exec($"CREATE TABLE IF NOT EXISTS {Accounts} (user_id TEXT PRIMARY KEY, salt TEXT NOT NULL, secret_hash TEXT NOT NULL, owner_key TEXT NOT NULL UNIQUE)");
        var accounts = ColumnsOf(Accounts);
        // Accounts cannot be checked without these columns and no sensible value could be made up
        // for them, so the file counts as damaged and OpenFile starts a new one.
        foreach (var needed in new[] { "user_id", "salt", "secret_hash" })
            if (!accounts.Contains(needed)) throw new InvalidDataException($"the {Accounts} table has no {needed} column");
        if (!accounts.Contains("owner_key"))
        {
            // A store from before owner keys: every account gets one now.
            Exec($"ALTER TABLE {Accounts} ADD COLUMN owner_key TEXT");
            // randomblob(16) gives each row its own 16 bytes, written as 32 hex digits. The keys
            // must be filled in before the unique index below is made.
            Exec($"UPDATE {Accounts} SET owner_key = lower(hex(randomblob(16))) WHERE owner_key IS NULL");
        }
        // Needed for upgraded files, because SQLite cannot add a column that is UNIQUE; the index
        // gives them the rule a new table has from the start.
        Exec($"CREATE UNIQUE INDEX IF NOT EXISTS \"ux_{Accounts}__owner_key\" ON {Accounts} (owner_key)");
        foreach (var c in _schema.Classes)
        {
            Exec($"CREATE TABLE IF NOT EXISTS {Table(c)} (object_id TEXT PRIMARY KEY, owner_id TEXT, created INTEGER NOT NULL, updated INTEGER NOT NULL)");
            var have = ColumnsOf(Table(c));
            // The primary key cannot be added by ALTER TABLE, so a table without it is treated as
            // damage rather than upgraded.
            if (!have.Contains("object_id")) throw new InvalidDataException($"the {c.Name} table has no object_id column");
            // The defaults are needed because SQLite refuses to add a NOT NULL column without one;
            // existing rows then get 0, which reads as the earliest date.
            var wanted = new List<(string col, string sqlType)>
            {
                ("\"owner_id\"", "TEXT"), ("\"created\"", "INTEGER NOT NULL DEFAULT 0"), ("\"updated\"", "INTEGER NOT NULL DEFAULT 0"),
            };
            // A store made with fewer courses or fields gains the new columns here.
            foreach (var (name, type) in c.Fields) wanted.AddRange(Columns(name, type));
            // The wanted names carry quotes for use in SQL, while table_info reports them bare,
            // hence the trim before comparing.
            foreach (var (col, sqlType) in wanted)
                if (!have.Contains(col.Trim('"'))) Exec($"ALTER TABLE {Table(c)} ADD COLUMN {col} {sqlType}");
            Exec($"CREATE INDEX IF NOT EXISTS \"ix_{c.Name}__owner\" ON {Table(c)} (owner_id)");
            // Enforces one record per owner in the database itself, across processes too. The
            // WHERE leaves out records without an owner, so there may be many of those.
            if (c.OnePerOwner)
                Exec($"CREATE UNIQUE INDEX IF NOT EXISTS \"ux_{c.Name}__owner\" ON {Table(c)} (owner_id) WHERE owner_id IS NOT NULL");
            foreach (var f in c.IndexedFields)
                Exec($"CREATE INDEX IF NOT EXISTS \"ix_{c.Name}_{f}\" ON {Table(c)} ({Col(f)})");
        }
        tx.Commit();
    }

    /// <summary>
    /// Compares names without case, as SQLite does; otherwise "f_Name" would look missing beside
    /// "f_name" and adding it would fail.
    /// </summary>
    HashSet<string> ColumnsOf(string table)
    {
        var have = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using var cmd = Command($"PRAGMA table_info({table})");
        using var r = cmd.ExecuteReader();
        while (r.Read()) have.Add(r.GetString(1));
        return have;
    }

    /// <summary>
    /// Must agree with BackendSql.Bind and Read: a date is stored as its ticks in an integer, and a
    /// point takes two columns, so a geo field has no plain f_ column.
    /// </summary>
    static IEnumerable<(string col, string sqlType)> Columns(string name, BackendFieldType type)
    {
        switch (type)
        {
            case BackendFieldType.Text: yield return (Col(name), "TEXT"); break;
            case BackendFieldType.Integer: yield return (Col(name), "INTEGER"); break;
            case BackendFieldType.Date: yield return (Col(name), "INTEGER"); break;
            case BackendFieldType.Geo:
                yield return (Lat(name), "REAL");
                yield return (Lon(name), "REAL");
                break;
        }
    }

    // ---- IBackendStore ----

    public Task<BackendResult<IReadOnlyList<BackendObject>>> FindAsync(BackendCredentials? caller, BackendQuery query) =>
        Task.FromResult(Guard(() => Find(caller, query)));

    /// <summary>
    /// Like the other async methods here, this does its work on the calling thread and returns a
    /// task that is already complete.
    /// </summary>
    public Task<BackendResult<long>> CountAsync(BackendCredentials? caller, BackendQuery query) =>
        Task.FromResult(Guard(() => Count(caller, query)));

    public Task<BackendResult<BackendObject>> SaveAsync(BackendCredentials caller, BackendObject record) =>
        Task.FromResult(Guard(() => Save(caller, record)));

    public Task<BackendResult<BackendObject>> FetchAsync(BackendCredentials? caller, string className, string objectId) =>
        Task.FromResult(Guard(() => Fetch(caller, className, objectId)));

    /// <summary>
    /// Takes no lock, since it reads the clock and never touches the database.
    /// </summary>
    public Task<BackendResult<DateTime>> ServerTimeAsync() => Task.FromResult(BackendResult<DateTime>.Success(Now()));

    /// <summary>
    /// Marks the clock's time as UTC without shifting it.
    /// </summary>
    DateTime Now() => DateTime.SpecifyKind(_clock.UtcNow, DateTimeKind.Utc);

    /// <summary>
    /// Runs one request at a time under the lock. Failures of the database come back as a Network
    /// error with SQLite's code; any other exception, such as one from a programming error, reaches
    /// the caller.
    /// </summary>
    BackendResult<T> Guard<T>(Func<BackendResult<T>> body)
    {
        lock (_lock)
        {
            try { return body(); }
            catch (SqliteException e) { return BackendResult<T>.Fail(BackendErrorKind.Network, $"store error {e.SqliteErrorCode}"); }
            catch (ObjectDisposedException) { return BackendResult<T>.Fail(BackendErrorKind.Network, "store closed"); }
        }
    }

    BackendResult<IReadOnlyList<BackendObject>> Find(BackendCredentials? caller, BackendQuery q)
    {
        var cls = _schema.Find(q.ClassName);
        if (cls == null) return BackendResult<IReadOnlyList<BackendObject>>.Fail(BackendErrorKind.Invalid, "unknown class");
        bool proven = Proven(caller);
        // Created before the WHERE text is made, because Where adds the condition values to this
        // command as it goes.
        using var cmd = _db.CreateCommand();
        var where = Where(cls, q, caller, proven, cmd, out var orderByDistance, out var error);
        if (error != null) return BackendResult<IReadOnlyList<BackendObject>>.Fail(error);
        // A left join, so that records without an owner, or whose account is gone, still appear,
        // with a null owner_key.
        var sql = new StringBuilder($"SELECT t.*, a.owner_key FROM {Table(cls)} t LEFT JOIN {Accounts} a ON a.user_id = t.owner_id WHERE {where}");
        var orders = new List<string>();
        if (orderByDistance != null) orders.Add(orderByDistance);
        foreach (var o in q.Orders)
        {
            // Private fields are refused here as in conditions, since the order of the results
            // would tell something about their values.
            if (!cls.TryGetType(o.Field, out var type) || type == BackendFieldType.Geo || cls.PrivateFields.Contains(o.Field))
                return BackendResult<IReadOnlyList<BackendObject>>.Fail(BackendErrorKind.Invalid, "unknown order field");
            orders.Add($"{Col(o.Field)} {(o.Descending ? "DESC" : "ASC")}");
        }
        orders.Add("t.created ASC");
        // Ties on date are settled by the unique id, so equal queries on unchanged data return
        // rows in the same order and LIMIT cuts at the same place.
        orders.Add("t.object_id ASC");
        sql.Append(" ORDER BY ").Append(string.Join(", ", orders));
        sql.Append(" LIMIT @limit");
        cmd.Parameters.AddWithValue("@limit", Math.Clamp(q.Limit, 1, BackendQuery.MaxLimit));
        cmd.CommandText = sql.ToString();
        using var r = cmd.ExecuteReader();
        return BackendResult<IReadOnlyList<BackendObject>>.Success(ReadAll(cls, r, caller, proven));
    }

    /// <summary>
    /// Uses the same conditions as Find but ignores the query's limit and orders, so the count can
    /// exceed what a find returns. An unproven caller asking for its own records gets 0, not an
    /// error.
    /// </summary>
    BackendResult<long> Count(BackendCredentials? caller, BackendQuery q)
    {
        var cls = _schema.Find(q.ClassName);
        if (cls == null) return BackendResult<long>.Fail(BackendErrorKind.Invalid, "unknown class");
        using var cmd = _db.CreateCommand();
        var where = Where(cls, q, caller, Proven(caller), cmd, out _, out var error);
        if (error != null) return BackendResult<long>.Fail(error);
        cmd.CommandText = $"SELECT COUNT(*) FROM {Table(cls)} t WHERE {where}";
        return BackendResult<long>.Success(Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Any caller may read a record, a null one included. Proof of identity decides only whether
    /// the record is marked as mine and shows its private fields.
    /// </summary>
    BackendResult<BackendObject> Fetch(BackendCredentials? caller, string className, string objectId)
    {
        var cls = _schema.Find(className);
        if (cls == null) return BackendResult<BackendObject>.Fail(BackendErrorKind.Invalid, "unknown class");
        var row = ReadById(cls, objectId, caller, Proven(caller));
        return row == null ? BackendResult<BackendObject>.Fail(BackendErrorKind.NotFound, "no such record") : BackendResult<BackendObject>.Success(row);
    }

    BackendResult<BackendObject> Save(BackendCredentials caller, BackendObject record)
    {
        var cls = _schema.Find(record.ClassName);
        if (cls == null) return BackendResult<BackendObject>.Fail(BackendErrorKind.Invalid, "unknown class");
        if (!cls.ClientWritable) return BackendResult<BackendObject>.Fail(BackendErrorKind.Forbidden, "read-only class");
        if (string.IsNullOrEmpty(caller.UserId) || string.IsNullOrEmpty(caller.Secret))
            return BackendResult<BackendObject>.Fail(BackendErrorKind.Forbidden, "no identity");
        // Done before the transaction begins, so a malformed record never takes the write lock.
        // The SQL builders rely on it too: they look up each field in the schema without a test.
        var check = CheckValues(cls, record);
        if (check != null) return BackendResult<BackendObject>.Fail(check);

        // Each return before Commit disposes the transaction and so undoes everything, a newly
        // registered account included.
        using var tx = Begin();
        var account = AccountOf(caller.UserId);
        // A known user id needs its secret. An unknown one passes here and is registered below if
        // the save creates a record.
        if (account != null && !SecretMatches(account.Value, caller.Secret))
            return BackendResult<BackendObject>.Fail(BackendErrorKind.Forbidden, "not the owner");

        string objectId;
        if (record.ObjectId == null)
        {
            // Gives a clear Conflict where the unique index would raise a store error. No other
            // process can slip in a record between this count and the insert, because the write
            // lock is already held.
            if (cls.OnePerOwner && OwnedCount(cls, caller.UserId) > 0)
                return BackendResult<BackendObject>.Fail(BackendErrorKind.Conflict, "the caller already has a record of this class");
            if (account == null) Register(caller.UserId, caller.Secret);
            objectId = InsertRow(cls, record, caller.UserId);
        }
        else
        {
            // An id without an account cannot own anything, so it may not update; only a create
            // registers an account.
            if (account == null) return BackendResult<BackendObject>.Fail(BackendErrorKind.Forbidden, "not the owner");
            var owner = OwnerOf(cls, record.ObjectId, out bool exists);
            if (!exists) return BackendResult<BackendObject>.Fail(BackendErrorKind.NotFound, "no such record");
            // A record without an owner has a null owner here, which never equals the caller's id,
            // so clients cannot change it.
            if (owner != caller.UserId) return BackendResult<BackendObject>.Fail(BackendErrorKind.Forbidden, "not the owner");
            objectId = record.ObjectId;
            UpdateRow(cls, record, objectId);
        }
        tx.Commit();
        // Read back after the write, so the caller gets the stored state: increments applied,
        // dates set and the owner key filled in.
        return BackendResult<BackendObject>.Success(ReadById(cls, objectId, caller, proven: true)!);
    }

    // ---- IBackendSeedTarget ----

    public bool IsEmpty(string className)
    {
        lock (_lock)
        {
            var cls = _schema.Find(className) ?? throw new ArgumentException("unknown class");
            // EXISTS stops at the first row, so this stays quick on a large table; 0 means there
            // was none.
            using var cmd = Command($"SELECT EXISTS (SELECT 1 FROM {Table(cls)})");
            return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) == 0;
        }
    }

    public BackendObject Insert(BackendObject record, string? ownerUserId)
    {
        lock (_lock)
        {
            using var tx = Begin();
            var (cls, id) = InsertSeed(record, ownerUserId);
            tx.Commit();
            // Read without a caller, so the result is not marked as mine and lacks private fields.
            // ReadById uses a fresh command: _tx still holds the finished transaction until the
            // end of this block, and a kept command would be tied to it.
            return ReadById(cls, id, null, false)!;
        }
    }

    public void InsertAll(IEnumerable<(BackendObject record, string? ownerUserId)> records)
    {
        lock (_lock)
        {
            // One transaction for the lot is both all-or-nothing and much faster than a commit per
            // record. Code 19 is SQLite's constraint failure, for example a second record for one
            // owner in a OnePerOwner class.
            try
            {
                using var tx = Begin();
                foreach (var (record, owner) in records) InsertSeed(record, owner);
                tx.Commit();
            }
            catch (SqliteException e) when (e.SqliteErrorCode == 19)
            {
                // Another copy of the game on the same folder put the same records in first;
                // ours were rolled back whole, theirs stand.
                ClearPrepared();
            }
        }
    }

    /// <summary>
    /// Null when no owned record has a usable date. The prefix is compared with substr and not
    /// LIKE, so a % or _ in it stands for itself and case counts.
    /// </summary>
    public DateTime? NewestDate(string className, string dateField, string ownerPrefix)
    {
        lock (_lock)
        {
            var cls = DateFieldOf(className, dateField);
            // A date no clock can show is left out, as if the field were empty.
            using var cmd = Command($"SELECT MAX({Col(dateField)}) FROM {Table(cls)} WHERE substr(owner_id, 1, @n) = @p AND typeof({Col(dateField)}) = 'integer' AND {Col(dateField)} BETWEEN 0 AND @max");
            cmd.Parameters.AddWithValue("@n", ownerPrefix.Length);
            cmd.Parameters.AddWithValue("@p", ownerPrefix);
            cmd.Parameters.AddWithValue("@max", DateTime.MaxValue.Ticks);
            var v = cmd.ExecuteScalar();
            // MAX over no rows is a database null, which is not a long, so it falls to null here.
            return v is long ticks ? new DateTime(ticks, DateTimeKind.Utc) : null;
        }
    }

    /// <summary>
    /// Records without an owner are not counted, since substr of a null owner is null and matches
    /// no prefix.
    /// </summary>
    public long CountOwnedBy(string className, string ownerPrefix)
    {
        lock (_lock)
        {
            var cls = _schema.Find(className) ?? throw new ArgumentException("unknown class");
            using var cmd = Command($"SELECT COUNT(*) FROM {Table(cls)} WHERE substr(owner_id, 1, @n) = @p");
            cmd.Parameters.AddWithValue("@n", ownerPrefix.Length);
            cmd.Parameters.AddWithValue("@p", ownerPrefix);
            return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The deletes and inserts share one transaction, so another process sees either the old set or
    /// the new one, and a failure keeps the old set. Owners inserted again get new accounts, as
    /// their old ones are deleted with the records.
    /// </summary>
    public void ReplaceOwnedBy(string className, IReadOnlyList<string> ownerPrefixes, IEnumerable<(BackendObject record, string? ownerUserId)> records)
    {
        lock (_lock)
        {
            using var tx = Begin();
            foreach (var prefix in ownerPrefixes) DeleteOwnedBy(className, prefix);
            foreach (var (record, owner) in records) InsertSeed(record, owner);
            tx.Commit();
        }
    }

    /// <summary>
    /// Makes several calls one unit: the lock and write transaction are held throughout, the store
    /// calls in the body join them, and an exception undoes them all. The body must do its work on
    /// this thread, because the lock belongs to it.
    /// </summary>
    public void Exclusive(Action body)
    {
        lock (_lock)
        {
            using var tx = Begin();
            body();
            tx.Commit();
        }
    }

    public void DeleteOwnedBy(string className, string ownerPrefix)
    {
        // An empty prefix would match every owned record and every account, so it is refused
        // before anything is deleted.
        if (ownerPrefix.Length == 0) throw new ArgumentException("an owner prefix is needed");
        lock (_lock)
        {
            var cls = _schema.Find(className) ?? throw new ArgumentException("unknown class");
            using var tx = Begin();
            // The accounts are matched by prefix alone, whatever the class, so use prefixes whose
            // owners are meant to go entirely.
            foreach (var sql in new[]
            {
                $"DELETE FROM {Table(cls)} WHERE substr(owner_id, 1, @n) = @p",
                $"DELETE FROM {Accounts} WHERE substr(user_id, 1, @n) = @p",
            })
            {
                var cmd = Prepared(sql);
                cmd.Parameters.AddWithValue("@n", ownerPrefix.Length);
                cmd.Parameters.AddWithValue("@p", ownerPrefix);
                cmd.ExecuteNonQuery();
            }
            tx.Commit();
        }
    }

    /// <summary>
    /// Besides finding the class, this makes sure the field is a known date before NewestDate puts
    /// its name into SQL text.
    /// </summary>
    BackendClassSchema DateFieldOf(string className, string field)
    {
        var cls = _schema.Find(className) ?? throw new ArgumentException("unknown class");
        if (!cls.TryGetType(field, out var t) || t != BackendFieldType.Date) throw new ArgumentException("not a date field");
        return cls;
    }

    (BackendClassSchema cls, string id) InsertSeed(BackendObject record, string? ownerUserId)
    {
        // Seeding skips the ClientWritable test and the OnePerOwner count that Save makes; a
        // second record for an owner is stopped by the unique index alone. Bad input throws
        // instead of giving a result.
        var cls = _schema.Find(record.ClassName) ?? throw new ArgumentException("unknown class");
        var check = CheckValues(cls, record);
        if (check != null) throw new ArgumentException(check.Message);
        // Generated players get a secret nobody knows: no client can ever write their records.
        if (ownerUserId != null && AccountOf(ownerUserId) == null) Register(ownerUserId, BackendIds.New(32));
        return (cls, InsertRow(cls, record, ownerUserId));
    }

    // ---- accounts ----

    bool Proven(BackendCredentials? caller)
    {
        // False for a missing caller, an empty id or an id without an account. A false answer does
        // not refuse a read; it only makes the caller a stranger.
        if (caller == null || string.IsNullOrEmpty(caller.UserId)) return false;
        var a = AccountOf(caller.UserId);
        return a != null && SecretMatches(a.Value, caller.Secret);
    }

    (string salt, string hash)? AccountOf(string userId)
    {
        var cmd = Prepared($"SELECT salt, secret_hash FROM {Accounts} WHERE user_id = @u");
        cmd.Parameters.AddWithValue("@u", userId);
        // The reader must be closed before the kept command is used again, and the using does that
        // on return.
        using var r = cmd.ExecuteReader();
        return r.Read() ? (r.GetString(0), r.GetString(1)) : null;
    }

    /// <summary>
    /// The secret is hashed with the account's own salt and compared with the stored hash; a null
    /// secret is treated as empty text.
    /// </summary>
    static bool SecretMatches((string salt, string hash) account, string secret) =>
        BackendIds.SameHash(BackendIds.HashSecret(secret ?? "", account.salt), account.hash);

    /// <summary>
    /// Stores the salt and the hash, not the secret. The owner key is random and not derived from
    /// the user id, so records can show who owns them without giving the id away. Callers check
    /// first that the id is new, as a second insert would break the primary key.
    /// </summary>
    void Register(string userId, string secret)
    {
        string salt = BackendIds.New(16);
        var cmd = Prepared($"INSERT INTO {Accounts} (user_id, salt, secret_hash, owner_key) VALUES (@u, @s, @h, @k)");
        cmd.Parameters.AddWithValue("@u", userId);
        cmd.Parameters.AddWithValue("@s", salt);
        cmd.Parameters.AddWithValue("@h", BackendIds.HashSecret(secret, salt));
        cmd.Parameters.AddWithValue("@k", BackendIds.New(16));
        cmd.ExecuteNonQuery();
    }

    long OwnedCount(BackendClassSchema cls, string userId)
    {
        using var cmd = Command($"SELECT COUNT(*) FROM {Table(cls)} WHERE owner_id = @u");
        cmd.Parameters.AddWithValue("@u", userId);
        return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Null can mean no such record or a record without an owner; exists tells the two apart, so
    /// Save can answer NotFound or Forbidden.
    /// </summary>
    string? OwnerOf(BackendClassSchema cls, string objectId, out bool exists)
    {
        using var cmd = Command($"SELECT owner_id FROM {Table(cls)} WHERE object_id = @id");
        cmd.Parameters.AddWithValue("@id", objectId);
        using var r = cmd.ExecuteReader();
        exists = r.Read();
        return exists && !r.IsDBNull(0) ? r.GetString(0) : null;
    }

    // ---- rows ----

    static BackendError? CheckValues(BackendClassSchema cls, BackendObject record) => BackendSql.CheckValues(cls, record);

    string InsertRow(BackendClassSchema cls, BackendObject record, string? ownerUserId)
    {
        // A new random id each time, so inserting the same record object twice makes two rows.
        string id = BackendIds.New(16);
        var (sql, args) = BackendSql.Insert(cls, record, ownerUserId, id, Now().Ticks);
        // Records of one shape share one prepared statement: seeding a field of players stays quick.
        var cmd = Prepared(sql);
        // The provider rejects a plain null as a parameter value, so a missing owner has to be
        // passed as DBNull.
        foreach (var (name, v) in args) cmd.Parameters.AddWithValue(name, v ?? DBNull.Value);
        cmd.ExecuteNonQuery();
        return id;
    }

    /// <summary>A command kept for reuse, its parameters cleared; the caller must not dispose it.</summary>
    SqliteCommand Prepared(string sql)
    {
        if (!_prepared.TryGetValue(sql, out var cmd))
        {
            // At the cap the whole cache is dropped. A command got earlier may therefore be
            // disposed by the next call, so finish with one before asking for another.
            if (_prepared.Count >= 32) ClearPrepared();
            _prepared[sql] = cmd = Command(sql);
        }
        cmd.Parameters.Clear();
        // A kept command still carries the transaction of its last use, and the provider refuses
        // to run it unless it matches the connection's current one.
        cmd.Transaction = _tx;
        return cmd;
    }

    /// <summary>
    /// A transaction the kept commands join while it runs. Inside another one it joins that
    /// instead, and only the outer one commits.
    /// </summary>
    sealed class Tx : IDisposable
    {
        readonly EmbeddedBackendStore _store;
        /// <summary>
        /// Null when this Tx joined an outer one; Commit and Dispose then do nothing and the outer
        /// Tx decides.
        /// </summary>
        readonly SqliteTransaction? _inner;

        public Tx(EmbeddedBackendStore store)
        {
            _store = store;
            if (store._tx != null) return;
            // By default the provider begins with the write lock taken at once, so a busy database
            // makes this line wait rather than a later statement fail.
            _inner = store._db.BeginTransaction();
            store._tx = _inner;
        }

        public void Commit() => _inner?.Commit();

        public void Dispose()
        {
            if (_inner == null) return;
            // Rolls back if Commit was not reached, so an early return or an exception leaves no
            // partial writes.
            _inner.Dispose();
            _store._tx = null;
        }
    }

    /// <summary>
    /// Call with _lock held and dispose in the same block, since _tx is shared by the whole store.
    /// </summary>
    Tx Begin() => new(this);

    void ClearPrepared()
    {
        foreach (var c in _prepared.Values) c.Dispose();
        _prepared.Clear();
    }

    void UpdateRow(BackendClassSchema cls, BackendObject record, string objectId)
    {
        // CreateCommand picks up the connection's open transaction by itself, so unlike a kept
        // command this one needs no Transaction set.
        using var cmd = _db.CreateCommand();
        var (sql, args) = BackendSql.Update(cls, record, objectId, Now().Ticks);
        foreach (var (name, v) in args) cmd.Parameters.AddWithValue(name, v);
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Null when there is no such row, and also when ReadAll left the row out as unreadable.
    /// </summary>
    BackendObject? ReadById(BackendClassSchema cls, string objectId, BackendCredentials? caller, bool proven)
    {
        using var cmd = Command($"SELECT t.*, a.owner_key FROM {Table(cls)} t LEFT JOIN {Accounts} a ON a.user_id = t.owner_id WHERE t.object_id = @id");
        cmd.Parameters.AddWithValue("@id", objectId);
        using var r = cmd.ExecuteReader();
        return ReadAll(cls, r, caller, proven).FirstOrDefault();
    }

    /// <summary>
    /// One row as a record. A field whose stored value is not of its type (text in a number, a
    /// date no clock can show, a point off the globe) is left out, as if empty; a record date out
    /// of range reads as the earliest date.
    /// </summary>
    static BackendObject Read(BackendClassSchema cls, SqliteDataReader r, BackendCredentials? caller, bool proven)
    {
        string? owner = r.GetValue(r.GetOrdinal("owner_id")) as string;
        // The id alone is not enough: without proof a caller naming someone else's id would see
        // that owner's private fields.
        bool mine = proven && owner != null && caller != null && owner == caller.UserId;
        var values = new List<KeyValuePair<string, object>>();
        foreach (var (field, type) in cls.Fields)
        {
            if (!mine && cls.PrivateFields.Contains(field)) continue;
            if (type == BackendFieldType.Geo)
            {
                // Both halves must be numbers and form a point on the globe; with only a latitude
                // stored, the field is left out.
                if (Degrees(r.GetValue(r.GetOrdinal($"f_{field}_lat"))) is { } lat && Degrees(r.GetValue(r.GetOrdinal($"f_{field}_lon"))) is { } lon
                    && GeoPoint.IsOnGlobe(lat, lon))
                    values.Add(new(field, new GeoPoint(lat, lon)));
                continue;
            }
            object stored = r.GetValue(r.GetOrdinal($"f_{field}"));
            // SQLite can hold text in an INTEGER column, so the stored type is matched with the
            // field's: "abc" in an integer field arrives as a string, fits no arm and counts as
            // empty.
            object? v = (type, stored) switch
            {
                (BackendFieldType.Text, string text) => text,
                (BackendFieldType.Integer, long l) => l,
                (BackendFieldType.Date, long ticks) when InDateRange(ticks) => new DateTime(ticks, DateTimeKind.Utc),
                _ => null,
            };
            if (v != null) values.Add(new(field, v));
        }
        return BackendObject.FromStore(cls.Name, (string)r.GetValue(r.GetOrdinal("object_id")), r.GetValue(r.GetOrdinal("owner_key")) as string, mine,
            RecordDate(r, "created"), RecordDate(r, "updated"), values);
    }

    /// <summary>
    /// Takes whole numbers as well as fractions, so a stored 51 reads as 51.0; text and null give
    /// null.
    /// </summary>
    static double? Degrees(object stored) => stored switch { double d => d, long l => l, _ => null };

    /// <summary>
    /// The range the DateTime constructor accepts; it would throw on ticks outside it.
    /// </summary>
    static bool InDateRange(long ticks) => ticks >= 0 && ticks <= DateTime.MaxValue.Ticks;

    static DateTime RecordDate(SqliteDataReader r, string column) =>
        r.GetValue(r.GetOrdinal(column)) is long ticks && InDateRange(ticks) ? new DateTime(ticks, DateTimeKind.Utc) : DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);

    /// <summary>Reads the rows of an answer; one that cannot be read at all is left out, said once a run.</summary>
    List<BackendObject> ReadAll(BackendClassSchema cls, SqliteDataReader r, BackendCredentials? caller, bool proven)
    {
        var list = new List<BackendObject>();
        while (r.Read())
        {
            // The try is inside the loop, so one bad row, such as one whose object_id is not text,
            // costs only itself and the rows after it are still read.
            try
            {
                list.Add(Read(cls, r, caller, proven));
            }
            catch (Exception e) when (e is InvalidCastException or ArgumentException or FormatException or OverflowException)
            {
                if (_toldOfBadRows) continue;
                _toldOfBadRows = true;
                _log?.Always($"RcCircuit: a {cls.Name} record of the backend store cannot be read and is left out of answers ({e.Message}).");
            }
        }
        return list;
    }

    // ---- conditions ----

    string Where(BackendClassSchema cls, BackendQuery q, BackendCredentials? caller, bool proven, SqliteCommand cmd,
        out string? orderByDistance, out BackendError? error) =>
        BackendSql.Where(cls, q, caller?.UserId, proven, (name, value) => cmd.Parameters.AddWithValue(name, value), "IS NOT",
            out orderByDistance, out error);

    /// <summary>
    /// A fresh command for the caller to dispose, except where Prepared keeps it. It joins a
    /// transaction already open on the connection.
    /// </summary>
    SqliteCommand Command(string sql)
    {
        var cmd = _db.CreateCommand();
        cmd.CommandText = sql;
        return cmd;
    }

    /// <summary>
    /// Takes no parameters, so it suits the schema statements, where table and column names cannot
    /// be bound and have to stand in the text.
    /// </summary>
    void Exec(string sql)
    {
        using var cmd = Command(sql);
        cmd.ExecuteNonQuery();
    }
}
