using System.Globalization;
using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tween;

/// <summary>
/// The name-and-value table of a table tween: keys such as "x", "time", "easetype", "oncomplete",
/// in any letter case. Numbers may be int, float or double.
/// </summary>
public sealed class TweenArgs
{
    readonly Dictionary<string, object?> _values = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>A table from alternating names and values: Hash("x", 1, "time", 0.5f).</summary>
    public static TweenArgs Hash(params object?[] pairs)
    {
        if (pairs.Length % 2 != 0) throw new ArgumentException("A tween table needs name and value pairs");
        var args = new TweenArgs();
        for (int i = 0; i < pairs.Length; i += 2)
            args[pairs[i] as string ?? throw new ArgumentException($"Tweener table key {i / 2} is not a name")] = pairs[i + 1];
        return args;
    }

    public object? this[string key]
    {
        get => _values.TryGetValue(key, out var v) ? v : null;
        set => _values[key] = value;
    }

    public bool Has(string key) => _values.ContainsKey(key);

    public float Float(string key, float fallback)
    {
        var v = this[key];
        return v switch
        {
            float f => f,
            int i => i,
            double d => (float)d,
            long l => l,
            string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f,
            _ => fallback,
        };
    }

    public bool Bool(string key, bool fallback) => this[key] is bool b ? b : fallback;

    public string? Text(string key) => this[key] as string;

    /// <summary>A vector value: a Vector3, a Vector2, or the position of a transform or object.</summary>
    public Vector3? Vector(string key) => this[key] switch
    {
        Vector3 v => v,
        Vector2 v => new Vector3(v, 0f),
        Transform t => t.Position,
        SceneObject o => o.Transform.Position,
        _ => null,
    };

    public EaseType Ease(EaseType fallback) => this["easetype"] switch
    {
        EaseType e => e,
        string s when Easing.TryParse(s, out var e) => e,
        _ => fallback,
    };

    public LoopType Loop() => this["looptype"] switch
    {
        LoopType l => l,
        string s when s.Replace("-", "").Equals("pingpong", StringComparison.OrdinalIgnoreCase) => LoopType.PingPong,
        string s when s.Equals("loop", StringComparison.OrdinalIgnoreCase) => LoopType.Loop,
        _ => LoopType.None,
    };

    /// <summary>The object a named callback goes to: the key's target, else the tween's own object.</summary>
    public SceneObject? Target(string key, SceneObject? own) => this[key] switch
    {
        SceneObject o => o,
        Behaviour b => b.gameObject,
        Transform t => t.Owner,
        _ => own,
    };
}
