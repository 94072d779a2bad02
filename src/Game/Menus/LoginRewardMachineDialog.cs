/*
 * Fills the reward dialog with one fixed machine and its condition text in the player's language,
 * after the base class's BeginShow has prepared the dialog and before its Pop presents it.
 */
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Menus;

/// <summary>Presents the machine the console-title promotion gives for five login days.</summary>
public sealed class LoginRewardMachineDialog : RewardDialogBase
{
    public MachineView machineView = null!;
    public UiLabel conditionsText = null!;

    public void Show()
    {
        BeginShow();
        machineView.Show(RewardManager.GORVATH_RELEASE_LOGIN_REWARD_MACHINE_NO);
        conditionsText.Text = Define.IsEnglishLanguage()
            ? RewardManager.EN_GORVATH_RELEASE_MACHINE_CONDITIONS_TEXT
            : RewardManager.GORVATH_RELEASE_MACHINE_CONDITIONS_TEXT;
        Pop();
    }
}
