/*
 * Holds a world's root objects and behaviours and decides when their callbacks run. A new
 * behaviour arrives through Added and goes to Wake, at once or when the outermost Defer scope
 * ends. Wake runs Awake and passes on to DeliverEnable, which queues the behaviour for RunStarts
 * and joins it to the update lists. RefreshActive carries a change of active state down the tree
 * into Wake or DeliverDisable. Scene objects given to Destroy wait until FlushDestroyed hands them
 * to DestroyNow. Callbacks may change the tree and the queues, so the walks that call them run
 * over copies or separate batches.
 */
using System.Buffers;

namespace RcCircuit.Engine.Scene;

/// <summary>
/// Delivers awake, enable, start, disable and destroy in the order the old engine did, and
/// holds them back while a template is being built so fields are set before anything wakes.
/// </summary>
public sealed class Lifecycle
{
    readonly World _world;
    readonly List<SceneObject> _roots = new();
    readonly List<Behaviour> _all = new();
    readonly List<Behaviour> _deferred = new();
    readonly List<Behaviour> _toStart = new();
    readonly List<SceneObject> _toDestroy = new();
    /// <summary>
    /// Takes over the contents of _toStart for one round, so Start callbacks can add to _toStart
    /// while the round is walked. As a field it reuses its storage.
    /// </summary>
    readonly List<Behaviour> _startBatch = new();
    readonly List<SceneObject> _destroyBatch = new();
    long _nextSequence;
    /// <summary>
    /// Number of Defer scopes still open; Added wakes a behaviour directly only at 0.
    /// </summary>
    int _deferDepth;

    internal Lifecycle(World world) { _world = world; }

    public IReadOnlyList<SceneObject> Roots => _roots;
    internal IReadOnlyList<Behaviour> All => _all;
    internal BehaviourList Updates { get; } = new(BehaviourCallbacks.Update);
    internal BehaviourList LateUpdates { get; } = new(BehaviourCallbacks.LateUpdate);
    internal BehaviourList FixedUpdates { get; } = new(BehaviourCallbacks.FixedUpdate);

    /// <summary>How many behaviours the frame loop walks for one callback.</summary>
    public int Walked(BehaviourCallbacks callback) => callback switch
    {
        BehaviourCallbacks.Update => Updates.Count,
        BehaviourCallbacks.LateUpdate => LateUpdates.Count,
        BehaviourCallbacks.FixedUpdate => FixedUpdates.Count,
        _ => throw new ArgumentOutOfRangeException(nameof(callback)),
    };

