using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;

namespace RcCircuit.Game.Menus;

/// <summary>Registers the course and event screens' templates (a template already registered, such as a test's, stays).</summary>
public static class MenusInstaller
{
    public static void Install(SceneObject mainRoot, GameBootOptions options)
    {
        var world = mainRoot.World;
        if (!world.Resources.Exists(StageSelectScreen.TEMPLATE)) world.Resources.Register(StageSelectScreen.TEMPLATE, () => StageSelectScreen.Build(world));
        if (!world.Resources.Exists(EventScreen.TEMPLATE)) world.Resources.Register(EventScreen.TEMPLATE, () => EventScreen.Build(world));
    }
}
