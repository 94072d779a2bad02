/*
 * Holds the fixed numbers, lookup tables and sentence texts that race, menu, shop and mission code
 * reads, plus small functions over them. The tables are plain arrays and dictionaries indexed by
 * stage, skin, mission or weekday number, so the position of an entry is its meaning. Static
 * fields fill in the order they are written, so a table built from another must stand below it.
 * Only the mission draw needs a current world, for its random source; the shop list depends on
 * nothing but the date passed in.
 */
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame;

/// <summary>Fixed numbers of the race and the menus, and the tables left from the eraser template.</summary>
public static class GameDataParams
{
    public enum PlayMode { NORMAL, GRAND_PRIX, EVENT }
    /// <summary>
    /// The numeric order matches the rows of STAGE_TEMPLATE_NAME and STAGE_RANK_IN_NUM, so a stage
    /// added here needs an entry at the same place in both.
    /// </summary>
    public enum StageType { STAGE_0, STAGE_1, STAGE_EVENT_0, STAGE_EVENT_1, STAGE_EVENT_2, STAGE_EVENT_3 }
    /// <summary>
    /// MAX comes last, so its number equals the count of real mission kinds, 5.
    /// </summary>
    public enum MissionType { KILL_NUM, PLAY_NUM, PLAY_TIME, TOP10_NUM, WIN_NUM, MAX }

    /// <summary>
    /// The kind says what is counted, missionClearNum how much of it is needed, and
    /// missionClearPoint the points that go with it.
    /// </summary>
    public readonly record struct MissionData(string missionName, MissionType missionType, int missionClearNum, int missionClearPoint);

    /// <summary>
    /// Sizes the per-car arrays of the grand prix data, so valid car numbers there are 0 to 7.
    /// </summary>
    public const int CAR_NUM = 8;
    public const int GRAND_PRIX_RACE_NUM = 4;
    /// <summary>
    /// The wallet in GameSaveData clamps to this on reading as well as on writing.
    /// </summary>
    public const int MAX_HAVE_POINT = 9999999;
    public const int START_POINT = 2000;
    public const float LOAD_TIME_BASE_MIN = 7.0f;
    public const float LOAD_TIME_BASE_MAX = 9.0f;
    public const float BGM_VOLUME = 0.75f;
    public const int DAILY_MISSION_NUM = 3;
    public const int COIN_POINT = 10;
    /// <summary>
    /// Skins 0 to 5; the price table starts right after them, at 6.
    /// </summary>
    public const int SKIN_DEFAULT_NUM = 6;

    /// <summary>Start colour of exhaust and drift smoke, by the course's colour type.</summary>
    public static readonly Color[] MACHINE_SMOKE_COLOR =
    {
        new(161f / 255f, 95f / 255f, 30f / 255f, 196f / 255f),
        new(0.8f, 0.8f, 0.8f, 196f / 255f),
        new(0.8f, 0.3f, 0.1f, 196f / 255f),
        new(0.45f, 0.25f, 0.05f, 196f / 255f),
        new(0.7f, 0.5f, 0.1f, 196f / 255f),
        new(0.73f, 0.66f, 0.55f, 196f / 255f),
    };

    /// <summary>
    /// Holds one entry for each of the six colours above; keep both the same length.
    /// </summary>
    public static readonly float[] MACHINE_SMOKE_RAINY_ALPHA = { 0.3f, 0.3f, 0.3f, 0.3f, 0.3f, 0.3f };

    public static readonly string[] STAGE_TEMPLATE_NAME =
        { "Stage_0", "Stage_1", "Stage_Event_0", "Stage_Event_1", "Stage_Event_2", "Stage_Event_3" };

    public static readonly int[] STAGE_RANK_IN_NUM = { 5, 3, 3, 3, 3, 3 };

    public static readonly string[] machineColorType =
        { "WHITE", "BLACK", "RED", "BLUE", "GREEN", "YELLOW", "PINK", "ORANGE", "GRAY", "PURPLE", "LIGHTBLUE", "MINTGREEN" };

