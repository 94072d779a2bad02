using RcCircuit.Engine.Store;

namespace RcCircuit.Game.Frame.Save;

/// <summary>Any record kept as Base64 text under a key, in the same form as <see cref="PrefsUtility"/>.</summary>
public static class Serializable
{
    public static void SaveData<T>(string _saveKey, T _saveData) => PlayerPrefs.SetString(_saveKey, PrefsUtility.Serialize(_saveData));

    /// <summary>Reads the record stored under the key; <paramref name="_saveData"/> names the type expected and is what a missing or broken record reads as.</summary>
    public static T Loaddata<T>(string _saveKey, T _saveData) => PrefsUtility.Load(_saveKey, () => _saveData);

    public static void SaveComplete() => PlayerPrefs.Save();
}
