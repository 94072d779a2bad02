/*
 * Checks that the TriangleMesh constructor throws an ArgumentException naming the reason when
 * given two indices, or an index outside 0 to 2 with three vertices.
 */
using System.Numerics;
using RcCircuit.Engine.Physics;

namespace RcCircuit.Engine.Tests.Physics;

public class TriangleMeshTests
{
    [Theory]
    [InlineData(new[] { 0, 1 }, "three indices")]
    [InlineData(new[] { 0, 1, 3 }, "outside the 3 vertices")]
    [InlineData(new[] { 0, -1, 2 }, "outside the 3 vertices")]
    public void Bad_triangle_lists_are_refused_with_a_clear_reason(int[] triangles, string reason)
    {
        Vector3[] v = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];
        var e = Assert.Throws<ArgumentException>(() => new TriangleMesh(v, triangles));
        Assert.Contains(reason, e.Message);
    }
}
