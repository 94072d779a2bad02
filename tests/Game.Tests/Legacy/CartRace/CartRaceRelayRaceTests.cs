using RcCircuit.Game.Legacy.CartRace;
using RcCircuit.Game.Tests.Race.Slow;

namespace RcCircuit.Game.Tests.Legacy.CartRace;

[Collection(SlowRace.Name)]
public class CartRaceRelayRaceTests
{
    /// <summary>A relay with the computer steering every runner, run to its end.</summary>
    static (CartField Field, List<(int Runner, int Lap, int PlayerReal)> HandOvers, Dictionary<int, float> Finish) Race(string scene, int seed)
    {
        var f = new CartField(scene, seed, autoStart: true);
        f.Chars.isPlayerAutoPlay = true;
        var handOvers = new List<(int, int, int)>();
        var finish = new Dictionary<int, float>();
        var hidden = new bool[f.Runners.Length];
        bool ended = f.Host.RunUntil(() =>
        {
            for (int i = 0; i < f.Runners.Length; i++)
            {
                var r = f.Runners[i];
                var hip = r.bodyParts.Parts(CartRaceCharacterScript.BodyPartsList.HIP).Owner;
                // The figure steps aside once per hand-over, after the manager has given it its next member.
                if (!hip.ActiveSelf && !hidden[i]) handOvers.Add((i, r.NowRap, r.PlayerRealNo));
                hidden[i] = !hip.ActiveSelf;
                if (r.GetIsGoal() && !finish.ContainsKey(i)) finish[i] = r.GetTimeGame();
            }
            return f.Chars.GetIsEnd();
        }, 60 * 60 * 15);
        Assert.True(ended, "the relay did not end; check points: " + string.Join(", ", f.Runners.Select(r => r.GetCheckPointNow())));
        return (f, handOvers, finish);
    }

    /// <summary>Each runner handed over once per lap it began, in order; the race ends with the players home, so a computer runner may still be out.</summary>
    static void EveryLapHandedOverOnce(CartField f, List<(int Runner, int Lap, int PlayerReal)> handOvers)
    {
        int laps = f.Chars.RaceRap;
        for (int a = 0; a < f.Runners.Length; a++)
        {
            var r = f.Runners[a];
            var mine = handOvers.Where(h => h.Runner == a).Select(h => h.Lap).ToArray();
            Assert.Equal(Enumerable.Range(2, mine.Length), mine);
            if (r.GetIsGoal() || r.GetIsPlayer()) Assert.Equal(laps - 1, mine.Length);
        }
        Assert.All(f.Runners.Where(r => r.GetIsPlayer()), r => Assert.True(r.GetIsGoal()));
    }

    [Fact]
    public void AOneScreenRelayRunsThreeLapsAndEachPlayerTakesATurn()
    {
        var (f, handOvers, finish) = Race("cart:relay:3", 2);
        var m = f.Chars;
        Assert.Equal(3, m.RaceRap);
        EveryLapHandedOverOnce(f, handOvers);
        Assert.Equal(m.group0RelayOrder.Skip(1), handOvers.Where(h => h.Runner == 0).Select(h => h.PlayerReal));
        // Each finished runner's first two members stand where they walked off; the third went into the runner.
        foreach (int a in finish.Keys)
        {
            Assert.True(m.relayCharaStyles[3 * a].gameObject.ActiveSelf);
            Assert.True(m.relayCharaStyles[3 * a + 1].gameObject.ActiveSelf);
            Assert.False(m.relayCharaStyles[3 * a + 2].gameObject.ActiveSelf);
        }
        foreach (var (i, t) in finish)
        {
            f.Runners[i].SetTimeGame(t + 50f);
            Assert.Equal(t, f.Runners[i].GetTimeGame());
        }
    }

    [Fact]
    public void ATwoScreenRelayRunsFourLapsAndEachScreenAlternatesItsPlayers()
    {
        var (f, handOvers, _) = Race("cart:relay:4", 3);
        var m = f.Chars;
        Assert.Equal(4, m.RaceRap);
        EveryLapHandedOverOnce(f, handOvers);
        var o0 = m.group0RelayOrder;
        var o1 = m.group1RelayOrder;
        Assert.Equal(new[] { o0[1], o0[0], o0[1] }, handOvers.Where(h => h.Runner == 0).Select(h => h.PlayerReal));
        Assert.Equal(new[] { o1[1], o1[0], o1[1] }, handOvers.Where(h => h.Runner == 2).Select(h => h.PlayerReal));
        // Lap 4 sent member 0 back to the enter anchor and took member 1 in; member 2 never shows.
        foreach (int a in Enumerable.Range(0, f.Runners.Length).Where(a => f.Runners[a].GetIsGoal()))
        {
            Assert.True(m.relayCharaStyles[3 * a].gameObject.ActiveSelf);
            Assert.False(m.relayCharaStyles[3 * a + 1].gameObject.ActiveSelf);
            Assert.False(m.relayCharaStyles[3 * a + 2].gameObject.ActiveSelf);
        }
    }
}
