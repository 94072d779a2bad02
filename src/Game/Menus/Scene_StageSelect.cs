/*
 * Runs course select, from choosing a course to handing over to the race. OnEnable rebuilds the
 * view and picks the single-race or grand prix layout by the saved flag; taps then set one course
 * or fill an ordered list of picks. ClickDecisionBtn blocks input and leads to StartRaceSearch,
 * which starts the loading panel and the rival search side by side. The two meet through
 * isFindRivalSuccess: the search sets it, and StartCallBack enters the race only if it is set when
 * the gauge fills. Failures from either side end in FailedDialog, which leads to the title or a
 * practice race.
 */
using System.Numerics;
using RcCircuit.Engine;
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
/// Course select, where a single race or a grand prix starts. The screen is kept while the game
/// runs, so the failed-search count and the last course live for the whole run; all else is set
/// afresh on every visit.
/// </summary>
public sealed class Scene_StageSelect : BehaviourExtension
{
    /// <summary>
    /// Key prefix; the course index is appended, and a stored 0 means the trophy's entrance has not
    /// been played.
    /// </summary>
    public const string PREF_PLAY_TROPHY_EFFECT = "PREF_PLAY_TROPHY_EFFECT";
    public const int PAGE_NUM = 6;
    /// <summary>Failed searches from which the practice race is offered.</summary>
    public const int PRACTICE_OFFER_COUNT = 3;
    const float TO_MAIN_DELAY = 0.5f;
    /// <summary>
    /// The grand prix layout hides the machine select button between these two, so title and start
    /// move closer to the middle.
    /// </summary>
    const float TITLE_X_GP = -130.3f, START_X_GP = 133.4f, TITLE_X = -237.6f, START_X = 235.5f;

    public int nowPageNo;
    /// <summary>
    /// Last course picked for a single race; grand prix picks leave it alone, so it brings back the
    /// same course and page on the next visit.
    /// </summary>
    public int befAreaNo;
    /// <summary>
    /// Written by the search's answer and read when the loading gauge fills; cleared at the start
    /// of each search.
    /// </summary>
    public bool isFindRivalSuccess;
    /// <summary>
    /// Keeps one failed start from opening two dialogs, since both the search and the loading panel
    /// can report it. Each answer clears it.
    /// </summary>
    public bool isOpenFailedDialog;
    public int findRivalFailedCount;
    /// <summary>
    /// Courses in race order: index 0 is the first race. GPSelectFrame runs parallel to it, one
    /// frame per pick.
    /// </summary>
    public List<int> GPSelectCourseNo = new();

    public AreaSelectButton[] selectBtnList = Array.Empty<AreaSelectButton>();
    public TimeUI[] bestTimeUI = Array.Empty<TimeUI>();
    public SceneObject[] firstPlaceTrophy = Array.Empty<SceneObject>();
    public SceneObject selectFrameAnchor = null!;
    public UiLabel nowPageText = null!;
    public SceneObject[] pageArrowBtn = Array.Empty<SceneObject>();
    public ScrollManager scrollManager = null!;
    /// <summary>
    /// Blocks touches, and its active state is also what IsBusy reads to know a start is under way.
    /// </summary>
    public SceneObject touchBlockObj = null!;
    public MachineView machineSprite = null!;
    public UiLabel machineName = null!;
    public GPCourseSelect GPcourseSelect = null!;
    public SceneObject titleButton = null!;
    public SceneObject machineSelectButton = null!;
    public SceneObject startButton = null!;
    public ObjectStress startPulse = null!;
    public UiSprite startFace = null!;
    public SceneObject[] GPSelectFrame = Array.Empty<SceneObject>();
    public GraphicSettingHelp graphicSettingHelp = null!;
    public SceneObject headerNormal = null!;
    public SceneObject headerGrandPrix = null!;

    /// <summary>
    /// False during an enable that comes before Start; the scroll area is not moved until it is
    /// true.
    /// </summary>
    bool _started;

    static bool En => Define.IsEnglishLanguage();

    /// <summary>Buttons answer only while no dialog is open.</summary>
    public bool IsActive() => DialogManager.InstanceOrNull?.IsOpenDialog() != true;

    /// <summary>A dialog is open or a race start is on its way.</summary>
    public bool IsBusy() => !IsActive() || touchBlockObj.ActiveSelf;

    protected override void Start()
    {
        for (int i = 0; i < selectBtnList.Length; i++) selectBtnList[i].SetData(i, ClickAreaBtn, true);
        DataSetting();
        nowPageNo = 0;
        // Page 0 has nothing to its left; Update looks after both arrows from then on.
        if (pageArrowBtn.Length > 0) pageArrowBtn[0].SetActive(false);
        _started = true;
    }