    internal void AddRoot(SceneObject o) { if (!_roots.Contains(o)) _roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    /// <summary>Holds lifecycle calls of new behaviours until the scope ends.</summary>
    public IDisposable Defer()
    {
        _deferDepth++;
        return new Scope(this);
    }

    sealed class Scope(Lifecycle owner) : IDisposable
    {
        bool _done;
        public void Dispose()
        {
            // A second Dispose would lower the depth twice and wake the behaviours of an outer
            // scope too early.
            if (_done) return;
            _done = true;
            owner.EndDefer();
        }
    }

    void EndDefer()
    {
        // Only the outermost scope releases: with two nested scopes the depth goes 2, 1, 0 and the
        // wakes run at 0.
        if (--_deferDepth > 0) return;
        // Copied and cleared first, because an Awake below may open a scope of its own and fill
        // _deferred again.
        var pending = _deferred.ToArray();
        _deferred.Clear();
        // The marks are cleared for the whole batch before the first wake, so a callback that
        // enables a later behaviour of the batch is not turned away by the Deferred checks.
        foreach (var b in pending) b.Deferred = false;
        foreach (var b in pending) Wake(b);
    }

    /// <summary>
    /// Expects gameObject to be set already, since Wake reads it. Callbacks is filled in before
    /// waking because JoinLists tests it.
    /// </summary>
    internal void Added(Behaviour b)
    {
        b.Sequence = _nextSequence++;
        b.Callbacks = BehaviourCallbacksOf.Get(b.GetType());
        _all.Add(b);
        if (_deferDepth > 0)
        {
            b.Deferred = true;
            _deferred.Add(b);
        }
        else Wake(b);
    }

    void Wake(Behaviour b)
    {
        // RefreshActive can reach a behaviour while its template is still being built; EndDefer
        // wakes it later.
        if (b.Deferred) return;
        if (b.Removed || !b.gameObject.ActiveInHierarchy) return;
        if (!b.Awoken)
        {
            // Set before the call, so a callback that leads back here cannot run Awake a second
            // time.
            b.Awoken = true;
            b.Awake();
        }
        // Checked again because Awake itself may have disabled or removed the behaviour or
        // switched its object off.
        if (b.enabled && !b.Removed && b.gameObject.ActiveInHierarchy) DeliverEnable(b);
    }

    /// <summary>
    /// Does nothing if an enable is already outstanding, so OnEnable and OnDisable alternate. It
    /// also runs a missing Awake first, for a behaviour whose object was inactive when it was
    /// added.
    /// </summary>
    internal void DeliverEnable(Behaviour b)
    {
        if (b.EnableDelivered || b.Removed || !b.gameObject.ActiveInHierarchy) return;
        if (b.Deferred) return; // woken with its template
        if (!b.Awoken)
        {
            b.Awoken = true;
            b.Awake();
            if (!b.enabled || !b.gameObject.ActiveInHierarchy) return;
        }
        // The flag and the lists are set before OnEnable, so a disable from inside OnEnable gets
        // past the check in DeliverDisable and undoes both.
        b.EnableDelivered = true;
        if (!b.Started && !_toStart.Contains(b)) _toStart.Add(b);
        JoinLists(b);
        b.OnEnable();
    }

    internal void DeliverDisable(Behaviour b)
    {
        if (!b.EnableDelivered) return;
        b.EnableDelivered = false;
        LeaveLists(b);
        // Routines end before OnDisable runs, and enabling again does not bring them back.
        _world.Routines.StopAll(b);
        b.OnDisable();
    }

    internal void RefreshActive(SceneObject o)
    {
        // An object is active only if its own flag and its parent's effective state are both on:
        // with ActiveSelf true under an inactive parent this gives false. A root counts as having
        // an active parent.
        bool should = o.ActiveSelf && (o.Parent?.ActiveInHierarchy ?? true) && !o.IsDestroyed;
        if (should == o.ActiveInHierarchy)
        {
            // Parent unchanged in effect; children may still differ after a re-parent.
            RefreshChildren(o);
            return;
        }
        o.ActiveInHierarchy = should;
        // Walked over a copy (a callback may add or remove behaviours), borrowed from a pool so a
        // banner or plate switched on and off makes nothing.
        var behaviours = o.Behaviours;
        int n = behaviours.Count;
        if (n > 0)
        {
            // The rented array may be longer than asked for, so the loops go by n and not by its
            // length.
            var copy = ArrayPool<Behaviour>.Shared.Rent(n);
            for (int i = 0; i < n; i++) copy[i] = behaviours[i];
            try
            {
                for (int i = 0; i < n; i++)
                {
                    if (should) Wake(copy[i]);
                    else DeliverDisable(copy[i]);
                }
            }
            finally { ArrayPool<Behaviour>.Shared.Return(copy, clearArray: true); }
        }
        RefreshChildren(o);
    }

    void RefreshChildren(SceneObject o)
    {
        var children = o.Children;
        int n = children.Count;
        if (n == 0) return;
        var copy = ArrayPool<SceneObject>.Shared.Rent(n);
        for (int i = 0; i < n; i++) copy[i] = children[i];
        try
        {
            for (int i = 0; i < n; i++) RefreshActive(copy[i]);
        }
        finally { ArrayPool<SceneObject>.Shared.Return(copy, clearArray: true); }
    }

    void JoinLists(Behaviour b)
    {
        if (b.Callbacks == BehaviourCallbacks.None) return;
        Updates.Join(b);
        LateUpdates.Join(b);
        FixedUpdates.Join(b);
    }

    void LeaveLists(Behaviour b)
    {
        if (b.Member == BehaviourCallbacks.None) return;
        Updates.Leave(b);
        LateUpdates.Leave(b);
        FixedUpdates.Leave(b);
    }

    internal void RunStarts()
    {
        // Starts may create behaviours that need starting in the same pass.
        while (_toStart.Count > 0)
        {
            _startBatch.AddRange(_toStart);
            _toStart.Clear();
            try
            {
                for (int i = 0; i < _startBatch.Count; i++)
                {
                    var b = _startBatch[i];
                    // A behaviour skipped here as inactive leaves the queue with Started still
                    // false, so DeliverEnable queues it again when it is next enabled.
                    if (b.Started || b.Removed || !b.isActiveAndEnabled) continue;
                    b.Started = true;
                    b.Start();
                }
            }
            finally { _startBatch.Clear(); }
        }
    }

    /// <summary>
    /// Only marks and queues. The object stays in the tree with its behaviours until
    /// FlushDestroyed, and the IsDead test keeps it from being queued twice.
    /// </summary>
    internal void Destroy(SceneObject o)
    {
        if (o.IsDead) return;
        o.IsDestroying = true;
        _toDestroy.Add(o);
    }

    /// <summary>
    /// Unlike a scene object, a behaviour goes at once. OnDestroy is called only if Awake was.
    /// </summary>
    internal void Destroy(Behaviour b)
    {
        if (b.Removed) return;
        DeliverDisable(b);
        if (b.Awoken) b.OnDestroy();
        Remove(b);
    }

    void Remove(Behaviour b)
    {
        b.Removed = true;
        // Stops routines again, since DeliverDisable returns early for a behaviour that was not
        // enabled, and OnDisable or OnDestroy may have started new ones.
        _world.Routines.StopAll(b);
        b.gameObject.RemoveBehaviour(b);
        _all.Remove(b);
        _toStart.Remove(b);
        _deferred.Remove(b);
    }

    /// <summary>Destroys at once: disable, destroy callbacks, then the object leaves the tree.</summary>
    internal void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        o.IsDestroying = true;
        // The whole subtree is disabled before the first OnDestroy, so no OnDestroy runs while a
        // behaviour from this walk still awaits its disable.
        foreach (var node in o.SelfAndDescendants().ToArray())
        {
            foreach (var b in node.Behaviours.ToArray()) DeliverDisable(b);
            node.ActiveInHierarchy = false;
        }
        foreach (var node in o.SelfAndDescendants().ToArray())
        {
            foreach (var b in node.Behaviours.ToArray())
            {
                if (b.Awoken) b.OnDestroy();
                Remove(b);
            }
            node.IsDestroyed = true;
        }
        // Only the top object is unlinked; its descendants stay attached below it.
        if (o.Parent != null) o.Parent.RemoveChild(o);
        else _roots.Remove(o);
        o.DetachFromParent();
    }

    internal void FlushDestroyed()
    {
        // Repeats until the queue is empty, as callbacks may destroy more objects. If a parent and
        // its child are both queued, parent first, the child is already marked IsDestroyed and
        // DestroyNow skips it.
        while (_toDestroy.Count > 0)
        {
            _destroyBatch.AddRange(_toDestroy);
            _toDestroy.Clear();
            try
            {
                for (int i = 0; i < _destroyBatch.Count; i++) DestroyNow(_destroyBatch[i]);
            }
            finally { _destroyBatch.Clear(); }
        }
    }
}
