using RcCircuit.Engine.Scene;
using RcCircuit.Game.Backend;

namespace RcCircuit.Game.Tests.Backend;

public class AccessManagerTests
{
    [Fact]
    public void The_action_runs_at_once_when_idle_and_after_the_call_and_the_fold_when_busy()
    {
        var f = new NetFixture();
        var access = new SceneObject(f.Host.World, "AccessManager").AddComponent<AccessManager>();
        bool now = false;
        access.ShowConnectiong(ok => now = ok);
        Assert.True(now);

        float? ranAt = null, callEndedAt = null;
        int dropped = 0;
        float start = f.Host.World.Time.Time;
        f.Net.CallTime(_ => callEndedAt = f.Host.World.Time.Time - start);
        access.ShowConnectiong(_ => ranAt = f.Host.World.Time.Time - start);
        access.ShowConnectiong(_ => dropped++);
        f.Host.RunSeconds(4f);
        Assert.Equal(0, dropped);
        Assert.NotNull(callEndedAt);
        Assert.InRange(ranAt!.Value, callEndedAt!.Value + 0.39f, callEndedAt.Value + 0.45f);
        Assert.False(access.IsShow);
    }
}
