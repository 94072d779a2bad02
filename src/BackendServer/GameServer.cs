using RcCircuit.BackendServer.Rules;
using RcCircuit.BackendServer.Storage;
using RcCircuit.Engine;
using RcCircuit.Game.Backend;

namespace RcCircuit.BackendServer;

/// <summary>The store as the game's server runs it: the game's classes and rules, seeded on first use.</summary>
public static class GameServer
{
    static readonly TimeSpan RefreshEvery = TimeSpan.FromHours(1);

    public static async Task<SqlBackendStore> OpenAsync(ISqlDialect dialect, INiftyCatalog catalog, IClock clock, INameFilter? names = null)
    {
        var schema = NiftyBackendSchema.Build(catalog.GetStageNum(), catalog.GetEventStageNum());
        var store = await SqlBackendStore.OpenAsync(dialect, schema, clock, new NiftyRecordRules(catalog, names ?? new GameNameFilter()))
            .ConfigureAwait(false);
        Seed(store, catalog, clock);
        return store;
    }

    static void Seed(SqlBackendStore store, INiftyCatalog catalog, IClock clock) =>
        BackendSeed.Seed(store, catalog, clock.UtcNow, new SeededRandom(BackendInstaller.SeedOfGeneratedPlayers));

    /// <summary>Makes the generated players again whenever they have grown old, while the server runs.</summary>
    public static IDisposable KeepRivalsFresh(SqlBackendStore store, INiftyCatalog catalog, IClock clock) =>
        new Timer(_ =>
        {
            try { Seed(store, catalog, clock); }
            catch (System.Data.Common.DbException e) { Console.Error.WriteLine("refreshing the generated players failed: " + e.Message); }
        }, null, RefreshEvery, RefreshEvery);
}
