/*
 * Exercises AdManager against the LocalAdNetwork it holds: the loading panels, banner, rectangle,
 * interstitials and rewarded video. A test builds a Hub, which boots a screen rig, waits for the
 * opening fade and leaves grand prix mode, then makes requests through Ads and lets frame time
 * pass with Run before reading the state back. The waiting matters, because interstitials, the
 * loading gauge and videos only reach their next state as frames are stepped. Video results arrive
 * through a callback that collects them in Outcomes, so a test can check both the value and how
 * often it came.
 */
using RcCircuit.Engine.Backend;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Tests.Frame.Screens;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Tests.Title;

public class AdManagerTests
{
    /// <summary>
    /// Ads is looked up through AdManager.Instance on use, so it is valid only once the rig in the
    /// constructor has built its world.
    /// </summary>
    sealed class Hub
    {
        public readonly ScreenRig Rig;
        public AdManager Ads => AdManager.Instance;
        public LocalAdNetwork Net => Ads.network;
        public readonly List<bool> Outcomes = new();

        /// <summary>
        /// The order is the point here: the rig is made unsettled so that the offline flag is in
        /// place before the first frames run, and the start-up therefore sees it. Setting it after
        /// RunUntil would test a connection lost later, which is a different case.
        /// </summary>
        public Hub(bool offline = false)
        {
            Rig = new ScreenRig(settle: false);
            if (offline) Rig.World.GetSystem<BackendClient>()!.Offline = true;
            Assert.True(Rig.Host.RunUntil(() => Rig.World.Time.FrameCount > 2 && !Rig.Screens.GetFadeFlg()));
            GameSaveData.SetGP(false);
        }

        public void Video(bool limitless = false) => Ads.PlayVideoAds(Outcomes.Add, limitless);
        public void Run(float seconds) => Rig.Host.RunSeconds(seconds);
    }

    [Fact]
    public void Outside_a_grand_prix_the_race_panel_shows_with_the_rectangle_in_place_of_its_ad_area()
    {
        var h = new Hub();
        // The number passed does not choose the panel outside a grand prix: 1 is asked for and
        // panel 0 appears. Its ad area stays off because the rectangle takes that place.
        h.Ads.ShowNativeAd(1, true);
        Assert.Equal((true, false), (h.Ads.IsShowNativeAd(0), h.Ads.IsShowNativeAd(1)));
        Assert.False(h.Ads.NativePanel(0)!.nativeObj!.ActiveSelf);
        Assert.True(h.Ads.isShowRectangle);
        h.Ads.ShowNativeAd(0, false);
        Assert.False(h.Ads.IsShowNativeAd(0) || h.Ads.isShowRectangle);
    }

