/*
 * Checks the computer runners, the ball spill and the finish of the cart race. Plain rules such as
 * turning, speed, jolt power and side steps are static calls tested with bare numbers. The rest
 * build a CartField or StartedField, bring one runner into a chosen situation and step the
 * headless host until a state flag changes. Durations are differences of the world's clock, with a
 * margin of a few frames because states change only on a frame.
 */
using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Legacy.CartRace;
using Chara = RcCircuit.Game.Legacy.CartRace.CartRaceCharacterScript;

namespace RcCircuit.Game.Tests.Legacy.CartRace;

public class CartRaceComputerAndRaceTests
{
    [Theory]
    [InlineData(1f, 0f, 7.2f)]    // 90° to the right: 8 × 90°/s for 0.01 s
    [InlineData(-1f, 0f, -7.2f)]
    [InlineData(1f, 1f, 3.6f)]    // 45°: half the rate
    public void AComputerRunnerTurnsByEightTimesTheAngleLeftPerSecond(float x, float z, float degrees)
    {
        // The runner starts facing +Z. Atan2(X, Z) measures the new heading from there with right
        // as positive, so a target on the left gives −7.2. The length check makes sure that
        // turning leaves a unit vector.
        var h = Chara.TurnToward(Vector3.UnitZ, new Vector3(x, 0, z), 0.01f);
        Assert.Equal(degrees, MathF.Atan2(h.X, h.Z) * 180f / MathF.PI, 2);
        Assert.Equal(1f, h.Length(), 4);
    }

    /// <summary>
    /// A free runner gets 8.2 less its own handicap: 8.2 − 0.6 = 7.6 and 8.2 − 2.5 = 5.7. The
    /// braking row gives 4 and the dodging rows give 1, so dodging wins when both flags are set.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.6f, 7.6f)]
    [InlineData(false, true, 0.6f, 4f)]
    [InlineData(true, false, 0.6f, 1f)]
    [InlineData(true, true, 1.2f, 1f)]
    [InlineData(false, false, 2.5f, 5.7f)]
    public void TheComputerCommandSpeed(bool dodging, bool braking, float minus, float speed) =>
        Assert.Equal(speed, Chara.AiSpeed(dodging, braking, minus), 4);

    [Fact]
    public void AComputerRunnerStuckForOverASecondBacksOffForAboutAsLong()
    {
        var f = new CartField("cart:race:1", autoStart: true);
        var r = f.Runners[1];
        var wall = new SceneObject(f.World, "Wall", f.Root);
        // The wall's centre is 3.6 ahead of runner 1 and its box is 1.2 thick, so the near face is
        // about 3 away. It must be in place before the race starts, or the runner would have left
        // this spot.
        wall.Transform.Position = r.GetPos() + r.GetDir() * 3.6f + new Vector3(0, 1f, 0);
        wall.AddComponent<BoxCollider>(c => c.size = new Vector3(3f, 2f, 1.2f));
        f.Host.RunUntil(() => f.Game.IsGameStart);
        r.ReleaseCartBall(f.Chars.ballHolder!);
        Assert.True(f.Host.RunUntil(() => r.IsAiStop, 60 * 5));
        // The clock is read on the step where the runner is first seen as stuck. The back-off then
        // runs at half its normal command speed, and the dot product below −0.9 keeps it within
        // about 26 degrees of straight back.
        float from = f.World.Time.Time;
        // The back-off starts with the next command.
        f.Host.Step();
        Assert.True(r.isFixedMoveBack);
        Assert.Equal((CartRaceCharacterManager.MOVE_SPEED - r.AiMinusSpeed) * 0.5f, r.fixedMoveSpeed, 3);
        Assert.True(Vector3.Dot(r.fixedMoveDir, r.GetDir()) < -0.9f);
        f.Host.RunUntil(() => !r.IsAiStop, 60 * 5);
        Assert.InRange(f.World.Time.Time - from, 0.95f, 1.2f);
        // As at the start of the back-off, the command follows the flag by one step, so the fixed
        // move is checked only after another one.
        f.Host.Step();
        Assert.False(r.isFixedMoveBack);
    }

    [Fact]
    public void AWayPointAreaPassesOnOnlyTheRunnersHeadingForIt()
    {
        var s = new StartedField();
        var r = s.Hold(1);
        // The areas are one spacing apart and area n is crossed about n + 0.5 spacings along: area
        // 0 at 0.5 and area 2 at 2.5. A runner heading for 2 therefore ignores the first crossing
        // and moves on to 3 at the second.
        float spacing = CartRaceCourseBuilder.Perimeter / CartRaceCourseBuilder.AI_POINT_NUM;
        r.SetAiPointNum(2);
        var target = r.aiPointPos;
        s.Carry(r, spacing * 0.5f - 2f, spacing * 0.5f + 2f);
        Assert.Equal(2, r.GetAiPointNum());
        Assert.Equal(target, r.aiPointPos);
        s.Carry(r, spacing * 2.5f - 2f, spacing * 2.5f + 2f);
        Assert.Equal(3, r.GetAiPointNum());
        Assert.Equal(CartRaceCharacterScript.AI_RETURN_TIME, r.returnTime);
    }

