/*
 * Runs complete cart races in a headless world and checks lap progress and finishing places. Each
 * test builds a CartField, waits for IsGameStart, then steps a frame at a time and reads the
 * runners between steps. One test plays runner 0 through the keyboard with Steer; the other leaves
 * the whole field to the computer. The loops have frame limits, so a stuck runner ends in a failed
 * assertion, not a hang.
 */
using System.Numerics;
using RcCircuit.Engine.Input;
using RcCircuit.Game.Legacy.CartRace;
using RcCircuit.Game.Tests.Race.Slow;
using Chara = RcCircuit.Game.Legacy.CartRace.CartRaceCharacterScript;

namespace RcCircuit.Game.Tests.Legacy.CartRace;

/// <summary>Whole cart races run headless, a frame at a time.</summary>
[Collection(SlowRace.Name)]
[Trait("Category", SlowRace.Name)]
public class CartRaceScenarioTests
{
    /// <summary>A player at the keys: push, and turn toward a point a few metres along the centre line.</summary>
    static void Steer(CartField f, Chara r)
    {
        var input = f.World.Input;
        var keys = CartRaceControllerManager.KeysOf(0);
        input.SetKey(keys.Forward, true);
        var pos = r.GetPos();
        float best = 0f, bestD = float.MaxValue;
        // Searches the whole perimeter in 0.5 m steps, so steering needs no memory of the last
        // frame.
        for (float s = 0f; s < CartRaceCourseBuilder.Perimeter; s += 0.5f)
        {
            float d = Vector3.DistanceSquared(CartRaceCourseBuilder.At(s).Pos, pos);
            if (d < bestD) { bestD = d; best = s; }
        }
        var to = CartRaceCourseBuilder.At(best + 6f).Pos - pos;
        float cross = Vector3.Cross(r.GetDir(), to with { Y = 0f }).Y;
        // Positive Y means the target is to the right: heading +Z with the target toward +X gives
        // 1. Within ±0.6 both keys are up.
        input.SetKey(keys.Right, cross > 0.6f);
        input.SetKey(keys.Left, cross < -0.6f);
    }

    [Fact]
    public void APlayerAtTheKeysRunsALapPassingEveryCheckPointInOrder()
    {
        var f = new CartField("cart:race:1", autoStart: true);
        f.Host.RunUntil(() => f.Game.IsGameStart);
        var r = f.Runners[0];
        var seen = new List<int>();
        int C = CartRaceCourseBuilder.CHECK_POINT_NUM;
        for (int frame = 0; frame < 60 * 240 && r.GetCheckPointNow() < C; frame++)
        {
            Steer(f, r);
            f.Host.Step();
            int now = r.GetCheckPointNow();
            // Repeats are dropped, so 0, 0, 1, 1 is kept as 0, 1, and a skipped check point shows
            // as a gap.
            if (now >= 0 && (seen.Count == 0 || seen[^1] != now)) seen.Add(now);
        }
        f.Host.Step();
        Assert.Equal(Enumerable.Range(0, C + 1), seen);
        Assert.Equal(2, r.NowRap);
    }

    [Fact]
    public void AFieldOfComputerRunnersFinishesInTheOrderItCrossesTheLine()
    {
        var f = new CartField("cart:race:1", seed: 7, autoStart: true);
        f.Chars.isPlayerAutoPlay = true;
        f.Host.RunUntil(() => f.Game.IsGameStart);
        var runners = f.Runners;
        var spillSince = new float[runners.Length];
        float longestSpill = 0f;
        for (int frame = 0; frame < 60 * 900 && !runners.All(r => r.GetIsGoal()); frame++)
        {
            f.Host.Step();
            for (int i = 0; i < runners.Length; i++)
            {
                // Holds the last time the runner was not spilling, so the difference below is the
                // length of its current spill.
                if (!runners[i].IsSpillMode) spillSince[i] = f.World.Time.Time;
                longestSpill = MathF.Max(longestSpill, f.World.Time.Time - spillSince[i]);
            }
        }
        Assert.All(runners, r => Assert.True(r.GetIsGoal()));
        Assert.True(f.Game.IsGameEnd);
        f.Host.Step();
        var order = f.Chars.GoalCharacters;
        Assert.Equal(Enumerable.Range(0, 4), order.Order());
        // Places follow the finishing order; only a time equal to the tenth shares one.
        for (int p = 0; p < order.Count; p++)
        {
            var r = runners[order[p]];
            // Times of 61.23 and 61.27 both floor to 612 and share place 1; a third at 61.31 takes
            // place 3.
            bool tie = p > 0 && MathF.Floor(runners[order[p - 1]].GetTimeGame() * 10f) == MathF.Floor(r.GetTimeGame() * 10f);
            Assert.Equal(tie ? runners[order[p - 1]].GetRank() : p + 1, r.GetRank());
        }
        Assert.InRange(longestSpill, 0f, 30f);
    }
}
