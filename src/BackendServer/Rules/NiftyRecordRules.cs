using RcCircuit.Engine.Backend;
using RcCircuit.Game.Backend;

namespace RcCircuit.BackendServer.Rules;

/// <summary>
/// The game's rules for a player's own "User" record: race times in the stored form and not
/// faster than the course allows, names through the name filter, picker and machine numbers in
/// range, the ban mark left to the server and the grand-prix count only ever one up.
/// </summary>
public sealed class NiftyRecordRules : IRecordRules
{
    /// <summary>How far under the faster computer border a time may be before it cannot be real.</summary>
    const float FloorMargin = 15f;
    const long MaxGrandPrixWins = 1_000_000, MaxEventWeek = 100_000;

    readonly INameFilter _names;
    readonly Dictionary<string, float> _floors = new(StringComparer.Ordinal);
    readonly Dictionary<string, long> _ranges = new(StringComparer.Ordinal);
    readonly HashSet<string> _dayKeys = new(StringComparer.Ordinal);

    public NiftyRecordRules(INiftyCatalog catalog, INameFilter names)
    {
        _names = names;
        long machines = Math.Max(catalog.GetAllMachineNum() - 1, 0);
        foreach (var f in NiftyFields.ProfileInts) _ranges[f] = f == "machine" ? machines : NiftyFields.ProfileIndexLimit;
        _ranges["platform"] = NiftyFields.ProfileIndexLimit;
        _ranges["GP"] = MaxGrandPrixWins;
        for (int c = 0; c < catalog.GetStageNum(); c++)
        {
            float floor = Floor(catalog.GetCourseBorderTimes(c));
            _floors[NiftyFields.TotalTime(c)] = floor;
            _ranges[NiftyFields.TotalMachine(c)] = machines;
            foreach (bool even in new[] { true, false })
            {
                _floors[NiftyFields.DayTime(c, even)] = floor;
                _ranges[NiftyFields.DayMachine(c, even)] = machines;
                _dayKeys.Add(NiftyFields.Day(c, even));
            }
        }
        // The week's own course is not always in the same save, so an event time meets the lowest event floor.
        float eventFloor = Enumerable.Range(0, catalog.GetEventStageNum())
            .Select(j => Floor(catalog.GetEventCourseBorderTimes(j))).DefaultIfEmpty(0f).Min();
        foreach (bool even in new[] { true, false })
        {
            _floors[NiftyFields.EventTime(even)] = eventFloor;
            _ranges[NiftyFields.EventMachine(even)] = machines;
            _ranges[NiftyFields.EventNum(even)] = MaxEventWeek;
        }
    }

    static float Floor(string[] borders) =>
        borders.Length > 1 ? Math.Max(RaceTimeText.ToSeconds(borders[1]) - FloorMargin, 0f) : 0f;

    public BackendError? Check(BackendClassSchema cls, BackendObject record, bool create)
    {
        if (cls.Name != NiftyFields.UserClass) return null;
        foreach (var (field, value) in record.Changes)
        {
            var error = CheckValue(field, value, create);
            if (error != null) return error;
        }
        foreach (var (field, by) in record.Increments)
            if (field != "GP" || by != 1) return Invalid($"{field} cannot be counted up by {by}");
        return null;
    }

    BackendError? CheckValue(string field, object value, bool create)
    {
        switch (field)
        {
            case "userName":
                return _names.Accepts((string)value) ? null : Invalid("the name is not allowed");
            case "takeoverId":
                return value is string { Length: > 0 and <= 32 } t && t.All(char.IsAsciiLetterOrDigit) ? null : Invalid("bad take-over id");
            case "ban":
                // Only the server bans; a client may only start unbanned.
                if (!create) return new BackendError(BackendErrorKind.Forbidden, "the ban mark is the server's");
                return (long)value == 0 ? null : Invalid("a new player starts unbanned");
            case "geoPoint":
                var g = (GeoPoint)value;
                return Math.Abs(g.Latitude) <= 90 && Math.Abs(g.Longitude) <= 180 ? null : Invalid("no such place");
        }
        if (_floors.TryGetValue(field, out float floor))
        {
            var text = (string)value;
            if (!RaceTimeText.IsStoredForm(text)) return Invalid($"{field} is not a race time");
            if (text != RaceTimeText.None && RaceTimeText.ToSeconds(text) < floor) return Invalid($"{field} is faster than the course allows");
            return null;
        }
        if (_dayKeys.Contains(field))
            return NiftyFields.DayKey((string)value) == (string)value ? null : Invalid($"{field} is not a day");
        if (_ranges.TryGetValue(field, out long max))
            return value is long n && n >= 0 && n <= max ? null : Invalid($"{field} is out of range");
        return null;
    }

    static BackendError Invalid(string message) => new(BackendErrorKind.Invalid, message);
}
