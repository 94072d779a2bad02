/*
 * Checks how a runner moves, counts check points, spills its ball, rebounds and turns its camera,
 * and how the camera notices fade. StartedField gives a running race; Hold makes a runner
 * kinematic, and Carry then places it along the course frame by frame, so triggers and counters
 * see a known path without steering. Rules that are plain functions, such as turning speed, pitch,
 * wind and leg settling, are called directly with rows of numbers. Tests of keys, the camera rig
 * and the notices build a CartField of their own.
 */
using System.Numerics;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Physics;
using RcCircuit.Game.Legacy.CartRace;
using Chara = RcCircuit.Game.Legacy.CartRace.CartRaceCharacterScript;

namespace RcCircuit.Game.Tests.Legacy.CartRace;

/// <summary>A started field whose runners can be carried along the course by hand, one physics step a frame.</summary>
sealed class StartedField
{
    public readonly CartField F;
    public StartedField(string scene = "cart:race:1", int seed = 1)
    {
        F = new CartField(scene, seed, autoStart: true);
        // With the physics step equal to the 60 Hz frame, a carried runner gets one physics step
        // for each place it is put.
        F.World.Time.FixedDeltaTime = 1f / 60f;
        F.Host.RunUntil(() => F.Game.IsGameStart);
        F.Host.RunSeconds(0.1f);
    }

    public Chara Runner(int i) => F.Runners[i];

    /// <summary>Takes the runner out of the physics' hands: it goes only where it is put, without its ball unless told.</summary>
    public Chara Hold(int i, bool keepBall = false)
    {
        var r = Runner(i);
        // The ball is let go before the runner is frozen and moved about; tests about the ball
        // itself pass keepBall.
        if (!keepBall) r.ReleaseCartBall(F.Chars.ballHolder!);
        r.GetRigid()!.isKinematic = true;
        r.GetRigid()!.velocity = Vector3.Zero;
        return r;
    }

    /// <summary>Carries a held runner along the centre line from distance a to b, a step a frame.</summary>
    public void Carry(Chara r, float from, float to, float step = 0.12f, Action? eachFrame = null)
    {
        // The sign lets one loop run both ways. The end itself is never visited: 2 to 2.5 by 0.25
        // places the runner at 2 and 2.25. Equal ends give a sign of 0 and no step at all.
        float dir = MathF.Sign(to - from);
        for (float s = from; dir * (to - s) > 0f; s += dir * step)
        {
            var (p, d) = CartRaceCourseBuilder.At(s);
            r.transform.Position = p;
            // The runner faces along the course even when it is carried backwards. A direction of
            // (1, 0, 0) gives a yaw of 90°.
            r.transform.EulerAngles = new Vector3(0, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0);
            F.Host.Step();
            eachFrame?.Invoke();
        }
    }

    /// <summary>
    /// Check points are spaced evenly, and number CHECK_POINT_NUM falls on the full perimeter, back
    /// at the start line.
    /// </summary>
    public static float CheckPointAt(int k) => CartRaceCourseBuilder.Perimeter * k / CartRaceCourseBuilder.CHECK_POINT_NUM;
}

public class CartRaceRunnerTests
{
    /// <summary>
    /// Forward gives 1 and back -0.2, and both together add up to 0.8. The row with player 1 and J
    /// shows that another player's key does nothing.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { KeyCode.J }, 1f)]
    [InlineData(0, new[] { KeyCode.J, KeyCode.K }, 0.8f)]
    [InlineData(0, new[] { KeyCode.K }, -0.2f)]
    [InlineData(1, new[] { KeyCode.U, KeyCode.I }, 0.8f)]
    [InlineData(2, new[] { KeyCode.M }, -0.2f)]
    [InlineData(3, new[] { KeyCode.UpArrow }, 1f)]
    [InlineData(5, new[] { KeyCode.W, KeyCode.S }, 0.8f)]
    [InlineData(1, new[] { KeyCode.J }, 0f)]
    [InlineData(0, new KeyCode[0], 0f)]
    public void EachPlayerPushesWithItsOwnKeys(int player, KeyCode[] held, float z)
    {
        // The controller is reached through a static Instance, so the field is built first and the
        // keys are set on that field's input.
        var f = new CartField("cart:race:1");
        foreach (var k in held) f.World.Input.SetKey(k, true);
        Assert.Equal(new Vector3(0, 0, z), CartRaceControllerManager.Instance.GetMoveDir(player));
    }

