/*
 * Builds the object tree of a course from its description. Prepare computes geometry, meshes and
 * scenery once per world and course key, and Build then hangs drawn meshes, colliders, triggers,
 * routes and anchors under a new root. The RadioControlCourse component is added before Routes and
 * Anchors, because those two fill its fields. Edges and Tunnels walk the sampled centre line in
 * steps of about SegmentLength and leave each piece to Box.
 */
using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Content.Courses;

/// <summary>
/// Turns a course description into its template: the drawn place, the ground on layer 23, solid
/// edges with "VerticalWall" triggers along them, the "Goal" line, "GoalBarrier" tunnel zones,
/// the position route and the racing lines, and every anchor the race reads off the record.
/// </summary>
public static class CourseBuilder
{
    public const int GroundLayer = 23;
    public const string TagGoal = "Goal", TagTunnel = "GoalBarrier", TagEdge = "VerticalWall", TagPos = "Circuit_Pos", TagAi = "Circuit_AI";
    /// <summary>
    /// Target length in metres of one wall, edge or tunnel box; shorter pieces follow bends more
    /// closely but add colliders.
    /// </summary>
    const float SegmentLength = 2f;
    /// <summary>Walls a car slides along rather than sticks to.</summary>
    static readonly PhysicsMaterial Slick = new() { dynamicFriction = 0.02f, bounciness = 0.1f };

    /// <summary>Geometry and meshes are the same for every copy of a course: made once per world.</summary>
    sealed class Prepared
    {
        /// <summary>
        /// Keyed by the description's Key alone, so two different descriptions must not share a key
        /// within a world: the second would get the first one's geometry.
        /// </summary>
        public readonly Dictionary<string, (CourseGeometry G, Mesh[] Meshes, SceneryPlacement[] Scenery)> Courses = new();
        /// <summary>
        /// Holds the collision shape of each ground and road mesh; it finds a match for later
        /// copies because Prepare hands out the same Mesh objects again.
        /// </summary>
        public readonly Dictionary<Mesh, TriangleMesh> Colliders = new();
    }

    /// <summary>
    /// The root stays at the origin while the parts are added. Some steps set world positions and
    /// others local ones, and the two agree only because of that.
    /// </summary>
    public static SceneObject Build(World world, string name, CourseDescription d)
    {
        var (g, meshes, scenery) = Prepare(world, d);
        var root = new SceneObject(world, name);
        Visuals(root, d, meshes, world.State<Prepared>().Colliders);
        Edges(root, g);
        LapLine(root, g);
        Tunnels(root, d, g);
        SceneryColliders(root, scenery);
        var course = root.AddComponent<RadioControlCourse>(c =>
        {
            // Slower border first, as text. A pace of 20 s a lap makes a race of 61.5 s, so the
            // borders are 70.88 s and 61.5 s, stored as "1:10.88" and "1:01.50".
            c.cpuStrengthBorder = g.BorderSeconds.Select(CourseGeometry.TimeText).ToArray();
            c.courseColorType = d.ColorType;
            (c.isDaytime, c.isEvening, c.isNight, c.isRainy, c.isSnow) = (d.IsDaytime, d.IsEvening, d.IsNight, d.IsRainy, d.IsSnow);
        });
        Routes(root, course, g);
        Anchors(root, course, g);
        return root;
    }

    static (CourseGeometry, Mesh[], SceneryPlacement[]) Prepare(World world, CourseDescription d)
    {
        var cache = world.State<Prepared>().Courses;
        if (cache.TryGetValue(d.Key, out var hit)) return hit;
        var g = new CourseGeometry(d);
        var m = new CourseMeshes(d, g);
        var scenery = CourseScatter.Place(d, g, m).ToArray();
        // The scenery is placed before this because the furniture mesh is made from it. Makers
        // that return null have nothing to draw and are dropped, so the array's length varies and
        // Visuals tells meshes apart by name, not by index.
        var meshes = new[] { m.Ground(), m.Road(), m.Edges(), m.Furniture(scenery), m.Structures() }.Where(x => x != null).Select(x => x!).ToArray();
        return cache[d.Key] = (g, meshes, scenery);
    }

    /// <summary>
    /// On a first request this also makes the meshes and scenery, not just the geometry.
    /// </summary>
    public static CourseGeometry GeometryOf(World world, CourseDescription d) => Prepare(world, d).Item1;

