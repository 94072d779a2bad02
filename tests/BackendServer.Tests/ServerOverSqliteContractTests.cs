/*
 * Runs the inherited store contract on a fresh SQLite file.
 */
namespace RcCircuit.BackendServer.Tests;

public sealed class ServerOverSqliteContractTests : ServedStoreContract
{
    protected override TestDatabase MakeDatabase() => TestDatabase.MakeSqlite();
}