    [Fact]
    public void TheGaugeEmptiesOverThirtyMetresAndStaysEmpty()
    {
        var s = new StartedField();
        var r = s.Hold(0);
        // The trail's own refill is not what this is about.
        r.GetComponentInChildren<CartRaceWaters>()!.gameObject.SetActive(false);
        float start = 2f;
        // The gauge is first read after half a metre, so whatever happens at the start is left out
        // of the measured stretch.
        s.Carry(r, start, start + 0.5f, 0.25f);
        float full = r.WaterGage;
        s.Carry(r, start + 0.5f, start + 15.5f, 0.25f);
        // 15 m should use half the gauge, which puts empty at 30 m. The next carry goes on to 40
        // m, so a gauge that ran below zero would show.
        Assert.InRange(full - r.WaterGage, 0.48f, 0.52f);
        s.Carry(r, start + 15f, start + 40f, 0.25f);
        Assert.Equal(0f, r.WaterGage);
    }

    [Fact]
    public void HeadingAwayFromTheNextCheckPointShowsTheSignOnceAndItGoesWhenTheRunnerTurnsBack()
    {
        var s = new StartedField();
        var r = s.Hold(0);
        var flips = new List<bool>();
        bool last = false;
        void Watch()
        {
            // Only changes are recorded, so a list holding a single true proves that the sign came
            // on once and did not flicker.
            if (r.IsReverseSprite != last) flips.Add(last = r.IsReverseSprite);
        }
        // Backwards round the oval for about 4 s, then forwards again.
        s.Carry(r, -3f, -31f, 0.12f, Watch);
        Assert.Equal(new[] { true }, flips);
        s.Carry(r, -31f, 10f, 0.12f, Watch);
        Assert.Equal(new[] { true, false }, flips);
    }

    /// <summary>
    /// The first row meets every condition and spills. Each other row changes just one of them: the
    /// offset, the ground, the start or the finish. The limit for the offset lies between 0.2 and
    /// 0.3.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, 0.3f, true)]
    [InlineData(true, true, false, 0.2f, false)]
    [InlineData(false, true, false, 0.3f, false)]
    [InlineData(true, false, false, 0.3f, false)]
    [InlineData(true, true, true, 0.3f, false)]
    public void ABallOutOfItsPlaceSpillsOnlyOnTheGroundInARunningRace(bool grounded, bool started, bool finished, float off, bool spills)
    {
        CartField f;
        if (started) f = new StartedField().F;
        else { f = new CartField("cart:race:1"); f.Host.RunSeconds(0.5f); }
        var r = f.Runners[0];
        // Runner and ball are both made kinematic, so the offset set here is not altered by
        // gravity or contact before it is judged.
        r.GetRigid()!.isKinematic = true;
        if (!grounded) r.transform.Position += new Vector3(0, 1f, 0);
        r.SetIsGoal(finished);
        var ball = r.CartBall!;
        ball.GetComponent<Rigidbody>()!.isKinematic = true;
        ball.Transform.Position = r.cartBallCreateAnchor!.Position + r.transform.Right * off + new Vector3(0, 0.5f, 0);
        f.Host.RunFrames(2);
        Assert.Equal(spills, r.IsSpillMode);
    }

    [Fact]
    public void ABallThatSlidesWhileTheRunnerIsInTheAirSpillsOnLanding()
    {
        var s = new StartedField();
        var r = s.Hold(0, keepBall: true);
        var home = r.transform.Position;
        r.transform.Position = home + new Vector3(0, 1f, 0);
        var ball = r.CartBall!;
        // The ball is held by hand so that it cannot fall back into place; it is out of place in
        // the air as well, and only the landing may turn that into a spill.
        ball.GetComponent<Rigidbody>()!.isKinematic = true;
        ball.Transform.Position = r.cartBallCreateAnchor!.Position + r.transform.Right * 0.3f;
        s.F.Host.RunFrames(3);
        Assert.False(r.IsSpillMode);
        r.transform.Position = home;
        s.F.Host.RunFrames(2);
        Assert.True(r.IsSpillMode);
    }

