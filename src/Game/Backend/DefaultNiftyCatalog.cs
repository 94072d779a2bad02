using RcCircuit.Game.Content.Courses;
using RcCircuit.Game.Frame.Catalog;

namespace RcCircuit.Game.Backend;

/// <summary>
/// The catalogue answers the backend needs: machines from the machine catalogue, the course
/// counts from the course catalogue and the border times from the course tables the course
/// templates are built from (a course not yet in them gets about a minute a lap).
/// </summary>
public sealed class DefaultNiftyCatalog : INiftyCatalog
{
    readonly Dictionary<(bool, int), string[]> _borders = new();

    public int StageNum { get; init; } = CourseCatalog.Normal.Length;
    public int EventStageNum { get; init; } = CourseCatalog.Event.Length;

    public int GetStageNum() => StageNum;
    public int GetEventStageNum() => EventStageNum;
    public int GetAllMachineNum() => MachineCatalog.Machines.Length;

    public int GetMachineType(int machine) =>
        machine < 0 || machine >= MachineCatalog.Machines.Length ? 0 : (int)MachineCatalog.Machines[machine].type;

    public int[] GetMachineNoArray(int type) =>
        Enumerable.Range(0, MachineCatalog.Machines.Length).Where(m => (int)MachineCatalog.Machines[m].type == type).ToArray();

    public string[] GetCourseBorderTimes(int course) => Borders(false, course);

    public string[] GetEventCourseBorderTimes(int eventCourse) => Borders(true, eventCourse);

    string[] Borders(bool isEvent, int course)
    {
        if (_borders.TryGetValue((isEvent, course), out var b)) return b;
        var table = isEvent ? CourseTables.Event : CourseTables.Normal;
        b = course >= 0 && course < table.Length
            ? new CourseGeometry(table[course]).BorderSeconds.Select(RaceTimeText.FromSeconds).ToArray()
            : new[] { RaceTimeText.FromSeconds(75f + 3f * Math.Clamp(course, 0, 11)), RaceTimeText.FromSeconds(60f + 3f * Math.Clamp(course, 0, 11)) };
        return _borders[(isEvent, course)] = b;
    }
}
