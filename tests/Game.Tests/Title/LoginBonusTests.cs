/*
 * Covers the monthly login bonus: the point table, granting a cell on login, closing the calendar
 * and its pop-up, doubling by video, and the read-only calendar in the options. TitleRig boots to
 * the title, Login brings up the first calendar and ThroughLoginBonus runs it to its end. The
 * stored date and count decide whether a cell is granted, so tests overwrite them with SetDate and
 * SetRoginCount before opening another calendar. A new save starts with 2000 points, the base of
 * the fixed sums below.
 */
using RcCircuit.Engine.Store;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Tests.Title;

public class LoginBonusTests
{
    [Fact]
    public void A_full_month_pays_3100_points_and_each_cell_keeps_its_colour()
    {
        Assert.Equal(25, LoginBonus.bonusPointList.Length);
        Assert.Equal(3100, LoginBonus.bonusPointList.Sum());
        // The nine special cells add up to 2300 and the other sixteen pay 50 each, 800 together,
        // which gives the 3100 of a full month.
        Assert.Equal(new[] { 300, 200, 100, 200, 100, 300, 100, 500, 500 }, LoginBonus.bonusPointList.Where(p => p != 50));
        // Indices start at 0, so this compares the second cell with the twenty-fourth.
        Assert.Equal(LoginBonus.cellColour[1], LoginBonus.cellColour[23]);
        Assert.Equal(LoginBonus.cellColour[19], LoginBonus.cellColour[24]);
        Assert.NotEqual(LoginBonus.cellColour[0], LoginBonus.cellColour[4]);
    }

    [Fact]
    public void The_first_run_ever_grants_cell_one_and_stores_the_day_with_the_points()
    {
        var rig = new TitleRig();
        rig.Login();
        Assert.NotNull(rig.Title.loginBonus);
        var now = NiftyNetwork.Instance.GetClock();
        rig.ThroughLoginBonus();
        Assert.Equal(1, LoginBonus.GetRoginCount());
        Assert.Equal((now.Year, now.Month, now.Day), (LoginBonus.GetLastRoginYear(), LoginBonus.GetLastRoginMonth(), LoginBonus.GetLastRoginDay()));
        Assert.Equal(2000 + 300, GameSaveData.GetHavePoint());
        Assert.False(PlayerPrefs.Store.HasPendingWrites, "the bonus keys went to storage with the points");
    }

    /// <summary>
    /// Where the stored login date lies relative to the game's clock. The dates are derived at run
    /// time, so the cases hold on whatever day the tests run.
    /// </summary>
    public enum Last { Today, OtherDayThisMonth, LastMonth, SameMonthLastYear }

    /// <summary>
    /// The count is the number of cells already taken. With 4 stored and another day this month,
    /// cell 5 is granted and pays 200; with 25 stored the month is used up; an older month or year
    /// restarts at cell 1 with 300.
    /// </summary>
    [Theory]
    [InlineData(Last.Today, 3, false, 3, 0)]
    [InlineData(Last.OtherDayThisMonth, 3, true, 4, 50)]
    [InlineData(Last.OtherDayThisMonth, 4, true, 5, 200)]
    [InlineData(Last.OtherDayThisMonth, 24, true, 25, 500)]
    [InlineData(Last.OtherDayThisMonth, 25, false, 25, 0)]
    [InlineData(Last.LastMonth, 25, true, 1, 300)]
    [InlineData(Last.SameMonthLastYear, 10, true, 1, 300)]
    public void A_login_grants_the_next_cell_once_a_day_up_to_25_and_a_new_month_starts_again(Last last, int count, bool granted, int countAfter, int points)
    {
        var rig = new TitleRig();
        // The rig's own first bonus is finished beforehand, so the wallet read below already
        // contains it and the calendar opened here is the only source of new points.
        rig.ThroughLoginBonus();
        var now = NiftyNetwork.Instance.GetClock();
        var stored = last switch
        {
            Last.Today => now,
            Last.OtherDayThisMonth => new DateTime(now.Year, now.Month, now.Day == 1 ? 2 : 1),
            Last.LastMonth => now.AddMonths(-1),
            _ => now.AddYears(-1),
        };
        LoginBonus.SetDate(stored);
        LoginBonus.SetRoginCount(count);
        int wallet = GameSaveData.GetHavePoint();

        bool ended = false;
        var lb = rig.World.Resources.Instantiate(Scene_Title.LOGIN_BONUS_TEMPLATE, rig.Title.gameObject)!.GetComponent<LoginBonus>()!;
        lb.callBackEndProcess = () => ended = true;
        // Waits for whichever outcome comes first: an immediate end when nothing is due, or a
        // positive saveGetPoint once a cell is granted.
        Assert.True(rig.Host.RunUntil(() => ended || lb.saveGetPoint > 0, 600), "the calendar neither opened nor ended");

        // A granted cell leaves the calendar open, so the end callback may have fired only when
        // nothing was granted.
        Assert.Equal(!granted, ended);
        Assert.Equal(countAfter, LoginBonus.GetRoginCount());
        Assert.Equal(wallet + points, GameSaveData.GetHavePoint());
        if (granted) Assert.Equal((now.Month, now.Day), (LoginBonus.GetLastRoginMonth(), LoginBonus.GetLastRoginDay()));
    }

