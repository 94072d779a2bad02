using System.Numerics;
using RcCircuit.Engine.Platform;

namespace RcCircuit.Engine.Ui;

/// <summary>Maps layout units to window pixels: fit the standard layout, centred.</summary>
public static class UiLayout
{
    public const float StandardWidth = 750f;
    public const float StandardHeight = 1334f;

    public static Vector2 LayoutSize(ScreenInfo s) =>
        s.Width >= s.Height ? new(StandardHeight, StandardWidth) : new(StandardWidth, StandardHeight);

    /// <summary>Pixels per layout unit.</summary>
    public static float Scale(ScreenInfo s)
    {
        var l = LayoutSize(s);
        return MathF.Min(s.Width / l.X, s.Height / l.Y);
    }

    /// <summary>Layout point to window pixel with the origin at the top left.</summary>
    public static Vector2 ToPixelTopLeft(ScreenInfo s, Vector2 layout)
    {
        float k = Scale(s);
        return new(s.Width * 0.5f + layout.X * k, s.Height * 0.5f - layout.Y * k);
    }

    /// <summary>Window pixel (origin lower left, as touches come) to layout point.</summary>
    public static Vector2 FromPixel(ScreenInfo s, Vector2 pixel)
    {
        float k = Scale(s);
        return new((pixel.X - s.Width * 0.5f) / k, (pixel.Y - s.Height * 0.5f) / k);
    }

    /// <summary>Layout point to window pixel with the origin at the lower left.</summary>
    public static Vector2 ToPixel(ScreenInfo s, Vector2 layout)
    {
        float k = Scale(s);
        return new(s.Width * 0.5f + layout.X * k, s.Height * 0.5f + layout.Y * k);
    }
}
