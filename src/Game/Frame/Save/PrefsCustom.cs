using System.Globalization;
using System.Numerics;
using RcCircuit.Engine.Store;

namespace RcCircuit.Game.Frame.Save;

/// <summary>Arrays and vectors kept as one delimited text under a key. No flush of their own.</summary>
public static class PrefsCustom
{
    const char Separator = '|';
    const string LineFeed = "\n";
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static bool SetFloatArray(string key, float[] floatArray) => SetJoined(key, floatArray, f => f.ToString("R", Inv));
    public static bool SetIntArray(string key, int[] intArray) => SetJoined(key, intArray, i => i.ToString(Inv));
    public static bool SetBoolArray(string key, bool[] boolArray) => SetJoined(key, boolArray, b => b ? "True" : "False");
    public static bool SetVector3(string key, Vector3 vector) => SetFloatArray(key, new[] { vector.X, vector.Y, vector.Z });

    static bool SetJoined<T>(string key, T[] values, Func<T, string> text)
    {
        if (values == null || values.Length == 0) return false;
        PlayerPrefs.SetString(key, string.Join(Separator, values.Select(text)));
        return true;
    }

    public static float[] GetFloatArray(string key) => Split(key, s => float.Parse(s, NumberStyles.Float, Inv));
    public static int[] GetIntArray(string key) => Split(key, s => int.Parse(s, NumberStyles.Integer, Inv));
    public static bool[] GetBoolArray(string key) => Split(key, bool.Parse);

    public static float[] GetFloatArray(string key, float defaultValue, int defaultSize) =>
        PlayerPrefs.HasKey(key) ? GetFloatArray(key) : Filled(defaultValue, defaultSize);
    public static int[] GetIntArray(string key, int defaultValue, int defaultSize) =>
        PlayerPrefs.HasKey(key) ? GetIntArray(key) : Filled(defaultValue, defaultSize);
    public static bool[] GetBoolArray(string key, bool defaultValue, int defaultSize) =>
        PlayerPrefs.HasKey(key) ? GetBoolArray(key) : Filled(defaultValue, defaultSize);

    /// <summary>The first three stored values; the zero vector when fewer are stored.</summary>
    public static Vector3 GetVector3(string key)
    {
        var f = GetFloatArray(key);
        return f.Length < 3 ? Vector3.Zero : new Vector3(f[0], f[1], f[2]);
    }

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

    static T[] Split<T>(string key, Func<string, T> parse) =>
        PlayerPrefs.HasKey(key) ? PlayerPrefs.GetString(key).Split(Separator).Select(parse).ToArray() : Array.Empty<T>();

    static T[] Filled<T>(T value, int size) => Enumerable.Repeat(value, Math.Max(0, size)).ToArray();
}
