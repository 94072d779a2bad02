/*
 * Opens single template pieces by name for viewing. IsDevScene accepts or rejects a name; Build
 * then either sets up the track view alone or boots the game and leaves a Placer behind. The
 * Placer waits until a screen is in front, hides that screen's content, attaches what Piece builds
 * and hands it to Begin, which sets the starting values. A number at the end of a name is ignored
 * by Piece and read in Begin. CutInDriver and StickDriver stand in for the owners that would
 * otherwise call their managers every frame.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>
/// Developer views of the template pieces no game screen leads to: "template:stick", ":pause",
/// ":stages", ":areas" (over the booted game) and ":track" (the oval and a course place from above).
/// </summary>
public static class TemplateDevScene
{
    public const string PREFIX = "template:";
    /// <summary>
    /// Matched whole. Except for "track", which Build handles itself, a name added here also needs
    /// its own arm in Piece, or it ends up showing the background stage.
    /// </summary>
    static readonly string[] Names = { "stick", "pause", "stages", "areas", "track", "stamina", "cutin",
        "result:failed", "result:endless-clear", "result:endless-failed", "result:endless-record" };
    /// <summary>
    /// Matched as a beginning, with a whole number of zero or more after the last colon.
    /// </summary>
    static readonly string[] Numbered = { "result:clear:", "next-stage:", "area:", "background:" };

    /// <summary>
    /// With the prefix cut off, "area:3" passes, while "area:", "area:-1" and "area:x" fail. The
    /// comparison is ordinal, so upper and lower case matter.
    /// </summary>
    public static bool IsDevScene(string name)
    {
        if (!name.StartsWith(PREFIX, StringComparison.Ordinal)) return false;
        var piece = name[PREFIX.Length..];
        return Names.Contains(piece) || Numbered.Any(n => piece.StartsWith(n, StringComparison.Ordinal) && int.TryParse(piece[n.Length..], out int v) && v >= 0);
    }

    /// <summary>
    /// Reads what follows the last colon: "result:clear:2" gives 2. It throws on anything else, so
    /// the name must have passed IsDevScene.
    /// </summary>
    static int Number(string piece) => int.Parse(piece[(piece.LastIndexOf(':') + 1)..]);

    /// <summary>
    /// Expects a name that IsDevScene accepted, since the prefix is cut off by length without
    /// another check.
    /// </summary>
    public static void Build(World world, GameBootOptions boot, string name)
    {
        string piece = name[PREFIX.Length..];
        if (piece == "track")
        {
            // The track view brings its own camera and lighting, so it runs without the game being
            // booted.
            world.Build(() => Track(world));
            return;
        }
        GameBoot.Boot(world, boot);
        // The piece cannot be placed yet, because there is no settled screen to put it in; the
        // host object carries the name until there is.
        var host = new SceneObject(world, "TemplateDevStart");
        host.AddComponent<Placer>(p => p.piece = piece);
    }

    /// <summary>Once the boot has settled, puts the piece in place of the screen in front.</summary>
    sealed class Placer : Behaviour
    {
        public string piece = "";

        /// <summary>
        /// Tries again each frame until the conditions hold, then does its work once and destroys
        /// its own object, so the piece is not built a second time.
        /// </summary>
        protected override void Update()
        {
            var screens = SceneManager.InstanceOrNull;
            // Waits for the scene manager to exist, for the frame count to reach 2 and for a
            // running fade to end.
            if (screens == null || World.Time.FrameCount < 2 || screens.GetFadeFlg()) return;
            var front = screens.GetSceneObj(SceneManager.SCENE_TYPE.MAX);
            if (front == null) return;
            // Runs before the new piece is attached, which would otherwise be switched off with
            // the rest. The copy keeps the loop independent of changes to the child list. The old
            // content is hidden, not destroyed.
            foreach (var c in front.Children.ToArray()) c.SetActive(false);
            var built = World.Build(() => Piece(World, piece));
            built.SetParent(front, false);
            // Comes after attaching, because Begin switches panels on and starts their behaviours,
            // which should happen in their final place.
            Begin(built, piece);
            gameObject.Destroy();
        }
    }

    /// <summary>
    /// The arms are tried from the top: whole names, then beginnings, then the background stage for
    /// whatever is left, which includes "background:3". The number makes no difference here, so
    /// "result:clear:1" and "result:clear:3" build the same panel.
    /// </summary>
    static SceneObject Piece(World world, string piece) => piece switch
    {
        "stick" => Stick(world),
        "pause" => Pause(world),
        "stages" => Scene_MultiStageSelect.Build(world),
        "areas" => Scene_SingleAreaSelect.Build(world),
        "stamina" => Over(world, TemplatePanels.Stamina(world)),
        "cutin" => CutIn(world),
        "result:failed" => Over(world, TemplatePanels.Failed(world)),
        "result:endless-clear" => Over(world, TemplatePanels.EndlessClear(world, 2)),
        "result:endless-failed" => Over(world, TemplatePanels.EndlessFailed(world, false)),
        "result:endless-record" => Over(world, TemplatePanels.EndlessFailed(world, true)),
        _ when piece.StartsWith("result:clear:", StringComparison.Ordinal) => Over(world, TemplatePanels.Clear(world)),
        _ when piece.StartsWith("next-stage:", StringComparison.Ordinal) => Over(world, TemplatePanels.NextStage(world)),
        _ when piece.StartsWith("area:", StringComparison.Ordinal) => Over(world, TemplatePanels.Area(world)),
        _ => TemplateBackground.Build(world),
    };

    /// <summary>A panel over the striped select backdrop.</summary>
    static SceneObject Over(World world, SceneObject panel)
    {
        var root = new SceneObject(world, "TemplatePiece");
        // The depth of -100 keeps the backdrop behind the panels, whose depths start at 500.
        TemplateWidgets.Backdrop(root, -100);
        // The panel becomes a direct child of the root, which is where Begin looks for it by name.
        panel.SetParent(root, false);
        return root;
    }

    /// <summary>What each piece's owner would do once it is in place.</summary>
    static void Begin(SceneObject built, string piece)
    {
        var world = built.World;
        // TemplatePanels builds its result panels switched off. They are turned on here first,
        // before the steps below call their managers.
        foreach (var panel in built.Children) if (panel.Name.StartsWith("Result", StringComparison.Ordinal)) panel.SetActive(true);
        if (piece.StartsWith("result:clear:", StringComparison.Ordinal))
            built.GetComponentInChildren<ResultClearManager>()!.SetClearRank(Number(piece));
        if (piece == "result:endless-failed" || piece == "result:endless-record")
            RcCircuit.Engine.Store.PlayerPrefs.SetInt(Define.AREA_CLEAR_NUM, 7);
        // "result:endless-clear" begins this way too but has no ResultEndlessFailedManager. The
        // lookup then gives null, and the null-conditional calls do nothing.
        if (piece.StartsWith("result:endless", StringComparison.Ordinal))
        {
            // The 7 shown below repeats the count just written to the preferences. That write
            // replaces whatever count was stored there before.
            var f = built.GetComponentInChildren<ResultEndlessFailedManager>();
            f?.mNowStageNum[0]?.SetNumber("7", 1f, Frame.Ui.NumberSpriteManager.FONT_TYPE.TYPE_BLUE);
            if (piece == "result:endless-record") f?.SetNewRecordFlg(true);
            f?.ShowEndlessStageNum();
        }
        if (piece.StartsWith("next-stage:", StringComparison.Ordinal))
            built.GetComponentInChildren<EndlessNextStage>()!.START_DIRECTION(1, Number(piece));
        if (piece.StartsWith("area:", StringComparison.Ordinal))
            built.GetComponentInChildren<AreaPreview>()!.ShowAreaPreview(Number(piece), 0.3f);
        if (piece == "stamina")
        {
            var hearts = built.GetComponentInChildren<StaminaListManager>()!;
            // AddHeart skips hearts that are already filled, so it relies on UpdateHeart having
            // darkened the row on enable. Of the five hearts, the first three then light up.
            hearts.AddHeart(3, false);
            var count = built.GetComponentInChildren<RemainingCountDown>()!;
            // Init comes before SetTime, so that the time is set on a prepared counter.
            count.Init();
            count.SetTime(3.5f);
        }
        // Without a GameSettingManager the stage is still shown, only without example results.
        if (piece.StartsWith("background:", StringComparison.Ordinal) && Frame.Settings.GameSettingManager.InstanceOrNull is { } s)
        {
            // "background:0" is raised to two teams and "background:9" lowered to four, the sizes
            // the stage has stands for.
            s.TeamNum = Math.Clamp(Number(piece), 2, 4);
            s.SelectGameProgressType = Frame.Settings.GameSettingManager.GameProgressType.ALL_SPORTS;
            // Example results, so the boards have something to show.
            int[] scores = { 7, 123, 42, 100 };
            // Adds a row for all four teams whatever TeamNum is. The first entry of
            // ListResultGameData must already exist.
            for (int t = 0; t < 4; t++)
                s.ListResultGameData[0].teamDataList.Add(new Frame.Settings.GameSettingManager.TeamData { teamNo = t, score = scores[t] });
        }
        _ = world;
    }

    static SceneObject CutIn(World world)
    {
        var root = new SceneObject(world, "CutInScreen");
        TemplateWidgets.Backdrop(root, -100);
        // The manager is given a function, not a finished object, so it can have a cut-in built
        // whenever it needs one.
        var manager = new SceneObject(world, "CutInManager", root).AddComponent<CutInManager>(c => c.mPointAddObject = () => TemplatePanels.PointCutIn(world));
        root.AddComponent<CutInDriver>(d => d.manager = manager);
        return root;
    }

    /// <summary>Shows a cut-in now and then, as a play screen would after points.</summary>
    sealed class CutInDriver : Behaviour
    {
        public CutInManager? manager;
        /// <summary>
        /// Seconds left until the next cut-in; the short first value makes one appear soon after
        /// opening.
        /// </summary>
        float _wait = 0.2f;

        protected override void Update()
        {
            // The wait is counted down inside the condition, and only once a manager is set,
            // because the null test ends the check early.
            if (manager == null || (_wait -= Time.DeltaTime) > 0) return;
            _wait = 3.2f;
            // Multiplying by ten gives round scores, from 10 upwards.
            manager.ShowCutIn(World.Random.Range(1, 10) * 10);
        }
    }

    static SceneObject Stick(World world)
    {
        var root = new SceneObject(world, "StickScreen");
        TemplateWidgets.Backdrop(root, -100);
        bool en = Define.IsEnglishLanguage();
        TemplateWidgets.Title(root, en ? "TOUCH STICK" : "タッチスティック", new Vector2(0, 560), 10);
        var controller = root.AddComponent<ControllerManager>();
        var back = ScreenWidgets.Picture(root, "StickBack", new Vector2(-150, -330), new Vector2(420, 420), "stick_base", 20).gameObject;
        // The knob is a child of the base, so its zero position is the centre of the base.
        var knob = ScreenWidgets.Picture(back, "Stick", Vector2.Zero, new Vector2(150, 150), "stick_knob", 22).gameObject;
        var button = ScreenWidgets.Picture(root, "Button", new Vector2(220, -380), new Vector2(170, 170), "stick_button", 20).gameObject;
        var label = TemplateWidgets.Caption(ScreenWidgets.Label(button, "Text", "", new Vector2(0, 4), 36, Color.White, 22));
        // A single entry, so index 0 is the one stick that the calls here and in StickDriver may
        // ask for.
        controller.stickObj = new[]
        {
            new ControllerManager.StickObj { back = back.Transform, stick = knob.Transform, button = button.Transform, btnText = label },
        };
        // Must follow the assignment above, since it refers to entry 0.
        controller.SetBtnText(0, false);
        var readout = ScreenWidgets.Label(root, "Readout", "", new Vector2(0, 200), 40, TemplateWidgets.Ink, 30);
        // Depth 25 puts the panel under the readout text at 30, although it is created later.
        ScreenWidgets.Panel(root, "ReadoutBack", new Vector2(0, 220), new Vector2(640, 360), new Color(1, 1, 1, 0.85f), 25, "panel_white");
        root.AddComponent<StickDriver>(d => { d.controller = controller; d.readout = readout; });
        return root;
    }

    /// <summary>Steps the controller as its owner would and shows what it reads.</summary>
    sealed class StickDriver : Behaviour
    {
        public ControllerManager? controller;
        public UiLabel? readout;
        string _lastEvent = "-";

        /// <summary>
        /// Start runs before the first Update, so the controller is prepared before it is stepped.
        /// </summary>
        protected override void Start() => controller?.Init();

        protected override void Update()
        {
            if (controller == null || readout == null) return;
            // Stepped before the reads below, so they show this frame's input and not the last
            // one's.
            controller.UpdateMethod();
            var c = controller.controllerData[0];
            // The checks run in order and a later one overwrites an earlier one: if a tap and a
            // double tap are reported in the same frame, DOUBLE TAP is shown. The text stays until
            // another event comes.
            if (c.IsStichTap()) _lastEvent = "STICK TAP";
            if (c.IsTap()) _lastEvent = "TAP";
            if (c.IsDoubleTap()) _lastEvent = "DOUBLE TAP";
            if (c.IsFlick()) _lastEvent = "FLICK";
            // The direction lies in the ground plane, so X and Z are shown and Y is left out.
            var d = controller.GetMoveDir(0);
            bool en = Define.IsEnglishLanguage();
            readout.Text = (en ? "direction" : "むき") + $"  ({d.X:0.00}, {d.Z:0.00})\n"
                + (en ? "strength" : "つよさ") + $"  {controller.GetMoveLength(0):0.00}\n"
                + (en ? "last event" : "さいごのイベント") + "  " + _lastEvent;
        }
    }

    static SceneObject Pause(World world)
    {
        var root = new SceneObject(world, "PauseScreen");
        TemplateWidgets.Backdrop(root, -100);
        // A play field behind the panel, so the dim has something to dim.
        for (int i = 0; i < 6; i++)
            ScreenWidgets.Picture(root, "Tile" + i, new Vector2(-250 + i % 3 * 250, 300 - i / 3 * 300), new Vector2(200, 200), i % 2 == 0 ? "stage_tile" : "area_tile", 0);
        // TemplateInstaller registers this same builder, so the view shows the panel exactly as it
        // would be opened by name.
        var panel = PauseMenuManager.Build(world);
        panel.SetParent(root, false);
        return root;
    }

    static SceneObject Track(World world)
    {
        var root = new SceneObject(world, "TemplateTrack");
        Content.Courses.ContentPreview.Lighting(world, root, Content.Courses.CourseLooks.Of(Content.Courses.CourseTheme.Park));
        var ground = new MeshBuilder { Color = Color.FromHex("#8FCB6E") };
        // Lies 0.02 below zero, so the lane and the flat course pieces above it do not flicker
        // against the ground.
        ground.AddPlane(new Vector3(0, -0.02f, 0), new Vector2(60, 60), 6, 6);
        MeshRenderer.Create(root, "Ground", ground.Build("ground"), new Material("ground"));

        var track = new SceneObject(world, "TrackLine", root);
        // The corners are children of this object, so the shift to the left moves the whole oval:
        // corner A ends up at x -12.
        track.Transform.Position = new Vector3(-7, 0, 0);
        var line = track.AddComponent<TrackLine>(t =>
        {
            // The corners go round the rectangle in order from a to d. The start anchor sits
            // midway between b and c; the end anchor lies near the side from d to a, 0.2 outside
            // it.
            t.a = Corner(world, track, "A", new Vector3(-5, 0, 5));
            t.b = Corner(world, track, "B", new Vector3(-5, 0, -5));
            t.c = Corner(world, track, "C", new Vector3(5, 0, -5));
            t.d = Corner(world, track, "D", new Vector3(5, 0, 5));
            t.startNearAnchor = Corner(world, track, "Start", new Vector3(0, 0, -5));
            t.endNearAnchor = Corner(world, track, "End", new Vector3(-3, 0, 5.2f));
        });
        // Needs the corners and anchors set above, and comes before the drawing and the position
        // reads below.
        line.CalcInit();
        var lane = new SceneObject(world, "Lane", track);
        // The laid-out points lie in the renderer's x-y plane: turn it down onto the ground.
        lane.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var renderer = lane.AddComponent<LineRenderer>(r =>
        {
            // Local points follow the lane's turn and the track's shift; in world space the
            // rotation above would have no effect.
            r.UseWorldSpace = false;
            r.StartWidth = r.EndWidth = 0.6f;
            r.Alignment = LineAlignment.Flat;
            r.Material = new Material("lane", ShaderKind.Unlit) { Color = Color.FromHex("#E85A3C") };
        });
        line.DrawLineRenderer(renderer);
        // White marks distance 0 along the track, red the full distance from start to end.
        Marker(world, root, line.GetPosition(0, true), Color.White);
        Marker(world, root, line.GetPosition(line.GetStartEndLength(), true), Color.FromHex("#F0506E"));

        var data = new SceneObject(world, "ColliderData", root);
        var colliders = TemplateCourseData.Attach(data);
        // The sprite names must match the template names given in TemplateCourseData. Heights of
        // 0.01 and 0.02 lift the shapes clear of the ground, and the pond's x scale of -1 mirrors
        // it.
        Place(world, root, colliders, "PlaceFairway", "fairway_02", new Vector3(8, 0.01f, 8), new Vector3(1, 1, 1));
        Place(world, root, colliders, "PlaceBunker", "bunker_00", new Vector3(9, 0.02f, -1), new Vector3(1, 1, 1));
        Place(world, root, colliders, "PlacePond", "pond_01", new Vector3(8, 0.02f, -9), new Vector3(-1, 1, 1));

        var cam = new SceneObject(world, "Main Camera", root) { Tag = Camera.MainCameraTag };
        // Set a little back from the point it looks at, because a look-at straight down leaves the
        // up direction undefined.
        cam.Transform.Position = new Vector3(-2, 58, -16);
        cam.Transform.LookAt(new Vector3(-2, 0, -1));
        cam.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.NearClipPlane = 0.1f; c.FarClipPlane = 200f; });
        return root;
    }

    static Transform Corner(World world, SceneObject parent, string name, Vector3 local)
    {
        var o = new SceneObject(world, name, parent);
        o.Transform.LocalPosition = local;
        return o.Transform;
    }

    static void Marker(World world, SceneObject root, Vector3 at, Color colour)
    {
        var m = new MeshBuilder { Color = colour };
        // The position is built into the mesh itself and not set on the object, so the marker is
        // right only while the root stays at the origin.
        m.AddCylinder(at + new Vector3(0, 0.4f, 0), 0.35f, 0.8f);
        MeshRenderer.Create(root, "Marker", m.Build("marker"), new Material("marker"));
    }

    /// <summary>A course place whose hidden sprite names the collider it takes; the polygon lies in x-y, so it is laid down.</summary>
    static void Place(World world, SceneObject root, CourseColliderData data, string name, string sprite, Vector3 at, Vector3 scale)
    {
        world.Build(() =>
        {
            var o = new SceneObject(world, name, root);
            o.Transform.Position = at;
            o.Transform.EulerAngles = new Vector3(90, 0, 0);
            // The sprite is never drawn, being disabled and fully clear; it only carries the name
            // and scale for CoursePlace.
            o.AddComponent<UiSprite>(s => { s.SpriteName = sprite; s.SpriteScale = scale; s.Color = new Color(1, 1, 1, 0); s.enabled = false; });
            o.AddComponent<CoursePlace>(p => p.colliderData = data);
            return o;
        });
    }
}
