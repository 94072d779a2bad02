/*
 * Checks how the manager runs a relay: who is drawn into which order, whose look and number a
 * runner takes on each lap, and how the waiting figures walk. Most tests build a CartField that is
 * not auto-started and act on its manager directly, so no race has to be driven. HandOver sets a
 * runner's lap and has the manager swap the member; Look then reads the manager's tables and Worn
 * reads the runner, and equal tuples show who is now in the cart. Figures lie in one flat list,
 * three to a runner, so member q of runner r is at 3 * r + q.
 */
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;
using RcCircuit.Game.Legacy.CartRace;

namespace RcCircuit.Game.Tests.Legacy.CartRace;

public class CartRaceRelayTests
{
    /// <summary>
    /// The tuple keeps the same order as Worn, so the two can be compared directly; r is the runner
    /// and q the member within its team.
    /// </summary>
    static (int, int, int, int) Look(CartRaceCharacterManager m, int r, int q) =>
        (m.charaStyleGender[r, q], m.charaStyleFace[r, q], m.charaStyleHair[r, q], m.charaStyleShape[r, q]);

    static (int, int, int, int) Worn(CartRaceCharacterScript c)
    {
        var d = c.charaStyle!.CurrentData!;
        return ((int)d.gender, (int)d.face, (int)d.hairColor, (int)d.shape);
    }

