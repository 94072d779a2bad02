/*
 * Keeps preferences in a live dictionary that the getters read, and copies them to Saved on Save.
 * A value set after a Save therefore shows in the getters at once but not in Saved until the next
 * one.
 */
namespace RcCircuit.Game.Backend;

/// <summary>Preferences held in memory; <see cref="Saved"/> is what a flush has written.</summary>
public sealed class MemoryNiftyPrefs : INiftyPrefs
{
    readonly Dictionary<string, object> _live = new(StringComparer.Ordinal);

    public Dictionary<string, object> Saved { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// A key last set as a string gives the default here.
    /// </summary>
    public int GetInt(string key, int defaultValue) => _live.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public string GetString(string key, string defaultValue) => _live.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => _live[key] = value;
    public void SetString(string key, string value) => _live[key] = value;

    public void Save()
    {
        foreach (var (k, v) in _live) Saved[k] = v;
    }
}
