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
    /// <summary>Long enough for the hot code's second compile to be in place (about 25 s of racing, well under 2 s of work).</summary>
    public const int Frames = 1500;

    /// <summary>Frames raced after the start sign; 0 when the race never started.</summary>
    public static int Run(string language, int frames = Frames)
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
        host.RunFrames(frames);
        return frames;
    }
}
