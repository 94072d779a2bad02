/*
 * Builds the scene tree and answers searches in it for objects and behaviours. The object keeps
 * its parent, child and behaviour lists itself, but hands changes of active state and new
 * behaviours to the world's Lifecycle, which calls back to set ActiveInHierarchy and to take out
 * what is destroyed. A parentless object is listed among the Lifecycle's roots until it is
 * destroyed, and SetParent keeps that list, the child lists and the Transform links in step.
 */
namespace RcCircuit.Engine.Scene;

/// <summary>A node of the scene tree: a transform, behaviours, children and an active flag.</summary>
public sealed class SceneObject
{
    readonly List<SceneObject> _children = new();
    readonly List<Behaviour> _behaviours = new();

    public SceneObject(string name = "Object", SceneObject? parent = null)
        : this(parent?.World ?? World.Current, name, parent) { }

    /// <summary>
    /// Each object begins as a root, because SetParent expects a parentless object in the root list
    /// and takes it out from there.
    /// </summary>
    public SceneObject(World world, string name, SceneObject? parent = null)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        world.Lifecycle.AddRoot(this);
        if (parent != null) SetParent(parent, false);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;
    public bool ActiveSelf { get; private set; } = true;
    /// <summary>
    /// Written by Lifecycle. It starts true, and an object created under an inactive parent turns
    /// false through the RefreshActive at the end of SetParent.
    /// </summary>
    public bool ActiveInHierarchy { get; internal set; } = true;
    /// <summary>Destroy was called; the object goes at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }
    /// <summary>
    /// Set by DestroyNow once this node's behaviours have been removed; until then a doomed object
    /// has only IsDestroying set.
    /// </summary>
    public bool IsDestroyed { get; internal set; }
    /// <summary>Gone or going: what the old engine's null test on a destroyed object answered.</summary>
    public bool IsDead => IsDestroyed || IsDestroying;

    /// <summary>
    /// Changes the object's own flag; under an inactive parent that has no effect on
    /// ActiveInHierarchy until the parent becomes active.
    /// </summary>
    public void SetActive(bool value)
    {
        if (ActiveSelf == value || IsDestroyed) return;
        ActiveSelf = value;
        World.Lifecycle.RefreshActive(this);
    }

    /// <summary>
    /// With worldPositionStays the position and rotation are restored after the move; scale is not
    /// adjusted here.
    /// </summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // Walks up from the new parent, itself included, before anything is changed, so a refused
        // move leaves the tree as it was.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{Name} cannot be its own ancestor");
        // Read before the links change, as the world pose depends on the old parents.
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        if (Parent != null) Parent.RemoveChild(this);
        else World.Lifecycle.RemoveRoot(this);
        Parent = parent;
        Transform.AttachTo(parent?.Transform);
        if (parent != null) parent._children.Add(this);
        else World.Lifecycle.AddRoot(this);
        Transform.ForceDirty();
        World.ComponentsVersion++;
        if (worldPositionStays)
        {
            Transform.Position = pos;
            Transform.Rotation = rot;
        }
        // Comes last, so callbacks that it triggers see the new parent and the final pose.
        World.Lifecycle.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Behaviour, new() => AddComponent(new T());

    /// <summary>Adds a behaviour, letting init set its fields before it wakes.</summary>
    public T AddComponent<T>(Action<T> init) where T : Behaviour, new()
    {
        var b = new T();
        // Set early so init can use gameObject. The behaviour is not in the list yet, so
        // GetComponent does not find it during init.
        b.gameObject = this;
        init(b);
        return AddComponent(b);
    }

    public T AddComponent<T>(T behaviour) where T : Behaviour
    {
        behaviour.gameObject = this;
        // Listed before Added, which may run Awake at once, so Awake can already find the
        // behaviour through GetComponent.
        _behaviours.Add(behaviour);
        World.ComponentsVersion++;
        World.Lifecycle.Added(behaviour);
        return behaviour;
    }

    internal void RemoveBehaviour(Behaviour b) => _behaviours.Remove(b);
    internal void RemoveChild(SceneObject c) => _children.Remove(c);

    int _promisedChildren;

    /// <summary>
    /// Makes room now for children that will be moved under this object later (pieces laid into
    /// the course during play), so taking them in then makes nothing. Promises add up.
    /// </summary>
    public void ReserveChildren(int more)
    {
        // With 2 children, reserving 5 makes room for 7, and reserving 3 more makes room for 10. A
        // negative number counts as 0.
        _promisedChildren += Math.Max(0, more);
        _children.EnsureCapacity(_children.Count + _promisedChildren);
        Transform.ChildList.EnsureCapacity(_children.Count + _promisedChildren);
    }

    /// <summary>
    /// Clears only the upward links; DestroyNow has already taken the object out of its parent's
    /// list or the roots.
    /// </summary>
    internal void DetachFromParent()
    {
        Parent = null;
        Transform.AttachTo(null);
    }

    /// <summary>
    /// Returns the first match in the order of adding. T may be a base class or an interface.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var b in _behaviours)
            if (!b.Removed && b is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var b in _behaviours)
            if (!b.Removed && b is T t) list.Add(t);
        return list;
    }

    /// <summary>This object's or a descendant's behaviour of type T, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, since nothing below it can be
        // active.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in _children)
        {
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(SceneObject o, List<T> list, bool inactive)
        {
            if (!inactive && !o.ActiveInHierarchy) return;
            list.AddRange(o.GetComponents<T>());
            foreach (var c in o._children) Collect(c, list, inactive);
        }
    }

    /// <summary>
    /// Begins with this object itself and pays no attention to active state.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>A descendant by slash-separated path of names, as the old engine's find did.</summary>
    public SceneObject? Find(string path)
    {
        // The path starts at the children, not at this object. Each step takes the first child of
        // that name and never goes back: with two children A of which only the second holds B,
        // "A/B" gives null. Objects merely waiting to be destroyed are still found.
        var node = this;
        foreach (var part in path.Split('/'))
        {
            node = node._children.FirstOrDefault(c => c.Name == part && !c.IsDestroyed);
            if (node == null) return null;
        }
        return node;
    }

    /// <summary>The first descendant with this name, at any depth.</summary>
    public SceneObject? FindDeep(string name)
    {
        // Depth first: a match below the first child wins over a later direct child of the same
        // name.
        foreach (var c in _children)
        {
            if (c.Name == name && !c.IsDestroyed) return c;
            var found = c.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void Destroy() => World.Destroy(this);

    /// <summary>
    /// Parents come before their children. The child list is copied when the walk gets to a node,
    /// so changes to it during the walk do not break the enumeration.
    /// </summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in _children.ToArray())
            foreach (var d in c.SelfAndDescendants()) yield return d;
    }

    public override string ToString() => Name;
}
