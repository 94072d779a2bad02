using System.Globalization;

namespace RcCircuit.Game.Backend;

/// <summary>Race-time texts "m:ss.hh": the form every record stores times in.</summary>
public static class RaceTimeText
{
    public const string None = "0:00.00";
    public const float Invalid = 3599.99f;

    /// <summary>Seconds of a race-time text; anything else reads as 3599.99.</summary>
    public static float ToSeconds(string? text)
    {
        if (text == null) return Invalid;
        var parts = text.Split(':', '.');
        if (parts.Length != 3) return Invalid;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int m) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int s) ||
            !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return Invalid;
        if (m >= 60 || s >= 60 || h >= 100) return Invalid;
        return m * 60 + s + h * 0.01f;
    }

    /// <summary>The stored form "m:ss.hh" exactly (one minute digit), which orders like the times.</summary>
    public static bool IsStoredForm(string? text) =>
        text is { Length: 7 } && char.IsAsciiDigit(text[0]) && text[1] == ':' && text[2] is >= '0' and <= '5' &&
        char.IsAsciiDigit(text[3]) && text[4] == '.' && char.IsAsciiDigit(text[5]) && char.IsAsciiDigit(text[6]);

    /// <summary>Hundredths cut, not rounded; outside 0 to 599.99 reads "9:59.99".</summary>
    public static string FromSeconds(float seconds)
    {
        if (seconds < 0f || seconds > 599.99f || float.IsNaN(seconds)) return "9:59.99";
        int hundredths = (int)MathF.Floor(seconds * 100f + 1e-3f);
        return string.Create(CultureInfo.InvariantCulture, $"{hundredths / 6000}:{hundredths / 100 % 60:D2}.{hundredths % 100:D2}");
    }
}