    /// <summary>Runs the manager's side of a hand-over for a runner's new lap.</summary>
    static void HandOver(CartField f, int runner, int lap)
    {
        // The lap has to be set first, because the call below is given only the runner and no lap.
        f.Runners[runner].NowRap = lap;
        f.Chars.MoveRelayChara(runner, 0f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void TheTwoScreenDrawPutsEveryPlayerInExactlyOneOrder(int seed)
    {
        var m = new CartField("cart:relay:4", seed).Chars;
        // Player 0 has to be in the first order whatever the seed. The next check sorts the joined
        // orders, so {2, 0} and {1, 3} pass, while a player drawn twice or left out fails.
        Assert.Contains(0, m.group0RelayOrder);
        Assert.Equal(new[] { 0, 1, 2, 3 }, m.group0RelayOrder.Concat(m.group1RelayOrder).OrderBy(p => p));
        // Four people play, but there are only two player runners, 0 and 2; each starts as the
        // first entry of its own order.
        Assert.Equal((4, 2), (m.RaceRap, m.PlayerNum));
        Assert.Equal(m.group0RelayOrder[0], m.GetChara(0).PlayerRealNo);
        Assert.Equal(m.group1RelayOrder[0], m.GetChara(2).PlayerRealNo);
    }

    [Fact]
    public void AOneScreenRelayPassesTheRunnerFromPlayerToPlayerAndNamesEachInTheCutIn()
    {
        var f = new CartField("cart:relay:3");
        // A fixed order replaces the draw to make the results known: lap 2 takes entry 1, which is
        // player 0, and lap 3 takes entry 2, player 1. The cut-in counts from one, so player 0 is
        // shown as "1p".
        f.Chars.group0RelayOrder = new[] { 2, 0, 1 };
        var runner = f.Runners[0];
        var cutIn = f.Ui.turnCutInOne!;
        HandOver(f, 0, 2);
        Assert.Equal(0, runner.PlayerRealNo);
        Assert.Equal(0, f.Chars.freeLookCam[0].playerNo);
        Assert.Equal(CartRaceSprites.TURN + "1p", SpriteVariant.Split(cutIn.mTurnCutInRenderer!.SpriteName).BaseName);
        HandOver(f, 0, 3);
        Assert.Equal(1, runner.PlayerRealNo);
        Assert.Equal(CartRaceSprites.TURN + "2p", SpriteVariant.Split(cutIn.mTurnCutInRenderer.SpriteName).BaseName);
    }

    [Fact]
    public void TheSecondScreenAlternatesItsTwoPlayersAndAComputerRunnerItsTwoMembers()
    {
        var f = new CartField("cart:relay:4", seed: 3);
        var m = f.Chars;
        var second = f.Runners[2];
        var computer = f.Runners[1];
        Assert.Equal(Look(m, 1, 0), Worn(computer));
        // Both lists start with the state before any hand-over, so index 0 is lap 1 and index 3 is
        // lap 4.
        var players = new List<int> { second.PlayerRealNo };
        var looks = new List<(int, int, int, int)> { Worn(computer) };
        for (int lap = 2; lap <= 4; lap++)
        {
            HandOver(f, 2, lap);
            HandOver(f, 1, lap);
            players.Add(second.PlayerRealNo);
            looks.Add(Worn(computer));
        }
        var o = m.group1RelayOrder;
        // Odd laps use entry 0 and even laps entry 1, for the player order and for the computer
        // runner's two members alike.
        Assert.Equal(new[] { o[0], o[1], o[0], o[1] }, players);
        Assert.Equal(o[1], m.freeLookCam[1].playerNo);
        Assert.Equal(new[] { Look(m, 1, 0), Look(m, 1, 1), Look(m, 1, 0), Look(m, 1, 1) }, looks);
    }

    [Fact]
    public void WithFourPlayersTheThirdMemberCopiesTheFirstAndStaysAway()
    {
        var m = new CartField("cart:relay:4", seed: 5).Chars;
        for (int r = 0; r < 4; r++)
        {
            // Two members share the laps here, so slot 2 only repeats slot 0 and its figure stays
            // hidden, while member 1's figure stands waiting. For runner 2 those are figures 8 and
            // 7.
            Assert.Equal(Look(m, r, 0), Look(m, r, 2));
            Assert.Equal(m.charaStylePlayerNo[r, 0], m.charaStylePlayerNo[r, 2]);
            Assert.False(m.relayCharaStyles[3 * r + 2].gameObject.ActiveSelf);
            Assert.True(m.relayCharaStyles[3 * r + 1].gameObject.ActiveSelf);
        }
        Assert.Equal(m.group0RelayOrder, new[] { m.charaStylePlayerNo[0, 0], m.charaStylePlayerNo[0, 1] });
        Assert.Equal(m.group1RelayOrder, new[] { m.charaStylePlayerNo[2, 0], m.charaStylePlayerNo[2, 1] });
    }

    /// <summary>
    /// Runner 1's figures start at 3 and runner 2's at 6. On one screen lap 3 sends member 1 out
    /// and brings member 2 in (4, 5); on two screens it brings member 0 back instead (7, 6).
    /// </summary>
    [Theory]
    [InlineData(1, 2, false, 3, 4)]
    [InlineData(1, 3, false, 4, 5)]
    [InlineData(2, 2, true, 6, 7)]
    [InlineData(2, 3, true, 7, 6)]
    [InlineData(2, 4, true, 6, 7)]
    public void EachLapWalksTheRightPairOfFigures(int runner, int lap, bool twoScreens, int outgoing, int incoming)
    {
        Assert.Equal((outgoing, incoming), CartRaceCharacterManager.RelayFigures(runner, lap, twoScreens));
    }

    [Fact]
    public void TheHandOverWalksTheLeaverToTheExitAndTheNewcomerIntoTheRunner()
    {
        var f = new CartField("cart:relay:3");
        var m = f.Chars;
        var leaver = m.relayCharaStyles[3].gameObject;
        var newcomer = m.relayCharaStyles[4].gameObject;
        // The first member is in the cart at the start, so its standing figure must be hidden
        // until it walks off.
        Assert.False(leaver.ActiveSelf);
        // Taken before the hand-over, because the leaver starts from this spot and the newcomer
        // ends on it.
        var p = f.Runners[1].GetPos();
        var exit = m.relayExitAnchor[1].Position + new System.Numerics.Vector3(0.4f, 0f, 0f);
        HandOver(f, 1, 2);
        Assert.True(leaver.ActiveSelf);
        Assert.Equal(p, leaver.Transform.Position);
        f.Host.RunSeconds(0.5f);
        // Halfway through the walk the limbs swing.
        Assert.NotEqual(0f, m.relayCharaShoulderL[3].LocalEulerAngles.X);
        // Together with the half second above this makes 1.1 s, just past the end of the walk, so
        // both figures must have arrived.
        f.Host.RunSeconds(0.6f);
        Assert.True(System.Numerics.Vector3.Distance(exit, leaver.Transform.Position) < 0.01f);
        Assert.Equal(0f, leaver.Transform.EulerAngles.Y, 0.01f);
        Assert.False(newcomer.ActiveSelf);
        Assert.True(System.Numerics.Vector3.Distance(p, newcomer.Transform.Position) < 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(-0.5f)]
    public void TheWalkingPoseSwingsArmsAndLegsOppositeWays(float lerp)
    {
        var m = new CartField("cart:relay:3").Chars;
        m.RelayCharaRunAnimation(4, lerp);
        static float Pitch(RcCircuit.Engine.Scene.Transform t) => Normal(t.LocalEulerAngles.X);
        // With lerp -0.5 the left shoulder and left leg pitch to -15° and the right ones to 15°,
        // while the arm keeps its -50° bend at every lerp.
        Assert.Equal(30f * lerp, Pitch(m.relayCharaShoulderL[4]), 0.01f);
        Assert.Equal(-30f * lerp, Pitch(m.relayCharaShoulderR[4]), 0.01f);
        Assert.Equal(-50f, Pitch(m.relayCharaArmL[4]), 0.01f);
        Assert.Equal(30f * lerp, Pitch(m.relayCharaLegL[4]), 0.01f);
        Assert.Equal(-30f * lerp, Pitch(m.relayCharaLegR[4]), 0.01f);
    }

    /// <summary>
    /// Euler angles may be read back as 0 to 360, so a pitch of -30° that comes back as 330 is
    /// turned into -30 again.
    /// </summary>
    static float Normal(float a) => a > 180f ? a - 360f : a;

    [Fact]
    public void OutsideARelayTheWaitingFiguresStayAway()
    {
        var m = new CartField("cart:race:2").Chars;
        Assert.False(m.relayCharaAnchor!.ActiveSelf);
    }
}
