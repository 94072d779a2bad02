/*
 * Builds two developer scenes, chosen by a colon-separated name. The overlays scene boots the
 * game, registers the overlay prefabs and leaves a Stepper polling each frame; once a front screen
 * is available, it puts a desk and the overlays there and switches between them on key presses.
 * The props scene skips the boot and assembles a desk with its moving pieces directly, and a
 * PropsDriver relaunches the erasers on a timer. Names should pass IsDevScene before they reach
 * Build, which does not check the step itself.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Content.Courses;
using RcCircuit.Game.Content.Figures;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// "eraser:overlays[:STEP]": the battle overlays over the developer desk; keys 1-6 (or space for
/// the next) show the turn cut-in, plates with bubbles, the round cut-in, the roulette, the strike
/// and the warning; STEP (turn, plates, round, roulette, strike, warning) starts with one.
/// "eraser:props": the self-running desk pieces.
/// </summary>
public static class EraserOverlayDevScene
{
    /// <summary>
    /// The order matters: an entry's index is its number key minus one, so "roulette" at index 3
    /// answers to key 4. The strings are also the name suffixes and the case labels in Show, so a
    /// rename has to be made in both places.
    /// </summary>
    static readonly string[] Steps = { "turn", "plates", "round", "roulette", "strike", "warning" };

    public static bool IsDevScene(string name)
    {
        if (name == "eraser:props") return true;
        var p = name.Split(':');
        // Matching is exact and case-sensitive. "eraser:overlays:strike" splits into three parts
        // and passes because the third is in Steps; a fourth part is rejected.
        return p.Length is 2 or 3 && p[0] == "eraser" && p[1] == "overlays" && (p.Length == 2 || Steps.Contains(p[2]));
    }

    public static void Build(World world, GameBootOptions boot, string name)
    {
        // The props scene returns before GameBoot.Boot and EraserOverlays.Register, so nothing in
        // it may rely on either.
        if (name == "eraser:props")
        {
            world.Build(() => Props(world));
            return;
        }
        var p = name.Split(':');
        // With no step given, the scene starts at index 1, "plates". An unknown step would give
        // -1, which equals the Stepper's initial _shown, so nothing would appear until a key is
        // pressed.
        int first = p.Length == 3 ? Array.IndexOf(Steps, p[2]) : 1;
        GameBoot.Boot(world, boot);
        EraserOverlays.Register(world);
        new SceneObject(world, "EraserOverlaysDev").AddComponent<Stepper>(s => s.step = first);
    }

    /// <summary>Waits for the boot, lays the desk and the overlays over the screen in front, then steps through them.</summary>
    sealed class Stepper : Behaviour
    {
        public int step;
        OnlineUIManager? _ui;
        TurnOrderRouletteManager? _roulette;
        StrikeCutIn? _strike;
        WarningEffect? _warning;
        ParticleSystem? _burst;
        /// <summary>
        /// Index of the step on display. -1 matches no entry, so the first Update after placement
        /// sees a difference and calls Show.
        /// </summary>
        int _shown = -1;

        protected override void Update()
        {
            // A non-null _ui marks placement as done. The frame that places the overlays returns
            // here, so keys are first read on the next one.
            if (_ui == null) { TryPlace(); return; }
            var input = World.Input;
            // Relies on the number key codes being consecutive from Alpha1. If two number keys go
            // down in one frame, the higher wins.
            for (int i = 0; i < Steps.Length; i++)
                if (input.GetKeyDown(KeyCode.Alpha1 + i)) step = i;
            // Runs after the number keys and wraps round: from "warning", (5 + 1) % 6 gives 0,
            // "turn".
            if (input.GetKeyDown(KeyCode.Space)) step = (step + 1) % Steps.Length;
            // Acts only on a change, so pressing the key of the step already on display does not
            // replay it.
            if (step != _shown) Show(step);
        }

        void TryPlace()
        {
            var screens = SceneManager.InstanceOrNull;
            // Any unmet condition just returns, and Update tries again on the next frame.
            if (screens == null || World.Time.FrameCount < 2 || screens.GetFadeFlg()) return;
            var front = screens.GetSceneObj(SceneManager.SCENE_TYPE.MAX);
            if (front == null) return;
            // Hides the screen's own content without destroying it. This has to come before the
            // desk and overlays are parented to front, or they would be hidden too; the array copy
            // keeps the loop independent of changes to the child list.
            foreach (var c in front.Children.ToArray()) c.SetActive(false);
            bool en = Define.IsEnglishLanguage();
            // Stored before the UI manager is instantiated below, so the sample names are in place
            // when it is created. They overwrite whatever these keys held.
            PlayerPrefs.SetString(OnlineUIManager.PREF_RIVAL_NAME, en ? "Hayate" : "はやて");
            PlayerPrefs.SetString(OnlineUIManager.PREF_RIVAL_ACHIEVE, en ? "Mighty Desk Ruler" : "最強の机の上");
            PlayerPrefs.SetString(OnlineUIManager.PREF_MY_NAME, en ? "Player" : "プレイヤー");
            PlayerPrefs.SetString(OnlineUIManager.PREF_MY_ACHIEVE, en ? "Rookie" : "普通の国語");
            EraserDesk.Desk? desk = null;
            // The callback must hand back a scene object, so the Desk itself is kept through the
            // captured variable; the next line depends on the callback having run by then.
            World.Build(() => (desk = DeskView(World)).Root);
            desk!.Root.SetParent(front, false);
            _burst = EraserOverlays.Confetti(desk.Root, new Vector3(0, 0.5f, 0.5f));
            var ui = World.Build(() =>
            {
                var root = new SceneObject(World, "Overlays");
                World.Resources.Instantiate(EraserOverlays.UI_MANAGER, root);
                World.Resources.Instantiate(EraserOverlays.ROULETTE, root);
                World.Resources.Instantiate(EraserOverlays.STRIKE, root);
                World.Resources.Instantiate(EraserOverlays.WARNING, root);
                return root;
            });
            ui.SetParent(front, false);
            _ui = ui.GetComponentInChildren<OnlineUIManager>();
            _roulette = ui.GetComponentInChildren<TurnOrderRouletteManager>();
            _strike = ui.GetComponentInChildren<StrikeCutIn>();
            _warning = ui.GetComponentInChildren<WarningEffect>();
            // The confetti hangs under the desk, not the overlay prefabs, so the strike cut-in has
            // to be given it by hand.
            if (_strike != null) _strike.mApperEffect = new[] { _burst };
        }

        /// <summary>
        /// Clears the turn cut-in, names and words first, so each step starts without those from
        /// the last. The roulette object is active only during its own step, and is switched on
        /// before StartRoulette is called.
        /// </summary>
        void Show(int s)
        {
            _shown = s;
            _ui!.SetActiveTurnCutIn(false, 0);
            _ui.SetActivePlayerName(false);
            _ui.HideWord();
            _roulette?.gameObject.SetActive(Steps[s] == "roulette");
            switch (Steps[s])
            {
                case "turn": _ui.SetActiveTurnCutIn(true, World.Random.Range(0, 2)); break;
                case "plates":
                    _ui.SetActivePlayerName(true);
                    _ui.ShowWord(0);
                    _ui.ShowWord(1);
                    break;
                case "round":
                    _ui.ShowRoundCutIn(false);
                    // The count is read after the first call, so a second call follows in the same
                    // frame only when the first leaves it at 2.
                    if (_ui.roundCount == 2) _ui.ShowRoundCutIn(false);
                    break;
                case "roulette":
                    if (_roulette != null)
                    {
                        _roulette.stopRouletteNo = World.Random.Range(0, 2);
                        _roulette.StartRoulette(3f);
                    }
                    break;
                case "strike": _strike?.StartStrikeCutIn(); break;
                case "warning": _warning?.EffectStart(); break;
            }
        }
    }

    static EraserDesk.Desk DeskView(World world)
    {
        var desk = EraserDesk.Build(world, EraserDesk.LAYOUT.ONE);
        ContentPreview.Lighting(world, desk.Root, CourseLooks.Of(CourseTheme.Gym));
        // Sits 6.5 up and 6.8 behind the point it looks at, which tilts the view down by about 44
        // degrees.
        Camera(world, desk.Root, new Vector3(0, 6.5f, -6.5f), new Vector3(0, 0, 0.3f));
        return desk;
    }

    static void Camera(World world, SceneObject root, Vector3 at, Vector3 look)
    {
        var cam = new SceneObject(world, "Main Camera", root) { Tag = Engine.Render.Camera.MainCameraTag };
        cam.Transform.Position = at;
        // The position has to be set first, because the look direction is worked out from it.
        cam.Transform.LookAt(look);
        cam.AddComponent<Engine.Render.Camera>(c => { c.FieldOfView = 55f; c.NearClipPlane = 0.05f; });
    }

    /// <summary>The desk with its self-running pieces: floor, mascots, a lemon, a ball, guides, start text, sparkles.</summary>
    static SceneObject Props(World world)
    {
        var desk = EraserDesk.Build(world, EraserDesk.LAYOUT.ONE);
        var root = desk.Root;
        ContentPreview.Lighting(world, root, CourseLooks.Of(CourseTheme.Gym));
        Camera(world, root, new Vector3(0, 5.5f, -7.5f), new Vector3(0, 0, 0.5f));

        var floor = new MeshBuilder { Color = Color.White };
        floor.AddPlane(new Vector3(0, -2.5f, 0), new Vector2(40, 40), 4, 4);
        var floorObj = new SceneObject(world, "Floor", root);
        floorObj.AddComponent<MeshRenderer>(r => r.Mesh = floor.Build("floor"));
        floorObj.AddComponent<FloorManager>(f => f.floorMaterial = new[]
        {
            new Material("floor wood") { Color = Color.FromHex("#9C7B5B") },
            new Material("floor battle") { Color = Color.FromHex("#5B7B9C") },
        });

        var tobrin = MascotBuilder.Tobrin(world);
        tobrin.SetParent(root, false);
        tobrin.Transform.Position = new Vector3(-3.2f, 0, 2.4f);
        tobrin.Transform.LocalScale = new Vector3(0.3f);
        var wessaly = MascotBuilder.Wessaly(world);
        wessaly.SetParent(root, false);
        wessaly.Transform.Position = new Vector3(3.2f, 0, 2.4f);
        wessaly.Transform.LocalScale = new Vector3(0.3f);
        new SceneObject(world, "Mascots", root).AddComponent<Tobrin_Wessaly_Setting>(m => { m.objTobrin = tobrin; m.objWessaly = wessaly; });

        var lemon = new SceneObject(world, "Lemon", root);
        lemon.Transform.Position = new Vector3(-1.5f, 0.8f, 0.8f);
        for (int i = 0; i < 6; i++)
        {
            var piece = new SceneObject(world, "LemonPiece" + i, lemon);
            // Lays the pieces out in three columns and two rows using integer division: i = 4
            // gives x 0 and y 0.22. The 0.22 spacing exceeds the 0.2 diameter, so neighbours start
            // without touching.
            piece.Transform.LocalPosition = new Vector3((i % 3 - 1) * 0.22f, i / 3 * 0.22f, 0);
            piece.AddComponent<SphereCollider>(c => c.radius = 0.1f);
            piece.AddComponent<Rigidbody>(r => r.mass = 0.05f);
            var m = new MeshBuilder { Color = Color.FromHex("#FFE14D") };
            m.AddSphere(Vector3.Zero, 0.1f);
            piece.AddComponent<MeshRenderer>(r => { r.Mesh = m.Build("lemon"); r.Material = new Material("lemon"); });
        }
        // Added once all six pieces exist as children.
        lemon.AddComponent<LemonController>();

        var ball = new SceneObject(world, "Ball", root);
        ball.Transform.Position = new Vector3(1.6f, 1.5f, 0.6f);
        ball.AddComponent<SphereCollider>(c => c.radius = 0.2f);
        ball.AddComponent<Rigidbody>(r => r.mass = 0.2f);
        var bm = new MeshBuilder { Color = Color.FromHex("#F0506E") };
        bm.AddSphere(Vector3.Zero, 0.2f);
        ball.AddComponent<MeshRenderer>(r => { r.Mesh = bm.Build("ball"); r.Material = new Material("ball"); });
        ball.AddComponent<BoundBall>();

        for (int i = 0; i < 3; i++)
        {
            var guide = new SceneObject(world, "Guide" + i, root);
            guide.Transform.Position = new Vector3(-0.5f + i * 0.35f, 0.03f, -0.6f + i * 0.6f);
            guide.AddComponent<BoxCollider>(c => c.size = new Vector3(0.3f, 0.06f, 0.3f));
            var g = new MeshBuilder { Color = Color.FromHex("#FFD83A") };
            g.AddCylinder(Vector3.Zero, 0.15f, 0.05f);
            guide.AddComponent<MeshRenderer>(r => { r.Mesh = g.Build("guide"); r.Material = new Material("guide") { Blend = BlendMode.Transparent }; });
            guide.AddComponent<GuideEffect>();
        }

        // Only the length of the word is used: it yields five plain blocks, from x = -1 to 1, each
        // 0.4 wide with gaps of 0.1.
        string word = "START";
        for (int i = 0; i < word.Length; i++)
        {
            var letter = new SceneObject(world, "StartText" + i, root) { Tag = GameStartEraser.START_TEXT_TAG };
            letter.Transform.Position = new Vector3(-1f + i * 0.5f, 0.2f, 1.6f);
            letter.AddComponent<BoxCollider>(c => c.size = new Vector3(0.4f, 0.4f, 0.12f));
            letter.AddComponent<Rigidbody>(r => r.mass = 0.05f);
            var l = new MeshBuilder { Color = Color.FromHex(i % 2 == 0 ? "#3FA9F5" : "#52C46A") };
            l.AddRoundedBox(Vector3.Zero, new Vector3(0.4f, 0.4f, 0.12f), 0.05f);
            letter.AddComponent<MeshRenderer>(r => { r.Mesh = l.Build("letter"); r.Material = new Material("letter"); });
        }
        // A trigger a fifth larger than the eraser, so it reports overlaps without pushing the
        // letter blocks away itself.
        desk.Player.AddComponent<BoxCollider>(c => { c.size = EraserDesk.EraserSize * 1.2f; c.isTrigger = true; });
        desk.Player.AddComponent<GameStartEraser>();

        var sparkle = new SceneObject(world, "Sparkle", root);
        sparkle.Transform.Position = new Vector3(0, 0.3f, 2.6f);
        var effect = sparkle.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 25;
            p.StartLifetime = 0.8f;
            p.StartSpeed = 1.2f;
            p.StartSize = 0.08f;
            p.StartColor = Color.FromHex("#FFF3B0");
            p.Material = new Material("sparkle", ShaderKind.Unlit);
        });
        sparkle.AddComponent<IntervalGenerate>(g => g.effectPrefb = effect);
        root.AddComponent<PropsDriver>(d => d.desk = desk);
        return root;
    }

    /// <summary>Sends the erasers across the guides and through the start text every few seconds.</summary>
    sealed class PropsDriver : Behaviour
    {
        public EraserDesk.Desk? desk;
        /// <summary>
        /// Seconds until the next launch: half a second at first, then 4.
        /// </summary>
        float _wait = 0.5f;

        protected override void Update()
        {
            if (desk == null || (_wait -= Time.DeltaTime) > 0) return;
            _wait = 4f;
            // Reset comes first so that the position and velocities set below are not undone by
            // it.
            EraserDesk.Reset(desk);
            desk.Enemy.GetComponent<Rigidbody>()!.velocity = new Vector3(0.2f, 0, 4f);
            // Places the player in line with the start text, both at z = 1.6, and left of its
            // first block at x = -1. At speed 5 along x, the 0.6 between them takes about 0.12
            // seconds, ignoring drag.
            desk.Player.Transform.Position = new Vector3(-1.6f, 0.1f, 1.6f);
            desk.Player.GetComponent<Rigidbody>()!.velocity = new Vector3(5f, 0, 0);
        }
    }
}
