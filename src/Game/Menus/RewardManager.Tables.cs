/*
 * Holds the fixed data that ties rewards to courses, victory counts and milestones, and builds the
 * condition texts from it in Japanese or English. The tables are joined by position or by machine
 * number, and nothing checks that they agree: a course number leads to a machine, that machine to
 * its time limit, and a RewardPointsType to its amount and texts. The granting methods of the
 * class walk the same tables, while the dialogs and the point list call the text methods. The
 * language is asked for on each call, so a text follows the setting in force at that moment.
 */
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Save;

namespace RcCircuit.Game.Menus;

/// <summary>The reward tables and the texts that name each condition.</summary>
public sealed partial class RewardManager
{
    /// <summary>
    /// The numeric value is the row in REWARD_POINTS_NUM and the condition arrays, and also the
    /// suffix of the saved PREF_REWARD_POINTS_ACQUIRED key. Inserting or reordering members would
    /// therefore pair saved paid flags with other rewards. MAX is the row count, 12, and bounds the
    /// payment loop.
    /// </summary>
    public enum RewardPointsType
    {
        PLAY_ALL_COURSES,
        FIRST_PLACE_ALL_COURSES,
        OPEN_10_MACHINES,
        OPEN_30_MACHINES,
        PLAY_5_RACES,
        PLAY_10_RACES,
        PLAY_30_RACES,
        PLAY_50_RACES,
        PLAY_100_RACES,
        GP_5_VICTORY,
        GP_10_VICTORY,
        GP_20_VICTORY,
        MAX,
    }

    /// <summary>The time-trial machine of each normal course, by course number.</summary>
    public static readonly int[] REWARD_MACHINE_NO = { 40, 41, 42, 43, 44, 45, 46, 47, 48, 49, 74, 75 };

    /// <summary>The time limit of each time-trial machine, by machine number.</summary>
    public static readonly IReadOnlyDictionary<int, string> REWARD_MACHINE_TIME = new Dictionary<int, string>
    {
        [40] = "0:55.00", [41] = "1:10.00", [42] = "1:14.00", [43] = "1:25.00", [44] = "1:04.00", [45] = "1:21.00",
        [46] = "1:40.00", [47] = "1:17.00", [48] = "1:26.00", [49] = "1:42.00", [74] = "1:05.00", [75] = "1:21.00",
    };

    /// <summary>Victory count and machine, in order of precedence.</summary>
    public static readonly (int victories, int machine)[] GP_REWARD_MACHINE_NO = { (30, 50), (50, 51), (70, 52), (100, 53) };

    /// <summary>
    /// Points by RewardPointsType value: OPEN_30_MACHINES is 3, so it pays 1000. The length also
    /// sets how many rows RewardPointList creates.
    /// </summary>
    public static readonly int[] REWARD_POINTS_NUM = { 300, 1000, 500, 1000, 300, 500, 1000, 2000, 5000, 1000, 2000, 5000 };

    /// <summary>
    /// Must stay above REWARD_POINTS_CONDITIONS_NEW_LINE, whose initializer reads it. Rows 0 and 1
    /// are written out again there, so a change to their wording has to be made in both.
    /// </summary>
    public static readonly string[] REWARD_POINTS_CONDITIONS =
    {
        "プレイモードですべてのコースをプレイ",
        "プレイモードのすべてのコースで１位",
        "マシンを10台開放する",
        "マシンを30台開放する",
        "プレイモードで5回レースする",
        "プレイモードで10回レースする",
        "プレイモードで30回レースする",
        "プレイモードで50回レースする",
        "プレイモードで100回レースする",
        "グランプリで5回優勝する",
        "グランプリで10回優勝する",
        "グランプリで20回優勝する",
    };

    /// <summary>The dialog's Japanese: the two all-course rewards break after their first part.</summary>
    public static readonly string[] REWARD_POINTS_CONDITIONS_NEW_LINE = REWARD_POINTS_CONDITIONS
        .Select((t, i) => i switch
        {
            0 => "プレイモードで" + Environment.NewLine + "すべてのコースをプレイ",
            1 => "プレイモードの" + Environment.NewLine + "すべてのコースで１位",
            _ => t,
        })
        .ToArray();

    public static readonly string[] EN_REWARD_POINTS_CONDITIONS =
    {
        "Play all the courses in play mode",
        "1st place in play mode and in all courses",
        "10 machines open",
        "30 machines open",
        "Play the race 5 times in play mode",
        "Play the race 10 times in play mode",
        "Play the race 30 times in play mode",
        "Play the race 50 times in play mode",
        "Play the race 100 times in play mode",
        "Win the Grand Prix 5 times",
        "Win the Grand Prix 10 times",
        "Win the Grand Prix 20 times",
    };

    /// <summary>
    /// AchieveCheck runs one index over this length and uses it for the three arrays below too, so
    /// all four need the same number of entries.
    /// </summary>
    public static readonly int[] ACHIEVE_OPEN_MACHINE_NUM_ARRAY = { 5, 10, 15, 20, 25, 30, 35, 40, 45, 50 };
    public static readonly int[] ACHIEVE_PLAY_RACE_NUM_ARRAY = { 1, 3, 5, 10, 20, 30, 50, 100, 300, 500 };
    public static readonly int[] ACHIEVE_FIRST_PLACE_NUM_ARRAY = { 1, 3, 5, 10, 20, 30, 50, 100, 300, 500 };
    public static readonly int[] ACHIEVE_GP_VICTORY_NUM_ARRAY = { 1, 3, 5, 10, 20, 30, 50, 100, 300, 500 };
    /// <summary>
    /// The word opened is the start point plus the threshold's index: 12 races played reach 1, 3, 5
    /// and 10, which opens words 78 to 81. With ten thresholds the races take 78 to 87, so an
    /// eleventh would run into the first-place words at 88.
    /// </summary>
    public const int ACHIEVE_OPEN_MACHINE_START_POINT = 40;
    public const int ACHIEVE_PLAY_RACE_NUM_START_POINT = 78;
    public const int ACHIEVE_FIRST_PLACE_NUM_START_POINT = 88;
    public const int ACHIEVE_GP_VICTORY_NUM_START_POINT = 98;

