/*
 * Checks how GlobalCameraManager lays out the game area for a given screen and how it turns
 * between portrait and landscape. A turn is asked for with SettingCameraAspect and finishes some
 * frames later, so tests step the host until the callback arrives and only then read sizes and
 * scale factors. Most use a tall 1080 by 2340 screen, where letterbox and turn are plain to see.
 * The last tests map 3D points into UI units and shift anchors by the safe area.
 */
using System.Numerics;
using RcCircuit.Engine.Platform;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Tests.Ui;

public class GlobalCameraManagerTests
{
    [Fact]
    public void Start_lays_out_the_portrait_letterbox_and_puts_the_corners_at_the_game_area()
    {
        var s = new UiTestScene(1080, 2340);
        var g = s.Camera;
        Assert.Equal((750f, 1334f), (g.GameWidth, g.GameHeight));
        // A 750 by 1334 area on a width of 1080 is about 1921 px high. The remaining 419 px of
        // 2340 split into two bars of 209.5, and 209.5 / 2340 = 0.0895.
        Assert.Equal(0.0895, g.GetGlobalRect().Y, 4);
        Assert.Equal(new Vector2(750, 1334), new Vector2(UiCamera.Of(s.World).NativeWidth, UiCamera.Of(s.World).NativeHeight));
        // UI units are centred on the screen, so the corners lie at half of 750 and 1334.
        Assert.Equal(new Vector3(-375, -667, 0), g.mLeftBottomAnchor!.Transform.LocalPosition);
        Assert.Equal(new Vector3(375, 667, 0), g.mRightTopAnchor!.Transform.LocalPosition);
        Assert.True(g.IsPortrait);
    }

    [Fact]
    public void Turning_to_landscape_sets_the_scale_factors_then_calls_back()
    {
        var s = new UiTestScene(1080, 2340);
        int called = 0;
        s.Camera.SettingCameraAspect(() => called++, GlobalCameraManager.Orientation.LANDSCAPE, true);
        Assert.True(s.Host.RunUntil(() => called > 0, 10));
        var g = s.Camera;
        Assert.Equal(1080f / 2340f, g.ScreenChangeScale, 4);
        Assert.Equal(1334f / 750f, g.AtlasChangeScale, 4);
        Assert.Equal(2340f / 1080f, g.ScreenRatio, 4);
        Assert.Equal(1.388, g.ScreenScaleMag, 3);
        // In landscape the height is held at 1334 and the width follows the screen: 1334 × 2340 /
        // 1080 = 2890.3, read as 2890.
        Assert.Equal((2890f, 1334f), (g.GameWidth, g.GameHeight));
        Assert.False(g.IsPortrait);
        Assert.Equal(1, called);
    }

    [Fact]
    public void Auto_with_the_portrait_option_stays_portrait_and_still_completes()
    {
        var s = new UiTestScene(1080, 2340);
        // AUTO gives way to this saved option, so no turn takes place.
        GameSaveData.SetScreenOrientation(GameSaveData.ScreenOrientationType.VERTICAL);
        int frames = 0, called = 0;
        s.Camera.SettingCameraAspect(() => called++, GlobalCameraManager.Orientation.AUTO, false);
        while (called == 0 && frames < 10) { s.Host.Step(); frames++; }
        Assert.Equal(1, called);
        // Even with nothing to turn, the callback comes on the second step and not inside the
        // call, so callers may rely on it in both cases but not at once.
        Assert.Equal(2, frames);
        Assert.Equal((1f, 1f, 1f), (s.Camera.ScreenChangeScale, s.Camera.AtlasChangeScale, s.Camera.ScreenScaleMag));
        Assert.Equal(1080, s.World.Screen.Width);
    }

    [Theory]
    [InlineData(0, ScreenOrientation.LandscapeLeft)]
    [InlineData(1, ScreenOrientation.LandscapeRight)]
    public void A_flat_device_enters_landscape_on_the_remembered_side(int remembered, ScreenOrientation expected)
    {
        var s = new UiTestScene(1080, 2340);
        // Must be stored before the turn is requested; 0 leads to the left side and 1 to the
        // right.
        PlayerPrefs.SetInt(GlobalCameraManager.PREF_LANDSCAPE_DEF, remembered);
        s.Camera.SettingCameraAspect(null, GlobalCameraManager.Orientation.LANDSCAPE, true);
        s.Host.RunFrames(3);
        Assert.Equal(expected, s.World.Screen.Orientation);
        // Leaving landscape writes the side back.
        s.Camera.landscapeDefType = GlobalCameraManager.DeviceOrientation.LandscapeRight;
        s.Camera.SettingCameraAspect(null, GlobalCameraManager.Orientation.PORTRAIT, false);
        // No frame has run since the request, so the side is written within the call itself. The
        // expected 1 is the side set by hand above, not the one first remembered.
        Assert.Equal(1, PlayerPrefs.GetInt(GlobalCameraManager.PREF_LANDSCAPE_DEF));
    }

