/*
 * Turns a local centre and size into a world-space box shape, reusing the last shape's axes while
 * rotation and scaled half size stay the same.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Physics;

public sealed class BoxCollider : Collider
{
    Vector3 _center;
    Vector3 _size = Vector3.One;

    public Vector3 center { get => _center; set { _center = value; ShapeEdited(); } }
    public Vector3 size { get => _size; set { _size = value; ShapeEdited(); } }

    // The turn the last shape's axes were worked out from: a move alone leaves them standing.
    Quaternion _axesFrom;
    bool _built;

    internal override ShapeData BuildShape(Transform t)
    {
        var center = t.TransformPoint(_center);
        var rotation = t.Rotation;
        // Abs keeps the half sizes from going negative when a size is.
        var half = Vector3.Abs(_size) * 0.5f * AbsScale(t);
        // Until _built is set, _axesFrom holds no real rotation to compare with, so the first call
        // makes the full shape.
        if (_built && Transform.SameBits(rotation, _axesFrom) && half == Shape.Half)
        {
            var moved = Shape;
            moved.Center = center;
            return moved;
        }
        _axesFrom = rotation;
        _built = true;
        return ShapeData.Box(center, rotation, half);
    }
}
