/*
 * Drives the game to the battle panel on top of LobbyDevScene, which does the boot, sign-up and
 * scene change. Update waits until the lobby is in front and has left its NONE state, then writes
 * the preferences, opens the panel, lets it slide in and finally starts the roulette or the search
 * if asked.
 */
using System.Globalization;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// Developer starts onto the lobby's battle panel: "eraser:main" (the panel), ":after:R" (back
/// from a battle whose result is R: 0 won, 1 lost, else drawn), ":find" (a search and the
/// production that follows), ":roulette" (the map roaming), ":point" (the day's battles used up).
/// </summary>
public sealed class MainDevScene : Behaviour
{
    public const string Prefix = "eraser:main";
    public const string Usage = "eraser:main[:after:R|find|roulette|point]";
    /// <summary>
    /// Seconds allowed for the panel to glide in before anything on it is started.
    /// </summary>
    const float SlideIn = 1.2f;

    public string[] args = Array.Empty<string>();
    int _step;
    float _wait;

    public static bool IsDevScene(string name) => name == Prefix || name.StartsWith(Prefix + ":", StringComparison.Ordinal);

    public static void Build(World world, GameBootOptions boot, string name)
    {
        // Passes the bare lobby prefix, so the lobby scene signs in a player and opens no view
        // that would cover the panel.
        LobbyDevScene.Build(world, boot, LobbyDevScene.Prefix);
        var rest = name.Length > Prefix.Length ? name[(Prefix.Length + 1)..] : "";
        new SceneObject(world, nameof(MainDevScene)).AddComponent<MainDevScene>(d => d.args = rest.Split(':'));
    }

    string Kind => args.Length > 0 ? args[0] : "";

    protected override void Update()
    {
        var screens = SceneManager.InstanceOrNull;
        var net = NiftyNetwork.InstanceOrNull;
        // This also guards the countdown below, which pauses during a fade or a network access.
        if (screens == null || net == null || screens.GetFadeFlg() || net.accessFlg || !screens.CheckNowScene(SceneManager.SCENE_TYPE.ONLINE)) return;
        var lobby = screens.GetSceneObj(SceneManager.SCENE_TYPE.ONLINE)?.GetComponent<Scene_Online>();
        if (lobby == null || lobby.StateType == Scene_Online.STATE_TYPE.NONE) return;
        switch (_step)
        {
            case 0:
                _step = 1;
                // Marks the first help as already seen, so that it does not come up over the
                // panel.
                PlayerPrefs.SetInt(Scene_Online.DEFINE_FIRST_HELP_MAIN, 1);
                if (Kind == "after")
                {
                    PlayerPrefs.SetInt(OnlineMain.DEFINE_BATTLE, 1);
                    // A missing or unreadable result counts as 0, a win: "after:1" stores 1, while
                    // "after" and "after:x" store 0.
                    PlayerPrefs.SetInt(OnlineMain.DEFINE_BATTLE_RESULT, args.Length > 1 && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var r) ? r : 0);
                }
                // Every other kind resets the day's count to 0, so earlier battles do not block
                // the start. It is written before ToMain, so the panel opens with it in place.
                PlayerPrefs.SetInt(OnlineMain.DayKey(), Kind == "point" ? OnlineMain.DailyBattleNum : 0);
                lobby.ToMain(0f);
                _wait = SlideIn;
                return;
            case 1:
                // Real time, so a changed time scale does not stretch the wait.
                _wait -= Time.UnscaledDeltaTime;
                if (_wait > 0f) return;
                _step = 2;
                var main = lobby.onlineMain;
                if (Kind == "roulette") main.japan.RandomStart();
                // "point" presses the same button as "find", but with the day's count already at
                // its limit.
                if (Kind == "find" || Kind == "point") main.ClickFind();
                return;
        }
    }
}
