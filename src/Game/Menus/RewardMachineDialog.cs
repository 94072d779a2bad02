using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Menus;

/// <summary>Announces a machine earned by a course time trial or by grand-prix victories.</summary>
public sealed class RewardMachineDialog : RewardDialogBase
{
    public MachineView machineView = null!;
    public UiLabel conditionsText = null!;

    /// <summary>victoryNum 0 or less: the time-trial machine of courseNo; else the grand-prix machine of that count.</summary>
    public void Show(int courseNo, int victoryNum)
    {
        BeginShow();
        var rewards = RewardManager.Instance;
        int machine = victoryNum <= 0 ? RewardManager.CourseRewardMachine(courseNo) : RewardManager.GPRewardMachine(victoryNum);
        machineView.Show(machine);
        conditionsText.Text = victoryNum > 0
            ? rewards.GetGPRewardMachineConditions(victoryNum)
            : rewards.GetRewardMachineConditions(courseNo);
        Pop();
    }

    /// <summary>The next grant: course machines first, then grand-prix machines, then points.</summary>
    protected override void OnClosed()
    {
        var rewards = RewardManager.InstanceOrNull;
        if (rewards == null) return;
        if (rewards.ShowRewardMachineDialog(false)) return;
        if (rewards.CheckClearGPRewardMachine()) return;
        rewards.CheckClearRewardPoint(null);
    }

    public static string Title => Define.IsEnglishLanguage() ? "NEW MACHINE!" : "マシン獲得！";
}
