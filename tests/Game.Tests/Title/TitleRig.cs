using RcCircuit.Engine.Scene;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Tests.Title;

/// <summary>A booted game on the title screen, with ways to play its start sequence through.</summary>
internal sealed class TitleRig
{
    public readonly HeadlessHost Host = new();

    public TitleRig(string language = "ja", Action<World>? beforeBoot = null, bool dev = false, bool offline = false)
    {
        beforeBoot?.Invoke(World);
        GameBoot.Boot(World, new GameBootOptions { Language = language, Dev = dev });
        // Before the title's login, which runs when the title is first entered.
        if (offline) NiftyNetwork.Instance.Client!.Offline = true;
        Assert.True(Host.RunUntil(() => World.Time.FrameCount > 0 && !Screens.GetFadeFlg(), 600), "boot never settled");
    }

    public World World => Host.World;
    public SceneManager Screens => SceneManager.Instance;
    public Scene_Title Title => Screens.GetSceneObj(SceneManager.SCENE_TYPE.TITLE)!.GetComponent<Scene_Title>()!;

    /// <summary>Runs until the login has answered.</summary>
    public void Login()
    {
        Assert.True(Host.RunUntil(() => Title.lastLoginResult != NiftyNetwork.RESULT.ACCESS, 1500), "the login never answered");
        CloseStartAd();
    }

    /// <summary>The start ad may lay the house-ad panel over the menu; a player would close it.</summary>
    public void CloseStartAd() => HouseAdManager.Instance.ShowRecommendNative(false);

    /// <summary>Runs the login, then closes whatever the login bonus shows until it is gone.</summary>
    public void ThroughLoginBonus() => SettleStart(Host);

    /// <summary>
    /// Plays a booted game's title start through: the login, the login bonus and the start ad,
    /// so a test that goes on to another screen finds the backend idle.
    /// </summary>
    public static void SettleStart(HeadlessHost host)
    {
        Scene_Title Title() => SceneManager.Instance.GetSceneObj(SceneManager.SCENE_TYPE.TITLE)!.GetComponent<Scene_Title>()!;
        Assert.True(host.RunUntil(() => Title().lastLoginResult != NiftyNetwork.RESULT.ACCESS, 1500), "the login never answered");
        Assert.True(host.RunUntil(() =>
        {
            var lb = Title().loginBonus;
            if (lb == null || lb.gameObject.IsDead) return true;
            if (lb.isCanCloseGetPointDialog) lb.ClickCloseGetPointDialog();
            else if (lb.isCanClose && !lb.getPointDialog.ActiveSelf) lb.CloseListDialog();
            return false;
        }, 1500), "the login bonus never ended");
        Assert.True(host.RunUntil(() => !NiftyNetwork.Instance.GetAccessFlg(), 1500), "the backend never went idle");
        host.Step();
        HouseAdManager.Instance.ShowRecommendNative(false);
    }

    public void RegisterProfile() => GameSaveData.SetProfileSetting(true);

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Host.Step();
    }
}
