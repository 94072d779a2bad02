namespace RcCircuit.Engine.Backend;

/// <summary>The service-side door for first-use data: the settings record and generated players.</summary>
public interface IBackendSeedTarget
{
    bool IsEmpty(string className);

    /// <summary>Stores a record as its owner made it (or as the service's own when owner is null).</summary>
    BackendObject Insert(BackendObject record, string? ownerUserId);

    /// <summary>Many records in one go, all or none.</summary>
    void InsertAll(IEnumerable<(BackendObject record, string? ownerUserId)> records);

    /// <summary>The latest value of a date field among the records whose owner id starts with the prefix.</summary>
    DateTime? NewestDate(string className, string dateField, string ownerPrefix);

    /// <summary>Removes the records whose owner id starts with the prefix, and those owners.</summary>
    void DeleteOwnedBy(string className, string ownerPrefix);
}