    void DataSetting()
    {
        GameSaveData.SetSelectStageNo(0);
        PutSelectFrame(0);
    }

    protected override void OnEnable()
    {
        AudioManager.InstanceOrNull?.KeepBgm(AudioManager.BGM_INDEX.TITLE);
        // Writes the remembered course back as the selected stage and moves the frame to it, so
        // the save and the display agree on each visit.
        SetAreaBtn(befAreaNo);
        var ads = AdManager.InstanceOrNull;
        ads?.ShowInterstitial(0);
        ads?.ShowBanner(AdManager.BANNER_POS.BOTTOM, true);
        // A successful start leaves the block on. This screen object lives on, so without the
        // release IsBusy would stay true on the next visit.
        touchBlockObj.SetActive(false);
        for (int i = 0; i < bestTimeUI.Length; i++) bestTimeUI[i].SetTimeAtString(GameSaveData.GetUserData_TotalBestTime(i));
        ShowTrophies();
        ShowMachine();
        GPcourseSelect.Init();
        foreach (var f in GPSelectFrame) f.SetActive(false);
        graphicSettingHelp.Init();
        graphicSettingHelp.Show();

        bool gp = GameSaveData.IsGP();
        headerNormal.SetActive(!gp);
        headerGrandPrix.SetActive(gp);
        machineSelectButton.SetActive(!gp);
        SetX(titleButton, gp ? TITLE_X_GP : TITLE_X);
        SetX(startButton, gp ? START_X_GP : START_X);
        // The single selection frame has no meaning in a grand prix, where each pick gets its own
        // frame.
        selectFrameAnchor.SetActive(!gp);
        if (gp)
        {
            GPcourseSelect.Show();
            SetEnabledStartButton(false);
            // Cleared together with the frames hidden above, so list and frames start a grand prix
            // empty and in step.
            GPSelectCourseNo.Clear();
            if (_started) scrollManager.ForcingMove(0);
        }
        else
        {
            GPcourseSelect.Hide();
            SetEnabledStartButton(true);
            // The first visit opens on page 0 before the scroll area has set itself up.
            if (_started) scrollManager.ForcingMove(befAreaNo / 2);
        }
    }

    /// <summary>
    /// Replaces x only; y and z keep the values of the layout.
    /// </summary>
    static void SetX(SceneObject o, float x) => o.Transform.LocalPosition = o.Transform.LocalPosition with { X = x };

