using System.Collections;
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// The runner's side of a relay hand-over (set the cart down, the next member walks in, take it up
/// again) and of the finish (the time fixed, the ball fixed in the cart, off the track at a walk).
/// </summary>
public sealed partial class CartRaceCharacterScript
{
    public const float RELAY_HAND_TIME = 0.25f;
    public const float RELAY_CHANGE_TIME = 1f;
    public const float GOAL_AI_MINUS_SPEED = 2.5f;
    public const float RELAY_INVINCIBLE_TIME = 0.5f;
    const float RELAY_BODY_PITCH = 30f, RELAY_CART_TILT = 10f;

    bool isRelayWaiting;

    public bool IsRelayWaiting => isRelayWaiting;
    public Transform? ExitAnchor => exitAnchor;

    /// <summary>Starts the hand-over; a runner that is fetching a spilled ball finishes that first.</summary>
    public void RelayDirection()
    {
        if (isSpillMode && !isRelayWaiting)
        {
            isRelayWaiting = true;
            StartCoroutine(AfterSpill());
            return;
        }
        isSpillMode = true;
        StartCoroutine(RelayRoutine());
    }

    IEnumerator AfterSpill()
    {
        while (isSpillMode) yield return null;
        isRelayWaiting = false;
        isSpillMode = true;
        yield return RelayRoutine();
    }

    IEnumerator RelayRoutine()
    {
        var body = bodyParts.rendererList is { Length: > (int)BodyPartsList.HIP } ? bodyParts.Parts(BodyPartsList.BODY) : null;
        var hip = body != null ? bodyParts.Parts(BodyPartsList.HIP).Owner : null;
        // Set down: the cart stays where it is while the runner bends over it.
        if (rigid != null) rigid.isKinematic = true;
        if (cartBallRigid != null) cartBallRigid.velocity = Vector3.Zero;
        transform.LocalEulerAngles = transform.LocalEulerAngles with { Z = 0f };
        cartAnchor?.SetParent(gameObject.Parent, true);
        cartAnchor?.TweenRotateBy(new Vector3(-RELAY_CART_TILT, 0f, 0f), RELAY_HAND_TIME);
        PitchBody(body, RELAY_BODY_PITCH);
        yield return new WaitForSeconds(RELAY_HAND_TIME);
        PitchBody(body, 0f);
        yield return new WaitForSeconds(RELAY_HAND_TIME);

        // Change-over: the runner's figure steps aside while the members walk past.
        float pitch = transform.LocalEulerAngles.X;
        transform.LocalEulerAngles = transform.LocalEulerAngles with { X = 0f };
        if (body != null) body.LocalEulerAngles = body.LocalEulerAngles with { X = 0f };
        hip?.SetActive(false);
        CartRaceCharacterManager.InstanceOrNull?.MoveRelayChara(teamNo + 2 * charaNo, RELAY_CHANGE_TIME);
        yield return new WaitForSeconds(RELAY_CHANGE_TIME);

        hip?.SetActive(true);
        spillMode = SpillMode.Play;
        PitchBody(body, RELAY_BODY_PITCH);
        yield return new WaitForSeconds(RELAY_HAND_TIME);
        cartAnchor?.TweenRotateBy(new Vector3(RELAY_CART_TILT, 0f, 0f), RELAY_HAND_TIME);
        PitchBody(body, 0f);
        yield return new WaitForSeconds(RELAY_HAND_TIME);

        // Run on, facing where the player's camera looks: the same heading on the ground, whatever frame each stands in.
        transform.LocalEulerAngles = transform.LocalEulerAngles with { X = pitch };
        if (body != null) body.LocalEulerAngles = body.LocalEulerAngles with { X = 0f };
        if (cartAnchor != null && obj != null)
        {
            cartAnchor.TweenKill();
            cartAnchor.SetParent(obj, false);
            cartAnchor.Transform.LocalPosition = cartDefaultLocalPos;
            cartAnchor.Transform.LocalRotation = Quaternion.Identity;
        }
        if (cameraRotAnchor != null && !isGoal)
        {
            float parentYaw = gameObject.Parent?.Transform.EulerAngles.Y ?? 0f;
            transform.LocalEulerAngles = transform.LocalEulerAngles with { Y = cameraRotAnchor.EulerAngles.Y - parentYaw };
            prevAngle = cameraRotAnchor.EulerAngles;
            if (cartBall != null && cartBallCreateAnchor != null) cartBall.Transform.Position = cartBallCreateAnchor.Position;
        }
        if (rigid != null) rigid.isKinematic = false;
        isSpillMode = false;
        isInvincible = true;
        invincibleTime = RELAY_INVINCIBLE_TIME;
    }

    static void PitchBody(Transform? body, float pitch)
    {
        if (body == null) return;
        var e = body.LocalEulerAngles;
        body.Owner.TweenLocalRotate(e with { X = pitch }, RELAY_HAND_TIME);
    }

    /// <summary>The race clock as this runner last saw it; once past its last check point it stays.</summary>
    public void SetTimeGame(float _time)
    {
        int laps = CartRaceCharacterManager.InstanceOrNull?.RaceRap ?? 3;
        if (checkPointNow < laps * raceCheckPoint.Length) timeGame = _time;
    }

    /// <summary>Finished: the ball is fixed in the cart for good and the runner walks off the track.</summary>
    public void SetExitAnchor(Transform _anchor)
    {
        exitAnchor = _anchor;
        if (cartBall != null && cartAnchor != null)
        {
            cartBall.SetParent(cartAnchor, true);
            if (cartBallCreateAnchor != null) cartBall.Transform.Position = cartBallCreateAnchor.Position;
        }
        if (cartBallCollider != null) cartBallCollider.enabled = false;
        if (cartBallRigid != null) cartBallRigid.isKinematic = true;
        aiMinusSpeed = GOAL_AI_MINUS_SPEED;
    }
}
