/*
 * Runs the event screen from the backend check to the start of a race. Each OnEnable hides the
 * contents and sends the check; EventCheckCallBack then either opens a notice or calls ShowEvent,
 * which fills the screen, pays any reward and queues the pop-ups that NextPopup shows in turn.
 * ClickDecisionBtn starts a rival search and an ad load side by side, and StartCallBack reads
 * isFindRivalSuccess to choose between the race and the failure dialog. Dialog buttons come back
 * through the names registered in Awake. Since the object outlives a visit, state from the last
 * one must be reset explicitly.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Menus;

/// <summary>
/// The weekly event: asks the backend for the week and last week's rank on every visit, shows the
/// event course, its dates and rewards, pays last week's reward, and starts an event race after a
/// rival search. Kept for the whole run, so the failed-search count lasts with it.
/// </summary>
public sealed class Scene_Event : BehaviourExtension
{
    public const string PREF_OPEN_NOT_HELD_EVENT_HELP = "PREF_OPEN_NOT_HELD_EVENT_HELP";
    public const string PREF_OPEN_EVENT_HELP = "PREF_OPEN_EVENT_HELP";
    public const string PREF_OPEN_EVENT_REWARD_TARTGET_EXPAND_0 = "PREF_OPEN_EVENT_REWARD_TARTGET_EXPAND_0";
    const float TO_MAIN_DELAY = 0.5f;

    public SceneObject objAnchor = null!;
    public UiSprite courseSprite = null!;
    public UiLabel courseNameText = null!;
    public UiLabel eventDatesText = null!;
    public EventRewardList eventRewardList = null!;
    public SceneObject comingSoonObj = null!;
    public SceneObject startButton = null!;
    public ObjectStress startPulse = null!;
    public SceneObject JSTMark = null!;
    public EventRewardDialog rewardDialog = null!;
    public SceneObject eventHelp = null!;
    public EventRewardList helpEventRewardList = null!;
    public GraphicSettingHelp graphicSettingHelp = null!;
    public SceneObject touchBlockObj = null!;
    /// <summary>
    /// Written by the search's callback and read by the ad's, which is how the two independent
    /// calls meet.
    /// </summary>
    public bool isFindRivalSuccess;
    /// <summary>
    /// Keeps a second failure report from opening another dialog or counting twice. Both answers,
    /// StartLocalBattle and StartFailed, must clear it, or later failures would return without
    /// showing anything.
    /// </summary>
    public bool isOpenFailedDialog;
    /// <summary>
    /// Grows over failed searches and goes back to 0 only when a search succeeds; leaving the
    /// screen does not reset it.
    /// </summary>
    public int findRivalFailedCount;
    /// <summary>
    /// Row of EventData.rewardData on display, as opposed to the backend's eventNum, from which
    /// GetEntry derives it.
    /// </summary>
    public int eventNo;
    public bool isNowHeld = true;

    /// <summary>First-visit pop-ups wait here, so only one shows at a time.</summary>
    readonly Queue<Action> _popups = new();
    /// <summary>
    /// Stays true from the moment a pop-up is taken from the queue until it is closed with none
    /// left, or until the last one clears it itself.
    /// </summary>
    bool _popupShowing;

    static bool En => Define.IsEnglishLanguage();

    /// <summary>
    /// With no DialogManager the comparison gives true, so the screen counts as active.
    /// </summary>
    public bool IsActive() => DialogManager.InstanceOrNull?.IsOpenDialog() != true;

    bool IsBusy() => !IsActive() || touchBlockObj.ActiveSelf || _popupShowing;

    /// <summary>
    /// Dialogs name their answers by these strings, so a renamed key must also change where the
    /// dialog is opened. The reward dialog reports its closing through a delegate instead.
    /// </summary>
    protected override void Awake()
    {
        var table = MessageTable.Of(gameObject);
        table.Add("NewVersion", NewVersion);
        table.Add("ServerStop", ServerStop);
        table.Add("StartLocalBattle", StartLocalBattle);
        table.Add("StartFailed", StartFailed);
        table.Add("ToMain", ToMain);
        table.Add("NextPopup", NextPopup);
        rewardDialog.closed = NextPopup;
    }

    protected override void OnEnable()
    {
        AudioManager.InstanceOrNull?.KeepBgm(AudioManager.BGM_INDEX.TITLE);
        var ads = AdManager.InstanceOrNull;
        ads?.ShowInterstitial(0);
        ads?.ShowBanner(AdManager.BANNER_POS.BOTTOM, true);
        touchBlockObj.SetActive(false);
        objAnchor.SetActive(false);
        // Pop-ups left over from a visit that ended early are dropped, so they do not appear over
        // the new week's data.
        _popups.Clear();
        _popupShowing = false;
        var net = NiftyNetwork.InstanceOrNull;
        if (net == null)
        {
            FailedEventDialog();
            return;
        }
        // Behind the connecting overlay: a call still running (the title's login) ends first,
        // so the check is not refused as busy.
        var access = AccessManager.InstanceOrNull;
        // With no access running the check is sent first and the overlay shown over it; otherwise
        // the check is sent from the overlay's callback.
        if (access == null || !net.GetAccessFlg())
        {
            net.CallEventCheck(EventCheckCallBack);
            access?.ShowConnectiong(_ => { });
        }
        else access.ShowConnectiong(_ => net.CallEventCheck(EventCheckCallBack));
    }

    public void EventCheckCallBack(NiftyNetwork.ReturnData _data)
    {
        // The four listed results end here with the contents still hidden; any other result goes
        // on to ShowEvent.
        switch (_data.result)
        {
            case NiftyNetwork.RESULT.FALSE:
                FailedEventDialog();
                return;
            case NiftyNetwork.RESULT.OLD_VERSION:
                OneButton(En ? "There is a\nnew version.\nPlease update." : "新しいバージョンが\nあります。\n更新をお願いします", "NewVersion");
                return;
            case NiftyNetwork.RESULT.SERVER_INFO:
                // The empty answer gives the dialog no receiver, so closing it runs nothing here
                // and the player leaves with the return button.
                OneButton(_data.serverData.message, "");
                return;
            case NiftyNetwork.RESULT.SERVER_STOP:
                OneButton(_data.serverData.message, "ServerStop");
                return;
        }
        ShowEvent(_data.eventData);
    }

    void OneButton(string text, string answer) =>
        DialogManager.InstanceOrNull?.OpenDialog(text, new SceneObject?[] { answer.Length > 0 ? gameObject : null }, new[] { answer }, new[] { "はい" }, -1, false, 1.5f, 1f);

    /// <summary>The week's event, or its coming-soon state before the first week.</summary>
    public void ShowEvent(NiftyNetwork.ReturnData.EventData e)
    {
        World.Log.Info("イベント番号:" + e.eventNum);
        World.Log.Info("イベント開始日:" + e.eventStart);
        World.Log.Info("イベント終了日:" + e.eventEnd);
        World.Log.Info("報酬があるかどうか（参加賞）:" + e.rewardFlg);
        World.Log.Info("自分の順位（0からカウント）:" + e.myRank);
        // Set again on each visit because the coming-soon branch below may have cleared it on an
        // earlier one.
        isNowHeld = true;
        if (e.eventNum < 0)
        {
            isNowHeld = false;
            eventNo = 0;
            startPulse.enabled = false;
            // Stopping the pulse can leave the button at any size of its cycle, so its scale is
            // put back.
            startPulse.ResetScale();
            SetDates(En ? "Event dates : " + EventData.EN_EVENT_DATES[54] : "開催期間：" + EventData.EVENT_DATES[54], En ? 29f : 36f);
            if (OnceFlag(PREF_OPEN_NOT_HELD_EVENT_HELP)) _popups.Enqueue(() => ShowHelp(0));
        }
        else
        {
            eventNo = EventData.GetEntry(e.eventNum);
            // The reward belongs to the previous week, so its row is looked up separately from the
            // one on display.
            int paid = EventData.GetLastWeekEntry(e.eventNum);
            startPulse.enabled = true;
            SetDates(DatesText(e.eventStart, e.eventEnd, En), En ? 29f : 34.5f);
            if (e.rewardFlg) PayReward(paid, e);
            if (OnceFlag(PREF_OPEN_EVENT_HELP))
            {
                // The pop-up may run later, so it holds a copy; a lambda using the field would
                // read whatever eventNo is by then.
                int shown = eventNo;
                _popups.Enqueue(() => ShowHelp(shown));
            }
            // Negative numbers took the branch above, so this means week 0 alone. The number is
            // tested before OnceFlag, so other weeks do not use up the flag.
            if (e.eventNum <= 0 && OnceFlag(PREF_OPEN_EVENT_REWARD_TARTGET_EXPAND_0))
                _popups.Enqueue(ShowExpansionNotice);
        }
        var entry = EventData.rewardData[eventNo];
        // The event course becomes the selected stage as soon as the event is shown, not when the
        // race is started.
        GameSaveData.SetSelectStageNo(entry.courseNo);
        courseSprite.SpriteName = CourseCatalog.SpriteName(entry.courseNo);
        courseNameText.Text = StageListManager.InstanceOrNull?.GetStageName(entry.courseNo) ?? "";
        eventRewardList.SetRewardData(eventNo);
        objAnchor.SetActive(true);
        objAnchor.Transform.LocalScale = new Vector3(0, 1, 1);
        // Ends a tween still running from an earlier showing before the panel opens sideways from
        // width 0 to 1.
        objAnchor.TweenKill();
        objAnchor.TweenScaleX(1f, 0.2f).SetEase(EaseType.OutQuad);
        comingSoonObj.SetActive(false);
        JSTMark.SetActive(En);
        // Queued last on purpose: it clears _popupShowing itself instead of waiting for NextPopup,
        // so anything queued behind it would be left unshown.
        _popups.Enqueue(() =>
        {
            graphicSettingHelp.Init();
            graphicSettingHelp.Show();
            _popupShowing = false;
        });
        // Starts the chain only when no pop-up is up; otherwise closing that one reaches the new
        // entries.
        if (!_popupShowing) NextPopup();
    }

    public static string DatesText(DateTime s, DateTime e, bool english) => english
        ? $"Event dates : {s.Month}/{s.Day}/{s.Year} - {e.Month}/{e.Day}"
        : $"開催期間：{s.Year}/{s.Month}/{s.Day} 〜 {e.Month}/{e.Day}";

    void SetDates(string text, float size)
    {
        eventDatesText.Text = text;
        eventDatesText.FontSize = size;
    }

    /// <summary>True the first time: the flag is stored at once.</summary>
    static bool OnceFlag(string key)
    {
        if (PlayerPrefs.GetInt(key) != 0) return false;
        PlayerPrefs.SetInt(key, 1);
        // Stored before the pop-up is seen, so a quit while it waits in the queue means it is not
        // offered again.
        PlayerPrefs.Save();
        return true;
    }

    /// <summary>
    /// Last week's reward and the participation prize go to the store in one flush with the week's
    /// "paid" mark the event check left unflushed, so a quit in between loses or repeats nothing.
    /// </summary>
    void PayReward(int paid, NiftyNetwork.ReturnData.EventData e)
    {
        var prefs = PlayerPrefs.Store;
        int rank = e.myRank;
        if (EventData.IsRewardRanked(rank))
        {
            // For a ranked player the same call gives a machine number or a point amount, and
            // IsMachineReward decides how to read it.
            int got = EventData.GetMachineNoOrPoint(paid, rank);
            if (EventData.IsMachineReward(rank)) GameSaveData.SetUnlockMachine(got, false);
            else GameSaveData.AddHavePoint(got, false);
            _popups.Enqueue(() => rewardDialog.Show(paid, rank, e.eventStart, e.eventEnd));
        }
        else _popups.Enqueue(() => rewardDialog.ShowParticipationPrizeDialog(paid));
        // Added for ranked and unranked players alike, on top of any rank reward. The false here
        // and above leaves the writing to the single Flush below, which must stay last.
        GameSaveData.AddHavePoint(EventData.rewardData[paid].participationPrizePoint, false);
        prefs.Flush();
    }

    void ShowHelp(int entry)
    {
        // The help stays up until ClickCloseHelpBtn, which moves the queue on.
        eventHelp.SetActive(true);
        helpEventRewardList.SetRewardData(entry);
    }

    void ShowExpansionNotice()
    {
        string text = En ? "Due to the success\nof the event,\nthe reward eligibility\nhas been expanded!" : "イベント盛況につき\n報酬対象者を\n拡大しました！";
        DialogManager.InstanceOrNull?.OpenDialog(text, gameObject, "NextPopup", En ? 36f : -1f, true, 1f, false);
    }

    void NextPopup()
    {
        // The flag is set before the pop-up runs because the last one sets it back to false; the
        // other order would leave the screen busy for good. An empty queue only clears the flag.
        _popupShowing = _popups.Count > 0;
        if (_popups.Count > 0) _popups.Dequeue()();
    }

    public bool IsShowingPopup => _popupShowing;

    // ---- buttons ----

    public void ClickDecisionBtn()
    {
        if (IsBusy()) return;
        if (isNowHeld)
        {
            var ads = AdManager.InstanceOrNull;
            ads?.ShowNativeAd(0, true);
            ads?.NativeLoadStart(StartCallBack);
            // Cleared before the search is sent, so a success from an earlier search cannot start
            // this race.
            isFindRivalSuccess = false;
            NativeAdManager.IsFindRivalSucces = false;
            var net = NiftyNetwork.InstanceOrNull;
            if (net != null) net.CallFindRival(FindRivalCallBack);
            else FindRivalCallBack(new NiftyNetwork.ReturnData());
            touchBlockObj.SetActive(true);
        }
        else
        {
            // Without the kill, a second tap would meet the first tap's delayed shrink and lose
            // its notice early. The notice grows for 0.4 s and shrinks from 3.4 s to 3.5 s.
            comingSoonObj.TweenKill();
            comingSoonObj.SetActive(true);
            comingSoonObj.Transform.LocalScale = new Vector3(0, 0, 1);
            comingSoonObj.TweenScale(new Vector3(1, 1, 1), 0.4f).SetEase(EaseType.OutBack);
            comingSoonObj.TweenScale(new Vector3(0, 0, 1), 0.1f).SetDelay(3.4f);
        }
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK02);
    }

    /// <summary>
    /// A failed search: offline it counts, so the practice race is offered at once; otherwise it
    /// leads back to the title without counting.
    /// </summary>
    void FindRivalCallBack(NiftyNetwork.ReturnData _data)
    {
        if (_data.result == NiftyNetwork.RESULT.FALSE)
        {
            AdManager.InstanceOrNull?.ShowNativeAd(GameSaveData.IsGP() ? 1 : 0, false);
            if (!AdManager.IsNetworkReachable()) FailedFindRivalDialog();
            else FailedEventDialog();
            return;
        }
        isFindRivalSuccess = true;
        NativeAdManager.IsFindRivalSucces = true;
        findRivalFailedCount = 0;
    }

    public void StartCallBack()
    {
        // A search that has not answered by now counts as failed, just like one that answered with
        // an error.
        if (isFindRivalSuccess)
        {
            WaitAfterExec(TO_MAIN_DELAY, ToMain);
            return;
        }
        AdManager.InstanceOrNull?.ShowNativeAd(0, false);
        FailedFindRivalDialog();
    }

    public void ToMain() => RaceStart.Online();

    public void FailedFindRivalDialog()
    {
        if (isOpenFailedDialog) return;
        isOpenFailedDialog = true;
        findRivalFailedCount += 1;
        // An online failure adds 1 and an offline one 1 + 3 = 4, so being offline reaches
        // PRACTICE_OFFER_COUNT much sooner.
        if (!AdManager.IsNetworkReachable()) findRivalFailedCount += 3;
        var dialog = DialogManager.InstanceOrNull;
        if (findRivalFailedCount < Scene_StageSelect.PRACTICE_OFFER_COUNT) NetworkErrorNotice();
        else dialog?.OpenDialog(En ? "Network error.\nPlay practice mode?\nRecords are not saved." : "通信に失敗しました\n練習モードに入りますか？\n※記録は保存されません",
            new SceneObject?[] { gameObject, gameObject }, new[] { "StartLocalBattle", "StartFailed" }, new[] { "はい", "いいえ" }, 36f, false, 1.5f, 1f);
        // Touches are released, but the open dialog still keeps IsBusy true until it is answered.
        touchBlockObj.SetActive(false);
    }

    public void FailedEventDialog()
    {
        if (isOpenFailedDialog) return;
        isOpenFailedDialog = true;
        NetworkErrorNotice();
        touchBlockObj.SetActive(false);
    }

    /// <summary>
    /// The answer is StartFailed, so this notice leads back to the title, whichever failure opened
    /// it.
    /// </summary>
    void NetworkErrorNotice() => DialogManager.InstanceOrNull?.OpenDialog(
        En ? "Network error.\nTry it after a while." : "通信に失敗しました\nしばらく時間を置いてから\nお試しください", gameObject, "StartFailed", -1, false, 1f, false);

    public void StartLocalBattle()
    {
        isOpenFailedDialog = false;
        RaceStart.Practice();
    }

    public void StartFailed()
    {
        isOpenFailedDialog = false;
        RaceStart.BackToTitle();
    }

    void NewVersion()
    {
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);
        ExternalLink.Open(Define.URL_ANDROID_STORE);
        SceneManager.InstanceOrNull?.ApplicationQuit();
    }

    void ServerStop()
    {
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);
        SceneManager.InstanceOrNull?.ApplicationQuit();
    }

    public void ClickMachineSelectBtn()
    {
        if (IsBusy()) return;
        SceneManager.Instance.NextScene(SceneManager.SCENE_TYPE.MACHINE_SELECT, LoadingManager.FADE_TYPE.OUT, false);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    public void ClickRankingBtn()
    {
        if (IsBusy()) return;
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        RankingManager.InstanceOrNull?.ShowEventRanking();
    }

    /// <summary>Back to the title; it stays usable while the contents are hidden (after a server notice).</summary>
    public void ClickReturnBtn()
    {
        // Unlike IsBusy this does not test _popupShowing, so the player can leave with pop-ups
        // pending; the next OnEnable clears them.
        if (!IsActive() || touchBlockObj.ActiveSelf) return;
        SceneManager.Instance.NextScene(SceneManager.SCENE_TYPE.TITLE, LoadingManager.FADE_TYPE.OUT, false);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    public void ClickCloseHelpBtn()
    {
        eventHelp.SetActive(false);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        NextPopup();
    }
}
