using RcCircuit.Engine.Store;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Save;

namespace RcCircuit.Game.Menus;

/// <summary>
/// Every unlock reward that is neither bought nor an event prize: the course time-trial machines,
/// the grand-prix machines, the milestone points, the title words opened by play counters and the
/// machine for five login days. Its dialogs live with it in the main scene, so a grant can be
/// announced over any screen; closing one dialog asks for the next grant.
/// </summary>
public sealed partial class RewardManager : SingletonCustom<RewardManager>
{
    public RewardMachineDialog? rewardMachineDialog;
    public RewardPointDialog? rewardPointDialog;
    public LoginRewardMachineDialog? loginRewardMachineDialog;
    /// <summary>The list of every point reward, opened from the options.</summary>
    public RewardPointList? rewardPointList;
    /// <summary>Where title words are opened: the profile's unlock store hands itself over (a test puts its own here).</summary>
    public IAchieveUnlocks? achieveUnlocks;

    public const string PREF_REWARD_MACHINE_CLEARED = "PREF_REWARD_MACHINE_CLEARED";
    public const string PREF_REWARD_POINTS_PLAY_COURSE_COUNT = "PREF_REWARD_POINTS_PLAY_COURSE_COUNT";
    public const string PREF_REWARD_POINTS_FIRST_PLACE_COUNT = "PREF_REWARD_POINTS_FIRST_PLACE_COUNT";
    public const string PREF_REWARD_POINTS_RACE_COUNT = "PREF_REWARD_POINTS_RACE_COUNT";
    public const string PREF_REWARD_GP_VICTORY_COUNT = "PREF_REWARD_GP_VICTORY_COUNT";
    public const string PREF_REWARD_POINTS_ACQUIRED = "PREF_REWARD_POINTS_ACQUIRED";
    public const string PREF_GORVATH_RELEASE_REWARD_LOGIN_COUNT = "PREF_GORVATH_RELEASE_REWARD_LOGIN_COUNT";
    public const string PREF_LOGIN_GORVATH_MACNIHE_DIALOG_ALREADY_SHOW = "PREF_LOGIN_GORVATH_MACNIHE_DIALOG_ALREADY_SHOW";
    public const int GORVATH_RELEASE_REWARD_LOGIN_DAYS = 5;

    /// <summary>The answer of a reverse lookup that found no table row.</summary>
    public const int NOT_FOUND = -1;

    // The options dialog opens the point list through its Show, which fills the rows.
    protected override void Start()
    {
        if (rewardPointList != null && Title.OptionManager.InstanceOrNull is { } options && options.rewardPointList == null)
            options.rewardPointList = rewardPointList;
    }

    // ---- the race's check ----

    /// <summary>Counts a finished race and grants at most one machine or one point reward.</summary>
    public void CheckAllReward(int courseNo, string time, bool isFirstPlace, bool isGPVictory, bool isNoDialog)
    {
        if (GameSaveData.isEvent) return;
        try
        {
            if (GameSaveData.IsGP())
            {
                if (isGPVictory) AddCountRewardGPVictoryNum();
                if (CheckClearGPRewardMachine() && !isNoDialog) return;
            }
            else
            {
                AddCountPlayAllCourse(courseNo);
                AddCountRewardPointsRaceNum();
                if (isFirstPlace) AddCountFirstPlaceAllCourse(courseNo);
                if (CheckClearRewardMachine(courseNo, time))
                {
                    ShowRewardMachineDialog(isNoDialog);
                    return;
                }
            }
            CheckClearRewardPoint(null);
        }
        finally
        {
            // The counters go to disk with the race they count, granted or not.
            PlayerPrefs.Save();
        }
    }

