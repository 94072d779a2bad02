/*
 * Holds the state of one cart-race runner, the tuning values for it, and the steps that prepare it
 * for the start. Init comes first: it caches the physics components and resets counters, samples
 * and the player slot, so the slot, ball and look are assigned after it. Standby then detaches the
 * cart from the runner, and StandbyDirection plays the lean-and-grip animation that attaches the
 * cart again and resets the ball. Position and yaw are kept as previous and current samples, which
 * GetMoveVec turns into a displacement. The remaining methods are mostly plain accessors through
 * which the manager reads and drives this state.
 */
using System.Collections;
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Figures;

namespace RcCircuit.Game.Legacy.CartRace;

// Much of the record is state for the running, ball and relay steps that read it in turn.
#pragma warning disable CS0414, CS0169, CS0649, IDE0052, IDE0051

/// <summary>
/// One runner of the cart race: a figure on foot pushing a hand cart with a ball in it. The
/// character manager makes it from the runner template, sets it up and drives it each frame.
/// </summary>
public sealed partial class CartRaceCharacterScript : Behaviour
{
    public enum SpillMode { Stop = 0, GoBall = 1, GoHome = 2, Play = 3 }
    /// <summary>
    /// The numbers are indices into BodyParts.rendererList, so their order must match the order of
    /// the renderers in that array. ChangeMaterial also relies on HEAD being 0, because it starts
    /// at index 1.
    /// </summary>
    public enum BodyPartsList { HEAD = 0, BODY = 1, HIP = 2, SHOULDER_L = 3, SHOULDER_R = 4, ARM_L = 5, ARM_R = 6, LEG_L = 7, LEG_R = 8 }
    public enum RaceType { Race = 0, Escaper = 1 }
    public enum AiMoveType { None = 0, Race_AttackNear = 1, Race_AttackFar = 2, Race_Search = 3, Escaper_Standby = 4, Escaper_RunNear = 5, Escaper_RunFar = 6 }

    public struct BodyParts
    {
        public SceneObject? bodyAnchor;
        /// <summary>
        /// Null in a default struct, and possibly shorter than the enum, which is why callers in
        /// this class test the list with a length pattern before using Parts.
        /// </summary>
        public MeshRenderer[] rendererList;
        /// <summary>
        /// Goes through the renderer to its transform, so moving a part moves the object that
        /// carries the mesh. There is no bounds check: an index beyond the list throws.
        /// </summary>
        public readonly Transform Parts(BodyPartsList part) => Parts((int)part);
        public readonly Transform Parts(int part) => rendererList[part].transform;
    }

    public static readonly float[] STAMINA_RECOVERY_VALUE = { 10f, 15f, 20f };
    public static readonly float[] CART_BALL_RANK_SHAKE_POWER_ARRAY = { 1.0f, 0.9f, 0.8f, 0.7f };

    /// <summary>
    /// Fallback for hipLocalPosY. Init replaces it with the figure's own hip height when the
    /// renderer list reaches the HIP index.
    /// </summary>
    public const float HIP_LOCAL_POS_Y = 0.1370957f;
    public const float WALL_RESIST_MAX = 0.02f;
    public const float WATER_RESIST_MAX = 0.009f;
    public const float RESIST_BASE = 0.94f;
    public const float RESIST_DASH = 0.955f;
    public const float WATER_USE = 0.03f;
    public const float SPEEDUP = 0.7f;
    public const float DIRT_SPEED_CORR = 0.3f;
    public const float JUMPING_SPEED_CORR = 0.5f;
    public const float AI_RETURN_TIME = 10f;
    public const float SE_TIME_CHECK = 0.5f;
    public const float SLIDING_DISTANCE = 200f;
    public const float GRAVITY = 9.8f;
    public const float SLOW_WALK_SPEED = 0.25f;
    public const float ONI_SPEED_MAG = 1.1f;
    public const float JUMP_POWER = 4f;
    public const float NEAR_DISTANCE = 2f;
    public const float SLIDING_INTERVAL = 1.25f;
    public const float STAMINA_MAX = 100f;
    public const float STAMINA_RUN_COST_SPEED = 10f;
    public const float JUMP_STAMINA_COST = 0f;
    public const float MAX_ANGLE_X = 30f;
    public const float WHEEL_DIAMETER = 0.2f;
    public const float CART_BALL_MAX_SPEED = 3f;
    public const float CART_BALL_IN_DRAG = 0.01f;
    public const float CART_BALL_OUT_DRAG = 1f;
    public const float CART_BALL_MIN_SHAKE_POWER = 0.5f;
    public const float CART_BALL_MAX_SHAKE_POWER = 2f;
    public const float CART_BALL_MAX_SHAKE_BASE_SPEED = 2f;
    public const float ROUGH_SHAKE_INTERVAL = 0.2f;
    public const float NORMAL_SHAKE_INTERVAL = 0.5f;
    public const float WIND_MAX_POWER = 6f;
    public const float WIND_MINUS_POWER_ONE = 1.5f;
    public const float WIND_ORIGIN_LOCAL_POS_Z = -4f;
    public const float AI_ROT_SPEED = 10f;
    public const float AI_STOP_DISTANCE = 0.2f;
    public const float AI_STANDBY_UPDATE_INTERVAL = 3f;
    public const float AI_STAMINA_RECOVERY_START_VALUE = 10f;
    public const float AI_STAMINA_RECOVERY_END_VALUE = 90f;

