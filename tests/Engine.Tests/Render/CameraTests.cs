/*
 * Pins down how a camera maps between world space and pixels, which boxes it reports as seen, and
 * how enabled cameras are listed. Each test builds its own HeadlessHost, so no world or screen
 * size carries over from one to the next, and puts its cameras in through MakeCamera. Tests that
 * expect fixed pixel positions on the screen apply a screen size first. Much of the checking is by
 * agreement, not stored numbers: a projection is undone, compared with that of a newly made
 * camera, or set against the geometry of a triangle.
 */
using System.Numerics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests.Render;

public class CameraTests
{
    /// <summary>
    /// The pose is set before the camera component is added, and init runs inside AddComponent, so
    /// a test's settings are applied as part of adding the camera. Without init the camera keeps
    /// its defaults.
    /// </summary>
    static Camera MakeCamera(World world, Vector3 at, Vector3 euler, Action<Camera>? init = null)
    {
        var o = new SceneObject(world, "cam");
        o.Transform.Position = at;
        o.Transform.EulerAngles = euler;
        return o.AddComponent<Camera>(c => init?.Invoke(c));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(-135f)]
    public void What_is_right_of_the_camera_lands_right_on_screen_and_up_lands_up(float yaw)
    {
        var host = new HeadlessHost();
        host.World.Screen.Apply(800, 600, Platform.ScreenOrientation.LandscapeLeft);
        var cam = MakeCamera(host.World, new Vector3(3, 1, -2), new Vector3(0, yaw, 0));
        var t = cam.transform;
        // Pitch and roll stay zero for each yaw, so world up is also the camera's up and the same
        // pixel bounds hold whichever way it faces.
        var ahead = t.Position + t.Forward * 10f;

        var centre = cam.WorldToScreenPoint(ahead);
        var right = cam.WorldToScreenPoint(ahead + t.Right * 2f);
        var up = cam.WorldToScreenPoint(ahead + Vector3.UnitY * 2f);

        Assert.Equal(400f, centre.X, 2);
        Assert.Equal(300f, centre.Y, 2);
        // Z is the distance along the view direction in world units, here the 10 the point was
        // moved ahead, and not a 0 to 1 depth value.
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(right.X > 450f, $"right went to x = {right.X}");
        Assert.Equal(300f, right.Y, 2);
        Assert.True(up.Y > 350f, $"up went to y = {up.Y}");
    }

