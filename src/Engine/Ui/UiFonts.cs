namespace RcCircuit.Engine.Ui;

/// <summary>
/// The bundled font: where its file is and its metrics, read once per process (the file never
/// changes while the game runs).
/// </summary>
public static class UiFonts
{
    public const string FileName = "MTLmr3m.ttf";

    static readonly Lazy<string?> _path = new(FindFile);
    static readonly Lazy<FontMetrics> _metrics = new(() => FontMetrics.Load(_path.Value));

    /// <summary>The font file, or null when it is nowhere to be found.</summary>
    public static string? FontPath => _path.Value;
    public static FontMetrics Metrics => _metrics.Value;

    /// <summary>Beside the program first, then up the folders (tests run from deep build folders).</summary>
    static string? FindFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var p = Path.Combine(dir.FullName, "assets", "fonts", FileName);
            if (File.Exists(p)) return p;
        }
        return null;
    }
}