    /// <summary>
    /// The tag texts do not describe their use here: walls read "Respawn" and rough ground reads
    /// "GoalNet". Search for the constant, not the text, when tracing what a tag does in this race.
    /// </summary>
    public const string TAG_FLOOR = "Floor";
    public const string TAG_WALL = "Respawn";
    public const string TAG_FIELD = "Field";
    public const string TAG_OBJECT = "Object";
    public const string TAG_STEP = "CharaWall";
    public const string TAG_ROUGH = "GoalNet";
    public const string TAG_DIRT = "School";
    public const string TAG_WIND = "Finish";
    public const string TAG_REBOUND = "GoalBarrier";
    public const string TAG_DASH = "Backboard";
    public const string TAG_CART_BALL = "Character";
    public const string TAG_BALL = "Ball";
    public const string TAG_PLAYER = "Player";
    public const string TAG_BALANCEBEAM = "GoalHoop";
    public const string TAG_GOALTAPE_CHECK = "Goal";
    public const string TAG_SPILL_OVERLAP = "VerticalWall";
    public const string TAG_AI_CHECK_POINT = "EditorOnly";
    public const string TAG_AI_CHECK_POINT_BACK = "GameController";
    public const string TAG_AI_JUMP = "Airplane";
    public const string TAG_AI_BRAKE = "NoHit";
    /// <summary>
    /// A single bit, 1 &lt;&lt; 23, as the next value is 1 &lt;&lt; 26, so the two can be combined
    /// with a bitwise or without overlapping.
    /// </summary>
    public const int LAYER_GROUND = 8388608;
    public const int LAYER_AI_DODGE = 67108864;

