using System.Diagnostics;

namespace RcCircuit.Game.Tests.Render;

public class RenderWindowTests
{
    [SkippableFact]
    public void The_render_scene_draws_right_on_the_right_and_left_on_the_left()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display: run the tests under xvfb-run to include the window test.");
        var dir = Directory.CreateTempSubdirectory("rc-render");
        var shot = Path.Combine(dir.FullName, "render.png");
        var app = Path.Combine(AppContext.BaseDirectory, "RcCircuit.dll");
        var psi = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { app, "--dev", "--dev-scene", "render", "--window", "800x450", "--screenshot", shot, "--frames", "5" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var p = Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the window did not finish in time");
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {err}");

        var (w, h, channels, px) = PngProbe.Decode(shot);
        int redLeft = 0, redRight = 0, blueLeft = 0, blueRight = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * channels;
                byte r = px[i], g = px[i + 1], b = px[i + 2];
                bool red = r > 140 && g < 70 && b < 70;
                bool blue = b > 140 && r < 70 && g < 100;
                if (red) { if (x < w / 2) redLeft++; else redRight++; }
                if (blue) { if (x < w / 2) blueLeft++; else blueRight++; }
            }
        // The scene stands a red box to the right of its camera and a blue one to the left.
        Assert.True(redRight > 400 && redLeft < redRight / 10, $"red left {redLeft}, right {redRight}");
        Assert.True(blueLeft > 400 && blueRight < blueLeft / 10, $"blue left {blueLeft}, right {blueRight}");
    }
}
