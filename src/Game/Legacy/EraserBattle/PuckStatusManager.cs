/*
 * Hands out the eraser status and keeps the chosen eraser numbers in PlayerPrefs, so the choices
 * live in the store and not in this class. The single choice has its own key, while up to four
 * players have one key each, reached by a 0-based player number. Reading a key that was never
 * written gives 0, or an empty string for the rival's data.
 */
using RcCircuit.Engine.Store;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The eraser status catalogue (one row) and the keys of the chosen erasers.</summary>
public static class PuckStatusManager
{
    /// <summary>
    /// The numbers follow the order, 0 to 5, and PuckStatus holds them as int, so a new ability
    /// belongs at the end.
    /// </summary>
    public enum SPECIAL_ABILITY { NONE, SPIN_SHOT, MINIMUM, INVALIDITY_WARP, BREAK_CLYSTAL, HEAL_STOCK }

    public const string PREF_PACK_TYPE = "PREF_PACK_TYPE";
    public const string ERASER_TYPE_PLAYER1 = "ERASER_TYPE_PLAYER1";
    public const string ERASER_TYPE_PLAYER2 = "ERASER_TYPE_PLAYER2";
    public const string ERASER_TYPE_PLAYER3 = "ERASER_TYPE_PLAYER3";
    public const string ERASER_TYPE_PLAYER4 = "ERASER_TYPE_PLAYER4";
    public const float PUCK_SPEED_MIN = 100, PUCK_SPEED_MAX = 200;
    public const float PUCK_POWER_MIN = 1, PUCK_POWER_MAX = 10;
    public const float PUCK_STOCK_MIN = 150, PUCK_STOCK_MAX = 200;
    public const string PREF_RIVAL_CUSTOM_ERASER = "PREF_RIVAL_CUSTOM_ERASER";

    /// <summary>
    /// GetPuckStatus returns this very object to each caller, so writing to one of its fields
    /// changes the status for all of them.
    /// </summary>
    static readonly PuckStatus[] mPuckStatus = { new(150, 0.1f, 50, 1, (int)SPECIAL_ABILITY.NONE, 150, true, 0) };
    /// <summary>
    /// The position is the player number: index 0 holds PLAYER1's key.
    /// </summary>
    static readonly string[] PlayerKeys = { ERASER_TYPE_PLAYER1, ERASER_TYPE_PLAYER2, ERASER_TYPE_PLAYER3, ERASER_TYPE_PLAYER4 };

    /// <summary>The one row, whatever the number.</summary>
    public static PuckStatus GetPuckStatus(int no) => mPuckStatus[0];

    public static int GetUsePuckNo() => PlayerPrefs.GetInt(PREF_PACK_TYPE, 0);

    public static void SetUsePuckNo(int no)
    {
        PlayerPrefs.SetInt(PREF_PACK_TYPE, no);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// The cast to uint checks both ends at once: -1 becomes 4294967295 and fails the test just as
    /// 4 does, and both read as eraser 0.
    /// </summary>
    public static int GetMultiUseEraserNo(int playerNo) => (uint)playerNo < 4 ? PlayerPrefs.GetInt(PlayerKeys[playerNo], 0) : 0;

    /// <summary>Another player number writes nothing; the store is flushed either way.</summary>
    public static void SetMultiUseEraserNo(int playerNo, int eraserNo)
    {
        if ((uint)playerNo < 4) PlayerPrefs.SetInt(PlayerKeys[playerNo], eraserNo);
        PlayerPrefs.Save();
    }

    public static string GetOnlineRivalCustomData() => PlayerPrefs.GetString(PREF_RIVAL_CUSTOM_ERASER, "");
    public static void SetOnlineRivalCustomData(string data) => PlayerPrefs.SetString(PREF_RIVAL_CUSTOM_ERASER, data);
    public static void SetUseEraserColor(int type) { }
    public static void SetOnlineUseEraserColor(int type, bool myFlg) { }
}
