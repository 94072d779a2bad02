namespace RcCircuit.Engine.Ui;

/// <summary>
/// What the UI camera shows: its native size in layout units and the part of the window it draws
/// into (fractions of the window, lower-left origin).
/// </summary>
public readonly record struct UiView(int NativeWidth, int NativeHeight, Rect Viewport)
{
    public const float StandardWidth = 750f;
    public const float StandardHeight = 1334f;
    /// <summary>The widest the letterboxed game area grows before side bars appear.</summary>
    public const float MaxLetterboxWidth = 1000f;

    /// <summary>
    /// Bars above and below a screen narrower than 750:1334; between that and 1000:1334 the game
    /// area widens to fill it; a wider screen gets bars at the sides. Single precision throughout.
    /// </summary>
    public static UiView Letterbox(int screenWidth, int screenHeight)
    {
        float sw = Math.Max(1, screenWidth), sh = Math.Max(1, screenHeight);
        float rx = sw / StandardWidth, ry = sh / StandardHeight;
        float m = MathF.Min(rx, ry);
        float e = rx <= ry ? StandardWidth : MathF.Min(sw / m, MaxLetterboxWidth);
        float w = m * e / sw, h = m * StandardHeight / sh;
        return new UiView((int)e, (int)StandardHeight, new Rect((1 - w) * 0.5f, (1 - h) * 0.5f, w, h));
    }

    /// <summary>The whole window: the short side of the standard frame fits, the other grows.</summary>
    public static UiView FullScreen(int screenWidth, int screenHeight)
    {
        float sw = Math.Max(1, screenWidth), sh = Math.Max(1, screenHeight);
        float rx = sw / StandardWidth, ry = sh / StandardHeight;
        float m = MathF.Min(rx, ry);
        int nw, nh;
        if (rx > ry) { nw = (int)(sw / m); nh = (int)StandardHeight; }
        else { nw = (int)StandardWidth; nh = (int)(sh / m); }
        // The truncated size is a hair short of the window; the rectangle is the whole window.
        return new UiView(nw, nh, new Rect(0, 0, 1, 1));
    }

    /// <summary>A view covering the window whatever rounding left in the rectangle.</summary>
    public bool IsFull => Viewport.Width >= 0.9999f && Viewport.Height >= 0.9999f;
}
