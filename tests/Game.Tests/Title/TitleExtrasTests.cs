/*
 * Exercises three title extras: the share link to a web post page, the once-a-day check, and the
 * panel screen that opens store pages. The link tests swap the static `ExternalLink.Opener` for a
 * list's `Add`, so an opened address lands in the list. The daily tests go through `Daily`, which
 * moves a manual clock and a fake up-time together, so hours pass without waiting.
 */
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Title;
using RcCircuit.Game.Tests.Frame.Screens;

namespace RcCircuit.Game.Tests.Title;

public class TitleExtrasTests
{
    [Fact]
    public void The_post_opens_the_web_post_page_with_the_share_text()
    {
        _ = new HeadlessHost();
        var opened = new List<string>();
        ExternalLink.Opener = opened.Add;
        PostShare.ToTwitter("", "/tmp/shot.png");
        var url = Assert.Single(opened);
        Assert.StartsWith(Twitter.POST_URL, url);
        Assert.Equal(PostShare.ShareText(""), Uri.UnescapeDataString(url[Twitter.POST_URL.Length..]));
    }

    /// <summary>A daily check on its own store, with the clock and the up-time in the test's hands.</summary>
    sealed class Daily
    {
        public readonly ManualClock Clock;
        public long UpMs;
        public readonly DailyConfirmkManager Check;

        public Daily(DateTime start, long upMs)
        {
            Clock = new ManualClock(start);
            UpMs = upMs;
            var w = new World(new SeededRandom(1), Clock);
            Check = new SceneObject(w, "Daily").AddComponent<DailyConfirmkManager>();
            // The delegate reads the field at each call, so `Later` only has to change `UpMs` for
            // the check to see it.
            Check.UpTime = () => UpMs;
        }

        /// <summary>Takes the action now, as the first ever or after a check.</summary>
        public void Take()
        {
            Check.IsDayPasses();
            Check.DataUpdate();
        }

        public void Later(TimeSpan t, bool restarted = false)
        {
            Clock.Advance(t);
            // A restart counts the up-time from 0 at the start of the span: after 2 hours it reads
            // 7,200,000, whatever it was before.
            UpMs = restarted ? (long)t.TotalMilliseconds : UpMs + (long)t.TotalMilliseconds;
        }
    }

    static readonly DateTime Nine = new(2026, 12, 1, 9, 0, 0);

    [Fact]
    public void The_first_check_ever_may_go_and_taking_it_sets_the_base_time()
    {
        var d = new Daily(Nine, 5_000_000);
        Assert.True(d.Check.IsDayPasses());
        d.Check.DataUpdate();
        Assert.Equal(1, RcCircuit.Engine.Store.PlayerPrefs.GetInt(DailyConfirmkManager.PREF_FIRST_START));
        d.Check.LoadStandardTime();
        Assert.Equal(Nine, d.Check.GetStandardTime());
        Assert.False(d.Check.IsDayPasses());
    }

    /// <summary>
    /// Base hour plus hours since gives 23.0, 22.9 and 23.2, so the turn lies above 22.9 and no
    /// later than 23.0. The 10 start minutes do not count: 9:10 plus 13.9 hours is 23:04 and still
    /// does not pass.
    /// </summary>
    [Theory]
    [InlineData(9, 14.0, true)]
    [InlineData(9, 13.9, false)]
    [InlineData(23, 0.2, true)]
    public void The_day_turns_when_the_base_hour_and_the_up_time_since_reach_a_day(int hour, double hoursLater, bool passes)
    {
        var d = new Daily(new DateTime(2026, 12, 1, hour, 10, 0), 5_000_000);
        d.Take();
        d.Later(TimeSpan.FromHours(hoursLater));
        Assert.Equal(passes, d.Check.IsDayPasses());
    }

    [Fact]
    public void After_a_restart_only_a_whole_day_on_the_clock_counts()
    {
        // A machine up for 22 hours at the last action.
        var d = new Daily(Nine, 80_000_000);
        d.Take();
        d.Later(TimeSpan.FromHours(3));
        d.Later(TimeSpan.FromHours(2), restarted: true);
        Assert.False(d.Check.IsDayPasses());
        // Makes 25 hours on the clock since the action, while the up-time is 7,200,000 +
        // 72,000,000 = 79,200,000, still below the 80,000,000 at the action.
        d.Later(TimeSpan.FromHours(20));
        Assert.True(d.Check.IsDayPasses());
    }

    [Fact]
    public void An_up_time_past_a_month_is_not_read_as_a_restart()
    {
        // 25 days of up-time: a 31-bit millisecond counter would have wrapped back to near 0 here.
        var d = new Daily(Nine, (long)TimeSpan.FromDays(24.8).TotalMilliseconds);
        d.Take();
        // Takes the up-time from 2,142,720,000 to 2,153,520,000, across the signed 32-bit limit of
        // 2,147,483,647.
        d.Later(TimeSpan.FromHours(3));
        Assert.False(d.Check.IsDayPasses());
        d.Later(TimeSpan.FromHours(12));
        Assert.True(d.Check.IsDayPasses());
    }

    [Theory]
    [InlineData("ja", "hl=jp")]
    [InlineData("en", "hl=en")]
    public void A_store_panel_opens_its_page_in_the_players_language(string language, string part)
    {
        var rig = new ScreenRig();
        Define.SystemLanguage = Define.LanguageName(language);
        var opened = new List<string>();
        ExternalLink.Opener = opened.Add;
        var o = rig.World.Build(() => Scene_Parvenne.Build(rig.World));
        rig.Host.Step();
        var screen = o.GetComponent<Scene_Parvenne>()!;
        screen.ClickStoreButton(3);
        var url = Assert.Single(opened);
        Assert.Contains(part, url);
        // Without its language part the stored address is the stretch that both languages share.
        Assert.StartsWith(screen.appUrl[3].Replace("hl=jp", ""), url);
        Assert.Equal(8, screen.appPanel.Length);
    }

    [Fact]
    public void The_first_shake_comes_as_soon_as_the_panels_have_appeared()
    {
        var rig = new ScreenRig();
        var o = rig.World.Build(() => Scene_Parvenne.Build(rig.World));
        var screen = o.GetComponent<Scene_Parvenne>()!;
        rig.Host.RunSeconds(3.9f);
        // An interval still at 0 means no shake yet; the first one sets it, so that shake does not
        // wait an interval out.
        Assert.Equal(0f, screen.vibrationInterval);
        rig.Host.RunSeconds(0.3f);
        Assert.InRange(screen.vibrationInterval, 4.5f, 7.5f);
    }
}
