namespace RcCircuit.Engine.Backend;

/// <summary>
/// The SQL both stores write: table and column names from the schema only, values always as
/// named parameters, and the checks a save and a query go through before any SQL is made.
/// </summary>
public static class BackendSql
{
    public static string Table(BackendClassSchema c) => $"\"c_{c.Name}\"";
    public static string Col(string field) => $"\"f_{field}\"";
    public static string Lat(string field) => $"\"f_{field}_lat\"";
    public static string Lon(string field) => $"\"f_{field}_lon\"";

    /// <summary>Null when every change and increment names a known field with a value of its kind.</summary>
    public static BackendError? CheckValues(BackendClassSchema cls, BackendObject record)
    {
        foreach (var (field, value) in record.Changes)
        {
            if (!cls.TryGetType(field, out var type)) return new BackendError(BackendErrorKind.Invalid, "unknown field " + Shown(field));
            if (!BackendClassSchema.Fits(type, value)) return new BackendError(BackendErrorKind.Invalid, "value of the wrong type for " + field);
        }
        foreach (var field in record.Increments.Keys)
            if (!cls.TryGetType(field, out var type) || type != BackendFieldType.Integer)
                return new BackendError(BackendErrorKind.Invalid, "increment of a non-integer field");
        return null;
    }

    /// <summary>A name from a request, cut short and with only plain characters, for an error text.</summary>
    static string Shown(string name) => new(name.Take(40).Select(c => char.IsLetterOrDigit(c) || c == '_' ? c : '?').ToArray());

    /// <summary>The columns, parameter names and database values one field's value is stored as.</summary>
    public static IEnumerable<(string col, string param, object value)> Bind(string field, BackendFieldType type, object value, int n)
    {
        string p = "@v" + n;
        switch (type)
        {
            case BackendFieldType.Geo:
                var g = (GeoPoint)value;
                yield return (Lat(field), p + "a", g.Latitude);
                yield return (Lon(field), p + "b", g.Longitude);
                break;
            case BackendFieldType.Date: yield return (Col(field), p, ((DateTime)value).Ticks); break;
            case BackendFieldType.Integer: yield return (Col(field), p, ToLong(value)); break;
            default: yield return (Col(field), p, value); break;
        }
    }

    public static long ToLong(object v) => v switch { long l => l, int i => i, _ => 0 };

    /// <summary>
    /// The INSERT of a new record and its parameters (a null owner is a null value). The owner
    /// field holds the owner's id whatever the client sent; an increment starts from the value sent, or 0.
    /// </summary>
    public static (string sql, List<(string name, object? value)> args) Insert(BackendClassSchema cls, BackendObject record,
        string? ownerUserId, string objectId, long nowTicks)
    {
        var cols = new List<string> { "object_id", "owner_id", "created", "updated" };
        var vals = new List<string> { "@id", "@owner", "@now", "@now" };
        var args = new List<(string, object?)> { ("@id", objectId), ("@owner", ownerUserId), ("@now", nowTicks) };
        var values = new Dictionary<string, object>(record.Changes, StringComparer.Ordinal);
        foreach (var (f, by) in record.Increments) values[f] = (values.TryGetValue(f, out var v) ? ToLong(v) : 0) + by;
        if (cls.OwnerIdField != null && ownerUserId != null) values[cls.OwnerIdField] = ownerUserId;
        int n = 0;
        foreach (var (field, value) in values)
            foreach (var (col, param, v) in Bind(field, cls.Fields[field], value, n++))
            {
                cols.Add(col);
                vals.Add(param);
                args.Add((param, v));
            }
        return ($"INSERT INTO {Table(cls)} ({string.Join(", ", cols)}) VALUES ({string.Join(", ", vals)})", args);
    }

    /// <summary>
    /// The UPDATE that sends a save's changes and runs its increments on the stored value (an
    /// empty one counts as 0), and its parameters. The owner field never changes.
    /// </summary>
    public static (string sql, List<(string name, object value)> args) Update(BackendClassSchema cls, BackendObject record,
        string objectId, long nowTicks)
    {
        var sets = new List<string> { "updated = @now" };
        var args = new List<(string, object)> { ("@now", Math.Max(nowTicks, 0)), ("@id", objectId) };
        int n = 0;
        foreach (var (field, value) in record.Changes)
        {
            if (field == cls.OwnerIdField) continue;
            foreach (var (col, param, v) in Bind(field, cls.Fields[field], value, n++))
            {
                sets.Add($"{col} = {param}");
                args.Add((param, v));
            }
        }
        foreach (var (field, by) in record.Increments)
        {
            string p = "@i" + n++;
            sets.Add($"{Col(field)} = COALESCE({Col(field)}, 0) + {p}");
            args.Add((p, by));
        }
        return ($"UPDATE {Table(cls)} SET {string.Join(", ", sets)} WHERE object_id = @id", args);
    }

