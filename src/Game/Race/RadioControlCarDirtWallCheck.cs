using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Race;

/// <summary>
/// The edge sensor on every machine model: counts the "VerticalWall" triggers it is inside.
/// The race car hooks itself in when it places the machine.
/// </summary>
public class RadioControlCarDirtWallCheck : Behaviour
{
    public int dirtCount;
}
