namespace RcCircuit.Game.Backend;

/// <summary>What the backend client needs of the machine and course catalogues and of the race.</summary>
public interface INiftyCatalog
{
    int GetStageNum();
    int GetEventStageNum();
    int GetAllMachineNum();
    /// <summary>0 buggy, 1 rally, 2 monster truck.</summary>
    int GetMachineType(int machine);
    int[] GetMachineNoArray(int type);
    /// <summary>The course's two computer-strength border times: [0] the slower, [1] the faster.</summary>
    string[] GetCourseBorderTimes(int course);
    /// <summary>The same for an event course.</summary>
    string[] GetEventCourseBorderTimes(int eventCourse);
}
