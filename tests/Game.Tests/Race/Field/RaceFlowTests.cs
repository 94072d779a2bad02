/*
 * Plays whole races: one from the start sign to the result screen, and one per course for the full
 * field. StartRace is the shared way into a race and is also called by the other race tests; it
 * passes its callbacks on to RaceRun.Start. The course theory takes its race from the
 * FinishedRaces object given to the constructor and only inspects the outcome.
 */
using RcCircuit.Game.Race;
using RcCircuit.Game.Tests.Race.Slow;
using RcCircuit.RaceRecord;

namespace RcCircuit.Game.Tests.Race.Field;

[Collection(SlowRace.Name)]
[Trait("Category", SlowRace.Name)]
public class RaceFlowTests(FinishedRaces races)
{
    /// <summary>A booted game with the computer driving every car, on the race screen at the start sign.</summary>
    internal static Engine.Scene.HeadlessHost StartRace(int course = 0, Action? beforeRace = null, Action? eachFrameBeforeStart = null) =>
        RaceRun.Start(course, 1, beforeRace, eachFrameBeforeStart);

    [Fact]
    public void An_autoplayed_race_runs_from_start_sign_to_the_result_screen()
    {
        var host = StartRace();
        var field = RadioControlCarManager.Instance;
        Assert.Equal(8, field.cars.Length);
        Assert.All(field.cars.Skip(1), c => Assert.StartsWith("CPU", c.UserName));
        // The limit is in frames: 60 × 300 is five minutes of race at 60 frames a second.
        Assert.True(host.RunUntil(() => field.cars[0].IsGoal, 60 * 300), "the player's car never finished");
        Assert.Equal(3, field.cars[0].NowLap);
        // The race ends its set wait after the player's finish.
        int finish = host.Frame;
        Assert.True(host.RunUntil(() => field.isEndRace, 60 * 6));
        // GOAL_WAIT_TIME is in seconds, so it is turned into frames, with one frame allowed either
        // way.
        Assert.InRange(host.Frame - finish, RadioControlCarManager.GOAL_WAIT_TIME * 60 - 1, RadioControlCarManager.GOAL_WAIT_TIME * 60 + 1);
        Assert.True(host.RunUntil(() => RadioControlGameManager.Instance.mResultManager != null, 60 * 6));
        // An unfilled goal entry has no = -1, so this waits until every car has an entry.
        Assert.True(host.RunUntil(() => field.GoalData.All(g => g.no >= 0), 60 * 20), "the field was never forced home");
    }

    /// <summary>All eight cars lap three times by themselves, in a consistent order.</summary>
    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)] [InlineData(11)]
    [InlineData(6, true)]
    public void Every_course_is_raced_home_by_the_whole_field(int course, bool isEvent = false)
    {
        var race = races.Get(course, isEvent);
        var field = race.Field;
        // No forced finish: every car must get round on its own.
        Assert.True(race.AllHome,
            $"course {course}{(isEvent ? " (event)" : "")}: stuck or slow cars {string.Join(",", field.cars.Where(c => !c.IsGoal).Select(c => c.CharaNo + "@" + c.nowRunDistance.ToString("0")))}");
        var order = field.GoalData;
        Assert.Equal(8, order.Select(g => g.no).Distinct().Count());
        Assert.All(field.cars, c => Assert.Equal(3, c.NowLap));
        for (int i = 1; i < order.Length; i++)
        {
            var (prev, next) = (field.GetCar(order[i - 1].no), field.GetCar(order[i].no));
            Assert.True(next.GoalTime >= prev.GoalTime);
            // Equal times repeat the place before, otherwise the place is the index. Times of
            // 62.34, 62.34 and 62.36 would give 0, 0 and 2.
            Assert.Equal(next.GoalTime == prev.GoalTime ? order[i - 1].rank : i, order[i].rank);
        }
    }
}
