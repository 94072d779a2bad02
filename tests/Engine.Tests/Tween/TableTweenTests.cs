/*
 * Drives TableTween through a headless host and checks what its tweens do to scene objects. A test
 * makes an object in the host's world, starts a tween with name and value pairs from
 * TweenArgs.Hash, runs some frames, then reads the transform, the colours or the callbacks. The
 * expected numbers rest on 60 frames to the second, so a tween of time 1 is half way after 30
 * frames. Tests that read a half-way value name the linear ease for that reason.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Engine.Tests.Tween;

public class TableTweenTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no world, tween or time scale
    /// leaks from one test into the next.
    /// </summary>
    readonly HeadlessHost _host = new();
    SceneObject NewObject(string name = "o") => new(_host.World, name);

    [Fact]
    public void A_move_samples_exact_values_and_completes_once()
    {
        var o = NewObject();
        int completed = 0;
        TableTween.MoveTo(o, TweenArgs.Hash("x", 10f, "time", 1f, "easetype", "linear", "islocal", true,
            "oncomplete", (Action)(() => completed++)));

        _host.RunFrames(30);
        Assert.Equal(5f, o.Transform.LocalPosition.X, 3);
        Assert.Equal(0, completed);
        _host.RunFrames(30);
        Assert.Equal(10f, o.Transform.LocalPosition.X, 5);
        Assert.Equal(1, completed);
        // A further second after the end shows that the callback does not fire again and the tween
        // is no longer listed.
        _host.RunFrames(60);
        Assert.Equal(1, completed);
        Assert.False(TableTween.IsTweening(o));
    }

    [Fact]
    public void Axes_not_named_stay_where_they_are()
    {
        var o = NewObject();
        o.Transform.LocalScale = new Vector3(2, 3, 4);
        // No ease is named because just the end value is read: 0.5 s is 30 frames, and the tween
        // must land exactly on 1.
        TableTween.ScaleTo(o, TweenArgs.Hash("y", 1f, "time", 0.5f));
        _host.RunFrames(30);
        Assert.Equal(new Vector3(2, 1, 4), o.Transform.LocalScale);
    }

    [Fact]
    public void A_delay_holds_the_start_and_a_move_from_jumps_when_it_starts()
    {
        var o = NewObject();
        o.Transform.LocalPosition = new Vector3(0, 0, 0);
        TableTween.MoveFrom(o, TweenArgs.Hash("x", 1000f, "time", 1f, "delay", 1f, "easetype", EaseType.Linear, "islocal", true));
        // The delay of 1 s is 60 frames. After 59 the object has not moved, and the 60th puts it
        // at 1000, from where it runs back to the 0 it held before.
        _host.RunFrames(59);
        Assert.Equal(0f, o.Transform.LocalPosition.X);
        _host.RunFrames(1);
        Assert.Equal(1000f, o.Transform.LocalPosition.X, 3);
        _host.RunFrames(30);
        Assert.Equal(500f, o.Transform.LocalPosition.X, 1);
        _host.RunFrames(30);
        Assert.Equal(0f, o.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Ping_pong_runs_there_and_back_for_ever_without_completing()
    {
        var o = NewObject();
        var seen = new List<float>();
        bool completed = false;
        TableTween.ValueTo(o, TweenArgs.Hash("from", 0f, "to", 1f, "time", 0.5f, "easetype", "linear",
            "looptype", "pingPong", "onupdate", (Action<float>)seen.Add, "oncomplete", (Action)(() => completed = true)));
        var at = new List<float>();
        // One leg of 0.5 s takes 30 frames, so a sample each 15 frames falls at the middle and the
        // end of a leg. Eight samples cover two full round trips.
        for (int i = 0; i < 8; i++)
        {
            _host.RunFrames(15);
            // Rounding absorbs the small error of summed frame times, so the list can be compared
            // exactly.
            at.Add(MathF.Round(seen[^1], 3));
        }
        Assert.Equal(new[] { 0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 0.5f, 0f }, at);
        Assert.False(completed);
    }

    [Fact]
    public void A_newer_tween_on_the_same_axis_replaces_the_older_and_other_axes_run_on()
    {
        var o = NewObject();
        bool firstCompleted = false;
        TableTween.MoveTo(o, TweenArgs.Hash("x", 10f, "time", 1f, "islocal", true, "oncomplete", (Action)(() => firstCompleted = true)));
        TableTween.MoveTo(o, TweenArgs.Hash("y", 5f, "time", 1f, "islocal", true, "easetype", "linear"));
        _host.RunFrames(30);
        TableTween.MoveTo(o, TweenArgs.Hash("x", -10f, "time", 0.5f, "islocal", true, "easetype", "linear"));
        // By now 90 frames have run, well past the 60 the first x tween needed. Its callback would
        // have fired if it had been left running, while the y tween had time to finish.
        _host.RunFrames(60);
        Assert.Equal(-10f, o.Transform.LocalPosition.X, 3);
        Assert.Equal(5f, o.Transform.LocalPosition.Y, 3);
        Assert.False(firstCompleted);
    }

    [Fact]
    public void A_newer_delayed_tween_lets_the_older_finish_before_it_takes_over()
    {
        // Slide in now, slide out later: both asked for in one call.
        var o = NewObject();
        o.Transform.LocalPosition = new Vector3(500, 0, 0);
        bool inDone = false;
        TableTween.MoveTo(o, TweenArgs.Hash("x", 0f, "time", 0.5f, "islocal", true, "oncomplete", (Action)(() => inDone = true)));
        // Its delay ends at frame 60, long after the first tween ends at frame 30. If the
        // replacement happened at the call and not at the start, the first would never report
        // completion.
        TableTween.MoveTo(o, TweenArgs.Hash("x", -500f, "time", 0.25f, "delay", 1f, "islocal", true));
        _host.RunFrames(30);
        Assert.True(inDone);
        Assert.Equal(0f, o.Transform.LocalPosition.X, 3);
        _host.RunFrames(60);
        Assert.Equal(-500f, o.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Stop_cancels_every_tween_of_the_object_where_it_stands()
    {
        var o = NewObject();
        bool completed = false;
        TableTween.MoveTo(o, TweenArgs.Hash("x", 10f, "time", 1f, "easetype", "linear", "islocal", true, "oncomplete", (Action)(() => completed = true)));
        TableTween.ScaleTo(o, TweenArgs.Hash("x", 3f, "time", 1f));
        // Half of a linear move to 10 leaves x at 5. Stop must neither jump to the end nor go back
        // to the start.
        _host.RunFrames(30);
        TableTween.Stop(o);
        _host.RunFrames(60);
        Assert.Equal(5f, o.Transform.LocalPosition.X, 3);
        Assert.False(completed);
        Assert.False(TableTween.IsTweening(o));
    }

    [Fact]
    public void A_destroyed_object_drops_its_tweens_quietly()
    {
        var o = NewObject();
        bool completed = false;
        TableTween.MoveTo(o, TweenArgs.Hash("x", 10f, "time", 0.5f, "oncomplete", (Action)(() => completed = true)));
        // Five of the 30 frames have run, so the object is destroyed in the middle of its move.
        _host.RunFrames(5);
        o.Destroy();
        _host.RunFrames(60);
        Assert.False(completed);
    }

    [Fact]
    public void Game_time_tweens_stand_still_in_a_pause_and_real_time_tweens_go_on()
    {
        var game = NewObject("game");
        var real = NewObject("real");
        TableTween.MoveTo(game, TweenArgs.Hash("x", 1f, "time", 1f, "easetype", "linear", "islocal", true));
        TableTween.MoveTo(real, TweenArgs.Hash("x", 1f, "time", 1f, "easetype", "linear", "islocal", true, "ignoretimescale", true));
        // A scale of 0 halts game time while frames go on. The real-time tween covers 30 of its 60
        // frames here, and the other one starts to move once the scale is 1 again.
        _host.World.Time.TimeScale = 0f;
        _host.RunFrames(30);
        Assert.Equal(0f, game.Transform.LocalPosition.X);
        Assert.Equal(0.5f, real.Transform.LocalPosition.X, 3);
        _host.World.Time.TimeScale = 1f;
        _host.RunFrames(30);
        Assert.Equal(0.5f, game.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Completion_by_name_goes_to_the_named_target_with_its_argument()
    {
        var o = NewObject();
        var receiver = NewObject("receiver");
        var got = new List<object?>();
        MessageTable.Of(receiver).Add("OnCompleteCheckScaleUp", got.Add);
        // The handler is registered on the receiver and not on the tweened object, so the message
        // arrives just when oncompletetarget is followed. A list holding a single 7 also proves
        // that it was sent once.
        TableTween.ScaleTo(o, TweenArgs.Hash("x", 2f, "y", 2f, "time", 0.25f, "easetype", "linear",
            "oncomplete", "OnCompleteCheckScaleUp", "oncompletetarget", receiver, "oncompleteparams", 7));
        _host.RunFrames(60);
        Assert.Equal(new object?[] { 7 }, got);
    }

    [Fact]
    public void An_update_by_name_gets_each_value_and_an_unknown_name_only_logs()
    {
        var o = NewObject();
        var volumes = new List<float>();
        // The value arrives as an object holding a float, so it must be cast to exactly that type.
        MessageTable.Of(o).Add("SetBgmFade", v => volumes.Add((float)v!));
        TableTween.ValueTo(o, TweenArgs.Hash("from", 1f, "to", 0f, "time", 0.5f, "easetype", "linear",
            "onupdate", "SetBgmFade", "oncomplete", "CompleteFadeBgm", "ignoretimescale", true));
        _host.RunFrames(40);
        // 0.5 s gives 30 updates although 40 frames run: the start value is not reported, and
        // nothing follows the end. Index 14 is the 15th update, 1 − 15/30 = 0.5.
        Assert.Equal(30, volumes.Count);
        Assert.Equal(0.5f, volumes[14], 3);
        Assert.Equal(0f, volumes[^1]);
        Assert.Contains(_host.World.Log.History, l => l.Contains("CompleteFadeBgm"));
    }

    [Fact]
    public void A_turn_to_takes_the_short_way_round()
    {
        var o = NewObject();
        o.Transform.LocalEulerAngles = new Vector3(0, 350, 0);
        // From 350 to 10 the short way is 20 degrees up through 360. The long way down would stand
        // at 180 after half the time.
        TableTween.RotateTo(o, TweenArgs.Hash("y", 10f, "time", 1f, "easetype", "linear", "islocal", true));
        _host.RunFrames(30);
        float y = o.Transform.LocalEulerAngles.Y;
        // Rounding may leave the angle just under 360 instead of at 0, so both sides are accepted.
        Assert.True(y < 0.01f || y > 359.99f, $"halfway should be at 0, was {y}");
        _host.RunFrames(30);
        Assert.Equal(10f, o.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void Fade_moves_only_alpha_of_the_object_and_its_children()
    {
        var o = NewObject();
        var parentSprite = o.AddComponent<UiSprite>();
        parentSprite.Color = new Color(1, 0, 0, 1);
        var child = new SceneObject(_host.World, "child", o);
        var label = child.AddComponent<UiLabel>();
        // Called on the parent alone, yet the label on the child must fade with it. After 15 of 30
        // frames both alphas are 0.5 and the sprite is still pure red.
        TableTween.FadeTo(o, TweenArgs.Hash("alpha", 0f, "time", 0.5f, "easetype", "linear"));
        _host.RunFrames(15);
        Assert.Equal(new Color(1, 0, 0, 0.5f), parentSprite.Color);
        Assert.Equal(0.5f, label.Alpha, 3);
        _host.RunFrames(15);
        Assert.Equal(0f, label.Alpha);
    }

    [Fact]
    public void Time_zero_applies_at_once()
    {
        var o = NewObject();
        TableTween.ScaleTo(o, TweenArgs.Hash("x", 0f, "y", 0f, "time", 0f));
        // Read before any frame has run, so the call itself must set the scale. The z axis is not
        // named and keeps its 1.
        Assert.Equal(new Vector3(0, 0, 1), o.Transform.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shake_stays_within_its_amount_and_ends_where_it_began(bool punch)
    {
        var o = NewObject();
        o.Transform.LocalPosition = new Vector3(1, 2, 3);
        var args = TweenArgs.Hash("amount", new Vector3(1, 1, 0), "time", 0.5f);
        if (punch) TableTween.PunchPosition(o, args); else TableTween.ShakePosition(o, args);
        bool moved = false;
        // The shake lasts 30 frames, so 29 steps check it while it is still running. The zero z
        // amount must leave that axis untouched.
        for (int i = 0; i < 29; i++)
        {
            _host.Step();
            var d = o.Transform.LocalPosition - new Vector3(1, 2, 3);
            Assert.True(MathF.Abs(d.X) <= 1.0001f && MathF.Abs(d.Y) <= 1.0001f && d.Z == 0f);
            moved |= d.Length() > 0.01f;
        }
        // Without this check a shake that does nothing would pass the bounds above.
        Assert.True(moved);
        _host.RunFrames(5);
        // Exact equality: the start position must be restored, with no remainder of the last
        // offset.
        Assert.Equal(new Vector3(1, 2, 3), o.Transform.LocalPosition);
    }
}
