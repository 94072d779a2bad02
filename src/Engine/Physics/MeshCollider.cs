using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Physics;

/// <summary>
/// A triangle mesh built in code, for static geometry (the course). Its triangles are baked into world
/// space; moving the object rebakes them, so it is meant to stand still.
/// </summary>
public sealed class MeshCollider : Collider
{
    TriangleMesh? _mesh;

    internal TriangleTree? Tree;

    public TriangleMesh? sharedMesh { get => _mesh; set { _mesh = value; ShapeEdited(); } }

    internal override ShapeData BuildShape(Transform t) => new() { Kind = ShapeKind.Mesh, Center = t.Position };

    internal override bool RefreshShape()
    {
        var m = transform.LocalToWorld;
        ShapeVersion = transform.Version;
        if (ShapeValid && m == ShapeMatrix && !ShapeChanged) return false;
        ShapeMatrix = m;
        Shape = BuildShape(transform);
        Tree = _mesh != null ? new TriangleTree(_mesh, m) : null;
        ShapeBounds = Tree is { Count: > 0 } ? Tree.Bounds : new Bounds(Shape.Center, Vector3.Zero);
        ShapeValid = true;
        ShapeChanged = false;
        BoundsMoved();
        return true;
    }
}
