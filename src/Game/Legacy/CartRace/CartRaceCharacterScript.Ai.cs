using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Legacy.CartRace;

// Backing along a set vector is kept for courses that ask for it; this one never does.
#pragma warning disable CS0649

/// <summary>
/// Computer steering: head for a lane point of the next way-point area, look 3 m ahead for
/// obstacles twice a second and aim past them, back off when stuck, brake before bends.
/// </summary>
public sealed partial class CartRaceCharacterScript
{
    public const float AI_TARGET_UPDATE_INTERVAL = 0.5f;
    public const float AI_DODGE_RAY_LENGTH = 3f;
    public const float AI_STUCK_SPEED = 0.5f;
    public const float AI_STUCK_TIME = 1f;
    public const float AI_BRAKE_SPEED = 4f;
    public const float AI_DODGE_SPEED = 1f;

    Vector3 aiTargetPos;
    float aiTargetUpdateTime;
    bool isAiStay;
    int dodgeDebugDir;
    Vector3 backVec;
    bool isAiStraightRun = true;
    float aiStraightTime = 1f;
    bool isAiStop;
    float aiStopTime;

    public bool IsAiStay => isAiStay;
    public bool IsAiStop => isAiStop;
    public int DodgeDebugDir => dodgeDebugDir;
    public Vector3 AiTargetPos => aiTargetPos;
    public bool IsAiStraightRun { get => isAiStraightRun; set => isAiStraightRun = value; }
    public float AiStopTime => aiStopTime;

    public void AiMove()
    {
        if (isSpillMode) return;
        float dt = Time.DeltaTime;
        aiTargetUpdateTime += dt;
        if (aiTargetUpdateTime > AI_TARGET_UPDATE_INTERVAL)
        {
            aiTargetUpdateTime = 0f;
            aiTargetPos = aiPointPos;
            if (isAiStay) { isAiStay = false; dodgeDebugDir = 0; }
            else Dodge();
        }

        bool backwards = false;
        Vector3 d;
        if (backTime > 0f)
        {
            backTime -= dt;
            d = transform.Position + backVec - aiTargetPos;
            backwards = true;
        }
        else d = aiTargetPos - transform.Position;
        d.Y = 0f;

        var f = GetDir();
        bool started = CartRaceCharacterManager.InstanceOrNull?.IsStarted ?? false;
        if (isAiStraightRun && started)
        {
            d = f;
            aiStraightTime -= dt;
            if (aiStraightTime <= 0f) isAiStraightRun = false;
        }
        var h = TurnToward(f, d, dt);

        if (isAiStop)
        {
            aiStopTime -= dt;
            if (aiStopTime < 0f) { isAiStop = false; aiStopTime = 0f; }
            backwards = true;
        }
        else if (!isAiStraightRun)
        {
            var v = rigid?.velocity ?? Vector3.Zero;
            if (new Vector2(v.X, v.Z).Length() < AI_STUCK_SPEED)
            {
                aiStopTime += dt;
                if (aiStopTime > AI_STUCK_TIME) isAiStop = true;
            }
            else aiStopTime = 0f;
        }

        float speed = AiSpeed(isAiStay, isAiBrake, aiMinusSpeed);
        var dir = h.LengthSquared() > 1e-8f ? Vector3.Normalize(h) : f;
        if (backwards) SetMoveData(-dir, speed * 0.5f, true);
        else SetMoveData(dir, speed, false);
        if (isAiBrake) ReleaseBrake(h, f);
    }

    /// <summary>The command speed: slow while dodging, capped in a braking zone, else full less the runner's share.</summary>
    public static float AiSpeed(bool _dodging, bool _braking, float _minusSpeed)
    {
        if (_dodging) return AI_DODGE_SPEED;
        float v = CartRaceCharacterManager.MOVE_SPEED - _minusSpeed;
        return _braking ? MathF.Min(v, AI_BRAKE_SPEED) : v;
    }

