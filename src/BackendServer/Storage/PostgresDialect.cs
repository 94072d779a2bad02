/*
 * Supplies the store with PostgreSQL connections and the SQL that is particular to that database.
 * One data source is made in the constructor, serves every OpenAsync and is closed by Dispose.
 */
using System.Data.Common;
using Npgsql;

namespace RcCircuit.BackendServer.Storage;

/// <summary>A PostgreSQL database named by a connection string.</summary>
public sealed class PostgresDialect : ISqlDialect
{
    readonly NpgsqlDataSource _source;

    public PostgresDialect(string connectionString)
    {
        var b = new NpgsqlConnectionStringBuilder(connectionString);
        // Put together from chosen parts, because the connection string itself may hold a password
        // and this text is printed.
        Describe = $"{b.Host}:{b.Port}/{b.Database}" + (string.IsNullOrEmpty(b.SearchPath) ? "" : $" ({b.SearchPath})");
        _source = NpgsqlDataSource.Create(b.ConnectionString);
    }

    public string Name => "postgresql";
    public string Describe { get; }
    public string TextType => "TEXT COLLATE \"C\"";
    /// <summary>
    /// With a plain &lt;&gt;, a NULL column gives NULL and the row drops out; this form gives true.
    /// </summary>
    public string NotEqual => "IS DISTINCT FROM";
    public bool SingleWriter => false;

    /// <summary>
    /// Run at each start, so the statement must be repeatable. The least(1.0, ...) stops rounding
    /// from pushing the argument of asin past 1, which would raise an error for points on opposite
    /// sides of the globe.
    /// </summary>
    public IEnumerable<string> Setup => new[]
    {
        // The same great-circle distance the game uses, in kilometres.
        """
        CREATE OR REPLACE FUNCTION geo_dist(la1 double precision, lo1 double precision, la2 double precision, lo2 double precision)
        RETURNS double precision LANGUAGE sql IMMUTABLE AS $$
          SELECT 2 * 6371.0 * asin(least(1.0, sqrt(
            power(sin(radians(la2 - la1) / 2), 2) + cos(radians(la1)) * cos(radians(la2)) * power(sin(radians(lo2 - lo1) / 2), 2))))
        $$
        """,
    };

    public async Task<DbConnection> OpenAsync() => await _source.OpenConnectionAsync().ConfigureAwait(false);

    public void Dispose() => _source.Dispose();

    public bool IsUniqueViolation(DbException e) => e is PostgresException { SqlState: PostgresErrorCodes.UniqueViolation };
}
