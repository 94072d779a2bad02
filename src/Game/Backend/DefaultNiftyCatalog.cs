using RcCircuit.Game.Frame.Catalog;

namespace RcCircuit.Game.Backend;

/// <summary>
/// The catalogue answers the backend needs: machines from the machine catalogue, and 12 courses
/// and 12 event courses with border times of about a minute a lap until the course catalogue
/// hands them over.
/// </summary>
public sealed class DefaultNiftyCatalog : INiftyCatalog
{
    public int StageNum { get; init; } = 12;
    public int EventStageNum { get; init; } = 12;

    public int GetStageNum() => StageNum;
    public int GetEventStageNum() => EventStageNum;
    public int GetAllMachineNum() => MachineCatalog.Machines.Length;

    public int GetMachineType(int machine) =>
        machine < 0 || machine >= MachineCatalog.Machines.Length ? 0 : (int)MachineCatalog.Machines[machine].type;

    public int[] GetMachineNoArray(int type) =>
        Enumerable.Range(0, MachineCatalog.Machines.Length).Where(m => (int)MachineCatalog.Machines[m].type == type).ToArray();

    public string[] GetCourseBorderTimes(int course) =>
        new[] { RaceTimeText.FromSeconds(75f + 3f * Math.Clamp(course, 0, 11)), RaceTimeText.FromSeconds(60f + 3f * Math.Clamp(course, 0, 11)) };

    public string[] GetEventCourseBorderTimes(int eventCourse) => GetCourseBorderTimes(eventCourse);
}
