using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame;

/// <summary>
/// Base of every manager that exists once in the main scene. It is in the world's services while
/// enabled; Instance reads them, never searches and never makes one. A second one destroys itself
/// when enabled.
/// </summary>
public abstract class SingletonCustom<T> : BehaviourExtension where T : SingletonCustom<T>
{
    /// <summary>The enabled manager of type T; a missing one is a fault in the installers.</summary>
    public static T Instance =>
        InstanceOrNull ?? throw new InvalidOperationException(
            $"{typeof(T).Name} is not in the scene: its installer must put it there before it is used");

    // Managers are asked for many times a frame: the slot is found once a type, and what stands in it
    // can only be a T (the registry files a service under its own type's slot).
    static readonly int Slot = ServiceRegistry.SlotOf<T>();

    /// <summary>The manager when one is enabled, else null; for code that may run without it.</summary>
    public static T? InstanceOrNull => World.CurrentOrNull?.Services.At<T>(Slot);

    /// <summary>True when this is the registered manager; a duplicate destroys its object.</summary>
    public bool CheckInstance()
    {
        var services = World.Services;
        var current = services.GetOrNull<T>();
        if (current == null || ReferenceEquals(current, this) || current.gameObject.IsDead)
        {
            services.Register((T)this);
            return true;
        }
        World.Destroy(gameObject);
        return false;
    }

    /// <summary>Refreshes the manager each time it is enabled.</summary>
    public virtual void Resume() { }

    protected override void OnEnable()
    {
        CheckInstance();
        Resume();
    }

    protected override void OnDisable() => World.Services.Unregister((T)this);
    protected override void OnDestroy() => World.Services.Unregister((T)this);
}
