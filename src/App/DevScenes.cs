/*
 * Maps the name given to --dev-scene to code that fills a world with that scene. The option parser
 * calls Find to refuse a name no row takes, and start-up calls it again with the same name and
 * runs the row's Build on a new world. Most rows hand over to a builder kept beside the screen it
 * shows. The race rows and "parvenne" boot the whole game instead, with race settings made
 * beforehand or with a helper object that changes the screen afterwards.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Figures;
using RcCircuit.Game.Race;

namespace RcCircuit.App;

/// <summary>
/// The developer scenes, from name to builder. Each screen or module that no game screen leads
/// to yet adds one row; the first row whose test takes the name builds it.
/// </summary>
public static class DevScenes
{
    /// <summary>
    /// Takes must cope with any text, the empty string included, because the option parser passes
    /// "" when no value follows --dev-scene. Build receives the whole name again, so it can read
    /// the parts after the colons itself. Usage is only shown to the user and is never matched
    /// against a name.
    /// </summary>
    public sealed record Entry(string Usage, Func<string, bool> Takes, Action<World, GameBootOptions, string> Build);

    /// <summary>
    /// Order matters where two tests could take the same name: the narrower row has to stand
    /// higher, or the broader one hides it.
    /// </summary>
    public static readonly Entry[] All =
    {
        new("render", n => n == "render", (w, _, _) => RcCircuit.Engine.Render.RenderDevScene.Build(w)),
        // Before the plain race: "figures:race:N" is a race with the figure views on top.
        new("figures:race:N", FigureWatchCamera.IsDevScene, (w, b, n) =>
        {
            // BuildRace boots the game, so the watching camera is installed into a world that
            // already holds the race. RaceScene supplies the scene name that BuildRace reads, in
            // place of the "figures:" one.
            BuildRace(w, b, FigureWatchCamera.RaceScene(n));
            FigureWatchCamera.Install(w);
        }),
        new("race:N[:weather][:land]", RaceScreen.IsDevScene, BuildRace),
        new("figures:check[:Motion]", CheckTweenScene.IsDevScene, (w, _, n) => CheckTweenScene.Build(w, n)),
        new("content:course|event:N:top|grid|atS, content:machines, content:figures",
            RcCircuit.Game.Content.Courses.ContentPreview.Knows, (w, _, n) => RcCircuit.Game.Content.Courses.ContentPreview.Build(w, n)),
        new("template:stick|pause|stages|areas|track|stamina|cutin|result:clear:N|result:failed|result:endless-clear|result:endless-failed|next-stage:N|area:N|background:T", RcCircuit.Game.Legacy.Template.TemplateDevScene.IsDevScene,
            RcCircuit.Game.Legacy.Template.TemplateDevScene.Build),
        new("eraser:desk[:TACTICS[:LAYOUT]]", RcCircuit.Game.Legacy.EraserBattle.EraserDeskDevScene.IsDevScene,
            (w, _, n) => RcCircuit.Game.Legacy.EraserBattle.EraserDeskDevScene.Build(w, n)),
        new("eraser:overlays[:turn|plates|round|roulette|strike|warning], eraser:props",
            RcCircuit.Game.Legacy.EraserBattle.EraserOverlayDevScene.IsDevScene, RcCircuit.Game.Legacy.EraserBattle.EraserOverlayDevScene.Build),
        new(RcCircuit.Game.Backend.OnlineDevScenes.Usage, RcCircuit.Game.Backend.OnlineDevScenes.Knows, RcCircuit.Game.Backend.OnlineDevScenes.Build),
        new("rewards:machine|gp|point|login|list|production", RcCircuit.Game.Menus.RewardDevScene.IsDevScene, RcCircuit.Game.Menus.RewardDevScene.Build),
        new("machines[:reward|buy|condition]", RcCircuit.Game.Menus.MachineSelectDevScene.IsDevScene, RcCircuit.Game.Menus.MachineSelectDevScene.Build),
        new(RcCircuit.Game.Menus.MenuDevScenes.Usage, RcCircuit.Game.Menus.MenuDevScenes.IsDevScene, RcCircuit.Game.Menus.MenuDevScenes.Build),
        new(RcCircuit.Game.Title.TitleDevScene.Usage, RcCircuit.Game.Title.TitleDevScene.IsDevScene, RcCircuit.Game.Title.TitleDevScene.Build),
        new("parvenne", n => n == "parvenne", (w, b, _) => DevScreen(w, b, RcCircuit.Game.Frame.Screens.SceneManager.SCENE_TYPE.PARVENNE)),
        new(RcCircuit.Game.Legacy.EraserBattle.LobbyDevScene.Usage, RcCircuit.Game.Legacy.EraserBattle.LobbyDevScene.IsDevScene, RcCircuit.Game.Legacy.EraserBattle.LobbyDevScene.Build),
        new(RcCircuit.Game.Legacy.CartRace.CartRaceDevScene.Usage, RcCircuit.Game.Legacy.CartRace.CartRaceDevScene.IsDevScene,
            (w, b, n) => RcCircuit.Game.Legacy.CartRace.CartRaceDevScene.Build(w, n, b.Autoplay, b.Language)),
        new(RcCircuit.Game.Legacy.EraserBattle.EraserLobbyDevScene.Usage, RcCircuit.Game.Legacy.EraserBattle.EraserLobbyDevScene.IsDevScene,
            RcCircuit.Game.Legacy.EraserBattle.EraserLobbyDevScene.Build),
        new(RcCircuit.Game.Legacy.EraserBattle.EraserProfileDevScene.Usage, RcCircuit.Game.Legacy.EraserBattle.EraserProfileDevScene.IsDevScene,
            RcCircuit.Game.Legacy.EraserBattle.EraserProfileDevScene.Build),
        new(RcCircuit.Game.Menus.EffectsDevScene.Usage, RcCircuit.Game.Menus.EffectsDevScene.IsDevScene, RcCircuit.Game.Menus.EffectsDevScene.Build),
        new(RcCircuit.Game.Legacy.EraserBattle.MainDevScene.Usage, RcCircuit.Game.Legacy.EraserBattle.MainDevScene.IsDevScene, RcCircuit.Game.Legacy.EraserBattle.MainDevScene.Build),
        new(RcCircuit.Game.Legacy.CartRace.CartDressingDevScene.Usage, RcCircuit.Game.Legacy.CartRace.CartDressingDevScene.IsDevScene,
            (w, b, n) => RcCircuit.Game.Legacy.CartRace.CartDressingDevScene.Build(w, n, b.Language)),
    };

    /// <summary>
    /// Null means that no row takes the name. The option parser turns that into an error, and
    /// start-up relies on it when it uses the result without a check.
    /// </summary>
    public static Entry? Find(string name)
    {
        foreach (var e in All) if (e.Takes(name)) return e;
        return null;
    }

    /// <summary>
    /// Joined from the rows at each call, so a new row appears in the parser's error message
    /// without another edit.
    /// </summary>
    public static string Usage => string.Join(", ", All.Select(e => e.Usage));

    /// <summary>Boots the game and opens a screen no game screen leads to.</summary>
    static void DevScreen(World world, GameBootOptions boot, RcCircuit.Game.Frame.Screens.SceneManager.SCENE_TYPE screen)
    {
        GameBoot.Boot(world, boot);
        new SceneObject(world, "DevScreen").AddComponent<OpenScreen>(o => o.screen = screen);
    }

    /// <summary>
    /// A one-shot helper: it polls each frame until the screen manager can take a request, asks
    /// once, then removes its own object.
    /// </summary>
    sealed class OpenScreen : Behaviour
    {
        public RcCircuit.Game.Frame.Screens.SceneManager.SCENE_TYPE screen;

        protected override void Update()
        {
            var screens = RcCircuit.Game.Frame.Screens.SceneManager.InstanceOrNull;
            // Each condition only postpones the request to a later frame. With the manager present
            // and GetFadeFlg false, frame counts 0 and 1 still return, and a count of 2 goes
            // through.
            if (screens == null || World.Time.FrameCount < 2 || screens.GetFadeFlg()) return;
            screens.NextScene(screen);
            // Without this the next Update would request the same screen again.
            gameObject.Destroy();
        }
    }

    /// <summary>
    /// Writes the course and landscape into the caller's own options object, while the weather goes
    /// to the world. All three are read from the one scene name, and all are set before Boot, which
    /// starts the game from them.
    /// </summary>
    static void BuildRace(World world, GameBootOptions boot, string scene)
    {
        boot.DevRaceCourse = RaceScreen.DevSceneCourse(scene);
        RaceScreen.SetDevWeather(world, scene);
        boot.DevRaceLandscape = RaceScreen.DevSceneLandscape(scene);
        GameBoot.Boot(world, boot);
    }
}
