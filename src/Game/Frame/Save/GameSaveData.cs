/*
 * Reads and writes the player's profile, times, counters, unlocks, points and options as named
 * values in the PlayerPrefs store. Each accessor builds its key from a constant, often with a
 * course, stage, machine or slot number at the end, and most writes go through SetInt, SetString
 * or SetBool, which flush only when told to. Flags and enums are stored as integers, so their
 * numbers are part of the save format. Some defaults depend on the platform level and are worked
 * out at reading time, not stored. Points pass through ClampPoint in both directions.
 */
using RcCircuit.Engine.Platform;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Content.Figures;
using RcCircuit.Game.Frame.Catalog;

namespace RcCircuit.Game.Frame.Save;

/// <summary>
/// The one facade for the game's own persisted values. Every getter reads the store with its
/// default; every setter writes and flushes at once unless it takes <c>_save</c>, so the game can
/// stop at any moment. A few values live in memory only (the running grand prix, mode flags),
/// kept per world.
/// </summary>
public static partial class GameSaveData
{
    /// <summary>
    /// Stands for "no time yet". Read as a time it would beat any real one, so code that compares
    /// best times has to test for it first.
    /// </summary>
    public const string NO_DATA_TIME = "0:00.00";
    /// <summary>
    /// Returned while no date is stored, so it must be a day that cannot be mistaken for today.
    /// </summary>
    public const string NO_DATA_DATE = "2020/10/01";
    /// <summary>
    /// Also the first bar to beat in UpdatetCpuStrength, as long as slot 0 is empty.
    /// </summary>
    public const float DEFAULT_CPU_STRENGTH = 0.3f;
    const int MAX_HAVE_POINT = GameDataParams.MAX_HAVE_POINT;
    const int START_POINT = GameDataParams.START_POINT;

    /// <summary>
    /// A lower number means richer graphics, and CheckLightweightSetting relies on that order: with
    /// MIDDLE chosen, a check for LOW passes (1 &lt;= 2) and a check for HIGH fails (1 &lt;= 0).
    /// The number is saved and is also cast straight to GraphicLevel by the lighting code, so it
    /// can't be renumbered here alone.
    /// </summary>
    public enum LightweightType { HIGH = 0, MIDDLE = 1, LOW = 2, MAX = 3 }
    /// <summary>
    /// Saved by number; a new order would change what existing saves mean.
    /// </summary>
    public enum ButtonSettingsType { A = 0, B = 1, C = 2, D = 3, MAX = 4 }
    public enum ScreenOrientationType { VERTICAL = 0, HORIZONTAL = 1 }
    /// <summary>
    /// Kept in memory only, so unlike the enums above its numbers don't reach the store through
    /// this class.
    /// </summary>
    public enum MainGameMode { SINGLE = 0, MULTI = 1, NETWORK = 2, TUTORIAL = 3, SCHOOL_EDIT = 4, MINI_GAME = 5, TOURNAMENT = 6, ROOM_MATCH = 7, RANDOM_MATCH = 8, NONE = 9 }

    // ---- keys ----
    const string PREF_PROFILE_SETTING = "PREF_PROFILE_SETTING";
    /// <summary>
    /// Prefix of the profile and best-time keys. Changing the text of any key makes saved values
    /// under the old one read as their defaults.
    /// </summary>
    const string USER = "PREF_MY_USER_DATA_";
    const string PREF_PLAY_NUM = "PREF_PLAY_NUM";
    const string PREF_WIN_NUM = "PREF_WIN_NUM";
    const string PREF_KILL_NUM = "PREF_KILL_NUM";
    /// <summary>
    /// The machine number follows directly, so machine 3 is kept under IS_MACHINE_UNLOCK3.
    /// </summary>
    const string IS_MACHINE_UNLOCK = "IS_MACHINE_UNLOCK";
    const string PREF_STAGE_NO = "PREF_STAGE_NO";
    const string HAVE_POINT = "HAVE_POINT";
    const string IS_SHOW_PLAYER_NAME = "IS_SHOW_PLAYER_NAME";
    const string IS_SHOW_FACE_ICON = "IS_SHOW_FACE_ICON";
    const string IS_PLAY_VIBE = "IS_PLAY_VIBE";
    const string PREF_PLAYER_CHARA_NO = "PREF_PLAYER_CHARA_NO";
    const string PREF_LIGHTWEIGHT_SETTING = "PREF_LIGHTWEIGHT_SETTING";
    const string PREF_BUTTON_SETTINGS = "PREF_BUTTON_SETTINGS";
    const string PREF_SCREEN_ORIENTATION = "PREF_SCREEN_ORIENTATION";
    const string GRAND_PRIX_CPU_STRENGTH = "GRAND_PRIX_CPU_STRENGTH";

