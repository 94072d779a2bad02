using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Menus;

/// <summary>Announces a point reward with its amount and condition.</summary>
public sealed class RewardPointDialog : RewardDialogBase
{
    public UiLabel pointText = null!;
    public UiLabel conditionsText = null!;
    /// <summary>Handed to the next point check when this dialog closes.</summary>
    public Action? callback;

    public void Show(RewardManager.RewardPointsType type, Action? _callback)
    {
        BeginShow();
        callback = _callback;
        pointText.Text = PointText(RewardManager.REWARD_POINTS_NUM[(int)type]);
        conditionsText.Text = RewardManager.PointConditionForDialog(type);
        Pop();
    }

    public static string PointText(int points) => Define.IsEnglishLanguage()
        ? points + "P <color=#FFFFFFFF>Get!</color>"
        : points + "P <color=#FFFFFFFF>獲得!</color>";

    /// <summary>
    /// The next point reward gets the callback this one held, and so on down the chain: every
    /// reward of a row tells the screen that asked, not only the first two.
    /// </summary>
    protected override void OnClosed()
    {
        var held = callback;
        callback = null;
        RewardManager.InstanceOrNull?.CheckClearRewardPoint(held);
    }

    public static string Title => Define.IsEnglishLanguage() ? "REWARD!" : "報酬獲得！";
}
