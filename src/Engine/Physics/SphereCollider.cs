/*
 * Turns a local centre and radius into a world-space Round shape, and calls ShapeEdited whenever
 * either is set.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Physics;

public sealed class SphereCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;

    public Vector3 center { get => _center; set { _center = value; ShapeEdited(); } }
    public float radius { get => _radius; set { _radius = value; ShapeEdited(); } }

    internal override ShapeData BuildShape(Transform t)
    {
        var s = AbsScale(t);
        var c = t.TransformPoint(_center);
        // The largest axis scale wins, so the shape stays a sphere: radius 0.5 under scale (1, 2,
        // 3) gives 1.5.
        return ShapeData.Round(c, c, MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
