/*
 * Checks that a reward dialog ignores a close request during its opening animation and obeys one
 * afterwards.
 */
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Menus;
using static RcCircuit.Game.Menus.RewardManager;

namespace RcCircuit.Game.Tests.Menus;

public class RewardDialogTests
{
    [Fact]
    public void Close_does_nothing_while_the_dialog_grows_and_closes_once_it_has()
    {
        var rig = new RewardRig();
        var dialog = rig.Rewards.rewardMachineDialog!;
        dialog.Show(0, -1);
        Assert.True(rig.Rewards.IsOpenDialog());
        rig.Host.RunFrames(10);
        // Ten frames in, the dialog is still growing, so this request is dropped and not
        // remembered for later.
        dialog.Hide();
        rig.Host.RunSeconds(0.6f);
        Assert.True(dialog.IsOpen());
        Assert.Equal(1f, dialog.rootObj.Transform.LocalScale.X, 3);
        rig.Close(dialog);
        Assert.False(rig.Rewards.IsOpenDialog());
    }
}
