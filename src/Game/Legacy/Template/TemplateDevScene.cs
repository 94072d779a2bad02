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
    static readonly string[] Names = { "stick", "pause", "stages", "areas", "track" };

    public static bool IsDevScene(string name) =>
        name.StartsWith(PREFIX, StringComparison.Ordinal) && Names.Contains(name[PREFIX.Length..]);

    public static void Build(World world, GameBootOptions boot, string name)
    {
        string piece = name[PREFIX.Length..];
        if (piece == "track")
        {
            world.Build(() => Track(world));
            return;
        }
        GameBoot.Boot(world, boot);
        var host = new SceneObject(world, "TemplateDevStart");
        host.AddComponent<Placer>(p => p.piece = piece);
    }

    /// <summary>Once the boot has settled, puts the piece in place of the screen in front.</summary>
    sealed class Placer : Behaviour
    {
        public string piece = "";

        protected override void Update()
        {
            var screens = SceneManager.InstanceOrNull;
            if (screens == null || World.Time.FrameCount < 2 || screens.GetFadeFlg()) return;
            var front = screens.GetSceneObj(SceneManager.SCENE_TYPE.MAX);
            if (front == null) return;
            foreach (var c in front.Children.ToArray()) c.SetActive(false);
            var built = World.Build(() => piece switch
            {
                "stick" => Stick(World),
                "pause" => Pause(World),
                "stages" => Scene_MultiStageSelect.Build(World),
                _ => Scene_SingleAreaSelect.Build(World),
            });
            built.SetParent(front, false);
            gameObject.Destroy();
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
        var knob = ScreenWidgets.Picture(back, "Stick", Vector2.Zero, new Vector2(150, 150), "stick_knob", 22).gameObject;
        var button = ScreenWidgets.Picture(root, "Button", new Vector2(220, -380), new Vector2(170, 170), "stick_button", 20).gameObject;
        var label = TemplateWidgets.Caption(ScreenWidgets.Label(button, "Text", "", new Vector2(0, 4), 36, Color.White, 22));
        controller.stickObj = new[]
        {
            new ControllerManager.StickObj { back = back.Transform, stick = knob.Transform, button = button.Transform, btnText = label },
        };
        controller.SetBtnText(0, false);
        var readout = ScreenWidgets.Label(root, "Readout", "", new Vector2(0, 200), 40, TemplateWidgets.Ink, 30);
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

        protected override void Start() => controller?.Init();

        protected override void Update()
        {
            if (controller == null || readout == null) return;
            controller.UpdateMethod();
            var c = controller.controllerData[0];
            if (c.IsStichTap()) _lastEvent = "STICK TAP";
            if (c.IsTap()) _lastEvent = "TAP";
            if (c.IsDoubleTap()) _lastEvent = "DOUBLE TAP";
            if (c.IsFlick()) _lastEvent = "FLICK";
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
        var panel = PauseMenuManager.Build(world);
        panel.SetParent(root, false);
        return root;
    }

    static SceneObject Track(World world)
    {
        var root = new SceneObject(world, "TemplateTrack");
        Content.Courses.ContentPreview.Lighting(world, root, Content.Courses.CourseLooks.Of(Content.Courses.CourseTheme.Park));
        var ground = new MeshBuilder { Color = Color.FromHex("#8FCB6E") };
        ground.AddPlane(new Vector3(0, -0.02f, 0), new Vector2(60, 60), 6, 6);
        MeshRenderer.Create(root, "Ground", ground.Build("ground"), new Material("ground"));

        var track = new SceneObject(world, "TrackLine", root);
        track.Transform.Position = new Vector3(-7, 0, 0);
        var line = track.AddComponent<TrackLine>(t =>
        {
            t.a = Corner(world, track, "A", new Vector3(-5, 0, 5));
            t.b = Corner(world, track, "B", new Vector3(-5, 0, -5));
            t.c = Corner(world, track, "C", new Vector3(5, 0, -5));
            t.d = Corner(world, track, "D", new Vector3(5, 0, 5));
            t.startNearAnchor = Corner(world, track, "Start", new Vector3(0, 0, -5));
            t.endNearAnchor = Corner(world, track, "End", new Vector3(-3, 0, 5.2f));
        });
        line.CalcInit();
        var lane = new SceneObject(world, "Lane", track);
        // The laid-out points lie in the renderer's x-y plane: turn it down onto the ground.
        lane.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var renderer = lane.AddComponent<LineRenderer>(r =>
        {
            r.UseWorldSpace = false;
            r.StartWidth = r.EndWidth = 0.6f;
            r.Alignment = LineAlignment.Flat;
            r.Material = new Material("lane", ShaderKind.Unlit) { Color = Color.FromHex("#E85A3C") };
        });
        line.DrawLineRenderer(renderer);
        Marker(world, root, line.GetPosition(0, true), Color.White);
        Marker(world, root, line.GetPosition(line.GetStartEndLength(), true), Color.FromHex("#F0506E"));

        var data = new SceneObject(world, "ColliderData", root);
        var colliders = TemplateCourseData.Attach(data);
        Place(world, root, colliders, "PlaceFairway", "fairway_02", new Vector3(8, 0.01f, 8), new Vector3(1, 1, 1));
        Place(world, root, colliders, "PlaceBunker", "bunker_00", new Vector3(9, 0.02f, -1), new Vector3(1, 1, 1));
        Place(world, root, colliders, "PlacePond", "pond_01", new Vector3(8, 0.02f, -9), new Vector3(-1, 1, 1));

        var cam = new SceneObject(world, "Main Camera", root) { Tag = Camera.MainCameraTag };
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
            o.AddComponent<UiSprite>(s => { s.SpriteName = sprite; s.SpriteScale = scale; s.Color = new Color(1, 1, 1, 0); s.enabled = false; });
            o.AddComponent<CoursePlace>(p => p.colliderData = data);
            return o;
        });
    }
}
