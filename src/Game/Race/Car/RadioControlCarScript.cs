using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Race;

/// <summary>
/// One race car. The car sets its rigid body's velocity itself every physics step from three
/// inputs (steering, accelerator, back); the machine's wheels only carry it and show the pose.
/// The race field calls Init and the rest in order, then SetControlData and UpdateMethod every frame.
/// </summary>
public sealed partial class RadioControlCarScript : Behaviour
{
    public sealed class UserData
    {
        public string name = "";
    }

    public const float MAX_SPEED = 8.25f;
    public const float MAX_SPEED_SQR = 68.0625f;
    public const float ACCEL_SPEED = 8f;
    public const float MAX_BACK_SPEED = 4f;
    public const float MAX_BACK_SPEED_SQR = 16f;
    public const float BRAKE_SPEED = 2f;
    public const float DIRT_SPEED_MAG = 0.8f;
    public const float GRIP_ANGLE_SPEED = 1f;
    public const float MAX_STEER_ANGLE = 110f;
    public const float WATER_ADD = 0.2f;
    public const float WATER_MINUS = 0.3f;
    public const float WATER_SPEED_UP = 0.5f;
    public const float GRAVITY = 9.8f;
    public const float MAX_ANGLE_X = 30f;
    public const float MAX_UP_VELOCITY_SPEED = 4f;
    public const float WHEEL_ADD_HEIGHT = 0.03f;
    public const int LAYER_GROUND = 8388608;

    public const string TAG_GOAL = "Goal";
    public const string TAG_TUNNEL = "GoalBarrier";
    public const string TAG_DIRT_CHECK_WALL = "VerticalWall";
    public const string TAG_BALANCEBEAM = "GoalHoop";
    public const string TAG_FLOOR = "Floor";
    public const string TAG_FIELD = "Field";
    public const string TAG_CART_BALL = "Character";
    public const string TAG_OBJECT = "Object";
    public const string TAG_WALL = "Respawn";
    public const string TAG_PLAYER = "Player";
    public const string TAG_BALL = "Ball";
    public const string TAG_STEP = "CharaWall";

    // ---- identity ----
    public int charaNo;
    public int teamNo;
    public int playerNo = -1;
    public int playerRealNo = -1;
    public int styleCharaNo;
    public bool isPlayer;
    public UserData userData = new();
    public int machineNo;

    // ---- race progress ----
    public int nowRank;
    public int nowLap;
    public bool isGoal;
    public bool isForcedGoal;
    public bool isRankLock;
    public float viewTime = -1f;
    public float goalTime = -1f;
    public float nowRunDistance;
    public float maxRunDistance;

    // ---- controls ----
    public float fixedSteerDir;
    public bool isFixedAccel;
    public bool isFixedBack;

    // ---- tuning ----
    public float maxSpeedInit = MAX_SPEED;
    public float maxSteerAngleInit = MAX_STEER_ANGLE;
    public float gripAngleSpeedInit = GRIP_ANGLE_SPEED;
    public float slipStreamMag = 1f;
    public float waterGauge;
    public float nowSteerAngle;

    // ---- drift ----
    public bool isDrift;
    /// <summary>Side the drift began on: 0 none, 1 steering right, 2 steering left.</summary>
    public int driftStartHandle;
    public const float DRIFT_RESET_ROT = 15f;
    public const float DRIFT_RESET_TIME = 0.5f;
    public float driftResetTime;

    // ---- ground ----
    public bool isGrounded;
    public float airTime;
    public bool isEdgeDirt;

    // ---- suspension ----
    public float springInit;
    public bool springPowerUp;
    public float springPowerUpTime;

    // ---- body heave ----
    public Vector2 heavePerlinVec2;
    public float heaveSpeed = 6f;
    public float heaveHeight = 0.03f;
    public Vector3 heaveForceVec = new(0f, 1f, 0f);
    public bool isHeaveAddForce;

