/*
 * Turns arrays into text and back on top of PlayerPrefs. Number, bool and vector setters go
 * through SetJoined and their getters through Split; the two share one separator and the invariant
 * culture, so they must change together. String arrays take a separate path, with a separator the
 * caller may choose and no parsing. An array getter answers a missing key with an empty array, or
 * with a filled one in the overloads that take a default.
 */
using System.Globalization;
using System.Numerics;
using RcCircuit.Engine.Store;

namespace RcCircuit.Game.Frame.Save;

/// <summary>Arrays and vectors kept as one delimited text under a key. No flush of their own.</summary>
public static class PrefsCustom
{
    const char Separator = '|';
    /// <summary>
    /// Only its first character is used, as the default separator of string arrays, so their items
    /// may contain '|'.
    /// </summary>
    const string LineFeed = "\n";
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// "R" writes enough digits for the same float to be read back, and Inv keeps the decimal point
    /// independent of the player's locale.
    /// </summary>
    public static bool SetFloatArray(string key, float[] floatArray) => SetJoined(key, floatArray, f => f.ToString("R", Inv));
    public static bool SetIntArray(string key, int[] intArray) => SetJoined(key, intArray, i => i.ToString(Inv));
    public static bool SetBoolArray(string key, bool[] boolArray) => SetJoined(key, boolArray, b => b ? "True" : "False");
    public static bool SetVector3(string key, Vector3 vector) => SetFloatArray(key, new[] { vector.X, vector.Y, vector.Z });

    /// <summary>
    /// A null or empty array writes nothing and returns false, so an earlier value under the key
    /// stays. { 1.5f, 2f } is stored as 1.5|2.
    /// </summary>
    static bool SetJoined<T>(string key, T[] values, Func<T, string> text)
    {
        if (values == null || values.Length == 0) return false;
        PlayerPrefs.SetString(key, string.Join(Separator, values.Select(text)));
        return true;
    }

    public static float[] GetFloatArray(string key) => Split(key, s => float.Parse(s, NumberStyles.Float, Inv));
    public static int[] GetIntArray(string key) => Split(key, s => int.Parse(s, NumberStyles.Integer, Inv));
    public static bool[] GetBoolArray(string key) => Split(key, bool.Parse);

    /// <summary>
    /// defaultSize shapes only the fallback: a stored array comes back at its own length, so check
    /// Length before indexing.
    /// </summary>
    public static float[] GetFloatArray(string key, float defaultValue, int defaultSize) =>
        Split(key, s => float.Parse(s, NumberStyles.Float, Inv), () => Filled(defaultValue, defaultSize));
    public static int[] GetIntArray(string key, int defaultValue, int defaultSize) =>
        Split(key, s => int.Parse(s, NumberStyles.Integer, Inv), () => Filled(defaultValue, defaultSize));
    public static bool[] GetBoolArray(string key, bool defaultValue, int defaultSize) =>
        Split(key, bool.Parse, () => Filled(defaultValue, defaultSize));

    /// <summary>The first three stored values; the zero vector when fewer are stored.</summary>
    public static Vector3 GetVector3(string key)
    {
        var f = GetFloatArray(key);
        return f.Length < 3 ? Vector3.Zero : new Vector3(f[0], f[1], f[2]);
    }

    /// <summary>
    /// Items are not escaped, so none may contain the separator, and the reader must pass the same
    /// one.
    /// </summary>
    public static bool SetStringArray(string key, char separator, string[] stringArray)
    {
        if (stringArray == null || stringArray.Length == 0) return false;
        PlayerPrefs.SetString(key, string.Join(separator, stringArray));
        return true;
    }

    public static bool SetStringArray(string key, string[] stringArray) => SetStringArray(key, LineFeed[0], stringArray);

    public static string[] GetStringArray(string key, char separator) =>
        PlayerPrefs.HasKey(key) ? PlayerPrefs.GetString(key).Split(separator) : Array.Empty<string>();

    public static string[] GetStringArray(string key) => GetStringArray(key, LineFeed[0]);

    public static string[] GetStringArray(string key, char separator, string defaultValue, int defaultSize) =>
        PlayerPrefs.HasKey(key) ? GetStringArray(key, separator) : Filled(defaultValue, defaultSize);

    public static string[] GetStringArray(string key, string defaultValue, int defaultSize) =>
        GetStringArray(key, LineFeed[0], defaultValue, defaultSize);

    /// <summary>
    /// The stored pieces converted; the fallback when the key is missing, or (with a line in the
    /// log) when a piece is not a value of the kind, so a bad save never stops the game.
    /// </summary>
    static T[] Split<T>(string key, Func<string, T> parse, Func<T[]>? fallback = null)
    {
        fallback ??= Array.Empty<T>;
        if (!PlayerPrefs.HasKey(key)) return fallback();
        try
        {
            // ToArray runs the lazy Select inside the try; without it a parse error would surface
            // in the caller, past the catch. One bad piece, such as 3000000000 for an int,
            // discards the whole array.
            return PlayerPrefs.GetString(key).Split(Separator).Select(parse).ToArray();
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            PrefsUtility.Unreadable(key, e.Message);
            return fallback();
        }
    }

    /// <summary>
    /// Repeat throws on a negative count, so a negative size gives an empty array.
    /// </summary>
    static T[] Filled<T>(T value, int size) => Enumerable.Repeat(value, Math.Max(0, size)).ToArray();
}
