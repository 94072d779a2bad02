using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests.Physics;

/// <summary>
/// Rays against a few meshes, each checked against every triangle of every collider worked out the
/// slow way: the same nearest distance to the bit, the same collider on a tie (the one placed first),
/// the same normal. The shortcuts a ray takes (one grid column, the grid cells) must never show.
/// </summary>
public class RayNearestHitTests
{
    const int Ground = Scenes.GroundLayer;

    /// <summary>Ground 20 m across in 8 x 8 quads, a patch lying on it (so ties), a bump, and a trigger sheet.</summary>
    sealed class Course
    {
        public readonly HeadlessHost Host = new();
        public readonly List<MeshCollider> Placed = new();
        public readonly MeshCollider Patch, Bump;

        public Course()
        {
            var w = Host.World;
            Place(w, "ground", TriangleMesh.Plane(20f, 20f, 8, 8), Vector3.Zero, Ground);
            // The patch shares the ground's plane over two of its quads: every ray there ties.
            Patch = Place(w, "patch", TriangleMesh.Plane(5f, 2.5f, 2, 1), new Vector3(1.25f, 0f, 1.25f), Ground);
            Bump = Place(w, "bump", Pyramid(), new Vector3(-5f, 0f, -5f), Ground);
            var sheet = Place(w, "sheet", TriangleMesh.Plane(4f, 4f, 2, 2), new Vector3(5f, 1f, 5f), 8);
            sheet.isTrigger = true;
        }

        MeshCollider Place(World w, string name, TriangleMesh mesh, Vector3 at, int layer)
        {
            var o = new SceneObject(w, name) { Layer = layer };
            o.Transform.Position = at;
            var c = o.AddComponent<MeshCollider>(m => m.sharedMesh = mesh);
            Placed.Add(c);
            return c;
        }

        public PhysicsWorld Physics => PhysicsWorld.For(Host.World);
    }

    /// <summary>A four-sided pyramid 2 m across and 1 m tall, its sides meeting in shared edges.</summary>
    static TriangleMesh Pyramid() => new(
        [new(-1f, 0f, -1f), new(1f, 0f, -1f), new(1f, 0f, 1f), new(-1f, 0f, 1f), new(0f, 1f, 0f)],
        [0, 4, 1, 1, 4, 2, 2, 4, 3, 3, 4, 0]);

    /// <summary>The nearest hit over every triangle of every collider the mask and triggers let through.</summary>
    static (MeshCollider? collider, float t, Vector3 normal) Slow(Course course, Vector3 o, Vector3 d, float max, int mask, QueryTriggers triggers)
    {
        MeshCollider? best = null;
        float bestT = max;
        var bestN = Vector3.Zero;
        foreach (var c in course.Placed)
        {
            if (!c.enabled || (c.isTrigger && triggers == QueryTriggers.Ignore)) continue;
            if ((mask & (1 << c.gameObject.Layer)) == 0) continue;
            var m = c.sharedMesh!;
            var toWorld = c.transform.LocalToWorld;
            float ct = float.PositiveInfinity;
            var cn = Vector3.Zero;
            for (int i = 0; i < m.TriangleCount; i++)
            {
                var a = Vector3.Transform(m.Vertices[m.Triangles[i * 3]], toWorld);
                var b = Vector3.Transform(m.Vertices[m.Triangles[i * 3 + 1]], toWorld);
                var cc = Vector3.Transform(m.Vertices[m.Triangles[i * 3 + 2]], toWorld);
                if (!ReferenceRay.Hit(o, d, a, b - a, cc - a, out float t) || !(t < ct)) continue;
                ct = t;
                var n = Vector3.Normalize(Vector3.Cross(b - a, cc - a));
                cn = Vector3.Dot(n, d) > 0f ? -n : n;
            }
            // Placed first wins a tie, so only a strictly nearer one takes over.
            if (ct < bestT || (ct == bestT && best == null)) { best = c; bestT = ct; bestN = cn; }
        }
        return (best, bestT, bestN);
    }

    public enum Change { None, PatchOffGround, GroundOffThenOn, PatchMoved, BumpMoved }

