namespace RcCircuit.Game.Backend;

/// <summary>The part of the preference store the backend client keeps its keys in.</summary>
public interface INiftyPrefs
{
    int GetInt(string key, int defaultValue);
    string GetString(string key, string defaultValue);
    void SetInt(string key, int value);
    void SetString(string key, string value);
    /// <summary>Writes everything set so far.</summary>
    void Save();
}
