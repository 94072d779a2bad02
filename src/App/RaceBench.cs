using System.Diagnostics;
using RcCircuit.Engine;
using RcCircuit.Engine.Audio;
using RcCircuit.Engine.Desktop;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Race;

namespace RcCircuit.App;

/// <summary>
/// The --bench run: one autoplayed race headless (how many times faster than real time it runs),
/// then the same race drawn in a 1334 x 750 window at each graphic level with the frame cap off,
/// timing every frame from the start sign. Prints one figure a line.
/// </summary>
public static class RaceBench
{
    /// <summary>The heaviest race to draw by default: the snowfield under falling snow.</summary>
    const string DefaultRace = "race:6:snow";

    const int DefaultDrawnFrames = 2400;

    public static int Run(AppOptions options, GameBootOptions boot, CodeWarmup warmup)
    {
        var clock = Stopwatch.StartNew();
        // The title screen's seconds: the player's first race starts after the code warm-up.
        warmup.Wait(TimeSpan.FromSeconds(30));
        Console.WriteLine($"warmup_ms {clock.Elapsed.TotalMilliseconds:0} ({warmup.Methods} methods, then a practice race of {warmup.PracticeFrames} frames)");
        if (warmup.PracticeFailure is { } failure) Console.WriteLine("practice_failed " + failure.Message);
        // --dev --dev-scene race:N[:weather] benches another race.
        string race = options.DevScene != null && RaceScreen.IsDevScene(options.DevScene) ? options.DevScene : DefaultRace;
        int frames = options.Frames == 300 ? DefaultDrawnFrames : options.Frames;
        Console.WriteLine("race " + race);
        // RCCIRCUIT_BENCH_DRAWN=1 skips the headless races, for work on drawing.
        bool skip = Environment.GetEnvironmentVariable("RCCIRCUIT_BENCH_DRAWN") == "1";
        var cold = skip ? default : HeadlessRace(boot, race);
        var warm = skip ? default : HeadlessRace(boot, race);
        Console.WriteLine($"headless_race_speed_x_cold {cold.Speed:0.0}");
        Console.WriteLine($"headless_race_speed_x_warm {warm.Speed:0.0}");
        Console.WriteLine($"headless_frame_us_mean {warm.MeanUs:0}");
        // Processor time rather than wall time: steadier on a shared machine, where waiting for a core counts in the wall.
        Console.WriteLine($"headless_frame_cpu_us_mean {warm.CpuUs:0}");
        Console.WriteLine($"headless_frame_ms_longest_cold {cold.LongestMs:0.0}");
        Console.WriteLine($"headless_frame_ms_longest_warm {warm.LongestMs:0.0}");
        Console.WriteLine($"headless_bytes_per_frame {warm.BytesPerFrame:0}");
        // What is left comes in a few frames (a lap, a finish, a first visit to part of the course), not every frame.
        Console.WriteLine($"headless_frames_allocating {warm.FramesAllocating} of {warm.Frames}");
        Console.WriteLine($"headless_collections_per_race {warm.Collections}");
        foreach (var (stage, us) in warm.Stages ?? []) Console.WriteLine($"headless_stage_us_{stage} {us:0.0}");
        // RCCIRCUIT_BENCH_HEADLESS=1 stops after the headless races.
        if (Environment.GetEnvironmentVariable("RCCIRCUIT_BENCH_HEADLESS") == "1") return Done(0);

        bool first = true;
        // The levels cut what is drawn as well as its cost: falling snow at HIGH only, and at LOW
        // no weather at all, so no sky (the camera's own colour). Their figures compare those pictures.
        var levels = new[] { GameSaveData.LightweightType.HIGH, GameSaveData.LightweightType.MIDDLE, GameSaveData.LightweightType.LOW };
        // RCCIRCUIT_BENCH_LEVEL=HIGH (or MIDDLE, LOW) draws one level only.
        if (Enum.TryParse<GameSaveData.LightweightType>(Environment.GetEnvironmentVariable("RCCIRCUIT_BENCH_LEVEL"), out var only)) levels = new[] { only };
        foreach (var level in levels)
        {
            var started = Stopwatch.StartNew();
            var timer = new FrameTimer(frames);
            var world = RaceWorld(boot, level, race);
            world.Time.TargetFrameRate = 0;
            // RCCIRCUIT_BENCH_SHOT=PREFIX saves PREFIX_level.png after the given number of frames instead of timing.
            string? shot = Environment.GetEnvironmentVariable("RCCIRCUIT_BENCH_SHOT") is { Length: > 0 } prefix
                ? prefix + "_" + level.ToString().ToLowerInvariant() + ".png" : null;
            var host = new DesktopHost(world, new DesktopOptions
            {
                Width = 1334, Height = 750, FixedStep = true, MaxFrames = 60 * 600, ScreenshotPath = shot, Frames = shot != null ? frames : 300,
            });
            DesktopPasses.AddTo(host);
            host.AddPass(timer);
            timer.FirstFrame = () =>
            {
                if (!first) return;
                first = false;
                Console.WriteLine($"startup_ms {started.Elapsed.TotalMilliseconds:0}");
            };
            int code = host.Run();
            if (code != 0) return Done(code);
            string name = level.ToString().ToLowerInvariant();
            Console.WriteLine($"drawn_size_{name} {timer.Size}");
            Console.WriteLine($"frame_ms_p50_{name} {timer.Percentile(0.50):0.00}");
            Console.WriteLine($"frame_ms_p99_{name} {timer.Percentile(0.99):0.00}");
            Console.WriteLine($"frame_ms_longest_{name} {timer.Percentile(1.0):0.00}");
            Console.WriteLine($"drawn_bytes_per_frame_{name} {timer.BytesPerFrame:0}");
            // CPU of all threads (the rasteriser's are most of it): steadier than wall time on a shared machine.
            Console.WriteLine($"drawn_cpu_ms_per_frame_{name} {timer.CpuMsPerFrame:0.0}");
        }
        Console.WriteLine($"peak_memory_mb {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):0}");
        Console.WriteLine($"bench_seconds {clock.Elapsed.TotalSeconds:0.0}");
        return Done(0);
    }

