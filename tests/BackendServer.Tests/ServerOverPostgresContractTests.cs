namespace RcCircuit.BackendServer.Tests;

/// <summary>Skipped, with the reason, when no PostgreSQL is named for the tests.</summary>
public sealed class ServerOverPostgresContractTests : ServedStoreContract
{
    protected override TestDatabase MakeDatabase() => TestDatabase.MakePostgres();
}
