/*
 * Keeps one player's lobby card as plain fields beside the labels that show them. The text setters
 * store their value and write the label at once, and Fill runs them for a whole record; for fields
 * written directly, Commit redraws the labels from the fields after a short delay. Apart from the
 * first clearing, label texts go through Set, which also marks the card as started, so the Init
 * that Start calls leaves a filled card alone. Static formatters build the record lines in English
 * or Japanese, and OnlineUserData's tables supply the title, address and tactics words.
 */
using System.Globalization;
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>One player's card in the lobby: title line, name, home, year, records and tactics beside their eraser.</summary>
public sealed class OnlineUser : BehaviourExtension
{
    public const string Yellow = "<color=#FFFF00FF>", ColourEnd = "</color>";
    public const float CommitDelay = 0.1f;

    public UiLabel? textAchieve, textName, textAddress, textFoundationDay, textWeekBattle, textTotalBattle, textTactics;
    public string achieve = "";
    public new string name = "";
    public int address;
    public int foundationDay;
    public int totalWin, totalLose, totalDraw, weeklyWin, weeklyLose;
    public int tactics;
    public int uniformNo, formationNo;
    public string teamData = "";
    public SceneObject[] eraserObject = Array.Empty<SceneObject>();
    public SceneObject[] selectRacketObj = Array.Empty<SceneObject>();
    public SceneObject? charaAnchor;
    public bool myFlg = true;
    public SceneObject? frame;
    public SceneObject? onlineRewardEffect;
    /// <summary>
    /// True once Init has run or Set has been called; it never goes back to false, so the clearing
    /// happens at most once.
    /// </summary>
    bool _started;

    static bool En => Define.IsEnglishLanguage();
    /// <summary>
    /// The invariant culture keeps the digits and sign the same whatever the device's regional
    /// settings.
    /// </summary>
    static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    protected override void Start() => Init();

    /// <summary>Empties the texts, once: a card filled before its first frame keeps what it was given.</summary>
    public void Init()
    {
        if (_started) return;
        _started = true;
        foreach (var t in new[] { textAchieve, textName, textAddress, textFoundationDay, textWeekBattle, textTotalBattle, textTactics })
            if (t != null) t.Text = "";
    }

    /// <summary>
    /// CommitInvoke reads the fields only when it runs, so values written during the 0.1 delay are
    /// shown too.
    /// </summary>
    public void Commit() => WaitAfterExec(CommitDelay, CommitInvoke);

    public void CommitInvoke()
    {
        Set(textAchieve, achieve);
        Set(textName, name);
        // The address field is public and may hold a number that never passed through SetAddrress,
        // so it is looked up through Entry rather than by direct indexing.
        Set(textAddress, OnlineUserData.Entry(OnlineUserData.AddressList, address));
        Set(textFoundationDay, YearText(foundationDay));
        Set(textWeekBattle, WeekText(weeklyWin, weeklyLose));
        Set(textTotalBattle, TotalText(totalWin, totalLose, totalDraw));
        Set(textTactics, OnlineUserData.Entry(OnlineUserData.TacticsList, tactics));
    }

    void Set(UiLabel? label, string text)
    {
        // Marked even when the label is missing; without it, a later Start would blank texts set
        // before the first frame.
        _started = true;
        if (label != null) label.Text = text;
    }

    public static string YearText(int year) => En ? "Since " + N(year) : N(year) + "年";
    public static string WeekText(int win, int lose) => En ? N(win) + "W " + N(lose) + "L" : N(win) + "勝" + N(lose) + "敗";
    /// <summary>
    /// For 3 wins, 2 losses and 1 draw the English text is "3W 2L" with "1 draws" on a second line,
    /// so the label needs room for two lines.
    /// </summary>
    public static string TotalText(int win, int lose, int draw) =>
        En ? N(win) + "W " + N(lose) + "L\n" + N(draw) + " draws" : N(win) + "勝" + N(lose) + "敗\n" + N(draw) + "引き分け";

