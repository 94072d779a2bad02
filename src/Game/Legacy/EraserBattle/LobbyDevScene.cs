/*
 * Boots the game and then walks it to the lobby by itself, one step at a time from Update. Build
 * starts the game and adds this component with the words after the prefix; step 0 waits for the
 * title's login and signs a player up if needed, step 1 writes the preferences and asks for the
 * lobby scene, and step 2 opens the requested view. A fade or a network access in progress holds
 * every step back. After step 2 the component stays idle.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// Developer starts into the lobby, which no screen leads to: "eraser:lobby" (a registered
/// player), ":new" (no backend record), ":ranking" (the ranking flag), ":week" (a week change
/// pending), and views over it: ":notice", ":stop", ":version", ":failed", ":help[:main|ranking]",
/// ":access", ":find".
/// </summary>
public sealed class LobbyDevScene : Behaviour
{
    public const string Prefix = "eraser:lobby";
    public const string Usage = "eraser:lobby[:new|ranking|week|notice|stop|version|failed|help[:main|ranking]|access|find]";

    public string[] args = Array.Empty<string>();
    int _step;

    /// <summary>
    /// Requires a colon after the prefix, so a longer word that merely begins with it is not taken.
    /// </summary>
    public static bool IsDevScene(string name) => name == Prefix || name.StartsWith(Prefix + ":", StringComparison.Ordinal);

    /// <summary>
    /// Expects a name that IsDevScene accepted: the slice skips the prefix and its colon, so
    /// "eraser:lobby:help:main" gives the arguments "help" and "main".
    /// </summary>
    public static void Build(World world, GameBootOptions boot, string name)
    {
        GameBoot.Boot(world, boot);
        var rest = name.Length > Prefix.Length ? name[(Prefix.Length + 1)..] : "";
        new SceneObject(world, nameof(LobbyDevScene)).AddComponent<LobbyDevScene>(d => d.args = rest.Split(':'));
    }

    string Kind => args.Length > 0 ? args[0] : "";

    protected override void Update()
    {
        var screens = SceneManager.InstanceOrNull;
        var net = NiftyNetwork.InstanceOrNull;
        // Polled every frame, since the managers may not exist yet and each step starts work that
        // ends in a later frame.
        if (screens == null || net == null || World.Time.FrameCount < 3 || screens.GetFadeFlg() || net.accessFlg) return;
        switch (_step)
        {
            case 0:
                var title = screens.GetSceneObj(SceneManager.SCENE_TYPE.TITLE)?.GetComponent<Scene_Title>();
                // The login is still under way; going on now could sign up before its result is
                // in.
                if (title == null || title.lastLoginResult == NiftyNetwork.RESULT.ACCESS) return;
                // The step moves on before the call, so the sign-up is issued only once however
                // many frames follow.
                _step = 1;
                // An install already signed up keeps its player; only a missing flag leads to a
                // new one.
                if (Kind != "new" && PlayerPrefs.GetInt(NiftyNetwork.DEFINE_SIGN_UP, 0) == 0)
                {
                    string name = Define.IsEnglishLanguage() ? "Kenta" : "けんた";
                    GameSaveData.SetUserData_Name(name);
                    net.CallSignUp(name, 0, 0, 0, 0, 0, 12, 108, 32, 7, _ => { });
                }
                return;
            case 1:
                _step = 2;
                // Clears the flag even when this install had signed up earlier, so the lobby sees
                // an unregistered player.
                if (Kind == "new") PlayerPrefs.SetInt(NiftyNetwork.DEFINE_SIGN_UP, 0);
                // These flags are written with either 0 or 1, so a choice made in an earlier run
                // does not leak into this one.
                PlayerPrefs.SetInt(Scene_Online.DEFINE_CHANGE_WEEK_SIGN_UP, Kind == "week" ? 1 : 0);
                PlayerPrefs.SetInt(Scene_Online.PREF_CHANGE_WEEK_FLG, 0);
                PlayerPrefs.SetInt(Scene_Online.DEFINE_OPEN_RANKING, Kind == "ranking" ? 1 : 0);
                screens.NextScene(SceneManager.SCENE_TYPE.ONLINE);
                return;
            case 2:
                var lobby = screens.GetSceneObj(SceneManager.SCENE_TYPE.ONLINE)?.GetComponent<Scene_Online>();
                // The && binds first: other kinds wait until the lobby leaves NONE, while "week"
                // goes on as soon as the lobby exists.
                if (lobby == null || lobby.StateType == Scene_Online.STATE_TYPE.NONE && Kind != "week") return;
                _step = 3;
                Open(lobby);
                return;
        }
    }

    /// <summary>
    /// Kinds without a case, such as "new", "ranking" and "week", open nothing here, because their
    /// effect came from the preferences.
    /// </summary>
    void Open(Scene_Online lobby)
    {
        bool en = Define.IsEnglishLanguage();
        switch (Kind)
        {
            case "notice":
                lobby.serverDialog.Show(OnlineServerDialog.DIALOG_TYPE.SERVER_MESSAGE, en
                    ? "Thank you for playing!\nThe spring eraser cup starts on Monday.\nGood luck, everyone!"
                    : "いつも遊んでくれてありがとう！\n月曜日から春のけしゴムカップが始まるよ。\nみんながんばってね！");
                break;
            case "stop":
                lobby.serverDialog.Show(OnlineServerDialog.DIALOG_TYPE.SERVER_ERROR, en
                    ? "Maintenance until 15:00 (JST)." : "15:00までメンテナンスです。");
                break;
            case "version": lobby.serverDialog.Show(OnlineServerDialog.DIALOG_TYPE.SERVER_VERSION, ""); break;
            case "failed": lobby.accessFailedDialog.Show(OnlineAccessFailedDialog.FAILED_TYPE.NONE); break;
            case "help":
                // The panel is changed before the help is clicked, with a time of zero; a bare
                // "help" stays on the panel already in front.
                if (args.Length > 1 && args[1] == "main") lobby.ToMain(0f);
                if (args.Length > 1 && args[1] == "ranking") lobby.ToRanking(0f);
                lobby.ClickHelp();
                break;
            case "access":
            case "find":
                // The dialog itself, not the loading-screen ad that may come with it.
                NiftyNetwork.Instance.popNaiveAd = false;
                lobby.accessDialog?.Show(Kind == "find");
                break;
        }
    }
}
