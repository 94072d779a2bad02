/*
 * Registers the race screen's templates at boot and builds its object tree when the registered
 * factory runs. Install keeps the autoplay flag in the world's state, and Build reads it from
 * there when it wires the car field to the figures, anchors, light and camera. The string helpers
 * take apart developer scene names of the form race, race:N or race:N:weather, each with an
 * optional :land at the end. Two small behaviours serve developer runs: one writes the race
 * choices into the save data and then asks for the race scene, the other opens the pause panel
 * after a set time of racing.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Content.Figures;
using RcCircuit.Game.Figures;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Menus;

namespace RcCircuit.Game.Race;

/// <summary>The race screen's template: director, field, figures, mascots, camera, sun and HUD.</summary>
public static class RaceScreen
{
    public const string TEMPLATE = "Scene_RadioControl";

    sealed class Options
    {
        public bool autoplay;
    }

    public static void Install(SceneObject mainRoot, GameBootOptions options)
    {
        var world = mainRoot.World;
        // Stored per world, and before the factory below is registered, so Build finds the flag
        // whenever that factory runs.
        world.State<Options>().autoplay = options.Autoplay;
        world.Resources.Register(TEMPLATE, () => Build(world));
        world.Resources.Register(ResultManager.TEMPLATE, () => ResultManager.Build(world));
        RaceWeatherScene.Register(world);
        world.Resources.Register(GrandPrixStartEffect.TEMPLATE, () => GrandPrixStartEffect.Build(world));
        // An unset or unreadable variable fails the parse and adds no object. The invariant
        // culture makes "2.5" mean two and a half on a machine whose decimal sign is a comma.
        if (options.Dev && float.TryParse(Environment.GetEnvironmentVariable(DevPauseVariable), System.Globalization.CultureInfo.InvariantCulture, out float pauseAt))
            new SceneObject(world, "DevRacePause", mainRoot).AddComponent<DevRacePause>(d => d.after = pauseAt);
        // A negative course number means no developer race was asked for.
        if (options.DevRaceCourse >= 0)
            new SceneObject(world, "DevRaceStart", mainRoot).AddComponent<DevRaceStart>(d =>
            {
                d.course = options.DevRaceCourse;
                d.landscape = options.DevRaceLandscape;
                // Falls back to -1, which DevRaceStart takes as a plain race, when the variable is
                // unset, is not a whole number, or developer mode is off.
                d.grandPrixRace = options.Dev && int.TryParse(Environment.GetEnvironmentVariable(DevGrandPrixVariable), out int gp) ? gp : -1;
            });
    }

    /// <summary>Developer switch: seconds after the start signal at which the pause panel opens by itself (to look at it).</summary>
    public const string DevPauseVariable = "RCCIRCUIT_DEV_RACE_PAUSE";
    /// <summary>Developer switch: the developer race is race N (0-based) of a grand prix.</summary>
    public const string DevGrandPrixVariable = "RCCIRCUIT_DEV_RACE_GP";

    /// <summary>Opens the pause panel once, a set time into the race.</summary>
    sealed class DevRacePause : Behaviour
    {
        public float after;
        /// <summary>
        /// Seconds counted so far, only over frames in which the race is running.
        /// </summary>
        float _t;

        protected override void Update()
        {
            // A missing manager gives null, which also differs from true, so the count waits until
            // a race exists and has started.
            if (RadioControlGameManager.InstanceOrNull?.isGameStart != true) return;
            _t += Time.DeltaTime;
            if (_t < after) return;
            RadioControlUiManager.InstanceOrNull?.ClickShowPause();
            // Stops further updates; otherwise the panel would be opened again on every later
            // frame.
            enabled = false;
        }
    }

    /// <summary>"race" or "race:N": the developer start straight into a race.</summary>
    public static bool IsDevScene(string name)
    {
        // The landscape ending goes first, so "race:3:land" splits into two parts and "land" is
        // not tried as a weather name.
        name = WithoutLandscape(name);
        if (name == "race") return true;
        var p = name.Split(':');
        // "race:3" passes, "race:-1" and "race:x" do not. A third part must parse as a weather
        // type, in upper or lower case.
        return p.Length is 2 or 3 && p[0] == "race" && int.TryParse(p[1], out int n) && n >= 0
            && (p.Length == 2 || Enum.TryParse<RadioControlWeatherManager.WeatherType>(p[2], true, out _));
    }

    /// <summary>
    /// Call it only with a name IsDevScene has accepted, since int.Parse throws on anything but a
    /// number. "race" gives 0 and "race:3:land" gives 3.
    /// </summary>
    public static int DevSceneCourse(string name) => WithoutLandscape(name) == "race" ? 0 : int.Parse(name.Split(':')[1]);

    /// <summary>"race:N:weather" runs the developer race under that weather.</summary>
    public static void SetDevWeather(World world, string name)
    {
        var p = WithoutLandscape(name).Split(':');
        // A name without a weather part leaves the stored choice untouched.
        if (p.Length == 3 && Enum.TryParse<RadioControlWeatherManager.WeatherType>(p[2], true, out var w))
            world.State<RadioControlWeatherManager.DevChoice>().weather = w;
    }

    /// <summary>A trailing ":land" races in landscape, as a player who chose it in the options would.</summary>
    public static bool DevSceneLandscape(string name) => name.EndsWith(":land", StringComparison.Ordinal);

    /// <summary>
    /// The five characters cut off are ":land", so "race:2:land" becomes "race:2".
    /// </summary>
    static string WithoutLandscape(string name) => DevSceneLandscape(name) ? name[..^5] : name;

    /// <summary>Waits for the start screen, then opens a practice race on the chosen course.</summary>
    sealed class DevRaceStart : Behaviour
    {
        public int course;
        public bool landscape;
        public int grandPrixRace = -1;

        protected override void Update()
        {
            var screens = Frame.Screens.SceneManager.InstanceOrNull;
            // Tries again each frame until the scene manager exists, the frame count has reached 2
            // and the fade flag is down.
            if (screens == null || World.Time.FrameCount < 2 || screens.GetFadeFlg()) return;
            Frame.Save.GameSaveData.SetSelectStageNo(course);
            Frame.Save.GameSaveData.isLocalBattle = true;
            if (landscape) Frame.Save.GameSaveData.SetScreenOrientation(Frame.Save.GameSaveData.ScreenOrientationType.HORIZONTAL, false);
            // The course is also entered under this race's number, so the grand prix data agrees
            // with the stage selected above.
            if (grandPrixRace >= 0)
            {
                Frame.Save.GameSaveData.SetGP(true);
                Frame.Save.GameSaveData.SetGPRaceNo(grandPrixRace);
                Frame.Save.GameSaveData.SetGPCourseNo(grandPrixRace, course);
            }
            screens.NextScene(Frame.Screens.SceneManager.SCENE_TYPE.SCENE_RADIOCONTROL, Frame.Screens.LoadingManager.FADE_TYPE.OUT, true);
            // Removes the starter with its object, so the scene change is requested once.
            gameObject.Destroy();
        }
    }

    public static SceneObject Build(World world)
    {
        var root = new SceneObject(world, TEMPLATE);
        root.AddComponent<Scene_RadioControl>();
        new SceneObject(world, "RadioControlGameManager", root).AddComponent<RadioControlGameManager>();
        RadioControlControllerManager.Create(root);
        new SceneObject(world, "StyleTextureManager", root).AddComponent<StyleTextureManager>();

        var fieldObj = new SceneObject(world, "RadioControlCarManager", root);
        var courseAnchor = new SceneObject(world, "CourseAnchor", root);
        var carAnchor = new SceneObject(world, "CarAnchor", root);
        var figures = new SceneObject(world, "Figures", root);
        var styles = new CharacterStyle?[GameDataParams.CAR_NUM];
        var motions = new CharaTweenMotion?[GameDataParams.CAR_NUM];
        for (int i = 0; i < GameDataParams.CAR_NUM; i++)
        {
            var fig = world.Resources.Instantiate(FigureTemplates.DriverFigure, figures);
            // A figure that cannot be made leaves null in both arrays at its index, so the later
            // figures keep their own car numbers.
            if (fig == null) continue;
            fig.Name = "Figure" + i;
            styles[i] = fig.AddComponent<CharacterStyle>();
            motions[i] = fig.GetComponent<CharaTweenMotion>();
        }
        var tobrin = world.Resources.Instantiate(FigureTemplates.Tobrin, root);
        var wessaly = world.Resources.Instantiate(FigureTemplates.Wessaly, root);

        var sun = new SceneObject(world, "Sun", root);
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>(l => { l.Color = new Color(1f, 0.96f, 0.88f); l.Intensity = 1.1f; });
        RaceWeatherScene.Build(root, light);

        var camObj = new SceneObject(world, "TpsCamera0", root) { Tag = Camera.MainCameraTag };
        var cam = camObj.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.NearClipPlane = 0.1f;
            c.FarClipPlane = 400f;
        });
        camObj.AddComponent<Engine.Audio.AudioListener>();

        // Added this late, although its object was made early, because the set-up needs the
        // anchors, figures, light and camera built above.
        fieldObj.AddComponent<RadioControlCarManager>(f =>
        {
            // Loaded rather than instantiated: the field gets the template to copy cars from, so
            // RadioControlCarTemplate must have registered its path by now.
            f.carTemplate = world.Resources.Load(RadioControlCarTemplate.PATH);
            f.carAnchor = carAnchor;
            f.courseAnchor = courseAnchor;
            f.charaStyle = styles;
            f.charaMotion = motions;
            f.tobrinTrans = tobrin?.Transform;
            f.wessalyTrans = wessaly?.Transform;
            f.shadowLight = light;
            f.tpsCamera = new Camera?[] { cam };
            f.isAutoPlay = world.State<Options>().autoplay;
        });

        RadioControlUiManager.Create(root);
        new SceneObject(world, "RadioControlFirstCtrlUI", root).AddComponent<RadioControlFirstCtrlUI>(h => h.Build());
        CommonOnYourMarks.Create(root);
        return root;
    }
}
