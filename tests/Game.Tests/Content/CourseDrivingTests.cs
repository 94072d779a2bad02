using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Content;

/// <summary>
/// The computer driver round a course in a real race. The hardest kinds run every time (hairpins,
/// the bridge, kickers); RC_DRIVE_ALL=1 drives all 24 courses (a few minutes).
/// </summary>
public class CourseDrivingTests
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
        var host = new HeadlessHost();
        GameBoot.Boot(host.World, new GameBootOptions { Autoplay = true, DataDir = Path.Combine(Path.GetTempPath(), "rc-drive-" + Guid.NewGuid().ToString("N")) });
        var screens = host.World.FindObjectOfType<SceneManager>()!;
        Assert.True(host.RunUntil(() => host.World.Time.FrameCount > 0 && !screens.GetFadeFlg(), 600));
        GameSaveData.SetSelectStageNo(course);
        GameSaveData.isLocalBattle = true;
        GameSaveData.isEvent = isEvent;
        screens.NextScene(SceneManager.SCENE_TYPE.SCENE_RADIOCONTROL);
        Assert.True(host.RunUntil(() => RadioControlGameManager.InstanceOrNull?.isGameStart == true, 1200), "the race never started");
        var field = RadioControlCarManager.Instance;
        float border = ParseTime(field.Course!.cpuStrengthBorder[0]);
        Assert.True(host.RunUntil(() => field.cars[0].IsGoal, (int)(60 * (border + 30f))), $"the computer driver did not finish in {border + 30f:0} s");
        Assert.True(field.cars[0].GoalTime <= border, $"finished in {field.cars[0].GoalTime:0.00} s, border 0 is {border:0.00} s");
    }

    static float ParseTime(string t) => int.Parse(t[..1]) * 60f + float.Parse(t[2..], System.Globalization.CultureInfo.InvariantCulture);
}
