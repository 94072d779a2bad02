/*
 * Boots the game on a data folder whose save file is garbage, and checks that it starts with a
 * fresh store at the same path, the usual three machines and one log line.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Save;

namespace RcCircuit.Game.Tests.Save;

public class SaveStoreInstallerTests
{
    [Fact]
    public void Boot_opens_the_store_in_the_data_folder_and_a_garbage_file_gives_a_fresh_start_with_one_line()
    {
        var dir = Directory.CreateTempSubdirectory("rc-boot");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, SaveStoreInstaller.FileName), "garbage garbage garbage");
            var host = new HeadlessHost();
            var lines = new List<string>();
            host.World.Log.Sink = lines.Add;
            host.World.Log.Enabled = false;

            GameBoot.Boot(host.World, new GameBootOptions { DataDir = dir.FullName });
            host.RunFrames(2);

            // No filter here, unlike in the disk tests: the notice about the fresh start must be
            // the only line of the entire boot.
            Assert.Single(lines);
            Assert.Contains("starts fresh", lines[0]);
            Assert.Equal(Path.Combine(dir.FullName, SaveStoreInstaller.FileName), PlayerPrefs.Store.FilePath);
            Assert.NotNull(MachineListManager.InstanceOrNull);
            Assert.Equal(3, GameSaveData.GetNumUnlockMachine());
            // Disposed before the finally block deletes the folder that holds the store's file.
            PlayerPrefs.Store.Dispose();
        }
        finally { dir.Delete(true); }
    }
}
