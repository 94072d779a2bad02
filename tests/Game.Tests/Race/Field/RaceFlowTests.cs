using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Menus;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Field;

public class RaceFlowTests
{
    /// <summary>A booted game with the computer driving every car, on the race screen.</summary>
    static HeadlessHost StartRace(int course = 0)
    {
        var host = new HeadlessHost();
        GameBoot.Boot(host.World, new GameBootOptions { Autoplay = true });
        var screens = host.World.FindObjectOfType<SceneManager>()!;
        Assert.True(host.RunUntil(() => host.World.Time.FrameCount > 0 && !screens.GetFadeFlg(), 600));
        GameSaveData.SetSelectStageNo(course);
        GameSaveData.isLocalBattle = true;
        screens.NextScene(SceneManager.SCENE_TYPE.SCENE_RADIOCONTROL);
        Assert.True(host.RunUntil(() => RadioControlGameManager.InstanceOrNull?.isGameStart == true, 1200), "the race never started");
        return host;
    }

    [Fact]
    public void An_autoplayed_race_runs_from_start_sign_to_the_result_screen()
    {
        var host = StartRace();
        var field = RadioControlCarManager.Instance;
        Assert.Equal(8, field.cars.Length);
        Assert.All(field.cars.Skip(1), c => Assert.StartsWith("CPU", c.UserName));
        Assert.True(host.RunUntil(() => field.cars[0].IsGoal, 60 * 300), "the player's car never finished");
        Assert.Equal(3, field.cars[0].NowLap);
        Assert.True(host.RunUntil(() => RadioControlGameManager.Instance.mResultManager != null, 60 * 6));
        Assert.True(host.RunUntil(() => field.GoalData.All(g => g.no >= 0), 60 * 20), "the field was never forced home");
        var order = field.GoalData;
        Assert.Equal(8, order.Select(g => g.no).Distinct().Count());
        for (int i = 1; i < order.Length; i++)
            Assert.True(field.GetCar(order[i].no).GoalTime >= field.GetCar(order[i - 1].no).GoalTime);
    }
}
