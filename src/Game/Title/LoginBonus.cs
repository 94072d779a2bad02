/*
 * Runs one visit to the login calendar, from the time check to the removal of its own object.
 * Start either shows the stored progress at once or asks the network for the time, and
 * CallbackTime then decides from the stored date and count whether a bonus is due. If it is,
 * OpenListDialog pays it and builds the cells, and a chain of tweens and delays leads from today's
 * check mark to the points popup, where a video can pay the same amount again. Closing, a failed
 * request and a day with nothing due all meet in End, which reports back once.
 */
using System.Collections;
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Title;

/// <summary>
/// The monthly login calendar: once per backend day the next of 25 cells pays its points; the
/// count starts again with the first login of a month. Opened from the options it only shows
/// the month's progress.
/// </summary>
public sealed class LoginBonus : Behaviour
{
    /// <summary>
    /// These four strings are the PlayerPrefs keys of the count and the last paid date. Changing a
    /// spelling would cut the game off from values already stored under it.
    /// </summary>
    public const string DEFINE_ROGIN_COUNT = "DEFINE_ROGIN_COUNT";
    public const string DEFINE_ROGIN_BONUS_DAY = "DEFINE_ROGIN_BONUS_DAY";
    public const string DEFINE_ROGIN_BONUS_MONTH = "DEFINE_ROGIN_BONUS_MONTH";
    public const string DEFINE_ROGIN_BONUS_YEAR = "DEFINE_ROGIN_BONUS_YEAR";
    public const string POINT_TEXT_TEMPLATE = "LoginBonus/LoginBonusPointText";
    public const string CHECK_MARK_TEMPLATE = "LoginBonus/LoginBonusCheckMark";
    /// <summary>
    /// Distance between cell centres in both directions; LoginBonusTemplates draws the cell faces
    /// with the same constant, so faces, points and marks move together.
    /// </summary>
    public const float CELL_INTERVAL = 112f;
    /// <summary>
    /// Five rows of five. bonusPointList and cellColour are indexed up to this number and need at
    /// least as many entries.
    /// </summary>
    public const int CELL_MAX_NUM = 25;
    public const float POINT_OFFSET = 6f;

    public SceneObject listDialog = null!;
    public SceneObject dialogBack = null!;
    public UiSprite monthSprite = null!;
    public SceneObject cellBaseAnchor = null!;
    public SceneObject cellParentObj = null!;
    public SceneObject checkEffect = null!;
    public SceneObject getPointDialog = null!;
    public UiSlicedSprite getPointFrame = null!;
    public SceneObject getPointFade = null!;
    public SceneObject videoAdButton = null!;
    public UiLabel videoAdInfoText = null!;
    public UiLabel getPointText = null!;
    public UiLabel getPointInfo = null!;
    public SceneObject getPointCloseBtn = null!;
    public SceneObject listCloseBtn = null!;

    /// <summary>
    /// Filled by CreateCellObj and indexed from 0. An entry stays null for a cell paid on an
    /// earlier day, which has only a mark, just as checkSprite stays null for a cell not yet paid.
    /// </summary>
    public UiLabel?[] cellText = Array.Empty<UiLabel?>();
    public SceneObject?[] checkSprite = Array.Empty<SceneObject?>();
    public Action? callBackEndProcess;

    /// <summary>
    /// Points by login count, not by calendar date: the fifth login of a month pays entry 4, 200
    /// points, even on the 20th. A full month adds up to 3100.
    /// </summary>
    public static readonly int[] bonusPointList =
        { 300, 50, 50, 50, 200, 50, 100, 50, 50, 200, 50, 50, 100, 50, 300, 50, 50, 50, 100, 500, 50, 50, 50, 50, 500 };