    /// <summary>Marks the course cleared when the time meets its limit; true while its machine waits to be granted.</summary>
    public bool CheckClearRewardMachine(int courseNo, string time)
    {
        int machine = CourseRewardMachine(courseNo);
        if (machine < 0) return false;
        string key = PREF_REWARD_MACHINE_CLEARED + courseNo;
        // Both are race-time text of one form, so text order is time order.
        if (PlayerPrefs.GetInt(key) == 0 && string.CompareOrdinal(time, REWARD_MACHINE_TIME[machine]) <= 0
            && RaceTimeForm(time))
            PlayerPrefs.SetInt(key, 1);
        return PlayerPrefs.GetInt(key) == 1 && !GameSaveData.IsUnlockMachine(machine);
    }

    /// <summary>Grants the first pending course machine with its dialog; false with no grant or when asked for no dialog.</summary>
    public bool ShowRewardMachineDialog(bool isNoDialog)
    {
        if (isNoDialog) return false;
        for (int course = 0; course < REWARD_MACHINE_NO.Length; course++)
        {
            int machine = REWARD_MACHINE_NO[course];
            if (PlayerPrefs.GetInt(PREF_REWARD_MACHINE_CLEARED + course) != 1 || GameSaveData.IsUnlockMachine(machine)) continue;
            rewardMachineDialog?.Show(course, -1);
            GameSaveData.SetUnlockMachine(machine);
            return true;
        }
        return false;
    }

    /// <summary>Grants the first reached grand-prix machine that is still locked, with its dialog.</summary>
    public bool CheckClearGPRewardMachine()
    {
        int wins = GetCountRewardGPVictoryNum();
        foreach (var (victories, machine) in GP_REWARD_MACHINE_NO)
        {
            if (wins < victories || GameSaveData.IsUnlockMachine(machine)) continue;
            rewardMachineDialog?.Show(0, victories);
            GameSaveData.SetUnlockMachine(machine);
            return true;
        }
        return false;
    }

    /// <summary>Pays the first met and unpaid point reward with its dialog; the callback runs at once after the payment.</summary>
    public bool CheckClearRewardPoint(Action? callback)
    {
        for (int i = 0; i < (int)RewardPointsType.MAX; i++)
        {
            var type = (RewardPointsType)i;
            if (IsAcquiredRewardPoints(type) || !IsClear(type)) continue;
            rewardPointDialog?.Show(type, callback);
            // The flag is written first and goes to disk in the points' own flush: one commit, so
            // a reward is neither paid twice nor lost whenever the game stops.
            SetAcquiredRewardPoints(type);
            GameSaveData.AddHavePoint(REWARD_POINTS_NUM[i], true);
            callback?.Invoke();
            return true;
        }
        return false;
    }

    public bool IsClear(RewardPointsType type) => type switch
    {
        RewardPointsType.PLAY_ALL_COURSES => IsClearPlayAllCourse(),
        RewardPointsType.FIRST_PLACE_ALL_COURSES => IsClearFirstPlaceAllCourse(),
        RewardPointsType.OPEN_10_MACHINES => IsClearOpen10Machines(),
        RewardPointsType.OPEN_30_MACHINES => IsClearOpen30Machines(),
        RewardPointsType.PLAY_5_RACES => GetCountRewardPointsRaceNum() >= 5,
        RewardPointsType.PLAY_10_RACES => GetCountRewardPointsRaceNum() >= 10,
        RewardPointsType.PLAY_30_RACES => GetCountRewardPointsRaceNum() >= 30,
        RewardPointsType.PLAY_50_RACES => GetCountRewardPointsRaceNum() >= 50,
        RewardPointsType.PLAY_100_RACES => GetCountRewardPointsRaceNum() >= 100,
        RewardPointsType.GP_5_VICTORY => GetCountRewardGPVictoryNum() >= 5,
        RewardPointsType.GP_10_VICTORY => GetCountRewardGPVictoryNum() >= 10,
        RewardPointsType.GP_20_VICTORY => GetCountRewardGPVictoryNum() >= 20,
        _ => false,
    };

