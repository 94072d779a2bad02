using RcCircuit.App;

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
}
