using System.Numerics;

namespace RcCircuit.Engine.Tests.Physics;

/// <summary>
/// The ray-triangle test the slow reference searches use, written out here in the engine's own sums
/// (so a hit agrees to the bit) rather than borrowed from the code under test.
/// </summary>
internal static class ReferenceRay
{
    /// <summary>Where the ray from o along d meets the triangle a, a + e1, a + e2, if it does ahead of o.</summary>
    public static bool Hit(Vector3 o, Vector3 d, Vector3 a, Vector3 e1, Vector3 e2, out float t)
    {
        t = 0f;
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
}
