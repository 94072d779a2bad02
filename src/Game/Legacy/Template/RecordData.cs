/*
 * Keeps the best-record texts in memory, one per game, except that radio control and soccer keep
 * one per course. Set and Get switch on the same game type and both pass the course index through
 * Course, so a text written for a type and index is read back from the same slot. Nothing is
 * parsed or compared here: Set overwrites even a better result, so that comparison has to happen
 * before the call.
 */
using RcCircuit.Game.Frame.Settings;
using GameType = RcCircuit.Game.Frame.Settings.GS_Define.GameType;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>One best-record text per game of the template's game list; "9:59.99" is no record yet.</summary>
[Serializable]
public sealed class RecordData
{
    public const int RADIO_CONTROL_COURSE_NUM = 3;
    const int SOCCER_COURSE_NUM = 2;
    const string NO_TIME = "9:59.99";

    public string _tugOfWar = "0";
    public string _ballToss = "0";
    public string _sprint = "0";
    public string _longJump = "0";
    public string _hurdles = "0.0";
    public string _dodgeball = "0.0";
    /// <summary>
    /// One entry per course, written out by hand; Course limits the index by this array's own
    /// length, not by the course constant.
    /// </summary>
    public string[] _radioControl = { NO_TIME, NO_TIME, NO_TIME };
    public string _baseball = "0";
    public string[] _soccer = { NO_TIME, NO_TIME };
    public string _breadRace = NO_TIME;

    /// <summary>
    /// idx counts only for radio control and soccer, and a type with no case leaves all records as
    /// they were.
    /// </summary>
    public void Set(GameType type, string data, int idx = 0)
    {
        switch (type)
        {
            case GameType.TUG_OF_WAR: _tugOfWar = data; break;
            case GameType.BALL_TOSS: _ballToss = data; break;
            case GameType.SPRINT: _sprint = data; break;
            case GameType.LONG_JUMP: _longJump = data; break;
            case GameType.HURDLES: _hurdles = data; break;
            case GameType.DODGEBALL: _dodgeball = data; break;
            case GameType.RADIO_CONTROL: _radioControl[Course(idx, _radioControl)] = data; break;
            case GameType.BASEBALL: _baseball = data; break;
            case GameType.SOCCER: _soccer[Course(idx, _soccer)] = data; break;
            case GameType.BREAD_RACE: _breadRace = data; break;
        }
    }

    public string Get(GameType type, int idx = 0) => type switch
    {
        GameType.TUG_OF_WAR => _tugOfWar,
        GameType.BALL_TOSS => _ballToss,
        GameType.SPRINT => _sprint,
        GameType.LONG_JUMP => _longJump,
        GameType.HURDLES => _hurdles,
        GameType.DODGEBALL => _dodgeball,
        GameType.RADIO_CONTROL => _radioControl[Course(idx, _radioControl)],
        GameType.BASEBALL => _baseball,
        GameType.SOCCER => _soccer[Course(idx, _soccer)],
        GameType.BREAD_RACE => _breadRace,
        _ => "",
    };

    /// <summary>
    /// Pulls a bad index to the nearest course instead of failing: with three courses, 5 gives 2
    /// and -1 gives 0. The array must not be empty, since Math.Clamp throws when the upper bound is
    /// below the lower.
    /// </summary>
    static int Course(int idx, string[] courses) => Math.Clamp(idx, 0, courses.Length - 1);
}
