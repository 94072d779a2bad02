using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Physics;

/// <summary>Base of every collider shape. A trigger reports overlaps and pushes nothing.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger { get; set; }
}
