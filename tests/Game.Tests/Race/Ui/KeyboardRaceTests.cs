/*
 * Plays one whole race in a headless host using simulated key state alone. The test waits for the
 * start, then on each frame aims the car at a route point a little ahead and turns the angle to it
 * into arrow presses, until the car reaches the goal. Afterwards it releases the keys and waits
 * for the result panel to replace the race camera.
 */
using RcCircuit.Engine.Input;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Ui;

[Collection(Slow.SlowRace.Name)]
[Trait("Category", Slow.SlowRace.Name)]
public class KeyboardRaceTests
{
    /// <summary>
    /// A player on the keyboard: space held, an arrow pressed while the road ahead bends to that
    /// side. The keys go through the on-screen buttons like any desktop player's.
    /// </summary>
    [Fact]
    public void A_race_played_on_the_keyboard_runs_from_the_lamps_to_the_result_panel()
    {
        var host = RaceRig.Race(autoplay: false);
        var input = host.World.Input;
        var director = RadioControlGameManager.Instance;
        var field = RadioControlCarManager.Instance;
        Assert.True(host.RunUntil(() => director.isGameStart, 60 * 15), "the lamps never gave the start");
        var car = field.cars[0];
        var route = car.wptPos!.circuit!;
        input.SetKey(KeyCode.Space, true);
        bool steered = false;
        // The limit of 300 s at 60 frames a second keeps a stuck car from hanging the test.
        for (int frame = 0; frame < 60 * 300 && !car.IsGoal; frame++)
        {
            var ahead = route.GetRoutePoint(car.nowRunDistance + 3f).position;
            var local = car.transform.InverseTransformPoint(ahead);
            // In the car's own space this is the angle off straight ahead, positive to the right.
            // Within 0.06 rad neither arrow is held; a point at X 0.3, Z 3 gives about 0.1 and
            // presses right.
            float angle = MathF.Atan2(local.X, local.Z);
            input.SetKey(KeyCode.RightArrow, angle > 0.06f);
            input.SetKey(KeyCode.LeftArrow, angle < -0.06f);
            steered |= MathF.Abs(car.FixedSteerDir) > 0.5f;
            host.Step();
        }
        Assert.True(car.IsGoal, $"the keyboard car never finished (lap {car.NowLap}, {car.nowRunDistance:0} m)");
        Assert.True(steered, "the arrows never reached the car");
        foreach (var k in new[] { KeyCode.Space, KeyCode.RightArrow, KeyCode.LeftArrow }) input.SetKey(k, false);
        Assert.True(host.RunUntil(() => director.mResultManager?.gameObject.ActiveSelf == true, 60 * 10), "no result panel");
        Assert.False(field.MainCamera!.gameObject.ActiveSelf);
    }
}