    [Theory]
    [InlineData(1f, 3.3f)]
    [InlineData(0f, 2.6f)]
    public void OnTheFlatThePushSettlesAtTheSpeedItsDampingAllows(float gauge, float speed)
    {
        var s = new StartedField();
        // This replaces the 1/60 s step chosen by StartedField, since the speed at which push and
        // damping balance is checked at a 0.02 s step.
        s.F.World.Time.FixedDeltaTime = 0.02f;
        var r = s.Runner(0);
        // Without the ball pressing on the tray wall, the runner alone.
        r.ReleaseCartBall(s.F.Chars.ballHolder!);
        s.F.World.Input.SetKey(KeyCode.J, true);
        for (int i = 0; i < 150; i++)
        {
            // Driving empties the gauge, so it is set again before each frame to keep the push
            // constant for the 2.5 s of settling.
            r.waterGage = gauge;
            s.F.Host.Step();
        }
        var v = r.GetRigid()!.velocity;
        Assert.InRange(new Vector2(v.X, v.Z).Length(), speed - 0.12f, speed + 0.12f);
    }

    /// <summary>
    /// The function takes the squared speed. Up to 1 the factor is 1.5 and from 4 it is 0.9, with a
    /// straight line between: 1.5811388 squared is 2.5, halfway from 1 to 4, which gives 1.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(1f, 1.5f)]
    [InlineData(1.5811388f, 1.2f)]
    [InlineData(2f, 0.9f)]
    [InlineData(5f, 0.9f)]
    public void RunnersTurnQuickerWhenSlow(float speed, float factor) =>
        Assert.Equal(factor, Chara.RotSpeedAt(speed * speed), 4);

    /// <summary>
    /// The limit holds both ways: -50° becomes -30°, and 0.1 s at 15°/s takes -20° to -21.5°. The
    /// last row is only 2° from its target, so it snaps to 12°.
    /// </summary>
    [Theory]
    [InlineData(40f, 0f, 0.1f, 1.5f)]     // nose-down 40° is limited to 30°, reached at 15°/s
    [InlineData(40f, 28f, 0.1f, 30f)]     // within 3° of the limit: snaps
    [InlineData(0.5f, 10f, 0.1f, 5.5f)]   // back to level at 45°/s
    [InlineData(-50f, -20f, 0.1f, -21.5f)]
    [InlineData(12f, 10f, 0.1f, 12f)]
    public void TheCartPitchFollowsTheGroundWithinLimits(float ground, float now, float dt, float next) =>
        Assert.Equal(next, Chara.PitchStep(ground, now, dt), 3);

    /// <summary>
    /// The expected power is -1.5 times localZ, so -2 gives 3 and 3 gives -4.5, a push the other
    /// way. At -8 it is 0 rather than 12, because that is out of range.
    /// </summary>
    [Theory]
    [InlineData(-4f, 6f)]
    [InlineData(-2f, 3f)]
    [InlineData(0f, 0f)]
    [InlineData(-8f, 0f)]
    [InlineData(3f, -4.5f)]
    public void TheHeadwindIsStrongestAtItsOriginAndGoneFourMetresAway(float localZ, float power) =>
        Assert.Equal(power, Chara.WindPower(localZ), 4);

    /// <summary>
    /// The rest poses are 0, 0.5 and 1. From 0.3 the nearest is 0.5, from 0.2 it is 0, and from 0.8
    /// it is 1.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.1f, 0.5f)]
    [InlineData(0.2f, 0.25f, 0f)]
    [InlineData(0.8f, 0.25f, 1f)]
    [InlineData(0.3f, 0.25f, 0.5f)]
    public void StandingStillTheLegsSettleToTheNearestRestPose(float from, float seconds, float rest)
    {
        bool settled = false;
        float t = from;
        // The loop stops as soon as the step reports that it has settled. The exact comparison
        // below therefore needs the last step to land on the pose itself.
        for (int i = 0; i < MathF.Round(seconds / 0.02f) && !settled; i++) t = Chara.SettleRunCycle(t, 0.02f, ref settled);
        Assert.True(settled);
        Assert.Equal(rest, t);
    }

