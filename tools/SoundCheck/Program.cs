using System.Diagnostics;
using RcCircuit.Engine.Audio;
using RcCircuit.Game.Content.Sounds;

// Renders synthesised clips to WAV files to listen to or check with sox, and times how long
// rendering every clip takes (the start-up budget for sound is half a second).
//   dotnet run -c Release --project tools/SoundCheck -- OUTDIR [CLIP_PATH ...]
//   dotnet run -c Release --project tools/SoundCheck -- --list
string[] defaults = ["BGM/MAIN_00", "SE/START_SIGNAL_1", "Car/MotorAccel"];

var library = new AudioClipLibrary();
SoundBank.RegisterAll(library);

if (args is ["--list"])
{
    foreach (var p in library.Paths.Order()) Console.WriteLine(p);
    return 0;
}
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
