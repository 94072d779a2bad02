/*
 * Drives cars through a headless CarRig world and checks how the body, wheels, springs and trigger
 * zones respond. A test lays out the ground, adds a car with an input function, calls Start and
 * steps the host; the rig's driver asks that function for steering, accelerator and back on each
 * frame until the car reaches its goal. Settle, where used, comes before Start so that the car is
 * resting on its wheels. SideBySide runs two rigs in lockstep for the tests that demand identical
 * motion.
 */
using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Car;

public class CarBodyTests
{
    /// <summary>
    /// Places a box collider by its centre and full size, so its top lies at at.Y + size.Y / 2 when
    /// it is not pitched. Layer 23 is the one the rig's own ground uses. A positive pitch lowers
    /// the +z end.
    /// </summary>
    static void Box(World world, string tag, Vector3 at, Vector3 size, bool trigger, int layer = 0, float pitch = 0f)
    {
        var o = new SceneObject(world, tag) { Tag = tag, Layer = layer };
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(pitch, 0f, 0f);
        o.AddComponent<BoxCollider>(b => { b.size = size; b.isTrigger = trigger; });
    }

    [Fact]
    public void The_wheel_meshes_sit_on_their_colliders_and_the_front_ones_turn_with_the_steering()
    {
        var rig = new CarRig().WithPlane();
        var car = rig.AddCar(Vector3.Zero, input: () => (0.8f, true, false));
        rig.Settle();
        rig.Start();
        rig.RunSeconds(1.5f);
        var m = car.machineData!;
        for (int i = 0; i < 4; i++)
        {
            // Mesh order differs from wheel order, so wheelRendererIndexes translates a wheel
            // number into its renderer.
            var mesh = m.meshRenderers[m.wheelRendererIndexes[i]].transform;
            m.wheelColliders[i].GetWorldPose(out var pos, out _);
            Assert.True(Vector3.Distance(pos, mesh.Position) < 1e-4f, $"wheel {i}: {mesh.Position} against {pos}");
            float yaw = Signed(mesh.LocalEulerAngles.Y);
            // Wheels 0 and 1 must stay straight; 2 and 3 are the steered front pair, and the
            // positive steer of 0.8 must give a positive yaw.
            if (i < 2) Assert.Equal(0f, yaw, 3);
            else Assert.InRange(yaw, 5f, 90f);
        }
        Assert.NotEqual(0f, car.wheelAngle.X);
    }

    /// <summary>
    /// Maps an angle from 0 to 360 onto a signed one, so 350 becomes -10 and can be checked against
    /// a range around zero.
    /// </summary>
    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    public static TheoryData<string> UnseenRuns => new() { "drift", "drop", "ledge" };

    [Theory]
    [MemberData(nameof(UnseenRuns))]
    public void A_car_nobody_draws_drives_as_a_drawn_one_to_the_bit(string run)
    {
        // Unseen, the car leaves its wheel meshes, body bob and tyre-mark anchors alone: its motion
        // and the random numbers must not notice.
        (CarRig Rig, RadioControlCarScript Car) Make(bool nothingDraws)
        {
            var rig = new CarRig(nothingDraws: nothingDraws).WithPlane();
            // The ledge's top is at y = 0.5 and it ends at z = 12, so a car started at 0.55 drives
            // along it and then falls off the end.
            if (run == "ledge") Box(rig.World, "Field", new Vector3(0f, 0.25f, 5f), new Vector3(4f, 0.5f, 14f), false, 23);
            int frame = 0;
            var car = rig.AddCar(new Vector3(0f, run == "drop" ? 1.2f : run == "ledge" ? 0.55f : 0f, 0f), input: () =>
            {
                // The counter belongs to this one car and rises once per driver call, so both rigs
                // see the same input on the same frame. In the drift run, frames 1 to 89 steer
                // 0.3, frames 90 to 129 steer 0.8 with back pressed, and later ones run straight.
                frame++;
                // The drift run steers in, throws the car sideways with back pressed, then straightens.
                if (run != "drift" || frame >= 130) return (0f, true, false);
                return frame < 90 ? (0.3f, true, false) : (0.8f, true, true);
            });
            car.SettingTrail();
            rig.Start();
            return (rig, car);
        }
        var (drawnRig, drawn) = Make(false);
        var (unseenRig, unseen) = Make(true);
        var mesh = unseen.machineData!.meshRenderers[1].transform;
        var meshAt = mesh.LocalPosition;
        bool flew = false, drifted = false, hopped = false;
        // 420 frames are seven seconds at 60 steps a second. The flags are gathered over the whole
        // run because each state may last only a few frames.
        SideBySide((drawnRig, drawn), (unseenRig, unseen), 420, () =>
        {
            flew |= !drawn.IsGrounded;
            drifted |= drawn.IsDrift;
            hopped |= drawn.isHeaveAddForce;
        });
        // Equal motion proves little if nothing happened, so the drift run must have drifted and
        // the other two must have left the ground.
        Assert.True(run == "drift" ? drifted : flew, "the run never left the ground or drifted");
        Assert.True(hopped, "the body never hopped");
        Assert.Equal(meshAt, mesh.LocalPosition);
        // The drawn car's mesh must have moved, otherwise the unseen mesh staying put would show
        // nothing.
        Assert.NotEqual(meshAt, drawn.machineData!.meshRenderers[1].transform.LocalPosition);
    }

