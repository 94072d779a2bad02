using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Race;

namespace RcCircuit.App;

/// <summary>
/// A race nobody sees, driven by the autopilot in a world of its own with an in-memory save, run
/// once at start-up: the JIT recompiles the race's hot code with what it saw it do, so the
/// player's first race runs on the same code as every later one.
/// </summary>
public static class PracticeRace
{
    /// <summary>Frames raced between looks at whether the JIT has settled (5 s of racing).</summary>
    public const int Stretch = 300;

    /// <summary>The most it races, should the leading car never finish (80 s of racing).</summary>
    public const int MaxFrames = 4800;

    /// <summary>
    /// Races until a stretch passes in which the JIT compiled next to nothing (the hot code's second
    /// compile waits behind what loading the race made busy, longer on a slow machine), or the
    /// autopilot's car finishes (what comes after is another screen's code), or MaxFrames.
    /// The frames raced after the start sign; 0 when the race never started.
    /// </summary>
    public static int Run(string language, int maxFrames = MaxFrames)
    {
        var world = new World(new SeededRandom(1), new SystemClock());
        GameBoot.Boot(world, new GameBootOptions
        {
            DataDir = "",
            Language = language,
            Backend = "embedded",
            Autoplay = true,
            DevRaceCourse = 0,
        });
        var host = new HeadlessHost(world, nothingDraws: true);
        if (!host.RunUntil(() => RadioControlGameManager.InstanceOrNull?.isGameStart == true, 60 * 60)) return 0;
        int raced = 0;
        while (raced < maxFrames)
        {
            long before = System.Runtime.JitInfo.GetCompiledMethodCount();
            int stretch = Math.Min(Stretch, maxFrames - raced);
            host.RunFrames(stretch);
            raced += stretch;
            if (System.Runtime.JitInfo.GetCompiledMethodCount() - before <= SettledCompiles) break;
            if (RadioControlCarManager.InstanceOrNull is { cars.Length: > 0 } field && field.cars[0].IsGoal) break;
        }
        return raced;
    }

    /// <summary>What the JIT may still compile in a stretch that counts as settled (a rare path met late).</summary>
    const int SettledCompiles = 4;
}
