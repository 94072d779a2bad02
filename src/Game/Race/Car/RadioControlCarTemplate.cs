using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Race;

/// <summary>
/// The car template the race field copies for every car: the rigid body the car drives itself
/// (its own gravity off, the solver never turns it), a trigger for the lap line and tunnels, the
/// ground-ray anchors, both route trackers, the camera points and the slipstream trail. The
/// machine model goes in later (CreateMachine). The origin is where the wheels meet the ground.
/// </summary>
public static class RadioControlCarTemplate
{
    public const string PATH = "Race/RadioControlCar";
    public const int HIT_BOX_NUM = 12;
    /// <summary>The wet trail's boxes and the feeler that finds them: they meet each other and nothing else.</summary>
    public const int WATER_LAYER = 4;
    /// <summary>The car's lap-line trigger and its edge sensor: they look for the course's zones, never the ground or each other.</summary>
    public const int SENSOR_LAYER = 14;
    /// <summary>Metres, and metres per m/s, ahead of the driving progress whose route heading the computer driver follows.</summary>
    public const float AI_LOOK_AHEAD_OFFSET = 2f;
    public const float AI_LOOK_AHEAD_FACTOR = 0.4f;

    // Each view looks down some 17-23 degrees, aimed at a point well ahead (below the road): the
    // landscape set-up tilts every view 15 degrees up and pulls it back by that point's distance, and
    // from these the wide screen keeps the car and the horizon where the upright screen has them.
    static readonly Vector3[] CameraPoints = { new(0f, 1.25f, -1.95f), new(0f, 0.8f, -1.2f), new(0f, 2.1f, -3.45f) };
    static readonly Vector3[] LookAtPoints = { new(0f, -0.38f, 2.78f), new(0f, -0.08f, 1.67f), new(0f, -1.03f, 3.91f) };

    public static void Install(SceneObject mainRoot, Boot.GameBootOptions options) => Register(mainRoot.World);

    public static void Register(World world) => world.Resources.Register(PATH, () => Build(world));

    /// <summary>
    /// Nobody listens for a sensor touching the ground, another car's sensor or the trail, so those
    /// pairs are never tested: with eight cars and their trails they were most of a step's trigger work.
    /// </summary>
    public static void SetLayerCollisions(World world)
    {
        var physics = PhysicsWorld.For(world);
        for (int l = 0; l < LayerMask.LayerCount; l++)
            if (l != WATER_LAYER) physics.IgnoreLayerCollision(WATER_LAYER, l);
        physics.IgnoreLayerCollision(SENSOR_LAYER, SENSOR_LAYER);
        physics.IgnoreLayerCollision(SENSOR_LAYER, Content.Courses.CourseBuilder.GroundLayer);
    }

    public static SceneObject Build(World world)
    {
        SetLayerCollisions(world);
        var root = new SceneObject(world, "RadioControlCar") { Layer = SENSOR_LAYER };
        root.AddComponent<Rigidbody>(r =>
        {
            r.useGravity = false;
            r.constraints = RigidbodyConstraints.FreezeRotation;
            r.mass = 1f;
            r.angularDrag = 0f;
        });
        root.AddComponent<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.center = new Vector3(0f, 0.2f, 0f);
            c.size = new Vector3(0.4f, 0.3f, 0.6f);
        });
        var forward = Point(root, "GroundRayForwardAnchor", new Vector3(0f, 0.12f, 0.25f));
        var back = Point(root, "GroundRayBackAnchor", new Vector3(0f, 0.12f, -0.25f));
        // The position tracker's target only marks how far round the car is: nobody reads its heading.
        var pos = root.AddComponent<WaypointProgressTracker>(t =>
        {
            t.whyUse = WaypointProgressTracker.WhyUse.Pos;
            t.turnTarget = false;
        });
        // The driver steers along the route's heading a few metres ahead: looking further makes it cut
        // into the inside of the courses' tighter bends and pile up there.
        var ai = root.AddComponent<WaypointProgressTracker>(t =>
        {
            t.whyUse = WaypointProgressTracker.WhyUse.AI;
            t.lookAheadForSpeedOffset = AI_LOOK_AHEAD_OFFSET;
            t.lookAheadForSpeedFactor = AI_LOOK_AHEAD_FACTOR;
        });

        var pointRoot = new SceneObject(world, "CameraPoints", root);
        var lookRoot = new SceneObject(world, "CameraLookAtPoints", root);
        var points = new Transform[CameraPoints.Length];
        var looks = new Transform[LookAtPoints.Length];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = Point(pointRoot, "CameraPoint_" + i, CameraPoints[i]);
            looks[i] = Point(lookRoot, "CameraLookAtPoint_" + i, LookAtPoints[i]);
        }
        var cameraTarget = Point(root, "CameraTarget", CameraPoints[0]);

        var car = root.AddComponent<RadioControlCarScript>(c =>
        {
            c.groundRayForwardAnchor = forward;
            c.groundRayBackAnchor = back;
            c.wptPos = pos;
            c.wptAi = ai;
            c.cameraPoints = points;
            c.cameraLookAtPoints = looks;
            c.cameraTarget = cameraTarget;
        });
        Waters(root, car);
        return root;
    }

    static void Waters(SceneObject root, RadioControlCarScript car)
    {
        var o = new SceneObject(root.World, "Waters", root) { Layer = WATER_LAYER };
        o.Transform.LocalPosition = new Vector3(0f, 0.2f, -0.1f);
        o.AddComponent<SphereCollider>(c => { c.isTrigger = true; c.radius = 0.12f; });
        var boxes = new RadioControlBoxCreateCheck[HIT_BOX_NUM];
        for (int i = 0; i < boxes.Length; i++)
        {
            var b = new SceneObject(root.World, "HitBox_" + i, o) { Tag = RadioControlCarScript.TAG_BALANCEBEAM, Layer = WATER_LAYER };
            b.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.IsRoaming = true; c.size = new Vector3(0.6f, 0.5f, 0.7f); });
            boxes[i] = b.AddComponent<RadioControlBoxCreateCheck>();
            b.SetActive(false);
        }
        o.AddComponent<RadioControlWaters>(w =>
        {
            w.hitBoxs = boxes;
            w.characterObject = root.Transform;
            w.raceCharacterScript = car;
        });
    }

    static Transform Point(SceneObject parent, string name, Vector3 local)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = local;
        return o.Transform;
    }
}
