/*
 * Checks the on-screen race pad: where each button setting puts its pictures and touch areas, and
 * how keys and fingers reach its readings. The first class boots the game without a race and
 * creates a pad under the main scene, so a test can change the saved setting and call
 * SettingBtnType itself. The resize class opens a real race instead, because it compares the pad
 * with the width held by the global camera manager. Input is only seen after the host has stepped,
 * so each change of key or finger is followed by at least one frame.
 */
using System.Numerics;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Platform;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Ui;

public class PadTests
{
    /// <summary>A booted game with the pad on its own under the main scene, set up.</summary>
    static (HeadlessHost host, RadioControlControllerManager pad) Pad()
    {
        var host = RaceRig.Boot();
        var root = host.World.Find("Scene_Main")!;
        var pad = RadioControlControllerManager.Create(root);
        // Setting A is stored before Init, which gives each test the same known layout to compare
        // with, whatever the default is.
        GameSaveData.SetButtonSetting(GameSaveData.ButtonSettingsType.A, false);
        pad.Init();
        host.Step();
        return (host, pad);
    }

    static (Vector3[] positions, Vector2[] centres, Vector2[] sizes) Layout(RadioControlControllerManager pad)
    {
        // Sprites and areas are joined in the same order (handles, pedals, angle button), so index
        // i means the same button in all three arrays.
        var things = pad.handles.Concat(pad.pedals).Append(pad.changeAngle).Select(b => b.transform.Position).ToArray();
        var areas = pad.handleCol.Concat(pad.pedalCol).Append(pad.changeAngleCol).ToArray();
        return (things, areas.Select(a => new Vector2(a.LayoutBounds.Center.X, a.LayoutBounds.Center.Y)).ToArray(), areas.Select(a => a.size).ToArray());
    }

    [Theory]
    [InlineData(GameSaveData.ButtonSettingsType.B)]
    [InlineData(GameSaveData.ButtonSettingsType.C)]
    [InlineData(GameSaveData.ButtonSettingsType.D)]
    public void Switching_to_a_mirrored_setting_and_back_to_A_restores_every_position_and_touch_area(GameSaveData.ButtonSettingsType other)
    {
        var (_, pad) = Pad();
        var before = Layout(pad);
        GameSaveData.SetButtonSetting(other, false);
        pad.SettingBtnType();
        // Guards against an empty pass: if the other setting moved nothing, returning to A would
        // prove nothing.
        Assert.NotEqual(before.positions, Layout(pad).positions);
        GameSaveData.SetButtonSetting(GameSaveData.ButtonSettingsType.A, false);
        pad.SettingBtnType();
        var after = Layout(pad);
        for (int i = 0; i < before.positions.Length; i++)
        {
            // Positions and centres may differ by float rounding after being moved there and back,
            // hence the small tolerance. Sizes are compared exactly.
            Assert.True(Vector3.Distance(before.positions[i], after.positions[i]) < 1e-3f, "position " + i);
            Assert.True(Vector2.Distance(before.centres[i], after.centres[i]) < 1e-3f, "touch area " + i);
            Assert.Equal(before.sizes[i], after.sizes[i]);
        }
    }

    [Theory]
    [InlineData(GameSaveData.ButtonSettingsType.B, false, true)]
    [InlineData(GameSaveData.ButtonSettingsType.C, true, false)]
    [InlineData(GameSaveData.ButtonSettingsType.D, true, true)]
    public void Settings_move_the_pad_and_the_pedals_and_each_touch_area_stays_on_its_picture(GameSaveData.ButtonSettingsType setting, bool steeringMoves, bool pedalsSwap)
    {
        var (_, pad) = Pad();
        // Handle 0 and the order of the two pedals are read under A, as the reference for the
        // checks after the switch.
        float steerX = pad.handles[0].transform.Position.X;
        bool accelRightOfBack = pad.pedals[0].transform.Position.X > pad.pedals[1].transform.Position.X;
        GameSaveData.SetButtonSetting(setting, false);
        pad.SettingBtnType();
        // Only the side of the screen counts here: a changed sign of X means that the steering
        // crossed the centre. For B steeringMoves is false, so the sign has to stay as it was.
        Assert.Equal(steeringMoves, MathF.Sign(pad.handles[0].transform.Position.X) != MathF.Sign(steerX));
        Assert.Equal(pedalsSwap, (pad.pedals[0].transform.Position.X > pad.pedals[1].transform.Position.X) != accelRightOfBack);
        // Handles and pedals are paired with their areas by index, so both arrays must keep the
        // same order.
        foreach (var (sprite, area) in pad.handles.Zip(pad.handleCol).Concat(pad.pedals.Zip(pad.pedalCol)))
        {
            var p = sprite.transform.Position;
            Assert.True(area.LayoutBounds.Contains(new Vector2(p.X, p.Y)), sprite.name + " lost its touch area");
        }
    }

