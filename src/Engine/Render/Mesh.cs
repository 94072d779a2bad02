using System.Numerics;

namespace RcCircuit.Engine.Render;

/// <summary>What a mesh's vertices make: triangles by <see cref="Mesh.Triangles"/>, or one round sprite each.</summary>
public enum MeshTopology { Triangles, Points }

/// <summary>
/// Triangles with per-vertex normals, texture coordinates and colours. Front faces wind
/// clockwise seen from outside (normal = Cross(b - a, c - a) in our left-handed axes).
/// The desktop uploads a mesh once and again only after <see cref="MarkModified"/>.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, int[] triangles,
                Vector3[]? normals = null, Vector2[]? uv = null, Color[]? colors = null)
    {
        Name = name;
        Check(vertices, triangles, normals, uv, colors);
        Vertices = vertices;
        Triangles = triangles;
        Uv = uv ?? new Vector2[vertices.Length];
        Colors = colors ?? Fill(vertices.Length, Color.White);
        Normals = normals ?? new Vector3[vertices.Length];
        if (normals == null) RecalculateNormals();
        RecalculateBounds();
    }

    /// <summary>
    /// Each vertex drawn as a round camera-facing spot of <paramref name="size"/> metres, unlit, in
    /// the material's colour and picture (falling snow): one vertex where a quad takes four.
    /// </summary>
    public static Mesh Points(string name, Vector3[] points, float size, Color[]? colors = null)
    {
        var normals = new Vector3[points.Length];
        Array.Fill(normals, Vector3.UnitY);
        var m = new Mesh(name, points, Array.Empty<int>(), normals, null, colors) { Topology = MeshTopology.Points, PointSize = size };
        m.RecalculateBounds();
        return m;
    }

    public string Name { get; set; }
    public MeshTopology Topology { get; private init; }
    /// <summary>Across each spot of a points mesh, in metres.</summary>
    public float PointSize { get; private init; }
    public Vector3[] Vertices { get; private set; }
    public Vector3[] Normals { get; private set; }
    public Vector2[] Uv { get; private set; }
    public Color[] Colors { get; private set; }
    public int[] Triangles { get; private set; }
    public Bounds Bounds { get; private set; }

    /// <summary>Goes up on every change, so the desktop knows to upload again.</summary>
    public int Version { get; private set; }

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Triangles.Length / 3;

    /// <summary>Replaces the arrays (same rules as the constructor) and marks the mesh changed.</summary>
    public void SetData(Vector3[] vertices, int[] triangles, Vector3[] normals, Vector2[] uv, Color[] colors)
    {
        Check(vertices, triangles, normals, uv, colors);
        (Vertices, Triangles, Normals, Uv, Colors) = (vertices, triangles, normals, uv, colors);
        MarkModified();
    }

    /// <summary>Call after writing into the arrays in place.</summary>
    public void MarkModified()
    {
        RecalculateBounds();
        Version++;
    }

    /// <summary>A points mesh's box takes in the whole of each spot.</summary>
    public void RecalculateBounds() => Bounds = Topology == MeshTopology.Points ? Bounds.Of(Vertices).Expanded(PointSize * 0.5f) : Bounds.Of(Vertices);

    /// <summary>Sets the box used for culling (a mesh the GPU moves about, like falling snow).</summary>
    public void SetBounds(Bounds bounds) => Bounds = bounds;

    /// <summary>Smooth normals: each vertex gets the area-weighted sum of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        Array.Clear(Normals);
        for (int i = 0; i + 2 < Triangles.Length; i += 3)
        {
            int a = Triangles[i], b = Triangles[i + 1], c = Triangles[i + 2];
            var n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            Normals[a] += n; Normals[b] += n; Normals[c] += n;
        }
        for (int i = 0; i < Normals.Length; i++)
            Normals[i] = Normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(Normals[i]) : Vector3.UnitY;
    }

    static void Check(Vector3[] v, int[] t, Vector3[]? n, Vector2[]? uv, Color[]? c)
    {
        if (t.Length % 3 != 0) throw new ArgumentException("triangle indices come in threes", nameof(t));
        if (n != null && n.Length != v.Length) throw new ArgumentException("one normal per vertex", nameof(n));
        if (uv != null && uv.Length != v.Length) throw new ArgumentException("one uv per vertex", nameof(uv));
        if (c != null && c.Length != v.Length) throw new ArgumentException("one colour per vertex", nameof(c));
        foreach (int i in t)
            if ((uint)i >= (uint)v.Length) throw new ArgumentException($"index {i} is outside the {v.Length} vertices", nameof(t));
    }

    static Color[] Fill(int n, Color c)
    {
        var a = new Color[n];
        Array.Fill(a, c);
        return a;
    }
}