    /// <summary>
    /// Must stay above RESULT_POINT: initializers run in text order, and below it the rows would be
    /// null. Rank 0 earns 500, ranks 1 to 4 earn 200, 5 to 9 earn 100, and 10 earns 0.
    /// </summary>
    static readonly int[] ResultPointRow = { 500, 200, 200, 200, 200, 100, 100, 100, 100, 100, 0 };
    /// <summary>
    /// The three rows are one and the same array, so a write through one row shows in the others.
    /// </summary>
    public static readonly int[][] RESULT_POINT = { ResultPointRow, ResultPointRow, ResultPointRow };

    public static readonly MissionData[] missionData =
    {
        new("消しゴムを3個落とせ！", MissionType.KILL_NUM, 3, 300),
        new("1回勝利しよう！", MissionType.WIN_NUM, 1, 300),
        new("5回プレイしよう！", MissionType.PLAY_NUM, 5, 300),
    };

    /// <summary>Display order of the 133 skins.</summary>
    public static readonly int[] SKIN_NO_LIST = Concat(
        Range(0, 50), new[] { 56, 52, 53, 54, 55, 51 }, Range(57, 113), new[] { 129 }, Range(114, 125),
        new[] { 130, 131, 132, 126, 127, 128 });

    /// <summary>Four daily shop picks per weekday, Sunday first.</summary>
    public static readonly int[][] SKIN_DAILY_NO_LIST =
    {
        new[] { 92, 93, 94, 129 }, new[] { 33, 65, 109, 51 }, new[] { 34, 66, 110, 57 }, new[] { 35, 67, 111, 58 },
        new[] { 42, 79, 112, 59 }, new[] { 43, 80, 113, 60 }, new[] { 44, 81, 95, 61 },
    };

    /// <summary>
    /// Covers, together with the 28 daily picks, skins 6 to 113 and 129 once each, which are
    /// exactly the skins SkinPrices gives a price. A skin moved between the lists must leave the
    /// other, or the shop shows it twice.
    /// </summary>
    static readonly int[] ShopFixed = Concat(
        Range(6, 32), Range(36, 41), Range(45, 50), new[] { 56 }, Range(52, 55), Range(62, 64), Range(68, 78),
        Range(82, 91), Range(96, 108));

    /// <summary>
    /// A Monday, so the week number used for the daily picks changes on Mondays.
    /// </summary>
    static readonly DateTime ShopEpoch = new(2019, 7, 1);

    public static readonly IReadOnlyDictionary<int, int> SKIN_UNLOCK_POINT_NEED_NUM = SkinPrices();
    public static readonly IReadOnlyDictionary<int, int> SKIN_UNLOCK_TOP10_NEED_NUM = new Dictionary<int, int> { [255] = 1, [256] = 10, [257] = 50 };
    public static readonly IReadOnlyDictionary<int, int> SKIN_UNLOCK_WIN_NEED_NUM = new Dictionary<int, int> { [258] = 1, [259] = 10, [260] = 50 };
    public static readonly int[] SKIN_NO_MISSION_COMPLETE = { 126, 127, 128 };

    public static readonly IReadOnlyDictionary<int, int> ACHIEVE_UNLOCK_ERASER_NEED_NUM =
        new Dictionary<int, int> { [36] = 10, [37] = 20, [38] = 30, [39] = 40, [40] = 50 };
    public static readonly IReadOnlyDictionary<int, int> ACHIEVE_UNLOCK_KILL_NEED_NUM = new Dictionary<int, int>
        { [41] = 10, [42] = 50, [43] = 100, [44] = 200, [45] = 500, [46] = 1000, [47] = 3000, [48] = 5000, [49] = 10000 };
    public static readonly IReadOnlyDictionary<int, int> ACHIEVE_UNLOCK_VICTORY_NEED_NUM = new Dictionary<int, int>
    {
        [78] = 1, [79] = 10, [80] = 30, [81] = 60, [82] = 100, [83] = 300, [84] = 600, [85] = 777, [86] = 1000,
        [87] = 3000, [88] = 5000, [89] = 10000,
    };

    /// <summary>The loading panel's speed-up once the rival search has succeeded: none, for every stage.</summary>
    public static float GetLoadSpeed(int _stageType) => 1.0f;

    public static string GetStageTemplateName(int _stageType) => STAGE_TEMPLATE_NAME[_stageType];
    public static int GetStageRankInNum(int _stageType) => STAGE_RANK_IN_NUM[_stageType];