    public const int GORVATH_RELEASE_MACHINE_NO = 76;
    public const int GORVATH_RELEASE_LOGIN_REWARD_MACHINE_NO = 77;
    /// <summary>
    /// The 5 is typed into both language texts and does not follow
    /// GORVATH_RELEASE_REWARD_LOGIN_DAYS, so they have to be changed together.
    /// </summary>
    public const string GORVATH_RELEASE_MACHINE_CONDITIONS_TEXT = "5日間ログインで獲得";
    public const string EN_GORVATH_RELEASE_MACHINE_CONDITIONS_TEXT = "Login for 5 days";
    /// <summary>The home console of the promotion, as the headers name it.</summary>
    public const string CONSOLE_NAME = "Nexus Station";

    /// <summary>
    /// Static fields are initialized in the order they are written, so this must stay above the two
    /// dictionaries that use it; below them it would still be null and their line breaks would
    /// vanish.
    /// </summary>
    static readonly string NL = Environment.NewLine;

    public static readonly IReadOnlyDictionary<int, string> REWARD_GORVATH_RELEASE_CONDITIONS = new Dictionary<int, string>
    {
        [GORVATH_RELEASE_LOGIN_REWARD_MACHINE_NO] =
            "<size=33>" + CONSOLE_NAME + "ソフト" + NL + "『Gorvath』リリース記念</size>" + NL + NL + GORVATH_RELEASE_MACHINE_CONDITIONS_TEXT,
    };

    public static readonly IReadOnlyDictionary<int, string> EN_REWARD_GORVATH_RELEASE_CONDITIONS = new Dictionary<int, string>
    {
        [GORVATH_RELEASE_LOGIN_REWARD_MACHINE_NO] =
            "<size=33>Celebrating the release of" + NL + "the " + CONSOLE_NAME + " game" + NL + "Gorvath</size>" + NL + NL
            + EN_GORVATH_RELEASE_MACHINE_CONDITIONS_TEXT,
    };

    /// <summary>
    /// Gives an empty name when there is no stage list yet or the number is outside it, so the
    /// condition texts can still be built.
    /// </summary>
    static string CourseName(int courseNo) =>
        StageListManager.InstanceOrNull is { } stages && courseNo >= 0 && courseNo < stages.GetStageNum() ? stages.GetStageName(courseNo) : "";

    /// <summary>
    /// Goes from course to machine to limit: course 10 has machine 74, so "1:05.00". A course
    /// without a machine shows NO_DATA_TIME. Each machine in REWARD_MACHINE_NO needs a row in
    /// REWARD_MACHINE_TIME, or this lookup throws.
    /// </summary>
    static string Limit(int courseNo) =>
        CourseRewardMachine(courseNo) is var m and >= 0 ? REWARD_MACHINE_TIME[m] : GameSaveData.NO_DATA_TIME;

    /// <summary>The full time-trial condition of a course, in the UI language.</summary>
    public string GetRewardMachineConditions(int courseNo) => Define.IsEnglishLanguage()
        ? "Earned by the goal" + NL + "within " + Limit(courseNo) + NL + " in play mode " + CourseName(courseNo)
        : "プレイモードの" + NL + CourseName(courseNo) + " で " + Limit(courseNo) + NL + " 以内にゴールで獲得";

    public string GetRewardMachineConditionsAbbreviation(int courseNo) => Define.IsEnglishLanguage()
        ? Limit(courseNo) + NL + CourseName(courseNo)
        : CourseName(courseNo) + NL + Limit(courseNo);

    /// <summary>
    /// The count is printed as given, without a look at GP_REWARD_MACHINE_NO, so the caller must
    /// pass a count that has a machine.
    /// </summary>
    public string GetGPRewardMachineConditions(int victoryNum) => Define.IsEnglishLanguage()
        ? "Win the Grand Prix " + NL + victoryNum + " times"
        : "グランプリを" + NL + victoryNum + "回優勝で獲得";

    public string GetGPRewardMachineConditionsAbbreviation(int victoryNum) => Define.IsEnglishLanguage()
        ? "Win the GP" + NL + victoryNum + " times"
        : "グランプリ" + NL + victoryNum + "回優勝";

    /// <summary>The point reward's condition for the dialog (Japanese with its line break).</summary>
    public static string PointConditionForDialog(RewardPointsType type) => Define.IsEnglishLanguage()
        ? EN_REWARD_POINTS_CONDITIONS[(int)type]
        : REWARD_POINTS_CONDITIONS_NEW_LINE[(int)type];

    /// <summary>The point reward's condition on one line, for the list.</summary>
    public static string PointConditionForList(RewardPointsType type) => Define.IsEnglishLanguage()
        ? EN_REWARD_POINTS_CONDITIONS[(int)type]
        : REWARD_POINTS_CONDITIONS[(int)type];
}
