using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Car;

public class DrivingModelTests
{
    const float Dt = 0.02f;

    /// <summary>A started car on the plane, at rest on its wheels, for single velocity steps.</summary>
    static (CarRig rig, RadioControlCarScript car) StepCar(int machineNo = 0)
    {
        var rig = new CarRig().WithPlane();
        var car = rig.AddCar(Vector3.Zero, 0f, machineNo, input: () => (0f, false, false));
        rig.Settle();
        rig.Start();
        car.isGrounded = true;
        return (rig, car);
    }

    [Theory]
    // start speed, accel, back, grounded, speed after one step
    [InlineData(0f, true, false, true, 0.32f)]      // launch: thrust doubled below 1 m/s
    [InlineData(2f, true, false, true, 2.16f)]      // 8 m/s²
    [InlineData(8.2f, true, false, true, 8.25f)]    // top speed holds
    [InlineData(3f, false, true, true, 2.9202f)]    // braking at 4 m/s² while rolling forwards
    [InlineData(0f, false, true, true, -0.32f)]     // reverse from rest at 16 m/s²
    [InlineData(-1.5f, false, true, true, -1.66f)]  // 8 m/s² below 2 m/s
    [InlineData(-3f, false, true, true, -3.08f)]    // 4 m/s² up to the limit
    [InlineData(-3.99f, false, true, true, -4f)]    // reverse limit
    [InlineData(3f, false, false, true, 2.96f)]     // coasting at 2 m/s²
    [InlineData(0.05f, false, false, true, 0f)]     // a crawl is stopped outright
    [InlineData(3f, true, false, false, 3f)]        // no thrust in the air
    [InlineData(3f, false, true, false, 3f)]        // no braking in the air
    public void One_velocity_step_along_the_heading(float start, bool accel, bool back, bool grounded, float expected)
    {
        var (_, car) = StepCar();
        car.rigid!.velocity = new Vector3(0f, 0f, start);
        car.isGrounded = grounded;
        car.SetControlData(0f, accel, back);
        car.FixedMove(Dt);
        // Backing up, the grip swing makes the velocity sway a few degrees about straight back: read the speed.
        var v = car.rigid.velocity;
        Assert.Equal(expected, MathF.CopySign(CarRig.Horizontal(v), v.Z), 3);
    }

    /// <summary>A car on the plane driven by a fixed input, started and run for a while.</summary>
    static (CarRig rig, RadioControlCarScript car) Drive(Func<(float, bool, bool)> input, int machineNo = 0, bool isPlayer = true)
    {
        var rig = new CarRig().WithPlane();
        var car = rig.AddCar(Vector3.Zero, 0f, machineNo, isPlayer, input);
        rig.Settle();
        rig.Start();
        return (rig, car);
    }

    [Theory]
    // machine, gauge, rank, on the edge, expected top speed factor over the machine's
    [InlineData(0, 0f, 1, false, 1f)]
    [InlineData(10, 0f, 1, false, 1f)]
    [InlineData(28, 0f, 1, false, 1f)]
    [InlineData(0, 1f, 1, false, 1f)]
    [InlineData(0, 0f, 6, false, 1.1f)]
    [InlineData(0, 0f, 1, true, 0.8f)]
    public void Full_throttle_on_the_flat_reaches_the_machines_top_speed(int machineNo, float gauge, int rank, bool edge, float factor)
    {
        var (rig, car) = Drive(() => (0f, true, false), machineNo);
        float mag = RcCircuit.Game.Frame.Catalog.MachineCatalog.Tunings[machineNo].maxSpeedMag;
        for (int i = 0; i < 300; i++)
        {
            car.waterGauge = gauge;
            car.nowRank = rank;
            car.isEdgeDirt = edge;
            rig.Host.Step();
        }
        // The gauge drains by one step's worth before the step reads it.
        float top = (8.25f * mag + 0.5f * MathF.Max(0f, gauge - 0.3f * Dt)) * factor;
        Assert.Equal(top, CarRig.Horizontal(car.rigid!.velocity), 2);
        Assert.True(car.IsGrounded);
    }

    [Fact]
    public void Launch_thrust_is_doubled_until_one_metre_a_second()
    {
        var (rig, car) = Drive(() => (0f, true, false));
        var physics = Engine.Physics.PhysicsWorld.For(rig.World);
        var speeds = new List<float>();
        long last = physics.StepCount;
        while (speeds.Count < 5)
        {
            rig.Host.Step();
            for (; last < physics.StepCount; last++) speeds.Add(CarRig.Horizontal(car.rigid!.velocity));
        }
        // 16 m/s² while below 1 m/s at the start of a step, then 8.
        Assert.Equal(new[] { 0.32f, 0.64f, 0.96f, 1.28f, 1.44f }, speeds.Take(5).Select(v => MathF.Round(v, 2)));
    }

    [Fact]
    public void Released_pedals_roll_out_at_two_and_stop_at_exactly_zero()
    {
        bool accel = true;
        var (rig, car) = Drive(() => (0f, accel, false));
        rig.RunUntil(() => CarRig.Horizontal(car.rigid!.velocity) >= 5f, 3f);
        accel = false;
        float v0 = CarRig.Horizontal(car.rigid!.velocity);
        rig.RunSeconds(1f);
        Assert.Equal(v0 - 2f, CarRig.Horizontal(car.rigid.velocity), 1);
        rig.RunSeconds(2.5f);
        Assert.Equal(0f, car.rigid.velocity.X);
        Assert.Equal(0f, car.rigid.velocity.Z);
        var parked = car.transform.Position;
        rig.RunSeconds(1f);
        Assert.Equal(parked.Z, car.transform.Position.Z, 4);
    }

    [Fact]
    public void Back_brakes_down_to_one_metre_a_second_then_reverses_to_four()
    {
        bool accel = true;
        var (rig, car) = Drive(() => (0f, accel, !accel));
        rig.RunUntil(() => CarRig.Horizontal(car.rigid!.velocity) >= 6f, 3f);
        accel = false;
        float v0 = car.rigid!.velocity.Z;
        rig.RunSeconds(0.5f);
        Assert.Equal(v0 - 2f, car.rigid.velocity.Z, 1);
        rig.RunSeconds(3f);
        Assert.True(car.rigid.velocity.Z < 0f);
        Assert.Equal(4f, CarRig.Horizontal(car.rigid.velocity), 2);
        Assert.False(car.IsDrift);
    }
}
