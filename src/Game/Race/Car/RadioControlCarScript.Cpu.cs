using System.Numerics;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;

namespace RcCircuit.Game.Race;

public sealed partial class RadioControlCarScript
{
    public const int CPU_STRENGTH_TYPE_NUM = 3;
    /// <summary>Random spread: [0] speed, [1] steering and grip, [2] slipstream.</summary>
    public static readonly float[] MACHIN_POWER_FLUCTUATION = { 0.2f, 0.2f, 0.2f };
    /// <summary>Top-speed addition; row 0 weak, row 1 strong; each row is (base, per-handicap step).</summary>
    public static readonly float[,] CPU_ADD_MAX_SPEED = { { 0f, -0.025f }, { 0.1f, -0.05f } };
    /// <summary>Steering-rate and grip factor, rows as above.</summary>
    public static readonly float[,] CPU_MAG_MAX_STEER_ANGLE = { { 1.25f, -0.025f }, { 2f, -0.05f } };
    public const float SLIP_STREAM_MAG_CORR = 0.3f;
    /// <summary>
    /// Least steering and grip factor a computer car keeps: the handicap and the random spreads
    /// could otherwise take the factor to zero or below and leave a car unable to turn.
    /// </summary>
    public const float CPU_MIN_STEER_MAG = 0.5f;

    public float[] cpuStrengthBulkCorr = { 1f, 1f, 1f };
    public float aiUpdateInterval = -1f;
    public Vector3 aiDir;
    public float aiX;
    public Vector3 aiCross;
    public float aiStopTime;
    public bool isAiBack;
    public float aiBackTime;

    public float AiUpdateInterval => aiUpdateInterval;

    /// <summary>Both trackers get their routes: the course's position route and one driving route per car.</summary>
    public void InitWpt()
    {
        var course = RadioControlCarManager.InstanceOrNull?.course;
        if (course == null) return;
        if (wptPos != null) wptPos.circuit = course.GetPosCircuit();
        if (wptAi != null && course.aiCircuit.Length > 0) wptAi.circuit = course.GetAiCircuit(AiRouteIndex());
    }

    int AiRouteIndex() => charaNo switch
    {
        >= 0 and <= 3 => charaNo,
        6 => World.Random.Range(0, 4),
        7 => 2,
        _ => 0,
    };

    /// <summary>Tunes a computer car's top speed, steering, grip and slipstream cap for this race.</summary>
    public void CpuSetting(float _strengthMag)
    {
        var game = RadioControlGameManager.InstanceOrNull;
        var mode = game?.playMode ?? GameDataParams.PlayMode.NORMAL;
        float b = charaNo - 1;
        float h = (MathF.Pow(MathF.Max(b, 0f), 1.5f) * 0.1f + 1f) * b;
        var random = World.Random;

        float speedAdd, steerMag;
        if (StrengthRatio(mode) is { } s)
        {
            float f = MathF.Min(s, 1.25f) * _strengthMag;
            World.Log.Info("割合 : " + f + " : 倍率 = " + _strengthMag);
            if (f > 1f)
            {
                speedAdd = CPU_ADD_MAX_SPEED[1, 0] + CPU_ADD_MAX_SPEED[1, 1] * h;
                steerMag = CPU_MAG_MAX_STEER_ANGLE[1, 0] + CPU_MAG_MAX_STEER_ANGLE[1, 1] * h;
            }
            else
            {
                speedAdd = Lerp(CPU_ADD_MAX_SPEED[0, 0], CPU_ADD_MAX_SPEED[1, 0], f) + h * Lerp(CPU_ADD_MAX_SPEED[0, 1], CPU_ADD_MAX_SPEED[1, 1], f);
                steerMag = Lerp(CPU_MAG_MAX_STEER_ANGLE[0, 0], CPU_MAG_MAX_STEER_ANGLE[1, 0], f) + h * Lerp(CPU_MAG_MAX_STEER_ANGLE[0, 1], CPU_MAG_MAX_STEER_ANGLE[1, 1], f);
            }
        }
        else
        {
            speedAdd = CPU_ADD_MAX_SPEED[0, 0] + CPU_ADD_MAX_SPEED[0, 1] * h;
            steerMag = CPU_MAG_MAX_STEER_ANGLE[0, 0] + CPU_MAG_MAX_STEER_ANGLE[0, 1] * h;
            World.Log.Info("敵を弱いに設定");
        }
        float gripMag = steerMag;

        bool isEvent = mode == GameDataParams.PlayMode.EVENT;
        speedAdd += random.Range(-MACHIN_POWER_FLUCTUATION[0], 0f);
        if (!isEvent)
        {
            steerMag += random.Range(-MACHIN_POWER_FLUCTUATION[1], 0f);
            gripMag += random.Range(-MACHIN_POWER_FLUCTUATION[1], 0f);
        }
        if (mode == GameDataParams.PlayMode.GRAND_PRIX && random.Range(0, 100) < 30)
        {
            speedAdd += h * 0.5f * random.Range(-0.1f, 0.2f);
            steerMag += h * 0.5f * random.Range(-0.1f, 0.2f);
            gripMag += h * 0.5f * random.Range(-0.1f, 0.2f);
        }
        speedAdd = MathF.Min(speedAdd, 0.1f);
        steerMag = Math.Clamp(steerMag, CPU_MIN_STEER_MAG, 2f);
        gripMag = Math.Clamp(gripMag, CPU_MIN_STEER_MAG, 2f);

        maxSpeedInit = (maxSpeedInit + speedAdd) * cpuStrengthBulkCorr[0];
        maxSteerAngleInit = maxSteerAngleInit * steerMag * cpuStrengthBulkCorr[1];
        gripAngleSpeedInit = gripAngleSpeedInit * gripMag * cpuStrengthBulkCorr[2];

        slipStreamMag = 1f - MathF.Pow(SLIP_STREAM_MAG_CORR, 0.1f * h + 1f);
        if (!isEvent) slipStreamMag -= random.Range(0f, MACHIN_POWER_FLUCTUATION[2]);
        slipStreamMag *= _strengthMag;
    }

