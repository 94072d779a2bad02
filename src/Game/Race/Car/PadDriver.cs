namespace RcCircuit.Game.Race;

/// <summary>The player at the race pad. While the UI holds input (a dialog or an ad is up) the car keeps what it was last told.</summary>
public sealed class PadDriver : ICarDriver
{
    public string Name => "pad";

    public void Drive(RadioControlCarScript car)
    {
        var pad = RadioControlControllerManager.InstanceOrNull;
        if (pad == null || pad.IsInputHeld) return;
        int no = car.PlayerRealNo;
        car.SetControlData(pad.GetMoveDir(no).X, pad.GetAccelButton(no), pad.GetBackButton(no));
    }
}
