using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Debug;

/// <summary>A collider outline marker for the development view; kept as data, never drawn in the game.</summary>
public sealed class GizmosManager : Behaviour
{
    public enum ColliderType { NONE, BOX }

    public Color gizmosColor = Color.White;
    public Vector3 size = new(10, 10, 10);
    public ColliderType drawColliderType;
    public bool isDrawCollider;
    public BoxCollider? boxCollider;
    public SphereCollider? sphereCollider;
}