    /// <summary>True while any reward dialog is on screen; the result screen waits for it.</summary>
    public bool IsOpenDialog() =>
        (rewardMachineDialog?.IsOpen() ?? false) || (rewardPointDialog?.IsOpen() ?? false)
        || (loginRewardMachineDialog?.IsOpen() ?? false);

    // ---- counters ----

    public void AddCountPlayAllCourse(int courseNo) => Add(PREF_REWARD_POINTS_PLAY_COURSE_COUNT + courseNo);
    public void AddCountFirstPlaceAllCourse(int courseNo) => Add(PREF_REWARD_POINTS_FIRST_PLACE_COUNT + courseNo);
    public void AddCountRewardPointsRaceNum() => Add(PREF_REWARD_POINTS_RACE_COUNT);
    public void AddCountRewardGPVictoryNum() => Add(PREF_REWARD_GP_VICTORY_COUNT);

    static void Add(string key) => PlayerPrefs.SetInt(key, PlayerPrefs.GetInt(key) + 1);

    public int GetCountRewardPointsRaceNum() => PlayerPrefs.GetInt(PREF_REWARD_POINTS_RACE_COUNT);

    /// <summary>Grand-prix victories counted for rewards; 0 before the first.</summary>
    public int GetCountRewardGPVictoryNum() => PlayerPrefs.GetInt(PREF_REWARD_GP_VICTORY_COUNT);

    public int GetCountPlayAllCourse() => SumOverCourses(PREF_REWARD_POINTS_PLAY_COURSE_COUNT);
    public int GetFirstPlaceNum() => SumOverCourses(PREF_REWARD_POINTS_FIRST_PLACE_COUNT);

    public bool IsClearPlayAllCourse() => EveryCourse(PREF_REWARD_POINTS_PLAY_COURSE_COUNT);
    public bool IsClearFirstPlaceAllCourse() => EveryCourse(PREF_REWARD_POINTS_FIRST_PLACE_COUNT);
    public bool IsClearFirstPlace(int courseNo) => PlayerPrefs.GetInt(PREF_REWARD_POINTS_FIRST_PLACE_COUNT + courseNo) > 0;
    public bool IsClearOpen10Machines() => GameSaveData.GetNumUnlockMachine() > 9;
    public bool IsClearOpen30Machines() => GameSaveData.GetNumUnlockMachine() >= 30;

    public bool IsAcquiredRewardPoints(RewardPointsType type) => PlayerPrefs.GetInt(PREF_REWARD_POINTS_ACQUIRED + (int)type) == 1;
    public void SetAcquiredRewardPoints(RewardPointsType type) => PlayerPrefs.SetInt(PREF_REWARD_POINTS_ACQUIRED + (int)type, 1);

    static int CourseCount => StageListManager.InstanceOrNull?.GetStageNum() ?? REWARD_MACHINE_NO.Length;

    static int SumOverCourses(string family)
    {
        int sum = 0;
        for (int i = 0; i < CourseCount; i++) sum += PlayerPrefs.GetInt(family + i);
        return sum;
    }

    static bool EveryCourse(string family)
    {
        for (int i = 0; i < CourseCount; i++)
            if (PlayerPrefs.GetInt(family + i) <= 0) return false;
        return true;
    }

    /// <summary>"m:ss.hh": a text of any other form never clears a course, whatever its order.</summary>
    static bool RaceTimeForm(string time) =>
        time.Length == 7 && char.IsAsciiDigit(time[0]) && time[1] == ':' && char.IsAsciiDigit(time[2]) && char.IsAsciiDigit(time[3])
        && time[4] == '.' && char.IsAsciiDigit(time[5]) && char.IsAsciiDigit(time[6]);

    // ---- title words ----

