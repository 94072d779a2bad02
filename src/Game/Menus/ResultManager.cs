/*
 * Runs the result from one call to Init, which copies the race's course, mode, place and time,
 * fills the labels and starts the coroutines. Each production has an isEnd flag that is lowered
 * when it is scheduled and raised when it is over. IsDirectionEnd combines those flags with the
 * arrival of the player's row, and IsBtnActive adds the upload, dialogs, adverts and fade.
 * RewardCheck waits for the three flags, and Update then decides on the review prompt. Practice
 * races skip points, upload, rewards and computer strength.
 */
using System.Collections;
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Race;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Menus;

/// <summary>
/// The result over the finished race: rows as cars come home, points by place, today's and the
/// all-time best with the new-record flourish, the upload, the grand-prix standings, the reward
/// check and review prompt, the computer strength, and the buttons that leave the race.
/// </summary>
public sealed partial class ResultManager : BehaviourExtension
{
    public const string TEMPLATE = "UI/ResultManager";
    public static readonly int[] GetPointTable = { 100, 50, 30, 10, 10, 10, 10, 10 };
    const float POINT_PRODUCTION_WAIT = 3f;
    const float POINT_PRODUCTION_TIME = 2f;
    const float NEW_RECORD_DELAY = 2f;

    /// <summary>
    /// The pair of time displays: recordTime[0] shows today's best and recordTime[1] the all-time
    /// best, so SettingTime needs at least two entries.
    /// </summary>
    public sealed class BestTimeData
    {
        public SceneObject anchor = null!;
        public TimeUI[] recordTime = Array.Empty<TimeUI>();

        public void Show() => anchor.SetActive(true);
    }

    public bool isShowMyData;
    /// <summary>
    /// The isEnd flags start true so that a production which isn't part of this result holds
    /// nothing up.
    /// </summary>
    public bool isEndPointGetProduction = true;
    public bool isEndNewRecordProduction = true;
    public bool isEndGPProduction = true;
    /// <summary>
    /// Raised once the rewards have been checked; the review prompt waits for it so that a reward
    /// dialog comes first.
    /// </summary>
    public bool isCheckReward;
    public bool isSendResultData;
    public bool isFindRivalSuccess;
    public bool isOpenFailedDialog;
    public bool isNewRecord;
    /// <summary>
    /// Zero-based. It holds the race place from Init and, in a grand prix, the standings place once
    /// GrandPrixProduction has sorted the rows.
    /// </summary>
    public int rankNum;
    public int getPoint;
    public int rankCnt;
    public bool isGrandPrixWinner;
    /// <summary>
    /// Means the prompt has been dealt with, whether or not a dialog was shown, so Update decides
    /// once.
    /// </summary>
    public bool isShowReviewDialog;

    public BestTimeData[] bestTimeDataList = Array.Empty<BestTimeData>();
    public UiLabel courseName = null!;
    public UiLabel headingText = null!;
    public SceneObject[] btnAnchor = Array.Empty<SceneObject>();
    public SceneObject nextBtn = null!;
    public SceneObject titleBtnGP = null!;
    public UiSprite[] btnList = Array.Empty<UiSprite>();
    public SceneObject touchBlockObj = null!;
    public SceneObject dataAnchor = null!;
    public SceneObject groundPrixDataAnchor = null!;
    public SceneObject groundPrixTex = null!;
    public SceneObject effectAnchor = null!;
    public GoalDataPanelData goalDataPanelData = new();

    int _courseNo;
    string _time = GameSaveData.NO_DATA_TIME;
    bool _practice;
    GameDataParams.PlayMode _mode;
    bool _inited;
    /// <summary>Totals before this race credited anything, so a retried race counts once.</summary>
    int[] _gpPointsBefore = Array.Empty<int>();

    static bool En => Define.IsEnglishLanguage();

    public static SceneObject Build(World world) => ResultLayout.Build(world);

    /// <summary>
    /// English uses the second set of displays when there is one; otherwise the first set serves
    /// both languages.
    /// </summary>
    public BestTimeData bestTimeData => bestTimeDataList[En && bestTimeDataList.Length > 1 ? 1 : 0];

    bool IsGP => _mode == GameDataParams.PlayMode.GRAND_PRIX;
    bool IsEvent => _mode == GameDataParams.PlayMode.EVENT;
    /// <summary>
    /// True for any single race, and in a grand prix on its last race, so rewards and the review
    /// prompt don't interrupt a running series.
    /// </summary>
    bool GPOver => !IsGP || GameSaveData.IsGPLastRace();

