/*
 * Gives each test a database that no other test shares, and removes it afterwards. The factory
 * methods choose a unique directory or schema name, and Dialect then opens connections to that
 * place alone. Dispose must come after the server and store have let go.
 */
using Npgsql;
using RcCircuit.BackendServer.Storage;

namespace RcCircuit.BackendServer.Tests;

/// <summary>
/// A database of its own for one test: a fresh SQLite file, or a fresh schema in the PostgreSQL
/// database that the environment names (the test skips when none is named).
/// </summary>
public sealed class TestDatabase : IDisposable
{
    public const string PostgresVariable = "RCCIRCUIT_TEST_POSTGRES";
    public const string Sqlite = "sqlite", Postgres = "postgresql";

    /// <summary>
    /// Set for SQLite only; the two PostgreSQL fields are set for PostgreSQL only. Dispose tells
    /// the kinds apart by which are null.
    /// </summary>
    readonly string? _dir;
    readonly string? _pgAdmin, _pgSchema;

    TestDatabase(ISqlDialect dialect, string? dir, string? pgAdmin, string? pgSchema)
    {
        Dialect = dialect;
        _dir = dir;
        _pgAdmin = pgAdmin;
        _pgSchema = pgSchema;
    }

    public ISqlDialect Dialect { get; }

    public static TheoryData<string> Kinds => new() { Sqlite, Postgres };

    /// <summary>
    /// A kind other than Postgres gives SQLite, a misspelt one included.
    /// </summary>
    public static TestDatabase Make(string kind) => kind == Postgres ? MakePostgres() : MakeSqlite();

    public static TestDatabase MakeSqlite()
    {
        string dir = Path.Combine(Path.GetTempPath(), "rc-server-" + Guid.NewGuid().ToString("N"));
        return new TestDatabase(new SqliteDialect(Path.Combine(dir, "server.db")), dir, null, null);
    }

    public static TestDatabase MakePostgres()
    {
        string? cs = Environment.GetEnvironmentVariable(PostgresVariable);
        Skip.If(string.IsNullOrWhiteSpace(cs), $"PostgreSQL tests skipped: set {PostgresVariable} to a connection string (.ci/run does)");
        string schema = "t_" + Guid.NewGuid().ToString("N");
        using (var db = new NpgsqlConnection(cs))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = $"CREATE SCHEMA \"{schema}\"";
            cmd.ExecuteNonQuery();
        }
        // The search path sends unqualified table names to the new schema, so the SQL needs no
        // prefix. The cap keeps one test from taking too many server connections.
        var own = new NpgsqlConnectionStringBuilder(cs) { SearchPath = schema, MaxPoolSize = 20 };
        return new TestDatabase(new PostgresDialect(own.ConnectionString), null, cs, schema);
    }

    /// <summary>Runs one statement straight on the database, past the server (to plant a bad row).</summary>
    public void Execute(string sql)
    {
        // Opens through the dialect, so on PostgreSQL the statement lands in this test's schema.
        using var db = Dialect.OpenAsync().GetAwaiter().GetResult();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        if (_dir != null)
        {
            // A file still in use leaves a directory behind in the temp folder but does not fail
            // the test.
            try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        if (_pgAdmin != null)
        {
            // Uses the connection string as it was given; CASCADE takes the tables along with the
            // schema.
            using var db = new NpgsqlConnection(_pgAdmin);
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = $"DROP SCHEMA IF EXISTS \"{_pgSchema}\" CASCADE";
            cmd.ExecuteNonQuery();
        }
    }
}
