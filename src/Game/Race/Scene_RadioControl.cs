/*
 * Runs the race screen from loading to leaving it. Awake chooses the music and asks the global
 * camera for the screen turn, whose callback is Init; Init sets up the game, car, HUD and weather
 * managers, and isInit then opens Update and LateUpdate, which step the game, car and HUD managers
 * in a fixed order. A second path watches the application's focus: too long in the background
 * leads through NetworkMissing and a dialog to ReturnTitle. The last music choice lives in the
 * World's state, so it outlasts this object.
 */
using RcCircuit.Engine.Platform;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Figures;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Lighting;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Race;

/// <summary>
/// Root of the race screen: prepares music, banner and orientation, sets the race managers up in
/// order once the screen has turned, and steps them every frame.
/// </summary>
public class Scene_RadioControl : BehaviourExtension
{
    /// <summary>The music of the previous race, kept for the whole run.</summary>
    sealed class RunState
    {
        public AudioManager.BGM_INDEX bgmIdexBuf = 0;
    }

    /// <summary>
    /// Seconds in the background that end the race: a return after 2.9 s plays on, one after 3 s
    /// goes to NetworkMissing.
    /// </summary>
    const float BACKGROUND_LIMIT = 3f;

    public bool isInit;
    public DateTime saveTime;
    public bool isNetworkMissing;
    public SceneObject? debugAnchor;

    /// <summary>
    /// Static access to the state of the current World; nothing is stored on the class itself.
    /// </summary>
    public static AudioManager.BGM_INDEX bgmIdexBuf
    {
        get => World.Current.State<RunState>().bgmIdexBuf;
        set => World.Current.State<RunState>().bgmIdexBuf = value;
    }

    protected override void Awake()
    {
        // Must be paired with the removal in OnDestroy, or the shared focus state would go on
        // calling a destroyed scene.
        World.State<ApplicationFocus>().Changed += OnApplicationPause;
        CharaTweenMotionData.CreateMotionData();
        var ads = AdManager.InstanceOrNull;
        if (ads != null) ads.IsPlayedAnyMode = true;
        var audio = AudioManager.InstanceOrNull;
        audio?.BgmStop(AudioManager.BGM_INDEX.MAX_NUM, true);
        var pick = bgmIdexBuf;
        // Draws again until the track differs from the last one, so after MAIN_00 comes MAIN_02
        // and the other way round. If the stored value is neither of the two, the first draw
        // stands.
        while (pick == bgmIdexBuf)
            pick = World.Random.Range(0, 2) == 1 ? AudioManager.BGM_INDEX.MAIN_02 : AudioManager.BGM_INDEX.MAIN_00;
        audio?.BgmPlay(pick, true, 0f, 0.7f, 1f, 0f);
        bgmIdexBuf = pick;
        audio?.ChangeBgmPitch(1f);
        ads?.ShowBanner(AdManager.BANNER_POS.BOTTOM, false);
        var gcm = GlobalCameraManager.InstanceOrNull;
        // Init may run later than Awake here, as it is the callback of the turn; without a global
        // camera it runs at once.
        if (gcm != null) gcm.SettingCameraAspect(Init, GlobalCameraManager.Orientation.AUTO, true);
        else Init();
    }

    public void Init()
    {
        // The callback can arrive after the screen has been destroyed, or after Init has already
        // run, and must then do nothing.
        if (isInit || gameObject.IsDead) return;
        LightingSettings.ChangeSceneLighting();
        // The game manager goes first, so its play mode and local-game flag are set before the
        // cars and the HUD are initialised.
        RadioControlGameManager.Instance.Init();
        RadioControlCarManager.Instance.Init();
        RadioControlUiManager.InstanceOrNull?.Init();
        RadioControlWeatherManager.InstanceOrNull?.Init();
        isInit = true;
    }

