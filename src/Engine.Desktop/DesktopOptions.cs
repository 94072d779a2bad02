namespace RcCircuit.Engine.Desktop;

public sealed class DesktopOptions
{
    public int Width { get; set; } = 450;
    public int Height { get; set; } = 800;
    public string Title { get; set; } = "RC Circuit";
    /// <summary>Write a picture of this frame and quit.</summary>
    public string? ScreenshotPath { get; set; }
    public int Frames { get; set; } = 300;
    /// <summary>Run at most this many frames then quit (0: until the window closes).</summary>
    public int MaxFrames { get; set; }
    /// <summary>Step the world a fixed 1/60 s per frame whatever the wall clock says.</summary>
    public bool FixedStep { get; set; }
}
