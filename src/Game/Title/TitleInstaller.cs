using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;

namespace RcCircuit.Game.Title;

/// <summary>Registers the title screen and the templates it and the options create.</summary>
public static class TitleInstaller
{
    public static void Install(SceneObject mainRoot, GameBootOptions options) => TitleScreenTemplate.Register(mainRoot.World);
}