    /// <summary>
    /// Opposite arrows cancel to 0, while accelerator and brake pressed together count as the brake
    /// alone: Up with Down expects accel false and back true. W with A shows that steering and a
    /// pedal work at the same time.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.LeftArrow }, -1f, false, false)]
    [InlineData(new[] { KeyCode.D }, 1f, false, false)]
    [InlineData(new[] { KeyCode.LeftArrow, KeyCode.RightArrow }, 0f, false, false)]
    [InlineData(new[] { KeyCode.Space }, 0f, true, false)]
    [InlineData(new[] { KeyCode.UpArrow, KeyCode.DownArrow }, 0f, false, true)]
    [InlineData(new[] { KeyCode.W, KeyCode.A }, -1f, true, false)]
    public void Keys_press_the_on_screen_buttons(KeyCode[] keys, float steer, bool accel, bool back)
    {
        var (host, pad) = Pad();
        foreach (var k in keys) host.World.Input.SetKey(k, true);
        host.Step();
        Assert.Equal(steer, pad.GetMoveDir(0).X);
        Assert.Equal(accel, pad.GetAccelButton(0));
        Assert.Equal(back, pad.GetBackButton(0));
        // A second frame with the keys still down shows that the steering is held, not just
        // reported on the frame of the press.
        host.Step();
        Assert.Equal(steer, pad.GetMoveDir(0).X);
        foreach (var k in keys) host.World.Input.SetKey(k, false);
        // The frame a touch lifts still counts, as a finger's would.
        host.Step();
        host.Step();
        Assert.Equal(0f, pad.GetMoveDir(0).X);
        Assert.False(pad.GetAccelButton(0) || pad.GetBackButton(0));
    }

    [Fact]
    public void A_finger_on_each_steering_button_gives_zero_and_lights_both()
    {
        // The fingers go down one after the other, so the -1 of the left button is seen first and
        // the 0 can only come from the second touch cancelling it.
        var (host, pad) = Pad();
        var cam = UiCamera.Of(host.World);
        // Fingers are given in screen pixels, while touch areas lie in UI space, so the centre of
        // the area is converted through the UI camera.
        Vector2 At(PadTouchArea a) => cam.ToPixel(new Vector2(a.LayoutBounds.Center.X, a.LayoutBounds.Center.Y));
        host.Fingers[0] = At(pad.handleCol[0]);
        host.Step();
        Assert.Equal(-1f, pad.GetMoveDir(0).X);
        host.Fingers[1] = At(pad.handleCol[1]);
        host.Step();
        // The pad's update is called directly after the step, so the button textures are current
        // when their names are checked.
        pad.UpdateMethod();
        Assert.Equal(0f, pad.GetMoveDir(0).X);
        Assert.All(pad.handles, h => Assert.EndsWith("_yellow", h.TextureName));
        host.Fingers.Clear();
        // Two frames are needed because the frame in which a touch lifts still counts as pressed.
        host.RunFrames(2);
        pad.UpdateMethod();
        Assert.All(pad.handles, h => Assert.DoesNotContain("_yellow", h.TextureName));
    }
}

/// <summary>
/// Verifies that a pad group keeps its distance from the screen edge when the window widens, once
/// with the group on the left (A) and once on the right (D).
/// </summary>
public class PadResizeTests
{
    [Theory]
    [InlineData(GameSaveData.ButtonSettingsType.A, -1f)]
    [InlineData(GameSaveData.ButtonSettingsType.D, 1f)]
    public void A_wider_window_keeps_the_pad_groups_at_their_gap_from_the_edges(GameSaveData.ButtonSettingsType setting, float side)
    {
        // The setting goes in through the saved callback, which runs before the race screen opens,
        // so the pad is built with it.
        var host = RaceRig.Race(saved: () => GameSaveData.SetButtonSetting(setting, false));
        var pad = RadioControlControllerManager.Instance;
        var gcm = RcCircuit.Game.Frame.Ui.GlobalCameraManager.Instance;
        // The centre of the game area is X 0, so the gap is half the width less the anchor's
        // distance from the centre, on either side. With a width of 900 and an anchor at -300 or
        // 300 it is 150.
        float Gap() => gcm.GameWidth * 0.5f - MathF.Abs(pad.reverceAnchorLit[0].Position.X);
        Assert.Equal(side, MathF.Sign(pad.reverceAnchorLit[0].Position.X));
        float before = Gap();
        host.World.Screen.Apply(900, 1334, ScreenOrientation.Portrait);
        host.RunFrames(3);
        // Without this check an unchanged width would keep the gap the same and the test would
        // pass for nothing.
        Assert.True(gcm.GameWidth > 850f, "the game area widened");
        Assert.Equal(side, MathF.Sign(pad.reverceAnchorLit[0].Position.X));
        // Compared to one decimal place.
        Assert.Equal(before, Gap(), 1);
    }
}
