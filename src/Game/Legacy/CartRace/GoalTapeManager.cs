/*
 * Holds the finish tape through its life and supplies the attendants' pose records. Awake pins the
 * two end pieces, turns gravity off, hides the tape and builds three records from one rest pose.
 * StartCharacterMoveGoalLine sends the attendants to their marks, and the releasing one's arrival
 * runs the sub callback and shows the tape. While the tape is active, LateUpdate copies the piece
 * positions into the line. OnGoal, called by a touched piece, lets the tape fall.
 */
using System.Numerics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// The finish tape and its two attendants: hidden while the race runs, brought out when the
/// leader starts the last lap, shown once the releasing attendant stands at its mark, and broken
/// (once) by the first runner that touches it.
/// </summary>
public sealed class GoalTapeManager : SingletonCustom<GoalTapeManager>
{
    /// <summary>The target of one body part.</summary>
    public struct PoseData
    {
        /// <summary>
        /// When set, the part goes to the negated target first and then swings between the two
        /// without end.
        /// </summary>
        public bool motionPingPong;
        public Vector3 pose_Pos;
        public Vector3 pose_Angle;
        public Vector3 pose_Scale;
    }

    /// <summary>A whole pose: one target per part, in the attendant's part order.</summary>
    public struct MotionData
    {
        public float motionTime;
        public PoseData pose_HEAD, pose_BODY, pose_HIP, pose_SHOULDER_L, pose_SHOULDER_R, pose_ARM_L, pose_ARM_R, pose_LEG_L, pose_LEG_R;

        /// <summary>
        /// Gives access by index 0 to 8 while the targets stay in plain fields, so assigning a
        /// MotionData copies all nine instead of sharing an array.
        /// </summary>
        public PoseData this[int part]
        {
            readonly get => part switch
            {
                0 => pose_HEAD, 1 => pose_BODY, 2 => pose_HIP, 3 => pose_SHOULDER_L, 4 => pose_SHOULDER_R,
                5 => pose_ARM_L, 6 => pose_ARM_R, 7 => pose_LEG_L, 8 => pose_LEG_R,
                _ => throw new ArgumentOutOfRangeException(nameof(part)),
            };
            set
            {
                switch (part)
                {
                    case 0: pose_HEAD = value; break;
                    case 1: pose_BODY = value; break;
                    case 2: pose_HIP = value; break;
                    case 3: pose_SHOULDER_L = value; break;
                    case 4: pose_SHOULDER_R = value; break;
                    case 5: pose_ARM_L = value; break;
                    case 6: pose_ARM_R = value; break;
                    case 7: pose_LEG_L = value; break;
                    case 8: pose_LEG_R = value; break;
                    default: throw new ArgumentOutOfRangeException(nameof(part));
                }
            }
        }
    }

    public const int BODY_PARTS_NUM = 9;
    /// <summary>
    /// In seconds. Awake reads both times when it builds the records, so a later change does not
    /// reach records already built.
    /// </summary>
    public static float WAIT_ANIMATION_TIME = 0.5f;
    public static float MOVE_ANIMATION_TIME = 0.2f;

    /// <summary>Rest positions of the nine parts, head to right leg: the figures' common rest pose.</summary>
    public static readonly Vector3[] REST_POS =
    {
        new(0f, 0.1735753f, 0f), new(0f, 0f, 0f), new(0f, 0.05483828f, 0f),
        new(-0.1511168f, 0.1297733f, 0f), new(0.1511168f, 0.1297733f, 0f),
        new(0.006473546f, -0.02895849f, 0f), new(-0.006473546f, -0.02895849f, 0f),
        new(-0.054f, -0.0483f, 0f), new(0.054f, -0.0483f, 0f),
    };

    public GoalTape[] goalTape = Array.Empty<GoalTape>();
    public GoalTape? endPoint;
    public GoalTape? startPoint;
    public LineRenderer? line;
    public Transform? goalTapeAnchor;
    public GoalCharacter? releaseTapeCharacter;
    public GoalCharacter? holdTapeCharacter;
    public Transform? releaseTapeCharaMovePoint;
    public Transform? holdTapeCharaMovePoint;
    public bool isGoal;
    public bool isCharaMoveAnimation;
    Action? subCallBackMethod;
    MotionData defaultMotionData, moveMotionData, holdTapeMotionData;