    /// <summary>
    /// The last argument, 0.9, is the same in each row, so the rows differ only by speed, place,
    /// strength and player flag. At speed 2 a drop from first to fourth place cuts 2 to 1.4, and
    /// the strong row gives only 1 even at speed 3.
    /// </summary>
    [Theory]
    [InlineData(2f, 1, false, true, 2f)]
    [InlineData(3f, 1, true, true, 1f)]
    [InlineData(0f, 1, false, false, 0.45f)]
    [InlineData(2f, 4, false, true, 1.4f)]
    [InlineData(1f, 2, false, true, 1.125f)]
    public void JoltsAreHardestForAFastLeader(float speed, int rank, bool strong, bool player, float power) =>
        Assert.Equal(power, Chara.ShakePowerOf(speed, rank, strong, player, 0.9f), 4);

    [Fact]
    public void NoJoltReachesTheBallWhileItIsFetchedNorDuringTheSecondAfter()
    {
        var s = new StartedField();
        var r = s.Hold(0, keepBall: true);
        var ball = r.CartBall!;
        var rb = ball.GetComponent<Rigidbody>()!;
        // A kinematic body stays where it is put, here 1.2 to the runner's right and out of the
        // tray. Two frames are enough for the runner to notice and enter spill mode.
        rb.isKinematic = true;
        ball.Transform.Position = r.GetPos() + r.transform.Right * 1.2f + new Vector3(0, 0.17f, 0);
        s.F.Host.RunFrames(2);
        Assert.True(r.IsSpillMode);
        // Physics is handed back with zero velocity, so an upward speed near 5 could come only
        // from the jolt.
        rb.isKinematic = false;
        rb.velocity = Vector3.Zero;
        r.ShakeCartBall(new Vector3(0, 5f, 0));
        s.F.Host.RunFrames(1);
        Assert.True(rb.velocity.Y < 0.5f);
        s.F.Host.RunUntil(() => !r.IsSpillMode, 60 * 10);
        Assert.True(r.IsInvincible);
        var v = rb.velocity;
        r.ShakeCartBall(new Vector3(0, 5f, 0));
        Assert.Equal(v, rb.velocity);
        s.F.Host.RunSeconds(1.1f);
        Assert.False(r.IsInvincible);
        Assert.False(rb.isKinematic);
    }

    [Fact]
    public void ARunnerWalksToABallThreeMetresAwayAndExactlyBackHome()
    {
        var s = new StartedField();
        var r = s.Hold(0, keepBall: true);
        var home = r.GetPos();
        var ball = r.CartBall!;
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.isKinematic = true;
        var side = -r.transform.Right;
        ball.Transform.Position = home + side * 3f + new Vector3(0, 0.17f, 0);
        // Each wait ends on the first frame of the next spill mode, so the measured spans cover
        // one phase each: fetching the ball, then walking home with it as a child of the runner.
        s.F.Host.RunUntil(() => r.spillMode == Chara.SpillMode.GoBall, 120);
        float from = s.F.World.Time.Time;
        s.F.Host.RunUntil(() => r.spillMode == Chara.SpillMode.GoHome, 60 * 10);
        Assert.InRange(s.F.World.Time.Time - from, 1.75f, 1.92f);
        var picked = r.GetPos();
        Assert.Equal(r.gameObject, ball.Parent);
        from = s.F.World.Time.Time;
        s.F.Host.RunUntil(() => r.spillMode == Chara.SpillMode.Play, 60 * 10);
        // Walking home has constant speed, so its time is ground distance over WALK_SPEED, give or
        // take about two frames. The four decimals on X and Z below demand that the walk ends on
        // the old spot and not merely near it.
        float expected = Vector2.Distance(new(picked.X, picked.Z), new(home.X, home.Z)) / Chara.WALK_SPEED;
        Assert.InRange(s.F.World.Time.Time - from, expected - 0.04f, expected + 0.04f);
        Assert.Equal(home.X, r.GetPos().X, 4);
        Assert.Equal(home.Z, r.GetPos().Z, 4);
        Assert.NotEqual(r.gameObject, ball.Parent);
        s.F.Host.RunUntil(() => !r.IsSpillMode, 60 * 3);
        var inTray = ball.Transform.Position - r.cartBallCreateAnchor!.Position;
        Assert.True(inTray.Length() < 0.05f);
    }

