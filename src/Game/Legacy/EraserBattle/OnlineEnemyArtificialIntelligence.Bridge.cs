/*
 * Finds a way round a gap between the eraser and its target. HoleDetection walks along mMoveDir to
 * the first point without floor, then makes up to two passes of TryBridgePass. A pass searches
 * sideways with BridgeDetection, which centres the strip it finds through BridgeReDetection, then
 * aims mMoveDir at mBridgePos and has CheckWayToBridge test the way. mBridgeDetectionFlg says a
 * strip was found, mRetryCheckFlg that the pass must be given up. The outcome is mActionType, with
 * mMovePower when a bridge is taken.
 */
using System.Numerics;

namespace RcCircuit.Game.Legacy.EraserBattle;

// The way to the player crosses a gap: look sideways for a strip of floor across it.
public sealed partial class OnlineEnemyArtificialIntelligence
{
    /// <summary>
    /// Loop-guard counters: a walk zeroes its slot before it starts, so a walk nested inside
    /// another needs a slot of its own. Run and WalkBack can share SLOT_RUN as they follow one
    /// another.
    /// </summary>
    const int SLOT_HOLE = 2, SLOT_EXIT = 3, SLOT_WAY = 4, SLOT_BRIDGE = 5, SLOT_RUN = 6, SLOT_RE_BACK = 7, SLOT_RE_RUN = 8;

    public void HoleDetection()
    {
        var e = EnemyPos;
        var p = e;
        mDebaguLoopCnt[SLOT_HOLE] = 0;
        while (true)
        {
            mAiCheckPos[0] = p;
            // Floor all the way for mPlayerLength means no gap, and the action type is left as it
            // was.
            if (Vector3.Distance(e, p) >= mPlayerLength) return;
            if (!Floor(p)) break;
            p += mMoveDir * CHECK_PRECISION;
            if (LoopBreak(SLOT_HOLE)) return;
        }
        mHolePos = p;
        mLoopCnt = 0;
        mBridgeType = MathF.Abs(mMoveDir.X) > MathF.Abs(mMoveDir.Z) ? DIR_TYPE.HORIZONTAL : DIR_TYPE.VERTICAL;
        mBridgeDetectionFlg = false;
        var exit = e;
        while (mLoopCnt < 2)
        {
            if (TryBridgePass(e, ref exit)) break;
            // The pass may have turned mMoveDir towards a bridge; the next one needs the direction
            // to the target again.
            mMoveDir = Unit(e, mTargetPos);
            mLoopCnt++;
            mBridgeType = Other(mBridgeType);
            mRetryCheckFlg = false;
        }
        // The flag holds the result of the last search only, so a bridge found but refused by the
        // way check still gives HOLE_AVOID.
        if (!mBridgeDetectionFlg)
        {
            mActionType = ACTION_TYPE.CENTER_AVOID;
            return;
        }
        float a = Vector3.Distance(e, exit), b = Vector3.Distance(e, mTargetPos);
        // The nearer of exit and target sets the speed, held to half of MAX_SPEED.
        mMovePower = MathF.Min(DistanceSpeed(a <= b ? a : b), MAX_SPEED * 0.5f);
        mActionType = ACTION_TYPE.HOLE_AVOID;
    }

    static DIR_TYPE Other(DIR_TYPE t) => t == DIR_TYPE.VERTICAL ? DIR_TYPE.HORIZONTAL : DIR_TYPE.VERTICAL;

    /// <summary>One pass: a bridge by this axis type (or the other), its exit, and a clear way to it.</summary>
    bool TryBridgePass(Vector3 e, ref Vector3 exit)
    {
        bool found = BridgeDetection(mHolePos, mBridgeType);
        mBridgeDetectionFlg = found;
        if (!found)
        {
            // A retry still set, even by the previous plan, gives the pass up at once.
            if (mRetryCheckFlg) return false;
            mBridgeType = Other(mBridgeType);
            found = BridgeDetection(mHolePos, mBridgeType);
            mBridgeDetectionFlg = found;
            if (!found) return false;
        }
        mMoveDir = Unit(e, mBridgePos);
        var q = mBridgePos;
        mDebaguLoopCnt[SLOT_EXIT] = 0;
        while (Floor(q) && !LoopBreak(SLOT_EXIT)) q += mMoveDir * CHECK_PRECISION;
        // The walk normally ends on the first point without floor, so one step back gives the last
        // point of the bridge.
        q -= mMoveDir * CHECK_PRECISION;
        mAiCheckPos[1] = q;
        exit = q;
        CheckWayToBridge(e);
        if (Vector3.Distance(q, e) < 0.5f) mRetryCheckFlg = true;
        return !mRetryCheckFlg;
    }

    /// <summary>Walks to the bridge; the first crack decides: 0.1 or more across, and the way is not clear.</summary>
    void CheckWayToBridge(Vector3 e)
    {
        var p = e;
        float toBridge = Vector3.Distance(e, mBridgePos);
        mDebaguLoopCnt[SLOT_WAY] = 0;
        while (!LoopBreak(SLOT_WAY))
        {
            if (!Floor(p))
            {
                var crack = p;
                do
                {
                    p += mMoveDir * CHECK_PRECISION;
                    if (Vector3.Distance(crack, p) >= 0.1f) { mRetryCheckFlg = true; return; }
                }
                while (!Floor(p) && !LoopBreak(SLOT_WAY));
                return;
            }
            p += mMoveDir * CHECK_PRECISION;
            if (Vector3.Distance(e, p) >= toBridge) return;
        }
    }

