/*
 * Builds the race ground as scene objects: meshes to look at and, largely apart from them,
 * colliders carrying the tags and layers by which the ground is told apart. At turns a distance
 * along the lap into a point and a heading; kerbs, barriers, zones, cones, check points and AI
 * areas are placed from it, so a change to the oval's measures moves them together. Build is the
 * entry: it runs the builders in turn under one root and returns a Course with the description,
 * the anchors and the sky. Scenery and anchors by the straights are set out from the same
 * constants.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Content.Courses;
using Chara = RcCircuit.Game.Legacy.CartRace.CartRaceCharacterScript;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// The sports ground of the cart race, built in code: a red running oval on a green field, white
/// lanes, kerbs and barriers, zones on the track, tagged check points and way-point areas, the
/// start grid and the anchors the race places things at.
/// </summary>
public static class CartRaceCourseBuilder
{
    /// <summary>
    /// Field and track share GROUND_LAYER, barriers and cones use OBSTACLE_LAYER; the kerb boxes
    /// are given a tag but no layer.
    /// </summary>
    public const int GROUND_LAYER = 23, OBSTACLE_LAYER = 26;
    /// <summary>Zones, check points and way-point areas: felt by a runner's body, never by its cart.</summary>
    public const int ZONE_LAYER = 12;
    /// <summary>
    /// Measured on the centre line: each straight is 36 m, each bend a half circle of radius 14,
    /// and the track reaches 3.5 m to either side. RADIUS must stay above WIDTH / 2 plus the kerb's
    /// 0.2, or the inner edge folds over itself in the bends.
    /// </summary>
    public const float STRAIGHT = 36f, RADIUS = 14f, WIDTH = 7f;
    /// <summary>
    /// On a lap of about 160 m the 8 check points stand 20 m apart and the 16 AI areas 10 m apart.
    /// LANE_NUM counts the points inside an AI area, not the four painted lanes.
    /// </summary>
    public const int CHECK_POINT_NUM = 8, AI_POINT_NUM = 16, LANE_NUM = 3;
    /// <summary>
    /// World z of the headwind zone in the first bend. It must lie between -RADIUS and RADIUS,
    /// since Zones takes the arcsine of WIND_Z / RADIUS, which is NaN for a ratio beyond 1.
    /// </summary>
    public const float WIND_Z = 4f;
    /// <summary>
    /// Two straights and one full circle: 72 + 87.96, about 159.96.
    /// </summary>
    public static float Perimeter => 2f * STRAIGHT + 2f * MathF.PI * RADIUS;

    /// <summary>Everything the race screen hooks up.</summary>
    public sealed class Course
    {
        /// <summary>
        /// Root is set when the Course is created and the other fields by later steps of Build, so
        /// read them only once Build has returned; null! merely quiets the compiler.
        /// </summary>
        public SceneObject Root = null!;
        public CartRace3DCourse Description = null!;
        public Transform[] CreateAnchor = null!, ExitAnchor = null!, RelayEnter = null!, RelayExit = null!;
        public Transform[] CheerTwo = null!, CheerThree = null!, CheerFour = null!;
        public Transform StarterAnchor = null!;
        public Material Skybox = null!;
    }

    static Color H(string h) => Color.FromHex(h);
    static readonly Color Tartan = H("C9553C"), TartanAlt = H("BE4C35"), Grass = H("6DB348"), GrassAlt = H("62A640"), Line = H("F6F4EE");

    /// <summary>Centre-line point and heading at distance s from the start line, running anticlockwise from above.</summary>
    public static (Vector3 Pos, Vector3 Dir) At(float s)
    {
        float p = Perimeter;
        // The double modulo brings a negative distance into the lap too: C#'s % keeps the sign, so
        // -6 stays -6 and adding p makes it about 153.96, a point 6 m before the line.
        s = ((s % p) + p) % p;
        float half = STRAIGHT * 0.5f, arc = MathF.PI * RADIUS;
        // The lap is walked piece by piece, each step taking off the length already passed: half
        // the home straight (18), the bend at +x (43.98), the back straight (36), the bend at -x,
        // the other half of the home straight. The start line is therefore in the middle of the
        // home straight, at x = 0.
        if (s < half) return (new Vector3(s, 0, -RADIUS), Vector3.UnitX);
        s -= half;
        if (s < arc) return Bend(half, -MathF.PI * 0.5f + s / RADIUS);
        s -= arc;
        if (s < STRAIGHT) return (new Vector3(half - s, 0, RADIUS), -Vector3.UnitX);
        s -= STRAIGHT;
        if (s < arc) return Bend(-half, MathF.PI * 0.5f + s / RADIUS);
        s -= arc;
        // No test is needed: what remains after four pieces is the last half straight, and a small
        // rounding excess lands here too.
        return (new Vector3(-half + s, 0, -RADIUS), Vector3.UnitX);
    }

    /// <summary>
    /// A point on the half circle round (cx, 0) and its tangent, which already has unit length. At
    /// a = -90 degrees this gives z = -RADIUS heading +x, so the bend joins the home straight
    /// without a jump.
    /// </summary>
    static (Vector3, Vector3) Bend(float cx, float a) =>
        (new Vector3(cx + RADIUS * MathF.Cos(a), 0, RADIUS * MathF.Sin(a)), new Vector3(-MathF.Sin(a), 0, MathF.Cos(a)));

    /// <summary>Outward side of the track at distance s.</summary>
    static Vector3 Out(Vector3 dir) => new(dir.Z, 0, -dir.X);

    /// <summary>
    /// Degrees about the vertical that turn local +z onto dir: +z gives 0, +x gives 90. At this yaw
    /// local +x points outward, which the AI lanes rely on.
    /// </summary>
    static float Yaw(Vector3 dir) => MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;

    /// <summary>
    /// Spaces n points evenly along the centre line and pushes each outward by offset, or inward if
    /// it is negative. The first point is not repeated at the end, so callers close the loop
    /// themselves, with closed: true or a modulo index.
    /// </summary>
    static List<Vector3> Ring(float offset, int n = 160)
    {
        var list = new List<Vector3>(n);
        for (int i = 0; i < n; i++)
        {
            var (p, d) = At(Perimeter * i / n);
            list.Add(p + Out(d) * offset);
        }
        return list;
    }

    /// <summary>
    /// Meshes hold course coordinates as local vertices, while colliders and anchors mostly take
    /// them through Transform.Position, so picture and physics agree as long as the parent stands
    /// unturned at the origin.
    /// </summary>
    public static Course Build(World world, SceneObject parent)
    {
        var root = new SceneObject(world, "CartRaceCourse", parent);
        var course = new Course { Root = root };
        Ground(world, root);
        Track(world, root);
        Kerbs(world, root);
        Barriers(world, root);
        Zones(world, root);
        Scenery(world, root);
        course.Description = root.AddComponent<CartRace3DCourse>();
        // Both arrays run in lap order, the check points from the line itself and the AI areas
        // from 5 m past it.
        course.Description.raceCheckPoints = CheckPoints(world, root);
        course.Description.aiPoints = AiPoints(world, root);
        Anchors(world, root, course);
        course.Skybox = Material.GradientSky("cart race sky", H("4C98EC"), H("D4EAF8"), H("7AB85A"));
        return course;
    }

    /// <summary>
    /// The box lives in the object's own space and turns with it. Callers pass a centre at half the
    /// height, so that it stands on the ground instead of sinking halfway in.
    /// </summary>
    static void Solid(SceneObject o, Vector3 size, Vector3 center = default, bool trigger = false)
    {
        o.AddComponent<BoxCollider>(c => { c.size = size; c.center = center; c.isTrigger = trigger; });
    }

    static void Ground(World world, SceneObject root)
    {
        var g = new SceneObject(world, "Ground", root) { Tag = Chara.TAG_FIELD, Layer = GROUND_LAYER };
        var b = new MeshBuilder();
        // Mown stripes across the field.
        for (int i = 0; i < 14; i++)
        {
            b.Color = i % 2 == 0 ? Grass : GrassAlt;
            // Stripe i is centred at x = -65 + 10 * i, so the 14 stripes cover -70 to 70, the same
            // area as the collider below, whose 1 m thick box has its top at y = 0.
            b.AddPlane(new Vector3(-70f + 10f * i + 5f, 0f, 0f), new Vector2(10f, 100f));
        }
        MeshRenderer.Create(g, "GroundMesh", b.Build("cart ground"), new Material("cart ground"));
        // Smooth under a runner: the race sets its speed and damps it itself.
        g.AddComponent<BoxCollider>(c => { c.size = new Vector3(140f, 1f, 100f); c.center = new Vector3(0, -0.5f, 0); c.material = new PhysicsMaterial { dynamicFriction = 0f }; });
    }

    static void Track(World world, SceneObject root)
    {
        var t = new SceneObject(world, "Track", root) { Tag = Chara.TAG_FLOOR, Layer = GROUND_LAYER };
        var b = new MeshBuilder { Color = Tartan };
        // Flat layers are stacked by small lifts, or they would flicker through one another:
        // tartan at 0.01, lines at 0.02, the chequers at 0.025, zone patches from 0.028.
        b.AddRibbon(Ring(0f).Select(p => p + Vector3.UnitY * 0.01f).ToList(), WIDTH, Vector3.UnitY, closed: true);
        b.Color = Line;
        // Five lines, at -3.5, -1.75, 0, 1.75 and 3.5 m from the centre line, border four lanes.
        for (int lane = 0; lane <= 4; lane++)
            b.AddRibbon(Ring(-WIDTH * 0.5f + WIDTH * lane / 4f).Select(p => p + Vector3.UnitY * 0.02f).ToList(), 0.08f, Vector3.UnitY, closed: true);
        // Start and finish line, chequered.
        for (int i = 0; i < 14; i++)
            for (int k = 0; k < 2; k++)
            {
                // Squares of 0.5 m span the track from z = -17.5 to -10.5 and x from 0 to 1, so
                // the near edge of the pattern is distance 0 of the lap. Taking i + k alternates
                // the colours both ways.
                b.Color = (i + k) % 2 == 0 ? Line : H("26282C");
                b.AddPlane(new Vector3(k * 0.5f + 0.25f, 0.025f, -RADIUS - WIDTH * 0.5f + WIDTH * (i + 0.5f) / 14f), new Vector2(0.5f, WIDTH / 14f));
            }
        MeshRenderer.Create(t, "TrackMesh", b.Build("cart track"), new Material("cart track"));
    }

    static void Kerbs(World world, SceneObject root)
    {
        var k = new SceneObject(world, "Kerbs", root);
        var b = new MeshBuilder();
        const int N = 96;
        for (int i = 0; i < N; i++)
        {
            var (p, d) = At(Perimeter * (i + 0.5f) / N);
            // Blocks sit 3.7 m inside the centre line, where a bend's radius drops from 14 to 10.3
            // and the step of 1.67 m shrinks to about 1.23. A block is 0.62 of the full step, 1.03
            // m, so a gap remains even there.
            var at = p - Out(d) * (WIDTH * 0.5f + 0.2f);
            b.Color = i % 2 == 0 ? H("E23A32") : Line;
            b.Transform = Matrix4x4.CreateRotationY(Yaw(d) * MathF.PI / 180f) * Matrix4x4.CreateTranslation(at);
            b.AddRoundedBox(new Vector3(0, 0.035f, 0), new Vector3(0.4f, 0.07f, Perimeter / N * 0.62f), 0.03f, 2);
        }
        b.Transform = Matrix4x4.Identity;
        MeshRenderer.Create(k, "KerbMesh", b.Build("cart kerbs"), new Material("cart kerbs"));
        for (int i = 0; i < 24; i++)
        {
            // Collision is coarser than the picture: 24 boxes of 6.67 m instead of 96 blocks, each
            // turned to the heading at its middle.
            var (p, d) = At(Perimeter * (i + 0.5f) / 24);
            var c = new SceneObject(world, "Kerb_" + i, k) { Tag = Chara.TAG_STEP };
            c.Transform.Position = p - Out(d) * (WIDTH * 0.5f + 0.2f);
            c.Transform.EulerAngles = new Vector3(0, Yaw(d), 0);
            // Low enough to run over: the bump only jolts the ball.
            Solid(c, new Vector3(0.4f, 0.06f, Perimeter / 24f), new Vector3(0, 0.03f, 0));
        }
    }

    static void Barriers(World world, SceneObject root)
    {
        var fence = new SceneObject(world, "Barriers", root);
        var b = new MeshBuilder();
        const int N = 64;
        // The ring lies 4.7 m outside the centre line, which is also half the 9.4 m width of the
        // check-point triggers, so on the outer side those reach the barriers.
        var pts = Ring(WIDTH * 0.5f + 1.2f, N);
        for (int i = 0; i < N; i++)
        {
            var a = pts[i];
            // The modulo joins the last post to the first. Panels are straight chords, so their
            // length and angle come from the two posts: about 2.5 m on the straights but 3.3 m in
            // the bends.
            var c = pts[(i + 1) % N];
            b.Color = H("F2F2F2");
            b.AddCylinder(a, a + Vector3.UnitY * 0.9f, 0.05f, 6);
            // Pads in team colours round the whole ground.
            b.Color = (i / 2 % 4) switch { 0 => H("2F7FD0"), 1 => H("F2C230"), 2 => H("E24A3A"), _ => H("3FAE5A") };
            var mid = (a + c) * 0.5f;
            var along = c - a;
            b.Transform = Matrix4x4.CreateRotationY(MathF.Atan2(along.X, along.Z)) * Matrix4x4.CreateTranslation(mid);
            b.AddRoundedBox(new Vector3(0, 0.5f, 0), new Vector3(0.12f, 0.55f, along.Length()), 0.05f, 2);
            // Back to identity, because the next post is given in course coordinates and not
            // relative to this pad.
            b.Transform = Matrix4x4.Identity;
            // The pads are drawn as one mesh, but collision needs an object per panel, as a single
            // box cannot follow the curve.
            var seg = new SceneObject(world, "Barrier_" + i, fence) { Tag = Chara.TAG_REBOUND, Layer = OBSTACLE_LAYER };
            seg.Transform.Position = mid;
            seg.Transform.EulerAngles = new Vector3(0, MathF.Atan2(along.X, along.Z) * 180f / MathF.PI, 0);
            Solid(seg, new Vector3(0.2f, 1f, along.Length()), new Vector3(0, 0.5f, 0));
        }
        MeshRenderer.Create(fence, "BarrierMesh", b.Build("cart barriers"), new Material("cart barriers"));
    }

    /// <summary>Places on the track that change how a runner goes: dirt, rough, a dash pad, headwind, braking.</summary>
    static void Zones(World world, SceneObject root)
    {
        var zones = new SceneObject(world, "Zones", root);
        // Distances are sums of the pieces At walks. The dirt is centred 14.4 m into the back
        // straight, at x = 3.6; the rough, at about 102, is 4 m into the second bend, which starts
        // at about 98.
        Zone(world, zones, "Dirt", Chara.TAG_DIRT, STRAIGHT * 0.5f + MathF.PI * RADIUS + STRAIGHT * 0.4f, 5f, H("A87B4E"), 0.028f);
        Zone(world, zones, "Rough", Chara.TAG_ROUGH, STRAIGHT + MathF.PI * RADIUS * 1.5f, 4f, H("4E8E38"), 0.028f);
        var dash = Zone(world, zones, "Dash", Chara.TAG_DASH, STRAIGHT * 0.3f, 1.6f, H("F6D23A"), 0.03f, 0.5f);
        var chevrons = new MeshBuilder { Color = H("F08A24") };
        for (int i = 0; i < 2; i++)
        {
            float x = -0.35f + 0.5f * i;
            chevrons.AddTriangle(new Vector3(x, 0.01f, -0.9f), new Vector3(x + 0.45f, 0.01f, 0f), new Vector3(x, 0.01f, 0.9f));
        }
        // Chevrons point along the run: the zone's forward is across the track here.
        var mark = new SceneObject(world, "DashArrows", dash);
        mark.Transform.LocalEulerAngles = new Vector3(0, -90f, 0);
        MeshRenderer.Create(mark, "Arrows", chevrons.Build("dash arrows"), new Material("dash arrows"));
        // The headwind blows toward −z, strongest 4 m in front of the runners' frame origin
        // (world z = 4 in the first bend, where the runners head toward +z).
        float windAt = STRAIGHT * 0.5f + RADIUS * (MathF.PI * 0.5f + MathF.Asin(WIND_Z / RADIUS));
        // windAt inverts Bend: z there is RADIUS * sin(a), so the arc up to z = 4 is 14 * (90
        // degrees in radians + asin(4 / 14)) = 14 * 1.86, about 26.05. With the 18 m before the
        // bend that makes 44.05.
        var wind = Zone(world, zones, "Wind", Chara.TAG_WIND, windAt, 3f, Tartan, 0.0f);
        Fan(world, wind, windAt);
        // Brake areas are centred 3 m before each bend: at 15, with the first bend starting at 18,
        // and at about 95, with the second starting at about 98.
        foreach (float s in new[] { STRAIGHT * 0.5f - 3f, STRAIGHT * 1.5f + MathF.PI * RADIUS - 3f })
            Zone(world, zones, "Brake", Chara.TAG_AI_BRAKE, s, 3f, Tartan, -1f);
    }

    /// <summary>A trigger across the track at distance s, its length along the run; a colour patch unless height is negative.</summary>
    static SceneObject Zone(World world, SceneObject parent, string name, string tag, float s, float length, Color color, float height, float widthFactor = 1f)
    {
        var (p, d) = At(s);
        var z = new SceneObject(world, name, parent) { Tag = tag, Layer = ZONE_LAYER };
        z.Transform.Position = p;
        z.Transform.EulerAngles = new Vector3(0, Yaw(d) + 90f, 0);
        Solid(z, new Vector3(WIDTH * widthFactor, 1.5f, length), new Vector3(0, 0.75f, 0), trigger: true);
        // Zero leaves the patch out just as a negative height does: the wind zone passes 0 and the
        // brake zones -1, and their colour then goes unused.
        if (height > 0f)
        {
            var b = new MeshBuilder { Color = color };
            b.AddPlane(new Vector3(0, height, 0), new Vector2(WIDTH * widthFactor - 0.2f, length));
            MeshRenderer.Create(z, name + "Patch", b.Build(name), new Material(name));
        }
        return z;
    }

    static void Fan(World world, SceneObject wind, float s)
    {
        var (p, d) = At(s);
        var stand = new SceneObject(world, "FanStand", wind.Parent);
        // The stand is 5.7 m outside the centre line, about a metre beyond the barriers, and faces
        // against the runners' heading.
        stand.Transform.Position = p + Out(d) * (WIDTH * 0.5f + 2.2f);
        stand.Transform.EulerAngles = new Vector3(0, Yaw(-d), 0);
        var b = new MeshBuilder { Color = H("5A6068") };
        b.AddCylinder(Vector3.Zero, new Vector3(0, 1.6f, 0), 0.08f, 8);
        b.Color = H("E8ECF0");
        b.AddCylinder(new Vector3(0, 1.6f, -0.15f), new Vector3(0, 1.6f, 0.1f), 0.7f, 20);
        MeshRenderer.Create(stand, "FanBody", b.Build("fan body"), new Material("fan body"));
        // The blades are a separate object with the hub at its origin, so the spinner can turn
        // them without the stand. They sit 0.06 m in front of the housing.
        var blades = new SceneObject(world, "FanBlades", stand);
        blades.Transform.LocalPosition = new Vector3(0, 1.6f, 0.16f);
        var bb = new MeshBuilder { Color = H("2F7FD0") };
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI * 2f / 3f;
            var tip = new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * 0.6f;
            var side = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0) * 0.18f;
            // Each blade is added in both windings, which gives it a face on either side.
            bb.AddTriangle(Vector3.Zero, tip + side, tip - side);
            bb.AddTriangle(Vector3.Zero, tip - side, tip + side);
        }
        MeshRenderer.Create(blades, "Blades", bb.Build("fan blades"), new Material("fan blades"));
        blades.AddComponent<CartRaceFanSpinner>();
    }

    static void Scenery(World world, SceneObject root)
    {
        var s = new SceneObject(world, "Scenery", root);
        var b = new MeshBuilder();
        // The fixed seed repeats the same planting at each build. Every pass draws four numbers in
        // a set order, so an added or moved draw shifts all that is planted after it.
        var rnd = new Random(23);
        for (int i = 0; i < 46; i++)
        {
            float a = i * MathF.PI * 2f / 46f;
            // Plants follow an ellipse with half axes of 46 to 50 m and 28 to 32 m, as Next leaves
            // out its upper bound. That clears the barriers, which reach 36.7 and 18.7.
            var at = new Vector3(MathF.Cos(a) * (STRAIGHT * 0.5f + RADIUS + 14f + rnd.Next(0, 5)), 0, MathF.Sin(a) * (RADIUS + 14f + rnd.Next(0, 5)));
            SceneryMeshes.Add(b, i % 5 == 0 ? SceneryKind.Bush : SceneryKind.Tree, at, rnd.Next(0, 360), 1f + rnd.Next(0, 4) * 0.15f);
        }
        // Tents and a stand of benches on the outside of the home straight.
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(-12f + i * 8f, 0, -RADIUS - WIDTH * 0.5f - 6f);
            b.Color = Line;
            foreach (var dx in new[] { -1.6f, 1.6f })
                foreach (var dz in new[] { -1.3f, 1.3f })
                    b.AddCylinder(at + new Vector3(dx, 0, dz), at + new Vector3(dx, 2.2f, dz), 0.05f, 6);
            b.Color = i % 2 == 0 ? H("E24A3A") : H("2F7FD0");
            b.AddFrustum(at + new Vector3(0, 2.2f, 0), at + new Vector3(0, 3.1f, 0), 2.3f, 0.1f, 4);
        }
        for (int row = 0; row < 3; row++)
        {
            b.Color = row % 2 == 0 ? H("F2C230") : H("F6F4EE");
            // z is positive here, so the benches stand behind the back straight, in rows at z =
            // 21.5, 22.3 and 23.1, each 0.45 m higher than the one in front.
            b.AddBox(new Vector3(0, 0.3f + row * 0.45f, RADIUS + WIDTH * 0.5f + 4f + row * 0.8f), new Vector3(22f, 0.25f, 0.6f));
        }
        // Bunting between poles along the back straight.
        for (int i = 0; i < 10; i++)
        {
            var x = -18f + i * 4f;
            var z = RADIUS + WIDTH * 0.5f + 2f;
            b.Color = H("F6F4EE");
            b.AddCylinder(new Vector3(x, 0, z), new Vector3(x, 3.2f, z), 0.05f, 6);
            for (int f = 0; f < 5; f++)
            {
                b.Color = (f % 4) switch { 0 => H("E24A3A"), 1 => H("F2C230"), 2 => H("2F7FD0"), _ => H("3FAE5A") };
                // Flags hang 0.4 to 3.6 m from their pole, evenly placed in the 4 m to the next
                // one.
                float fx = x + 0.4f + f * 0.8f;
                b.AddTriangle(new Vector3(fx - 0.25f, 3.0f, z), new Vector3(fx + 0.25f, 3.0f, z), new Vector3(fx, 2.6f, z));
                b.AddTriangle(new Vector3(fx + 0.25f, 3.0f, z), new Vector3(fx - 0.25f, 3.0f, z), new Vector3(fx, 2.6f, z));
            }
        }
        MeshRenderer.Create(s, "SceneryMesh", b.Build("cart scenery"), new Material("cart scenery"));
        // A few cones on the track to steer round.
        var cones = new MeshBuilder();
        foreach (var (dist, side) in new[] { (STRAIGHT * 0.5f + MathF.PI * RADIUS + 8f, -1.6f), (STRAIGHT * 1.5f + MathF.PI * RADIUS + 6f, 1.8f), (STRAIGHT * 0.5f + 20f, 1.2f) })
        {
            var (p, d) = At(dist);
            // side counts outward from the centre line: the first cone stands 1.6 m to the inside
            // on the back straight, the others 1.8 m and 1.2 m to the outside in the second and
            // the first bend.
            var at = p + Out(d) * side;
            SceneryMeshes.Add(cones, SceneryKind.Cone, at, 0, 1f);
            var c = new SceneObject(world, "Cone", s) { Tag = Chara.TAG_OBJECT, Layer = OBSTACLE_LAYER };
            c.Transform.Position = at;
            Solid(c, new Vector3(0.5f, 0.7f, 0.5f), new Vector3(0, 0.35f, 0));
            // A runner fetching its ball steps round the cone instead of through it.
            var keepOut = new SceneObject(world, "ConeKeepOut", c) { Tag = Chara.TAG_SPILL_OVERLAP, Layer = ZONE_LAYER };
            // As a trigger this sphere blocks nothing; the solid box above does that. Its radius
            // of 0.6 reaches well past the box's half width of 0.25, so it is felt before the cone
            // is touched.
            keepOut.AddComponent<SphereCollider>(k => { k.radius = 0.6f; k.center = new Vector3(0, 0.4f, 0); k.isTrigger = true; });
        }
        MeshRenderer.Create(s, "ConeMesh", cones.Build("cart cones"), new Material("cart cones"));
    }

    /// <summary>
    /// Check point i stands at i / N round the lap: check point 0 is the finish line, so the pass
    /// that counts a race's last number is the crossing of the line.
    /// </summary>
    static Collider[] CheckPoints(World world, SceneObject root)
    {
        var holder = new SceneObject(world, "RaceCheckPoints", root);
        var list = new Collider[CHECK_POINT_NUM];
        for (int i = 0; i < CHECK_POINT_NUM; i++)
        {
            var (p, d) = At(Perimeter * i / CHECK_POINT_NUM);
            var cp = new SceneObject(world, "CheckPoint_" + i, holder) { Tag = Chara.TAG_AI_CHECK_POINT, Layer = ZONE_LAYER };
            cp.Transform.Position = p;
            cp.Transform.EulerAngles = new Vector3(0, Yaw(d), 0);
            // Only this front trigger goes into the returned array, so the index there is the
            // check point's number.
            list[i] = cp.AddComponent<BoxCollider>(c => { c.size = new Vector3(WIDTH + 2.4f, 3f, 0.4f); c.center = new Vector3(0, 1.5f, 0); c.isTrigger = true; });
            var back = new SceneObject(world, "Back", cp) { Tag = Chara.TAG_AI_CHECK_POINT_BACK, Layer = ZONE_LAYER };
            // Local -z points against the run, so a runner going the right way meets Back first
            // and the check point 0.5 m later, and one going the wrong way meets them in reverse.
            // Both are 0.4 deep, which keeps 0.1 m between them.
            back.Transform.LocalPosition = new Vector3(0, 0, -0.5f);
            Solid(back, new Vector3(WIDTH + 2.4f, 3f, 0.4f), new Vector3(0, 1.5f, 0), trigger: true);
        }
        var goal = new SceneObject(world, "GoalCheck", holder) { Tag = Chara.TAG_GOALTAPE_CHECK, Layer = ZONE_LAYER };
        // At wraps the negative distance, which puts this trigger at x = -6, six metres short of
        // the line. It stays out of the returned array.
        var (gp, gd) = At(-6f);
        goal.Transform.Position = gp;
        goal.Transform.EulerAngles = new Vector3(0, Yaw(gd), 0);
        Solid(goal, new Vector3(WIDTH + 2.4f, 3f, 0.4f), new Vector3(0, 1.5f, 0), trigger: true);
        return list;
    }

    static CartRaceAipoint[] AiPoints(World world, SceneObject root)
    {
        var holder = new SceneObject(world, "AiPoints", root);
        var list = new CartRaceAipoint[AI_POINT_NUM];
        for (int i = 0; i < AI_POINT_NUM; i++)
        {
            // The half step puts the areas at about 5, 15, 25 m and so on, between the check
            // points at 0, 20 and 40 rather than on them.
            var (p, d) = At(Perimeter * (i + 0.5f) / AI_POINT_NUM);
            var area = new SceneObject(world, "AiPoint_" + i, holder) { Layer = ZONE_LAYER };
            area.Transform.Position = p;
            area.Transform.EulerAngles = new Vector3(0, Yaw(d), 0);
            Solid(area, new Vector3(WIDTH, 2f, 1f), new Vector3(0, 1f, 0), trigger: true);
            var lanes = new Transform[LANE_NUM];
            for (int l = 0; l < LANE_NUM; l++)
            {
                // The offsets come to -1.61, 0 and 1.61 m along local x, which points outward, so
                // index 0 is the inside lane and 2 the outside one.
                var lane = new SceneObject(world, "Point_" + l, area);
                // Inside lane on the bends: the short way round.
                lane.Transform.LocalPosition = new Vector3((l - 1) * WIDTH * 0.23f, 0, 0);
                lanes[l] = lane.Transform;
            }
            // Areas in a bend keep the lane drawn at its entry.
            bool bend = Vector3.Dot(d, Vector3.UnitX) is > -0.99f and < 0.99f;
            // On a straight the dot product is 1 or -1; a value between the limits means a heading
            // more than 8 degrees off. Areas 2 to 5 and 10 to 13 count as bends, those nearest a
            // straight being 7 m into the arc, with 0.88.
            list[i] = area.AddComponent<CartRaceAipoint>(a => { a.points = lanes; a.isPrevFixPoint = bend; });
        }
        return list;
    }

    /// <summary>
    /// yaw is in degrees: 0 faces +z, 90 faces +x, the running direction on the home straight.
    /// </summary>
    internal static Transform Anchor(World world, SceneObject parent, string name, Vector3 pos, float yaw)
    {
        var a = new SceneObject(world, name, parent);
        a.Transform.Position = pos;
        a.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return a.Transform;
    }

    static void Anchors(World world, SceneObject root, Course c)
    {
        var holder = new SceneObject(world, "Anchors", root);
        c.CreateAnchor = new Transform[4];
        c.ExitAnchor = new Transform[4];
        c.RelayEnter = new Transform[4];
        c.RelayExit = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            // Staggered start grid: inside lane first.
            float lane = WIDTH * (0.5f - (i + 0.5f) / 4f);
            // lane comes to 2.625, 0.875, -0.875 and -2.625, the middles of the painted lanes. Odd
            // places stand 1.2 m further back, at x = -2.7 instead of -1.5, and all four are
            // behind the line.
            c.CreateAnchor[i] = Anchor(world, holder, "CreateAnchor_" + i, new Vector3(-1.5f - (i % 2) * 1.2f, 0, -RADIUS + lane), 90f);
            // Exits are in the infield past the line, 3 m inside the track's edge.
            c.ExitAnchor[i] = Anchor(world, holder, "ExitAnchor_" + i, new Vector3(4f + i * 1.5f, 0, -RADIUS + WIDTH * 0.5f + 3f), 0f);
            // Relay anchors face the track from just beyond the barriers, which stand 1.2 m from
            // its edge; each exit lies 1.2 m behind the entry of the same index.
            c.RelayEnter[i] = Anchor(world, holder, "RelayEnterAnchor_" + i, new Vector3(-4f - i * 1.2f, 0, -RADIUS - WIDTH * 0.5f - 1.6f), 0f);
            c.RelayExit[i] = Anchor(world, holder, "RelayExitAnchor_" + i, new Vector3(-4f - i * 1.2f, 0, -RADIUS - WIDTH * 0.5f - 2.8f), 0f);
        }
        // Cheer anchors stand in the infield at z = -4.5, turned to face the home straight.
        c.CheerTwo = new[]
        {
            Anchor(world, holder, "CheerTwo_0", new Vector3(-8f, 0, -RADIUS + WIDTH * 0.5f + 6f), 180f),
            Anchor(world, holder, "CheerTwo_1", new Vector3(8f, 0, -RADIUS + WIDTH * 0.5f + 6f), 180f),
        };
        c.CheerThree = new[]
        {
            Anchor(world, holder, "CheerThree_0", new Vector3(-10f, 0, -RADIUS + WIDTH * 0.5f + 6f), 180f),
            Anchor(world, holder, "CheerThree_1", new Vector3(0f, 0, -RADIUS + WIDTH * 0.5f + 6f), 180f),
            Anchor(world, holder, "CheerThree_2", new Vector3(10f, 0, -RADIUS + WIDTH * 0.5f + 6f), 180f),
        };
        // Empty rather than null, so a loop over it simply does nothing.
        c.CheerFour = Array.Empty<Transform>();
        c.StarterAnchor = Anchor(world, holder, "StarterAnchor", new Vector3(2.5f, 0, -RADIUS - WIDTH * 0.5f - 1.4f), -20f);
    }
}
