using System.Numerics;
using RcCircuit.Engine.Render;

namespace RcCircuit.Engine.Tests.Render;

public class MeshTests
{
    [Fact]
    public void A_points_mesh_is_one_vertex_a_spot_and_its_box_takes_in_the_whole_of_each_spot()
    {
        var mesh = Mesh.Points("flakes", [new Vector3(0, 0, 0), new Vector3(2, 1, -1)], 0.4f);

        Assert.Equal(MeshTopology.Points, mesh.Topology);
        Assert.Equal(2, mesh.VertexCount);
        Assert.Empty(mesh.Triangles);
        // A spot whose middle is just out of view still reaches into it: the box must not cut it off.
        Assert.True(Vector3.Distance(new Vector3(-0.2f, -0.2f, -1.2f), mesh.Bounds.min) < 1e-5f, $"{mesh.Bounds.min}");
        Assert.True(Vector3.Distance(new Vector3(2.2f, 1.2f, 0.2f), mesh.Bounds.max) < 1e-5f, $"{mesh.Bounds.max}");
    }
}