    float se_time;
    int playerNo;
    /// <summary>
    /// -1 means no real player is named yet; the PlayerNo setter tests for exactly this value.
    /// </summary>
    int playerRealNo = -1;
    int charaNo;
    int teamNo;
    int nowRap;
    Rigidbody? rigid;
    readonly Vector3[] calcVec = new Vector3[2];
    Vector3 rot;
    Vector3 prevPos, nowPos;
    float prevEulerY, nowEulerY;
    float staminaValue;
    public float moveSpeed = 50f;
    public float moveSpeedMax = 2.8f;
    float nowMoveSpeed;
    float nowVelocitySpeed;
    public Vector3 fixedMoveDir;
    public float fixedMoveSpeed;
    public bool isFixedMoveBack;
    bool isPlayer;
    CapsuleCollider? charaCollider;
    public float charaBodySize = 0.5f, charaHeight = 1.6f;
    public SceneObject? obj;
    public SceneObject? multiCharaShadowObj;
    public SceneObject? multiCartShadowObj;
    bool isMultiShadow;
    public Transform? cameraTarget;
    Transform? cameraRotAnchor;
    public Transform? cartBallCreateAnchor;
    SceneObject? cartBall;
    Rigidbody? cartBallRigid;
    SphereCollider? cartBallCollider;
    bool isSpillMode;
    public SpillMode spillMode = SpillMode.Stop;
    bool isInvincible;
    float invincibleTime;
    bool isStrong;
    float strongTime;
    bool isGrounded = true;
    bool isJump;
    public bool isDontMove = true;
    public CharacterStyle? charaStyle;
    public ParticleSystem? breakEffect;
    public BodyParts bodyParts;
    public MeshRenderer[] cartRenderer = Array.Empty<MeshRenderer>();
    public SceneObject? cartAnchor;
    public SceneObject? dummyCharaColliderAnchor;
    /// <summary>
    /// The cart's place relative to obj, which StandbyRoutine writes back when the runner takes
    /// hold of the cart.
    /// </summary>
    public Vector3 cartDefaultLocalPos = new(0f, -0.355f, 2.32f);
    public SceneObject? wheelAnchor;
    float wheelDistance;
    public TrailRenderer? trailRenderer;
    public Transform? groundRayForwardAnchor, groundRayBackAnchor;
    public Transform? aiRayAnchor, aiRayAnchorR, aiRayAnchorL;
    public float runAnimationSpeed = 75f;
    float runAnimationTime;
    int playSeRunCnt;
    Vector3 nowPosForBack, prevPosForBack;
    float backTime;
    public float returnTime;
    int aiPointsLengs;
    public float waterGage;
    float resist;
    int checkPointNow, checkPointNext;
    public int checkPointIdx;
    int nowRank;
    bool isRankLock;
    Collider[] raceCheckPoint = Array.Empty<Collider>();
    Transform? exitAnchor;
    float objAngle;
    float timeGame = -1f;
    bool isGoal;
    float aiMinusSpeed;
    float aiBallShakePower = 1f;
    bool isSpring;
    float springCount;
    bool isAiFreeze;
    float aiFreezeTime;
    float aiUpdateInterval = -1f;
    int aiTargetCharaNo = -1;
    AiMoveType aiMoveType = AiMoveType.None;
    public Vector3 aiPointPos;
    public int aiPointNum;

    /// <summary>Setting the slot also names the real player while none is named yet.</summary>
    public int PlayerNo
    {
        get => playerNo;
        // From -1, assigning 2 makes both numbers 2; assigning 0 afterwards changes the slot alone
        // and leaves the real player at 2. Use PlayerRealNo to change the real player once it is
        // set.
        set { playerNo = value; if (playerRealNo == -1) playerRealNo = value; }
    }
    public int PlayerRealNo { get => playerRealNo; set => playerRealNo = value; }
    public int CharaNo { get => charaNo; set => charaNo = value; }
    public int TeamNo { get => teamNo; set => teamNo = value; }
    public int NowRap { get => nowRap; set => nowRap = value; }
    public bool IsRankLock { get => isRankLock; set => isRankLock = value; }
    public float AiUpdateInterval { get => aiUpdateInterval; set => aiUpdateInterval = value; }
    public int AiTargetCharaNo { get => aiTargetCharaNo; set => aiTargetCharaNo = value; }

    public float AiMinusSpeed => aiMinusSpeed;
    public float WaterGage => waterGage;
    public bool IsStrong => isStrong;
    public bool IsMultiShadow => isMultiShadow;
    public SceneObject? CartBall => cartBall;

