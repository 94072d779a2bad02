using System.Numerics;

namespace RcCircuit.Engine.Animation;

/// <summary>
/// The keys of one property of one object under the clip's root. The path names children from
/// the root, "/" between names; an empty path is the root itself. Between keys the value moves
/// straight, or eased in and out when the curve is smooth.
/// </summary>
public sealed class ClipCurve
{
    public ClipCurve(string path, ClipProperty property, ClipKey[] keys, bool smooth)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs a key", nameof(keys));
        Path = path;
        Property = property;
        Keys = keys.OrderBy(k => k.Time).ToArray();
        Smooth = smooth;
    }

    public string Path { get; }
    public ClipProperty Property { get; }
    public IReadOnlyList<ClipKey> Keys { get; }
    public bool Smooth { get; }
    public float EndTime => Keys[^1].Time;

    public Vector3 Evaluate(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time > b.Time) continue;
            var a = keys[i - 1];
            float span = b.Time - a.Time;
            float u = span <= 0f ? 1f : (time - a.Time) / span;
            if (Smooth) u = u * u * (3f - 2f * u);
            return Vector3.Lerp(a.Value, b.Value, u);
        }
        return keys[^1].Value;
    }
}
