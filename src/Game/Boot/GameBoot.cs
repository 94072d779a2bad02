using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Boot;

/// <summary>
/// Starts a run in a world: the boot scene's loader builds the main scene from every installer,
/// then the screen manager fades into the start screen. Desktop and tests boot the same way.
/// </summary>
public static class GameBoot
{
    public static SceneObject Boot(World world, GameBootOptions options)
    {
        world.MakeCurrent();
        var boot = new SceneObject(world, "Scene_Loading");
        var loader = boot.AddComponent<Scene_Loading>(l => l.LoadMainScene = () => BuildMainScene(world, options));
        return loader.MainScene!;
    }

    static SceneObject BuildMainScene(World world, GameBootOptions options)
    {
        // The screen manager turns the log off once it starts; keep the managers' set-up lines quiet too.
        if (!options.Dev) world.Log.Enabled = false;
        var root = world.Build(() =>
        {
            var main = new SceneObject(world, Scene_Loading.MAIN_SCENE);
            foreach (var install in MainSceneInstallers.All) install(main, options);
            return main;
        });
        // After every installer, so stand-ins fill only the screens nobody built.
        ScreenTemplates.RegisterMissing(world);
        return root;
    }
}