    /// <summary>
    /// Fetched from PlayerPrefs on each use rather than cached.
    /// </summary>
    static PrefsStore Store => PlayerPrefs.Store;

    static int GetInt(string key, int def = 0) => Store.GetInt(key, def);

    /// <summary>
    /// With save false the value is set but not flushed, which lets a caller change several values
    /// and flush once: pass false for all but the last.
    /// </summary>
    static void SetInt(string key, int value, bool save)
    {
        Store.SetInt(key, value);
        if (save) Store.Flush();
    }

    static void SetString(string key, string value, bool save)
    {
        // Null is stored as an empty string, so the key then holds a value and the getter's
        // default no longer stands in for it.
        Store.SetString(key, value ?? "");
        if (save) Store.Flush();
    }

    static void SetBool(string key, bool value, bool save) => SetInt(key, value ? 1 : 0, save);

    /// <summary>
    /// Only an exact 1 counts as true; any other stored number, such as 2, reads as false.
    /// GetProfileSetting is looser and takes every non-zero value as true.
    /// </summary>
    static bool IsOne(string key, int def = 0) => GetInt(key, def) == 1;

    // ---- profile ----
    public static bool GetProfileSetting() => GetInt(PREF_PROFILE_SETTING) != 0;
    public static void SetProfileSetting(bool _flg) => SetBool(PREF_PROFILE_SETTING, _flg, true);

