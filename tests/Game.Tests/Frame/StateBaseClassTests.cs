/*
 * Checks the two duties of StateBaseClass: the shared pause levels with the delta time they allow,
 * and the order in which a state's init and body run. The pause calls are static and act on the
 * current world, so each test builds a fresh world or host first. Machine writes each call to a
 * log, which makes the order visible frame by frame.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;
using static RcCircuit.Game.Frame.StateBaseClass;

namespace RcCircuit.Game.Tests.Frame;

public class StateBaseClassTests
{
    sealed class Machine : StateBaseClass
    {
        public List<string> Log = new();
        public void InitA() => Log.Add("initA");
        public void A() => Log.Add("A");
        public void B() => Log.Add("B");
        /// <summary>
        /// Chooses another state while its own SetState call is still running.
        /// </summary>
        public void InitJump()
        {
            Log.Add("initJump");
            SetState(null, B);
        }
    }

    /// <summary>
    /// Levels add up: EFFECT after GAME leaves GAME set and the scale at 0. NONE clears what came
    /// before, so OBJECT after it leaves the scale at 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { PAUSE_LEVEL.GAME, PAUSE_LEVEL.EFFECT }, 0f, true)]
    [InlineData(new[] { PAUSE_LEVEL.EFFECT }, 1f, false)]
    [InlineData(new[] { PAUSE_LEVEL.ALL, PAUSE_LEVEL.NONE }, 1f, false)]
    [InlineData(new[] { PAUSE_LEVEL.GAME, PAUSE_LEVEL.NONE, PAUSE_LEVEL.OBJECT }, 1f, false)]
    public void Pause_levels_drive_the_time_scale(PAUSE_LEVEL[] calls, float scale, bool gameSet)
    {
        var world = new World();
        foreach (var c in calls) SetPauseFlg(c);
        Assert.Equal(scale, world.Time.TimeScale);
        Assert.Equal(gameSet, CheckPauseFlg(PAUSE_LEVEL.GAME));
    }

    [Fact]
    public void Delta_time_honours_object_levels_all_and_the_unscaled_flag()
    {
        var host = new HeadlessHost();
        var frozen = new SceneObject(host.World, "f").AddComponent<Machine>();
        var free = new SceneObject(host.World, "g").AddComponent<Machine>();
        var unscaled = new SceneObject(host.World, "u").AddComponent<Machine>();
        // Only the object whose own level is set gets a delta of 0. ALL also stops the free one,
        // while the unscaled one keeps its full frame time.
        frozen.mPauseLevel = PAUSE_LEVEL.EFFECT;
        unscaled.mIsUnscaledDeltaTime = true;
        SetPauseFlg(PAUSE_LEVEL.EFFECT);
        host.Step();
        Assert.Equal(0f, frozen.DELTA_TIME);
        Assert.Equal(HeadlessHost.FrameSeconds, free.DELTA_TIME, 5);
        SetPauseFlg(PAUSE_LEVEL.ALL);
        host.Step();
        Assert.Equal(0f, free.DELTA_TIME);
        Assert.Equal(HeadlessHost.FrameSeconds, unscaled.DELTA_TIME, 5);
    }

    [Fact]
    public void Immediate_state_runs_init_inside_the_call_and_the_state_next_frame()
    {
        var host = new HeadlessHost();
        var m = new SceneObject(host.World, "m").AddComponent<Machine>();
        // Without an interval the init runs inside this call and the body waits for the next step.
        m.SetState(m.InitA, m.A);
        Assert.Equal(new[] { "initA" }, m.Log);
        Assert.True(m.IsState(m.A));
        host.Step();
        Assert.Equal(new[] { "initA", "A" }, m.Log);
    }

    [Fact]
    public void A_state_with_an_interval_reports_the_previous_state_until_it_begins()
    {
        var host = new HeadlessHost();
        var m = new SceneObject(host.World, "m").AddComponent<Machine>();
        m.SetState(null, m.A);
        // During the wait neither state's body runs: the log stays empty for 30 frames although A
        // is still reported. Frame 31 runs the init and switches to B, and frame 32 runs B for the
        // first time.
        m.SetState(m.InitA, m.B, 0.5f);
        host.RunFrames(30);
        Assert.True(m.IsState(m.A));
        Assert.Equal(0f, m.mStateTime);
        Assert.Empty(m.Log);
        host.Step(); // init
        Assert.Equal(new[] { "initA" }, m.Log);
        Assert.True(m.IsState(m.B));
        host.Step();
        Assert.Equal("B", m.Log[^1]);
    }

    [Fact]
    public void A_state_chosen_inside_an_init_is_kept()
    {
        var host = new HeadlessHost();
        var m = new SceneObject(host.World, "m").AddComponent<Machine>();
        // The init switches to B before the outer call returns. That call must not put A back
        // afterwards, so "A" never appears in the log.
        m.SetState(m.InitJump, m.A);
        Assert.True(m.IsState(m.B));
        host.Step();
        Assert.Equal(new[] { "initJump", "B" }, m.Log);
    }
}
