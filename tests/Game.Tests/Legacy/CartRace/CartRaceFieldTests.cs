/*
 * Builds the cart race screen in a headless world and checks how the field is set up from the
 * settings. CartField makes the world, builds the scene, applies the start flag and settings and
 * runs one frame; tests then read runners, cameras and markers through it. The managers are
 * reached by static Instance properties, so the newest field is the one to ask. Further tests
 * cover headings, way points and the notices of the dressing scenes.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Settings;
using RcCircuit.Game.Legacy.CartRace;

namespace RcCircuit.Game.Tests.Legacy.CartRace;

/// <summary>The cart race screen built from its developer scene, run headless.</summary>
sealed class CartField
{
    public readonly HeadlessHost Host;
    public World World => Host.World;
    public readonly SceneObject Root;

    public CartField(string scene, int seed = 1, bool autoStart = false, Action<GameSettingManager>? settings = null)
    {
        // Seed and clock are given, so computer runners draw the same values on each run. The
        // screen size is applied before the build.
        Host = new HeadlessHost(new World(new SeededRandom(seed), new ManualClock(new DateTime(2026, 4, 1, 12, 0, 0))));
        Host.World.Screen.Apply(750, 1334, Engine.Platform.ScreenOrientation.Portrait);
        World.MakeCurrent();
        Root = CartRaceDevScene.Build(World, scene);
        // The start flag and the settings callback come after Build but before the first Step.
        // Whatever Build itself has already read is not changed by the callback; a test that needs
        // that must set the screen up again.
        Starter.autoStart = autoStart;
        settings?.Invoke(GameSettingManager.Instance);
        Host.Step();
    }

    /// <summary>
    /// These look up static instances and not this object's World. With several fields in one test,
    /// take what is needed from the first before building the next.
    /// </summary>
    public CartRaceCharacterManager Chars => CartRaceCharacterManager.Instance;
    public CartRaceGameManager Game => CartRaceGameManager.Instance;
    public CartRaceUiManager Ui => CartRaceUiManager.Instance;
    /// <summary>
    /// Searched again at each access, so after the screen has been destroyed and made anew it finds
    /// the new starter.
    /// </summary>
    public CartRaceStarter Starter => Root.GetComponentInChildren<CartRaceStarter>()!;
    public CartRaceCharacterScript[] Runners => Chars.GetCharas();
    public SceneObject Screen => Starter.gameObject;
    public int[] PlayerNos => Runners.Select(r => r.PlayerNo).ToArray();
}

public class CartRaceFieldTests
{
    /// <summary>
    /// A −1 marks a computer runner. Races of one or two players are filled up to four runners, but
    /// three players race as three, which is why the fourth ball is hidden in that case.
    /// </summary>
    [Theory]
    [InlineData("cart:race:1", new[] { 0, -1, -1, -1 })]
    [InlineData("cart:race:2", new[] { 0, 1, -1, -1 })]
    [InlineData("cart:race:3", new[] { 0, 1, 2 })]
    [InlineData("cart:race:4", new[] { 0, 1, 2, 3 })]
    [InlineData("cart:race:2:4", new[] { 0, 1, -1, -1 })]
    public void SetUpMakesTheRunnersOfTheSettings(string scene, int[] players)
    {
        var f = new CartField(scene);
        Assert.Equal(players, f.PlayerNos);
        Assert.Equal(players.Select(p => p >= 0), f.Runners.Select(r => r.GetIsPlayer()));
        // Every place once: the ranking has already sorted the grid by its distance to the first check point.
        Assert.Equal(Enumerable.Range(1, players.Length), f.Runners.Select(r => r.GetRank()).Order());
        int humans = players.Count(p => p >= 0);
        var rigs = f.Chars.freeLookCam;
        for (int k = 0; k < 4; k++)
        {
            // One rig per human is on. The rectangles are looked up by human count minus one and
            // then by player: two humans use row 1, entries 0 and 1.
            Assert.Equal(k < humans, rigs[k].gameObject.ActiveSelf);
            if (k < humans) Assert.Equal(CartRaceCharacterManager.cameraRect[humans - 1][k], f.Chars.tpsCamera[k].Rect);
        }
        AssertMarkersRideTheirPlayers(f);
        Assert.Equal(humans == 3, !f.Chars.cartBallObj[3].ActiveSelf);
    }

    /// <summary>Markers show only in split screen, each over the runner its player drives.</summary>
    static void AssertMarkersRideTheirPlayers(CartField f)
    {
        var humans = f.Runners.Where(r => r.GetIsPlayer()).ToArray();
        for (int k = 0; k < 4; k++)
        {
            var marker = f.Chars.worldPlayerViewObj[k];
            // Yields null when no runner has this number and throws when two share it, so a
            // doubled player number fails here as well.
            var owner = humans.SingleOrDefault(r => r.PlayerNo == k);
            bool shown = humans.Length > 1 && owner != null;
            Assert.Equal(shown, marker.ActiveSelf);
            if (shown) Assert.Same(owner!.gameObject, marker.Parent);
        }
    }

    [Fact]
    public void ATwoScreenRelayHangsTheSecondMarkerOverTheSecondPlayersRunner()
    {
        var f = new CartField("cart:relay:4");
        Assert.Equal(new[] { 0, 2 }, f.Runners.Select((r, i) => (r, i)).Where(x => x.r.GetIsPlayer()).Select(x => x.i));
        AssertMarkersRideTheirPlayers(f);
        // The second player drives runner 2, so marker 1 must follow the player number and not the
        // runner's index.
        Assert.Same(f.Runners[2].gameObject, f.Chars.worldPlayerViewObj[1].Parent);
    }

    [Fact]
    public void FourPlayersInPairsGoToTheirRunnersAndRigs()
    {
        // Runners alternate between the teams, so groups {0, 1} and {2, 3} are dealt out as 0, 2,
        // 1, 3. Runner 1 is thus driven by player 2, and rig 2 must end up at that runner.
        var f = new CartField("cart:race:4", settings: s =>
            s.SetPlayerGroupList(new[] { new List<int> { 0, 1 }, new List<int> { 2, 3 }, new(), new() }));
        // The settings changed after the build: set the field up again from them.
        f.World.Destroy(f.Screen);
        // A frame runs between removing the old screen and making the new one, because both hold
        // managers that are found through the same static properties.
        f.Host.Step();
        var screen = f.World.Build(() => f.World.Resources.Instantiate(CartRaceScreen.PATH, f.Root)!);
        screen.GetComponent<CartRaceStarter>()!.autoStart = false;
        f.Host.Step();
        Assert.Equal(new[] { 0, 2, 1, 3 }, f.PlayerNos);
        AssertMarkersRideTheirPlayers(f);
        var rig2 = f.Chars.freeLookCam[2];
        f.Host.RunFrames(3);
        Assert.Equal(f.Runners[1].GetPos().X, rig2.transform.Position.X, 2);
    }

    [Fact]
    public void ViewportAnchorsSitLowInTheMiddleOfEachScreen()
    {
        // Each anchor is halfway across its viewport and a tenth of the way up. Four players have
        // half the height: the upper row gives 0.5 + 0.1 × 0.5 = 0.55 and the lower 0.05.
        var two = new CartField("cart:race:2").Chars.GetPlayerCharaViewportPos();
        Assert.Equal(new[] { new Vector2(0.25f, 0.1f), new Vector2(0.75f, 0.1f) }, two);
        var four = new CartField("cart:race:4").Chars.GetPlayerCharaViewportPos();
        Assert.Equal(new Vector2(0.25f, 0.55f), four[0]);
        Assert.Equal(new Vector2(0.75f, 0.05f), four[3]);
    }

    [Fact]
    public void NamesCarryTeamAndMemberAndComputersGiveAwayBoundedSpeed()
    {
        for (int seed = 1; seed <= 6; seed++)
        {
            var f = new CartField("cart:race:1", seed);
            Assert.Equal(new[] { "CartRunner_0_0", "CartRunner_1_0", "CartRunner_0_1", "CartRunner_1_1" }, f.Runners.Select(r => r.GetName()));
            Assert.All(f.Runners, r => Assert.InRange(r.AiMinusSpeed, 0.6f, 1.2f));
        }
    }

    [Fact]
    public void PlayerNumberNamesTheRealPlayerOnlyOnce()
    {
        var cpu = new CartField("cart:race:1").Runners[1];
        Assert.Equal(-1, cpu.PlayerRealNo);
        // The first number given to a computer runner also becomes its real number; the second
        // changes PlayerNo alone.
        cpu.PlayerNo = 2;
        Assert.Equal(2, cpu.PlayerRealNo);
        cpu.PlayerNo = 3;
        Assert.Equal((3, 2), (cpu.PlayerNo, cpu.PlayerRealNo));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(-35f)]
    [InlineData(80f)]
    public void DirectionLiesOnTheGroundAtAnyPitch(float pitch)
    {
        var r = new CartField("cart:race:1").Runners[0];
        // At a pitch of 80 the forward vector's ground part is only about 0.17 long, so the
        // direction has to be flattened and scaled back to length 1. X is then sin 30° = 0.5 at
        // any of the pitches.
        r.transform.EulerAngles = new Vector3(pitch, 30f, 10f);
        var d = r.GetDir();
        Assert.Equal(0f, d.Y, 4);
        Assert.Equal(1f, d.Length(), 4);
        Assert.Equal(MathF.Sin(30f * MathF.PI / 180f), d.X, 3);
    }

    [Fact]
    public void WayPointAreasPassRunnersOnAndWrapRoundTheLap()
    {
        var f = new CartField("cart:race:1");
        var areas = f.Chars.course!.aiPoints;
        var cpu = f.Runners[1];
        // The runner heads for the last area, so passing it must wrap to 0. The return time is
        // first set to 2 to make its reset visible.
        cpu.SetAiPointNum(areas.Length - 1);
        cpu.returnTime = 2f;
        f.Chars.SetAiPoint(1);
        Assert.Equal(0, cpu.GetAiPointNum());
        Assert.Equal(CartRaceCharacterScript.AI_RETURN_TIME, cpu.returnTime);
        Assert.Equal(areas[0].GetPointPos(cpu.checkPointIdx), cpu.aiPointPos);
        f.Chars.SetAiPoint(1);
        Assert.Equal(1, cpu.GetAiPointNum());
        Assert.Equal(1, f.Chars.CheckCharas(cpu.GetCollider()!.gameObject, 1));
        Assert.Equal(-1, f.Chars.CheckCharas(cpu.GetCollider()!.gameObject, 0));
    }
}

public class CartDressingSceneTests
{
    [Theory]
    [InlineData("cart:tape", "ja", "カメラ")]
    [InlineData("cart:squads", "ja", "カメラ")]
    [InlineData("cart:audience", "en", "camera")]
    public void TheDressingScenesWriteTheRaceNoticesInTheAskedLanguage(string scene, string language, string word)
    {
        var host = new HeadlessHost();
        host.World.MakeCurrent();
        var root = CartDressingDevScene.Build(host.World, scene, language);
        host.Step();
        var notices = root.GetComponentsInChildren<CartRaceCameraFixUI>(includeInactive: true);
        // Assert.All passes on an empty list, so the notices must be shown to exist first. Hidden
        // ones are included in the search.
        Assert.NotEmpty(notices);
        Assert.All(notices, n => Assert.Contains(word, n.gameObject.GetComponentInChildren<Engine.Ui.UiLabel>(includeInactive: true)!.Text));
    }
}
