using System.Numerics;

namespace RcCircuit.Engine.Physics;

/// <summary>Closest points and ray tests on the primitive shapes.</summary>
internal static class Geometry
{
    public const float Epsilon = 1e-6f;

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b, out float t)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        t = len2 < Epsilon ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of segments p1q1 and p2q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2,
        out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon) { c1 = p1; c2 = p2; return; }
        if (a <= Epsilon) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
            return b + (c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>Closest point of an oriented box; inside tells whether p lies within it.</summary>
    public static Vector3 ClosestOnBox(in ShapeData box, Vector3 p, out bool inside)
    {
        var d = p - box.Center;
        float x = Vector3.Dot(d, box.AxisX), y = Vector3.Dot(d, box.AxisY), z = Vector3.Dot(d, box.AxisZ);
        inside = MathF.Abs(x) <= box.Half.X && MathF.Abs(y) <= box.Half.Y && MathF.Abs(z) <= box.Half.Z;
        x = Math.Clamp(x, -box.Half.X, box.Half.X);
        y = Math.Clamp(y, -box.Half.Y, box.Half.Y);
        z = Math.Clamp(z, -box.Half.Z, box.Half.Z);
        return box.Center + box.AxisX * x + box.AxisY * y + box.AxisZ * z;
    }

    /// <summary>For a point inside a box: the face normal it leaves by soonest and how deep it is.</summary>
    public static Vector3 BoxExitNormal(in ShapeData box, Vector3 p, out float depth)
    {
        var d = p - box.Center;
        float x = Vector3.Dot(d, box.AxisX), y = Vector3.Dot(d, box.AxisY), z = Vector3.Dot(d, box.AxisZ);
        float dx = box.Half.X - MathF.Abs(x), dy = box.Half.Y - MathF.Abs(y), dz = box.Half.Z - MathF.Abs(z);
        if (dx <= dy && dx <= dz) { depth = dx; return x >= 0 ? box.AxisX : -box.AxisX; }
        if (dy <= dz) { depth = dy; return y >= 0 ? box.AxisY : -box.AxisY; }
        depth = dz;
        return z >= 0 ? box.AxisZ : -box.AxisZ;
    }

    /// <summary>Where along segment p0p1 (0 to 1) it comes nearest to a box.</summary>
    public static float NearestOnSegmentToBox(Vector3 p0, Vector3 p1, in ShapeData box)
    {
        var b = box;
        return MinimiseConvex(new SegmentToBox(p0, p1, b));
    }

    /// <summary>Where along segment p0p1 (0 to 1) it comes nearest to a triangle.</summary>
    public static float NearestOnSegmentToTriangle(Vector3 p0, Vector3 p1, Vector3 a, Vector3 b, Vector3 c) =>
        MinimiseConvex(new SegmentToTriangle(p0, p1, a, b, c));

    internal interface IConvexAlong { float At(float t); }

    readonly struct SegmentToBox(Vector3 p0, Vector3 p1, ShapeData box) : IConvexAlong
    {
        public float At(float t)
        {
            var p = Vector3.Lerp(p0, p1, t);
            return Vector3.DistanceSquared(p, ClosestOnBox(box, p, out _));
        }
    }

    readonly struct SegmentToTriangle(Vector3 p0, Vector3 p1, Vector3 a, Vector3 b, Vector3 c) : IConvexAlong
    {
        public float At(float t)
        {
            var p = Vector3.Lerp(p0, p1, t);
            return Vector3.DistanceSquared(p, ClosestOnTriangle(p, a, b, c));
        }
    }

    /// <summary>
    /// Minimises a convex function of t over [0, 1] by golden-section search (distance from a moving
    /// point to a convex set is convex along a segment).
    /// </summary>
    static float MinimiseConvex<T>(T f) where T : IConvexAlong
    {
        const float g = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - g * (hi - lo), x2 = lo + g * (hi - lo);
        float f1 = f.At(x1), f2 = f.At(x2);
        for (int i = 0; i < 24; i++)
        {
            if (f1 <= f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - g * (hi - lo); f1 = f.At(x1); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + g * (hi - lo); f2 = f.At(x2); }
        }
        float t = (lo + hi) * 0.5f;
        // The ends are often the answer (a segment resting on a face).
        float ft = f.At(t), f0 = f.At(0f), fe = f.At(1f);
        if (f0 <= ft && f0 <= fe) return 0f;
        if (fe <= ft) return 1f;
        return t;
    }

    /// <summary>Separating-axis overlap test of two oriented boxes (touching counts as overlap).</summary>
    public static bool BoxesOverlap(in ShapeData a, in ShapeData b)
    {
        // A box whose centre lies in the other overlaps it for sure: the usual case of a car inside a zone.
        if (CentreInside(a.Center, b) || CentreInside(b.Center, a)) return true;
        // Boxes further apart than their corners reach never meet: most near misses end here. The
        // allowance keeps this on the safe side of the test below and its rounding.
        float reach = (a.Half.Length() + b.Half.Length()) * 1.00001f + 1e-4f;
        if (Vector3.DistanceSquared(a.Center, b.Center) > reach * reach) return false;
        Span<Vector3> ua = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> ub = [b.AxisX, b.AxisY, b.AxisZ];
        Span<float> ea = [a.Half.X, a.Half.Y, a.Half.Z];
        Span<float> eb = [b.Half.X, b.Half.Y, b.Half.Z];
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        var d = b.Center - a.Center;
        Span<float> t = [Vector3.Dot(d, ua[0]), Vector3.Dot(d, ua[1]), Vector3.Dot(d, ua[2])];
        const float eps = 1e-6f;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(ua[i], ub[j]);
                abs[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + eps;
            }
        for (int i = 0; i < 3; i++)
            if (MathF.Abs(t[i]) > ea[i] + eb[0] * abs[i * 3] + eb[1] * abs[i * 3 + 1] + eb[2] * abs[i * 3 + 2]) return false;
        for (int j = 0; j < 3; j++)
        {
            float tb = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tb) > ea[0] * abs[j] + ea[1] * abs[3 + j] + ea[2] * abs[6 + j] + eb[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * abs[i2 * 3 + j] + ea[i2] * abs[i1 * 3 + j];
                float rb = eb[j1] * abs[i * 3 + j2] + eb[j2] * abs[i * 3 + j1];
                float dist = MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]);
                if (dist > ra + rb) return false;
            }
        }
        return true;
    }

    static bool CentreInside(Vector3 p, in ShapeData box)
    {
        var d = p - box.Center;
        return MathF.Abs(Vector3.Dot(d, box.AxisX)) <= box.Half.X
            && MathF.Abs(Vector3.Dot(d, box.AxisY)) <= box.Half.Y
            && MathF.Abs(Vector3.Dot(d, box.AxisZ)) <= box.Half.Z;
    }

    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        var m = o - c;
        float b = Vector3.Dot(m, d), cc = m.LengthSquared() - r * r;
        t = 0f;
        if (cc > 0f && b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        if (t < 0f) t = 0f;
        return true;
    }

    /// <summary>Ray against a capsule; the normal at the entry point.</summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float t, out Vector3 normal)
    {
        normal = default;
        t = float.MaxValue;
        var axis = b - a;
        float len = axis.Length();
        if (len > Epsilon)
        {
            var u = axis / len;
            // The cylinder part, in the plane across the axis.
            var m = o - a;
            var dp = d - u * Vector3.Dot(d, u);
            var mp = m - u * Vector3.Dot(m, u);
            float qa = dp.LengthSquared(), qb = Vector3.Dot(mp, dp), qc = mp.LengthSquared() - r * r;
            if (qa > Epsilon)
            {
                float disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    float tc = (-qb - MathF.Sqrt(disc)) / qa;
                    if (qc <= 0f) tc = 0f;
                    float s = Vector3.Dot(m + d * tc, u);
                    if (tc >= 0f && s >= 0f && s <= len)
                    {
                        t = tc;
                        var hp = o + d * tc;
                        var onAxis = a + u * s;
                        normal = SafeNormal(hp - onAxis, -d);
                    }
                }
            }
        }
        Cap(a, ref t, ref normal);
        Cap(b, ref t, ref normal);
        return t < float.MaxValue;

        void Cap(Vector3 c, ref float best, ref Vector3 n)
        {
            if (!RaySphere(o, d, c, r, out float ts) || ts >= best) return;
            best = ts;
            n = SafeNormal(o + d * ts - c, -d);
        }
    }

    /// <summary>Ray against an oriented box (slab test in the box's axes).</summary>
    public static bool RayBox(in ShapeData box, Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        var rel = o - box.Center;
        Span<Vector3> axes = [box.AxisX, box.AxisY, box.AxisZ];
        Span<float> half = [box.Half.X, box.Half.Y, box.Half.Z];
        float tMin = 0f, tMax = float.MaxValue;
        normal = -d;
        for (int i = 0; i < 3; i++)
        {
            float e = Vector3.Dot(axes[i], rel), f = Vector3.Dot(axes[i], d);
            if (MathF.Abs(f) < Epsilon)
            {
                if (MathF.Abs(e) > half[i]) { t = 0; return false; }
                continue;
            }
            float t1 = (-half[i] - e) / f, t2 = (half[i] - e) / f;
            var n = -axes[i];
            if (t1 > t2) { (t1, t2) = (t2, t1); n = axes[i]; }
            if (t1 > tMin) { tMin = t1; normal = n; }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) { t = 0; return false; }
        }
        t = tMin;
        return true;
    }

    /// <summary>Two-sided ray-triangle test; the normal faces the ray's origin.</summary>
    public static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t, out Vector3 normal)
    {
        Vector3 e1 = b - a, e2 = c - a;
        normal = default;
        if (!RayTriangleDistance(o, d, a, e1, e2, out t)) return false;
        normal = FacingNormal(e1, e2, d);
        return true;
    }

    /// <summary>
    /// How far along the ray it meets the triangle at corner a with edges e1 and e2 from there (both
    /// sides count). A search over many triangles asks only this, and the normal of the winner.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static bool RayTriangleDistance(Vector3 o, Vector3 d, Vector3 a, Vector3 e1, Vector3 e2, out float t)
    {
        t = 0;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return !(t < 0f);
    }

    /// <summary>The unit normal of a triangle by its two edges, turned to face against d.</summary>
    public static Vector3 FacingNormal(Vector3 e1, Vector3 e2, Vector3 d)
    {
        var normal = Vector3.Normalize(Vector3.Cross(e1, e2));
        return Vector3.Dot(normal, d) > 0f ? -normal : normal;
    }

    public static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        float l = v.Length();
        return l > Epsilon ? v / l : fallback;
    }

    /// <summary>A unit vector perpendicular to n.</summary>
    public static Vector3 AnyPerpendicular(Vector3 n)
    {
        var t = MathF.Abs(n.X) < 0.57f ? Vector3.Cross(n, Vector3.UnitX) : Vector3.Cross(n, Vector3.UnitY);
        return Vector3.Normalize(t);
    }
}
