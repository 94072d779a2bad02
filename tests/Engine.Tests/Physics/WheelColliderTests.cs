using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests.Physics;

public class WheelColliderTests
{
    // Soft toy-car springs, a firm set and the stiff defaults of the wheel: all must settle.
    [Theory]
    [InlineData(1.5f, 150f, 10f, 0.5f)]
    [InlineData(1.5f, 600f, 30f, 0.3f)]
    [InlineData(1f, 3500f, 350f, 0.5f)]
    [InlineData(20f, 35000f, 4500f, 0.5f)]
    public void Car_dropped_on_flat_mesh_rests_at_its_suspension_height(float mass, float k, float damper, float target)
    {
        var host = new HeadlessHost();
        var w = host.World;
        Scenes.Ground(w);
        const float radius = 0.1f, travel = 0.1f;
        var (rb, wheels) = Scenes.Car(w, new Vector3(0f, 0.6f, 0f), mass, new JointSpring(k, damper, target), radius, travel);

        host.RunSeconds(6f);

        // Each wheel carries a quarter of the weight: the spring sits that far above its rest point.
        float extension = travel * (1f - target) - mass * 9.81f / (4f * k);
        float expected = radius + Math.Clamp(extension, 0f, travel);
        Assert.Equal(expected, rb.position.Y, 3);
        Assert.True(rb.velocity.Length() < 1e-3f, $"still moving at {rb.velocity}");
        Assert.True(Quaternion.Dot(rb.rotation, Quaternion.Identity) > 0.99999f, "car tipped over");
        foreach (var wheel in wheels)
        {
            Assert.True(wheel.isGrounded);
            wheel.GetWorldPose(out var pos, out _);
            Assert.Equal(radius, pos.Y, 3);
            Assert.True(wheel.GetGroundHit(out var hit));
            Assert.Equal("ground", hit.collider.name);
            Assert.Equal(0f, hit.point.Y, 4);
            Assert.InRange(hit.force, mass * 9.81f / 4f * 0.99f, mass * 9.81f / 4f * 1.01f);
        }
    }

    [Fact]
    public void Wheels_off_the_ground_hang_at_full_travel_and_the_car_falls()
    {
        var host = new HeadlessHost();
        var (rb, wheels) = Scenes.Car(host.World, new Vector3(0f, 5f, 0f), 1f, new JointSpring(200f, 10f, 0.5f));
        host.RunSeconds(0.5f);
        Assert.True(rb.velocity.Y < -4f);
        foreach (var wheel in wheels)
        {
            Assert.False(wheel.isGrounded);
            Assert.False(wheel.GetGroundHit(out _));
            wheel.GetWorldPose(out var pos, out _);
            Assert.Equal(wheel.transform.Position.Y - wheel.suspensionDistance, pos.Y, 4);
        }
    }

    [Fact]
    public void Wheel_pose_follows_the_steer_angle_and_wheels_stand_only_on_their_layers()
    {
        var host = new HeadlessHost();
        var w = host.World;
        Scenes.Ground(w);
        var (rb, wheels) = Scenes.Car(w, new Vector3(0f, 0.3f, 0f), 1f, new JointSpring(300f, 20f, 0.5f));
        wheels[2].steerAngle = 30f;
        host.RunSeconds(1f);
        wheels[2].GetWorldPose(out _, out var steered);
        var forward = Vector3.Transform(Vector3.UnitZ, steered);
        Assert.InRange(MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, 29.5f, 30.5f);

        // A wheel that may not stand on the ground layer lets the car drop onto its body.
        foreach (var wheel in wheels) wheel.layerMask = ~LayerMask.GetMask(Scenes.GroundLayer);
        host.RunSeconds(1f);
        Assert.All(wheels, wh => Assert.False(wh.isGrounded));
        Assert.True(rb.position.Y < 0.02f);
    }

    // The spin follows the wheel's own heading: steered, it rolls slower, across the way not at all,
    // turned round backwards. Each angle holds for one step or several, so a change is picked up at once.
    [Theory]
    [InlineData(new[] { 0f, 60f, 60f, -90f, 180f, 0f })]
    [InlineData(new[] { 30f, 30f, -30f, 0f, 0f, 45f })]
    public void Wheel_spin_follows_the_body_speed_along_the_steered_wheel(float[] steerAngles)
    {
        var host = new HeadlessHost();
        var w = host.World;
        Scenes.Ground(w);
        const float radius = 0.1f, speed = 2f;
        var (rb, wheels) = Scenes.Car(w, new Vector3(0f, 0.2f, 0f), 1f, new JointSpring(300f, 20f, 0.5f), radius);
        // No turning: the body's speed is the same at every wheel.
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        host.RunSeconds(0.5f);
        var driver = rb.gameObject.AddComponent<Driver>();
        driver.Velocity = new Vector3(0f, 0f, speed);
        var physics = PhysicsWorld.For(w);
        host.Step();
        foreach (float angle in steerAngles)
        {
            wheels[2].steerAngle = angle;
            // Frames run at 60 a second and physics at 50: step frames until one physics step has run.
            for (long steps = physics.StepCount; physics.StepCount == steps;) host.Step();
            float along = speed * MathF.Cos(angle * MathF.PI / 180f);
            float expected = along / (2f * MathF.PI * radius) * 60f;
            Assert.True(wheels[2].isGrounded);
            Assert.Equal(expected, wheels[2].rpm, 1);
            Assert.Equal(speed / (2f * MathF.PI * radius) * 60f, wheels[0].rpm, 1);
        }
    }

    // Driven as the race car is (velocity set every step), the wheels keep the body off the ground.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void Car_driven_over_the_mesh_rides_on_its_wheels(float hillHeight)
    {
        var host = new HeadlessHost();
        var w = host.World;
        var v = new List<Vector3>();
        var t = new List<int>();
        const int cells = 40;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float px = -20f + x, pz = -20f + z;
                v.Add(new Vector3(px, hillHeight * MathF.Sin(pz * 0.4f), pz));
            }
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int i = z * (cells + 1) + x;
                t.AddRange([i, i + cells + 1, i + 1, i + 1, i + cells + 1, i + cells + 2]);
            }
        var ground = new SceneObject(w, "ground") { Tag = "Floor", Layer = Scenes.GroundLayer };
        ground.AddComponent<MeshCollider>(m => m.sharedMesh = new TriangleMesh(v, t));
        var (rb, wheels) = Scenes.Car(w, new Vector3(0f, 0.5f, -15f), 1.5f, new JointSpring(400f, 25f, 0.5f));
        var rec = rb.gameObject.AddComponent<Recorder>();
        host.RunSeconds(1f);
        var driver = rb.gameObject.AddComponent<Driver>();
        int grounded = 0, steps = 0;
        for (int i = 0; i < 180; i++)
        {
            driver.Velocity = new Vector3(0f, rb.velocity.Y, 8f);
            host.Step();
            steps++;
            grounded += wheels.Count(wh => wh.isGrounded);
        }
        Assert.True(rb.position.Z > 5f);
        Assert.DoesNotContain("hit Floor", rec.Events);
        Assert.True(grounded > steps * 4 * 0.9f, $"wheels down {grounded} of {steps * 4}");
    }
}
