using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Menus;

namespace RcCircuit.Game.Tests.Menus;

/// <summary>A booted game on a fresh data folder, settled on the start screen, with every machine locked.</summary>
internal sealed class RewardRig
{
    public readonly HeadlessHost Host = new();
    public readonly string DataDir;

    public RewardRig(string language = "ja", string? dataDir = null, bool lockAll = true)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "rc-rewards-" + Guid.NewGuid().ToString("N"));
        GameBoot.Boot(World, new GameBootOptions { DataDir = DataDir, Language = language });
        Assert.True(Host.RunUntil(() => World.Time.FrameCount > 2 && !SceneManager.Instance.GetFadeFlg()), "boot never settled");
        if (lockAll) LockAll();
    }

    public World World => Host.World;
    public RewardManager Rewards => RewardManager.Instance;

    public static void LockAll()
    {
        for (int i = 0; i < 99; i++) GameSaveData.SetLockMachine(i, false);
        PlayerPrefs.Save();
    }

    /// <summary>Runs until the open dialog has grown, presses its close control and runs past the close (the chain may open it again).</summary>
    public void Close(RewardDialogBase dialog)
    {
        Assert.True(Host.RunUntil(() => !dialog.isAnimation, 120), "the dialog never finished opening");
        dialog.Hide();
        Assert.True(dialog.isAnimation, "the close did not start");
        Host.RunSeconds(RewardDialogBase.CLOSE_TIME + 0.05f);
    }
}
