/*
 * Checks that StaticBatch.Combine merges renderers sharing a material without moving any vertex in
 * the world. Posts in two materials and one lone sign go under a moved and turned parent; the
 * vertices that come out are then compared with those recorded beforehand.
 */
using System.Numerics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests.Render;

public class StaticBatchTests
{
    [Fact]
    public void Scenery_joins_into_one_mesh_per_material_in_the_same_world_places()
    {
        var host = new HeadlessHost();
        var course = new SceneObject(host.World, "course");
        course.Transform.Position = new Vector3(100, 0, 0);
        course.Transform.EulerAngles = new Vector3(0, 30, 0);
        var wood = new Material("wood");
        var stone = new Material("stone");
        var box = new MeshBuilder();
        box.AddBox(Vector3.Zero, Vector3.One);
        var mesh = box.Build("box");
        var expected = new List<Vector3>();
        for (int i = 0; i < 6; i++)
        {
            var r = MeshRenderer.Create(course, $"post {i}", mesh, i < 4 ? wood : stone);
            r.transform.LocalPosition = new Vector3(i * 3, 0, i);
            r.transform.LocalEulerAngles = new Vector3(0, i * 15, 0);
            r.transform.LocalScale = new Vector3(1, 1 + i, 1);
            // World positions are taken before Combine runs. The later comparison goes index by
            // index, so the batch must also keep the posts in creation order.
            if (i < 4) expected.AddRange(mesh.Vertices.Select(v => r.transform.TransformPoint(v)));
        }
        var lone = MeshRenderer.Create(course, "sign", mesh, new Material("paint"));

        var made = StaticBatch.Combine(course);

        // Four wood and two stone posts give two batches; the sign is alone in its material and
        // keeps its own renderer.
        Assert.Equal(2, made.Count);
        var woodBatch = made.Single(m => m.Material == wood);
        var world = woodBatch.Mesh!.Vertices.Select(v => woodBatch.transform.TransformPoint(v)).ToList();
        Assert.Equal(expected.Count, world.Count);
        for (int i = 0; i < world.Count; i++) Assert.True(Vector3.Distance(expected[i], world[i]) < 1e-3f);
        var live = host.World.State<RenderRegistry>().Renderers;
        // The merged posts must have left the registry, or they would be drawn twice.
        Assert.Equal(new Renderer[] { lone }.Concat(made).ToHashSet(), live.ToHashSet());
        MeshBuilderTests.AssertNormalsAgreeWithWinding(woodBatch.Mesh);
    }
}
