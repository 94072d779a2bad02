using System.Numerics;

namespace RcCircuit.Engine.Render;

/// <summary>
/// Cuts a mesh into parts of at most a given number of vertices, triangle by triangle, for
/// GPUs that index with 16 bits. A part lists the source vertices it uses, its triangles
/// in its own numbering, and the box round them (in the mesh's space).
/// </summary>
public static class MeshSplitter
{
    public sealed record Part(int[] Vertices, int[] Triangles, Bounds Bounds);

    public static List<Part> Split(Mesh mesh, int maxVertices)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var parts = new List<Part>();
        if (mesh.VertexCount <= maxVertices)
        {
            parts.Add(new Part(Enumerable.Range(0, mesh.VertexCount).ToArray(), (int[])mesh.Triangles.Clone(), mesh.Bounds));
            return parts;
        }
        var order = new int[mesh.TriangleCount];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Cut(mesh, order, 0, order.Length, maxVertices, parts);
        return parts;
    }

    /// <summary>
    /// Parts of ground squares of <paramref name="cell"/> metres (across the mesh's X and Z), each
    /// under the vertex limit: software GL shades every vertex of a draw, so a whole course in one
    /// mesh pays for what lies behind the camera unless its parts can be left out one by one.
    /// A triangle goes to the square its middle lies in; inside a square the order is kept.
    /// </summary>
    public static List<Part> SplitByArea(Mesh mesh, float cell, int maxVertices)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        if (!(cell > 0f)) throw new ArgumentOutOfRangeException(nameof(cell));
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var min = mesh.Bounds.min;
        int across = Math.Max(1, (int)MathF.Ceiling(mesh.Bounds.size.X / cell));
        int n = mesh.TriangleCount;
        var key = new int[n];
        var order = new int[n];
        for (int i = 0; i < n; i++)
        {
            var mid = (v[t[i * 3]] + v[t[i * 3 + 1]] + v[t[i * 3 + 2]]) / 3f - min;
            key[i] = (int)(mid.Z / cell) * across + (int)(mid.X / cell);
            order[i] = i;
        }
        // Stable, so a square keeps its triangles in the mesh's own order.
        var sorted = order.OrderBy(i => key[i]).ToArray();
        var parts = new List<Part>();
        for (int start = 0; start < n;)
        {
            int end = start;
            while (end < n && key[sorted[end]] == key[sorted[start]]) end++;
            Cut(mesh, sorted, start, end, maxVertices, parts);
            start = end;
        }
        return parts;
    }

    /// <summary>Triangles order[from..to) into parts of at most maxVertices.</summary>
    static void Cut(Mesh mesh, int[] order, int from, int to, int maxVertices, List<Part> parts)
    {
        var tris = mesh.Triangles;
        var map = new Dictionary<int, int>();
        var verts = new List<int>();
        var local = new List<int>();
        for (int o = from; o < to; o++)
        {
            int t = order[o] * 3;
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (!map.ContainsKey(tris[t + k])) fresh++;
            if (verts.Count + fresh > maxVertices)
            {
                parts.Add(Make(mesh, verts, local));
                map.Clear(); verts.Clear(); local.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int s = tris[t + k];
                if (!map.TryGetValue(s, out int l))
                {
                    l = verts.Count;
                    map[s] = l;
                    verts.Add(s);
                }
                local.Add(l);
            }
        }
        if (local.Count > 0) parts.Add(Make(mesh, verts, local));
    }

    static Part Make(Mesh mesh, List<int> verts, List<int> local)
    {
        var points = new Vector3[verts.Count];
        for (int i = 0; i < points.Length; i++) points[i] = mesh.Vertices[verts[i]];
        return new Part(verts.ToArray(), local.ToArray(), Bounds.Of(points));
    }
}
