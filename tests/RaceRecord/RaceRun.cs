using System.Globalization;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Race;

namespace RcCircuit.RaceRecord;

/// <summary>A booted game, headless, with the computer driving every car, taken to the start of a race.</summary>
public static class RaceRun
{
    /// <param name="dataDir">A folder for the save and the embedded backend, as the game keeps them; none keeps both in memory.</param>
    /// <param name="nothingDraws">Race in a world that says nothing will ever draw it.</param>
    public static HeadlessHost Start(int course = 0, int seed = 1, Action? beforeRace = null, Action? eachFrameBeforeStart = null,
        string? dataDir = null, bool nothingDraws = false)
    {
        var host = new HeadlessHost(new World(new SeededRandom(seed), new ManualClock(new DateTime(2026, 4, 1, 12, 0, 0))), nothingDraws);
        GameBoot.Boot(host.World, new GameBootOptions { Autoplay = true, DataDir = dataDir ?? "" });
        var screens = SceneManager.Instance;
        if (!host.RunUntil(() => host.World.Time.FrameCount > 0 && !screens.GetFadeFlg(), 600))
            throw new InvalidOperationException("the start screen never settled");
        GameSaveData.SetSelectStageNo(course);
        GameSaveData.isLocalBattle = true;
        beforeRace?.Invoke();
        screens.NextScene(SceneManager.SCENE_TYPE.SCENE_RADIOCONTROL);
        bool started = host.RunUntil(() =>
        {
            eachFrameBeforeStart?.Invoke();
            return RadioControlGameManager.InstanceOrNull?.isGameStart == true;
        }, 1200);
        if (!started) throw new InvalidOperationException("the race never started");
        return host;
    }

    /// <summary>Races every car home by itself, with no forced finish; false when one never got there in 400 s.</summary>
    public static (HeadlessHost host, RadioControlCarManager field, bool allHome) RaceHome(int course, int seed = 1, bool isEvent = false,
        string? dataDir = null, bool nothingDraws = false)
    {
        var host = Start(course, seed, () => GameSaveData.isEvent = isEvent, dataDir: dataDir, nothingDraws: nothingDraws);
        var field = RadioControlCarManager.Instance;
        field.FORCED_GOAL_TIME = float.MaxValue;
        bool home = host.RunUntil(() => field.cars.All(c => c.IsGoal), 60 * 400);
        return (host, field, home);
    }

    /// <summary>One line per place: car, rank, time to the bit.</summary>
    public static List<string> FinishingOrder(RadioControlCarManager field) =>
        field.GoalData
            .Select(g => $"{g.no} {g.rank} {field.GetCar(g.no).GoalTime.ToString("R", CultureInfo.InvariantCulture)}")
            .ToList();

    public static List<string> FinishingOrder(int course, int seed, string? dataDir = null, bool nothingDraws = false)
    {
        var (_, field, home) = RaceHome(course, seed, dataDir: dataDir, nothingDraws: nothingDraws);
        if (!home) throw new InvalidOperationException($"course {course}: not every car finished");
        return FinishingOrder(field);
    }
}
