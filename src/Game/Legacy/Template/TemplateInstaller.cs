using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>Registers the template's screens and panels by name; nothing in the game opens them.</summary>
public static class TemplateInstaller
{
    public static void Install(SceneObject mainRoot, GameBootOptions options)
    {
        var world = mainRoot.World;
        world.Resources.Register(Scene_MultiStageSelect.TEMPLATE, () => Scene_MultiStageSelect.Build(world));
        world.Resources.Register(Scene_SingleAreaSelect.TEMPLATE, () => Scene_SingleAreaSelect.Build(world));
        world.Resources.Register(PauseMenuManager.TEMPLATE, () => PauseMenuManager.Build(world));
    }
}
