/*
 * Lets the computer drive a car round a test oval, once freely and once into a wall. OnOval adds
 * the car without an input function, so the rig's driver calls AiMove on each frame. The tests
 * then step the rig until a state is reached and check lap count, timing, pedals and steering.
 */
using System.Numerics;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Car;

public class ComputerDriverTests
{
    static (CarRig rig, RadioControlCarScript car) OnOval(bool withWall = false, float at = -3f)
    {
        var rig = new CarRig().WithPlane();
        rig.WithCourse(TestOval.Build(rig.World, withWall));
        var (pos, yaw) = TestOval.At(at);
        var car = rig.AddCar(pos, yaw, isPlayer: false);
        rig.Settle();
        rig.Start();
        return (rig, car);
    }

    [Fact]
    public void A_computer_car_drives_three_laps_of_the_oval_and_finishes()
    {
        var (rig, car) = OnOval();
        // The ideal lap at machine 0's top speed of 8.25. The run may take twice three such laps
        // before giving up, but must finish within 1.6 times.
        float lapTime = TestOval.Length / 8.25f;
        rig.RunUntil(() => car.IsGoal, lapTime * 3f * 2f);
        Assert.True(car.IsGoal, $"laps {car.NowLap}, at {car.transform.Position}");
        Assert.Equal(3, car.NowLap);
        Assert.InRange(rig.World.Time.Time, lapTime * 3f, lapTime * 3f * 1.6f);
        Assert.True(CarRig.Horizontal(car.rigid!.velocity) > 4f);
    }

    [Fact]
    public void A_car_stuck_on_a_wall_backs_out_for_half_a_second_with_its_driving_progress_brought_level()
    {
        var (rig, car) = OnOval(withWall: true);
        rig.RunUntil(() => car.aiStopTime > 0.5f, 5f);
        Assert.True(car.transform.Position.Z < 6f, "the wall holds the car");
        // Let the driving progress run ahead of the car, as it does after a spin.
        car.wptAi!.progressDistance += 20f;
        rig.RunUntil(() => car.isAiBack, 2f);
        Assert.True(car.isAiBack, $"at {car.transform.Position} v {car.rigid!.velocity} stop {car.aiStopTime} t {rig.World.Time.Time}");
        // The two circuits differ in length, so progress is carried over as a share of the lap: 30
        // of 120 on one is 25 of 100 on the other.
        Assert.Equal(car.wptPos!.progressDistance / car.wptPos.circuit!.Length * car.wptAi.circuit!.Length, car.wptAi.progressDistance, 2);
        Assert.True(car.IsFixedBack && !car.IsFixedAccel);

        float z = car.transform.Position.Z;
        var steering = new List<(float speed, float steer)>();
        float backed = 0f;
        // The cap of one second ends the loop if the car never stops backing; the range check
        // below then fails.
        while (car.isAiBack && backed < 1f)
        {
            rig.Host.Step();
            backed += 1f / 60f;
            steering.Add((CarRig.Horizontal(car.rigid!.velocity), car.FixedSteerDir));
        }
        Assert.InRange(backed, 0.49f, 0.55f);
        Assert.True(car.transform.Position.Z < z - 0.3f, "it backed away from the wall");
        // While the car is slower than 0.9 it must back straight, without steering.
        Assert.All(steering.Where(s => s.speed < 0.9f), s => Assert.Equal(0f, s.steer));
        // The pedals are checked one step after backing has ended.
        rig.Host.Step();
        Assert.True(car.IsFixedAccel && !car.IsFixedBack);
    }
}
