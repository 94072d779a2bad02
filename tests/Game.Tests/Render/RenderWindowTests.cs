namespace RcCircuit.Game.Tests.Render;

/// <summary>One window of the render scene, taken once and read by every test of the class.</summary>
public sealed class RenderSceneShot
{
    readonly Lazy<(int W, int H, int Channels, byte[] Px)> _shot = new(() =>
        PngProbe.Decode(AppWindow.Screenshot("render", 5, "--dev", "--dev-scene", "render", "--window", "800x450")));

    public (int W, int H, int Channels, byte[] Px) Picture => _shot.Value;
}

public class RenderWindowTests : IClassFixture<RenderSceneShot>
{
    readonly RenderSceneShot _scene;

    public RenderWindowTests(RenderSceneShot scene) => _scene = scene;

    [SkippableFact]
    public void The_render_scene_draws_right_on_the_right_and_left_on_the_left()
    {
        Skip.If(!AppWindow.HasDisplay, AppWindow.NoDisplay);
        var (w, h, channels, px) = _scene.Picture;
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

    [SkippableFact]
    public void A_see_through_pane_drawn_last_with_its_back_culled_leaves_the_scaled_scene_on_screen()
    {
        // The scene is drawn at a fraction of the window and stretched over it; the nearest
        // see-through surface culls its back faces, and the stretch must not inherit that.
        Skip.If(!AppWindow.HasDisplay, AppWindow.NoDisplay);
        var (w, h, channels, px) = _scene.Picture;
        int tealLeft = 0, tealRight = 0, sky = 0, top = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * channels;
                int r = px[i], g = px[i + 1], b = px[i + 2];
                if (g > 150 && g > b + 25 && b > r + 30) { if (x < w / 2) tealLeft++; else tealRight++; }
                if (y < h / 10)
                {
                    top++;
                    if (b > r + 40 && b > g) sky++;
                }
            }
        Assert.True(tealLeft > 2000 && tealRight < tealLeft / 10, $"glass pane: left {tealLeft}, right {tealRight}");
        Assert.True(sky > top / 2, $"sky in the top band: {sky} of {top}");
    }

    [SkippableFact]
    public void A_points_mesh_shows_each_vertex_as_a_round_spot()
    {
        Skip.If(!AppWindow.HasDisplay, AppWindow.NoDisplay);
        var (w, h, channels, px) = _scene.Picture;
        int left = 0, right = 0;
        var rows = new HashSet<int>();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * channels;
                int r = px[i], g = px[i + 1], b = px[i + 2];
                if (r > 170 && b > 150 && g < 90)
                {
                    if (x < w / 2) left++; else right++;
                    rows.Add(y);
                }
            }
        // A dozen lanterns of a third of a metre on the right, some pixels across each.
        Assert.True(right > 12 * 20 && left < right / 10, $"lantern pixels: left {left}, right {right}");
        Assert.True(rows.Count > 6, $"lanterns {rows.Count} rows tall");
    }
}