    [Fact]
    public void With_no_turn_plus_x_is_right_and_plus_z_is_ahead()
    {
        var host = new HeadlessHost();
        host.World.Screen.Apply(800, 600, Platform.ScreenOrientation.LandscapeLeft);
        var cam = MakeCamera(host.World, Vector3.Zero, Vector3.Zero);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 5)).X > 400f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, 5)).Z > 0f);
        // A point behind the camera still gets an answer; the sign of Z is what tells it from one
        // ahead.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0f);
    }

    public static TheoryData<Rect, bool, float> Views => new()
    {
        { new Rect(0, 0, 1, 1), false, 60f },
        { new Rect(0.5f, 0.5f, 0.5f, 0.5f), false, 40f },   // the upper-right quarter of a four-way split
        { new Rect(0, 0, 1, 0.5f), false, 75f },             // the lower half of a two-way split
        { new Rect(0, 0, 1, 1), true, 60f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Screen_to_world_undoes_world_to_screen(Rect rect, bool ortho, float fov)
    {
        var host = new HeadlessHost();
        var cam = MakeCamera(host.World, new Vector3(-2, 5, 1), new Vector3(25, 40, 0), c =>
        {
            c.Rect = rect;
            c.Orthographic = ortho;
            c.OrthographicSize = 6f;
            c.FieldOfView = fov;
        });
        foreach (var p in new[] { new Vector3(0, 0, 10), new Vector3(4, -1, 7), new Vector3(-3, 2, 20) })
        {
            // The depth in s.Z is what makes the way back possible: a pixel alone stands for a
            // whole line of world points.
            var s = cam.WorldToScreenPoint(p);
            var back = cam.ScreenToWorldPoint(s);
            Assert.True(Vector3.Distance(p, back) < 1e-3f, $"{p} came back as {back}");
        }
        // The round trip would also pass if both directions ignored the camera's Rect. Checking
        // that a point straight ahead lands in the middle of PixelRect ties the projection to the
        // right part of the screen.
        var r = cam.PixelRect;
        var mid = cam.WorldToScreenPoint(cam.transform.Position + cam.transform.Forward * 5f);
        Assert.Equal(r.Center.X, mid.X, 2);
        Assert.Equal(r.Center.Y, mid.Y, 2);
    }

    /// <summary>
    /// Each name picks an arm of the switch in the test below. "parent" is served by the default
    /// arm, so a new name added without its own arm would just move the rig.
    /// </summary>
    public static TheoryData<string> Changes => new() { "move", "turn", "fov", "near", "ortho", "rect", "screen", "parent" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_camera_changed_after_being_asked_answers_as_a_fresh_one(string change)
    {
        var host = new HeadlessHost();
        host.World.Screen.Apply(800, 600, Platform.ScreenOrientation.LandscapeLeft);
        var rig = new SceneObject(host.World, "rig");
        var cam = MakeCamera(host.World, new Vector3(1, 2, -3), new Vector3(10, 30, 0));
        cam.gameObject.SetParent(rig);
        var points = new[] { new Vector3(0, 0, 10), new Vector3(4, -1, 7), new Vector3(-3, 2, 20) };
        // The answers are thrown away. Asking before the change means that anything the camera
        // keeps from an earlier answer is already in place and would show up as stale afterwards.
        foreach (var p in points) cam.WorldToScreenPoint(p);

        Action<Camera> apply = change switch
        {
            "move" => c => c.transform.Position += new Vector3(0.5f, 0, 1),
            "turn" => c => c.transform.EulerAngles = new Vector3(10, 35, 5),
            "fov" => c => c.FieldOfView = 45f,
            "near" => c => { c.NearClipPlane = 1f; c.FarClipPlane = 50f; },
            "ortho" => c => c.Orthographic = true,
            "rect" => c => c.Rect = new Rect(0, 0, 0.5f, 1),
            "screen" => _ => host.World.Screen.Apply(600, 800, Platform.ScreenOrientation.Portrait),
            _ => _ => rig.Transform.Position = new Vector3(0, 1, 0),
        };
        apply(cam);
        // Built after the change, in the same world and without a parent, from the world pose the
        // changed camera reports. Any setting a new case alters must be copied here too;
        // OrthographicSize is left out because no case touches it, so both cameras have the
        // default.
        var fresh = MakeCamera(host.World, cam.transform.Position, cam.transform.EulerAngles, c =>
        {
            c.FieldOfView = cam.FieldOfView;
            c.NearClipPlane = cam.NearClipPlane;
            c.FarClipPlane = cam.FarClipPlane;
            c.Orthographic = cam.Orthographic;
            c.Rect = cam.Rect;
        });
        foreach (var p in points)
        {
            var a = cam.WorldToScreenPoint(p);
            var b = fresh.WorldToScreenPoint(p);
            // The distance takes in Z, so depth must agree as well as the pixel. The small
            // tolerance leaves room for rounding, as the fresh camera's rotation is rebuilt from
            // Euler angles.
            Assert.True(Vector3.Distance(a, b) < 1e-2f, $"{change}: {p} went to {a}, a fresh camera says {b}");
            var va = cam.WorldToViewportPoint(p);
            var vb = fresh.WorldToViewportPoint(p);
            Assert.True(Vector3.Distance(va, vb) < 1e-4f, $"{change}: viewport {va} against {vb}");
        }
    }

    [Fact]
    public void A_camera_drawing_into_a_texture_measures_pixels_in_that_texture()
    {
        var host = new HeadlessHost();
        var cam = MakeCamera(host.World, Vector3.Zero, Vector3.Zero, c => c.TargetTexture = new RenderTexture(256, 128));
        Assert.Equal(new Rect(0, 0, 256, 128), cam.PixelRect);
        Assert.Equal(2f, cam.Aspect);
        var s = cam.WorldToScreenPoint(new Vector3(0, 0, 3));
        // Vector2 equality is exact, so the coordinates are rounded first. The expected point is
        // the middle of the 256 by 128 texture.
        Assert.Equal(new Vector2(128, 64), new Vector2(MathF.Round(s.X, 3), MathF.Round(s.Y, 3)));
    }

    [Fact]
    public void A_screen_ray_starts_at_the_near_plane_and_passes_through_the_pixel()
    {
        var host = new HeadlessHost();
        var cam = MakeCamera(host.World, new Vector3(0, 2, 0), new Vector3(10, 0, 0));
        var target = new Vector3(1.5f, 0, 12);
        var s = cam.WorldToScreenPoint(target);
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        var toTarget = Vector3.Normalize(target - origin);
        // For two unit vectors this bound allows an angle of about a quarter of a degree.
        Assert.True(Vector3.Dot(dir, toTarget) > 0.99999f);
        // The offset is measured along Forward because the near plane is flat: for a pixel away
        // from the centre, the straight distance from camera to origin is longer than
        // NearClipPlane.
        Assert.Equal(cam.NearClipPlane, Vector3.Dot(origin - cam.transform.Position, cam.transform.Forward), 3);
    }

    [Theory]
    [InlineData(0, 0, 10, true)]
    [InlineData(0, 0, -10, false)]      // behind
    [InlineData(0, 0, 2000, false)]     // beyond the far plane
    [InlineData(60, 0, 10, false)]      // far off to the side
    [InlineData(9, 0, 10, true)]        // a big box whose middle is out of view but whose end reaches in
    public void The_view_volume_keeps_what_can_be_seen(float x, float y, float z, bool seen)
    {
        var host = new HeadlessHost();
        var cam = MakeCamera(host.World, Vector3.Zero, Vector3.Zero);
        // An x of exactly 9 selects the wide box, so another row with that x would get it as well;
        // other rows use the small one.
        var half = x == 9 ? new Vector3(8, 1, 1) : new Vector3(0.5f);
        Assert.Equal(seen, cam.CanSee(new Bounds(new Vector3(x, y, z), half)));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 70f)]
    [InlineData(-20f, 200f)]
    public void Faces_turned_to_the_camera_wind_clockwise_on_screen(float pitch, float yaw)
    {
        // The desktop pass culls by screen winding: ours must be clockwise for front faces.
        var host = new HeadlessHost();
        var cam = MakeCamera(host.World, Vector3.Zero, new Vector3(pitch, yaw, 0));
        var b = new MeshBuilder();
        // The box is centred 6 ahead and reaches less than 4 from its centre, so no vertex falls
        // behind the camera, where projection would upset the winding.
        b.AddRoundedBox(cam.transform.Forward * 6f, new Vector3(2, 1.5f, 3), 0.3f, 2);
        var m = b.Build("box");
        int front = 0;
        for (int i = 0; i < m.Triangles.Length; i += 3)
        {
            var a = m.Vertices[m.Triangles[i]]; var bb = m.Vertices[m.Triangles[i + 1]]; var c = m.Vertices[m.Triangles[i + 2]];
            // The normal comes from the vertex order alone. With the camera looking along +Z, a
            // triangle (0,0), (0,1), (1,0) gives a normal of (0,0,-1), towards the camera, so
            // facing is positive; on screen its area term is 0 * 0 - 1 * 1 = -1, which is
            // clockwise.
            var n = Vector3.Cross(bb - a, c - a);
            float facing = Vector3.Dot(n, cam.transform.Position - (a + bb + c) / 3f);
            // Triangles seen almost edge-on, or with almost no area, are skipped, since rounding
            // could flip either sign.
            if (MathF.Abs(facing) < 1e-4f) continue;
            var sa = cam.WorldToScreenPoint(a); var sb = cam.WorldToScreenPoint(bb); var sc = cam.WorldToScreenPoint(c);
            float area = (sb.X - sa.X) * (sc.Y - sa.Y) - (sc.X - sa.X) * (sb.Y - sa.Y); // > 0 counter-clockwise, y up
            if (facing > 0) { Assert.True(area < 0, "a front face winds counter-clockwise"); front++; }
            else Assert.True(area > 0, "a back face winds clockwise");
        }
        // Guards against an empty pass: without it, a mesh with no triangles facing the camera
        // would succeed.
        Assert.True(front > 0);
    }

    [Fact]
    public void Cameras_are_listed_by_depth_and_the_main_one_is_found_by_tag()
    {
        var host = new HeadlessHost();
        var ui = MakeCamera(host.World, Vector3.Zero, Vector3.Zero, c => c.Depth = 5);
        var main = MakeCamera(host.World, Vector3.Zero, Vector3.Zero, c => c.Depth = -1);
        main.gameObject.Tag = Camera.MainCameraTag;
        var mid = MakeCamera(host.World, Vector3.Zero, Vector3.Zero);
        var cams = host.World.State<RenderRegistry>().Cameras;
        // Creation order was ui, main, mid, so this order can only come from sorting by depth,
        // with the default depth falling between -1 and 5.
        Assert.Equal(new[] { main, mid, ui }, cams);
        Assert.Same(main, Camera.Main);

        ui.Depth = -5;
        // The list is asked for again after the change, and must show the new depth without the
        // camera being added anew.
        Assert.Same(ui, host.World.State<RenderRegistry>().Cameras[0]);
        main.enabled = false;
        // The other two cameras are still enabled but were not given the tag, so Main gives null
        // and does not fall back to one of them.
        Assert.Null(Camera.Main);
        Assert.DoesNotContain(main, host.World.State<RenderRegistry>().Cameras);
    }
}