    /// <summary>Steps two rigs frame by frame; their cars must move alike to the bit and draw the same random numbers.</summary>
    static void SideBySide((CarRig Rig, RadioControlCarScript Car) a, (CarRig Rig, RadioControlCarScript Car) b, int frames, Action? eachFrame = null)
    {
        for (int f = 0; f < frames; f++)
        {
            a.Rig.Host.Step();
            b.Rig.Host.Step();
            Assert.Equal(a.Car.transform.Position, b.Car.transform.Position);
            Assert.Equal(a.Car.transform.Rotation, b.Car.transform.Rotation);
            Assert.Equal(a.Car.rigid!.velocity, b.Car.rigid!.velocity);
            Assert.Equal(a.Car.IsGrounded, b.Car.IsGrounded);
            Assert.Equal(a.Car.IsDrift, b.Car.IsDrift);
            eachFrame?.Invoke();
        }
        // Draws one more number from each world. Both generators start from the same seed, so an
        // extra draw in either rig during the run would put them out of step and show up here.
        Assert.Equal(a.Rig.World.Random.Value, b.Rig.World.Random.Value);
    }

    [Fact]
    public void A_car_no_camera_shows_drives_alike_and_leaves_its_camera_lag_alone()
    {
        (CarRig, RadioControlCarScript) Make(bool onCamera)
        {
            var rig = new CarRig().WithPlane();
            // Although the car is not a player, the supplied input keeps the rig's driver from
            // calling AiMove, so both cars get the same commands.
            var car = rig.AddCar(Vector3.Zero, isPlayer: false, input: () => (0.6f, true, false));
            car.isOnCamera = onCamera;
            rig.Settle();
            rig.Start();
            return (rig, car);
        }
        var (shownRig, shown) = Make(true);
        var (offRig, off) = Make(false);
        // Taken after settling, so the later checks cover just the 150 driven frames.
        float yaw = off.cameraAngleY, pull = off.cameraSpeedZValue;
        Assert.Equal(shown.cameraAngleY, yaw);
        SideBySide((shownRig, shown), (offRig, off), 150);
        Assert.Equal(yaw, off.cameraAngleY);
        Assert.Equal(pull, off.cameraSpeedZValue);
        // The shown car's lag values must have changed, which proves that the run was able to
        // disturb them.
        Assert.NotEqual(yaw, shown.cameraAngleY);
        Assert.True(shown.cameraSpeedZValue < -0.2f);
    }

    [Fact]
    public void A_dropped_car_counts_its_air_time_and_lands_on_its_wheels()
    {
        var rig = new CarRig().WithPlane();
        var car = rig.AddCar(new Vector3(0f, 1.2f, 0f), input: () => (0f, false, false));
        rig.Start();
        rig.RunSeconds(0.2f);
        Assert.False(car.IsGrounded);
        // After 0.2 seconds of falling the count may be off by 0.05 either way; once the car is
        // grounded it must be exactly zero.
        Assert.InRange(car.airTime, 0.15f, 0.25f);
        rig.RunSeconds(1f);
        Assert.True(car.IsGrounded);
        Assert.Equal(0f, car.airTime);
        Assert.InRange(car.transform.Position.Y, -0.02f, 0.03f);
    }

    [Fact]
    public void A_machine_with_a_jump_spring_holds_it_from_a_fifth_of_a_second_in_the_air_until_after_landing()
    {
        var rig = new CarRig().WithPlane();
        var car = rig.AddCar(new Vector3(0f, 1.5f, 0f), machineNo: 28, input: () => (0f, false, false));
        var wheels = car.machineData!.wheelColliders;
        float normal = car.springInit, jump = car.machineData.wheelJumpSpring;
        // The spring checks below can tell the two states apart only if this machine's values
        // differ.
        Assert.NotEqual(normal, jump);
        rig.Start();
        rig.RunSeconds(0.1f);
        Assert.All(wheels, w => Assert.Equal(normal, w.suspensionSpring.spring));
        // This brings the time in the air to about 0.3 seconds, past the 0.2 second threshold that
        // the first check at 0.1 stayed under.
        rig.RunSeconds(0.2f);
        Assert.True(car.springPowerUp);
        Assert.All(wheels, w => Assert.Equal(jump, w.suspensionSpring.spring));
        rig.RunUntil(() => car.IsGrounded, 2f);
        // The spring must still be held 0.7 seconds after the first grounded frame and be released
        // by 0.9.
        rig.RunSeconds(0.7f);
        Assert.True(car.springPowerUp);
        rig.RunSeconds(0.2f);
        Assert.False(car.springPowerUp);
        Assert.All(wheels, w => Assert.Equal(normal, w.suspensionSpring.spring));
    }