    static void Visuals(SceneObject root, CourseDescription d, Mesh[] meshes, Dictionary<Mesh, TriangleMesh> colliders)
    {
        var material = new Material(d.Key + " course");
        foreach (var mesh in meshes)
        {
            var r = MeshRenderer.Create(root, mesh.Name, mesh, material);
            // The mesh name's ending decides its role: only ground and road get the ground layer,
            // the "Field" tag and a collider, so renaming a mesh in CourseMeshes can leave cars
            // with nothing to drive on.
            bool ground = mesh.Name.EndsWith(" ground") || mesh.Name.EndsWith(" road");
            if (ground)
            {
                r.gameObject.Layer = GroundLayer;
                r.gameObject.Tag = "Field";
                r.CastShadows = false;
                if (!colliders.TryGetValue(mesh, out var shape)) colliders[mesh] = shape = new TriangleMesh(mesh.Vertices, mesh.Triangles);
                r.gameObject.AddComponent<MeshCollider>(c => c.sharedMesh = shape);
            }
            // Without culling, both sides of a structure's faces are drawn, so they are also
            // visible from inside.
            if (mesh.Name.EndsWith(" structures"))
                r.Material = new Material(d.Key + " structures") { Cull = CullMode.Off };
        }
    }

    /// <summary>Solid walls or fences, and a trigger band just inside them that counts as the edge.</summary>
    static void Edges(SceneObject root, CourseGeometry g)
    {
        var m = new CourseMeshes(g.Description, g);
        var solid = new SceneObject(root.World, "Walls", root);
        var band = new SceneObject(root.World, "EdgeTriggers", root);
        var f = g.Line.Frames;
        // Frames per box: a 200 m lap with 400 frames has one every 0.5 m, so the step is 4.
        // Frames must lie no more than SegmentLength apart, since a step of 0 would never advance
        // the loop.
        int step = (int)(SegmentLength / (g.Line.Length / f.Count));
        bool walls = g.Description.Edge == CourseEdge.Walls;
        for (int i = 0; i < f.Count; i += step)
        {
            // The modulo closes the ring: the last piece joins back to the frames at the lap line.
            var a = f[i]; var c = f[(i + step) % f.Count];
            foreach (int side in new[] { -1, 1 })
            {
                float edge = m.EdgeOffset(a);
                Box(solid, "Wall", a, c, side * edge, new Vector3(CourseMeshes.WallThickness, 1.2f, 0f), 0.45f, null, false);
                float inner = a.Width * 0.5f - 0.2f;
                // The band starts 0.2 m inside the road's edge. With walls it ends at the wall's
                // inner face; with kerbs it reaches 1.2 m past the kerb. On a 4 m road the inner
                // limit is therefore 1.8 m from the centre.
                float outer = walls ? edge - CourseMeshes.WallThickness * 0.5f : a.Width * 0.5f + CourseMeshes.KerbWidth + 1.2f;
                Box(band, "Edge", a, c, side * (inner + outer) * 0.5f, new Vector3(outer - inner, 1.2f, 0f), 0.5f, TagEdge, true);
            }
        }
    }

    /// <summary>
    /// Lays a box between two frames at the same lateral offset. Callers leave size.Z at 0, since
    /// it is replaced by the measured length plus 0.05 m, which makes neighbours overlap slightly.
    /// The box turns only about the vertical axis, so on a slope it stays level at the middle
    /// height of its two ends.
    /// </summary>
    static void Box(SceneObject parent, string name, CourseFrame a, CourseFrame c, float lateral, Vector3 size, float lift, string? tag, bool trigger)
    {
        var p0 = a.Across(lateral); var p1 = c.Across(lateral);
        var o = new SceneObject(parent.World, name, parent) { Tag = tag ?? "Untagged" };
        var d = p1 - p0;
        o.Transform.Position = (p0 + p1) * 0.5f + Vector3.UnitY * lift;
        o.Transform.EulerAngles = new Vector3(0f, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0f);
        o.AddComponent<BoxCollider>(b => { b.size = size with { Z = d.Length() + 0.05f }; b.isTrigger = trigger; if (!trigger) b.material = Slick; });
    }

    static void LapLine(SceneObject root, CourseGeometry g)
    {
        var f = g.Line.Frames[0];
        var o = new SceneObject(root.World, "Goal", root) { Tag = TagGoal };
        o.Transform.Position = f.Centre + Vector3.UnitY * 0.8f;
        o.Transform.EulerAngles = new Vector3(0f, f.HeadingDegrees, 0f);
        // Reaches 1.25 m past the road on both sides, so a car running wide still crosses the
        // line.
        o.AddComponent<BoxCollider>(b => { b.size = new Vector3(f.Width + 2.5f, 2f, 0.5f); b.isTrigger = true; });
    }

