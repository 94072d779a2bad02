/*
 * Keeps records in SQL tables built from a BackendSchema and answers two kinds of user. Client
 * requests come through the async methods, which run inside Guard and return failures as results;
 * seeding and the settings verb come through blocking methods built on Wait, which throw. Both
 * share the account table, the row writers and Read, which hides private fields from everyone but
 * a proven owner. Where the database takes one writer, saves and seeding share the _writer
 * semaphore. OpenAsync must finish before any other call, since it makes the tables.
 */
using System.Data;
using System.Data.Common;
using System.Globalization;
using System.Text;
using RcCircuit.BackendServer.Rules;
using RcCircuit.Engine;
using RcCircuit.Engine.Backend;

namespace RcCircuit.BackendServer.Storage;

/// <summary>
/// The server's records in SQLite or PostgreSQL: one table per class, a typed column per known
/// field, every value a bound parameter and every name from the schema. Many requests run at
/// once; a save is one transaction, and the unique indexes settle two saves that race.
/// </summary>
public sealed class SqlBackendStore : IBackendStore, IBackendSeedTarget
{
    /// <summary>
    /// Longest user id accepted. The HTTP host uses the same limit for its rate-limit keys.
    /// </summary>
    public const int MaxIdLength = 64;
    public const int MinSecretLength = 8, MaxSecretLength = 128;
    const string Accounts = "accounts";

    readonly ISqlDialect _sql;
    readonly BackendSchema _schema;
    readonly IClock _clock;
    readonly IRecordRules? _rules;
    /// <summary>
    /// Null when the database handles concurrent writers itself. Otherwise it has one permit, held
    /// for a whole save, a whole seeding step or a whole Exclusive body.
    /// </summary>
    readonly SemaphoreSlim? _writer;
    /// <summary>
    /// Keeps Exclusive bodies apart on either database. Exclusive takes it before _writer, and
    /// saves take only _writer, so the two cannot wait for each other in a circle.
    /// </summary>
    readonly SemaphoreSlim _exclusive = new(1, 1);
    /// <summary>
    /// True in the flow of control that holds the locks of Exclusive. It tells Wait not to queue
    /// again, since a semaphore does not let its holder in twice. A plain field would be seen by
    /// other requests as well and let their writes skip the queue.
    /// </summary>
    readonly AsyncLocal<bool> _inExclusive = new();
    /// <summary>
    /// Many requests read rows at the same time, so it is changed and read only through
    /// Interlocked.
    /// </summary>
    long _damagedRows;

    SqlBackendStore(ISqlDialect sql, BackendSchema schema, IClock clock, IRecordRules? rules)
    {
        _sql = sql;
        _schema = schema;
        _clock = clock;
        _rules = rules;
        _writer = sql.SingleWriter ? new SemaphoreSlim(1, 1) : null;
    }

    /// <summary>Opens the database and makes or upgrades its tables.</summary>
    public static async Task<SqlBackendStore> OpenAsync(ISqlDialect sql, BackendSchema schema, IClock clock, IRecordRules? rules = null)
    {
        var store = new SqlBackendStore(sql, schema, clock, rules);
        await store.CreateTablesAsync().ConfigureAwait(false);
        return store;
    }

    public ISqlDialect Dialect => _sql;
    public BackendSchema Schema => _schema;
    /// <summary>Rows read so far with a value that could not be read (left out of the answers).</summary>
    public long DamagedRowsRead => Interlocked.Read(ref _damagedRows);

    /// <summary>Closes the database connections too.</summary>
    public void Dispose()
    {
        // The store owns its dialect, and disposing that ends the connections, so the requests
        // must be over by now.
        _writer?.Dispose();
        _exclusive.Dispose();
        _sql.Dispose();
    }

    // ---- schema ----

    static string Table(BackendClassSchema c) => BackendSql.Table(c);
    static string Col(string field) => BackendSql.Col(field);