    /// <summary>
    /// The strong-row ratio s, or null for the weak row. Outside a normal race it is the stored
    /// strength, so the event record is never needed. Times compare as numbers, not as texts
    /// ("10:00.00" would sort before "9:00.00"); equal borders would divide by zero and give the weak row.
    /// </summary>
    float? StrengthRatio(GameDataParams.PlayMode mode)
    {
        if (mode != GameDataParams.PlayMode.NORMAL) return GameSaveData.GetCpuStrength(0);
        var field = RadioControlCarManager.InstanceOrNull;
        var borders = field?.course?.CpuStrengthBorder;
        if (field == null || borders == null || borders.Length < 2) return null;
        string record = GameSaveData.GetUserData_TotalBestTime(field.courseIdx);
        if (record == GameSaveData.NO_DATA_TIME) return null;
        int r = CalcManager.ConvertRecordStringToHundredths(record);
        int b0 = CalcManager.ConvertRecordStringToHundredths(borders[0]);
        int b1 = CalcManager.ConvertRecordStringToHundredths(borders[1]);
        if (r >= b0 || b0 == b1 || r >= CalcManager.UNREADABLE_HUNDREDTHS) return null;
        float rs = r / 100f, b0s = b0 / 100f, b1s = b1 / 100f;
        return (b0s - (rs - 1f)) / (b0s - b1s);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>The computer driver: steers along the driving route and backs out of a stop.</summary>
    public void AiMove()
    {
        if (!IsRaceStarted || wptAi?.target == null || rigid == null) return;
        float dt = Time.DeltaTime;
        float yaw = transform.EulerAngles.Y;
        var unYaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yaw / Rad2Deg);
        aiDir = Vector3.Transform(wptAi.target.Forward, unYaw);
        aiX = aiDir.X;
        var toPoint = wptAi.progressPoint.position - transform.Position;
        toPoint.Y = 0f;
        aiCross = Vector3.Cross(GetDir(), toPoint);
        float steer = Math.Clamp(2.5f * aiDir.X + aiCross.Y, -1f, 1f);

        var v = rigid.velocity;
        float sqr = v.X * v.X + v.Z * v.Z;
        float steerValue;
        if (isAiBack)
        {
            aiBackTime += dt;
            if (aiBackTime > 0.5f) { isAiBack = false; aiBackTime = 0f; }
            steerValue = sqr < 1f ? 0f : steer;
        }
        else
        {
            if (sqr < 0.25f)
            {
                aiStopTime += dt;
                if (aiStopTime > 1f) StartAiBack();
            }
            else aiStopTime = 0f;
            steerValue = steer;
        }

        if (isAiBack)
        {
            SetControlData(-steerValue, false, true);
            return;
        }
        // A sharp bend brakes, and at speed that throws the car into a drift.
        SetControlData(steerValue, true, MathF.Abs(steer) > 0.9f);
    }

    void StartAiBack()
    {
        isAiBack = true;
        aiStopTime = 0f;
        // Put the driving progress level with the car's real progress, so it does not chase a target it left behind.
        var pos = wptPos?.circuit;
        var ai = wptAi?.circuit;
        if (wptPos != null && wptAi != null && pos != null && ai != null && pos.Length > 0f)
            wptAi.progressDistance = wptPos.progressDistance / pos.Length * ai.Length;
    }
}
