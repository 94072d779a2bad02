/*
 * Credits grand prix points while result rows appear, then re-sorts those rows into the standings.
 * CreditRacePoints runs once per new row and adds its race points to the saved total.
 * GrandPrixProduction waits until no row is missing, counts the points up, slides the rows to
 * their standings places and, after the last race, pays the prize and plays the victory scene. It
 * holds isEndGPProduction down meanwhile, which keeps the buttons, the prize animation and the
 * reward check waiting.
 */
using System.Collections;
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Menus;

public sealed partial class ResultManager
{
    public static readonly int[] GetRacePointTableGP = { 20, 16, 14, 12, 11, 10, 9, 8 };
    public static readonly int[] GetPointTableGP = { 500, 300, 200, 150, 100, 80, 60, 50 };

    public readonly record struct PanelOrderData(int no, int point);

    public PanelOrderData[] panelOrderData = new PanelOrderData[GameDataParams.CAR_NUM];
    public bool isCompWait;
    public bool isWinner;

    void CreditRacePoints(ResultGoalDataPanel row, int car, int place)
    {
        // Places are zero-based, and one outside the table is clamped: place 0 earns 20, place 7
        // and beyond earn 8.
        int add = GetRacePointTableGP[Math.Clamp(place, 0, GetRacePointTableGP.Length - 1)];
        // The row is given the total from before this race, so this must run before
        // AddGPPointValue or the count-up would start with the new points already included.
        row.SettingGrandPrixData(GameSaveData.GetGPPointValue(car), add);
        GameSaveData.SetGPRank(car, rankCnt);
        GameSaveData.AddGPPointValue(car, add);
        rankCnt++;
    }

    /// <summary>Shared standings places of totals sorted high to low: equal totals share the better place.</summary>
    public static int[] SharedPlaces(IReadOnlyList<int> sortedTotals)
    {
        // Totals 36, 30, 30, 20 give places 0, 1, 1, 3: a tie copies the place above, and the next
        // lower total falls back to its own index.
        var places = new int[sortedTotals.Count];
        for (int m = 0; m < places.Length; m++)
            places[m] = m > 0 && sortedTotals[m] == sortedTotals[m - 1] ? places[m - 1] : m;
        return places;
    }

    IEnumerator GrandPrixProduction()
    {
        isEndGPProduction = false;
        var rows = goalDataPanelData;
        while (rows.panelList.Any(p => p == null)) yield return null;
        bool last = GameSaveData.IsGPLastRace();
        var panels = rows.panelList.Select(p => p!).ToArray();

        yield return new WaitForSeconds(3f);
        foreach (var p in panels) p.CngRaceData();
        yield return new WaitForSeconds(1f);
        foreach (var p in panels) p.StartCntUp();
        while (panels.Any(p => !p.IsFinishCntUp()))
        {
            bool moved = false;
            foreach (var p in panels) moved |= p.UpdateCntUp();
            if (moved) AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.COUNT_UP, false, 0f, 0.7f);
            yield return new WaitForSeconds(ResultGoalDataPanel.RacePointData.CNT_UP_INTERVAL);
            yield return null;
        }
        yield return new WaitForSeconds(1f);

        // A stable sort: equal totals keep this race's finishing order.
        var order = panels.Select((p, i) => new PanelOrderData(i, p.GetNowRacePoint)).OrderByDescending(o => o.point).ToArray();
        panelOrderData = order;
        var places = SharedPlaces(order.Select(o => o.point).ToArray());
        for (int m = 0; m < order.Length; m++)
        {
            // m is the new position and order[m].no the row's index in finishing order. Tied rows
            // share q but have different m, so they don't land on top of each other.
            var row = panels[order[m].no];
            int car = row.CharaNo, q = places[m];
            WaitAfterExec(0.5f, () => row.SetGPRank(q, last));
            if (m != order[m].no) row.gameObject.TweenLocalMoveY(goalDataPanelData.createPosData.Y * m, 1f).SetEase(EaseType.OutCubic);
            // From here rankNum is the standings place and no longer the race place; the prize,
            // the victory scene and the review prompt read it.
            if (row.IsPlayer) rankNum = q;
            if (GameSaveData.GetGPRaceNo() > 0)
            {
                // The previous place must be read before SetGPPointRank overwrites it below. Going
                // from 3 to 1 passes 1 (up), from 1 to 3 passes 2 (down), and no change passes 0.
                int before = GameSaveData.GetGPPointRank(car);
                row.ShowRankChangeData(q == before ? 0 : q < before ? 1 : 2, 0.01f, 0.5f);
                row.gameObject.TweenScaleY(0f, 0.5f).SetEase(EaseType.InCubic);
                row.gameObject.TweenScaleY(1f, 0.5f).SetDelay(1f).SetEase(EaseType.OutCubic);
            }
            GameSaveData.SetGPPointRank(car, q);
        }
        // A shared first place is a won grand prix: prize, production and upload agree on it.
        isWinner = rankNum == 0;
        if (last && !_practice)
        {
            if (isWinner)
            {
                World.Log.Info("優勝送信");
                ResultDataResend();
            }
            getPoint = GetPointTableGP[Math.Clamp(rankNum, 0, GetPointTableGP.Length - 1)];
            // PointProduction can't finish before its flag is lowered below, because it first
            // waits for isEndGPProduction, which is still false.
            StartCoroutine(PointProduction(getPoint));
            GameSaveData.AddHavePoint(getPoint);
            isEndPointGetProduction = false;
        }
        yield return new WaitForSeconds(GameSaveData.GetGPRaceNo() == 0 ? 0.5f : 1.25f);
        if (!last)
        {
            isEndGPProduction = true;
            yield break;
        }
        // Set before isEndGPProduction rises, since RewardCheck reads it as soon as the
        // productions are over.
        isGrandPrixWinner = isWinner;
        VictoryDirection.Create(effectAnchor).StartDirection(rankNum);
        yield return new WaitForSeconds(5f);
        isEndGPProduction = true;
    }
}
