/*
 * Steers round the object in mObstacleObj, which must be set, as must mPlayer. ObstacleAvoid asks
 * CalcPosOnDesk which edges are near, lets TurnPastObstacle tilt the ray to the side given by
 * mEnemyPositionType, and aims beside the last hit, kept in mObstacleCrashPos. If that point has
 * no floor and is not accepted by chance, SwapSide sends one more try to the other side. The
 * result is left in mMoveVector as direction times speed.
 */
using System.Numerics;
using RcCircuit.Engine.Physics;

namespace RcCircuit.Game.Legacy.EraserBattle;

// An object stands in the way: turn until a ray passes it, then aim just beside where the way met it.
public sealed partial class OnlineEnemyArtificialIntelligence
{
    const int SLOT_TURN = 9;

    public void ObstacleAvoid(Vector3 dir, float power)
    {
        mRotPower = Vector3.Zero;
        CalcPosOnDesk(dir);
        var e = EnemyPos;
        float s = DistanceSpeed(Vector3.Distance(mObstacleObj!.Transform.Position, e));
        mLoopCnt = 0;
        var way = dir;
        while (true)
        {
            mRetryCheckFlg = false;
            var c = dir;
            if (!TurnPastObstacle(e, dir, ref c))
            {
                // The guard stopped the turning: keep the direction held so far, which is dir
                // itself on the first pass.
                mMoveVector = way * s;
                return;
            }
            var h = mObstacleCrashPos;
            var o = mObstacleObj.Transform.Position;
            // The side of the obstacle's centre that was hit picks the quarter turn. Going towards
            // +X with the hit at Z 2 and the centre at Z 1 gives 270; a centre at Z 3 gives 90.
            float theta = MathF.Abs(c.X) > MathF.Abs(c.Z)
                ? ((c.X > 0) == (h.Z > o.Z) ? 270f : 90f)
                : ((c.Z > 0) == (h.X > o.X) ? 90f : 270f);
            var q = h + Turn(new Vector3(c.X, dir.Y, c.Z), theta) * OBSTACLE_AVOID_DISTANCE;
            if (Floor(q))
            {
                mAiCheckPos[1] = q;
                way = Unit(e, q);
                s = MathF.Min(MAX_SPEED, MIN_SPEED + Vector3.Distance(q, e) * 0.5f * SPEED_ADJUST);
            }
            else if (CheckProbability(Param.mNeglectObjPer))
            {
                way = Unit(e, q);
                s = DistanceSpeed(Vector3.Distance(q, e));
            }
            else
            {
                mRetryCheckFlg = true;
                mAiCheckPos[1] = q;
                way = new Vector3(c.X, dir.Y, c.Z);
            }
            // Runs after a good pass too, so mEnemyPositionType ends swapped after one pass and as
            // it began after two.
            SwapSide();
            mLoopCnt++;
            if (!mRetryCheckFlg) break;
            if (mLoopCnt >= 2)
            {
                // Neither side has floor: back off.
                way = -dir;
                s = DistanceSpeed(Room(e, -dir));
                mActionType = ACTION_TYPE.NORMAL_ACTION;
                break;
            }
        }
        mMoveVector = way * s;
    }

    /// <summary>Tilts c a step at a time while the ray meets the obstacle; false when the loop guard stopped it.</summary>
    bool TurnPastObstacle(Vector3 e, Vector3 dir, ref Vector3 c)
    {
        float reach = Vector3.Distance(mObstacleObj!.Transform.Position, e) + OBSTACLE_AVOID_DISTANCE;
        mDebaguLoopCnt[SLOT_TURN] = 0;
        try
        {
            while (true)
            {
                if (LoopBreak(SLOT_TURN)) return false;
                // The player's layer is changed for the ray alone, and finally restores it on
                // every way out.
                mPlayer!.Layer = ENEMY_LAYER;
                if (!Physics.Raycast(e, new Vector3(c.X, dir.Y, c.Z), out mAiCheckHit, reach, ENEMY_LAYER)) return true;
                mPlayer.Layer = mBackUpLayerPlayer;
                mObstacleCrashPos = mAiCheckHit.point;
                // Tilts before the hit is judged, so a stop below returns a direction one step
                // past the ray that hit.
                c = Tilt(c, (mEnemyPositionType & ENEMY_POSITION_TYPE.RIGHT) != 0 ? CHECK_PRECISION : -CHECK_PRECISION);
                var hitObj = mAiCheckHit.gameObject;
                if (IsEraser(hitObj)) return true;
                if (hitObj == mObstacleObj) continue;
                if (hitObj != null && Vector3.Distance(hitObj.Transform.Position, e) <= EFFECTIVE_RANGE
                    && hitObj.Tag.StartsWith("TargetPack", StringComparison.Ordinal)) continue;
                return true;
            }
        }
        finally { mPlayer!.Layer = mBackUpLayerPlayer; }
    }

    void SwapSide()
    {
        // Both bits are read before either is cleared, so TOP | LEFT becomes TOP | RIGHT.
        var t = mEnemyPositionType;
        bool left = (t & ENEMY_POSITION_TYPE.LEFT) != 0, right = (t & ENEMY_POSITION_TYPE.RIGHT) != 0;
        t &= ~(ENEMY_POSITION_TYPE.LEFT | ENEMY_POSITION_TYPE.RIGHT);
        if (left) t |= ENEMY_POSITION_TYPE.RIGHT;
        if (right) t |= ENEMY_POSITION_TYPE.LEFT;
        mEnemyPositionType = t;
    }
}