    static readonly (string name, Vector3 o, Vector3 d, float max)[] Rays =
    [
        ("down on a quad's diagonal", new(1.25f + 0.6f, 0.5f, 1.25f + 0.6f - 2.5f), -Vector3.UnitY, 0.6f),
        ("down on an edge between quads", new(2.5f, 0.4f, 0.7f), -Vector3.UnitY, 0.5f),
        ("down on a corner six triangles share", new(0f, 0.3f, 0f), -Vector3.UnitY, 0.4f),
        ("down on the patch, tying with the ground", new(1.9f, 0.3f, 0.8f), -Vector3.UnitY, 0.4f),
        ("down on the patch's own border", new(3.75f, 0.3f, 1.25f), -Vector3.UnitY, 0.4f),
        ("down on the ground's far border", new(10f, 0.3f, -3f), -Vector3.UnitY, 0.4f),
        ("down just past the ground's border", new(10.0001f, 0.3f, -3f), -Vector3.UnitY, 0.4f),
        ("down along the ground's corner", new(-10f, 0.3f, -10f), -Vector3.UnitY, 0.4f),
        ("down a long way from high up", new(-2.2f, 30f, 4.1f), -Vector3.UnitY, float.PositiveInfinity),
        ("down the bump's ridge", new(-5.5f, 3f, -5.5f), -Vector3.UnitY, 10f),
        ("down onto the bump's tip", new(-5f, 2f, -5f), -Vector3.UnitY, 10f),
        ("tilted wheel probe", new(-4.7f, 1.2f, -5.2f), Vector3.Normalize(new Vector3(0.08f, -1f, 0.05f)), 1.5f),
        ("slanting across the whole course", new(-12f, 3f, -11f), Vector3.Normalize(new Vector3(1f, -0.22f, 0.9f)), 60f),
        ("skimming the ground in its plane", new(-12f, 0f, 0.3f), Vector3.UnitX, 40f),
        ("up through the ground from below", new(0.3f, -1f, 0.2f), Vector3.UnitY, 5f),
        ("down through the trigger sheet", new(5.2f, 2f, 5.3f), -Vector3.UnitY, 3f),
        ("sideways into the bump", new(-8f, 0.4f, -5f), Vector3.UnitX, 10f),
        // Probes whose ends sit on, just inside or just past the floor of what the grid holds.
        ("down ending right on the ground", new(2.1f, 0.5f, -1.3f), -Vector3.UnitY, 0.5f),
        ("down ending a hair above the ground", new(2.1f, 0.5f, -1.3f), -Vector3.UnitY, 0.4999f),
        ("down ending a hair below the ground", new(2.1f, 0.5f, -1.3f), -Vector3.UnitY, 0.5001f),
        ("no length at all, on the ground", new(-3.3f, 0f, 2.7f), -Vector3.UnitY, 0f),
        ("tilted probe ending on the ground's border", new(9.9f, 0.5f, 4f), Vector3.Normalize(new Vector3(0.2f, -1f, 0f)), 0.5099f),
    ];

    public static TheoryData<int, Change, int, QueryTriggers> Cases()
    {
        var data = new TheoryData<int, Change, int, QueryTriggers>();
        for (int r = 0; r < Rays.Length; r++)
            foreach (var change in Enum.GetValues<Change>())
            {
                data.Add(r, change, 1 << Ground, QueryTriggers.Ignore);
                data.Add(r, change, LayerMask.Everything, QueryTriggers.Collide);
            }
        data.Add(15, Change.None, LayerMask.Everything, QueryTriggers.Ignore);
        data.Add(3, Change.None, 1 << 5, QueryTriggers.Collide);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Ray_finds_the_nearest_triangle_of_all_colliders(int ray, Change change, int mask, QueryTriggers triggers)
    {
        var course = new Course();
        var physics = course.Physics;
        var (name, o, d, max) = Rays[ray];
        // Ask once before the change, so whatever the first ray set up has to notice it.
        physics.Raycast(o, d, out _, max, mask, triggers);
        switch (change)
        {
            case Change.PatchOffGround: course.Patch.gameObject.Layer = 3; break;
            case Change.GroundOffThenOn:
                course.Placed[0].gameObject.Layer = 3;
                physics.Raycast(o, d, out _, max, mask, triggers);
                course.Placed[0].gameObject.Layer = Ground;
                break;
            case Change.PatchMoved: course.Patch.transform.Position = new Vector3(1.25f, 0.05f, 1.25f); break;
            case Change.BumpMoved: course.Bump.transform.Position = new Vector3(-4.5f, 0f, -5.25f); break;
        }
        physics.Simulate(0.02f);

        var (expected, t, normal) = Slow(course, o, Vector3.Normalize(d), max, mask, triggers);
        bool hit = physics.Raycast(o, d, out var info, max, mask, triggers);
        Assert.True((expected != null) == hit, $"{name}: expected {(expected == null ? "no hit" : expected.name)}");
        if (expected == null) return;
        Assert.Same(expected, info.collider);
        Assert.Equal(t, info.distance);
        Assert.Equal(normal, info.normal);
    }

    [Fact]
    public void A_patch_on_the_ground_wins_ties_only_when_placed_first()
    {
        var course = new Course();
        var physics = course.Physics;
        var from = new Vector3(1.9f, 0.3f, 0.8f);
        Assert.True(physics.Raycast(from, -Vector3.UnitY, out var hit, 1f, 1 << Ground));
        Assert.Equal("ground", hit.collider!.name);
        // Switched off and on, the ground is placed again after the patch: the patch is now first.
        course.Placed[0].enabled = false;
        course.Placed[0].enabled = true;
        course.Placed.Add(course.Placed[0]);
        course.Placed.RemoveAt(0);
        physics.Simulate(0.02f);
        Assert.True(physics.Raycast(from, -Vector3.UnitY, out hit, 1f, 1 << Ground));
        var (expected, _, _) = Slow(course, from, -Vector3.UnitY, 1f, 1 << Ground, QueryTriggers.Ignore);
        Assert.Same(expected, hit.collider);
        Assert.Equal(0.3f, hit.distance, 5);
    }
}
