/*
 * Fetches the leaderboards for courses, GP and the event week and works out the player's own
 * place. RankingAsync, GP_RankingAsync and EVENT_RankingAsync each describe their list in a
 * RankingPlan, and RunRanking does the shared work: fetch, remove duplicates, cut, convert rows
 * and look for the player's own. When that row is found, TieRank gives the place; otherwise
 * plan.count may supply a second query counting better players. The result goes into
 * returnData.ranking before AccessEnd reports the outcome. The event ranking needs eventNum set by
 * an earlier clock synchronisation.
 */
using RcCircuit.Engine.Backend;

using RcCircuit.Game.Frame.Save;

namespace RcCircuit.Game.Backend;

public sealed partial class NiftyNetwork
{
    /// <summary>
    /// Fifty above RANKING_ROW_MAX, so up to 50 duplicate rows can be dropped from a full answer
    /// with 500 still left to show.
    /// </summary>
    public const int RANKING_QUERY_LIMIT = 550;
    public const int RANKING_CUT_STEP = 50;
    public const int RANKING_ROW_MAX = 500;

    /// <summary>What one ranking kind asks and how its rows and own value read.</summary>
    sealed class RankingPlan
    {
        public BackendQuery query = null!;
        public Func<BackendObject, User> read = null!;
        /// <summary>
        /// Text on which two rows count as tied; for time rankings it also serves as the player's
        /// reported time.
        /// </summary>
        public Func<User, string> tieKey = null!;
        public bool byGp;
        /// <summary>The count of better players, or null when no count is to be made (with the reason logged).</summary>
        public Func<(BackendQuery count, string myTime, int myGP)?> count = () => null;
    }

    void RankingAsync()
    {
        var a = argData.ranking;
        int stage = a.stage;
        if (stage < 0 || stage >= StageNum)
        {
            AccessEnd(RESULT.FALSE);
            return;
        }
        // Days alternate between two slots, so yesterday's parity is the opposite of today's: on
        // an even day with nowData false, even becomes false.
        bool even = CheckEvenOdd() ^ !a.nowData;
        string day = DateToString(GetClock(), a.nowData);
        var plan = new RankingPlan { read = o => ReadCourseRow(o, stage, even) };
        if (a.totalData)
        {
            string field = NiftyFields.TotalTime(stage);
            plan.query = new BackendQuery(NiftyFields.UserClass).GreaterThan(field, RaceTimeText.None).OrderByAscending(field);
            plan.tieKey = u => u.totalTime;
            // Runs only if the own row is not in the list. The strict upper bound counts players
            // faster than the device's best, so ties do not push the rank down.
            plan.count = () =>
            {
                string best = GameSaveData.GetUserData_TotalBestTime(stage);
                if (!CanCount(!a.nowData, best == RaceTimeText.None || !RaceTimeText.IsStoredForm(best))) return null;
                return (new BackendQuery(NiftyFields.UserClass).LessThan(field, best).GreaterThan(field, RaceTimeText.None), best, 0);
            };
        }
        else
        {
            // A slot is used again two days later, so the date must match too; without it, rows
            // left from an earlier day of the same parity would be ranked.
            string dayField = NiftyFields.Day(stage, even), timeField = NiftyFields.DayTime(stage, even);
            plan.query = new BackendQuery(NiftyFields.UserClass).EqualTo(dayField, day).GreaterThan(timeField, RaceTimeText.None)
                .OrderByAscending(timeField);
            plan.tieKey = u => u.rankingTime;
            plan.count = () =>
            {
                string best = GameSaveData.GetUserData_TodayBestTime(stage);
                // Today's best only counts when it was set today.
                bool none = best == RaceTimeText.None || !RaceTimeText.IsStoredForm(best) || GameSaveData.GetUserData_TodayBestTime_Date(stage) != day;
                if (!CanCount(!a.nowData, none)) return null;
                return (new BackendQuery(NiftyFields.UserClass).EqualTo(dayField, day).LessThan(timeField, best)
                    .GreaterThan(timeField, RaceTimeText.None), best, 0);
            };
        }
        RunRanking(plan);
    }

    void GP_RankingAsync()
    {
        var plan = new RankingPlan
        {
            query = new BackendQuery(NiftyFields.UserClass).GreaterThan("GP", 0).OrderByDescending("GP"),
            read = ReadUser,
            tieKey = u => u.gp.ToString(System.Globalization.CultureInfo.InvariantCulture),
            byGp = true,
        };
        // Reads the GP from myData; zero has no place in a list that holds only values above 0, so
        // no request is made.
        plan.count = () =>
        {
            if (!SignedUp()) return null;
            if (myData.gp == 0)
            {
                World.Log.Info("gpが0だったら追加の通信を行わない");
                return null;
            }
            return (new BackendQuery(NiftyFields.UserClass).GreaterThan("GP", myData.gp), RaceTimeText.None, myData.gp);
        };
        RunRanking(plan);
    }

