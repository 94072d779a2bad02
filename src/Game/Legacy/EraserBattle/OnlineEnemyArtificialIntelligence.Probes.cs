/*
 * Answers the planner's questions by probing Floor and casting into the physics scene. WalkToEdge
 * measures room by stepping until the floor ends; CalcPosOnDesk takes the room on four sides of
 * both erasers and has PositionType turn it into edge flags. The nearby-hole checks test points
 * around an eraser, and CheckTravelingDirObj sweeps a capsule towards the target. The casts leave
 * their hit in the shared mAiCheckHit, so read it before the next cast.
 */
using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.EraserBattle;

// The planner's questions to the desk: room ahead, holes beside the erasers, where they stand, what is in the way.
public sealed partial class OnlineEnemyArtificialIntelligence
{
    /// <summary>Walks from startPos along dir (steps of CHECK_PRECISION × |dir|) to the first point without floor; the start is not probed.</summary>
    public float DeskSideLength(Vector3 startPos, Vector3 dir, bool showGizmo) =>
        dir.Length() <= 0f ? 0f : WalkToEdge(startPos, dir, 0);

    /// <summary>No zero test here: a zero direction over floor walks in place until the loop guard stops it.</summary>
    public float DeskSideLength(Vector3 startPos, float x, float y, float z, bool showGizmo) =>
        WalkToEdge(startPos, new Vector3(x, y, z), 1);

    float WalkToEdge(Vector3 startPos, Vector3 dir, int slot)
    {
        var p = startPos;
        mDebaguLoopCnt[slot] = 0;
        do
        {
            // Steps first, so the length runs to the first point past the edge, up to one step
            // more than the floor. When the guard stops the walk, it is the distance covered so
            // far.
            p += dir * CHECK_PRECISION;
            mAiCheckPos[1] = p;
            if (LoopBreak(slot)) break;
        }
        while (Floor(p));
        return Vector3.Distance(startPos, p);
    }

    public void CheckPlayerNearbyHole()
    {
        // Flags are added here and not cleared, so those from an earlier call stay unless they are
        // reset in between.
        if (mActionType != ACTION_TYPE.NORMAL_ATTTACK) return;
        var d = mMoveDir;
        var t = mTargetPos;
        // BACK is the side away from the attacker and is probed a full mMoveDir out, the other
        // three half as far.
        if (!Floor(t + d * 1.0f)) mPlayerNearbyHole |= PLAYER_NEARBY_HOLE.BACK_HOLE;
        if (!Floor(t + Turn(d, 90) * 0.5f)) mPlayerNearbyHole |= PLAYER_NEARBY_HOLE.RIGHT_HOLE;
        if (!Floor(t + Turn(d, 180) * 0.5f)) mPlayerNearbyHole |= PLAYER_NEARBY_HOLE.FRONT_HOLE;
        if (!Floor(t + Turn(d, 270) * 0.5f)) mPlayerNearbyHole |= PLAYER_NEARBY_HOLE.LEFT_HOLE;
    }

    public void CheckEnemyNearbyHole()
    {
        var e = EnemyPos;
        // Turning starts from the rear, not the front, so 90 degrees is LEFT here but RIGHT in
        // CheckPlayerNearbyHole.
        var b = -mMoveDir;
        if (!Floor(e + b)) mEnemyNearbyHole |= ENEMY_NEARBY_HOLE.BACK_HOLE;
        if (!Floor(e + Turn(b, 90))) mEnemyNearbyHole |= ENEMY_NEARBY_HOLE.LEFT_HOLE;
        if (!Floor(e + Turn(b, 180))) mEnemyNearbyHole |= ENEMY_NEARBY_HOLE.FRONT_HOLE;
        if (!Floor(e + Turn(b, 270))) mEnemyNearbyHole |= ENEMY_NEARBY_HOLE.RIGHT_HOLE;
    }

    public bool CheckEraserNearbyHole(Transform eraser)
    {
        // Four points 1.5 away along the world axes, whatever way the eraser moves; one without
        // floor is enough.
        var v = new Vector3(0, 0, 1.5f);
        for (int i = 0; i < 4; i++)
        {
            if (!Floor(eraser.Position + v)) return true;
            v = Turn(v, 90);
        }
        return false;
    }

    /// <summary>
    /// True when the ray down finds nothing within DOWN_CHECK; it overwrites mAiCheckHit.
    /// </summary>
    public bool CheckEraserAir(Transform enemy) => !Physics.Raycast(enemy.Position, -Vector3.UnitY, out mAiCheckHit, DOWN_CHECK);

    public void CalcPosOnDesk(Vector3 dir)
    {
        mEnemyGetOnDeskData = DeskAround(EnemyPos);
        // The plain int is cast to both enums, so their bits must match the 1, 2, 4 and 8 in
        // PositionType.
        mEnemyPositionType = (ENEMY_POSITION_TYPE)PositionType(dir, mEnemyGetOnDeskData);
        mPlayerGetOnDeskData = DeskAround(mTargetPos);
        mPlayerPositionType = (PLAYER_POSITION_TYPE)PositionType(dir, mPlayerGetOnDeskData);
    }

