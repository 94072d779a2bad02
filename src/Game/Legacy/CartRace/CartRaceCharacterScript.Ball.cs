using System.Collections;
using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// The loose ball in the cart: jolts (harder for a fast leader), and the spill — set the cart
/// down, walk to the ball, carry it home, lay it in and run on with it held still for a second.
/// </summary>
public sealed partial class CartRaceCharacterScript
{
    public const float WALK_SPEED = 1.5f;
    public const float PICK_UP_DISTANCE = 0.25f;
    public const float OBSTACLE_PUSH_DISTANCE = 0.35f;
    const float HAND_TIME = 0.25f;
    static readonly Vector3 HoldLocalPos = new(0f, 0.4f, 0.3f);

    Routine? spillRoutine;
    Vector3 spillHomePos, spillHomeEuler, spillWalkVec, spillSideVec;
    bool spillOverlap;
    float spillWalkHomeTime;

    /// <summary>How hard a jolt of this runner lands: speed, rank, the start protection and computer damping.</summary>
    public float ShakePower() => ShakePowerOf(nowVelocitySpeed, nowRank, isStrong, isPlayer, aiBallShakePower);

    public static float ShakePowerOf(float _speed, int _rank, bool _strong, bool _player, float _aiPower)
    {
        float p = CART_BALL_MIN_SHAKE_POWER + (CART_BALL_MAX_SHAKE_POWER - CART_BALL_MIN_SHAKE_POWER)
            * Math.Clamp(_speed / CART_BALL_MAX_SHAKE_BASE_SPEED, 0f, 1f);
        p *= CART_BALL_RANK_SHAKE_POWER_ARRAY[Math.Clamp(_rank, 1, 4) - 1];
        if (_strong) p *= 0.5f;
        if (!_player) p *= _aiPower;
        return p;
    }

    public void ShakeCartBall(Vector3 _v)
    {
        if (isSpillMode || isInvincible || cartBallRigid == null || cartBallRigid.isKinematic) return;
        cartBallRigid.AddForce(_v * ShakePower(), ForceMode.VelocityChange);
    }

