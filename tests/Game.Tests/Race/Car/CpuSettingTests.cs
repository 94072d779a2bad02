/*
 * Checks how CpuSetting tunes a computer car's speed, steering, grip and slipstream from mode, car
 * number, record and strength factor, and which driving route each car is given. EndRandom
 * replaces the rig's random source, pinning every draw to one end of its range so that exact
 * results can be expected. The mode, course borders and saved record must be in place before
 * CpuSetting is called. Cars are added from number 0 upwards, because the rig numbers them in the
 * order they arrive.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Car;

public class CpuSettingTests
{
    /// <summary>Every draw at the low or the high end of its range, so each spread is seen at its extreme.</summary>
    sealed class EndRandom : IRandom
    {
        readonly bool _low;
        public EndRandom(bool low) => _low = low;
        /// <summary>
        /// The integer maximum is exclusive, so the high end is one below it; the float overload
        /// can return its maximum itself.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive) => _low ? minInclusive : maxExclusive - 1;
        public float Range(float minInclusive, float maxInclusive) => _low ? minInclusive : maxInclusive;
        public float Value => _low ? 0f : 1f;
    }

    const float BaseSpeed = 8.25f;      // machine 0
    /// <summary>
    /// Comes to 114.4. The steering result is divided by it, so an expected factor of 1.25 stands
    /// for an angle of 143.
    /// </summary>
    const float BaseSteer = 110f * 1.04f;

    /// <summary>
    /// For car 1 a strength s adds 0.1 * s to the speed and gives a steering factor of 1.25 + 0.75
    /// * s: s = 0.2 yields 0.02 and 1.4, s = 0.3 yields 0.03 and 1.475. For car 7 in normal mode,
    /// low draws take 0.2 off speed, steering and grip but add 0.2 to the slipstream cap.
    /// </summary>
    [Theory]
    // mode, car, player's record, borders, strength factor, low-end draws, speed add, steering factor, grip factor, slipstream cap
    [InlineData(GameDataParams.PlayMode.NORMAL, 7, "0:00.00", "0:40.00", "0:30.00", 1f, false, -0.3705f, 0.8795f, 0.8795f, 0.7496f)]   // weak car 7
    [InlineData(GameDataParams.PlayMode.NORMAL, 7, "0:00.00", "0:40.00", "0:30.00", 1f, true, -0.5705f, 0.6795f, 0.6795f, 0.9496f)]
    [InlineData(GameDataParams.PlayMode.NORMAL, 1, "0:45.00", "0:40.00", "0:30.00", 1f, false, 0f, 1.25f, 1.25f, 0.5f)]              // record slower than border 0
    [InlineData(GameDataParams.PlayMode.NORMAL, 1, "0:29.00", "0:40.00", "0:30.00", 1f, false, 0.1f, 2f, 2f, 0.5f)]                  // full strong row
    [InlineData(GameDataParams.PlayMode.NORMAL, 7, "0:30.00", "0:40.00", "0:30.00", 1f, false, -0.6409f, 1.2591f, 1.2591f, 0.7496f)] // record on border 1
    [InlineData(GameDataParams.PlayMode.NORMAL, 1, "0:39.00", "0:40.00", "0:30.00", 1f, false, 0.02f, 1.4f, 1.4f, 0.5f)]             // a fifth of the way
    [InlineData(GameDataParams.PlayMode.NORMAL, 1, "0:35.00", "0:40.00", "0:40.00", 1f, false, 0f, 1.25f, 1.25f, 0.5f)]              // equal borders: weak, no division by zero
    [InlineData(GameDataParams.PlayMode.NORMAL, 1, "9:00.00", "10:00.00", "8:00.00", 1f, false, 0.0508f, 1.6313f, 1.6313f, 0.5f)]   // times compared as numbers
    [InlineData(GameDataParams.PlayMode.GRAND_PRIX, 1, "0:00.00", "0:40.00", "0:30.00", 1f, false, 0.03f, 1.475f, 1.475f, 0.5f)]     // stored strength 0.3
    [InlineData(GameDataParams.PlayMode.GRAND_PRIX, 7, "0:00.00", "0:40.00", "0:30.00", 0.5f, true, -1.3519f, 0.5f, 0.5f, 0.4748f)]  // every spread down: steering kept at its floor
    [InlineData(GameDataParams.PlayMode.EVENT, 7, "0:00.00", "0:40.00", "0:30.00", 1f, false, -0.4516f, 0.9934f, 0.9934f, 0.9496f)]
    [InlineData(GameDataParams.PlayMode.EVENT, 7, "0:00.00", "0:40.00", "0:30.00", 1f, true, -0.6516f, 0.9934f, 0.9934f, 0.9496f)]  // only the speed spreads
    public void Computer_cars_are_tuned_by_handicap_record_and_mode(GameDataParams.PlayMode mode, int carNo, string record,
        string border0, string border1, float strengthMag, bool low, float speedAdd, float steerMag, float gripMag, float slip)
    {
        var rig = new CarRig(new EndRandom(low));
        rig.Game.playMode = mode;
        rig.Field.courseIdx = 3;
        rig.Field.course = new SceneObject(rig.World, "Course").AddComponent<RadioControlCourse>(c => c.cpuStrengthBorder = new[] { border0, border1 });
        // Saved under 3, the same index as courseIdx. The save data is reached statically rather
        // than through the rig, so each row writes its own record.
        GameSaveData.SetUserData_TotalBestTime(record, 3);
        RadioControlCarScript car = null!;
        // After the loop car is the last one added and so has number carNo; only car 0 is a
        // player.
        for (int i = 0; i <= carNo; i++) car = rig.AddCar(new Vector3(i * 2f, 0f, 0f), isPlayer: i == 0);

        car.CpuSetting(strengthMag);

        Near(speedAdd, car.maxSpeedInit - BaseSpeed);
        Near(steerMag, car.maxSteerAngleInit / BaseSteer);
        Near(gripMag, car.gripAngleSpeedInit);
        Near(slip, car.slipStreamMag);
    }

    /// <summary>
    /// The expected values are rounded to four decimals, and the tolerance of 0.0006 absorbs that.
    /// </summary>
    static void Near(float expected, float actual) => Assert.InRange(actual, expected - 0.0006f, expected + 0.0006f);

    /// <summary>
    /// The rows fit the car number modulo 5, not 4: car 5 starts again at route 0 and car 7 takes
    /// route 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(5, 0)]
    [InlineData(7, 2)]
    public void Each_car_takes_its_own_driving_route_and_wraps_on_a_course_with_fewer(int carNo, int route)
    {
        var rig = new CarRig();
        var course = TestOval.Build(rig.World, aiRoutes: 4);
        rig.WithCourse(course);
        RadioControlCarScript car = null!;
        for (int i = 0; i <= carNo; i++) car = rig.AddCar(new Vector3(i * 2f, 0f, 0f));
        Assert.Same(course.aiCircuit[route], car.wptAi!.circuit);
        // The circuit that measures position is shared, whatever the car number.
        Assert.Same(course.posCircuit, car.wptPos!.circuit);

        // With a single route left, InitWpt must choose again and any car number has to land on
        // index 0.
        course.aiCircuit = new[] { course.aiCircuit[0] };
        car.InitWpt();
        Assert.Same(course.aiCircuit[0], car.wptAi.circuit);
    }
}
