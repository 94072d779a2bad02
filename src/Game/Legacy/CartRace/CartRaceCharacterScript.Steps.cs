/*
 * Drives a runner from two clocks that share its fields. SetMoveData stores a move command, and
 * FixedUpdate applies it through Move, turns and tilts the body, then damps the velocity and adds
 * gravity and wind. UpdateMethod runs per frame: it checks the ground, counts timers down, turns
 * the runner with the camera, jolts the ball and starts a spill once the ball has strayed too far.
 * FixedUpdate alone shifts nowPos into prevPos, and the frame step reads that pair to tell how far
 * the runner moved. While isSpillMode is set, the frame step ends after the ground check and the
 * turning and tilting methods return at once.
 */
using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// The runner's frame step (ground check, timers, gauge, facing and lean, reverse-run sign, ball
/// jiggle, spill trigger) and its physics step (wheel, move command, turning, tilt, damping,
/// extra gravity, headwind) with the run cycle.
/// </summary>
public sealed partial class CartRaceCharacterScript
{
    const float DEG = MathF.PI / 180f;
    const float GROUND_RAY_LENGTH = 10f;
    const float GROUNDED_HEIGHT = 0.3f;
    const float SPILL_DISTANCE = 0.25f;
    const float MOVED_EPS = 0.01f;
    const float REVERSE_SIGN_TIME = 2.5f;

    bool isDash, isDirt, isRough, isWind, isAiBrake, doMove;
    float dashTime, roughTime, normalShakeTime;
    bool isRunSe;
    float runSeInterval;
    bool isBack, isReverseSprite;
    float isBackTime, backCheckTime, checkPointDistNow, checkPointDistPrev;
    int checkPointPrev;
    float animMoveTime, animStopTime;
    bool isAnimMove, isChangeAnimationNeutral;
    Vector3 movedebugVec;
    /// <summary>Where the trail sits when the forward ray finds no ground.</summary>
    public Vector3 trailDefaultLocalPos = new(0f, -0.04f, -0.11f);

    public bool IsGrounded => isGrounded;
    public bool IsDash => isDash;
    public bool IsDirt => isDirt;
    public bool IsRough => isRough;
    public bool IsWind => isWind;
    public bool IsAiBrake => isAiBrake;
    public bool IsBack => isBack;
    public bool IsReverseSprite => isReverseSprite;
    public bool IsSpillMode => isSpillMode;
    public bool IsInvincible => isInvincible;
    public bool IsAnimMove => isAnimMove;
    public float RunAnimationTime { get => runAnimationTime; set => runAnimationTime = value; }
    public float NowMoveSpeed => nowMoveSpeed;
    public float NowVelocitySpeed => nowVelocitySpeed;
    public float Resist => resist;
    public bool IsRunSe => isRunSe;

    public void SetMoveData(Vector3 _dir, float _speed, bool _isBack)
    {
        // The command is held here, and FixedUpdate applies it again on each physics step until
        // another one replaces it.
        fixedMoveDir = _dir;
        fixedMoveSpeed = _speed;
        isFixedMoveBack = _isBack;
    }

    /// <summary>a2 − a1 with a2 unwrapped next to a1 (angles as the engine reads them, 0 to 360).</summary>
    public static float GetAngleDiff(float a1, float a2) => Unwrap(a1, a2) - a1;

    static float Unwrap(float near, float a)
    {
        // Near 350 and a 10 give 370, so the difference is +20 and not -340. For a near of zero or
        // less the shift goes down instead: 0 and 350 give -10.
        if (near > 0f && a < near - 180f) a += 360f;
        else if (near <= 0f && a > near + 180f) a -= 360f;
        return a;
    }

    /// <summary>Maps an engine angle (0 to 360) to (−180, 180].</summary>
    static float Signed(float a)
    {
        // The remainder keeps the sign of a, so both ends need a test: 350 becomes -10, and -180
        // becomes 180.
        a %= 360f;
        if (a > 180f) a -= 360f;
        else if (a <= -180f) a += 360f;
        return a;
    }

    static bool GroundRay(Transform? from, out RaycastHit hit)
    {
        // A missing anchor or a miss leaves hit at its default, so callers use the hit only when
        // the result is true.
        hit = default;
        return from != null && Physics.Raycast(from.Position, -Vector3.UnitY, out hit, GROUND_RAY_LENGTH, LAYER_GROUND);
    }

