using System.Diagnostics;
using RcCircuit.Engine.Store;
using RcCircuit.StoreTorture;

namespace RcCircuit.Engine.Tests.Store;

/// <summary>
/// Writer processes are killed with SIGKILL at random moments, over and over. After every kill the
/// store must open cleanly and hold every value its writer had reported as flushed, and each
/// writer's keys must agree with each other (a flush is all or nothing).
/// </summary>
public class PrefsStoreKillTests
{
    static readonly string Writer = Path.Combine(AppContext.BaseDirectory, "RcCircuit.StoreTorture.dll");

    [Fact]
    public async Task Every_flushed_value_survives_a_kill_at_any_moment()
    {
        Assert.True(File.Exists(Writer), "the writer helper was not built beside the tests");
        // Four files side by side, 50 kills each, one writer at a time on a file.
        var lanes = Enumerable.Range(0, 4).Select(seed => Task.Run(() => RunLane(seed, 50, new[] { "" }))).ToArray();
        Assert.True(await Finishes(Task.WhenAll(lanes)), "the kill test did not finish");
        Assert.True((await Task.WhenAll(lanes)).Sum() > 0, "the writer never got as far as a flush");
    }

    [Fact]
    public async Task Two_writer_processes_on_one_file_keep_it_whole_through_kills()
    {
        Assert.True(File.Exists(Writer), "the writer helper was not built beside the tests");
        var lane = Task.Run(() => RunLane(99, 25, new[] { "A_", "B_" }));
        Assert.True(await Finishes(lane), "the kill test did not finish");
        Assert.True(await lane > 0, "the writers never got as far as a flush");
    }

    static async Task<bool> Finishes(Task work) => await Task.WhenAny(work, Task.Delay(TimeSpan.FromMinutes(4))) == work;

    /// <summary>Kills the writers (one per prefix, all on one file) again and again; returns how many runs reported a flush.</summary>
    static int RunLane(int seed, int kills, string[] prefixes)
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.db");
        var random = new Random(1234 + seed);
        var keys = prefixes.Select(p => new TortureKeys(p)).ToArray();
        var durable = new int[prefixes.Length];
        int reports = 0;

        for (int kill = 0; kill < kills; kill++)
        {
            var writers = prefixes.Select(p => Start(path, p)).ToArray();
            // Most kills land while the writers are flushing, the rest while they start and open
            // the file; waiting for the first flush keeps this independent of the machine's speed.
            if (random.Next(4) != 0)
                foreach (var w in writers) w.FirstReport.Wait(TimeSpan.FromSeconds(20));
            Thread.Sleep(random.Next(0, 60));
            // Every writer goes before any is checked: a failed check must not leave one running.
            foreach (var w in writers) Kill(w.Process);
            var reported = writers.Select(StopAndRead).ToArray();
            reports += reported.Count(r => r > 0);

            var lines = new List<string>();
            using var s = PrefsStore.Open(path, lines.Add);
            Assert.Empty(lines);
            // What the store holds now is durable too, reported or not: the next writer builds on it.
            for (int w = 0; w < keys.Length; w++)
                durable[w] = Check(s, keys[w], Math.Max(durable[w], reported[w]));
        }
        return reports;
    }

    sealed record RunningWriter(Process Process, Func<int> LastReported, List<string> Errors, ManualResetEventSlim FirstReport);

    static RunningWriter Start(string path, string prefix)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Writer);
        psi.ArgumentList.Add(path);
        psi.ArgumentList.Add(prefix);
        var p = Process.Start(psi)!;
        int last = 0;
        var errors = new List<string>();
        var first = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) =>
        {
            if (!int.TryParse(e.Data, out int n)) return;
            Volatile.Write(ref last, n);
            first.Set();
        };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.Add(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return new RunningWriter(p, () => Volatile.Read(ref last), errors, first);
    }

    static void Kill(Process p)
    {
        try { p.Kill(); } catch (InvalidOperationException) { }
    }

    static int StopAndRead(RunningWriter w)
    {
        using var p = w.Process;
        using var first = w.FirstReport;
        Kill(p);
        Assert.True(p.WaitForExit(30_000), "the killed writer did not go");
        p.WaitForExit(); // drains its output
        lock (w.Errors) Assert.True(w.Errors.Count == 0, "the writer complained: " + string.Join(" / ", w.Errors));
        return w.LastReported();
    }

    /// <summary>Checks one writer's keys against what it reported; returns the counter the store holds.</summary>
    static int Check(PrefsStore s, TortureKeys keys, int lastFlushed)
    {
        int n = s.GetInt(keys.Counter);
        // The flush after the last report may have committed before the kill, never more than that.
        Assert.InRange(n, lastFlushed, lastFlushed + 1);
        if (n == 0) return 0;
        Assert.Equal(n * 0.5f, s.GetFloat(keys.Half));
        for (int m = Math.Max(1, n - TortureKeys.TextSlots + 1); m <= n; m++)
            Assert.Equal(TortureKeys.TextValue(m), s.GetString(keys.Text(m)));
        return n;
    }
}
