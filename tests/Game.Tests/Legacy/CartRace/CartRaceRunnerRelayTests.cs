/*
 * Checks the runner's side of a hand-over and of the finish: when its figure is hidden, when its
 * body is held, and what becomes of its ball. Started brings a field into a running race; the
 * tests then set NowRap and call ChangeRelayChara, or set the goal flag and exit anchor, and step
 * the host to watch the result. NowRap goes in before ChangeRelayChara, which receives only the
 * runner. The last two tests cover overlaps, where a finish or a spill meets a hand-over.
 */
using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Game.Legacy.CartRace;

namespace RcCircuit.Game.Tests.Legacy.CartRace;

public class CartRaceRunnerRelayTests
{
    /// <summary>
    /// The field is not auto-started, so the starter is fired by hand after two seconds, and
    /// another half second passes before a test acts on the running race.
    /// </summary>
    static CartField Started(string scene)
    {
        var f = new CartField(scene);
        f.Host.RunSeconds(2f);
        f.Starter.Fire();
        f.Host.RunSeconds(0.5f);
        return f;
    }

    [Fact]
    public void DuringAHandOverTheFigureStepsAsideForASecondAndTheBallLiesStill()
    {
        var f = Started("cart:relay:3");
        var runner = f.Runners[0];
        var hip = runner.bodyParts.Parts(CartRaceCharacterScript.BodyPartsList.HIP).Owner;
        var ball = runner.CartBall!;
        runner.NowRap = 2;
        f.Chars.ChangeRelayChara(0);
        var ballAt = ball.Transform.Position;
        var hidden = new List<(float t, bool shown)>();
        for (int frame = 1; frame <= 150; frame++)
        {
            f.Host.Step();
            hidden.Add((frame / 60f, hip.ActiveSelf));
            // The tray tips 10° as the cart is set down; the ball rocks with it but stays put.
            if (frame < 118) Assert.True(Vector3.Distance(ballAt, ball.Transform.Position) < 0.12f, "the ball moved at frame " + frame);
            // The body must be held through frame 115, about 1.9 s; after that either state
            // passes, and the check after the loop requires it to be free by frame 150.
            Assert.True(runner.GetRigid()!.isKinematic || frame > 115, "free at frame " + frame);
        }
        // The figure is away from about 0.5 s to 1.5 s. The gaps between these two checks, 0.45 to
        // 0.55 and 1.45 to 1.55, leave room for the exact frame of each switch.
        Assert.All(hidden.Where(h => h.t is > 0.55f and < 1.45f), h => Assert.False(h.shown));
        Assert.All(hidden.Where(h => h.t is < 0.45f or > 1.55f), h => Assert.True(h.shown));
        Assert.False(runner.GetRigid()!.isKinematic);
        Assert.Equal(f.Chars.group0RelayOrder[1], runner.PlayerRealNo);
    }

    [Fact]
    public void AFinishedRunnersBallIsFixedInTheCartAndItRunsSlower()
    {
        var f = Started("cart:race:1");
        var runner = f.Runners[1];
        var exit = f.Chars.GetExitAnchor(1);
        runner.SetExitAnchor(exit);
        var ball = runner.CartBall!;
        Assert.Equal(runner.cartAnchor, ball.Parent);
        Assert.False(ball.GetComponent<SphereCollider>()!.enabled);
        var body = ball.GetComponent<Rigidbody>()!;
        Assert.True(body.isKinematic);
        // The amount taken off is whatever leaves 5.7 of MOVE_SPEED.
        Assert.Equal(CartRaceCharacterManager.MOVE_SPEED - 5.7f, runner.AiMinusSpeed, 0.001f);
        var local = ball.Transform.LocalPosition;
        // A velocity given to the kinematic body must not shift the ball within the cart, so its
        // local position is compared while the runner drives on.
        body.velocity = new Vector3(3f, 2f, 0f);
        f.Host.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(local, ball.Transform.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void AComputerFinisherSlowsFromItsRaceSpeedToAWalk()
    {
        var f = Started("cart:race:1");
        var runner = f.Runners[1];
        Assert.InRange(runner.fixedMoveSpeed, 7.0f, 7.6f);
        runner.SetIsGoal(true);
        runner.SetExitAnchor(f.Chars.GetExitAnchor(1));
        f.Host.RunSeconds(0.1f);
        Assert.Equal(5.7f, runner.fixedMoveSpeed, 0.001f);
    }

    [Fact]
    public void ARunnerThatFinishesWhileItsBallIsStillHeldKeepsItFixed()
    {
        var f = Started("cart:relay:3");
        var runner = f.Runners[1];
        runner.NowRap = 2;
        f.Chars.ChangeRelayChara(1);
        // The finish has to fall inside the invincible spell. When that spell ends during the next
        // second, its end must not set the ball free again.
        Assert.True(f.Host.RunUntil(() => runner.IsInvincible, 200));
        runner.SetIsGoal(true);
        runner.SetExitAnchor(f.Chars.GetExitAnchor(1));
        f.Host.RunSeconds(1f);
        Assert.False(runner.IsInvincible);
        var ball = runner.CartBall!;
        Assert.True(ball.GetComponent<Rigidbody>()!.isKinematic);
        Assert.False(ball.GetComponent<SphereCollider>()!.enabled);
    }

    [Fact]
    public void ALapChangeThatReachesASpillingRunnerWaitsForTheBallThenHandsOver()
    {
        var f = Started("cart:relay:3");
        var runner = f.Runners[1];
        var hip = runner.bodyParts.Parts(CartRaceCharacterScript.BodyPartsList.HIP).Owner;
        var ball = runner.CartBall!;
        // Moving the ball 1.2 along X puts it out of its place, and one step is enough for the
        // runner to notice the spill.
        ball.Transform.Position += new Vector3(1.2f, 0f, 0f);
        f.Host.Step();
        Assert.True(runner.IsSpillMode);
        runner.NowRap = 2;
        f.Chars.ChangeRelayChara(1);
        Assert.True(runner.IsRelayWaiting);
        bool hiddenDuringSpill = false;
        Assert.True(f.Host.RunUntil(() =>
        {
            // The condition runs again and again while waiting, so |= remembers a single hidden
            // frame anywhere in the spill.
            hiddenDuringSpill |= !hip.ActiveSelf;
            return !runner.IsRelayWaiting;
        }, 60 * 60));
        Assert.False(hiddenDuringSpill);
        Assert.True(runner.IsSpillMode);
        // The figure steps aside about half a second into a hand-over, so 0.6 s after the wait
        // ends it must be hidden and the runner must already wear member 1's look.
        f.Host.RunSeconds(0.6f);
        Assert.False(hip.ActiveSelf);
        var d = runner.charaStyle!.CurrentData!;
        Assert.Equal((f.Chars.charaStyleGender[1, 1], f.Chars.charaStyleFace[1, 1]), ((int)d.gender, (int)d.face));
    }
}
