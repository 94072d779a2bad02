using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Settings;

namespace RcCircuit.Game.Frame.Save;

/// <summary>Opens the save store in the data folder and puts the catalogue and settings managers into the main scene.</summary>
public static class SaveStoreInstaller
{
    public const string FileName = "prefs.db";

    public static void Install(SceneObject mainRoot, GameBootOptions options)
    {
        var world = mainRoot.World;
        // No data folder (a test world): keep whatever store the world already has.
        if (!string.IsNullOrEmpty(options.DataDir))
            world.State<PrefsSlot>().Store = PrefsStore.Open(Path.Combine(options.DataDir, FileName), world.Log.Always);

        new SceneObject(world, nameof(MachineListManager), mainRoot).AddComponent<MachineListManager>();
        new SceneObject(world, nameof(StageListManager), mainRoot).AddComponent<StageListManager>();
        new SceneObject(world, nameof(GameSettingManager), mainRoot).AddComponent<GameSettingManager>();
    }
}
