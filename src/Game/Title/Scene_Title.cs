/*
 * Runs the title screen from logo entrance to mode choice. Init starts the logo tweens and the
 * login, and CallBackLogin turns the answer into a notice, a forced exit or the login bonus.
 * Closing the bonus leads through CallBackLoginBonusClose to the recommended app, the start ad
 * and, after a short wait, the release announcement. Resume resets what the modes left behind on
 * each visit. The buttons share the guard IsButtonActive, and mode buttons also pass through
 * ModeButton, which holds their action back while loginBonus is set.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Debug;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;
using static RcCircuit.Game.Frame.Screens.SceneManager;

namespace RcCircuit.Game.Title;

/// <summary>
/// The title screen: the first screen of every run and the hub every screen comes back to. Its
/// one-time start logs in and hands over to the login bonus; every visit restarts the music,
/// clears the mode flags and draws new pictures.
/// </summary>
public partial class Scene_Title : StateBaseClass
{
    public const string TEMPLATE = "Scene_Title";
    public const string LOGIN_BONUS_TEMPLATE = "LoginBonus/LoginBonusDialog";
    public const string DEFINE_BATTLE = "DEFINE_BATTLE";
    /// <summary>
    /// Taken from RewardManager so that the machine unlocked in Init and the one used there can't
    /// drift apart.
    /// </summary>
    public const int GORVATH_RELEASE_MACHINE_NO = Menus.RewardManager.GORVATH_RELEASE_MACHINE_NO;
    public const int COLLABORATION_MACHINE_NO = 98;
    /// <summary>
    /// A digit from 0 to 2 is appended in Resume, giving title_machine_00 to title_machine_02;
    /// sprites with these names must exist.
    /// </summary>
    public const string MachinePictureBase = "title_machine_0";
    /// <summary>
    /// Local X from which the logo and its ghosts slide in to 0.
    /// </summary>
    public const float LogoStart = 1000f;

    public enum StartAd { NONE, NATIVE, TEXT_POP_UP }

    /// <summary>
    /// The fields set to null! have no usable default and must be assigned before Init, which uses
    /// the logo and both recommend sprites without a null test.
    /// </summary>
    public SceneObject titleLogo = null!;
    public UiElement[] titleLogoFade = Array.Empty<UiElement>();
    public UiSprite titleMachine = null!;
    public TitleWindow titleWindow = null!;
    /// <summary>
    /// Non-null while the bonus is open. During that time the mode actions and the quit question
    /// are held back, so it must return to null when the bonus ends.
    /// </summary>
    public LoginBonus? loginBonus;
    public EventDialog? eventDialogObj;
    public UiSprite recommendAppIcon = null!;
    public UiSprite recommendAppText = null!;
    public UiSprite backGroundSprite = null!;
    public string[] backGroundSpriteArray = Array.Empty<string>();
    public UiLabel? debugTextTime;

    /// <summary>What the start ad draw chose last (the ad hub shows it when it can).</summary>
    public StartAd lastStartAd;
    /// <summary>The login answers this run has seen, for the start sequence's tests.</summary>
    public NiftyNetwork.RESULT lastLoginResult = NiftyNetwork.RESULT.ACCESS;

    /// <summary>
    /// Kept so that TitleLogoLoopAnim can end the running endless loop before it starts another.
    /// </summary>
    Tweener? _logoLoop;

    // ---- start and return ----

    public override void Init()
    {
        // The answers the title's dialogs send back by name.
        MessageTable.Of(gameObject)
            .Add(nameof(NewVersion), NewVersion)
            .Add(nameof(ServerStop), ServerStop)
            .Add(nameof(ClickProfileButton), ClickProfileButton)
            .Add(nameof(DebugQuitAppli), DebugQuitAppli);
        var logo = titleLogo.Transform;
        // Init can run again through ClickDebugAddDay, so running tweens are killed before the
        // logo is put back at its start.
        titleLogo.TweenKill();
        logo.LocalPosition = logo.LocalPosition with { X = LogoStart };
        // The logo waits 1 second and slides for 1 second; only its arrival starts the floating
        // loop, so the two movements don't overlap.
        titleLogo.TweenLocalMoveX(0f, 1f).SetDelay(1f).SetEase(EaseType.OutBack).OnComplete(TitleLogoLoopAnim);
        for (int i = 0; i < titleLogoFade.Length; i++)
        {
            var ghost = titleLogoFade[i];
            ghost.gameObject.TweenKill();
            ghost.transform.LocalPosition = ghost.transform.LocalPosition with { X = LogoStart };
            // Each ghost leaves 0.05 seconds after the one before: the first at 1.05, the second
            // at 1.10, the logo itself at 1. That makes them trail behind it.
            ghost.gameObject.TweenLocalMoveX(0f, 1f).SetDelay(1f + 0.05f * (i + 1)).SetEase(EaseType.OutBack);
            // Only the first two ghosts fade out. Their fade delay equals their move delay, 1.05
            // and 1.10, so each fades while it slides; later ghosts keep their alpha.
            if (i < 2)
            {
                ghost.Alpha = 1f;
                ghost.TweenFade(0f, 1f).SetDelay(1.05f + 0.05f * i).SetEase(EaseType.OutSine);
            }
        }
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.TITLE_LOGO, false, 0f, 1f, 1f, 1f);
        Time.TargetFrameRate = 60;

        // The recommended app stays invisible until the login answer or the end of the bonus calls
        // UpdateRecommendApp, which fades it in.
        recommendAppIcon.Alpha = 0f;
        recommendAppIcon.gameObject.SetActive(false);
        recommendAppText.Alpha = 0f;

        // The rest of the start hangs on this answer: bonus, start ad and release check are all
        // reached from CallBackLogin.
        NiftyNetwork.Instance.CallLogin(CallBackLogin);
        OnlineUserData.AddressList = Define.IsEnglishLanguage() ? OnlineUserData.EN_AddressList : OnlineUserData.JP_AddressList;
        GameSaveData.SetUnlockMachine(GORVATH_RELEASE_MACHINE_NO);
    }

    public override void Resume()
    {
        AudioManager.InstanceOrNull?.KeepBgm(AudioManager.BGM_INDEX.TITLE);
        if (AdManager.InstanceOrNull is { } ads)
        {
            ads.ShowBanner(AdManager.BANNER_POS.BOTTOM, true);
            ads.ShowInterstitial(0);
        }
        // The three mode marks, this one and the GP and event flags below, are cleared on each
        // return, since the mode buttons only ever set them and the next race would otherwise
        // inherit the last mode.
        PlayerPrefs.SetInt(DEFINE_BATTLE, 0);
        titleMachine.SpriteName = MachinePictureBase + World.Random.Range(0, 3);
        // An empty list leaves the sprite that is already set, as there would be nothing to draw
        // from.
        if (backGroundSpriteArray.Length > 0)
            backGroundSprite.SpriteName = backGroundSpriteArray[World.Random.Range(0, backGroundSpriteArray.Length)];
        GameSaveData.SetGP(false);
        GameSaveData.isEvent = false;
    }

    protected override void OnDisable()
    {
        // Leaving the title drops what it still meant to do (a release check not yet run).
        StopAllCoroutines();
    }

    /// <summary>
    /// Moves the logo 10 units down from its present Y in 2 seconds and back again, without end.
    /// </summary>
    public void TitleLogoLoopAnim()
    {
        _logoLoop?.Kill();
        _logoLoop = titleLogo.TweenLocalMoveY(titleLogo.Transform.LocalPosition.Y - 10f, 2f)
            .SetEase(EaseType.InOutQuad).SetLoops(-1, LoopType.PingPong);
    }

    // ---- login ----

    public void CallBackLogin(NiftyNetwork.ReturnData data)
    {
        // Only the latest answer is kept; before the first one the field reads ACCESS.
        lastLoginResult = data.result;
        var dialog = DialogManager.Instance;
        switch (data.result)
        {
            case NiftyNetwork.RESULT.FALSE:
                // A failed login skips the bonus and with it the release check, but the
                // recommended app and the start ad still come.
                UpdateRecommendApp();
                ShowStartAd();
                break;
            case NiftyNetwork.RESULT.OLD_VERSION:
                // The button answers by method name, so the name must be in the table that Init
                // fills. Its one choice leads to the store and ends the program.
                dialog.OpenDialog(TitleUi.Text("新しいバージョンが\nあります。\n更新をお願いします", "There is a\nnew version.\nPlease update."),
                    new SceneObject?[] { gameObject }, new[] { nameof(NewVersion) }, new[] { "はい" }, -1, false, 1.5f, 1f);
                break;
            case NiftyNetwork.RESULT.SERVER_INFO:
                // A plain notice: no target and no method name, so its button calls nothing here,
                // and no bonus follows from this branch.
                dialog.OpenDialog(data.serverData.message, new SceneObject?[] { null }, new[] { "" }, new[] { "はい" }, -1, false, 1.5f, 1f);
                break;
            case NiftyNetwork.RESULT.SERVER_STOP:
                dialog.OpenDialog(data.serverData.message, new SceneObject?[] { gameObject }, new[] { nameof(ServerStop) }, new[] { "はい" }, -1, false, 1.5f, 1f);
                break;
            default:
                // Every result not listed above continues with the bonus.
                LoginBonus();
                break;
        }
    }

    public void NewVersion()
    {
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);
        // The store is opened before Quit, because nothing after the end of the program could open
        // it.
        ExternalLink.Open(Define.URL_ANDROID_STORE);
        World.Quit();
    }

    public void ServerStop()
    {
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);
        World.Quit();
    }

    // ---- login bonus hand-off ----

    public void LoginBonus()
    {
        AdManager.InstanceOrNull?.HideAppQuitDialog();
        var o = World.Resources.Instantiate(LOGIN_BONUS_TEMPLATE, gameObject);
        // Without a template the start goes on as if the bonus had just been closed, so ad and
        // release check are not lost.
        if (o == null) { CallBackLoginBonusClose(); return; }
        o.Transform.LocalPosition = new Vector3(0, 0, -300);
        loginBonus = o.GetComponent<LoginBonus>();
        if (loginBonus != null) loginBonus.callBackEndProcess = CallBackLoginBonusClose;
    }

    /// <summary>
    /// Reached from the dialog's end callback or straight from LoginBonus when there is no dialog,
    /// hence the null and IsDead tests below.
    /// </summary>
    public void CallBackLoginBonusClose()
    {
        UpdateRecommendApp();
        ShowStartAd();
        if (loginBonus != null && !loginBonus.gameObject.IsDead) loginBonus.gameObject.Destroy();
        // Clearing the field releases the mode buttons and the quit question again.
        loginBonus = null;
        ShowEventDialog();
    }

    public void UpdateRecommendApp()
    {
        // Init switched the icon's object off, so it must be active again before the colour tween
        // can show anything.
        recommendAppIcon.gameObject.SetActive(true);
        recommendAppIcon.TweenColor(Color.White, 0.5f);
        recommendAppText.TweenColor(Color.White, 0.5f);
        HouseAdManager.InstanceOrNull?.UpdateRecommendApp(recommendAppText, recommendAppIcon);
    }

    /// <summary>40 in 100 nothing; of the rest half a native house ad, half a text pop-up.</summary>
    public static StartAd DrawStartAd(IRandom random)
    {
        // The first draw, 0 to 39, ends with NONE and makes no second draw. Otherwise a new draw
        // splits the remaining 60 in 100 evenly: 40 then 50 gives NATIVE, 40 then 49 gives
        // TEXT_POP_UP.
        if (random.Range(0, 100) < 40) return StartAd.NONE;
        return random.Range(0, 100) >= 50 ? StartAd.NATIVE : StartAd.TEXT_POP_UP;
    }

    public void ShowStartAd()
    {
        // The draw is remembered even when the manager that would show the ad is missing.
        lastStartAd = DrawStartAd(World.Random);
        if (lastStartAd == StartAd.NATIVE) HouseAdManager.InstanceOrNull?.ShowRecommendNative(true);
        else if (lastStartAd == StartAd.TEXT_POP_UP) AdManager.InstanceOrNull?.ShowTextPopUpAd();
    }

    public void ShowEventDialog()
    {
        // OnDisable stops this wait when the player leaves within 0.4 seconds. The shown mark is
        // not yet set then, so the announcement can still come in a later run.
        StartCoroutine(TitleUi.After(0.4f, ShowKestrumReleaseDialog));
        GameSaveData.SetUnlockMachine(COLLABORATION_MACHINE_NO);
    }

    // ---- every frame ----

    public override void UpdateMethod()
    {
        if (World.Input.GetKeyDown(KeyCode.Escape))
        {
            // With a panel, dialog or fade in the way the key asks nothing here, and the debug
            // clock below skips this one frame.
            if (!IsButtonActive()) return;
            if (loginBonus == null)
                DialogManager.Instance.OpenDialog("アプリを終了しますか？", new Action?[] { AppQuit, AppQuitCancel }, new[] { "はい", "いいえ" }, -1, false, 1.5f, 1f);
        }
        if (debugTextTime != null && debugTextTime.gameObject.ActiveInHierarchy && NiftyNetwork.InstanceOrNull is { } net)
        {
            // The label shows the network clock plus the hours collected by the debug buttons, so
            // a jump in time is visible at once.
            var t = net.GetClock().AddHours(net.debugDispAddHour);
            debugTextTime.Text = DebugDate(t);
        }
    }

    public static string DebugDate(DateTime t) => "ゲーム内: " + t.Year + "年" + t.Month + "月" + t.Day + "日";

    public void AppQuit() => World.Quit();
    public void AppQuitCancel() { }

    // ---- buttons ----

    /// <summary>No fade, no house-ad panel, help, options, profile, rankings or dialog open.</summary>
    public bool IsButtonActive()
    {
        // Each test compares a nullable answer with true, so a manager that doesn't exist counts
        // as closed. The login bonus is not tested here; ModeButton and UpdateMethod look at it
        // themselves.
        if (SceneManager.InstanceOrNull?.GetFadeFlg() == true) return false;
        if (HouseAdManager.InstanceOrNull?.IsShowNative() == true) return false;
        if (HelpManager.InstanceOrNull?.HasBackKey() == true) return false;
        if (OptionManager.InstanceOrNull?.IsShow() == true) return false;
        if (titleWindow.profile != null && titleWindow.profile.gameObject.ActiveSelf) return false;
        if (RankingManager.InstanceOrNull?.IsOpen() == true) return false;
        if (DialogManager.InstanceOrNull?.IsOpenDialog() == true) return false;
        return true;
    }

    /// <summary>The common path of the eight mode buttons: guard, sound, then the action behind the connecting overlay.</summary>
    void ModeButton(bool needsProfile, Action action)
    {
        if (!IsButtonActive()) return;
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK02);
        AccessManager.Instance.ShowConnectiong(_ =>
        {
            // IsButtonActive doesn't cover the bonus, so it is tested here, at the moment the
            // action would run.
            if (loginBonus != null) return;
            // Without a profile the prompt replaces the action; the player has to press the mode
            // button again after signing up.
            if (needsProfile && !GameSaveData.GetProfileSetting())
            {
                ShowInitialProfileInfo();
                return;
            }
            action();
        });
    }

    public void ClickStartButton() => ModeButton(true, () => SceneManager.Instance.NextScene(SCENE_TYPE.STAGE_SELECT));

    /// <summary>
    /// Leads to the same stage select as ClickStartButton. Only the GP flag tells the two apart,
    /// and it holds until Resume clears it.
    /// </summary>
    public void ClickGPButton() => ModeButton(true, () =>
    {
        SceneManager.Instance.NextScene(SCENE_TYPE.STAGE_SELECT);
        GameSaveData.SetGP(true);
    });

    public void ClickEventButton() => ModeButton(true, () =>
    {
        SceneManager.Instance.NextScene(SCENE_TYPE.EVENT);
        GameSaveData.isEvent = true;
    });

    public void ClickMachineSelectButton() => ModeButton(true, () => SceneManager.Instance.NextScene(SCENE_TYPE.MACHINE_SELECT));

    public void ClickRankingButton() => ModeButton(false, OpenEventRanking);

    /// <summary>
    /// Must not need a profile: the prompt of ShowInitialProfileInfo sends its answer here, and
    /// asking for a profile again would only bring the prompt back.
    /// </summary>
    public void ClickProfileButton() => ModeButton(false, () => titleWindow.profile?.gameObject.SetActive(true));

    public void ClickHelpButton() => ModeButton(false, () => HelpManager.Instance.Show(100f, null));

    public void ClickOptionButton() => ModeButton(false, () => OptionManager.Instance.Show());

    void OpenEventRanking() => RankingManager.Instance.ShowEventRanking();


    public void ShowInitialProfileInfo() =>
        DialogManager.Instance.OpenDialog(TitleUi.Text("最初にプロフィールを\n登録しよう！", "Let's sign up\nfor a profile first!"),
            gameObject, nameof(ClickProfileButton), -1, false, 1f, false);

    // ---- link buttons ----

    public void ClickAppButton()
    {
        if (!IsButtonActive()) return;
        ExternalLink.Open(TitleLinks.MakerTitles);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);
    }

    /// <summary>
    /// Opens a link like ClickAppButton; it does not lead to the Scene_Parvenne screen. The link
    /// buttons skip the connecting overlay of ModeButton.
    /// </summary>
    public void ClickParvenneButton()
    {
        if (!IsButtonActive()) return;
        ExternalLink.Open(TitleLinks.MakerPromotion);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK02);
    }

    public void ClickRecommendAppButton()
    {
        if (!IsButtonActive()) return;
        HouseAdManager.InstanceOrNull?.OpenRecommendAppStore(HouseAdManager.HouseAdType.MAX);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK02);
    }

    public void ClickEndButton()
    {
        if (!IsButtonActive()) return;
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);
    }

    // ---- debug controls (debug builds only) ----

    public void ClickDebugAddWeek()
    {
        if (!DebugManager.IsDebugBuild) return;
        var net = NiftyNetwork.Instance;
        net.AddDebugAddWeek();
        // 7 days of 24 hours, added to the offset that the debug label shows.
        net.debugDispAddHour += 168;
    }

    public void ClickDebugAddDay()
    {
        if (!DebugManager.IsDebugBuild) return;
        var net = NiftyNetwork.Instance;
        net.AddDebugAddDay();
        net.debugDispAddHour += 24;
        // Running the start again sends a new login for the moved day, so its bonus can be seen
        // without a restart.
        Init();
    }

    /// <summary>Deletes every saved key, the backend identity too, so it asks first.</summary>
    public void ClickDebugDeleteSaveData()
    {
        if (!DebugManager.IsDebugBuild) return;
        DialogManager.Instance.OpenDialog("セーブデータとオンラインIDを\n全て削除します。\nよろしいですか？",
            new Action?[] { DebugDeleteSaveData, null }, new[] { "はい", "いいえ" }, -1, false, 1.5f, 1f);
    }

    public void DebugDeleteSaveData()
    {
        // The marks of the release announcements go too, so these dialogs can appear again.
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        if (NiftyNetwork.InstanceOrNull is { } net) net.debugDispAddHour = 0;
        // The answer goes by name to DebugQuitAppli, which ends the program, so that the next
        // start begins from the emptied storage.
        DialogManager.Instance.OpenDialog("セーブデータ削除\n一旦アプリを終了", gameObject, nameof(DebugQuitAppli), -1, false, 1f, false);
    }

    public void DebugQuitAppli() => World.Quit();

    // ---- no caller ----

    public bool CheckShowPeriod(DateTime time)
    {
        var now = World.Clock.Now;
        World.Log.Info("aaaa " + now);
        return time > now;
    }

    public void CheckEvent() { }
}
