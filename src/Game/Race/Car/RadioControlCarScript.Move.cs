using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Race;

public sealed partial class RadioControlCarScript
{
    const float Rad2Deg = 57.29578f;

    protected override void FixedUpdate()
    {
        if (rigid == null) return;
        float dt = Time.DeltaTime;
        if (!IsRaceStarted)
        {
            // Waiting on the grid the car only settles under gravity.
            var v = rigid.velocity;
            rigid.velocity = new Vector3(0f, v.Y - GRAVITY * dt, 0f);
            WheelUpdate();
            return;
        }
        prevPos = nowPos;
        nowPos = transform.Position;
        prevEulerY = nowEulerY;
        nowEulerY = transform.EulerAngles.Y;
        waterGauge = MathF.Max(0f, waterGauge - WATER_MINUS * dt);
        FixedMove(dt);
        CartRot(dt);
        // Placed on the step's last pose, the wheels share their transforms' refresh with the
        // physics step that reads them next.
        PlaceWheels();
        if (isOnCamera) UpdateCameraTransData();
    }

    /// <summary>The velocity step: drift, thrust or braking, then steering and grip.</summary>
    public void FixedMove(float dt)
    {
        if (rigid == null) return;
        var f = transform.Forward;
        var rv = rigid.velocity;
        var v = rv;
        v.Y -= GRAVITY * dt;
        float steer = fixedSteerDir;

        UpdateDrift(f, rv, steer, dt);
        if (isGrounded) v = SpeedStep(f, rv, v, steer, dt);

        bool backwards = !isDrift && Vector3.Dot(f, v) < 0f;
        float sqr = v.LengthSquared();
        SmokeUpdate(backwards, sqr, steer);

        if (sqr > 2.25f || isFixedAccel || isFixedBack) v = SteerStep(v, steer, backwards, sqr, dt);

        v.Y = MathF.Min(v.Y, MAX_UP_VELOCITY_SPEED);
        rigid.velocity = v;
        SteerWheels();
        EdgeRumble(sqr);
    }

    void UpdateDrift(Vector3 f, Vector3 rv, float steer, float dt)
    {
        if (isDrift)
        {
            if (Vector3.Dot(f, rv) < -1f) isDrift = false;
            if (FlatAngle(f, rv) <= DRIFT_RESET_ROT)
            {
                driftResetTime += dt;
                if (driftResetTime >= DRIFT_RESET_TIME) isDrift = false;
            }
            else driftResetTime = 0f;
            if ((driftStartHandle == 2 && steer > 0.5f) || (driftStartHandle == 1 && steer < -0.5f)) isDrift = false;
            return;
        }
        driftStartHandle = steer > 0.5f ? 1 : steer < -0.5f ? 2 : 0;
        if (driftStartHandle == 0) return;
        // Back pressed while rolling forwards with the wheel past half lock throws the car sideways.
        isDrift = isFixedBack && Vector3.Dot(f, rv) > 0f;
        driftResetTime = 0f;
    }

    Vector3 SpeedStep(Vector3 f, Vector3 rv, Vector3 v, float steer, float dt)
    {
        if (isFixedAccel)
        {
            var a = f * ACCEL_SPEED;
            if (a.Y > 0f) a *= 2f;
            if (rv.X * rv.X + rv.Z * rv.Z < 1f) a *= 2f;
            if (isDrift && MathF.Abs(steer) > 0.2f) a *= 0.5f;
            v += a * dt;
            float top = maxSpeedInit + WATER_SPEED_UP * waterGauge;
            if (isPlayer && nowRank >= 6) top *= 1.1f;
            if (isEdgeDirt) top *= DIRT_SPEED_MAG;
            return LimitHorizontal(v, top);
        }
        if (isFixedBack)
        {
            float sqr = v.LengthSquared();
            if (sqr > 1f && Vector3.Dot(f, rv) > 0f) return v - Vector3.Normalize(v) * MAX_BACK_SPEED * dt;
            if (sqr >= MAX_BACK_SPEED_SQR) return v;
            var b = -f * MAX_BACK_SPEED;
            if (sqr < 4f) b *= 2f;
            if (sqr < 1f) b *= 2f;
            if (b.Y > 0f) b.Y *= 2f;
            return LimitHorizontal(v + b * dt, MAX_BACK_SPEED);
        }
        return Coast(rv, dt) + new Vector3(0f, -GRAVITY * dt, 0f);
    }

