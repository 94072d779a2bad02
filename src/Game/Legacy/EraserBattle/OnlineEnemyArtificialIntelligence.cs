/*
 * Plans and launches one move of the computer's eraser. EnemyAction clears the previous plan,
 * derives the speed limits from its arguments and the tactics row, probes for holes, runs the
 * choice rules in order and then dispatches to one action method. The steps pass their findings on
 * through the fields of this object, so it holds a single plan at a time and the order of calls
 * matters. The result is a velocity and a spin that callers can read through the getters, and that
 * EraserShot hands to the rigidbody; it must therefore follow EnemyAction.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// The computer rival of the eraser battle. Given the two erasers it probes the desks, settles on
/// one action and leaves a launch velocity and a spin for its eraser; <see cref="EraserShot"/>
/// applies them. The plan's steps live in the other parts of this class: probes, choice rules,
/// bridge search, shots and the obstacle detour.
/// </summary>
public sealed partial class OnlineEnemyArtificialIntelligence : Behaviour
{
    /// <summary>
    /// The numeric value picks the row of mAiParameter, so the order here and the order of the rows
    /// must change together. MAX has no row and would index past the end.
    /// </summary>
    public enum AI_TYPE { NORMAL, ATTACk, ROTATION, FLEE, DEFENCE, OBJECT_USE, WAIT_SEE, MAX }
    public enum ACTION_TYPE { NORMAL_ATTTACK, ROT_ATTTACK, HOLE_AVOID, CENTER_AVOID, OBSTACLE_AVOID, NORMAL_ACTION }
    public enum DIR_TYPE { VERTICAL, HORIZONTAL }
    /// <summary>
    /// Bits combine, so 3 means a hole behind and one to the right. SAFETY is zero and can only be
    /// tested by comparison, not with a mask.
    /// </summary>
    [Flags] public enum PLAYER_NEARBY_HOLE { SAFETY = 0, BACK_HOLE = 1, RIGHT_HOLE = 2, FRONT_HOLE = 4, LEFT_HOLE = 8 }
    [Flags] public enum ENEMY_NEARBY_HOLE { SAFETY = 0, BACK_HOLE = 1, RIGHT_HOLE = 2, FRONT_HOLE = 4, LEFT_HOLE = 8 }
    [Flags] public enum PLAYER_POSITION_TYPE { TOP = 1, BOTTOM = 2, LEFT = 4, RIGHT = 8 }
    [Flags] public enum ENEMY_POSITION_TYPE { TOP = 1, BOTTOM = 2, LEFT = 4, RIGHT = 8 }
    public enum NEGLECT_OBSTACLE_TYPE { ALL, PENCIL }
    public enum GIZMO_TYPE { WIRE_SPHERE, WIRE_CUBE, LINE }

    public readonly record struct GIZMO_DATA(Vector3 pos, Vector3 pos2, Color color, GIZMO_TYPE type)
    {
        public GIZMO_DATA(Vector3 pos, Color color, GIZMO_TYPE type) : this(pos, pos, color, type) { }
        public GIZMO_DATA(Vector3 pos, Vector3 pos2) : this(pos, pos2, Color.White, GIZMO_TYPE.LINE) { }
    }

    /// <summary>
    /// The integers are percentages tested against a draw of 0 to 99, so 0 never succeeds and 100
    /// always does. The two corrections are plain multipliers.
    /// </summary>
    public readonly record struct AI_PARAMETER(float mPowerCorrection, float mMassCorrection,
        int mFrailAtkPer, int mPowerfulAtkPer, int mNotRotAtkPer, int mPowerfulRotPer, int mFullPowerRotPer,
        int mNearRotAtkPer, int mAvoidPer, int mApproachPer, int mWaitPer, int mNeglectLightObjPer,
        int mNeglectObjPer, int mApproachObjPer, int mRecedeObjPer, int mHoleAvoidCancel);

    public struct ERASER_TO_DESK_POS
    {
        public float mDeskSideLengthLeft, mDeskSideLengthRight, mDeskSideLengthTop, mDeskSideLengthBottom;
        public Vector3 mDeskLength;
    }

    public static readonly float[] POWER_CORRECTION_VALUE = { 0.8f, 0.9f, 1.0f, 1.25f, 1.5f };
    public static readonly float[] MASS_CORRECTION_VALUE = { 0.75f, 0.8f, 1.0f, 1.25f, 1.4f };

    /// <summary>
    /// The first two arguments are indices into the correction tables, not values: Row(3, 2, ...)
    /// gives 1.25 for power and 1.0 for mass. The 14 percentages follow in the order of the
    /// record's fields; with fewer, the indexing throws.
    /// </summary>
    static AI_PARAMETER Row(int power, int mass, params int[] p) => new(POWER_CORRECTION_VALUE[power], MASS_CORRECTION_VALUE[mass],
        p[0], p[1], p[2], p[3], p[4], p[5], p[6], p[7], p[8], p[9], p[10], p[11], p[12], p[13]);

    // One row per tactics, in the profile's order.
    public AI_PARAMETER[] mAiParameter =
    {
        Row(3, 2, 0, 20, 5, 10, 10, 80, 20, 0, 20, 100, 10, 10, 10, 10),
        Row(4, 1, 0, 80, 5, 80, 50, 80, 10, 0, 20, 100, 30, 10, 10, 10),
        Row(3, 2, 70, 0, 0, 100, 80, 100, 20, 0, 50, 100, 10, 50, 10, 30),
        Row(2, 3, 0, 20, 5, 10, 10, 80, 80, 0, 40, 100, 10, 10, 10, 10),
        Row(1, 4, 20, 0, 5, 10, 10, 80, 30, 10, 100, 100, 10, 30, 10, 10),
        Row(4, 1, 0, 80, 5, 70, 70, 90, 10, 20, 30, 30, 30, 80, 5, 0),
        Row(1, 4, 0, 10, 5, 10, 10, 100, 20, 70, 70, 70, 30, 70, 0, 50),
    };

    public AI_TYPE mAiType = AI_TYPE.NORMAL;
    public float AI_ROT_MAG_UP = 2.0f;
    public float AI_SHOT_MAG_DOWN = 0.75f;
    public float AI_SHOT_MAG_UP = 1.5f;
    public float APPROACH_DISTANCE_RATIO = 0.3f;
    public int CENTER_AVOID_PER = 30;
    public SceneObject? mEnemy;
    public SceneObject? mPlayer;
    /// <summary>
    /// Starts each plan as the player's position, but AvoidAction can move it to a point behind the
    /// rival.
    /// </summary>
    public Vector3 mTargetPos;
    /// <summary>
    /// In radians, about 2.5 degrees.
    /// </summary>
    public float TARGET_DIR_TILT = 0.043633234f;
    public float mPlayerLength;
    public Vector3[] mAiCheckPos = new Vector3[2];
    /// <summary>
    /// Shared by several probes, and each Floor call overwrites it, so read a hit before probing
    /// again.
    /// </summary>
    public RaycastHit mAiCheckHit;
    public float CHECK_SHORT_DISTANCE = 0.5f;
    public float OBSTACLE_AVOID_DISTANCE = 0.5f;
    public float EFFECTIVE_RANGE = 2.0f;
    public float AVOID_LENGTH_MAG = 0.5f;
    public float WAIT_ACTION_DISTANVE = 3.0f;
    public float APPROACH_ACTION_DISTANVE = 4.0f;
    public float BOADER_LIGHT_OBJ_MASS = 0.1f;
    public float BOADER_CORRECTION_MASS = 0.1f;
    public float MASS_CORRECTION_TOPLINE = 0.85f;
    public ACTION_TYPE mActionType = ACTION_TYPE.NORMAL_ATTTACK;
    public Vector3 mMoveDir;
    public float mMovePower;
    /// <summary>
    /// The finished launch velocity, direction times speed, whereas mMoveDir is only a direction.
    /// </summary>
    public Vector3 mMoveVector;
    public Vector3 mRotPower;
    public Vector3 mLoadCheckRange;
    public DIR_TYPE mBridgeType = DIR_TYPE.VERTICAL;
    public Vector3 mHolePos;
    public Vector3 mBridgePos;
    public bool mBridgeDetectionFlg;
    public float CHECK_PRECISION = 0.025f;
    public bool mRetryCheckFlg;
    public int mLoopCnt;
    public float SPEED_ADJUST = 3.0f;
    public float ROT_ADJUST = 1.0f;
    public float MAX_SPEED = 150f / 17f;
    public float MIN_SPEED = 3.0f;
    /// <summary>
    /// The limit without the tactics' power correction; MAX_SPEED includes it.
    /// </summary>
    public float MAX_SPEED_DEF = 150f / 17f;
    public float ROT_POWER;
    public PLAYER_NEARBY_HOLE mPlayerNearbyHole = PLAYER_NEARBY_HOLE.SAFETY;
    public ERASER_TO_DESK_POS mEnemyGetOnDeskData;
    public ERASER_TO_DESK_POS mPlayerGetOnDeskData;
    public float DESK_SIDE_RANGE = 2.0f;
    public float DESK_SIDE_RATIO = 0.2f;
    public float BRIDGE_CHECK_RANGE = 5.0f;
    public float OBSTACLE_NEED_LENGTH = 1.0f;
    public SceneObject? mObstacleObj;
    public Vector3 mObstacleCrashPos;
    public PLAYER_POSITION_TYPE mPlayerPositionType;
    public ENEMY_POSITION_TYPE mEnemyPositionType;
    public ENEMY_NEARBY_HOLE mEnemyNearbyHole = ENEMY_NEARBY_HOLE.SAFETY;
    public float DOWN_CHECK = 1.5f;
    public int ENEMY_LAYER = 23;
    public int mBackUpLayerEnemy;
    public int mBackUpLayerPlayer;
    public bool mShotFlg;
    public int[] mDebaguLoopCnt = new int[20];
    public List<GIZMO_DATA> mGizmoPos = new();

    const int LOOP_LIMIT = 99_999;

    protected override void Start()
    {
        // These limits hold only until the first plan, since EnemyAction works them out again from
        // its speed argument.
        MAX_SPEED = MAX_SPEED_DEF = 150f / 17f;
        MIN_SPEED = 3f;
    }

    /// <summary>Makes one plan for the rival eraser against the player's.</summary>
    public void EnemyAction(SceneObject enemy, SceneObject player, float speed, float rot, bool useSkill, AI_TYPE aiType)
    {
        mShotFlg = false;
        mGizmoPos.Clear();
        mEnemy = enemy;
        // Its own collider must not answer the probes.
        enemy.SetActive(false);
        ROT_POWER = rot;
        mAiType = aiType;
        mPlayer = player;
        mBackUpLayerPlayer = player.Layer;
        mBackUpLayerEnemy = enemy.Layer;
        mTargetPos = player.Transform.Position;
        // The object is reused from plan to plan, so an action or hole flag left from the last one
        // would steer this one.
        mActionType = ACTION_TYPE.NORMAL_ATTTACK;
        mPlayerNearbyHole = PLAYER_NEARBY_HOLE.SAFETY;
        mEnemyNearbyHole = ENEMY_NEARBY_HOLE.SAFETY;
        float p = mAiParameter[(int)aiType].mPowerCorrection;
        // With speed 150 and a correction of 1.25, MAX_SPEED_DEF is about 8.8, MAX_SPEED about
        // 11.0 and MIN_SPEED 3.75.
        MAX_SPEED_DEF = speed / 17f;
        MAX_SPEED = speed * p / 17f;
        MIN_SPEED = speed * p / 50f;
        mMovePower = MAX_SPEED;
        mMoveDir = Unit(EnemyPos, mTargetPos);
        mPlayerLength = Vector3.Distance(EnemyPos, mTargetPos);

        // The hole probes come first because the rules below and the attacks read their flags.
        // DontCrossBridge acts only on HOLE_AVOID, so it has to follow HoleDetection. AvoidAction
        // can replace whatever action stands, so its place before the rules limited to plain
        // attacks decides which of them still apply.
        CheckPlayerNearbyHole();
        CheckEnemyNearbyHole();
        HoleDetection();
        DontCrossBridge();
        AvoidAction();
        CheckNearPlayer();
        CheckBackDeskWhen(useSkill);
        CheckTravelingDirectionObject();
        CheckCenterAvoid();
        CheckBackDeskWhen();

        // Direction and speed are settled by now, except where an action works out its own.
        switch (mActionType)
        {
            case ACTION_TYPE.NORMAL_ATTTACK: NormalAttack(mMoveDir, mMovePower); break;
            case ACTION_TYPE.ROT_ATTTACK: RotAttack(mMoveDir, mMovePower); break;
            case ACTION_TYPE.HOLE_AVOID: GoBridge(mMoveDir, mMovePower); break;
            case ACTION_TYPE.CENTER_AVOID: CenterAvoid(mMoveDir, mMovePower); break;
            case ACTION_TYPE.OBSTACLE_AVOID: ObstacleAvoid(mMoveDir, mMovePower); break;
            case ACTION_TYPE.NORMAL_ACTION: NormalAction(mMoveDir, mMovePower); break;
        }
        // Any early return added above must also pass through here, or the rival stays inactive
        // after planning.
        enemy.SetActive(true);
    }

    /// <summary>Gives the rival eraser the planned launch and spin.</summary>
    public void EraserShot()
    {
        // Without a rival or a rigidbody nothing is launched and mShotFlg stays as it was, so
        // callers can tell that no shot took place.
        if (mEnemy == null) return;
        var body = mEnemy.GetComponent<Rigidbody>();
        if (body == null) return;
        body.velocity = mMoveVector;
        mShotFlg = true;
        // The limit is set before the spin, so that the spin is assigned under the new limit.
        body.maxAngularVelocity = Define.MAX_ANGULAR_VELOCITY;
        body.angularVelocity = mRotPower;
    }

    public Vector3 GetMoveVector() => mMoveVector;
    public Vector3 GetRotVector() => mRotPower;
    /// <summary>
    /// A zero vector is returned as it is, because normalising it would divide by zero.
    /// </summary>
    public Vector3 GetMoveDir() => mMoveVector.LengthSquared() > 0 ? Vector3.Normalize(mMoveVector) : Vector3.Zero;
    public float GetMovePower() => mMoveVector.Length();
    /// <summary>
    /// Measured against the uncorrected limit, so it can exceed 1: a shot at full speed with a
    /// power correction of 1.5 gives 1.5.
    /// </summary>
    public float GetMovePowerRatio() => mMoveVector.Length() / MAX_SPEED_DEF;
    public float GetMaxSpeed() => MAX_SPEED;
    public float GetMaxSpeedDef() => MAX_SPEED_DEF;
    public bool IsShotFlg() => mShotFlg;
    public float GetCheckPercision() => CHECK_PRECISION;
    /// <summary>
    /// Takes the tactics as a bare index; a value outside the rows throws.
    /// </summary>
    public float GetMassCorrection(int aiType) => mAiParameter[aiType].mMassCorrection;

    /// <summary>One draw of 0..99 below the percentage.</summary>
    public bool CheckProbability(int percent) => World.Random.Range(0, 100) < percent;

    /// <summary>
    /// The argument is treated as a distance, not a speed. With the limits from Start, 1 gives 3 +
    /// 3 * 1 = 6, while 2 would give 9 and is cut to about 8.8.
    /// </summary>
    public void SetMovePower(float power) => mMovePower = DistanceSpeed(power);
    public void SetMovePower(ref float value, float power) => value = DistanceSpeed(power);
    /// <summary>
    /// Only the upper limit is enforced, so a small factor can take the speed below MIN_SPEED.
    /// </summary>
    public void SetMovePowerMag(float mag) => mMovePower = MathF.Min(MAX_SPEED, mMovePower * mag);
    public void SetMovePowerMag(ref float value, float mag) => value = MathF.Min(MAX_SPEED, value * mag);

    public bool CheckPlayerNearbyHole(PLAYER_NEARBY_HOLE check, PLAYER_NEARBY_HOLE flg, bool andCheck) => Flags((int)check, (int)flg, andCheck);
    public bool CheckEnemyNearbyHole(ENEMY_NEARBY_HOLE check, ENEMY_NEARBY_HOLE flg, bool andCheck) => Flags((int)check, (int)flg, andCheck);
    public bool CheckPlayerPosition(PLAYER_POSITION_TYPE check, PLAYER_POSITION_TYPE flg, bool andCheck) => Flags((int)check, (int)flg, andCheck);
    public bool CheckEnemyPosition(ENEMY_POSITION_TYPE check, ENEMY_POSITION_TYPE flg, bool andCheck) => Flags((int)check, (int)flg, andCheck);

    /// <summary>
    /// With check 3 and flg 6 only bit 2 is shared, so the "any" test passes and the "all" test
    /// fails. A flg of 0 always passes "all" and never passes "any".
    /// </summary>
    static bool Flags(int check, int flg, bool all) => all ? (check & flg) == flg : (check & flg) != 0;

    public void AddGizmoPos(Vector3 pos, Color color, GIZMO_TYPE type) { }
    public void AddGizmoPos(Vector3 pos, Vector3 pos2) { }

    // --- shared conventions of the plan ---

    Vector3 EnemyPos => mEnemy!.Transform.Position;
    /// <summary>
    /// Looks the row up on each use, so changing mAiType during a plan would switch the percentages
    /// for the remaining steps.
    /// </summary>
    AI_PARAMETER Param => mAiParameter[(int)mAiType];

    /// <summary>Floor at p: a ray down from a metre above, every layer; its hit is kept.</summary>
    bool Floor(Vector3 p) => Physics.Raycast(p + Vector3.UnitY, -Vector3.UnitY, out mAiCheckHit, DOWN_CHECK);

    /// <summary>Turns about y: 90 takes +z to +x.</summary>
    static Vector3 Turn(Vector3 v, float degrees) => CalcManager.PosRotation2D(v, Vector3.Zero, degrees, CalcManager.AXIS.Y);

    /// <summary>Tilts in the ground plane: a positive angle turns +z towards -x.</summary>
    static Vector3 Tilt(Vector3 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector3(v.X * c - v.Z * s, v.Y, v.X * s + v.Z * c);
    }

    /// <summary>
    /// Each unit of distance adds SPEED_ADJUST to MIN_SPEED, up to MAX_SPEED. A distance of zero
    /// gives MIN_SPEED, or MAX_SPEED if that is lower.
    /// </summary>
    float DistanceSpeed(float d) => MathF.Min(MAX_SPEED, MIN_SPEED + SPEED_ADJUST * d);

    float Room(Vector3 from, Vector3 dir) => DeskSideLength(from, dir, false);

    /// <summary>
    /// Coinciding points give a zero vector instead of NaN, and a velocity built from it is then
    /// zero as well. The height difference stays in the direction.
    /// </summary>
    static Vector3 Unit(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return d.LengthSquared() > 0 ? Vector3.Normalize(d) : Vector3.Zero;
    }

    /// <summary>
    /// The length is not restored, so flattening a sloping velocity also slows it.
    /// </summary>
    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>Counts one iteration of a search loop; past the limit it says "Break" and the loop stops.</summary>
    bool LoopBreak(int slot)
    {
        // The limit is per slot, from 0 to 19, and the count carries on between calls because it
        // is not cleared here. Counting from zero, the call numbered 100,000 is the first to
        // return true.
        if (++mDebaguLoopCnt[slot] <= LOOP_LIMIT) return false;
        World.Log.Info("Break");
        return true;
    }
}
