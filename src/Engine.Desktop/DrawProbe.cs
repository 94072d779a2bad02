using System.Diagnostics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Desktop;

/// <summary>
/// For work on drawing speed: RCCIRCUIT_BENCH_STAGES=FILE writes each frame's time per stage of the
/// drawn frame (and its draw calls and triangles) to FILE as CSV when the window closes, and
/// RCCIRCUIT_BENCH_OFF=opaque,sky,blobs,trails,smoke,seemeshes,ui,flush leaves those out, so one
/// system's cost shows by switching it off in one run. Off by default; then it costs a few checks.
/// </summary>
static class DrawProbe
{
    public enum Stage { Step, Collect, Opaque, Sky, Blobs, Trails, SeeThrough, Blit, RenderRest, Ui, OtherPasses, RasterWait, Swap }

    [Flags]
    public enum Part { None = 0, Opaque = 1, Sky = 2, Blobs = 4, Trails = 8, Smoke = 16, SeeMeshes = 32, Ui = 64, Flush = 128 }

    const int MaxFrames = 20000;
    static readonly int Stages = Enum.GetValues<Stage>().Length;
    static readonly string? Path = Environment.GetEnvironmentVariable("RCCIRCUIT_BENCH_STAGES") is { Length: > 0 } p ? p : null;
    static readonly Part Off = ParseOff(Environment.GetEnvironmentVariable("RCCIRCUIT_BENCH_OFF"));
    static long[]? _ticks;
    static int[]? _calls, _triangles;
    static int _frame = -1;
    static long _mark;

    public static bool Enabled => Path != null;

    public static bool Skips(Part part) => (Off & part) != 0;

    static Part ParseOff(string? list)
    {
        var off = Part.None;
        foreach (var name in (list ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (Enum.TryParse<Part>(name, true, out var p)) off |= p;
        return off;
    }

    public static void BeginFrame()
    {
        if (Path == null) return;
        _ticks ??= new long[MaxFrames * Stages];
        _calls ??= new int[MaxFrames];
        _triangles ??= new int[MaxFrames];
        if (_frame < MaxFrames - 1) _frame++;
        _mark = Stopwatch.GetTimestamp();
    }

    /// <summary>The time since the last lap goes to this stage.</summary>
    public static void Lap(Stage stage)
    {
        if (Path == null || _frame < 0) return;
        long now = Stopwatch.GetTimestamp();
        _ticks![_frame * Stages + (int)stage] += now - _mark;
        _mark = now;
    }

    /// <summary>Before the swap: waits for the rasteriser, so the swap's own cost shows apart.</summary>
    public static void EndFrame(World world)
    {
        if (Path == null || _frame < 0) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlNative.Finish();
        Lap(Stage.RasterWait);
        var stats = world.State<RenderStats>();
        _calls![_frame] = stats.DrawCalls;
        _triangles![_frame] = stats.Triangles;
    }

    public static void Write()
    {
        if (Path == null || _frame < 0) return;
        try
        {
            using var w = new StreamWriter(Path);
            w.WriteLine("frame," + string.Join(",", Enum.GetNames<Stage>()) + ",draw_calls,triangles");
            for (int f = 0; f <= _frame; f++)
            {
                w.Write(f + 1);
                for (int s = 0; s < Stages; s++) w.Write(FormattableString.Invariant($",{_ticks![f * Stages + s] * 1000.0 / Stopwatch.Frequency:0.000}"));
                w.WriteLine($",{_calls![f]},{_triangles![f]}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the stage times to {Path} ({e.Message}).");
        }
    }
}
