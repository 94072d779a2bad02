/*
 * Plays whole-body poses on a tape attendant and walks it to its mark. SetAnimation or
 * MoveTargetPosition chooses the state, the matching method fetches a record from the tape
 * manager, and a coroutine snaps the parts when the record's time is zero or tweens them
 * otherwise. The figure's own object moves by a separate tween, whose completion switches it from
 * walking to holding the tape. The manager must have built its records before a pose is played.
 */
using System.Collections;
using System.Numerics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Figures;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// One of the two attendants that carry the finish tape: a nine-part figure posed by tweening
/// each part toward the tape manager's pose records (rest, walk, hold the tape).
/// </summary>
public sealed class GoalCharacter : Behaviour
{
    /// <summary>
    /// The values index both the renderer list and the MotionData indexer, so the order must agree
    /// with both.
    /// </summary>
    public enum BodyPartsList { HEAD = 0, BODY = 1, HIP = 2, SHOULDER_L = 3, SHOULDER_R = 4, ARM_L = 5, ARM_R = 6, LEG_L = 7, LEG_R = 8 }

    public enum AnimationType { Wait = 0, Move = 1, HoldTape = 2 }

    public sealed class BodyParts : FigurePartRenderers
    {
        public SceneObject? bodyAnchor;

        public Transform Parts(BodyPartsList _part) => Parts((int)_part);
    }

    /// <summary>
    /// A squared distance: vectors closer than 0.00001 count as equal.
    /// </summary>
    const float SameSq = 1e-10f;

    public CharacterStyle? charaStyle;
    public BodyParts bodyParts = new();
    public AnimationType currentAnimType = AnimationType.Wait;
    public float TARGET_MOVE_TIME = 0.5f;
    /// <summary>Where the pose records come from; the scene's tape manager when not set.</summary>
    public GoalTapeManager? tapeManager;

    GoalTapeManager Records => tapeManager ?? GoalTapeManager.Instance;

    public void SetAnimation(AnimationType _type, bool _isMotion)
    {
        // A pose that is already current is not replayed, so its running tweens are left alone.
        if (_type == currentAnimType) return;
        currentAnimType = _type;
        switch (_type)
        {
            case AnimationType.Wait: WaitAnimation(_isMotion); break;
            case AnimationType.Move: MoveAnimation(_isMotion); break;
            default: HoldTapeAnimation(_isMotion); break;
        }
    }

    public void WaitAnimation(bool _isMotion) => Play(Records.GetDefaultMotionData(), _isMotion);

    public void MoveAnimation(bool _isMotion)
    {
        // Plays only when the state already reads Move; called in another state it does nothing.
        if (currentAnimType == AnimationType.Move) Play(Records.GetMoveMotionData(), _isMotion);
    }

    public void HoldTapeAnimation(bool _isMotion)
    {
        if (currentAnimType == AnimationType.HoldTape) Play(Records.GetHoldTapeMotionData(), _isMotion);
    }

    void Play(GoalTapeManager.MotionData data, bool motion)
    {
        // The record arrives as a struct copy, so zeroing its time here selects the snap branch
        // without changing the manager's record.
        if (!motion) data.motionTime = 0f;
        StartMotion(data, null);
    }

    public void MoveTargetPosition(Transform _target, bool _isRot, Action? _callBack)
    {
        // The state is set before the call because MoveAnimation plays only when it already reads
        // Move.
        if (currentAnimType != AnimationType.Move)
        {
            currentAnimType = AnimationType.Move;
            MoveAnimation(true);
        }
        var target = _target;
        // On arrival the callback comes first, then the hold pose, then the mark's yaw. The
        // destination is read now, but the yaw is read on arrival.
        gameObject.TweenLocalMove(target.LocalPosition, TARGET_MOVE_TIME).OnComplete(() =>
        {
            _callBack?.Invoke();
            if (currentAnimType != AnimationType.HoldTape)
            {
                currentAnimType = AnimationType.HoldTape;
                HoldTapeAnimation(true);
            }
            SetYaw(target.LocalEulerAngles.Y);
        });
        // The walking yaw comes from the offset to the target and is set without waiting for the
        // tween; the completion handler later replaces it with the mark's own yaw.
        if (_isRot) SetYaw(CalcManager.Rot(target.LocalPosition - transform.LocalPosition, CalcManager.AXIS.Y, true));
    }

