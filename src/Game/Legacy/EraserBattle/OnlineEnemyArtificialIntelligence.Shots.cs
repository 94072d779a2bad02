/*
 * Turns the action that the rules settled on into the two results of a plan, mMoveVector and
 * mRotPower. EnemyAction calls one action method per plan, passing the final direction and speed,
 * though some actions work out their own speed from distance or room. The two attacks also steer
 * around holes beside the player and use EraserRotation for the strength and sense of the spin;
 * the other actions here set the spin to zero. Nothing moves yet: the results wait in the fields
 * until EraserShot applies them.
 */
using System.Numerics;
using RcCircuit.Engine.Physics;

namespace RcCircuit.Game.Legacy.EraserBattle;

// The actions: each turns the chosen action into a launch velocity and a spin.
public sealed partial class OnlineEnemyArtificialIntelligence
{
    bool HasHole(PLAYER_NEARBY_HOLE bit) => (mPlayerNearbyHole & bit) != 0;

    public void NormalAttack(Vector3 dir, float power)
    {
        float d = Vector3.Distance(mTargetPos, EnemyPos);
        float s;
        // The first matching branch sets the speed, and a draw is made only when its branch is
        // reached. A hole near the rival, but not in front, forces full speed; a hole behind the
        // player ties the speed to the distance instead. At 5 units the approach branch gives
        // MIN_SPEED + 5 * 0.3 * 3, before the cap. If power already equals MAX_SPEED, the powerful
        // branch changes nothing.
        if (mEnemyNearbyHole != ENEMY_NEARBY_HOLE.SAFETY && (mEnemyNearbyHole & ENEMY_NEARBY_HOLE.FRONT_HOLE) == 0) s = MAX_SPEED;
        else if (HasHole(PLAYER_NEARBY_HOLE.BACK_HOLE)) s = DistanceSpeed(d);
        else if (d >= WAIT_ACTION_DISTANVE && CheckProbability(Param.mWaitPer) && mPlayerNearbyHole == PLAYER_NEARBY_HOLE.SAFETY)
            s = MathF.Min(MAX_SPEED, MIN_SPEED);
        else if (d >= APPROACH_ACTION_DISTANVE && CheckProbability(Param.mApproachPer))
            s = MathF.Min(MAX_SPEED, MIN_SPEED + d * APPROACH_DISTANCE_RATIO * SPEED_ADJUST);
        else if (CheckProbability(Param.mFrailAtkPer)) s = MathF.Min(MAX_SPEED, power * AI_SHOT_MAG_DOWN);
        else if (CheckProbability(Param.mPowerfulAtkPer)) s = MathF.Min(MAX_SPEED, power * AI_SHOT_MAG_UP);
        else s = power;
        var v = dir * s;
        // With a fixed tilt the angle is 0.25 * 0.0436, about 0.011 radians; otherwise it is
        // random within the full tilt to either side.
        float a = SideTilt(0.25f) ?? World.Random.Range(-TARGET_DIR_TILT, TARGET_DIR_TILT);
        mMoveVector = Tilt(Flat(v), a);
        if (mEnemyNearbyHole == ENEMY_NEARBY_HOLE.SAFETY && CheckProbability(Param.mNotRotAtkPer)) mRotPower = Vector3.Zero;
        else EraserRotation(mMoveVector);
    }

    /// <summary>A hole beside the player, but not behind it, fixes the tilt away from it.</summary>
    float? SideTilt(float share)
    {
        if (HasHole(PLAYER_NEARBY_HOLE.BACK_HOLE)) return null;
        // The right side is tested first, so it decides when there are holes on both sides. Null
        // leaves the caller to choose its own tilt.
        if (HasHole(PLAYER_NEARBY_HOLE.RIGHT_HOLE)) return -share * TARGET_DIR_TILT;
        if (HasHole(PLAYER_NEARBY_HOLE.LEFT_HOLE)) return share * TARGET_DIR_TILT;
        return null;
    }

    public void RotAttack(Vector3 dir, float power)
    {
        var v = dir * DistanceSpeed(Vector3.Distance(mTargetPos, EnemyPos));
        if (SideTilt(0.2f) is { } a) v = Tilt(v, a);
        mMoveVector = Flat(v);
        // EraserRotation uses only the length of this vector, so the scaling affects the strength
        // of the spin and not its sense.
        EraserRotation(mMoveVector * MAX_SPEED * ROT_ADJUST);
    }