    /// <summary>
    /// Empty while no name has been stored.
    /// </summary>
    public static string GetUserData_Name() => Store.GetString(USER + "NAME", "");
    public static void SetUserData_Name(string _name) => SetString(USER + "NAME", _name, true);
    /// <summary>
    /// The number is handed back as stored, with no range check; this holds for the other profile
    /// numbers below as well.
    /// </summary>
    public static int GetUserData_Color() => GetInt(USER + "COLOR");
    public static void SetUserData_Color(int _value) => SetInt(USER + "COLOR", _value, true);
    public static int GetUserData_Age() => GetInt(USER + "AGE");
    public static void SetUserData_Age(int _value) => SetInt(USER + "AGE", _value, true);
    public static int GetUserData_Gender() => GetInt(USER + "GENDER");
    public static void SetUserData_Gender(int _value) => SetInt(USER + "GENDER", _value, true);
    public static int GetUserData_Address() => GetInt(USER + "ADDRESS");
    public static void SetUserData_Address(int _value) => SetInt(USER + "ADDRESS", _value, true);
    public static int GetUserData_Club() => GetInt(USER + "CLUB");
    public static void SetUserData_Club(int _value) => SetInt(USER + "CLUB", _value, true);
    public static int GetUserData_Tactics() => GetInt(USER + "TACTICS");
    public static void SetUserData_Tactics(int _value) => SetInt(USER + "TACTICS", _value, true);
    public static int GetUserData_Achive1() => GetInt(USER + "ACHIEVE_1");
    public static void SetUserData_Achive1(int _value) => SetInt(USER + "ACHIEVE_1", _value, true);
    public static int GetUserData_Achive2() => GetInt(USER + "ACHIEVE_2");
    public static void SetUserData_Achive2(int _value) => SetInt(USER + "ACHIEVE_2", _value, true);
    public static int GetUserData_AchiveLink() => GetInt(USER + "ACHIEVE_LINK");
    public static void SetUserData_AchiveLink(int _value) => SetInt(USER + "ACHIEVE_LINK", _value, true);
    public static int GetUserData_noBattle() => GetInt(USER + "NO_BATTLE");
    public static void SetUserData_noBattle(int _value) => SetInt(USER + "NO_BATTLE", _value, true);
    public static int GetUserData_BigVictory() => GetInt(USER + "BIG_VICTORY");
    public static void SetUserData_BigVictory(int _value) => SetInt(USER + "BIG_VICTORY", _value, true);
    public static int GetUserData_BigTop() => GetInt(USER + "BIG_TOP");
    public static void SetUserData_BigTop(int _value) => SetInt(USER + "BIG_TOP", _value, true);
    public static int GetUserData_BigKill() => GetInt(USER + "BIG_KILL");
    public static void SetUserData_BigKill(int _value) => SetInt(USER + "BIG_KILL", _value, true);
    public static int GetUserData_SmallVictory() => GetInt(USER + "SMALL_VICTORY");
    public static void SetUserData_SmallVictory(int _value) => SetInt(USER + "SMALL_VICTORY", _value, true);
    public static int GetUserData_SmallTop() => GetInt(USER + "SMALL_TOP");
    public static void SetUserData_SmallTop(int _value) => SetInt(USER + "SMALL_TOP", _value, true);
    public static int GetUserData_SmallKill() => GetInt(USER + "SMALL_KILL");
    public static void SetUserData_SmallKill(int _value) => SetInt(USER + "SMALL_KILL", _value, true);
    public static int GetUserData_EventVictory() => GetInt(USER + "EVENT_VICTORY");
    public static void SetUserData_EventVictory(int _value) => SetInt(USER + "EVENT_VICTORY", _value, true);
    public static int GetUserData_EventTop() => GetInt(USER + "EVENT_TOP");
    public static void SetUserData_EventTop(int _value) => SetInt(USER + "EVENT_TOP", _value, true);
    public static int GetUserData_EventKill() => GetInt(USER + "EVENT_KILL");
    public static void SetUserData_EventKill(int _value) => SetInt(USER + "EVENT_KILL", _value, true);
    public static int GetUserData_MachineNo() => GetInt(USER + "MACHINE_NO");
    /// <summary>
    /// Stores the choice without asking whether the machine is unlocked; the caller checks that
    /// with IsUnlockMachine.
    /// </summary>
    public static void SetUserData_MachineNo(int _no) => SetInt(USER + "MACHINE_NO", _no, true);

    // ---- best times ----
    public static string GetUserData_TotalBestTime(int _courseNo) => Store.GetString(USER + "TOTAL_BEST_TIME" + _courseNo, NO_DATA_TIME);
    /// <summary>
    /// Overwrites without comparing, so the caller decides whether the time is a better one. Course
    /// 2 uses the key PREF_MY_USER_DATA_TOTAL_BEST_TIME2.
    /// </summary>
    public static void SetUserData_TotalBestTime(string _time, int _courseNo) => SetString(USER + "TOTAL_BEST_TIME" + _courseNo, _time, true);
    /// <summary>
    /// Does not look at the day: an old time is returned until it is overwritten. The caller
    /// compares the date stored beside it to learn whether it is still today's.
    /// </summary>
    public static string GetUserData_TodayBestTime(int _courseNo) => Store.GetString(USER + "TODAY_BEST_TIME" + _courseNo, NO_DATA_TIME);
    public static void SetUserData_TodayBestTime(string _time, int _courseNo) => SetString(USER + "TODAY_BEST_TIME" + _courseNo, _time, true);
    public static string GetUserData_TodayBestTime_Date(int _courseNo) => Store.GetString(USER + "TODAY_BEST_TIME_DATE" + _courseNo, NO_DATA_DATE);
    /// <summary>
    /// Time and date are separate values with separate writes, so whoever stores a new time of the
    /// day must store its date too.
    /// </summary>
    public static void SetUserData_TodayBestTime_Date(string _date, int _courseNo) => SetString(USER + "TODAY_BEST_TIME_DATE" + _courseNo, _date, true);
    public static string GetUserData_EventBestTime(int _eventNo) => Store.GetString(USER + "EVENT_BEST_TIME" + _eventNo, NO_DATA_TIME);
    public static void SetUserData_EventBestTime(string _time, int _eventNo) => SetString(USER + "EVENT_BEST_TIME" + _eventNo, _time, true);
    /// <summary>
    /// Takes no event number, so all events share this one time and its date, while the best time
    /// above is kept per event.
    /// </summary>
    public static string GetUserData_EventTodayBestTime() => Store.GetString(USER + "EVENT_TODAY_BEST_TIME", NO_DATA_TIME);
    public static void SetUserData_EventTodayBestTime(string _time) => SetString(USER + "EVENT_TODAY_BEST_TIME", _time, true);
    public static string GetUserData_EventTodayBestTime_Date() => Store.GetString(USER + "EVENT_TODAY_BEST_TIME_DATE", NO_DATA_DATE);
    public static void SetUserData_EventTodayBestTime_Date(string _date) => SetString(USER + "EVENT_TODAY_BEST_TIME_DATE", _date, true);