    protected override void Update()
    {
        if (!isInit) return;
        RadioControlGameManager.Instance.UpdateMethod();
        RadioControlCarManager.Instance.UpdateMethod();
        RadioControlUiManager.InstanceOrNull?.UpdateMethod();
        GlobalCameraManager.InstanceOrNull?.SettingLandscapeType();
    }

    protected override void LateUpdate()
    {
        if (!isInit) return;
        RadioControlCarManager.Instance.LateUpdateMethod();
        RadioControlUiManager.InstanceOrNull?.LateUpdateMethod();
    }

    protected override void OnDestroy() => World.State<ApplicationFocus>().Changed -= OnApplicationPause;

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void OnApplicationPause(bool _pause)
    {
        if (_pause)
        {
            saveTime = World.Clock.Now;
            return;
        }
        if ((World.Clock.Now - saveTime).TotalSeconds >= BACKGROUND_LIMIT) NetworkMissing();
    }

    public void NetworkMissing()
    {
        // The flag is not cleared again here, so repeated trips to the background open one dialog.
        // Once the race has ended, a long absence is ignored.
        if (RadioControlGameManager.Instance.isGameEnd || isNetworkMissing) return;
        isNetworkMissing = true;
        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.GAME);
        var audio = AudioManager.InstanceOrNull;
        audio?.SeStop(AudioManager.SE_INDEX.DESK_FALL);
        audio?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01, false, 0f, 1f);
        string text = Define.IsEnglishLanguage()
            ? "The communication\nwas lost.\n\nBack to the title."
            : "通信が切れました\n\nタイトルに戻ります";
        var dialog = DialogManager.InstanceOrNull;
        if (dialog == null)
        {
            ReturnTitle();
            return;
        }
        // The dialog gets the handler by name, so the key added here and the string passed to
        // OpenDialog must match; the entry is added before the dialog opens.
        MessageTableOf().Add("ReturnTitle", ReturnTitle);
        dialog.OpenDialog(text, gameObject, "ReturnTitle", -1, false, 1f, true);
    }

    Engine.Tween.MessageTable MessageTableOf() => Engine.Tween.MessageTable.Of(gameObject);

    public void ReturnTitle()
    {
        var gcm = GlobalCameraManager.InstanceOrNull;
        void Go() => SceneManager.Instance.NextScene(SceneManager.SCENE_TYPE.TITLE);
        // The title is loaded only once the screen has turned to portrait.
        if (gcm != null) gcm.SettingCameraAspect(Go, GlobalCameraManager.Orientation.PORTRAIT, false);
        else Go();
    }

    public bool IsActive() => true;
    public void OpenLayer() { }
    public void QuitGame() { }

    public void Debug()
    {
        if (debugAnchor != null) debugAnchor.SetActive(!debugAnchor.ActiveSelf);
    }

    /// <summary>
    /// Actions by button number: 0 leaves for the title, 1 switches the camera orientation, 2 and 3
    /// rearrange the controls, 4 ends the race for the cars still driving. Other numbers do
    /// nothing.
    /// </summary>
    public void ClickDebugBtn(int _no)
    {
        var field = RadioControlCarManager.Instance;
        switch (_no)
        {
            case 0:
                SceneManager.Instance.NextScene(SceneManager.SCENE_TYPE.TITLE);
                break;
            case 1:
                GlobalCameraManager.InstanceOrNull?.mMainCameraAtlas?.ChangeOrientation(true);
                field.UpdateCameraPos(false);
                break;
            case 2:
                RadioControlControllerManager.InstanceOrNull?.UiReverce();
                break;
            case 3:
                RadioControlControllerManager.InstanceOrNull?.UiPedalReverce();
                break;
            case 4:
                // Cars already at the goal are skipped so that they do not finish twice. The
                // coroutines are started on the car manager, each with its own random value from 0
                // to 1.
                for (int i = 0; i < field.cars.Length; i++)
                    if (!field.cars[i].IsGoal) field.StartCoroutine(field._CarGoal(i, World.Random.Range(0f, 1f)));
                break;
        }
    }
}
