/*
 * Checks the trail of water boxes a cart lays behind it, the refill of its water gauge from those
 * boxes, and the spin of the course fan. Trail supplies the field and the first runner's
 * CartRaceWaters; the tests then move the runner by hand, step the host, and read the box pool
 * through Out and lastCreateBoxId.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Legacy.CartRace;

namespace RcCircuit.Game.Tests.Legacy.CartRace;

public class CartRaceWatersTests
{
    static (CartField f, CartRaceWaters w) Trail()
    {
        var f = new CartField("cart:race:1");
        var w = f.Runners[0].GetComponentInChildren<CartRaceWaters>()!;
        return (f, w);
    }

    static int Out(CartRaceWaters w) => w.hitBoxs.Count(b => b.gameObject.ActiveSelf);

    [Fact]
    public void StandingStillLaysOneBoxThenAnotherOnlyWhenItDries()
    {
        var (f, w) = Trail();
        f.Host.RunFrames(2);
        Assert.Equal(1, Out(w));
        f.Host.RunSeconds(6.5f);
        Assert.Equal(1, Out(w));
        // The count alone can't tell a lasting box from its replacement. The id can: still 0 after
        // about 6.5 s, then 1 by about 7.2 s.
        Assert.Equal(0, w.lastCreateBoxId);
        f.Host.RunSeconds(0.7f);
        Assert.Equal(1, Out(w));
        Assert.Equal(1, w.lastCreateBoxId);
    }

    [Fact]
    public void RunningLaysABoxEverySpacingAndReusesTheOldestWhenThePoolRunsOut()
    {
        var (f, w) = Trail();
        f.Host.Step();
        var runner = f.Runners[0].transform;
        for (int i = 0; i < 20; i++)
        {
            runner.Position += runner.Forward * 0.25f;
            f.Host.Step();
        }
        // 5 m at 0.6 m spacing (each box laid once the last is more than 0.6 m back): one per 0.75 m.
        Assert.Equal(1 + 20 / 3, Out(w));
        // Another 15 m asks for about 20 more boxes, enough to use up the pool, so old ones have
        // to be laid again.
        for (int i = 0; i < 60; i++)
        {
            runner.Position += runner.Forward * 0.25f;
            f.Host.Step();
        }
        Assert.Equal(w.hitBoxs.Length, Out(w));
        Assert.True(System.Numerics.Vector3.Distance(w.hitBoxs[w.lastCreateBoxId].transform.Position, w.transform.Position) <= 0.8f);
    }

    [Fact]
    public void RefillComesFromAnyWetBoxButTheOneJustLaidAndStopsAtFull()
    {
        var (f, w) = Trail();
        f.Host.Step();
        var runner = f.Runners[0];
        var last = w.hitBoxs[w.lastCreateBoxId].gameObject;
        var other = w.hitBoxs[(w.lastCreateBoxId + 1) % w.hitBoxs.Length].gameObject;
        runner.waterGage = 0.4f;
        w.Refill(last);
        Assert.Equal(0.4f, runner.waterGage);
        w.Refill(other);
        Assert.Equal(0.43f, runner.waterGage, 4);
        // Twenty more refills of 0.03 would bring 0.43 to 1.03, so this reaches the cap at 1.
        for (int i = 0; i < 20; i++) w.Refill(other);
        Assert.Equal(1f, runner.waterGage);
        var plain = new SceneObject(f.World, "Plain") { Tag = "Floor" };
        runner.waterGage = 0.5f;
        w.Refill(plain);
        Assert.Equal(0.5f, runner.waterGage);
    }

    [Fact]
    public void FanTurnsTwiceASecond()
    {
        var f = new CartField("cart:race:1");
        var fan = f.Root.GetComponentInChildren<CartRaceFanSpinner>()!;
        float before = fan.nowAngle;
        // Thirty frames are half a second, one full turn, so the angle must come back to where it
        // began.
        f.Host.RunFrames(30);
        Assert.Equal((before + 360f) % 360f, fan.nowAngle, 0);
    }
}
