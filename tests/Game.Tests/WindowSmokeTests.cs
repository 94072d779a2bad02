using System.Diagnostics;

namespace RcCircuit.Game.Tests;

public class WindowSmokeTests
{
    [SkippableFact]
    public void The_desktop_window_boots_and_draws_a_picture()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display: run the tests under xvfb-run to include the window test.");
        var dir = Directory.CreateTempSubdirectory("rc-smoke");
        var shot = Path.Combine(dir.FullName, "shot.png");
        var app = Path.Combine(AppContext.BaseDirectory, "RcCircuit.dll");
        var psi = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { app, "--data-dir", Path.Combine(dir.FullName, "data"), "--screenshot", shot, "--frames", "120" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var p = Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the window did not finish in time");
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {err}");
        Assert.True(File.Exists(shot));
        Assert.True(PngProbe.HasMoreThanOneColour(shot), "the screenshot is one flat colour");
    }
}
