/*
 * Finds by reflection which physics callbacks a behaviour type overrides and keeps the answer as a
 * bit mask per type. Of looks up the runtime type first, and only a miss runs Find, which asks
 * Overrides about each callback. The world's event dispatch combines these masks per collider to
 * skip work nobody listens for.
 */
using System.Reflection;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Physics;

/// <summary>Which trigger and collision callbacks a behaviour type overrides, looked up once per type.</summary>
[Flags]
public enum PhysicsCallbacks : byte
{
    None = 0,
    /// <summary>
    /// Each callback has its own bit, so masks combine: TriggerEnter with CollisionStay is 1 + 16 =
    /// 17.
    /// </summary>
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
    CollisionStay = 16,
    CollisionExit = 32,
}

/// <summary>One world's answers, so its physics step asks a plain dictionary of its own.</summary>
sealed class PhysicsListeners
{
    readonly Dictionary<Type, PhysicsCallbacks> _known = new();

    public PhysicsCallbacks Of(Behaviour b)
    {
        var type = b.GetType();
        // None is stored too, so a type without callbacks is searched only once.
        if (!_known.TryGetValue(type, out var found)) _known[type] = found = Find(type);
        return found;
    }

    static PhysicsCallbacks Find(Type type)
    {
        var found = PhysicsCallbacks.None;
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter), typeof(Collider))) found |= PhysicsCallbacks.TriggerEnter;
        if (Overrides(type, nameof(Behaviour.OnTriggerStay), typeof(Collider))) found |= PhysicsCallbacks.TriggerStay;
        if (Overrides(type, nameof(Behaviour.OnTriggerExit), typeof(Collider))) found |= PhysicsCallbacks.TriggerExit;
        if (Overrides(type, nameof(Behaviour.OnCollisionEnter), typeof(Collision))) found |= PhysicsCallbacks.CollisionEnter;
        if (Overrides(type, nameof(Behaviour.OnCollisionStay), typeof(Collision))) found |= PhysicsCallbacks.CollisionStay;
        if (Overrides(type, nameof(Behaviour.OnCollisionExit), typeof(Collision))) found |= PhysicsCallbacks.CollisionExit;
        return found;
    }

    static bool Overrides(Type type, string name, Type argument)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var m = type.GetMethod(name, flags, new[] { argument });
        // A method no subclass overrides still has Behaviour as its declaring type; an override
        // inherited from a class in between counts.
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
