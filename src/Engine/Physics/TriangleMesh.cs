using System.Numerics;

namespace RcCircuit.Engine.Physics;

/// <summary>Triangles for a mesh collider, built in code: vertices and three indices per triangle.</summary>
public sealed class TriangleMesh
{
    public TriangleMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangles)
    {
        if (triangles.Count % 3 != 0)
            throw new ArgumentException($"a triangle list needs three indices a triangle, got {triangles.Count}");
        foreach (int i in triangles)
            if (i < 0 || i >= vertices.Count)
                throw new ArgumentException($"triangle index {i} is outside the {vertices.Count} vertices");
        Vertices = vertices.ToArray();
        Triangles = triangles.ToArray();
    }

    public Vector3[] Vertices { get; }
    public int[] Triangles { get; }
    public int TriangleCount => Triangles.Length / 3;

    /// <summary>A flat grid of quads, size x size metres in x and z, centred on the origin.</summary>
    public static TriangleMesh Plane(float sizeX, float sizeZ, int cellsX = 1, int cellsZ = 1)
    {
        var v = new List<Vector3>();
        var t = new List<int>();
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
                v.Add(new Vector3(-sizeX / 2 + sizeX * x / cellsX, 0, -sizeZ / 2 + sizeZ * z / cellsZ));
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                int i = z * (cellsX + 1) + x;
                t.AddRange([i, i + cellsX + 1, i + 1, i + 1, i + cellsX + 1, i + cellsX + 2]);
            }
        return new TriangleMesh(v, t);
    }
}