    /// <summary>Facing f turned toward d about the vertical by 8 × the angle between them per second.</summary>
    public static Vector3 TurnToward(Vector3 f, Vector3 d, float dt)
    {
        if (d.LengthSquared() < 1e-8f || f.LengthSquared() < 1e-8f) return f;
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(f), Vector3.Normalize(d)), -1f, 1f);
        float alpha = MathF.Acos(cos) / DEG;
        float s = Vector3.Cross(f, d).Y > 0f ? 0.8f : -0.8f;
        float turn = dt * alpha * s * AI_ROT_SPEED;
        return Vector3.Transform(f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * DEG));
    }

    /// <summary>Three feelers ahead on the obstacle layer; a hit sets a target 1 m beside it for one period.</summary>
    void Dodge()
    {
        if (aiRayAnchor == null) return;
        var fwd = aiRayAnchor.Forward;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, aiRayAnchor.EulerAngles.Y * DEG);
        var right = Vector3.Transform(Vector3.UnitX, yaw);
        var left = -right;
        if (Physics.Raycast(aiRayAnchor.Position, fwd, out var hit, AI_DODGE_RAY_LENGTH, LAYER_AI_DODGE))
        {
            bool toRight = Vector3.Dot(aiRayAnchor.Right, hit.normal) > 0f;
            aiTargetPos = hit.point + (toRight ? right : left);
            dodgeDebugDir = toRight ? 1 : -1;
            isAiStay = true;
        }
        else if (aiRayAnchorR != null && Physics.Raycast(aiRayAnchorR.Position, fwd, out hit, AI_DODGE_RAY_LENGTH, LAYER_AI_DODGE))
        {
            aiTargetPos = hit.point + left;
            dodgeDebugDir = -1;
            isAiStay = true;
        }
        else if (aiRayAnchorL != null && Physics.Raycast(aiRayAnchorL.Position, fwd, out hit, AI_DODGE_RAY_LENGTH, LAYER_AI_DODGE))
        {
            aiTargetPos = hit.point + right;
            dodgeDebugDir = -1;
            isAiStay = true;
        }
        else
        {
            isAiStay = false;
            dodgeDebugDir = 0;
        }
    }

    /// <summary>The brake comes off once this frame's turn is under a degree.</summary>
    void ReleaseBrake(Vector3 h, Vector3 f)
    {
        float y1 = CalcManager.Rot(h, CalcManager.AXIS.Y, true);
        float y2 = Unwrap(y1, CalcManager.Rot(f, CalcManager.AXIS.Y, true));
        if (MathF.Abs(y2 - y1) < 1f) isAiBrake = false;
    }

    /// <summary>After the finish: toward the exit at a walk, then stand still facing back.</summary>
    public void AiGoalMove()
    {
        if (rigid == null || rigid.isKinematic || exitAnchor == null) return;
        var d = exitAnchor.Position - transform.Position;
        if (d.X < -0.5f) d = -Vector3.UnitX;
        d.Y = 0f;
        var f = GetDir();
        var h = TurnToward(f, d, Time.DeltaTime);
        SetMoveData(h.LengthSquared() > 1e-8f ? Vector3.Normalize(h) : f, 3f, false);
        if (isAiBrake) ReleaseBrake(h, f);
        if (transform.Position.Z < exitAnchor.Position.Z)
        {
            rigid.isKinematic = true;
            MoveRot(-Vector3.UnitZ, true);
        }
    }

    /// <summary>True while the way-point time runs; at its end the runner is sent two areas back.</summary>
    public bool AiCheckReturnTime()
    {
        if (returnTime > 0f)
        {
            returnTime -= Time.DeltaTime;
            return true;
        }
        aiPointPos = transform.Position;
        aiPointNum -= 2;
        if (aiPointNum < 0) aiPointNum += aiPointsLengs;
        return false;
    }

    public void ChangeRace()
    {
        breakEffect?.Play();
        if (playerNo == -1)
        {
            aiUpdateInterval = -1f;
            isAiFreeze = true;
            aiFreezeTime = 1f;
        }
    }
}
