/*
 * Checks how TouchManager turns the host's raw fingers into touch slots with a state, positions,
 * movement and a held time, and how it tests those touches against areas, UI colliders and 3D
 * colliders. Each test sets or removes entries in Host.Fingers and then steps, since the manager's
 * view changes only with a frame. The last tests cover the window scale and the angle and
 * direction helpers.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Ui;
using static RcCircuit.Game.Frame.Ui.TouchManager;

namespace RcCircuit.Game.Tests.Ui;

public class TouchManagerTests
{
    // 750 × 1334 window: layout (x, y) is pixel (375 + x, 667 + y).
    static Vector2 Px(float x, float y) => new(375 + x, 667 + y);

    [Fact]
    public void A_touch_goes_down_is_held_and_comes_up_with_its_positions_and_time()
    {
        var s = new UiTestScene();
        var t = s.Touch;
        s.Host.Fingers[0] = Px(10, 20);
        s.Host.Step();
        // In the frame it lands, a touch has no earlier point to measure from, so movement, length
        // and time start at zero.
        Assert.Equal((TOUCH_TYPE.DOWN, Vector3.Zero, 0f, 0f), (t.mTouchType[0], t.GetDeltaPos(0), t.MoveLength(0), t.GetTouchTime(0)));
        Assert.Equal(Vector3.Zero, t.MoveDir(0));

        s.Host.Step();
        // A resting finger is reported as moving from its second frame on; the state means held,
        // and the delta tells whether it really moved.
        Assert.True(t.CheckTouchMove(0));
        Assert.Equal(Vector3.Zero, t.GetDeltaPos(0));

        s.Host.Fingers[0] = Px(40, 60);
        s.Host.Step();
        Assert.Equal(new Vector3(30, 40, 0), t.GetDeltaPos(0));
        // The offsets 30 and 40 make a 3-4-5 triangle, so the length is exactly 50.
        Assert.Equal(50, t.MoveLength(0), 3);
        Assert.Equal(new Vector2(30, 40), t.MoveVec2Length(0));
        // The landing frame counts as 0 and two frames have followed, which gives 2/60 s.
        Assert.Equal(2 / 60f, t.GetTouchTime(0), 4);

        s.Host.Fingers.Remove(0);
        s.Host.Step();
        Assert.True(t.CheckTouchUp(0));
        // In the release frame the last movement and position can still be read, and a frame later
        // the slot is cleared.
        Assert.Equal(new Vector3(30, 40, 0), t.GetDeltaPos(0));
        Assert.Equal(new Vector3(40, 60, 0), t.GetTouchPos(TOUCH_TYPE.MAX, 0));

        s.Host.Step();
        Assert.False(t.TouchFlg(0));
        Assert.Equal(Vector3.Zero, t.GetTouchPos(TOUCH_TYPE.MAX, 0));
    }

    [Fact]
    public void Without_a_touch_no_area_holds_it_even_one_around_the_origin()
    {
        var s = new UiTestScene();
        // An empty slot reports the position zero, which lies inside this area, so the check must
        // also ask whether a touch exists.
        Assert.False(s.Touch.CheckTouchInArea(Vector3.Zero, new Vector3(100, 100, 0), 0));
        s.Host.Fingers[0] = Px(50, -50);
        s.Host.Step();
        // The size is the full width around the centre: 100 reaches to 50 and includes its border,
        // while 99 reaches only to 49.5 and misses the finger at 50.
        Assert.True(s.Touch.CheckTouchInArea(Vector3.Zero, new Vector3(100, 100, 0), 0));
        Assert.False(s.Touch.CheckTouchInArea(Vector3.Zero, new Vector3(99, 99, 0), 0));
    }

    [Fact]
    public void When_the_first_finger_lifts_the_second_moves_up_and_keeps_its_own_movement()
    {
        var s = new UiTestScene();
        var t = s.Touch;
        s.Host.Fingers[0] = Px(-200, 0);
        s.Host.Fingers[1] = Px(200, 0);
        s.Host.Step();
        s.Host.Step();
        s.Host.Fingers.Remove(0);
        s.Host.Step();
        // Slots keep their order through the release frame, so code can still see slot 0 go up.
        // The second finger takes over slot 0 one frame later.
        Assert.True(t.CheckTouchUp(0));
        Assert.True(t.CheckTouchMove(1));

        s.Host.Fingers[1] = Px(210, 5);
        s.Host.Step();
        Assert.True(t.CheckTouchMove(0));
        Assert.False(t.TouchFlg(1));
        // Measured from its own last point, not the lifted finger's.
        Assert.Equal(new Vector3(10, 5, 0), t.GetDeltaPos(0));
        Assert.Equal(new Vector3(200, 0, 0), t.GetTouchPos(TOUCH_TYPE.DOWN, 0));
    }

    [Fact]
    public void A_hit_names_the_topmost_touch_area_under_any_finger()
    {
        var s = new UiTestScene();
        var target = new SceneObject(s.World, "knob");
        target.Transform.Position = new Vector3(100, 100, 0);
        target.AddComponent<UiCollider>(c => c.HitSize = new Vector2(50, 50));
        s.Host.Fingers[0] = Px(-300, -300);
        s.Host.Fingers[1] = Px(110, 90);
        s.Host.Step();
        // The target covers 75 to 125 on both axes, so only finger 1 at (110, 90) is over it.
        // Index -1 accepts a hit by either finger.
        Assert.False(s.Touch.CheckHitObject(target, 0));
        Assert.True(s.Touch.CheckHitObject(target, 1));
        Assert.True(s.Touch.CheckHitObject(target, -1));
    }

    [Fact]
    public void A_3d_camera_cast_finds_the_collider_under_the_finger()
    {
        var s = new UiTestScene();
        var cam = new SceneObject(s.World, "cam");
        var camera = cam.AddComponent<Engine.Render.Camera>();
        var box = new SceneObject(s.World, "box");
        box.Transform.Position = new Vector3(0, 0, 10);
        box.AddComponent<Engine.Physics.BoxCollider>(b => b.size = new Vector3(2, 2, 2));
        // The window's centre lies on the camera's axis, where the box stands 10 units ahead; the
        // later point near the corner sends the ray past it.
        s.Host.Fingers[0] = Px(0, 0);
        s.Host.Step();
        Assert.True(s.Touch.CheckHitObject(camera, box, 0));
        s.Host.Fingers[0] = Px(300, 500);
        s.Host.Step();
        Assert.False(s.Touch.CheckHitObject(camera, box, 0));
    }

    [Fact]
    public void The_native_scale_follows_the_window()
    {
        var s = new UiTestScene(1080, 2340);
        // In portrait the scale is the window's width over 750, here 1.44. After the switch to
        // landscape it is 2340 / 2890, about 0.81.
        Assert.Equal(1080 / 750f, s.Touch.mNativeScale.X, 4);
        s.Camera.SettingCameraAspect(null, GlobalCameraManager.Orientation.LANDSCAPE, true);
        s.Host.RunFrames(4);
        Assert.Equal(2340f / 2890f, s.Touch.mNativeScale.X, 4);
    }

    /// <summary>
    /// Angles run counter-clockwise from the positive x axis. Straight down gives 270 rather than
    /// -90, and from (1, 1) to (0, 2) the direction (-1, 1) gives 135.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, -1, 270)]
    [InlineData(0, 0, 1, 0, 0)]
    [InlineData(1, 1, 0, 2, 135)]
    public void Rot_gives_the_angle_in_degrees_from_0_to_360(float ax, float ay, float bx, float by, float deg)
    {
        var s = new UiTestScene();
        Assert.Equal(deg, s.Touch.Rot(new Vector3(ax, ay, 0), new Vector3(bx, by, 0)), 3);
        // Two equal points have no direction, and the result must be zero rather than NaN from
        // dividing by a zero length.
        Assert.Equal(Vector2.Zero, s.Touch.DirVec2(new Vector3(ax, ay, 0), new Vector3(ax, ay, 0)));
    }
}