    /// <summary>
    /// Safe to repeat at each start: tables and indexes are made only if missing, and columns are
    /// only added. A column whose field has left the schema stays in the table with its values.
    /// </summary>
    async Task CreateTablesAsync()
    {
        await using var db = await _sql.OpenAsync().ConfigureAwait(false);
        foreach (var s in _sql.Setup) await Exec(db, s).ConfigureAwait(false);
        // The primary key lets one user id register once. The owner_key is what Read puts into
        // records in place of the user id, so other players do not learn the id that a caller
        // signs in with.
        await Exec(db, $"CREATE TABLE IF NOT EXISTS {Accounts} (user_id {_sql.TextType} PRIMARY KEY, salt TEXT NOT NULL, secret_hash TEXT NOT NULL, owner_key TEXT NOT NULL UNIQUE)").ConfigureAwait(false);
        foreach (var c in _schema.Classes)
        {
            // The owner_id may be NULL for seeded records that belong to nobody. Both dates are
            // stored as ticks.
            await Exec(db, $"CREATE TABLE IF NOT EXISTS {Table(c)} (object_id {_sql.TextType} PRIMARY KEY, owner_id {_sql.TextType}, created BIGINT NOT NULL, updated BIGINT NOT NULL)").ConfigureAwait(false);
            var have = new HashSet<string>(StringComparer.Ordinal);
            // A query that matches no row still reports its columns, which gives the existing
            // names in the same way on either database.
            await using (var cmd = Command(db, $"SELECT * FROM {Table(c)} WHERE 1=0"))
            await using (var r = await cmd.ExecuteReaderAsync().ConfigureAwait(false))
                for (int i = 0; i < r.FieldCount; i++) have.Add(r.GetName(i));
            // Col returns a quoted name while the reader reports a bare one, hence the Trim below.
            // An added column is NULL in old rows, and Read treats that as a field without a
            // value.
            foreach (var (name, type) in c.Fields)
            {
                // A server that knew fewer courses gains the new course columns here.
                foreach (var (col, sqlType) in Columns(name, type))
                    if (!have.Contains(col.Trim('"'))) await Exec(db, $"ALTER TABLE {Table(c)} ADD COLUMN {col} {sqlType}").ConfigureAwait(false);
            }
            await Exec(db, $"CREATE INDEX IF NOT EXISTS \"ix_{c.Name}__owner\" ON {Table(c)} (owner_id)").ConfigureAwait(false);
            // This index is what really enforces one record per owner: when two saves both count
            // zero, the second insert fails here and Guard reports a conflict. Rows without an
            // owner are exempt.
            if (c.OnePerOwner)
                await Exec(db, $"CREATE UNIQUE INDEX IF NOT EXISTS \"ux_{c.Name}__owner\" ON {Table(c)} (owner_id) WHERE owner_id IS NOT NULL").ConfigureAwait(false);
            foreach (var f in c.IndexedFields)
                await Exec(db, $"CREATE INDEX IF NOT EXISTS \"ix_{c.Name}_{f}\" ON {Table(c)} ({Col(f)})").ConfigureAwait(false);
        }
    }

    /// <summary>
    /// A point takes two columns and the other types one. Dates are BIGINT ticks, so comparing and
    /// sorting the numbers compares and sorts the times.
    /// </summary>
    IEnumerable<(string col, string sqlType)> Columns(string name, BackendFieldType type)
    {
        switch (type)
        {
            case BackendFieldType.Text: yield return (Col(name), _sql.TextType); break;
            case BackendFieldType.Integer or BackendFieldType.Date: yield return (Col(name), "BIGINT"); break;
            case BackendFieldType.Geo:
                yield return (BackendSql.Lat(name), "DOUBLE PRECISION");
                yield return (BackendSql.Lon(name), "DOUBLE PRECISION");
                break;
        }
    }

    // ---- IBackendStore ----

    public Task<BackendResult<DateTime>> ServerTimeAsync() => Task.FromResult(BackendResult<DateTime>.Success(Now()));

    /// <summary>
    /// Only marks the clock's value as UTC; it does not convert it.
    /// </summary>
    DateTime Now() => DateTime.SpecifyKind(_clock.UtcNow, DateTimeKind.Utc);

    /// <summary>
    /// Gives the body a connection of its own and turns database errors into results. The
    /// connection and any transaction left open are disposed before the catch blocks run, so a
    /// failed save is rolled back by then. The unique-violation case must stand first, or the
    /// general one would report it as a network error. Exceptions other than DbException go on to
    /// the caller.
    /// </summary>
    async Task<BackendResult<T>> Guard<T>(Func<DbConnection, Task<BackendResult<T>>> body)
    {
        try
        {
            await using var db = await _sql.OpenAsync().ConfigureAwait(false);
            return await body(db).ConfigureAwait(false);
        }
        catch (DbException e) when (_sql.IsUniqueViolation(e))
        {
            return BackendResult<T>.Fail(BackendErrorKind.Conflict, "another save of the same record or owner came first");
        }
        catch (DbException)
        {
            return BackendResult<T>.Fail(BackendErrorKind.Network, "store error");
        }
    }

    /// <summary>
    /// The command must exist before the condition is built, because Where adds its parameters to
    /// it as it writes the text. The row text comes from SelectRows, so each row also carries its
    /// owner's key.
    /// </summary>
    public Task<BackendResult<IReadOnlyList<BackendObject>>> FindAsync(BackendCredentials? caller, BackendQuery q) => Guard(async db =>
    {
        var cls = _schema.Find(q.ClassName);
        if (cls == null) return BackendResult<IReadOnlyList<BackendObject>>.Fail(BackendErrorKind.Invalid, "unknown class");
        // Wrong or missing credentials are no error for a read. They only mean that the caller
        // sees what everyone sees.
        bool proven = await Proven(db, null, caller).ConfigureAwait(false);
        await using var cmd = db.CreateCommand();
        var where = Where(cls, q, caller, proven, cmd, out var orderByDistance, out var error);
        var orders = error == null ? BackendSql.OrderBy(cls, q, orderByDistance, out error) : null;
        if (error != null) return BackendResult<IReadOnlyList<BackendObject>>.Fail(error);
        cmd.CommandText = $"{SelectRows(cls)} WHERE {where} ORDER BY {orders} LIMIT @limit";
        // A limit of 0 or less becomes 1 and one above MaxLimit becomes MaxLimit, so a query
        // cannot ask for an unbounded answer.
        Add(cmd, "@limit", Math.Clamp(q.Limit, 1, BackendQuery.MaxLimit));
        var list = new List<BackendObject>();
        await using (var r = await cmd.ExecuteReaderAsync().ConfigureAwait(false))
        {
            // The columns are known before the first row, so their positions are looked up once
            // here. Rows that Read cannot make a record of are skipped, so the list may be shorter
            // than the matches in the table.
            var plan = RowPlan.Of(cls, r);
            while (await r.ReadAsync().ConfigureAwait(false))
                if (Read(cls, r, plan, caller, proven) is { } o) list.Add(o);
        }
        return BackendResult<IReadOnlyList<BackendObject>>.Success(list);
    });