    /// <summary>Points of a rank; ranks past the row's end get its last entry.</summary>
    public static int GetResultPoint(int _stageNo, int _rankNo)
    {
        // The stage number is not clamped as the rank is: it must be 0 to 2, or the lookup throws.
        var row = RESULT_POINT[_stageNo];
        return row[Math.Clamp(_rankNo, 0, row.Length - 1)];
    }

    public static MissionData GetMissionData(int _no) => missionData[_no];

    public static int[] GetRandomMissionNo()
    {
        // The draws are independent, so one mission can fill more than one of the three places.
        var random = World.Current.Random;
        var list = new int[DAILY_MISSION_NUM];
        for (int i = 0; i < list.Length; i++) list[i] = random.Range(0, missionData.Length);
        return list;
    }

    /// <summary>The shop's list for a day: three daily picks, then the fixed skins.</summary>
    public static List<int> GetShopSkinNoList(DateTime _date)
    {
        // The time of day is dropped first, so the list stays the same for a whole day.
        int days = (int)Math.Floor((_date.Date - ShopEpoch).TotalDays);
        // Floor instead of integer division keeps weeks seven days long before the epoch too: day
        // -1 falls in week -1, not week 0.
        int week = (int)Math.Floor(days / 7.0);
        // DayOfWeek counts from Sunday as 0, which is the row order. In week 1 a Wednesday takes
        // row 3 from index 1 on: 67, 111, 58. The start moves one place each week, so a row
        // repeats after four.
        var row = SKIN_DAILY_NO_LIST[(int)_date.DayOfWeek];
        var list = new List<int>(3 + ShopFixed.Length);
        // Dates before the first shop week still pick inside the row.
        for (int i = 0; i < 3; i++) list.Add(row[(((week + i) % 4) + 4) % 4]);
        list.AddRange(ShopFixed);
        return list;
    }

    public static bool TrySkinEffectName(int _skinNo, bool _isMain, out string _name)
    {
        // "and" binds tighter than "or" here, so the two ranges are 120 to 125 and 130 to 132;
        // skins 126 to 129 between them get no effect.
        bool gold = _skinNo is >= 120 and <= 125 or >= 130 and <= 132;
        _name = gold ? "GoldEffect" + (_isMain ? "_Main" : "_Menu") : "";
        return gold;
    }

    /// <summary>
    /// A skin without a price reads as 0 in the sentence rather than throwing.
    /// </summary>
    public static string GetSkinUnlockPointSentence(int _skinNo) =>
        SKIN_UNLOCK_POINT_NEED_NUM.GetValueOrDefault(_skinNo) + "ポイントを消費して\n消しゴムを購入しますか？";

    public static string GetSkinUnlockTop10Sentence(int _skinNo) =>
        "TOP10入りを" + SKIN_UNLOCK_TOP10_NEED_NUM.GetValueOrDefault(_skinNo) + "回すると\n解放されます";

    public static string GetSkinUnlockWinSentence(int _skinNo) =>
        "バトルで勝利を" + SKIN_UNLOCK_WIN_NEED_NUM.GetValueOrDefault(_skinNo) + "回すると\n解放されます";

    public static string GetSkinUnlockMissionSentence(int _skinNo) => "ミッションを達成すると解放されます";

    static Dictionary<int, int> SkinPrices()
    {
        // The bounds of Set are both inclusive. Skins 0 to 5, 114 to 128 and 130 to 132 get no
        // entry.
        var d = new Dictionary<int, int>();
        void Set(int from, int to, int price) { for (int i = from; i <= to; i++) d[i] = price; }
        Set(6, 8, 1000);
        Set(9, 44, 3000);
        Set(45, 82, 5000);
        Set(83, 95, 8000);
        Set(96, 113, 12000);
        d[129] = 12000;
        return d;
    }

    /// <summary>
    /// Both ends are included, unlike Enumerable.Range, which takes a count: Range(0, 50) yields 51
    /// numbers.
    /// </summary>
    static int[] Range(int from, int to) => Enumerable.Range(from, to - from + 1).ToArray();
    static int[] Concat(params int[][] parts) => parts.SelectMany(p => p).ToArray();
}
