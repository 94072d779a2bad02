/*
 * Checks rigid body contacts by building small scenes, running them for a set time and comparing
 * where bodies end up with figures from plain mechanics. A HeadlessHost steps the world, Scenes
 * supplies grounds, boxes and spheres, and a Recorder on an object collects its contacts as Events
 * strings and as Enters with their normals, impulses and velocities. Forces, velocities and
 * contacts take effect in fixed steps of 0.02 s, so a test must run enough frames for a step to
 * happen: the first frame has none, the second has one. Tolerances are part of what is tested,
 * such as how far a body may sink in.
 */
using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests.Physics;

public class ContactTests
{
    // Up to model-car speed and beyond, into a wall thinner than one step of travel, or a bare mesh quad.
    [Theory]
    [InlineData(2f, 0.5f, false)]
    [InlineData(10f, 0.5f, false)]
    [InlineData(10f, 0.05f, false)]
    [InlineData(12f, 0.02f, true)]
    [InlineData(10f, 0f, false)]
    [InlineData(10f, 0f, true)]
    public void Body_driven_into_a_wall_stops_at_it_and_reports_tag_normal_and_impulse(float speed, float wallThickness, bool sphere)
    {
        var host = new HeadlessHost();
        var w = host.World;
        // The centre is set back by half the thickness, so the near face is at x = 3 in all the
        // cases. At 10 m/s a step covers 0.2 m, four times the 0.05 m wall, so checking for
        // overlap at the end of a step would miss it.
        Collider wall = wallThickness > 0f
            ? Scenes.StaticBox(w, "wall", new Vector3(3f + wallThickness / 2f, 0.5f, 0f), new Vector3(wallThickness, 2f, 4f), "VerticalWall")
            : MeshWall(w, 3f);
        // Both shapes reach 0.2 m ahead of their centre, which is what front adds below.
        var rb = sphere
            ? Scenes.SphereBody(w, "car", new Vector3(0f, 0.5f, 0f), 0.2f, 2f, gravity: false)
            : Scenes.BoxBody(w, "car", new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 0.2f, 0.3f), 2f, gravity: false);
        var rec = rb.gameObject.AddComponent<Recorder>();
        var wallRec = wall.gameObject.AddComponent<Recorder>();
        rb.gameObject.AddComponent<Driver>().Velocity = new Vector3(speed, 0f, 0f);

        // Long enough for the slowest case: 2.8 m at 2 m/s takes 1.4 s.
        host.RunSeconds(1.5f);

