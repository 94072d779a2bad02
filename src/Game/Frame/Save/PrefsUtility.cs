using System.Text.Json;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;

namespace RcCircuit.Game.Frame.Save;

/// <summary>
/// Lists, dictionaries and records kept as Base64 text under a key. The text holds JSON tagged
/// with the type that wrote it; reading asks for one type and builds only that, so a stored text
/// can never make the game create some other kind of object.
/// </summary>
public static class PrefsUtility
{
    sealed record Envelope(string type, JsonElement value);

    public static void SaveList<T>(string key, List<T> list) => PlayerPrefs.SetString(key, Serialize(list));
    public static void SaveDict<TKey, TValue>(string key, Dictionary<TKey, TValue> dict) where TKey : notnull =>
        PlayerPrefs.SetString(key, Serialize(dict));

    public static List<T> LoadList<T>(string key) => Load(key, () => new List<T>());

    public static Dictionary<TKey, TValue> LoadDict<TKey, TValue>(string key) where TKey : notnull =>
        Load(key, () => new Dictionary<TKey, TValue>());

    /// <summary>
    /// The object stored under the key; the fallback when the key is missing, or (with a line in
    /// the log) when its text is broken or of another type, so a bad save never stops the game.
    /// The stored text stays as it was.
    /// </summary>
    public static T Load<T>(string key, Func<T> fallback)
    {
        if (!PlayerPrefs.HasKey(key)) return fallback();
        try
        {
            return Deserialize<T>(PlayerPrefs.GetString(key));
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or JsonException)
        {
            Unreadable(key, e.Message);
            return fallback();
        }
    }

    internal static void Unreadable(string key, string why) =>
        World.CurrentOrNull?.Log.Always($"the saved value {key} cannot be read ({why}); its default is used");

    public static string Serialize<T>(T obj)
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(new { type = TypeTag(typeof(T)), value = obj });
        return Convert.ToBase64String(bytes);
    }

    /// <summary>Reads one object of type T; trailing zero bytes after it are ignored. A text of another type is an error.</summary>
    public static T Deserialize<T>(string text)
    {
        var bytes = Convert.FromBase64String(text);
        int end = bytes.Length;
        while (end > 0 && bytes[end - 1] == 0) end--;
        var envelope = JsonSerializer.Deserialize<Envelope>(bytes.AsSpan(0, end))
            ?? throw new InvalidDataException("empty stored object");
        if (envelope.type != TypeTag(typeof(T)))
            throw new InvalidDataException($"stored {envelope.type}, asked for {TypeTag(typeof(T))}");
        return envelope.value.Deserialize<T>()!;
    }

    static string TypeTag(Type t) => t.IsGenericType
        ? t.Name[..t.Name.IndexOf('`')] + "<" + string.Join(",", t.GetGenericArguments().Select(TypeTag)) + ">"
        : t.Name;

}
