using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RcCircuit.Engine.Physics;

namespace RcCircuit.Engine.Scene;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent.
/// Axes: +X right, +Y up, +Z forward (the left-handed layout the game's numbers are written in).
/// </summary>
public sealed class Transform
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _world = Matrix4x4.Identity;
    bool _dirty = true;
    // The local matrix, kept while the local pose stands: a child of a moving object is refreshed
    // every time its parent moves, and only the product with the parent's matrix changes.
    Matrix4x4 _local;
    bool _localValid;
    // World rotation, scale and the inverse matrix are read far more often than they change: kept
    // until the next change here or above, worked out by the same sums as before.
    Quaternion _worldRotation = Quaternion.Identity;
    Vector3 _lossyScale = Vector3.One;
    bool _poseDirty = true;
    Matrix4x4 _inverse = Matrix4x4.Identity;
    bool _inverseValid;
    // Euler read-backs cost an arcsine, two arctangents and three wraps, and the same rotation is
    // read as angles many times a step: kept until the rotation changes.
    Vector3 _localEuler;
    bool _localEulerValid;
    Vector3 _worldEuler;
    bool _worldEulerValid;

    // An object with no watcher at or below it is not walked when something above it changes: on
    // read it checks its parent (and so on up to the first walked one) and the stamps of the parent's
    // matrix and pose it was last worked out from. Most of a car's objects are such (anchors, camera
    // points, wheels), and the car moves every step. Once a watcher sits at or below it, it is walked
    // like the rest, for good; whatever is walked has a walked parent.
    bool _unwalked = true;
    int _worldStamp, _seenWorldStamp, _poseStamp, _seenPoseStamp;
    int _version;

    internal Transform(SceneObject owner) { Owner = owner; }

    /// <summary>
    /// The first of the colliders kept in step with this world pose. They are told when its matrix
    /// goes stale; while it stays stale, further changes (its own or above it) tell nobody, so a
    /// collider must read the matrix once it has handled the call, or it will miss the next one.
    /// Held as the one class that watches, so the call per moving object is a direct one.
    /// </summary>
    internal Collider? Watcher
    {
        get => _watcher;
        set
        {
            _watcher = value;
            if (value != null) Walked();
        }
    }

    Collider? _watcher;

    public SceneObject Owner { get; }

    /// <summary>
    /// The children's transforms that the dirty walks visit (those with a watcher at or below them),
    /// kept as the tree changes: the walks run every step under every moving object and go straight
    /// from transform to transform.
    /// </summary>
    internal readonly List<Transform> ChildList = new();

    /// <summary>Goes up whenever the world matrix may have changed, so watchers can skip still objects.</summary>
    public int Version => _unwalked && ParentTransform is { } p ? _version + p.Version : _version;

    public Transform? Parent => ParentTransform;

    /// <summary>The parent object's transform, so a refresh goes straight up.</summary>
    internal Transform? ParentTransform { get; private set; }

    /// <summary>Puts this transform under another (or none), for the scene object that changes parent.</summary>
    internal void AttachTo(Transform? parent)
    {
        int version = Version;
        if (!_unwalked) ParentTransform?.ChildList.Remove(this);
        ParentTransform = parent;
        if (parent != null && !_unwalked)
        {
            parent.Walked();
            parent.ChildList.Add(this);
        }
        // Its version goes by its new parent's from now on: it must not come out lower than before.
        if (_unwalked) _version = version - (parent?.Version ?? 0);
    }

    /// <summary>From now on the walks from above reach this transform, which must start out as stale as it is.</summary>
    void Walked()
    {
        if (!_unwalked) return;
        // The walks reach it through its parent, so the parents go first.
        ParentTransform?.Walked();
        int version = Version;
        bool worldStale = WorldStale, poseStale = PoseStale;
        _unwalked = false;
        _version = version;
        if (worldStale)
        {
            _dirty = true;
            _inverseValid = false;
        }
        if (poseStale) _poseDirty = true;
        ParentTransform?.ChildList.Add(this);
    }

    // The parent is looked at in line; only a further unwalked parent above costs a call.
    bool WorldStale
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _dirty || (_unwalked && ParentTransform is { } p && p.MovedSince(_seenWorldStamp));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool MovedSince(int stamp) => _dirty || _worldStamp != stamp || (_unwalked && ParentMoved());

    bool ParentMoved() => ParentTransform is { } p && p.MovedSince(_seenWorldStamp);

    bool PoseStale
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _poseDirty || (_unwalked && ParentTransform is { } p && p.TurnedSince(_seenPoseStamp));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool TurnedSince(int stamp) => _poseDirty || _poseStamp != stamp || (_unwalked && ParentTurned());

    bool ParentTurned() => ParentTransform is { } p && p.TurnedSince(_seenPoseStamp);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; _localValid = false; MarkMoved(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            _localEulerValid = false;
            _localValid = false;
            MarkDirty();
        }
    }

    /// <summary>Local Euler angles in degrees, read back normalised.</summary>
    public Vector3 LocalEulerAngles
    {
        get
        {
            if (!_localEulerValid)
            {
                _localEuler = !PoseStale && _worldEulerValid && SameBits(_worldRotation, _localRotation)
                    ? _worldEuler : Euler.FromQuaternion(_localRotation);
                _localEulerValid = true;
            }
            return _localEuler;
        }
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; _localValid = false; MarkDirty(); }
    }

    /// <summary>Local-to-world matrix (row-vector convention: v' = v · M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (WorldStale) RefreshWorld();
            return _world;
        }
    }

    void RefreshWorld()
    {
        // Scale · rotation · translation written out: the two products only scale the rotation's
        // rows and set the last one, so building it in place gives the same matrix for less work.
        if (!_localValid)
        {
            var local = Matrix4x4.CreateFromQuaternion(_localRotation);
            var s = _localScale;
            if (s != Vector3.One)
            {
                local.M11 *= s.X; local.M12 *= s.X; local.M13 *= s.X;
                local.M21 *= s.Y; local.M22 *= s.Y; local.M23 *= s.Y;
                local.M31 *= s.Z; local.M32 *= s.Z; local.M33 *= s.Z;
            }
            local.Translation = _localPosition;
            _local = local;
            _localValid = true;
        }
        if (ParentTransform is { } p)
        {
            if (p.WorldStale) p.RefreshWorld();
            _world = _local * p._world;
            _seenWorldStamp = p._worldStamp;
        }
        else _world = _local;
        _dirty = false;
        _inverseValid = false;
        _worldStamp++;
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            var world = LocalToWorld;
            if (!_inverseValid)
            {
                _inverse = Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity;
                _inverseValid = true;
            }
            return _inverse;
        }
    }

    void RefreshPose()
    {
        if (!PoseStale) return;
        if (Parent is { } p)
        {
            _worldRotation = p.Rotation * _localRotation;
            _lossyScale = p.LossyScale * _localScale;
            _seenPoseStamp = p._poseStamp;
        }
        else
        {
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        _worldEulerValid = false;
        _poseDirty = false;
        _poseStamp++;
    }

    public Vector3 Position
    {
        get
        {
            // Read in place: the whole matrix need not be copied out for its last row.
            if (WorldStale) RefreshWorld();
            return _world.Translation;
        }
        set => LocalPosition = Parent is { } p ? Vector3.Transform(value, p.WorldToLocal) : value;
    }

    public Quaternion Rotation
    {
        get
        {
            RefreshPose();
            return _worldRotation;
        }
        set => LocalRotation = Parent is { } p ? Quaternion.Inverse(p.Rotation) * value : value;
    }

    public Vector3 EulerAngles
    {
        get
        {
            RefreshPose();
            if (!_worldEulerValid)
            {
                _worldEuler = _localEulerValid && SameBits(_worldRotation, _localRotation)
                    ? _localEuler : Euler.FromQuaternion(_worldRotation);
                _worldEulerValid = true;
            }
            return _worldEuler;
        }
        set => Rotation = Euler.ToQuaternion(value);
    }

    // Under an unturned parent the world and local turns are one and the same: the angles read
    // for one serve the other. Compared bit for bit, so a minus zero is never taken for a plus one.
    internal static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    /// <summary>World scale, ignoring shear.</summary>
    public Vector3 LossyScale
    {
        get
        {
            RefreshPose();
            return _lossyScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves in the object's own axes.</summary>
    public void Translate(Vector3 delta) => Position += TransformDirection(delta);

    /// <summary>Rotates about the object's own axes by Euler degrees.</summary>
    public void Rotate(Vector3 degrees) => LocalRotation = _localRotation * Euler.ToQuaternion(degrees);

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(dir, up);
    }

    /// <summary>The rotation whose forward (+Z) is dir and whose up is as close to up as it can be.</summary>
    public static Quaternion LookRotation(Vector3 dir, Vector3 up)
    {
        var f = Vector3.Normalize(dir);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    internal void MarkDirty()
    {
        _version++;
        if (_dirty && _poseDirty) return;
        DirtyDown();
    }

    // This runs every physics step for every moving object. A child already dirty only counts the
    // change, without a call of its own.
    void DirtyDown()
    {
        bool wasStale = _dirty;
        _dirty = true;
        _poseDirty = true;
        _inverseValid = false;
        // A stale matrix has told its colliders already, and they have not read it since.
        if (!wasStale) Watcher?.TransformChanged();
        foreach (var t in CollectionsMarshal.AsSpan(ChildList))
        {
            t._version++;
            if (!(t._dirty && t._poseDirty)) t.DirtyDown();
        }
    }

    // Only a translation changed: the world turns and scales here and below still stand, so only
    // the matrices go stale. A transform whose matrix is stale has stale ones all the way down.
    void MarkMoved()
    {
        _version++;
        if (_dirty) return;
        MovedDown();
    }

    void MovedDown()
    {
        _dirty = true;
        _inverseValid = false;
        Watcher?.TransformChanged();
        foreach (var t in CollectionsMarshal.AsSpan(ChildList))
        {
            t._version++;
            if (!t._dirty) t.MovedDown();
        }
    }

    internal void ForceDirty()
    {
        _version++;
        _dirty = true;
        _poseDirty = true;
        _inverseValid = false;
        Watcher?.ParentsChanged();
        Watcher?.TransformChanged();
        var children = ChildList;
        for (int i = 0; i < children.Count; i++) children[i].ForceDirty();
    }
}
