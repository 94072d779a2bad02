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

    /// <summary>Moves a date field of those records forward, so service-made players stay active.</summary>
    void ShiftDates(string className, string dateField, TimeSpan by, string ownerPrefix);
}