    static void Tunnels(SceneObject root, CourseDescription d, CourseGeometry g)
    {
        if (d.Tunnels.Length == 0) return;
        var zone = new SceneObject(root.World, "Tunnels", root);
        var f = g.Line.Frames;
        int step = (int)(SegmentLength / (g.Line.Length / f.Count));
        for (int i = 0; i < f.Count; i += step)
        {
            // A piece counts by its first frame only, so the zone can run on up to one step past
            // the tunnel's end. Spans may wrap over the lap line: 0.95 to 0.05 takes in both 0.98
            // and 0.02.
            if (!d.Tunnels.Any(t => t.Contains(g.Fraction(i)))) continue;
            Box(zone, "Tunnel", f[i], f[(i + step) % f.Count], 0f, new Vector3(f[i].Width + 1f, 1.6f, 0f), 0.8f, TagTunnel, true);
        }
    }

    /// <summary>Big scenery inside the boundary stops a car that jumps the fence.</summary>
    static void SceneryColliders(SceneObject root, SceneryPlacement[] scenery)
    {
        var parent = new SceneObject(root.World, "SceneryColliders", root);
        // The limit looks at the footprint of the kind before scaling, so a small kind placed at a
        // large scale still gets no collider.
        foreach (var s in scenery.Where(s => SceneryMeshes.Footprint(s.Kind) >= 1.8f))
        {
            var o = new SceneObject(root.World, s.Kind.ToString(), parent) { Tag = "Object" };
            o.Transform.Position = new Vector3(s.X, 1f, s.Z);
            // This is the full side of a square box, smaller than the footprint: a footprint of 2
            // at scale 1.5 gives 1.05 m. The box ignores the piece's yaw.
            float r = SceneryMeshes.Footprint(s.Kind) * 0.35f * s.Scale;
            o.AddComponent<BoxCollider>(b => b.size = new Vector3(r, 2f, r));
        }
    }

    static void Routes(SceneObject root, RadioControlCourse course, CourseGeometry g)
    {
        course.posCircuit = Route(root, "PosCircuit", TagPos, g.PosMarkers);
        // Circuit k belongs to racing line k of the description. All routes have the same number
        // of markers, so marker j lies at the same part of the lap on each of them.
        course.aiCircuit = g.AiMarkers.Select((m, k) => Route(root, "AiCircuit_" + k, TagAi, m)).ToArray();
    }

    static WaypointCircuit Route(SceneObject root, string name, string tag, Vector3[] markers)
    {
        var o = new SceneObject(root.World, name, root) { Tag = tag };
        var items = new Transform[markers.Length];
        for (int i = 0; i < markers.Length; i++)
        {
            var m = new SceneObject(root.World, "Waypoint " + i.ToString("000"), o);
            m.Transform.LocalPosition = markers[i];
            items[i] = m.Transform;
        }
        return o.AddComponent<WaypointCircuit>(c => { c.waypointList.items = items; c.smoothRoute = true; });
    }

    static void Anchors(SceneObject root, RadioControlCourse course, CourseGeometry g)
    {
        var parent = new SceneObject(root.World, "Anchors", root);
        // The scale matters to whoever copies an anchor's pose: figure anchors carry FigureScale
        // so that drivers placed there come out at full height.
        Transform Place(string name, CourseAnchor a, float scale = 1f)
        {
            var o = new SceneObject(root.World, name, parent);
            o.Transform.LocalPosition = a.Position;
            o.Transform.LocalEulerAngles = a.Euler;
            o.Transform.LocalScale = new Vector3(scale);
            return o.Transform;
        }
        course.createAnchor = g.Grid.Select((a, i) => Place("CreateAnchor_" + i, a)).ToArray();
        course.charaAnchor = g.Figures.Select((a, i) => Place("CharaAnchor_" + i, a, CourseGeometry.FigureScale)).ToArray();
        course.oneCameraAnchor = Place("OneCameraAnchor", g.Camera);
        course.tobrinAnchor = Place("TobrinAnchor", g.Tobrin);
        course.wessalyAnchor = Place("WessalyAnchor", g.Wessaly);
        // The map corners are flat vectors, so their Y goes into world Z here.
        course.courseRightTop = Place("CourseRightTop", new CourseAnchor(new Vector3(g.MapMax.X, 0f, g.MapMax.Y), Vector3.Zero));
        course.courseLeftBottom = Place("CourseLeftBottom", new CourseAnchor(new Vector3(g.MapMin.X, 0f, g.MapMin.Y), Vector3.Zero));
    }
}
