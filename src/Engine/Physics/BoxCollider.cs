using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Physics;

public sealed class BoxCollider : Collider
{
    Vector3 _center;
    Vector3 _size = Vector3.One;

    public Vector3 center { get => _center; set { _center = value; ShapeEdited(); } }
    public Vector3 size { get => _size; set { _size = value; ShapeEdited(); } }

    internal override ShapeData BuildShape(Transform t) =>
        ShapeData.Box(t.TransformPoint(_center), t.Rotation, Vector3.Abs(_size) * 0.5f * AbsScale(t));
}
