namespace RcCircuit.Engine.Platform;

/// <summary>
/// Whether the game is in the background (on the desktop: its window minimised). The window host
/// sets it; screens that care listen for the change.
/// </summary>
public sealed class ApplicationFocus
{
    public bool InBackground { get; private set; }

    /// <summary>Raised with true when the game goes to the background and false when it comes back.</summary>
    public event Action<bool>? Changed;

    public void Set(bool inBackground)
    {
        if (inBackground == InBackground) return;
        InBackground = inBackground;
        Changed?.Invoke(inBackground);
    }
}
