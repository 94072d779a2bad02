/*
 * Plays whole cart races headlessly through CartField and checks how the race state moves from
 * waiting, to running, to ended or to a second run. The tests fire the starter by hand or let it
 * count down, advance simulated time with RunSeconds, call EndRace, then read flags and scene
 * objects. A delay is checked by bracketing it, with one look shortly before the expected moment
 * and one shortly after, so changing a duration means moving both steps. The scene name selects
 * race or relay, the screen count and whether a second run follows.
 */
using RcCircuit.Game.Frame.Settings;
using RcCircuit.Game.Legacy.CartRace;

namespace RcCircuit.Game.Tests.Legacy.CartRace;

public class CartRaceFlowTests
{
    [Fact]
    public void NothingMovesBeforeTheStartAndTheShotReleasesTheField()
    {
        var f = new CartField("cart:race:2");
        f.Host.RunSeconds(2f);
        Assert.All(f.Runners, r => Assert.True(r.GetRigid()!.isKinematic));
        Assert.All(f.Runners, r => Assert.True(r.isDontMove));
        Assert.Equal(0f, f.Chars.TimeGame);
        Assert.False(f.Ui.IsCanChangeRank);
        f.Starter.Fire();
        Assert.True(f.Game.IsGameStart);
        Assert.All(f.Runners, r => Assert.False(r.GetRigid()!.isKinematic || r.isDontMove));
        Assert.All(f.Runners, r => Assert.True(r.IsStrong));
        // Together with the next step this looks 0.9 s and then 1.1 s after the shot, so rank
        // changes must open in between.
        f.Host.RunSeconds(0.9f);
        Assert.False(f.Ui.IsCanChangeRank);
        f.Host.RunSeconds(0.2f);
        Assert.True(f.Ui.IsCanChangeRank);
        Assert.InRange(f.Chars.TimeGame, 1f, 1.3f);
        f.Host.RunSeconds(2.2f);
        Assert.All(f.Runners, r => Assert.False(r.IsStrong));
    }

    [Fact]
    public void TheStarterFiresAfterItsCount()
    {
        var f = new CartField("cart:race:1", autoStart: true);
        // Stops 0.1 s short of the two starter constants added together; the next 0.2 s ends 0.1 s
        // beyond them.
        f.Host.RunSeconds(CartRaceStarter.RAISE_AT + CartRaceStarter.COUNT_TIME - 0.1f);
        Assert.False(f.Game.IsGameStart);
        f.Host.RunSeconds(0.2f);
        Assert.True(f.Game.IsGameStart);
    }

    [Fact]
    public void CamerasGoOffHalfASecondAfterTheEndAndARaceWithoutASecondRunNeverFades()
    {
        var f = new CartField("cart:race:4");
        f.Starter.Fire();
        f.Host.RunSeconds(1f);
        f.Chars.EndRace();
        Assert.True(f.Game.IsGameEnd);
        // Cameras are still on 1.4 s after EndRace and off at 1.6 s.
        f.Host.RunSeconds(1.4f);
        Assert.All(f.Chars.tpsCamera, c => Assert.True(c.gameObject.ActiveSelf));
        f.Host.RunSeconds(0.2f);
        Assert.All(f.Chars.tpsCamera, c => Assert.False(c.gameObject.ActiveSelf));
        Assert.Equal(0, f.Ui.NextRunInitCount);
        Assert.False(f.Game.IsNowNextRun);
    }

