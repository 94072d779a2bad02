namespace RcCircuit.Engine.Physics;

/// <summary>Surface friction and bounce; two touching surfaces average theirs.</summary>
public sealed class PhysicsMaterial
{
    /// <summary>What a collider with no material has.</summary>
    public const float DefaultFriction = 0.6f;

    public float dynamicFriction { get; set; } = DefaultFriction;
    public float bounciness { get; set; }
}
