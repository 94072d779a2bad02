/*
 * Builds the complete cart race scene in code and registers it as a loadable resource. Register
 * first sets up the figure and runner templates, because Build loads one and instantiates the
 * other. Build creates a root, lays the course, creates the managers, and then makes balls, camera
 * rigs and markers in arrays indexed by slot. Most of that is handed to the character manager near
 * the end, while the starter's animation and shoulder go to the game manager. The order matters:
 * objects must exist before they are wired, and the two root components are added after the
 * wiring.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Content.Figures;
using RcCircuit.Game.Figures;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// The cart race screen's content: the course, the three race managers and their helpers, one
/// ball per lane, a follow rig per player slot, the players' markers, cheer squads and the starter.
/// The screen root is added last so the managers are in place when it starts them.
/// </summary>
public static class CartRaceScreen
{
    /// <summary>
    /// Serves both as the resource key in Register and as the name of the root object.
    /// </summary>
    public const string PATH = "Scene_CartRace";
    /// <summary>
    /// Used by the ball's mesh and by its sphere collider, so changing it here keeps what is seen
    /// and what collides the same size.
    /// </summary>
    public const float BALL_RADIUS = 0.17f;
    /// <summary>
    /// Sizes the per-slot arrays and bounds their loops. LaneColors and BallColors are indexed with
    /// the same counter, so raising it means adding colours to both.
    /// </summary>
    const int SLOT_NUM = 4;

    /// <summary>Lane colours: carts, balls and the players' markers.</summary>
    public static readonly Color[] LaneColors = { Color.FromHex("E8423A"), Color.FromHex("2F7FE0"), Color.FromHex("F4C430"), Color.FromHex("3CB25A") };
    /// <summary>
    /// Matched to the lanes by index: ball i lies in lane i and takes entry i, while that lane's
    /// cart takes LaneColors[i].
    /// </summary>
    static readonly Color[] BallColors = { Color.FromHex("FFF4E8"), Color.FromHex("FF8A3C"), Color.FromHex("FFFFFF"), Color.FromHex("FF5FA0") };

    /// <summary>
    /// Stores a factory for the scene, not a finished scene. Both templates must be registered
    /// before that factory runs.
    /// </summary>
    public static void Register(World world)
    {
        FigureTemplates.Register(world);
        CartRaceRunnerTemplate.Register(world);
        world.Resources.Register(PATH, () => Build(world));
    }

    /// <summary>
    /// Returns the root that everything below hangs from. The render settings are the exception:
    /// they are fetched for the world, so building the scene changes them outside the root's tree.
    /// </summary>
    public static SceneObject Build(World world)
    {
        var root = new SceneObject(world, PATH);
        var course = CartRaceCourseBuilder.Build(world, root);
        var sun = new SceneObject(world, "Sun", root);
        sun.Transform.EulerAngles = new Vector3(52f, -40f, 0f);
        sun.AddComponent<Light>(l => { l.Color = new Color(1f, 0.97f, 0.9f); l.Intensity = 0.9f; });
        var s = RenderSettings.Of(world);
        s.AmbientMode = AmbientMode.Trilight;
        s.AmbientSkyColor = new Color(0.6f, 0.65f, 0.75f);
        s.AmbientEquatorColor = new Color(0.5f, 0.5f, 0.5f);
        s.AmbientGroundColor = new Color(0.32f, 0.3f, 0.26f);
        s.Fog = true;
        s.FogColor = Color.FromHex("D4EAF8");
        s.FogMode = FogMode.Linear;
        // Linear fog is absent up to 60, half strength at 140 and full at 220. The cameras clip at
        // 400, so distant geometry has already faded into the fog colour before it is cut off.
        s.FogStartDistance = 60f;
        s.FogEndDistance = 220f;

        var managers = new SceneObject(world, "Managers", root);
        // game, chars, tape and cheer are kept in locals because later steps fill them or pass
        // them to builders.
        var game = new SceneObject(world, nameof(CartRaceGameManager), managers).AddComponent<CartRaceGameManager>();
        var chars = new SceneObject(world, nameof(CartRaceCharacterManager), managers).AddComponent<CartRaceCharacterManager>();
        CartRaceHud.Build(world, managers);
        new SceneObject(world, nameof(CartRaceControllerManager), managers).AddComponent<CartRaceControllerManager>();
        var tape = new SceneObject(world, nameof(GoalTapeManager), managers).AddComponent<GoalTapeManager>();
        new SceneObject(world, nameof(RaceControllerManager), managers).AddComponent<RaceControllerManager>();
        var cheer = new SceneObject(world, nameof(CB_CommonCharacterManager), managers).AddComponent<CB_CommonCharacterManager>();

        var characterAnchor = new SceneObject(world, "CharacterAnchor", root);
        // Runners stand in this frame: a computer runner's start pose (local yaw 270) faces down the home straight.
        characterAnchor.Transform.EulerAngles = new Vector3(0, 180f, 0);
        // The balls stand in the runners' frame too: a spilled ball feels the headwind where they do.
        var ballHolder = new SceneObject(world, "CartBalls", root);
        ballHolder.Transform.EulerAngles = new Vector3(0, 180f, 0);
        CartRaceRunnerTemplate.SetLayerCollisions(world);
        // One mesh serves all four balls; only the material differs per lane.
        var ballMesh = BallMesh();
        var balls = new SceneObject[SLOT_NUM];
        var cartMats = new Material[SLOT_NUM];
        for (int i = 0; i < SLOT_NUM; i++)
        {
            cartMats[i] = new Material("cart lane " + i) { Color = LaneColors[i] };
            balls[i] = new SceneObject(world, "CartBall_" + i, ballHolder) { Tag = CartRaceCharacterScript.TAG_CART_BALL, Layer = CartRaceRunnerTemplate.CART_BALL_LAYER };
            MeshRenderer.Create(balls[i], "BallMesh", ballMesh, new Material("cart ball " + i) { Color = BallColors[i] });
            balls[i].AddComponent<SphereCollider>(c => c.radius = BALL_RADIUS);
            // Kinematic at the start, so a ball stays where it is placed until other code releases
            // it to the physics.
            balls[i].AddComponent<Rigidbody>(r => { r.mass = 0.3f; r.isKinematic = true; r.angularDrag = 2f; r.maxDepenetrationVelocity = 1f; });
            balls[i].AddComponent<CartRaceBall>();
        }

        var rigs = new CartRaceFreeLookCam[SLOT_NUM];
        var cams = new Camera[SLOT_NUM];
        for (int k = 0; k < SLOT_NUM; k++)
        {
            var rig = new SceneObject(world, "FreeLookCam_" + k, root);
            // Rig (yaw) → pivot (tilt) → camera behind and above, looking a little over the runner.
            var pivot = new SceneObject(world, "Pivot", rig);
            pivot.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
            // Only slot 0 takes the main camera tag, so a lookup by that tag has a single match
            // among these four.
            var camObj = new SceneObject(world, "TpsCamera_" + k, pivot) { Tag = k == 0 ? Camera.MainCameraTag : "Untagged" };
            // With the pivot level, the camera is at 0.3 - 0.6 = -0.3 in the rig's frame, slightly
            // below its origin. Its height over the runner therefore comes from tilting the pivot,
            // which swings the 6-unit arm upwards.
            camObj.Transform.LocalPosition = new Vector3(0, -0.6f, -6f);
            camObj.Transform.LocalEulerAngles = new Vector3(-6f, 0, 0);
            cams[k] = camObj.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.NearClipPlane = 0.1f; c.FarClipPlane = 400f; c.Depth = k; });
            // A for loop's variable is shared by its closures, so the copy ties this callback to
            // its own slot whenever it runs.
            int slot = k;
            rigs[k] = rig.AddComponent<CartRaceFreeLookCam>(f => { f.cam = cams[slot]; f.playerNo = slot; });
        }

        var markers = new SceneObject[SLOT_NUM];
        for (int k = 0; k < SLOT_NUM; k++) markers[k] = Marker(world, root, k);

        var cheerTwo = course.CheerTwo;
        CartRaceSquadBuilder.Build(world, root, cheer);
        CartRaceTapeBuilder.Build(world, root, tape);
        CartRaceStandBuilder.Audience(world, root);
        CartRaceStandBuilder.Banners(world, root);

        // One call yields three results for two managers: the animation and shoulder go to game,
        // the style goes to chars further down.
        var starter = Starter(world, root, course.StarterAnchor, out var teacherStyle, out var shoulder);
        game.teacherAnim = starter;
        game.pistolShoulder = shoulder;

        chars.course = course.Description;
        chars.cartMaterial = cartMats;
        // Loads the template without instantiating it, so no runner is created here. The key was
        // registered by CartRaceRunnerTemplate.Register.
        chars.charaPrefab = world.Resources.Load(CartRaceRunnerTemplate.PATH);
        chars.characterAnchor = characterAnchor;
        chars.cartBallObj = balls;
        chars.ballHolder = ballHolder;
        chars.createAnchor = course.CreateAnchor;
        chars.cheerAnchor_Two = cheerTwo;
        chars.cheerAnchor_Three = course.CheerThree;
        chars.cheerAnchor_Four = course.CheerFour;
        chars.freeLookCam = rigs;
        chars.tpsCamera = cams;
        chars.cheerManager = cheer;
        chars.teacherCharaStyle = teacherStyle;
        chars.relayEnterAnchor = course.RelayEnter;
        chars.relayExitAnchor = course.RelayExit;
        // At this point chars has its course, anchors, cameras and cheer manager, but not yet its
        // markers or camera notices. Code in this builder can't rely on those two.
        CartRaceRelayFigures.Build(world, root, chars);
        chars.worldPlayerViewObj = markers;
        var notices = new SceneObject(world, "CameraNotices", root);
        // Select is lazy, so ToArray is what builds the four notices, once and in slot order.
        chars.cameraFixUI = Enumerable.Range(0, SLOT_NUM).Select(k => CartRaceCameraFixUI.Build(world, notices, k)).ToArray();

        // Added after the last field of chars is set, so whatever these components do on being
        // added finds the managers filled.
        root.AddComponent<CartRaceStarter>();
        root.AddComponent<Scene_CartRace>(r => r.skybox = course.Skybox);
        return root;
    }

    /// <summary>A two-tone ball, like a playground ball.</summary>
    static Mesh BallMesh()
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, BALL_RADIUS, 10, 16);
        // The builder's colour applies to shapes added after it is set, so the sphere keeps the
        // default and only the band turns dark.
        b.Color = Color.FromHex("2B2D33");
        // The band is 1% wider than the ball, about 0.1717 against 0.17, so it stands just clear
        // of the surface instead of being hidden in it.
        b.AddCylinder(new Vector3(0, -0.004f, 0), new Vector3(0, 0.004f, 0), BALL_RADIUS * 1.01f, 16, false);
        return b.Build("cart ball");
    }

    /// <summary>A down-pointing arrow in the player's colour with a ring, hung over the runner.</summary>
    static SceneObject Marker(World world, SceneObject root, int k)
    {
        var m = new SceneObject(world, "PlayerViewObj_" + k, root);
        var b = new MeshBuilder { Color = LaneColors[k] };
        // The radius runs from 0.22 at height 0.75 to zero at 0.35, which makes the point face
        // down. The tip stays 0.35 above the object's origin, so that origin can be placed at the
        // runner's head or body without the arrow touching it.
        b.AddFrustum(new Vector3(0, 0.75f, 0), new Vector3(0, 0.35f, 0), 0.22f, 0.0f, 12);
        b.AddCylinder(new Vector3(0, 0.75f, 0), new Vector3(0, 0.95f, 0), 0.1f, 10);
        b.Color = Color.White;
        b.AddCylinder(new Vector3(0, 0.74f, 0), new Vector3(0, 0.77f, 0), 0.25f, 12);
        // Unlit, so the player's colour looks the same whatever the sun angle. The material sets
        // no colour of its own because the mesh carries red, blue and so on.
        MeshRenderer.Create(m, "Arrow", b.Build("player marker " + k), new Material("player marker " + k, ShaderKind.Unlit));
        // Starts hidden; code that holds the marker through chars has to activate it.
        m.SetActive(false);
        return m;
    }

    /// <summary>
    /// Turns a driver figure into the starter: places it at the anchor, enlarges it, hides its
    /// controllers and hangs a pistol on the right arm. The caller gets the animation as the
    /// result, and the style and right shoulder through the out parameters.
    /// </summary>
    static RF_TeacherAnimation Starter(World world, SceneObject root, Transform at, out CharacterStyle style, out SceneObject shoulder)
    {
        var fig = world.Resources.Instantiate(FigureTemplates.DriverFigure, root)!;
        fig.Name = "StarterTeacher";
        fig.Transform.Position = at.Position;
        fig.Transform.EulerAngles = at.EulerAngles;
        // Scales all three axes, and parts attached to the arm inherit it: a pistol dimension of
        // 0.07 ends up as 0.231 in the scene.
        fig.Transform.LocalScale = new Vector3(3.3f);
        var model = fig.GetComponent<FigureModel>()!;
        foreach (var c in model.controllerObj) c.SetActive(false);
        style = fig.AddComponent<CharacterStyle>();
        shoulder = model.parts[FigureRig.SHOULDER_R].gameObject;
        var pistol = new MeshBuilder { Color = Color.FromHex("2B2D33") };
        pistol.AddBox(new Vector3(0, -0.1f, 0.03f), new Vector3(0.025f, 0.03f, 0.07f));
        pistol.AddBox(new Vector3(0, -0.125f, 0.0f), new Vector3(0.02f, 0.05f, 0.02f));
        // Parented to the arm part, so the pistol follows the arm when it is raised.
        var gun = MeshRenderer.Create(model.parts[FigureRig.ARM_R].gameObject, "Pistol", pistol.Build("starter pistol"), new Material("starter pistol"));
        CartRaceStandBuilder.StarterPistol(world, model, gun.gameObject, style);
        var parts = model.parts;
        return fig.AddComponent<RF_TeacherAnimation>(a => a.bodyParts.rendererList = parts);
    }
}
