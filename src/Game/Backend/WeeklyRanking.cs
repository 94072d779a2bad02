using System.Numerics;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Backend;

/// <summary>
/// The list of one fetch: made hidden, brought into view a second later (when it has rows), and
/// then the overlay fills its own bar and status line.
/// </summary>
public sealed class WeeklyRanking : BehaviourExtension
{
    public const float RowPitch = 103f;
    public const float RestY = 41f;

    public RankingManager? titleRanking;
    public OnlineSetRanking? onlineSetRanking;
    public UiScrollView? scrollRect;
    public int count;

    public void Init(int _count)
    {
        if (scrollRect != null) scrollRect.DecelerationRate = 0.135f;
        if (onlineSetRanking != null)
        {
            onlineSetRanking.weeklyRanking = this;
            onlineSetRanking.max = titleRanking?.userList?.Count ?? 0;
            onlineSetRanking.GetComponent<UiRecyclingList>()?.SetUp();
        }
        transform.LocalPosition = new Vector3(10000, 0, 0);
        count = _count;
        WaitAfterExec(1f, InitInvoke);
    }

    public void InitInvoke()
    {
        if (count != 0) transform.LocalPosition = Vector3.Zero;
        titleRanking?.AccessText();
    }

    /// <summary>Scrolls so the own row is in view.</summary>
    public void SetMyRank(int _index)
    {
        if (onlineSetRanking == null) return;
        float y = _index * RowPitch + RestY;
        if (scrollRect != null) scrollRect.SetContentY(y);
        else
        {
            var p = onlineSetRanking.transform.LocalPosition;
            onlineSetRanking.transform.LocalPosition = new Vector3(p.X, y, p.Z);
        }
    }

    public void ShowUser(int _index, int _rank)
    {
        var rows = titleRanking?.userList;
        if (rows == null || _index < 0 || _index >= rows.Count) return;
        titleRanking!.UserShow(rows[_index], _index, _rank);
    }

    public RankingManager.RANK_KIND GetRankType() => titleRanking?.rankKind ?? RankingManager.RANK_KIND.TOTAL;
}
