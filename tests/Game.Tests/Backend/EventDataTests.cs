/*
 * Pins the weekly event schedule, the reward for a rank and the date texts as literal values, so a
 * change in the tables or in a band's edge shows up here.
 */
using RcCircuit.Game.Backend;

namespace RcCircuit.Game.Tests.Backend;

public class EventDataTests
{
    [Fact]
    public void The_schedule_table()
    {
        Assert.Equal(12, EventData.rewardData.Count);
        // The two numbers after the entry index are machine numbers; they climb by two per entry
        // within a half, and the second half restarts at 78.
        Assert.Equal(new EventData.EventRewardType(0, 54, 55, 5000, 1000, 500), EventData.rewardData[0]);
        Assert.Equal(new EventData.EventRewardType(6, 78, 79, 5000, 1000, 500), EventData.rewardData[6]);
        Assert.Equal(new EventData.EventRewardType(11, 88, 89, 5000, 1000, 500), EventData.rewardData[11]);
        Assert.Equal(24, EventData.EVENT_DATES.Count);
        // The date texts are keyed by machine number, not by position: 61 is the second machine of
        // entry 3.
        Assert.Equal("2021/2/9 〜 2/15", EventData.EVENT_DATES[61]);
        Assert.Equal("10/12/2021 - 10/18", EventData.EN_EVENT_DATES[82]);
    }

    /// <summary>
    /// The result is the entry of week - 1: week 13 looks at week 12, which is entry 6. Week 0 has
    /// no week before it in the schedule and gives 5.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 0)]
    [InlineData(6, 5)]
    [InlineData(12, 5)]
    [InlineData(13, 6)]
    [InlineData(18, 11)]
    public void Last_weeks_entry(int week, int entry) => Assert.Equal(entry, EventData.GetLastWeekEntry(week));

    /// <summary>
    /// Ranks count from 0, so 49 and 50 are the two sides of the first edge. Entry 3 gives machine
    /// 60, then machine 61, then points, and -1 from rank 500 on.
    /// </summary>
    [Theory]
    [InlineData(0, 60)]
    [InlineData(49, 60)]
    [InlineData(50, 61)]
    [InlineData(99, 61)]
    [InlineData(100, 5000)]
    [InlineData(299, 5000)]
    [InlineData(300, 1000)]
    [InlineData(499, 1000)]
    [InlineData(500, -1)]
    [InlineData(9999, -1)]
    public void Rank_bands_of_an_entry(int rank, int reward) => Assert.Equal(reward, EventData.GetMachineNoOrPoint(3, rank));

    /// <summary>
    /// Machines end after rank 99 and rewards of either kind after rank 499, the same edges as in
    /// the bands above.
    /// </summary>
    [Theory]
    [InlineData(99, true, true)]
    [InlineData(100, false, true)]
    [InlineData(499, false, true)]
    [InlineData(500, false, false)]
    [InlineData(9999, false, false)]
    public void Reward_kinds_by_rank(int rank, bool machine, bool ranked)
    {
        Assert.Equal(machine, EventData.IsMachineReward(rank));
        Assert.Equal(ranked, EventData.IsRewardRanked(rank));
    }
}
