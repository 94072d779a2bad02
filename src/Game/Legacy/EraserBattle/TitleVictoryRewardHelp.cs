/*
 * Pops in a card and switches its stamps by the stored big and small map victories. The thresholds
 * come from TitleVictoryReward, matched to the stamps by position.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The victory thresholds' stamp card: one stamp for each threshold both maps have reached.</summary>
public sealed class TitleVictoryRewardHelp : EraserPopDialog
{
    public SceneObject[] stampList = Array.Empty<SceneObject>();

    protected override void OnEnable()
    {
        Show();
        CheckStamp();
    }

    public void Show()
    {
        if (closeOkFlg) return;
        PopIn();
    }

    public void CheckStamp() => CheckStamp(GameSaveData.GetUserData_BigVictory(), GameSaveData.GetUserData_SmallVictory());

    public void CheckStamp(int big, int small)
    {
        var points = TitleVictoryReward.rewardPoint;
        // The shorter list ends the loop, so extra stamps keep their state. With 60 big and 35
        // small victories, the stamps for 10 and 30 are on and the one for 50 is off.
        for (int i = 0; i < stampList.Length && i < points.Count; i++)
            stampList[i].SetActive(big >= points[i] && small >= points[i]);
    }

    public void Hide()
    {
        fade?.SetActive(false);
        PopOut(() =>
        {
            // Show does nothing while this flag is set, so it has to be cleared for the next
            // opening.
            closeOkFlg = false;
            gameObject.SetActive(false);
        });
    }

    public void ClickCloseButton() => Press(Hide);
}
