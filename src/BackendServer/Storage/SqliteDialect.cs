/*
 * Supplies connections to one SQLite file and the SQL fragments its callers need. The constructor
 * fixes the absolute path and connection string, and each OpenAsync call builds a fresh connection
 * from them, which the caller must dispose. Setup only lists its statement; nothing here runs it.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;
using RcCircuit.Engine.Backend;

namespace RcCircuit.BackendServer.Storage;

/// <summary>One SQLite file: the default, with nothing to set up.</summary>
public sealed class SqliteDialect : ISqlDialect
{
    readonly string _connection;

    public SqliteDialect(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        string? dir = System.IO.Path.GetDirectoryName(Path);
        // SQLite creates a missing file but not a missing folder.
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _connection = new SqliteConnectionStringBuilder { DataSource = Path, Mode = SqliteOpenMode.ReadWriteCreate, DefaultTimeout = 30 }.ToString();
    }

    public string Path { get; }
    public string Name => "sqlite";
    public string Describe => Path;
    public string TextType => "TEXT";
    /// <summary>
    /// Unlike &lt;&gt;, this compares NULL as a value: NULL IS NOT 'a' is true, not NULL.
    /// </summary>
    public string NotEqual => "IS NOT";
    public bool SingleWriter => true;
    public IEnumerable<string> Setup => new[] { "PRAGMA journal_mode=WAL" };

    public async Task<DbConnection> OpenAsync()
    {
        var db = new SqliteConnection(_connection);
        try
        {
            await db.OpenAsync().ConfigureAwait(false);
            // SQL functions belong to a connection, not the file, so every open must register this
            // again.
            db.CreateFunction("geo_dist", (double la1, double lo1, double la2, double lo2) =>
                new GeoPoint(la1, lo1).DistanceTo(new GeoPoint(la2, lo2)), isDeterministic: true);
            using var cmd = db.CreateCommand();
            cmd.CommandText = "PRAGMA synchronous=NORMAL";
            cmd.ExecuteNonQuery();
            return db;
        }
        catch
        {
            // The caller never receives a connection whose preparation failed, so it is released
            // here.
            await db.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    /// <summary>Closes the pooled connections to the file, so it can be moved or deleted.</summary>
    public void Dispose()
    {
        using var db = new SqliteConnection(_connection);
        // Pools are keyed by connection string, so an unopened connection is enough to find this
        // one.
        SqliteConnection.ClearPool(db);
    }

    // SQLITE_CONSTRAINT: a unique index or the primary key said no.
    public bool IsUniqueViolation(DbException e) => e is SqliteException { SqliteErrorCode: 19 };
}
