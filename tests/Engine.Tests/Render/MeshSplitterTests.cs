using System.Numerics;
using RcCircuit.Engine.Render;

namespace RcCircuit.Engine.Tests.Render;

public class MeshSplitterTests
{
    [Theory]
    [InlineData(10, 10, 65535)]     // small: one part
    [InlineData(300, 300, 65535)]   // 90601 vertices: more than 16-bit indices reach
    [InlineData(20, 20, 100)]
    public void Parts_stay_under_the_limit_and_keep_every_triangle_in_order(int cellsX, int cellsZ, int limit)
    {
        var b = new MeshBuilder();
        b.AddPlane(Vector3.Zero, new Vector2(100, 100), cellsX, cellsZ);
        var mesh = b.Build("field");

        var parts = MeshSplitter.Split(mesh, limit);

        Assert.Equal(mesh.VertexCount <= limit, parts.Count == 1);
        var rebuilt = new List<Vector3>();
        foreach (var p in parts)
        {
            Assert.InRange(p.Vertices.Length, 3, limit);
            Assert.All(p.Triangles, t => Assert.InRange(t, 0, p.Vertices.Length - 1));
            rebuilt.AddRange(p.Triangles.Select(t => mesh.Vertices[p.Vertices[t]]));
        }
        Assert.Equal(mesh.Triangles.Select(t => mesh.Vertices[t]), rebuilt);
    }
}
