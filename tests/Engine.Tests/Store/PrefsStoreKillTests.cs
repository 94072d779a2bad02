using System.Diagnostics;
using RcCircuit.Engine.Store;
using RcCircuit.StoreTorture;

namespace RcCircuit.Engine.Tests.Store;

/// <summary>
/// A writer process is killed with SIGKILL at random moments, over and over. After every kill the
/// store must open cleanly and hold every value the writer had reported as flushed, and its keys
/// must agree with each other (a flush is all or nothing).
/// </summary>
public class PrefsStoreKillTests
{
    const int Lanes = 4;
    const int KillsPerLane = 50;

    [Fact]
    public async Task Every_flushed_value_survives_a_kill_at_any_moment()
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "RcCircuit.StoreTorture.dll");
        Assert.True(File.Exists(writer), "the writer helper was not built beside the tests");

        // Separate files run side by side; each lane's kills are in sequence on its own file.
        var lanes = Enumerable.Range(0, Lanes).Select(seed => Task.Run(() => RunLane(writer, seed))).ToArray();
        var all = Task.WhenAll(lanes);
        var first = await Task.WhenAny(all, Task.Delay(TimeSpan.FromMinutes(4)));
        Assert.True(first == all, "the kill test did not finish");
        int reports = (await all).Sum();
        Assert.True(reports > 0, "the writer never got as far as a flush");
    }

    static int RunLane(string writer, int seed)
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.db");
        var random = new Random(1234 + seed);
        int lastFlushed = 0, reports = 0;

        for (int kill = 0; kill < KillsPerLane; kill++)
        {
            int reported = RunAndKill(writer, path, TimeSpan.FromMilliseconds(random.Next(0, 160)));
            if (reported > 0) reports++;
            // What the store holds now is durable too, reported or not: the next writer builds on it.
            lastFlushed = CheckStore(path, Math.Max(lastFlushed, reported));
        }
        return reports;
    }

    /// <summary>Starts the writer, kills it after the delay, returns the last counter it reported.</summary>
    static int RunAndKill(string writer, string path, TimeSpan delay)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(writer);
        psi.ArgumentList.Add(path);
        using var p = Process.Start(psi)!;
        int last = 0;
        var errors = new List<string>();
        p.OutputDataReceived += (_, e) => { if (int.TryParse(e.Data, out int n)) Volatile.Write(ref last, n); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.Add(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();

        Thread.Sleep(delay);
        try { p.Kill(); } catch (InvalidOperationException) { }
        Assert.True(p.WaitForExit(30_000), "the killed writer did not go");
        p.WaitForExit();
        lock (errors) Assert.True(errors.Count == 0, "the writer complained: " + string.Join(" / ", errors));
        return Volatile.Read(ref last);
    }

    static int CheckStore(string path, int lastFlushed)
    {
        var lines = new List<string>();
        using var s = PrefsStore.Open(path, lines.Add);
        Assert.Empty(lines);
        int n = s.GetInt(TortureKeys.Counter);
        // The flush after the last report may have committed before the kill, never more than that.
        Assert.InRange(n, lastFlushed, lastFlushed + 1);
        if (n == 0) return 0;
        Assert.Equal(n * 0.5f, s.GetFloat(TortureKeys.Half));
        for (int m = Math.Max(1, n - TortureKeys.TextSlots + 1); m <= n; m++)
            Assert.Equal(TortureKeys.TextValue(m), s.GetString(TortureKeys.Text(m)));
        return n;
    }
}