    // ---- dormant-mode counters (never flushed) ----
    static string Counter(string family, int _stageNo) => _stageNo == -1 ? family : family + _stageNo;
    /// <summary>
    /// Without a stage number, or with -1, this reads the overall counter PREF_PLAY_NUM; stage 3
    /// reads PREF_PLAY_NUM3. The two are independent: adding to a stage does not raise the overall
    /// count, so a caller that wants both adds twice.
    /// </summary>
    public static int GetPlayNum(int _stageNo = -1) => GetInt(Counter(PREF_PLAY_NUM, _stageNo));
    /// <summary>
    /// Sets the value without a flush of its own, so it depends on a later flush to be made
    /// permanent.
    /// </summary>
    public static void SetPlayNum(int _playNum, int _stageNo = -1) => SetInt(Counter(PREF_PLAY_NUM, _stageNo), _playNum, false);
    /// <summary>
    /// Reads, adds and writes back with no limits: a missing counter starts at 0 and a negative
    /// amount lowers it.
    /// </summary>
    public static void AddPlayNum(int _addNum, int _stageNo = -1) => SetPlayNum(GetPlayNum(_stageNo) + _addNum, _stageNo);
    public static int GetWinNum(int _stageNo = -1) => GetInt(Counter(PREF_WIN_NUM, _stageNo));
    public static void SetWinNum(int _winNum, int _stageNo = -1) => SetInt(Counter(PREF_WIN_NUM, _stageNo), _winNum, false);
    public static void AddWinNum(int _addNum, int _stageNo = -1) => SetWinNum(GetWinNum(_stageNo) + _addNum, _stageNo);
    public static int GetKillNum(int _stageNo = -1) => GetInt(Counter(PREF_KILL_NUM, _stageNo));
    public static void SetKillNum(int _killNum, int _stageNo = -1) => SetInt(Counter(PREF_KILL_NUM, _stageNo), _killNum, false);
    public static void AddKillNum(int _addNum, int _stageNo = -1) => SetKillNum(GetKillNum(_stageNo) + _addNum, _stageNo);

    // ---- machines ----
    public static bool IsUnlockMachine(int _no) => IsOne(IS_MACHINE_UNLOCK + _no);
    /// <summary>
    /// Pass false for _save when unlocking several machines in a row, and true for the last, to
    /// flush once.
    /// </summary>
    public static void SetUnlockMachine(int _no, bool _save = true) => SetInt(IS_MACHINE_UNLOCK + _no, 1, _save);
    /// <summary>
    /// Writes 0 instead of removing the key; it reads the same as a machine that was never
    /// unlocked.
    /// </summary>
    public static void SetLockMachine(int _no, bool _save = true) => SetInt(IS_MACHINE_UNLOCK + _no, 0, _save);