    public bool IsDirectionEnd => isShowMyData && isEndPointGetProduction && isEndNewRecordProduction && isEndGPProduction
        && RewardManager.InstanceOrNull?.IsOpenDialog() != true;

    /// <summary>
    /// Comparing with != true lets a missing manager count as not blocking, so the buttons still
    /// work without adverts or dialogs present.
    /// </summary>
    public bool IsBtnActive => IsDirectionEnd && !isSendResultData && SceneManager.InstanceOrNull?.GetFadeFlg() != true
        && !ReviewDialog.IsOpen() && AdManager.InstanceOrNull?.IsShowNativeAd(0) != true && AdManager.InstanceOrNull?.IsShowNativeAd(1) != true
        && DialogManager.InstanceOrNull?.IsOpenDialog() != true;

    public void Init()
    {
        // A second call would pay the points and start the coroutines again, so it is ignored.
        if (_inited) return;
        _inited = true;
        rankCnt = 0;
        var field = RadioControlCarManager.Instance;
        var director = RadioControlGameManager.Instance;
        _courseNo = field.courseIdx;
        _practice = director.isLocalGame;
        _mode = director.playMode;
        courseName.Text = StageListManager.InstanceOrNull?.GetStageName(_courseNo) ?? "";
        var me = field.GetCar(0);
        rankNum = me.NowRank;
        // Kept apart because GrandPrixProduction overwrites rankNum, while RewardCheck still needs
        // the place in this race.
        int racePlace = rankNum;
        _time = CalcManager.ConvertTimeToRecordString(me.GoalTime, 0);
        _gpPointsBefore = (int[])GameSaveData.grandPrixData.pointValue.Clone();

        // All button groups are hidden first, then one is shown: 0 for a normal race, 1 for a
        // grand prix, 2 for an event.
        foreach (var b in btnAnchor) b.SetActive(false);
        foreach (var b in bestTimeDataList) b.anchor.SetActive(false);
        groundPrixTex.SetActive(false);
        if (IsGP)
        {
            btnAnchor[1].SetActive(true);
            headingText.Text = En ? "GRAND PRIX" : "グランプリ";
            // The race number is zero-based, so the first race reads as Race 1/4.
            courseName.Text = (En ? $"Race {GameSaveData.GetGPRaceNo() + 1}/4  " : $"第{GameSaveData.GetGPRaceNo() + 1}レース　") + courseName.Text;
            if (GameSaveData.IsGPLastRace())
            {
                // No race follows the last one, so the next button goes and the title button moves
                // to the middle.
                nextBtn.SetActive(false);
                titleBtnGP.Transform.LocalPosition = titleBtnGP.Transform.LocalPosition with { X = 0 };
            }
            dataAnchor.Transform.LocalPosition = dataAnchor.Transform.LocalPosition with { Y = groundPrixDataAnchor.Transform.LocalPosition.Y };
            groundPrixTex.SetActive(true);
            // Lowered here and not left to GrandPrixProduction, because RewardCheck is started
            // before it and would otherwise find every flag already up.
            isEndGPProduction = false;
        }
        else
        {
            btnAnchor[IsEvent ? 2 : 0].SetActive(true);
            // Place 0 earns 100 and place 2 earns 30. A place outside the table earns nothing
            // here, unlike the grand prix tables, which clamp.
            getPoint = racePlace >= 0 && racePlace < GetPointTable.Length ? GetPointTable[racePlace] : 0;
            // A practice race shows its times but celebrates no record: nothing of it is kept.
            isNewRecord = SettingTime(bestTimeData) && !_practice;
            // Lowered now, although the flourish starts 2 seconds later, so the buttons don't
            // light up during the delay.
            if (isNewRecord) isEndNewRecordProduction = false;
            if (!_practice) ResultDataResend();
            bestTimeData.Show();
            if (!_practice && getPoint > 0)
            {
                StartCoroutine(PointProduction(getPoint));
                GameSaveData.AddHavePoint(getPoint);
                isEndPointGetProduction = false;
            }
        }
        // Must come before the coroutines: with the initial empty panelList, GrandPrixProduction
        // would find no missing row and go on at once.
        goalDataPanelData.Init();
        StartCoroutine(StaggeredStart());
        if (isNewRecord) WaitAfterExec(NEW_RECORD_DELAY, PlayNewRecord);
        if (!_practice && GPOver) StartCoroutine(RewardCheck(racePlace));
        if (IsGP) StartCoroutine(GrandPrixProduction());
        var audio = AudioManager.InstanceOrNull;
        audio?.BgmStop(AudioManager.BGM_INDEX.MAX_NUM, true);
        audio?.BgmPlay(AudioManager.BGM_INDEX.RESULT, true, 0f, Define.BGM_VOLUME);
        AdManager.InstanceOrNull?.ShowBanner(AdManager.BANNER_POS.BOTTOM, true);
        if (!_practice) UpdateGPCpuStrength(_time);
        UpdateBtnColor();
    }

