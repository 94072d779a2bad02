using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Physics;

/// <summary>
/// The world's physics, stepped at the fixed step after the fixed-update callbacks: forces and
/// gravity, wheel suspensions, contacts (found a margin ahead so fast bodies do not pass through
/// thin walls), joints, then positions, then trigger and collision callbacks. Everything runs in
/// registration order, so the same inputs give the same states bit for bit.
/// </summary>
public sealed partial class PhysicsWorld : WorldSystem
{
    // Roomy from the start: the cars' trail boxes come and go all race, and the lists must not
    // grow when the field first lays them all.
    readonly List<Collider> _colliders = new(2048);
    readonly List<Collider> _solid = new(2048); // all but wheels, which only cast
    readonly List<Collider> _moving = new(); // solid colliders carried by a body
    readonly List<Collider> _movingByBody = new(); // the same, each body's together
    bool _movingDirty = true, _groupsDirty = true;
    int _groupStamp;
    readonly List<Rigidbody> _bodies = new();
    readonly List<WheelCollider> _wheels = new();
    readonly List<HingeJoint> _joints = new();
    readonly BroadPhase _broad;
    readonly BroadPhase _triggerBroad;
    int _queryStamp;
    readonly Narrowphase _narrow = new();
    readonly int[] _layerCollisions = Enumerable.Repeat(~0, LayerMask.LayerCount).ToArray();
    // Sized for a full field up front, so a crowded moment late in a race grows nothing.
    readonly ColliderList _pairCandidates = new(256);
    readonly List<Contact> _found = new(64);
    readonly List<Manifold> _manifolds = new(256);
    readonly List<SolverContact> _contacts = new(1024);
    readonly HashSet<long> _pairSeen = new(256);
    // Colliders whose transform turned dirty or whose shape was edited since the last sync: the rest
    // stand as their shapes were built. Each is in at most once, so these never outgrow the colliders.
    List<Queued> _syncQueue = new(2048), _syncing = new(2048);
    BodyState[] _states = new BodyState[16];
    int _nextProxyId;
    bool _attachDirty;
    int _bodiesVersion;

    public PhysicsWorld(float cellSize = 4f)
    {
        _wheelKeeps = WheelMayStandOn;
        _broad = new BroadPhase(cellSize);
        _triggerBroad = new BroadPhase(cellSize, moversApart: true);
    }

    /// <summary>The physics of a world, made on first use.</summary>
    public static PhysicsWorld For(World world) => world.GetSystem<PhysicsWorld>() ?? world.AddSystem(new PhysicsWorld());

    public override int Order => 100;