    public void GoBridge(Vector3 dir, float power)
    {
        mMoveVector = dir * power;
        mRotPower = Vector3.Zero;
    }

    /// <summary>Towards the centre of the desk under the rival (its object's position).</summary>
    public void CenterAvoid(Vector3 dir, float power)
    {
        var e = EnemyPos;
        var c = transform.Position;
        if (Physics.Raycast(e, -Vector3.UnitY, out mAiCheckHit, DOWN_CHECK, ENEMY_LAYER) && mAiCheckHit.gameObject is { } under && under != mEnemy)
            c = under.Transform.Position;
        // Levelling the centre to the rival's height keeps the move horizontal. If the two points
        // then coincide, Unit returns zero and the eraser gets no velocity.
        c.Y = e.Y;
        mMoveDir = Unit(e, c);
        bool blocked = CheckTravelingDirObj(mEnemy!.Transform, c)
            || Physics.Raycast(e, mMoveDir, out mAiCheckHit, Vector3.Distance(c, e), ENEMY_LAYER);
        float r = Room(e, mMoveDir);
        // A blocked path gets the stronger push: with 4 units of room it adds 12 to MIN_SPEED, a
        // clear path only 3, both capped at MAX_SPEED.
        float s = blocked ? DistanceSpeed(r) : MathF.Min(MAX_SPEED, MIN_SPEED + r * 0.25f * SPEED_ADJUST);
        mMoveVector = mMoveDir * s;
        mRotPower = Vector3.Zero;
    }

    /// <summary>
    /// With EFFECTIVE_RANGE at 2, room up to 1 steps back slowly, room up to 2 goes forward slowly,
    /// and more room uses the planned power.
    /// </summary>
    public void NormalAction(Vector3 dir, float power)
    {
        float r = Room(EnemyPos, mMoveDir);
        float slow = MathF.Min(MAX_SPEED, MIN_SPEED);
        // Close to the edge ahead: a short step back.
        mMoveVector = r <= EFFECTIVE_RANGE * 0.5f ? -dir * slow : r <= EFFECTIVE_RANGE ? dir * slow : dir * power;
        mRotPower = Vector3.Zero;
    }

    public void EraserRotation(Vector3 shot)
    {
        float w;
        if (CheckProbability(Param.mFullPowerRotPer)) w = ROT_POWER;
        else
        {
            // Half of ROT_POWER is the base, and the shot's length adds to it. A length of 0.2
            // gives 0.7 of ROT_POWER; from 0.5 upwards the cap below is reached even without a
            // bonus.
            w = shot.Length() * ROT_POWER + ROT_POWER * 0.5f;
            if (CheckProbability(Param.mPowerfulRotPer)) w *= AI_ROT_MAG_UP;
        }
        if (w > ROT_POWER) w = ROT_POWER;
        var e = EnemyPos;
        var t = mTargetPos;
        CalcPosOnDesk(t - e);
        var desk = mPlayerGetOnDeskData;
        float l = desk.mDeskSideLengthLeft, r = desk.mDeskSideLengthRight, top = desk.mDeskSideLengthTop, b = desk.mDeskSideLengthBottom;
        bool rightish = HasHole(PLAYER_NEARBY_HOLE.RIGHT_HOLE) || (mPlayerPositionType & PLAYER_POSITION_TYPE.RIGHT) != 0;
        bool leftish = HasHole(PLAYER_NEARBY_HOLE.LEFT_HOLE) || (mPlayerPositionType & PLAYER_POSITION_TYPE.LEFT) != 0;
        float dx = t.X - e.X, dz = t.Z - e.Z;
        bool up = t.Z > e.Z, east = t.X > e.X;
        bool plus;
        // The longer ground axis between the erasers picks the table, and a tie goes to the
        // second. Holes and desk position are weighed before the side lengths. For dx 3 and dz 1
        // with neither flag set, r = 1 and top = 1.5 give a positive spin.
        if (MathF.Abs(dx) > MathF.Abs(dz))
            plus = (up, east) switch
            {
                (true, true) => rightish || r <= top,
                (true, false) => !(leftish || l <= top),
                (false, true) => !(leftish || r <= b),
                _ => rightish || l <= b,
            };
        else
            plus = (up, east) switch
            {
                (true, true) => !(leftish || top <= r),
                (true, false) => rightish || top <= l,
                (false, true) => rightish || l <= r,
                _ => !(leftish || b <= l),
            };
        mRotPower = new Vector3(0, (plus ? w : -w) * ROT_ADJUST, 0);
    }
}
