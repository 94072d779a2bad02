using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Content.Figures;
using RcCircuit.Game.Figures;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// The cart runner's template: a driver figure leaning into a one-wheeled hand cart with a ball
/// in its tray, the wet trail, the blob shadow and the anchors the race reads.
/// </summary>
public static class CartRaceRunnerTemplate
{
    public const string PATH = "CartRace/Runner";
    const float OBJ_HEIGHT = 0.5f, FIGURE_SCALE = 2.0f;
    /// <summary>The cart rides a stride ahead of this figure, its wheel on the ground.</summary>
    static readonly System.Numerics.Vector3 CartLocalPos = new(0f, -0.36f, 1.3f);
    const int WATER_BOX_NUM = 14;
    /// <summary>The runner's body and its stand-in while walking; it never pushes a cart ball.</summary>
    public const int RUNNER_LAYER = 9;
    /// <summary>The cart balls: they roll in the trays and on the ground, past every runner.</summary>
    public const int CART_BALL_LAYER = 10;
    /// <summary>The cart's tray: it holds the ball and meets the course, never a runner's own body.</summary>
    public const int CART_LAYER = 11;
    /// <summary>The wet trail and its feeler: they meet each other and nothing else.</summary>
    public const int WATER_LAYER = 4;

    /// <summary>Who meets whom among the runners' own layers.</summary>
    public static void SetLayerCollisions(World world)
    {
        var physics = PhysicsWorld.For(world);
        physics.IgnoreLayerCollision(RUNNER_LAYER, CART_BALL_LAYER);
        physics.IgnoreLayerCollision(RUNNER_LAYER, CART_LAYER);
        physics.IgnoreLayerCollision(CartRaceCourseBuilder.ZONE_LAYER, CART_LAYER);
        for (int l = 0; l < 32; l++)
            if (l != WATER_LAYER) physics.IgnoreLayerCollision(WATER_LAYER, l);
    }

    public static void Register(World world) => world.Resources.Register(PATH, () => Build(world));

    public static SceneObject Build(World world)
    {
        var root = new SceneObject(world, "CartRunner") { Tag = CartRaceCharacterScript.TAG_PLAYER };
        var rigid = root.AddComponent<Rigidbody>(r => { r.mass = 1f; r.isKinematic = true; r.drag = 0.5f; });
        rigid.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var obj = new SceneObject(world, "Obj", root);
        obj.Transform.LocalPosition = new Vector3(0, OBJ_HEIGHT, 0);
        obj.Layer = RUNNER_LAYER;
        obj.Tag = CartRaceCharacterScript.TAG_PLAYER;
        // Slides on the ground: the race sets the runner's speed and damps it itself.
        var slick = new PhysicsMaterial { dynamicFriction = 0f };
        obj.AddComponent<CapsuleCollider>(c => { c.radius = 0.25f; c.height = 1.5f; c.center = new Vector3(0, 0.25f, 0); c.material = slick; });

        var figure = world.Resources.Instantiate(FigureTemplates.DriverFigure, obj)!;
        figure.Transform.LocalPosition = new Vector3(0, -OBJ_HEIGHT, 0);
        figure.Transform.LocalScale = new Vector3(FIGURE_SCALE);
        // The transmitter has no place on foot.
        foreach (var c in figure.GetComponent<FigureModel>()!.controllerObj) c.SetActive(false);
        var style = figure.AddComponent<CharacterStyle>();
        var model = figure.GetComponent<FigureModel>()!;
        LeanIn(model);

        var (cart, cartRenderers, wheel, ballAnchor) = Cart(world, obj);
        var camTarget = Empty(world, root, "CameraTarget", new Vector3(0, 1.2f, 0));
        var shadow = new SceneObject(world, "MultiShadow", root);
        shadow.AddComponent<BlobShadow>(b => { b.Size = new Vector2(0.8f, 1.0f); b.Opacity = 0.45f; });
        shadow.SetActive(false);
        var trail = Trail(world, cart);

        var script = root.AddComponent<CartRaceCharacterScript>(s =>
        {
            s.obj = obj;
            s.charaStyle = style;
            s.bodyParts = new CartRaceCharacterScript.BodyParts { bodyAnchor = model.bodyAnchor, rendererList = model.parts };
            s.cartAnchor = cart;
            s.cartDefaultLocalPos = CartLocalPos;
            s.cartRenderer = cartRenderers;
            s.wheelAnchor = wheel;
            s.cartBallCreateAnchor = ballAnchor;
            s.cameraTarget = camTarget;
            s.multiCharaShadowObj = shadow;
            s.trailRenderer = trail;
            // Under the cart wheel and under the runner's heels: the wet line starts at the wheel.
            s.groundRayForwardAnchor = Empty(world, root, "GroundRayForward", new Vector3(0, 0.2f, CartLocalPos.Z + 0.5f));
            s.groundRayBackAnchor = Empty(world, root, "GroundRayBack", new Vector3(0, 0.2f, -0.15f));
            s.trailDefaultLocalPos = trail.transform.LocalPosition;
            s.aiRayAnchor = Empty(world, root, "AiRay", new Vector3(0, 0.4f, 1.4f));
            s.aiRayAnchorR = Empty(world, root, "AiRayR", new Vector3(0.4f, 0.4f, 1.3f));
            s.aiRayAnchorL = Empty(world, root, "AiRayL", new Vector3(-0.4f, 0.4f, 1.3f));
            s.charaBodySize = 0.5f;
            s.charaHeight = 1.6f;
        });
        var dummy = new SceneObject(world, "DummyCharaCollider", root) { Layer = RUNNER_LAYER };
        dummy.AddComponent<CapsuleCollider>(c => { c.radius = 0.25f; c.height = 1.4f; c.center = new Vector3(0, 0.7f, 0); });
        dummy.SetActive(false);
        script.dummyCharaColliderAnchor = dummy;
        Waters(world, root, script);
        return root;
    }

