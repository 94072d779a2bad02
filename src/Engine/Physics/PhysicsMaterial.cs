namespace RcCircuit.Engine.Physics;

/// <summary>Surface friction and bounce; two touching surfaces average theirs.</summary>
public sealed class PhysicsMaterial
{
    public float dynamicFriction { get; set; } = 0.6f;
    public float bounciness { get; set; }

    public static PhysicsMaterial Default { get; } = new();
}
