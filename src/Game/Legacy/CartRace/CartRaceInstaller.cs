using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>Registers the cart race screen and its runner template.</summary>
public static class CartRaceInstaller
{
    public static void Install(SceneObject mainRoot, Boot.GameBootOptions options)
    {
        CartRaceRunnerTemplate.Register(mainRoot.World);
        mainRoot.World.Resources.Register(CartRaceScreen.PATH, () => CartRaceScreen.Build(mainRoot.World));
    }
}
