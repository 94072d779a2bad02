using System.Globalization;

namespace RcCircuit.Game.Backend;

/// <summary>Field names of the "User" and "ServerData" records, and the checks every read goes through.</summary>
public static class NiftyFields
{
    public const string UserClass = "User";
    public const string ServerDataClass = "ServerData";
    public const string NoDay = "2020/10/01";
    /// <summary>Longest name a record may hand us; longer ones read as empty.</summary>
    public const int NameReadLimit = 12;
    /// <summary>Profile word and look numbers above this are not ours.</summary>
    public const int ProfileIndexLimit = 9999;

    public static readonly string[] ProfileInts = { "machine", "chara", "gender", "age", "club", "address", "achieve1", "achieve2", "achieveLink" };

    public static string TotalMachine(int c) => $"__{c}_Total_Machine";
    public static string TotalTime(int c) => $"__{c}_Total_Time";
    public static string Day(int c, bool even) => $"__{c}_{(even ? "Even" : "Odd")}_Day";
    public static string DayMachine(int c, bool even) => $"__{c}_{(even ? "Even" : "Odd")}_Machine";
    public static string DayTime(int c, bool even) => $"__{c}_{(even ? "Even" : "Odd")}_Time";
    public static string EventNum(bool even) => $"__Event_{(even ? "Even" : "Odd")}_Num";
    public static string EventMachine(bool even) => $"__Event_{(even ? "Even" : "Odd")}_Machine";
    public static string EventTime(bool even) => $"__Event_{(even ? "Even" : "Odd")}_Time";
    public static string EventFloor(int j) => $"_EventStage_RimitTime_{j}";

    /// <summary>A race time, or "0:00.00" when the record holds anything else.</summary>
    public static string Time(string text) => RaceTimeText.IsStoredForm(text) ? text : RaceTimeText.None;

    public static string DayKey(string text) =>
        DateTime.TryParseExact(text, "yyyy/MM/dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _) ? text : NoDay;

    public static string Name(string text) =>
        text.Length <= NameReadLimit && !text.Any(char.IsControl) ? text : "";

    /// <summary>A whole number in 0..max, else the default.</summary>
    public static int Index(long value, int max, int defaultValue = 0) => value >= 0 && value <= max ? (int)value : defaultValue;
}