    /// <summary>The trophy of each course won; its sparkle plays only the first time it is seen.</summary>
    void ShowTrophies()
    {
        for (int i = 0; i < firstPlaceTrophy.Length; i++)
        {
            bool won = IsClearFirstPlace(i);
            firstPlaceTrophy[i].SetActive(won);
            if (!won || PlayerPrefs.GetInt(PREF_PLAY_TROPHY_EFFECT + i) != 0) continue;
            // Marked and saved before the animation runs, so leaving the screen halfway does not
            // play it again.
            PlayerPrefs.SetInt(PREF_PLAY_TROPHY_EFFECT + i, 1);
            PlayerPrefs.Save();
            var t = firstPlaceTrophy[i];
            // Scale zero keeps the trophy invisible through the half-second delay; it then grows
            // to full size in 0.6 seconds, overshooting slightly.
            t.Transform.LocalScale = Vector3.Zero;
            t.TweenScale(1f, 0.6f).SetEase(EaseType.OutBack).SetDelay(0.5f);
            AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.UNLOCK, false, 0f, 1f, 1f, 0.5f);
        }
    }

    /// <summary>The course has been won at least once.</summary>
    public static bool IsClearFirstPlace(int course) => PlayerPrefs.GetInt("PREF_REWARD_POINTS_FIRST_PLACE_COUNT" + course) > 0;

    void ShowMachine() => machineName.Text = MenuWidgets.ShowMachine(machineSprite, GameSaveData.GetUserData_MachineNo());

    /// <summary>
    /// Changes the look only: grey and still, or white and pulsing. The press itself is refused in
    /// ClickDecisionBtn by IsCanStartGP. The scale is reset so the button does not freeze in
    /// mid-pulse.
    /// </summary>
    public void SetEnabledStartButton(bool _value)
    {
        startButton.Transform.LocalScale = Vector3.One;
        startFace.Color = _value ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1f);
        startPulse.enabled = _value;
        if (!_value) startPulse.ResetScale();
    }

    protected override void Update()
    {
        // The scroll area owns the page number and this screen follows it, so a swipe and an arrow
        // press update the label in the same way.
        int anchor = scrollManager.nowAnchorNo;
        if (anchor != nowPageNo)
        {
            nowPageNo = anchor;
            nowPageText.Text = $"{nowPageNo + 1} / {PAGE_NUM}";
        }
        if (pageArrowBtn.Length < 2) return;
        bool moving = scrollManager.isScroll;
        pageArrowBtn[0].SetActive(!moving && nowPageNo >= 1);
        // With six pages the right arrow shows on indices 0 to 4 and hides on 5, where the label
        // reads 6 / 6. Both arrows hide while the page moves.
        pageArrowBtn[1].SetActive(!moving && nowPageNo <= PAGE_NUM - 2);
    }

    /// <summary>
    /// Two courses share a page: 6 and 7 both give page 3.
    /// </summary>
    public int GetPageNoOfArea(int _areaNo) => _areaNo / 2;

    // ---- buttons ----

    public void ClickAreaBtn(int _areaNo)
    {
        if (IsBusy() || scrollManager.IsScrollMove()) return;
        if (GameSaveData.IsGP())
        {
            // In a grand prix a tap toggles: a picked course is taken back, a new one is added
            // while there is room. Once the list is full, a new course is ignored until a pick is
            // taken back.
            if (GPSelectCourseNo.Contains(_areaNo)) HideGPSelectFrame(_areaNo);
            else if (GPSelectCourseNo.Count < GameDataParams.GRAND_PRIX_RACE_NUM) ShowGPSelectFrame(_areaNo);
        }
        else SetAreaBtn(_areaNo);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    public void SetAreaBtn(int _areaNo)
    {
        befAreaNo = _areaNo;
        GameSaveData.SetSelectStageNo(_areaNo);
        World.Log.Info("コース：" + _areaNo);
        PutSelectFrame(_areaNo);
    }

    void PutSelectFrame(int course)
    {
        // An index outside the list leaves the frame where it is.
        if (course < 0 || course >= selectBtnList.Length) return;
        selectFrameAnchor.SetParent(selectBtnList[course].frame.gameObject, false);
        selectFrameAnchor.Transform.LocalPosition = Vector3.Zero;
        selectFrameAnchor.Transform.LocalScale = Vector3.One;
    }

    public void ShowGPSelectFrame(int _courseNo)
    {
        // Taken before the pick is added, so the count is the new pick's own index: with two picks
        // in the list, the third gets frame 2.
        int k = GPSelectCourseNo.Count;
        PutGPFrame(k, _courseNo);
        GPSelectCourseNo.Add(_courseNo);
        if (IsCanStartGP()) SetEnabledStartButton(true);
    }

    /// <summary>Takes a pick back; the later picks move up one race and keep their order.</summary>
    public void HideGPSelectFrame(int _courseNo)
    {
        // With picks 4, 7, 2, taking back 7 finds index 1 and leaves 4, 2. The loop then moves
        // frame 1 to course 2 and hides frame 2. The start button goes off because the list is now
        // one short of what a start needs.
        int at = GPSelectCourseNo.IndexOf(_courseNo);
        if (at < 0) return;
        GPSelectFrame[at].SetActive(false);
        SetEnabledStartButton(false);
        GPSelectCourseNo.RemoveAt(at);
        for (int i = 0; i < GPSelectFrame.Length; i++)
        {
            if (i < GPSelectCourseNo.Count) PutGPFrame(i, GPSelectCourseNo[i]);
            else GPSelectFrame[i].SetActive(false);
        }
    }

    void PutGPFrame(int race, int course)
    {
        if (race >= GPSelectFrame.Length) return;
        var f = GPSelectFrame[race];
        f.SetActive(true);
        var anchor = selectBtnList[course].frame.gameObject;
        // The frame hangs on the button frame's first child when there is one, otherwise on the
        // frame itself.
        f.SetParent(anchor.Children.Count > 0 ? anchor.Children[0] : anchor, false);
        f.Transform.LocalPosition = new Vector3(0, -19, -5);
    }

    public bool IsCanStartGP() => GPSelectCourseNo.Count >= GameDataParams.GRAND_PRIX_RACE_NUM;

    public void ClickLeftArrowBtn() => Page(-1);
    public void ClickRightArrowBtn() => Page(1);

    void Page(int by)
    {
        if (!IsActive() || scrollManager.isScroll || scrollManager.IsScrollMove()) return;
        // Clamped to the first and last page, so an arrow press at either end asks for the page
        // already shown.
        scrollManager.ForcingMove(Math.Clamp(nowPageNo + by, 0, PAGE_NUM - 1));
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    /// <summary>Start: behind the connecting overlay, so a backend call still running finishes first.</summary>
    public void ClickDecisionBtn()
    {
        if (IsBusy()) return;
        if (GameSaveData.IsGP() && !IsCanStartGP()) return;
        // Switched on before the overlay starts waiting, so a second press meets IsBusy and cannot
        // start another search.
        touchBlockObj.SetActive(true);
        var access = AccessManager.InstanceOrNull;
        if (access != null) access.ShowConnectiong(_ => StartRaceSearch());
        else StartRaceSearch();
    }

    void StartRaceSearch()
    {
        if (GameSaveData.IsGP())
        {
            GameSaveData.SettingGPData();
            GPcourseSelect.Hide();
            // Copies the picks by index. ClickDecisionBtn has made sure the list is long enough
            // for each race.
            for (int r = 0; r < GameDataParams.GRAND_PRIX_RACE_NUM; r++)
            {
                GameSaveData.SetGPCourseNo(r, GPSelectCourseNo[r]);
                World.Log.Info($"レース: {r + 1} コース {GPSelectCourseNo[r]}");
            }
        }
        var ads = AdManager.InstanceOrNull;
        ads?.ShowNativeAd(0, true);
        ads?.NativeLoadStart(StartCallBack);
        // Cleared before the search is called: an answer that came during the call would otherwise
        // be wiped out.
        isFindRivalSuccess = false;
        NativeAdManager.IsFindRivalSucces = false;
        var net = NiftyNetwork.InstanceOrNull;
        if (net != null) net.CallFindRival(FindRivalCallBack);
        else FindRivalCallBack(new NiftyNetwork.ReturnData { result = NiftyNetwork.RESULT.FALSE });
        touchBlockObj.SetActive(true);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK02);
    }

    void FindRivalCallBack(NiftyNetwork.ReturnData _data)
    {
        if (_data.result == NiftyNetwork.RESULT.FALSE)
        {
            AdManager.InstanceOrNull?.ShowNativeAd(0, false);
            FailedDialog();
            return;
        }
        // Success is only noted here; the race begins when the gauge fills. It also ends the run
        // of failures, so the practice offer has to be earned anew.
        isFindRivalSuccess = true;
        NativeAdManager.IsFindRivalSucces = true;
        findRivalFailedCount = 0;
    }

    /// <summary>The loading panel's gauge is full.</summary>
    public void StartCallBack()
    {
        // A search that has not answered by the time the gauge is full is treated as failed.
        if (isFindRivalSuccess)
        {
            WaitAfterExec(TO_MAIN_DELAY, ToMain);
            return;
        }
        AdManager.InstanceOrNull?.ShowNativeAd(0, false);
        FailedDialog();
    }

    public void ToMain() => RaceStart.Online();

    void FailedDialog()
    {
        if (isOpenFailedDialog) return;
        isOpenFailedDialog = true;
        findRivalFailedCount += 1;
        // With the network reachable, the first two failures in a row offer only OK and the third
        // offers practice. Without it the count rises by 4 at once, past the limit of 3, so
        // practice is offered on the first failure.
        if (!AdManager.IsNetworkReachable()) findRivalFailedCount += 3;
        var dialog = DialogManager.InstanceOrNull;
        // With no dialog manager nobody can answer, so the screen goes straight back to the title.
        if (dialog == null) StartFailed();
        else if (findRivalFailedCount < PRACTICE_OFFER_COUNT)
            dialog.OpenDialog(En ? "Network error.\nTry it after a while." : "通信に失敗しました\nしばらく時間を置いてから\nお試しください",
                new Action?[] { StartFailed }, new[] { "OK" });
        else
            dialog.OpenDialog(En ? "Network error.\nPlay practice mode?\nRecords are not saved." : "通信に失敗しました\n練習モードに入りますか？\n※記録は保存されません",
                new Action?[] { StartLocalBattle, StartFailed }, new[] { "はい", "いいえ" }, PracticeOfferFontSize, false, 1.5f);
        // The block can go because the open dialog itself keeps IsBusy true.
        touchBlockObj.SetActive(false);
    }

    /// <summary>The practice offer's text size on our font scale.</summary>
    const float PracticeOfferFontSize = 36f;

    public void StartLocalBattle()
    {
        // The flag outlives the visit with this object; left set, the next failure would return
        // early and show no dialog. The failure count stays, so practice is offered again at the
        // next failure.
        isOpenFailedDialog = false;
        RaceStart.Practice();
    }

    public void StartFailed()
    {
        isOpenFailedDialog = false;
        RaceStart.BackToTitle();
    }

    public void ClickMachineSelectBtn()
    {
        if (IsBusy()) return;
        SceneManager.Instance.NextScene(SceneManager.SCENE_TYPE.MACHINE_SELECT, LoadingManager.FADE_TYPE.OUT, false);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    public void ClickReturnBtn()
    {
        if (IsBusy()) return;
        SceneManager.Instance.NextScene(SceneManager.SCENE_TYPE.TITLE, LoadingManager.FADE_TYPE.OUT, false);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    /// <summary>
    /// A locked course only answers with a sound; the number is not used and the selection stays.
    /// </summary>
    public void ClickLockBtn(int _no) => AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
}
