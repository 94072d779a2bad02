/*
 * Checks the rules of GameSettingManager: how computer entries join the player groups, which slot
 * a sports day game has, how the scroll offset moves and how team scores add up. Make builds a new
 * world with one manager for each test that needs an instance, and Groups turns its lists into
 * arrays to compare. In the groups, numbers below 4 are players and computer entries count up from
 * 4.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Settings;
using static RcCircuit.Game.Frame.Settings.GS_Define;

namespace RcCircuit.Game.Tests.Settings;

public class GameSettingManagerTests
{
    static (HeadlessHost host, GameSettingManager m) Make()
    {
        var host = new HeadlessHost();
        var m = new SceneObject(host.World, "GameSettingManager").AddComponent<GameSettingManager>();
        // The manager is handed out only after a first frame has run.
        host.Step();
        return (host, m);
    }

    /// <summary>
    /// Copied into arrays, so later changes to the manager's lists do not alter a result already
    /// taken.
    /// </summary>
    static int[][] Groups(GameSettingManager m) => m.PlayerGroupList.Select(g => g.ToArray()).ToArray();

    [Fact]
    public void Race_after_race_the_one_player_groups_stay_the_same()
    {
        var (_, m) = Make();
        Assert.Equal(2, m.TeamNum);
        Assert.Equal(new[] { new[] { 0 }, Array.Empty<int>(), Array.Empty<int>(), Array.Empty<int>() }, Groups(m));
        // Entries must not pile up from race to race: each pass has to end with 4, 5 and 6 alone
        // in the three groups that were empty.
        for (int race = 0; race < 5; race++)
        {
            m.SetCpuToPlayerGroupList();
            Assert.Equal(4, m.TeamNum);
            Assert.Equal(new[] { new[] { 0 }, new[] { 4 }, new[] { 5 }, new[] { 6 } }, Groups(m));
            Assert.Equal(1, m.GetPlayerNumAtGroup(0));
            Assert.Equal(2, m.GetPlayerAffiliationTeam(5));
        }
        Assert.Equal(-1, m.GetPlayerAffiliationTeam(7));
        Assert.True(m.IsSinglePlay());
    }

    /// <summary>
    /// The expected text joins the four groups with bars, so "0|1,4,5||" is player 0 against player
    /// 1 and computers 4 and 5, with two groups empty. Rows two and three differ only in the last
    /// game, which changes both the number of computers and whether one joins the first group.
    /// </summary>
    [Theory]
    [InlineData(Format.Coop, 4, 0, "0,2|1,3,4,5,6,7||")]
    [InlineData(Format.Coop, 3, 12, "0,2|1,4,5,6||")]
    [InlineData(Format.Coop, 3, 0, "0,2,4|1,5,6,7,8||")]
    [InlineData(Format.Coop, 2, 0, "0|1,4,5||")]
    [InlineData(Format.Battle, 3, 0, "0,2|1||4")]
    [InlineData(Format.Battle, 2, 0, "0|1|4|5")]
    [InlineData(Format.Battle, 1, 0, "0|4|5|6")]
    [InlineData(Format.Mixed, 2, 0, "0|1||")]
    public void Computer_entries_by_format_and_player_count(Format format, int players, int lastGame, string expected)
    {
        var (_, m) = Make();
        m.SelectGameFormat = (GameFormat)format;
        m.PlayerNum = players;
        m.LastSelectGameType = (GameType)lastGame;
        m.AutoPlayerNumSetting();
        m.SetCpuToPlayerGroupList();
        // The second call must replace the first one's entries, not add to them.
        m.SetCpuToPlayerGroupList();
        Assert.Equal(expected, string.Join("|", m.PlayerGroupList.Select(g => string.Join(",", g))));
        // TeamNum counts the groups that hold someone: "0|1,4,5||" splits into four pieces, two of
        // them not empty, giving 2.
        Assert.Equal(expected.Split('|').Count(s => s.Length > 0), m.TeamNum);
    }

    [Fact]
    public void Removing_the_computer_entries_takes_one_of_each_of_four_to_eight_and_leaves_the_players()
    {
        var (_, m) = Make();
        // Duplicates show that one of each number goes per group: 0,4,4,9 keeps a 4, and the 9
        // lies outside the range and stays.
        m.SetPlayerGroupList(new[] { new List<int> { 0, 4, 4, 9 }, new List<int> { 1, 5, 6, 7, 8 }, new List<int>(), new List<int> { 2, 3, 5, 5 } });
        m.RemoveCpuToPlayerGroupList();
        Assert.Equal(new[] { new[] { 0, 4, 9 }, new[] { 1 }, Array.Empty<int>(), new[] { 2, 3, 5 } }, Groups(m));
    }

    /// <summary>
    /// Cast to GameFormat by number, so the values must stay in step with that enum.
    /// </summary>
    public enum Format { Battle = 0, Coop = 1, Mixed = 2 }

    [Theory]
    [InlineData(GameType.RADIO_CONTROL, 4)]
    [InlineData(GameType.TUG_OF_WAR, 3)]
    [InlineData(GameType.BREAD_RACE, 2)]
    [InlineData(GameType.ERASER_BATTLE, -1)]
    [InlineData(GameType.ALL_SPORTS, -1)]
    [InlineData((GameType)20, -1)]
    public void Sports_day_slots_of_the_game_types(GameType type, int slot) =>
        Assert.Equal(slot, GameSettingManager.GetSportsDayIndex(type));

    [Fact]
    public void The_scroll_offset_runs_in_real_time_and_stays_below_one()
    {
        var (host, m) = Make();
        host.World.Time.TimeScale = 0f;
        host.RunSeconds(1f);
        Assert.InRange(m.GlobalScrollX, 0.985f, 0.995f); // -0.01 a second, wrapped
        Assert.Equal(m.GlobalScrollX, m.GlobalScrollY);
        // Starts far above one, to show that the wrap brings any such value back into range and
        // not just a small overshoot.
        m.scrollX = 3.7f;
        host.RunSeconds(2f);
        Assert.InRange(m.GlobalScrollX, 0f, 0.99999f);
    }

    [Fact]
    public void Sports_day_scores_fill_empty_results_once_and_sum_by_team()
    {
        var (_, m) = Make();
        m.AddSportsDayDebugData();
        var first = m.GetSportsDayTotalTeamScore(1);
        // Twelve scores of 50 to 99 each, so 600 to 1188; the half total below sums six of them,
        // 300 to 594.
        Assert.InRange(first, 12 * 50, 12 * 99);
        m.AddSportsDayBrankData(); // nothing empty left
        Assert.Equal(first, m.GetSportsDayTotalTeamScore(1));
        Assert.InRange(m.GetAllGameHalfTotalTeamScore(1), 6 * 50, 6 * 99);
        Assert.Equal(0, m.GetSportsDayTotalTeamScore(5));
        Assert.Equal(1, m.NextTable());
        Assert.Equal(1, m.PlayKingTableCnt);
        Assert.InRange(m.SelectCourseIdx, 0, 2);
        m.InitSportsDay();
        Assert.Equal(0, m.GetSportsDayTotalTeamScore(1));
    }
}
