/*
 * Forwards short names to the race singletons; each read asks Instance again, so no reference is
 * kept here that could go stale.
 */
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Race;

/// <summary>Shortcuts to the race singletons.</summary>
public static class CAC
{
    public static RadioControlGameManager RCGM => RadioControlGameManager.Instance;
    public static RadioControlCarManager RCCM => RadioControlCarManager.Instance;
    public static RadioControlUiManager RCUM => RadioControlUiManager.Instance;
    public static GlobalCameraManager GCM => GlobalCameraManager.Instance;
}
