/*
 * Steps two paired erasers through their hand-over on the online access screen, and checks that
 * restarting the throwing animation does not disturb its timing. The erasers watch each other
 * through oppornent, so both must be linked before the first frame. The hand-over test then calls
 * their Step methods directly, which fixes which of the two moves first.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Legacy.EraserBattle;

namespace RcCircuit.Game.Tests.Legacy.EraserBattle;

public class AccessAnimationTests
{
    [Fact]
    public void The_centre_eraser_leaves_as_the_other_comes_within_230_and_the_newcomer_stops_in_the_centre()
    {
        var host = new HeadlessHost();
        // num picks the starting place: 0 stands in the centre, 1 waits on the right.
        var a = new SceneObject(host.World, "A").AddComponent<OnlineAccessEraser>(e => e.num = 0f);
        var b = new SceneObject(host.World, "B").AddComponent<OnlineAccessEraser>(e => e.num = 1f);
        a.oppornent = b;
        b.oppornent = a;
        host.Step();
        Assert.Equal(OnlineAccessEraser.STATE_TYPE.CENTER, a.StateType);
        Assert.Equal(OnlineAccessEraser.STATE_TYPE.RIGHT, b.StateType);

        float bWhenALeft = float.NaN;
        for (int i = 0; i < 2000 && b.StateType != OnlineAccessEraser.STATE_TYPE.CENTER; i++)
        {
            a.Step();
            // Since a steps first, this is the position b had when a decided to leave. A value
            // between 225 and 230 shows that a left soon after b came within 230.
            if (float.IsNaN(bWhenALeft) && a.StateType == OnlineAccessEraser.STATE_TYPE.LEFT) bWhenALeft = b.pos.X;
            b.Step();
        }
        Assert.InRange(bWhenALeft, 225f, 230f);
        Assert.Equal(0f, b.pos.X);
        Assert.True(a.pos.X < 0);

        // The roles swap: the one that left comes back from the right and takes over.
        for (int i = 0; i < 2000 && b.StateType == OnlineAccessEraser.STATE_TYPE.CENTER; i++) { a.Step(); b.Step(); }
        Assert.Equal(OnlineAccessEraser.STATE_TYPE.LEFT, b.StateType);
        Assert.Equal(OnlineAccessEraser.STATE_TYPE.RIGHT, a.StateType);
        Assert.InRange(a.pos.X, 220f, 230f);
    }

    [Fact]
    public void Showing_twice_keeps_the_throw_rhythm()
    {
        var host = new HeadlessHost();
        var o = new SceneObject(host.World, "Anim");
        var ball = new SceneObject(host.World, "Ball", o);
        var start = new SceneObject(host.World, "Base", o);
        start.Transform.LocalPosition = new Vector3(100, -50, 0);
        var anim = o.AddComponent<AccessAnimation>(x => { x.ball = ball; x.ballBese = start; });
        host.Step();
        anim.Init();
        anim.StartAnimation();
        host.RunSeconds(2f);
        // Two seconds in, the timer is part-way through. Init and StartAnimation must leave this
        // value alone; a reset would delay the next throw.
        float left = anim.intervalTime;
        anim.Init();
        anim.StartAnimation();
        Assert.Equal(left, anim.intervalTime);
        Assert.InRange(left, 2.5f, 3.5f);
        Assert.InRange(anim.randX, -500f, 500f);
    }
}
