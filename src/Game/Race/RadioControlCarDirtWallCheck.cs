using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Race;

/// <summary>
/// The edge sensor on every machine model: counts the "VerticalWall" triggers it is inside.
/// The race car hooks itself in when it places the machine.
/// </summary>
public class RadioControlCarDirtWallCheck : Behaviour
{
    public RadioControlCarScript? car;
    public int dirtCount;

    public void SetCar(RadioControlCarScript _car) => car = _car;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.Tag != RadioControlCarScript.TAG_DIRT_CHECK_WALL) return;
        if (dirtCount++ == 0 && car != null) car.IsEdgeDirt = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.Tag != RadioControlCarScript.TAG_DIRT_CHECK_WALL) return;
        if (dirtCount == 0) return;
        if (dirtCount-- == 1 && car != null) car.IsEdgeDirt = false;
    }
}
