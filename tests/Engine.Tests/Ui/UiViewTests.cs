using System.Numerics;
using RcCircuit.Engine.Platform;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Engine.Tests.Ui;

public class UiViewTests
{
    [Theory]
    // phone-tall: bars above and below
    [InlineData(1080, 2340, false, 750, 1334, 0, 0.0895, 1, 0.8209)]
    // wide enough to hit the 1000-unit cap: bars at the sides
    [InlineData(1200, 1334, false, 1000, 1334, 0.0833, 0, 0.8333, 1)]
    // just wider than the standard frame: the game area truncates back to 750 and fills the screen
    [InlineData(1080, 1920, false, 750, 1334, 0, 0, 1, 1)]
    [InlineData(2340, 1080, true, 2890, 1334, 0, 0, 1, 1)]
    [InlineData(1080, 2340, true, 750, 1624, 0, 0, 1, 1)]
    public void Views_fit_the_standard_frame(int w, int h, bool full, int nw, int nh, double x, double y, double vw, double vh)
    {
        var v = full ? UiView.FullScreen(w, h) : UiView.Letterbox(w, h);
        Assert.Equal((nw, nh), (v.NativeWidth, v.NativeHeight));
        Assert.Equal(x, v.Viewport.X, 4);
        Assert.Equal(y, v.Viewport.Y, 4);
        Assert.Equal(vw, v.Viewport.Width, 3);
        Assert.Equal(vh, v.Viewport.Height, 3);
    }

    [Fact]
    public void Camera_maps_layout_to_pixels_inside_the_letterbox_and_back()
    {
        var host = new HeadlessHost();
        host.World.Screen.Apply(1080, 2340, ScreenOrientation.Portrait);
        var cam = UiCamera.Of(host.World);
        // The top edge of the standard frame lies at the top bar, not the window's edge.
        var top = cam.ToPixel(new Vector2(0, 667));
        Assert.Equal(2340 * (0.0895 + 0.8209), top.Y, 0);
        Assert.Equal(540, top.X, 3);
        var back = cam.FromPixel(new Vector2(100, 300));
        Assert.Equal(new Vector2(100, 300), cam.ToPixel(back));
    }
}
