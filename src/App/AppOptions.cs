using System.Globalization;

namespace RcCircuit.App;

/// <summary>The command line of the executable.</summary>
public sealed class AppOptions
{
    public string? DataDir { get; private set; }
    public string? Language { get; private set; }
    public string Backend { get; private set; } = "embedded";
    /// <summary>The setting that names a backend server when the command line names none.</summary>
    public const string BackendVariable = "RCCIRCUIT_BACKEND";
    bool _backendGiven;
    public int WindowWidth { get; private set; } = 450;
    public int WindowHeight { get; private set; } = 800;
    public string? ScreenshotPath { get; private set; }
    public int Frames { get; private set; } = 300;
    public bool Autoplay { get; private set; }
    public bool Bench { get; private set; }
    public bool Help { get; private set; }
    public bool Dev { get; private set; }
    /// <summary>A developer test scene to open instead of the game (needs --dev).</summary>
    public string? DevScene { get; private set; }

    public const string Usage =
        "usage: RcCircuit [--data-dir DIR] [--lang ja|en] [--backend embedded|URL] [--window WxH]\n" +
        "                 [--screenshot FILE [--frames N]] [--autoplay] [--dev [--dev-scene NAME]] [--help]";

    /// <summary>Parses the arguments; on a mistake returns null and the one-line reason.</summary>
    public static (AppOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // An option never takes the next option as its value: "--data-dir --autoplay" lacks a folder.
            string? Next() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            switch (a)
            {
                case "--help" or "-h": o.Help = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--bench": o.Bench = true; break;
                case "--dev": o.Dev = true; break;
                case "--dev-scene":
                    o.DevScene = Next();
                    if (DevScenes.Find(o.DevScene ?? "") == null) return (null, "--dev-scene takes " + DevScenes.Usage);
                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) return (null, "--data-dir needs a folder");
                    break;
                case "--lang":
                    o.Language = Next();
                    if (o.Language is not ("ja" or "en")) return (null, "--lang takes ja or en");
                    break;
                case "--backend":
                    var b = Next();
                    if (b == null || (b != "embedded" && !IsHttpAddress(b))) return (null, "--backend takes embedded or an http(s) address");
                    o.Backend = b;
                    o._backendGiven = true;
                    break;
                case "--window":
                    if (!TryParseSize(Next(), out int w, out int h)) return (null, "--window takes WIDTHxHEIGHT, for example 450x800");
                    (o.WindowWidth, o.WindowHeight) = (w, h);
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Next();
                    if (string.IsNullOrWhiteSpace(o.ScreenshotPath)) return (null, "--screenshot needs a file name");
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                        return (null, "--frames takes a whole number of at least 1");
                    o.Frames = n;
                    break;
                default:
                    return (null, $"unknown option {a} (try --help)");
            }
        }
        if (o.DevScene != null && !o.Dev) return (null, "--dev-scene needs --dev");
        return (o, null);
    }

    /// <summary>
    /// Why the screenshot cannot be written where asked (its folder cannot be made: a part of the
    /// path is a file, or the folder is not ours); null when it can. Makes the folder.
    /// </summary>
    public string? CheckScreenshotPath()
    {
        if (ScreenshotPath == null) return null;
        try
        {
            var full = Path.GetFullPath(ScreenshotPath);
            if (Directory.Exists(full)) return $"the screenshot path {ScreenshotPath} is a folder";
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the screenshot cannot be written to {ScreenshotPath} ({e.Message})";
        }
    }

    /// <summary>
    /// The backend to play on: --backend when given, else the server that RCCIRCUIT_BACKEND names,
    /// else the embedded one. A setting that is not an http(s) address is passed over with the reason.
    /// </summary>
    public (string backend, string? warning) ResolveBackend(Func<string, string?> environment)
    {
        if (_backendGiven) return (Backend, null);
        var set = environment(BackendVariable);
        if (string.IsNullOrWhiteSpace(set) || set == "embedded") return (Backend, null);
        return IsHttpAddress(set) ? (set, null) : (Backend, $"{BackendVariable} is not an http(s) address; playing on the embedded backend");
    }

    static bool IsHttpAddress(string s) =>
        Uri.TryCreate(s, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    static bool TryParseSize(string? s, out int w, out int h)
    {
        w = h = 0;
        var parts = s?.Split('x', 'X');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w >= 160 && h >= 160 && w <= 8192 && h <= 8192;
    }

    /// <summary>Japanese when asked for, or when the system language is Japanese.</summary>
    public string ResolveLanguage() =>
        Language ?? (CultureInfo.CurrentUICulture.TwoLetterISOLanguageName == "ja" ? "ja" : "en");

    /// <summary>$XDG_DATA_HOME/rc-circuit, else ~/.local/share/rc-circuit.</summary>
    public string ResolveDataDir()
    {
        if (DataDir != null) return Path.GetFullPath(DataDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var baseDir = string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg;
        return Path.Combine(baseDir, "rc-circuit");
    }
}
