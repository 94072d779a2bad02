namespace RcCircuit.Engine.Backend;

/// <summary>
/// One record of a named class as a client holds it: the values last read from the store, plus
/// changes and increments waiting for the next save (a save sends only those).
/// </summary>
public sealed class BackendObject
{
    readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    readonly Dictionary<string, object> _changes = new(StringComparer.Ordinal);
    readonly Dictionary<string, long> _increments = new(StringComparer.Ordinal);

    public BackendObject(string className) { ClassName = className; }

    public string ClassName { get; }
    /// <summary>The record's public id; null until it has been saved once.</summary>
    public string? ObjectId { get; private set; }
    /// <summary>A public id of the player who owns the record, the same on all their records.</summary>
    public string? OwnerKey { get; private set; }
    /// <summary>Set by the store when the caller proved to own this record.</summary>
    public bool IsMine { get; private set; }
    public DateTime? CreateDate { get; private set; }
    /// <summary>The time the store set at the last save, UTC.</summary>
    public DateTime? UpdateDate { get; private set; }

    public IReadOnlyDictionary<string, object> Values => _values;
    public IReadOnlyDictionary<string, object> Changes => _changes;
    public IReadOnlyDictionary<string, long> Increments => _increments;
    public bool HasChanges => _changes.Count > 0 || _increments.Count > 0;

    /// <summary>A record as a store hands it out.</summary>
    public static BackendObject FromStore(string className, string objectId, string? ownerKey, bool isMine,
        DateTime createDate, DateTime updateDate, IEnumerable<KeyValuePair<string, object>> values)
    {
        var o = new BackendObject(className)
        {
            ObjectId = objectId, OwnerKey = ownerKey, IsMine = isMine, CreateDate = createDate, UpdateDate = updateDate,
        };
        foreach (var (k, v) in values) o._values[k] = v;
        return o;
    }

    public BackendObject Set(string field, string value) => Put(field, value);
    public BackendObject Set(string field, long value) => Put(field, value);
    public BackendObject Set(string field, DateTime value) => Put(field, value.Kind == DateTimeKind.Utc ? value : DateTime.SpecifyKind(value, DateTimeKind.Utc));
    public BackendObject Set(string field, GeoPoint value) => Put(field, value);

    /// <summary>Adds to an integer field on the store's side at the next save, without reading it first.</summary>
    public BackendObject Increment(string field, long by = 1)
    {
        _increments[field] = _increments.GetValueOrDefault(field) + by;
        return this;
    }

    BackendObject Put(string field, object value)
    {
        _changes[field] = value;
        return this;
    }

    public bool Has(string field) => _changes.ContainsKey(field) || _values.ContainsKey(field);

    public object? Get(string field) =>
        _changes.TryGetValue(field, out var c) ? c : _values.GetValueOrDefault(field);

    public bool TryGetString(string field, out string value)
    {
        if (Get(field) is string s) { value = s; return true; }
        value = "";
        return false;
    }

    public bool TryGetLong(string field, out long value)
    {
        switch (Get(field))
        {
            case long l: value = l; return true;
            case int i: value = i; return true;
            default: value = 0; return false;
        }
    }

    public bool TryGetDate(string field, out DateTime value)
    {
        if (Get(field) is DateTime d) { value = d; return true; }
        value = default;
        return false;
    }

    public bool TryGetGeo(string field, out GeoPoint value)
    {
        if (Get(field) is GeoPoint g) { value = g; return true; }
        value = default;
        return false;
    }

    /// <summary>Forgets unsaved changes, so a refused save leaves the record as the store has it.</summary>
    public void DiscardChanges()
    {
        _changes.Clear();
        _increments.Clear();
    }

    /// <summary>Takes the store's copy after a save: its id, times and values; pending changes are gone.</summary>
    public void Accept(BackendObject saved)
    {
        ObjectId = saved.ObjectId;
        OwnerKey = saved.OwnerKey;
        IsMine = saved.IsMine;
        CreateDate = saved.CreateDate;
        UpdateDate = saved.UpdateDate;
        _values.Clear();
        foreach (var (k, v) in saved._values) _values[k] = v;
        DiscardChanges();
    }

    /// <summary>A copy holding the same values and pending changes.</summary>
    public BackendObject Clone()
    {
        var o = new BackendObject(ClassName)
        {
            ObjectId = ObjectId, OwnerKey = OwnerKey, IsMine = IsMine, CreateDate = CreateDate, UpdateDate = UpdateDate,
        };
        foreach (var (k, v) in _values) o._values[k] = v;
        foreach (var (k, v) in _changes) o._changes[k] = v;
        foreach (var (k, v) in _increments) o._increments[k] = v;
        return o;
    }
}
