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
}
