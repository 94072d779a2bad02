/*
 * Revises the opening choice of a plain attack before any launch velocity is worked out.
 * EnemyAction calls the rules in a fixed order, and each reads what earlier probes and rules left
 * in the shared fields, then may replace the action, direction, speed or target. Four rules act
 * only while the action is still a plain attack, so the first to change it shuts out the others.
 * Percentage tests draw anew each time, so moving one changes how often the outcomes after it
 * occur.
 */
using System.Numerics;
using RcCircuit.Engine.Physics;

namespace RcCircuit.Game.Legacy.EraserBattle;

// The choice rules that turn the first guess, a plain attack, into another action.
public sealed partial class OnlineEnemyArtificialIntelligence
{
    public void DontCrossBridge()
    {
        if (mActionType == ACTION_TYPE.HOLE_AVOID && CheckProbability(Param.mHoleAvoidCancel)) mActionType = ACTION_TYPE.CENTER_AVOID;
    }

    /// <summary>A retreat half-way to the edge behind, when there is more room behind than beyond the player.</summary>
    public void AvoidAction()
    {
        var e = EnemyPos;
        var d = mMoveDir;
        // The retreat needs at least as much room behind as beyond the player, and at least
        // APPROACH_ACTION_DISTANVE of it. It does not look at mActionType, so it can replace a
        // choice made earlier.
        if (Room(e, -d) < Room(mTargetPos, d)) return;
        if (Room(e, -d) < APPROACH_ACTION_DISTANVE) return;
        if (!CheckProbability(Param.mAvoidPer) || mPlayerNearbyHole != PLAYER_NEARBY_HOLE.SAFETY) return;
        float back = Room(e, -d);
        // From here on mTargetPos is the retreat point, not the player, and later rules measure
        // from it. With 6 units behind, the point lies 3 back and the speed is MIN_SPEED + 3 * 0.5
        // * 3, capped at MAX_SPEED.
        mTargetPos = e - d * back * AVOID_LENGTH_MAG;
        mMoveDir = -d;
        mMovePower = MathF.Min(MAX_SPEED, MIN_SPEED + Vector3.Distance(mTargetPos, e) * AVOID_LENGTH_MAG * SPEED_ADJUST);
        mActionType = ACTION_TYPE.NORMAL_ACTION;
    }

    public void CheckNearPlayer()
    {
        if (mActionType != ACTION_TYPE.NORMAL_ATTTACK) return;
        if (Vector3.Distance(EnemyPos, mTargetPos) <= CHECK_SHORT_DISTANCE && CheckProbability(Param.mNearRotAtkPer))
            mActionType = ACTION_TYPE.ROT_ATTTACK;
    }

    /// <summary>With no desk behind the rival, move to the centre, unless the player has a hole a unit to any side.</summary>
    public void CheckBackDeskWhen(bool useSkill)
    {
        if (mActionType != ACTION_TYPE.NORMAL_ATTTACK) return;
        if (Floor(EnemyPos - mMoveDir * 0.5f) || useSkill || mAiType == AI_TYPE.ATTACk) return;
        // The draw comes first and the loop may undo it: one missing floor beside the player
        // restores the attack.
        if (CheckProbability(Param.mAvoidPer)) mActionType = ACTION_TYPE.CENTER_AVOID;
        var t = mTargetPos;
        foreach (var side in AxisSides)
        {
            if (Floor(t + side)) continue;
            mActionType = ACTION_TYPE.NORMAL_ATTTACK;
            break;
        }
    }

    static readonly Vector3[] AxisSides = { Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitX };

    public void CheckTravelingDirectionObject()
    {
        if (mActionType != ACTION_TYPE.NORMAL_ATTTACK) return;
        var e = EnemyPos;
        if (MathF.Abs(mTargetPos.Y - e.Y) > 0.05f) return;
        var d = mMoveDir;
        if (!CapsuleCastTravelingDirectionObject(e - d * 0.5f, mTargetPos, d, mAiCheckHit)) return;
        var hit = mAiCheckHit;
        if (hit.collider == null || IsEraser(hit.gameObject)) return;
        var o = hit.collider;
        var body = hit.rigidbody;
        // The tests run in order, so each percentage applies only to what the earlier ones let
        // through. With 10 for both receding and approaching, a fixed obstacle within reach gives
        // 10% recede, 9% approach and 81% detour.
        if (CheckProbability(Param.mNeglectObjPer) && body != null && !body.isKinematic) return;
        if (body != null && body.mass <= BOADER_LIGHT_OBJ_MASS && CheckProbability(Param.mNeglectLightObjPer))
        {
            mMovePower = DistanceSpeed(Vector3.Distance(o.transform.Position, e));
            mActionType = ACTION_TYPE.NORMAL_ACTION;
            return;
        }
        if (CheckProbability(Param.mRecedeObjPer) && Vector3.Distance(o.transform.Position, e) <= OBSTACLE_NEED_LENGTH)
        {
            // Unit runs from the obstacle to the rival, so this direction points away from the
            // obstacle.
            mMoveDir = Unit(o.transform.Position, e);
            mMovePower = DistanceSpeed(Room(e, mMoveDir));
            mActionType = ACTION_TYPE.NORMAL_ACTION;
            return;
        }
        if (CheckProbability(Param.mApproachObjPer))
        {
            mMovePower = DistanceSpeed(Vector3.Distance(e, o.transform.Position));
            mActionType = ACTION_TYPE.NORMAL_ACTION;
            return;
        }
        mObstacleObj = o.gameObject;
        mObstacleCrashPos = hit.point;
        mActionType = ACTION_TYPE.OBSTACLE_AVOID;
    }

    public void CheckCenterAvoid()
    {
        if (mActionType != ACTION_TYPE.NORMAL_ATTTACK) return;
        var e = EnemyPos;
        float lb = Room(e, -mMoveDir), lp = Room(mTargetPos, mMoveDir);
        bool consider = (lb < lp && lb < 1.0f && mPlayerNearbyHole == PLAYER_NEARBY_HOLE.SAFETY)
            || mEnemyNearbyHole != ENEMY_NEARBY_HOLE.SAFETY;
        if (!consider) return;
        // "At most" the bound: 31 cases in 100.
        if (World.Random.Range(0, 100) <= CENTER_AVOID_PER) mActionType = ACTION_TYPE.CENTER_AVOID;
    }

    /// <summary>A player on a strip with no floor to either side: no spin, and a speed for the room ahead.</summary>
    public void CheckBackDeskWhen()
    {
        if (mActionType == ACTION_TYPE.HOLE_AVOID) return;
        var t = mTargetPos;
        // Floor on either side is enough to leave the plan alone; the probes lie one unit out,
        // square to the move direction.
        if (Floor(t + Turn(mMoveDir, 270)) || Floor(t + Turn(mMoveDir, 90))) return;
        mRotPower = Vector3.Zero;
        mMovePower = DistanceSpeed(Room(EnemyPos, mMoveDir));
    }
}
