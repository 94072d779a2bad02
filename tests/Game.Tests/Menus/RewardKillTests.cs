using System.Diagnostics;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Menus;

namespace RcCircuit.Game.Tests.Menus;

/// <summary>
/// A game process is killed with SIGKILL around the moment it pays a point reward, again and
/// again on one data folder. After every kill the wallet must hold the starting points plus
/// exactly the rewards whose paid flags are set: nothing paid twice, nothing paid and forgotten.
/// </summary>
public class RewardKillTests
{
    static readonly string Writer = Path.Combine(AppContext.BaseDirectory, "RcCircuit.RewardTorture.dll");

    [Fact]
    public void A_reward_killed_while_it_is_paid_is_paid_exactly_once_after_the_restart()
    {
        Assert.True(File.Exists(Writer), "the writer helper was not built beside the tests");
        string dir = Path.Combine(Path.GetTempPath(), "rc-reward-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, SaveStoreInstaller.FileName);
        using (var s = PrefsStore.Open(file))
        {
            // Thirty races met: with the machines of a first start that makes a row of rewards to pay.
            s.SetInt(RewardManager.PREF_REWARD_POINTS_RACE_COUNT, 30);
            Assert.True(s.Flush());
        }
        var random = new Random(20);
        for (int kill = 0; kill < 14; kill++)
        {
            var (process, paying, _) = Start(dir);
            using (process)
            {
                // Most kills land just after the payment started, the rest while the game boots.
                if (random.Next(4) != 0) Assert.True(paying.Wait(TimeSpan.FromSeconds(60)), "the writer never came to the payment");
                Thread.Sleep(random.Next(0, 4));
                process.Kill();
                Assert.True(process.WaitForExit(30_000), "the killed writer did not go");
            }
            using var store = PrefsStore.Open(file);
            Assert.Equal(Expected(store), store.GetInt("HAVE_POINT", 2000));
        }
        // A last run to its end pays the next one, once.
        var (last, _, finished) = Start(dir);
        using (last)
        {
            Assert.True(finished.Wait(TimeSpan.FromSeconds(60)), "the last writer never paid");
            last.Kill();
            last.WaitForExit(30_000);
        }
        using var end = PrefsStore.Open(file);
        Assert.Equal(Expected(end), end.GetInt("HAVE_POINT", 2000));
        Assert.True(Flags(end) > 0);
        Directory.Delete(dir, true);
    }

    static int Flags(PrefsStore s) =>
        Enumerable.Range(0, (int)RewardManager.RewardPointsType.MAX).Count(t => s.GetInt(RewardManager.PREF_REWARD_POINTS_ACQUIRED + t) == 1);

    static int Expected(PrefsStore s)
    {
        int sum = 2000;
        for (int t = 0; t < (int)RewardManager.RewardPointsType.MAX; t++)
            if (s.GetInt(RewardManager.PREF_REWARD_POINTS_ACQUIRED + t) == 1) sum += RewardManager.REWARD_POINTS_NUM[t];
        return sum;
    }

    static (Process, ManualResetEventSlim paying, ManualResetEventSlim done) Start(string dir)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Writer);
        psi.ArgumentList.Add(dir);
        var p = Process.Start(psi)!;
        var paying = new ManualResetEventSlim();
        var done = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "paying") paying.Set();
            if (e.Data is "paid" or "none") done.Set();
        };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return (p, paying, done);
    }
}
