/*
 * Builds one result row for each finishing slot, as soon as a car has taken that slot.
 * StaggeredStart first adds the rows of cars already home, one every 0.2 seconds, and stops at the
 * first slot that yields no row. It then sets isInitCompled, after which
 * GoalDataPanelData.UpdateShowRankList tries the slots on each update for late finishers. Init
 * must size the arrays before either path runs.
 */
using System.Collections;
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Race;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Menus;

public sealed partial class ResultManager
{
    /// <summary>The rows, one per finishing slot, created as their cars come home.</summary>
    public sealed class GoalDataPanelData
    {
        public const float SHOW_INTERVAL = 0.2f;
        public bool isInitCompled;
        public Vector2 createPosData = new(1000f, -102.5f);
        public ResultGoalDataPanel?[] panelList = Array.Empty<ResultGoalDataPanel?>();
        public ResultGoalDataPanel? playerPanel;
        public SceneObject createAnchor = null!;
        public bool[] isCreatePanel = Array.Empty<bool>();

        public void Init()
        {
            isCreatePanel = new bool[GameDataParams.CAR_NUM];
            panelList = new ResultGoalDataPanel?[GameDataParams.CAR_NUM];
            createPosData = new Vector2(1000f, -102.5f);
        }

        public void UpdateShowRankList(ResultManager result)
        {
            // Held back until StaggeredStart is done; otherwise this loop would create the waiting
            // rows at once and spoil the stagger.
            if (!isInitCompled) return;
            for (int i = 0; i < GameDataParams.CAR_NUM; i++) result.UpdateShowRankList(i);
        }
    }

    /// <summary>Creates the row of finishing slot n once its car has finished.</summary>
    public bool UpdateShowRankList(int _no)
    {
        var field = RadioControlCarManager.InstanceOrNull;
        var d = goalDataPanelData;
        if (field == null || _no < 0 || _no >= d.isCreatePanel.Length) return false;
        var slot = field.GoalData[_no];
        // A negative car number marks a slot nobody has taken yet. The created flag makes repeated
        // calls harmless, so a car's grand prix points are credited once.
        if (slot.no < 0 || d.isCreatePanel[_no]) return false;
        d.isCreatePanel[_no] = true;
        var row = ResultGoalDataPanel.Build(World);
        row.gameObject.SetParent(d.createAnchor, false);
        // Rows step down by 102.5 per slot: slot 0 sits at 0, slot 2 at -205.
        row.transform.LocalPosition = new Vector3(d.createPosData.X, d.createPosData.Y * _no, 0);
        var car = field.GetCar(slot.no);
        string name = car.UserName.Length > 0 ? car.UserName : Define.IsEnglishLanguage() ? "YOU" : "あなた";
        row.Init(slot.rank, car.MachineNo, name, CalcManager.ConvertTimeToRecordString(car.GoalTime, 0), slot.no);
        d.panelList[_no] = row;
        // With an overlay or fade in front the row is still created, just without its slide sound.
        // An absent manager counts as not covering.
        bool covered = SceneManager.InstanceOrNull?.GetFadeFlg() == true || RankingManager.InstanceOrNull?.IsOpen() == true
            || AdManager.InstanceOrNull?.IsShowNativeAd(0) == true || AdManager.InstanceOrNull?.IsShowNativeAd(1) == true;
        if (!covered) AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.RESULT_SLIDE, false, 0f, 0.6f);
        if (slot.no == 0)
        {
            // Car 0 is the player. IsDirectionEnd stays false until this is set, so the buttons
            // wait for the player's own row.
            isShowMyData = true;
            d.playerPanel = row;
        }
        if (IsGP) CreditRacePoints(row, slot.no, slot.rank);
        return true;
    }

    IEnumerator StaggeredStart()
    {
        yield return null;
        for (int n = 0; n < GameDataParams.CAR_NUM; n++)
        {
            if (!UpdateShowRankList(n)) break;
            yield return new WaitForSeconds(GoalDataPanelData.SHOW_INTERVAL);
        }
        goalDataPanelData.isInitCompled = true;
    }
}
