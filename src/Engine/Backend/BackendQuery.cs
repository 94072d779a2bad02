namespace RcCircuit.Engine.Backend;

public enum BackendOp
{
    Equal,
    NotEqual,
    Greater,
    GreaterOrEqual,
    Less,
    LessOrEqual,
    In,
    Near,
}

/// <summary>Whose records a query looks at: the store decides "mine" from the caller's proven identity.</summary>
public enum BackendOwnerFilter
{
    Any,
    Mine,
    NotMine,
}

public sealed record BackendCondition(string Field, BackendOp Op, object Value);

public sealed record BackendOrder(string Field, bool Descending);

/// <summary>
/// A find or count on one class. Conditions are ANDed; a field may carry several (a range).
/// Text compares ordinally; a near condition orders by distance, nearest first, before any other order.
/// </summary>
public sealed class BackendQuery
{
    public const int DefaultLimit = 100;
    public const int MaxLimit = 1000;

    readonly List<BackendCondition> _conditions = new();
    readonly List<BackendOrder> _orders = new();

    public BackendQuery(string className) { ClassName = className; }

    public string ClassName { get; }
    public IReadOnlyList<BackendCondition> Conditions => _conditions;
    public IReadOnlyList<BackendOrder> Orders => _orders;
    public BackendOwnerFilter Owner { get; private set; }
    public int Limit { get; private set; } = DefaultLimit;

    public BackendQuery EqualTo(string field, object value) => Where(field, BackendOp.Equal, value);
    public BackendQuery NotEqualTo(string field, object value) => Where(field, BackendOp.NotEqual, value);
    public BackendQuery GreaterThan(string field, object value) => Where(field, BackendOp.Greater, value);
    public BackendQuery GreaterThanOrEqualTo(string field, object value) => Where(field, BackendOp.GreaterOrEqual, value);
    public BackendQuery LessThan(string field, object value) => Where(field, BackendOp.Less, value);
    public BackendQuery LessThanOrEqualTo(string field, object value) => Where(field, BackendOp.LessOrEqual, value);
    public BackendQuery ContainedIn(string field, IEnumerable<object> values) => Where(field, BackendOp.In, values.ToArray());
    public BackendQuery Near(string field, GeoPoint point) => Where(field, BackendOp.Near, point);

    public BackendQuery OwnedByCaller() { Owner = BackendOwnerFilter.Mine; return this; }
    public BackendQuery NotOwnedByCaller() { Owner = BackendOwnerFilter.NotMine; return this; }

    public BackendQuery OrderByAscending(string field) { _orders.Add(new BackendOrder(field, false)); return this; }
    public BackendQuery OrderByDescending(string field) { _orders.Add(new BackendOrder(field, true)); return this; }

    /// <summary>How many records a find returns, 1 to <see cref="MaxLimit"/>; counts are never capped.</summary>
    public BackendQuery SetLimit(int limit) { Limit = Math.Clamp(limit, 1, MaxLimit); return this; }

    BackendQuery Where(string field, BackendOp op, object value)
    {
        _conditions.Add(new BackendCondition(field, op, value is int i ? (long)i : value));
        return this;
    }
}
