using System.Diagnostics;
using RcCircuit.RaceRecord;

namespace RcCircuit.Game.Tests.Race.Slow;

/// <summary>One seed, one race: the same finishing order and times to the bit, wherever it is run.</summary>
[Collection(SlowRace.Name)]
[Trait("Category", SlowRace.Name)]
public class DeterminismTests(FinishedRaces races)
{
    static readonly string Recorder = Path.Combine(AppContext.BaseDirectory, "RcCircuit.RaceRecord.dll");

    [Fact]
    public void The_same_seed_races_the_same_in_one_process()
    {
        var first = races.Get(0).Order;
        Assert.Equal(8, first.Count);
        Assert.Equal(first, RaceRun.FinishingOrder(0, 1));
    }

    [Fact]
    public async Task A_race_nothing_draws_finishes_as_one_that_could_be_drawn_from_the_same_random_numbers()
    {
        // Unseen, particles, trails, plates and flakes skip their picture work: the race must not
        // notice, nor may a single draw on the random numbers it shares go missing.
        static (List<string> Order, float NextRandom) Finish(bool nothingDraws)
        {
            var (host, field, home) = RaceRun.RaceHome(0, 1, nothingDraws: nothingDraws);
            Assert.True(home);
            return (RaceRun.FinishingOrder(field), host.World.Random.Value);
        }
        var drawn = Task.Run(() => Finish(false));
        var unseen = Task.Run(() => Finish(true));
        var (seen, notSeen) = (await drawn, await unseen);
        Assert.Equal(races.Get(0).Order, seen.Order);
        Assert.Equal(seen.Order, notSeen.Order);
        Assert.Equal(seen.NextRandom, notSeen.NextRandom);
    }

    [Fact]
    public void A_race_booted_from_a_fresh_data_folder_races_as_one_kept_in_memory()
    {
        // The file-backed save and backend must bring nothing of an earlier race in this process with them.
        string dir = Path.Combine(Path.GetTempPath(), "rc-determinism-" + Guid.NewGuid().ToString("N"));
        try { Assert.Equal(races.Get(0).Order, RaceRun.FinishingOrder(0, 1, dir)); }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Fact]
    public async Task The_same_seed_races_the_same_in_another_process()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Recorder, "0", "1" }) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        try { await child.WaitForExitAsync(limit.Token); }
        catch (OperationCanceledException)
        {
            child.Kill(true);
            throw new TimeoutException("the second process never finished its race");
        }
        Assert.True(child.ExitCode == 0, await stderr);
        Assert.Equal(races.Get(0).Order, (await stdout).Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
