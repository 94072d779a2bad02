/*
 * Checks tweens, sequences and delayed calls by stepping a HeadlessHost a set number of frames and
 * looking at the object or a log. The expected numbers rest on 60 frames to a second, so 0.5
 * seconds is 30 frames. Linear easing is used where a value is checked midway, because progress is
 * then simply the share of time gone by. Tweens move only while frames run, so the order of
 * setting up, running and checking matters.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;

namespace RcCircuit.Engine.Tests.Tween;

public class ChainedTweenTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with its own world and frame
    /// count.
    /// </summary>
    readonly HeadlessHost _host = new();

    [Fact]
    public void Setters_chain_and_the_tween_runs_as_set()
    {
        var o = new SceneObject(_host.World, "banner");
        o.Transform.LocalPosition = new Vector3(800, 0, 0);
        int done = 0;
        o.TweenLocalMoveX(0f, 0.5f).SetEase(EaseType.Linear).SetDelay(0.5f).OnComplete(() => done++);
        // 45 frames are 0.75 seconds: 0.5 of delay and then half of the 0.5 second move, so X is
        // halfway from 800 to 0.
        _host.RunFrames(45);
        Assert.Equal(400f, o.Transform.LocalPosition.X, 2);
        _host.RunFrames(60);
        Assert.Equal(0f, o.Transform.LocalPosition.X);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_sequence_plays_its_steps_in_order_on_one_timeline()
    {
        var w = _host.World;
        var o = new SceneObject(w, "o");
        var log = new List<string>();
        // Joined steps share a start. Move and scale fill frames 0 to 30, the interval lasts to
        // 60, the callback falls there, and the Y move runs from 60 to 90.
        var seq = Tweens.Sequence(w)
            .Append(o.TweenLocalMoveX(10f, 0.5f).SetEase(EaseType.Linear))
            .Join(o.TweenScale(2f, 0.5f).SetEase(EaseType.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"call {w.Time.FrameCount}"))
            .Append(o.TweenLocalMoveY(4f, 0.5f).SetEase(EaseType.Linear));
        seq.OnComplete(() => log.Add($"done {w.Time.FrameCount}"));

        _host.RunFrames(15);
        Assert.Equal(5f, o.Transform.LocalPosition.X, 3);
        Assert.Equal(1.5f, o.Transform.LocalScale.X, 3);
        _host.RunFrames(45);
        Assert.Equal(new[] { "call 60" }, log);
        // Frame 75 is halfway through the Y move, so Y is 2 of 4.
        _host.RunFrames(15);
        Assert.Equal(2f, o.Transform.LocalPosition.Y, 3);
        // Runs on to frame 135, well past the end, to show that neither callback comes twice.
        _host.RunFrames(60);
        Assert.Equal(new[] { "call 60", "done 90" }, log);
        Assert.Equal(new Vector3(10, 4, 0), o.Transform.LocalPosition);
    }

    [Fact]
    public void A_looping_sequence_starts_its_steps_over_from_where_they_first_began()
    {
        var w = _host.World;
        var o = new SceneObject(w, "o");
        int calls = 0;
        bool done = false;
        Tweens.Sequence(w)
            .Append(o.TweenLocalMoveX(10f, 0.5f).SetEase(EaseType.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(2, LoopType.Loop)
            .OnComplete(() => done = true);
        // One round is 30 frames, so frame 45 is halfway through the second. X is 5 because the
        // move starts again from 0, not from the 10 it had reached.
        _host.RunFrames(45);
        Assert.Equal(5f, o.Transform.LocalPosition.X, 3);
        Assert.Equal(1, calls);
        // Frame 60 ends the second round: X rests at 10 instead of jumping back, and the sequence
        // completes.
        _host.RunFrames(15);
        Assert.Equal((10f, 2, true), (o.Transform.LocalPosition.X, calls, done));
    }

    [Fact]
    public void Killing_a_sequence_stops_what_it_holds()
    {
        var w = _host.World;
        var o = new SceneObject(w, "o");
        bool called = false;
        var seq = Tweens.Sequence(w).Append(o.TweenLocalMoveX(10f, 1f).SetEase(EaseType.Linear)).AppendCallback(() => called = true);
        _host.RunFrames(30);
        seq.Kill();
        // This goes past frame 60, where the callback was due. X stays at the 5 it had when killed
        // at frame 30.
        _host.RunFrames(60);
        Assert.Equal(5f, o.Transform.LocalPosition.X, 3);
        Assert.False(called);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_completes_once()
    {
        var o = new SceneObject(_host.World, "o");
        int done = 0;
        o.TweenLocalMove(new Vector3(3, 3, 3), 1f).OnComplete(() => done++);
        _host.RunFrames(10);
        o.TweenKill(complete: true);
        // Extra frames give a tween that was still alive the chance to complete a second time.
        _host.RunFrames(60);
        Assert.Equal(new Vector3(3, 3, 3), o.Transform.LocalPosition);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_delayed_call_of_zero_runs_on_the_next_frame_and_real_time_ones_ignore_pauses()
    {
        var w = _host.World;
        var frames = new List<string>();
        Tweens.DelayedCall(w, 0f, () => frames.Add($"next {w.Time.FrameCount}"));
        Tweens.DelayedCall(w, 0.5f, () => frames.Add($"real {w.Time.FrameCount}"), ignoreTimeScale: true);
        Tweens.DelayedCall(w, 0.5f, () => frames.Add($"game {w.Time.FrameCount}"));
        // With time stopped, the game call never comes in 40 frames and the real-time one comes at
        // 30. The call of zero still runs on frame 1, as it has no time to wait for.
        w.Time.TimeScale = 0f;
        _host.RunFrames(40);
        Assert.Equal(new[] { "next 1", "real 30" }, frames);
    }

    [Fact]
    public void A_loop_count_runs_that_many_times_then_completes()
    {
        var w = _host.World;
        var values = new List<float>();
        bool done = false;
        Tweens.Float(w, null, 0f, 1f, 0.25f, values.Add).SetEase(EaseType.Linear).SetLoops(2, LoopType.Loop).OnComplete(() => done = true);
        // A round of 0.25 seconds is 15 frames, so frame 21 is 6 frames into the second: 6 / 15 =
        // 0.4.
        _host.RunFrames(21);
        Assert.Equal(0.4f, values[^1], 3);
        Assert.False(done);
        _host.RunFrames(9);
        Assert.True(done);
        Assert.Equal(1f, values[^1]);
    }

    [Fact]
    public void Turning_by_an_amount_is_about_the_objects_own_axis()
    {
        var o = new SceneObject(_host.World, "shoulder");
        o.Transform.LocalEulerAngles = new Vector3(0, 90, 30);
        // The added turn stands on the right, so it is applied first, in the object's own axes; on
        // the left it would turn about the parent's.
        var expected = o.Transform.LocalRotation * Euler.ToQuaternion(new Vector3(160, 0, 0));
        o.TweenRotateBy(new Vector3(160, 0, 0), 0.8f).SetEase(EaseType.OutQuart);
        _host.RunFrames(60);
        // Opposite signs of a quaternion mean the same turn, hence the Abs. The 60 frames run past
        // the tween's 48.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, o.Transform.LocalRotation)) > 0.99999f);
    }
}
