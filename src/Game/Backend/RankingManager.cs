using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Backend;

/// <summary>The rankings overlay; for now only whether it is open.</summary>
public sealed class RankingManager : SingletonCustom<RankingManager>
{
    /// <summary>The overlay's root; open while it is active.</summary>
    public SceneObject? rootObject;

    public bool IsOpen() => rootObject != null && !rootObject.IsDead && rootObject.ActiveInHierarchy;
}
