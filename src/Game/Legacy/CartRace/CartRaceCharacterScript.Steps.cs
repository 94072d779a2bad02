using System.Numerics;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// The runner's frame and steering steps in their plain form: time counts and the shadow sits
/// under the runner; the running itself waits for the start.
/// </summary>
public sealed partial class CartRaceCharacterScript
{
    public void UpdateMethod()
    {
        se_time += Time.DeltaTime;
        if (isStrong && (strongTime -= Time.DeltaTime) <= 0f) isStrong = false;
        if (isSpring && (springCount -= Time.DeltaTime) <= 0f) isSpring = false;
        if (isMultiShadow && multiCharaShadowObj != null)
            multiCharaShadowObj.Transform.Position = GetCartBallCreatePos() with { Y = transform.Position.Y + 0.02f };
    }

    public void AiMove() { }

    public float GetRotSpeed() => (nowEulerY - prevEulerY) / MathF.Max(Time.FixedDeltaTime, 1e-4f);

    public float GetDisNextCheck()
    {
        if (raceCheckPoint.Length == 0) return 0f;
        var cp = raceCheckPoint[((checkPointNext % raceCheckPoint.Length) + raceCheckPoint.Length) % raceCheckPoint.Length];
        return Vector3.Distance(cp.transform.Position, transform.Position);
    }


    protected override void FixedUpdate()
    {
        prevPos = nowPos;
        prevEulerY = nowEulerY;
        nowPos = transform.Position;
        nowEulerY = transform.EulerAngles.Y;
    }
}
