/*
 * Opening goes through Show and Init, which set the tab and course, clear the old list and start a
 * request through NiftyNetwork; its answer arrives in Fetched, which builds a new list and keeps
 * the caller's own result. That result reaches the own bar only when AccessText is called. Tab,
 * course, week and arrow clicks take the same path: change rankKind, rankCourse or rankEventWeek,
 * delete the list, fetch again. They are refused while a request runs or updateInterval is above
 * 0. Hide must close the overlay before it can be opened anew.
 */
using System.Globalization;
using RcCircuit.Engine;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Backend;

/// <summary>
/// The rankings overlay over any screen: the course tab (all-time best per course, with arrows
/// and a course list), the grand-prix tab (victories) and the event tab (this week or last),
/// a status line, the fetched list, the own bar and the terms link. Open it with
/// <see cref="ShowRanking"/> or <see cref="ShowEventRanking"/>.
/// </summary>
public sealed class RankingManager : SingletonCustom<RankingManager>
{
    /// <summary>
    /// Fetch treats all kinds but GP and EVENT as course rankings, told apart by the flags
    /// GetRanking passes.
    /// </summary>
    public enum RANK_KIND { TODAY = 0, YESTERDAY = 1, GP = 2, TOTAL = 3, EVENT = 4 }

    public const string PREF_OPEN_COURSE_TAP_INFO = "PREF_OPEN_COURSE_TAP_INFO";
    /// <summary>The backend application's terms page; a setting of this build.</summary>
    public const string TermsUrl = "https://mbaas.example.invalid/agreement_all.html";

    public RANK_KIND rankKind = RANK_KIND.TODAY;
    public int rankCourse;
    /// <summary>
    /// 1 is this week and 0 is last week.
    /// </summary>
    public int rankEventWeek = 1;
    public SceneObject? rootObj, Frame, dialog;
    public WeeklyRanking? weeklyRanking;
    public Func<SceneObject, WeeklyRanking>? weeklyRankingPrefab;
    public SceneObject? weeklyRankingAnchor;
    public OnlineRankingUser? rankingUser, user;
    public UiLabel? courseText;
    public UiButton[] courseArrowBtn = Array.Empty<UiButton>();
    public SceneObject? eventTabObj, gpTabObj, totalTabObj;
    public SceneObject? eventLastTimeButton, eventThisTimeButton;
    public SceneObject? courseButtonList, courseTapInfoSprite;
    public UiLabel? myRankText, myNameText, myGPVictoryNumText;
    public TimeUI? myTime;
    public RankingMachine? myMachine;
    /// <summary>
    /// True while the overlay may be opened: Show clears it and Hide sets it, so a second Show
    /// while open does nothing.
    /// </summary>
    public bool showOkFlg = true;
    public List<NiftyNetwork.User>? userList;
    /// <summary>
    /// Seconds for which clicks are still refused. Opening sets 0.8, the start of a fetch 1 and
    /// opening a user card 0.3; Update counts down to 0.
    /// </summary>
    public float updateInterval = 1f;
    public RankingAccessMessage? rankingAccessMessage;
    public int myRank;
    public string myScore = GameSaveData.NO_DATA_TIME;
    public int myGPVictoryNum;
    public int myIndex;
    /// <summary>Waits for a request that was running when the overlay opened, then fetches.</summary>
    bool fetchWhenIdle;

    /// <summary>The root under its earlier name.</summary>
    public SceneObject? rootObject { get => rootObj; set => rootObj = value; }

    public bool IsOpen() => rootObj != null && !rootObj.IsDead && rootObj.ActiveInHierarchy;

    protected override void Start()
    {
        rootObj?.SetActive(false);
        courseTapInfoSprite?.SetActive(false);
    }

    static NiftyNetwork? Net => NiftyNetwork.InstanceOrNull;
    static bool Busy => Net is { } n && n.GetAccessFlg();
    static void Se(AudioManager.SE_INDEX i) => AudioManager.InstanceOrNull?.SePlay(i);