    /// <summary>
    /// Prepares the runner for a race. It does not touch isPlayer, isGoal, nowRank or nowRap, so
    /// those keep whatever they held before the call.
    /// </summary>
    public void Init(int _teamNo, int _charaNo, Collider[] _raceCheckPoint)
    {
        se_time = 0f;
        raceCheckPoint = _raceCheckPoint;
        // Drawn per runner, from 0.6 up to about 1.2, so computer runners differ from one another.
        aiMinusSpeed = 0.6f + World.Random.Range(0f, 0.6f);
        aiBallShakePower = 0.9f;
        objAngle = 0f;
        nowPosForBack = transform.Position;
        prevPosForBack = Vector3.One;
        backTime = -1f;
        returnTime = AI_RETURN_TIME;
        checkPointNow = -1;
        checkPointNext = 0;
        waterGage = 1f;
        resist = 0f;
        rigid = GetComponent<Rigidbody>();
        // The collider is looked up on obj, while the rigidbody above is on the runner itself.
        // Without obj the collider stays null, so users of GetCollider must allow for that.
        charaCollider = obj?.GetComponent<CapsuleCollider>();
        // Appends to the present name: "Runner" with team 1 and character 3 becomes "Runner_1_3".
        // A second call would append another pair.
        gameObject.Name = gameObject.Name + "_" + _teamNo + "_" + _charaNo;
        charaNo = _charaNo;
        teamNo = _teamNo;
        runAnimationTime = 0f;
        // Writes the field, not the property, so a real player number given earlier survives. It
        // also wipes the slot, so PlayerNo has to be assigned after Init.
        playerNo = -1;
        playSeRunCnt = 0;
        transform.LocalPosition = Vector3.Zero;
        // Sampled after the move to the local origin; sampled before it, the first GetMoveVec
        // would report that move as running.
        prevPos = nowPos = transform.Position;
        prevEulerY = nowEulerY = transform.EulerAngles.Y;
        staminaValue = STAMINA_MAX;
        timeGame = 0f;
        // The HIP index is 2, so at least three renderers are needed. The pattern also fails on a
        // null list, which leaves the fallback height in place.
        if (bodyParts.rendererList is { Length: > (int)BodyPartsList.HIP })
            hipLocalPosY = bodyParts.Parts(BodyPartsList.HIP).LocalPosition.Y;
    }

    /// <summary>Forgets the last movement samples, after the runner was put somewhere new.</summary>
    public void ResetPosSample()
    {
        // Making both samples equal brings GetMoveVec to zero; otherwise a runner moved 5 units
        // would seem to have run them in one step.
        prevPos = nowPos = transform.Position;
        prevEulerY = nowEulerY = transform.EulerAngles.Y;
    }

    /// <summary>The hip's rest height in this figure; the run cycle bobs round it.</summary>
    float hipLocalPosY = HIP_LOCAL_POS_Y;

    /// <summary>The ball lies loose in the cart's tray, at its resting place; it stays the scene's.</summary>
    public void SetCartBall(SceneObject _ball)
    {
        cartBall = _ball;
        cartBallRigid = _ball.GetComponent<Rigidbody>();
        cartBallCollider = _ball.GetComponent<SphereCollider>();
        // Without an anchor the ball stays where it is, but its physics are still reset below.
        if (cartBallCreateAnchor != null) _ball.Transform.Position = cartBallCreateAnchor.Position;
        if (cartBallRigid != null)
        {
            // Speed and spin from earlier use are cleared, so the ball does not roll out of the
            // tray as soon as physics drives it again.
            cartBallRigid.velocity = Vector3.Zero;
            cartBallRigid.angularVelocity = Vector3.Zero;
            cartBallRigid.isKinematic = false;
            cartBallRigid.drag = CART_BALL_IN_DRAG;
        }
        if (cartBallCollider != null) cartBallCollider.enabled = true;
    }

    /// <summary>Hands the ball back to the given holder, so it outlives the runner.</summary>
    public SceneObject? ReleaseCartBall(SceneObject holder)
    {
        var ball = cartBall;
        // Null tells the caller there is nothing to take over: no ball was set, it was already
        // released, or it has been destroyed.
        if (ball == null || ball.IsDead) return null;
        ball.SetParent(holder, true);
        // Dropping all three references together keeps this runner from steering a ball that now
        // belongs to the holder.
        cartBall = null;
        cartBallRigid = null;
        cartBallCollider = null;
        return ball;
    }

    public void UseMultiShadowSetting()
    {
        isMultiShadow = true;
        multiCharaShadowObj?.SetActive(true);
    }

    /// <summary>
    /// Gives a random look, then lays the main character's look over it for a player, so
    /// SetIsPlayer and the player number must be set beforehand. The tint comes last, so that it
    /// acts on the material in place after the style changes.
    /// </summary>
    public void ChangeUniform()
    {
        var r = World.Random;
        charaStyle?.SetStyle(r.Range(0, 2), r.Range(0, 4), r.Range(0, 3), r.Range(0, 3), -1, teamNo);
        if (isPlayer) ChangePlayerUniform();
        TintBody();
    }

    public void ChangeCustomUniform(int _gender, int _face, int _hair, int _shape)
    {
        charaStyle?.SetStyle(_gender, _face, _hair, _shape, -1, teamNo);
        TintBody();
    }

