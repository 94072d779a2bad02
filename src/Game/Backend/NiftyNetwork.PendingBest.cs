using RcCircuit.Game.Frame.Save;

namespace RcCircuit.Game.Backend;

/// <summary>
/// Best times the device already keeps but the store has not taken yet. A new best is kept on the
/// device when its race ends, whatever the network does; the record rides along with every result
/// upload until one is saved, and only that clears it. The marks live in the preference store, so
/// they outlast a restart.
/// </summary>
public sealed partial class NiftyNetwork
{
    public const string PREF_PENDING_BEST_TIME = "PREF_PENDING_BEST_TIME";
    public const string PREF_PENDING_BEST_MACHINE = "PREF_PENDING_BEST_MACHINE";
    public const string PREF_PENDING_EVENT_BEST_TIME = "PREF_PENDING_EVENT_BEST_TIME";
    public const string PREF_PENDING_EVENT_BEST_MACHINE = "PREF_PENDING_EVENT_BEST_MACHINE";

    /// <summary>The course's best not yet on the store, or null.</summary>
    public string? PendingBestTime(int stage) => Prefs.HasKey(PREF_PENDING_BEST_TIME + stage) ? Prefs.GetString(PREF_PENDING_BEST_TIME + stage, "") : null;

    /// <summary>The event week's best not yet on the store, or null.</summary>
    public string? PendingEventBestTime(int week) => Prefs.HasKey(PREF_PENDING_EVENT_BEST_TIME + week) ? Prefs.GetString(PREF_PENDING_EVENT_BEST_TIME + week, "") : null;

    /// <summary>A time faster than the device's best of the course becomes the device's best at once, marked as not yet sent.</summary>
    void KeepCourseBest(int stage, string time) =>
        KeepBest(GameSaveData.GetUserData_TotalBestTime(stage), time, PREF_PENDING_BEST_TIME + stage, PREF_PENDING_BEST_MACHINE + stage,
            () => GameSaveData.SetUserData_TotalBestTime(time, stage));

    /// <summary>The same for the week's event best.</summary>
    void KeepEventBest(int week, string time) =>
        KeepBest(GameSaveData.GetUserData_EventBestTime(week), time, PREF_PENDING_EVENT_BEST_TIME + week, PREF_PENDING_EVENT_BEST_MACHINE + week,
            () => GameSaveData.SetUserData_EventBestTime(time, week));

    void KeepBest(string best, string time, string timeKey, string machineKey, Action storeBest)
    {
        if (best != RaceTimeText.None && !Faster(time, best)) return;
        Prefs.SetString(timeKey, time);
        Prefs.SetInt(machineKey, GameSaveData.GetUserData_MachineNo());
        Prefs.Flush();
        storeBest();
    }

    /// <summary>
    /// Puts every unsent best on the held record where the store's own is slower or missing; the
    /// marks to clear once this save succeeds are returned. A mark the store already beats, or one of
    /// a past event week (its slot has moved on), is cleared with them.
    /// </summary>
    List<string> AttachPendingBests()
    {
        var sent = new List<string>();
        var record = myObject!;
        for (int s = 0; s < StageNum; s++)
        {
            if (PendingBestTime(s) is not { } time) continue;
            string stored = record.TryGetString(NiftyFields.TotalTime(s), out var v) ? NiftyFields.Time(v) : RaceTimeText.None;
            if (stored == RaceTimeText.None || Faster(time, stored))
                record.Set(NiftyFields.TotalMachine(s), Prefs.GetInt(PREF_PENDING_BEST_MACHINE + s, 0)).Set(NiftyFields.TotalTime(s), time);
            sent.Add(PREF_PENDING_BEST_TIME + s);
            sent.Add(PREF_PENDING_BEST_MACHINE + s);
        }
        AttachPendingEventBest(sent);
        return sent;
    }

    void AttachPendingEventBest(List<string> sent)
    {
        int before = eventNum - 1;
        foreach (int week in new[] { before, eventNum })
        {
            if (PendingEventBestTime(week) is not { } time) continue;
            sent.Add(PREF_PENDING_EVENT_BEST_TIME + week);
            sent.Add(PREF_PENDING_EVENT_BEST_MACHINE + week);
            if (week != eventNum || playingEventNum != eventNum) continue;
            bool even = (week & 1) == 0;
            int slotNum = even ? myData.eventEvenNum : myData.eventOddNum;
            string slotTime = even ? myData.eventEvenTime : myData.eventOddTime;
            if (slotNum != week || slotTime == RaceTimeText.None || Faster(time, slotTime))
                myObject!.Set(NiftyFields.EventNum(even), week).Set(NiftyFields.EventMachine(even), Prefs.GetInt(PREF_PENDING_EVENT_BEST_MACHINE + week, 0))
                    .Set(NiftyFields.EventTime(even), time);
        }
    }

    void ClearPending(List<string> keys)
    {
        if (keys.Count == 0) return;
        foreach (var k in keys) Prefs.DeleteKey(k);
        Prefs.Flush();
    }
}
