using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame;

/// <summary>
/// Base of every manager that exists once in the main scene. Instance finds it, never makes it;
/// a second one destroys itself when enabled.
/// </summary>
public abstract class SingletonCustom<T> : BehaviourExtension where T : SingletonCustom<T>
{
    sealed class Registry
    {
        public T? instance;
    }

    /// <summary>The manager of type T, or null when none is loaded and active.</summary>
    public static T Instance
    {
        get
        {
            var world = World.CurrentOrNull;
            if (world == null) return null!;
            var reg = world.State<Registry>();
            if (reg.instance == null || reg.instance.gameObject.IsDestroyed || !reg.instance.gameObject.ActiveInHierarchy)
                reg.instance = world.FindObjectOfType<T>();
            return reg.instance!;
        }
    }

    /// <summary>Instance when there is one; for code that must not assume the manager exists.</summary>
    public static T? InstanceOrNull => Instance;

    /// <summary>True when this is the registered manager; a duplicate destroys its object.</summary>
    public bool CheckInstance()
    {
        if (ReferenceEquals(this, Instance)) return true;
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

    protected override void OnDisable() => Clear();
    protected override void OnDestroy() => Clear();

    void Clear()
    {
        var world = World.CurrentOrNull;
        if (world != null) world.State<Registry>().instance = null;
    }
}
