/*
 * Drives ScrollManager and ScrollBarManager through a headless host, placing and lifting simulated
 * fingers and stepping frames, then checks where the content or knob ends up. Make builds a
 * horizontal area whose content may travel from x 0 to x -600, and the Area wrapper turns a finger
 * gesture into one frame per call. Because a frame runs inside Down, MoveTo and Up, the sequence
 * of calls fixes both the distance and the speed of a drag. Tests that wait for easing run 120 or
 * 180 further frames before they read the position.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Ui;
using static RcCircuit.Game.Frame.Ui.ScrollManager;

namespace RcCircuit.Game.Tests.Ui;

public class ScrollManagerTests
{
    /// <summary>
    /// Layout coordinates have their origin at the centre of the 750 × 1334 window, so half the
    /// size is added to get pixels: layout (-40, 0) becomes pixel (335, 667).
    /// </summary>
    static Vector2 Px(float x, float y) => new(375 + x, 667 + y);

    sealed class Area
    {
        public required UiTestScene Scene;
        public required ScrollManager Scroll;
        public required SceneObject Content;
        public float X => Content.Transform.LocalPosition.X;
        public HeadlessHost Host => Scene.Host;

        /// <summary>
        /// Sets finger 0 and runs a frame, just as MoveTo does. What makes it a press is that
        /// finger 0 was absent in the frame before.
        /// </summary>
        public void Down(float x) { Host.Fingers[0] = Px(x, 0); Host.Step(); }
        public void MoveTo(float x) { Host.Fingers[0] = Px(x, 0); Host.Step(); }
        public void Up() { Host.Fingers.Remove(0); Host.Step(); }
    }

    /// <summary>A LEFT area with the initial settings over the middle of the screen, its end 600 to the left.</summary>
    static Area Make(int anchors = 0)
    {
        var s = new UiTestScene();
        var o = new SceneObject(s.World, "scroll");
        var content = new SceneObject(s.World, "content", o);
        var m = o.AddComponent<ScrollManager>(m =>
        {
            m.scrollObj = content;
            // The 375 on either side matches half the window's width, and the drags below stay at
            // y 0, between 300 and -300.
            m.scrollTourchArea = new ScrollTourchArea(300, -300, -375, 375);
            m.endPos = new Vector3(-600, 0, 0);
            // Anchors lie 150 apart from 0 leftwards, so 5 of them give 0, -150, -300, -450 and
            // -600, the last one on endPos. With 0 the field is left alone and the area scrolls
            // freely.
            if (anchors > 0) m.autoScrollAnchor = Enumerable.Range(0, anchors).Select(i => new Vector3(-150 * i, 0, 0)).ToArray();
        });
        s.Host.RunFrames(2);
        return new Area { Scene = s, Scroll = m, Content = content };
    }

    /// <summary>
    /// The threshold is inclusive, and the travel used to reach it counts as well: 9 units move
    /// nothing, while 10 units move 10 × 0.9 = 9 rather than starting from zero.
    /// </summary>
    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, -9)]
    [InlineData(40, -36)]
    public void A_drag_starts_once_ten_units_across_and_takes_nine_tenths_of_the_finger(float travel, float moved)
    {
        var a = Make();
        a.Down(0);
        a.MoveTo(-travel);
        Assert.Equal(moved, a.X, 3);
    }

    [Fact]
    public void A_released_drag_coasts_with_momentum_shrinking_by_a_tenth_then_settles()
    {
        var a = Make();
        a.Down(200);
        a.MoveTo(190);
        a.MoveTo(150);
        a.MoveTo(110);
        // The finger moved 10 + 40 + 40 = 90 in all, and nine tenths of that is 81.
        Assert.Equal(-81, a.X, 3);
        // The release runs a frame of its own, so the first step measured below is the one after
        // it.
        a.Up();
        var steps = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            float before = a.X;
            a.Host.Step();
            steps.Add(before - a.X);
        }
        // The last drag frame moved 36 × 0.9; each later frame a tenth less, until a frame's movement is at most 3.
        Assert.Equal(36 * 0.9f * 0.9f, steps[0], 3);
        Assert.Equal(steps[0] * 0.9f, steps[1], 3);
        // From 29.16, shrinking by a tenth each time, the movement first drops to 3 or less at
        // index 22, which leaves well over ten of the 40 frames to show that the content stands
        // still.
        int settled = steps.FindIndex(d => d <= 3f);
        Assert.InRange(steps[settled], 0, 3);
        Assert.All(steps.Skip(settled + 2), d => Assert.True(MathF.Abs(d) < 1e-3f));
        Assert.False(a.Scroll.IsScrollFlg());
    }

    [Fact]
    public void Pulled_past_its_end_it_stops_ten_beyond_and_eases_back_after_the_release()
    {
        var a = Make();
        a.Down(300);
        // The finger covers 900 units in 40-unit moves after the first 20, which would carry the
        // content 810 to the left, well beyond the stop at -610.
        for (int x = 280; x >= -600; x -= 40) a.MoveTo(x);
        Assert.Equal(-610, a.X, 3);
        Assert.True(a.Scroll.IsOverScroll(SCROLL_TYPE.RIGHT));
        a.Up();
        a.Host.RunFrames(120);
        Assert.Equal(-600, a.X, 3);
        Assert.True(a.Scroll.IsOutScrollArea());
    }

    /// <summary>
    /// The first move of 10 starts the drag and the second brings the total to the given length.
    /// Totals of 20 and 30 reach the next anchor at -150, while 11 falls back to 0.
    /// </summary>
    [Theory]
    [InlineData(30, 1)]
    [InlineData(20, 1)]
    [InlineData(11, 0)]
    public void A_paged_area_moves_on_after_a_long_enough_drag_else_eases_back(float drag, int anchor)
    {
        var a = Make(anchors: 5);
        a.Down(0);
        a.MoveTo(-10);
        a.MoveTo(-drag);
        a.Up();
        a.Host.RunFrames(180);
        Assert.Equal(-150 * anchor, a.X, 3);
        Assert.Equal(anchor, a.Scroll.GetNowAnchorNo());
    }

    /// <summary>
    /// Anchor numbers run from 0 to 4 here. Asking for -1 ends at 0 and asking for 9 ends at 4, at
    /// x -600, and the log message is expected for those two but not for 2.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(9, 4)]
    [InlineData(2, 2)]
    public void Forcing_a_move_clamps_the_anchor_number(int asked, int reached)
    {
        var a = Make(anchors: 5);
        a.Scroll.ForcingMove(asked);
        a.Host.RunFrames(180);
        Assert.Equal(-150 * reached, a.X, 3);
        Assert.Equal(asked is < 0 or > 4, a.Scene.World.Log.History.Contains("アンカーがありません"));
    }

    [Fact]
    public void Fractions_read_and_set_the_position_along_the_axis()
    {
        var a = Make();
        // At rest on the start position the check is already true, and it turns false at the
        // halfway point, so it reports standing at an end as well as lying beyond it.
        Assert.True(a.Scroll.IsOutScrollArea());
        a.Scroll.SetScrollPosPer(SCROLL_DIR.HORIZONTAL, 0.5f);
        Assert.Equal(-300, a.X, 3);
        Assert.Equal(0.5f, a.Scroll.GetNowScrollPer(SCROLL_DIR.HORIZONTAL, SCROLL_TYPE.LEFT), 4);
        Assert.False(a.Scroll.IsOutScrollArea());
        // The start and end share y 0, so half of the vertical range is still 0, and the x set
        // before must survive.
        a.Scroll.SetScrollPosPer(SCROLL_DIR.VERTIVAL, 0.5f);
        Assert.Equal(Vector3.Zero with { X = -300 }, a.Content.Transform.LocalPosition);
    }

    [Fact]
    public void A_long_frame_never_carries_the_eased_move_past_its_target()
    {
        var a = Make();
        a.Scroll.MovePos(new Vector3(-500, 0, 0));
        a.Host.Step();
        // Stepping the world directly allows a frame of 0.5 s in place of the host's 1/60 s. The
        // fingers are committed by hand because Host.Step is bypassed.
        a.Scene.World.Input.CommitFingers();
        a.Scene.World.Step(0.5f);
        Assert.InRange(a.X, -500.001f, 0);
        a.Host.RunFrames(120);
        Assert.Equal(-500, a.X, 3);
    }

    /// <summary>
    /// Disabling shuts out the finger only: a drag of 80 leaves x at 0, yet ForcingMove(2) still
    /// brings the content to the third anchor at -300.
    /// </summary>
    [Fact]
    public void A_disabled_area_ignores_drags_but_still_obeys_code()
    {
        var a = Make(anchors: 3);
        a.Scroll.SetDisableFlg(true);
        a.Down(0);
        a.MoveTo(-40);
        a.MoveTo(-80);
        a.Up();
        Assert.Equal(0, a.X, 3);
        a.Scroll.ForcingMove(2);
        a.Host.RunFrames(180);
        Assert.Equal(-300, a.X, 3);
    }

    [Fact]
    public void The_bar_knob_jumps_to_a_tap_on_its_track_and_stays_within_its_ends()
    {
        var s = new UiTestScene();
        var bar = new SceneObject(s.World, "bar");
        var start = new SceneObject(s.World, "start", bar);
        start.Transform.Position = new Vector3(-200, -400, 0);
        var end = new SceneObject(s.World, "end", bar);
        end.Transform.Position = new Vector3(200, -400, 0);
        var track = new SceneObject(s.World, "track", bar);
        track.Transform.Position = new Vector3(0, -400, 0);
        track.AddComponent<UiCollider>(c => c.HitSize = new Vector2(400, 40));
        var knob = new SceneObject(s.World, "knob", bar);
        // The knob overlaps the track, and the higher depth puts it on top where both lie under
        // the finger.
        knob.AddComponent<UiCollider>(c => { c.HitSize = new Vector2(40, 40); c.Depth = 1; });
        var m = bar.AddComponent<ScrollBarManager>(b => { b.scrollStartAnchor = start; b.scrollEndAnchor = end; b.knob = knob; b.background = track; });
        s.Host.Step();
        m.SetKnobValue(1.5f);
        Assert.Equal(new Vector3(200, -400, 0), knob.Transform.Position);
        // Sends the knob back to x -200 so that the coming tap at x 100 lands on bare track and
        // not on the knob.
        m.SetKnobValue(0);

        s.Host.Fingers[0] = Px(100, -400);
        s.Host.Step();
        Assert.True(m.GetIsKnobTouch());
        // The track runs from -200 to 200, so a tap at 100 gives (100 + 200) / 400 = 0.75.
        Assert.Equal(0.75f, m.GetScrollValue(), 3);
        // The finger is now beyond the track's right end and 20 higher. The held knob keeps
        // following it, but stops at x 200 and keeps its own y.
        s.Host.Fingers[0] = Px(400, -380);
        s.Host.Step();
        Assert.Equal(new Vector3(200, -400, 0), knob.Transform.Position);
        s.Host.Fingers.Remove(0);
        s.Host.Step();
        Assert.False(m.GetIsKnobTouch());
    }
}