    [Fact]
    public void ATwoRunRaceBuildsOneSecondFieldKeepingTheBallsAndThenEnds()
    {
        var f = new CartField("cart:race:4:tworun");
        f.Starter.Fire();
        f.Host.RunSeconds(1f);
        // The old runners are kept here because f.Runners gives the new carts once the second
        // field is built.
        var first = f.Runners;
        f.Chars.EndRace();
        Assert.False(f.Game.IsGameEnd);
        Assert.True(f.Game.IsNowNextRun);
        f.Host.RunSeconds(0.6f);
        Assert.All(first, r => Assert.True(r.gameObject.IsDead));
        var second = f.Runners;
        Assert.Equal(4, second.Length);
        Assert.Equal(1, f.Ui.NextRunInitCount);
        // The balls outlive the first field and ride in the new carts.
        Assert.All(f.Chars.cartBallObj, b => Assert.False(b.IsDead));
        // The comparison is ordered, so ball i has to sit in cart i.
        Assert.Equal(f.Chars.cartBallObj, second.Select(r => r.CartBall!));
        // Two screens, players 2 and 3 on the team-0 runners.
        Assert.Equal(new[] { 0, -1, 1, -1 }, f.PlayerNos);
        // PlayerNos holds screen numbers, with -1 for runners without a screen, while PlayerRealNo
        // holds the person: runner 2 is on screen 1 but is player 3.
        Assert.Equal(new[] { 2, 3 }, new[] { second[0].PlayerRealNo, second[2].PlayerRealNo });
        Assert.True(f.Chars.IsPlayer(0) && f.Chars.IsPlayer(1) && !f.Chars.IsPlayer(2));
        Assert.Equal(CartRaceCharacterManager.cameraRect[1][1], f.Chars.tpsCamera[1].Rect);
        Assert.False(f.Chars.freeLookCam[2].gameObject.ActiveSelf);
        Assert.False(f.Chars.IsStarted);
        Assert.Equal(0f, f.Chars.TimeGame);
        f.Host.RunSeconds(1f);
        // The second field waits for its own shot, and only the EndRace after it ends the game.
        f.Starter.Fire();
        f.Host.RunSeconds(0.5f);
        f.Chars.EndRace();
        Assert.True(f.Game.IsGameEnd);
        f.Host.RunSeconds(1.6f);
        Assert.Equal(1, f.Ui.NextRunInitCount);
        Assert.All(f.Chars.tpsCamera, c => Assert.False(c.gameObject.ActiveSelf));
    }

    [Fact]
    public void ASecondRaceInOneRunDoesNotTakeComputerEntriesForPlayers()
    {
        // The menus add computer entries before a race; nothing took them out after the last one.
        var f = new CartField("cart:race:1");
        var settings = GameSettingManager.Instance;
        for (int race = 0; race < 2; race++)
        {
            // Adding the entries on both passes lets leftovers from the first race show up in the
            // second.
            settings.SetCpuToPlayerGroupList();
            f.World.Destroy(f.Screen);
            f.Host.Step();
            var screen = f.World.Build(() => f.World.Resources.Instantiate(CartRaceScreen.PATH, f.Root)!);
            screen.GetComponent<CartRaceStarter>()!.autoStart = false;
            f.Host.Step();
            Assert.Equal(new[] { 0, -1, -1, -1 }, f.PlayerNos);
            Assert.All(settings.PlayerGroupList, l => Assert.DoesNotContain(l, n => n >= 4));
            f.Starter.Fire();
            f.Chars.EndRace();
            f.Host.RunSeconds(1.6f);
        }
    }

    [Theory]
    [InlineData("cart:relay:3", 1, 3)]
    [InlineData("cart:relay:4", 2, 4)]
    public void RelaySetUpCountsItsScreensAndLaps(string scene, int humans, int laps)
    {
        var f = new CartField(scene);
        Assert.True(f.Game.IsRelayRun);
        Assert.Equal(laps, f.Chars.RaceRap);
        Assert.Equal(humans, f.Runners.Count(r => r.GetIsPlayer()));
        // The table has one entry more than laps times checkpoints.
        Assert.Equal(laps * f.Chars.GetCheckPointLength() + 1, f.Chars.CheckCharaDataLength);
    }

    [Theory]
    [InlineData("cart:race:0")]
    [InlineData("cart:race:5")]
    [InlineData("cart:race:2:1")]
    [InlineData("cart:race:2:tworun:3")]
    [InlineData("cart:relay:2")]
    [InlineData("cart:race")]
    public void DeveloperSceneNamesOutsideTheRangeAreRefused(string name) => Assert.False(CartRaceDevScene.IsDevScene(name));
}
