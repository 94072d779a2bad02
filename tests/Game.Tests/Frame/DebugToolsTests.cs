/*
 * Checks the debug helpers: the switches of DebugManager, the objects that hide when debugging is
 * off, and the two frame counters. xUnit makes a new instance of the class for each test, so each
 * starts with its own host and world. The tests add components to that world, run frames where
 * needed and then read the state left behind.
 */
using RcCircuit.Engine.Gui;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Debug;

namespace RcCircuit.Game.Tests.Frame;

public class DebugToolsTests
{
    readonly HeadlessHost _host = new();

    /// <summary>
    /// The flags become the list in argument order, so the first one sits at index 0 and type 1
    /// reads the second. With no flags the list is empty.
    /// </summary>
    DebugManager Manager(bool debug, params bool[] flags)
    {
        var o = new SceneObject(_host.World, "DebugManager");
        return o.AddComponent<DebugManager>(d => { d.DEBUG = debug; d.mDebugFlg = flags.ToList(); });
    }

    [Fact]
    public void With_the_switch_off_nothing_debug_shows()
    {
        // The single flag is on while the master switch is off, so the flag alone must not enable
        // anything.
        var manager = Manager(false, true);
        var text = new SceneObject(_host.World, "DebugText", manager.gameObject);
        manager.mDebugText = text.Transform;
        var o = new SceneObject(_host.World, "cheat button");
        // Three different coordinates show that hiding moves only Y; X and Z must keep 5 and 7.
        o.Transform.LocalPosition = new System.Numerics.Vector3(5, 6, 7);
        o.AddComponent<DebugObject>();
        _host.RunFrames(2);
        Assert.False(manager.IsDebug(DebugManager.DEBUG_TYPE.MAX));
        Assert.False(manager.IsDebug((DebugManager.DEBUG_TYPE)0));
        Assert.False(o.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(5, DebugObject.HiddenY, 7), o.Transform.LocalPosition);
        Assert.False(text.ActiveSelf);
    }

    /// <summary>
    /// With the flags false and true, type 0 still passes because it ignores its own entry. Types 2
    /// and 9 lie past the list and must give false, not an index error.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, true)]
    [InlineData(2, false)]
    [InlineData(9, false)]
    public void A_debug_type_needs_the_master_switch_and_its_own(int type, bool expected)
    {
        // Type 0 is MAX, the master switch alone; the list is indexed by the type number.
        var manager = Manager(true, false, true);
        // Outside a debug build each row expects false, so the test holds in both kinds of build.
        Assert.Equal(DebugManager.IsDebugBuild && expected, manager.IsDebug((DebugManager.DEBUG_TYPE)type));
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        var first = Manager(true);
        var second = Manager(false);
        _host.RunFrames(1);
        Assert.True(second.gameObject.IsDestroyed);
        Assert.Same(first, DebugManager.instance);
    }

    [Fact]
    public void The_frame_counter_stays_hidden_and_idle_when_off()
    {
        var o = new SceneObject(_host.World, "DebugTool");
        var fps = new SceneObject(_host.World, "FPS", o).AddComponent<UiLabel>();
        var tool = o.AddComponent<DebugTool>(t => t.mFPS = fps);
        _host.RunFrames(60);
        Assert.False(o.ActiveSelf);
        Assert.False(fps.gameObject.ActiveSelf);
        // Still 0 after 60 frames: the counter did not run at all, beyond merely being hidden.
        Assert.Equal(0, tool.mFrame);
    }

    [Fact]
    public void Frames_per_second_count_in_real_time_and_draw_as_a_label()
    {
        var o = new SceneObject(_host.World, "FPSDisplay");
        var display = o.AddComponent<FPSDisplay>();
        // Game time stands still at scale 0, so a reading of 60 can only come from real time.
        _host.World.Time.TimeScale = 0f;
        _host.RunFrames(61);
        Assert.Equal(60f, display.fps, 0);
        // One command after 61 frames also shows that labels don't pile up from frame to frame.
        var label = Assert.Single(ImmediateGui.Of(_host.World).Commands);
        Assert.Equal((ImmediateGui.Kind.Label, "60.0", FPSDisplay.FontSize), (label.Kind, label.Text, label.FontSize));
    }
}