    void EVENT_RankingAsync()
    {
        bool now = argData.ranking.nowData;
        int week = now ? eventNum : eventNum - 1;
        // The previous week lies in the other slot: in week 5 the current slot is odd, and with
        // nowData false the flip selects the even slot for week 4.
        bool even = CheckEventEvenOdd(true) ^ !now;
        string numField = NiftyFields.EventNum(even), timeField = NiftyFields.EventTime(even);
        string floor = EventFloor(week).text;
        var plan = new RankingPlan
        {
            query = new BackendQuery(NiftyFields.UserClass).EqualTo(numField, week).GreaterThanOrEqualTo(timeField, floor)
                .OrderByAscending(timeField),
            read = ReadUser,
            tieKey = u => even ? u.eventEvenTime : u.eventOddTime,
        };
        plan.count = () =>
        {
            if (!SignedUp()) return null;
            int ownNum = even ? myData.eventEvenNum : myData.eventOddNum;
            string own = even ? myData.eventEvenTime : myData.eventOddTime;
            if (own == RaceTimeText.None)
            {
                World.Log.Info("プレイしてなかったら追加の通信を行わない");
                return null;
            }
            // The slot may hold an older week of the same parity, whose time says nothing about
            // this ranking.
            if (ownNum != week)
            {
                World.Log.Info("イベント番号が違うので通信を行わない");
                return null;
            }
            return (new BackendQuery(NiftyFields.UserClass).LessThan(timeField, own).EqualTo(numField, week)
                .GreaterThanOrEqualTo(timeField, floor), own, 0);
        };
        RunRanking(plan);
    }

    bool SignedUp()
    {
        if (Prefs.GetInt(DEFINE_SIGN_UP, 0) != 0) return true;
        World.Log.Info("登録してなかったら追加の通信を行わない");
        return false;
    }

    bool CanCount(bool yesterday, bool noOwnTime)
    {
        if (!SignedUp()) return false;
        if (yesterday)
        {
            World.Log.Info("昨日のランキングだったら追加の通信を行わない");
            return false;
        }
        if (noOwnTime)
        {
            World.Log.Info("プレイしてなかったら追加の通信を行わない");
            return false;
        }
        return true;
    }

    User ReadCourseRow(BackendObject o, int stage, bool even)
    {
        var u = new User();
        u.Init(o, stage, even, StageNum, Catalog.GetAllMachineNum());
        return u;
    }

    void RunRanking(RankingPlan plan)
    {
        Store.Find(plan.query.SetLimit(RANKING_QUERY_LIMIT), Answer<IReadOnlyList<BackendObject>>(r =>
        {
            if (!r.Ok)
            {
                // A ranking the store refused is a failure, not an empty success.
                World.Log.Info("e:" + r.Error);
                returnData.ranking = ReturnData.Ranking.Empty();
                AccessEnd(RESULT.FALSE);
                return;
            }
            // Duplicates go first so the cut counts distinct players, and rows are converted only
            // after the cut. A player whose row was cut off is not found below and takes the
            // counting route.
            var rows = CutRows(Dedupe(r.Value!)).Select(plan.read).ToList();
            var ranking = ReturnData.Ranking.Empty();
            ranking.rankArray = rows;
            returnData.ranking = ranking;
            int i = rows.FindIndex(u => u.isMine);
            if (i >= 0)
            {
                ranking.myIndex = i;
                if (plan.byGp) ranking.myGP = rows[i].gp;
                else ranking.myTime = plan.tieKey(rows[i]);
                // TieRank is 0-based, hence the + 1: with times A, B, B the third row gets place
                // 2.
                ranking.myRank = TieRank(rows.Select(plan.tieKey).ToList(), i) + 1;
                World.Log.Info("ランクインしていたら追加の通信を行わない");
                AccessEnd(RESULT.SUCCESS);
                return;
            }
            var count = plan.count();
            if (count == null)
            {
                AccessEnd(RESULT.SUCCESS);
                return;
            }
            var (cq, myTime, myGP) = count.Value;
            Store.Count(cq, Answer<long>(c =>
            {
                // A failed or zero count leaves the own rank as Empty() set it, and the step still
                // succeeds because the rows are already in returnData. Four better players give
                // rank 5.
                if (c.Ok && c.Value > 0)
                {
                    ranking.myRank = (int)Math.Min(c.Value + 1, NO_RANK);
                    ranking.myTime = myTime;
                    ranking.myGP = myGP;
                }
                AccessEnd(RESULT.SUCCESS);
            }));
        }));
    }

    /// <summary>A player's later rows go; their first, better-placed row stays.</summary>
    List<BackendObject> Dedupe(IReadOnlyList<BackendObject> rows)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var kept = new List<BackendObject>();
        foreach (var o in rows)
        {
            // The owner is the key, with the object id in its place when a row has no owner.
            if (!seen.Add(o.OwnerKey ?? o.ObjectId ?? ""))
            {
                World.Log.Info("ランキングに重複データあり");
                continue;
            }
            kept.Add(o);
        }
        return kept;
    }

    /// <summary>Cuts to a whole number of fifties, at most 500; 50 rows or fewer stay whole.</summary>
    public static List<T> CutRows<T>(List<T> rows)
    {
        int n = rows.Count;
        if (n > RANKING_ROW_MAX) return rows.GetRange(0, RANKING_ROW_MAX);
        if (n <= RANKING_CUT_STEP) return rows;
        // Integer division drops the remainder: 137 rows give 100, 99 give 50.
        return rows.GetRange(0, n / RANKING_CUT_STEP * RANKING_CUT_STEP);
    }

    /// <summary>The 0-based place of row i: equal values share the place of the first of them.</summary>
    public static int TieRank(IReadOnlyList<string> keys, int i)
    {
        int rank = i;
        // Looks only at neighbours, so the keys must come in ranking order with equal values side
        // by side.
        for (int j = i - 1; j >= 0 && keys[j] == keys[i]; j--) rank = j;
        return rank;
    }
}
