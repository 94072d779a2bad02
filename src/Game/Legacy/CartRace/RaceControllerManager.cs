using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>Per-player control types for trying layouts out; nothing reads them yet.</summary>
public sealed class RaceControllerManager : SingletonCustom<RaceControllerManager>
{
    public enum DebugCtrlType { Type_A = 0, Type_B = 1 }

    public static DebugCtrlType[] debugCtrlType = new DebugCtrlType[4];
}