    ERASER_TO_DESK_POS DeskAround(Vector3 p)
    {
        var d = new ERASER_TO_DESK_POS
        {
            mDeskSideLengthLeft = Room(p, -Vector3.UnitX),
            mDeskSideLengthRight = Room(p, Vector3.UnitX),
            mDeskSideLengthTop = Room(p, Vector3.UnitZ),
            mDeskSideLengthBottom = Room(p, -Vector3.UnitZ),
        };
        d.mDeskLength = new Vector3(d.mDeskSideLengthLeft + d.mDeskSideLengthRight, 0, d.mDeskSideLengthTop + d.mDeskSideLengthBottom);
        return d;
    }

    /// <summary>Which edges are near, relative to the direction of travel; equal room takes the "else" side.</summary>
    static int PositionType(Vector3 dir, ERASER_TO_DESK_POS desk)
    {
        float l = desk.mDeskSideLengthLeft, r = desk.mDeskSideLengthRight, t = desk.mDeskSideLengthTop, b = desk.mDeskSideLengthBottom;
        const int TOP = 1, BOTTOM = 2, LEFT = 4, RIGHT = 8;
        // Travelling +X with room left 2, right 5, top 1, bottom 6 gives LEFT | BOTTOM (6); the
        // same room travelling -X gives RIGHT | TOP (9). Equal X and Z parts take the Z case.
        if (MathF.Abs(dir.X) > MathF.Abs(dir.Z))
            return dir.X >= 0 ? (b > t ? LEFT : RIGHT) | (r > l ? BOTTOM : TOP)
                              : (b > t ? RIGHT : LEFT) | (r > l ? TOP : BOTTOM);
        return dir.Z >= 0 ? (r > l ? LEFT : RIGHT) | (b > t ? TOP : BOTTOM)
                          : (r > l ? RIGHT : LEFT) | (b > t ? BOTTOM : TOP);
    }

    /// <summary>A crosswise capsule one unit wide, one moveDir ahead, swept towards the target on the masked layers.</summary>
    public bool CapsuleCastTravelingDirectionObject(Vector3 enemyPos, Vector3 targetPos, Vector3 moveDir, RaycastHit hit)
    {
        var ahead = enemyPos + moveDir;
        var p1 = ahead + Turn(moveDir, 90) * 0.5f;
        var p2 = ahead + Turn(moveDir, 270) * 0.5f;
        // The sweep starts one moveDir ahead, so with a unit moveDir towards the target it ends
        // one unit beyond it. Its hit goes to mAiCheckHit, not to the hit argument.
        return Physics.CapsuleCast(p1, p2, 0.05f, moveDir, out mAiCheckHit, Vector3.Distance(enemyPos, targetPos), ENEMY_LAYER);
    }

    public bool CapsuleCastTravelingDirectionObject(Transform enemy, Transform player, Vector3 moveDir, RaycastHit hit) =>
        CapsuleCastTravelingDirectionObject(enemy.Position, player.Position, moveDir, hit);

    /// <summary>True when something other than an eraser stands between; the eraser then stays off until the plan ends.</summary>
    public bool CheckTravelingDirObj(Transform enemy, Vector3 targetPos)
    {
        // Switched off so the cast cannot hit the eraser itself.
        enemy.Owner.SetActive(false);
        bool hit = CapsuleCastTravelingDirectionObject(enemy.Position, targetPos, Unit(enemy.Position, targetPos), mAiCheckHit);
        return AfterTravelCast(enemy, hit);
    }

    public bool CheckTravelingDirObj(Transform enemy, Transform target)
    {
        enemy.Owner.SetActive(false);
        bool hit = CapsuleCastTravelingDirectionObject(enemy, target, Unit(enemy.Position, target.Position), mAiCheckHit);
        return AfterTravelCast(enemy, hit);
    }

    bool AfterTravelCast(Transform enemy, bool hit)
    {
        // No hit, or an eraser in the way, counts as clear; a hit without an object does not.
        if (!hit || IsEraser(mAiCheckHit.gameObject))
        {
            enemy.Owner.SetActive(true);
            return false;
        }
        enemy.Owner.Layer = mBackUpLayerEnemy;
        return true;
    }

    /// <summary>
    /// Goes by the object's name, case included, so renaming an eraser changes what counts as an
    /// obstacle.
    /// </summary>
    static bool IsEraser(SceneObject? o) => o != null && o.Name.Contains("Eraser", StringComparison.Ordinal);

    public bool CheckEffectiveRange(Transform enemy, Transform player) => Vector3.Distance(enemy.Position, player.Position) <= EFFECTIVE_RANGE;
    /// <summary>
    /// Between 1 and 1.5 times EFFECTIVE_RANGE neither this nor CheckEffectiveRange holds.
    /// </summary>
    public bool CheckEffectiveRangeOut(Transform enemy, Transform player) => Vector3.Distance(enemy.Position, player.Position) >= EFFECTIVE_RANGE * 1.5f;
}
