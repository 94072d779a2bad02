/*
 * Turns a scene name into a tactic and a desk layout, then builds the desk with floor, light,
 * camera and a Driver that repeats the rival's shot. Parse is the gate for both entry points:
 * IsDevScene reports whether it succeeds, and Build unwraps its result directly, so Build needs a
 * name that IsDevScene accepts. The Driver resets the erasers, lets the planner choose an action
 * and only then shoots.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Content.Courses;
using AI_TYPE = RcCircuit.Game.Legacy.EraserBattle.OnlineEnemyArtificialIntelligence.AI_TYPE;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// "eraser:desk[:TACTICS[:LAYOUT]]": the computer rival plans and flicks at the player's eraser
/// on a desk, then both are put back and it plans again. TACTICS is 0-6 or a name (NORMAL,
/// ATTACK, ...); LAYOUT is one, gap, hole or obstacle.
/// </summary>
public static class EraserDeskDevScene
{
    public const string PREFIX = "eraser:desk";

    public static bool IsDevScene(string name) => Parse(name) != null;

    static (AI_TYPE type, EraserDesk.LAYOUT layout)? Parse(string name)
    {
        // "eraser:desk" alone gives NORMAL on layout ONE; "eraser:desk:attack:gap" sets both, in
        // any letter case.
        var p = name.Split(':');
        if (p.Length < 2 || p.Length > 4 || p[0] != "eraser" || p[1] != "desk") return null;
        var type = AI_TYPE.NORMAL;
        if (p.Length > 2 && !TryTactics(p[2], out type)) return null;
        var layout = EraserDesk.LAYOUT.ONE;
        if (p.Length > 3 && !Enum.TryParse(p[3], true, out layout)) return null;
        return (type, layout);
    }

    static bool TryTactics(string s, out AI_TYPE type)
    {
        // Numbers are handled first because Enum.TryParse would accept any integer. "7" still
        // fills type but returns false, and Parse then drops it.
        if (int.TryParse(s, out int n)) { type = (AI_TYPE)n; return n is >= 0 and < 7; }
        return Enum.TryParse(s, true, out type) && type != AI_TYPE.MAX;
    }

    public static void Build(World world, string name)
    {
        var (type, layout) = Parse(name)!.Value;
        world.Build(() =>
        {
            var desk = EraserDesk.Build(world, layout);
            ContentPreview.Lighting(world, desk.Root, CourseLooks.Of(CourseTheme.Gym));
            var floor = new MeshBuilder { Color = Color.FromHex("#9C7B5B") };
            floor.AddPlane(new Vector3(0, -2.5f, 0), new Vector2(40, 40), 4, 4);
            MeshRenderer.Create(desk.Root, "Floor", floor.Build("floor"), new Material("floor"));
            var cam = new SceneObject(world, "Main Camera", desk.Root) { Tag = Camera.MainCameraTag };
            // Camera and aim follow the rival's start: for GAP, where it starts at x 2.4, the
            // camera stands at 1.2 and looks at 0.96.
            cam.Transform.Position = new Vector3(desk.EnemyStart.X * 0.5f, 3.4f, -5.6f);
            cam.Transform.LookAt(new Vector3(desk.EnemyStart.X * 0.4f, 0, 0.2f));
            cam.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.NearClipPlane = 0.05f; });
            desk.Root.AddComponent<Driver>(d => { d.desk = desk; d.type = type; });
            return desk.Root;
        });
    }

    /// <summary>Plans and shoots every few seconds, putting both erasers back first.</summary>
    sealed class Driver : Behaviour
    {
        public EraserDesk.Desk? desk;
        public AI_TYPE type;
        float _wait = 0.8f;

        protected override void Update()
        {
            // The wait runs down only once desk is set; the first shot comes after 0.8 seconds,
            // later ones every 3.
            if (desk == null || (_wait -= Time.DeltaTime) > 0) return;
            _wait = 3f;
            // The reset comes first so that the planner works from the start positions, not from
            // wherever the last shot left the erasers.
            EraserDesk.Reset(desk);
            desk.Planner.EnemyAction(desk.Enemy, desk.Player, 150, 50, false, type);
            desk.Planner.EraserShot();
            World.Log.Info($"rival {type}: {desk.Planner.mActionType} {desk.Planner.GetMoveVector()} spin {desk.Planner.GetRotVector().Y:0.0}");
        }
    }
}
