using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Physics;

/// <summary>
/// Base of every collider shape. A trigger reports overlaps and pushes nothing. The collider's
/// scene object gives its layer and tag; the nearest rigid body up the tree carries it.
/// </summary>
public abstract class Collider : Behaviour
{
    internal PhysicsWorld? Owner;
    internal int ProxyId = -1;
    internal Rigidbody? Body;
    internal ShapeData Shape;
    internal Bounds ShapeBounds;
    internal Matrix4x4 ShapeMatrix;
    internal int ShapeVersion = -1;
    internal bool ShapeValid;
    internal bool ShapeChanged;
    internal int QueryStamp;
    /// <summary>Which grid holds it: triggers have their own, so rays that ignore them never meet them.</summary>
    internal bool InTriggerGrid;
    /// <summary>It has left its first place in a grid that keeps movers apart (moved, or switched off and on).</summary>
    internal bool Roams;
    /// <summary>Where its grid holds it.</summary>
    internal GridPlace Place;
    /// <summary>Its row among its grid's flat rows, when it is in a flat list.</summary>
    internal int FlatRow;
    /// <summary>The callbacks some behaviour of its object or body could take, as of the scene's component version.</summary>
    internal PhysicsCallbacks ListenMask;
    internal int ListenVersion = -1;
    internal Rigidbody? ListenBody;
    /// <summary>The body up the tree whose object's behaviours were taken, for a collider no body carries.</summary>
    internal Rigidbody? ListenParentBody;
    /// <summary>The behaviours of its object and body that take some callback, in calling order, and which.</summary>
    internal Behaviour[] Listeners = [];
    internal PhysicsCallbacks[] ListenerTakes = [];
    internal int ListenerCount;
    internal int RayStamp;
    internal Transform CachedTransform = null!;
    internal SceneObject? SeenParent;
    /// <summary>The scene's component version and physics' body version when its body was last looked up.</summary>
    internal int AttachComponents = -1, AttachBodies = -1;
    /// <summary>Its body must be looked up again: it was added, or it or an object above it changed parent since.</summary>
    internal bool AttachStale = true;
    /// <summary>The next collider on the same transform told of its changes.</summary>
    internal Collider? NextWatcher;
    /// <summary>Waiting in its world's list of colliders whose transform or shape may have changed.</summary>
    internal bool SyncQueued;

    bool _isTrigger;

    /// <summary>
    /// A trigger that will be laid about during play (a trail piece put down and picked up again):
    /// kept apart from the first, so its first places never crowd the grid's cells. Set it before
    /// the collider first switches on; once set it stays (moving about sets it too).
    /// </summary>
    public bool IsRoaming
    {
        get => Roams;
        set => Roams = Roams || value;
    }

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Owner?.TriggerChanged(this);
        }
    }

    /// <summary>Friction and bounce of the surface; null uses the world's default.</summary>
    public PhysicsMaterial? material { get; set; }

    public Rigidbody? attachedRigidbody => Owner != null ? Body : gameObject.GetComponentInParent<Rigidbody>();

    /// <summary>World bounds as of the last physics step (or now, for a collider not yet stepped).</summary>
    public Bounds bounds
    {
        get
        {
            if (!ShapeValid || Owner == null) RefreshShape();
            return ShapeBounds;
        }
    }

    /// <summary>Whether the shape takes part in contacts and overlaps (a wheel only casts).</summary>
    internal virtual bool IsSolidShape => true;

    protected internal sealed override void OnEnable()
    {
        PhysicsWorld.For(World).AddCollider(this);
    }

    protected internal sealed override void OnDisable()
    {
        Owner?.RemoveCollider(this);
    }

    /// <summary>The world shape from the transform as it stands now.</summary>
    internal abstract ShapeData BuildShape(Transform t);

    /// <summary>
    /// Nothing has touched its transform or shape since the shape was built: every change to a world
    /// matrix, here or above, moves the transform's version on, so the shape would come out the same.
    /// </summary>
    internal bool ShapeStands => ShapeValid && !ShapeChanged && CachedTransform.Version == ShapeVersion;

    /// <summary>Recomputes the world shape when the transform moved; true when it changed.</summary>
    internal virtual bool RefreshShape()
    {
        var m = transform.LocalToWorld;
        ShapeVersion = transform.Version;
        if (ShapeValid && m == ShapeMatrix && !ShapeChanged) return false;
        ShapeMatrix = m;
        Shape = BuildShape(transform);
        ShapeBounds = Shape.ComputeBounds();
        ShapeValid = true;
        ShapeChanged = false;
        BoundsMoved();
        return true;
    }

    /// <summary>Whether the grid cells' copies of the bounds wait to be brought up to date.</summary>
    internal bool CopiesStale;

    /// <summary>
    /// The grid cells or flat rows holding it keep a copy of its bounds (and the rows its body): they
    /// are told before the next pair search.
    /// </summary>
    private protected void BoundsMoved() => CopiesMoved();

    internal void CopiesMoved()
    {
        if (CopiesStale || Place.Kind == GridPlace.None || Owner == null) return;
        CopiesStale = true;
        Owner.CopiesStaleOf(this);
    }

    /// <summary>Marks the shape for rebuilding after a size or centre change.</summary>
    protected void ShapeEdited()
    {
        ShapeChanged = true;
        Owner?.QueueSync(this);
    }

    /// <summary>Its transform turned dirty: this and the colliders after it on the same transform resync.</summary>
    internal void TransformChanged()
    {
        for (var c = this; c != null; c = c.NextWatcher) c.Owner?.QueueSync(c);
    }

    /// <summary>Its transform or one above it was put under another parent.</summary>
    internal void ParentsChanged()
    {
        for (var c = this; c != null; c = c.NextWatcher) c.Owner?.AttachmentMayChange(c);
    }

    /// <summary>The point of the collider nearest to p (p itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 p)
    {
        RefreshShape();
        return Narrowphase.ClosestPoint(this, p);
    }

    /// <summary>A ray against this collider only.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        RefreshShape();
        hit = default;
        if (direction.LengthSquared() < Geometry.Epsilon) return false;
        var d = Vector3.Normalize(direction);
        if (!Narrowphase.Raycast(this, origin, d, maxDistance, out float t, out var n)) return false;
        hit = new RaycastHit(origin + d * t, n, t, this);
        return true;
    }

    internal static Vector3 AbsScale(Transform t) => Vector3.Abs(t.LossyScale);
}
