/*
 * Handles the upload steps for a finished course race, a GP and an event race, each run by
 * StartAccess when it reaches the head of the queue. A step checks its input, puts its changes on
 * the shared record myObject, attaches pending bests and hands the record to SaveOwn. The day's
 * bests in GameSaveData are written only in the SaveOwn callback, after myData has been re-read.
 * Each path through a step has to reach AccessEnd, because that call moves the queue on or
 * delivers the result.
 */
using RcCircuit.Engine.Backend;
using RcCircuit.Game.Race;

using RcCircuit.Game.Frame.Save;

namespace RcCircuit.Game.Backend;

public sealed partial class NiftyNetwork
{
    /// <summary>The running course's faster border time, when the race hands it over; else the course on screen, else the catalogue.</summary>
    public Func<int, string>? courseFastBorder;

    /// <summary>
    /// Seconds a time may lie below the border and still be accepted: a border of 70 s gives a
    /// floor of 55 s.
    /// </summary>
    const float FloorMargin = 15f;

    float CourseFloor(int stage)
    {
        // Only null moves on to the next source. BorderOf answers None for a missing or short
        // array, so a running course without a second border ends the search here and the
        // catalogue is not asked.
        string border = courseFastBorder?.Invoke(stage)
            ?? (World.Services.GetOrNull<RadioControlCourse>() is { } running ? BorderOf(running.cpuStrengthBorder) : null)
            ?? BorderOf(Catalog.GetCourseBorderTimes(stage));
        return RaceTimeText.ToSeconds(border) - FloorMargin;
    }

    static string BorderOf(string[]? borders) => borders is { Length: > 1 } ? borders[1] : RaceTimeText.None;

    /// <summary>The upload steps' own record changes: the current machine, the time and a new point.</summary>
    void StampOwn(bool withMachine)
    {
        // Callers check myObject for null first, since both lines dereference it.
        if (withMachine) myObject!.Set("machine", GameSaveData.GetUserData_MachineNo());
        myObject!.Set("loginTime", RecordTime).Set("geoPoint", GetGetPoint());
    }

    /// <summary>
    /// Text order equals time order only while both strings share the stored form, so callers check
    /// IsStoredForm and test for None first. A tie is not faster.
    /// </summary>
    static bool Faster(string time, string best) => string.CompareOrdinal(time, best) < 0;

    void ResultAsync()
    {
        int stage = argData.result.stage;
        string time = argData.result.time;
        // Only a well-formed time of a course we have can go to the store.
        if (stage < 0 || stage >= StageNum || !RaceTimeText.IsStoredForm(time))
        {
            AccessEnd(RESULT.FALSE);
            return;
        }
        float t = RaceTimeText.ToSeconds(time), f = CourseFloor(stage);
        World.Log.Info($"自分のタイム{t} 制限時間{f}");
        bool plausible = t >= f;
        // The screen has shown it as the new best: the device keeps it whether or not the store takes it now.
        if (plausible) KeepCourseBest(stage, time);
        if (myObject == null)
        {
            AccessEnd(RESULT.FALSE);
            return;
        }
        StampOwn(true);
        // Ends as SUCCESS without reaching SaveOwn, so the caller sees no error and the queue goes
        // on.
        if (!plausible)
        {
            World.Log.Info("タイムの数値が想定外なので送信しない");
            AccessEnd(RESULT.SUCCESS);
            return;
        }
        // Taken once, so the record and the later GameSaveData write carry the same day even if
        // the answer comes after midnight.
        string d = DateToString(GetClock(), true);
        bool even = CheckEvenOdd();
        string todayBest = GameSaveData.GetUserData_TodayBestTime(stage);
        // A best stored under another date no longer counts, so the first time of a new day is
        // taken even when it is slower than yesterday's.
        bool today = GameSaveData.GetUserData_TodayBestTime_Date(stage) != d || todayBest == RaceTimeText.None || Faster(time, todayBest);
        if (today)
        {
            int machine = GameSaveData.GetUserData_MachineNo();
            myObject.Set(NiftyFields.Day(stage, even), d).Set(NiftyFields.DayMachine(stage, even), machine).Set(NiftyFields.DayTime(stage, even), time);
        }
        var pending = AttachPendingBests();
        if (!today && pending.Count == 0)
        {
            AccessEnd(RESULT.SUCCESS);
            return;
        }
        SaveOwn(RESULT.FALSE, () =>
        {
            myData = ReadUser(myObject);
            // Written only now: if the save does not get this far, the old best stays and the same
            // time still counts as new on the next upload.
            if (today)
            {
                GameSaveData.SetUserData_TodayBestTime(time, stage);
                GameSaveData.SetUserData_TodayBestTime_Date(d, stage);
            }
            ClearPending(pending);
            AccessEnd(RESULT.SUCCESS);
        });
    }

