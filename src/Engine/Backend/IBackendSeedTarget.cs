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

    /// <summary>How many records have an owner id that starts with the prefix.</summary>
    long CountOwnedBy(string className, string ownerPrefix);

    /// <summary>Removes the records of owners with these prefixes and stores the new ones, all or none.</summary>
    void ReplaceOwnedBy(string className, IReadOnlyList<string> ownerPrefixes, IEnumerable<(BackendObject record, string? ownerUserId)> records);

    /// <summary>Runs the body as one write: another copy of the game on the same store waits for it.</summary>
    void Exclusive(Action body);
}
