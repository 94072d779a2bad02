/*
 * Steers one player's camera rig in two states, told apart by lockCamera. While unlocked, Update
 * turns the rig by the look input through RotationStep. GoalCamera locks it: the Sample coroutine
 * then owns the rotation, and GoalCircleStep takes over once isRotate is set, until GoalCameraEnd
 * unlocks it. FixedUpdate moves the rig after its target in both states. Call SetTarget before
 * Init, which jumps to the target.
 */
using System.Collections;
using System.Numerics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.CartRace;

#pragma warning disable CS0414, CS0169, IDE0052, IDE0051

/// <summary>
/// One player's follow rig: the rig follows the runner's camera target and holds the yaw the
/// runner turns with; a pivot below it holds the tilt and carries the camera. At the finish it
/// swings round to look back at the runner, then circles slowly.
/// </summary>
public sealed class CartRaceFreeLookCam : Behaviour
{
    /// <summary>Degrees of yaw per second and unit of turn input, before the runner's turn factor.</summary>
    public const float LOOK_RATE = 50f;
    public const float GOAL_TURN_TIME = 4f;

    public float m_MoveSpeed = 1f;
    public float m_TurnSpeed = 1.5f;
    public float m_TurnSmoothing;
    public float m_TiltMax = 75f;
    /// <summary>
    /// Stored positive but negated where it is used, so the tilt runs from -45 to 75.
    /// </summary>
    public float m_TiltMin = 45f;
    public bool m_LockCursor;
    public bool m_VerticalAutoReturn;
    public Vector2 stickSensitivity, sixAxisSensitivity;
    public int playerNo;
    public float m_LookAngle = 90f;
    public float m_TiltAngle = 30f;
    const float k_LookDistance = 100f;
    Vector3 m_PivotEulers;
    Quaternion m_PivotTargetRot, m_TransformTargetRot;
    public float x, y;
    public bool lockCamera;
    public bool isRotate;
    public Vector3 cameraRot;
    float angleY;
    bool animeFlag;
    const float moveY = 0.5f;

    public Camera? cam;
    Transform? pivot;
    Transform? target;
    Routine? sample, speedUp;

    public Transform? Pivot => pivot;
    public Transform? Target => target;

    protected override void Awake()
    {
        cam ??= gameObject.GetComponentInChildren<Camera>();
        // Without a camera the rig's own transform serves as the pivot, so the reads below have
        // something to work on.
        pivot = cam?.transform.Parent ?? transform;
        m_PivotEulers = pivot.EulerAngles;
        m_PivotTargetRot = pivot.LocalRotation;
        m_TransformTargetRot = transform.LocalRotation;
    }

    public void SetTarget(Transform? _target) => target = _target;
    public void SetPlayerNo(int _no) => playerNo = _no;
    public void SetDefaultInput() => m_TiltAngle = 0f;
    public void UpdateCarRot() { }

    public void Init(float _lookAngle)
    {
        if (target != null) transform.Position = target.Position;
        m_LookAngle = _lookAngle;
        m_TransformTargetRot = Euler.ToQuaternion(0f, m_LookAngle, 0f);
        transform.LocalRotation = m_TransformTargetRot;
    }

    /// <summary>Where the tilt stands between its limits, 0 lowest to 1 highest.</summary>
    public float GetTiltLerp() => InverseLerp(-m_TiltMin, m_TiltMax, m_TiltAngle);

    /// <summary>
    /// Equal limits would divide by zero, hence the first test. With the default limits a tilt of
    /// 30 gives (30 + 45) / 120 = 0.625.
    /// </summary>
    static float InverseLerp(float a, float b, float v) => a == b ? 0f : Math.Clamp((v - a) / (b - a), 0f, 1f);

    public void FollowTarget(float _dt)
    {
        if (target == null) return;
        // Closes a share of the remaining gap at each step: speed 10 over 0.02 s covers a fifth of
        // it. The clamp keeps a long step from passing the target.
        transform.Position = Vector3.Lerp(transform.Position, target.Position, Math.Clamp(_dt * m_MoveSpeed, 0f, 1f));
    }

    protected override void FixedUpdate() => FollowTarget(Time.DeltaTime);

    protected override void Update()
    {
        if (lockCamera)
        {
            if (isRotate) GoalCircleStep();
            return;
        }
        RotationStep();
    }