    /// <summary>
    /// Each colour stands for one amount in bonusPointList: orange 300, green 50, gold 200, blue
    /// 100, red 500. A changed amount needs its entry in cellColour changed too.
    /// </summary>
    static readonly Color Orange = new(1f, 0.48f, 0f), Green = new(0.1f, 0.61f, 0.16f), Gold = new(0.95f, 0.71f, 0.03f),
        Blue = new(0.29f, 0.34f, 0.9f), Red = new(0.93f, 0.2f, 0.07f);

    /// <summary>The colour of each cell's points, fixed by the cell's place.</summary>
    public static readonly Color[] cellColour =
    {
        Orange, Green, Green, Green, Gold, Green, Blue, Green, Green, Gold, Green, Green, Blue, Green, Orange,
        Green, Green, Green, Blue, Red, Green, Green, Green, Green, Red,
    };

    /// <summary>
    /// Guards the calendar's close. In a paying visit it stays false until the points popup opens,
    /// so a tap can't cut the check mark animation short.
    /// </summary>
    public bool isCanClose;
    /// <summary>
    /// Today's amount, set by GiveRoginBonus and reused for the popup text and for the second
    /// payment after a video.
    /// </summary>
    public int saveGetPoint;
    public bool isWatchedVideoAd;
    public bool isCanCloseGetPointDialog;
    /// <summary>The dialog's mode, read once when it starts: opened from the options it grants nothing.</summary>
    public bool isViewMode;
    /// <summary>
    /// Set by the first End, so that later calls neither repeat the callback nor destroy the object
    /// again.
    /// </summary>
    bool _ended;

    /// <summary>
    /// Comparing with true makes a missing option manager count as not showing.
    /// </summary>
    static bool OptionsShowing => OptionManager.InstanceOrNull?.IsShow() == true;

    protected override void Start()
    {
        cellText = new UiLabel?[CELL_MAX_NUM];
        checkSprite = new SceneObject?[CELL_MAX_NUM];
        getPointDialog.SetActive(false);
        getPointFade.SetActive(false);
        getPointDialog.Transform.LocalScale = new Vector3(0, 0, 1);
        if (Define.IsEnglishLanguage())
        {
            getPointInfo.Text = "GET!";
            videoAdInfoText.Text = "You get <color=#FD3F3FFF>double points</color>\nfor watching the video!!";
        }
        // Must be set before OpenListDialog, which pays a bonus whenever this is false.
        isViewMode = OptionsShowing;
        if (isViewMode)
        {
            OpenListDialog(NiftyNetwork.Instance.GetClock().Month);
            listCloseBtn.SetActive(false);
            // No check mark animation runs in view mode, so nothing later would release the close.
            isCanClose = true;
            return;
        }
        // Keeps the calendar out of sight while the time request is pending; if no bonus is due,
        // End removes it without its having been seen.
        listDialog.Transform.LocalScale = new Vector3(0, 0, 1);
        dialogBack.SetActive(false);
        var net = NiftyNetwork.InstanceOrNull;
        if (net == null || net.Client?.IsReachable != true)
        {
            End();
            return;
        }
        net.CallTime(CallbackTime);
    }

    /// <summary>
    /// Drops the pending delays started on this component, such as the wait for the check mark, so
    /// they don't run on a disabled dialog.
    /// </summary>
    protected override void OnDisable() => StopAllCoroutines();

    public void SetCallBackEndProcess(Action? callback) => callBackEndProcess = callback;
    public void AddCallBackEndProcess(Action? callback) => callBackEndProcess += callback;
    public void ResetCallBackEndProcess() => callBackEndProcess = null;