    void GP_ResultAsync()
    {
        if (myObject == null)
        {
            AccessEnd(RESULT.FALSE);
            return;
        }
        // The count changes on each run, so unlike the course step there is no early exit for
        // having nothing to send.
        myObject.Increment("GP");
        StampOwn(false);
        var pending = AttachPendingBests();
        SaveOwn(RESULT.FALSE, () =>
        {
            myData = ReadUser(myObject);
            ClearPending(pending);
            DataSave();
            AccessEnd(RESULT.SUCCESS);
        });
    }

    void EVENT_ResultAsync()
    {
        // Done before the checks, so a failed upload does not leave an earlier rank or day-change
        // flag in the answer.
        returnData.eventData.Reset();
        string time = argData.result.time;
        if (myObject == null || !RaceTimeText.IsStoredForm(time))
        {
            AccessEnd(RESULT.FALSE);
            return;
        }
        // The race belongs to another event number than the current one: nothing is kept or sent,
        // and changeDayFlg tells the caller why a SUCCESS stored no time.
        if (playingEventNum != eventNum)
        {
            returnData.eventData.changeDayFlg = true;
            AccessEnd(RESULT.SUCCESS);
            return;
        }
        StampOwn(true);
        string d = DateToString(GetClock(), true);
        bool even = CheckEventEvenOdd(true);
        int slotNum = even ? myData.eventEvenNum : myData.eventOddNum;
        string slotTime = even ? myData.eventEvenTime : myData.eventOddTime;
        float t = RaceTimeText.ToSeconds(time), f = EventFloor(eventNum).seconds;
        World.Log.Info($"自分のタイム{t} 制限時間{f}");
        if (t < f)
        {
            World.Log.Info("タイムの数値が想定外なので送信しない");
            AccessEnd(RESULT.SUCCESS);
            return;
        }
        KeepEventBest(eventNum, time);
        // The slot is reused between events: if it holds number 7 while 9 is running, its time is
        // ignored and overwritten.
        bool weekly = slotNum != eventNum || slotTime == RaceTimeText.None || Faster(time, slotTime);
        bool today = false;
        if (weekly)
        {
            myObject.Set(NiftyFields.EventNum(even), eventNum).Set(NiftyFields.EventMachine(even), GameSaveData.GetUserData_MachineNo())
                .Set(NiftyFields.EventTime(even), time);
            string todayBest = GameSaveData.GetUserData_EventTodayBestTime();
            // Reached only when the slot is beaten, so a slower time leaves the day's best alone
            // even on a new date.
            today = GameSaveData.GetUserData_EventTodayBestTime_Date() != d || todayBest == RaceTimeText.None || Faster(time, todayBest);
        }
        var pending = AttachPendingBests();
        SaveOwn(RESULT.FALSE, () =>
        {
            myData = ReadUser(myObject);
            if (today)
            {
                GameSaveData.SetUserData_EventTodayBestTime(time);
                GameSaveData.SetUserData_EventTodayBestTime_Date(d);
            }
            ClearPending(pending);
            AccessEnd(RESULT.SUCCESS);
        });
    }
}
