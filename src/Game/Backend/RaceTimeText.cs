using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Backend;

/// <summary>Race-time texts "m:ss.hh": the form every record stores times in.</summary>
public static class RaceTimeText
{
    public const string None = "0:00.00";

    /// <summary>Seconds of a race-time text; anything else reads as 3599.99.</summary>
    public static float ToSeconds(string? text) => CalcManager.ConvertRecordStringToTime(text);

    /// <summary>Hundredths cut, not rounded; outside 0 to 599.99 reads "9:59.99".</summary>
    public static string FromSeconds(float seconds) => CalcManager.ConvertTimeToRecordString(seconds);

    /// <summary>
    /// The stored form exactly (one minute digit, two second digits below 60, two hundredths), which
    /// orders like the times when compared as text. Only such texts go to or come from the store.
    /// </summary>
    public static bool IsStoredForm(string? text) =>
        text is { Length: 7 } && char.IsAsciiDigit(text[0]) && text[1] == ':' && text[2] is >= '0' and <= '5' &&
        char.IsAsciiDigit(text[3]) && text[4] == '.' && char.IsAsciiDigit(text[5]) && char.IsAsciiDigit(text[6]);
}