    /// <summary>The words and particle a title shows: out-of-table numbers, and "no words at all", read as word 1 alone.</summary>
    public static (int first, int link, int second) TitleIndices(int _achieve1, int _achieve2, int _achieveLink)
    {
        int w = OnlineUserData.AchiveNum, p = OnlineUserData.AchiveLinkList.Length;
        bool inTable = _achieve1 >= 0 && _achieve1 < w && _achieve2 >= 0 && _achieve2 < w && _achieveLink >= 0 && _achieveLink < p;
        // One number out of range discards all three, and two zero words discard the particle as
        // well: (0, 0, 3) gives (1, 0, 0). A single zero word is kept, so words 0 and 5 with
        // particle 2 give (0, 2, 5). Note that the result puts the particle in the middle, while
        // the parameters have it last.
        if (!inTable || _achieve1 == 0 && _achieve2 == 0) return (1, 0, 0);
        return (_achieve1, _achieveLink, _achieve2);
    }

    /// <summary>The title line with both words in yellow.</summary>
    public static string AchieveLine(int _achieve1, int _achieve2, int _achieveLink)
    {
        var (a, l, b) = TitleIndices(_achieve1, _achieve2, _achieveLink);
        // Indexing needs no check here because TitleIndices has already limited the numbers; its
        // fallback still needs two words and one particle in the tables.
        return Yellow + OnlineUserData.AchiveList[a, 0] + ColourEnd + OnlineUserData.AchiveLinkList[l] + Yellow + OnlineUserData.AchiveList[b, 0] + ColourEnd;
    }

    public void SetAchieve(int _achieve1, int _achieve2, int _achieveLink)
    {
        achieve = AchieveLine(_achieve1, _achieve2, _achieveLink);
        Set(textAchieve, achieve);
    }

    public void SetName(string _name)
    {
        name = _name;
        Set(textName, name);
    }

    public void SetFoundationDay(int _day)
    {
        foundationDay = _day;
        Set(textFoundationDay, YearText(foundationDay));
    }

    public void SetAddrress(int _address)
    {
        // The corrected index is what gets stored, so the field and the label agree; with a table
        // of 10, both 10 and -1 are stored as 0. The table must not be empty, since entry 0 is
        // read in that case.
        address = Index(_address, OnlineUserData.AddressList.Length);
        Set(textAddress, OnlineUserData.AddressList[address]);
    }

    public void SetWeeklyBattle(int _win, int _lose)
    {
        weeklyWin = _win;
        weeklyLose = _lose;
        Set(textWeekBattle, WeekText(_win, _lose));
    }

    public void SetTotalBattle(int _win, int _lose, int _draw)
    {
        totalWin = _win;
        totalLose = _lose;
        totalDraw = _draw;
        Set(textTotalBattle, TotalText(_win, _lose, _draw));
    }

    public void SetTactics(int _tactics)
    {
        tactics = Index(_tactics, OnlineUserData.TacticsList.Length);
        Set(textTactics, OnlineUserData.TacticsList[tactics]);
    }

    /// <summary>A record's index as a card shows it: past the end, or negative, reads as entry 0.</summary>
    public static int Index(int value, int length) => value >= 0 && value < length ? value : 0;

    public void SetUniform(int no) => uniformNo = no;
    public void SetFormation(int no) => formationNo = no;
    public void SetTeamData(string data) => teamData = data;
    public void ChangeCharaUniform() { }

    public void SetCharaAnchorPos(float _x, float _y)
    {
        if (charaAnchor == null) return;
        var p = charaAnchor.Transform.LocalPosition;
        // Only x and y move; the old z is carried over so the anchor keeps its depth.
        charaAnchor.Transform.LocalPosition = new Vector3(_x, _y, p.Z);
    }

    /// <summary>
    /// Switches off the label's parent, and with it whatever else sits under that parent; a missing
    /// label or parent makes this do nothing.
    /// </summary>
    public void HideTactics() => textTactics?.gameObject.Parent?.SetActive(false);

    /// <summary>Fills the whole card from a player's record.</summary>
    public void Fill(OnlineUserData data, int year)
    {
        // Each setter writes its label directly, so no Commit is needed afterwards. The year comes
        // from the caller, and uniform, formation and team data are left as they were.
        SetName(data.name);
        SetAchieve(data.achieve1, data.achieve2, data.achieveLink);
        SetAddrress(data.address);
        SetFoundationDay(year);
        SetWeeklyBattle(data.win, data.lose);
        SetTotalBattle(data.win, data.lose, 0);
        SetTactics(data.tactics);
    }
}
