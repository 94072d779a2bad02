/*
 * Builds a small test world in which one figure plays a motion chosen by scene name or by a click
 * in a button grid. Build assembles the style manager, floor, figure and camera, then adds the
 * CheckTweenScene component and hands it the figure's motion player, style and optional first
 * motion. Awake prepares the motion data and the player, Start dresses the figure and starts that
 * first motion, and Update draws the grid and reacts to clicks. Motions are started through Play,
 * which takes a record from RecordOf and passes it to the player, while currentAnimType holds the
 * last choice so that repeats are ignored.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Gui;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Content.Courses;
using RcCircuit.Game.Content.Figures;
using static RcCircuit.Game.Figures.CharaTweenMotionData;

namespace RcCircuit.Game.Figures;

/// <summary>
/// Developer screen for trying the motions: one figure and a grid of buttons, one per motion.
/// Opened only with "--dev --dev-scene figures:check"; the game never creates it.
/// </summary>
public sealed class CheckTweenScene : Behaviour
{
    /// <summary>
    /// FirstMotion parses these member names out of the scene string, so renaming one changes the
    /// scene name that is accepted. LookAtLastAnchor has no entry in Buttons; a scene name or a
    /// call to SetAnimation can still select it, and RecordOf then gives it the same default record
    /// as Wait.
    /// </summary>
    public enum AnimationType
    {
        Wait, Move, Happy, HappyJump, Sadly, Excite, GutsPose1, GutsPose2, DashStandby, Dash, FullPowerDash,
        BeforeRunner_BatonPass, NextRunner_Wait, NextRunner_BatonReceive, SlowDash, LookAtLastAnchor, Sit,
        RopeHoldSit, StandUp, Pull, RodSetUp, RodCast, MoveInWater, Scoop, CatchCrawfish, BucketPutOnBalance,
    }

    public const string DEV_SCENE = "figures:check";
    public const int BUTTON_W = 150, BUTTON_H = 50, BUTTON_FONT = 20, BUTTON_COLUMNS = 10;

    /// <summary>
    /// May be null: Init and StartMotion are then skipped, and the grid still draws and tracks the
    /// choice.
    /// </summary>
    public CharaTweenMotion? motion;
    /// <summary>
    /// Changed by SetAnimation and by clicks, but not by the methods named after single motions, so
    /// it can differ from what one of those last started.
    /// </summary>
    public AnimationType currentAnimType = AnimationType.Wait;
    /// <summary>
    /// Step from one button's left edge to the next. It must stay above BUTTON_W or neighbours
    /// overlap; 180 against 150 leaves a gap of 30 pixels.
    /// </summary>
    public float guiButtonOffset_X = 180f;
    /// <summary>
    /// Step from row to row, leaving 10 pixels under a height of 50. Button 12, for example, is in
    /// column 12 % 10 = 2 and row 12 / 10 = 1, so it sits at x = 20 + 2 * 180 = 380 and y = 20 + 1
    /// * 60 = 80.
    /// </summary>
    public float guiButtonOffset_Y = 60f;

    /// <summary>The buttons in grid order, ten to a row.</summary>
    public static readonly (string label, AnimationType type)[] Buttons =
    {
        ("Wait", AnimationType.Wait), ("Dash", AnimationType.Dash), ("DashStandby", AnimationType.DashStandby),
        ("Move", AnimationType.Move), ("BeforeRunner_BatonPass", AnimationType.BeforeRunner_BatonPass),
        ("NextRunner_Wait", AnimationType.NextRunner_Wait), ("NextRunner_BatonReceive", AnimationType.NextRunner_BatonReceive),
        ("Emote_Happy", AnimationType.Happy), ("Emote_Sadly", AnimationType.Sadly), ("SlowDash", AnimationType.SlowDash),
        ("FullPowerDash", AnimationType.FullPowerDash), ("SitDown", AnimationType.Sit), ("SitDown_HaveRope", AnimationType.RopeHoldSit),
        ("PullRope", AnimationType.Pull), ("StandUp", AnimationType.StandUp), ("HappyJump", AnimationType.HappyJump),
        ("RodSetUp", AnimationType.RodSetUp), ("RodCast", AnimationType.RodCast), ("MoveInWater", AnimationType.MoveInWater),
        ("Scoop", AnimationType.Scoop), ("CatchCrawfish", AnimationType.CatchCrawfish),
        ("BucketPutOnBalance", AnimationType.BucketPutOnBalance), ("Excite", AnimationType.Excite),
        ("GutsPose1", AnimationType.GutsPose1), ("GutsPose2", AnimationType.GutsPose2),
    };

    /// <summary>The record each motion plays; the anchor look-round has no pose of its own and waits.</summary>
    public static MotionData RecordOf(AnimationType type) => type switch
    {
        AnimationType.Move => moveMotionData,
        AnimationType.Happy => happyMotionData,
        AnimationType.HappyJump => happyJumpMotionData,
        AnimationType.Sadly => sadlyMotionData,
        AnimationType.Excite => exciteMotionData,
        AnimationType.GutsPose1 => gutsPose1MotionData,
        AnimationType.GutsPose2 => gutsPose2MotionData,
        AnimationType.DashStandby => dashStandbyMotionData,
        AnimationType.Dash => dashMotionData,
        AnimationType.FullPowerDash => fullPowerDashMotionData,
        AnimationType.BeforeRunner_BatonPass => batonPassMotionData,
        AnimationType.NextRunner_Wait => nextRunnerWaitMotionData,
        AnimationType.NextRunner_BatonReceive => nextRunnerReceiveBatonMotionData,
        AnimationType.SlowDash => slowDashMotionData,
        AnimationType.Sit => sitMotionData,
        AnimationType.RopeHoldSit => ropeHoldSitMotionData_Right,
        AnimationType.StandUp => standUpMotionData,
        AnimationType.Pull => pullRopeMotionData_Right,
        AnimationType.RodSetUp => rodSetUpMotionData,
        AnimationType.RodCast => rodCastMotionData,
        AnimationType.MoveInWater => moveInWaterMotionData,
        AnimationType.Scoop => scoopMotionData,
        AnimationType.CatchCrawfish => catchCrawfishMotionData,
        AnimationType.BucketPutOnBalance => bucketPutOnBalanceMotionData,
        _ => defaultMotionData,
    };

    /// <summary>
    /// Null when the scene name carries no valid motion, and Start then requests none.
    /// </summary>
    AnimationType? _first;
    CharacterStyle? _style;

    protected override void Awake()
    {
        // Comes ahead of Init and of any Play, because RecordOf reads the static motion records.
        CreateMotionData();
        motion?.Init();
    }

    protected override void Start()
    {
        // An ordinary look, so the folded clothes, face and hair pictures are on show too.
        _style?.SetStyle(StyleTextureManager.GenderType.BOY, StyleTextureManager.FaceType.TYPE_B,
            StyleTextureManager.HairColorType.BROWN, CharacterStyle.ShapeType.NORMAL, -1, -1);
        // Matches only a non-null value. As currentAnimType begins as Wait, a first motion of Wait
        // returns early in SetAnimation and does not reach Play.
        if (_first is { } t) SetAnimation(t, true);
    }

    public void SetAnimation(AnimationType _type, bool _isAnimation)
    {
        // Keeps a caller that asks for the same motion again and again from restarting it from the
        // beginning.
        if (_type == currentAnimType) return;
        currentAnimType = _type;
        Play(_type, _isAnimation);
    }

    /// <summary>A copy of the motion's record, snapped to its first keys unless animated.</summary>
    void Play(AnimationType type, bool animated)
    {
        // A type without a case of its own in RecordOf gets the default record, so there is no
        // failure path here.
        var copy = RecordOf(type);
        if (!animated) copy.motionTime = 0f;
        motion?.StartMotion(copy);
    }

    /// <summary>
    /// The methods from here down skip the repeat check, so calling one twice hands its record to
    /// StartMotion twice. They also leave currentAnimType alone; use SetAnimation when the grid's
    /// state should follow.
    /// </summary>
    public void WaitAnimation(bool _isAnimation) => Play(AnimationType.Wait, _isAnimation);
    public void MoveAnimation(bool _isAnimation) => Play(AnimationType.Move, _isAnimation);
    public void HappyAnimation(bool _isAnimation) => Play(AnimationType.Happy, _isAnimation);
    public void HappyJumpAnimation(bool _isAnimation) => Play(AnimationType.HappyJump, _isAnimation);
    public void SadlyAnimation(bool _isAnimation) => Play(AnimationType.Sadly, _isAnimation);
    public void ExciteAnimation(bool _isAnimation) => Play(AnimationType.Excite, _isAnimation);
    public void GutsPose1Animation(bool _isAnimation) => Play(AnimationType.GutsPose1, _isAnimation);
    public void GutsPose2Animation(bool _isAnimation) => Play(AnimationType.GutsPose2, _isAnimation);
    public void DashStandbyAnimation(bool _isAnimation) => Play(AnimationType.DashStandby, _isAnimation);
    public void DashAnimation(bool _isAnimation) => Play(AnimationType.Dash, _isAnimation);
    public void FullPowerDashAnimation(bool _isAnimation) => Play(AnimationType.FullPowerDash, _isAnimation);
    public void BeforeRunner_BatonPassAnimation(bool _isAnimation) => Play(AnimationType.BeforeRunner_BatonPass, _isAnimation);
    public void NextRunnerWaitAnimation(bool _isAnimation) => Play(AnimationType.NextRunner_Wait, _isAnimation);
    public void NextRunnerReceiveBatonAnimation(bool _isAnimation) => Play(AnimationType.NextRunner_BatonReceive, _isAnimation);
    public void SlowDashAnimation(bool _isAnimation) => Play(AnimationType.SlowDash, _isAnimation);
    public void SitAnimation(bool _isAnimation) => Play(AnimationType.Sit, _isAnimation);
    public void RopeHoldSitAnimation(bool _isAnimation) => Play(AnimationType.RopeHoldSit, _isAnimation);
    public void StandUpAnimation(bool _isAnimation) => Play(AnimationType.StandUp, _isAnimation);
    public void RopePullAnimation(bool _isAnimation) => Play(AnimationType.Pull, _isAnimation);
    public void RodSetUpAnimation(bool _isAnimation) => Play(AnimationType.RodSetUp, _isAnimation);
    public void RodCastAnimation(bool _isAnimation) => Play(AnimationType.RodCast, _isAnimation);
    public void MoveInWaterAnimation(bool _isAnimation) => Play(AnimationType.MoveInWater, _isAnimation);
    public void ScoopAnimation(bool _isAnimation) => Play(AnimationType.Scoop, _isAnimation);
    public void CatchCrawfishAnimation(bool _isAnimation) => Play(AnimationType.CatchCrawfish, _isAnimation);
    public void BucketPutOnBalanceAnimation(bool _isAnimation) => Play(AnimationType.BucketPutOnBalance, _isAnimation);

    /// <summary>Where button i of the grid sits, in window pixels from the top left.</summary>
    public Rect ButtonRect(int i) =>
        new(20f + i % BUTTON_COLUMNS * guiButtonOffset_X, 20f + i / BUTTON_COLUMNS * guiButtonOffset_Y, BUTTON_W, BUTTON_H);

    protected override void Update()
    {
        var gui = ImmediateGui.Of(World);
        // The grid is immediate-mode: a button is drawn by asking for it in this frame, so the
        // loop must visit the whole array and not stop at the first click.
        for (int i = 0; i < Buttons.Length; i++)
        {
            var (label, type) = Buttons[i];
            // The Button call has to stay on the left of the ||. With the type test first,
            // short-circuiting would skip the call for the current motion and its button would
            // vanish from the grid.
            if (!gui.Button(ButtonRect(i), label, BUTTON_FONT) || type == currentAnimType) continue;
            currentAnimType = type;
            Play(type, true);
        }
    }

    /// <summary>"figures:check", or "figures:check:Happy" to start with a motion already playing.</summary>
    public static bool IsDevScene(string scene) => scene == DEV_SCENE || FirstMotion(scene) != null;

    /// <summary>
    /// The slice starts after the 13 characters of DEV_SCENE and the colon, so
    /// "figures:check:Happy"[14..] is "Happy". Case matters: "happy" gives null. TryParse also
    /// accepts numbers, so "2" means Happy, while "99" parses but is turned down by IsDefined.
    /// </summary>
    static AnimationType? FirstMotion(string scene) =>
        scene.StartsWith(DEV_SCENE + ":", StringComparison.Ordinal)
        && Enum.TryParse<AnimationType>(scene[(DEV_SCENE.Length + 1)..], false, out var t) && Enum.IsDefined(t) ? t : null;

    /// <summary>The screen: a lit floor, one figure in an ordinary look, a camera on it.</summary>
    public static SceneObject Build(World world, string scene = DEV_SCENE)
    {
        world.MakeCurrent();
        return world.Build(() =>
        {
            var root = new SceneObject(world, "CheckTweenScene");
            // Must precede the Instantiate call below, which asks for the DriverFigure template.
            FigureTemplates.Register(world);
            ContentPreview.Lighting(world, root, CourseLooks.Of(CourseTheme.Park));
            // Supplies the clothes, face and hair pictures, so it is put in the world ahead of the
            // figure's CharacterStyle.
            new SceneObject(world, "StyleTextureManager", root).AddComponent<StyleTextureManager>();
            var floor = new MeshBuilder { Color = new Color(0.45f, 0.65f, 0.4f) };
            floor.AddPlane(Vector3.Zero, new Vector2(20f, 20f), 4, 4);
            MeshRenderer.Create(root, "Floor", floor.Build("floor"), new Material("floor"));

            var figure = world.Resources.Instantiate(FigureTemplates.DriverFigure, root)!;
            figure.Transform.LocalScale = new Vector3(CourseGeometry.FigureScale);
            figure.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
            var style = figure.AddComponent<CharacterStyle>();

            var cam = new SceneObject(world, "Main Camera", root) { Tag = Camera.MainCameraTag };
            // About 4.6 units from the figure, which with the 40 degree field of view shows a
            // height of roughly 2 * 4.6 * tan(20°) = 3.3 units there. Moving the camera or
            // changing the angle alters how much room the figure has.
            cam.Transform.Position = new Vector3(0f, 1.3f, -4.6f);
            cam.Transform.LookAt(new Vector3(0f, 1.05f, 0f));
            cam.AddComponent<Camera>(c => { c.FieldOfView = 40f; c.NearClipPlane = 0.05f; });

            // Looked up, not added as CharacterStyle is, so the template itself has to carry the
            // CharaTweenMotion.
            var m = figure.GetComponent<CharaTweenMotion>();
            // Added last, once the figure's parts exist. The callback sets what Awake and Start
            // read; a motion left unset would be skipped silently.
            root.AddComponent<CheckTweenScene>(s => { s.motion = m; s._style = style; s._first = FirstMotion(scene); });
            return root;
        });
    }
}