    /// <summary>
    /// The walker keeps 0.35 clear and is pushed by the shortfall: 0.35 − 0.2 = 0.15, 0.35 − 0.1 =
    /// 0.25, and nothing at 0.4. The push is sideways only; the walk step itself is not added to
    /// the result, so Z stays.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.15f)]
    [InlineData(0.1f, 0.25f)]
    [InlineData(0.4f, 0f)]
    public void AWalkerBrushingAnObstacleStepsAsideByWhatItLacks(float gap, float push)
    {
        var obstacle = new Vector3(1f, 0f, 0f);
        var pos = obstacle + new Vector3(gap, 0f, 0f);
        bool overlap = false;
        var side = Vector3.Zero;
        var walk = new Vector3(0f, 0f, 1f);
        var next = Chara.PushAround(pos, obstacle, walk, ref overlap, ref side);
        Assert.Equal(push, next.X - pos.X, 4);
        Assert.Equal(0f, next.Z - pos.Z, 4);
    }

    [Fact]
    public void FinishersTiedToTheTenthShareAPlaceAndTheNextTakesItsOwn()
    {
        var f = new CartField("cart:race:4");
        var r = f.Runners;
        // A locked runner keeps its place, so the locks are opened before ranking. Times are cut
        // to tenths, not rounded: 61.01 and 61.09 both count as 61.0 and share place 1, and 61.2
        // then gets 3, not 2.
        foreach (var c in r) c.IsRankLock = false;
        r[2].SetTimeGame(61.01f);
        r[0].SetTimeGame(61.09f);
        r[3].SetTimeGame(61.2f);
        CartRaceCharacterManager.RankFinished(r, new[] { 2, 0, 3 });
        Assert.Equal(new[] { 1, 1, 3 }, new[] { r[2].GetRank(), r[0].GetRank(), r[3].GetRank() });
        // A place once given is kept.
        r[0].SetTimeGame(70f);
        CartRaceCharacterManager.RankFinished(r, new[] { 2, 0, 3 });
        Assert.Equal(1, r[0].GetRank());
    }

    /// <summary>
    /// The calls run over 1 to laps − 1 finished laps. In both rows the first new lap gives 0 and
    /// the last lap gives 3; four laps add 1 between them.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 3 })]
    [InlineData(4, new[] { 0, 1, 3 })]
    public void EachNewLapOfAPlayerStartsItsEffect(int laps, int[] effects) =>
        Assert.Equal(effects, Enumerable.Range(1, laps - 1).Select(done => CartRaceCharacterManager.LapEffect(done, laps)));

    [Fact]
    public void TheRaceEndsFourSecondsAfterTheOnlyPlayerFinishes()
    {
        var s = new StartedField();
        // With RaceRap at 0, one crossing from 3 before the line to 2 past it is the goal. The
        // callback keeps only the first time the goal is seen, since the carry goes on after it.
        s.F.Chars.RaceRap = 0;
        var r = s.Hold(0);
        float at = -1f;
        s.Carry(r, -3f, 2f, eachFrame: () => { if (at < 0f && r.GetIsGoal()) at = s.F.World.Time.Time; });
        Assert.True(r.GetIsGoal());
        Assert.True(s.F.Chars.IsPlayerGoal);
        Assert.Contains(0, s.F.Chars.GoalCharacters);
        Assert.True(s.F.Chars.freeLookCam[0].lockCamera);
        s.F.Host.RunUntil(() => s.F.Game.IsGameEnd, 60 * 6);
        Assert.InRange(s.F.World.Time.Time - at, 3.95f, 4.1f);
        Assert.True(s.F.Ui.IsClosed);
    }

    [Theory]
    [InlineData("cart:race:4", true)]
    [InlineData("cart:race:2", false)]
    public void ALoneLastRunnerIsFinishedByForceOnlyInAThreeOrFourPlayerRace(string scene, bool forced)
    {
        var s = new StartedField(scene);
        s.F.Chars.RaceRap = 0;
        var runners = s.F.Runners;
        int last = forced ? 3 : 1;
        // Everyone but the last crosses the line (computer runners do so on their own).
        for (int i = 0; i < runners.Length; i++)
            if (i != last && runners[i].GetIsPlayer()) s.Carry(s.Hold(i), -3f, 2f);
        s.F.Host.RunUntil(() => runners.Count(r => r.GetIsGoal()) == runners.Length - 1, 60 * 5);
        var held = s.Hold(last);
        // The last runner is still racing at 9.5 s and, in the four player race, finished at 10.7
        // s, so the limit lies near 10 s. A forced finish has the time −1 and goes to the end of
        // GoalCharacters; the usual four seconds to the end follow.
        s.F.Host.RunSeconds(9.5f);
        Assert.False(held.GetIsGoal());
        s.F.Host.RunSeconds(1.2f);
        Assert.Equal(forced, held.GetIsGoal());
        if (!forced) return;
        Assert.Equal(-1f, held.GetTimeGame());
        Assert.Equal(last, s.F.Chars.GoalCharacters[^1]);
        s.F.Host.RunSeconds(4.1f);
        Assert.True(s.F.Game.IsGameEnd);
    }
}
