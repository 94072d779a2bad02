using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // This step's and last step's trigger pairs, each sorted by key: entering, staying and leaving
    // come from walking the two side by side. All are sized for a full field up front, so a crowded
    // moment late in a race does not grow them.
    List<PairRecord> _currentTriggers = new(PairRoom), _lastTriggers = new(PairRoom);
    Dictionary<long, PairRecord> _lastTouches = new(PairRoom), _nextTouches = new(PairRoom);
    readonly List<PairRecord> _exits = new(PairRoom);
    readonly List<int> _touching = new(PairRoom);
    readonly List<Behaviour> _receivers = new(16);
    Dictionary<long, (Vector3 impulse, Vector3 approach)> _lastCarry = new(PairRoom), _nextCarry = new(PairRoom);
    const int PairRoom = 512;

    bool _dispatching;
    // One event object for every callback: nothing is made per hit.
    readonly Collision _collision = new();
    readonly PhysicsListeners _listeners = new();

    static Vector3 ImpulseOnA(in Manifold m, ReadOnlySpan<SolverContact> contacts)
    {
        var sum = Vector3.Zero;
        for (int k = m.Start; k < m.Start + m.Count; k++)
        {
            var c = contacts[k];
            sum += c.Normal * c.Pn + c.Tangent1 * c.Pt1 + c.Tangent2 * c.Pt2;
        }
        return sum;
    }

    /// <summary>
    /// Enter, stay and exit, in pair order, to the behaviours whose type has the callback. A pair that
    /// ends because one side was disabled or destroyed still sends exit to the side that remains, so
    /// counts of "inside" stay true. Callbacks may add or remove colliders: the step's lists are only
    /// changed by the next step, which a callback may not start.
    /// </summary>
    void DispatchEvents()
    {
        _dispatching = true;
        try { Dispatch(); }
        finally { _dispatching = false; }
    }

    void Dispatch()
    {
        // Each body's pairs are met together, so they come nearly in key order.
        NearlySorted.Sort(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_currentTriggers));
        _touching.Clear();
        var carry = _lastCarry;
        _nextCarry.Clear();
        var contacts = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_contacts);
        for (int i = 0; i < _manifolds.Count; i++)
        {
            var m = _manifolds[i];
            bool touches = false;
            for (int k = m.Start; k < m.Start + m.Count; k++)
                if (contacts[k].Separation <= contactOffset || contacts[k].Bounced) { touches = true; break; }
            if (touches) _touching.Add(i);
            else
            {
                // A contact ahead of touching already slowed the body; the hit it leads to reports that too.
                var carried = (impulse: ImpulseOnA(m, contacts), approach: m.RelativeVelocity);
                if (carry.TryGetValue(m.Key, out var before)) carried = (carried.impulse + before.impulse, before.approach);
                _nextCarry[m.Key] = carried;
            }
        }
        (_lastCarry, _nextCarry) = (_nextCarry, _lastCarry);
        _nextTouches.Clear();
        foreach (int i in _touching) _nextTouches[_manifolds[i].Key] = new PairRecord(_manifolds[i].Key, _manifolds[i].A, _manifolds[i].B);

        // Snapshot what ended before any callback can change the scene.
        var currentTriggers = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_currentTriggers);
        var lastTriggers = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_lastTriggers);
        // Kept as last step's for the next one; the next pair search refills the other list.
        (_lastTriggers, _currentTriggers) = (_currentTriggers, _lastTriggers);
        var lastTouches = _lastTouches;
        (_lastTouches, _nextTouches) = (_nextTouches, lastTouches);
        var touching = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_touching);
        var manifolds = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_manifolds);

        int was = 0;
        foreach (var p in currentTriggers)
        {
            while (was < lastTriggers.Length && lastTriggers[was].Key < p.Key) was++;
            var e = was < lastTriggers.Length && lastTriggers[was].Key == p.Key ? PhysicsCallbacks.TriggerStay : PhysicsCallbacks.TriggerEnter;
            SendTrigger(p.A, p.B, e);
            SendTrigger(p.B, p.A, e);
        }
        int now = 0;
        foreach (var p in lastTriggers)
        {
            while (now < currentTriggers.Length && currentTriggers[now].Key < p.Key) now++;
            if (now < currentTriggers.Length && currentTriggers[now].Key == p.Key) continue;
            SendTrigger(p.A, p.B, PhysicsCallbacks.TriggerExit);
            SendTrigger(p.B, p.A, PhysicsCallbacks.TriggerExit);
        }

        foreach (int i in touching)
        {
            ref readonly var m = ref manifolds[i];
            bool stay = lastTouches.ContainsKey(m.Key);
            var carried = carry.TryGetValue(m.Key, out var c) ? c : (Vector3.Zero, m.RelativeVelocity);
            SendCollision(m, contacts, carried, true, stay);
            SendCollision(m, contacts, carried, false, stay);
        }
        CollectExits(lastTouches, _lastTouches);
        for (int i = 0; i < _exits.Count; i++)
        {
            SendCollisionExit(_exits[i].A, _exits[i].B);
            SendCollisionExit(_exits[i].B, _exits[i].A);
        }
    }

    void CollectExits(Dictionary<long, PairRecord> before, Dictionary<long, PairRecord> now)
    {
        _exits.Clear();
        foreach (var p in before.Values)
            if (!now.ContainsKey(p.Key)) _exits.Add(p);
        NearlySorted.Sort(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_exits));
    }

    void SendTrigger(Collider self, Collider other, PhysicsCallbacks e)
    {
        // Most trigger pairs have nobody for the callback (stays above all): nothing to walk.
        if ((ListenMask(self) & e) == 0) return;
        foreach (var b in Receivers(self, e))
        {
            switch (e)
            {
                case PhysicsCallbacks.TriggerEnter: b.OnTriggerEnter(other); break;
                case PhysicsCallbacks.TriggerStay: b.OnTriggerStay(other); break;
                default: b.OnTriggerExit(other); break;
            }
        }
    }

    void SendCollision(in Manifold m, ReadOnlySpan<SolverContact> contacts, (Vector3 impulse, Vector3 approach) carried, bool toA, bool stay)
    {
        var self = toA ? m.A : m.B;
        var other = toA ? m.B : m.A;
        var receivers = Receivers(self, stay ? PhysicsCallbacks.CollisionStay : PhysicsCallbacks.CollisionEnter);
        // Nobody listens (stays mostly): no event is made.
        if (receivers.Count == 0) return;
        float sign = toA ? 1f : -1f;
        var impulse = (ImpulseOnA(m, contacts) + carried.impulse) * sign;
        // The speed at which they met, before a contact ahead of touching slowed them.
        var collision = _collision.Set(other, self, carried.approach * sign, impulse);
        for (int k = 0; k < m.Count; k++)
        {
            var c = contacts[m.Start + k];
            collision.AddContact(new ContactPoint(c.Point, c.Normal * sign, c.Separation));
        }
        foreach (var b in receivers)
        {
            if (stay) b.OnCollisionStay(collision);
            else b.OnCollisionEnter(collision);
        }
    }

    void SendCollisionExit(Collider self, Collider other)
    {
        var receivers = Receivers(self, PhysicsCallbacks.CollisionExit);
        if (receivers.Count == 0) return;
        var collision = _collision.Set(other, self, Vector3.Zero, Vector3.Zero);
        foreach (var b in receivers) b.OnCollisionExit(collision);
    }

    /// <summary>
    /// Every callback a behaviour of the collider's object or of its body's object could take, live or
    /// not, kept until a behaviour is added, an object changes parent or the collider changes body;
    /// with it the behaviours that take any, in the order they are called, and what each takes.
    /// </summary>
    PhysicsCallbacks ListenMask(Collider c)
    {
        int version = World.ComponentsVersion;
        // A body found up the tree that has since been removed leaves the next one up to take its place.
        if (c.ListenVersion == version && c.ListenBody == c.Body && c.ListenParentBody is not { Removed: true }) return c.ListenMask;
        var mask = PhysicsCallbacks.None;
        var o = c.gameObject;
        c.ListenerCount = 0;
        mask |= AddListeners(c, o.Behaviours);
        var parentBody = c.Body == null ? o.GetComponentInParent<Rigidbody>() : null;
        var body = c.Body?.gameObject ?? parentBody?.gameObject;
        if (body != null && body != o) mask |= AddListeners(c, body.Behaviours);
        c.ListenMask = mask;
        c.ListenVersion = version;
        c.ListenBody = c.Body;
        c.ListenParentBody = parentBody;
        return mask;
    }

    PhysicsCallbacks AddListeners(Collider c, IReadOnlyList<Behaviour> list)
    {
        var all = PhysicsCallbacks.None;
        for (int i = 0; i < list.Count; i++)
        {
            var takes = _listeners.Of(list[i]);
            if (takes == PhysicsCallbacks.None) continue;
            all |= takes;
            if (c.ListenerCount == c.Listeners.Length)
            {
                Array.Resize(ref c.Listeners, Math.Max(4, c.Listeners.Length * 2));
                Array.Resize(ref c.ListenerTakes, c.Listeners.Length);
            }
            c.Listeners[c.ListenerCount] = list[i];
            c.ListenerTakes[c.ListenerCount++] = takes;
        }
        return all;
    }

    /// <summary>Live behaviours with the callback, of the collider's object and of its body's object when that is another.</summary>
    List<Behaviour> Receivers(Collider c, PhysicsCallbacks callback)
    {
        _receivers.Clear();
        // Most pairs have nobody for the callback (stays above all): known without a walk.
        if ((ListenMask(c) & callback) == 0) return _receivers;
        if (c.gameObject is { IsDestroyed: false })
        {
            // Behaviours taken off since stand in the list as removed, and so are never live.
            for (int i = 0; i < c.ListenerCount; i++)
                if ((c.ListenerTakes[i] & callback) != 0 && c.Listeners[i].isActiveAndEnabled) _receivers.Add(c.Listeners[i]);
        }
        return _receivers;
    }
}
