/*
 * Boots the game headlessly with its data folder on a small mounted disk, makes that disk refuse
 * writes, and checks what the player is told and what stays in the save file. Each test starts
 * with Boot, which hands back the host to run frames on and the log lines it catches, then drives
 * GameSaveData, whose values land in PlayerPrefs.Store. That store is reached statically, so a
 * test disposes it before the same save is opened again. Where SmallDisk cannot mount, the tests
 * are skipped.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Save;

namespace RcCircuit.Game.Tests.Save;

/// <summary>The game on a disk that fills up or turns read-only: it plays on, says so once, and loses no save.</summary>
public class SaveDiskTests
{
    sealed record Run(HeadlessHost Host, List<string> Lines);

    static Run Boot(string dataDir)
    {
        var host = new HeadlessHost();
        var lines = new List<string>();
        // Set before the boot, so that lines logged while the store opens are caught too. The
        // notices the tests look for arrive here even with Enabled off.
        host.World.Log.Sink = lines.Add;
        host.World.Log.Enabled = false;
        GameBoot.Boot(host.World, new GameBootOptions { DataDir = dataDir });
        host.RunFrames(30);
        return new Run(host, lines);
    }

    static string Saved(SmallDisk disk) => disk.File(SaveStoreInstaller.FileName);

    [SkippableFact]
    public void On_a_full_disk_the_game_plays_on_says_so_once_and_the_save_is_whole_when_space_comes_back()
    {
        using var disk = SmallDisk.TryMount(8 * 1024);
        Skip.If(disk == null, SmallDisk.CannotMount);
        var first = Boot(disk.Path);
        GameSaveData.SetHavePoint(777);
        GameSaveData.SetUserData_Name("ぼく");
        Assert.True(PlayerPrefs.Store.Flush());

        disk.Fill();
        // Enough writes to outgrow whatever room the journal already had.
        int failed = 0;
        // A set that leaves writes pending counts as refused, and the loop stops at the first one.
        // The values vary with i, so each round has something new to write.
        for (int i = 0; i < 400 && failed == 0; i++)
        {
            GameSaveData.SetUserData_TotalBestTime("0:4" + (i % 10) + ".00", i % 12);
            GameSaveData.SetHavePoint(1000 + i);
            if (PlayerPrefs.Store.HasPendingWrites) failed++;
        }
        Assert.True(failed > 0, "the full disk never refused a write");
        // Twenty more sets against the full disk: FailedFlushes has to pass 1 while the log still
        // holds a single notice.
        for (int i = 0; i < 20; i++) GameSaveData.SetHavePoint(2000 + i);
        first.Host.RunFrames(60);
        Assert.Single(first.Lines, l => l.Contains("could not be written"));
        Assert.True(PlayerPrefs.Store.FailedFlushes > 1);

        disk.Free();
        GameSaveData.SetHavePoint(4321);
        // One ordinary set after the space is back must clear the whole backlog, with no explicit
        // Flush.
        Assert.False(PlayerPrefs.Store.HasPendingWrites);
        PlayerPrefs.Store.Dispose();
        Assert.Empty(Directory.GetFiles(disk.Path, "*.broken-*"));

        using var again = PrefsStore.Open(Saved(disk));
        Assert.Equal(4321, again.GetInt("HAVE_POINT"));
        // The name was flushed before the disk filled, so it shows that the older part of the save
        // survived as well.
        Assert.Equal("ぼく", again.GetString("PREF_MY_USER_DATA_NAME"));
    }

    [SkippableFact]
    public void A_start_on_a_full_disk_reads_the_save_plays_in_memory_and_leaves_the_file_as_it_was()
    {
        using var disk = SmallDisk.TryMount(8 * 1024);
        Skip.If(disk == null, SmallDisk.CannotMount);
        var first = Boot(disk.Path);
        GameSaveData.SetHavePoint(777);
        PlayerPrefs.Store.Dispose();
        // Taken after Dispose, so the bytes are those of a closed save.
        var before = File.ReadAllBytes(Saved(disk));

        disk.Fill();
        var second = Boot(disk.Path);
        Assert.Equal(777, GameSaveData.GetHavePoint());
        // A null path marks a store that lives in memory only.
        Assert.Null(PlayerPrefs.Store.FilePath);
        Assert.Single(second.Lines, l => l.Contains("save store") && l.Contains("nothing will be saved"));
        Assert.Equal(3, GameSaveData.GetNumUnlockMachine());
        PlayerPrefs.Store.Dispose();
        disk.Free();

        Assert.Equal(before, File.ReadAllBytes(Saved(disk)));
        Assert.Empty(Directory.GetFiles(disk.Path, "*.broken-*"));
        _ = first;
    }

    [SkippableFact]
    public void A_read_only_folder_of_saves_is_read_and_played_and_the_player_is_told_nothing_will_be_saved()
    {
        using var disk = SmallDisk.TryMount(8 * 1024);
        Skip.If(disk == null, SmallDisk.CannotMount);
        Boot(disk.Path);
        int machine = GameSaveData.GetUserData_MachineNo();
        GameSaveData.SetHavePoint(777);
        PlayerPrefs.Store.Dispose();

        var run = Boot(disk.ReadOnlyView());
        Assert.Equal(777, GameSaveData.GetHavePoint());
        // The gift already given is read, not drawn again.
        Assert.Equal(machine, GameSaveData.GetUserData_MachineNo());
        Assert.Equal(3, GameSaveData.GetNumUnlockMachine());
        Assert.Single(run.Lines, l => l.Contains("save store") && l.Contains("nothing will be saved"));
        PlayerPrefs.Store.Dispose();
        Assert.Empty(Directory.GetFiles(disk.Path, "*.broken-*"));
    }
}
