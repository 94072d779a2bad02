using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Boot;

/// <summary>Builds the main scene of a run into a world. Desktop and tests boot the same way.</summary>
public static class GameBoot
{
    public static SceneObject Boot(World world, GameBootOptions options)
    {
        world.MakeCurrent();
        return world.Build(() =>
        {
            var root = new SceneObject(world, "Scene_Main");
            foreach (var install in MainSceneInstallers.All) install(root, options);
            // Until a part of the game puts a screen up, show the game's name.
            if (root.GetComponentsInChildren<UiElement>(true).Count == 0)
            {
                var title = new SceneObject(world, "Title", root);
                title.AddComponent<UiLabel>(l => { l.Text = "RC Circuit"; l.FontSize = 80; });
            }
            return root;
        });
    }
}
