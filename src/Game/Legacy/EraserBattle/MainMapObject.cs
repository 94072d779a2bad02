using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>A marker for objects of the main map.</summary>
public sealed class MainMapObject : Behaviour
{
    public enum OBJECT_TYPE { }
}