    public void CheckGrounded()
    {
        bool hitBack = GroundRay(groundRayBackAnchor, out var back);
        // A miss within the ray's 10 m counts as airborne, as does ground 0.3 m or more below the
        // back anchor.
        isGrounded = hitBack && groundRayBackAnchor!.Position.Y - back.point.Y < GROUNDED_HEIGHT;
        if (isMultiShadow && multiCharaShadowObj != null)
        {
            if (hitBack && Vector3.Dot(back.normal, Vector3.UnitY) > 0.7f)
            {
                var t = multiCharaShadowObj.Transform;
                // The right-hand factor acts first: the shadow is turned to the runner's heading,
                // then tipped onto the slope.
                t.Rotation = FromTo(Vector3.UnitY, back.normal) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, transform.EulerAngles.Y * DEG);
                t.Position = back.point + Vector3.UnitY * 0.015f;
                multiCharaShadowObj.SetActive(true);
            }
            else multiCharaShadowObj.SetActive(false);
        }
        if (isSpillMode || trailRenderer == null) return;
        bool hitFront = GroundRay(groundRayForwardAnchor, out var front);
        // The trail breaks off in the air and over a balance beam, which is looked for under the
        // front anchor and not the back one.
        trailRenderer.Emitting = isGrounded && !(hitFront && front.gameObject?.Tag == TAG_BALANCEBEAM);
        if (hitFront) trailRenderer.transform.Position = front.point + Vector3.UnitY * 0.005f;
        else trailRenderer.transform.LocalPosition = trailDefaultLocalPos;
    }

    static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        var axis = Vector3.Cross(a, b);
        float s = axis.Length();
        // Parallel vectors have no cross product to serve as an axis, and dividing by its length
        // would give NaN. The one caller passes normals within about 45 degrees of up, so opposite
        // vectors do not reach this.
        if (s < 1e-6f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / s, MathF.Atan2(s, Vector3.Dot(a, b)));
    }

    public void UpdateMethod()
    {
        float dt = Time.DeltaTime;
        // This runs before the spill test because grounding and the shadow must stay current while
        // the runner walks to its ball.
        CheckGrounded();
        if (isSpillMode) return;
        var chars = CartRaceCharacterManager.InstanceOrNull;
        bool started = chars?.IsStarted ?? false;

        se_time += dt;
        springCount -= dt;
        if (springCount < 0f) { springCount = 0f; isSpring = false; }
        if (isDash)
        {
            dashTime -= dt;
            if (dashTime < 0f) isDash = false;
        }
        float moved = Vector3.Distance(prevPos, nowPos);
        // The drain follows distance and not time: a last physics step of 0.3 m takes 0.01 off the
        // gauge in this frame.
        waterGage = MathF.Max(waterGage - moved / 30f, 0f);

        if (playerNo >= 0 && !isGoal && started && chars != null)
        {
            // isRunSe remembers what was last sent, so SetRunSe is called only when the running
            // state changes and not on each frame.
            if (isRunSe && (isJump || !isGrounded || moved < MOVED_EPS))
            {
                isRunSe = false;
                chars.SetRunSe(false);
            }
            else if (!isRunSe && !isJump && isGrounded && moved > MOVED_EPS)
            {
                isRunSe = true;
                chars.SetRunSe(true);
            }
        }
        runSeInterval -= dt;
        nowMoveSpeed = 0f;

        if (cameraRotAnchor != null && !isGoal) FaceCamera();
        if (isPlayer && !isDontMove && cameraRotAnchor != null)
        {
            // Taking 180 off both yaws centres them on zero, so Unwrap handles a crossing of north
            // either way. From 350 to 10 gives 170 and 190, a turn of +20; from 10 to 350 gives
            // -170 and -190, a turn of -20.
            float a = prevAngle.Y - 180f;
            float b = Unwrap(a, cameraRotAnchor.EulerAngles.Y - 180f);
            prevAngle = cameraRotAnchor.EulerAngles;
            // The figure swings ahead by the camera's turn and loses 9% of the offset per frame. A
            // steady 2 degrees a frame settles near 20 degrees, and with no turning it fades to
            // zero.
            objAngle = (b - a + objAngle) * 0.91f;
            if (obj != null) obj.Transform.LocalEulerAngles = obj.Transform.LocalEulerAngles with { Y = objAngle };
        }
        // ShakePower reads this speed, so it must be set before ShakeTicks jolts the ball below.
        nowVelocitySpeed = rigid?.velocity.Length() ?? 0f;

        if (isInvincible)
        {
            // The ball is put back on its anchor each frame of the hold, which also keeps its
            // distance at zero for the spill test further down.
            if (cartBall != null && cartBallCreateAnchor != null) cartBall.Transform.Position = cartBallCreateAnchor.Position;
            invincibleTime -= dt;
            if (invincibleTime < 0f)
            {
                isInvincible = false;
                // A finished runner carries its ball fixed in the cart: the hold ends without letting it go.
                if (!isGoal) ReleaseHeldBall();
            }
        }
        if (isStrong)
        {
            strongTime -= dt;
            if (strongTime < 0f) isStrong = false;
        }
        if (isPlayer && !isGoal) ReverseRunCheck(dt);
        ShakeTicks(dt);

        if (!isGoal && isGrounded && started && cartBall != null && cartBallCreateAnchor != null)
        {
            var d = cartBall.Transform.Position - cartBallCreateAnchor.Position;
            // Height is left out, so a ball that only hops is not spilled. Offsets of 0.2 m on
            // both axes make 0.28 m and spill; 0.15 m on both make 0.21 m and do not.
            if (new Vector2(d.X, d.Z).Length() > SPILL_DISTANCE)
            {
                // SpillDirection clears this flag at its very end. Until then the early return in
                // UpdateMethod keeps a second spill from starting.
                isSpillMode = true;
                StartSpill();
            }
        }
    }

    void ReleaseHeldBall()
    {
        if (cartBallRigid != null)
        {
            // Let go riding along with the cart, not standing still in it.
            cartBallRigid.isKinematic = false;
            cartBallRigid.velocity = rigid?.velocity ?? Vector3.Zero;
        }
        if (cartBallCollider != null) cartBallCollider.enabled = true;
    }

    /// <summary>The camera rig turns the runner: same heading on the ground, whatever frame each stands in.</summary>
    void FaceCamera()
    {
        float parentYaw = gameObject.Parent?.Transform.EulerAngles.Y ?? 0f;
        transform.LocalEulerAngles = transform.LocalEulerAngles with { Y = cameraRotAnchor!.EulerAngles.Y - parentYaw };
    }

    /// <summary>
    /// The remainder of a negative number is negative in C#, so count is added before the second
    /// one: -1 of 5 gives 4. A count of zero would throw, so callers test for an empty array first.
    /// </summary>
    static int Wrap(int n, int count) => ((n % count) + count) % count;

    void ReverseRunCheck(float dt)
    {
        backCheckTime += dt;
        if (backCheckTime > 1f && raceCheckPoint.Length > 0)
        {
            // Taking off one second instead of setting zero keeps the remainder, so the samples do
            // not drift with the frame rate.
            backCheckTime -= 1f;
            var cp = raceCheckPoint[Wrap(checkPointNext, raceCheckPoint.Length)];
            float d = Vector3.Distance(transform.Position, cp.transform.Position);
            checkPointDistNow = d;
            // A distance grown by more than 0.1 m since the last sample reads as running
            // backwards. Passing a check point can do the same, since the next target may be
            // farther off; a following sample that is no farther, with the count unchanged, clears
            // it.
            if (d > checkPointDistPrev + 0.1f) { isBack = true; checkPointPrev = checkPointNow; }
            else if (checkPointPrev == checkPointNow) { isBack = false; isBackTime = 0f; }
            else { isBack = true; checkPointPrev = checkPointNow; }
            checkPointDistPrev = d;
        }
        if (isBack) isBackTime += dt;
        var ui = CartRaceUiManager.InstanceOrNull;
        // Samples come a second apart, so the sign needs about three backward ones in a row, and a
        // single false reading never shows it.
        if (isBackTime > REVERSE_SIGN_TIME)
        {
            if (!isReverseSprite) ui?.ReverseRunON(playerNo);
            isReverseSprite = true;
        }
        else
        {
            if (isReverseSprite) ui?.ReverseRunOFF(playerNo);
            isReverseSprite = false;
        }
    }

    void ShakeTicks(float dt)
    {
        var r = World.Random;
        if (isRough)
        {
            roughTime += dt;
            if (roughTime > ROUGH_SHAKE_INTERVAL)
            {
                // OnTriggerStay raises the flag again while the runner is still on rough ground,
                // so clearing it at each jolt is what ends the shaking after it leaves.
                isRough = false;
                roughTime -= ROUGH_SHAKE_INTERVAL;
                float x = r.Range(-0.2f, 0.2f);
                var v = new Vector3(x, 0.8f, r.Range(-0.2f, 0.2f));
                ShakeCartBall(isPlayer ? v : v * ONI_SPEED_MAG);
            }
            // Rough jolts replace the normal ones: normalShakeTime stands still until the rough
            // flag is down.
            return;
        }
        normalShakeTime += dt;
        if (normalShakeTime > NORMAL_SHAKE_INTERVAL)
        {
            normalShakeTime -= NORMAL_SHAKE_INTERVAL;
            float x = r.Range(-0.2f, 0.2f);
            ShakeCartBall(new Vector3(x, 0.4f, r.Range(-0.2f, 0.2f)));
        }
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        // The position and yaw pairs are shifted first, because the wheel, MoveRot, CartRotZ and
        // MoveAnimation all compare them within this step.
        prevPos = nowPos;
        nowPos = transform.Position;
        prevEulerY = nowEulerY;
        nowEulerY = transform.EulerAngles.Y;

        var step = nowPos - prevPos;
        float d = new Vector2(step.X, step.Z).Length();
        wheelDistance += isBack ? -d : d;
        const float C = MathF.PI * WHEEL_DIAMETER;
        // One circumference of travel is one full turn, so half of it gives 180 degrees. The
        // remainder keeps the angle under a turn in either direction.
        if (wheelAnchor != null) wheelAnchor.Transform.LocalEulerAngles = new Vector3(wheelDistance % C / C * 360f, 0f, 0f);

        Move(fixedMoveDir, fixedMoveSpeed);
        // A player still racing gets its heading from FaceCamera. When backing, the direction is
        // negated so that the runner keeps facing forward while it moves away.
        if (!isPlayer || isGoal) MoveRot(isFixedMoveBack ? -fixedMoveDir : fixedMoveDir, false);
        CartRotX();
        CartRotZ();

        if (rigid == null) return;
        var v = rigid.velocity;
        if (doMove || isJump)
        {
            // This factor multiplies the velocity once per physics step and so sets the top speed
            // against the push from Move. Without a command or a jump, the body's own drag slows
            // the runner instead.
            float k = (isDash ? RESIST_DASH : RESIST_BASE) + WATER_RESIST_MAX * waterGage - WALL_RESIST_MAX * resist;
            v *= k;
            rigid.drag = 0f;
            doMove = false;
        }
        else rigid.drag = 1f;
        resist = MathF.Max(resist - 0.01f, 0f);
        rigid.velocity = v;

        if (cartBallRigid != null && !cartBallRigid.isKinematic && cartBallRigid.velocity.Length() > CART_BALL_MAX_SPEED)
            cartBallRigid.velocity = Vector3.Normalize(cartBallRigid.velocity) * CART_BALL_MAX_SPEED;
        rigid.AddForce(-Vector3.UnitY * GRAVITY, ForceMode.Acceleration);
        if (isWind)
        {
            float f = WindPower(transform.LocalPosition.Z);
            // The linear formula turns negative beyond the wind's reach, and without this test it
            // would push the runner the other way.
            if (f > 0f)
            {
                rigid.AddForce(-Vector3.UnitZ * f, ForceMode.Acceleration);
                if (isSpillMode) cartBallRigid?.AddForce(-Vector3.UnitZ * f, ForceMode.Acceleration);
            }
        }
    }

    /// <summary>Headwind strength at local depth z: full at the wind's origin, none 4 m away.</summary>
    public static float WindPower(float z) => WIND_MAX_POWER - WIND_MINUS_POWER_ONE * MathF.Abs(z - WIND_ORIGIN_LOCAL_POS_Z);

    public void Move(Vector3 _moveDir, float _moveSpeed)
    {
        if (isDontMove || rigid == null) return;
        float dt = Time.DeltaTime;
        var v = rigid.velocity;
        var h = v with { Y = 0f };
        // With both axes under 0.1 the runner coasts: its velocity swings toward its facing at an
        // unchanged horizontal speed.
        if (MathF.Abs(_moveDir.X) < 0.1f && MathF.Abs(_moveDir.Z) < 0.1f)
        {
            var f = GetDir();
            // A runner rolling backwards is lined up with its back, otherwise coasting would swing
            // its motion round to forwards.
            if (Vector3.Dot(h, f) < 0f) f = -f;
            float a1 = CalcManager.Rot(h, CalcManager.AXIS.Y, true), a2 = CalcManager.Rot(f, CalcManager.AXIS.Y, true);
            var q = Quaternion.Slerp(Quaternion.CreateFromAxisAngle(Vector3.UnitY, a1 * DEG), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a2 * DEG), MathF.Min(5f * dt, 1f));
            var nh = Vector3.Transform(Vector3.UnitZ, q) * h.Length();
            rigid.velocity = new Vector3(nh.X, v.Y, nh.Z);
        }
        else
        {
            float s = waterGage * SPEEDUP + _moveSpeed;
            nowMoveSpeed = s;
            if (isDirt) s *= isGoal ? 0.6f : DIRT_SPEED_CORR;
            var m = _moveDir * s;
            // A racing player's direction is relative to the camera, while computer steering and
            // finished runners already give world directions.
            if (isPlayer && !isGoal && cameraRotAnchor != null) m = Vector3.Transform(m, cameraRotAnchor.Rotation);
            // Turning the push by the cart's pitch makes it follow the slope instead of pointing
            // into or off the ground.
            m = Vector3.Transform(m, Quaternion.CreateFromAxisAngle(transform.Right, Signed(transform.LocalEulerAngles.X) * DEG));
            movedebugVec = m;
            // The command speed acts as an acceleration: 4 over a step of 0.02 s adds 0.08 m/s.
            rigid.velocity = v + m * dt;
            doMove = true;
        }
        MoveAnimation();
    }

    public void MoveRot(Vector3 _dir, bool _immediate)
    {
        // A runner that moved 1 cm or less in the last physics step is not turned, even when
        // _immediate is set.
        if (isSpillMode || Vector3.Distance(nowPos, prevPos) <= MOVED_EPS) return;
        var e = transform.EulerAngles;
        var target = Euler.ToQuaternion(e.X, CalcManager.Rot(_dir, CalcManager.AXIS.Y, true), e.Z);
        if (_immediate) transform.Rotation = target;
        else transform.Rotation = Quaternion.Slerp(transform.Rotation, target, MathF.Min((isGoal ? 8f : 20f) * Time.DeltaTime * GetRotSpeed(), 1f));
    }

    public float GetRotSpeed()
    {
        if (isJump) return JUMPING_SPEED_CORR;
        var v = rigid?.velocity ?? Vector3.Zero;
        float q = v.X * v.X + v.Z * v.Z;
        return RotSpeedAt(q);
    }

    /// <summary>Quick turns when slow, steadier ones from 2 m/s: linear in the squared speed.</summary>
    public static float RotSpeedAt(float squaredSpeed) => 0.9f + (1.5f - 0.9f) * Math.Clamp((squaredSpeed - 4f) / (1f - 4f), 0f, 1f);

    public void CartRotZ()
    {
        if (isSpillMode) return;
        float a = Unwrap(nowEulerY, prevEulerY);
        float z = Signed(transform.LocalEulerAngles.Z);
        float target = 0f, rate = 4f;
        if (MathF.Abs(a - nowEulerY) > 0.1f && Vector3.Distance(nowPos, prevPos) > MOVED_EPS)
        {
            rate = 2f;
            float p = Vector3.Dot(rigid?.velocity ?? Vector3.Zero, GetDir());
            bool decreased = a - nowEulerY > 0f;
            // A falling yaw leans the cart to +20 degrees when running forward, a rising one to
            // -20. Rolling backwards flips the sign and halves the lean.
            target = decreased ? (p > 0f ? 20f : -10f) : (p > 0f ? -20f : 10f);
        }
        // From upright toward 20 degrees, a step of 0.02 s at rate 2 leans by 0.8 degrees. The
        // clamp keeps a long step from overshooting.
        float r = z + (target - z) * Math.Clamp(rate * Time.DeltaTime, 0f, 1f);
        transform.LocalEulerAngles = transform.LocalEulerAngles with { Z = r };
    }

    public void CartRotX()
    {
        if (isSpillMode) return;
        float pitch = PitchStep(CalcGroundTilt(), Signed(transform.LocalEulerAngles.X), Time.DeltaTime);
        transform.LocalEulerAngles = transform.LocalEulerAngles with { X = pitch };
    }

    /// <summary>The pitch after one step toward ground tilt a from b: limited to ±30°, a snap within 3°.</summary>
    public static float PitchStep(float a, float b, float dt)
    {
        a = Math.Clamp(a, -MAX_ANGLE_X, MAX_ANGLE_X);
        b = Math.Clamp(b, -MAX_ANGLE_X, MAX_ANGLE_X);
        // The snap stops the pitch from swinging about its target, since a normal step is shorter
        // than 3 degrees.
        if (MathF.Abs(a - b) < 3f) return a;
        // Levelling out is three times as quick as tipping onto a slope: in 0.02 s it covers 0.9
        // degrees against 0.3.
        return b + MathF.Sign(a - b) * dt * (MathF.Abs(a) < 1f ? 45f : 15f);
    }

    public float CalcGroundTilt()
    {
        var f = GroundRay(groundRayForwardAnchor, out var fh) ? fh.point : Vector3.UnitZ;
        var b = GroundRay(groundRayBackAnchor, out var bh) ? bh.point : Vector3.Zero;
        // Undoing the yaw lays the line between the two ground points along Z, so its rise over
        // its run gives the slope. Ground 0.1 m higher at 1 m ahead gives about -5.7 degrees, so
        // uphill is negative.
        var w = Vector3.Transform(f - b, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -transform.EulerAngles.Y * DEG));
        return -MathF.Atan2(w.Y, w.Z) / DEG;
    }

    public void MoveAnimation()
    {
        float dt = Time.DeltaTime;
        float speed = rigid?.velocity.Length() ?? 0f;
        // Only one of the two timers runs at a time. The flag needs over 1 s above 2 m/s to come
        // on and over 0.5 s at or below it to go off, so short changes do not flicker.
        if (speed > 2f) { animMoveTime += dt; animStopTime = 0f; }
        else { animStopTime += dt; animMoveTime = 0f; }
        if (animStopTime > 0.5f) isAnimMove = false;
        if (animMoveTime > 1f) isAnimMove = true;

        float t = runAnimationTime;
        if (bodyParts.rendererList is { Length: > (int)BodyPartsList.LEG_R })
        {
            // One cycle is t from 0 to 1. At 0.25 the hip is 4 cm up and the legs are 30 degrees
            // apart from upright in opposite directions; at 0, 0.5 and 1 all are at rest.
            float s = MathF.Sin(2f * MathF.PI * t);
            var hip = bodyParts.Parts(BodyPartsList.HIP);
            hip.LocalPosition = hip.LocalPosition with { Y = s * 0.04f + hipLocalPosY };
            var l = bodyParts.Parts(BodyPartsList.LEG_L);
            l.LocalEulerAngles = l.LocalEulerAngles with { X = s * 30f };
            var r = bodyParts.Parts(BodyPartsList.LEG_R);
            r.LocalEulerAngles = r.LocalEulerAngles with { X = s * -30f };
        }
        float m = Vector3.Distance(nowPos, prevPos);
        if (m > MOVED_EPS)
        {
            t += m * runAnimationSpeed * dt;
            // playSeRunCnt goes up as t passes each half cycle and starts again at 1 with the new
            // cycle.
            if (t >= playSeRunCnt * 0.5f) playSeRunCnt++;
            if (t >= 1f) { t = 0f; playSeRunCnt = 1; }
            isChangeAnimationNeutral = false;
        }
        else if (!isChangeAnimationNeutral) t = SettleRunCycle(t, dt, ref isChangeAnimationNeutral);
        runAnimationTime = t;
    }

    /// <summary>The legs come to the nearest rest pose (0, 0.5 or 1) at one cycle per second.</summary>
    public static float SettleRunCycle(float t, float dt, ref bool settled)
    {
        float rest = t <= 0.25f ? 0f : t <= 0.75f ? 0.5f : 1f;
        float next = t + MathF.Sign(rest - t) * dt;
        // The second test catches a step that would jump past the rest pose. From 0.3 with steps
        // of 0.02 the cycle reaches 0.5 in about ten steps; settled then stops further calls until
        // the runner moves again.
        if (MathF.Abs(rest - t) <= dt + 1e-5f || MathF.Sign(rest - next) != MathF.Sign(rest - t))
        {
            settled = true;
            return rest;
        }
        return next;
    }

    public void PlaySeRun() { }
    public void Jump() { }

    // Least forms: the relay hand-over adds these.
    public float GetDisNextCheck()
    {
        // Without check points the distance is 0, which also keeps Wrap from dividing by zero.
        if (raceCheckPoint.Length == 0) return 0f;
        var cp = raceCheckPoint[Wrap(checkPointNext, raceCheckPoint.Length)];
        return Vector3.Distance(cp.transform.Position, transform.Position);
    }

}
