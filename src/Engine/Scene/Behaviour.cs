/*
 * Base for components attached to a scene object: subclasses override the empty lifecycle methods
 * they need, while shortcuts reach the object's transform, world and clock through gameObject.
 * Changing enabled passes the change to the world's Lifecycle, and routines go to the world's
 * Routines with this behaviour as their owner. The internal fields hold the state by which
 * BehaviourList decides whether, and in what order, a behaviour gets its per-frame calls.
 */
using System.Collections;
using RcCircuit.Engine.Physics;

namespace RcCircuit.Engine.Scene;

/// <summary>A piece of behaviour on a scene object, with the engine's lifecycle callbacks.</summary>
public abstract class Behaviour
{
    bool _enabled = true;

    /// <summary>
    /// Null until the engine assigns it, so the shortcuts below throw if used earlier, for example
    /// in a subclass constructor.
    /// </summary>
    public SceneObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.Transform;
    public World World => gameObject.World;
    public GameTime Time => gameObject.World.Time;
    public string name => gameObject.Name;

    internal bool Awoken;
    internal bool Started;
    internal bool EnableDelivered;
    internal bool Removed;
    internal bool Deferred;
    /// <summary>
    /// Sort key for the binary search in CreationOrderList.Place; changing it while the behaviour
    /// is listed would make lookups miss it.
    /// </summary>
    internal long Sequence;
    internal BehaviourCallbacks Callbacks;
    /// <summary>
    /// Bits of the lists it currently belongs to; Leave clears the bit at once, so a walk in
    /// progress skips it.
    /// </summary>
    internal BehaviourCallbacks Member;
    /// <summary>
    /// Bits of the lists still holding an entry for it, which can outlast Member until a walk
    /// settles and stops a rejoin from inserting it twice.
    /// </summary>
    internal BehaviourCallbacks Listed;

    public bool enabled
    {
        get => _enabled;
        set
        {
            // Setting the same value again delivers nothing, so OnEnable and OnDisable are not
            // repeated by it.
            if (_enabled == value) return;
            _enabled = value;
            if (Removed) return;
            if (value) World.Lifecycle.DeliverEnable(this);
            else World.Lifecycle.DeliverDisable(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !Removed && gameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Starts a routine on this behaviour; it runs to its first wait at once.</summary>
    public Routine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);
    public void StopCoroutine(Routine? routine) { if (routine != null) World.Routines.Stop(routine); }
    public void StopAllCoroutines() => World.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Behaviour, new() => gameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public override string ToString() => $"{gameObject?.Name} ({GetType().Name})";
}