    protected override void Awake()
    {
        if (endPoint != null) endPoint.GetRigidbody().isKinematic = true;
        if (startPoint != null) startPoint.GetRigidbody().isKinematic = true;
        foreach (var t in goalTape) t.GetRigidbody().useGravity = false;
        Hide();
        // The rest pose must come first, as the other two start as copies of it, and all three
        // must exist before the attendants are given an animation below.
        defaultMotionData = BuildDefault();
        moveMotionData = BuildMove(defaultMotionData);
        holdTapeMotionData = BuildHoldTape(defaultMotionData);
        // Gives the line one point per tape piece, the range that LateUpdate writes by index.
        line?.SetPositions(new Vector3[goalTape.Length]);
        releaseTapeCharacter?.SetAnimation(GoalCharacter.AnimationType.Wait, false);
        holdTapeCharacter?.SetAnimation(GoalCharacter.AnimationType.Wait, false);
    }

    static MotionData BuildDefault()
    {
        var m = new MotionData { motionTime = WAIT_ANIMATION_TIME };
        for (int i = 0; i < BODY_PARTS_NUM; i++)
            m[i] = new PoseData { pose_Pos = REST_POS[i], pose_Angle = Vector3.Zero, pose_Scale = Vector3.One };
        return m;
    }

    static MotionData BuildMove(MotionData rest)
    {
        // A struct copy: rest stays unchanged, and the parts not altered below keep its values.
        var m = rest;
        m.motionTime = MOVE_ANIMATION_TIME;
        // About x, 320 is the same turn as -40, so the left arm pairs with the right leg and the
        // right arm with the left leg, as in a walk.
        Swing(ref m.pose_SHOULDER_L, 320f);
        Swing(ref m.pose_SHOULDER_R, 40f);
        Swing(ref m.pose_LEG_L, 40f);
        Swing(ref m.pose_LEG_R, 320f);
        return m;
    }

    /// <summary>
    /// Taken by ref because PoseData is a struct; by value the changes would land on a copy and be
    /// lost.
    /// </summary>
    static void Swing(ref PoseData p, float x)
    {
        p.motionPingPong = true;
        p.pose_Angle = new Vector3(x, 0f, 0f);
    }

    static MotionData BuildHoldTape(MotionData rest)
    {
        var m = rest;
        m.motionTime = MOVE_ANIMATION_TIME;
        // Only this angle differs from rest: 280 is the same turn as -80 about x. Ping-pong stays
        // off, so the arm stops there.
        m.pose_SHOULDER_R.pose_Angle = new Vector3(280f, 0f, 0f);
        return m;
    }

    public void StartCharacterMoveGoalLine()
    {
        // The sub callback runs just before the tape appears. Its field is read on arrival, so one
        // set during the walk is still used. Without this attendant or its mark, neither step
        // happens.
        if (releaseTapeCharacter != null && releaseTapeCharaMovePoint != null)
            releaseTapeCharacter.MoveTargetPosition(releaseTapeCharaMovePoint, true, () =>
            {
                subCallBackMethod?.Invoke();
                Show();
            });
        if (holdTapeCharacter != null && holdTapeCharaMovePoint != null)
            holdTapeCharacter.MoveTargetPosition(holdTapeCharaMovePoint, true, null);
        // Nothing here clears this on arrival, so IsCharaMove reports that the walk was started,
        // not that it is still going on.
        isCharaMoveAnimation = true;
    }

    public bool IsCharaMove() => isCharaMoveAnimation;

    public void OnGoal()
    {
        // A runner can touch several pieces in one crossing; only the first touch releases the
        // tape.
        if (isGoal) return;
        if (endPoint != null) endPoint.GetRigidbody().isKinematic = false;
        if (startPoint != null) startPoint.GetRigidbody().isKinematic = false;
        foreach (var t in goalTape) t.GetRigidbody().useGravity = true;
        // Only the end piece loses its first hinge; the start piece keeps its own.
        if (endPoint?.GetHingeJoint() is { } hinge) World.Destroy(hinge);
        isGoal = true;
    }

    public bool IsGoal() => isGoal;

    public void Show() => goalTapeAnchor?.Owner.SetActive(true);

    public void Hide() => goalTapeAnchor?.Owner.SetActive(false);

    /// <summary>
    /// A missing anchor counts as inactive, which also stops the line updates.
    /// </summary>
    public bool IsActive() => goalTapeAnchor?.Owner.ActiveSelf ?? false;

    public void SetSubCallBack(Action? _callBack) => subCallBackMethod = _callBack;

    public MotionData GetDefaultMotionData() => defaultMotionData;

    public MotionData GetMoveMotionData() => moveMotionData;

    public MotionData GetHoldTapeMotionData() => holdTapeMotionData;

    protected override void LateUpdate()
    {
        // Runs after the frame's Update calls, so the line follows moves made there; a hidden tape
        // costs no position writes.
        if (!IsActive() || line == null) return;
        for (int i = 0; i < goalTape.Length; i++) line.SetPosition(i, goalTape[i].transform.Position);
    }
}
