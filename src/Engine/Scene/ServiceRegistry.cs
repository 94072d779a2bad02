namespace RcCircuit.Engine.Scene;

/// <summary>
/// Every manager, system and piece of per-world state of one world, by type. Installers and
/// managers register here; nothing searches the scene to find a service.
/// </summary>
public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> _services = new();

    public void Register<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>Removes the entry only while it is still this service, so a newcomer is not cleared by the one it replaced.</summary>
    public void Unregister<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s) && ReferenceEquals(s, service)) _services.Remove(typeof(T));
    }

    public T Get<T>() where T : class =>
        TryGet<T>(out var s) ? s : throw new InvalidOperationException($"No {typeof(T).Name} is registered in this world: install it before use");

    public bool TryGet<T>(out T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s))
        {
            service = (T)s;
            return true;
        }
        service = null!;
        return false;
    }

    public T? GetOrNull<T>() where T : class => TryGet<T>(out var s) ? s : null;

    /// <summary>Plain per-world state that has no installer: made the first time it is asked for.</summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        if (!_services.TryGetValue(typeof(T), out var s)) _services[typeof(T)] = s = new T();
        return (T)s;
    }

    public bool Contains<T>() where T : class => _services.ContainsKey(typeof(T));
}