    // ---- wheels ----
    public const float WHEEL_STEER_ANGLE = 30f;
    public static readonly Vector3 WHEEL_ROT_SPEED = new(120f, 7f, 0f);
    public Vector3 wheelAngle;

    // ---- tunnel ----
    public bool isTunnel;
    public bool isTunnelCameraMove;
    /// <summary>Camera lowering in a tunnel, 0 to -1.</summary>
    public float tunnelHeight;

    // ---- template parts ----
    public Transform? groundRayForwardAnchor;
    public Transform? groundRayBackAnchor;
    public WaypointProgressTracker? wptPos;
    public WaypointProgressTracker? wptAi;
    public MachineData? machineData;
    public Rigidbody? rigid;

    // ---- pose history ----
    public Vector3 prevPos;
    public Vector3 nowPos;
    public float prevEulerY;
    public float nowEulerY;

    /// <summary>Zones are laid as several touching boxes, so the car counts the ones it is inside.</summary>
    int tunnelCount;
    /// <summary>The machine's parts, kept once the machine is placed.</summary>
    WheelCollider[] wheels = Array.Empty<WheelCollider>();
    Transform?[] wheelMeshes = Array.Empty<Transform?>();
    Transform? bodyMesh;
    RadioControlCarAudio? carAudio;
    PhysicsWorld? physics;

    // ---- read-only views for the rest of the race ----
    public int PlayerNo { get => playerNo; set => playerNo = value; }
    public int PlayerRealNo { get => playerRealNo; set => playerRealNo = value; }
    public int CharaNo { get => charaNo; set => charaNo = value; }
    public int TeamNo { get => teamNo; set => teamNo = value; }
    public int StyleCharaNo { get => styleCharaNo; set => styleCharaNo = value; }
    public bool IsPlayer { get => isPlayer; set => isPlayer = value; }
    public bool IsRankLock { get => isRankLock; set => isRankLock = value; }
    public int NowRank { get => nowRank; set => nowRank = value; }
    public int NowLap { get => nowLap; set => nowLap = value; }
    public bool IsGoal { get => isGoal; set => isGoal = value; }
    public bool IsForcedGoal { get => isForcedGoal; set => isForcedGoal = value; }
    public float ViewTime { get => viewTime; set => viewTime = value; }
    public float GoalTime { get => goalTime; set => goalTime = value; }
    public float FixedSteerDir => fixedSteerDir;
    public bool IsFixedAccel => isFixedAccel;
    public bool IsFixedBack => isFixedBack;
    public bool IsDrift => isDrift;
    public bool IsGrounded => isGrounded;
    public bool IsEdgeDirt { get => isEdgeDirt; set => isEdgeDirt = value; }
    public string UserName => userData.name;
    public int MachineNo { get => machineNo; set => machineNo = value; }

    /// <summary>How far the race field places the car below its grid anchor.</summary>
    public float WheelDefaultHeight => WHEEL_ADD_HEIGHT;

    /// <summary>Horizontal speed squared over the top speed squared, 0 to 1.</summary>
    public float SpeedLerp
    {
        get
        {
            if (rigid == null) return 0f;
            var v = rigid.velocity;
            return Math.Clamp((v.X * v.X + v.Z * v.Z) / MAX_SPEED_SQR, 0f, 1f);
        }
    }

    public float DriftPower => isDrift ? SpeedLerp : 0f;

    /// <summary>
    /// More than 8 m behind the farthest point reached. Past 12 m the farthest point is pulled to
    /// 9 m ahead, so a car that turns round clears the warning after about a metre forwards.
    /// </summary>
    public bool IsReverseRun
    {
        get
        {
            float gap = maxRunDistance - nowRunDistance;
            if (gap <= 8f) return false;
            if (gap > 12f) maxRunDistance = nowRunDistance + 9f;
            return true;
        }
    }

