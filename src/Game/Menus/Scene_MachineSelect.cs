/*
 * Runs the machine select screen from a saved machine number and two lists of buttons. OnEnable
 * goes back to the saved machine, while Start builds the buttons, so code that needs them waits
 * for _built or tolerates empty arrays. A tap arrives in ClickUniformSelectBtn, which stores the
 * button and machine numbers, then previews the machine or opens a dialog. The answer comes back
 * by message name or callback and acts on those stored numbers, so they must survive the wait.
 * Purchase and machine video both end in Acquire, which saves, unlocks the button and selects the
 * machine.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Debug;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Menus;

/// <summary>
/// Machine select: two pages of machine buttons (bought with points or a video, and earned by
/// conditions), a turntable preview of the tapped machine, the current machine and the balance.
/// A first tap on a locked machine previews it; a second asks to buy it or says how to earn it.
/// Decision goes on to course select with an owned machine only.
/// </summary>
public sealed partial class Scene_MachineSelect : BehaviourExtension
{
    public const string TEMPLATE = "Scene_MachineSelect";
    public enum PageType { NORMAL, REWARD }

    /// <summary>
    /// Indexed by PageType, like scrollManager and backGround: 0 is the normal page, 1 the reward
    /// page.
    /// </summary>
    public SceneObject[] machineBtnCreateAnchor = new SceneObject[2];
    public float BUTTON_HORIZONTAL_GAP = 200f;
    public float BUTTON_VERTICAL_GAP = 190f;
    public Func<SceneObject, MachineSelectBtn> selectMachineBtnPref = null!;
    public MachineSelectBtn[] selectMachineBtn = Array.Empty<MachineSelectBtn>();
    public MachineSelectBtn[] selectRewardMachineBtn = Array.Empty<MachineSelectBtn>();
    public Func<SceneObject, SceneObject> comingSoonPref = null!;
    public MachineSelectManager machineSelectManager = null!;
    public SceneObject selectMachineFrame = null!;
    public ScrollManager[] scrollManager = new ScrollManager[2];
    public MachineView machineAnchor = null!;
    public SceneObject[] collaboAnchorList = Array.Empty<SceneObject>();
    /// <summary>
    /// Paired by index with collaboAnchorList: machine 98 switches on anchor 0.
    /// </summary>
    public int[] collaboNoData = { 98 };
    public UiLabel pointText = null!;
    public SceneObject haveText = null!;
    public SparkleBurst? unlockEffect;
    public SceneObject conditionButton = null!;
    public UiSprite changePageButton = null!;
    public UiSprite pageNameSprite = null!;
    public SceneObject[] backGround = new SceneObject[2];
    public SceneObject debugButtonAnchor = null!;
    /// <summary>
    /// Slot of the last tapped button within its page. It differs from the machine number, because
    /// the catalogue's order decides which machine sits in which slot.
    /// </summary>
    public int tempSelectButtonNo;
    public int tempSelectMachineNo;
    public PageType pageType;
    /// <summary>The ad hub's videos; a test puts its own here.</summary>
    public IVideoAds videoAds = AdHubVideoAds.Shared;
    /// <summary>The store page of the collaboration title; none while the house ads are not in the scene.</summary>
    public Func<string?> collaboUrl = () => null;

    /// <summary>
    /// False until Start has filled both button arrays; ResetData leaves the buttons alone before
    /// that.
    /// </summary>
    bool _built;

    static MachineListManager Catalog => MachineListManager.Instance;

    protected override void Awake()
    {
        // These names are the answer strings AskToAcquire passes to Question, so a rename has to
        // be made in both places or the yes button no longer finds its method.
        MessageTable.Of(gameObject)
            .Add("PurchaseMachine", PurchaseMachine)
            .Add("AdMachineGet", AdMachineGet)
            .Add("ProcessAd", ProcessAd);
    }

    public int SelectMachineNo() => GameSaveData.GetUserData_MachineNo();
    /// <summary>
    /// SelectMachine calls this for an unlocked machine only, which keeps a mere preview out of the
    /// save.
    /// </summary>
    public void SetSelectMachineNo(int no) => GameSaveData.SetUserData_MachineNo(no);

    /// <summary>
    /// A manager that does not exist counts as having no open dialog, so the screen still answers
    /// without it.
    /// </summary>
    public bool IsActive() => !(DialogManager.InstanceOrNull?.IsOpenDialog() ?? false) && !(RewardManager.InstanceOrNull?.IsOpenDialog() ?? false);

    // ---- steps ----

    protected override void OnEnable()
    {
        AudioManager.InstanceOrNull?.KeepBgm(AudioManager.BGM_INDEX.TITLE);
        ResetData();
        videoAds.ShowInterstitial(0);
        AdManager.InstanceOrNull?.ShowBanner(AdManager.BANNER_POS.BOTTOM, true);
        WaitAfterExec(0.1f, PlayTutorial);
        // UpdatePoint is handed over as a callback and also called directly below, so the label
        // shows the saved balance even when there is no reward manager.
        RewardManager.InstanceOrNull?.CheckClearRewardPoint(UpdatePoint);
        UpdatePoint();
        // Course select chooses its layout by the grand prix flag, so clearing it here makes
        // Decision lead to a single race.
        GameSaveData.SetGP(false);
        GameSaveData.isEvent = false;
        // The page follows the saved machine's kind, so a visit opens on the page that holds the
        // current machine. pageType has to be set along with ChangePage, because the button and
        // scroll lookups read it.
        pageType = Catalog.IsNormalMachine(SelectMachineNo()) ? PageType.NORMAL : PageType.REWARD;
        ChangePage(pageType);
        RewardManager.InstanceOrNull?.ShowLoginRewardMachineDialog();
    }

    protected override void Start()
    {
        // The pages come first: PlaceFrame searches the button arrays and would find nothing to
        // attach the frame to.
        BuildPages();
        _built = true;
        PlaceFrame(SelectMachineNo());
        haveText.SetActive(!Define.IsEnglishLanguage());
        UpdatePoint();
        ChangeActiveConditionButton(SelectMachineNo());
        // The debug group is a developer's tool: a release build never shows it.
        debugButtonAnchor.SetActive(DebugManager.IsDebugBuild && DebugManager.Instance is { DEBUG: true });
    }

    protected override void Update()
    {
        // Polled every frame, so whoever opens or closes a dialog need not tell the scroll areas.
        bool active = IsActive();
        foreach (var s in scrollManager) s.SetDisableFlg(!active);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopExec();
    }

    /// <summary>
    /// Returns preview, frame and condition button to the saved machine, which drops a locked
    /// machine that was only being previewed.
    /// </summary>
    public void ResetData()
    {
        tempSelectMachineNo = SelectMachineNo();
        machineSelectManager.SetMachineNo(tempSelectMachineNo);
        CreateKnockMachine(tempSelectMachineNo);
        ShowCollabo(tempSelectMachineNo);
        // On a first enable before Start there are no buttons yet, and Start places the frame
        // itself. On later visits the locks are read from the save again, since machines can
        // change hands while this screen is away.
        if (_built)
        {
            PlaceFrame(tempSelectMachineNo);
            foreach (var b in selectMachineBtn) b.SetUnlockData(GameSaveData.IsUnlockMachine(b.machineNo));
            foreach (var b in selectRewardMachineBtn) b.SetUnlockData(GameSaveData.IsUnlockMachine(b.machineNo));
        }
        ChangeActiveConditionButton(tempSelectMachineNo);
    }

    public void PlayTutorial() { }

    public void OpenDialogSeleNotRestOfNumUniform() { }

    public void UpdatePoint() => pointText.Text = GameSaveData.GetHavePoint().ToString();

    void ShowCollabo(int machineNo)
    {
        // Stops at the shorter of the two arrays, so an anchor without a machine number keeps its
        // state.
        for (int i = 0; i < collaboAnchorList.Length && i < collaboNoData.Length; i++)
            collaboAnchorList[i].SetActive(collaboNoData[i] == machineNo);
    }

    /// <summary>The selection frame under the button that shows the machine, on its own page.</summary>
    void PlaceFrame(int machineNo)
    {
        // Chosen by the machine's kind and not by pageType, so the result does not depend on the
        // page in view. If no button matches, the frame stays where it was.
        var buttons = Catalog.IsNormalMachine(machineNo) ? selectMachineBtn : selectRewardMachineBtn;
        foreach (var b in buttons)
            if (b.machineNo == machineNo)
            {
                AttachFrame(b);
                return;
            }
    }

    void AttachFrame(MachineSelectBtn b)
    {
        // One frame object is shared by all buttons and moves from parent to parent; position and
        // scale are reset so that it sits squarely on the new one.
        selectMachineFrame.SetParent(b.frame.gameObject, false);
        selectMachineFrame.Transform.LocalPosition = Vector3.Zero;
        selectMachineFrame.Transform.LocalScale = Vector3.One;
        selectMachineFrame.SetActive(true);
    }

    MachineSelectBtn[] PageButtons => pageType == PageType.REWARD ? selectRewardMachineBtn : selectMachineBtn;
    ScrollManager PageScroll => scrollManager[(int)pageType];

    // ---- taps ----

    public void ClickUniformSelectBtn(int no, int machineNo)
    {
        var scroll = PageScroll;
        // Taps during a scroll are dropped, so dragging the page does not select the button under
        // the finger.
        if (!IsActive() || scroll.IsScrollMove() || scroll.IsScrollFlg()) return;
        tempSelectButtonNo = no;
        tempSelectMachineNo = machineNo;
        var buttons = PageButtons;
        bool unlocked = no >= 0 && no < buttons.Length && buttons[no].IsUnlock();
        // Say machine 5 is in the preview and locked machine 12 is tapped: the numbers differ, so
        // 12 is previewed. A second tap finds 12 already there and falls through to the purchase
        // question or the condition. An unlocked machine takes the first branch on each tap.
        if (unlocked || machineNo != machineSelectManager.selectMachineNo) SelectMachine(no, machineNo, unlocked);
        else if (pageType == PageType.NORMAL) AskToAcquire(machineNo);
        else ShowCondition(machineNo);
        ChangeActiveConditionButton(tempSelectMachineNo);
        ShowCollabo(machineNo);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    void AskToAcquire(int machineNo)
    {
        // A video machine is sorted out first, so its price is never compared with the balance.
        // For the others the balance must reach the price: at a price of 300, 299 points lead to
        // the video offer and 300 to the purchase question.
        int price = Catalog.GetPrice(machineNo);
        if (Catalog.IsAdMachine(machineNo)) Question(MachineSelectTexts.VideoUnlockQuestion(), "AdMachineGet");
        else if (GameSaveData.GetHavePoint() < price) Question(MachineSelectTexts.TooFewPointsQuestion(), "ProcessAd");
        else Question(MachineSelectTexts.PurchaseQuestion(price), "PurchaseMachine");
    }

    void ShowCondition(int machineNo)
    {
        // A machine without a condition text opens no dialog.
        if (MachineSelectTexts.Condition(machineNo) is not { } condition) return;
        Notice(condition.text, condition.englishFont);
    }

    /// <summary>
    /// A locked machine only moves the preview and the frame. An unlocked one is also saved as the
    /// player's machine and shown in the current-machine display.
    /// </summary>
    public void SelectMachine(int no, int machineNo, bool unlock)
    {
        machineSelectManager.SetMachineNo(machineNo);
        if (unlock)
        {
            SetSelectMachineNo(machineNo);
            CreateKnockMachine(machineNo);
        }
        var buttons = PageButtons;
        if (no >= 0 && no < buttons.Length) AttachFrame(buttons[no]);
        ChangeActiveConditionButton(machineNo);
    }

    public void ChangeActiveConditionButton(int machineNo)
    {
        // The catalogue's price doubles as a kind marker: -1, -3, -4 and -5 qualify, while -2,
        // zero and real prices do not. The result also depends on pageType and the lock state, so
        // it must be called again after either changes.
        int price = Catalog.GetPrice(machineNo);
        bool rewardKind = price is -1 or -3 or -4 or -5;
        conditionButton.SetActive(pageType == PageType.REWARD && rewardKind && !GameSaveData.IsUnlockMachine(machineNo));
    }

    /// <summary>Whether the button that shows the machine is unlocked; false when no button shows it.</summary>
    public bool CheckUnlockMachine(int machineNo)
    {
        foreach (var b in selectMachineBtn) if (b.machineNo == machineNo) return b.IsUnlock();
        foreach (var b in selectRewardMachineBtn) if (b.machineNo == machineNo) return b.IsUnlock();
        return false;
    }

    // ---- answers ----

    public void PurchaseMachine()
    {
        // The clamp keeps a negative marker price from turning the deduction into a gain. Points
        // are taken before Acquire, whose UpdatePoint then shows the reduced balance.
        int price = Math.Max(0, Catalog.GetPrice(tempSelectMachineNo));
        GameSaveData.ReduceHavePoint(price, false);
        Acquire();
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.UNLOCK, false, 0f, 1f, 1f, 0.3f);
    }

    /// <summary>The machine becomes owned and the player's; its button shows it owned at once.</summary>
    void Acquire()
    {
        // Only the normal page's buttons are touched, because AskToAcquire, which leads here, is
        // reached from that page alone. The button is unlocked before its state is read back, so
        // SelectMachine gets true and makes the new machine the player's.
        GameSaveData.SetUnlockMachine(tempSelectMachineNo);
        if (tempSelectButtonNo >= 0 && tempSelectButtonNo < selectMachineBtn.Length) selectMachineBtn[tempSelectButtonNo].Unlock();
        UpdatePoint();
        bool unlocked = tempSelectButtonNo >= 0 && tempSelectButtonNo < selectMachineBtn.Length && selectMachineBtn[tempSelectButtonNo].IsUnlock();
        SelectMachine(tempSelectButtonNo, tempSelectMachineNo, unlocked);
        unlockEffect?.Play();
        RewardManager.InstanceOrNull?.CheckClearRewardPoint(UpdatePoint);
    }

    public void AdMachineGet() => videoAds.PlayVideoAds(CallbackSkinAdComplete, true);

    public void CallbackSkinAdComplete(bool success)
    {
        // An unfinished video changes nothing; the machine stays locked and can be asked for
        // again.
        if (success) Acquire();
    }

    public void ProcessAd()
    {
        // Reached from the ad button and from the yes to the too-few-points question. Availability
        // is checked before offering, so the player is not promised a video that cannot play.
        if (videoAds.IsCanPlayVideoAds(false))
            DialogManager.Instance.OpenDialog(MachineSelectTexts.PointVideoOffer(), new Action?[] { PlayVideoAd, CancelVideoAd },
                new[] { "はい", "いいえ" }, -1, false, 1.5f, 1f);
        else Notice(MachineSelectTexts.VideoNotAvailable(), 8);
    }

    public void PlayVideoAd() => videoAds.PlayVideoAds(success =>
    {
        if (!success) return;
        PointGetProduction.InstanceOrNull?.Play(50, true, null, 0f, true);
        UpdatePoint();
    }, false);

    public void CancelVideoAd() { }

    // ---- buttons ----

    public void ClickDecisionBtn()
    {
        if (!IsActive()) return;
        // Tests the machine last tapped, not the saved one: while a locked machine is in the
        // preview, Decision is refused even though the player owns another.
        if (!CheckUnlockMachine(tempSelectMachineNo))
        {
            Notice(MachineSelectTexts.NotAcquired(), 8);
            return;
        }
        SceneManager.Instance.NextScene(SceneManager.SCENE_TYPE.STAGE_SELECT);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);
    }

    public void ClickReturnBtn()
    {
        if (!IsActive()) return;
        ReturnScene();
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    public void ReturnScene() => SceneManager.Instance.NextScene(SceneManager.SCENE_TYPE.TITLE);

    public void ClickConditionBtn()
    {
        if (!IsActive()) return;
        // Replays the last tap. That machine is already in the preview and locked, so the tap
        // takes the second-tap branch and shows the condition.
        ClickUniformSelectBtn(tempSelectButtonNo, tempSelectMachineNo);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    public void ClickChangePageBtn()
    {
        if (!IsActive()) return;
        pageType = pageType == PageType.NORMAL ? PageType.REWARD : PageType.NORMAL;
        ChangePage(pageType);
        // The tapped machine stays selected across the switch, but the condition button belongs to
        // the reward page only and has to be worked out again.
        ChangeActiveConditionButton(tempSelectMachineNo);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    /// <summary>The page switch also answers a key, which must not turn pages during a screen change.</summary>
    public void ClickChangePageButtonGuarded()
    {
        if (SceneManager.InstanceOrNull is { } sm && sm.GetFadeFlg()) return;
        ClickChangePageBtn();
    }

    public void ClickAdBtn()
    {
        if (!IsActive()) return;
        ProcessAd();
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    public void ClickCollaboButton(int no)
    {
        if (!IsActive()) return;
        // Only button 0 has a link, and a null address opens nothing; the sound plays in either
        // case.
        if (no == 0 && collaboUrl() is { } url) ExternalLink.Open(url);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    public void ClickAllUnlockUniformBtn() => SetAllLocks(true);
    public void ClickAllLockSkinBtn() => SetAllLocks(false);

    void SetAllLocks(bool unlock)
    {
        for (int i = 0; i < Catalog.GetAllMachineNum(); i++)
        {
            if (unlock) GameSaveData.SetUnlockMachine(i);
            else GameSaveData.SetLockMachine(i);
        }
        // Saved before the scene is entered again, which makes the buttons read their locks afresh
        // instead of being updated one by one here.
        Engine.Store.PlayerPrefs.Save();
        SceneManager.Instance.NextScene(SceneManager.SCENE_TYPE.MACHINE_SELECT);
    }

    public void ClickPoint100000Btn()
    {
        GameSaveData.AddHavePoint(10000, true);
        UpdatePoint();
    }

    public void ClickHideDebugButton() => debugButtonAnchor.SetActive(false);

    // ---- dialogs ----

    void Question(string text, string answer) =>
        DialogManager.Instance.OpenDialog(text, new SceneObject?[] { gameObject, null }, new[] { answer, "" }, new[] { "はい", "いいえ" },
            MachineSelectTexts.FontSize(8), false, 1.5f, 1f);

    void Notice(string text, float englishFont) =>
        DialogManager.Instance.OpenDialog(text, null, "", MachineSelectTexts.FontSize(englishFont), false, 1f);
}