    /// <summary>Builds the parts that list the courses, once, when the catalogue is surely there.</summary>
    public Action? buildCourseParts;

    void Show()
    {
        if (!showOkFlg) return;
        var build = buildCourseParts;
        // Cleared before the call, so the build cannot run twice, even if it throws or leads back
        // here.
        buildCourseParts = null;
        build?.Invoke();
        Frame?.SetActive(true);
        rootObj?.SetActive(true);
        dialog?.SetActive(true);
        showOkFlg = false;
        updateInterval = 0.8f;
    }

    public void ShowRanking(int _courseNo)
    {
        dialog?.SetActive(false);
        Show();
        rankingAccessMessage?.Hide();
        rankCourse = _courseNo;
        Init(RANK_KIND.TOTAL, _courseNo);
        // The tap hint is shown on the first opening only, as the stored flag ends later calls
        // here. It has to follow Init, because SwitchKind hides the hint.
        if (PlayerPrefs.GetInt(PREF_OPEN_COURSE_TAP_INFO, 0) != 0) return;
        PlayerPrefs.SetInt(PREF_OPEN_COURSE_TAP_INFO, 1);
        PlayerPrefs.Save();
        courseTapInfoSprite?.SetActive(true);
        WaitAfterExec(5f, () => courseTapInfoSprite?.SetActive(false));
    }

    public void ShowEventRanking()
    {
        dialog?.SetActive(false);
        Show();
        rankingAccessMessage?.Hide();
        // Set before Init, because the event request reads the week and SwitchKind does not reset
        // it for this tab.
        rankEventWeek = 1;
        Init(RANK_KIND.EVENT, 0);
    }

    /// <summary>
    /// The kind is stored first because SwitchKind, and SetMyData behind it, choose what to show by
    /// rankKind. With a request running, the fetch is left to Update.
    /// </summary>
    void Init(RANK_KIND kind, int course)
    {
        rankKind = kind;
        rankCourse = course;
        SwitchKind();
        SwitchCourse();
        if (Busy)
        {
            // A request still runs: show that we wait, and fetch the moment it ends.
            fetchWhenIdle = true;
            rankingAccessMessage?.ShowConnect();
            return;
        }
        DeleteRanking();
        Fetch();
        courseButtonList?.SetActive(false);
    }

    void Fetch()
    {
        // Cleared before the request starts, so Update does not fetch a second time for the same
        // wait.
        fetchWhenIdle = false;
        switch (rankKind)
        {
            case RANK_KIND.GP: GetGPRanking(); break;
            case RANK_KIND.EVENT: GetEventRanking(); break;
            default: GetRanking(); break;
        }
    }

    void SwitchKind()
    {
        switch (rankKind)
        {
            case RANK_KIND.EVENT:
                Tabs(eventTabObj);
                CourseBarActive(false);
                // Only the button leading to last week is shown, which fits week 1. The TOTAL and
                // GP cases put the week back to 1, so coming from them the event tab opens on this
                // week.
                eventLastTimeButton?.SetActive(true);
                eventThisTimeButton?.SetActive(false);
                break;
            case RANK_KIND.TOTAL:
                Tabs(totalTabObj);
                CourseBarActive(true);
                WeekButtons(false);
                rankEventWeek = 1;
                break;
            case RANK_KIND.GP:
                Tabs(gpTabObj);
                CourseBarActive(false);
                WeekButtons(false);
                rankEventWeek = 1;
                break;
        }
        courseButtonList?.SetActive(false);
        courseTapInfoSprite?.SetActive(false);
        ResetBar();
    }

    void Tabs(SceneObject? on)
    {
        eventTabObj?.SetActive(on == eventTabObj);
        gpTabObj?.SetActive(on == gpTabObj);
        totalTabObj?.SetActive(on == totalTabObj);
    }

    void WeekButtons(bool show)
    {
        eventLastTimeButton?.SetActive(show);
        eventThisTimeButton?.SetActive(show);
    }