    /// <summary>Today's and the all-time best beside this time; true when it beats the all-time best.</summary>
    bool SettingTime(BestTimeData d)
    {
        string today = NiftyNetwork.InstanceOrNull is { } net ? NiftyNetwork.DateToString(net.GetClock(), true) : "";
        string todayBest = IsEvent ? GameSaveData.GetUserData_EventTodayBestTime() : GameSaveData.GetUserData_TodayBestTime(_courseNo);
        string todayDate = IsEvent ? GameSaveData.GetUserData_EventTodayBestTime_Date() : GameSaveData.GetUserData_TodayBestTime_Date(_courseNo);
        string best = IsEvent ? GameSaveData.GetUserData_EventBestTime(NiftyNetwork.InstanceOrNull?.eventNum ?? 0) : GameSaveData.GetUserData_TotalBestTime(_courseNo);
        var (shownToday, shownBest, record) = BestTimes(_time, todayBest, todayDate, today, best);
        d.recordTime[0].SetTimeAtString(shownToday);
        d.recordTime[1].SetTimeAtString(shownBest);
        return record;
    }

    /// <summary>What the two best-time displays show for time t, and whether t is a new all-time best.</summary>
    public static (string today, string best, bool newRecord) BestTimes(string t, string todayBest, string todayDate, string today, string best)
    {
        // Today's stored best counts only if it was set on today's date; a stale or missing one is
        // replaced by this time, even a slower one.
        bool fresh = todayDate != today || todayBest == GameSaveData.NO_DATA_TIME;
        string shownToday = fresh || Faster(t, todayBest) ? t : todayBest;
        // The first time on a course is shown as the best but reported as no record, so it gets no
        // flourish.
        if (best == GameSaveData.NO_DATA_TIME) return (shownToday, t, false);
        bool record = Faster(t, best);
        return (shownToday, record ? t : best, record);
    }

    /// <summary>
    /// Compares the parsed times and not the text. An equal time is not faster, so matching the
    /// best is no record.
    /// </summary>
    static bool Faster(string a, string b) => CalcManager.ConvertRecordStringToTime(a) < CalcManager.ConvertRecordStringToTime(b);

    /// <summary>Uploads this result (a won grand prix in its own form); a failure offers to resend.</summary>
    public void ResultDataResend()
    {
        var net = NiftyNetwork.InstanceOrNull;
        // Without a network the method leaves before raising isSendResultData, which would
        // otherwise never be lowered and keep the buttons grey.
        if (net == null) return;
        isSendResultData = true;
        if (IsGP) net.CallGP_Result(ResultCallBack);
        else if (IsEvent) net.CallEVENT_Result(_time, ResultCallBack);
        else net.CallResult(_courseNo, _time, ResultCallBack);
    }

    void ResultCallBack(NiftyNetwork.ReturnData _data)
    {
        // Lowered on success and failure alike; after a failure it is the dialog that blocks the
        // buttons until it is answered.
        isSendResultData = false;
        if (_data.result == NiftyNetwork.RESULT.FALSE)
        {
            ResultDataResendDialog();
            return;
        }
        if (IsEvent && _data.eventData.changeDayFlg) FieldDayDifferentDialog();
    }

    /// <summary>
    /// Choosing yes calls ResultDataResend again, so the offer repeats after each failure until the
    /// upload succeeds or the player declines.
    /// </summary>
    void ResultDataResendDialog() => DialogManager.InstanceOrNull?.OpenDialog(
        En ? "Network error.\nDo you want\nto resend ?" : "通信に失敗しました\n再送信しますか？",
        new Action?[] { ResultDataResend, null }, new[] { "はい", "いいえ" }, -1, false, 1.5f);

    void FieldDayDifferentDialog()
    {
        DialogManager.InstanceOrNull?.OpenDialog(
            En ? "The event course\nhas been switched.\nResults could not\nbe sent." : "イベントコースが\n切り替わりました\n結果が送信できま\nせんでした",
            new Action?[] { null }, new[] { "OK" });
        World.Log.Info("イベントベスト:" + GameSaveData.GetUserData_EventBestTime(NiftyNetwork.InstanceOrNull?.eventNum ?? 0));
    }