    /// <summary>
    /// Uses the same condition as FindAsync but ignores the query's limit and order. The database
    /// does the counting without reading values, so a row that FindAsync would leave out as
    /// unreadable is still counted.
    /// </summary>
    public Task<BackendResult<long>> CountAsync(BackendCredentials? caller, BackendQuery q) => Guard(async db =>
    {
        var cls = _schema.Find(q.ClassName);
        if (cls == null) return BackendResult<long>.Fail(BackendErrorKind.Invalid, "unknown class");
        bool proven = await Proven(db, null, caller).ConfigureAwait(false);
        await using var cmd = db.CreateCommand();
        var where = Where(cls, q, caller, proven, cmd, out _, out var error);
        if (error != null) return BackendResult<long>.Fail(error);
        cmd.CommandText = $"SELECT COUNT(*) FROM {Table(cls)} t WHERE {where}";
        return BackendResult<long>.Success(Convert.ToInt64(await cmd.ExecuteScalarAsync().ConfigureAwait(false), CultureInfo.InvariantCulture));
    });

    /// <summary>
    /// A row whose id cannot be read gives null just as a missing row does, so both answer
    /// NotFound.
    /// </summary>
    public Task<BackendResult<BackendObject>> FetchAsync(BackendCredentials? caller, string className, string objectId) => Guard(async db =>
    {
        var cls = _schema.Find(className);
        if (cls == null) return BackendResult<BackendObject>.Fail(BackendErrorKind.Invalid, "unknown class");
        var row = await ReadById(db, null, cls, objectId, caller, await Proven(db, null, caller).ConfigureAwait(false)).ConfigureAwait(false);
        return row == null ? BackendResult<BackendObject>.Fail(BackendErrorKind.NotFound, "no such record") : BackendResult<BackendObject>.Success(row);
    });

    /// <summary>
    /// Everything that can be refused without the database is refused first, so a bad save neither
    /// opens a connection nor waits in the write queue.
    /// </summary>
    public async Task<BackendResult<BackendObject>> SaveAsync(BackendCredentials caller, BackendObject record)
    {
        var cls = _schema.Find(record.ClassName);
        if (cls == null) return BackendResult<BackendObject>.Fail(BackendErrorKind.Invalid, "unknown class");
        if (!cls.ClientWritable) return BackendResult<BackendObject>.Fail(BackendErrorKind.Forbidden, "read-only class");
        if (!PlausibleCaller(caller)) return BackendResult<BackendObject>.Fail(BackendErrorKind.Forbidden, "no identity");
        // The type check must come first, because the rules may cast values to their field's type
        // and would throw on a wrong one. The rules are skipped once it finds an error. A record
        // without an id is a new one, which the rules judge differently.
        var check = CheckValues(cls, record) ?? _rules?.Check(cls, record, record.ObjectId == null);
        if (check != null) return BackendResult<BackendObject>.Fail(check);

        // Waits outside the try, so that a failed wait does not release a permit it never got. The
        // permit is kept until the transaction has ended.
        if (_writer != null) await _writer.WaitAsync().ConfigureAwait(false);
        try
        {
            return await Guard(db => SaveIn(db, cls, caller, record)).ConfigureAwait(false);
        }
        finally
        {
            _writer?.Release();
        }
    }