    static Transform Empty(World world, SceneObject parent, string name, Vector3 local)
    {
        var o = new SceneObject(world, name, parent);
        o.Transform.LocalPosition = local;
        return o.Transform;
    }

    /// <summary>Bent over the handles, arms forward: the pushing pose at rest.</summary>
    static void LeanIn(FigureModel model)
    {
        var p = model.parts;
        p[FigureRig.BODY].transform.LocalEulerAngles = new Vector3(14f, 0, 0);
        p[FigureRig.SHOULDER_L].transform.LocalEulerAngles = new Vector3(-62f, 0, 0);
        p[FigureRig.SHOULDER_R].transform.LocalEulerAngles = new Vector3(-62f, 0, 0);
        p[FigureRig.ARM_L].transform.LocalEulerAngles = new Vector3(-12f, 0, 0);
        p[FigureRig.ARM_R].transform.LocalEulerAngles = new Vector3(-12f, 0, 0);
    }

    /// <summary>The cart in world-sized units under the leaning root: tray, handles, legs and the front wheel.</summary>
    static (SceneObject cart, MeshRenderer[] renderers, SceneObject wheel, Transform ballAnchor) Cart(World world, SceneObject obj)
    {
        var cart = new SceneObject(world, "Cart", obj);
        cart.Transform.LocalPosition = CartLocalPos;
        // Ground lies this far below the cart's origin.
        float G = -(OBJ_HEIGHT + CartLocalPos.Y);
        // An open tray: the ball lies loose on its floor; a wall lower than the ball's middle holds it
        // in, so only a good jolt rolls it out.
        var tray = new MeshBuilder();
        var trayCenter = new Vector3(0, G + TRAY_FLOOR, 0.05f);
        tray.AddRoundedBox(trayCenter - new Vector3(0, 0.03f, 0), new Vector3(TRAY_INNER + 0.1f, 0.06f, TRAY_INNER + 0.1f), 0.025f, 2);
        foreach (var (at, size) in TrayWalls())
        {
            var wall = new SceneObject(world, "TrayWall", cart) { Layer = CART_LAYER };
            wall.Transform.LocalPosition = trayCenter + at;
            wall.AddComponent<BoxCollider>(c => c.size = size);
            tray.AddRoundedBox(trayCenter + at, size, 0.02f, 2);
        }
        var floor = new SceneObject(world, "TrayFloor", cart) { Layer = CART_LAYER };
        floor.Transform.LocalPosition = trayCenter - new Vector3(0, 0.03f, 0);
        floor.AddComponent<BoxCollider>(c => c.size = new Vector3(TRAY_INNER + 0.1f, 0.06f, TRAY_INNER + 0.1f));
        var frame = new MeshBuilder { Color = Color.FromHex("3A3E46") };
        foreach (float x in new[] { -0.24f, 0.24f })
        {
            frame.AddCylinder(new Vector3(x, G + 0.32f, 0.42f), new Vector3(x, G + 0.1f, 0.5f), 0.022f, 6);
            frame.AddCylinder(new Vector3(x, G + 0.36f, -0.3f), new Vector3(x, G + 0.66f, -1.08f), 0.024f, 6);
            frame.AddCylinder(new Vector3(x, G + 0.32f, -0.28f), new Vector3(x, G + 0.02f, -0.3f), 0.022f, 6);
        }
        frame.Color = Color.FromHex("1E2024");
        foreach (float x in new[] { -0.24f, 0.24f })
            frame.AddCylinder(new Vector3(x, G + 0.66f, -1.08f), new Vector3(x, G + 0.69f, -1.18f), 0.034f, 8);
        var trayR = MeshRenderer.Create(cart, "CartTray", tray.Build("cart tray"), new Material("cart tray"));
        MeshRenderer.Create(cart, "CartFrame", frame.Build("cart frame"), new Material("cart frame"));
        var wheel = new SceneObject(world, "Wheel", cart);
        wheel.Transform.LocalPosition = new Vector3(0, G + CartRaceCharacterScript.WHEEL_DIAMETER * 0.5f, 0.5f);
        var w = new MeshBuilder { Color = Color.FromHex("22252A") };
        w.AddCylinder(new Vector3(-0.05f, 0, 0), new Vector3(0.05f, 0, 0), CartRaceCharacterScript.WHEEL_DIAMETER * 0.5f, 14);
        w.Color = Color.FromHex("F2F2F2");
        w.AddCylinder(new Vector3(-0.06f, 0, 0), new Vector3(0.06f, 0, 0), 0.035f, 8);
        w.AddBox(Vector3.Zero, new Vector3(0.11f, 0.16f, 0.02f));
        MeshRenderer.Create(wheel, "WheelMesh", w.Build("cart wheel"), new Material("cart wheel"));
        var ball = new SceneObject(world, "CartBallCreateAnchor", cart);
        ball.Transform.LocalPosition = trayCenter + new Vector3(0, CartRaceScreen.BALL_RADIUS, 0);
        return (cart, new[] { trayR }, wheel, ball.Transform);
    }

