namespace RcCircuit.Engine.Physics;

/// <summary>
/// Whether a query sees trigger colliders. Queries ignore them unless asked, so the slipstream
/// boxes and lap lines never stop a ground ray.
/// </summary>
public enum QueryTriggers { Ignore, Collide }
