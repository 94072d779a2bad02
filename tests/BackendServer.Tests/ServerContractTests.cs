/*
 * Runs the shared store contract through a live server, once over SQLite and once over PostgreSQL.
 */
using RcCircuit.BackendServer.Storage;
using RcCircuit.Engine;
using RcCircuit.Engine.Backend;
using RcCircuit.Engine.Tests.Backend;

namespace RcCircuit.BackendServer.Tests;

public sealed class ServerOverSqliteContractTests : BackendStoreContract
{
    protected override (IBackendStore store, IBackendSeedTarget seed) Create(BackendSchema schema, IClock clock)
    {
        var s = ServedStore.Start(TestDatabase.MakeSqlite(), schema, clock);
        // Tests act through the client, while seeding goes straight to the SQL store, past HTTP.
        return (s, s.Store);
    }
}

public sealed class ServerOverPostgresContractTests : BackendStoreContract
{
    protected override (IBackendStore store, IBackendSeedTarget seed) Create(BackendSchema schema, IClock clock)
    {
        // MakePostgres skips the test when no server is named.
        var s = ServedStore.Start(TestDatabase.MakePostgres(), schema, clock);
        return (s, s.Store);
    }
}