    const float TRAY_FLOOR = 0.33f, TRAY_INNER = 0.56f, TRAY_WALL = 0.2f, WALL_THICK = 0.05f;

    /// <summary>The four walls round the tray floor: centre above the floor's middle and size.</summary>
    static IEnumerable<(Vector3 at, Vector3 size)> TrayWalls()
    {
        float h = TRAY_INNER * 0.5f + WALL_THICK * 0.5f, y = TRAY_WALL * 0.5f, len = TRAY_INNER + 2f * WALL_THICK;
        yield return (new Vector3(h, y, 0), new Vector3(WALL_THICK, TRAY_WALL, len));
        yield return (new Vector3(-h, y, 0), new Vector3(WALL_THICK, TRAY_WALL, len));
        yield return (new Vector3(0, y, h), new Vector3(len, TRAY_WALL, WALL_THICK));
        yield return (new Vector3(0, y, -h), new Vector3(len, TRAY_WALL, WALL_THICK));
    }

    static TrailRenderer Trail(World world, SceneObject cart)
    {
        var o = new SceneObject(world, "WaterTrail", cart);
        o.Transform.LocalPosition = new Vector3(0, -(OBJ_HEIGHT + CartLocalPos.Y) + 0.03f, 0.5f);
        var t = o.AddComponent<TrailRenderer>(t =>
        {
            t.Lifetime = 2.5f;
            t.StartWidth = 0.16f;
            t.EndWidth = 0.04f;
            t.Alignment = LineAlignment.Flat;
            t.Material = Material.Transparent("water trail", new Color(0.35f, 0.6f, 0.85f, 0.45f));
        });
        o.SetActive(false);
        return t;
    }

    /// <summary>The wet-box pool: invisible triggers; the trail renderer shows the wet line.</summary>
    static void Waters(World world, SceneObject root, CartRaceCharacterScript script)
    {
        var o = new SceneObject(world, "Waters", root) { Layer = WATER_LAYER };
        o.Transform.LocalPosition = new Vector3(0, 0, 0.9f);
        o.AddComponent<SphereCollider>(c => { c.radius = 0.3f; c.isTrigger = true; });
        var waters = o.AddComponent<CartRaceWaters>(w => { w.characterObject = root.Transform; w.raceCharacterScript = script; });
        var boxes = new CartRaceBoxCreateCheck[WATER_BOX_NUM];
        for (int i = 0; i < boxes.Length; i++)
        {
            var b = new SceneObject(world, "WetBox_" + i, o) { Tag = CartRaceCharacterScript.TAG_BALANCEBEAM, Layer = WATER_LAYER };
            b.AddComponent<BoxCollider>(c => { c.size = new Vector3(0.4f, 0.3f, 0.7f); c.center = new Vector3(0, 0.15f, 0); c.isTrigger = true; });
            boxes[i] = b.AddComponent<CartRaceBoxCreateCheck>(c => c.raceWaters = waters);
        }
        waters.hitBoxs = boxes;
    }
}
