namespace RcCircuit.Engine.Backend;

/// <summary>
/// What the game asks of the mobile-backend service. The embedded store answers in-process; a
/// remote client answers over HTTP. Answers may arrive on any thread: <see cref="BackendClient"/>
/// hands them to the main loop.
/// </summary>
public interface IBackendStore : IDisposable
{
    /// <summary>Records matching the query, in its order, at most its limit.</summary>
    Task<BackendResult<IReadOnlyList<BackendObject>>> FindAsync(BackendCredentials? caller, BackendQuery query);

    /// <summary>How many records match; never capped by the query's limit.</summary>
    Task<BackendResult<long>> CountAsync(BackendCredentials? caller, BackendQuery query);

    /// <summary>
    /// Creates the record (no object id yet) or sends its pending changes and increments. Only the
    /// owner may change a record; the first create of a caller registers their secret. The answer is
    /// the stored record with its id and the update time the store set.
    /// </summary>
    Task<BackendResult<BackendObject>> SaveAsync(BackendCredentials caller, BackendObject record);

    /// <summary>Reads one record again by its id.</summary>
    Task<BackendResult<BackendObject>> FetchAsync(BackendCredentials? caller, string className, string objectId);

    /// <summary>The service's own clock, UTC.</summary>
    Task<BackendResult<DateTime>> ServerTimeAsync();
}