    // The director's registry slot, read straight from the car's world: asked several times a car
    // and frame, the shared generic look-up behind InstanceOrNull cost more than the read itself.
    static readonly int DirectorSlot = ServiceRegistry.SlotOf<RadioControlGameManager>();
    RadioControlGameManager? Director => World.Services.At<RadioControlGameManager>(DirectorSlot);
    bool IsRaceStarted => Director is { isGameStart: true };
    bool IsRaceEnded => Director is { isGameEnd: true };

    protected override void Awake()
    {
        rigid ??= GetComponent<Rigidbody>();
        physics = PhysicsWorld.For(World);
    }

    protected override void OnDestroy()
    {
        // The trackers' targets are made loose in the world; they go with the car.
        DestroyLooseTarget(wptPos);
        DestroyLooseTarget(wptAi);
    }

    void DestroyLooseTarget(WaypointProgressTracker? tracker)
    {
        var t = tracker?.target;
        if (t != null && t.Parent == null && !t.Owner.IsDead) World.Destroy(t.Owner);
    }

    // ---- set-up, called by the race field in this order ----

    public void Init(int _teamNo, int _charaNo, bool _isPlayer)
    {
        rigid ??= GetComponent<Rigidbody>();
        gameObject.Name = gameObject.Name + "_" + _teamNo + "_" + _charaNo;
        charaNo = _charaNo;
        teamNo = _teamNo;
        isPlayer = _isPlayer;
        playerNo = -1;
        InitTrans();
        InitWpt();
        viewTime = 0f;
        heavePerlinVec2 = new Vector2(World.Random.Range(-10000f, 10000f), World.Random.Range(-10000f, 10000f));
        if (isPlayer && GlobalCameraManager.InstanceOrNull is { IsPortrait: false }) InitLandscapeCameraPoints();
    }

    public void InitTrans()
    {
        prevPos = nowPos = transform.Position;
        prevEulerY = nowEulerY = transform.EulerAngles.Y;
        InitCameraTransData();
    }

    public void SetUserData(string _name, int _machinNo)
    {
        userData.name = _name ?? "";
        machineNo = _machinNo;
    }

    /// <summary>Places a copy of the machine's model in the car and takes its factors.</summary>
    public void CreateMachine(int _machineNo)
    {
        var list = MachineListManager.InstanceOrNull;
        string template = list != null && _machineNo >= 0 && _machineNo < list.machines.Count
            ? list.machines[_machineNo].templateName
            : MachineCatalog.TemplateName(Math.Clamp(_machineNo, 0, MachineCatalog.Machines.Length - 1));
        var model = World.Resources.Instantiate(template, gameObject);
        if (model == null)
        {
            World.Log.Info("no model template " + template);
            return;
        }
        PlaceMachine(model.GetComponentInChildren<MachineData>(true) ?? model.AddComponent<MachineData>());
    }