    [Fact]
    public void In_a_grand_prix_only_the_grand_prix_panel_moves_and_it_shows_the_four_courses()
    {
        var h = new Hub();
        GameSaveData.SetGP(true);
        // Rounds 0 to 3 get courses 5 to 8, which the panel turns into the two-digit sprite names
        // course_05 to course_08.
        for (int r = 0; r < 4; r++) GameSaveData.SetGPCourseNo(r, r + 5);
        // The banner is requested first so that the later check shows it surviving the panel,
        // while the rectangle stays away in a grand prix.
        h.Ads.ShowBanner(AdManager.BANNER_POS.BOTTOM, true);
        h.Ads.ShowNativeAd(0, true);
        Assert.Equal((false, true), (h.Ads.IsShowNativeAd(0), h.Ads.IsShowNativeAd(1)));
        Assert.Equal((false, true), (h.Ads.isShowRectangle, h.Ads.isShowBanner));
        var gp = h.Ads.NativePanel(1)!;
        Assert.Equal(new[] { "course_05", "course_06", "course_07", "course_08" }, gp.GPCourseThumbnail.Select(t => t.SpriteName));
        // The fourth thumbnail starts fully transparent and has to be opaque, to three decimals,
        // after 2.9 seconds.
        Assert.Equal(0f, gp.GPCourseThumbnail[3].Color.A);
        h.Run(2.9f);
        Assert.Equal(1f, gp.GPCourseThumbnail[3].Color.A, 3);
        GameSaveData.SetGP(false);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Panel_numbers_outside_the_three_slots_are_never_shown(int no)
    {
        var h = new Hub();
        h.Ads.ShowNativeAd(0, true);
        Assert.False(h.Ads.IsShowNativeAd(no));
    }

    [Fact]
    public void The_gauge_fills_in_7_to_9_seconds_and_calls_back_once_a_moment_later()
    {
        var h = new Hub();
        int calls = 0;
        float calledAt = -1;
        h.Ads.ShowNativeAd(0, true);
        float start = h.Rig.World.Time.Time;
        h.Ads.NativeLoadStart(() => { calls++; calledAt = h.Rig.World.Time.Time - start; });
        var panel = h.Ads.NativePanel(0)!;
        Assert.InRange(panel.LOAD_TIME, 7f, 9f);
        // LOAD_TIME differs between runs, so the halfway point is taken from the panel itself and
        // the gauge only has to be strictly between empty and full.
        h.Run(panel.LOAD_TIME * 0.5f);
        Assert.InRange(panel.gaugeTex!.transform.LocalScale.X, 0.01f, 0.99f);
        // Twelve more seconds outlast the longest load of 9 seconds plus the short delay, which
        // leaves time for a wrongly repeated callback to be counted.
        h.Run(12f);
        Assert.Equal(1, calls);
        // The callback is due 0.15 seconds after the gauge is full, with a little slack for frame
        // steps: a load of 8 seconds must call back between 8.13 and 8.19.
        Assert.InRange(calledAt, panel.LOAD_TIME + 0.15f - 0.02f, panel.LOAD_TIME + 0.15f + 0.04f);
        Assert.Equal(1f, panel.gaugeTex.transform.LocalScale.X);
        Assert.True(panel.loadingTextEnd!.ActiveSelf);
    }

    [Fact]
    public void A_hidden_panel_holds_its_load_and_never_calls_back_from_hiding()
    {
        var h = new Hub();
        int calls = 0;
        h.Ads.ShowNativeAd(0, true);
        h.Ads.NativeLoadStart(() => calls++);
        var panel = h.Ads.NativePanel(0)!;
        h.Run(2f);
        h.Ads.ShowNativeAd(0, false);
        float held = panel.loadTime;
        h.Run(20f);
        // An unchanged loadTime with isLoad still true means that hiding suspends the load rather
        // than finishing or cancelling it.
        Assert.Equal((held, true, 0), (panel.loadTime, panel.isLoad, calls));
    }

    [Fact]
    public void A_run_that_starts_offline_shows_no_ad_of_any_kind_but_its_loading_panels_work()
    {
        var h = new Hub(offline: true);
        // The connection is back before the first request, so the refusals below come from how the
        // run started and not from the current state.
        h.Rig.World.GetSystem<BackendClient>()!.Offline = false;
        // Lifts the first-race condition, which would otherwise keep the interstitial away by
        // itself.
        h.Ads.IsPlayedAnyMode = true;
        h.Ads.ShowBanner(AdManager.BANNER_POS.BOTTOM, true);
        h.Ads.ShowInterstitial(0);
        h.Ads.ShowTextPopUpAd();
        h.Video(limitless: true);
        h.Ads.ShowNativeAd(0, true);
        h.Run(2f);
        Assert.False(h.Ads.isShowBanner || h.Net.IsInterstitialShowing || h.Net.IsVideoShowing || h.Ads.isShowRectangle || h.Net.textPopUp.ActiveSelf);
        Assert.False(h.Ads.IsCanPlayVideoAds(true));
        Assert.True(h.Ads.IsShowNativeAd(0));
        Assert.False(h.Ads.NativePanel(0)!.nativeObj!.ActiveSelf);
        Assert.Empty(h.Outcomes);
    }

    [Fact]
    public void Interstitials_wait_for_the_first_race_then_show_one_card_per_interval()
    {
        var h = new Hub();
        h.Ads.ShowInterstitial(0);
        h.Run(2f);
        Assert.False(h.Net.IsInterstitialShowing);

        h.Ads.IsPlayedAnyMode = true;
        h.Ads.ShowInterstitial(0);
        h.Run(0.5f);
        // A second request while the first is still waiting must not queue another card. The 1.5
        // seconds after closing would reveal one.
        h.Ads.ShowInterstitial(0);
        Assert.False(h.Net.IsInterstitialShowing);
        h.Run(0.6f);
        Assert.True(h.Net.IsInterstitialShowing);
        h.Net.CloseInterstitial();
        h.Run(1.5f);
        Assert.False(h.Net.IsInterstitialShowing);
        Assert.False(h.Ads.isShowInterstitial);

        h.Ads.ShowInterstitial(0);
        h.Run(2f);
        Assert.False(h.Net.IsInterstitialShowing);
        // The request two seconds after closing was refused for coming too early. Once the whole
        // interval has passed, the same call is accepted and the card appears within 1.1 seconds.
        h.Run(h.Ads.COMMON_INTERSTITIAL_INTERVAL_TIME);
        h.Ads.ShowInterstitial(0);
        h.Run(1.1f);
        Assert.True(h.Net.IsInterstitialShowing);
    }

    [Fact]
    public void A_skip_count_of_minus_two_skips_two_interstitials_and_the_third_shows()
    {
        var h = new Hub();
        h.Ads.IsPlayedAnyMode = true;
        PlayerPrefs.SetInt(AdManager.DEFINE_SKIP_AD, -2);
        var seen = new List<(int skip, bool shown)>();
        for (int i = 0; i < 3; i++)
        {
            h.Ads.ShowInterstitial(0);
            h.Run(1.2f);
            seen.Add((PlayerPrefs.GetInt(AdManager.DEFINE_SKIP_AD), h.Net.IsInterstitialShowing));
        }
        // The stored count climbs by one per refused request, -2 to -1 to 0. At 0 the next request
        // shows its card and the count stays there.
        Assert.Equal(new[] { (-1, false), (0, false), (0, true) }, seen);
    }

    [Fact]
    public void A_finished_video_rewards_once_and_starts_a_cooldown_that_limitless_requests_ignore()
    {
        var h = new Hub();
        // The cooldown is read from the world's clock, so a manual one is installed before the
        // video starts. The two advances, 2.9 and then 0.2 seconds, place its end between 2.9 and
        // 3.1 seconds.
        var clock = new Engine.ManualClock(new DateTime(2026, 5, 1, 12, 0, 0));
        h.Rig.World.Clock = clock;
        Assert.True(h.Ads.IsCanPlayVideoAds(false));
        h.Video();
        h.Run(0.5f);
        Assert.True(h.Net.IsVideoShowing);
        h.Run(h.Net.videoSeconds + 0.2f);
        Assert.Equal(new[] { true }, h.Outcomes);
        Assert.False(h.Ads.IsCanPlayVideoAds(false));
        Assert.True(h.Ads.IsCanPlayVideoAds(true));
        clock.Advance(TimeSpan.FromSeconds(2.9));
        Assert.False(h.Ads.IsCanPlayVideoAds(false));
        clock.Advance(TimeSpan.FromSeconds(0.2));
        Assert.True(h.Ads.IsCanPlayVideoAds(false));
    }

    /// <summary>
    /// The last case switches the mediation video off, so a skip is also checked on the fallback.
    /// </summary>
    [Theory]
    [InlineData(LocalAdNetwork.VideoOutcome.SKIP, true)]
    [InlineData(LocalAdNetwork.VideoOutcome.FAIL, true)]
    [InlineData(LocalAdNetwork.VideoOutcome.SKIP, false)]
    public void A_skipped_or_failed_video_tells_its_caller_and_leaves_no_cooldown(LocalAdNetwork.VideoOutcome outcome, bool mediation)
    {
        var h = new Hub();
        h.Net.videoOutcome = outcome;
        h.Net.rewardedAvailable = mediation;
        h.Video();
        h.Run(h.Net.videoSeconds + 0.5f);
        Assert.Equal(new[] { false }, h.Outcomes);
        Assert.False(h.Net.IsVideoShowing);
        Assert.True(h.Ads.IsCanPlayVideoAds(false));
    }

    [Fact]
    public void Without_the_mediation_video_the_fallback_plays_and_rewards_when_watched_to_the_end()
    {
        var h = new Hub();
        h.Net.rewardedAvailable = false;
        Assert.True(h.Ads.IsCanPlayVideoAds(false));
        h.Video();
        h.Run(h.Net.videoSeconds + 0.5f);
        Assert.Equal(new[] { true }, h.Outcomes);
        h.Net.fallbackAvailable = false;
        // Limitless requests ignore the cooldown left by the video just watched, so a refusal here
        // can only mean that neither source has a video.
        Assert.False(h.Ads.IsCanPlayVideoAds(true));
    }

    [Fact]
    public void A_full_screen_ad_swallows_taps_meant_for_the_screen_below()
    {
        var h = new Hub();
        h.Video();
        h.Run(0.5f);
        int taps = 0;
        var below = new SceneObject(h.Rig.World, "Below");
        // The sprite is made large enough to lie under the tap point, so a count of 0 comes from
        // the ad covering the button and not from a missed tap.
        below.AddComponent<Engine.Ui.UiSprite>(s => { s.SpriteName = "white"; s.Size = new(3000, 3000); s.Depth = 50; });
        below.AddComponent<Engine.Ui.UiButton>().Clicked += () => taps++;
        h.Rig.Host.Tap(new System.Numerics.Vector2(100, 100));
        h.Run(0.2f);
        Assert.Equal(0, taps);
    }
}
