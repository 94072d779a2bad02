/*
 * Checks the help window's paging, closing, back key and reward page, and the loading tips shown
 * on the native ad panel. The tests build a ScreenRig first, because HelpManager.Instance and
 * AdManager.Instance are taken from the world it creates. Button handlers are called directly,
 * while the back key goes through the input state and needs a stepped frame to be noticed.
 */
using RcCircuit.Engine.Input;
using RcCircuit.Game.Tests.Frame.Screens;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Tests.Title;

public class HelpManagerTests
{
    [Fact]
    public void Next_on_the_last_page_closes_the_help_and_the_next_show_opens_page_0()
    {
        var rig = new ScreenRig();
        var help = HelpManager.Instance;
        help.Show(100f, null);
        Assert.Equal((0, 100f), (help.pageIndex, help.rootObj.Transform.LocalPosition.Z));
        help.ClickNextHelpButton();
        help.ClickNextHelpButton();
        // Two clicks lead from page 0 to page 2, the last of three, so the third click closes the
        // window.
        Assert.Equal(new[] { false, false, true }, help.m_HelpList.Select(p => p.ActiveSelf));
        help.ClickNextHelpButton();
        Assert.False(help.IsShow());
        help.Show(100f, null);
        Assert.Equal(0, help.pageIndex);
        Assert.True(help.m_HelpList[0].ActiveSelf);
    }

    [Fact]
    public void A_callback_runs_in_place_of_the_closing_sound()
    {
        var rig = new ScreenRig();
        int calls = 0;
        HelpManager.Instance.Show(100f, () => calls++);
        HelpManager.Instance.ClickCloseButton();
        Assert.Equal(1, calls);
        Assert.False(HelpManager.Instance.IsShow());
    }

    [Fact]
    public void The_back_key_closes_the_help_only_while_it_shows_and_is_kept_from_the_screen_below()
    {
        var rig = new ScreenRig();
        var help = HelpManager.Instance;
        // The key is first pressed with the help hidden, which must not be claimed. It is then
        // released for a few frames so that the second press counts as a new one.
        rig.World.Input.SetKey(KeyCode.Escape, true);
        rig.Host.Step();
        Assert.False(help.HasBackKey());
        rig.World.Input.SetKey(KeyCode.Escape, false);
        rig.Host.RunFrames(3);

        help.Show(100f, null);
        rig.World.Input.SetKey(KeyCode.Escape, true);
        rig.Host.Step();
        Assert.False(help.IsShow());
        // HasBackKey stays true in the frame that closed the help, so the screen below can tell
        // that the press is already used. It clears on the step after release.
        Assert.True(help.HasBackKey());
        rig.World.Input.SetKey(KeyCode.Escape, false);
        rig.Host.Step();
        Assert.False(help.HasBackKey());
    }

    [Fact]
    public void The_reward_page_shows_event_0_while_no_event_is_held()
    {
        var rig = new ScreenRig();
        RcCircuit.Game.Backend.NiftyNetwork.Instance.eventNum = -1;
        HelpManager.Instance.Show(100f, null);
        Assert.Equal(0, HelpManager.Instance.eventRewardList!.eventNo);
        RcCircuit.Game.Backend.NiftyNetwork.Instance.eventNum = 13;
        HelpManager.Instance.Show(100f, null);
        Assert.Equal(7, HelpManager.Instance.eventRewardList!.eventNo);
    }

    [Fact]
    public void Loading_tips_never_repeat_the_one_before()
    {
        var rig = new ScreenRig();
        var tips = AdManager.Instance.NativePanel(0)!.tipsManager!;
        var seen = new List<string>();
        // Thirty draws make a repeated neighbour likely to surface if picks were independent, and
        // the distinct count rules out mere alternation between two tips.
        for (int i = 0; i < 30; i++)
        {
            tips.ChangeTips();
            seen.Add(tips.textUI!.Text);
        }
        for (int i = 1; i < seen.Count; i++) Assert.NotEqual(seen[i - 1], seen[i]);
        Assert.True(seen.Distinct().Count() > 3);
    }
}
