namespace RcCircuit.Game.Backend;

/// <summary>
/// Catalogue answers of the right shape for when the real catalogues are not in the scene
/// (tests, or a boot without them): 12 courses, 12 event courses, 99 machines in three types.
/// </summary>
public sealed class DefaultNiftyCatalog : INiftyCatalog
{
    public int StageNum { get; init; } = 12;
    public int EventStageNum { get; init; } = 12;
    public int MachineNum { get; init; } = 99;

    public int GetStageNum() => StageNum;
    public int GetEventStageNum() => EventStageNum;
    public int GetAllMachineNum() => MachineNum;
    public int GetMachineType(int machine) => machine < 0 || machine >= MachineNum ? 0 : machine % 3;
    public int[] GetMachineNoArray(int type) => Enumerable.Range(0, MachineNum).Where(m => m % 3 == type).ToArray();

    // About a minute a lap on the small courses, a little more on the later ones.
    public string[] GetCourseBorderTimes(int course) =>
        new[] { RaceTimeText.FromSeconds(75f + 3f * Math.Clamp(course, 0, 11)), RaceTimeText.FromSeconds(60f + 3f * Math.Clamp(course, 0, 11)) };

    public string[] GetEventCourseBorderTimes(int eventCourse) => GetCourseBorderTimes(eventCourse);
}
