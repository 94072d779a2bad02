/*
 * Plays a new user's first session from end to end. The first class uses TitleRig and goes through
 * the login bonus, sign-up hint, profile, help and course select in both languages. The second
 * boots the whole game on a headless host with autoplay and continues through a real race to the
 * result and home again. Screens change through fades and timed steps, so each transition is
 * awaited with RunUntil and a limit, and a stuck flow fails instead of hanging.
 */
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Title;
using static RcCircuit.Game.Frame.Screens.SceneManager;

namespace RcCircuit.Game.Tests.Title;

public class NewcomerFlowTests
{
    [Theory]
    [InlineData("ja")]
    [InlineData("en")]
    public void A_first_run_goes_title_login_bonus_sign_up_hint_profile_entry_help_course_select_and_back(string language)
    {
        var rig = new TitleRig(language);
        Assert.Equal(SCENE_TYPE.TITLE, rig.Screens.GetNowScene());
        rig.Login();
        Assert.NotNull(rig.Title.loginBonus);
        rig.ThroughLoginBonus();
        // The 2000 points of a new save plus 300 for the first cell.
        Assert.Equal(2300, GameSaveData.GetHavePoint());

        // Course race without a profile: the hint, whose tap opens the profile window.
        rig.Title.ClickStartButton();
        // The dialog gets time to open before it is tapped.
        rig.Steps(40);
        Assert.True(DialogManager.Instance.IsOpenDialog());
        DialogManager.Instance.ClickDialogButton();
        var profile = rig.Title.titleWindow.profile!;
        Assert.True(rig.Host.RunUntil(() => profile.gameObject.ActiveSelf, 120), "the hint did not lead to the profile");
        rig.Steps(30);

        profile.ClickEntry();
        // ClickEntry only starts the sign-up. The window closing by itself is the sign that it
        // went through, and only then is the stored profile checked.
        Assert.True(rig.Host.RunUntil(() => !profile.gameObject.ActiveSelf, 1200), "the sign-up never finished");
        Assert.True(GameSaveData.GetProfileSetting());
        Assert.True(rig.Host.RunUntil(() => HelpManager.Instance.IsShow(), 120));
        HelpManager.Instance.ClickCloseButton();
        rig.Steps(2);

        // The same button that led to the hint now goes to course select, because the profile
        // exists.
        rig.Title.ClickStartButton();
        // Both conditions are needed: the scene may already have changed while the fade is still
        // running, and the next request should wait for its end.
        Assert.True(rig.Host.RunUntil(() => rig.Screens.GetNowScene() == SCENE_TYPE.STAGE_SELECT && !rig.Screens.GetFadeFlg(), 600));
        rig.Screens.NextScene(SCENE_TYPE.TITLE);
        Assert.True(rig.Host.RunUntil(() => rig.Screens.GetNowScene() == SCENE_TYPE.TITLE && !rig.Screens.GetFadeFlg(), 600));
        // Back on the title: no second login bonus in the same run, the menu answers at once.
        Assert.Null(rig.Title.loginBonus);
        Assert.True(rig.Title.IsButtonActive());
    }
}

/// <summary>
/// Puts the long race into a named test collection; xUnit does not run classes of one collection in
/// parallel with each other.
/// </summary>
[Collection("SlowRace")]
public class NewcomerRaceTests
{
    [Fact]
    public void A_newcomer_signs_up_races_from_course_select_sees_the_result_and_comes_back_to_the_title()
    {
        var host = new Engine.Scene.HeadlessHost();
        // Autoplay lets the player's car finish without any input from the test.
        Boot.GameBoot.Boot(host.World, new Boot.GameBootOptions { Autoplay = true });
        var screens = SceneManager.Instance;
        Assert.True(host.RunUntil(() => host.World.Time.FrameCount > 2 && !screens.GetFadeFlg(), 600));
        TitleRig.SettleStart(host);
        var title = screens.GetSceneObj(SCENE_TYPE.TITLE)!.GetComponent<Scene_Title>()!;
        // The one-time notices of course select are not what this run looks at.
        Engine.Store.PlayerPrefs.SetInt(RcCircuit.Game.Menus.GraphicSettingHelp.PREF_OPEN_GRAPHIC_SETTING_HELP, 1);

        title.ClickProfileButton();
        var profile = title.titleWindow.profile!;
        // Entry is pressed only once the window reports that it can be closed, which marks the end
        // of its opening.
        Assert.True(host.RunUntil(() => profile.closeOkFlg, 120));
        profile.ClickEntry();
        Assert.True(host.RunUntil(() => !profile.gameObject.ActiveSelf, 1200), "the sign-up never finished");
        Assert.True(host.RunUntil(() => HelpManager.Instance.IsShow(), 120));
        HelpManager.Instance.ClickCloseButton();

        title.ClickStartButton();
        Assert.True(host.RunUntil(() => screens.CheckNowScene(SCENE_TYPE.STAGE_SELECT) && !screens.GetFadeFlg(), 600), "no course select");
        host.RunFrames(2);
        host.World.FindObjectOfType<RcCircuit.Game.Menus.Scene_StageSelect>()!.ClickDecisionBtn();
        Assert.True(host.RunUntil(() => screens.CheckNowScene(SCENE_TYPE.SCENE_RADIOCONTROL), 60 * 15), "the race never opened");
        var field = RcCircuit.Game.Race.RadioControlCarManager.Instance;
        // The cars are created some time after the scene opens, so the length is tested before car
        // 0 is read. The limit of 60 * 300 steps leaves room for a complete race.
        Assert.True(host.RunUntil(() => field.cars.Length > 0 && field.cars[0].IsGoal, 60 * 300), "the player's car never finished");
        Assert.True(host.RunUntil(() => RcCircuit.Game.Race.RadioControlGameManager.Instance.mResultManager != null, 60 * 6), "no result screen");

        // The result screen's own buttons and dialogs are its tests' subject; here the run goes home.
        screens.NextScene(SCENE_TYPE.TITLE);
        Assert.True(host.RunUntil(() => screens.CheckNowScene(SCENE_TYPE.TITLE) && !screens.GetFadeFlg(), 600), "no way back to the title");
        // The title object fetched at the start must be the one active again, not a replacement.
        Assert.True(title.gameObject.ActiveInHierarchy);
        Assert.False(GameSaveData.IsGP());
    }
}
