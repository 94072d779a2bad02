/*
 * Holds the numbering that the set-up classes share. The GameType numbers also serve as array
 * indexes, for the host figures in GS_Teacher and the sports-day table in GameSettingManager, so
 * renumbering a game means reordering those arrays too.
 */
using RcCircuit.Engine;

namespace RcCircuit.Game.Frame.Settings;

/// <summary>Shared enumerations and constants of the multi-game set-up screens.</summary>
public static class GS_Define
{
    public enum GameFormat { BATTLE = 0, COOP = 1, BATTLE_AND_COOP = 2 }
    public enum GameMode { BATTLE = 0, TIME_ATTACK = 1 }
    public enum InningNum { FIVE = 0, SEVEN = 1 }
    public enum TeamMode { PERSONAL = 0, TEAM = 1 }

    /// <summary>The games of the set; this one is RADIO_CONTROL.</summary>
    public enum GameType
    {
        TUG_OF_WAR = 0, ERASER_BATTLE = 1, BALL_TOSS = 2, SPRINT = 3, LONG_JUMP = 4, HURDLES = 5, DODGEBALL = 6,
        CART_RACE = 7, JUMP_ROPE = 8, RADIO_CONTROL = 9, BASEBALL = 10, SOCCER = 11, CHEER_BATTLE = 12, BREAD_RACE = 13,
        ALL_SPORTS = 14,
    }

    /// <summary>
    /// Equals the number of ALL_SPORTS, so tables of this length cover games 0 to 13 and have no
    /// entry for ALL_SPORTS itself.
    /// </summary>
    public const int FIRST_GAME_NUM = 14;

    public static readonly GameFormat[] GAME_FORMAT_TABLE = Enumerable.Repeat(GameFormat.BATTLE_AND_COOP, FIRST_GAME_NUM).ToArray();

    public static readonly Color COLOR_SELECT_TEXT_FOCUS = new(1f, 1f, 1f, 1f);
    public static readonly Color COLOR_SELECT_TEXT_DISABLE = Color.FromBytes(63, 116, 33, 255);
}
