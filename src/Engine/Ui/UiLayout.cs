using System.Numerics;
using RcCircuit.Engine.Platform;

namespace RcCircuit.Engine.Ui;

/// <summary>
/// Layout units against window pixels for code that has only a screen: the letterbox view the UI
/// camera starts with. Code with a world should ask <see cref="UiCamera"/>, which follows the
/// view the game set.
/// </summary>
public static class UiLayout
{
    public const float StandardWidth = UiView.StandardWidth;
    public const float StandardHeight = UiView.StandardHeight;

    static UiCamera Camera(ScreenInfo s) => new(s);

    public static Vector2 LayoutSize(ScreenInfo s)
    {
        var v = UiView.Letterbox(s.Width, s.Height);
        return new(v.NativeWidth, v.NativeHeight);
    }

    /// <summary>Pixels per layout unit.</summary>
    public static float Scale(ScreenInfo s) => Camera(s).PixelsPerUnit;
    public static Vector2 ToPixelTopLeft(ScreenInfo s, Vector2 layout) => Camera(s).ToPixelTopLeft(layout);
    public static Vector2 FromPixel(ScreenInfo s, Vector2 pixel) => Camera(s).FromPixel(pixel);
    public static Vector2 ToPixel(ScreenInfo s, Vector2 layout) => Camera(s).ToPixel(layout);
}
