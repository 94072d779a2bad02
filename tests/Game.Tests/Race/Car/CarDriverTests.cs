/*
 * Runs the race field's update once on a single car and checks the name of the driver it was
 * given. The rows fix the precedence: a non-player is always "computer", while for a player
 * finishing outranks autoplay, which outranks the pad.
 */
using System.Numerics;
using RcCircuit.Game.Race;
using RcCircuit.Game.Tests.Race.Life;

namespace RcCircuit.Game.Tests.Race.Car;

public class CarDriverTests
{
    [Theory]
    [InlineData(false, false, false, "computer")]
    [InlineData(false, true, true, "computer")]
    [InlineData(true, false, false, "pad")]
    [InlineData(true, false, true, "autoplay")]
    [InlineData(true, true, false, "finished")]
    [InlineData(true, true, true, "finished")]
    public void The_field_hands_each_car_the_driver_its_state_calls_for(bool player, bool goal, bool autoplay, string driver)
    {
        var rig = new LifeRig();
        var car = rig.AddCar(Vector3.Zero, player);
        car.isGoal = goal;
        rig.Field.isAutoPlay = autoplay;
        rig.Field.UpdateMethod();
        Assert.Equal(driver, car.Driver.Name);
    }
}