    /// <summary>
    /// Only the animation; the callers have already added the points to the save. In a grand prix
    /// it first waits for the standings, otherwise that wait passes at once, and the flag rises
    /// after 3 + 2 seconds.
    /// </summary>
    IEnumerator PointProduction(int points)
    {
        while (!isEndGPProduction) yield return null;
        yield return new WaitForSeconds(POINT_PRODUCTION_WAIT);
        PointGetProduction.InstanceOrNull?.Play(points, false, null, 0f, true);
        yield return new WaitForSeconds(POINT_PRODUCTION_TIME);
        isEndPointGetProduction = true;
    }

    void PlayNewRecord()
    {
        World.Log.Info("新記録演出");
        var effect = NewRecordEffect.Create(effectAnchor);
        effect.Play(CompNewRecordProductiion);
    }

    public void CompNewRecordProductiion()
    {
        // Releases the buttons and the reward check. If the player's row doesn't exist yet, its
        // new-record mark is skipped.
        isEndNewRecordProduction = true;
        goalDataPanelData.playerPanel?.ShowNewRecord();
    }

    IEnumerator RewardCheck(int racePlace)
    {
        while (!(isEndPointGetProduction && isEndNewRecordProduction && isEndGPProduction)) yield return null;
        // Runs after the productions so that no reward dialog covers them, and so that
        // isGrandPrixWinner has its final value.
        RewardManager.InstanceOrNull?.CheckAllReward(_courseNo, _time, racePlace == 0, isGrandPrixWinner, IsGP && !GameSaveData.IsGPLastRace());
        isCheckReward = true;
    }

    /// <summary>
    /// The computer cars' strength from this time between the course's two borders: 0 a second
    /// slower than the slow border, 1 a second slower than the fast one, kept within that range.
    /// </summary>
    public void UpdateGPCpuStrength(string _time)
    {
        if (!TryStrength(_time, out float value)) return;
        if (IsGP)
        {
            // Grand prix races update entry 1 and other races entry 0. After the last grand prix
            // race, entry 1 is read back and passed on to entry 0.
            GameSaveData.UpdatetCpuStrength(value, 1);
            if (GameSaveData.IsGPLastRace()) GameSaveData.UpdatetCpuStrength(GameSaveData.GetCpuStrength(1), 0);
        }
        else GameSaveData.UpdatetCpuStrength(value, 0);
    }

    bool TryStrength(string time, out float value)
    {
        value = 0f;
        var borders = RadioControlCarManager.InstanceOrNull?.course?.cpuStrengthBorder;
        // A course without two borders gives no scale, so the stored strength is left as it was.
        if (borders == null || borders.Length < 2) return false;
        return CpuStrength(borders[0], borders[1], time, out value);
    }

    /// <summary>The strength formula; false when the borders are equal (no scale to read).</summary>
    public static bool CpuStrength(string border0, string border1, string time, out float value)
    {
        float b0 = CalcManager.ConvertRecordStringToTime(border0), b1 = CalcManager.ConvertRecordStringToTime(border1);
        float s = CalcManager.ConvertRecordStringToTime(time);
        value = 0f;
        // Equal borders would make the division below divide by zero.
        if (MathF.Abs(b0 - b1) < 1e-4f) return false;
        // With borders of 40 and 30 seconds, a time of 36 gives (40 - 35) / 10 = 0.5. A time of 41
        // gives 0, 31 gives 1, and 29 would give 1.2 but is clamped to 1.
        value = Math.Clamp((b0 - (s - 1f)) / (b0 - b1), 0f, 1f);
        return true;
    }

    protected override void Update()
    {
        if (!_inited) return;
        goalDataPanelData.UpdateShowRankList(this);
        // Waits for the reward check as well, since IsDirectionEnd is already true in the moment
        // before the rewards open. The dialog is shown for the first three places.
        if (!isShowReviewDialog && IsDirectionEnd && isCheckReward && GPOver)
        {
            if (rankNum <= 2) ReviewDialog.Show();
            isShowReviewDialog = true;
        }
        // RewardCheck isn't started in practice, so isCheckReward stays false; the prompt is
        // marked as settled here without being shown.
        if (!isShowReviewDialog && _practice && IsDirectionEnd) isShowReviewDialog = true;
        UpdateBtnColor();
    }

    public void UpdateBtnColor()
    {
        // Evaluated on every update, because fades, adverts and dialogs come and go without
        // notifying this class.
        var c = IsBtnActive ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1f);
        foreach (var b in btnList) b.Color = c;
    }
}
