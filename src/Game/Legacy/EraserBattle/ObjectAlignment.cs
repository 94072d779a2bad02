using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>A list of objects a scene lines up; it does nothing itself.</summary>
public sealed class ObjectAlignment : Behaviour
{
    public SceneObject[] mObjList = Array.Empty<SceneObject>();
}
