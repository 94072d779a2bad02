/*
 * Checks the arithmetic behind the chase camera. CameraWorkData keeps the sideways swing and the
 * vertical rates from frame to frame, the car script supplies yaw, pull-back and camera position,
 * and the car manager decides which cars are shown and whether the camera moves at all. Most tests
 * call these methods directly with chosen numbers and no running race, so the state carried
 * between calls is just what the test put there. Only the test of the following camera sets up a
 * whole rig and goes through LateUpdateMethod.
 */
using System.Numerics;
using RcCircuit.Engine.Audio;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Tests.Race.Life;
using RcCircuit.Game.Race;
using W = RcCircuit.Game.Race.RadioControlCarManager.CameraWorkData;

namespace RcCircuit.Game.Tests.Race.Ui;

public class CameraWorkTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The swing builds on the values left by the frame before, so callers go on with the returned
    /// data and do not start afresh.
    /// </summary>
    static W Run(W w, float steer, int frames)
    {
        for (int i = 0; i < frames; i++) w.CalcCameraWorkCorr(steer, Frame);
        return w;
    }

    [Fact]
    public void Holding_right_swings_out_slowly_and_letting_go_returns_quickly()
    {
        // Ten seconds of right steering, which counts as +1 and swings the offset to the negative
        // side. The swing speed settles at 0.35 while the offset nears -5; on release the speed
        // climbs towards 5 instead, and two seconds are enough to come back to the middle.
        var w = Run(new W(), 1f, 600);
        Assert.Equal(1, w.steerDirBuf);
        Assert.Equal(0.35f, w.offsetCorrSpeed, 3);
        Assert.InRange(w.offset, -5f, -4.5f);

        var back = Run(w, 0f, 120);
        Assert.Equal(0, back.steerDirBuf);
        Assert.InRange(back.offsetCorrSpeed, 4.9f, 5f);
        Assert.InRange(MathF.Abs(back.offset), 0f, 0.01f);
    }

    [Fact]
    public void From_a_full_left_swing_right_steering_starts_from_rest_and_eases_faster_until_past_a_quarter()
    {
        // A full left swing is offset +5 with direction -1. If the old speed of 0.35 survived the
        // reversal, the first step would end above the value expected below.
        var w = new W { offset = 5f, offsetCorrSpeed = 0.35f, steerDirBuf = -1 };
        w.CalcCameraWorkCorr(1f, Frame);
        // Reversal resets the swing speed before the first lerp towards 0.8.
        Assert.Equal(0.8f * W.CorrSpeedCngSpeed * Frame, w.offsetCorrSpeed, 4);
        while (w.offset >= 1.25f) w.CalcCameraWorkCorr(1f, Frame);
        // Taken as the offset drops below 1.25, a quarter of the full 5. From there the target
        // falls back from 0.8 to 0.35, which five more seconds of steering reach.
        float atQuarter = w.offsetCorrSpeed;
        Assert.True(atQuarter > 0.6f, "built up towards 0.8 on the far side");
        w = Run(w, 1f, 300);
        Assert.Equal(0.35f, w.offsetCorrSpeed, 2);
    }

    /// <summary>
    /// The base rate is 7.5 on the ground and 3 in the air, cut to three quarters when the target
    /// lies below the present height of 2. Position and look point are judged separately: on the
    /// ground, with targets 1 and 5, the rates are 5.625 and 7.5.
    /// </summary>
    [Theory]
    [InlineData(true, 5f, 5f, 7.5f, 7.5f)]
    [InlineData(false, 5f, 5f, 3f, 3f)]
    [InlineData(true, 1f, 5f, 7.5f * 0.75f, 7.5f)]
    [InlineData(false, 1f, 1f, 3f * 0.75f, 3f * 0.75f)]
    public void Vertical_rates_are_slower_in_the_air_and_when_dropping(bool grounded, float posY, float lookY, float wantPos, float wantRot)
    {
        var w = new W { cameraPos = new Vector3(0, 2, 0), lookPos = new Vector3(0, 2, 0) };
        w.ChooseVerticalRates(grounded, posY, lookY);
        Assert.Equal(wantPos, w.corrSpeedPos, 4);
        Assert.Equal(wantRot, w.corrSpeedRot, 4);
    }

    /// <summary>
    /// The wanted yaw is the line angle plus 180, and the step is the difference folded to the
    /// shorter side. For 350 and 190 the target is 370, so the step is +20; for 10 and 170 it is
    /// 350, and the raw 340 becomes -20.
    /// </summary>
    [Theory]
    [InlineData(0f, 180f, 0f)]
    [InlineData(350f, 190f, 20f)]
    [InlineData(10f, 170f, -20f)]
    [InlineData(359f, 181f, 2f)]
    [InlineData(1f, 179f, -2f)]
    [InlineData(180f, 0f, 0f)]
    public void The_yaw_takes_the_short_way_across_0_and_360(float cameraAngleY, float lineAngle, float step)
    {
        Assert.Equal(step, RadioControlCarScript.YawStep(cameraAngleY, lineAngle), 3);
    }

    [Theory]
    [InlineData(8.25f, true, -1f)]
    [InlineData(4f, false, -1f)]
    [InlineData(0f, true, 0f)]
    public void Pull_back_settles_at_minus_speed_squared_over_top_speed_squared(float speed, bool forward, float settled)
    {
        float z = 0f;
        // Each step closes 6 percent of the gap at 0.02 s, so after 500 steps nothing measurable
        // is left.
        for (int i = 0; i < 500; i++) z = RadioControlCarScript.PullBackStep(z, speed * speed, forward, 0.02f);
        Assert.Equal(settled, z, 4);
        // First step from rest: a twentieth of the way times three per second.
        float first = RadioControlCarScript.PullBackStep(0f, speed * speed, forward, 0.02f);
        // From rest, a target of -1 gives -0.06. A target closer than 0.02 is taken at once
        // without easing, which here is the case of zero speed.
        Assert.Equal(MathF.Abs(settled) >= 0.02f ? settled * 0.06f : settled, first, 4);
    }

    /// <summary>
    /// The template has to be registered before it can be instantiated by path. The zero yaw gives
    /// the position tests a known direction to start from.
    /// </summary>
    static RadioControlCarScript Car()
    {
        var world = new HeadlessHost().World;
        RadioControlCarTemplate.Register(world);
        var car = world.Resources.Instantiate(RadioControlCarTemplate.PATH)!.GetComponent<RadioControlCarScript>()!;
        car.cameraAngleY = 0f;
        return car;
    }

    [Theory]
    // humans (a bit per car) and players, cars a camera can show (a bit per car)
    [InlineData(0b0000_0001, 1, 0b0000_0001)]
    [InlineData(0b0000_0011, 2, 0b0000_0011)]
    [InlineData(0b0000_0111, 3, 0b0101_0111)]   // the fourth view watches the computer cars of team 0
    [InlineData(0b0000_0000, 1, 0b0000_0001)]   // watching mode: the start and finish views still show the first car
    public void Cameras_show_the_first_car_the_humans_and_the_watched_computer_cars(int humans, int players, int shown)
    {
        var world = new HeadlessHost().World;
        RadioControlCarTemplate.Register(world);
        var field = new SceneObject(world, "Field").AddComponent<RadioControlCarManager>();
        field.playerNum = players;
        field.isEightRun = true;
        field.cars = Enumerable.Range(0, 8).Select(i =>
        {
            var car = world.Resources.Instantiate(RadioControlCarTemplate.PATH)!.GetComponent<RadioControlCarScript>()!;
            // Teams alternate by index, so team 0 is cars 0, 2, 4 and 6. With humans in 0 to 2,
            // its computer cars are 4 and 6, which gives the mask 0101_0111.
            car.Init(i % 2, i, (humans >> i & 1) == 1);
            return car;
        }).ToArray();
        for (int i = 0; i < 8; i++) Assert.True(((shown >> i & 1) == 1) == field.IsCarOnCamera(i), $"car {i}");
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]    // nobody looks, but the listener on the camera is heard
    [InlineData(false, true, true)]    // nobody hears, but the picture is drawn
    [InlineData(true, true, false)]
    public void The_chase_camera_follows_its_car_unless_nobody_looks_through_it_or_listens_from_it(bool nothingDraws, bool keepsNoMix, bool chases)
    {
        var rig = new LifeRig();
        rig.World.NothingDraws = nothingDraws;
        if (keepsNoMix) rig.World.AddSystem(new AudioSystem(new SilentAudioDevice()));
        // Placed far from the camera, so that following it moves the camera by more than the one
        // unit tested below.
        var car = rig.AddCar(new Vector3(10f, 0f, 20f), true);
        car.PlayerNo = 0;
        car.isOnCamera = rig.Field.IsCarOnCamera(0);
        rig.Field.cameraWorkData = new W[1];
        rig.Game.isGameStart = true;
        var before = rig.Camera.transform.Position;
        rig.Field.LateUpdateMethod();
        var after = rig.Camera.transform.Position;
        Assert.Equal(chases, Vector3.Distance(before, after) > 1f);
        if (chases) Assert.Equal(car.GetCameraPosition(rig.Field.cameraWorkData[0].offset).X, after.X, 3);
    }

    [Fact]
    public void The_sideways_offset_turns_the_chase_vector_and_keeps_its_length_and_height()
    {
        var car = Car();
        var straight = car.GetCameraPosition(0f);
        var swung = car.GetCameraPosition(1f);
        var flat = (Vector3 v) => new Vector2(v.X, v.Z);
        // The offset turns the camera round the car: the length on the ground plane and the height
        // stay, while a positive offset moves it towards +x.
        Assert.Equal(flat(straight).Length(), flat(swung).Length(), 3);
        Assert.Equal(straight.Y, swung.Y, 4);
        Assert.True(swung.X > 0.3f);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Speed_pulls_the_camera_back_except_on_point_2(int point, bool pulled)
    {
        var car = Car();
        car.ChangeCameraPoint(point);
        var rest = car.GetCameraPosition(0f);
        // The value is negative when pulled back and is added along z, so -1 moves the camera one
        // unit further behind at yaw 0. Point 2 ignores it.
        car.cameraSpeedZValue = -1f;
        var fast = car.GetCameraPosition(0f);
        Assert.Equal(pulled ? 1f : 0f, rest.Z - fast.Z, 3);
    }

    [Fact]
    public void Looking_behind_mirrors_camera_and_look_point_through_the_car()
    {
        var car = new Vector3(10, 0, 10);
        var look = new Vector3(10, 0.4f, 11);
        var eye = new Vector3(10, 1.1f, 8);
        // Each point becomes twice the car's position minus itself in x and z, with its height
        // kept: the look point's z of 11 becomes 9 and the eye's 8 becomes 12.
        var (e, l) = RadioControlCarManager.LookBehind(car, look, eye);
        Assert.Equal(new Vector3(10, 0.4f, 9), l);
        Assert.Equal(new Vector3(10, 1.1f, 12), e);
    }
}
