/*
 * Tests the world's spatial queries: rays, sphere and capsule casts, and overlaps. Many of the
 * tests share the small scene built by Scene, whose surfaces lie at known heights, so expected
 * distances can be worked out by hand. The others build their own worlds, for round and turned
 * shapes or for a large grid of crates. Several tests change a collider after it was placed and
 * query again, to see that the answers follow the change.
 */
using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>Ground on layer 23, a crate on layer 0 above it and a trigger box above the crate.</summary>
    static PhysicsWorld Scene(out HeadlessHost host)
    {
        host = new HeadlessHost();
        var w = host.World;
        Scenes.Ground(w);
        // The crate fills heights 0 to 1 and the zone 2.5 to 3.5, so a ray down the middle meets
        // zone, crate and ground in that order.
        Scenes.StaticBox(w, "crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var zone = Scenes.StaticBox(w, "zone", new Vector3(0f, 3f, 0f), Vector3.One, "GoalHoop", 8);
        zone.isTrigger = true;
        return PhysicsWorld.For(w);
    }

    /// <summary>
    /// Masks hold one bit a layer: 8388608 is 1 &lt;&lt; 23, the ground's, and 1 is layer 0, the
    /// crate's. Nothing is on layer 5, so that ray must miss.
    /// </summary>
    [Theory]
    [InlineData(8388608, "ground", 0f)]
    [InlineData(LayerMask.Everything, "crate", 1f)]
    [InlineData(1, "crate", 1f)]
    [InlineData(1 << 5, null, 0f)]
    public void Ray_down_honours_the_layer_mask(int mask, string? expected, float surfaceY)
    {
        var physics = Scene(out _);
        // The ray also passes through the zone, which the default trigger setting leaves out even
        // when the mask lets its layer in.
        bool hit = physics.Raycast(new Vector3(0.2f, 5f, 0.1f), -Vector3.UnitY, out var info, 10f, mask);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, info.collider!.name);
        Assert.Equal(surfaceY, info.point.Y, 4);
        Assert.Equal(5f - surfaceY, info.distance, 4);
        Assert.Equal(Vector3.UnitY, info.normal);
    }

    [Fact]
    public void Rays_skip_triggers_unless_asked_and_stop_at_their_length()
    {
        var physics = Scene(out var host);
        var from = new Vector3(0f, 5f, 0f);
        Assert.True(physics.Raycast(from, -Vector3.UnitY, out var solid));
        Assert.Equal("crate", solid.collider!.name);
        Assert.True(physics.Raycast(from, -Vector3.UnitY, out var zone, 10f, LayerMask.Everything, QueryTriggers.Collide));
        Assert.Equal("zone", zone.collider!.name);
        // The crate's top is 5 - 1 = 4 away, just out of reach of 3.9.
        Assert.False(physics.Raycast(from, -Vector3.UnitY, out _, 3.9f));
        Assert.False(physics.Raycast(from, Vector3.UnitY, out _));
        // The sequences are compared in order, so the nearer crate must come before the ground.
        Assert.Equal(new[] { "crate", "ground" }, physics.RaycastAll(from, -Vector3.UnitY).Select(h => h.collider!.name));

        // The static facade asks the world of this thread.
        host.World.MakeCurrent();
        // Five units along x is well clear of the crate, whose side is at 0.5.
        Assert.True(RcCircuit.Engine.Physics.Physics.Raycast(new Vector3(5f, 1f, 0f), -Vector3.UnitY, out var g, 10f, 8388608));
        Assert.Equal("ground", g.collider!.name);
    }

    [Fact]
    public void A_collider_switched_to_a_trigger_and_back_leaves_plain_rays_and_returns()
    {
        var physics = Scene(out var host);
        var crate = physics.Colliders.Single(c => c.name == "crate");
        var from = new Vector3(0f, 2f, 0f);
        // Plain leaves triggers out and Any lets them in; comparing the two shows whether the
        // crate is gone or has merely become a trigger.
        string? Plain() => physics.Raycast(from, -Vector3.UnitY, out var h) ? h.collider!.name : null;
        string? Any() => physics.Raycast(from, -Vector3.UnitY, out var h, 10f, LayerMask.Everything, QueryTriggers.Collide) ? h.collider!.name : null;

        crate.isTrigger = true;
        Assert.Equal(("ground", "crate"), (Plain(), Any()));
        // The answers must be right straight after the switch, and a step in between must not undo
        // them.
        host.Step();
        Assert.Equal(("ground", "crate"), (Plain(), Any()));
        crate.isTrigger = false;
        Assert.Equal(("crate", "crate"), (Plain(), Any()));
    }

    [Fact]
    public void Ray_hits_spheres_capsules_and_rotated_boxes_on_their_surfaces()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var ball = new SceneObject(w, "ball");
        ball.Transform.Position = new Vector3(0f, 0f, 10f);
        ball.AddComponent<SphereCollider>(s => s.radius = 1f);
        var pole = new SceneObject(w, "pole");
        pole.Transform.Position = new Vector3(5f, 0f, 10f);
        pole.AddComponent<CapsuleCollider>(c => { c.radius = 0.5f; c.height = 4f; });
        var box = Scenes.StaticBox(w, "diamond", new Vector3(-5f, 0f, 10f), Vector3.One);
        box.transform.EulerAngles = new Vector3(0f, 45f, 0f);
        var physics = PhysicsWorld.For(w);
        // The box was turned after it was placed, so poses are synced before the first ray is
        // cast.
        physics.SyncTransforms();

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h1));
        Assert.Equal(("ball", 9f), (h1.collider!.name, h1.distance));
        // The pole's height of 4 includes its round ends of radius 0.5, so its straight side runs
        // up to 1.5. At 1.4 the ray still meets that side, at 10 - 0.5.
        Assert.True(physics.Raycast(new Vector3(5f, 1.4f, 0f), Vector3.UnitZ, out var h2));
        Assert.Equal("pole", h2.collider!.name);
        Assert.Equal(9.5f, h2.distance, 4);
        Assert.True(physics.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitZ, out var h3));
        // Turned 45 degrees, the unit box points a corner at the ray, half a diagonal (about
        // 0.707) from its centre, which gives about 9.293.
        Assert.Equal(10f - MathF.Sqrt(0.5f), h3.distance, 4);
        // The ray runs straight into that corner, where two faces meet, so either face's normal
        // will do.
        Assert.True(Vector3.Dot(h3.normal, Vector3.Normalize(new Vector3(-1f, 0f, -1f))) > 0.999f
                 || Vector3.Dot(h3.normal, Vector3.Normalize(new Vector3(1f, 0f, -1f))) > 0.999f);
    }

    /// <summary>
    /// Starting at x = -3, a sphere of radius 0.5 touches the face at -0.5 after 2. At offset 0.7
    /// it is 0.2 past the edge, so its centre stops sqrt(0.25 - 0.04) = 0.458 before the face,
    /// after 2.042. An expected value of -1 means no hit.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 2f)]     // straight at the crate's side
    [InlineData(0.7f, 0.5f, 2.042f)] // the sphere meets the crate's edge
    [InlineData(1.6f, 0.5f, -1f)]  // passes beside it
    public void Sphere_cast_stops_where_the_sphere_first_touches(float offsetZ, float radius, float expected)
    {
        var physics = Scene(out _);
        // Mask 1 keeps the ground out, which this sphere would graze: its centre height equals its
        // radius.
        bool hit = physics.SphereCast(new Vector3(-3f, 0.5f, offsetZ), radius, Vector3.UnitX, out var info, 10f, 1);
        Assert.Equal(expected >= 0f, hit);
        if (!hit) return;
        Assert.Equal(expected, info.distance, 2);
        Assert.Equal("crate", info.collider!.name);
        // The point reported lies on the crate's face, not at the sphere's centre.
        Assert.Equal(-0.5f, info.point.X, 2);
    }

    [Fact]
    public void Capsule_cast_sweeps_its_length_and_ignores_what_it_starts_inside()
    {
        var physics = Scene(out _);
        // A crosswise capsule, one metre wide, moving along +x towards the crate.
        var a = new Vector3(-2f, 0.5f, -0.9f);
        var b = new Vector3(-2f, 0.5f, 0.9f);
        // The capsule's ends pass outside the crate, which reaches 0.5 to each side, so a hit must
        // come from the stretch between them. The distance is 2 - 0.5 - 0.05 = 1.45.
        Assert.True(physics.CapsuleCast(a, b, 0.05f, Vector3.UnitX, out var hit, 5f, 1));
        Assert.Equal(1.45f, hit.distance, 2);
        Assert.False(physics.CapsuleCast(a, b, 0.05f, Vector3.UnitX, out _, 1.4f, 1));
        // Starting inside the crate sees nothing of it.
        Assert.False(physics.CapsuleCast(new Vector3(0f, 0.5f, -0.2f), new Vector3(0f, 0.5f, 0.2f), 0.05f, Vector3.UnitX, out _, 5f, 1));
        // Down onto the ground mesh.
        Assert.True(physics.SphereCast(new Vector3(4f, 3f, 4f), 0.25f, -Vector3.UnitY, out var ground, 10f, 8388608));
        // The sphere's centre stops one radius above the ground: 3 - 0.25.
        Assert.Equal(2.75f, ground.distance, 2);
        Assert.True(ground.normal.Y > 0.9999f);
    }

    [Fact]
    public void Overlaps_find_the_shapes_they_touch_on_the_mask()
    {
        var physics = Scene(out _);
        // Sorting the names keeps the test from depending on the order in which overlaps are
        // returned.
        string[] Names(Collider[] cs) => cs.Select(c => c.name).OrderBy(n => n).ToArray();
        // The centre is 0.4 from the crate's side and 0.3 above the ground, both within 0.45.
        Assert.Equal(new[] { "crate", "ground" }, Names(physics.OverlapSphere(new Vector3(0.9f, 0.3f, 0f), 0.45f)));
        Assert.Equal(new[] { "ground" }, Names(physics.OverlapSphere(new Vector3(0.9f, 0.3f, 0f), 0.45f, 8388608)));
        // Here the crate is 1.0 away and the ground 0.6, both out of reach.
        Assert.Empty(physics.OverlapSphere(new Vector3(1.5f, 0.6f, 0f), 0.45f));
        Assert.Equal(new[] { "zone" }, Names(physics.OverlapBox(new Vector3(0f, 2.4f, 0f), new Vector3(0.2f), Quaternion.Identity,
            LayerMask.Everything, QueryTriggers.Collide)));
        // A box turned 45 degrees reaches further along its diagonal.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // The sizes are half extents: unturned, the box's near side is at 1.15 - 0.5 = 0.65, short
        // of the crate's 0.5. Turned, its corner reaches 1.15 - 0.707 = 0.443 and touches.
        Assert.Empty(physics.OverlapBox(new Vector3(1.15f, 0.5f, 0f), new Vector3(0.5f, 0.2f, 0.5f), Quaternion.Identity, 1));
        Assert.Single(physics.OverlapBox(new Vector3(1.15f, 0.5f, 0f), new Vector3(0.5f, 0.2f, 0.5f), turned, 1));
    }

    /// <summary>
    /// The numbers are the step between crates taken out, the index of the first, and how often one
    /// is put back, with 0 for not at all. For 5, 2, 2 crate 2 is switched off and on again, 7
    /// stays off, 12 comes back, and so on.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0)]   // every second crate taken out
    [InlineData(3, 1, 0)]   // every third, from the second on
    [InlineData(1, 0, 3)]   // all taken out, every third put back
    [InlineData(5, 2, 2)]   // every fifth taken out, every second of those put back
    public void A_crowded_grid_finds_every_crate_left_in_it_and_none_taken_out(int every, int from, int putBackEvery)
    {
        // 1600 crates a cell apart, far more cells than the grid starts with room for.
        var host = new HeadlessHost();
        var w = host.World;
        var crates = new List<BoxCollider>();
        for (int i = 0; i < 40; i++)
            for (int j = 0; j < 40; j++)
                crates.Add(Scenes.StaticBox(w, $"c{i}_{j}", new Vector3(i * 4f - 78f, 0.5f + (i + j) % 3 * 4f, j * 4f - 78f), new Vector3(0.5f)));
        var physics = PhysicsWorld.For(w);
        // A frame runs with the full grid first, so the changes below are made to a world already
        // in use.
        host.RunFrames(1);
        int taken = 0;
        for (int k = from; k < crates.Count; k += every)
        {
            crates[k].enabled = false;
            // The test for putBackEvery > 0 must come first, as a remainder by zero would throw.
            if (putBackEvery > 0 && taken++ % putBackEvery == 0) crates[k].enabled = true;
        }
        host.RunFrames(1);
        foreach (var c in crates)
        {
            // Crates are 0.5 wide and 4 apart, so a small box at a crate's centre can touch that
            // crate alone. A crate that is off must leave the result empty.
            var found = physics.OverlapBox(c.transform.Position, new Vector3(0.1f), Quaternion.Identity);
            Assert.Equal(c.enabled ? new[] { c.name } : Array.Empty<string>(), found.Select(f => f.name));
        }
    }
}
