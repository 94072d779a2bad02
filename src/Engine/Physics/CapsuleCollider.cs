/*
 * Turns a local centre, radius, height and axis into a world-space segment with a radius; setters
 * only mark the shape stale, and RefreshShape later calls BuildShape.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Physics;

/// <summary>A capsule along one local axis (direction 0 = x, 1 = y, 2 = z); height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;
    float _height = 2f;
    int _direction = 1;

    public Vector3 center { get => _center; set { _center = value; ShapeEdited(); } }
    public float radius { get => _radius; set { _radius = value; ShapeEdited(); } }
    public float height { get => _height; set { _height = value; ShapeEdited(); } }
    public int direction { get => _direction; set { _direction = Math.Clamp(value, 0, 2); ShapeEdited(); } }

    internal override ShapeData BuildShape(Transform t)
    {
        var s = AbsScale(t);
        float along = _direction == 0 ? s.X : _direction == 1 ? s.Y : s.Z;
        // A round shape has one radius, so the larger cross scale wins: scale (1, 2, 3) along y
        // gives 3.
        float across = _direction == 0 ? MathF.Max(s.Y, s.Z) : _direction == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        float r = MathF.Abs(_radius) * across;
        // Caps come off the half height: 2 high with radius 0.5 at unit scale leaves 0.5. A height
        // under twice the radius clamps to 0, leaving a sphere.
        float halfSegment = MathF.Max(0f, MathF.Abs(_height) * along * 0.5f - r);
        var axisLocal = _direction == 0 ? Vector3.UnitX : _direction == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var axis = Vector3.Transform(axisLocal, t.Rotation);
        var c = t.TransformPoint(_center);
        return ShapeData.Round(c - axis * halfSegment, c + axis * halfSegment, r);
    }
}