    public void CallbackTime(NiftyNetwork.ReturnData data)
    {
        // The reply can arrive after the dialog has been destroyed.
        if (gameObject.IsDead) return;
        if (data.result == NiftyNetwork.RESULT.FALSE)
        {
            End();
            return;
        }
        var s = data.serverData;
        // Passed on before the bonus is decided, so the house ads get their data even on a day
        // that is already paid.
        HouseAdManager.InstanceOrNull?.SetServerData(s.appNum, s.appTextNum, s.nativeNum, s.showAppData, s.shownativeData);
        var now = NiftyNetwork.Instance.GetClock();
        // The order of the two tests matters. CheckRoginToday may set the count back to 0, and
        // only then is the count compared. After a full month of 25, the reversed order would stop
        // at the count and the new month would never start.
        if (!CheckRoginToday(now) && GetRoginCount() < CELL_MAX_NUM)
        {
            // Has to follow the check, which compares against the previously stored date.
            SetDate(now);
            OpenListDialog(now.Month);
            Menus.RewardManager.InstanceOrNull?.CheckGorvathReleaseReward();
            return;
        }
        End();
    }

    /// <summary>Whether today's bonus is already paid; the first check in another month (or year) starts the count again.</summary>
    public static bool CheckRoginToday(DateTime now)
    {
        // Only equality counts, not which date is later. With 31 January stored, 31 January gives
        // true, 30 January gives false, and 1 February falls through to the reset. The zeros left
        // by a reset match no real month.
        if (GetLastRoginMonth() == now.Month && GetLastRoginYear() == now.Year) return GetLastRoginDay() == now.Day;
        RecetRoginData();
        World.CurrentOrNull?.Log.Info("reset");
        return false;
    }

    public static void SetDate(DateTime now)
    {
        SetLastRoginDay(now.Day);
        SetLastRoginMonth(now.Month);
        SetLastRoginYear(now.Year);
    }

    public void OpenListDialog(int nowMonth)
    {
        listDialog.Transform.LocalScale = new Vector3(0, 0, 1);
        dialogBack.SetActive(true);
        listDialog.TweenScale(new Vector3(1, 1, 1), 0.4f).SetDelay(0.4f).SetEase(EaseType.OutBounce);
        // Pays before CreateCellObj runs, because the cells are built from the count that already
        // includes today.
        if (!isViewMode) GiveRoginBonus();
        monthSprite.SpriteName = "login_" + nowMonth + (Define.IsEnglishLanguage() ? Define.TEXTURE_ENGLISH_NAME : "");
        CreateCellObj();
    }

    public void GiveRoginBonus()
    {
        AddRoginCount();
        int count = GetRoginCount();
        // The count was raised just above, so the first login has count 1 and takes entry 0, 300
        // points. The clamp keeps the index within 0 to 24 for a stored count outside the
        // calendar.
        saveGetPoint = bonusPointList[Math.Clamp(count, 1, CELL_MAX_NUM) - 1];
        GameSaveData.AddHavePoint(saveGetPoint, true);
        World.Log.Info("login: " + count);
        World.Log.Info("point:" + saveGetPoint);
    }

    /// <summary>
    /// Gives each cell its points, its check mark or both. With a count of 3, cells 0 and 1 get a
    /// mark only, cell 2 gets both, and cells 3 to 24 get points only; a count of 0 leaves points
    /// everywhere.
    /// </summary>
    public void CreateCellObj()
    {
        int count = GetRoginCount();
        var basePos = cellBaseAnchor.Transform.LocalPosition;
        for (int i = 0; i < CELL_MAX_NUM; i++)
        {
            // The remainder gives the column and the whole-number division the row. Cell 7 is
            // column 2, row 1: 224 to the right of the anchor and 112 plus the 6 of POINT_OFFSET
            // below it.
            float x = basePos.X + i % 5 * CELL_INTERVAL;
            float y = basePos.Y - i / 5 * CELL_INTERVAL - POINT_OFFSET;
            if (i + 1 >= count)
            {
                var o = World.Resources.Instantiate(POINT_TEXT_TEMPLATE, cellParentObj)!;
                o.Transform.LocalPosition = new Vector3(x, y, -1);
                o.Transform.LocalScale = Vector3.One;
                var label = o.GetComponent<UiLabel>()!;
                label.Text = bonusPointList[i] + "P";
                label.Color = cellColour[i];
                cellText[i] = label;
            }
            if (i < count)
            {
                var mark = World.Resources.Instantiate(CHECK_MARK_TEMPLATE, cellParentObj)!;
                mark.Transform.LocalPosition = new Vector3(x, y, -2);
                mark.Transform.LocalScale = Vector3.One;
                checkSprite[i] = mark;
                // Today's cell holds both objects. View mode hides the points at once; a paying
                // visit leaves them visible until the mark lands. The label must already exist
                // here, so it is created first.
                if (i + 1 == count)
                {
                    if (isViewMode) cellText[i]?.gameObject.SetActive(false);
                    else AnimationObject(i);
                }
            }
        }
    }

