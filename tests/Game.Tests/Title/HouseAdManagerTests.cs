/*
 * Tests the in-house adverts: the row table, the stored lists that say which rows may show, the
 * random pick, the links with their one-time reward, and the prompts that ReviewDialog.Show raises
 * after good results. The lists are strings of row numbers with a comma on both sides of each
 * number, such as ",43,37,". House redirects ExternalLink.Opener into a list, so links are
 * recorded instead of opened. Points and prompt counters live in the save data, which is why tests
 * compare them with values read beforehand or count from a new rig.
 */
using RcCircuit.Engine.Store;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Tests.Frame.Screens;
using RcCircuit.Game.Title;
using static RcCircuit.Game.Title.HouseAdManager;

namespace RcCircuit.Game.Tests.Title;

public class HouseAdManagerTests
{
    sealed class House
    {
        public readonly ScreenRig Rig = new();
        public readonly List<string> Opened = new();
        public HouseAdManager Ads => HouseAdManager.Instance;

        /// <summary>
        /// The rig field is initialised before this body runs, so the opener set here replaces
        /// whatever the boot has installed.
        /// </summary>
        public House() => ExternalLink.Opener = Opened.Add;
    }

    [Fact]
    public void The_table_has_44_rows_with_our_messaging_account_in_row_22_and_every_picture_painted()
    {
        var h = new House();
        var rows = h.Ads.appDataList;
        Assert.Equal(44, rows.Length);
        Assert.Equal(HouseAdTable.LineFriendUrl, rows[22].GetUrl());
        Assert.Equal(AdType.NATIVE_ONLY, rows[22].adType);
        Assert.StartsWith(HouseAdTable.AndroidWebBase + "com.vornhal.", rows[0].GetUrl());
        foreach (var r in rows)
        {
            // The native picture is mandatory for a row, whereas the icon may be empty and is
            // checked only when named.
            Assert.True(r.nativeAdTex.Length > 0);
            Assert.True(RcCircuit.Game.Content.Sprites.SpritePainters.Has(r.nativeAdTex));
            if (r.iconTex.Length > 0) Assert.True(RcCircuit.Game.Content.Sprites.SpritePainters.Has(r.iconTex));
        }
    }

    /// <summary>
    /// Three ways to have nothing to show: a number beyond the 44 rows, an empty list, and a row
    /// that is barred.
    /// </summary>
    [Theory]
    [InlineData(",99,")]
    [InlineData("")]
    [InlineData(",37,")] // only our own row
    public void A_list_without_a_showable_row_is_rebuilt_from_row_0_and_the_released_rows(string list)
    {
        var h = new House();
        h.Ads.ShowAppData = list;
        string rebuilt = h.Ads.ShowAppData;
        Assert.StartsWith(",0,1,2,", rebuilt);
        Assert.DoesNotContain(",37,", rebuilt);
        Assert.DoesNotContain(",43,", rebuilt); // not released yet
        h.Ads.ShowNativeData = list;
        // Both lists fall back to the same rebuilt value.
        Assert.Equal(rebuilt, h.Ads.ShowNativeData);
    }

    [Fact]
    public void A_list_naming_an_unreleased_row_keeps_it_and_our_own_row_never_shows()
    {
        var h = new House();
        h.Ads.ShowNativeData = ",43,37,";
        // Row 43 is left out of a rebuilt list but counts as showable when named, so this list is
        // kept as it is, including the barred 37.
        Assert.Equal(",43,37,", h.Ads.ShowNativeData);
        Assert.True(h.Ads.CheckShowNativeAd(43));
        Assert.False(h.Ads.CheckShowNativeAd(37));
        // The list passed in does name row 12, so the refusal comes from the row itself.
        Assert.False(h.Ads.CheckShowAppAd(12, ",12,")); // a row without an icon
    }

