namespace RcCircuit.Engine.Physics;

/// <summary>A grid entry found around a body, with its bounds and layer bit, for each of the body's colliders to filter.</summary>
internal readonly record struct NearEntry(Collider Collider, Bounds Bounds, int LayerBit);
