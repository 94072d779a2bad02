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
        Assert.Equal(2300, GameSaveData.GetHavePoint());

        // Course race without a profile: the hint, whose tap opens the profile window.
        rig.Title.ClickStartButton();
        rig.Steps(40);
        Assert.True(DialogManager.Instance.IsOpenDialog());
        DialogManager.Instance.ClickDialogButton();
        var profile = rig.Title.titleWindow.profile!;
        Assert.True(rig.Host.RunUntil(() => profile.gameObject.ActiveSelf, 120), "the hint did not lead to the profile");
        rig.Steps(30);

        profile.ClickEntry();
        Assert.True(rig.Host.RunUntil(() => !profile.gameObject.ActiveSelf, 1200), "the sign-up never finished");
        Assert.True(GameSaveData.GetProfileSetting());
        Assert.True(rig.Host.RunUntil(() => HelpManager.Instance.IsShow(), 120));
        HelpManager.Instance.ClickCloseButton();
        rig.Steps(2);

        rig.Title.ClickStartButton();
        Assert.True(rig.Host.RunUntil(() => rig.Screens.GetNowScene() == SCENE_TYPE.STAGE_SELECT && !rig.Screens.GetFadeFlg(), 600));
        rig.Screens.NextScene(SCENE_TYPE.TITLE);
        Assert.True(rig.Host.RunUntil(() => rig.Screens.GetNowScene() == SCENE_TYPE.TITLE && !rig.Screens.GetFadeFlg(), 600));
        // Back on the title: no second login bonus in the same run, the menu answers at once.
        Assert.Null(rig.Title.loginBonus);
        Assert.True(rig.Title.IsButtonActive());
    }
}