    public static int GetNumUnlockMachine()
    {
        // The list manager's count is used when one exists, otherwise the length of the catalog,
        // so the count also works before the manager is there.
        int all = MachineListManager.InstanceOrNull?.GetAllMachineNum() ?? MachineCatalog.Machines.Length;
        int n = 0;
        // Asks for each number from 0 up, so an unlock stored for a number past the end of the
        // list is not counted.
        for (int i = 0; i < all; i++) if (IsUnlockMachine(i)) n++;
        return n;
    }

    // ---- course ----
    public static int GetSelectStageNo() => GetInt(PREF_STAGE_NO);
    /// <summary>
    /// The number is not checked against the courses that exist.
    /// </summary>
    public static void SetSelectStageNo(int _no) => SetInt(PREF_STAGE_NO, _no, true);

    // ---- points wallet: always within 0 and the cap, whatever the caller adds ----
    public static int GetHavePoint() => ClampPoint(GetInt(HAVE_POINT, START_POINT));
    /// <summary>
    /// A value outside the range is pulled to the nearest end and not refused: -50 stores 0.
    /// </summary>
    public static void SetHavePoint(int _point, bool _save = true) => SetInt(HAVE_POINT, ClampPoint(_point), _save);
    /// <summary>
    /// The cast to long comes before the addition, since the sum can pass the int range: 9999000
    /// plus int.MaxValue is 2157482647, which then clamps to 9999999. Added as ints it would wrap
    /// to a negative number and empty the wallet.
    /// </summary>
    public static void AddHavePoint(int _point, bool _save = true) => SetInt(HAVE_POINT, ClampPoint((long)GetHavePoint() + _point), _save);
    /// <summary>
    /// Taking more than there is leaves 0 and reports nothing: 2000 less 3000 gives 0. The caller
    /// has to check with GetHavePoint that the player can pay.
    /// </summary>
    public static void ReduceHavePoint(int _point, bool _save = true) => SetInt(HAVE_POINT, ClampPoint((long)GetHavePoint() - _point), _save);

    /// <summary>
    /// Takes a long so that sums reach it unwrapped; after the clamp the cast back to int always
    /// fits.
    /// </summary>
    static int ClampPoint(long value) => (int)Math.Clamp(value, 0L, MAX_HAVE_POINT);

    // ---- options ----
    public static bool IsShowPlayerName() => IsOne(IS_SHOW_PLAYER_NAME, DefaultOnForCapableDevice());
    /// <summary>
    /// Once set, the stored choice wins over the device default, for off as well as on.
    /// </summary>
    public static void SetShowPlayerName(bool _flg, bool _save = true) => SetBool(IS_SHOW_PLAYER_NAME, _flg, _save);
    /// <summary>
    /// Until the player chooses, this is on from platform level 26 and off below it.
    /// </summary>
    public static bool IsShowFaceIcon() => IsOne(IS_SHOW_FACE_ICON, DefaultOnForCapableDevice());
    public static void SetShowFaceIcon(bool _flg, bool _save = true) => SetBool(IS_SHOW_FACE_ICON, _flg, _save);
    /// <summary>
    /// Unlike the two options above, off on every device until it is set.
    /// </summary>
    public static bool IsPlayVibe() => IsOne(IS_PLAY_VIBE);
    public static void SetVibe(bool _flg, bool _save = true) => SetBool(IS_PLAY_VIBE, _flg, _save);
    /// <summary>The player's look; a stored number with no look behind it reads as the first look.</summary>
    public static int GetPlayerCharaNo()
    {
        // The stored number is left alone when it is out of range; only the result falls back to
        // 0. The setter accepts any number, so read the look through here before using it as an
        // index.
        int no = GetInt(PREF_PLAYER_CHARA_NO);
        return no >= 0 && no < FigureLooks.Main.Length ? no : 0;
    }
    public static void SetPlayerCharaNo(int _no, bool _save = true) => SetInt(PREF_PLAYER_CHARA_NO, _no, _save);