    /// <summary>
    /// Runs the account check, the write and the read-back in one transaction. Each return before
    /// the commit disposes the transaction and so rolls it back.
    /// </summary>
    async Task<BackendResult<BackendObject>> SaveIn(DbConnection db, BackendClassSchema cls, BackendCredentials caller, BackendObject record)
    {
        await using var tx = await db.BeginTransactionAsync().ConfigureAwait(false);
        var account = await AccountOf(db, tx, caller.UserId).ConfigureAwait(false);
        // A known user id must come with its secret. An unknown one is not refused here: its first
        // new record registers it below.
        if (account != null && !SecretMatches(account.Value, caller.Secret))
            return BackendResult<BackendObject>.Fail(BackendErrorKind.Forbidden, "not the owner");

        string objectId;
        if (record.ObjectId == null)
        {
            // Gives the usual second record a clear answer. Two saves that pass this check
            // together are settled by the unique index.
            if (cls.OnePerOwner && await OwnedCount(db, tx, cls, caller.UserId).ConfigureAwait(false) > 0)
                return BackendResult<BackendObject>.Fail(BackendErrorKind.Conflict, "the caller already has a record of this class");
            // In the same transaction as the row, so a failed insert leaves no account behind that
            // would tie the user id to this secret.
            if (account == null) await Register(db, tx, caller.UserId, caller.Secret).ConfigureAwait(false);
            objectId = await InsertRow(db, tx, cls, record, caller.UserId).ConfigureAwait(false);
        }
        else
        {
            // An id that was never registered cannot own a record, so an update from it is refused
            // without looking for the row.
            if (account == null) return BackendResult<BackendObject>.Fail(BackendErrorKind.Forbidden, "not the owner");
            var (exists, owner) = await OwnerOf(db, tx, cls, record.ObjectId).ConfigureAwait(false);
            if (!exists) return BackendResult<BackendObject>.Fail(BackendErrorKind.NotFound, "no such record");
            // A record without an owner fails this test as well, since null equals no user id, so
            // clients cannot change it.
            if (owner != caller.UserId) return BackendResult<BackendObject>.Fail(BackendErrorKind.Forbidden, "not the owner");
            objectId = record.ObjectId;
            await UpdateRow(db, tx, cls, record, objectId).ConfigureAwait(false);
        }
        // Read inside the transaction, so the answer shows the row as this save left it, with the
        // server's dates and counted-up values. The caller counts as proven because the secret
        // either matched above or has just been registered.
        var saved = await ReadById(db, tx, cls, objectId, caller, proven: true).ConfigureAwait(false);
        await tx.CommitAsync().ConfigureAwait(false);
        return saved == null
            ? BackendResult<BackendObject>.Fail(BackendErrorKind.Invalid, "the saved record cannot be read back")
            : BackendResult<BackendObject>.Success(saved);
    }

    /// <summary>
    /// User ids have 1 to 64 characters with no control characters, secrets 8 to 128. A null in
    /// either fails its length pattern.
    /// </summary>
    static bool PlausibleCaller(BackendCredentials caller) =>
        caller.UserId is { Length: > 0 and <= MaxIdLength } && caller.Secret is { Length: >= MinSecretLength and <= MaxSecretLength }
        && !caller.UserId.Any(char.IsControl);

    // ---- IBackendSeedTarget (the server's own start-up and the admin verb; never a client) ----

    /// <summary>A seeding step as one write of this server; steps inside it do not queue again.</summary>
    T Wait<T>(Func<DbConnection, Task<T>> body)
    {
        // Read before the work moves to another thread, on the flow that may hold Exclusive.
        // Inside Exclusive the permit is already held, and waiting for it again would never end.
        bool queue = _writer != null && !_inExclusive.Value;
        // Runs on the thread pool so that blocking for the result cannot stall a caller's
        // synchronization context. GetResult rethrows the original exception, not an
        // AggregateException, so callers can catch DbException or ArgumentException directly.
        return Task.Run(async () =>
        {
            if (queue) await _writer!.WaitAsync().ConfigureAwait(false);
            try
            {
                // Each step opens its own connection, so several steps inside Exclusive are not
                // one transaction; those before a failure stay committed.
                await using var db = await _sql.OpenAsync().ConfigureAwait(false);
                return await body(db).ConfigureAwait(false);
            }
            finally { if (queue) _writer!.Release(); }
        }).GetAwaiter().GetResult();
    }

    /// <summary>Runs the body with no other seeding of this server in between (and, on SQLite, no save either).</summary>
    public void Exclusive(Action body)
    {
        // A nested call already holds the locks and just runs. The body must keep to the seeding
        // methods: SaveAsync always queues for _writer and would wait for the permit this flow
        // holds.
        if (_inExclusive.Value) { body(); return; }
        _exclusive.Wait();
        if (_writer != null) _writer.Wait();
        try
        {
            _inExclusive.Value = true;
            body();
        }
        finally
        {
            // Cleared before the permits go back, so later steps in this flow queue again like any
            // other.
            _inExclusive.Value = false;
            _writer?.Release();
            _exclusive.Release();
        }
    }

    /// <summary>
    /// Compares the first characters of the owner id, so for the prefix "ab" the test is
    /// substr(owner_id, 1, 2) = 'ab'. Unlike LIKE, this needs no escaping of % and _ and keeps to
    /// the exact case. Rows without an owner do not match.
    /// </summary>
    public long CountOwnedBy(string className, string ownerPrefix) => Wait(async db =>
    {
        var cls = ClassOf(className);
        await using var cmd = Command(db, $"SELECT COUNT(*) FROM {Table(cls)} WHERE substr(owner_id, 1, @n) = @p");
        Add(cmd, "@n", ownerPrefix.Length);
        Add(cmd, "@p", ownerPrefix);
        return Convert.ToInt64(await cmd.ExecuteScalarAsync().ConfigureAwait(false), CultureInfo.InvariantCulture);
    });