    /// <summary>A jolt away from a point, as from a loose ball that hit the cart.</summary>
    public void ShakeCartBall(Vector3 _pos, float _power)
    {
        if (cartBall == null) return;
        var d = cartBall.Transform.Position - _pos;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-8f) return;
        ShakeCartBall(Vector3.Normalize(d) * _power);
    }

    void StartSpill() => spillRoutine = StartCoroutine(SpillDirection());

    Transform? BodyPart => bodyParts.rendererList is { Length: > 1 } ? bodyParts.Parts(BodyPartsList.BODY) : null;

    /// <summary>Bends the body to a pitch and turns the cart by an angle about its own right axis, over the hand time.</summary>
    IEnumerator HandMove(float bodyTo, float cartBy)
    {
        var body = BodyPart;
        float bodyFrom = body != null ? Signed(body.LocalEulerAngles.X) : 0f;
        var cart = cartAnchor?.Transform;
        var cartFrom = cart?.LocalRotation ?? Quaternion.Identity;
        for (float t = 0f; t < HAND_TIME; t += Time.DeltaTime)
        {
            Hand(body, bodyFrom, bodyTo, cart, cartFrom, cartBy, t / HAND_TIME);
            yield return null;
        }
        Hand(body, bodyFrom, bodyTo, cart, cartFrom, cartBy, 1f);
    }

    static void Hand(Transform? body, float from, float to, Transform? cart, Quaternion cartFrom, float cartBy, float k)
    {
        if (body != null) body.LocalEulerAngles = body.LocalEulerAngles with { X = from + (to - from) * k };
        if (cart != null && cartBy != 0f) cart.LocalRotation = cartFrom * Quaternion.CreateFromAxisAngle(Vector3.UnitX, cartBy * k * DEG);
    }

    IEnumerator SpillDirection()
    {
        // Set the cart down and bend.
        spillMode = SpillMode.Stop;
        if (rigid != null) rigid.isKinematic = true;
        if (cartBallRigid != null) cartBallRigid.drag = CART_BALL_OUT_DRAG;
        transform.LocalEulerAngles = transform.LocalEulerAngles with { Z = 0f };
        cartAnchor?.SetParent(gameObject.Parent, true);
        yield return HandMove(30f, -10f);
        yield return HandMove(0f, 0f);

        // Walk to the ball.
        float pitch = transform.LocalEulerAngles.X;
        transform.LocalEulerAngles = transform.LocalEulerAngles with { X = 0f };
        if (BodyPart is { } b) b.LocalEulerAngles = b.LocalEulerAngles with { X = 0f };
        spillHomePos = transform.Position;
        spillHomeEuler = transform.EulerAngles;
        spillMode = SpillMode.GoBall;
        dummyCharaColliderAnchor?.SetActive(true);
        spillOverlapCollider = null;
        spillOverlap = false;
        spillWalkVec = Vector3.One;
        while (cartBall != null && spillWalkVec.Length() > PICK_UP_DISTANCE)
        {
            spillWalkVec = (cartBall.Transform.Position - transform.Position) with { Y = 0f };
            WalkStep(spillWalkVec, Time.DeltaTime);
            if (spillWalkVec.LengthSquared() > 1e-8f)
                transform.EulerAngles = transform.EulerAngles with { Y = MathF.Atan2(spillWalkVec.X, spillWalkVec.Z) / DEG };
            yield return null;
        }

        // Pick it up and carry it home.
        var ballParent = cartBall?.Parent;
        if (cartBall != null)
        {
            cartBall.SetParent(gameObject, true);
            if (cartBallRigid != null) cartBallRigid.isKinematic = true;
            if (cartBallCollider != null) cartBallCollider.enabled = false;
            cartBall.Transform.LocalPosition = HoldLocalPos;
        }
        spillMode = SpillMode.GoHome;
        spillWalkVec = (spillHomePos - transform.Position) with { Y = 0f };
        spillWalkHomeTime = spillWalkVec.Length() / WALK_SPEED;
        if (spillWalkVec.LengthSquared() > 1e-8f)
            transform.EulerAngles = transform.EulerAngles with { Y = MathF.Atan2(spillWalkVec.X, spillWalkVec.Z) / DEG };
        spillOverlap = false;
        for (float t = 0f; t < spillWalkHomeTime; t += Time.DeltaTime)
        {
            WalkStep(spillWalkVec, Time.DeltaTime);
            yield return null;
        }

        // Home: lay the ball in and lift the cart.
        transform.Position = spillHomePos;
        transform.EulerAngles = spillHomeEuler;
        spillOverlapCollider = null;
        if (cartBall != null)
        {
            cartBall.SetParent(ballParent, true);
            if (cartBallCreateAnchor != null) cartBall.Transform.Position = cartBallCreateAnchor.Position;
        }
        spillMode = SpillMode.Play;
        dummyCharaColliderAnchor?.SetActive(false);
        yield return HandMove(30f, 0f);
        yield return HandMove(0f, 10f);

        // Run on, the ball held still a second.
        transform.LocalEulerAngles = transform.LocalEulerAngles with { X = pitch };
        if (BodyPart is { } b2) b2.LocalEulerAngles = b2.LocalEulerAngles with { X = 0f };
        PutCartBack();
        if (cameraRotAnchor != null && !isGoal)
        {
            FaceCamera();
            prevAngle = cameraRotAnchor.EulerAngles;
            if (cartBall != null && cartBallCreateAnchor != null) cartBall.Transform.Position = cartBallCreateAnchor.Position;
        }
        if (cartBallRigid != null) cartBallRigid.drag = CART_BALL_IN_DRAG;
        if (rigid != null) rigid.isKinematic = false;
        isSpillMode = false;
        isInvincible = true;
        invincibleTime = 1f;
        spillRoutine = null;
    }

    void PutCartBack()
    {
        if (cartAnchor == null || obj == null) return;
        cartAnchor.SetParent(obj, false);
        cartAnchor.Transform.LocalPosition = cartDefaultLocalPos;
        cartAnchor.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>One frame of the walk: along the walk vector at walking pace, round an obstacle, on the ground.</summary>
    void WalkStep(Vector3 walk, float dt)
    {
        var pos = transform.Position;
        if (walk.LengthSquared() > 1e-8f) pos += Vector3.Normalize(walk) * dt * WALK_SPEED;
        if (spillOverlapCollider != null) pos = PushAround(pos, spillOverlapCollider.transform.Position, walk, ref spillOverlap, ref spillSideVec);
        transform.Position = pos;
        if (GroundRay(groundRayBackAnchor, out var hit)) transform.Position = pos with { Y = hit.point.Y };
    }

    /// <summary>
    /// Closer than 0.35 m to an obstacle the walker steps aside by what it lacks; the side is
    /// chosen on the first touch and kept while it walks past.
    /// </summary>
    public static Vector3 PushAround(Vector3 pos, Vector3 obstacle, Vector3 walk, ref bool overlap, ref Vector3 side)
    {
        var away = (pos - obstacle) with { Y = 0f };
        float q = away.Length();
        if (q >= OBSTACLE_PUSH_DISTANCE) return pos;
        if (!overlap)
        {
            overlap = true;
            side = SideStep(walk, away);
        }
        return pos + side * (OBSTACLE_PUSH_DISTANCE - q);
    }

    /// <summary>The walk turned a quarter to the right, or to the left when that leads toward the obstacle.</summary>
    public static Vector3 SideStep(Vector3 walk, Vector3 awayFromObstacle)
    {
        var s = new Vector3(walk.Z, 0f, -walk.X);
        if (s.LengthSquared() < 1e-8f) return Vector3.Zero;
        s = Vector3.Normalize(s);
        return Vector3.Dot(s, awayFromObstacle) < 0f ? -s : s;
    }
}
