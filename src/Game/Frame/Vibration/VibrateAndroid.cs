using RcCircuit.Engine.Platform;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Vibration;

/// <summary>
/// The bridge to the device's vibrator. Here it hands the pulse to the platform hook (on the
/// desktop a short camera shake, or nothing); a failing hook is logged and never reaches the race.
/// </summary>
public static class VibrateAndroid
{
    const long DefaultPulse = 50;

    public static void Vibrate(long milliseconds)
    {
        var world = World.Current;
        try
        {
            world.State<DeviceFacts>().Vibrator?.Invoke(milliseconds);
        }
        catch (Exception e)
        {
            world.Log.Info("vibrate: " + e.Message);
        }
    }

    public static void Vibrate() => Vibrate(DefaultPulse);

    public static bool isAndroid() => true;
}