    public void ReplaceOwnedBy(string className, IReadOnlyList<string> ownerPrefixes, IEnumerable<(BackendObject record, string? ownerUserId)> records)
    {
        // A prefix of length 0 would match every owner, and the delete below would then take the
        // players' own records and accounts.
        if (ownerPrefixes.Any(p => p.Length == 0)) throw new ArgumentException("an owner prefix is needed");
        Wait(async db =>
        {
            var cls = ClassOf(className);
            try
            {
                // Deletes and inserts share one transaction, so a failure part of the way leaves
                // the old records in place.
                await using var tx = await db.BeginTransactionAsync().ConfigureAwait(false);
                foreach (var prefix in ownerPrefixes) await DeleteOwned(db, tx, cls, prefix).ConfigureAwait(false);
                foreach (var (record, owner) in records) await InsertSeed(db, tx, record, owner).ConfigureAwait(false);
                await tx.CommitAsync().ConfigureAwait(false);
            }
            catch (DbException e) when (_sql.IsUniqueViolation(e))
            {
                // A second server on the same database replaced them first; ours rolled back whole.
            }
            return 0;
        });
    }

    /// <summary>
    /// Removes the owners' accounts along with their rows in this class, so that InsertSeed
    /// registers them afresh. Rows of the same owners in other classes stay, and read without an
    /// owner key from then on.
    /// </summary>
    async Task DeleteOwned(DbConnection db, DbTransaction tx, BackendClassSchema cls, string prefix)
    {
        foreach (var sql in new[]
        {
            $"DELETE FROM {Table(cls)} WHERE substr(owner_id, 1, @n) = @p",
            $"DELETE FROM {Accounts} WHERE substr(user_id, 1, @n) = @p",
        })
        {
            await using var cmd = Command(db, sql, tx);
            Add(cmd, "@n", prefix.Length);
            Add(cmd, "@p", prefix);
            await cmd.ExecuteNonQueryAsync().ConfigureAwait(false);
        }
    }

    /// <summary>
    /// The inner LIMIT 1 lets the database stop at the first row instead of counting a large table.
    /// </summary>
    public bool IsEmpty(string className) => Wait(async db =>
    {
        var cls = ClassOf(className);
        await using var cmd = Command(db, $"SELECT COUNT(*) FROM (SELECT 1 FROM {Table(cls)} LIMIT 1) x");
        return Convert.ToInt64(await cmd.ExecuteScalarAsync().ConfigureAwait(false), CultureInfo.InvariantCulture) == 0;
    });

    /// <summary>
    /// Returns the record as an anonymous caller would see it, so private fields that were just
    /// stored are missing from the result.
    /// </summary>
    public BackendObject Insert(BackendObject record, string? ownerUserId) => Wait(async db =>
    {
        await using var tx = await db.BeginTransactionAsync().ConfigureAwait(false);
        var (cls, id) = await InsertSeed(db, tx, record, ownerUserId).ConfigureAwait(false);
        var saved = await ReadById(db, tx, cls, id, null, false).ConfigureAwait(false);
        await tx.CommitAsync().ConfigureAwait(false);
        return saved!;
    });

    /// <summary>
    /// All the records go in or none do: one unique violation drops the whole batch without an
    /// exception. A record that does not fit the schema throws, and also leaves nothing behind.
    /// </summary>
    public void InsertAll(IEnumerable<(BackendObject record, string? ownerUserId)> records) => Wait(async db =>
    {
        try
        {
            await using var tx = await db.BeginTransactionAsync().ConfigureAwait(false);
            foreach (var (record, owner) in records) await InsertSeed(db, tx, record, owner).ConfigureAwait(false);
            await tx.CommitAsync().ConfigureAwait(false);
        }
        catch (DbException e) when (_sql.IsUniqueViolation(e))
        {
            // A second server on the same database put the same records in first; ours rolled back whole.
        }
        return 0;
    });

    /// <summary>
    /// Dates are stored as ticks, so MAX finds the latest. With no matching row or no value MAX
    /// gives NULL, which is not a long and so returns null, as does a number outside the range of
    /// DateTime.
    /// </summary>
    public DateTime? NewestDate(string className, string dateField, string ownerPrefix) => Wait(async db =>
    {
        var cls = DateFieldOf(className, dateField);
        await using var cmd = Command(db, $"SELECT MAX({Col(dateField)}) FROM {Table(cls)} WHERE substr(owner_id, 1, @n) = @p");
        Add(cmd, "@n", ownerPrefix.Length);
        Add(cmd, "@p", ownerPrefix);
        var v = await cmd.ExecuteScalarAsync().ConfigureAwait(false);
        return v is long ticks && ticks >= 0 && ticks <= DateTime.MaxValue.Ticks ? new DateTime(ticks, DateTimeKind.Utc) : (DateTime?)null;
    });

    public void DeleteOwnedBy(string className, string ownerPrefix)
    {
        // The same guard as in ReplaceOwnedBy: an empty prefix would match every owner.
        if (ownerPrefix.Length == 0) throw new ArgumentException("an owner prefix is needed");
        Wait(async db =>
        {
            var cls = ClassOf(className);
            await using var tx = await db.BeginTransactionAsync().ConfigureAwait(false);
            await DeleteOwned(db, tx, cls, ownerPrefix).ConfigureAwait(false);
            await tx.CommitAsync().ConfigureAwait(false);
            return 0;
        });
    }