    /// <summary>Opens the title words whose thresholds the counters have reached.</summary>
    public void AchieveCheck()
    {
        if (achieveUnlocks is not { } words) return;
        int machines = GameSaveData.GetNumUnlockMachine();
        int races = GetCountPlayAllCourse();
        int firsts = GetFirstPlaceNum();
        int wins = GetCountRewardGPVictoryNum();
        for (int i = 0; i < ACHIEVE_OPEN_MACHINE_NUM_ARRAY.Length; i++)
        {
            if (machines >= ACHIEVE_OPEN_MACHINE_NUM_ARRAY[i]) words.OpenAchieve(ACHIEVE_OPEN_MACHINE_START_POINT + i, false);
            if (races >= ACHIEVE_PLAY_RACE_NUM_ARRAY[i]) words.OpenAchieve(ACHIEVE_PLAY_RACE_NUM_START_POINT + i, false);
            if (firsts >= ACHIEVE_FIRST_PLACE_NUM_ARRAY[i]) words.OpenAchieve(ACHIEVE_FIRST_PLACE_NUM_START_POINT + i, false);
            if (wins >= ACHIEVE_GP_VICTORY_NUM_ARRAY[i]) words.OpenAchieve(ACHIEVE_GP_VICTORY_NUM_START_POINT + i, false);
        }
    }

    // ---- the login-day machine ----

    public int GetGorvathReleaseLoginCount() => PlayerPrefs.GetInt(PREF_GORVATH_RELEASE_REWARD_LOGIN_COUNT);

    /// <summary>Counts a login day toward the login machine and unlocks it on the fifth; the count stops there.</summary>
    public void CheckGorvathReleaseReward()
    {
        int count = GetGorvathReleaseLoginCount();
        if (count >= GORVATH_RELEASE_REWARD_LOGIN_DAYS) return;
        PlayerPrefs.SetInt(PREF_GORVATH_RELEASE_REWARD_LOGIN_COUNT, ++count);
        if (count >= GORVATH_RELEASE_REWARD_LOGIN_DAYS) GameSaveData.SetUnlockMachine(GORVATH_RELEASE_LOGIN_REWARD_MACHINE_NO);
        else PlayerPrefs.Save();
    }

    /// <summary>Shows the login machine once, after it was earned.</summary>
    public void ShowLoginRewardMachineDialog()
    {
        if (PlayerPrefs.GetInt(PREF_LOGIN_GORVATH_MACNIHE_DIALOG_ALREADY_SHOW) != 0) return;
        if (GetGorvathReleaseLoginCount() < GORVATH_RELEASE_REWARD_LOGIN_DAYS) return;
        loginRewardMachineDialog?.Show();
        PlayerPrefs.SetInt(PREF_LOGIN_GORVATH_MACNIHE_DIALOG_ALREADY_SHOW, 1);
        PlayerPrefs.Save();
    }

    // ---- lookups ----

    /// <summary>The course's time-trial machine; -1 for a course with no table row.</summary>
    public static int CourseRewardMachine(int courseNo) =>
        courseNo >= 0 && courseNo < REWARD_MACHINE_NO.Length ? REWARD_MACHINE_NO[courseNo] : NOT_FOUND;

    /// <summary>The course whose time-trial machine this is; -1 when no course has it.</summary>
    public int GetCourseNoToMacnineNo(int machineNo) => Array.IndexOf(REWARD_MACHINE_NO, machineNo);

    /// <summary>The victory count whose machine this is; -1 when none.</summary>
    public int GetGPVictoryNumToMacnineNo(int machineNo)
    {
        foreach (var (victories, machine) in GP_REWARD_MACHINE_NO)
            if (machine == machineNo) return victories;
        return NOT_FOUND;
    }

    /// <summary>The grand-prix machine of a victory count; -1 for a count with no machine.</summary>
    public static int GPRewardMachine(int victoryNum)
    {
        foreach (var (victories, machine) in GP_REWARD_MACHINE_NO)
            if (victories == victoryNum) return machine;
        return NOT_FOUND;
    }
}