    /// <summary>
    /// Off the course tab the course name and arrows are dimmed to half and the arrows take no
    /// clicks.
    /// </summary>
    void CourseBarActive(bool on)
    {
        if (courseText != null) courseText.Color = courseText.Color with { A = on ? 1f : 0.5f };
        foreach (var b in courseArrowBtn)
        {
            b.Interactable = on;
            if (b.GetComponent<UiSprite>() is { } s) s.Color = Color.White.WithAlpha(on ? 1f : 0.5f);
        }
    }

    void SwitchCourse()
    {
        if (courseText != null) courseText.Text = StageListManager.InstanceOrNull?.GetStageName(rankCourse) ?? "";
        ResetBar();
        courseButtonList?.SetActive(false);
    }

    /// <summary>
    /// Empties the own bar, so a result from the previous tab or course does not stand under the
    /// new one while the request runs.
    /// </summary>
    void ResetBar() => SetMyData(NiftyNetwork.NO_RANK, GameSaveData.NO_DATA_TIME, 0);

    void DeleteRanking()
    {
        if (weeklyRanking != null && !weeklyRanking.gameObject.IsDead) World.Destroy(weeklyRanking.gameObject);
        weeklyRanking = null;
        if (weeklyRankingAnchor == null) return;
        // Walks a copy, since destroying a child may change the list being walked. This also
        // removes anything else placed under the anchor.
        foreach (var c in weeklyRankingAnchor.Children.ToArray()) World.Destroy(c);
    }

    void GetRanking()
    {
        updateInterval = 1f;
        rankingAccessMessage?.ShowConnect();
        // TOTAL passes now and total both true, YESTERDAY both false, and TODAY now alone.
        bool now = rankKind != RANK_KIND.YESTERDAY, total = rankKind == RANK_KIND.TOTAL;
        Net?.CallRanking(rankCourse, now, total, d => Fetched(d, false));
    }

    void GetGPRanking()
    {
        updateInterval = 1f;
        rankingAccessMessage?.ShowConnect();
        Net?.CallGP_Ranking(d => Fetched(d, true));
    }

    void GetEventRanking()
    {
        updateInterval = 1f;
        rankingAccessMessage?.ShowConnect();
        Net?.CallEVENT_Ranking(rankEventWeek == 1, d => Fetched(d, false));
    }

    /// <summary>
    /// On failure only the message changes; the old list was already deleted before the request. On
    /// success the rows and own values are stored for AccessText to show.
    /// </summary>
    void Fetched(NiftyNetwork.ReturnData data, bool gp)
    {
        if (data.result == NiftyNetwork.RESULT.FALSE)
        {
            rankingAccessMessage?.ShowNoData();
            return;
        }
        var r = data.ranking;
        if (weeklyRankingPrefab == null || weeklyRankingAnchor == null) return;
        weeklyRanking = weeklyRankingPrefab(weeklyRankingAnchor);
        weeklyRanking.titleRanking = this;
        userList = r.rankArray;
        myRank = r.myRank;
        // Only the value that belongs to the tab is replaced; the other keeps its earlier content,
        // which SetMyData does not show on this tab.
        if (gp) myGPVictoryNum = r.myGP;
        else myScore = r.myTime;
        // The reported index counts only if its row is marked as own. With 20 rows, 5 reported and
        // the mark on row 7, the result is 7; with no mark it is −1 and SetMyRank is skipped.
        myIndex = OwnIndex(r.rankArray, r.myIndex);
        weeklyRanking.Init(userList.Count);
        if (myIndex >= 0 && myIndex <= userList.Count) weeklyRanking.SetMyRank(myIndex);
        if (userList.Count > 0) weeklyRanking.onlineSetRanking?.SetData(userList);
        World.Log.Info("ランキング：\n" + string.Join("\n", userList.Select(u => u.userName)));
    }

    /// <summary>The own row is the one the store marked as the caller's; not listed is −1, so no row is lit.</summary>
    public static int OwnIndex(List<NiftyNetwork.User> rows, int reported) =>
        reported >= 0 && reported < rows.Count && rows[reported].isMine ? reported : rows.FindIndex(u => u.isMine);