    [Fact]
    public void The_calendar_closes_only_once_the_pop_up_shows_and_the_pop_up_only_a_second_later()
    {
        var rig = new TitleRig();
        rig.Login();
        var lb = rig.Title.loginBonus!;
        rig.Steps(30);
        // Both close handlers are called before the pop-up exists on screen, and neither may end
        // the calendar.
        lb.CloseListDialog();
        lb.ClickCloseGetPointDialog();
        rig.Steps(2);
        Assert.False(lb.gameObject.IsDead);
        Assert.True(rig.Host.RunUntil(() => lb.getPointDialog.ActiveSelf, 600));
        Assert.True(lb.isCanClose);
        lb.ClickCloseGetPointDialog();
        rig.Steps(5);
        Assert.True(lb.getPointDialog.ActiveSelf, "the pop-up closed within its first second");
        // The pop-up turns visible first and closable later, so these are two separate flags and
        // must be awaited in this order.
        Assert.True(rig.Host.RunUntil(() => lb.isCanCloseGetPointDialog, 120));
        Assert.Equal("300P", lb.getPointText.Text);
    }

    [Fact]
    public void A_watched_video_pays_the_cell_twice_and_closing_the_pop_up_ends_the_whole_calendar()
    {
        var rig = new TitleRig("en");
        rig.Login();
        var lb = rig.Title.loginBonus!;
        Assert.True(rig.Host.RunUntil(() => lb.isCanCloseGetPointDialog, 900));
        Assert.Equal("GET!", lb.getPointInfo.Text);
        // Calls the video's completion handler directly. It pays the cell's 300 a second time, for
        // 600 in total, and the button disappears so that it cannot be repeated.
        lb.CallBackCompleteVideoAd(true);
        Assert.Equal(2000 + 600, GameSaveData.GetHavePoint());
        Assert.Equal("<color=#FD3F3FFF>600P</color>", lb.getPointText.Text);
        Assert.False(lb.videoAdButton.ActiveSelf);
        lb.ClickCloseGetPointDialog();
        Assert.True(rig.Host.RunUntil(() => rig.Title.loginBonus == null, 120), "closing the pop-up did not end the calendar");
    }

    [Fact]
    public void Offline_the_double_button_shows_the_network_error_without_a_full_stop()
    {
        var rig = new TitleRig("en");
        rig.Login();
        var lb = rig.Title.loginBonus!;
        Assert.True(rig.Host.RunUntil(() => lb.isCanCloseGetPointDialog, 900));
        // The connection is cut only after the bonus is paid, so the wallet must still hold
        // exactly that one payment.
        NiftyNetwork.Instance.Client!.Offline = true;
        lb.ClickVideoAdButton();
        rig.Steps(2);
        Assert.Equal("Network error", RcCircuit.Game.Frame.Ui.DialogManager.Instance.mDialogCenterText.Text);
        Assert.Equal(2000 + 300, GameSaveData.GetHavePoint());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void From_the_options_the_calendar_shows_the_stored_count_and_grants_nothing(int count)
    {
        var rig = new TitleRig(offline: true);
        rig.Login();
        // A date in last month would earn a new cell 1 on a normal login, so an unchanged count
        // and wallet show that view mode grants nothing.
        LoginBonus.SetDate(NiftyNetwork.Instance.GetClock().AddMonths(-1));
        LoginBonus.SetRoginCount(count);
        int wallet = GameSaveData.GetHavePoint();
        OptionManager.Instance.Show();
        OptionManager.Instance.ClickLoginBonusBtn();
        rig.Steps(2);
        var lb = OptionManager.Instance.loginBonusDialog!;
        Assert.True(lb.isViewMode);
        Assert.False(lb.listCloseBtn.ActiveSelf);
        Assert.Equal(count, lb.checkSprite.Count(c => c != null));
        // Taken cells lose their text except the latest one, whose text exists but is hidden. With
        // 3 taken, 25 - 3 + 1 = 23 texts remain and the one at index 2 is inactive.
        Assert.Equal(count == 0 ? 25 : 25 - count + 1, lb.cellText.Count(c => c != null));
        if (count > 0) Assert.False(lb.cellText[count - 1]!.gameObject.ActiveSelf);
        Assert.Equal(wallet, GameSaveData.GetHavePoint());
        Assert.Equal(count, LoginBonus.GetRoginCount());

        OptionManager.Instance.Hide();
        Assert.True(rig.Host.RunUntil(() => lb.gameObject.IsDead, 60), "hiding the options left the calendar open");
    }
}