    static int Done(int code)
    {
        try { Directory.Delete(DataRoot, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return code;
    }

    /// <summary>Each race boots in a fresh data folder: a race must not start from the save the last one wrote.</summary>
    static readonly string DataRoot = Path.Combine(Path.GetTempPath(), "rc-circuit-bench-" + Environment.ProcessId);
    static int _runs;

    static World RaceWorld(GameBootOptions boot, GameSaveData.LightweightType level, string race, bool heard = true)
    {
        var world = new World(new SeededRandom(1), new SystemClock());
        // A race run only for its result has nobody listening either: its sounds go nowhere.
        if (!heard) world.AddSystem(new AudioSystem(new SilentAudioDevice()));
        var o = new GameBootOptions
        {
            DataDir = Path.Combine(DataRoot, (++_runs).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Language = boot.Language,
            Backend = "embedded",
            Autoplay = true,
            Dev = true,
            DevRaceCourse = RaceScreen.DevSceneCourse(race),
        };
        RaceScreen.SetDevWeather(world, race);
        GameBoot.Boot(world, o);
        world.MakeCurrent();
        GameSaveData.SetLightweightSetting(level);
        return world;
    }

    readonly record struct HeadlessFigures(double Speed, double MeanUs, double LongestMs, double BytesPerFrame, int Frames, int FramesAllocating, double CpuUs, int Collections,
        IReadOnlyList<(string Stage, double Us)> Stages);

    /// <summary>
    /// One race from the start sign to the player's finish: game seconds over wall seconds, the
    /// longest frame, and what a frame allocates once the field has settled (from two seconds in).
    /// </summary>
    static HeadlessFigures HeadlessRace(GameBootOptions boot, string race)
    {
        var world = RaceWorld(boot, GameSaveData.LightweightType.HIGH, race, heard: false);
        var host = new HeadlessHost(world, nothingDraws: true);
        if (!host.RunUntil(() => RadioControlGameManager.InstanceOrNull?.isGameStart == true, 60 * 60)) return default;
        var physics = world.GetSystem<RcCircuit.Engine.Physics.PhysicsWorld>();
        const int settle = 120;
        var wall = Stopwatch.StartNew();
        var frame = new Stopwatch();
        float from = world.Time.Time;
        double longest = 0;
        long bytesFrom = 0;
        int allocating = 0;
        var process = Process.GetCurrentProcess();
        var cpuFrom = process.TotalProcessorTime;
        int frames = 0, total = 0, gcFrom = GC.CollectionCount(0);
        for (int i = 0; i < 60 * 400; i++)
        {
            if (RadioControlCarManager.InstanceOrNull is { cars.Length: > 0 } f && f.cars[0].IsGoal) break;
            if (i == settle)
            {
                bytesFrom = GC.GetAllocatedBytesForCurrentThread();
                process.Refresh();
                cpuFrom = process.TotalProcessorTime;
                physics?.Stats.Reset();
                world.Stats.Reset();
                frames = 0;
            }
            frame.Restart();
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            if (i >= settle && GC.GetAllocatedBytesForCurrentThread() != before) allocating++;
            longest = Math.Max(longest, frame.Elapsed.TotalMilliseconds);
            frames++;
            total++;
        }
        double seconds = wall.Elapsed.TotalSeconds;
        process.Refresh();
        double cpuUs = (process.TotalProcessorTime - cpuFrom).TotalMilliseconds * 1000.0 / Math.Max(1, frames);
        // The player's finish and where every car stood: the same build and seed give the same line.
        if (RadioControlCarManager.InstanceOrNull is { } field)
            Console.WriteLine("headless_race_result " + string.Join(" ", field.cars.Select(c => $"{c.nowRank}:{c.goalTime:0.000}:{c.transform.Position.X:0.000}")));
        double perFrame = frames > 0 ? (GC.GetAllocatedBytesForCurrentThread() - bytesFrom) / (double)frames : 0;
        double PerFrame(long ticks) => ticks * 1e6 / Stopwatch.Frequency / Math.Max(1, frames);
        var stages = new List<(string, double)>
        {
            ("behaviours", PerFrame(world.Stats.BehaviourTicks)),
            ("routines_and_tweens", PerFrame(world.Stats.RoutineAndTweenTicks)),
            ("fixed_step", PerFrame(world.Stats.FixedTicks)),
            ("other", PerFrame(world.Stats.OtherTicks)),
        };
        if (physics != null)
            foreach (var (name, ticks) in physics.Stats.Stages)
                stages.Add(("fixed_step_physics_" + name, PerFrame(ticks)));
        double speed = (world.Time.Time - from) / Math.Max(1e-6, seconds);
        return new HeadlessFigures(speed, seconds * 1e6 / Math.Max(1, total), longest, perFrame, frames, allocating, cpuUs,
            GC.CollectionCount(0) - gcFrom, stages);
    }

    /// <summary>Times whole frames (step, drawing and swap) once the race has started, then ends the run.</summary>
    sealed class FrameTimer(int frames) : IDesktopPass
    {
        readonly List<double> _ms = new(frames);
        readonly Stopwatch _watch = new();
        bool _seen;
        public Action? FirstFrame;
        public string Size = "";
        public double BytesPerFrame;
        long _bytesFrom;
        TimeSpan _cpuFrom;
        public double CpuMsPerFrame;

        public int Order => int.MaxValue;
        public void Load(World world) { }
        public void Unload() { }

        public void Draw(World world)
        {
            if (!_seen) { _seen = true; FirstFrame?.Invoke(); }
            if (RadioControlGameManager.InstanceOrNull is not { isGameStart: true }) return;
            if (_watch.IsRunning) _ms.Add(_watch.Elapsed.TotalMilliseconds);
            else
            {
                _bytesFrom = GC.GetAllocatedBytesForCurrentThread();
                _cpuFrom = Process.GetCurrentProcess().TotalProcessorTime;
            }
            BytesPerFrame = _ms.Count > 0 ? (GC.GetAllocatedBytesForCurrentThread() - _bytesFrom) / (double)_ms.Count : 0;
            _watch.Restart();
            if (Size.Length == 0) Size = $"{world.Screen.Width}x{world.Screen.Height}";
            if (_ms.Count >= frames)
            {
                CpuMsPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - _cpuFrom).TotalMilliseconds / _ms.Count;
                world.Quit();
            }
        }

        public double Percentile(double p)
        {
            if (_ms.Count == 0) return double.NaN;
            var sorted = _ms.OrderBy(x => x).ToArray();
            return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        }
    }
}
