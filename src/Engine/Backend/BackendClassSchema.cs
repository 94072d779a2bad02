using System.Text.RegularExpressions;

namespace RcCircuit.Engine.Backend;

/// <summary>
/// One object class the store knows: its typed fields and who may write it. Only names listed
/// here ever reach a query, so request text can never name a column.
/// </summary>
public sealed partial class BackendClassSchema
{
    readonly Dictionary<string, BackendFieldType> _fields = new(StringComparer.Ordinal);
    readonly HashSet<string> _private = new(StringComparer.Ordinal);
    readonly HashSet<string> _indexed = new(StringComparer.Ordinal);

    public BackendClassSchema(string name)
    {
        CheckName(name);
        Name = name;
    }

    public string Name { get; }
    public IReadOnlyDictionary<string, BackendFieldType> Fields => _fields;
    /// <summary>Fields only the owner ever reads back (ids that work as passwords).</summary>
    public IReadOnlyCollection<string> PrivateFields => _private;
    /// <summary>Fields the rankings sort or filter by.</summary>
    public IReadOnlyCollection<string> IndexedFields => _indexed;
    /// <summary>Clients may create and change records of this class (their own ones only).</summary>
    public bool ClientWritable { get; private set; }
    /// <summary>The field the store fills with the caller's user id on create, whatever the client sent.</summary>
    public string? OwnerIdField { get; private set; }
    /// <summary>At most one record per owner.</summary>
    public bool OnePerOwner { get; private set; }

    public BackendClassSchema Field(string name, BackendFieldType type, bool indexed = false)
    {
        CheckName(name);
        _fields[name] = type;
        if (indexed) _indexed.Add(name);
        return this;
    }

    public BackendClassSchema Private(params string[] names)
    {
        foreach (var n in names)
        {
            if (!_fields.ContainsKey(n)) throw new ArgumentException($"unknown field {n}");
            _private.Add(n);
        }
        return this;
    }

    public BackendClassSchema Writable(string? ownerIdField, bool onePerOwner)
    {
        if (ownerIdField != null && !_fields.ContainsKey(ownerIdField)) throw new ArgumentException($"unknown field {ownerIdField}");
        ClientWritable = true;
        OwnerIdField = ownerIdField;
        OnePerOwner = onePerOwner;
        return this;
    }

    public bool TryGetType(string field, out BackendFieldType type) => _fields.TryGetValue(field, out type);

    /// <summary>True when the value fits the field's type (ints of any width count as integers).</summary>
    public static bool Fits(BackendFieldType type, object? value) => type switch
    {
        BackendFieldType.Text => value is string,
        BackendFieldType.Integer => value is long or int,
        BackendFieldType.Date => value is DateTime,
        BackendFieldType.Geo => value is GeoPoint,
        _ => false,
    };

    static void CheckName(string name)
    {
        if (!SafeName().IsMatch(name)) throw new ArgumentException($"not a plain name: {name}");
    }

    [GeneratedRegex("^[A-Za-z_][A-Za-z0-9_]{0,62}$")]
    private static partial Regex SafeName();
}
