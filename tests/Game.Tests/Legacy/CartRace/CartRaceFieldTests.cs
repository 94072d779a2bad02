using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Settings;
using RcCircuit.Game.Legacy.CartRace;

namespace RcCircuit.Game.Tests.Legacy.CartRace;

public class CartRaceFieldTests
{
    /// <summary>The developer scene's world: settings, the screen and its managers.</summary>
    sealed class Field
    {
        public readonly HeadlessHost Host = new();
        public World World => Host.World;
        public readonly SceneObject Root;

        public Field(string scene)
        {
            World.MakeCurrent();
            Root = CartRaceDevScene.Build(World, scene);
            Host.Step();
        }

        public CartRaceCharacterManager Chars => CartRaceCharacterManager.Instance;
        public CartRaceGameManager Game => CartRaceGameManager.Instance;
        public GameSettingManager Settings => GameSettingManager.Instance;
        public CartRaceCharacterScript[] Runners => Chars.GetCharas();
    }

    [Fact]
    public void OnePlayerFieldHasOneHumanAndThreeComputerRunners()
    {
        var f = new Field("cart:race:1");
        Assert.Equal(4, f.Runners.Length);
        Assert.True(f.Runners[0].GetIsPlayer());
        Assert.Equal(0, f.Runners[0].PlayerNo);
        Assert.All(f.Runners.Skip(1), r => Assert.False(r.GetIsPlayer()));
        Assert.All(f.Runners.Skip(1), r => Assert.Equal(-1, r.PlayerNo));
    }
}
