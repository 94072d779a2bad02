/*
 * Runs the executable from command line to exit code: 2 for a bad option or screenshot path, 0
 * after the help text, otherwise the code from the bench, the display check or the window. A
 * normal run builds one world, boots the game or a developer scene into it, and gives it to the
 * desktop host.
 */
using RcCircuit.App;
using RcCircuit.Engine;
using RcCircuit.Engine.Desktop;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;

var (options, error) = AppOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine("RcCircuit: " + error);
    return 2;
}
if (options.CheckScreenshotPath() is { } badShot)
{
    Console.Error.WriteLine("RcCircuit: " + badShot);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}

var (backend, backendWarning) = options.ResolveBackend(Environment.GetEnvironmentVariable);
if (backendWarning != null) Console.Error.WriteLine("RcCircuit: " + backendWarning);
var bootOptions = new GameBootOptions
{
    DataDir = options.ResolveDataDir(),
    Language = options.ResolveLanguage(),
    Backend = backend,
    Autoplay = options.Autoplay,
    Dev = options.Dev,
};

// Started ahead of the bench branch because the bench waits on this same warm-up.
var warmup = CodeWarmup.Start(() => PracticeRace.Run(bootOptions.Language));
if (options.Bench) return RaceBench.Run(options, bootOptions, warmup);
// Before the stores open or the sound starts: a run with no window says so and nothing else.
if (DisplayProbe.ReportMissing()) return DesktopHost.NoDisplayExitCode;

var world = new World(new SeededRandom(), new SystemClock());
using var audio = AudioDesktopDevice.Install(world);
// Find cannot return null here, since Parse has already refused unknown names.
if (options.DevScene != null) DevScenes.Find(options.DevScene)!.Build(world, bootOptions, options.DevScene);
else GameBoot.Boot(world, bootOptions);

var host = new DesktopHost(world, new DesktopOptions
{
    Width = options.WindowWidth,
    Height = options.WindowHeight,
    ScreenshotPath = options.ScreenshotPath,
    Frames = options.Frames,
    // A screenshot shows frame N of the game, not of the wall clock.
    FixedStep = options.ScreenshotPath != null,
});
DesktopPasses.AddTo(host);
return host.Run();
