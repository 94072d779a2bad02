/*
 * Checks the background warm-up that compiles an assembly's methods on several threads and can run
 * a practice job beside them, and the practice race itself. Start returns at once; Wait reports
 * whether everything, practice included, ended within the given time, and only then are the
 * results read.
 */
using RcCircuit.App;
using RcCircuit.Game.Tests.Race.Slow;

namespace RcCircuit.Game.Tests.App;

public class CodeWarmupTests
{
    [Fact]
    public void The_engine_is_compiled_to_the_end_on_its_threads()
    {
        var warmup = CodeWarmup.Start(new[] { typeof(Engine.Scene.World).Assembly }, threads: 3);
        Assert.True(warmup.Wait(TimeSpan.FromMinutes(2)));
        Assert.True(warmup.Methods > 1000);
    }

    [Fact]
    public void No_threads_asked_for_still_means_one()
    {
        var warmup = CodeWarmup.Start(new[] { typeof(CodeWarmupTests).Assembly }, threads: 0);
        Assert.True(warmup.Wait(TimeSpan.FromMinutes(2)));
    }

    [Fact]
    public void The_practice_runs_once_and_the_wait_covers_it()
    {
        int runs = 0;
        using var release = new ManualResetEventSlim();
        var warmup = CodeWarmup.Start(new[] { typeof(CodeWarmupTests).Assembly }, threads: 3, practice: () =>
        {
            // Several threads are at work, so a plain increment could hide a second run.
            Interlocked.Increment(ref runs);
            release.Wait(TimeSpan.FromMinutes(1));
            return 7;
        });
        // The practice is still blocked on the event, so this wait has to time out; a true here
        // would mean the practice was not covered.
        Assert.False(warmup.Wait(TimeSpan.FromMilliseconds(200)));
        release.Set();
        Assert.True(warmup.Wait(TimeSpan.FromMinutes(2)));
        Assert.Equal(1, runs);
        Assert.Equal(7, warmup.PracticeFrames);
        Assert.Null(warmup.PracticeFailure);
    }

    [Fact]
    public void A_failing_practice_is_kept_and_the_warm_up_still_ends()
    {
        var warmup = CodeWarmup.Start(new[] { typeof(CodeWarmupTests).Assembly }, threads: 1,
            practice: () => throw new InvalidOperationException("no course"));
        Assert.True(warmup.Wait(TimeSpan.FromMinutes(2)));
        // The exception is stored on the warm-up and not rethrown by Wait.
        Assert.Equal("no course", warmup.PracticeFailure?.Message);
    }
}

[Collection(SlowRace.Name)]
public class PracticeRaceTests
{
    [Fact]
    public void The_practice_race_starts_and_races_on_a_thread_of_its_own()
    {
        // Starts at -1 so that a race that never reported differs from one that ran zero frames.
        int raced = -1;
        var thread = new Thread(() => raced = PracticeRace.Run("en", maxFrames: 30));
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromMinutes(2)));
        Assert.Equal(30, raced);
    }
}