    /// <summary>
    /// Rolling out at 2 m/s², stopped outright below 0.1 m/s. Judged on the velocity before this
    /// step's gravity: with it, a car resting on its wheels never drops below the crawl limit and
    /// would creep on for ever.
    /// </summary>
    static Vector3 Coast(Vector3 v, float dt)
    {
        if (v.LengthSquared() < 0.01f) return Vector3.Zero;
        var next = v - Vector3.Normalize(v) * BRAKE_SPEED * dt;
        return Vector3.Dot(next, v) < 0f ? Vector3.Zero : next;
    }

    static Vector3 LimitHorizontal(Vector3 v, float limit)
    {
        float h = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        if (h <= limit) return v;
        float k = limit / h;
        return new Vector3(v.X * k, v.Y, v.Z * k);
    }

    Vector3 SteerStep(Vector3 v, float steer, bool backwards, float sqr, float dt)
    {
        nowSteerAngle = maxSteerAngleInit * steer;
        float s = nowSteerAngle * (Math.Clamp(sqr / MAX_SPEED_SQR, 0f, 1f) + 2f) / 3f;
        if (backwards) s = -s;
        else if (isDrift) s *= 1.5f;
        float turn = s * dt * (isGrounded ? 1f : 0.5f);
        transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn / Rad2Deg);