    public bool BridgeDetection(Vector3 holePos, DIR_TYPE bridgeType)
    {
        // A VERTICAL way runs mainly along Z, so its strip is looked for along X, and the reverse
        // for HORIZONTAL.
        bool sideX = bridgeType == DIR_TYPE.VERTICAL;
        float cp = CHECK_PRECISION;
        mLoadCheckRange = sideX ? new Vector3(BRIDGE_CHECK_RANGE, 0, 0) : new Vector3(0, 0, BRIDGE_CHECK_RANGE);
        // Both probes start three steps on from the gap's edge; u then moves to the plus side and
        // v to the minus side, one step a round.
        var u = holePos + mMoveDir * cp * 3f;
        var v = u;
        var e = EnemyPos;
        float hole = Axis(holePos, sideX), rival = Axis(e, sideX);
        mDebaguLoopCnt[SLOT_BRIDGE] = 0;
        while (mLoadCheckRange.X + mLoadCheckRange.Z > 0f)
        {
            if (LoopBreak(SLOT_BRIDGE)) return false;
            mAiCheckPos[0] = u;
            mAiCheckPos[1] = v;
            Vector3? middle = null;
            if (Floor(u))
            {
                // The lambda reads the same u that Run moves by reference, so it sees each step.
                // With floor from 2 to 4 and no early stop, Run ends near 4, WalkBack counts about
                // 2 and the middle is 4 - 1 = 3.
                Run(ref u, sideX, cp, () => hole <= rival && Axis(u, sideX) >= rival);
                var s = u;
                float w = WalkBack(ref u, sideX, -cp, () => hole >= rival && Axis(u, sideX) <= rival);
                middle = With(s, sideX, Axis(s, sideX) - w * 0.5f);
            }
            else if (Floor(v))
            {
                Run(ref v, sideX, -cp, () => hole >= rival && Axis(v, sideX) <= rival);
                var s = v;
                float w = WalkBack(ref v, sideX, cp, () => hole <= rival && Axis(v, sideX) >= rival);
                middle = With(s, sideX, Axis(s, sideX) + w * 0.5f);
            }
            if (middle is { } m)
            {
                mBridgePos = BridgeReDetection(m, bridgeType);
                return true;
            }
            // The range loses one step as both probes move out by one, so each side is searched up
            // to about BRIDGE_CHECK_RANGE.
            if (sideX) mLoadCheckRange.X -= cp; else mLoadCheckRange.Z -= cp;
            u = With(u, sideX, Axis(u, sideX) + cp);
            v = With(v, sideX, Axis(v, sideX) - cp);
        }
        return false;
    }

    /// <summary>Steps along the axis while there is floor, or until the early stop holds.</summary>
    void Run(ref Vector3 p, bool onX, float step, Func<bool> stop)
    {
        mDebaguLoopCnt[SLOT_RUN] = 0;
        while (Floor(p) && !stop() && !LoopBreak(SLOT_RUN)) p = With(p, onX, Axis(p, onX) + step);
    }

    /// <summary>Steps back across the floor run, counting its width.</summary>
    float WalkBack(ref Vector3 p, bool onX, float step, Func<bool> stop)
    {
        float w = 0f;
        mDebaguLoopCnt[SLOT_RUN] = 0;
        do
        {
            // Steps before it tests, as Run usually stops on a point without floor.
            w += CHECK_PRECISION;
            p = With(p, onX, Axis(p, onX) + step);
        }
        while (Floor(p) && !stop() && !LoopBreak(SLOT_RUN));
        return w;
    }

    /// <summary>Centres a bridge point along the travel axis.</summary>
    public Vector3 BridgeReDetection(Vector3 bridgePos, DIR_TYPE bridgeType)
    {
        bool alongX = bridgeType == DIR_TYPE.HORIZONTAL;
        var e = EnemyPos;
        var p = bridgePos;
        mDebaguLoopCnt[SLOT_RE_BACK] = 0;
        while (Floor(p))
        {
            // Stops when the walk draws level with the eraser from above. Both axes are tested
            // though only one changes, so a strip level with it on the other axis stops at once.
            if ((bridgePos.X >= e.X && p.X <= e.X) || (bridgePos.Z >= e.Z && p.Z <= e.Z)) break;
            p = With(p, alongX, Axis(p, alongX) - CHECK_PRECISION);
            if (LoopBreak(SLOT_RE_BACK)) return bridgePos;
        }
        var s = p;
        float b = Axis(bridgePos, alongX), rival = Axis(e, alongX);
        float w = 0f;
        mDebaguLoopCnt[SLOT_RE_RUN] = 0;
        do
        {
            w += CHECK_PRECISION;
            p = With(p, alongX, Axis(p, alongX) + CHECK_PRECISION);
        }
        while (Floor(p) && !(b <= rival && Axis(p, alongX) >= rival) && !LoopBreak(SLOT_RE_RUN));
        // s is the low end and w the length from there: a strip from 1 to 5 gives about 1 + 4 / 2
        // = 3.
        return With(s, alongX, Axis(s, alongX) + w * 0.5f);
    }

    static float Axis(Vector3 p, bool x) => x ? p.X : p.Z;
    static Vector3 With(Vector3 p, bool x, float value) => x ? p with { X = value } : p with { Z = value };
}
