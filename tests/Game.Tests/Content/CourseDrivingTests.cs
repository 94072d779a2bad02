using RcCircuit.Game.Tests.Race.Slow;

namespace RcCircuit.Game.Tests.Content;

/// <summary>
/// The computer driver round a course in a real race (the shared one, raced home with no forced
/// finish). The hardest kinds run every time (hairpins, the bridge, kickers); RC_DRIVE_ALL=1
/// drives all 24 courses (a few minutes).
/// </summary>
[Collection(SlowRace.Name)]
[Trait("Category", SlowRace.Name)]
public class CourseDrivingTests(FinishedRaces races)
{
    static readonly (int Course, bool IsEvent)[] Hardest = { (3, true), (4, false), (10, true) };

    public static TheoryData<int, bool> Courses()
    {
        var data = new TheoryData<int, bool>();
        bool all = Environment.GetEnvironmentVariable("RC_DRIVE_ALL") == "1";
        for (int i = 0; i < 12; i++)
            foreach (bool e in new[] { false, true })
                if (all || Hardest.Contains((i, e))) data.Add(i, e);
        return data;
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void A_computer_driver_finishes_three_laps_within_the_slower_border(int course, bool isEvent)
    {
        var race = races.Get(course, isEvent);
        var car = race.Cars[0];
        float border = ParseTime(race.Field.Course!.cpuStrengthBorder[0]);
        Assert.True(car.IsGoal, "the computer driver did not finish");
        Assert.True(car.GoalTime <= border, $"finished in {car.GoalTime:0.00} s, border 0 is {border:0.00} s");
    }

    static float ParseTime(string t) => int.Parse(t[..1]) * 60f + float.Parse(t[2..], System.Globalization.CultureInfo.InvariantCulture);
}
