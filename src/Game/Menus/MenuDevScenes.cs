/*
 * Starts the game straight into a menu or ad view chosen by a "menus:" name. IsDevScene accepts
 * the name, Build boots the game and leaves a DevMenuStart object in the world, and that object
 * does the rest from Update. Its first step writes preferences and save data and asks for a
 * screen; a later frame opens the view and destroys the object. The preference and save writes go
 * through the game's normal stores.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Menus;

/// <summary>
/// Developer starts into the menus and ad views no game screen leads to yet: "menus:stage",
/// "menus:gp", "menus:loading", "menus:gploading", "menus:video", "menus:interstitial",
/// "menus:quit", "menus:friend", "menus:event", "menus:eventsoon" (before the first event week), "menus:eventreward".
/// </summary>
public static class MenuDevScenes
{
    public const string Usage = "menus:stage|gp|loading|gploading|video|interstitial|quit|friend|event|eventsoon|eventreward|help|helpevent|victory|victory2";

    /// <summary>
    /// This list decides which names are accepted. A new kind goes here and in Usage, and needs a
    /// case in Update if it opens more than a screen.
    /// </summary>
    static readonly string[] Kinds = { "stage", "gp", "loading", "gploading", "video", "interstitial", "quit", "friend", "event", "eventsoon", "eventreward", "help", "helpevent", "victory", "victory2" };

    /// <summary>
    /// The range [6..] cuts off the six characters of "menus:", so "menus:gp" is looked up as "gp".
    /// The match is case-sensitive, and a bare "menus:" leaves an empty kind, which is not in the
    /// list.
    /// </summary>
    public static bool IsDevScene(string name) =>
        name.StartsWith("menus:", StringComparison.Ordinal) && Array.IndexOf(Kinds, name[6..]) >= 0;

    public static void Build(World world, GameBootOptions boot, string name)
    {
        // Before the first event week: the clock is the device's until the first settings read.
        if (name == "menus:eventsoon") world.Clock = new Engine.ManualClock(new DateTime(2020, 11, 20, 12, 0, 0));
        // Booting comes after the clock is replaced, so start-up code already sees the changed
        // date.
        GameBoot.Boot(world, boot);
        new SceneObject(world, "DevMenuStart").AddComponent<DevMenuStart>(d => d.kind = name[6..]);
    }

    /// <summary>Waits for the start screen, then opens the asked-for view.</summary>
    sealed class DevMenuStart : Behaviour
    {
        public string kind = "";
        int _step;

        protected override void Update()
        {
            var screens = SceneManager.InstanceOrNull;
            // This gate guards both steps, so a fade that is running after the screen change is
            // waited out before the view opens.
            if (screens == null || World.Time.FrameCount < 3 || screens.GetFadeFlg()) return;
            var ads = AdManager.Instance;
            if (_step == 0)
            {
                _step = 1;
                // The one-time notices would cover what these starts are for.
                foreach (var key in new[] { GraphicSettingHelp.PREF_OPEN_GRAPHIC_SETTING_HELP, GPCourseSelect.PREF_OPEN_GP_HELP,
                    Scene_Event.PREF_OPEN_EVENT_HELP, Scene_Event.PREF_OPEN_NOT_HELD_EVENT_HELP, Scene_Event.PREF_OPEN_EVENT_REWARD_TARTGET_EXPAND_0 })
                    Engine.Store.PlayerPrefs.SetInt(key, 1);
                Engine.Store.PlayerPrefs.Save();
                // Written for every kind, so a Grand Prix flag left by an earlier start is cleared
                // unless this one is a Grand Prix.
                GameSaveData.SetGP(kind is "gp" or "gploading");
                // Gives rounds 0 to 3 the courses 2, 7, 4 and 10.
                if (kind is "gploading")
                    for (int r = 0; r < 4; r++) GameSaveData.SetGPCourseNo(r, new[] { 2, 7, 4, 10 }[r]);
                if (kind is "stage" or "gp" or "loading" or "gploading") screens.NextScene(SceneManager.SCENE_TYPE.STAGE_SELECT);
                // The prefix takes in "event", "eventsoon" and "eventreward" alike.
                if (kind.StartsWith("event", StringComparison.Ordinal))
                {
                    GameSaveData.isEvent = true;
                    screens.NextScene(SceneManager.SCENE_TYPE.EVENT);
                }
                // Leaves the object alive, so the switch below runs on a later frame.
                return;
            }
            // "stage", "gp", "event" and "eventsoon" have no case: the screen change was all they
            // needed, and they go straight to Destroy.
            switch (kind)
            {
                case "loading":
                case "gploading":
                    ads.ShowNativeAd(0, true);
                    ads.NativeLoadStart(null);
                    break;
                case "video":
                    ads.network.videoSeconds = 30f;
                    ads.PlayVideoAds(null, true);
                    break;
                case "interstitial":
                    ads.IsPlayedAnyMode = true;
                    ads.ShowInterstitial(0);
                    break;
                case "quit":
                    ads.appQuitDialog!.pushInterval = 0f;
                    ads.ShowAppQuitDialog();
                    break;
                case "eventreward":
                    // Returning here skips Destroy, so this case is tried again each frame until
                    // frame 200.
                    if (World.Time.FrameCount < 200) return;
                    var ev = screens.GetSceneObj(SceneManager.SCENE_TYPE.EVENT)?.GetComponent<Scene_Event>();
                    ev?.rewardDialog.Show(3, 0, new DateTime(2026, 12, 22), new DateTime(2026, 12, 28));
                    break;
                case "help":
                    HelpManager.Instance.Show(100f, null);
                    break;
                case "helpevent":
                    HelpManager.Instance.Show(100f, null);
                    HelpManager.Instance.ClickPage_2();
                    break;
                case "victory":
                case "victory2":
                    var over = new SceneObject(World, "DevVictory", screens.gameObject);
                    over.AddComponent<Engine.Ui.UiGroup>(g => g.DepthOffset = 5000);
                    VictoryDirection.Create(over).StartDirection(kind == "victory" ? 0 : 2);
                    break;
                case "friend":
                    HouseAdManager.Instance.ShowLineFriendRegister();
                    break;
            }
            gameObject.Destroy();
        }
    }
}
