/*
 * Brings a headless game to a known state for the race UI tests. Boot starts the game and waits
 * for the first screen to fade in; Race builds on it, writes the race choices to the save data and
 * moves to the race scene.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Ui;

/// <summary>A booted game on the race screen of a practice race.</summary>
static class RaceRig
{
    public static HeadlessHost Boot(bool autoplay = true, string language = "ja")
    {
        var host = new HeadlessHost();
        // A fresh data folder for each boot keeps settings saved by one test out of the next.
        GameBoot.Boot(host.World, new GameBootOptions { Autoplay = autoplay, Language = language, DataDir = Path.Combine(Path.GetTempPath(), "rc-raceui-" + Guid.NewGuid().ToString("N")) });
        var screens = host.World.FindObjectOfType<SceneManager>()!;
        // At least one frame must have run, as the fade flag alone could read false before
        // anything has started.
        Assert.True(host.RunUntil(() => host.World.Time.FrameCount > 0 && !screens.GetFadeFlg(), 600));
        return host;
    }

    /// <summary>Opens the race and waits until its managers are set up (before the lamps).</summary>
    public static HeadlessHost Race(bool autoplay = true, bool landscape = false, string language = "ja", bool waitForStart = false, Action? saved = null)
    {
        var host = Boot(autoplay, language);
        // Runs after the boot and before the race opens. Stage, local battle and orientation are
        // written afterwards, so a callback cannot change those three.
        saved?.Invoke();
        GameSaveData.SetSelectStageNo(0);
        GameSaveData.isLocalBattle = true;
        GameSaveData.SetScreenOrientation(landscape ? GameSaveData.ScreenOrientationType.HORIZONTAL : GameSaveData.ScreenOrientationType.VERTICAL, false);
        host.World.FindObjectOfType<SceneManager>()!.NextScene(SceneManager.SCENE_TYPE.SCENE_RADIOCONTROL);
        Assert.True(host.RunUntil(() => host.World.FindObjectOfType<Scene_RadioControl>()?.isInit == true, 1200), "the race screen never set up");
        if (waitForStart) Assert.True(host.RunUntil(() => RadioControlGameManager.Instance.isGameStart, 1200), "the race never started");
        return host;
    }
}
