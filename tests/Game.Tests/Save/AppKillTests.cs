using System.Diagnostics;
using Microsoft.Data.Sqlite;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Save;

namespace RcCircuit.Game.Tests.Save;

/// <summary>
/// The real game killed at random moments of its start (the save store opening, the first-start
/// gift, the backend store seeding and refreshing its generated field) and of a race, again and
/// again on one data folder. After every kill each value flushed before it is still there, the gift
/// is whole or not given, the generated field has none or all of its players, and nothing is moved
/// aside; a last clean start finds everything complete.
/// </summary>
[Collection("SlowRace")]
public class AppKillTests
{
    const int Lanes = 2, KillsPerLane = 25;
    static readonly string Game = Path.Combine(AppContext.BaseDirectory, "RcCircuit.dll");
    static readonly long SevenHours = TimeSpan.FromHours(7).Ticks;

    [SkippableFact]
    public async Task The_game_killed_fifty_times_at_random_moments_never_loses_or_discards_a_save()
    {
        Skip.If(!AppWindow.HasDisplay, AppWindow.NoDisplay);
        var lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => RunLane(lane))).ToArray();
        var all = Task.WhenAll(lanes);
        Assert.True(await Task.WhenAny(all, Task.Delay(TimeSpan.FromMinutes(4))) == all, "the kill test did not finish");
        await all;
    }

    static void RunLane(int lane)
    {
        var dir = Directory.CreateTempSubdirectory("rc-kill-").FullName;
        try
        {
            var random = new Random(4711 + lane);
            string prefs = Path.Combine(dir, SaveStoreInstaller.FileName), backend = Path.Combine(dir, "backend.db");
            int[]? gift = null, selfEnded = { 0 };
            for (int kill = 0; kill < KillsPerLane; kill++)
            {
                // A value flushed between runs, as the game's own writes are: it must outlive every kill.
                using (var s = PrefsStore.Open(prefs))
                {
                    s.SetInt("KILL_TEST_" + kill, kill);
                    Assert.True(s.Flush());
                }
                // Age the generated field so the next start refreshes it: kills land inside the refresh.
                if (File.Exists(backend)) Sql(backend, $"UPDATE \"c_User\" SET \"f_loginTime\" = \"f_loginTime\" - {SevenHours} WHERE substr(owner_id, 1, 4) = 'gen-'");

                bool race = random.Next(3) == 0;
                var args = race ? new[] { "--data-dir", dir, "--dev", "--dev-scene", "race:" + random.Next(3), "--autoplay" } : new[] { "--data-dir", dir };
                if (!Kill(args, TimeSpan.FromMilliseconds(random.Next(150, race ? 6000 : 3000)))) selfEnded[0]++;

                gift = Check(dir, prefs, backend, kill, gift);
            }
            Assert.True(selfEnded[0] < KillsPerLane / 2, $"{selfEnded[0]} of {KillsPerLane} runs ended before their kill");
            // A clean start completes whatever a kill cut short.
            var (code, err) = (0, "");
            for (int attempt = 0; attempt < 3; attempt++)
            {
                (code, err) = Finish(new[] { "--data-dir", dir, "--screenshot", Path.Combine(dir, "last.png"), "--frames", "30" });
                if (code != NativeCrash && !LostDisplay(err)) break;
            }
            Assert.True(code == 0, $"the last start failed ({code}): {err}");
            Assert.Equal(BackendSeed.RivalCount, Count(backend, "SELECT COUNT(*) FROM \"c_User\" WHERE substr(owner_id, 1, 4) = 'gen-'"));
            Assert.Equal(1, Count(backend, "SELECT COUNT(*) FROM \"c_ServerData\""));
            using var final = PrefsStore.Open(prefs);
            Assert.Equal(1, final.GetInt(MachineListManager.PREF_INIT_RELEASE_MACHINE));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>What must hold after any kill; returns the gift once it has been given.</summary>
    static int[]? Check(string dir, string prefs, string backend, int kill, int[]? gift)
    {
        Assert.Empty(Directory.GetFiles(dir, "*.broken-*"));
        var lines = new List<string>();
        using (var s = PrefsStore.Open(prefs, lines.Add))
        {
            Assert.Empty(lines);
            for (int k = 0; k <= kill; k++) Assert.Equal(k, s.GetInt("KILL_TEST_" + k, -1));
            // The gift draws from the shop's page; the title and the rewards unlock machines of the reward page.
            var unlocked = Enumerable.Range(0, MachineCatalog.Machines.Length)
                .Where(m => MachineCatalog.Machines[m].price is >= 0 or -2 && s.GetInt("IS_MACHINE_UNLOCK" + m) == 1).ToArray();
            if (s.GetInt(MachineListManager.PREF_INIT_RELEASE_MACHINE) == 0)
            {
                Assert.Null(gift);
                Assert.Empty(unlocked);
            }
            else
            {
                // The gift is whole, never given twice, and one of its machines is the current one.
                Assert.Equal(3, unlocked.Length);
                if (gift != null) Assert.Equal(gift, unlocked);
                Assert.Contains(s.GetInt("PREF_MY_USER_DATA_MACHINE_NO"), unlocked);
                gift = unlocked;
            }
        }
        if (File.Exists(backend))
        {
            long generated = Count(backend, "SELECT COUNT(*) FROM \"c_User\" WHERE substr(owner_id, 1, 4) = 'gen-'");
            Assert.True(generated is 0 or BackendSeed.RivalCount, $"a kill left {generated} generated players");
            Assert.InRange(Count(backend, "SELECT COUNT(*) FROM \"c_ServerData\""), 0, 1);
        }
        return gift;
    }

    static long Count(string file, string sql)
    {
        using var db = new SqliteConnection($"Data Source={file};Pooling=False;Mode=ReadOnly");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = $"SELECT EXISTS (SELECT 1 FROM sqlite_master WHERE name = 'c_User')";
        if (Convert.ToInt64(cmd.ExecuteScalar()) == 0) return 0;
        cmd.CommandText = sql;
        return Convert.ToInt64(cmd.ExecuteScalar());
    }

    static void Sql(string file, string sql)
    {
        using var db = new SqliteConnection($"Data Source={file};Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = $"SELECT EXISTS (SELECT 1 FROM sqlite_master WHERE name = 'c_User')";
        if (Convert.ToInt64(cmd.ExecuteScalar()) == 0) return;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static Process Start(string[] args, System.Text.StringBuilder errors)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(Game);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>
    /// Runs the game and kills it after the given time; false when it ended by itself first. A
    /// shared virtual display now and then refuses the window library's connection, and the window
    /// library then dies of a segmentation fault (exit 139) inside its own start: one more sudden
    /// death for the stores to survive. The game's own failures end otherwise and fail the test.
    /// </summary>
    static bool Kill(string[] args, TimeSpan after)
    {
        var errors = new System.Text.StringBuilder();
        using var p = Start(args, errors);
        if (p.WaitForExit(after))
        {
            p.WaitForExit();
            lock (errors) Assert.True(p.ExitCode == NativeCrash || LostDisplay(errors.ToString()), $"the game ended by itself with exit {p.ExitCode}: {errors}");
            return false;
        }
        p.Kill(entireProcessTree: true);
        Assert.True(p.WaitForExit(30_000), "the killed game did not go");
        return true;
    }

    const int NativeCrash = 139;

    static bool LostDisplay(string errors) => errors.Contains("Failed to open display", StringComparison.Ordinal);

    static (int code, string error) Finish(string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(Game);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        string err = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the last start did not finish");
        output.Wait();
        return (p.ExitCode, err);
    }
}
