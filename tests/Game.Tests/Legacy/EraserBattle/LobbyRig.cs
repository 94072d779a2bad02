/*
 * Boots the whole game on a headless host and brings it to where lobby tests begin: title settled,
 * player signed up, routing flags written. The constructor does that part and Enter makes the move
 * into the lobby, so a test changes the route by calling SetRouting between the two. Waits go
 * through RunUntil with a limit and fail the test with a message when it runs out. PlayerPrefs and
 * the SceneManager and NiftyNetwork instances are reached statically, not owned by the rig.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Legacy.EraserBattle;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Tests.Legacy.EraserBattle;

/// <summary>A booted game whose player has a backend record, moved on from the title into the lobby.</summary>
internal sealed class LobbyRig
{
    public readonly HeadlessHost Host = new();

    public LobbyRig(string language = "ja")
    {
        GameBoot.Boot(World, new GameBootOptions { Language = language });
        // Flags that have not been raised yet look the same as settled ones, so a few frames must
        // pass first. After that the fade, the title's login and any request must all be over.
        Assert.True(Host.RunUntil(() => World.Time.FrameCount > 2 && !Screens.GetFadeFlg()
            && Screens.GetSceneObj(SceneManager.SCENE_TYPE.TITLE)?.GetComponent<Scene_Title>() is { } t
            && t.lastLoginResult != NiftyNetwork.RESULT.ACCESS && !Net.accessFlg, 1500), "the title never settled");
        // The sign-up is answered before the routing flags are written, so the values set here are
        // the ones that stand.
        Net.CallSignUp("けんた", 0, 0, 0, 0, 0, 12, 108, 32, 7, _ => { });
        Settle();
        SetRouting(signUp: 1, changeWeekSignUp: 0, changeWeekFlg: 0, openRanking: 0);
        // The profile panel's first-visit help would lock it; tests that want it clear this.
        PlayerPrefs.SetInt(Scene_Online.DEFINE_FIRST_HELP_PROFILE, 1);
    }

    public World World => Host.World;
    public SceneManager Screens => SceneManager.Instance;
    public NiftyNetwork Net => NiftyNetwork.Instance;
    public Scene_Online Lobby => Screens.GetSceneObj(SceneManager.SCENE_TYPE.ONLINE)!.GetComponent<Scene_Online>()!;

    /// <summary>
    /// Call this before entering the lobby, since the start check picks its panel from these flags
    /// on the way in.
    /// </summary>
    public void SetRouting(int signUp, int changeWeekSignUp, int changeWeekFlg, int openRanking)
    {
        PlayerPrefs.SetInt(NiftyNetwork.DEFINE_SIGN_UP, signUp);
        PlayerPrefs.SetInt(Scene_Online.DEFINE_CHANGE_WEEK_SIGN_UP, changeWeekSignUp);
        PlayerPrefs.SetInt(Scene_Online.PREF_CHANGE_WEEK_FLG, changeWeekFlg);
        PlayerPrefs.SetInt(Scene_Online.DEFINE_OPEN_RANKING, openRanking);
    }

    /// <summary>Enters the lobby and runs its start check through.</summary>
    public Scene_Online Enter()
    {
        Screens.NextScene(SceneManager.SCENE_TYPE.ONLINE);
        Assert.True(Host.RunUntil(() => Screens.CheckNowScene(SceneManager.SCENE_TYPE.ONLINE) && !Screens.GetFadeFlg(), 600), "the lobby never came");
        // The step gives the lobby a frame to send its request. Without it Settle could find
        // accessFlg still down and return too early.
        Host.Step();
        Settle();
        Host.RunSeconds(1f);
        return Lobby;
    }

    public void Settle() => Assert.True(Host.RunUntil(() => !Net.accessFlg, 1500), "a request never answered");

    /// <summary>
    /// Builds a server answer by hand, so a test can feed a callback any result without sending a
    /// request.
    /// </summary>
    public static NiftyNetwork.ReturnData Result(NiftyNetwork.RESULT result, string message = "")
    {
        var d = new NiftyNetwork.ReturnData { result = result };
        d.serverData.message = message;
        return d;
    }

    /// <summary>True once a change towards the title has started.</summary>
    public bool LeavingForTitle => Screens.mNextScene == SceneManager.SCENE_TYPE.TITLE && Screens.GetFadeFlg()
        || Screens.CheckNowScene(SceneManager.SCENE_TYPE.TITLE);
}