    /// <summary>
    /// Sets one field on every record of a class that clients may only read (the settings record).
    /// Returns how many records changed; throws on a class or value the schema does not allow.
    /// </summary>
    public int SetReadOnlyField(string className, string field, object value) => Wait(async db =>
    {
        // The checks come before any SQL and throw ArgumentException, which Wait passes on
        // unchanged. The field name goes into the statement as text, so it has to be one the
        // schema knows.
        var cls = ClassOf(className);
        if (cls.ClientWritable) throw new ArgumentException($"{className} is written by the players themselves");
        if (!cls.TryGetType(field, out var type)) throw new ArgumentException($"{className} has no field {field}");
        if (!BackendClassSchema.Fits(type, value)) throw new ArgumentException($"{field} takes {type}");
        await using var cmd = db.CreateCommand();
        // The record date moves with the value, as it does for any other change.
        var sets = new List<string> { "updated = @now" };
        Add(cmd, "@now", Now().Ticks);
        // A loop because a field may take more than one column, as a point does.
        foreach (var (col, param, v) in BackendSql.Bind(field, type, value, 0))
        {
            sets.Add($"{col} = {param}");
            Add(cmd, param, v);
        }
        cmd.CommandText = $"UPDATE {Table(cls)} SET {string.Join(", ", sets)}";
        return await cmd.ExecuteNonQueryAsync().ConfigureAwait(false);
    });

    BackendClassSchema ClassOf(string className) => _schema.Find(className) ?? throw new ArgumentException("unknown class " + className);

    BackendClassSchema DateFieldOf(string className, string field)
    {
        var cls = ClassOf(className);
        if (!cls.TryGetType(field, out var t) || t != BackendFieldType.Date) throw new ArgumentException("not a date field");
        return cls;
    }

    /// <summary>
    /// Checks only that the values fit the schema; the game's rules are for client saves and are
    /// not asked. An owner seen before keeps the existing account, so several records may share
    /// one.
    /// </summary>
    async Task<(BackendClassSchema cls, string id)> InsertSeed(DbConnection db, DbTransaction tx, BackendObject record, string? ownerUserId)
    {
        var cls = ClassOf(record.ClassName);
        var check = CheckValues(cls, record);
        if (check != null) throw new ArgumentException(check.Message);
        // Generated players get a secret nobody knows: no client can ever write their records.
        if (ownerUserId != null && await AccountOf(db, tx, ownerUserId).ConfigureAwait(false) == null)
            await Register(db, tx, ownerUserId, BackendIds.New(32)).ConfigureAwait(false);
        return (cls, await InsertRow(db, tx, cls, record, ownerUserId).ConfigureAwait(false));
    }

    // ---- accounts ----

    async Task<bool> Proven(DbConnection db, DbTransaction? tx, BackendCredentials? caller)
    {
        // An over-long id cannot have been registered by a client, so it is turned away without a
        // query. The result is false, not an error, since reads also serve callers who prove
        // nothing.
        if (caller == null || string.IsNullOrEmpty(caller.UserId) || caller.UserId.Length > MaxIdLength) return false;
        var a = await AccountOf(db, tx, caller.UserId).ConfigureAwait(false);
        return a != null && SecretMatches(a.Value, caller.Secret);
    }

    /// <summary>
    /// Null means that the user id is not registered. Inside a save the open transaction must be
    /// passed, so that the lookup belongs to the same unit of work as the write after it.
    /// </summary>
    async Task<(string salt, string hash)?> AccountOf(DbConnection db, DbTransaction? tx, string userId)
    {
        await using var cmd = Command(db, $"SELECT salt, secret_hash FROM {Accounts} WHERE user_id = @u", tx);
        Add(cmd, "@u", userId);
        await using var r = await cmd.ExecuteReaderAsync().ConfigureAwait(false);
        return await r.ReadAsync().ConfigureAwait(false) ? (r.GetString(0), r.GetString(1)) : null;
    }

    /// <summary>
    /// Only a hash is stored, so the given secret is hashed with the account's salt and the hashes
    /// are compared.
    /// </summary>
    static bool SecretMatches((string salt, string hash) account, string secret) =>
        BackendIds.SameHash(BackendIds.HashSecret(secret ?? "", account.salt), account.hash);

    /// <summary>
    /// A new salt for each account makes equal secrets give different hashes. If another save
    /// registers the same user id first, the primary key rejects this insert and the save ends as a
    /// conflict.
    /// </summary>
    async Task Register(DbConnection db, DbTransaction tx, string userId, string secret)
    {
        string salt = BackendIds.New(16);
        await using var cmd = Command(db, $"INSERT INTO {Accounts} (user_id, salt, secret_hash, owner_key) VALUES (@u, @s, @h, @k)", tx);
        Add(cmd, "@u", userId);
        Add(cmd, "@s", salt);
        Add(cmd, "@h", BackendIds.HashSecret(secret, salt));
        Add(cmd, "@k", BackendIds.New(16));
        await cmd.ExecuteNonQueryAsync().ConfigureAwait(false);
    }

