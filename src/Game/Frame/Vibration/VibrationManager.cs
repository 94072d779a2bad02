using RcCircuit.Engine.Platform;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Vibration;

/// <summary>
/// The gate in front of the vibrator: a request becomes a 10 ms (type 0) or 50 ms (type 1) pulse,
/// and pulses come no faster than the interval the last one set. The race counts the gate down
/// each frame; whether the player wants vibration at all is the caller's test.
/// </summary>
public static class VibrationManager
{
    public const float BASE_INTERVAL = 0.05f;

    sealed class Gate
    {
        public float interval;
    }

    static Gate Current => World.Current.State<Gate>();

    /// <summary>Seconds left before the next pulse is allowed; may run below 0.</summary>
    public static float interval => Current.interval;

    public static void Vibration(float interval, int type, bool ignoreInterval)
    {
        var gate = Current;
        if (gate.interval > 0f && !ignoreInterval) return;
        gate.interval = interval < 0f ? BASE_INTERVAL : interval;
        if (!World.Current.State<DeviceFacts>().CanVibrate) return;
        switch (type)
        {
            case 1: VibrateAndroid.Vibrate(50); break;
            case 0: VibrateAndroid.Vibrate(10); break;
        }
    }

    /// <summary>Counts the gate down by the game clock's frame time.</summary>
    public static void UpdateInterval() => Current.interval -= World.Current.Time.DeltaTime;
}
