using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Backend;

/// <summary>The ranking list's row source: displayed ranks with ties sharing the better place.</summary>
public sealed class OnlineSetRanking : OnlineListSource
{
    public List<NiftyNetwork.User>? dailyUser;
    public WeeklyRanking? weeklyRanking;

    public void SetData(List<NiftyNetwork.User> _users)
    {
        dailyUser = _users;
        Refit();
    }

    protected override bool HasData => dailyUser != null;

    protected override void Fill(int itemCount, SceneObject row)
    {
        if (dailyUser == null) return;
        var b = row.GetComponent<OnlineRankBase>();
        if (b == null) return;
        if (itemCount >= dailyUser.Count)
        {
            row.SetActive(false);
            return;
        }
        var u = dailyUser[itemCount];
        b.weeklyRanking = weeklyRanking;
        b.SetData(itemCount, CheckRankNum(itemCount), u, u.isMine);
    }

    public int CheckRankNum(int index) => DisplayedRank(dailyUser ?? new List<NiftyNetwork.User>(), index, Key);

    /// <summary>1 + the index of the first row of the run of equal values that row k belongs to.</summary>
    public static int DisplayedRank(IReadOnlyList<NiftyNetwork.User> rows, int k, Func<NiftyNetwork.User, string> key)
    {
        if (k < 0 || k >= rows.Count) return k + 1;
        string v = key(rows[k]);
        int first = k;
        while (first > 0 && key(rows[first - 1]) == v) first--;
        return first + 1;
    }

    string Key(NiftyNetwork.User u) => ValueOf(u, weeklyRanking?.GetRankType() ?? RankingManager.RANK_KIND.TOTAL, EvenWeek());

    /// <summary>The value a kind ranks by, as the text compared for ties.</summary>
    public static string ValueOf(NiftyNetwork.User u, RankingManager.RANK_KIND kind, bool evenWeek) => kind switch
    {
        RankingManager.RANK_KIND.GP => u.gp.ToString(System.Globalization.CultureInfo.InvariantCulture),
        RankingManager.RANK_KIND.TOTAL => u.totalTime,
        RankingManager.RANK_KIND.EVENT => evenWeek ? u.eventEvenTime : u.eventOddTime,
        _ => u.rankingTime,
    };

    bool EvenWeek() => NiftyNetwork.InstanceOrNull?.CheckEventEvenOdd((weeklyRanking?.titleRanking?.rankEventWeek ?? 1) == 1) ?? true;

    public bool EvenWeekShown => EvenWeek();
}