    async Task<long> OwnedCount(DbConnection db, DbTransaction tx, BackendClassSchema cls, string userId)
    {
        await using var cmd = Command(db, $"SELECT COUNT(*) FROM {Table(cls)} WHERE owner_id = @u", tx);
        Add(cmd, "@u", userId);
        return Convert.ToInt64(await cmd.ExecuteScalarAsync().ConfigureAwait(false), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Tells a missing row from a row without an owner: (false, null) against (true, null). SaveIn
    /// answers the first with NotFound and the second with Forbidden.
    /// </summary>
    async Task<(bool exists, string? owner)> OwnerOf(DbConnection db, DbTransaction tx, BackendClassSchema cls, string objectId)
    {
        await using var cmd = Command(db, $"SELECT owner_id FROM {Table(cls)} WHERE object_id = @id", tx);
        Add(cmd, "@id", objectId);
        await using var r = await cmd.ExecuteReaderAsync().ConfigureAwait(false);
        if (!await r.ReadAsync().ConfigureAwait(false)) return (false, null);
        return (true, r.IsDBNull(0) ? null : r.GetValue(0) as string);
    }

    // ---- rows ----

    async Task<string> InsertRow(DbConnection db, DbTransaction tx, BackendClassSchema cls, BackendObject record, string? ownerUserId)
    {
        // The server makes the id, and the caller learns it from the record that is read back.
        string id = BackendIds.New(16);
        var (sql, args) = BackendSql.Insert(cls, record, ownerUserId, id, Now().Ticks);
        await Run(db, tx, sql, args).ConfigureAwait(false);
        return id;
    }

    async Task UpdateRow(DbConnection db, DbTransaction tx, BackendClassSchema cls, BackendObject record, string objectId)
    {
        var (sql, args) = BackendSql.Update(cls, record, objectId, Now().Ticks);
        // Only widens the value's type to a nullable one, so that Run can serve both inserts and
        // updates.
        await Run(db, tx, sql, args.Select(a => (a.name, (object?)a.value))).ConfigureAwait(false);
    }

    static async Task Run(DbConnection db, DbTransaction tx, string sql, IEnumerable<(string name, object? value)> args)
    {
        await using var cmd = Command(db, sql, tx);
        foreach (var (name, v) in args) Add(cmd, name, v);
        await cmd.ExecuteNonQueryAsync().ConfigureAwait(false);
    }

    /// <summary>
    /// A LEFT JOIN, because a row without an owner or an account must still appear, only with no
    /// owner key. The alias t is also used by CountAsync, so one condition text fits both
    /// statements.
    /// </summary>
    static string SelectRows(BackendClassSchema cls) =>
        $"SELECT t.*, a.owner_key FROM {Table(cls)} t LEFT JOIN {Accounts} a ON a.user_id = t.owner_id";

    async Task<BackendObject?> ReadById(DbConnection db, DbTransaction? tx, BackendClassSchema cls, string objectId, BackendCredentials? caller, bool proven)
    {
        await using var cmd = Command(db, $"{SelectRows(cls)} WHERE t.object_id = @id", tx);
        Add(cmd, "@id", objectId);
        await using var r = await cmd.ExecuteReaderAsync().ConfigureAwait(false);
        return await r.ReadAsync().ConfigureAwait(false) ? Read(cls, r, RowPlan.Of(cls, r), caller, proven) : null;
    }

    /// <summary>
    /// A row as a record. A value that is not of its field's kind (text in a number, a date no clock
    /// can show, a point off the globe) is left out as if empty, and a record date out of range reads
    /// as the earliest date, as the game's own store reads them; a row whose id cannot be read is
    /// left out whole (null). Either way the rest of the answer stands, and the row is counted.
    /// </summary>
    BackendObject? Read(BackendClassSchema cls, DbDataReader r, RowPlan plan, BackendCredentials? caller, bool proven)
    {
        // Noted here and counted in the finally block, so a row adds one to the total however many
        // of its values are bad.
        bool damaged = false;
        try
        {
            var owner = Cell(r, plan.Owner) as string;
            // Proof alone is not enough: the row must also belong to the caller. Someone else's
            // row shows its public fields only.
            bool mine = proven && owner != null && caller != null && owner == caller.UserId;
            var values = new List<KeyValuePair<string, object>>();
            foreach (var (field, type, isPrivate, at, lonAt) in plan.Fields)
            {
                // Skipped before the cell is read, so a damaged private value does not count when
                // others read the row.
                if (!mine && isPrivate) continue;
                if (type == BackendFieldType.Geo)
                {
                    object? la = Cell(r, at), lo = Cell(r, lonAt);
                    // No coordinates at all is simply an empty field. A single one, such as a
                    // latitude of 35 with a NULL longitude, falls through to damaged, since half a
                    // point is of no use.
                    if (la == null && lo == null) continue;
                    if (Degrees(la) is { } lat && Degrees(lo) is { } lon && Math.Abs(lat) <= 90 && Math.Abs(lon) <= 180)
                        values.Add(new(field, new GeoPoint(lat, lon)));
                    else damaged = true;
                    continue;
                }
                object? stored = Cell(r, at);
                if (stored == null) continue;
                // The stored value must have the type its field calls for. A text found in an
                // Integer column matches no case, becomes null and is left out as damaged.
                object? v = (type, stored) switch
                {
                    (BackendFieldType.Text, string text) => text,
                    (BackendFieldType.Integer, long l) => l,
                    (BackendFieldType.Date, long ticks) when InDateRange(ticks) => new DateTime(ticks, DateTimeKind.Utc),
                    _ => null,
                };
                if (v != null) values.Add(new(field, v));
                else damaged = true;
            }
            var key = Cell(r, plan.OwnerKey) as string;
            // A record cannot go without its id, so this throws into the catch below, which drops
            // the whole row and still counts it.
            var id = Cell(r, plan.ObjectId) as string ?? throw new InvalidCastException("record id");
            return BackendObject.FromStore(cls.Name, id, key, mine,
                RecordDate(Cell(r, plan.Created), ref damaged), RecordDate(Cell(r, plan.Updated), ref damaged), values);
        }
        catch (Exception e) when (e is InvalidCastException or ArgumentException or FormatException or OverflowException)
        {
            damaged = true;
            return null;
        }
        finally
        {
            if (damaged) Interlocked.Increment(ref _damagedRows);
        }
    }

    /// <summary>
    /// Takes whole numbers too, so a coordinate that comes back as the integer 35 counts as 35.0.
    /// </summary>
    static double? Degrees(object? stored) => stored switch { double d => d, long l => l, _ => null };

    /// <summary>
    /// The DateTime constructor throws outside this range, so ticks are tested before they are
    /// used.
    /// </summary>
    static bool InDateRange(long ticks) => ticks >= 0 && ticks <= DateTime.MaxValue.Ticks;

    /// <summary>
    /// A record date cannot be left out as a field can, so a bad one becomes the earliest date and
    /// sets the caller's damaged flag.
    /// </summary>
    static DateTime RecordDate(object? stored, ref bool damaged)
    {
        if (stored is long ticks && InDateRange(ticks)) return new DateTime(ticks, DateTimeKind.Utc);
        damaged = true;
        return DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);
    }

    /// <summary>Where each field of a class stands in an answer, looked up once for all its rows.</summary>
    sealed class RowPlan
    {
        /// <summary>
        /// For a point, at is the latitude column and lonAt the longitude column. For the other
        /// types lonAt is -1 and is not used.
        /// </summary>
        public (string field, BackendFieldType type, bool isPrivate, int at, int lonAt)[] Fields = [];
        public int ObjectId, Owner, OwnerKey, Created, Updated;

        /// <summary>
        /// Expects a reader over SelectRows. Each schema field must have its column, which
        /// CreateTablesAsync sees to; a missing one throws here instead of reading as empty. If two
        /// columns share a name, the first one counts.
        /// </summary>
        public static RowPlan Of(BackendClassSchema cls, DbDataReader r)
        {
            var columns = new Dictionary<string, int>(r.FieldCount, StringComparer.Ordinal);
            for (int i = 0; i < r.FieldCount; i++) columns.TryAdd(r.GetName(i), i);
            return new RowPlan
            {
                Fields = cls.Fields.Select(f => f.Value == BackendFieldType.Geo
                    ? (f.Key, f.Value, cls.PrivateFields.Contains(f.Key), columns[$"f_{f.Key}_lat"], columns[$"f_{f.Key}_lon"])
                    : (f.Key, f.Value, cls.PrivateFields.Contains(f.Key), columns[$"f_{f.Key}"], -1)).ToArray(),
                ObjectId = columns["object_id"], Owner = columns["owner_id"], OwnerKey = columns["owner_key"],
                Created = columns["created"], Updated = columns["updated"],
            };
        }
    }

    static object? Cell(DbDataReader r, int i) => r.IsDBNull(i) ? null : r.GetValue(i);

    // ---- plumbing ----

    string Where(BackendClassSchema cls, BackendQuery q, BackendCredentials? caller, bool proven, DbCommand cmd,
        out string? orderByDistance, out BackendError? error) =>
        BackendSql.Where(cls, q, caller?.UserId, proven, (name, value) => Add(cmd, name, value), _sql.NotEqual, out orderByDistance, out error);

    static BackendError? CheckValues(BackendClassSchema cls, BackendObject record) => BackendSql.CheckValues(cls, record);


    /// <summary>
    /// A command on a connection with an open transaction has to carry it, so methods called inside
    /// one pass tx along. The caller disposes the command.
    /// </summary>
    static DbCommand Command(DbConnection db, string sql, DbTransaction? tx = null)
    {
        var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        return cmd;
    }

    /// <summary>
    /// A null must be sent as DBNull to become SQL NULL. It has no type of its own to infer, so it
    /// is declared as a string; numbers get their type from the value.
    /// </summary>
    static void Add(DbCommand cmd, string name, object? value)
    {
        var p = cmd.CreateParameter();
        p.ParameterName = name;
        p.Value = value ?? DBNull.Value;
        if (value is string or null) p.DbType = DbType.String;
        cmd.Parameters.Add(p);
    }

    static async Task Exec(DbConnection db, string sql)
    {
        await using var cmd = Command(db, sql);
        await cmd.ExecuteNonQueryAsync().ConfigureAwait(false);
    }

    /// <summary>For the start-up line.</summary>
    public override string ToString() => new StringBuilder(_sql.Name).Append(' ').Append(_sql.Describe).ToString();
}
