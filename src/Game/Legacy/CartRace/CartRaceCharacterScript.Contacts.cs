/*
 * Turns trigger and collision callbacks into flags and counts that the runner's frame and physics
 * steps read, and into pushes on the runner and its loose ball. Check points are counted by the
 * pair checkPointNow and checkPointNext, while isFlont, driven by the back trigger, decides
 * whether a crossing may change them. Collisions are sorted by tag: Rebound and Bump change the
 * runner's velocity and then pass a jolt to ShakeCartBall, while balls and kerbs jolt the ball
 * alone. During a spill, trigger enter and exit are ignored, but OnTriggerStay still records the
 * obstacle that WalkStep steers round.
 */
using System.Numerics;
using RcCircuit.Engine.Physics;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// What the course does to a runner: zone flags from the tagged triggers, the check-point count
/// (in order, undone when the runner backs out), and the bumps from barriers, kerbs, balls and
/// other runners.
/// </summary>
public sealed partial class CartRaceCharacterScript
{
    public const float DASH_TIME = 3f;
    public const float REBOUND_INTERVAL = 0.1f;
    static readonly Vector3 BumpLift = new(0f, 0.3f, 0f);

    bool isFlont;
    float reboundTime = float.NegativeInfinity;
    Collider? spillOverlapCollider;

    public bool IsFlont => isFlont;
    public Collider? SpillOverlapCollider => spillOverlapCollider;

    public void AddWaterGage() => waterGage = MathF.Min(waterGage + WATER_USE, 1f);
    public void RaceSePlay(string _name) { }

    /// <summary>
    /// The count n keeps rising from lap to lap, so it is wrapped to find the array slot: with 5
    /// check points, 7 means slot 2. An empty course gives -1, which IsCheckPoint takes as no
    /// match.
    /// </summary>
    int CheckPointIndex(int n) => raceCheckPoint.Length == 0 ? -1 : Wrap(n, raceCheckPoint.Length);

    bool IsCheckPoint(Collider c, int n)
    {
        int i = CheckPointIndex(n);
        return i >= 0 && raceCheckPoint[i].gameObject == c.gameObject;
    }

    int RaceLastCheckPoint => (CartRaceCharacterManager.InstanceOrNull?.RaceRap ?? 3) * raceCheckPoint.Length;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isSpillMode) return;
        string tag = other.gameObject.Tag;
        if (tag == TAG_AI_CHECK_POINT && !isFlont && IsCheckPoint(other, checkPointNext))
        {
            // Only the expected check point moves the count. At the race's last one checkPointNext
            // stays equal to checkPointNow, so the count goes no further.
            checkPointNow = checkPointNext;
            if (checkPointNow < RaceLastCheckPoint) checkPointNext++;
        }
        if (tag == TAG_AI_CHECK_POINT_BACK) isFlont = false;
        if (tag == TAG_DASH) { dashTime = DASH_TIME; isDash = true; }
        if (tag == TAG_AI_BRAKE) isAiBrake = true;
        if (tag == TAG_DIRT) isDirt = true;
        if (tag == TAG_WIND) isWind = true;
        // The finish tape's attendants walk out when a runner on its last lap nears the line.
        if (tag == TAG_GOALTAPE_CHECK && CartRaceCharacterManager.InstanceOrNull is { } m && nowRap == m.RaceRap)
            CartRaceGameManager.InstanceOrNull?.StartGoalTapeCharacter();
    }

    protected override void OnTriggerStay(Collider other)
    {
        string tag = other.gameObject.Tag;
        if (tag == TAG_ROUGH && !isRough) isRough = true;
        if (tag == TAG_SPILL_OVERLAP && isSpillMode) spillOverlapCollider = other;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (isSpillMode) return;
        string tag = other.gameObject.Tag;
        if (tag == TAG_AI_CHECK_POINT && !isFlont && IsCheckPoint(other, checkPointNow))
        {
            // Leaving the check point just counted while isFlont is still false takes the step
            // back: a pair of 4 and 5 becomes 3 and 4, so the same check point is expected again.
            checkPointNext = checkPointNow;
            checkPointNow--;
        }
        if (tag == TAG_AI_CHECK_POINT_BACK) isFlont = true;
        if (tag == TAG_DIRT) isDirt = false;
        if (tag == TAG_WIND) isWind = false;
        if (tag == TAG_AI_BRAKE) isAiBrake = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        string tag = collision.gameObject.Tag;
        if (tag is TAG_FLOOR or TAG_FIELD or TAG_CART_BALL) return;
        switch (tag)
        {
            case TAG_REBOUND when collision.contactCount > 0:
                Rebound(collision.GetContact(0).normal, collision.relativeVelocity, Time.Time);
                break;
            case TAG_PLAYER:
                Bump(collision.transform.Position);
                break;
            case TAG_BALL when collision.contactCount > 0:
                ShakeCartBall(collision.GetContact(0).point, 0.5f);
                break;
            case TAG_STEP:
                float x = World.Random.Range(-0.2f, 0.2f);
                ShakeCartBall(new Vector3(x, 0.7f, World.Random.Range(-0.2f, 0.2f)));
                break;
        }
        if (!isGoal && tag != TAG_OBJECT) se_time = 0f;
    }

    /// <summary>Off a wall-like face at half the speed it came in with, at most once per 0.1 s.</summary>
    public bool Rebound(Vector3 _normal, Vector3 _relativeVelocity, float _now)
    {
        if (rigid == null || _now - reboundTime < REBOUND_INTERVAL) return false;
        // A normal within about 45 degrees of straight up belongs to something the runner stands
        // on, not to a wall.
        if (Vector3.Dot(_normal, Vector3.UnitY) >= 0.7f) return false;
        var n = _normal with { Y = 0f };
        if (n.LengthSquared() < 1e-8f) return false;
        float r = new Vector2(_relativeVelocity.X, _relativeVelocity.Z).Length();
        // Only horizontal speed counts: an impact at 4 m/s leaves at 2 m/s along the flattened
        // normal, and the vertical speed is kept.
        var h = Vector3.Normalize(n) * r * 0.5f;
        var v = new Vector3(h.X, rigid.velocity.Y, h.Z);
        rigid.velocity = v;
        reboundTime = _now;
        ShakeCartBall(new Vector3(v.X, v.Length(), v.Z));
        return true;
    }

    /// <summary>Another runner's bump: a lift, and a push away that is strongest from the side.</summary>
    public Vector3 Bump(Vector3 _otherPos)
    {
        var d = transform.Position - _otherPos;
        var b = BumpLift;
        if (d.LengthSquared() > 1e-8f)
        {
            var f = GetDir();
            float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(d), f), -1f, 1f);
            float theta = MathF.Acos(cos) / DEG;
            // The weight is 0 when the other runner is straight ahead or behind and 1 when it is
            // square to the side. At 45 degrees it is 0.5, a push of 0.4 m/s.
            float w = (90f - MathF.Abs(90f - theta)) / 90f;
            b += Vector3.Normalize(d) * w * 0.8f;
        }
        if (rigid != null) rigid.velocity += b;
        ShakeCartBall(b);
        return b;
    }
}
