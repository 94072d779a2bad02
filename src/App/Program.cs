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
if (options.Help)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}

var bootOptions = new GameBootOptions
{
    DataDir = options.ResolveDataDir(),
    Language = options.ResolveLanguage(),
    Backend = options.Backend,
    Autoplay = options.Autoplay,
    Dev = options.Dev,
};

if (options.Bench) return RaceBench.Run(options, bootOptions);

var world = new World(new SeededRandom(), new SystemClock());
using var audio = AudioDesktopDevice.Install(world);
// "figures:race:..." is a race with the figure views on top.
bool figureWatch = RcCircuit.Game.Figures.FigureWatchCamera.IsDevScene(options.DevScene ?? "");
var raceScene = figureWatch ? RcCircuit.Game.Figures.FigureWatchCamera.RaceScene(options.DevScene!) : options.DevScene;
if (options.DevScene == "render") RcCircuit.Engine.Render.RenderDevScene.Build(world);
else if (RcCircuit.Game.Race.RaceScreen.IsDevScene(raceScene ?? ""))
{
    bootOptions.DevRaceCourse = RcCircuit.Game.Race.RaceScreen.DevSceneCourse(raceScene!);
    RcCircuit.Game.Race.RaceScreen.SetDevWeather(world, raceScene!);
    bootOptions.DevRaceLandscape = RcCircuit.Game.Race.RaceScreen.DevSceneLandscape(raceScene!);
    GameBoot.Boot(world, bootOptions);
    if (figureWatch) RcCircuit.Game.Figures.FigureWatchCamera.Install(world);
}
else if (RcCircuit.Game.Figures.CheckTweenScene.IsDevScene(options.DevScene ?? "")) RcCircuit.Game.Figures.CheckTweenScene.Build(world, options.DevScene!);
else if (options.DevScene != null) RcCircuit.Game.Content.Courses.ContentPreview.Build(world, options.DevScene);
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
