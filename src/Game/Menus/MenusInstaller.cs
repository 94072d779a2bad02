/*
 * Gives the world's resources one build function for the stage select screen and one for the event
 * screen, each registered under that screen's TEMPLATE key and holding the world.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;

namespace RcCircuit.Game.Menus;

/// <summary>Registers the course, event and result screens' templates.</summary>
public static class MenusInstaller
{
    public static void Install(SceneObject mainRoot, GameBootOptions options)
    {
        var world = mainRoot.World;
        world.Resources.RegisterDefault(StageSelectScreen.TEMPLATE, () => StageSelectScreen.Build(world));
        world.Resources.RegisterDefault(EventScreen.TEMPLATE, () => EventScreen.Build(world));
    }
}