    [Fact]
    public void A_window_that_never_turns_is_laid_out_as_it_is_after_the_time_limit()
    {
        var s = new UiTestScene(1080, 2340);
        int called = 0;
        s.Camera.SettingCameraAspect(() => called++, GlobalCameraManager.Orientation.LANDSCAPE, true);
        // Step without the host, which would carry out the turn.
        int frames = 0;
        // The cap of 600 steps stops the loop should the callback fail to come; it only helps
        // while TURN_TIME_LIMIT stays under ten seconds.
        while (called == 0 && frames < 600)
        {
            // Done by hand here because the host, which is not stepping, would otherwise feed the
            // input.
            s.World.Input.CommitFingers();
            s.World.Step(1f / 60f);
            frames++;
        }
        Assert.Equal(1, called);
        // A few frames of slack on either side allow for rounding of the summed frame times and
        // for the steps around the wait.
        Assert.InRange(frames, GlobalCameraManager.TURN_TIME_LIMIT * 60 - 2, GlobalCameraManager.TURN_TIME_LIMIT * 60 + 4);
        // Landscape was asked for, yet the window is still upright, so the area keeps the width of
        // 750 and grows past 1334 in height.
        Assert.Equal((750f, 1624f), (s.Camera.GameWidth, s.Camera.GameHeight));
    }

    [Fact]
    public void A_3d_camera_shares_the_letterbox_and_its_points_map_into_ui_units()
    {
        var s = new UiTestScene(1080, 2340);
        var camera = new SceneObject(s.World, "cam").AddComponent<Engine.Render.Camera>();
        s.Camera.SetCameraGlobalRect(camera);
        Assert.Equal(s.Camera.GetGlobalRect(), camera.Rect);
        var ahead = s.Camera.WorldToUi(camera, new Vector3(0, 0, 10));
        Assert.Equal(0, ahead.X, 2);
        Assert.Equal(0, ahead.Y, 2);
        // Z carries the distance from the camera through unchanged, not a UI depth.
        Assert.Equal(10, ahead.Z, 3);
        // Up in the world is up on screen; a point at the top of the view lands at the game area's top edge.
        float top = 10 * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        // At distance 10 the view reaches 10 × tan(half the field of view) above its centre, and
        // that point must meet half of 1334.
        Assert.Equal(667, s.Camera.WorldToUi(camera, new Vector3(0, top, 10)).Y, 0);
    }

    [Theory]
    // a full safe area leaves a centred anchor where it is
    [InlineData(UiAnchorPoint.MiddleCenter, 0, 0, 0, 0, 0)]
    // 100 px lost at the top of a 1334 px screen: up by half of what was lost (sign of 0 is +)
    [InlineData(UiAnchorPoint.MiddleCenter, 0, 0, 100, 0, -50)]
    [InlineData(UiAnchorPoint.MiddleLeft, -300, 600, 100, -300, 550)]
    // a corner keeps its distance from the side edges too
    [InlineData(UiAnchorPoint.UpperLeft, -300, 600, 100, -250, 550)]
    public void A_position_anchor_follows_the_safe_area(UiAnchorPoint point, float x, float y, int inset, float ex, float ey)
    {
        var s = new UiTestScene();
        // An inset of 100 takes 100 px from the top and 50 from each side. The middle anchors move
        // only in y, by 50; the corner also moves in by the side's 50, from -300 to -250.
        s.World.Screen.SafeInsets = (inset / 2, 0, inset / 2, inset);
        var o = new SceneObject(s.World, "anchored");
        o.Transform.Position = new Vector3(x, y, 0);
        var a = o.AddComponent<PositionAnchor>(p => p.offsetAnchor = point);
        a.Refresh();
        Assert.Equal(ex, o.Transform.Position.X, 3);
        Assert.Equal(ey, o.Transform.Position.Y, 3);
        // The anchor may move the object but must leave its scale alone.
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }
}