    public void RotationStep()
    {
        x = y = 0f;
        if (Time.TimeScale < float.Epsilon) return;
        float turn = 1f;
        // The runner's own turn factor counts only once the race has started; before that, or with
        // a player number outside the list, it stays 1.
        if (CartRaceGameManager.InstanceOrNull is { IsGameStart: true } && CartRaceCharacterManager.InstanceOrNull is { } chars
            && playerNo >= 0 && playerNo < chars.GetCharas().Length)
            turn = chars.GetChara(playerNo).GetRotSpeed();
        if (CartRaceControllerManager.InstanceOrNull is { } input) x = input.GetLookX(playerNo) * turn * LOOK_RATE * Time.DeltaTime;
        // An input of 1 with a turn factor of 1 gives 50 * 1.18 = 59 degrees a second.
        m_LookAngle += x * 1.18f;
        m_TransformTargetRot = Euler.ToQuaternion(0f, m_LookAngle, 0f);
        // y is still 0 from the reset above, so the tilt keeps its value within the limits, or
        // returns to 0 when m_VerticalAutoReturn is set.
        if (m_VerticalAutoReturn) m_TiltAngle = y > 0f ? -m_TiltMin * y : m_TiltMax * -y;
        else m_TiltAngle = Math.Clamp(m_TiltAngle - y, -m_TiltMin, m_TiltMax);
        m_PivotTargetRot = Euler.ToQuaternion(m_TiltAngle, m_PivotEulers.Y, m_PivotEulers.Z);
        if (m_TurnSmoothing > 0f)
        {
            float k = Math.Clamp(m_TurnSmoothing * Time.DeltaTime, 0f, 1f);
            if (pivot != null) pivot.LocalRotation = Quaternion.Slerp(pivot.LocalRotation, m_PivotTargetRot, k);
            transform.LocalRotation = Quaternion.Slerp(transform.LocalRotation, m_TransformTargetRot, k);
        }
        else
        {
            // When the pivot is the rig itself the tilt is skipped, as that transform holds the
            // yaw.
            if (pivot != null && pivot != transform) pivot.LocalRotation = m_PivotTargetRot;
            transform.LocalRotation = m_TransformTargetRot;
        }
    }

    /// <summary>The player finished: catch up fast, swing round to face the runner, then circle.</summary>
    public void GoalCamera()
    {
        // The lock keeps RotationStep from overwriting the swing. cameraRot takes the yaw on which
        // the half turn will end, read before Sample changes it, so the circling follows on
        // without a jump.
        lockCamera = true;
        cameraRot = transform.LocalEulerAngles + new Vector3(0f, 180f, 0f);
        StopCoroutine(speedUp);
        speedUp = StartCoroutine(SpeedUp(m_MoveSpeed, m_MoveSpeed * 10f, 1f));
        StopCoroutine(sample);
        sample = StartCoroutine(Sample());
    }

    IEnumerator SpeedUp(float from, float to, float time)
    {
        for (float t = 0f; t < time; t += Time.DeltaTime)
        {
            m_MoveSpeed = from + (to - from) * EaseOutQuad(t / time);
            yield return null;
        }
        // The loop stops short of its end, so the exact final speed is set here.
        m_MoveSpeed = to;
    }

    /// <summary>Half a turn about the vertical over four seconds, overshooting a little before it settles.</summary>
    IEnumerator Sample()
    {
        float from = transform.LocalEulerAngles.Y;
        for (float t = 0f; t < GOAL_TURN_TIME; t += Time.DeltaTime)
        {
            transform.LocalEulerAngles = new Vector3(0f, from + 180f * EaseOutBack(t / GOAL_TURN_TIME), 0f);
            yield return null;
        }
        transform.LocalEulerAngles = new Vector3(0f, from + 180f, 0f);
        // Hands the rotation to GoalCircleStep, which Update calls from now on.
        isRotate = true;
        sample = null;
    }

    public void GoalCircleStep()
    {
        // Half a degree per frame: at 60 frames a second, a full circle in 12 seconds.
        cameraRot.Y -= 0.5f;
        transform.LocalEulerAngles = cameraRot;
    }

    public void GoalCameraEnd()
    {
        lockCamera = false;
        cameraRot.Y += 180f;
        // A swing still under way must stop here, or it would go on writing the rotation and set
        // isRotate afterwards.
        StopCoroutine(sample);
        sample = null;
        isRotate = false;
    }

    static float EaseOutQuad(float t) => 1f - (1f - t) * (1f - t);

    public static float EaseOutBack(float t)
    {
        // Runs from 0 to 1 but peaks at about 1.1 near t = 0.58, so the 180 degree swing reaches
        // 198 before it comes back.
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }
}
