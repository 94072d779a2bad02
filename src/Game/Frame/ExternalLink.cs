using System.Diagnostics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame;

/// <summary>
/// Opens a web address in the player's browser: only http and https, handed to the desktop's
/// opener as one argument, never through a shell.
/// </summary>
public static class ExternalLink
{
    sealed class Bridge
    {
        public Action<string> open = OpenWithDesktop;
    }

    /// <summary>What opens an address; tests put a recorder here.</summary>
    public static Action<string> Opener
    {
        get => World.Current.State<Bridge>().open;
        set => World.Current.State<Bridge>().open = value;
    }

    /// <summary>False, with a log line, for anything that is not a plain web address.</summary>
    public static bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            World.CurrentOrNull?.Log.Always("Not opening a link that is not a web address");
            return false;
        }
        Opener(uri.AbsoluteUri);
        return true;
    }

    static void OpenWithDesktop(string url)
    {
        try
        {
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            start.ArgumentList.Add(url);
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            World.CurrentOrNull?.Log.Always("No browser to open the link: " + e.Message);
        }
    }
}
