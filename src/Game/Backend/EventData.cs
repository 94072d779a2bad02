/*
 * Holds a fixed reward table and turns an event number and a rank into a machine number, a point
 * amount or −1. The static constructor builds the table and two date dictionaries from parallel
 * arrays before first use. GetEntry and GetLastWeekEntry map a running event number to a schedule
 * entry, and GetMachineNoOrPoint looks up the reward; its result does not say which kind it is, so
 * callers ask IsMachineReward with the same rank.
 */
namespace RcCircuit.Game.Backend;

/// <summary>The weekly event schedule: which course each week runs and what each rank band earns.</summary>
public static class EventData
{
    public const int EVENT_LOOP_NUM = 6;
    public const int START_REWARD_0_RANK = 1, END_REWARD_0_RANK = 50;
    public const int START_REWARD_1_RANK = 51, END_REWARD_1_RANK = 100;
    public const int START_REWARD_2_RANK = 101, END_REWARD_2_RANK = 300;
    public const int START_REWARD_3_RANK = 301, END_REWARD_3_RANK = 500;

    public readonly record struct EventRewardType(int courseNo, int reward_0_machineNo, int reward_1_machineNo,
        int reward_2_point, int reward_3_point, int participationPrizePoint);

    public static readonly IReadOnlyList<EventRewardType> rewardData;
    public static readonly IReadOnlyDictionary<int, string> EVENT_DATES;
    public static readonly IReadOnlyDictionary<int, string> EN_EVENT_DATES;

    static EventData()
    {
        int[] firstMachine = { 54, 56, 58, 60, 62, 64, 78, 80, 82, 84, 86, 88 };
        // Entry i pairs machine m with m + 1: entry 0 gives machine 54 for ranks 1 to 50 and 55
        // for ranks 51 to 100.
        rewardData = firstMachine.Select((m, i) => new EventRewardType(i, m, m + 1, 5000, 1000, 500)).ToArray();
        string[] ja =
        {
            "2021/1/19 〜 1/25", "2021/1/26 〜 2/1", "2021/2/2 〜 2/8", "2021/2/9 〜 2/15", "2021/2/16 〜 2/22", "2021/2/23 〜 3/1",
            "2021/11/9 〜 11/15", "2021/11/16 〜 11/22", "2021/10/12 〜 10/18", "2021/10/19 〜 10/25", "2021/10/26 〜 11/1", "2021/11/2 〜 11/8",
        };
        string[] en =
        {
            "1/19/2021 - 1/25", "1/26/2021 - 2/1", "2/2/2021 - 2/8", "2/9/2021 - 2/15", "2/16/2021 - 2/22", "2/23/2021 - 3/1",
            "11/9/2021 - 11/15", "11/16/2021 - 11/22", "10/12/2021 - 10/18", "10/19/2021 - 10/25", "10/26/2021 - 11/1", "11/2/2021 - 11/8",
        };
        var jd = new Dictionary<int, string>();
        var ed = new Dictionary<int, string>();
        // Both machines of an entry share its date text, so 54 and 55 both map to item 0. The two
        // date arrays must match firstMachine in order and length, as a missing item would make
        // the constructor throw.
        for (int i = 0; i < firstMachine.Length; i++)
            foreach (int m in new[] { firstMachine[i], firstMachine[i] + 1 })
            {
                jd[m] = ja[i];
                ed[m] = en[i];
            }
        EVENT_DATES = jd;
        EN_EVENT_DATES = ed;
    }

    /// <summary>The schedule entry of an event number (n ≥ 0).</summary>
    public static int GetEntry(int _eventNo) => NiftyNetwork.GetLoopEventNum(_eventNo);

    /// <summary>The entry whose reward is paid in week n: last week's, entry 5 in week 0.</summary>
    public static int GetLastWeekEntry(int _eventNo) => _eventNo <= 0 ? EVENT_LOOP_NUM - 1 : GetEntry(_eventNo - 1);

    /// <summary>The machine of band 0 or 1 or the points of band 2 or 3 for a 0-based rank; −1 outside 1 to 500.</summary>
    public static int GetMachineNoOrPoint(int _eventNo, int _rank)
    {
        // The number indexes the table directly, without the looping of GetEntry.
        if (_eventNo < 0 || _eventNo >= rewardData.Count) return -1;
        var e = rewardData[_eventNo];
        // Bands count from 1, ranks from 0: rank 49 becomes 50 and earns the first machine, rank
        // 50 becomes 51 and earns the second.
        int r = _rank + 1;
        if (r >= START_REWARD_0_RANK && r <= END_REWARD_0_RANK) return e.reward_0_machineNo;
        if (r >= START_REWARD_1_RANK && r <= END_REWARD_1_RANK) return e.reward_1_machineNo;
        if (r >= START_REWARD_2_RANK && r <= END_REWARD_2_RANK) return e.reward_2_point;
        if (r >= START_REWARD_3_RANK && r <= END_REWARD_3_RANK) return e.reward_3_point;
        return -1;
    }

    /// <summary>
    /// True for ranks 0 to 99; ranks 100 to 499 earn points.
    /// </summary>
    public static bool IsMachineReward(int _rank) => _rank + 1 >= START_REWARD_0_RANK && _rank + 1 <= END_REWARD_1_RANK;

    public static bool IsRewardRanked(int _rank) => _rank + 1 >= START_REWARD_0_RANK && _rank + 1 <= END_REWARD_3_RANK;
}
