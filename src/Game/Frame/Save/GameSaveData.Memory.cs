/*
 * Keeps the mode flags and the running grand prix in an object held by the current world, apart
 * from the stored values. The properties read and write that object through Mem, and the Set, Get
 * and Is methods are thin wrappers over them. For a grand prix, SettingGPData resets the race
 * number and points, then courses, ranks and points are filled in by race or car number as the
 * races go on.
 */
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Save;

public static partial class GameSaveData
{
    /// <summary>The running grand prix; memory only, so a grand prix does not survive a restart.</summary>
    public sealed class GrandPrixData
    {
        public bool isGrandPrix;
        /// <summary>
        /// Indexed by race number, while the three arrays below are indexed by car number.
        /// </summary>
        public int[] courseNoList = new int[GameDataParams.GRAND_PRIX_RACE_NUM];
        /// <summary>
        /// Counts from 0, so the four races are 0 to 3.
        /// </summary>
        public int raceNo;
        public int[] pointValue = new int[GameDataParams.CAR_NUM];
        public int[] rankPrev = new int[GameDataParams.CAR_NUM];
        public int[] pointRank = new int[GameDataParams.CAR_NUM];
    }

    /// <summary>The values that live for one run of one world.</summary>
    sealed class Memory
    {
        public MainGameMode selectMainGameMode = MainGameMode.SINGLE;
        public bool isLocalBattle;
        public bool isEvent;
        public GrandPrixData grandPrixData = new();
    }

    /// <summary>
    /// Looked up on each access, so the values follow the current world; don't keep the object in a
    /// static field.
    /// </summary>
    static Memory Mem => World.Current.State<Memory>();

    public static MainGameMode selectMainGameMode { get => Mem.selectMainGameMode; set => Mem.selectMainGameMode = value; }
    /// <summary>The race about to start or running is a practice race.</summary>
    public static bool isLocalBattle { get => Mem.isLocalBattle; set => Mem.isLocalBattle = value; }
    /// <summary>The event mode was chosen on the title screen.</summary>
    public static bool isEvent { get => Mem.isEvent; set => Mem.isEvent = value; }
    /// <summary>
    /// Setting null starts over with empty data, so the methods below never meet a null here.
    /// </summary>
    public static GrandPrixData grandPrixData { get => Mem.grandPrixData; set => Mem.grandPrixData = value ?? new GrandPrixData(); }

    public static void SetSelectMainGameMode(MainGameMode _mode) => selectMainGameMode = _mode;
    public static MainGameMode GetSelectMainGameMode() => selectMainGameMode;
    public static bool CheckSelectMainGameMode(MainGameMode _mode) => selectMainGameMode == _mode;
    public static void SetLocalBattle(bool _flg) => isLocalBattle = _flg;
    public static bool IsLocalBattle() => isLocalBattle;
    public static void SetEvent(bool _flg) => isEvent = _flg;
    public static bool IsEvent() => isEvent;

    // ---- grand prix ----

    /// <summary>Starts a grand prix; places and courses of the last one are left as they are.</summary>
    public static void SettingGPData()
    {
        var gp = grandPrixData;
        gp.isGrandPrix = true;
        gp.raceNo = 0;
        Array.Clear(gp.pointValue);
    }

    /// <summary>
    /// Changes the flag alone; points, ranks and race number stay readable after a grand prix is
    /// switched off.
    /// </summary>
    public static void SetGP(bool _flg) => grandPrixData.isGrandPrix = _flg;
    public static bool IsGP() => grandPrixData.isGrandPrix;
    public static void SetGPRaceNo(int _no) => grandPrixData.raceNo = _no;
    public static int GetGPRaceNo() => grandPrixData.raceNo;
    /// <summary>
    /// True only at race number 3, since 3 + 1 equals the four races.
    /// </summary>
    public static bool IsGPLastRace() => grandPrixData.raceNo + 1 == GameDataParams.GRAND_PRIX_RACE_NUM;
    /// <summary>
    /// Passing -1 writes the course of the current race, through RaceIndex.
    /// </summary>
    public static void SetGPCourseNo(int _raceNo, int _courseNo) => grandPrixData.courseNoList[RaceIndex(_raceNo)] = _courseNo;
    public static int GetGPCourseNo(int _raceNo = -1) => grandPrixData.courseNoList[RaceIndex(_raceNo)];
    public static void ResetGPPoint() => Array.Clear(grandPrixData.pointValue);
    public static void SetGPRank(int _no, int _rank) => grandPrixData.rankPrev[_no] = _rank;
    public static int GetGPRank(int _no) => grandPrixData.rankPrev[_no];
    public static void SetGPPointRank(int _no, int _rank) => grandPrixData.pointRank[_no] = _rank;
    public static int GetGPPointRank(int _no) => grandPrixData.pointRank[_no];
    /// <summary>
    /// Adds to the running total without limits; a negative amount lowers it.
    /// </summary>
    public static void AddGPPointValue(int _no, int _add) => grandPrixData.pointValue[_no] += _add;
    public static int GetGPPointValue(int _no) => grandPrixData.pointValue[_no];

    /// <summary>
    /// Only -1 stands for the current race: with raceNo at 2, -1 gives index 2. Other numbers pass
    /// unchecked and must be 0 to 3, or the array access throws.
    /// </summary>
    static int RaceIndex(int _raceNo) => _raceNo == -1 ? grandPrixData.raceNo : _raceNo;
}