    public Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);
    public int solverIterations { get; set; } = 10;
    /// <summary>Gap under which two shapes count as touching.</summary>
    public float contactOffset { get; set; } = 0.01f;
    /// <summary>Closing speed below which nothing bounces.</summary>
    public float bounceThreshold { get; set; } = 1f;
    /// <summary>Steps run so far.</summary>
    public long StepCount { get; private set; }

    public IReadOnlyList<Rigidbody> Bodies => _bodies;
    public IReadOnlyList<Collider> Colliders => _colliders;

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        int b1 = LayerMask.Bit(layer1), b2 = LayerMask.Bit(layer2);
        if (ignore) { _layerCollisions[layer1] &= ~b2; _layerCollisions[layer2] &= ~b1; }
        else { _layerCollisions[layer1] |= b2; _layerCollisions[layer2] |= b1; }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => (_layerCollisions[layer1] & LayerMask.Bit(layer2)) == 0;

    internal void AddCollider(Collider c)
    {
        if (c.Owner == this) return;
        c.Owner = this;
        c.CachedTransform = c.transform;
        c.SeenParent = c.gameObject.Parent;
        c.ProxyId = _nextProxyId++;
        c.ShapeValid = false;
        c.Body = FindBody(c);
        TouchMass(c, c.Body);
        _movingDirty = true;
        c.AttachStale = true;
        _staleCount++;
        c.RefreshShape();
        _colliders.Add(c);
        if (c is WheelCollider w) _wheels.Add(w);
        else
        {
            _solid.Add(c);
            var t = c.CachedTransform;
            c.NextWatcher = t.Watcher;
            t.Watcher = c;
            c.InTriggerGrid = c.isTrigger;
            GridOf(c).Insert(c);
            // Its behaviours' callbacks are looked up now, as the scene loads, not at its first touch mid-race.
            ListenMask(c);
        }
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.Owner != this) return;
        TouchMass(c, c.Body);
        _colliders.Remove(c);
        if (c is WheelCollider w) _wheels.Remove(w);
        else
        {
            _solid.Remove(c);
            GridOf(c).Remove(c);
            StopWatching(c);
        }
        c.Owner = null;
        c.Body = null;
        _movingDirty = true;
        if (c.AttachStale) _staleCount--;
    }

    internal void AddBody(Rigidbody b)
    {
        if (b.Owner == this) return;
        b.Owner = this;
        b.MassDirty = true;
        _bodies.Add(b);
        _attachDirty = true;
        _bodiesVersion++;
    }

    internal void RemoveBody(Rigidbody b)
    {
        if (b.Owner != this) return;
        _bodies.Remove(b);
        b.Owner = null;
        b.Index = -1;
        _attachDirty = true;
        _bodiesVersion++;
    }

    BroadPhase GridOf(Collider c) => c.InTriggerGrid ? _triggerBroad : _broad;

    // Colliders in cells whose bounds moved since the cells' copies were last brought up to date.
    readonly List<Collider> _staleCopies = new(256);

    internal void CopiesStaleOf(Collider c) => _staleCopies.Add(c);

    void RecopyStale()
    {
        foreach (var c in _staleCopies)
        {
            c.CopiesStale = false;
            if (c.Owner == this) GridOf(c).Recopy(c);
        }
        _staleCopies.Clear();
    }

    /// <summary>A collider made a trigger (or solid) after it was placed moves to the other grid.</summary>
    internal void TriggerChanged(Collider c)
    {
        if (c is WheelCollider || c.isTrigger == c.InTriggerGrid) return;
        GridOf(c).Remove(c);
        c.InTriggerGrid = c.isTrigger;
        GridOf(c).Insert(c);
    }

    internal void AddJoint(HingeJoint j) { if (!_joints.Contains(j)) _joints.Add(j); }
    internal void RemoveJoint(HingeJoint j) => _joints.Remove(j);

    static Rigidbody? FindBody(Collider c)
    {
        for (var o = c.gameObject; o != null; o = o.Parent)
        {
            var rb = o.GetComponent<Rigidbody>();
            if (rb != null && rb.Owner != null) return rb;
        }
        return null;
    }

    static void StopWatching(Collider c)
    {
        var t = c.CachedTransform;
        if (t.Watcher == c) t.Watcher = c.NextWatcher;
        else
            for (var p = t.Watcher; p != null; p = p.NextWatcher)
                if (p.NextWatcher == c) { p.NextWatcher = c.NextWatcher; break; }
        c.NextWatcher = null;
    }

    internal void QueueSync(Collider c)
    {
        if (c.SyncQueued) return;
        c.SyncQueued = true;
        _syncQueue.Add(new Queued(c));
    }

    // A struct around the collider: stores into its list skip the type check that every store into
    // an array of a base class costs.
    readonly record struct Queued(Collider Collider) : ISortKey
    {
        public long SortKey => Collider.ProxyId;
    }

    /// <summary>Brings every collider's shape and grid place up to date with its transform.</summary>
    public void SyncTransforms()
    {
        (_syncQueue, _syncing) = (_syncing, _syncQueue);
        // In the order they were added, as a walk of all of them would take them: grid places and
        // so the pairs' order depend on it.
        var syncing = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_syncing);
        NearlySorted.Sort(syncing);
        foreach (var q in syncing)
        {
            var c = q.Collider;
            c.SyncQueued = false;
            if (c.Owner != this || c is WheelCollider) continue;
            var parent = c.gameObject.Parent;
            if (parent != c.SeenParent)
            {
                c.SeenParent = parent;
                Reattach(c);
            }
            // Most colliders stand still: their transform has not been touched since the shape was built.
            if (c.ShapeStands) continue;
            if (!c.RefreshShape()) continue;
            GridOf(c).Update(c);
            Reattach(c);
        }
        _syncing.Clear();
        SweepAttachments();
    }

    void SyncBodyColliders()
    {
        foreach (var c in Moving())
            if (!c.ShapeStands && c.RefreshShape()) GridOf(c).Update(c);
    }

    public override void FixedStep(float dt) => Simulate(dt);

    public PhysicsStats Stats { get; } = new();

    /// <summary>One physics step of dt seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (_dispatching) throw new InvalidOperationException("Physics cannot step from inside one of its own trigger or collision callbacks.");
        StepCount++;
        Stats.CountStep();
        long t = System.Diagnostics.Stopwatch.GetTimestamp();
        SyncStage();
        t = Stats.Lap(PhysicsStage.Sync, t);
        PrepareBodies(dt);
        StepWheels(dt);
        t = Stats.Lap(PhysicsStage.Wheels, t);
        FindPairs(dt);
        PrepareContacts(dt);
        t = Stats.Lap(PhysicsStage.Contacts, t);
        SolveStage(dt);
        t = Stats.Lap(PhysicsStage.Solve, t);
        FinishWheels(dt);
        Integrate(dt);
        SyncBodyColliders();
        t = Stats.Lap(PhysicsStage.Integrate, t);
        DispatchEvents();
        Stats.Lap(PhysicsStage.Events, t);
    }

    void SyncStage()
    {
        if (_attachDirty) ResolveAttachments();
        SyncTransforms();
    }

    /// <summary>Joints, wheels and contacts solved together, then bounces and the overlap pushes.</summary>
    void SolveStage(float dt)
    {
        foreach (var j in _joints) j.Prepare(this, dt);
        OrderRows();
        for (int i = 0; i < solverIterations; i++)
        {
            // Chains of light pieces need the joints solved more often than contacts.
            for (int k = 0; k < JointPasses; k++)
                foreach (var j in _joints) j.Solve(this);
            SolveWheels();
            SolveContacts();
        }
        KeepWheelLaneImpulses();
        Bounce();
        KeepImpulses();
        for (int i = 0; i < PushIterations; i++) SolvePushes();
    }

    void ResolveAttachments()
    {
        _attachDirty = false;
        foreach (var c in _colliders) Reattach(c);
    }

    int _sweep;
    // Colliders of this world marked for a fresh body look-up (added, or re-parented from above).
    int _staleCount;

    /// <summary>
    /// A few colliders a step have their body looked up afresh, so one moved into or out of a body's
    /// tree by re-parenting an ancestor (with its world pose unchanged) is found within a second or so.
    /// </summary>
    void SweepAttachments()
    {
        if (_staleCount == 0 && World != null && _colliders.Count > 0)
        {
            // Every look-up would find what it found last: the sweep only moves on, as it would have.
            _sweep = (int)(((long)_sweep + SweepStride) % _colliders.Count);
        }
        else
            for (int i = 0; i < SweepStride && _colliders.Count > 0; i++)
            {
                _sweep = (_sweep + 1) % _colliders.Count;
                Reattach(_colliders[_sweep]);
            }
        foreach (var w in _wheels) Reattach(w);
    }

    const int SweepStride = 32;

    internal void AttachmentMayChange(Collider c)
    {
        if (c.AttachStale) return;
        c.AttachStale = true;
        _staleCount++;
    }

    /// <summary>After a collider moved: the body carrying it may have changed with its parent.</summary>
    void Reattach(Collider c)
    {
        // Nothing that decides the body changed since the last look: the parents above it (a solid
        // collider is told of those; a wheel, which is not, goes by the scene's component version)
        // and the bodies in the world.
        int components = World?.ComponentsVersion ?? -1;
        if (!c.AttachStale && c.AttachBodies == _bodiesVersion && components >= 0
            && (c is not WheelCollider || c.AttachComponents == components)) return;
        c.AttachComponents = components;
        c.AttachBodies = _bodiesVersion;
        if (c.AttachStale)
        {
            c.AttachStale = false;
            _staleCount--;
        }
        var body = FindBody(c);
        if (body == c.Body) return;
        TouchMass(c, c.Body);
        c.Body = body;
        c.CopiesMoved();
        TouchMass(c, body);
        _movingDirty = true;
    }

    /// <summary>Solid shapes give a body its centre of mass and inertia; triggers and wheels do not.</summary>
    static void TouchMass(Collider c, Rigidbody? body)
    {
        if (body != null && !c.isTrigger && c.IsSolidShape && c is not MeshCollider) body.MassDirty = true;
    }

    List<Collider> Moving()
    {
        if (!_movingDirty) return _moving;
        _movingDirty = false;
        _groupsDirty = true;
        _moving.Clear();
        foreach (var c in _solid) if (c.Body != null) _moving.Add(c);
        return _moving;
    }

    /// <summary>The moving colliders with each body's next to each other, bodies in the order they first appear.</summary>
    List<Collider> MovingByBody()
    {
        var moving = Moving();
        if (!_groupsDirty) return _movingByBody;
        _groupsDirty = false;
        _movingByBody.Clear();
        int stamp = ++_groupStamp;
        for (int i = 0; i < moving.Count; i++)
        {
            var body = moving[i].Body!;
            if (body.GroupStamp == stamp) continue;
            body.GroupStamp = stamp;
            for (int k = i; k < moving.Count; k++)
                if (moving[k].Body == body) _movingByBody.Add(moving[k]);
        }
        return _movingByBody;
    }

    internal ref BodyState State(int index) => ref _states[index];

    /// <summary>Centre of mass and inertia from the body's solid colliders, when they changed.</summary>
    internal void RefreshMass(Rigidbody rb)
    {
        if (!rb.MassDirty) return;
        rb.MassDirty = false;
        var t = rb.transform;
        float volume = 0f;
        var weighted = Vector3.Zero;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var c in Moving())
        {
            if (c.Body != rb || c.isTrigger || c is MeshCollider) continue;
            c.RefreshShape();
            float v = MathF.Max(c.Shape.Volume, 1e-9f);
            volume += v;
            weighted += t.InverseTransformPoint(c.Shape.Center) * v;
            var b = c.ShapeBounds;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) != 0 ? b.max.X : b.min.X, (i & 2) != 0 ? b.max.Y : b.min.Y, (i & 4) != 0 ? b.max.Z : b.min.Z);
                var local = t.InverseTransformPoint(corner);
                min = Vector3.Min(min, local);
                max = Vector3.Max(max, local);
            }
        }
        if (volume <= 0f)
        {
            rb.AutoCenterOfMass = Vector3.Zero;
            rb.AutoInertia = new Vector3(0.1f);
            return;
        }
        rb.AutoCenterOfMass = weighted / volume;
        // Solid box over the colliders' extent, per unit mass.
        var s = Vector3.Max(max - min, new Vector3(0.01f));
        rb.AutoInertia = new Vector3(s.Y * s.Y + s.Z * s.Z, s.X * s.X + s.Z * s.Z, s.X * s.X + s.Y * s.Y) / 12f;
    }

    void PrepareBodies(float dt)
    {
        if (_states.Length < _bodies.Count) _states = new BodyState[_bodies.Count * 2];
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            rb.Index = i;
            RefreshMass(rb);
            ref var s = ref _states[i];
            var t = rb.transform;
            var pos = t.Position;
            var rot = t.Rotation;
            s.Body = rb;
            s.PushV = s.PushW = Vector3.Zero;
            s.StartPosition = pos;
            s.StartRotation = rot;
            s.Q = rot;
            s.X = pos + Vector3.Transform(rb.LocalCenterOfMass, rot);
            s.Dynamic = !rb.isKinematic;
            s.Turns = true;
            var c = rb.constraints;
            s.LinearMask = new Vector3(
                (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
                (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
                (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);
            s.AngularMask = new Vector3(
                (c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
                (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
                (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);
            if (!s.Dynamic)
            {
                s.InvMass = 0f;
                s.InvInertia = default;
                s.V = rb.MoveTarget is { } target ? (target - pos) / dt : Vector3.Zero;
                s.W = rb.RotateTarget is { } q ? AngularVelocityBetween(rot, q, dt) : Vector3.Zero;
                rb.ClearPending();
                continue;
            }
            s.InvMass = 1f / rb.mass;
            var inertia = rb.BodyInertia;
            var inv = new Vector3(
                inertia.X > 0f ? 1f / inertia.X : 0f,
                inertia.Y > 0f ? 1f / inertia.Y : 0f,
                inertia.Z > 0f ? 1f / inertia.Z : 0f);
            var r = Mat3.FromQuaternion(rot);
            s.InvInertia = (r * Mat3.Diagonal(inv) * r.Transposed()).Masked(s.AngularMask);
            s.Turns = s.AngularMask != Vector3.Zero;

            var v = rb.velocity;
            var w = rb.angularVelocity;
            if (rb.useGravity) v += gravity * dt;
            v += (rb.PendingForce * s.InvMass + rb.PendingAcceleration) * dt + rb.PendingImpulse * s.InvMass + rb.PendingVelocityChange;
            w += s.InvInertia.Mul(rb.PendingTorque * dt + rb.PendingAngularImpulse) + rb.PendingAngularVelocityChange;
            rb.ClearPending();
            v *= MathF.Max(0f, 1f - rb.drag * dt);
            w *= MathF.Max(0f, 1f - rb.angularDrag * dt);
            s.V = v * s.LinearMask;
            // The spin limit applies to what the body brings into the step, so joints and contacts are not cut short.
            float wl = w.Length();
            if (wl > rb.maxAngularVelocity && wl > 0f) w *= rb.maxAngularVelocity / wl;
            s.W = w * s.AngularMask;
        }
    }

    static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var d = to * Quaternion.Inverse(from);
        if (d.W < 0f) d = -d;
        float sinHalf = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, d.W);
        return new Vector3(d.X, d.Y, d.Z) / sinHalf * (angle / dt);
    }

    struct WheelConstraint
    {
        public WheelCollider Wheel;
        public int Body;
        public Vector3 R, Up;
        public float Mass, SoftMass, Bias, Gamma, Impulse;
        public float StopTarget, StopImpulse;
        public bool Spring;
    }

    readonly List<WheelConstraint> _wheelRows = new();

    /// <summary>
    /// Casts every wheel and sets up its suspension as a soft constraint (spring and damper) with a
    /// hard stop at full compression, solved together with the contacts.
    /// </summary>
    void StepWheels(float dt)
    {
        _wheelRows.Clear();
        _wheelListedValid = false;
        foreach (var w in _wheels)
        {
            w.Grounded = false;
            var rb = w.Body;
            if (rb == null || rb.Index < 0 || !w.isActiveAndEnabled)
            {
                w.SuspensionForce = 0f;
                continue;
            }
            ref var s = ref _states[rb.Index];
            var wt = w.transform;
            var top = wt.TransformPoint(w.center);
            var up = wt.Up;
            w.CastTop = top;
            w.CastVersion = wt.Version;
            w.CastStep = StepCount;
            CastWheel(w, top, up);
            if (!w.Grounded || !s.Dynamic)
            {
                w.SuspensionForce = 0f;
                continue;
            }
            var r = top - s.X;
            float mass = Inverse(s.InverseMassAlong(r, up));
            var spring = w.suspensionSpring;
            float travel = MathF.Max(w.suspensionDistance, 0f);
            float target = travel * (1f - Math.Clamp(spring.targetPosition, 0f, 1f));
            float k = MathF.Max(spring.spring, 0f), c = MathF.Max(spring.damper, 0f);
            float soft = c + dt * k;
            var row = new WheelConstraint { Wheel = w, Body = rb.Index, R = r, Up = up, Mass = mass };
            if (soft > 0f && mass > 0f)
            {
                // Implicit spring and damper: steady at any stiffness the content picks.
                row.Spring = true;
                row.Gamma = 1f / (dt * soft);
                row.Bias = k / soft * (w.Extension - target);
                row.SoftMass = 1f / (1f / mass + row.Gamma);
            }
            // The suspension bottoms out when the top comes within a radius of the ground.
            float gap = w.GroundHitRay.distance - w.radius;
            row.StopTarget = gap > 0f ? -gap / dt : MathF.Min(-gap * 0.2f / dt, 2f);
            _wheelRows.Add(row);
        }
    }

    void SolveWheels()
    {
        if (_wheelLanes)
        {
            SolveWheelLanes();
            return;
        }
        var rows = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_wheelRows);
        var order = _wheelOrder.AsSpan(0, rows.Length);
        for (int i = 0; i < order.Length; i++)
        {
            ref var row = ref rows[order[i]];
            ref var s = ref _states[row.Body];
            if (row.Spring)
            {
                float speed = Vector3.Dot(s.PointVelocity(row.R), row.Up);
                float d = -row.SoftMass * (speed + row.Bias + row.Gamma * row.Impulse);
                float next = NonNegative(row.Impulse + d);
                s.ApplyImpulse(row.Up * (next - row.Impulse), row.R);
                row.Impulse = next;
            }
            float v = Vector3.Dot(s.PointVelocity(row.R), row.Up);
            float stop = NonNegative(row.StopImpulse + (row.StopTarget - v) * row.Mass);
            s.ApplyImpulse(row.Up * (stop - row.StopImpulse), row.R);
            row.StopImpulse = stop;
        }
    }

    void FinishWheels(float dt)
    {
        foreach (ref readonly var row in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_wheelRows))
            row.Wheel.SuspensionForce = (row.Impulse + row.StopImpulse) / dt;
        foreach (var w in _wheels)
        {
            var rb = w.Body;
            if (rb == null || rb.Index < 0) continue;
            var wt = w.transform;
            var forward = Vector3.Transform(Vector3.UnitZ, wt.Rotation * w.SteerTurn());
            // Nothing has moved the wheel since it cast (positions are written after this), so its top stands.
            var top = w.CastStep == StepCount && w.CastVersion == wt.Version ? w.CastTop : wt.TransformPoint(w.center);
            var r = top - _states[rb.Index].X;
            w.AdvanceSpin(Vector3.Dot(_states[rb.Index].PointVelocity(r), forward), dt);
        }
    }

    void CastWheel(WheelCollider w, Vector3 top, Vector3 up)
    {
        float travel = MathF.Max(w.suspensionDistance, 0f);
        float reach = travel + MathF.Max(w.radius, 0f);
        var d = -up;
        if (Nearest(WheelCandidates(top, d, reach, w.layerMask), top, d, reach, w.layerMask, QueryTriggers.Ignore, w.Body, out var hit))
        {
            w.Grounded = true;
            w.GroundHitRay = hit;
            w.Extension = Math.Clamp(hit.distance - w.radius, 0f, travel);
        }
        else
        {
            w.Grounded = false;
            w.GroundHitRay = default;
            w.Extension = travel;
        }
    }

    /// <summary>How far apart shapes may be and still count, beyond what their travel closes: a little, plus spin.</summary>
    float Margin(int ia, int ib, Collider a, Collider b, float dt)
    {
        float spin = 0f;
        if (ia >= 0) spin += _states[ia].W.Length() * a.ShapeBounds.extents.Length();
        if (ib >= 0) spin += _states[ib].W.Length() * b.ShapeBounds.extents.Length();
        return contactOffset + spin * dt;
    }

    void FindPairs(float dt)
    {
        _manifolds.Clear();
        _contacts.Clear();
        if (_pairSeen.Count > 0) _pairSeen.Clear();
        _currentTriggers.Clear();
        var moving = MovingByBody();
        _broad.FreezeFlat(_bodiesVersion);
        _triggerBroad.FreezeFlat(_bodiesVersion);
        RecopyStale();
        Rigidbody? near = null;
        bool shared = false;
        if (_swept.Length < moving.Count) _swept = new Bounds[moving.Count * 2];
        for (int i = 0; i < moving.Count; i++)
        {
            var c = moving[i];
            var body = c.Body!;
            if (body.Index < 0) continue;
            if (body != near)
            {
                // A body's colliders come together: the flat rows none of their boxes reach are passed by.
                near = body;
                var first = _swept[i] = SweptBox(c, dt);
                Vector3 min = first.min, max = first.max;
                int layers = LayersMetBy(c);
                bool triggers = c.isTrigger;
                for (int k = i + 1; k < moving.Count && moving[k].Body == body; k++)
                {
                    var other = _swept[k] = SweptBox(moving[k], dt);
                    min = Vector3.Min(min, other.min);
                    max = Vector3.Max(max, other.max);
                    layers |= LayersMetBy(moving[k]);
                    triggers |= moving[k].isTrigger;
                }
                _broad.NearFlat(min, max);
                _triggerBroad.NearFlat(min, max);
                // The cells around the body are walked once for all its colliders, where their order
                // does not matter: every trigger pair is put in key order before it is told.
                shared = BroadPhase.Around(min, max, out var around);
                if (shared)
                {
                    var any = CandidateFilter.For(body, layers);
                    _nearTriggers.Clear();
                    _triggerBroad.QueryCells(around, _nearTriggers, ++_queryStamp, any);
                    _nearSolids.Clear();
                    if (triggers) _broad.QueryCells(around, _nearSolids, ++_queryStamp, any);
                }
            }
            var box = _swept[i];
            var found = _pairCandidates;
            found.Clear();
            int stamp = ++_queryStamp;
            // What its body or its layer rules out is never walked into the pair tests. A flat list's
            // colliders are in no cell, so nothing found there is met again in the cells.
            int meets = LayersMetBy(c);
            var takes = CandidateFilter.For(body, meets);
            // A solid collider's solid pairs feed the solver in the order its own query meets them.
            _broad.QueryFlat(box, found, takes);
            if (!shared || !c.isTrigger) _broad.QueryCells(box, found, stamp, takes, copies: true);
            else TakeNear(_nearSolids, box, meets, found);
            _triggerBroad.QueryFlat(box, found, takes);
            if (!shared) _triggerBroad.QueryCells(box, found, stamp, takes, copies: true);
            else TakeNear(_nearTriggers, box, meets, found);
            PairsOf(c, dt);
        }
    }

    // What the two grids' cells hold around the body being searched, found once for all its colliders.
    readonly List<NearEntry> _nearSolids = new(64), _nearTriggers = new(64);

    /// <summary>What a query of box would take from the cells' entries around its body, given the layers it meets.</summary>
    static void TakeNear(List<NearEntry> near, Bounds box, int layers, ColliderList found)
    {
        foreach (ref readonly var e in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(near))
            if ((layers & e.LayerBit) != 0 && e.Bounds.Intersects(box)) found.Add(e.Collider);
    }

    // The step's swept boxes of the moving colliders, worked out once for each as its body comes up.
    Bounds[] _swept = new Bounds[64];

    /// <summary>The layers a collider's layer meets, as a mask.</summary>
    int LayersMetBy(Collider c)
    {
        int layer = c.gameObject.Layer;
        return (uint)layer < LayerMask.LayerCount ? _layerCollisions[layer] : 0;
    }

    Bounds SweptBox(Collider c, float dt)
    {
        ref var s = ref _states[c.Body!.Index];
        return c.ShapeBounds.Swept(s.V * dt).Expanded(contactOffset + s.W.Length() * c.ShapeBounds.extents.Length() * dt);
    }

    void PairsOf(Collider c, float dt)
    {
        var found = _pairCandidates;
        for (int i = 0; i < found.Count; i++)
        {
            var o = found[i];
            // Its own body's colliders and layers it does not meet were left out by the query.
            if (!o.IsSolidShape) continue;
            long key = PairKey(c, o);
            // A pair with a still collider is met once, from the moving side: only pairs of two
            // moving ones need remembering (a set kept small is cheap to clear every step).
            if (o.Body != null && !_pairSeen.Add(key)) continue;
            if (c.isTrigger || o.isTrigger)
            {
                if (_narrow.Overlap(c, o)) _currentTriggers.Add(new PairRecord(key, Lower(c, o), Upper(c, o)));
                continue;
            }
            bool cSolid = c.Body!.detectCollisions && !c.Body.isKinematic;
            bool oSolid = o.Body != null && o.Body.Index >= 0 && o.Body.detectCollisions && !o.Body.isKinematic;
            if (!cSolid && !oSolid) continue;
            if (!c.Body.detectCollisions || (o.Body != null && !o.Body.detectCollisions)) continue;
            AddManifold(Lower(c, o), Upper(c, o), key, dt);
        }
    }

    static Collider Lower(Collider a, Collider b) => a.ProxyId < b.ProxyId ? a : b;
    static Collider Upper(Collider a, Collider b) => a.ProxyId < b.ProxyId ? b : a;
    static long PairKey(Collider a, Collider b) =>
        ((long)Math.Min(a.ProxyId, b.ProxyId) << 32) | (uint)Math.Max(a.ProxyId, b.ProxyId);

    void AddManifold(Collider a, Collider b, long key, float dt)
    {
        int ia = a.Body != null && a.Body.Index >= 0 ? a.Body.Index : -1;
        int ib = b.Body != null && b.Body.Index >= 0 ? b.Body.Index : -1;
        float margin = Margin(ia, ib, a, b, dt);
        var travel = ((ia >= 0 ? _states[ia].V : Vector3.Zero) - (ib >= 0 ? _states[ib].V : Vector3.Zero)) * dt;
        _found.Clear();
        _narrow.Collide(a, b, margin, travel, _found);
        if (_found.Count == 0) return;
        float fa = a.material?.dynamicFriction ?? PhysicsMaterial.DefaultFriction;
        float fb = b.material?.dynamicFriction ?? PhysicsMaterial.DefaultFriction;
        float ba = a.material?.bounciness ?? 0f, bb = b.material?.bounciness ?? 0f;
        var m = new Manifold
        {
            A = a, B = b, BodyA = ia, BodyB = ib, Key = key,
            Start = _contacts.Count, Count = _found.Count,
            Friction = (fa + fb) * 0.5f,
            Restitution = (ba + bb) * 0.5f,
        };
        var p0 = _found[0].Point;
        m.RelativeVelocity = VelocityAt(ib, p0) - VelocityAt(ia, p0);
        foreach (var f in _found)
            _contacts.Add(new SolverContact { Point = f.Point, Normal = f.Normal, Separation = f.Separation });
        _manifolds.Add(m);
    }

    Vector3 VelocityAt(int index, Vector3 point) =>
        index < 0 ? Vector3.Zero : _states[index].PointVelocity(point - _states[index].X);

    void PrepareContacts(float dt)
    {
        const float slop = 0.002f, baumgarte = 0.2f;
        var contacts = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_contacts);
        foreach (var m in _manifolds)
        {
            float maxPush = 10f;
            if (m.BodyA >= 0) maxPush = MathF.Min(maxPush, _states[m.BodyA].Body.maxDepenetrationVelocity);
            if (m.BodyB >= 0) maxPush = MathF.Min(maxPush, _states[m.BodyB].Body.maxDepenetrationVelocity);
            // Read in place: a body's state is a long struct, and nothing writes the states in this pass.
            ref readonly var sa = ref m.BodyA >= 0 ? ref _states[m.BodyA] : ref NoBody;
            ref readonly var sb = ref m.BodyB >= 0 ? ref _states[m.BodyB] : ref NoBody;
            for (int i = m.Start; i < m.Start + m.Count; i++)
            {
                ref var c = ref contacts[i];
                c.RA = m.BodyA >= 0 ? c.Point - sa.X : Vector3.Zero;
                c.RB = m.BodyB >= 0 ? c.Point - sb.X : Vector3.Zero;
                c.Tangent1 = Geometry.AnyPerpendicular(c.Normal);
                c.Tangent2 = Vector3.Cross(c.Normal, c.Tangent1);
                c.NormalMass = Inverse(sa.InverseMassAlong(c.RA, c.Normal) + sb.InverseMassAlong(c.RB, c.Normal));
                c.TangentMass1 = Inverse(sa.InverseMassAlong(c.RA, c.Tangent1) + sb.InverseMassAlong(c.RB, c.Tangent1));
                c.TangentMass2 = Inverse(sa.InverseMassAlong(c.RA, c.Tangent2) + sb.InverseMassAlong(c.RB, c.Tangent2));
                float vn = Vector3.Dot(RelativeVelocity(m, c), c.Normal);
                // A gap may close this step but no further.
                c.Target = c.Separation > 0f ? -c.Separation / dt : 0f;
                // A bounce is judged on the speed they meet at, once the contact has pushed at all.
                c.Bounce = m.Restitution > 0f && vn < -bounceThreshold ? -m.Restitution * vn : 0f;
                // An overlap is pushed out by a separate push that moves the bodies but leaves them no speed.
                c.PushTarget = c.Separation < -slop ? MathF.Min(baumgarte * (-c.Separation - slop) / dt, maxPush) : 0f;
                c.Pn = c.Pt1 = c.Pt2 = c.Pp = 0f;
                c.Bounced = false;
                WarmStart(m.Key, ref c);
            }
        }
        // Start from last step's impulses: resting stacks settle instead of sinking and creeping.
        foreach (var m in _manifolds)
            for (int i = m.Start; i < m.Start + m.Count; i++)
            {
                ref var c = ref contacts[i];
                if (c.Pn > 0f) Apply(m, c, c.Normal * c.Pn + c.Tangent1 * c.Pt1 + c.Tangent2 * c.Pt2);
            }
    }

    // What a pair's still side counts as: no mass, no motion.
    static readonly BodyState NoBody;

    record struct WarmContact(Vector3 Point, Vector3 Normal, float Pn, float Pt1, float Pt2);

    // Sized up front, like the other per-step lists, so a crowded step never grows them.
    Dictionary<long, (int start, int count)> _warmLast = new(256), _warmNext = new(256);
    List<WarmContact> _warmPointsLast = new(1024), _warmPointsNext = new(1024);

    /// <summary>Takes the impulses of last step's contact of the pair that lay at the same place.</summary>
    void WarmStart(long key, ref SolverContact c)
    {
        if (!_warmLast.TryGetValue(key, out var range)) return;
        float best = 0.03f * 0.03f;
        int pick = -1;
        for (int k = range.start; k < range.start + range.count; k++)
        {
            var w = _warmPointsLast[k];
            float d = Vector3.DistanceSquared(w.Point, c.Point);
            if (d < best && Vector3.Dot(w.Normal, c.Normal) > 0.95f) { best = d; pick = k; }
        }
        if (pick < 0) return;
        var found = _warmPointsLast[pick];
        c.Pn = found.Pn;
        float limit = found.Pn * 1f;
        c.Pt1 = Math.Clamp(found.Pt1, -limit, limit);
        c.Pt2 = Math.Clamp(found.Pt2, -limit, limit);
    }

    /// <summary>Keeps this step's contact impulses for the next step to start from.</summary>
    void KeepImpulses()
    {
        _warmNext.Clear();
        _warmPointsNext.Clear();
        var contacts = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_contacts);
        foreach (var m in _manifolds)
        {
            int start = _warmPointsNext.Count;
            for (int i = m.Start; i < m.Start + m.Count; i++)
            {
                ref var c = ref contacts[i];
                if (c.Pn > 0f) _warmPointsNext.Add(new WarmContact(c.Point, c.Normal, c.Pn, c.Pt1, c.Pt2));
            }
            if (_warmPointsNext.Count > start) _warmNext[m.Key] = (start, _warmPointsNext.Count - start);
        }
        (_warmLast, _warmNext) = (_warmNext, _warmLast);
        (_warmPointsLast, _warmPointsNext) = (_warmPointsNext, _warmPointsLast);
    }

    static float Inverse(float x) => x > 1e-12f ? 1f / x : 0f;

    Vector3 RelativeVelocity(in Manifold m, in SolverContact c) => RelativeVelocity(m.BodyA, m.BodyB, c);

    Vector3 RelativeVelocity(int bodyA, int bodyB, in SolverContact c)
    {
        var va = bodyA >= 0 ? _states[bodyA].PointVelocity(c.RA) : Vector3.Zero;
        var vb = bodyB >= 0 ? _states[bodyB].PointVelocity(c.RB) : Vector3.Zero;
        return va - vb;
    }

    void Apply(in Manifold m, in SolverContact c, Vector3 impulse) => Apply(m.BodyA, m.BodyB, c, impulse);

    void Apply(int bodyA, int bodyB, in SolverContact c, Vector3 impulse)
    {
        if (bodyA >= 0) _states[bodyA].ApplyImpulse(impulse, c.RA);
        if (bodyB >= 0) _states[bodyB].ApplyImpulse(-impulse, c.RB);
    }

    void SolveContacts()
    {
        var contacts = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_contacts);
        var rows = _contactRows.AsSpan(0, _contactRowCount);
        for (int r = 0; r < rows.Length; r++)
        {
            var row = rows[r];
            ref var c = ref contacts[row.Contact];
            var vr = RelativeVelocity(row.BodyA, row.BodyB, c);
            // Friction first, limited by the normal impulse of the last pass.
            float limit = row.Friction * c.Pn;
            float dt1 = -Vector3.Dot(vr, c.Tangent1) * c.TangentMass1;
            float old1 = c.Pt1;
            c.Pt1 = Math.Clamp(old1 + dt1, -limit, limit);
            float dt2 = -Vector3.Dot(vr, c.Tangent2) * c.TangentMass2;
            float old2 = c.Pt2;
            c.Pt2 = Math.Clamp(old2 + dt2, -limit, limit);
            Apply(row.BodyA, row.BodyB, c, c.Tangent1 * (c.Pt1 - old1) + c.Tangent2 * (c.Pt2 - old2));

            vr = RelativeVelocity(row.BodyA, row.BodyB, c);
            float vn = Vector3.Dot(vr, c.Normal);
            float dn = (c.Target - vn) * c.NormalMass;
            float oldN = c.Pn;
            c.Pn = NonNegative(oldN + dn);
            Apply(row.BodyA, row.BodyB, c, c.Normal * (c.Pn - oldN));
        }
    }

    const int PushIterations = 4;
    const int JointPasses = 3;

    void Bounce()
    {
        var contacts = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_contacts);
        foreach (var m in _manifolds)
        {
            if (m.Restitution <= 0f) continue;
            for (int i = m.Start; i < m.Start + m.Count; i++)
            {
                ref var c = ref contacts[i];
                if (c.Bounce <= 0f || c.Pn <= 0f) continue;
                float vn = Vector3.Dot(RelativeVelocity(m, c), c.Normal);
                float old = c.Pn;
                c.Pn = NonNegative(old + (c.Bounce - vn) * c.NormalMass);
                Apply(m, c, c.Normal * (c.Pn - old));
                // It turned round before the gap closed: that is still a hit.
                c.Bounced = true;
            }
        }
    }

    /// <summary>Pushes overlapping shapes apart through push velocities that only move the bodies this step.</summary>
    void SolvePushes()
    {
        var contacts = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_contacts);
        foreach (var m in _manifolds)
        {
            for (int i = m.Start; i < m.Start + m.Count; i++)
            {
                ref var c = ref contacts[i];
                if (c.PushTarget <= 0f) continue;
                var va = m.BodyA >= 0 ? _states[m.BodyA].PushVelocity(c.RA) : Vector3.Zero;
                var vb = m.BodyB >= 0 ? _states[m.BodyB].PushVelocity(c.RB) : Vector3.Zero;
                float vn = Vector3.Dot(va - vb, c.Normal);
                float old = c.Pp;
                c.Pp = NonNegative(old + (c.PushTarget - vn) * c.NormalMass);
                var impulse = c.Normal * (c.Pp - old);
                if (m.BodyA >= 0) _states[m.BodyA].ApplyPush(impulse, c.RA);
                if (m.BodyB >= 0) _states[m.BodyB].ApplyPush(-impulse, c.RB);
            }
        }
    }

    void Integrate(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            ref var s = ref _states[i];
            var rb = s.Body;
            var t = rb.transform;
            if (!s.Dynamic)
            {
                if (rb.MoveTarget is { } p) t.Position = p;
                if (rb.RotateTarget is { } q) t.Rotation = q;
                rb.MoveTarget = null;
                rb.RotateTarget = null;
                continue;
            }
            s.X += (s.V + s.PushV) * dt;
            var w = s.W + s.PushW;
            var dq = new Quaternion(w.X, w.Y, w.Z, 0f) * s.Q;
            var q2 = Quaternion.Normalize(new Quaternion(
                s.Q.X + 0.5f * dt * dq.X, s.Q.Y + 0.5f * dt * dq.Y, s.Q.Z + 0.5f * dt * dq.Z, s.Q.W + 0.5f * dt * dq.W));
            var pos = s.X - Vector3.Transform(rb.LocalCenterOfMass, q2);
            if (pos != s.StartPosition) t.Position = pos;
            if (q2 != s.StartRotation) t.Rotation = q2;
            rb.velocity = s.V;
            rb.angularVelocity = s.W;
        }
    }
}
