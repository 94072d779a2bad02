/*
 * Checks that MeshSplitter cuts a mesh into parts that respect a vertex limit, lose no triangle
 * and carry boxes usable for view culling. A part refers back to the source mesh through two
 * levels: its Triangles index into its own Vertices, and those are indices into the source mesh's
 * vertices. The tests follow that chain and compare positions with the source.
 */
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

        // One part exactly when the mesh fits: 10 x 10 cells make 121 vertices and stay whole,
        // while 20 x 20 make 441 and must be cut for a limit of 100.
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

    [Theory]
    [InlineData(20f, 65535)]
    [InlineData(20f, 300)]   // squares that must be cut again for the vertex limit
    [InlineData(12f, 65535)]  // the desktop's squares, whose sides fall inside the grid's cells
    [InlineData(500f, 65535)] // one square holds all
    public void Parts_by_area_keep_every_triangle_once_within_one_square_and_inside_their_box(float cell, int limit)
    {
        var b = new MeshBuilder();
        b.AddPlane(new Vector3(10, 0, -5), new Vector2(100, 80), 40, 32);
        b.AddBox(new Vector3(30, 1, 20), new Vector3(3, 2, 3));
        var mesh = b.Build("course");

        var parts = MeshSplitter.SplitByArea(mesh, cell, limit);

        var seen = new List<(Vector3, Vector3, Vector3)>();
        foreach (var p in parts)
        {
            Assert.InRange(p.Vertices.Length, 3, limit);
            var squares = new HashSet<(int, int)>();
            for (int i = 0; i < p.Triangles.Length; i += 3)
            {
                var (a, c, d) = (mesh.Vertices[p.Vertices[p.Triangles[i]]], mesh.Vertices[p.Vertices[p.Triangles[i + 1]]], mesh.Vertices[p.Vertices[p.Triangles[i + 2]]]);
                seen.Add((a, c, d));
                foreach (var v in new[] { a, c, d }) Assert.True(p.Bounds.Expanded(1e-4f).Contains(v));
                // The squares are counted from the mesh's lowest corner, so the values are not
                // negative and the cast rounds down. With cells of 20 and a lowest X of -40, a
                // centroid at X -15 falls in square 1.
                var mid = (a + c + d) / 3f - mesh.Bounds.min;
                squares.Add(((int)(mid.X / cell), (int)(mid.Z / cell)));
            }
            Assert.Single(squares);
        }
        var all = new List<(Vector3, Vector3, Vector3)>();
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
            all.Add((mesh.Vertices[mesh.Triangles[i]], mesh.Vertices[mesh.Triangles[i + 1]], mesh.Vertices[mesh.Triangles[i + 2]]));
        // Splitting by area may regroup triangles, so both lists are sorted before comparing.
        // Lists, unlike sets, also show a triangle that appears twice, and the tuples keep the
        // corner order and with it the winding.
        Assert.Equal(all.OrderBy(t => t.ToString()), seen.OrderBy(t => t.ToString()));
    }

    [Fact]
    public void Squares_left_out_by_the_view_hold_no_triangle_the_camera_sees()
    {
        var b = new MeshBuilder();
        b.AddPlane(Vector3.Zero, new Vector2(120, 120), 60, 60);
        var mesh = b.Build("ground");
        var parts = MeshSplitter.SplitByArea(mesh, 20f, 65535);
        // A camera low over one corner, looking along the ground.
        Matrix4x4.Invert(Matrix4x4.CreateFromYawPitchRoll(MathF.PI / 4, 0.2f, 0) * Matrix4x4.CreateTranslation(-50, 2, -50), out var view);
        var viewProj = view * Camera.Projection(60f, 9f / 16f, 0.1f, 80f);
        var frustum = Frustum.Of(viewProj);

        var kept = parts.Where(p => frustum.Intersects(p.Bounds)).ToList();

        Assert.InRange(kept.Count, 1, parts.Count / 2); // most of the field is behind or beside it
        // The check goes one way: a kept part may turn out to be unseen, but a single vertex in
        // view fails a part that was left out.
        foreach (var p in parts.Except(kept))
            foreach (int i in p.Vertices)
            {
                var clip = Vector4.Transform(new Vector4(mesh.Vertices[i], 1f), viewProj);
                bool inside = clip.W > 0 && MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W && clip.Z >= -clip.W && clip.Z <= clip.W;
                Assert.False(inside);
            }
    }
}
