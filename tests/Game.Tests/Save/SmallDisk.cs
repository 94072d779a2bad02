using System.Diagnostics;

namespace RcCircuit.Game.Tests.Save;

/// <summary>
/// A small filesystem of its own (a tmpfs mounted for the test), to fill up or make read-only.
/// Needs the right to mount; <see cref="TryMount"/> says why not where the machine refuses.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    public const string CannotMount = "No tmpfs could be mounted here (it takes root, as in CI); the full-disk and read-only folder tests are skipped.";

    public string Path { get; }
    string Filler => System.IO.Path.Combine(Path, "filler.bin");

    SmallDisk(string path) => Path = path;

    /// <summary>A mounted disk of the given size, or null when this machine cannot mount one.</summary>
    public static SmallDisk? TryMount(int kilobytes)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var dir = Directory.CreateTempSubdirectory("rc-disk-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", dir)) return new SmallDisk(dir);
        Directory.Delete(dir);
        return null;
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Writes a filler file until the disk has no space left.</summary>
    public void Fill()
    {
        using var f = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.None, 1, FileOptions.WriteThrough);
        var block = new byte[4096];
        try
        {
            while (true) f.Write(block);
        }
        catch (IOException) { }
        // Whatever the last write left in a half-filled block is taken too.
        try { f.Write(block, 0, 1); } catch (IOException) { }
    }

    /// <summary>Gives the space back.</summary>
    public void Free() => System.IO.File.Delete(Filler);

    readonly List<string> _views = new();

    /// <summary>The same files seen through a read-only mount (the disk itself stays writable).</summary>
    public string ReadOnlyView()
    {
        var view = Directory.CreateTempSubdirectory("rc-disk-ro-").FullName;
        _views.Add(view);
        Assert.True(Run("mount", "--bind", Path, view) && Run("mount", "-o", "remount,bind,ro", view), "no read-only view could be mounted");
        return view;
    }

    static bool Run(string file, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.WaitForExit(10_000);
            return p.HasExited && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    public void Dispose()
    {
        foreach (var view in _views)
        {
            Run("umount", "-l", view);
            try { Directory.Delete(view); } catch (IOException) { }
        }
        Run("umount", "-l", Path);
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}
