using System.Globalization;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;

namespace RcCircuit.Game.Backend;

/// <summary>
/// The title-word unlock store: which words the player may choose, kept in the preference store
/// under "ACHIEVE_OPEN" + word. Words opened by a reward this run are also "New" until the
/// title-word picker closes.
/// </summary>
public sealed partial class OnlineUserData
{
    public const string NEW_ACHIEVE_FLG = "NEW_ACHIEVE_FLG";

    /// <summary>Kinds of the legacy lobby's dormant achievement counters.</summary>
    public enum ACHIEVE_TYPE
    {
        OPEN_ERASER = 0, OPEN_SPECIAL_ERASER = 1, OPEN_DELUXE_ERASER = 2, CLEAR_CHALLENGE = 3, ONLINE_BATTLE_NUM = 4,
        ONLINE_BATTLE_WIN = 5, ONLINE_BATTLE_LOSE = 6, CLEAR_SINGLE_AREA = 7, DROP_OBJECT = 8, WIN_SUSHI = 9,
        WIN_CAKE = 10, WIN_NORMAL_COMBO_ERASER = 11, WIN_ROBO = 12, WIN_CAR = 13, WIN_AIRPLANE = 14,
        WIN_INSECT = 15, SNAP_NUM = 16, FIRST_ATTACK_NUM = 17, HORMRUN = 18, OPEN_SEASON_ERASER = 19,
    }

    static readonly int[] IndexBaseOfType = { 29, 67, 70, 34, 39, 73, 84, 62, 48, 51, 52, 49, 50, 53, 54, 94, 92, 93, 91, 202 };

    /// <summary>The words every player has from the start, as (first, last) runs.</summary>
    public static readonly (int from, int to)[] DefaultOpenRanges = { (0, 39), (50, 77), (108, 318) };

    /// <summary>One run's unlock state (per world: two games in one process keep their own).</summary>
    sealed class AchieveState
    {
        public List<int> newAchieveList = new();
        public int IndexBase;
    }

    static AchieveState State => World.Current.State<AchieveState>();

    /// <summary>Words opened with the "New" mark this run, oldest first.</summary>
    public static List<int> newAchieveList => State.newAchieveList;

    public static int IndexBase => State.IndexBase;

    public static bool IsDefaultOpen(int index)
    {
        foreach (var (from, to) in DefaultOpenRanges)
            if (index >= from && index <= to) return true;
        return false;
    }

    public static bool CheckOpenAchieve(int index) => PlayerPrefs.GetInt(ACHIEVE_OPEN + index, 0) == 1;

    /// <summary>
    /// Opens a word once. A reward's opening (not <paramref name="defaultFlg"/>) is flushed at
    /// once: its dialog follows, and a word the player was told about must survive a crash.
    /// The starting set waits for the next flush; it is opened again while word 0 is missing.
    /// </summary>
    public static void OpenAchieve(int index, bool defaultFlg)
    {
        string key = ACHIEVE_OPEN + index;
        if (PlayerPrefs.GetInt(key, 0) != 0) return;
        PlayerPrefs.SetInt(key, 1);
        if (defaultFlg) return;
        if (!State.newAchieveList.Contains(index)) State.newAchieveList.Add(index);
        PlayerPrefs.Save();
    }

    public static void DefaultOpenAchieve()
    {
        if (CheckOpenAchieve(0)) return;
        foreach (var (from, to) in DefaultOpenRanges)
            for (int i = from; i <= to; i++) OpenAchieve(i, true);
    }

    public static void AllOpenAchieve()
    {
        for (int i = 0; i < AchiveNum; i++) OpenAchieve(i, false);
    }

    public static bool CheckNewAchieve() => State.newAchieveList.Count > 0;

    public static bool IsNewAchieve(int index) => State.newAchieveList.Contains(index);

    public static void SaveNewAchieve() =>
        PlayerPrefs.SetString(NEW_ACHIEVE_FLG, string.Join(",", State.newAchieveList.Select(i => i.ToString(CultureInfo.InvariantCulture))));

    /// <summary>Reads the saved "New" list; pieces that are not numbers are left out.</summary>
    public static void LoadNewAchieve()
    {
        string text = PlayerPrefs.GetString(NEW_ACHIEVE_FLG, "");
        var list = new List<int>();
        if (text.Length > 0)
            foreach (var piece in text.Split(','))
                if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) list.Add(i);
        State.newAchieveList = list;
    }

    public static void DeleteNewAchieve()
    {
        State.newAchieveList = new List<int>();
        PlayerPrefs.SetString(NEW_ACHIEVE_FLG, "");
    }

    // ---- the legacy lobby's counters; nothing in the race game calls them ----

    public static void CheckIndexBase(ACHIEVE_TYPE type)
    {
        int t = (int)type;
        if (t >= 0 && t < IndexBaseOfType.Length) State.IndexBase = IndexBaseOfType[t];
    }

    public static void OpenAchieveType(ACHIEVE_TYPE type, int index)
    {
        CheckIndexBase(type);
        OpenAchieve(index + State.IndexBase, false);
    }

    public static bool CheckOpenAchieveType(ACHIEVE_TYPE type, int index)
    {
        CheckIndexBase(type);
        return CheckOpenAchieve(index + State.IndexBase);
    }

    public static void SetAchieveInt(ACHIEVE_TYPE type, int num)
    {
        CheckIndexBase(type);
        PlayerPrefs.SetInt(ACHIEVE_INT + (int)type, num);
        PlayerPrefs.Save();
    }

    public static void PlusAchieveInt(ACHIEVE_TYPE type, int num)
    {
        CheckIndexBase(type);
        string key = ACHIEVE_INT + (int)type;
        int total = PlayerPrefs.GetInt(key, 0) + num;
        PlayerPrefs.SetInt(key, total);
        PlayerPrefs.Save();
        if (type >= ACHIEVE_TYPE.DROP_OBJECT && type <= ACHIEVE_TYPE.WIN_INSECT) World.Current.Log.Info(type + ":" + total);
    }

    public static int GetAchieveInt(ACHIEVE_TYPE type)
    {
        CheckIndexBase(type);
        return PlayerPrefs.GetInt(ACHIEVE_INT + (int)type, 0);
    }

    /// <summary>The legacy lobby's starting title word for a number of wins (there is no step to + 6).</summary>
    public static int CheckDefaultAchieveWinNum(int win)
    {
        CheckIndexBase(ACHIEVE_TYPE.ONLINE_BATTLE_WIN);
        int b = State.IndexBase;
        if (win >= 10000) return b + 10;
        if (win >= 5000) return b + 9;
        if (win >= 3000) return b + 8;
        if (win >= 1000) return b + 7;
        if (win >= 600) return b + 5;
        if (win >= 300) return b + 4;
        if (win >= 100) return b + 3;
        if (win >= 60) return b + 2;
        if (win >= 30) return b + 1;
        if (win >= 10) return b;
        return 1;
    }
}