    public void AnimationObject(int no)
    {
        checkSprite[no]?.SetActive(false);
        // The two seconds outlast the calendar's opening, which takes 0.4 of delay and 0.4 of
        // tween.
        StartCoroutine(DelayAnimationCheckMark(2f, no));
    }

    public IEnumerator DelayAnimationCheckMark(float delay, int no)
    {
        yield return new WaitForSeconds(delay);
        var mark = checkSprite[no];
        if (mark == null) yield break;
        mark.SetActive(true);
        mark.Transform.LocalScale = new Vector3(5, 5, 1);
        mark.TweenScale(new Vector3(1, 1, 1), 0.2f).SetEase(EaseType.OutBack).OnComplete(CompleteCheckMarkAnim);
        var at = mark.Transform.Position;
        var e = checkEffect.Transform.Position;
        // Moves the burst behind the mark in x and y but keeps its own z.
        checkEffect.Transform.Position = new Vector3(at.X, at.Y, e.Z);
        cellText[no]?.gameObject.SetActive(false);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.LOGINBONUS_CHECK);
    }

    public void CompleteCheckMarkAnim()
    {
        PlayBurst();
        StartCoroutine(TitleUi.After(0.5f, DelayBonusGetDialog));
    }

    /// <summary>The burst behind today's check mark: a ring of stars that flies out and fades.</summary>
    void PlayBurst()
    {
        checkEffect.SetActive(true);
        checkEffect.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        checkEffect.TweenKill();
        checkEffect.TweenScale(new Vector3(1.6f, 1.6f, 1), 0.5f).SetEase(EaseType.OutQuad).OnComplete(() => checkEffect.SetActive(false));
    }

    public void DelayBonusGetDialog()
    {
        getPointText.Text = saveGetPoint + "P";
        getPointFade.SetActive(true);
        getPointDialog.SetActive(true);
        getPointDialog.Transform.LocalScale = new Vector3(0, 0, 1);
        getPointDialog.TweenScale(new Vector3(1, 1, 1), 0.4f).SetEase(EaseType.OutBounce);
        // From here the calendar may be closed; the popup itself waits for DelayGetDialogTouchFlg,
        // so a hasty tap doesn't dismiss the amount unread.
        isCanClose = true;
        StartCoroutine(TitleUi.After(1f, DelayGetDialogTouchFlg));
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.ONLINE_WIN);
    }

    public void DelayGetDialogTouchFlg() => isCanCloseGetPointDialog = true;

    public void ClickCloseGetPointDialog()
    {
        if (!isCanCloseGetPointDialog) return;
        // Cleared at once so that a second tap during the closing tween is ignored.
        isCanCloseGetPointDialog = false;
        getPointDialog.TweenKill();
        getPointDialog.TweenScale(new Vector3(0, 0, 1), 0.2f).SetEase(EaseType.OutQuad).OnComplete(CompleteClosePointGetDialog);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    public void CompleteClosePointGetDialog()
    {
        getPointFade.SetActive(false);
        getPointDialog.SetActive(false);
        // Without a video the calendar stays open and waits for its own close. After a video the
        // whole dialog ends here.
        if (!isWatchedVideoAd) return;
        listDialog.SetActive(false);
        CompleteCloseDialog();
    }

    public void CloseListDialog()
    {
        if (!isCanClose) return;
        isCanClose = false;
        // Stops an opening tween that might still be running, so the two don't both drive the
        // scale.
        listDialog.TweenKill();
        listDialog.TweenScale(new Vector3(0, 0, 1), 0.2f).SetEase(EaseType.Linear).OnComplete(CompleteCloseDialog);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    public void CompleteCloseDialog()
    {
        dialogBack.SetActive(false);
        End();
    }

    void End()
    {
        if (_ended) return;
        _ended = true;
        callBackEndProcess?.Invoke();
        // The callback runs first and may itself have destroyed the object, hence the check.
        if (!gameObject.IsDead) gameObject.Destroy();
    }

    // ---- doubling video ----

    public void ClickVideoAdButton()
    {
        if (AdManager.IsNetworkReachable() && AdManager.InstanceOrNull is { } ads && ads.IsCanPlayVideoAds(false))
        {
            ads.PlayVideoAds(CallBackCompleteVideoAd, true);
            return;
        }
        ShowNetworkError();
    }

    public void CallBackCompleteVideoAd(bool success)
    {
        if (success)
        {
            // Adds the day's amount a second time, since GiveRoginBonus has already paid it once.
            // For 300 points the label then reads 600P, while only another 300 are added here.
            GameSaveData.AddHavePoint(saveGetPoint, true);
            World.Log.Info("point:" + saveGetPoint);
            getPointText.Text = "<color=#FD3F3FFF>" + saveGetPoint * 2 + "P</color>";
            getPointText.transform.LocalPosition = getPointText.transform.LocalPosition with { Y = 35 };
            getPointInfo.transform.LocalPosition = getPointInfo.transform.LocalPosition with { Y = -35 };
            getPointFrame.Dimensions = new Vector2(650, 400);
            videoAdButton.SetActive(false);
            videoAdInfoText.gameObject.SetActive(false);
            getPointCloseBtn.Transform.LocalPosition = getPointCloseBtn.Transform.LocalPosition with { Y = 175 };
            isWatchedVideoAd = true;
        }
        else ShowNetworkError();
        // Runs after success and failure alike.
        AudioManager.InstanceOrNull?.BgmVolumeChange(0.7f);
    }

    static void ShowNetworkError() =>
        DialogManager.Instance.OpenDialog(TitleUi.Text("通信に失敗しました", "Network error"), null, "", -1, false, 1f, false);


    // ---- stored values ----

    public static int GetRoginCount() => PlayerPrefs.GetInt(DEFINE_ROGIN_COUNT);
    public static void SetRoginCount(int count) => PlayerPrefs.SetInt(DEFINE_ROGIN_COUNT, count);
    /// <summary>
    /// Has no upper limit of its own; CallbackTime only lets a payment through while the count is
    /// below CELL_MAX_NUM.
    /// </summary>
    public static void AddRoginCount() => SetRoginCount(GetRoginCount() + 1);
    public static int GetLastRoginDay() => PlayerPrefs.GetInt(DEFINE_ROGIN_BONUS_DAY);
    public static int GetLastRoginMonth() => PlayerPrefs.GetInt(DEFINE_ROGIN_BONUS_MONTH);
    public static int GetLastRoginYear() => PlayerPrefs.GetInt(DEFINE_ROGIN_BONUS_YEAR);
    public static void SetLastRoginDay(int day) => PlayerPrefs.SetInt(DEFINE_ROGIN_BONUS_DAY, day);
    public static void SetLastRoginMonth(int month) => PlayerPrefs.SetInt(DEFINE_ROGIN_BONUS_MONTH, month);
    public static void SetLastRoginYear(int year) => PlayerPrefs.SetInt(DEFINE_ROGIN_BONUS_YEAR, year);

    /// <summary>
    /// Zeroing the date along with the count makes the next check see a different month, until
    /// SetDate stores a real one.
    /// </summary>
    public static void RecetRoginData()
    {
        SetRoginCount(0);
        SetLastRoginDay(0);
        SetLastRoginMonth(0);
        SetLastRoginYear(0);
    }
}