    [Fact]
    public void CheckPointsCountInOrderAndBackingOutTakesTheLastOneBack()
    {
        var s = new StartedField();
        var r = s.Hold(0);
        float cp0 = StartedField.CheckPointAt(1);
        s.Carry(r, -3f, cp0 + 2f);
        Assert.Equal((1, 2), (r.GetCheckPointNow(), r.GetCheckPointNext()));
        // Back out through it: the pass is undone.
        s.Carry(r, cp0 + 2f, cp0 - 2f);
        Assert.Equal((0, 1), (r.GetCheckPointNow(), r.GetCheckPointNext()));
        // Skipping check point 2 stops the count at it.
        s.Carry(r, cp0 - 2f, cp0 + 2f);
        // Carry puts the runner straight down before check point 3, so point 2 is never touched
        // and passing 3 must not count.
        s.Carry(r, StartedField.CheckPointAt(3) - 2f, StartedField.CheckPointAt(3) + 2f);
        Assert.Equal((1, 2), (r.GetCheckPointNow(), r.GetCheckPointNext()));
    }

    [Fact]
    public void AfterTheLastCheckPointOfTheRaceTheCountStops()
    {
        var s = new StartedField();
        // The race is cut to one lap before the runner is carried, so the last check point of the
        // first lap is also the last of the race.
        s.F.Chars.RaceRap = 1;
        var r = s.Hold(0);
        s.Carry(r, -3f, CartRaceCourseBuilder.Perimeter + 4f, 0.2f);
        int last = CartRaceCourseBuilder.CHECK_POINT_NUM;
        Assert.Equal(last, r.GetCheckPointNow());
        // The next check point stays on the last one instead of moving past the end of the race.
        Assert.Equal(last, r.GetCheckPointNext());
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TheFinishTriggerSendsTheTapeAttendantsOutOnlyOnTheLastLap(int lap, bool starts)
    {
        var s = new StartedField();
        var r = s.Hold(0);
        r.NowRap = lap;
        // The carry ends before the start line at 0, so the trigger is met on the approach, with
        // the lap still as set above.
        s.Carry(r, -12f, -2f);
        Assert.Equal(starts, GoalTapeManager.Instance.isCharaMoveAnimation);
    }

    [Fact]
    public void ABarrierReboundsTheRunnerOncePerTenthOfASecondAndOnlyOffAWall()
    {
        var s = new StartedField();
        var r = s.Runner(0);
        var rb = r.GetRigid()!;
        rb.velocity = new Vector3(2f, 0.5f, 0f);
        // An upward normal is a floor and is refused. The accepted hit that follows has the same
        // time, so a refused contact does not begin the waiting time.
        Assert.False(r.Rebound(Vector3.UnitY, new Vector3(-2f, 0, 0), 10f));
        Assert.True(r.Rebound(new Vector3(-1f, 0.2f, 0f), new Vector3(-2f, 0, 1f), 10f));
        // The hit speed is the length of (-2, 0, 1), which is √5, and half of it is sent along the
        // wall's normal. The normal's slight upward tilt is dropped, and the runner's own vertical
        // speed of 0.5 is kept.
        Assert.Equal(-MathF.Sqrt(5f) * 0.5f, rb.velocity.X, 4);
        Assert.Equal(0.5f, rb.velocity.Y, 4);
        Assert.Equal(0f, rb.velocity.Z, 4);
        Assert.False(r.Rebound(new Vector3(-1f, 0, 0), new Vector3(-2f, 0, 0), 10.05f));
        // The wait is counted from the accepted hit at 10, not from the refused one at 10.05, so
        // 10.11 is late enough.
        Assert.True(r.Rebound(new Vector3(-1f, 0, 0), new Vector3(-2f, 0, 0), 10.11f));
    }

    [Theory]
    [InlineData(1f, 0f, 0.8f)]    // from the side: pushed away
    [InlineData(0f, -1f, 0f)]     // from behind: only the lift
    [InlineData(0f, 1f, 0f)]      // head-on: only the lift
    public void ABumpFromAnotherRunnerPushesHardestFromTheSide(float rightOff, float aheadOff, float push)
    {
        var s = new StartedField();
        var r = s.Runner(0);
        // A positive rightOff is subtracted, which puts the other runner on the left, so the push
        // has to go to the right.
        var other = r.GetPos() - r.transform.Right * rightOff + r.GetDir() * aheadOff;
        var b = r.Bump(other);
        Assert.Equal(0.3f, b.Y, 4);
        Assert.Equal(push, new Vector2(b.X, b.Z).Length(), 3);
        if (push > 0f) Assert.True(Vector3.Dot(b, r.transform.Right) > 0f);
    }

    [Fact]
    public void TheRigTurnsWithItsKeysAndStandsStillWhenTimeStops()
    {
        var f = new CartField("cart:race:1");
        var rig = f.Chars.freeLookCam[0];
        Assert.Equal(0.625f, rig.GetTiltLerp(), 4);
        float yaw = rig.m_LookAngle;
        f.World.Input.SetKey(KeyCode.L, true);
        f.Host.RunFrames(10);
        Assert.True(rig.m_LookAngle > yaw + 1f);
        // The runner's heading follows the rig, so turning the camera also steers.
        Assert.Equal(rig.m_LookAngle, f.Runners[0].transform.EulerAngles.Y, 1);
        // The key is still held here, so only the stopped clock can keep the yaw exactly where it
        // was.
        f.World.Time.TimeScale = 0f;
        yaw = rig.m_LookAngle;
        f.Host.RunFrames(10);
        Assert.Equal(yaw, rig.m_LookAngle);
    }

    [Fact]
    public void AtTheFinishTheRigSwingsRoundOverFourSecondsThenCircles()
    {
        var f = new CartField("cart:race:1");
        var rig = f.Chars.freeLookCam[0];
        float yaw = rig.transform.LocalEulerAngles.Y;
        rig.GoalCamera();
        f.Host.RunSeconds(1.05f);
        Assert.Equal(10f, rig.m_MoveSpeed, 3);
        f.Host.RunSeconds(2.8f);
        Assert.False(rig.isRotate);
        f.Host.RunUntil(() => rig.isRotate);
        // The swing began on a fresh field, so the world clock also gives the time since
        // GoalCamera was called.
        Assert.InRange(f.World.Time.Time, 4f, 4.5f);
        float half = CartRaceCourseBuilderTestMath.Wrap(yaw + 180f);
        Assert.Equal(half, rig.transform.LocalEulerAngles.Y, 1);
        f.Host.RunFrames(20);
        // 20 frames are a third of a second, so a 10° turn means circling at 30° a second, towards
        // smaller yaw.
        Assert.Equal(CartRaceCourseBuilderTestMath.Wrap(half - 10f), rig.transform.LocalEulerAngles.Y, 1);
        // Its swing overshoots a little before it settles.
        Assert.True(CartRaceFreeLookCam.EaseOutBack(0.8f) > 1f);
        rig.GoalCameraEnd();
        Assert.False(rig.lockCamera || rig.isRotate);
    }
}

public class CartRaceCameraNoticeTests
{
    [Fact]
    public void EachPlayersNoticeFadesInStaysThreeSecondsAndRidesWithTheTilt()
    {
        var f = new CartField("cart:race:2", autoStart: true);
        f.Host.RunUntil(() => f.Game.IsGameStart);
        var notes = f.Chars.cameraFixUI;
        // There are four notices, but only those of the two players in this scene are shown; the
        // first sits left of centre and the second right.
        Assert.Equal(new[] { true, true, false, false }, notes.Select(n => n.gameObject.ActiveSelf));
        var n0 = notes[0];
        Assert.Equal(n0.startY + 10f, n0.transform.LocalPosition.Y, 3);
        Assert.True(n0.transform.LocalPosition.X < 0f && notes[1].transform.LocalPosition.X > 0f);
        f.Host.RunSeconds(0.3f);
        Assert.Equal(1f, n0.Alpha);
        f.Host.RunSeconds(3.2f);
        // By now 3.5 s have passed and the notice is partly faded; at 3.9 s it must have switched
        // itself off.
        Assert.True(n0.Alpha is > 0f and < 1f);
        f.Host.RunSeconds(0.4f);
        Assert.False(n0.gameObject.ActiveSelf);
        // Shown again, it starts over from clear.
        n0.gameObject.SetActive(true);
        // Alpha has to be 0 as soon as the object is active again, before any frame runs, or the
        // old value would flash up.
        Assert.Equal(0f, n0.Alpha);
        f.Host.RunSeconds(0.3f);
        Assert.Equal(1f, n0.Alpha);
    }
}

static class CartRaceCourseBuilderTestMath
{
    /// <summary>
    /// The remainder keeps the sign of a, so 360 is added and the remainder taken again: -10 gives
    /// 350, and 370 gives 10.
    /// </summary>
    public static float Wrap(float a) => ((a % 360f) + 360f) % 360f;
}
