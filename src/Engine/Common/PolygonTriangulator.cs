using System.Numerics;

namespace RcCircuit.Engine;

/// <summary>
/// Ear clipping of a simple polygon in the x-y plane. The triangles face the viewer on the
/// negative z side (counter-clockwise seen from there), whichever way the points run.
/// </summary>
public static class PolygonTriangulator
{
    /// <summary>Triangle indices into points; empty for fewer than three points or a polygon with no area.</summary>
    public static int[] Triangulate(IReadOnlyList<Vector3> points)
    {
        int n = points.Count;
        if (n < 3) return Array.Empty<int>();
        float area = SignedArea(points);
        if (MathF.Abs(area) < 1e-12f) return Array.Empty<int>();

        // Work on a ring of indices in counter-clockwise order.
        var ring = new List<int>(n);
        for (int i = 0; i < n; i++) ring.Add(area > 0 ? i : n - 1 - i);
        var result = new List<int>((n - 2) * 3);

        // Each pass either clips an ear or gives up on a ring that has none (self-crossing input).
        int guard = 2 * n;
        int at = 0;
        while (ring.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int k = 0; k < ring.Count; k++)
            {
                int i = (at + k) % ring.Count;
                int prev = ring[(i + ring.Count - 1) % ring.Count], cur = ring[i], next = ring[(i + 1) % ring.Count];
                if (!IsEar(points, ring, prev, cur, next)) continue;
                Emit(result, prev, cur, next, area);
                ring.RemoveAt(i);
                at = i % ring.Count;
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (ring.Count == 3) Emit(result, ring[0], ring[1], ring[2], area);
        return result.ToArray();
    }

    public static float SignedArea(IReadOnlyList<Vector3> p)
    {
        float a = 0;
        for (int i = 0, j = p.Count - 1; i < p.Count; j = i++) a += p[j].X * p[i].Y - p[i].X * p[j].Y;
        return a * 0.5f;
    }

    static void Emit(List<int> result, int a, int b, int c, float area)
    {
        // Keep the input's own winding so a mirrored polygon keeps facing the same side.
        if (area > 0) { result.Add(a); result.Add(b); result.Add(c); }
        else { result.Add(c); result.Add(b); result.Add(a); }
    }

    static bool IsEar(IReadOnlyList<Vector3> p, List<int> ring, int a, int b, int c)
    {
        if (Cross(p[a], p[b], p[c]) <= 0) return false; // reflex or flat corner
        foreach (int q in ring)
        {
            if (q == a || q == b || q == c) continue;
            if (Inside(p[q], p[a], p[b], p[c])) return false;
        }
        return true;
    }

    static float Cross(Vector3 a, Vector3 b, Vector3 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    static bool Inside(Vector3 q, Vector3 a, Vector3 b, Vector3 c) =>
        Cross(a, b, q) >= 0 && Cross(b, c, q) >= 0 && Cross(c, a, q) >= 0;
}
