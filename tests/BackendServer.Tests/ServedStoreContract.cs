using RcCircuit.Engine;
using RcCircuit.Engine.Backend;
using RcCircuit.Engine.Tests.Backend;

namespace RcCircuit.BackendServer.Tests;

/// <summary>The store contract against the server, through the game's client, over a database of each test's own.</summary>
public abstract class ServedStoreContract : BackendStoreContract
{
    protected abstract TestDatabase MakeDatabase();

    protected override (IBackendStore store, IBackendSeedTarget seed) Create(BackendSchema schema, IClock clock)
    {
        var s = ServedStore.Start(MakeDatabase(), schema, clock);
        return (s, s.Store);
    }
}
