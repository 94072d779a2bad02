using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Boot;

namespace RcCircuit.Game.Menus;

/// <summary>Puts the rewards with their overlays and the point production into the main scene, and registers machine select.</summary>
public static class RewardInstaller
{
    public static void Install(SceneObject mainRoot, GameBootOptions options)
    {
        RewardLayouts.Build(mainRoot);
        MachineSelectLayout.Register(mainRoot.World);
        UiTextCatalog.Of(mainRoot.World).AddSource(MenuTexts.All);
    }
}
