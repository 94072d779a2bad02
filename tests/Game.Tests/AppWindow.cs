using System.Diagnostics;

namespace RcCircuit.Game.Tests;

/// <summary>Runs the real executable in a window for a few frames and hands back its screenshot.</summary>
internal static class AppWindow
{
    public const string NoDisplay = "No display: run the tests under xvfb-run to include the window test.";

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Starts the game with these arguments plus a screenshot after the given frames; returns the picture's path.</summary>
    public static string Screenshot(string name, int frames, params string[] args)
    {
        var dir = Directory.CreateTempSubdirectory("rc-" + name);
        var shot = Path.Combine(dir.FullName, name + ".png");
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "RcCircuit.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var a in new[] { "--data-dir", Path.Combine(dir.FullName, "data"), "--screenshot", shot, "--frames", frames.ToString() })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        string err = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the window did not finish in time");
        output.Wait();
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {err}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        return shot;
    }
}
