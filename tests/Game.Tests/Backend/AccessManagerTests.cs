/*
 * Checks the "connecting" panel that holds an action back while a backend request runs. Rig builds
 * the panel in a headless world; the tests then raise or clear accessFlg by hand in place of a
 * real request and let game time pass. With the flag down the action runs at once. Otherwise it
 * waits for the request, a minimum showing time and the folding of the panel.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Backend;

namespace RcCircuit.Game.Tests.Backend;

public class AccessManagerTests
{
    static (NetFixture f, AccessManager access) Rig()
    {
        var f = new NetFixture();
        var o = new SceneObject(f.Host.World, "AccessManager");
        var access = o.AddComponent<AccessManager>();
        AccessOverlay.Build(access);
        // The value is thrown away; the getter is called for its effect, before the first step.
        _ = f.Net;
        f.Host.Step();
        return (f, access);
    }

    [Fact]
    public void With_the_backend_idle_the_action_runs_inside_the_call_and_nothing_shows()
    {
        var (_, access) = Rig();
        bool ran = false;
        access.ShowConnectiong(ok => ran = ok);
        Assert.True(ran);
        Assert.Equal(AccessManager.ACCESS_STATE.NONE, access.accessState);
        Assert.False(access.active!.ActiveSelf);
    }

    /// <summary>
    /// A request ending at 0.3 s is held to the one-second minimum, and the fold adds 0.2 s, giving
    /// 1.2. One ending at 5 s is past the minimum, so only the fold is added, giving 5.2.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1.2f)]
    [InlineData(5f, 5.2f)]
    public void A_running_request_holds_the_action_a_second_at_least_and_until_it_ends_then_the_fold(float endsAt, float runsAt)
    {
        var (f, access) = Rig();
        var w = f.Host.World;
        f.Net.accessFlg = true;
        float start = w.Time.Time;
        float? ranAt = null;
        access.ShowConnectiong(_ => ranAt = w.Time.Time - start);
        Assert.True(access.active!.ActiveSelf);
        Assert.True(access.fade!.ActiveSelf);
        f.Host.RunUntil(() => w.Time.Time - start >= endsAt);
        f.Net.accessFlg = false;
        f.Host.RunSeconds(1.5f);
        Assert.NotNull(ranAt);
        Assert.InRange(ranAt!.Value, runsAt - 0.05f, runsAt + 0.05f);
        Assert.False(access.active.ActiveSelf);
        Assert.Equal(AccessManager.ACCESS_STATE.NONE, access.accessState);
    }

    [Fact]
    public void Calls_made_while_the_panel_shows_or_folds_run_after_the_first_in_order()
    {
        var (f, access) = Rig();
        var log = new List<string>();
        f.Net.accessFlg = true;
        access.ShowConnectiong(_ => log.Add("first"));
        access.ShowConnectiong(_ => log.Add("double tap"));
        f.Net.accessFlg = false;
        // Waiting for HIDE places the third call inside the fold, after the request has ended but
        // before the first action has run.
        f.Host.RunUntil(() => access.accessState == AccessManager.ACCESS_STATE.HIDE);
        access.ShowConnectiong(_ => log.Add("during fold"));
        f.Host.RunSeconds(0.5f);
        Assert.Equal(new[] { "first", "double tap", "during fold" }, log);
    }
}
