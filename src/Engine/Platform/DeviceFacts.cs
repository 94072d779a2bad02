namespace RcCircuit.Engine.Platform;

/// <summary>
/// What the game asks of the device beyond the screen: the platform level the graphic defaults
/// hang on and the vibrator. Held per world (<c>world.State&lt;DeviceFacts&gt;()</c>); the desktop
/// reports a capable device, tests swap the readers.
/// </summary>
public sealed class DeviceFacts
{
    /// <summary>Level a capable phone reports; the desktop counts as one.</summary>
    public const int DesktopApiLevel = 30;

    /// <summary>Reads the platform level; may throw when the platform cannot tell.</summary>
    public Func<int> ReadApiLevel { get; set; } = () => DesktopApiLevel;

    /// <summary>Whether the device has a vibrator at all.</summary>
    public bool CanVibrate { get; set; } = true;

    /// <summary>Runs one pulse of the given milliseconds; the desktop hooks a camera shake here, or nothing.</summary>
    public Action<long>? Vibrator { get; set; }
}
