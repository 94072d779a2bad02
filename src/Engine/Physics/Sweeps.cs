using System.Numerics;

namespace RcCircuit.Engine.Physics;

/// <summary>Sphere and capsule sweeps by conservative advancement against one convex piece at a time.</summary>
internal static class Sweeps
{
    public delegate float DistanceFunc(in ShapeData moved, out Vector3 pointOnTarget, out Vector3 normal);

    /// <summary>
    /// Advances the shape along d by the gap over the closing speed until it touches. A shape that
    /// overlaps at the start reports nothing.
    /// </summary>
    public static bool Sweep(in ShapeData s, Vector3 d, float maxDistance, DistanceFunc distance,
        out float t, out Vector3 point, out Vector3 normal)
    {
        t = 0f;
        float gap = distance(s, out point, out normal);
        if (gap <= 0f) return false;
        for (int i = 0; i < 64; i++)
        {
            if (gap < 1e-4f) return true;
            float closing = -Vector3.Dot(d, normal);
            if (closing <= 1e-6f) return false;
            t += gap / closing;
            if (t > maxDistance) return false;
            var moved = ShapeData.Round(s.P0 + d * t, s.P1 + d * t, s.Radius);
            var lastNormal = normal;
            gap = distance(moved, out point, out normal);
            if (gap <= 1e-4f) { normal = lastNormal; return true; }
        }
        return true;
    }

    /// <summary>Gap between a round shape and a box or round target; normal points from target to shape.</summary>
    public static float Distance(in ShapeData r, in ShapeData target, out Vector3 point, out Vector3 normal)
    {
        Vector3 onShape;
        if (target.Kind == ShapeKind.Round)
        {
            Geometry.ClosestSegmentSegment(r.P0, r.P1, target.P0, target.P1, out onShape, out var onAxis);
            var dd = onShape - onAxis;
            float len = dd.Length();
            normal = len > Geometry.Epsilon ? dd / len : Vector3.UnitY;
            point = onAxis + normal * target.Radius;
            return len - target.Radius - r.Radius;
        }
        var p0 = r.P0; var p1 = r.P1;
        float t = p0 == p1 ? 0f : Geometry.NearestOnSegmentToBox(p0, p1, target);
        onShape = Vector3.Lerp(p0, p1, t);
        point = Geometry.ClosestOnBox(target, onShape, out bool inside);
        if (inside) { normal = Vector3.UnitY; return -1f; }
        var d = onShape - point;
        float l = d.Length();
        normal = l > Geometry.Epsilon ? d / l : Vector3.UnitY;
        return l - r.Radius;
    }

    public static float DistanceToTriangle(in ShapeData r, Vector3 a, Vector3 b, Vector3 c, out Vector3 point, out Vector3 normal)
    {
        var p0 = r.P0; var p1 = r.P1;
        float t = p0 == p1 ? 0f : Geometry.NearestOnSegmentToTriangle(p0, p1, a, b, c);
        var onShape = Vector3.Lerp(p0, p1, t);
        point = Geometry.ClosestOnTriangle(onShape, a, b, c);
        var d = onShape - point;
        float l = d.Length();
        normal = l > Geometry.Epsilon ? d / l : Geometry.SafeNormal(Vector3.Cross(b - a, c - a), Vector3.UnitY);
        return l - r.Radius;
    }
}
