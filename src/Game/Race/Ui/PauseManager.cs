/*
 * Builds and runs the pause panel, and carries the player's choice to leave or restart through to
 * the next scene. A button click passes the IsActive gate, and Leave stores the target in
 * nextScene and opens a confirmation. Yes reaches ReturnScene, which turns the screen to portrait
 * before AfterPortrait changes scene or calls Retry. Retry looks for a rival unless the game is
 * local, then shows the loading cover and ends in StartCallBack; a failure leads through
 * FailedDialog to a new confirmation. The flags isCngResolusion, isFindRivalSuccess,
 * isOpenFailedDialog and isTurnedForFailedRetry carry the state between these callbacks.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Race;

/// <summary>
/// The race's pause panel. The race runs on behind it; from here the player resumes, opens help
/// or options, or leaves (title, machine select, course select, restart) after a confirmation.
/// </summary>
public class PauseManager : BehaviourExtension
{
    /// <summary>
    /// Base of the panel's draw order: dim and touch blocker at 2000, panel at 2001, ribbon and
    /// title at 2003 and 2004, buttons at 2005, captions at 2006. The loading cover at 2100 lies
    /// over them all.
    /// </summary>
    const int DEPTH = 2000;
    /// <summary>The resume button; the back key and the pad's Start press it, as they pressed pause.</summary>
    public const string RETURN_BUTTON = "RcPauseReturn";

    public SceneObject dialog = null!;
    /// <summary>
    /// Written by Leave and read twice later: for the wording of the confirmation, and in
    /// AfterPortrait to choose between a restart and a scene change.
    /// </summary>
    public SceneManager.SCENE_TYPE nextScene = SceneManager.SCENE_TYPE.TITLE;
    /// <summary>
    /// Reset at the start of Retry and set once a rival is found or the game is local;
    /// StartCallBack loads the race only when it is true. NativeAdManager.IsFindRivalSucces is kept
    /// in step with it.
    /// </summary>
    public bool isFindRivalSuccess;
    /// <summary>
    /// Stops a second failure dialog from opening over the first; StartFailed clears it when the
    /// dialog is answered.
    /// </summary>
    public bool isOpenFailedDialog;
    public SceneObject loadingBackGround = null!;
    public Action? closeCallBack;
    public Transform mapSelectButton = null!, retryButton = null!, returnButton = null!, helpButton = null!;
    /// <summary>
    /// True from the request to turn the screen until its callback runs. IsActive returns false
    /// meanwhile, so the panel's buttons do nothing during the turn.
    /// </summary>
    public bool isCngResolusion;
    /// <summary>The screen turned to portrait for a restart that then failed; declining to leave turns it back.</summary>
    public bool isTurnedForFailedRetry;

    /// <summary>Labels by language: Japanese, English.</summary>
    static readonly (string ja, string en)
        TitleText = ("ポーズ", "PAUSE"), ResumeText = ("レースにもどる", "Resume"), RetryText = ("リトライ", "Retry"),
        MapSelect = ("コースセレクト", "Course select"), MachineSelect = ("マシンセレクト", "Machine select"),
        TitleBack = ("タイトルへ", "Title"), Help = ("ヘルプ", "Help"), Option = ("オプション", "Options");

    /// <summary>
    /// The panel is built hidden and appears with Show(true). Init is a separate step, because it
    /// adapts the finished layout to the play mode and screen orientation.
    /// </summary>
    public static SceneObject Build(World w)
    {
        var root = new SceneObject(w, "PauseManager");
        var back = new SceneObject(w, "LoadingBackGround", root);
        back.AddComponent<UiSprite>(s => { s.SpriteName = "black"; s.Size = new Vector2(4000, 4000); s.Depth = DEPTH + 100; });
        back.SetActive(false);
        var dialog = new SceneObject(w, "Dialog", root);
        new SceneObject(w, "Dim", dialog).AddComponent<UiSprite>(s => { s.SpriteName = "black"; s.Size = new Vector2(4000, 4000); s.Depth = DEPTH; s.Color = new Color(0, 0, 0, 0.45f); });
        new SceneObject(w, "Block", dialog).AddComponent<UiTouchBlocker>(b => { b.Depth = DEPTH; b.HitSize = new Vector2(4000, 4000); });
        new SceneObject(w, "Panel", dialog).AddComponent<UiSlicedSprite>(s => { s.SpriteName = "pause_panel"; s.Dimensions = new Vector2(600, 900); s.Depth = DEPTH + 1; });
        var ribbon = new SceneObject(w, "TitleRibbon", dialog);
        ribbon.Transform.LocalPosition = new Vector3(0, 430, 0);
        ribbon.AddComponent<UiSprite>(s => { s.SpriteName = "pause_ribbon"; s.Size = new Vector2(460, 120); s.Depth = DEPTH + 3; });
        Label(ribbon, L(TitleText), 58, Vector2.Zero, DEPTH + 4);

        // The component has to exist before the buttons, as each button's click handler is a
        // method bound to this instance.
        var pm = root.AddComponent<PauseManager>(p => { p.dialog = dialog; p.loadingBackGround = back; });
        var resume = Button(dialog, RETURN_BUTTON, "button_green", L(ResumeText), new Vector2(0, 270), new Vector2(470, 130), pm.ClickReturnButton);
        var retry = Button(dialog, "RetryButton", "button_orange", L(RetryText), new Vector2(0, 130), new Vector2(430, 110), pm.ClickRetryButton);
        var map = Button(dialog, "MapSelectButton", "button_blue", L(MapSelect), new Vector2(0, 10), new Vector2(430, 110), pm.ClickMapSelectButton);
        Button(dialog, "MachineSelectButton", "button_blue", L(MachineSelect), new Vector2(0, -110), new Vector2(430, 110), pm.ClickMachinSelectButton);
        Button(dialog, "TitleButton", "button_red", L(TitleBack), new Vector2(0, -230), new Vector2(430, 110), pm.ClickTitleButton);
        var help = Icon(dialog, "HelpButton", "icon_help", L(Help), new Vector2(-110, -340), pm.ClickHelpButton);
        Icon(dialog, "OptionButton", "icon_option", L(Option), new Vector2(110, -340), pm.ClickOptionButton);
        pm.returnButton = resume;
        pm.retryButton = retry;
        pm.mapSelectButton = map;
        pm.helpButton = help;
        dialog.SetActive(false);
        // The binding goes by the button's name, so the object must keep the name RETURN_BUTTON;
        // OnDestroy removes the binding under the same name.
        UiKeyBindings.Of(w).Bind(RETURN_BUTTON, new[] { Engine.Input.KeyCode.Escape }, new[] { Engine.Input.GamepadButton.Start });
        return root;
    }

    static string L((string ja, string en) t) => Define.IsEnglishLanguage() ? t.en : t.ja;

    static UiLabel Label(SceneObject parent, string text, float size, Vector2 pos, int depth)
    {
        var o = new SceneObject(parent.World, "Label", parent);
        o.Transform.LocalPosition = new Vector3(pos, 0);
        return o.AddComponent<UiLabel>(l =>
            {
                l.Text = text;
                l.FontSize = size;
                l.Depth = depth;
                l.Color = Color.White;
                l.OutlineWidth = 4;
                l.OutlineColor = Color.FromHex("1B2036");
            });
    }

    /// <summary>
    /// Returns the transform so that Init can move or hide the button. The caption scales with the
    /// button: a height of 110 gives a font size of 39.6.
    /// </summary>
    static Transform Button(SceneObject parent, string name, string sprite, string caption, Vector2 pos, Vector2 size, Action click)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = new Vector3(pos, 0);
        o.AddComponent<UiSlicedSprite>(s => { s.SpriteName = sprite; s.Dimensions = size; s.Depth = DEPTH + 5; });
        o.AddComponent<UiButton>().Clicked += click;
        Label(o, caption, size.Y * 0.36f, new Vector2(0, 6), DEPTH + 6);
        return o.Transform;
    }

    static Transform Icon(SceneObject parent, string name, string sprite, string caption, Vector2 pos, Action click)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = new Vector3(pos, 0);
        o.AddComponent<UiSprite>(s => { s.SpriteName = sprite; s.Size = new Vector2(110, 110); s.Depth = DEPTH + 5; });
        o.AddComponent<UiButton>().Clicked += click;
        var l = Label(o, caption, 28, new Vector2(0, -78), DEPTH + 6);
        l.Color = SpriteStyleInk;
        l.OutlineWidth = 0;
        return o.Transform;
    }

    static readonly Color SpriteStyleInk = Color.FromHex("2B3044");

    /// <summary>
    /// The dialogs are given their answers as method names and a target object, so each name passed
    /// to OpenDialog needs an entry in this table.
    /// </summary>
    protected override void Awake()
    {
        var table = MessageTable.Of(gameObject);
        table.Add(nameof(ReturnScene), ReturnScene);
        table.Add(nameof(StartFailed), StartFailed);
        table.Add(nameof(StayAfterFailure), StayAfterFailure);
    }

    protected override void OnDestroy()
    {
        UiKeyBindings.Of(World).Unbind(RETURN_BUTTON);
        base.OnDestroy();
    }

    static RadioControlGameManager? Director => RadioControlGameManager.InstanceOrNull;
    static bool InGrandPrix => Director?.CheckPlayMode(GameDataParams.PlayMode.GRAND_PRIX) == true;
    static bool InEvent => Director?.CheckPlayMode(GameDataParams.PlayMode.EVENT) == true;

    /// <summary>
    /// Adapts the built panel, first to the play mode and then to the orientation. The order
    /// matters: LayOutWide places only buttons that are still active, so the grand prix has to hide
    /// course select beforehand.
    /// </summary>
    public void Init(Action? _closeCallBack)
    {
        closeCallBack = _closeCallBack;
        if (InGrandPrix)
        {
            mapSelectButton.Owner.SetActive(false);
            // Retry drops into the slot course select leaves, from y 130 to y 10, which opens a
            // gap under the resume button.
            retryButton.LocalPosition = mapSelectButton.LocalPosition;
            returnButton.LocalPosition = returnButton.LocalPosition with { X = 0f };
        }
        // Help is offered in portrait only.
        if (GlobalCameraManager.InstanceOrNull is not { IsPortrait: false }) return;
        // Reached only when a camera manager exists and reports landscape; with no manager the
        // portrait layout stays.
        helpButton.Owner.SetActive(false);
        LayOutWide();
    }

    /// <summary>The turned screen is short: the leaving buttons go in two columns on a wider panel.</summary>
    void LayOutWide()
    {
        void At(string path, float x, float y)
        {
            // A path that finds nothing is skipped, so a missing button does not stop the rest of
            // the layout.
            if (dialog.Find(path) is { } o) o.Transform.LocalPosition = new Vector3(x, y, 0);
        }
        if (dialog.Find("Panel")?.GetComponent<UiSlicedSprite>() is { } panel) panel.Dimensions = new Vector2(980, 620);
        At("TitleRibbon", 0, 300);
        At(RETURN_BUTTON, 0, 160);
        // ActiveSelf reads the button's own switch, which still holds true while the dialog around
        // it is hidden, as it is after Build.
        var leaving = new[] { "RetryButton", "MapSelectButton", "MachineSelectButton", "TitleButton" }
            .Where(n => dialog.Find(n)?.ActiveSelf == true).ToArray();
        // Fills two columns row by row: four buttons land at (-225, 20), (225, 20), (-225, -110)
        // and (225, -110). In a grand prix only three are left, and the title button takes (-225,
        // -110).
        for (int i = 0; i < leaving.Length; i++) At(leaving[i], i % 2 == 0 ? -225 : 225, 20 - (i / 2) * 130);
        At("OptionButton", 0, -195);
    }

    /// <summary>
    /// Whether the panel may react to a click: not during a fade, under the help or options window,
    /// while native ad 0 or 1 shows, or while the screen is turning. A manager that does not exist
    /// blocks nothing.
    /// </summary>
    public bool IsActive()
    {
        if (SceneManager.InstanceOrNull?.GetFadeFlg() == true) return false;
        if (HelpManager.InstanceOrNull?.IsShow() == true) return false;
        if (OptionManager.InstanceOrNull?.IsShow() == true) return false;
        var ads = AdManager.InstanceOrNull;
        if (ads != null && (ads.IsShowNativeAd(0) || ads.IsShowNativeAd(1))) return false;
        return !isCngResolusion;
    }

    /// <summary>
    /// Opening only shows the dialog. Closing also hides help and options and then tells the owner
    /// through closeCallBack, which runs on every Show(false), even if the panel was already
    /// hidden.
    /// </summary>
    public void Show(bool _show)
    {
        dialog.SetActive(_show);
        if (_show) return;
        HelpManager.InstanceOrNull?.Hide();
        OptionManager.InstanceOrNull?.Hide();
        closeCallBack?.Invoke();
    }

    /// <summary>
    /// The one gate for the panel's clicks. The sound comes after the action, so a refused click
    /// stays silent.
    /// </summary>
    void Clicked(Action act)
    {
        if (!IsActive()) return;
        act();
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);
    }

    public void ClickReturnButton() => Clicked(() => Show(false));
    public void ClickTitleButton() => Clicked(() => Leave(SceneManager.SCENE_TYPE.TITLE));
    public void ClickMachinSelectButton() => Clicked(() => Leave(SceneManager.SCENE_TYPE.MACHINE_SELECT));
    public void ClickMapSelectButton() => Clicked(() => Leave(SceneManager.SCENE_TYPE.STAGE_SELECT));
    public void ClickRetryButton() => Clicked(() => Leave(SceneManager.SCENE_TYPE.SCENE_RADIOCONTROL));
    /// <summary>
    /// Help and options open over the panel without closing it; while either shows, IsActive holds
    /// back the buttons beneath.
    /// </summary>
    public void ClickHelpButton() => Clicked(() => HelpManager.InstanceOrNull?.Show(100f, null));
    public void ClickOptionButton() => Clicked(() => OptionManager.InstanceOrNull?.Show());

    /// <summary>
    /// Only records the target and asks; the scene is not changed until the player confirms and
    /// ReturnScene runs.
    /// </summary>
    void Leave(SceneManager.SCENE_TYPE scene)
    {
        nextScene = scene;
        OpenReturnCheckDialog();
    }

    /// <summary>The confirmation text for the play mode and for leaving or restarting.</summary>
    public static string ReturnCheckText(bool grandPrix, bool restart, bool english)
    {
        // For a grand prix and a restart this gives "Would you like to\nretire the grand\nprix and
        // retry?\n"; the line breaks are part of the layout in both languages.
        if (english)
            return "Would you like to\n" + (grandPrix ? "retire the grand\nprix and " : "retire the race\nand ") + (restart ? "retry?" : "return?") + "\n";
        return (grandPrix ? "グランプリを棄権して\n" : "レースを棄権して\n") + (restart ? "リトライしますか？" : "戻りますか？");
    }

    /// <summary>The restart-failure text: an event race goes back to the title, any other to course select.</summary>
    public static string FailedText(bool eventRace, bool english)
    {
        if (english) return "Network error.\nBack to the \n" + (eventRace ? "title." : "course select.");
        return "通信に失敗しました\n" + (eventRace ? "タイトルに戻ります" : "コースセレクトに\n戻ります");
    }

    void OpenReturnCheckDialog()
    {
        var text = ReturnCheckText(InGrandPrix, nextScene == SceneManager.SCENE_TYPE.SCENE_RADIOCONTROL, Define.IsEnglishLanguage());
        // No normally has no target, and the race simply stays paused. After a failed restart the
        // screen has already been turned, so No must reach StayAfterFailure to turn it back.
        var no = isTurnedForFailedRetry ? gameObject : null;
        DialogManager.InstanceOrNull?.OpenDialog(text, new[] { gameObject, no }, new[] { nameof(ReturnScene), no != null ? nameof(StayAfterFailure) : "" },
            new[] { "はい", "いいえ" }, -1, false, 1.5f, 1f);
    }

    /// <summary>Yes: the screen turns to portrait, then the race is left or restarted.</summary>
    public void ReturnScene()
    {
        // Set before the turn is requested, so that clicks are refused even if the callback comes
        // much later; AfterPortrait clears it.
        isCngResolusion = true;
        var gcm = GlobalCameraManager.InstanceOrNull;
        // Without a camera manager there is nothing to turn, and the next step runs at once.
        if (gcm == null) AfterPortrait();
        else gcm.SettingCameraAspect(AfterPortrait, GlobalCameraManager.Orientation.PORTRAIT, false);
    }

    /// <summary>
    /// Continues once the screen is portrait. The race camera's rect and position are refreshed
    /// first, because the race stays visible if the restart then fails.
    /// </summary>
    void AfterPortrait()
    {
        isCngResolusion = false;
        var field = RadioControlCarManager.InstanceOrNull;
        if (field?.MainCamera is { } cam) GlobalCameraManager.InstanceOrNull?.SetCameraGlobalRect(cam);
        field?.UpdateCameraPos(false);
        if (nextScene == SceneManager.SCENE_TYPE.SCENE_RADIOCONTROL)
        {
            Retry();
            return;
        }
        // Cleared only when the race is really left. The restart branch has returned before this,
        // so a failure there can still mark the screen as turned.
        isTurnedForFailedRetry = false;
        SceneManager.InstanceOrNull?.NextScene(nextScene, LoadingManager.FADE_TYPE.OUT, false);
    }

    /// <summary>
    /// Restarts the race. A networked game must first find a rival; a local one goes straight to
    /// loading.
    /// </summary>
    public void Retry()
    {
        isFindRivalSuccess = false;
        NativeAdManager.IsFindRivalSucces = false;
        // A missing director counts as a local game: null != false is true, so only an explicit
        // false takes the network path.
        if (Director?.isLocalGame != false)
        {
            isFindRivalSuccess = true;
            NativeAdManager.IsFindRivalSucces = true;
            StartLoading();
            return;
        }
        NiftyNetwork.InstanceOrNull?.CallFindRival(data =>
        {
            // A refused search takes down the cover and the ad before the failure dialog opens, so
            // that neither hides it. The success flag stays false, which also keeps the connection
            // callback below from loading.
            if (data.result == NiftyNetwork.RESULT.FALSE)
            {
                loadingBackGround.SetActive(false);
                AdManager.InstanceOrNull?.ShowNativeAd(0, false);
                FailedDialog();
                return;
            }
            isFindRivalSuccess = true;
            NativeAdManager.IsFindRivalSucces = true;
        });
        var access = AccessManager.InstanceOrNull;
        if (access == null) return;
        access.ShowConnectiong(ok =>
        {
            // Both conditions are needed: the connection reports ok and the rival callback has
            // already set the flag. The failure message belongs to the rival callback, so nothing
            // is shown from here.
            if (ok && isFindRivalSuccess) StartLoading();
        });
    }

    /// <summary>
    /// Silences two race sounds and covers the screen, then lets the ad load decide when to go on.
    /// With no ad manager StartCallBack runs directly.
    /// </summary>
    void StartLoading()
    {
        var audio = AudioManager.InstanceOrNull;
        audio?.SeStop(AudioManager.SE_INDEX.SCHOOL_CHIME);
        audio?.SeStop(AudioManager.SE_INDEX.DESK_FALL);
        loadingBackGround.SetActive(true);
        var ads = AdManager.InstanceOrNull;
        if (ads == null)
        {
            StartCallBack();
            return;
        }
        ads.ShowNativeAd(0, true);
        ads.NativeLoadStart(StartCallBack);
    }

    /// <summary>
    /// Ends the loading step. On success it saves whether the battle is local before the scene
    /// changes, with a missing director again counting as local; otherwise the cover comes down and
    /// the failure dialog opens.
    /// </summary>
    public void StartCallBack()
    {
        if (isFindRivalSuccess)
        {
            GameSaveData.isLocalBattle = Director?.isLocalGame ?? true;
            SceneManager.InstanceOrNull?.NextScene(SceneManager.SCENE_TYPE.SCENE_RADIOCONTROL, LoadingManager.FADE_TYPE.OUT, false);
            return;
        }
        loadingBackGround.SetActive(false);
        AdManager.InstanceOrNull?.ShowNativeAd(0, false);
        FailedDialog();
    }

    /// <summary>
    /// Also marks the screen as turned: by this point ReturnScene has put it in portrait, and
    /// OpenReturnCheckDialog uses the mark to give No a handler.
    /// </summary>
    public void FailedDialog()
    {
        if (isOpenFailedDialog) return;
        isOpenFailedDialog = true;
        isTurnedForFailedRetry = true;
        loadingBackGround.SetActive(false);
        DialogManager.InstanceOrNull?.OpenDialog(FailedText(InEvent, Define.IsEnglishLanguage()), gameObject, nameof(StartFailed), -1, false, 1f, false);
    }

    /// <summary>The failure dialog's tap: the leave confirmation towards the title or course select.</summary>
    public void StartFailed()
    {
        // Answered, so a later failure in this race gets its own dialog.
        isOpenFailedDialog = false;
        // Goes through the ordinary click path, so nextScene changes from the restart to the new
        // target and the confirmation opens again, this time with StayAfterFailure behind No. The
        // IsActive gate applies here too.
        if (InEvent) ClickTitleButton();
        else ClickMapSelectButton();
    }

    /// <summary>No after a failed restart: the race goes on, so it turns back to the orientation it runs in.</summary>
    public void StayAfterFailure()
    {
        // Cleared before the camera manager is checked, so a later confirmation gets its plain No
        // again even when there is no screen to turn.
        isTurnedForFailedRetry = false;
        var gcm = GlobalCameraManager.InstanceOrNull;
        if (gcm == null) return;
        isCngResolusion = true;
        gcm.SettingCameraAspect(() =>
        {
            // Once the screen has turned, the buttons work again, then the race camera and the
            // race UI's anchors are fitted to the new shape.
            isCngResolusion = false;
            var field = RadioControlCarManager.InstanceOrNull;
            if (field?.MainCamera is { } cam) gcm.SetCameraGlobalRect(cam);
            field?.UpdateCameraPos(false);
            RadioControlUiManager.InstanceOrNull?.RefreshAtlasAnchor();
        }, GlobalCameraManager.Orientation.AUTO, true);
    }
}
