/*
 * Fills one list row from RewardManager's tables, using the row index as the RewardPointsType
 * value.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Menus;

/// <summary>One row of the point reward list: condition, amount and a mark once paid.</summary>
public sealed class RewardPointElement : Behaviour
{
    public UiSlicedSprite back = null!;
    public UiLabel conditionText = null!;
    public UiLabel pointText = null!;
    public UiSprite clearMark = null!;

    public void SetData(int index)
    {
        var type = (RewardManager.RewardPointsType)index;
        conditionText.Text = RewardManager.PointConditionForList(type);
        back.SpriteName = index % 2 == 0 ? "point_color_01" : "point_color_00";
        pointText.Text = RewardManager.REWARD_POINTS_NUM[index] + "P";
        // The paid flag is read only here, so a row shows a later payment once SetData runs again.
        clearMark.gameObject.SetActive(RewardManager.Instance.IsAcquiredRewardPoints(type));
    }
}