    /// <summary>Takes a machine model already under the car.</summary>
    public void PlaceMachine(MachineData _machine)
    {
        machineData = _machine;
        var model = _machine.gameObject;
        model.Transform.Position = transform.Position;
        model.Transform.Rotation = transform.Rotation;

        carAudio = model.GetComponentInChildren<RadioControlCarAudio>(true) ?? model.AddComponent<RadioControlCarAudio>();
        carAudio.SetCar(this);
        var dirt = _machine.dirtCheck ?? model.GetComponentInChildren<RadioControlCarDirtWallCheck>(true);
        dirt?.SetCar(this);

        if (!GameSaveData.CheckLightweightSetting(GameSaveData.LightweightType.HIGH))
        {
            _machine.smokeEffect?.gameObject.SetActive(false);
            _machine.driftSmokeEffect?.gameObject.SetActive(false);
        }

        maxSpeedInit *= _machine.maxSpeedMag;
        maxSteerAngleInit *= _machine.maxSteerSpeedMag;
        if (rigid != null) rigid.mass = _machine.mass;
        springInit = _machine.WheelSpring;

        wheels = _machine.wheelColliders;
        int n = Math.Min(wheels.Length, _machine.wheelRendererIndexes.Length);
        wheelMeshes = new Transform?[n];
        var renderers = _machine.meshRenderers;
        bodyMesh = renderers.Length > 0 ? renderers[0].transform : null;
        for (int i = 0; i < n; i++)
        {
            int r = _machine.wheelRendererIndexes[i];
            var mesh = r >= 0 && r < renderers.Length ? renderers[r].transform : null;
            wheelMeshes[i] = mesh;
            if (mesh == null) continue;
            var wt = wheels[i].transform;
            wt.Position = mesh.Position;
            wt.LocalPosition += new Vector3(0f, WHEEL_ADD_HEIGHT, 0f);
            if (i < _machine.trailRenderers.Length)
            {
                var trail = _machine.trailRenderers[i].transform;
                var p = wt.Position;
                trail.Position = new Vector3(p.X, trail.Position.Y, p.Z);
            }
        }

        if (_machine.isTrailFourTire)
        {
            foreach (var trail in _machine.trailRenderers)
            {
                trail.gameObject.SetActive(true);
                var g = trail.ColorGradient;
                var alphas = g.AlphaKeys.ToArray();
                if (alphas.Length > 0) alphas[0] = alphas[0] with { Alpha = _machine.trailFourTireAlpha / 255f };
                g.SetKeys(g.ColorKeys.ToArray(), alphas);
            }
        }
    }

    /// <summary>A slipstream box was entered: the gauge grows up to the car's cap.</summary>
    public void AddWaterGauge() => waterGauge = MathF.Min(waterGauge + WATER_ADD, slipStreamMag);

    public void InitAudio() => carAudio?.Init();

    /// <summary>The race has ended: the car sound fades out.</summary>
    public void ResultInit() => carAudio?.EndAudio();

    /// <summary>Who sets this car's controls each frame; the race field swaps it.</summary>
    public ICarDriver Driver { get; set; } = CarDrivers.Computer;

    public void SetControlData(float _steerDir, bool _isAccel, bool _isBack)
    {
        fixedSteerDir = Math.Clamp(_steerDir, -1f, 1f);
        isFixedAccel = _isAccel;
        isFixedBack = _isBack;
    }

    // ---- per frame, called by the race field ----

    public void UpdateMethod()
    {
        if (wptPos != null)
        {
            nowRunDistance = wptPos.runDistance;
            maxRunDistance = MathF.Max(maxRunDistance, nowRunDistance);
        }
        UpdateRouteDistance();
        if (!IsRaceStarted)
        {
            if (wptPos != null) wptPos.progressDistance = 0f;
            if (wptAi != null) wptAi.progressDistance = 0f;
            // On the grid, behind the line, nothing counts as going the wrong way.
            maxRunDistance = nowRunDistance;
            return;
        }
        float dt = Time.DeltaTime;
        CheckGrounded();
        if (isGrounded) Heave(dt);
        else airTime += dt;
        JumpSpring(dt);
        TunnelMove(dt);
        carAudio?.UpdateMethod();
        crashVibeInterval -= dt;
    }

    void Heave(float dt)
    {
        if (rigid == null) return;
        var v = rigid.velocity;
        if (v.X * v.X + v.Z * v.Z <= 1f) return;
        heavePerlinVec2.X += heaveSpeed * dt;
        float n = PerlinNoise.Sample(heavePerlinVec2.X, heavePerlinVec2.Y);
        // The body's bob is only seen; the noise still decides the hops.
        if (bodyMesh != null && !World.NothingDraws)
        {
            var p = bodyMesh.LocalPosition;
            bodyMesh.LocalPosition = p with { Y = -heaveHeight + (2f * heaveHeight) * n };
        }
        if (isHeaveAddForce)
        {
            if (n < 0.5f) isHeaveAddForce = false;
        }
        else if (n > 0.8f && MathF.Abs(fixedSteerDir) < 0.5f && SpeedLerp > 0.8f)
        {
            // One small hop per noise peak keeps a fast car lively on a flat road.
            rigid.AddForce(heaveForceVec, ForceMode.VelocityChange);
            isHeaveAddForce = true;
        }
    }

