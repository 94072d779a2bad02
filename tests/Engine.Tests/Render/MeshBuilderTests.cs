/*
 * Checks the geometry that MeshBuilder and Mesh produce: which way faces look, how much volume
 * they enclose, counts, colours, transforms and texture coordinates. The shape tables pair a
 * delegate that adds geometry to a builder with what the result must satisfy, and a theory runs
 * each entry through Build and then the helpers at the bottom. Those helpers take the cross
 * product of b - a and c - a as the side a triangle faces, and work from that alone or compare it
 * with the stored normals.
 */
using System.Numerics;
using RcCircuit.Engine.Render;

namespace RcCircuit.Engine.Tests.Render;

public class MeshBuilderTests
{
    /// <summary>
    /// Concave at (1, 1), so a simple fan from a badly chosen corner would cover ground outside the
    /// L. The area is 2 x 1 plus 1 x 2, which gives the 4 used below.
    /// </summary>
    static readonly Vector2[] LShape =
    {
        new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 3), new(0, 3),
    };

    /// <summary>Closed shapes with the volume they must enclose (polygon sides make cylinders a little smaller).</summary>
    public static TheoryData<string, Func<MeshBuilder, float>> ClosedShapes => new()
    {
        { "box", b => { b.AddBox(new Vector3(1, 2, 3), new Vector3(2, 3, 4)); return 24f; } },
        { "cylinder", b => { b.AddCylinder(new Vector3(0, 1, 0), 0.5f, 2f, 16); return PolygonArea(16, 0.5f) * 2f; } },
        { "axle", b => { b.AddCylinder(new Vector3(-1, 0, 0), new Vector3(1, 0, 0), 0.3f, 12); return PolygonArea(12, 0.3f) * 2f; } },
        { "cone", b => { b.AddFrustum(Vector3.Zero, new Vector3(0, 3, 0), 1f, 0f, 24); return PolygonArea(24, 1f) * 3f / 3f; } },
        { "L extrusion", b => { b.AddExtrusion(LShape, 0.5f); return 4f * 0.5f; } },
        { "L extrusion, other winding", b => { b.AddExtrusion(LShape.Reverse().ToArray(), 0.5f); return 4f * 0.5f; } },
        { "sphere", b => { b.AddSphere(new Vector3(0, 5, 0), 1f, 16, 32); return -1f; } },
        { "rounded box", b => { b.AddRoundedBox(Vector3.Zero, new Vector3(2, 1, 3), 0.25f, 3); return -2f; } },
    };

    /// <summary>
    /// Sums one triangle of two radii per side: 16 sides at radius 0.5 give 0.765, against 0.785
    /// for the true circle.
    /// </summary>
    static float PolygonArea(int sides, float r) => 0.5f * sides * r * r * MathF.Sin(MathF.Tau / sides);

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_face_outwards_and_enclose_their_volume(string shape, Func<MeshBuilder, float> add)
    {
        var b = new MeshBuilder();
        float expected = add(b);
        var mesh = b.Build(shape);

        float volume = SignedVolume(mesh);
        // The table's -1 and -2 are markers, not volumes; they are swapped for the sphere's and
        // the rounded box's volume before the range check.
        if (expected == -1f) expected = 4f / 3f * MathF.PI; // a fine sphere is a little under this
        if (expected == -2f) expected = RoundedBoxVolume(new Vector3(2, 1, 3), 0.25f);
        // A mesh wound inwards gives a negative volume and fails here too. The lower bound leaves
        // 3% for curves built from flat faces, the upper one leaves room for float error.
        Assert.InRange(volume, expected * 0.97f, expected * 1.0001f);
        AssertNormalsAgreeWithWinding(mesh);
    }

    static float RoundedBoxVolume(Vector3 s, float r)
    {
        // Splits the shape into an inner box, a slab on each side, quarter cylinders along the
        // edges and eighth spheres at the corners. For (2, 1, 3) and 0.25 the inner box is (1.5,
        // 0.5, 2.5), and the parts 1.875 + 2.875 + 0.884 + 0.065 make about 5.70, where the sharp
        // box has 6.
        var i = s - new Vector3(2 * r);
        return i.X * i.Y * i.Z + 2 * r * (i.X * i.Y + i.Y * i.Z + i.X * i.Z) + MathF.PI * r * r * (i.X + i.Y + i.Z) + 4f / 3f * MathF.PI * r * r * r;
    }

    /// <summary>
    /// These surfaces enclose nothing, so each entry names the direction its faces must look in
    /// instead of a volume. The closed ribbon's last point, at 5.72 radians, stops short of the
    /// first, so the join between them comes from the closed flag.
    /// </summary>
    public static TheoryData<string, Action<MeshBuilder>, Vector3> OpenShapes => new()
    {
        { "plane", b => b.AddPlane(Vector3.Zero, new Vector2(4, 6), 3, 2), Vector3.UnitY },
        { "ribbon", b => b.AddRibbon(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 5), new Vector3(3, 0, 8), new Vector3(6, 0, 8) }, 2f, Vector3.UnitY), Vector3.UnitY },
        { "closed ribbon", b => b.AddRibbon(Enumerable.Range(0, 12).Select(i => new Vector3(MathF.Cos(i * 0.52f) * 5, 0, MathF.Sin(i * 0.52f) * 5)).ToArray(), 1f, Vector3.UnitY, closed: true), Vector3.UnitY },
        { "quad", b => b.AddQuad(new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0)), -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(OpenShapes))]
    public void Flat_shapes_face_the_side_they_were_built_for(string shape, Action<MeshBuilder> add, Vector3 facing)
    {
        var b = new MeshBuilder();
        add(b);
        var mesh = b.Build(shape);
        // An empty mesh would pass the loop below without checking anything.
        Assert.NotEqual(0, mesh.TriangleCount);
        foreach (var n in FaceNormals(mesh)) Assert.True(Vector3.Dot(n, facing) > 0.99f, $"{shape}: a face looks along {n}");
        AssertNormalsAgreeWithWinding(mesh);
    }

    [Fact]
    public void A_ribbon_is_as_wide_as_asked_and_runs_its_texture_along_the_path()
    {
        var b = new MeshBuilder();
        b.AddRibbon(new[] { Vector3.Zero, new Vector3(0, 0, 4), new Vector3(0, 0, 10) }, 3f, Vector3.UnitY, vPerMetre: 0.5f);
        var m = b.Build("road");
        Assert.Equal(new Vector3(-1.5f, 0, 0), m.Vertices[0]); // left of travel along +Z is -X
        Assert.Equal(new Vector3(1.5f, 0, 0), m.Vertices[1]);
        Assert.Equal(5f, m.Uv[^1].Y, 4);
        Assert.Equal(1f, m.Uv[^1].X);
    }

    [Fact]
    public void Shapes_take_the_builder_colour_and_transform()
    {
        var b = new MeshBuilder { Color = Color.Red };
        // Row vectors make this read left to right: stretch, quarter turn, then move. The turn
        // swaps X and Z, which are equal here, so the box ends up 1 x 4 x 1 around (10, 0, 0).
        b.Transform = Matrix4x4.CreateScale(1, 4, 1) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0);
        b.AddBox(Vector3.Zero, Vector3.One);
        b.Transform = Matrix4x4.Identity;
        b.Color = Color.Blue;
        b.AddBox(Vector3.Zero, Vector3.One);
        var m = b.Build("two");

        Assert.Equal(24 + 24, m.VertexCount);
        Assert.All(m.Colors.Take(24), c => Assert.Equal(Color.Red, c));
        Assert.All(m.Colors.Skip(24), c => Assert.Equal(Color.Blue, c));
        var first = Bounds.Of(m.Vertices.AsSpan(0, 24));
        Assert.Equal(new Vector3(10, 0, 0), first.center);
        Assert.Equal(new Vector3(1, 4, 1), first.size);
        // The stretch is not uniform, so normals sent through the matrix would lose their unit
        // length if they were not normalised again.
        Assert.All(m.Normals, n => Assert.Equal(1f, n.Length(), 4));
        AssertNormalsAgreeWithWinding(m);
    }

    [Fact]
    public void Low_poly_budgets_of_the_basic_shapes()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One);
        Assert.Equal((24, 12), (b.VertexCount, b.TriangleCount));
        b.Clear();
        b.AddCylinder(Vector3.Zero, 1f, 1f, 8);
        // Each of the two side rings has 9 vertices for 8 sides and each cap has 10; a side takes
        // two triangles and a cap takes 8, making 38 vertices and 32 triangles.
        Assert.Equal((2 * 9 + 2 * 10, 8 * 2 + 8 * 2), (b.VertexCount, b.TriangleCount));
        b.Clear();
        b.AddCylinder(Vector3.Zero, 1f, 1f, 8, caps: false);
        Assert.Equal(16, b.TriangleCount);
    }

    [Fact]
    public void Buried_faces_can_be_left_out_and_the_rest_of_the_shape_stays_whole()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 2, 0), Vector3.One, bottom: false);
        Assert.Equal((20, 10), (b.VertexCount, b.TriangleCount));
        var box = b.Build("open box");
        Assert.DoesNotContain(box.Normals, n => n.Y < -0.5f);
        Assert.Equal(1.5f, box.Vertices.Min(v => v.Y), 4);
        AssertNormalsAgreeWithWinding(box);

        b.Clear();
        b.AddFrustum(Vector3.Zero, new Vector3(1, 0, 0), 0.5f, 0.5f, 8, capFrom: false, capTo: true);
        var disc = b.Build("one cap");
        Assert.Equal((2 * 9 + 10, 8 * 2 + 8), (disc.VertexCount, disc.TriangleCount));
        Assert.DoesNotContain(disc.Normals, n => n.X < -0.5f);
        Assert.Contains(disc.Normals, n => n.X > 0.5f);
        AssertNormalsAgreeWithWinding(disc);
    }

    [Fact]
    public void Appending_a_mesh_batches_it_through_the_transform_with_a_tint()
    {
        var part = new MeshBuilder { Color = new Color(1, 1, 1, 0.5f) };
        part.AddBox(Vector3.Zero, Vector3.One);
        var piece = part.Build("piece");

        var all = new MeshBuilder { Color = Color.Green };
        for (int i = 0; i < 3; i++)
        {
            all.Transform = Matrix4x4.CreateTranslation(i * 2, 0, 0);
            all.Append(piece);
        }
        var m = all.Build("row");
        Assert.Equal(3 * piece.TriangleCount, m.TriangleCount);
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), m.Bounds.min);
        Assert.Equal(new Vector3(4.5f, 0.5f, 0.5f), m.Bounds.max);
        // The piece's colour is multiplied by the builder's per channel: (1, 1, 1, 0.5) times
        // green gives (0, 1, 0, 0.5), so the alpha survives.
        Assert.All(m.Colors, c => Assert.Equal(new Color(0, 1, 0, 0.5f), c));
        AssertNormalsAgreeWithWinding(m);
    }

    /// <summary>
    /// In turn: an index one past the last vertex, a negative index, and a count that is not a
    /// multiple of three.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 3 })]
    [InlineData(new[] { 0, 1, -1 })]
    [InlineData(new[] { 0, 1 })]
    public void A_mesh_refuses_indices_that_do_not_make_triangles_of_its_vertices(int[] triangles)
    {
        var v = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        Assert.Throws<ArgumentException>(() => new Mesh("bad", v, triangles));
    }

    [Fact]
    public void A_mesh_without_normals_gets_smooth_ones_from_its_winding()
    {
        // A quad in the ground plane, clockwise seen from above.
        var v = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, 0) };
        var m = new Mesh("ground", v, new[] { 0, 1, 2, 0, 2, 3 });
        Assert.All(m.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    // ---- helpers ----

    internal static IEnumerable<Vector3> FaceNormals(Mesh m)
    {
        for (int i = 0; i < m.Triangles.Length; i += 3)
        {
            var (a, b, c) = (m.Vertices[m.Triangles[i]], m.Vertices[m.Triangles[i + 1]], m.Vertices[m.Triangles[i + 2]]);
            yield return Vector3.Normalize(Vector3.Cross(b - a, c - a));
        }
    }

    /// <summary>No flat triangles, and every vertex normal leans the way its triangle's winding faces.</summary>
    internal static void AssertNormalsAgreeWithWinding(Mesh m)
    {
        for (int i = 0; i < m.Triangles.Length; i += 3)
        {
            int ia = m.Triangles[i], ib = m.Triangles[i + 1], ic = m.Triangles[i + 2];
            var cross = Vector3.Cross(m.Vertices[ib] - m.Vertices[ia], m.Vertices[ic] - m.Vertices[ia]);
            // The length is twice the triangle's area. This must come before Normalize, which
            // turns a zero vector into NaN and would make the next check blame the winding.
            Assert.True(cross.Length() > 1e-7f, $"{m.Name}: triangle {i / 3} has no area");
            var face = Vector3.Normalize(cross);
            foreach (int k in new[] { ia, ib, ic })
                Assert.True(Vector3.Dot(face, m.Normals[k]) > 0f, $"{m.Name}: triangle {i / 3} winds against its normals");
        }
    }

    /// <summary>
    /// Adds the signed tetrahedra between the origin and each triangle. Triangles facing away from
    /// the origin count as positive and those facing it as negative, so for a closed mesh the space
    /// outside cancels wherever the origin lies.
    /// </summary>
    static float SignedVolume(Mesh m)
    {
        double v = 0;
        for (int i = 0; i < m.Triangles.Length; i += 3)
        {
            var a = m.Vertices[m.Triangles[i]]; var b = m.Vertices[m.Triangles[i + 1]]; var c = m.Vertices[m.Triangles[i + 2]];
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return (float)v;
    }
}
