/*
 * Puts a real HTTP server between a test and its SQL store, and passes the store calls on to the
 * game's remote client, so that tests written for a plain store also cover the wire format and the
 * network. Start opens the store, then the host, and the constructor then makes the client. The
 * instance owns all of these and the database, and takes them down in Dispose.
 */
using Microsoft.Extensions.Logging;
using RcCircuit.BackendServer.Rules;
using RcCircuit.BackendServer.Storage;
using RcCircuit.Engine;
using RcCircuit.Engine.Backend;

namespace RcCircuit.BackendServer.Tests;

/// <summary>A server on a free loopback port over a database of its own, and the game's client talking to it.</summary>
public sealed class ServedStore : IBackendStore
{
    /// <summary>Limits no single test comes near, for the tests that are not about limits.</summary>
    public static readonly ServerLimits Roomy = new() { ClientBurst = 100_000, ClientPerSecond = 100_000, AddressBurst = 100_000, AddressPerSecond = 100_000 };

    readonly TestDatabase _db;

    ServedStore(TestDatabase db, SqlBackendStore store, BackendServerHost host)
    {
        _db = db;
        Store = store;
        Host = host;
        // The host must be running by now, since only its address holds the port it was really
        // given.
        Client = new RemoteBackendStore(host.Address);
    }

    public SqlBackendStore Store { get; }
    public BackendServerHost Host { get; }
    public RemoteBackendStore Client { get; }
    public TestDatabase Database => _db;
    public Uri Address => Host.Address;

    /// <summary>
    /// Blocks on the asynchronous open, because the callers that create stores are synchronous.
    /// </summary>
    public static ServedStore Start(TestDatabase db, BackendSchema schema, IClock clock, IRecordRules? rules = null, ServerLimits? limits = null) =>
        Start(db, SqlBackendStore.OpenAsync(db.Dialect, schema, clock, rules).GetAwaiter().GetResult(), limits);

    /// <summary>
    /// Takes a store that is already open and becomes its owner; null limits mean Roomy.
    /// </summary>
    public static ServedStore Start(TestDatabase db, SqlBackendStore store, ServerLimits? limits = null)
    {
        // Port 0 lets the system pick a free port, so servers of several tests can run side by
        // side.
        var host = BackendServerHost.StartAsync(store, "http://127.0.0.1:0", limits ?? Roomy, LogLevel.Warning).GetAwaiter().GetResult();
        return new ServedStore(db, store, host);
    }

    public Task<BackendResult<IReadOnlyList<BackendObject>>> FindAsync(BackendCredentials? caller, BackendQuery query) => Client.FindAsync(caller, query);
    public Task<BackendResult<long>> CountAsync(BackendCredentials? caller, BackendQuery query) => Client.CountAsync(caller, query);
    public Task<BackendResult<BackendObject>> SaveAsync(BackendCredentials caller, BackendObject record) => Client.SaveAsync(caller, record);
    public Task<BackendResult<BackendObject>> FetchAsync(BackendCredentials? caller, string className, string objectId) => Client.FetchAsync(caller, className, objectId);
    public Task<BackendResult<DateTime>> ServerTimeAsync() => Client.ServerTimeAsync();

    public void Dispose()
    {
        // Users go before what they use: the client before its server, the server before the
        // store, and the database last, when nothing should hold its files or schema.
        Client.Dispose();
        Host.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Store.Dispose();
        _db.Dispose();
    }
}
