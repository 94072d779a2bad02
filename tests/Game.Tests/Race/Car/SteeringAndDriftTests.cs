using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Car;

public class SteeringAndDriftTests
{
    const float Dt = 0.02f;

    static RadioControlCarScript StartedCar()
    {
        var rig = new CarRig().WithPlane();
        var car = rig.AddCar(Vector3.Zero, 0f, 0, input: () => (0f, false, false));
        rig.Settle();
        rig.Start();
        car.isGrounded = true;
        return car;
    }

    /// <summary>Velocity of a given speed at an angle (degrees, right positive) from the car's heading.</summary>
    static Vector3 At(float speed, float degrees) =>
        Vector3.Transform(new Vector3(0f, 0f, speed), Euler.ToQuaternion(0f, degrees, 0f));

    static float Signed(float a) => a > 180f ? a - 360f : a;

    [Theory]
    // steering, back held, forward speed, drifting after the step, start side
    [InlineData(0.6f, true, 5f, true, 1)]
    [InlineData(-0.6f, true, 5f, true, 2)]
    [InlineData(0.4f, true, 5f, false, 0)]
    [InlineData(0.6f, false, 5f, false, 1)]
    [InlineData(0.6f, true, -2f, false, 1)]
    public void A_drift_starts_with_back_held_past_half_lock_while_rolling_forwards(float steer, bool back, float speed, bool drift, int side)
    {
        var car = StartedCar();
        car.rigid!.velocity = new Vector3(0f, 0f, speed);
        car.SetControlData(steer, false, back);
        car.FixedMove(Dt);
        Assert.Equal(drift, car.IsDrift);
        Assert.Equal(side, car.driftStartHandle);
    }

    [Theory]
    // start side, steering, slip of the velocity, speed, still drifting
    [InlineData(1, -0.6f, 40f, 5f, false)]  // wheel turned past half the other way
    [InlineData(2, 0.6f, -40f, 5f, false)]
    [InlineData(1, 0.6f, 40f, 5f, true)]
    [InlineData(2, -0.3f, -40f, 5f, true)]
    [InlineData(1, 0.6f, 0f, -3f, false)]   // rolling backwards
    public void A_drift_ends_on_counter_steer_or_rolling_back(int side, float steer, float slip, float speed, bool stillDrifting)
    {
        var car = StartedCar();
        car.isDrift = true;
        car.driftStartHandle = side;
        car.rigid!.velocity = At(speed, slip);
        car.SetControlData(steer, true, false);
        car.FixedMove(Dt);
        Assert.Equal(stillDrifting, car.IsDrift);
    }

    [Fact]
    public void A_drift_ends_after_half_a_second_with_the_slip_within_fifteen_degrees()
    {
        var car = StartedCar();
        car.isDrift = true;
        car.driftStartHandle = 1;
        car.SetControlData(0f, false, false);
        for (int i = 0; i < 20; i++)
        {
            car.rigid!.velocity = At(6f, i % 2 == 0 ? 10f : -10f);
            car.FixedMove(Dt);
        }
        Assert.True(car.IsDrift);
        car.rigid!.velocity = At(6f, 30f);
        car.FixedMove(Dt);
        Assert.Equal(0f, car.driftResetTime);
        for (int i = 0; i < 26; i++)
        {
            car.rigid.velocity = At(6f, 5f);
            car.FixedMove(Dt);
        }
        Assert.False(car.IsDrift);
    }

    [Theory]
    // speed, grounded, accel, back, turn rate as a share of the full-lock rate
    [InlineData(5f, true, true, false, 1f)]
    [InlineData(5f, false, true, false, 0.5f)]   // half rate in the air
    [InlineData(5f, true, false, true, 1.5f)]    // the back pedal throws it into a drift
    [InlineData(1.4f, true, false, false, 0f)]   // too slow to turn without a pedal
    [InlineData(1.4f, true, true, false, 1f)]
    [InlineData(-3f, true, false, true, -1f)]    // reversing turns the other way
    public void Steering_turns_the_car_by_speed_and_state(float speed, bool grounded, bool accel, bool back, float share)
    {
        var car = StartedCar();
        car.isGrounded = grounded;
        car.rigid!.velocity = new Vector3(0f, 0f, speed);
        car.SetControlData(1f, accel, back);
        float before = car.transform.EulerAngles.Y;
        car.FixedMove(Dt);
        float turned = Signed(car.transform.EulerAngles.Y) - Signed(before);
        // The rate is read off the speed after this step's thrust or braking.
        float sqr = car.rigid.velocity.LengthSquared();
        float rate = car.maxSteerAngleInit * (Math.Clamp(sqr / RadioControlCarScript.MAX_SPEED_SQR, 0f, 1f) + 2f) / 3f;
        Assert.Equal(rate * share * Dt, turned, 2);
    }

    [Fact]
    public void Below_one_and_a_half_metres_a_second_without_pedals_nothing_turns_the_velocity_either()
    {
        var car = StartedCar();
        car.transform.EulerAngles = new Vector3(0f, 30f, 0f);
        car.rigid!.velocity = new Vector3(0f, 0f, 1.4f);
        car.SetControlData(1f, false, false);
        car.FixedMove(Dt);
        Assert.Equal(0f, car.rigid.velocity.X, 5);
        Assert.Equal(30f, car.transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void Grip_swings_the_velocity_towards_the_heading_and_a_drift_keeps_more_slip()
    {
        float Swing(bool drift)
        {
            var car = StartedCar();
            car.isDrift = drift;
            car.driftStartHandle = drift ? 1 : 0;
            car.rigid!.velocity = At(6f, -30f);
            car.SetControlData(0f, false, false);
            car.FixedMove(Dt);
            var v = car.rigid.velocity;
            return MathF.Atan2(v.X, v.Z) * 57.29578f + 30f;
        }
        float grip = Swing(false), drift = Swing(true);
        // Rolling without a pedal the swing is 1.5 times the slip per second.
        Assert.Equal(1.5f * 30f * Dt, grip, 2);
        Assert.Equal(0.8f * 1.5f * 30f * Dt, drift, 2);
    }

    [Fact]
    public void In_the_air_the_car_climbs_no_faster_than_four_metres_a_second()
    {
        var car = StartedCar();
        car.isGrounded = false;
        car.rigid!.velocity = new Vector3(0f, 6f, 3f);
        car.SetControlData(0f, true, false);
        car.FixedMove(Dt);
        Assert.Equal(4f, car.rigid.velocity.Y, 4);
        Assert.Equal(3f, car.rigid.velocity.Z, 4);
    }
}
