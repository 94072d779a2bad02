using RcCircuit.Engine;
using RcCircuit.Engine.Backend;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Debug;

namespace RcCircuit.Game.Backend;

/// <summary>Opens the backend store and puts the backend client and its overlays' managers into the main scene.</summary>
public static class BackendInstaller
{
    public const int SeedOfGeneratedPlayers = 20201208;

    public static void Install(SceneObject mainRoot, GameBootOptions options)
    {
        var world = mainRoot.World;
        var catalog = new DefaultNiftyCatalog();
        var client = world.AddSystem(new BackendClient(OpenStore(world, options, catalog)));
        new SceneObject(world, nameof(NiftyNetwork), mainRoot).AddComponent<NiftyNetwork>(n =>
        {
            n.Client = client;
            n.Catalog = catalog;
            n.debugBuild = options.Dev && DebugManager.IsDebugBuild;
        });
        AccessOverlay.Build(new SceneObject(world, nameof(AccessManager), mainRoot).AddComponent<AccessManager>());
        OnlinePickerTemplates.Register(world);
    }

    /// <summary>
    /// The backend server at the address the options name, else the embedded store in the data
    /// folder (in memory without one), seeded on first use. A server seeds itself.
    /// </summary>
    public static IBackendStore OpenStore(World world, GameBootOptions options, INiftyCatalog catalog)
    {
        if (options.Backend != "embedded")
        {
            if (RemoteBackendStore.TryParseAddress(options.Backend, out var address))
            {
                world.Log.Always($"backend server {address.GetLeftPart(UriPartial.Path)}");
                return new RemoteBackendStore(address);
            }
            world.Log.Always($"backend \"{options.Backend}\" is not an http(s) address; playing on the embedded store");
        }
        var schema = NiftyBackendSchema.Build(catalog.GetStageNum(), catalog.GetEventStageNum());
        var store = string.IsNullOrEmpty(options.DataDir)
            ? EmbeddedBackendStore.InMemory(schema, world.Clock)
            : EmbeddedBackendStore.OpenFile(options.DataDir, schema, world.Clock, world.Log);
        BackendSeed.Seed(store, catalog, world.Clock.UtcNow, new SeededRandom(SeedOfGeneratedPlayers));
        return store;
    }
}
