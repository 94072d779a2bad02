/*
 * Turns backend objects into JSON and back, with a writer and a reader for each shape that must
 * stay in step. Value and TryReadValue handle single values, and the record, save and query
 * methods build on them. Readers return null for malformed input, and those for saves and queries
 * also give an error text. Only the shape is checked here: whether a class or field exists is
 * decided later, against the schema. Errors travel as a kind and a message, with the HTTP status
 * as fallback.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace RcCircuit.Engine.Backend;

/// <summary>
/// The JSON form of records, queries and errors between the remote client and the backend server.
/// Values carry their own type: text is a string, an integer a number, a date {"$date": round-trip
/// text} and a point {"$geo": [lat, lon]}, so either side can check a value against its field.
/// </summary>
public static class BackendWire
{
    public const string UserHeader = "X-Rc-User";
    public const string SecretHeader = "X-Rc-Secret";

    // ---- values ----

    public static JsonNode Value(object value) => value switch
    {
        string s => JsonValue.Create(s),
        long l => JsonValue.Create(l),
        int i => JsonValue.Create((long)i),
        DateTime d => new JsonObject { ["$date"] = Date(d) },
        GeoPoint g => new JsonObject { ["$geo"] = new JsonArray(g.Latitude, g.Longitude) },
        object[] items => new JsonArray(items.Select(Value).ToArray()),
        _ => throw new ArgumentException("not a backend value: " + value.GetType().Name),
    };

    /// <summary>A value as it came over the wire; false for anything that is none of the four kinds.</summary>
    public static bool TryReadValue(JsonNode? node, out object value)
    {
        // A placeholder for the out parameter; it means nothing when the result is false.
        value = "";
        switch (node)
        {
            case JsonValue v when v.TryGetValue(out string? s):
                value = s;
                return true;
            // Only whole numbers that fit a long pass: 1.5 or a number beyond 64 bits matches no
            // case and is refused, as are true and false.
            case JsonValue v when v.TryGetValue(out long l):
                value = l;
                return true;
            // The count must be 1, so an object with any property beside $date is refused rather
            // than half read.
            case JsonObject o when o.Count == 1 && o["$date"] is JsonValue dv && dv.TryGetValue(out string? ds)
                                   && TryParseDate(ds, out var d):
                value = d;
                return true;
            case JsonObject o when o.Count == 1 && o["$geo"] is JsonArray { Count: 2 } ga
                                   && ga[0] is JsonValue la && la.TryGetValue(out double lat) && double.IsFinite(lat)
                                   && ga[1] is JsonValue lo && lo.TryGetValue(out double lon) && double.IsFinite(lon):
                value = new GeoPoint(lat, lon);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Relabels a date that is not UTC without shifting it: 12:00 of Local or Unspecified kind goes
    /// out as 12:00Z. The label matters because TryParseDate refuses text that does not end in Z.
    /// </summary>
    public static string Date(DateTime d) =>
        (d.Kind == DateTimeKind.Utc ? d : DateTime.SpecifyKind(d, DateTimeKind.Utc)).ToString("o", CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes only the round-trip form ending in Z, so a time with an offset such as +02:00 is
    /// refused and each date read is of UTC kind.
    /// </summary>
    public static bool TryParseDate(string? text, out DateTime value)
    {
        if (text != null && text.EndsWith('Z')
            && DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out value)
            && value.Kind == DateTimeKind.Utc)
            return true;
        value = default;
        return false;
    }

    // ---- records ----

    /// <summary>A record as a store hands it out.</summary>
    public static JsonObject Record(BackendObject o)
    {
        // The owner sent below is OwnerKey, which EmbeddedBackendStore fills from the account's
        // random key, so the user id itself is not in the record.
        var values = new JsonObject();
        foreach (var (k, v) in o.Values) values[k] = Value(v);
        return new JsonObject
        {
            ["class"] = o.ClassName,
            ["id"] = o.ObjectId,
            ["owner"] = o.OwnerKey,
            ["mine"] = o.IsMine,
            ["created"] = o.CreateDate is { } c ? Date(c) : null,
            ["updated"] = o.UpdateDate is { } u ? Date(u) : null,
            ["values"] = values,
        };
    }

    /// <summary>
    /// Null when the class, the id or either date is missing or unreadable. A single unreadable
    /// value is only left out, unlike in ReadSave, where it refuses the whole save.
    /// </summary>
    public static BackendObject? ReadRecord(JsonNode? node)
    {
        if (node is not JsonObject o || Text(o["class"]) is not { } cls || Text(o["id"]) is not { } id) return null;
        if (!TryParseDate(Text(o["created"]), out var created) || !TryParseDate(Text(o["updated"]), out var updated)) return null;
        var values = new List<KeyValuePair<string, object>>();
        if (o["values"] is JsonObject vs)
            foreach (var (k, v) in vs)
                if (TryReadValue(v, out var value)) values.Add(new(k, value));
        // Anything but a JSON true, a missing entry included, reads as not mine.
        bool mine = o["mine"] is JsonValue m && m.TryGetValue(out bool b) && b;
        return BackendObject.FromStore(cls, id, Text(o["owner"]), mine, created, updated, values);
    }

    /// <summary>What a save sends: the record's id (none on a create), its changes and its increments.</summary>
    public static JsonObject Save(BackendObject o)
    {
        var changes = new JsonObject();
        foreach (var (k, v) in o.Changes) changes[k] = Value(v);
        var increments = new JsonObject();
        foreach (var (k, v) in o.Increments) increments[k] = v;
        // A new record has a null id, which goes out as JSON null; ReadSave takes that for a
        // create.
        return new JsonObject { ["class"] = o.ClassName, ["id"] = o.ObjectId, ["changes"] = changes, ["increments"] = increments };
    }

    /// <summary>The record a save asks for, or why it cannot be read.</summary>
    public static BackendObject? ReadSave(JsonNode? node, out string? error)
    {
        // Set first so that each plain "return null" below carries a text; it is cleared only once
        // the whole save has been read.
        error = "malformed save";
        if (node is not JsonObject o || Text(o["class"]) is not { } cls) return null;
        string? id = o["id"] is null ? null : Text(o["id"]);
        // An id that is present but not text, such as 5, is refused; otherwise an update would
        // pass for a create.
        if (o["id"] is not null && id == null) return null;
        // An update starts from a record with an id but no values, owner or real dates, so it
        // holds just the changes and increments added below.
        var record = id == null
            ? new BackendObject(cls)
            : BackendObject.FromStore(cls, id, null, false, default, default, Array.Empty<KeyValuePair<string, object>>());
        // Missing changes are fine, since a save may carry increments alone; changes that are not
        // an object are refused.
        if (o["changes"] is JsonObject changes)
            foreach (var (k, v) in changes)
            {
                if (!TryReadValue(v, out var value)) { error = "unreadable value"; return null; }
                Set(record, k, value);
            }
        else if (o["changes"] is not null) return null;
        if (o["increments"] is JsonObject increments)
            foreach (var (k, v) in increments)
            {
                if (v is not JsonValue n || !n.TryGetValue(out long by)) { error = "an increment is a whole number"; return null; }
                record.Increment(k, by);
            }
        else if (o["increments"] is not null) return null;
        error = null;
        return record;
    }

    /// <summary>
    /// Picks the typed Set overload from the runtime type. The cases are the four kinds
    /// TryReadValue yields, so a new kind needs a case here too or it would be dropped silently.
    /// </summary>
    static void Set(BackendObject o, string field, object value)
    {
        switch (value)
        {
            case string s: o.Set(field, s); break;
            case long l: o.Set(field, l); break;
            case DateTime d: o.Set(field, d); break;
            case GeoPoint g: o.Set(field, g); break;
        }
    }

    // ---- queries ----

    static readonly (BackendOp op, string name)[] OpNames =
    {
        (BackendOp.Equal, "eq"), (BackendOp.NotEqual, "ne"), (BackendOp.Greater, "gt"), (BackendOp.GreaterOrEqual, "ge"),
        (BackendOp.Less, "lt"), (BackendOp.LessOrEqual, "le"), (BackendOp.In, "in"), (BackendOp.Near, "near"),
    };

    /// <summary>
    /// Each operator is looked up in OpNames, and First throws for one without an entry, so a new
    /// BackendOp needs a name there and an arm in ReadQuery.
    /// </summary>
    public static JsonObject Query(BackendQuery q)
    {
        var where = new JsonArray();
        foreach (var c in q.Conditions)
            where.Add(new JsonObject { ["field"] = c.Field, ["op"] = OpNames.First(p => p.op == c.Op).name, ["value"] = Value(c.Value) });
        var order = new JsonArray();
        foreach (var o in q.Orders) order.Add(new JsonObject { ["field"] = o.Field, ["desc"] = o.Descending });
        return new JsonObject
        {
            ["class"] = q.ClassName,
            ["where"] = where,
            ["order"] = order,
            ["owner"] = q.Owner.ToString(),
            ["limit"] = q.Limit,
        };
    }

    /// <summary>
    /// Rebuilds the query through its own builder methods, so the rules they keep, such as the
    /// limit's range, hold for queries off the wire too.
    /// </summary>
    public static BackendQuery? ReadQuery(JsonNode? node, out string? error)
    {
        error = "malformed query";
        if (node is not JsonObject o || Text(o["class"]) is not { } cls) return null;
        var q = new BackendQuery(cls);
        if (o["where"] is JsonArray where)
            foreach (var w in where)
            {
                if (w is not JsonObject c || Text(c["field"]) is not { } field || Text(c["op"]) is not { } opName) return null;
                int k = Array.FindIndex(OpNames, p => p.name == opName);
                if (k < 0) { error = "unknown operator"; return null; }
                var op = OpNames[k].op;
                // A list is read here item by item because TryReadValue refuses arrays. An empty
                // list is accepted, and BackendSql.Where turns it into a condition that matches
                // nothing.
                if (op == BackendOp.In)
                {
                    if (c["value"] is not JsonArray items) return null;
                    var list = new List<object>();
                    foreach (var item in items)
                    {
                        if (!TryReadValue(item, out var v)) { error = "unreadable value"; return null; }
                        list.Add(v);
                    }
                    q.ContainedIn(field, list);
                    continue;
                }
                if (!TryReadValue(c["value"], out var value)) { error = "unreadable value"; return null; }
                // Must come before the switch below, whose last arm casts the value to GeoPoint
                // without a test.
                if (op == BackendOp.Near && value is not GeoPoint) { error = "near needs a point"; return null; }
                // The builder methods change q and return it, so the result can be dropped.
                _ = op switch
                {
                    BackendOp.Equal => q.EqualTo(field, value),
                    BackendOp.NotEqual => q.NotEqualTo(field, value),
                    BackendOp.Greater => q.GreaterThan(field, value),
                    BackendOp.GreaterOrEqual => q.GreaterThanOrEqualTo(field, value),
                    BackendOp.Less => q.LessThan(field, value),
                    BackendOp.LessOrEqual => q.LessThanOrEqualTo(field, value),
                    _ => q.Near(field, (GeoPoint)value),
                };
            }
        else if (o["where"] is not null) return null;
        if (o["order"] is JsonArray order)
            foreach (var item in order)
            {
                if (item is not JsonObject s || Text(s["field"]) is not { } field) return null;
                // Ascending unless desc is a JSON true.
                bool desc = s["desc"] is JsonValue d && d.TryGetValue(out bool b) && b;
                if (desc) q.OrderByDescending(field); else q.OrderByAscending(field);
            }
        else if (o["order"] is not null) return null;
        // A missing filter needs no call, as a new query already has Any.
        switch (Text(o["owner"]))
        {
            case null or nameof(BackendOwnerFilter.Any): break;
            case nameof(BackendOwnerFilter.Mine): q.OwnedByCaller(); break;
            case nameof(BackendOwnerFilter.NotMine): q.NotOwnedByCaller(); break;
            default: error = "unknown owner filter"; return null;
        }
        // Clamped as a long before the cast, so 5000000000 becomes 1000 instead of wrapping round
        // to some other int. 0 becomes 1, and a missing limit keeps DefaultLimit.
        if (o["limit"] is JsonValue lim && lim.TryGetValue(out long limit)) q.SetLimit((int)Math.Clamp(limit, 1, BackendQuery.MaxLimit));
        else if (o["limit"] is not null) return null;
        error = null;
        return q;
    }

    // ---- errors ----

    public static JsonObject Error(BackendError e) => new() { ["kind"] = e.Kind.ToString(), ["error"] = e.Message };

    /// <summary>
    /// Prefers the kind and message in the body and falls back on the status for each one
    /// separately: a 409 without a JSON body gives Conflict and "HTTP 409".
    /// </summary>
    public static BackendError ReadError(JsonNode? node, int status)
    {
        string message = node is JsonObject o && Text(o["error"]) is { } m ? m : $"HTTP {status}";
        BackendErrorKind kind = node is JsonObject k && Enum.TryParse<BackendErrorKind>(Text(k["kind"]), out var parsed) ? parsed : KindOf(status);
        return new BackendError(kind, message);
    }

    /// <summary>
    /// Kinds without an arm of their own go out as 503, which KindOf reads back as Network.
    /// </summary>
    public static int Status(BackendErrorKind kind) => kind switch
    {
        BackendErrorKind.Invalid => 400,
        BackendErrorKind.Forbidden => 403,
        BackendErrorKind.NotFound => 404,
        BackendErrorKind.Conflict => 409,
        _ => 503,
    };

    /// <summary>
    /// Accepts more codes than Status writes, such as 401, 413 and 415, since a reply need not come
    /// from Status.
    /// </summary>
    static BackendErrorKind KindOf(int status) => status switch
    {
        400 or 413 or 415 => BackendErrorKind.Invalid,
        401 or 403 => BackendErrorKind.Forbidden,
        404 => BackendErrorKind.NotFound,
        409 => BackendErrorKind.Conflict,
        _ => BackendErrorKind.Network,
    };

    /// <summary>
    /// Null for a missing node, a JSON null and any value that is not a string, which lets the
    /// readers test presence and type in one step.
    /// </summary>
    static string? Text(JsonNode? n) => n is JsonValue v && v.TryGetValue(out string? s) ? s : null;
}
