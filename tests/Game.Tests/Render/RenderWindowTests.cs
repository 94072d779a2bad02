namespace RcCircuit.Game.Tests.Render;

public class RenderWindowTests
{
    [SkippableFact]
    public void The_render_scene_draws_right_on_the_right_and_left_on_the_left()
    {
        Skip.If(!AppWindow.HasDisplay, AppWindow.NoDisplay);
        var shot = AppWindow.Screenshot("render", 5, "--dev", "--dev-scene", "render", "--window", "800x450");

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