    [Fact]
    public void The_native_pick_takes_only_showable_candidates_and_keeps_its_row_when_none_is()
    {
        var h = new House();
        // With one permitted row the random pick has a single valid answer. Twenty rounds make a
        // stray pick hard to miss.
        h.Ads.ShowNativeData = ",8,";
        for (int i = 0; i < 20; i++)
        {
            h.Ads.RandomSelectNativeHouseAdNo();
            Assert.Equal(8, h.Ads.nativeHouseAdNo);
        }
        // The candidates (40) and the permitted list (8) no longer overlap, so there is nothing to
        // choose and the earlier row 8 must remain.
        h.Ads.nativeAdList = new[] { 40 };
        h.Ads.ShowNativeData = ",8,";
        h.Ads.RandomSelectNativeHouseAdNo();
        Assert.Equal(8, h.Ads.nativeHouseAdNo);
    }

    [Fact]
    public void Opening_our_messaging_link_pays_1000_points_once_and_other_links_pay_nothing()
    {
        var h = new House();
        int before = GameSaveData.GetHavePoint();
        HouseAdManager.OpenLink(h.Ads.GetAppUrl(HouseAdType.CART_DASH));
        Assert.Equal(before, GameSaveData.GetHavePoint());
        HouseAdManager.OpenLink(h.Ads.GetAppUrl(HouseAdType.VORNHAL_LINE));
        // The second opening still reaches the opener, giving three links in total, but adds no
        // points.
        HouseAdManager.OpenLink(h.Ads.GetAppUrl(HouseAdType.VORNHAL_LINE));
        Assert.Equal(before + 1000, GameSaveData.GetHavePoint());
        Assert.Equal(3, h.Opened.Count);
        Assert.Equal(HouseAdTable.LineFriendUrl, h.Opened[^1]);
    }

    [Fact]
    public void The_house_ad_panel_opens_the_link_of_the_row_it_shows_a_moment_after_its_button()
    {
        var h = new House();
        var panel = h.Ads.adObj!;
        HouseAdManager.FillPanel(panel, h.Ads.appDataList[9]);
        h.Ads.ShowRecommendNative(true);
        panel.adButton!.Click();
        // The link must open between 0.3 and 0.5 seconds after the click.
        h.Rig.Host.RunSeconds(0.3f);
        Assert.Empty(h.Opened);
        h.Rig.Host.RunSeconds(0.2f);
        Assert.Equal(new[] { h.Ads.appDataList[9].GetUrl() }, h.Opened);
    }

    [Fact]
    public void Good_results_show_the_friend_panel_on_the_third_and_the_review_dialog_on_the_fourth()
    {
        var h = new House();
        var shown = new List<(bool review, bool friend)>();
        for (int i = 0; i < 4; i++)
        {
            bool review = ReviewDialog.Show();
            shown.Add((review, h.Ads.IsShowNative()));
            h.Ads.ShowRecommendNative(false);
            if (review) ReviewDialog.ReviewLater();
            // Whatever this round opened is closed, so the next call to Show starts from a clear
            // screen and its result is its own.
            RcCircuit.Game.Frame.Ui.DialogManager.Instance.DirectDialogClose();
        }
        Assert.Equal(new[] { (false, false), (false, false), (false, true), (true, false) }, shown);
        Assert.Equal(3, PlayerPrefs.GetInt("SAVE_REVIEW_COUNT7"));
        Assert.Equal(4, PlayerPrefs.GetInt("SAVE_REVIEW_COUNT0"));
    }

    [Fact]
    public void Once_the_friend_reward_is_paid_only_the_review_prompt_counts_and_rating_ends_it()
    {
        var h = new House();
        // Marks the friend reward as paid, which takes the friend panel out of the sequence.
        h.Ads.PresentLineFriendRegister();
        int opened = 0;
        for (int i = 1; i <= 10; i++)
            if (ReviewDialog.Show())
            {
                opened++;
                RcCircuit.Game.Frame.Ui.DialogManager.Instance.DirectDialogClose();
                // Only the tenth call can reach the store, and the single store link recorded at
                // the end proves that the second of the two prompts came exactly there.
                if (i == 10) ReviewDialog.OpenStore();
                else ReviewDialog.ReviewLater();
            }
        Assert.Equal(2, opened);
        Assert.Equal(0, PlayerPrefs.GetInt("SAVE_REVIEW_COUNT0"));
        // After the store visit the counter is back at 0 and Show no longer prompts.
        Assert.False(ReviewDialog.Show());
        Assert.Equal(new[] { Define.URL_ANDROID_STORE }, h.Opened);
    }
}