    [Fact]
    public void Through_a_tunnel_of_touching_zones_the_camera_lowers_once_and_rises_after()
    {
        var rig = new CarRig().WithPlane();
        // The zones span z = 5.975 to 10.025 and 9.975 to 14.025. They overlap by 0.05, so the car
        // enters the second before it leaves the first.
        Box(rig.World, "GoalBarrier", new Vector3(0f, 0.8f, 8f), new Vector3(3f, 1.6f, 4.05f), true);
        Box(rig.World, "GoalBarrier", new Vector3(0f, 0.8f, 12f), new Vector3(3f, 1.6f, 4.05f), true);
        var car = rig.AddCar(Vector3.Zero, input: () => (0f, true, false));
        rig.Settle();
        rig.Start();
        rig.RunUntil(() => car.transform.Position.Z > 7f, 3f);
        Assert.True(car.isTunnel);
        // Checked on every step, since a flicker at the joint would be missed by looking only at
        // the end.
        while (car.transform.Position.Z < 13.5f)
        {
            rig.Host.Step();
            Assert.True(car.isTunnel);
        }
        // The camera is fully lowered and its move is over; crossing into the second zone must not
        // have started another.
        Assert.Equal(-1f, car.tunnelHeight);
        Assert.False(car.isTunnelCameraMove);
        rig.RunUntil(() => car.transform.Position.Z > 16f, 2f);
        Assert.False(car.isTunnel);
        rig.RunSeconds(0.4f);
        Assert.Equal(0f, car.tunnelHeight);
    }

    [Fact]
    public void Overlapping_edge_bands_slow_the_car_until_it_has_left_the_last_of_them()
    {
        var rig = new CarRig().WithPlane();
        // The bands cover z = 20 to 40 and 35 to 55. Leaving the first at 40 must not end the
        // slowdown, because the second still holds the car.
        Box(rig.World, "VerticalWall", new Vector3(0f, 0.5f, 30f), new Vector3(3f, 1.2f, 20f), true);
        Box(rig.World, "VerticalWall", new Vector3(0f, 0.5f, 45f), new Vector3(3f, 1.2f, 20f), true);
        var car = rig.AddCar(Vector3.Zero, input: () => (0f, true, false));
        rig.Settle();
        rig.Start();
        rig.RunUntil(() => car.transform.Position.Z > 18f, 5f);
        Assert.False(car.IsEdgeDirt);
        Assert.Equal(8.25f, CarRig.Horizontal(car.rigid!.velocity), 2);
        while (car.transform.Position.Z < 53f)
        {
            rig.Host.Step();
            // The check starts at 21, one unit past the band's edge, to give the car room to enter
            // it.
            if (car.transform.Position.Z > 21f) Assert.True(car.IsEdgeDirt);
        }
        // The expected speed is about 6.6, which is 80 percent of the 8.25 reached on clear
        // ground.
        Assert.InRange(CarRig.Horizontal(car.rigid.velocity), 6.55f, 6.65f);
        rig.RunUntil(() => car.transform.Position.Z > 57f, 2f);
        Assert.False(car.IsEdgeDirt);
        // The count must return to zero, with each entry matched by an exit.
        Assert.Equal(0, car.machineData!.dirtCheck!.dirtCount);
    }

    [Theory]
    // facing yaw on a slope whose +z end is 10 degrees lower: downhill noses down only half the slope
    [InlineData(0f, 5f)]
    [InlineData(180f, -10f)]
    public void On_a_slope_the_car_pitches_to_the_ground_only_half_as_far_nose_down(float yaw, float pitch)
    {
        var rig = new CarRig();
        Box(rig.World, "Field", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), false, 23, 10f);
        var car = rig.AddCar(new Vector3(0f, 0.1f, 0f), yaw, input: () => (0f, false, false));
        rig.Start();
        rig.RunSeconds(1.5f);
        float x = car.transform.LocalEulerAngles.X;
        // Angles above 180 are made signed, so 350 reads as -10, nose up. A precision of 0
        // compares whole degrees.
        Assert.Equal(pitch, x > 180f ? x - 360f : x, 0);
    }
}