    /// <summary>The ORDER BY text of a find: nearest first, then the query's orders, then oldest first.</summary>
    public static string? OrderBy(BackendClassSchema cls, BackendQuery q, string? orderByDistance, out BackendError? error)
    {
        error = null;
        var orders = new List<string>();
        if (orderByDistance != null) orders.Add(orderByDistance);
        foreach (var o in q.Orders)
        {
            if (!cls.TryGetType(o.Field, out var type) || type == BackendFieldType.Geo || cls.PrivateFields.Contains(o.Field))
            {
                error = new BackendError(BackendErrorKind.Invalid, "unknown order field");
                return null;
            }
            orders.Add($"{Col(o.Field)} {(o.Descending ? "DESC" : "ASC")}");
        }
        orders.Add("t.created ASC");
        orders.Add("t.object_id ASC");
        return string.Join(", ", orders);
    }

    /// <summary>
    /// The WHERE text of a query, its values handed to <paramref name="bind"/> as named parameters;
    /// "" and an error when the query names a field it may not, or a value of the wrong kind.
    /// <paramref name="notEqual"/> is the database's "not equal, missing counts too" operator.
    /// </summary>
    public static string Where(BackendClassSchema cls, BackendQuery q, string? callerId, bool proven, Action<string, object> bind,
        string notEqual, out string? orderByDistance, out BackendError? error)
    {
        orderByDistance = null;
        error = null;
        var parts = new List<string> { "1=1" };
        switch (q.Owner)
        {
            case BackendOwnerFilter.Mine:
                if (!proven) return "0=1";
                parts.Add("t.owner_id = @caller");
                bind("@caller", callerId!);
                break;
            case BackendOwnerFilter.NotMine when !string.IsNullOrEmpty(callerId):
                parts.Add($"t.owner_id {notEqual} @caller");
                bind("@caller", callerId);
                break;
        }
        int n = 0;
        foreach (var c in q.Conditions)
        {
            // Private fields cannot be probed: a query can't find a record by someone's user id.
            if (!cls.TryGetType(c.Field, out var type) || cls.PrivateFields.Contains(c.Field))
            {
                error = new BackendError(BackendErrorKind.Invalid, "unknown field " + Shown(c.Field));
                return "";
            }
            string p = "@w" + n++;
            if (c.Op == BackendOp.Near)
            {
                if (type != BackendFieldType.Geo || c.Value is not GeoPoint g || orderByDistance != null)
                {
                    error = new BackendError(BackendErrorKind.Invalid, "near needs one point field");
                    return "";
                }
                parts.Add($"{Lat(c.Field)} IS NOT NULL AND {Lon(c.Field)} IS NOT NULL");
                bind(p + "a", g.Latitude);
                bind(p + "b", g.Longitude);
                orderByDistance = $"geo_dist({Lat(c.Field)}, {Lon(c.Field)}, {p}a, {p}b) ASC";
                continue;
            }
            if (type == BackendFieldType.Geo)
            {
                error = new BackendError(BackendErrorKind.Invalid, "a point field only takes near");
                return "";
            }
            if (c.Op == BackendOp.In)
            {
                var items = c.Value as object[] ?? Array.Empty<object>();
                if (items.Length == 0) { parts.Add("0=1"); continue; }
                var names = new List<string>();
                for (int k = 0; k < items.Length; k++)
                {
                    if (!BackendClassSchema.Fits(type, items[k])) { error = new BackendError(BackendErrorKind.Invalid, "value of the wrong type"); return ""; }
                    names.Add($"{p}_{k}");
                    bind($"{p}_{k}", Db(type, items[k]));
                }
                parts.Add($"{Col(c.Field)} IN ({string.Join(", ", names)})");
                continue;
            }
            if (!BackendClassSchema.Fits(type, c.Value))
            {
                error = new BackendError(BackendErrorKind.Invalid, "value of the wrong type");
                return "";
            }
            string op = c.Op switch
            {
                BackendOp.Equal => "=",
                BackendOp.NotEqual => notEqual,
                BackendOp.Greater => ">",
                BackendOp.GreaterOrEqual => ">=",
                BackendOp.Less => "<",
                _ => "<=",
            };
            parts.Add($"{Col(c.Field)} {op} {p}");
            bind(p, Db(type, c.Value));
        }
        return string.Join(" AND ", parts);
    }

    public static object Db(BackendFieldType type, object v) => type switch
    {
        BackendFieldType.Date => ((DateTime)v).Ticks,
        BackendFieldType.Integer => ToLong(v),
        _ => v,
    };
}
