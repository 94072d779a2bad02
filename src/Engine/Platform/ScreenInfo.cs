namespace RcCircuit.Engine.Platform;

/// <summary>
/// The window as the game sees it: size in pixels, safe area, orientation. The game asks for a
/// turn; the host carries it out (the desktop by reshaping its window) and reports back.
/// </summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 750;
    public int Height { get; private set; } = 1334;
    public ScreenOrientation Orientation { get; private set; } = ScreenOrientation.Portrait;
    /// <summary>Insets of the safe area in pixels (left, bottom, right, top).</summary>
    public (int Left, int Bottom, int Right, int Top) SafeInsets { get; set; }
    public Rect SafeArea => new(SafeInsets.Left, SafeInsets.Bottom,
        Width - SafeInsets.Left - SafeInsets.Right, Height - SafeInsets.Bottom - SafeInsets.Top);

    /// <summary>The orientation the game asked for and the host has not carried out yet.</summary>
    public ScreenOrientation? RequestedOrientation { get; private set; }

    /// <summary>Raised by the host after a size or orientation change.</summary>
    public event Action? Changed;

    public void RequestOrientation(ScreenOrientation o)
    {
        RequestedOrientation = o == Orientation ? null : o;
    }

    /// <summary>Host side: the window now has this size and orientation.</summary>
    public void Apply(int width, int height, ScreenOrientation orientation)
    {
        bool changed = width != Width || height != Height || orientation != Orientation;
        Width = width;
        Height = height;
        Orientation = orientation;
        if (RequestedOrientation == orientation) RequestedOrientation = null;
        if (changed) Changed?.Invoke();
    }
}