    /// <summary>
    /// Fills the bar from the last answer, then picks the message by row count. No rows reads as no
    /// data. On TODAY, 1 to 19 rows count as still being compiled: 12 rows hide the list and empty
    /// the bar again, while 20 show it. Other kinds show any count above 0.
    /// </summary>
    public void AccessText()
    {
        SetMyData(myRank, myScore, myGPVictoryNum);
        int n = userList?.Count ?? 0;
        if (n == 0) rankingAccessMessage?.ShowNoData();
        else if (n >= 20 || rankKind != RANK_KIND.TODAY) rankingAccessMessage?.Hide();
        else
        {
            rankingAccessMessage?.ShowProcessing();
            SetActiveRankingObject(false);
            ResetBar();
        }
    }

    /// <summary>The own bar: rank ("-" for none), machine, name, and time or victories by the tab.</summary>
    public void SetMyData(int _rank, string _time, int _victories)
    {
        if (myRankText != null) myRankText.Text = RankText(_rank);
        myMachine?.Show(GameSaveData.GetUserData_MachineNo());
        if (myNameText != null) myNameText.Text = GameSaveData.GetUserData_Name();
        switch (rankKind)
        {
            case RANK_KIND.TOTAL:
            case RANK_KIND.EVENT:
                myTime?.SetTimeAtString(_time);
                myTime?.gameObject.SetActive(true);
                myGPVictoryNumText?.gameObject.SetActive(false);
                break;
            case RANK_KIND.GP:
                if (myGPVictoryNumText != null)
                {
                    var (text, size) = OwnVictoryText(_victories, Define.IsEnglishLanguage());
                    myGPVictoryNumText.Text = text;
                    myGPVictoryNumText.FontSize = size;
                    myGPVictoryNumText.gameObject.SetActive(true);
                }
                myTime?.gameObject.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// NO_RANK and anything above it mean unranked, so real ranks have to stay below it.
    /// </summary>
    public static string RankText(int rank) => rank >= NiftyNetwork.NO_RANK ? "-" : rank.ToString(CultureInfo.InvariantCulture);

    /// <summary>The own bar's victories: none reads "-  " in both languages.</summary>
    public static (string text, float size) OwnVictoryText(int n, bool english)
    {
        if (n == 0) return ("-  ", english ? 27 : 32);
        return english ? (VictoryWords(n), 27) : (n.ToString(CultureInfo.InvariantCulture) + " 回", 32);
    }

    /// <summary>A row's victories: English "No Data", "once", "twice", "N times"; Japanese "N 回".</summary>
    public static (string text, float size) RowVictoryText(int n, bool english) =>
        english ? (n == 0 ? "No Data" : VictoryWords(n), 27) : (n.ToString(CultureInfo.InvariantCulture) + " 回", 32);

    /// <summary>
    /// Zero would give "0 times", so both callers deal with 0 in English before they come here.
    /// </summary>
    static string VictoryWords(int n) => n switch
    {
        1 => "once",
        2 => "twice",
        _ => n.ToString(CultureInfo.InvariantCulture) + " times",
    };

    protected override void Update()
    {
        // The countdown pauses in a frame where Escape goes down.
        var input = World.Input;
        // The desktop's back key is Escape; it has no Home or Menu key.
        if (!input.GetKeyDown(KeyCode.Escape))
            updateInterval = MathF.Max(0, updateInterval - Time.DeltaTime);
        // Starts the fetch Init put off, once the running request has ended. The old list stays
        // until then, so it is deleted here.
        if (fetchWhenIdle && IsOpen() && !Busy)
        {
            DeleteRanking();
            Fetch();
        }
    }

    /// <summary>
    /// Plays the click sound before testing, so a refused click is still heard.
    /// </summary>
    bool Locked(bool sound = true)
    {
        if (sound) Se(AudioManager.SE_INDEX.BUTTON_COMMON);
        return Busy || updateInterval > 0;
    }

    public void ClickKindToday() => ClickKind(RANK_KIND.TODAY);
    public void ClickKindYesterday() => ClickKind(RANK_KIND.YESTERDAY);
    public void ClickKindGP() => ClickKind(RANK_KIND.GP);
    public void ClickKindEvent() => ClickKind(RANK_KIND.EVENT);

    void ClickKind(RANK_KIND kind)
    {
        // Locked comes first, so a click on the current tab still sounds but fetches nothing.
        if (Locked() || rankKind == kind) return;
        rankKind = kind;
        SwitchKind();
        DeleteRanking();
        Fetch();
    }

    /// <summary>
    /// Opens or closes the course list without leaving the current tab; the kind changes only when
    /// ClickCourseButton picks a course.
    /// </summary>
    public void ClickKindTotal()
    {
        if (Locked()) return;
        courseButtonList?.SetActive(!(courseButtonList.ActiveSelf));
        courseTapInfoSprite?.SetActive(false);
    }

    public void ClickCourseButton(int _courseNo)
    {
        if (Locked()) return;
        rankCourse = _courseNo;
        courseButtonList?.SetActive(false);
        rankKind = RANK_KIND.TOTAL;
        SwitchKind();
        SwitchCourse();
        DeleteRanking();
        GetRanking();
    }

    public void ClickLeftCourse() => StepCourse(-1);
    public void ClickRightCourse() => StepCourse(1);

    void StepCourse(int step)
    {
        if (Locked()) return;
        // Without a stage list the count is 1, so the course becomes 0.
        rankCourse = WrapCourse(rankCourse + step, StageListManager.InstanceOrNull?.GetStageNum() ?? 1);
        SwitchCourse();
        DeleteRanking();
        GetRanking();
    }

    /// <summary>
    /// The remainder keeps the sign in C#, hence the added count: with 8 courses, −1 gives −1, then
    /// 7, and 8 gives 0. A count of 0 returns early, as the remainder would throw.
    /// </summary>
    public static int WrapCourse(int course, int count) => count <= 0 ? 0 : ((course % count) + count) % count;

    public void ClickEventLastTime() => SwitchWeek(0);
    public void ClickEventThisTime() => SwitchWeek(1);

    void SwitchWeek(int week)
    {
        if (Locked()) return;
        rankEventWeek = week;
        // The button offered is the one for the other week.
        eventLastTimeButton?.SetActive(week == 1);
        eventThisTimeButton?.SetActive(week == 0);
        DeleteRanking();
        GetEventRanking();
    }

    public void ClickPrivacyPolicy()
    {
        Se(AudioManager.SE_INDEX.BUTTON_COMMON);
        if (!Busy) ExternalLink.Open(TermsUrl);
    }

    public void ClickReturn()
    {
        if (Busy || updateInterval > 0 || (user?.showFlg ?? false)) return;
        // Hide leaves the list in place, so it is deleted here first.
        DeleteRanking();
        Hide();
        Se(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    public void Hide()
    {
        if (user?.showFlg ?? false) return;
        Se(AudioManager.SE_INDEX.BUTTON_COMMON);
        Frame?.SetActive(false);
        rootObj?.SetActive(false);
        dialog?.SetActive(false);
        showOkFlg = true;
        // Drops a waiting fetch, so it does not start by itself at a later opening.
        fetchWhenIdle = false;
        if (courseTapInfoSprite != null) TableTween.Stop(courseTapInfoSprite);
        courseTapInfoSprite?.SetActive(false);
    }

    public void UserShow(NiftyNetwork.User _user, int _index, int _rank)
    {
        rankingUser?.Show(_user, _index, _rank);
        // The list stays hidden behind the card until SetActiveRankingObject(true) or a new fetch
        // brings one back.
        SetActiveRankingObject(false);
        updateInterval = 0.3f;
    }

    public void SetActiveRankingObject(bool _flg) => weeklyRanking?.gameObject.SetActive(_flg);

    public bool IsShowCourseButtonList() => courseButtonList != null && courseButtonList.ActiveSelf;

    public void SetUpdateInterval(float _time) => updateInterval = _time;

    public int GetRankEventWeek() => rankEventWeek;
}
