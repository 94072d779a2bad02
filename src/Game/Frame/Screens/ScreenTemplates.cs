using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Screens;

/// <summary>
/// Makes sure every screen of the table has a template: a screen whose part of the game is not
/// built yet gets a stand-in, so every screen change works.
/// </summary>
public static class ScreenTemplates
{
    sealed class StandIns
    {
        public readonly HashSet<string> names = new();
    }

    /// <summary>Registers stand-ins for the screens no installer registered; run after all installers.</summary>
    public static void RegisterMissing(World world)
    {
        var standIns = world.State<StandIns>().names;
        foreach (var name in SceneManager.LOAD_SCENE_NAME)
        {
            if (world.Resources.Exists(name)) continue;
            standIns.Add(name);
            var screenName = name;
            world.Resources.Register(name, () => StandInScreen.Build(world, screenName));
        }
    }

    /// <summary>True while the screen is only a stand-in.</summary>
    public static bool IsStandIn(World world, string name) => world.State<StandIns>().names.Contains(name);
}