        float front = rb.position.X + 0.2f;
        // The body may stop up to 2 cm short or press 1 cm in.
        Assert.InRange(front, 3f - 0.02f, 3f + 0.01f);
        // The driver keeps pushing against the wall, yet a lasting contact is reported once.
        Assert.Equal("hit VerticalWall", Assert.Single(rec.Events));
        var hit = Assert.Single(rec.Enters);
        Assert.Same(wall, hit.collider);
        // The normal points out of the wall towards the body that receives the report.
        Assert.All(hit.contacts, c => Assert.True(Vector3.Dot(c.normal, -Vector3.UnitX) > 0.99f, $"normal {c.normal}"));
        // The wall takes at least all the speed of the 2 kg body (the driver pushes on meanwhile).
        Assert.InRange(-hit.impulse.X, 2f * speed - 0.05f, 3f * speed);
        Assert.True(hit.impulse.LengthSquared() > 0.1f);
        // Relative velocity is the other's minus one's own: 0 - 10 = -10 for a body at 10 m/s.
        Assert.Equal(-speed, hit.relativeVelocity.X, 2);
        // The wall hears of it too, with the normal turned round.
        var wallHit = Assert.Single(wallRec.Enters);
        Assert.Same(rb.gameObject, wallHit.gameObject);
        Assert.True(Vector3.Dot(wallHit.contacts[0].normal, Vector3.UnitX) > 0.99f);
    }

    /// <summary>A single upright quad at x, facing -x, as a course edge built from mesh.</summary>
    static MeshCollider MeshWall(World w, float x)
    {
        var o = new SceneObject(w, "wall") { Tag = "VerticalWall" };
        // The quad's two triangles share the diagonal from the first to the third corner, which
        // passes through y = 0.5, z = 0, just where the body arrives. Both triangles are hit
        // there, and still one contact must be reported.
        Vector3[] v = [new(x, -1f, -2f), new(x, 2f, -2f), new(x, 2f, 2f), new(x, -1f, 2f)];
        return o.AddComponent<MeshCollider>(m => m.sharedMesh = new TriangleMesh(v, [0, 1, 2, 0, 2, 3]));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(140)]
    public void Each_pair_of_touching_bodies_is_met_once_however_many_bodies_move(int pairs)
    {
        // Boxes side by side in twos, each pair far from the others; both sides of a pair find it.
        var host = new HeadlessHost();
        var w = host.World;
        var recorders = new List<Recorder>();
        for (int i = 0; i < pairs; i++)
            for (int k = 0; k < 2; k++)
            {
                // Pairs lie 10 m apart in rows of 12: pair 13 is at x = 10, z = 10. The second box
                // is offset by its own width of 1 m, so the two faces just touch.
                var rb = Scenes.BoxBody(w, $"box{i}_{k}", new Vector3(i % 12 * 10f + k, 0.5f, i / 12 * 10f), Vector3.One, 1f, gravity: false);
                recorders.Add(rb.gameObject.AddComponent<Recorder>());
            }
        // Six frames hold five fixed steps, so a pair reported anew by a later step would show as
        // a second event.
        host.RunFrames(6);
        Assert.All(recorders, r => Assert.Equal(["hit Untagged"], r.Events));
    }

    [Fact]
    public void Fast_body_hits_a_resting_one_and_neither_passes_through()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var a = Scenes.BoxBody(w, "a", new Vector3(0f, 0.5f, 0f), new Vector3(0.3f, 0.3f, 0.3f), 1f, gravity: false);
        var b = Scenes.BoxBody(w, "b", new Vector3(1f, 0.5f, 0f), new Vector3(0.3f, 0.3f, 0.3f), 1f, gravity: false);
        var rec = b.gameObject.AddComponent<Recorder>();
        a.velocity = new Vector3(10f, 0f, 0f);
        host.RunSeconds(0.5f);
        // Two 0.3 m cubes cannot have centres closer than 0.3 m along x; 1 cm of overlap is
        // allowed.
        Assert.True(a.position.X < b.position.X - 0.29f, $"a at {a.position.X}, b at {b.position.X}");
        // Equal masses that do not bounce would share the speed at 5 m/s each.
        Assert.True(b.velocity.X > 4f);
        // Momentum is kept: nothing else touches them.
        Assert.Equal(10f, a.velocity.X + b.velocity.X, 2);
        Assert.Equal("hit Untagged", rec.Events[0]);
    }

    [Fact]
    public void Box_dropped_on_the_mesh_lands_reports_once_and_settles_flat()
    {
        var host = new HeadlessHost();
        var w = host.World;
        Scenes.Ground(w);
        var rb = Scenes.BoxBody(w, "crate", new Vector3(0.3f, 2f, -0.2f), new Vector3(0.5f, 0.4f, 0.5f), 3f);
        var rec = rb.gameObject.AddComponent<Recorder>();
        host.RunSeconds(3f);
        // Half of the 0.4 m height.
        Assert.Equal(0.2f, rb.position.Y, 2);
        Assert.True(rb.velocity.Length() < 0.01f);
        var landing = Assert.Single(rec.Enters);
        Assert.Equal("Floor", landing.gameObject.Tag);
        Assert.True(landing.contacts[0].normal.Y > 0.99f);
        // Falling 1.8 m gives about 5.9 m/s downwards, and the floor's zero minus that is
        // positive.
        Assert.True(landing.relativeVelocity.Y > 5f, "the floor comes up at the falling box");
        Assert.Equal(new[] { "hit Floor" }, rec.Events);

        // Lifted by 1 m, the crate falls about a centimetre in three frames, so it is still clear
        // of the floor when the end of the contact is reported.
        rb.position += new Vector3(0f, 1f, 0f);
        host.RunFrames(3);
        Assert.Equal("left Floor", rec.Events[^1]);
    }

    [Theory]
    // ground cells a side, where the crate lands (its 0.5 m footprint over one or several ground columns)
    [InlineData(80, 0f, 0f)]
    [InlineData(80, 0.26f, -0.49f)]
    [InlineData(80, 0.74f, 0.24f)]
    [InlineData(20, 1.9f, -2.1f)]
    public void Crate_landing_over_several_ground_columns_rests_flat_on_them(int cells, float x, float z)
    {
        var host = new HeadlessHost();
        var w = host.World;
        Scenes.Ground(w, 40f, cells);
        var rb = Scenes.BoxBody(w, "crate", new Vector3(x, 1f, z), new Vector3(0.5f, 0.4f, 0.5f), 3f);
        host.RunSeconds(2f);
        Assert.Equal(0.2f, rb.position.Y, 2);
        // 0.9999 is the cosine of about 0.8 degrees, the most tilt allowed.
        Assert.True(Vector3.Transform(Vector3.UnitY, rb.rotation).Y > 0.9999f, "no corner sinks into the ground");
        Assert.True(rb.velocity.Length() < 0.01f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.None, false)]
    [InlineData(RigidbodyConstraints.FreezeRotation, true)]
    public void Frozen_rotation_keeps_an_off_centre_hit_from_spinning_the_body(RigidbodyConstraints constraints, bool frozen)
    {
        var host = new HeadlessHost();
        var w = host.World;
        // The post covers z from 0.3 to 0.5, near the end of a car reaching from -0.5 to 0.5, so
        // the blow tends to turn it. The gap of 1.7 m is crossed in 0.34 s at 5 m/s.
        Scenes.StaticBox(w, "post", new Vector3(2f, 0.5f, 0.4f), new Vector3(0.2f, 1f, 0.2f));
        var rb = Scenes.BoxBody(w, "car", new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 0.2f, 1f), 1f, gravity: false);
        rb.constraints = constraints;
        rb.velocity = new Vector3(5f, 0f, 0f);
        host.RunSeconds(0.6f);
        // Compared exactly: a frozen rotation must not pick up even a rounding error.
        if (frozen) Assert.Equal(Quaternion.Identity, rb.rotation);
        else Assert.True(rb.angularVelocity.Length() > 0.5f, $"spin {rb.angularVelocity}");
    }

    [Fact]
    public void Rotation_written_by_code_is_what_the_step_starts_from()
    {
        var host = new HeadlessHost();
        var rb = Scenes.BoxBody(host.World, "car", Vector3.Zero, Vector3.One, 1f, gravity: false);
        rb.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        // Drag would slow the spin and leave it short of 90 degrees.
        rb.angularDrag = 0f;
        rb.angularVelocity = new Vector3(0f, MathF.PI / 2f, 0f);
        host.RunSeconds(1f);
        // A quarter turn a second about world up, nose to the right (+x).
        Assert.Equal(90f, rb.transform.EulerAngles.Y, 0);
        // The spin is cleared along with it, so a step that went on from a rotation of its own
        // would show about 90 here instead of 10.
        rb.transform.EulerAngles = new Vector3(0f, 10f, 0f);
        rb.angularVelocity = Vector3.Zero;
        host.RunFrames(6);
        Assert.Equal(10f, rb.transform.EulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(ForceMode.VelocityChange, 1.0f)]
    [InlineData(ForceMode.Impulse, 0.5f)]
    [InlineData(ForceMode.Acceleration, 0.02f)]
    [InlineData(ForceMode.Force, 0.01f)]
    public void Added_force_acts_in_the_next_step_by_its_mode(ForceMode mode, float expectedSpeed)
    {
        var host = new HeadlessHost();
        var rb = Scenes.SphereBody(host.World, "ball", Vector3.Zero, 0.1f, 2f, gravity: false);
        // For the 2 kg ball and a 0.02 s step, a push of 1 gives 1 as a velocity change, 1/2 = 0.5
        // as an impulse, 1 x 0.02 = 0.02 as an acceleration and 1/2 x 0.02 = 0.01 as a force.
        rb.AddForce(new Vector3(1f, 0f, 0f), mode);
        // The push is held until the next fixed step, so nothing has moved yet.
        Assert.Equal(Vector3.Zero, rb.velocity);
        host.RunFrames(2);
        Assert.Equal(expectedSpeed, rb.velocity.X, 5);
    }

    // Each shape comes to rest touching the mesh, whichever way it lies.
    [Theory]
    [InlineData("sphere", 0f, 0.3f)]
    [InlineData("capsule-standing", 0f, 0.6f)]
    [InlineData("capsule-lying", 90f, 0.2f)]
    [InlineData("box-upright", 0f, 0.25f)]
    [InlineData("box-on-side", 90f, 0.1f)]
    public void Shapes_dropped_on_the_mesh_rest_on_its_surface(string shape, float rollDegrees, float restHeight)
    {
        var host = new HeadlessHost();
        var w = host.World;
        Scenes.Ground(w);
        var o = new SceneObject(w, shape);
        o.Transform.Position = new Vector3(0.2f, 1.5f, 0.1f);
        o.Transform.EulerAngles = new Vector3(0f, 0f, rollDegrees);
        // The resting height is the half extent that points up: the radius for a sphere or a lying
        // capsule, 1.2 / 2 = 0.6 for a standing one. Rolled by 90 degrees, the box stands on its
        // 0.5 m side, and half of its 0.2 m width is left.
        if (shape == "sphere") o.AddComponent<SphereCollider>(c => c.radius = 0.3f);
        else if (shape.StartsWith("capsule")) o.AddComponent<CapsuleCollider>(c => { c.radius = 0.2f; c.height = 1.2f; });
        else o.AddComponent<BoxCollider>(c => c.size = new Vector3(0.2f, 0.5f, 0.3f));
        var rb = o.AddComponent<Rigidbody>();
        host.RunSeconds(4f);
        Assert.Equal(restHeight, rb.position.Y, 2);
        Assert.True(rb.velocity.Length() < 0.05f, $"still moving at {rb.velocity}");
    }

    // Friction holds a box on a gentle slope; a steep one lets it slide.
    [Theory]
    [InlineData(15f, false)]
    [InlineData(45f, true)]
    public void Box_on_a_slope_holds_or_slides_by_friction(float slopeDegrees, bool slides)
    {
        var host = new HeadlessHost();
        var w = host.World;
        var ground = Scenes.Ground(w, 20f, 2);
        ground.transform.EulerAngles = new Vector3(slopeDegrees, 0f, 0f);
        var normal = ground.transform.Up;
        // Placed along the slope's normal with 1 cm to spare over its half size of 0.25, then
        // turned to lie parallel to the surface.
        var rb = Scenes.BoxBody(w, "crate", normal * 0.26f, new Vector3(0.5f), 1f);
        rb.transform.Rotation = ground.transform.Rotation;
        host.RunSeconds(2f);
        // Distance from the resting place. Friction holds while its coefficient exceeds the
        // tangent of the slope, 0.27 at 15 degrees and 1 at 45, so the default surface must lie
        // between the two.
        float moved = Vector3.Distance(rb.position, normal * 0.25f);
        if (slides) Assert.True(moved > 1f, $"moved {moved}");
        else Assert.True(moved < 0.05f, $"moved {moved}");
    }

    [Fact]
    public void Kinematic_body_moves_where_told_and_pushes_a_dynamic_one()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var pusher = Scenes.BoxBody(w, "pusher", Vector3.Zero, Vector3.One, 1f, gravity: false);
        pusher.isKinematic = true;
        pusher.velocity = new Vector3(0f, 5f, 0f); // a kinematic body ignores a set velocity
        var crate = Scenes.BoxBody(w, "crate", new Vector3(1.2f, 0f, 0f), new Vector3(0.5f), 1f, gravity: false);
        for (int i = 0; i < 60; i++)
        {
            // Sixty moves of 0.02 m would make 1.2 m, but 60 frames hold 50 fixed steps; the bound
            // of 0.7 below leaves room for that.
            pusher.MovePosition(pusher.position + new Vector3(0.02f, 0f, 0f));
            host.Step();
        }
        Assert.Equal(0f, pusher.position.Y);
        Assert.True(pusher.position.X > 0.7f);
        // The half sizes add up to 0.5 + 0.25 = 0.75, less 1 cm of overlap. The crate began 0.45 m
        // clear, so it has to be pushed to satisfy this.
        Assert.True(crate.position.X >= pusher.position.X + 0.74f, $"crate at {crate.position.X}, pusher at {pusher.position.X}");
    }

    [Fact]
    public void Layers_told_to_ignore_each_other_pass_through()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var wall = Scenes.StaticBox(w, "wall", new Vector3(2f, 0f, 0f), new Vector3(0.2f, 2f, 2f), "Respawn", 9);
        var rb = Scenes.SphereBody(w, "ghost", Vector3.Zero, 0.2f, 1f, gravity: false);
        rb.gameObject.Layer = 4;
        var rec = rb.gameObject.AddComponent<Recorder>();
        PhysicsWorld.For(w).IgnoreLayerCollision(4, 9);
        // Asked with the layers swapped, since the rule holds for the pair in either order.
        Assert.True(PhysicsWorld.For(w).GetIgnoreLayerCollision(9, 4));
        rb.velocity = new Vector3(5f, 0f, 0f);
        host.RunSeconds(1f);
        // Well past the wall's far face at 2.1, which a stopped body could not reach.
        Assert.True(rb.position.X > 4f);
        Assert.Empty(rec.Events);

        // Back on speaking terms, the wall stops it on the way back.
        PhysicsWorld.For(w).IgnoreLayerCollision(4, 9, false);
        rb.velocity = new Vector3(-5f, 0f, 0f);
        host.RunSeconds(1f);
        // The wall's far face at 2.1 plus the ball's radius of 0.2.
        Assert.Equal(wall.bounds.max.X + 0.2f, rb.position.X, 2);
        // A single event shows that the first pass left nothing behind in the record.
        Assert.Equal(new[] { "hit Respawn" }, rec.Events);
    }

    [Theory]
    [InlineData(0f, 0f, 0.35f)]
    [InlineData(0.5f, 0.5f, 0.6f)]
    [InlineData(0.8f, 0.88f, 1.05f)]
    // Dropped 1 m onto the ground, a ball comes back about bounciness squared of the way up.
    public void Bounciness_sends_a_dropped_ball_back_up(float bounciness, float lowestPeak, float highestPeak)
    {
        var host = new HeadlessHost();
        var w = host.World;
        // Two surfaces average their bounce: give both the same.
        var surface = new PhysicsMaterial { bounciness = bounciness };
        Scenes.Ground(w).material = surface;
        // With a radius of 0.3 the ball's lowest point starts 1 m up. A bounce returns it to a
        // centre height of about 0.3 plus bounciness squared: 0.55 for 0.5, and 0.94 for 0.8.
        var ball = Scenes.SphereBody(w, "ball", new Vector3(0.3f, 1.3f, 0.2f), 0.3f);
        ball.GetComponent<SphereCollider>()!.material = surface;
        var rec = ball.gameObject.AddComponent<Recorder>();
        // Stops once the ball is rising. With no bounciness it never rises that fast, so the frame
        // limit ends the wait.
        host.RunUntil(() => ball.velocity.Y > 0.5f || host.Frame > 120);
        float peak = 0f;
        for (int i = 0; i < 60; i++) { host.Step(); peak = MathF.Max(peak, ball.position.Y); }
        Assert.InRange(peak, lowestPeak, highestPeak);
        // Every landing is heard, the first with the speed of the fall.
        Assert.Equal("hit Floor", rec.Events[0]);
        // A fall of 1 m ends at about 4.43 m/s.
        Assert.InRange(rec.Enters[0].relativeVelocity.Y, 4.2f, 4.6f);
    }

    [Fact]
    public void Collider_put_under_a_body_while_active_moves_with_it_and_never_pushes_it()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var rb = Scenes.BoxBody(w, "car", Vector3.Zero, new Vector3(0.5f), 1f, gravity: false);
        var bumper = Scenes.StaticBox(w, "bumper", new Vector3(5f, 0f, 0f), new Vector3(0.4f));
        host.RunFrames(3);
        bumper.gameObject.SetParent(rb.gameObject, false);
        // The two boxes overlap here, as 0.3 is less than 0.25 + 0.2. Were the bumper still a
        // separate collider, it would push the car away.
        bumper.transform.LocalPosition = new Vector3(0.3f, 0f, 0f);
        host.RunFrames(10);
        Assert.Same(rb, bumper.attachedRigidbody);
        // Compared exactly, as even a small push would show that the body had met its own
        // collider.
        Assert.Equal(Vector3.Zero, rb.velocity);
        Assert.Equal(Vector3.Zero, rb.position);

        // Back out in the course it is a wall again.
        bumper.gameObject.SetParent(null, true);
        // Detaching kept the bumper's world place, so the car starts inside it and, though heading
        // for +x, is pushed back out to -0.15.
        rb.velocity = new Vector3(1f, 0f, 0f);
        host.RunSeconds(1f);
        Assert.Null(bumper.attachedRigidbody);
        Assert.Equal(0.3f - 0.2f - 0.25f, rb.position.X, 2);
    }

    [Fact]
    public void Stack_of_four_crates_stands()
    {
        var host = new HeadlessHost();
        var w = host.World;
        Scenes.Ground(w);
        // Each crate sits exactly on the one below but 1 cm further along x, so the stack leans by
        // 3 cm in all and has to be held by its contacts.
        var crates = Enumerable.Range(0, 4)
            .Select(i => Scenes.BoxBody(w, "crate" + i, new Vector3(0.3f + 0.01f * i, 0.25f + 0.5f * i, 0.2f), new Vector3(0.5f), 1f))
            .ToList();
        host.RunSeconds(8f);
        for (int i = 0; i < crates.Count; i++)
        {
            // The top crate, centred at 1.75, may end between 1.73 and 1.755: a little sinking is
            // accepted, rising hardly at all.
            Assert.InRange(crates[i].position.Y, 0.25f + 0.5f * i - 0.02f, 0.25f + 0.5f * i + 0.005f);
            Assert.InRange(crates[i].position.X, 0.2f, 0.45f);
        }
    }

    [Fact]
    public void Push_off_the_centre_moves_and_turns_the_body()
    {
        var host = new HeadlessHost();
        var rb = Scenes.BoxBody(host.World, "crate", Vector3.Zero, new Vector3(1f, 1f, 1f), 2f, gravity: false);
        rb.angularDrag = 0f;
        // Pushed along +x at its front face: off the centre, so it also spins about y.
        rb.AddForceAtPosition(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 0.5f), ForceMode.Impulse);
        // Two frames hold one fixed step, enough to apply the impulse.
        host.RunFrames(2);
        Assert.Equal(0.5f, rb.velocity.X, 4);
        // Solid 1 m cube of 2 kg: inertia 2/6; the impulse's moment is 0.5.
        Assert.Equal(0.5f / (2f / 6f), rb.angularVelocity.Y, 3);
        // The body has moved slightly along x, so the spin about y gives the point at the origin a
        // velocity along z and leaves its x part equal to the body's.
        Assert.Equal(rb.velocity.X, rb.GetPointVelocity(Vector3.Zero).X, 5);
    }
}