        float o = transform.EulerAngles.Y - MathF.Atan2(v.X, v.Z) * Rad2Deg;
        if (o < -180f) o += 360f;
        else if (o > 180f) o -= 360f;
        float g = isFixedAccel ? o : 1.5f * o;
        if (backwards) g = -g;
        else if (isDrift) g *= 0.8f;
        // The velocity swings towards the heading; a drift keeps more of its slip.
        var swing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, g * gripAngleSpeedInit * dt / Rad2Deg);
        return Vector3.Transform(v, swing);
    }

    /// <summary>Angle in degrees between two vectors flattened to the ground plane; 0 when either is flat zero.</summary>
    static float FlatAngle(Vector3 a, Vector3 b)
    {
        var fa = new Vector2(a.X, a.Z);
        var fb = new Vector2(b.X, b.Z);
        float la = fa.Length(), lb = fb.Length();
        if (la < 1e-5f || lb < 1e-5f) return 0f;
        return MathF.Acos(Math.Clamp(Vector2.Dot(fa, fb) / (la * lb), -1f, 1f)) * Rad2Deg;
    }

    static float Signed180(float angle)
    {
        angle = Euler.Remainder(angle, 360f);
        if (angle > 180f) angle -= 360f;
        else if (angle <= -180f) angle += 360f;
        return angle;
    }

    /// <summary>
    /// Pitch, then roll, in one write: the roll eases from the angles the pitched turn reads back
    /// as, just as if the pitch had been written first, without dirtying the car's children twice.
    /// </summary>
    void CartRot(float dt)
    {
        var e = transform.LocalEulerAngles;
        var pitched = Euler.FromQuaternion(Quaternion.Normalize(Euler.ToQuaternion(PitchStep(e, dt), e.Y, e.Z)));
        transform.LocalEulerAngles = new Vector3(pitched.X, pitched.Y, RollStep(pitched.Z, dt));
    }

    /// <summary>Pitch follows the ground under the car, only half as far nose down.</summary>
    float PitchStep(Vector3 e, float dt)
    {
        float p = Math.Clamp(Signed180(e.X), -MAX_ANGLE_X, MAX_ANGLE_X);
        float t = Math.Clamp(CalcGroundTilt(p), -MAX_ANGLE_X, MAX_ANGLE_X);
        float c = t > 0f ? t * 0.5f : t;
        float pitch;
        if (MathF.Abs(c - p) < 3f) pitch = c;
        else
        {
            bool sameSide = (c > 0f && p > 0f) || (c <= 0f && p <= 0f);
            float rate = MathF.Abs(c) < 1f ? 60f : sameSide ? 30f : 90f;
            pitch = p + MathF.Sign(c - p) * dt * rate;
        }
        return pitch;
    }

    /// <summary>
    /// Slope under the car from two rays down, positive when the front is lower. With no ground
    /// below either ray the present pitch is kept.
    /// </summary>
    public float CalcGroundTilt() => CalcGroundTilt(Signed180(transform.LocalEulerAngles.X));

    float CalcGroundTilt(float present)
    {
        if (groundRayForwardAnchor == null || groundRayBackAnchor == null || physics == null) return present;
        if (!GroundBelow(WorldPointOf(groundRayForwardAnchor), 2, out var front, out _)) return present;
        if (!GroundBelow(WorldPointOf(groundRayBackAnchor), 0, out var back, out _)) return present;
        var d = front - back;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -transform.EulerAngles.Y / Rad2Deg);
        d = Vector3.Transform(d, yaw);
        return -MathF.Atan2(d.Y, d.Z) * Rad2Deg;
    }

    /// <summary>Roll eases back to level.</summary>
    static float RollStep(float roll, float dt)
    {
        float z = Signed180(roll);
        return z + (0f - z) * Math.Clamp(2f * dt, 0f, 1f);
    }

    /// <summary>Front-wheel lock, wheel spin and the wheel meshes on their colliders' poses.</summary>
    public void WheelUpdate()
    {
        SteerWheels();
        PlaceWheels();
    }

    void SteerWheels()
    {
        if (wheels.Length == 0 || rigid == null) return;
        for (int i = 2; i < wheels.Length && i < 4; i++) wheels[i].steerAngle = fixedSteerDir * WHEEL_STEER_ANGLE;
    }

    /// <summary>Wheel spin and the wheel meshes on their colliders' poses: only what is drawn, so nothing where nothing draws.</summary>
    void PlaceWheels()
    {
        if (wheels.Length == 0 || rigid == null || World.NothingDraws) return;
        float dt = Time.DeltaTime;
        float steer = fixedSteerDir;
        var vel = rigid.velocity;
        float sqr = vel.LengthSquared();
        if (sqr > 0.25f)
        {
            float spin = MathF.Sqrt(sqr) * WHEEL_ROT_SPEED.X * dt;
            bool back = Vector3.Dot(transform.Forward, vel) < 0f && !isDrift;
            wheelAngle.X = Euler.Remainder(wheelAngle.X + (back ? -spin : spin), 360f);
        }

        // The rear wheels only spin, all by the same angle: one turn serves both.
        var rear = Euler.ToQuaternion(wheelAngle.X, 0f, 0f);
        for (int i = 0; i < wheelMeshes.Length; i++)
        {
            var mesh = wheelMeshes[i];
            if (mesh == null) continue;
            var pos = wheels[i].GetWorldPosition();
            mesh.Position = pos;
            if (i >= 2)
            {
                wheelAngle.Y = LerpAngle(wheelAngle.Y, steer * WHEEL_STEER_ANGLE, WHEEL_ROT_SPEED.Y * dt);
                mesh.LocalRotation = Euler.ToQuaternion(wheelAngle.X, wheelAngle.Y, 0f);
            }
            else mesh.LocalRotation = rear;
        }
    }

    static float LerpAngle(float a, float b, float t)
    {
        float d = Signed180(b - a);
        return a + d * Math.Clamp(t, 0f, 1f);
    }
}