    /// <summary>A stiff spring from 0.2 s in the air until 0.8 s after landing, for machines that use one.</summary>
    void JumpSpring(float dt)
    {
        if (machineData == null || !machineData.useWheelJumpSpring) return;
        if (airTime > 0.2f)
        {
            if (!springPowerUp)
            {
                springPowerUp = true;
                SetWheelSpring(machineData.wheelJumpSpring);
            }
            springPowerUpTime = 0f;
        }
        if (!springPowerUp) return;
        springPowerUpTime += dt;
        if (springPowerUpTime > 0.8f)
        {
            springPowerUp = false;
            SetWheelSpring(springInit);
        }
    }

    void SetWheelSpring(float spring)
    {
        foreach (var w in wheels) w.suspensionSpring = w.suspensionSpring with { spring = spring };
    }

    void TunnelMove(float dt)
    {
        if (!isTunnelCameraMove) return;
        if (isTunnel)
        {
            tunnelHeight -= 3f * dt;
            if (tunnelHeight < -1f) { tunnelHeight = -1f; isTunnelCameraMove = false; }
        }
        else
        {
            tunnelHeight += 3f * dt;
            if (tunnelHeight > 0f) { tunnelHeight = 0f; isTunnelCameraMove = false; }
        }
    }

    /// <summary>Ground within 0.2 m below the rear ray anchor, on the ground layer.</summary>
    public void CheckGrounded()
    {
        if (groundRayBackAnchor == null || physics == null) return;
        var origin = WorldPointOf(groundRayBackAnchor);
        bool hit = GroundBelow(origin, 0, out var ground, out float depth);
        if (hit && depth < 0.2f)
        {
            bool landed = !isGrounded;
            if (landed) airTime = 0f;
            isGrounded = true;
            TrailOnGround(ground, landed);
        }
        else
        {
            bool leaving = isGrounded;
            isGrounded = false;
            TrailInAir(hit, ground, leaving);
        }
    }

    /// <summary>
    /// Where a point stands in the world, worked out from its parent's matrix. A child's matrix is
    /// its own times its parent's, and its last row (the place) only takes the parent's rows times
    /// its local place: the very sums the parent's point transform does. Read this way, the ray
    /// anchors keep no pose of their own that every move and turn of the car would mark stale.
    /// </summary>
    public static Vector3 WorldPointOf(Transform point) =>
        point.Parent is { } parent ? parent.TransformPoint(point.LocalPosition) : point.LocalPosition;

    /// <summary>
    /// The ground straight below a point at the front (first wheel 2) or the back (first wheel 0) of
    /// the car. While that axle's wheels stand on the ground their last hits give it without a ray:
    /// the ground plane each wheel touched, met straight below the point, averaged over the axle (the
    /// plane, not the hit point, because the car has moved on since the wheels cast). Off the ground,
    /// a ray 10 m down.
    /// </summary>
    bool GroundBelow(Vector3 origin, int firstWheel, out Vector3 point, out float depth)
    {
        if (GroundFromWheels(origin, firstWheel, out float y))
        {
            point = origin with { Y = y };
            depth = origin.Y - y;
            return true;
        }
        bool hit = physics!.Raycast(origin, -Vector3.UnitY, out var ground, 10f, LAYER_GROUND);
        point = ground.point;
        depth = ground.distance;
        return hit;
    }

