using System.Runtime.InteropServices;

namespace RcCircuit.Engine.Desktop;

/// <summary>
/// Asks the X server for a connection before the window library does: without a display that
/// library only warns and then crashes the process, so the game checks first and says why.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>True, after one line on the error stream, when no window can be opened.</summary>
    public static bool ReportMissing()
    {
        if (WhyNoDisplay() is not { } why) return false;
        Console.Error.WriteLine("no display: " + why);
        return true;
    }

    /// <summary>Null when a window can be opened; otherwise why not, in a few words.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set (run it under xvfb-run for a screen without a monitor)";
        try
        {
            IntPtr connection = XOpenDisplay(null);
            if (connection == IntPtr.Zero) return $"the display {display} refuses a connection";
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library is missing (" + e.Message + ")";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
