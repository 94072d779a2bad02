using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Tests.Frame.Screens;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Tests.Title;

public class AdManagerTests
{
    [Fact]
    public void Outside_a_grand_prix_the_race_loading_panel_shows_with_its_ad_area_hidden()
    {
        var rig = new ScreenRig();
        var ads = AdManager.Instance;
        GameSaveData.SetGP(false);
        ads.ShowNativeAd(1, true);
        Assert.True(ads.IsShowNativeAd(0));
        Assert.False(ads.IsShowNativeAd(1));
        Assert.False(ads.nativeAdManager[0]!.nativeObj!.ActiveSelf);
        ads.ShowNativeAd(0, false);
        Assert.False(ads.IsShowNativeAd(0));
    }

    [Fact]
    public void In_a_grand_prix_only_the_grand_prix_panel_moves()
    {
        var rig = new ScreenRig();
        var ads = AdManager.Instance;
        GameSaveData.SetGP(true);
        ads.ShowNativeAd(0, true);
        Assert.Equal((false, true), (ads.IsShowNativeAd(0), ads.IsShowNativeAd(1)));
        Assert.False(ads.isShowRectangle || ads.isShowBanner);
        GameSaveData.SetGP(false);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Panel_numbers_outside_the_three_slots_are_never_shown(int no)
    {
        var rig = new ScreenRig();
        AdManager.Instance.ShowNativeAd(0, true);
        Assert.False(AdManager.Instance.IsShowNativeAd(no));
    }

    [Fact]
    public void The_gauge_fills_in_7_to_9_seconds_and_calls_back_once_a_moment_later()
    {
        var rig = new ScreenRig();
        var ads = AdManager.Instance;
        int calls = 0;
        float calledAt = -1;
        ads.ShowNativeAd(0, true);
        float start = rig.World.Time.Time;
        ads.NativeLoadStart(() => { calls++; calledAt = rig.World.Time.Time - start; });
        var panel = ads.nativeAdManager[0]!;
        Assert.InRange(panel.LOAD_TIME, 7f, 9f);

        rig.Host.RunSeconds(panel.LOAD_TIME * 0.5f);
        Assert.InRange(panel.gaugeTex!.transform.LocalScale.X, 0.01f, 0.99f);
        rig.Host.RunSeconds(12f);
        Assert.Equal(1, calls);
        Assert.InRange(calledAt, panel.LOAD_TIME + 0.15f - 0.02f, panel.LOAD_TIME + 0.15f + 0.04f);
        Assert.Equal(1f, panel.gaugeTex.transform.LocalScale.X);
        Assert.True(panel.loadingTextEnd!.ActiveSelf);
    }

    [Fact]
    public void A_hidden_panel_holds_its_load_until_shown_again()
    {
        var rig = new ScreenRig();
        var ads = AdManager.Instance;
        ads.ShowNativeAd(0, true);
        ads.NativeLoadStart(null);
        var panel = ads.nativeAdManager[0]!;
        rig.Host.RunSeconds(2f);
        ads.ShowNativeAd(0, false);
        float held = panel.loadTime;
        rig.Host.RunSeconds(20f);
        Assert.Equal(held, panel.loadTime);
        Assert.True(panel.isLoad);
    }

    [Fact]
    public void The_offline_hub_shows_no_banner()
    {
        var rig = new ScreenRig();
        AdManager.Instance.ShowBanner(AdManager.BANNER_POS.BOTTOM, true);
        Assert.False(AdManager.Instance.isShowBanner);
        AdManager.Instance.IsPlayedAnyMode = true;
        Assert.True(AdManager.Instance.IsPlayedAnyMode);
    }

    [Fact]
    public void The_search_flag_belongs_to_its_run()
    {
        _ = new HeadlessHost();
        NativeAdManager.IsFindRivalSucces = true;
        Assert.True(NativeAdManager.IsFindRivalSucces);
        _ = new HeadlessHost();
        Assert.False(NativeAdManager.IsFindRivalSucces);
    }

    [Fact]
    public void Help_shows_on_its_first_page_and_its_close_answers_the_caller()
    {
        var rig = new ScreenRig();
        var help = HelpManager.Instance;
        bool closed = false;
        help.pageNo = 3;
        help.Show(100f, () => closed = true);
        Assert.True(help.IsShow());
        Assert.Equal((0, 100f), (help.pageNo, help.root.Transform.LocalPosition.Z));
        help.ClickClose();
        Assert.False(help.IsShow());
        Assert.True(closed);
        help.Hide();
        OptionManager.Instance.Hide();
    }
}
