/*
 * Turns a BackendObject into plain typed fields that the rest of the client can read without
 * asking the store. The shorter Init reads the profile, the bests of all courses and both event
 * slots; the longer one calls it and then adds the best and one daily slot of a single course.
 * Numbers pass through NiftyFields.Index with an upper limit before they reach a field. Most care
 * is needed when a row is read twice, because some fields are reset first and others keep their
 * old value.
 */
using RcCircuit.Engine.Backend;

namespace RcCircuit.Game.Backend;

public sealed partial class NiftyNetwork
{
    /// <summary>One player as the client holds them: the own record, a rival or a ranking row.</summary>
    public sealed class User
    {
        /// <summary>Empty for every player but the caller: the store never hands out other players' ids.</summary>
        public string userId = "", userName = "";
        public int machine, chara, gender, age, club, address, achieve1, achieve2, achieveLink;
        public DateTime loginTime;
        public int gp;
        /// <summary>
        /// This and totalTime belong to the one course named in the longer Init; the shorter one
        /// leaves them untouched and fills only the lists below.
        /// </summary>
        public int totalMachine;
        public string totalTime = RaceTimeText.None;
        public List<int> totalMachineList = new();
        public List<string> totalTimeList = new();
        /// <summary>
        /// Stays NoDay until a course read finds a day in the chosen slot.
        /// </summary>
        public string rankingDay = NiftyFields.NoDay;
        public int rankingMachine;
        public string rankingTime = RaceTimeText.None;
        public int eventEvenNum, eventEvenMachine;
        public string eventEvenTime = RaceTimeText.None;
        public int eventOddNum, eventOddMachine;
        public string eventOddTime = RaceTimeText.None;
        public BackendObject? backendObject;
        /// <summary>The store marked this row as the caller's own.</summary>
        public bool isMine;

        /// <summary>A copy whose lists are its own, for a screen that corrects what it shows.</summary>
        public User Copy()
        {
            // MemberwiseClone copies references, so without the two new lists a change to the copy
            // would show in the source row. backendObject stays shared between both.
            var u = (User)MemberwiseClone();
            u.totalMachineList = new List<int>(totalMachineList);
            u.totalTimeList = new List<string>(totalTimeList);
            return u;
        }

        /// <summary>The full read: fields the record lacks keep what this row held.</summary>
        public void Init(BackendObject _obj, int stageNum, int machineNum)
        {
            backendObject = _obj;
            isMine = _obj.IsMine;
            if (_obj.TryGetString("userId", out var id)) userId = id;
            if (_obj.TryGetString("userName", out var n)) userName = NiftyFields.Name(n);
            // The highest machine index: 12 machines give 11, and a count of zero gives 0 instead
            // of -1.
            int maxMachine = Math.Max(0, machineNum - 1);
            if (_obj.TryGetLong("machine", out var m)) machine = NiftyFields.Index(m, maxMachine);
            if (_obj.TryGetLong("chara", out var v)) chara = NiftyFields.Index(v, NiftyFields.ProfileIndexLimit);
            if (_obj.TryGetLong("gender", out v)) gender = NiftyFields.Index(v, NiftyFields.ProfileIndexLimit);
            if (_obj.TryGetLong("age", out v)) age = NiftyFields.Index(v, NiftyFields.ProfileIndexLimit);
            if (_obj.TryGetLong("club", out v)) club = NiftyFields.Index(v, NiftyFields.ProfileIndexLimit);
            if (_obj.TryGetLong("address", out v)) address = NiftyFields.Index(v, NiftyFields.ProfileIndexLimit);
            if (_obj.TryGetLong("achieve1", out v)) achieve1 = NiftyFields.Index(v, NiftyFields.ProfileIndexLimit);
            if (_obj.TryGetLong("achieve2", out v)) achieve2 = NiftyFields.Index(v, NiftyFields.ProfileIndexLimit);
            if (_obj.TryGetLong("achieveLink", out v)) achieveLink = NiftyFields.Index(v, NiftyFields.ProfileIndexLimit);
            if (_obj.TryGetDate("loginTime", out var t)) loginTime = t;
            // The store delivers a long, so the limit here is simply what an int can hold.
            if (_obj.TryGetLong("GP", out v)) gp = NiftyFields.Index(v, int.MaxValue);

            // Rebuilt on each read with exactly stageNum entries, so position i is course i in
            // both lists. A course missing from the record gets machine 0 and None instead of
            // being skipped, which would shift the later ones.
            totalMachineList = new List<int>(stageNum);
            totalTimeList = new List<string>(stageNum);
            for (int i = 0; i < stageNum; i++)
            {
                totalMachineList.Add(_obj.TryGetLong(NiftyFields.TotalMachine(i), out var tm) ? NiftyFields.Index(tm, maxMachine) : 0);
                totalTimeList.Add(_obj.TryGetString(NiftyFields.TotalTime(i), out var tt) ? NiftyFields.Time(tt) : RaceTimeText.None);
            }

            // Reset before reading, so a record without an event time does not keep the one from
            // an earlier read. The event numbers and machines are not reset and do keep theirs.
            eventEvenTime = RaceTimeText.None;
            eventOddTime = RaceTimeText.None;
            if (_obj.TryGetLong(NiftyFields.EventNum(true), out v)) eventEvenNum = NiftyFields.Index(v, int.MaxValue);
            if (_obj.TryGetLong(NiftyFields.EventMachine(true), out v)) eventEvenMachine = NiftyFields.Index(v, maxMachine);
            if (_obj.TryGetString(NiftyFields.EventTime(true), out var s)) eventEvenTime = NiftyFields.Time(s);
            if (_obj.TryGetLong(NiftyFields.EventNum(false), out v)) eventOddNum = NiftyFields.Index(v, int.MaxValue);
            if (_obj.TryGetLong(NiftyFields.EventMachine(false), out v)) eventOddMachine = NiftyFields.Index(v, maxMachine);
            if (_obj.TryGetString(NiftyFields.EventTime(false), out s)) eventOddTime = NiftyFields.Time(s);
            // Cleared here because this read has no course or day to take it from; the course read
            // fills it afterwards.
            rankingTime = RaceTimeText.None;
        }

        /// <summary>The course read: the full read plus one course's best and one daily slot.</summary>
        public void Init(BackendObject _obj, int _stage, bool _even, int stageNum, int machineNum)
        {
            // Has to come first: it sets rankingTime to None and would wipe the daily time if it
            // ran after the lines below.
            Init(_obj, stageNum, machineNum);
            int maxMachine = Math.Max(0, machineNum - 1);
            // A field the record lacks keeps its value, so on a new User an unplayed course shows
            // machine 0 and None, while a reused row still shows its previous course.
            if (_obj.TryGetLong(NiftyFields.TotalMachine(_stage), out var v)) totalMachine = NiftyFields.Index(v, maxMachine);
            if (_obj.TryGetString(NiftyFields.TotalTime(_stage), out var s)) totalTime = NiftyFields.Time(s);
            // Day, machine and time are read with the same _even, so the three describe one slot;
            // mixing slots would pair a time with another day.
            if (_obj.TryGetString(NiftyFields.Day(_stage, _even), out s)) rankingDay = NiftyFields.DayKey(s);
            if (_obj.TryGetLong(NiftyFields.DayMachine(_stage, _even), out v)) rankingMachine = NiftyFields.Index(v, maxMachine);
            if (_obj.TryGetString(NiftyFields.DayTime(_stage, _even), out s)) rankingTime = NiftyFields.Time(s);
        }
    }
}
