using System.Runtime.CompilerServices;
namespace RcCircuit.Engine.Scene;

/// <summary>
/// Every manager, system and piece of per-world state of one world, by type. Installers and
/// managers register here; nothing searches the scene to find a service.
/// </summary>
public sealed class ServiceRegistry
{
    // Managers are read many times a frame: each type has its own slot number, so a look-up is an
    // index instead of hashing the type.
    object?[] _slots = new object?[64];

    static int _nextSlot = -1;

    static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _nextSlot);
    }

    public void Register<T>(T service) where T : class
    {
        int i = Slot<T>.Index;
        if (i >= _slots.Length) Array.Resize(ref _slots, Math.Max(i + 1, _slots.Length * 2));
        _slots[i] = service;
    }

    /// <summary>Removes the entry only while it is still this service, so a newcomer is not cleared by the one it replaced.</summary>
    public void Unregister<T>(T service) where T : class
    {
        int i = Slot<T>.Index;
        if (i < _slots.Length && ReferenceEquals(_slots[i], service)) _slots[i] = null;
    }

    public T Get<T>() where T : class =>
        TryGet<T>(out var s) ? s : throw new InvalidOperationException($"No {typeof(T).Name} is registered in this world: install it before use");

    public bool TryGet<T>(out T service) where T : class
    {
        int i = Slot<T>.Index;
        var slots = _slots;
        if (i < slots.Length && slots[i] is { } s)
        {
            service = (T)s;
            return true;
        }
        service = null!;
        return false;
    }

    public T? GetOrNull<T>() where T : class => TryGet<T>(out var s) ? s : null;

    /// <summary>The slot number of type T, for a caller that keeps it and looks up with <see cref="At"/>.</summary>
    public static int SlotOf<T>() where T : class => Slot<T>.Index;

    /// <summary>What stands in a slot: only a service registered as that slot's type, or null.</summary>
    public object? At(int slot)
    {
        var slots = _slots;
        return (uint)slot < (uint)slots.Length ? slots[slot] : null;
    }

    /// <summary>
    /// The service in a slot kept from <see cref="SlotOf{T}"/>. Nothing but a T is ever put in T's slot, so
    /// the cast is not checked: a hot caller pays one array read.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? At<T>(int slot) where T : class => Unsafe.As<T?>(At(slot));

    /// <summary>Plain per-world state that has no installer: made the first time it is asked for.</summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        if (TryGet<T>(out var s)) return s;
        s = new T();
        Register(s);
        return s;
    }

    public bool Contains<T>() where T : class => TryGet<T>(out _);
}
