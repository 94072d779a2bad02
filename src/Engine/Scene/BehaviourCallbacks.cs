/*
 * Finds by reflection which of the three per-frame callbacks a behaviour type overrides, and
 * returns them as combined bits. Get serves repeat requests from a cache shared by all threads,
 * and Find fills it by testing each name with Overrides. BehaviourList.Join tests such bits, so a
 * behaviour stays out of lists it has no callback for.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace RcCircuit.Engine.Scene;

/// <summary>Which per-frame callbacks a behaviour type overrides, looked up once per type.</summary>
[Flags]
public enum BehaviourCallbacks : byte
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

static class BehaviourCallbacksOf
{
    static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Cache = new();

    public static BehaviourCallbacks Get(Type type) => Cache.GetOrAdd(type, Find);

    static BehaviourCallbacks Find(Type type)
    {
        var found = BehaviourCallbacks.None;
        if (Overrides(type, nameof(Behaviour.Update))) found |= BehaviourCallbacks.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) found |= BehaviourCallbacks.LateUpdate;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) found |= BehaviourCallbacks.FixedUpdate;
        return found;
    }

    static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var m = type.GetMethod(name, flags, Type.EmptyTypes);
        // The base definition test rejects a method that merely hides the callback with new, and
        // the last test rejects the inherited empty one. TrailRenderer overrides only LateUpdate,
        // so its result is 2.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
