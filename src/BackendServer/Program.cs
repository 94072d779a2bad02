/*
 * Reads the command line, opens the store, then either runs the settings verb or serves until
 * shutdown. The exit code is 2 for a bad command line, 1 when the database cannot be opened, 0
 * after help or a normal stop, and otherwise the verb's own. On the way out the refresh timer is
 * disposed first, then the host, then the store both of them use.
 */
using RcCircuit.BackendServer;
using RcCircuit.BackendServer.Rules;
using RcCircuit.BackendServer.Storage;
using RcCircuit.Engine;
using RcCircuit.Engine.Backend;
using RcCircuit.Game.Backend;

var (line, error) = ServerCommandLine.Parse(args, Environment.GetEnvironmentVariable);
if (line == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(ServerCommandLine.Usage);
    return 2;
}
if (line.Help)
{
    Console.WriteLine(ServerCommandLine.Usage);
    return 0;
}

var catalog = new DefaultNiftyCatalog();
ISqlDialect dialect = line.Postgres != null ? new PostgresDialect(line.Postgres) : new SqliteDialect(line.Database);
SqlBackendStore store;
try
{
    // Opening also makes missing tables and seeds the records, so the settings verb finds a
    // prepared store too.
    store = await GameServer.OpenAsync(dialect, catalog, new SystemClock());
}
catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException or ArgumentException)
{
    Console.Error.WriteLine($"the database {dialect.Describe} cannot be opened: {e.Message}");
    return 1;
}

using (store)
{
    if (line.SettingsVerb != null) return ServerSettingsVerb.Run(store, line, Console.Out, Console.Error);

    await using var host = await BackendServerHost.StartAsync(store, line.Urls, new ServerLimits());
    Console.WriteLine($"RC Circuit backend server on {string.Join(", ", host.Address)} over {store}");
    using var refresh = GameServer.KeepRivalsFresh(store, catalog, new SystemClock());
    // Ctrl+C or a TERM signal ends it.
    await host.WaitForShutdownAsync();
}
return 0;
