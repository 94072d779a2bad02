/*
 * Checks how ModelView frames a model in its own texture and keeps it apart from other cameras and
 * views, and how Outline makes its hull. Machine builds the box model the tests use, and a
 * HeadlessHost supplies the world. The view tests call Show first and then read where the model
 * was put and how the camera sees it; the outline test compares the hull with the model vertex by
 * vertex.
 */
using System.Numerics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests.Render;

public class ModelViewTests
{
    static SceneObject Machine(World world, Vector3 size)
    {
        var o = new SceneObject(world, "machine");
        var b = new MeshBuilder();
        // Raised by half its height, so the box stands on Y 0 and its middle is not at the
        // object's own position.
        b.AddBox(new Vector3(0, size.Y * 0.5f, 0), size);
        MeshRenderer.Create(o, "body", b.Build("body"), new Material("paint"));
        return o;
    }

    [Theory]
    [InlineData(256, 256, 1f, 0.5f, 2f)]
    [InlineData(320, 160, 4f, 1.5f, 6f)]   // a wide panel and a long truck
    [InlineData(128, 256, 0.3f, 0.2f, 0.5f)]
    public void A_shown_model_fits_inside_its_picture_seen_only_by_its_own_camera(int w, int h, float sx, float sy, float sz)
    {
        var host = new HeadlessHost();
        var view = new SceneObject(host.World, "panel").AddComponent<ModelView>(v => { v.Width = w; v.Height = h; });
        var world = new SceneObject(host.World, "world cam").AddComponent<Camera>(c => c.CullingMask = ~(1 << ModelView.ModelLayer));
        var model = Machine(host.World, new Vector3(sx, sy, sz));
        view.Show(model);

        Assert.Equal((w, h), (view.Texture.Width, view.Texture.Height));
        Assert.Same(view.Texture, view.Camera.TargetTexture);
        var body = model.GetComponentInChildren<MeshRenderer>()!;
        Assert.Equal(ModelView.ModelLayer, body.gameObject.Layer);
        Assert.True(body.IsVisibleTo(view.Camera));
        Assert.False(body.IsVisibleTo(world));

        var b = body.WorldBounds;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        // The eight corners of a box bound its projection as long as they all lie in front of the
        // camera, which the Z check confirms.
        foreach (var x in new[] { b.min.X, b.max.X })
            foreach (var y in new[] { b.min.Y, b.max.Y })
                foreach (var z in new[] { b.min.Z, b.max.Z })
                {
                    var s = view.Camera.WorldToScreenPoint(new Vector3(x, y, z));
                    Assert.True(s.Z > view.Camera.NearClipPlane && s.Z < view.Camera.FarClipPlane);
                    (minX, maxX, minY, maxY) = (MathF.Min(minX, s.X), MathF.Max(maxX, s.X), MathF.Min(minY, s.Y), MathF.Max(maxY, s.Y));
                }
        Assert.InRange(minX, 0f, w); Assert.InRange(maxX, 0f, w);
        Assert.InRange(minY, 0f, h); Assert.InRange(maxY, 0f, h);
        // Either axis is enough, because a model shaped unlike its panel can fill only one of
        // them: in the 320 x 160 panel it must span more than 112 pixels across or 56 up.
        Assert.True(maxX - minX > w * 0.35f || maxY - minY > h * 0.35f, "the model is lost in the middle of its panel");
    }

    [Fact]
    public void Two_views_do_not_share_a_place_and_a_freed_place_is_used_again()
    {
        var host = new HeadlessHost();
        var a = new SceneObject(host.World, "a").AddComponent<ModelView>();
        var b = new SceneObject(host.World, "b").AddComponent<ModelView>();
        a.Show(Machine(host.World, Vector3.One));
        b.Show(Machine(host.World, Vector3.One));
        var pa = a.Model!.Transform.Position;
        Assert.True(Vector3.Distance(pa, b.Model!.Transform.Position) > 10f);
        Assert.False(a.Camera.CanSee(b.Model.GetComponentInChildren<MeshRenderer>()!.WorldBounds));

        a.gameObject.Destroy();
        // A frame runs before the new view is made, so that the destroyed one has given up its
        // place by then; b still holds the other.
        host.Step();
        var c = new SceneObject(host.World, "c").AddComponent<ModelView>();
        c.Show(Machine(host.World, Vector3.One));
        Assert.Equal(pa, c.Model!.Transform.Position);
    }

    [Fact]
    public void The_outline_is_a_slightly_bigger_inside_out_copy_with_no_cracks_at_hard_edges()
    {
        var host = new HeadlessHost();
        var model = Machine(host.World, new Vector3(1, 1, 1));
        var copies = Outline.AddTo(model, Color.Black, 0.05f);
        var hull = Assert.Single(copies);
        Assert.Equal(CullMode.Front, hull.Material!.Cull);
        // The 0.05 is added at both ends of each axis, so 1 grows to 1.1.
        Assert.Equal(new Vector3(1.1f, 1.1f, 1.1f), hull.Mesh!.Bounds.size * 1f, new Near(0.02f));

        // Corners shared by three faces move to one place.
        var body = model.GetComponentInChildren<MeshRenderer>()!.Mesh!;
        var moved = new Dictionary<Vector3, Vector3>();
        for (int i = 0; i < body.VertexCount; i++)
        {
            // The box repeats each corner once per face. Vertices are paired by index, so the hull
            // must keep the body's vertex order.
            if (moved.TryGetValue(body.Vertices[i], out var at)) Assert.Equal(at, hull.Mesh.Vertices[i]);
            else moved[body.Vertices[i]] = hull.Mesh.Vertices[i];
        }
    }

    sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must then share a hash code, which only
        /// a constant can promise.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
