using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Frame.Screens;

/// <summary>
/// Owns the screens: which one is current, which are kept hidden when left and which are
/// destroyed, the cached templates, and the start of every screen change.
/// </summary>
public sealed class SceneManager : SingletonCustom<SceneManager>
{
    public enum SCENE_TYPE
    {
        TITLE,
        MAIN,
        ERASER_SELECT,
        ERASER_SHOP,
        MISSION,
        ONLINE,
        PARVENNE,
        SCENE_RADIOCONTROL,
        MACHINE_SELECT,
        STAGE_SELECT,
        EVENT,
        MAX,
    }

    /// <summary>Template name of each screen, by screen number.</summary>
    public static readonly string[] LOAD_SCENE_NAME =
    {
        "Scene_Title",
        "Scene_Main",
        "Scene_PuckSelect",
        "Scene_PuckShop",
        "Scene_Mission",
        "Scene_Online",
        "Scene_Parvenne",
        "Scene_RadioControl",
        "Scene_MachineSelect",
        "Scene_StageSelect",
        "Scene_Event",
    };

    /// <summary>Screens destroyed when left; the others are only hidden.</summary>
    static readonly SCENE_TYPE[] DestroyedWhenLeft =
        { SCENE_TYPE.MAIN, SCENE_TYPE.ERASER_SELECT, SCENE_TYPE.ERASER_SHOP, SCENE_TYPE.ONLINE, SCENE_TYPE.SCENE_RADIOCONTROL };

    /// <summary>Screens whose template stays cached after a build, so a retry builds without reloading.</summary>
    static readonly SCENE_TYPE[] TemplateKept = { SCENE_TYPE.MAIN, SCENE_TYPE.SCENE_RADIOCONTROL };

    const int LoadingFrames = 15;

    public LoadingManager mLoadingManager = null!;
    public SCENE_TYPE mPastScene;
    public SCENE_TYPE mNowScene;
    public SCENE_TYPE mNextScene;
    public SceneObject?[] mSceneObject = new SceneObject?[(int)SCENE_TYPE.MAX];
    public Template?[] mSceneObjectPref = new Template?[(int)SCENE_TYPE.MAX];
    public SCENE_TYPE START_SCENE = SCENE_TYPE.TITLE;
    public GameDataParams.StageType START_STAGE = GameDataParams.StageType.STAGE_0;

    /// <summary>How often unreferenced resources were released; the engine frees templates with their last instance.</summary>
    public int ReleaseCount { get; private set; }

    protected override void Start()
    {
        mSceneObject = new SceneObject?[(int)SCENE_TYPE.MAX];
        mSceneObjectPref = new Template?[(int)SCENE_TYPE.MAX];
        mPastScene = mNowScene = mNextScene = START_SCENE;
        NextScene(START_SCENE, LoadingManager.FADE_TYPE.OUT, false);
        Time.VSyncCount = 0;
        Time.TargetFrameRate = 60;
        // No gyroscope or compass on this platform: nothing to switch off.
        World.Log.Enabled = false;
    }

    /// <summary>The one way to change screens; dropped while a change runs.</summary>
    public void NextScene(SCENE_TYPE _scene, LoadingManager.FADE_TYPE _type = LoadingManager.FADE_TYPE.OUT, bool _NonLoadingScene = false)
    {
        if (mLoadingManager.GetFadeFlg())
        {
            // A diagnostic line in every build; the game's log is off unless someone is looking.
            World.Log.Info($"NextScene({_scene}) dropped: the change to {mNextScene} is still running");
            return;
        }
        mNextScene = _scene;
        bool built = Slot(_scene) != null;
        float wait = built || _NonLoadingScene ? 0f : LoadingFrames;
        mLoadingManager.STATE_FADE(_type, true, wait);
        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.GAME);
    }

    public bool GetFadeFlg() => mLoadingManager.GetFadeFlg();

    public bool CheckNowScene(SCENE_TYPE _scene) => mNowScene == _scene;
    public bool CheckPastScene(SCENE_TYPE _scene) => mPastScene == _scene;
    public SCENE_TYPE GetNowScene() => mNowScene;
    public SCENE_TYPE GetPastScene() => mPastScene;

    /// <summary>The live instance of a screen; MAX means the current one.</summary>
    public SceneObject? GetSceneObj(SCENE_TYPE _scene) => Slot(_scene == SCENE_TYPE.MAX ? mNowScene : _scene);

    /// <summary>Leaves the current screen (the argument is not read).</summary>
    public void DestroyScene(SCENE_TYPE _scene = SCENE_TYPE.MAX)
    {
        var now = Slot(mNowScene);
        if (now == null) return;
        if (Array.IndexOf(DestroyedWhenLeft, mNowScene) >= 0)
        {
            World.DestroyImmediate(now);
            mSceneObject[(int)mNowScene] = null;
            UnloadUnusedAssets();
        }
        else
        {
            now.SetActive(false);
        }
    }

    /// <summary>Enters a screen; MAX means the target of the change.</summary>
    public void LoadScene(SCENE_TYPE _scene = SCENE_TYPE.MAX)
    {
        AdManager.InstanceOrNull?.ShowNativeAd(0, false);
        AdManager.InstanceOrNull?.ShowNativeAd(1, false);
        OptionManager.InstanceOrNull?.Hide();
        HelpManager.InstanceOrNull?.Hide();

        mPastScene = mNowScene;
        mNowScene = mNextScene;
        var target = _scene == SCENE_TYPE.MAX ? mNextScene : _scene;
        int i = (int)target;
        if (mSceneObject[i] is { IsDestroyed: false } live)
        {
            live.SetActive(true);
        }
        else
        {
            mSceneObjectPref[i] ??= World.Resources.Load(LOAD_SCENE_NAME[i]);
            if (mSceneObjectPref[i] is { } template) Build(i, template);
            else World.Log.Always($"Screen template {LOAD_SCENE_NAME[i]} is missing");
            if (Array.IndexOf(TemplateKept, mNowScene) < 0)
            {
                mSceneObjectPref[i] = null;
                UnloadUnusedAssets();
            }
        }
        DialogManager.InstanceOrNull?.DirectDialogClose();
    }

    public void ApplicationQuit() => World.Log.Info("ApplicationQuit");

    void Build(int i, Template template)
    {
        var screen = World.Resources.Instantiate(template, gameObject);
        screen.Transform.Position = transform.Position;
        screen.Transform.Rotation = Quaternion.Identity;
        mSceneObject[i] = screen;
    }

    SceneObject? Slot(SCENE_TYPE s)
    {
        if (s < 0 || s >= SCENE_TYPE.MAX) return null;
        var o = mSceneObject[(int)s];
        return o is { IsDestroyed: false } ? o : null;
    }

    void UnloadUnusedAssets()
    {
        ReleaseCount++;
        GC.Collect(0, GCCollectionMode.Optimized, blocking: false);
    }
}
