namespace RcCircuit.Engine.Render;

/// <summary>
/// Cuts a mesh into parts of at most a given number of vertices, triangle by triangle, for
/// GPUs that index with 16 bits. A part lists the source vertices it uses and its triangles
/// in its own numbering.
/// </summary>
public static class MeshSplitter
{
    public sealed record Part(int[] Vertices, int[] Triangles);

    public static List<Part> Split(Mesh mesh, int maxVertices)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var parts = new List<Part>();
        var tris = mesh.Triangles;
        if (mesh.VertexCount <= maxVertices)
        {
            parts.Add(new Part(Enumerable.Range(0, mesh.VertexCount).ToArray(), (int[])tris.Clone()));
            return parts;
        }
        var map = new Dictionary<int, int>();
        var verts = new List<int>();
        var local = new List<int>();
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (!map.ContainsKey(tris[t + k])) fresh++;
            if (verts.Count + fresh > maxVertices)
            {
                parts.Add(new Part(verts.ToArray(), local.ToArray()));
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
        if (local.Count > 0) parts.Add(new Part(verts.ToArray(), local.ToArray()));
        return parts;
    }
}