    /// <summary>
    /// The default is an argument and is worked out before the store is read, so the platform level
    /// is queried on each call, even when a choice is stored. The stored number is cast without a
    /// range check.
    /// </summary>
    public static LightweightType GetLightweightSetting() =>
        (LightweightType)GetInt(PREF_LIGHTWEIGHT_SETTING, (int)GetDefaultGraphicSetting());
    public static void SetLightweightSetting(LightweightType _type, bool _save = true) => SetInt(PREF_LIGHTWEIGHT_SETTING, (int)_type, _save);

    /// <summary>True when the chosen graphic level is <paramref name="_type"/> or richer.</summary>
    public static bool CheckLightweightSetting(LightweightType _type) => (int)GetLightweightSetting() <= (int)_type;

    public static ButtonSettingsType GetButtonSetting() => (ButtonSettingsType)GetInt(PREF_BUTTON_SETTINGS);
    public static void SetButtonSetting(ButtonSettingsType _type, bool _save = true) => SetInt(PREF_BUTTON_SETTINGS, (int)_type, _save);

    /// <summary>
    /// Any stored number other than 0 reads as HORIZONTAL, so the result is one of the two defined
    /// values.
    /// </summary>
    public static ScreenOrientationType GetScreenOrientation() =>
        GetInt(PREF_SCREEN_ORIENTATION) == 0 ? ScreenOrientationType.VERTICAL : ScreenOrientationType.HORIZONTAL;
    public static void SetScreenOrientation(ScreenOrientationType _type, bool _save = true) =>
        SetInt(PREF_SCREEN_ORIENTATION, _type == ScreenOrientationType.VERTICAL ? 0 : 1, _save);

    // ---- device-dependent defaults ----

    /// <summary>The platform level, asked afresh each time; 0 (and an error line) when it cannot be read.</summary>
    public static int GetApiLevel()
    {
        // Stands outside the try because the catch needs the world for its log line; a failure to
        // get the world itself reaches the caller.
        var world = World.Current;
        try
        {
            return world.State<DeviceFacts>().ReadApiLevel();
        }
        catch (Exception e)
        {
            world.Log.Info("GetApiLevel: " + e.Message);
            // Falls below all the thresholds, so a failed read gives LOW graphics and leaves the
            // name and face icon options off by default.
            return 0;
        }
    }

    public static LightweightType GetDefaultGraphicSetting()
    {
        // Read once, so both comparisons see the same level and a failure is logged only once per
        // call.
        int level = GetApiLevel();
        // Level 28 and up gives HIGH, 26 and 27 give MIDDLE, and 25 or less, including the 0 of a
        // failed read, gives LOW.
        if (level > 27) return LightweightType.HIGH;
        if (level >= 26) return LightweightType.MIDDLE;
        return LightweightType.LOW;
    }

    /// <summary>
    /// Returns 1 or 0, as IsOne takes its default in stored form. The limit agrees with the graphic
    /// default: on from 26, the first level that gets MIDDLE.
    /// </summary>
    static int DefaultOnForCapableDevice() => GetApiLevel() > 25 ? 1 : 0;

    // ---- computer-car strength ----
    public static float GetCpuStrength(int _no) => Store.GetFloat(GRAND_PRIX_CPU_STRENGTH + _no, DEFAULT_CPU_STRENGTH);

    /// <summary>Writes slot <paramref name="_no"/> only when the value beats the strength in use (slot 0).</summary>
    public static void UpdatetCpuStrength(float _value, int _no)
    {
        // Written as a negated "greater than" so that NaN is turned away too, which a plain "<="
        // would let through. An equal value is not written. With slot 0 empty the bar is 0.3: 0.35
        // for slot 2 is written there, yet the bar stays at 0.3 until slot 0 itself is written.
        if (!(_value > GetCpuStrength(0))) return;
        // SetInt and SetString don't cover floats, so this writes to the store directly and has to
        // flush by itself.
        Store.SetFloat(GRAND_PRIX_CPU_STRENGTH + _no, _value);
        Store.Flush();
    }
}
