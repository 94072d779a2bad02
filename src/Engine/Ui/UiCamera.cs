using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Ui;

/// <summary>
/// The UI camera of a world: converts between layout units (origin at the centre, y up) and window
/// pixels. Until the game sets a view it letterboxes the window as it is.
/// </summary>
public sealed class UiCamera
{
    UiView? _view;

    public static UiCamera Of(World world)
    {
        var c = world.State<UiCamera>();
        c.Screen = world.Screen;
        return c;
    }

    public UiCamera() { }
    public UiCamera(Platform.ScreenInfo screen) { Screen = screen; }

    Platform.ScreenInfo Screen { get; set; } = new();

    public UiView View => _view ?? UiView.Letterbox(Screen.Width, Screen.Height);
    public bool HasSetView => _view != null;

    public void SetView(UiView view) => _view = view;
    public void ClearView() => _view = null;

    public float NativeWidth => View.NativeWidth;
    public float NativeHeight => View.NativeHeight;

    /// <summary>The viewport in window pixels, lower-left origin.</summary>
    public Rect PixelViewport
    {
        get
        {
            var v = View.Viewport;
            return new Rect(v.X * Screen.Width, v.Y * Screen.Height, v.Width * Screen.Width, v.Height * Screen.Height);
        }
    }

    /// <summary>Window pixels per layout unit.</summary>
    public float PixelsPerUnit => PixelViewport.Height / MathF.Max(1f, View.NativeHeight);

    /// <summary>Layout point to window pixel, lower-left origin (as touches come).</summary>
    public Vector2 ToPixel(Vector2 layout)
    {
        var vp = PixelViewport;
        float k = PixelsPerUnit;
        return new(vp.Center.X + layout.X * k, vp.Center.Y + layout.Y * k);
    }

    /// <summary>Layout point to window pixel, top-left origin (as the desktop draws).</summary>
    public Vector2 ToPixelTopLeft(Vector2 layout)
    {
        var p = ToPixel(layout);
        return new(p.X, Screen.Height - p.Y);
    }

    public Vector2 FromPixel(Vector2 pixel)
    {
        var vp = PixelViewport;
        float k = PixelsPerUnit;
        return new((pixel.X - vp.Center.X) / k, (pixel.Y - vp.Center.Y) / k);
    }
}