    /// <summary>
    /// The style number is the real player plus one: player 0 passes 1, and an unnamed player (-1)
    /// passes 0.
    /// </summary>
    public void ChangePlayerUniform() => charaStyle?.SetMainCharacterStyle(playerRealNo + 1, -1);

    /// <summary>The cart-race body is a shade darker than the same look in the car race.</summary>
    void TintBody()
    {
        // Sets the colour outright instead of scaling it, so repeated calls do not darken the body
        // further. A missing body renderer or material is skipped.
        if (bodyParts.rendererList is { Length: > 1 } list && list[(int)BodyPartsList.BODY].Material is { } m)
            m.Color = Color.FromBytes(163, 163, 163, 255);
    }

    public void ChangeCartMaterial(Material _mat)
    {
        foreach (var r in cartRenderer) r.Material = _mat;
    }

    /// <summary>The head keeps its face; one material per renderer here, so it stays as it is.</summary>
    public void ChangeMaterial(Material _mat)
    {
        var list = bodyParts.rendererList ?? Array.Empty<MeshRenderer>();
        for (int i = 1; i < list.Length; i++) list[i].Material = _mat;
    }

    public void ChangeCharaMaterial(Material _mat) => ChangeMaterial(_mat);

    public void ChangeHeadMaterial(Material _mat) { }

    public void SetCameraRotAnchor(Transform _anchor) => cameraRotAnchor = _anchor;
    public void SetAiPointsLengs(int _num) => aiPointsLengs = _num;
    public void SetAiPointNum(int _num) => aiPointNum = _num;
    public void SetAIPosition(Vector3 _pos) => aiPointPos = _pos;
    public void SetAiMoveType(AiMoveType _type) => aiMoveType = _type;
    /// <summary>
    /// A new call replaces the remaining time; durations do not add up.
    /// </summary>
    public void SetAiFreeze(float _time) { isAiFreeze = true; aiFreezeTime = _time; }

    /// <summary>The start pose: the cart set down where it is while the body stays free.</summary>
    public void Standby()
    {
        // Computer runners are turned to a fixed yaw, while a player's runner keeps the heading it
        // has. SetIsPlayer must therefore come before this call.
        if (!isPlayer) transform.LocalEulerAngles = transform.LocalEulerAngles with { Y = 270f };
        if (cartAnchor != null)
        {
            // Moving the cart up to the runner's own parent stops it following the body while the
            // runner leans. StandbyRoutine attaches it again.
            cartAnchor.SetParent(gameObject.Parent, true);
            cartAnchor.Transform.LocalEulerAngles = cartAnchor.Transform.LocalEulerAngles with { X = -10f };
        }
    }

    /// <summary>
    /// Expects Standby to have run, since it ends by taking the cart back. The returned routine
    /// lets the caller wait for the end of the animation.
    /// </summary>
    public Routine StandbyDirection() => StartCoroutine(StandbyRoutine());

