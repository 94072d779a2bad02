using System.Diagnostics;
using RcCircuit.Engine.Audio;
using RcCircuit.Game.Content.Sounds;

// Renders synthesised clips to WAV files to listen to or check with sox, and times how long
// rendering every clip takes (the start-up budget for sound is half a second).
//   dotnet run -c Release --project tools/SoundCheck -- OUTDIR [CLIP_PATH ...]
//   dotnet run -c Release --project tools/SoundCheck -- --list
//   dotnet run -c Release --project tools/SoundCheck -- --mix-bench   (a race's worth of voices)
string[] defaults = ["BGM/MAIN_00", "SE/START_SIGNAL_1", "Car/MotorAccel"];

var library = new AudioClipLibrary();
SoundBank.RegisterAll(library);

if (args is ["--list"])
{
    foreach (var p in library.Paths.Order()) Console.WriteLine(p);
    return 0;
}
if (args is ["--mix-bench"]) return MixBench(library);
if (args.Length == 0 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: SoundCheck OUTDIR [CLIP_PATH ...] | --list");
    return 2;
}

var outDir = Path.GetFullPath(args[0]);
var wanted = args.Length > 1 ? args[1..] : defaults;
foreach (var path in wanted)
{
    if (library.Load(path) == null)
    {
        Console.Error.WriteLine($"no clip named {path} (try --list)");
        return 2;
    }
}

var watch = Stopwatch.StartNew();
foreach (var path in library.Paths) _ = library.Load(path)!.Samples;
watch.Stop();
Console.WriteLine($"render_all_clips_ms {watch.Elapsed.TotalMilliseconds:0.0}");
Console.WriteLine($"clips {library.Paths.Count}");

Directory.CreateDirectory(outDir);
foreach (var path in wanted)
{
    var file = Path.Combine(outDir, path.Replace('/', '_') + ".wav");
    WavFile.Write(file, library.Load(path)!);
    Console.WriteLine(file);
}
return 0;

// Eight cars of four loops each, the race music and a few effects, mixed for ten seconds of sound.
static int MixBench(AudioClipLibrary library)
{
    const int rate = 44100, seconds = 10, block = 2048;
    var mixer = new SoftwareMixer(rate);
    string[] loops = [SoundBank.MotorAccel, SoundBank.TireRoll, SoundBank.DriftSkid, SoundBank.EdgeDirt];
    int voice = 0;
    for (int car = 0; car < 8; car++)
        foreach (var loop in loops)
        {
            mixer.Start(++voice, library.Load(loop)!, 0.1f * car, true);
            mixer.Set(voice, 0.1f, car / 4f - 1f, 0.2f + 0.08f * car, true, false);
        }
    foreach (var path in new[] { "BGM/MAIN_00", "SE/CHEER", "SE/GOAL", "SE/COLLISION_MACHINE_0" })
        mixer.Start(++voice, library.Load(path)!, 0f, true);
    var buffer = new float[block * 2];
    var watch = Stopwatch.StartNew();
    for (int done = 0; done < rate * seconds; done += block) mixer.Mix(buffer);
    watch.Stop();
    Console.WriteLine($"mix_voices {voice}");
    Console.WriteLine($"mix_realtime_factor {seconds / watch.Elapsed.TotalSeconds:0.0}");
    return 0;
}