    void SetYaw(float yaw)
    {
        var e = transform.LocalEulerAngles;
        transform.LocalEulerAngles = new Vector3(e.X, yaw, e.Z);
    }

    public void StartMotion(GoalTapeManager.MotionData _data, Action? _callBack) => StartCoroutine(_StartMotion(_data, _callBack));

    IEnumerator _StartMotion(GoalTapeManager.MotionData data, Action? callBack)
    {
        // The pose runs in a coroutine of its own, so this one ends after a frame however long the
        // pose takes.
        StartCoroutine(MotionAnimation(data, callBack));
        yield return null;
    }

    /// <summary>Sets every part going at once, then waits the record's time before the callback.</summary>
    public IEnumerator MotionAnimation(GoalTapeManager.MotionData _data, Action? _callBack)
    {
        if (_data.motionTime == 0f)
        {
            // Running tweens are killed before the values are written, or they could carry the
            // parts away from the snapped pose.
            for (int i = 0; i < GoalTapeManager.BODY_PARTS_NUM; i++) bodyParts.Parts(i).Owner.TweenKill();
            for (int i = 0; i < GoalTapeManager.BODY_PARTS_NUM; i++)
            {
                var p = _data[i];
                var t = bodyParts.Parts(i);
                t.LocalPosition = p.pose_Pos;
                t.LocalEulerAngles = p.pose_Angle;
                t.LocalScale = p.pose_Scale;
            }
        }
        else
        {
            for (int i = 0; i < GoalTapeManager.BODY_PARTS_NUM; i++) TweenPart(bodyParts.Parts(i), _data[i], _data.motionTime);
        }
        // Ping-pong parts are still swinging when this wait ends: it covers one leg of the tween,
        // not the endless loop.
        yield return new WaitForSeconds(_data.motionTime);
        _callBack?.Invoke();
    }

    static void TweenPart(Transform t, GoalTapeManager.PoseData pose, float time)
    {
        // Only the channels that differ get a tween. Going from rest to the walk, shoulders and
        // legs differ in angle alone, so each gets one.
        bool pos = !Same(t.LocalPosition, pose.pose_Pos);
        bool angle = !Same(t.LocalEulerAngles, pose.pose_Angle);
        bool scale = !Same(t.LocalScale, pose.pose_Scale);
        // A part already at its target keeps whatever it is doing.
        if (!pos && !angle && !scale) return;
        var o = t.Owner;
        // TweenKill names no channel, so it has to come before the new tweens start.
        o.TweenKill();
        if (pos) Channel(o, pose.motionPingPong, time, pose.pose_Pos, (obj, v, s) => obj.TweenLocalMove(v, s));
        if (angle) Channel(o, pose.motionPingPong, time, pose.pose_Angle, (obj, v, s) => obj.TweenLocalRotate(v, s));
        if (scale) Channel(o, pose.motionPingPong, time, pose.pose_Scale, (obj, v, s) => obj.TweenScale(v, s));
    }

    /// <summary>
    /// With ping-pong, an x angle of 40 goes first to -40 and then swings between -40 and 40, each
    /// leg taking the given time.
    /// </summary>
    static void Channel(SceneObject o, bool pingPong, float time, Vector3 v, Func<SceneObject, Vector3, float, Tweener> tween)
    {
        if (!pingPong)
        {
            tween(o, v, time);
            return;
        }
        // First to the mirrored value, then back and forth for ever.
        tween(o, -v, time).OnComplete(() => tween(o, v, time).SetLoops(-1, LoopType.PingPong));
    }

    /// <summary>
    /// Compares raw components, so angles of 0 and 360 differ here although they turn a part the
    /// same way.
    /// </summary>
    static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SameSq;
}