    IEnumerator StandbyRoutine()
    {
        // The random wait keeps the runners from all bending down at the same moment.
        yield return new WaitForSeconds(World.Random.Range(1f, 2f));
        float pitch = transform.LocalEulerAngles.X;
        const float HAND_TIME = 0.25f;
        var body = bodyParts.rendererList is { Length: > 1 } ? bodyParts.Parts(BodyPartsList.BODY) : null;
        for (float t = 0; t < HAND_TIME; t += Time.DeltaTime)
        {
            // The lean grows linearly to 30 degrees: at 0.1 s of the 0.25 s it is 12. The loop
            // ends before t reaches the limit, so the full angle is approached but not set.
            if (body != null) body.LocalEulerAngles = body.LocalEulerAngles with { X = 30f * t / HAND_TIME };
            yield return null;
        }
        // Captured once, before the loop. Each frame turns from this fixed start; turning from the
        // current rotation would add the tilt up frame after frame.
        var cartStart = cartAnchor?.Transform.LocalRotation ?? Quaternion.Identity;
        for (float t = 0; t < HAND_TIME; t += Time.DeltaTime)
        {
            float k = t / HAND_TIME;
            // The body straightens while the cart tips, both driven by k: halfway, the body is at
            // 15 degrees and the cart has turned 5 of its 10 degrees about its own X axis.
            if (body != null) body.LocalEulerAngles = body.LocalEulerAngles with { X = 30f * (1f - k) };
            if (cartAnchor != null) cartAnchor.Transform.LocalRotation = cartStart * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -10f * k * MathF.PI / 180f);
            yield return null;
        }
        transform.LocalEulerAngles = transform.LocalEulerAngles with { X = pitch };
        // Sets the end value exactly, because the last frame of the loop leaves a small remainder
        // that depends on the frame rate.
        if (body != null) body.LocalEulerAngles = body.LocalEulerAngles with { X = 0f };
        if (cartAnchor != null && obj != null)
        {
            // The cart goes under obj, not under the runner's root. Its local place and rotation
            // are then written out, so nothing of the detached pose is left over.
            cartAnchor.SetParent(obj, false);
            cartAnchor.Transform.LocalPosition = cartDefaultLocalPos;
            cartAnchor.Transform.LocalRotation = Quaternion.Identity;
        }
        // Taken up with the ball lying still in the middle of the tray.
        if (cartBall != null) SetCartBall(cartBall);
    }

    public void SetPrevAngle()
    {
        if (cameraRotAnchor != null) prevAngle = cameraRotAnchor.EulerAngles;
    }

    Vector3 prevAngle;

    /// <summary>
    /// Turns on the strong state with 3 on its timer and shows the trail; calling it again restarts
    /// the timer.
    /// </summary>
    public void SettingStartStrong()
    {
        isStrong = true;
        strongTime = 3f;
        trailRenderer?.gameObject.SetActive(true);
    }

    public Vector3 GetPos(bool _isLocal = false) => _isLocal ? transform.LocalPosition : transform.Position;

    /// <summary>The facing on the ground: pitch and roll play no part.</summary>
    public Vector3 GetDir()
    {
        // Converted from degrees to radians for the quaternion. Yaw 0 gives +Z and yaw 90 gives
        // +X.
        float yaw = transform.EulerAngles.Y * MathF.PI / 180f;
        return Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw)));
    }

    /// <summary>
    /// A world-space displacement between two samples, not a speed; divide by the time between them
    /// to get a velocity.
    /// </summary>
    public Vector3 GetMoveVec() => nowPos - prevPos;
    public Rigidbody? GetRigid() => rigid;
    public CapsuleCollider? GetCollider() => charaCollider;
    public float GetCharaBodySize() => charaBodySize;
    public float GetCharaHeight() => charaHeight;
    public string GetName() => gameObject.Name;
    /// <summary>
    /// 25 of 100 gives 0.25, and a value below zero reads as 0. There is no upper limit here, so
    /// staminaValue itself has to stay within STAMINA_MAX.
    /// </summary>
    public float GetStaminaPer() => MathF.Max(0f, staminaValue / STAMINA_MAX);
    public Transform? GetCameraTarget() => cameraTarget;
    /// <summary>
    /// Falls back to the runner's own position when no anchor is set, so callers get a usable point
    /// either way.
    /// </summary>
    public Vector3 GetCartBallCreatePos() => cartBallCreateAnchor?.Position ?? transform.Position;
    public int GetAiPointNum() => aiPointNum;
    public int GetCheckPointNext() => checkPointNext;
    public int GetCheckPointNow() => checkPointNow;
    public int GetRank() => nowRank;
    public void SetRank(int _rank) => nowRank = _rank;
    public bool GetIsGoal() => isGoal;
    public void SetIsGoal(bool _goal) => isGoal = _goal;
    public float GetTimeGame() => timeGame;
    public bool GetIsPlayer() => isPlayer;
    public void SetIsPlayer(bool _player) => isPlayer = _player;
    public bool GetIsSpring() => isSpring;
    /// <summary>
    /// Sets the spring counter afresh at 0.1, so a repeated trigger restarts it and does not
    /// lengthen it.
    /// </summary>
    public void SetIsSpring() { isSpring = true; springCount = 0.1f; }
    public void SetResist(float _resist) => resist = _resist;
    /// <summary>
    /// Matches the runner's root or its obj figure. Other objects, such as the cart or a single
    /// body part, do not count as this runner.
    /// </summary>
    public bool CheckObj(SceneObject _obj) => _obj == gameObject || (obj != null && _obj == obj);
    public void SetExitAnchor(Transform _anchor) => exitAnchor = _anchor;
    public void SetTimeGame(float _time) => timeGame = _time;
}