    bool GroundFromWheels(Vector3 origin, int firstWheel, out float y)
    {
        y = 0f;
        if (wheels.Length < firstWheel + 2) return false;
        int n = 0;
        for (int i = firstWheel; i < firstWheel + 2; i++)
        {
            var w = wheels[i];
            if (!w.GetGroundRay(out var h)) continue;
            // Steep faces are walls or kerb sides, and a wheel may stand on more than the ground:
            // the ray knows better what lies below.
            if (h.normal.Y < 0.5f || w.layerMask != LAYER_GROUND) return false;
            y += h.point.Y - (h.normal.X * (origin.X - h.point.X) + h.normal.Z * (origin.Z - h.point.Z)) / h.normal.Y;
            n++;
        }
        if (n == 0) return false;
        y /= n;
        // Ground above the point is not below it: let the ray decide.
        return y <= origin.Y;
    }

    // ---- lap line and tunnels ----

    /// <summary>Laps completed, from the rounded route distance.</summary>
    public int LapCalc()
    {
        float length = RadioControlCarManager.InstanceOrNull?.CircuitLength ?? 0f;
        if (length <= 0f) return 0;
        return (int)MathF.Floor(nowRunDistance / length + 0.5f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.gameObject.Tag;
        if (tag == TAG_TUNNEL)
        {
            if (tunnelCount++ == 0) { isTunnel = true; isTunnelCameraMove = true; }
        }
        else if (tag == TAG_GOAL && !isGoal)
        {
            CrossLapLine();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.Tag != TAG_TUNNEL || tunnelCount == 0) return;
        if (--tunnelCount == 0) { isTunnel = false; isTunnelCameraMove = true; }
    }

    /// <summary>
    /// A lap counts when the rounded route distance has grown past the last counted lap, and only
    /// when the car has really driven that far round: the route distance alone credits a car that
    /// turns back short of half way and crosses the line backwards.
    /// </summary>
    void CrossLapLine()
    {
        var field = RadioControlCarManager.InstanceOrNull;
        if (field == null) return;
        int a = LapCalc();
        if (nowLap >= a) return;
        if (routeCircuit != null && RouteLap() < a) return;
        nowLap = a;
        if (a == field.raceLap) field.CarGoal(charaNo);
        else field.CarNextLap(charaNo);
    }

    // ---- small helpers other parts of the race read ----

    public Vector3 GetPos(bool _isLocal = false) => _isLocal ? transform.LocalPosition : transform.Position;

    public Vector3 GetMoveVec() => nowPos - prevPos;

    /// <summary>The car's heading as a level vector.</summary>
    public Vector3 GetDir() => Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0f, transform.EulerAngles.Y, 0f));

    public Rigidbody? GetRigid() => rigid;

    public float GetAngleDiff(float _angle1, float _angle2)
    {
        if (_angle1 > 0f && _angle2 < _angle1 - 180f) _angle2 += 360f;
        else if (_angle1 <= 0f && _angle2 > _angle1 + 180f) _angle2 -= 360f;
        return _angle2 - _angle1;
    }

    /// <summary>Where a name plate sits over the machine for a camera angle.</summary>
    public Vector3 GetTopPos(int _cameraAngleNo)
    {
        var top = machineData?.topAnchor;
        var fwd = machineData?.forwardAnchor;
        if (top == null || fwd == null) return transform.Position;
        float k = _cameraAngleNo switch { 0 => 0.275f, 1 => 0.3f, 2 => 0.55f, _ => 0f };
        var d = transform.InverseTransformPoint(fwd.Position) - transform.InverseTransformPoint(top.Position);
        var tp = top.Position;
        var fp = fwd.Position;
        return new Vector3((tp.X + fp.X) * 0.5f, tp.Y + k * MathF.Max(MathF.Abs(d.Z) - MathF.Abs(d.Y), 0f), (tp.Z + fp.Z) * 0.5f);
    }

    public void Standby()
    {
        if (isPlayer) return;
        var e = transform.LocalEulerAngles;
        transform.LocalEulerAngles = e with { Y = 270f };
    }
}
