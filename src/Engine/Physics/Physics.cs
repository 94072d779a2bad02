/*
 * Forwards static spatial queries and the layer-collision switch to the physics world belonging to
 * the scene world that is current at the moment of the call. Nothing is cached here: each call
 * goes through Current again, so the same game code can reach a different world once World.Current
 * changes. Arguments pass through unchanged, and by default a cast has no distance limit.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Physics;

/// <summary>Queries of the current thread's world, for game code that asks "what is below me".</summary>
public static class Physics
{
    /// <summary>
    /// A constant, because the default parameter values below must be known at compile time.
    /// </summary>
    public const int AllLayers = LayerMask.Everything;

    static PhysicsWorld Current => PhysicsWorld.For(World.Current);

    /// <summary>
    /// Only this query lets the caller choose how triggers are treated; the others leave that to
    /// the world's method.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Ignore) =>
        Current.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Pass a mask without a distance by name: a bare third argument of 8, meant as a mask,
    /// converts to float and becomes a maxDistance of 8.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Current.Raycast(origin, direction, out _, maxDistance, layerMask);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Current.RaycastAll(origin, direction, maxDistance, layerMask);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Current.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask);

    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Current.CapsuleCast(point1, point2, radius, direction, out hit, maxDistance, layerMask);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers) =>
        Current.OverlapSphere(center, radius, layerMask);

    public static Collider[] OverlapCapsule(Vector3 point1, Vector3 point2, float radius, int layerMask = AllLayers) =>
        Current.OverlapCapsule(point1, point2, radius, layerMask);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers) =>
        Current.OverlapBox(center, halfExtents, orientation, layerMask);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers) =>
        Current.CheckSphere(center, radius, layerMask);

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        Current.IgnoreLayerCollision(layer1, layer2, ignore);
}
