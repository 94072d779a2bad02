/*
 * Builds a scene in a given world that exercises the 3D layer, and measures what it costs to draw.
 * Build swaps the world's quality presets for one with a shadow map, then calls one static helper
 * per subject, and each helper hangs its objects under the shared root. After that the scene runs
 * on its components: DevCircler drives the car, whose trails and smoke ride along as children,
 * DevSnowDrift feeds the snow shader, and FrameTimer on the camera logs frame times. The road in
 * Scenery and the path in DevCircler repeat the same ellipse figures, so they must change
 * together.
 */
using System.Diagnostics;
using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Render;

/// <summary>
/// A developer scene that shows what the 3D layer draws: a lit, fogged ground under a gradient
/// sky, boxes and turned shapes, a road ribbon, a car-like block that lays tyre trails and
/// smoke, a burst of sparks every two seconds, a tinted glass pane and a string of lanterns drawn as points. Red stands to the right of the camera,
/// blue to the left. It times its frames and prints the figures.
/// </summary>
public static class RenderDevScene
{
    /// <summary>
    /// Returns the root of the new scene. The one preset it installs becomes current and leaves
    /// ParticleScale at 1, so the particle counts below are emitted in full. The shadow map also
    /// needs the graphic level at HIGH: QualitySettings.Shadows takes the lower of cap and preset,
    /// so MIDDLE gives min(Blob, ShadowMap) = Blob.
    /// </summary>
    public static SceneObject Build(World world)
    {
        world.MakeCurrent();
        world.Time.TargetFrameRate = 0; // uncapped, so the printed frame time is the real cost
        // Shows the sun's shadow map; the game's presets keep blobs.
        QualitySettings.Of(world).SetLevels(new[] { new QualityPreset("DEV SHADOW MAP") { Shadows = ShadowMode.ShadowMap, ShadowDistance = 25f } });
        return world.Build(() =>
        {
            var root = new SceneObject(world, "RenderDevScene");
            Lighting(world, root);
            Scenery(root);
            Car(root);
            Sparks(root, new Vector3(-3f, 0.2f, 9f));
            Showcase(root);
            Snow(root);
            Glass(root);
            Lanterns(root);

            var cam = new SceneObject(world, "Main Camera", root) { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0, 4.5f, -9f);
            cam.Transform.LookAt(new Vector3(0, 0.5f, 6f));
            // The mask has every layer bit set except ModelView.ModelLayer, so this camera leaves
            // that layer to the model view. Fog is full at 60, well inside the far clip of 200,
            // even when LOW scales that by 0.8 to 160.
            cam.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.FarClipPlane = 200f; c.CullingMask = ~(1 << ModelView.ModelLayer); });
            cam.AddComponent<FrameTimer>();
            return root;
        });
    }

    static void Lighting(World world, SceneObject root)
    {
        var s = RenderSettings.Of(world);
        s.AmbientMode = AmbientMode.Trilight;
        s.AmbientSkyColor = new Color(0.45f, 0.5f, 0.6f);
        s.AmbientEquatorColor = new Color(0.35f, 0.35f, 0.38f);
        s.AmbientGroundColor = new Color(0.25f, 0.22f, 0.2f);
        s.Fog = true;
        // Set before the sky is made below, which reads it back as one of its colours, so that
        // fogged ground and sky meet in the same tint. The fog is linear from 12 to 60: a surface
        // 36 away is half fogged.
        s.FogColor = new Color(0.72f, 0.8f, 0.9f);
        s.FogMode = FogMode.Linear;
        s.FogStartDistance = 12f;
        s.FogEndDistance = 60f;
        s.Skybox = Material.GradientSky("dev sky", new Color(0.25f, 0.45f, 0.85f), s.FogColor, new Color(0.35f, 0.33f, 0.3f));

        var sun = new SceneObject(world, "Sun", root);
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>(l => { l.Color = new Color(1f, 0.96f, 0.88f); l.Intensity = 0.9f; });
    }

    static void Scenery(SceneObject root)
    {
        var lit = new Material("ground") { MainTexture = Checker(), MainTextureScale = new Vector2(12, 12) };
        // One builder serves both meshes. Its Color applies to the shapes added after it is set,
        // so the order of the lines matters, and Clear must come between the two builds or the
        // ground would be in the scenery mesh as well.
        var b = new MeshBuilder();
        b.Color = new Color(0.55f, 0.75f, 0.45f);
        b.AddPlane(Vector3.Zero, new Vector2(120, 120), 8, 8);
        MeshRenderer.Create(root, "Ground", b.Build("ground"), lit);

        // Everything else is one static mesh: one draw call.
        b.Clear();
        var road = new List<Vector3>();
        // 48 points, 7.5 degrees apart, on an ellipse round (0, 6) with half-axes 7 and 4.5. The
        // first point is not repeated at the end, since closed joins the ring. The height of 0.01
        // lifts the road off the ground plane at 0, where the two would flicker.
        for (int i = 0; i < 48; i++)
        {
            float a = MathF.Tau * i / 48;
            road.Add(new Vector3(MathF.Cos(a) * 7f, 0.01f, 6f + MathF.Sin(a) * 4.5f));
        }
        b.Color = new Color(0.32f, 0.32f, 0.35f);
        b.AddRibbon(road, 1.6f, Vector3.UnitY, closed: true);

        b.Color = new Color(0.9f, 0.15f, 0.12f);
        b.AddBox(new Vector3(4f, 0.5f, 2f), new Vector3(1, 1, 1));        // right of the camera
        b.Color = new Color(0.15f, 0.3f, 0.95f);
        b.AddBox(new Vector3(-4f, 0.5f, 2f), new Vector3(1, 1, 1));       // left of the camera
        b.Color = new Color(0.95f, 0.8f, 0.2f);
        b.AddRoundedBox(new Vector3(0f, 0.6f, 12f), new Vector3(2.4f, 1.2f, 1.2f), 0.3f, 3);
        b.Color = new Color(0.85f, 0.85f, 0.85f);
        b.AddCylinder(new Vector3(2.5f, 0.75f, 9f), 0.4f, 1.5f, 16);
        b.Color = new Color(0.2f, 0.55f, 0.25f);
        // Ten cone-like shapes from x -14 to 14.8, with i % 3 staggering them over rows at z 20,
        // 24 and 28.
        for (int i = 0; i < 10; i++)
        {
            var at = new Vector3(-14f + i * 3.2f, 0f, 20f + (i % 3) * 4f);
            b.AddLathe(new[] { new Vector2(0.0f, 0f), new Vector2(1.1f, 0.6f), new Vector2(0.0f, 3.2f) }, 8, at);
        }
        b.Color = new Color(0.95f, 0.5f, 0.1f);
        // System.Numerics applies the left matrix first: the arrow outline turns a quarter about
        // its own origin and is then moved into place. Swapped, the turn would swing the offset
        // round the world's origin too.
        b.Transform = Matrix4x4.CreateRotationY(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(-6.5f, 1.2f, 10f);
        b.AddExtrusion(new[] { new Vector2(-1, -0.3f), new Vector2(0.3f, -0.3f), new Vector2(0.3f, -0.7f), new Vector2(1.1f, 0), new Vector2(0.3f, 0.7f), new Vector2(0.3f, 0.3f), new Vector2(-1, 0.3f) }, 0.2f);
        // Back to identity, because the post below is given in scene coordinates and would
        // otherwise be turned and moved like the arrow.
        b.Transform = Matrix4x4.Identity;
        b.Color = new Color(0.5f, 0.4f, 0.3f);
        b.AddCylinder(new Vector3(-6.5f, 0f, 10f), new Vector3(-6.5f, 0.9f, 10f), 0.08f, 6);
        MeshRenderer.Create(root, "Scenery", b.Build("scenery"), new Material("scenery"));
    }

    static void Car(SceneObject root)
    {
        var car = new SceneObject(root.World, "Car", root);
        car.AddComponent<DevCircler>();
        MeshRenderer.Create(car, "Body", CarMesh(new Color(0.95f, 0.95f, 1f)), new Material("car"));
        car.AddComponent<BlobShadow>(s => s.Size = new Vector2(1.5f, 2.1f));

        // The trails start at the x and z of the rear wheels in CarMesh, and at 0.03 they lie just
        // above the road's 0.01.
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            var mark = new SceneObject(root.World, "Trail", car);
            mark.Transform.LocalPosition = new Vector3(x, 0.03f, -0.5f);
            mark.AddComponent<TrailRenderer>(t =>
            {
                t.Lifetime = 3f;
                t.StartWidth = t.EndWidth = 0.2f;
                t.Alignment = LineAlignment.Flat;
                t.ColorGradient = Gradient.Between(new Color(0.1f, 0.1f, 0.1f, 0.7f), new Color(0.1f, 0.1f, 0.1f, 0f));
                t.Material = Material.Transparent("tyre", Color.White);
            });
        }
        var ribbon = new SceneObject(root.World, "Streamer", car);
        ribbon.Transform.LocalPosition = new Vector3(0, 0.9f, -0.6f);
        ribbon.AddComponent<TrailRenderer>(t =>
        {
            t.Lifetime = 1.2f;
            t.StartWidth = 0.35f;
            t.EndWidth = 0.05f;
            t.ColorGradient = Gradient.Between(new Color(1f, 0.3f, 0.8f, 0.9f), new Color(0.3f, 0.5f, 1f, 0f));
            t.Material = Material.Transparent("streamer", Color.White);
        });

        var smoke = new SceneObject(root.World, "Smoke", car);
        smoke.Transform.LocalPosition = new Vector3(0, 0.2f, -0.8f);
        smoke.Transform.LocalEulerAngles = new Vector3(-20f, 180f, 0f);
        // Keeps the default world simulation space, so puffs stay where they were emitted while
        // the car drives on. At 30 a second for 1.2 s about 36 are alive, far below MaxParticles.
        // Each grows from 0.45 to 0.45 * 2.5 = 1.125 as its alpha fades from 0.55 to 0.
        smoke.AddComponent<ParticleSystem>(p =>
        {
            p.Shape = ParticleShape.Cone;
            p.ShapeRadius = 0.25f;
            p.EmissionRate = 30f;
            p.StartLifetime = 1.2f;
            p.StartSpeed = 0.8f;
            p.StartSize = 0.45f;
            p.EndSizeMultiplier = 2.5f;
            p.StartColor = new Color(0.85f, 0.85f, 0.85f, 0.55f);
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
            p.Material = Material.Transparent("smoke", Color.White);
        });
    }

    /// <summary>
    /// The paint goes into the mesh's colours, so each caller gets its own mesh and not just a new
    /// material. The wheels have radius 0.22 and centres at height 0.22, so the car stands exactly
    /// on y = 0.
    /// </summary>
    static Mesh CarMesh(Color paint)
    {
        var b = new MeshBuilder { Color = paint };
        b.AddRoundedBox(new Vector3(0, 0.35f, 0), new Vector3(0.9f, 0.35f, 1.5f), 0.12f, 2);
        b.AddRoundedBox(new Vector3(0, 0.6f, -0.15f), new Vector3(0.6f, 0.25f, 0.7f), 0.08f, 2);
        b.Color = new Color(0.1f, 0.1f, 0.12f);
        foreach (var x in new[] { -0.5f, 0.5f })
            foreach (var z in new[] { -0.5f, 0.5f })
                b.AddCylinder(new Vector3(x - 0.1f, 0.22f, z), new Vector3(x + 0.1f, 0.22f, z), 0.22f, 12);
        return b.Build("car");
    }

    /// <summary>A machine turning in a model view, shown on a board in the scene as a menu panel would.</summary>
    static void Showcase(SceneObject root)
    {
        var holder = new SceneObject(root.World, "Model view", root);
        var view = holder.AddComponent<ModelView>(v => { v.Width = 256; v.Height = 192; v.SpinSpeed = 40f; v.Background = new Color(0.1f, 0.15f, 0.3f); });
        // Has no parent, unlike the other objects here: it is handed to the view by Show.
        var model = new SceneObject(root.World, "Machine");
        MeshRenderer.Create(model, "Body", CarMesh(new Color(1f, 0.45f, 0.1f)), new Material("machine"));
        view.Show(model);

        var board = new MeshBuilder();
        // The board is 3.2 by 2.4, the same 4:3 as the 256 by 192 view, so the picture is not
        // stretched. A change to one shape needs the other changed too.
        board.AddQuad(new Vector3(-1.6f, 0, 0), new Vector3(-1.6f, 2.4f, 0), new Vector3(1.6f, 2.4f, 0), new Vector3(1.6f, 0, 0));
        var screen = new Material("panel", ShaderKind.Unlit) { MainTexture = view.Texture };
        var o = MeshRenderer.Create(root, "Panel", board.Build("panel"), screen);
        o.transform.Position = new Vector3(6.5f, 0.6f, 10f);
        o.transform.EulerAngles = new Vector3(0, 20f, 0);

        // The same picture in the UI, as a menu panel shows it.
        var ui = new SceneObject(root.World, "Model view panel", root);
        ui.Transform.LocalPosition = new Vector3(230f, 500f, 0f);
        ui.AddComponent<Ui.UiTexture>(t => { t.Texture = view.Texture; t.Size = new Vector2(256, 192); t.Depth = 50; });
    }

    /// <summary>
    /// A tinted pane near the camera with the default culling: the nearest see-through surface,
    /// so it is the last thing drawn before the scene is stretched over the window.
    /// </summary>
    static void Glass(SceneObject root)
    {
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(-0.9f, 0, 0), new Vector3(-0.9f, 1.3f, 0), new Vector3(0.9f, 1.3f, 0), new Vector3(0.9f, 0, 0));
        var glass = MeshRenderer.Create(root, "Glass", b.Build("glass"), Material.Transparent("glass", GlassTint));
        glass.transform.Position = new Vector3(-3.6f, 0.4f, -2.5f);
        glass.transform.EulerAngles = new Vector3(12f, 0f, 0f);
    }

    /// <summary>A string of round magenta lanterns on the right: a points mesh, one vertex a lantern.</summary>
    static void Lanterns(SceneObject root)
    {
        var at = new Vector3[LanternCount];
        for (int i = 0; i < at.Length; i++) at[i] = new Vector3(1.5f + i * 0.45f, 3.2f + 0.3f * MathF.Sin(i * 0.9f), 3f);
        var spot = new Texture2D(16, 16, "lantern") { Wrap = TextureWrap.Clamp };
        // A hard-edged disc about the texture's centre, 7.5. On the border the squared distance is
        // at least 56.25 + 0.25 = 56.5, not under 56, so the outermost texels are all clear and
        // clamping repeats only transparency.
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
                spot.SetPixel(x, y, new Color(1, 1, 1, (x - 7.5f) * (x - 7.5f) + (y - 7.5f) * (y - 7.5f) < 56f ? 1f : 0f));
        spot.Apply();
        var m = Material.Transparent("lantern", LanternTint);
        m.MainTexture = spot;
        MeshRenderer.Create(root, "Lanterns", Mesh.Points("lanterns", at, 0.35f), m);
    }

    /// <summary>
    /// Lanterns stand 0.45 apart from x = 1.5, so twelve end at 6.45; a larger count runs further
    /// right.
    /// </summary>
    public const int LanternCount = 12;
    /// <summary>The lanterns' colour: a magenta nothing else in the scene has.</summary>
    public static readonly Color LanternTint = new(1f, 0.1f, 0.9f, 1f);

    /// <summary>The glass pane's tint: a teal nothing else in the scene has.</summary>
    public static readonly Color GlassTint = new(0.15f, 0.95f, 0.8f, 0.5f);

    /// <summary>
    /// With no steady rate, only the burst at time 0 emits. ParticleSystem resets its burst mark to
    /// -1 when the 2 s cycle wraps, so time 0 counts as due again. Sparks live 1.4 s, so one burst
    /// is gone before the next. The variance of 0.4 spreads speed over 2.4 to 5.6 and size over
    /// 0.108 to 0.252.
    /// </summary>
    static void Sparks(SceneObject root, Vector3 at)
    {
        var o = new SceneObject(root.World, "Sparks", root);
        o.Transform.Position = at;
        o.AddComponent<ParticleSystem>(p =>
        {
            p.Duration = 2f;
            p.EmissionRate = 0f;
            p.Bursts.Add(new ParticleSystem.Burst(0f, 80));
            p.Shape = ParticleShape.Hemisphere;
            p.ShapeRadius = 0.2f;
            p.StartSpeed = 4f;
            p.StartVariance = 0.4f;
            p.StartLifetime = 1.4f;
            p.StartSize = 0.18f;
            p.GravityModifier = 0.6f;
            p.StartColor = new Color(1f, 0.75f, 0.2f);
            p.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 0.2f, 0.1f, 0f));
            p.Material = new Material("sparks", ShaderKind.Unlit) { Blend = BlendMode.Additive };
        });
    }

    /// <summary>A few thousand flakes falling in a box over the road, moved by the GPU.</summary>
    static void Snow(SceneObject root)
    {
        const int flakes = 1500;
        var range = new Vector3(8f, 3f, 8f);
        // A generator of its own with a fixed seed: the flakes lie the same on every run, and no
        // numbers are taken from the world's shared random.
        var rnd = new SeededRandom(3);
        var v = new Vector3[flakes * 4];
        var uv = new Vector2[flakes * 4];
        var tris = new int[flakes * 6];
        for (int f = 0; f < flakes; f++)
        {
            var p = new Vector3(rnd.Range(-range.X, range.X), rnd.Range(-range.Y, range.Y), rnd.Range(-range.Z, range.Z));
            // All four corners sit on the flake's centre, so the quad has no area until the shader
            // spreads it. The UV tells the corners apart: k = 0 to 3 gives (0,0), (1,0), (0,1),
            // (1,1).
            for (int k = 0; k < 4; k++) { v[f * 4 + k] = p; uv[f * 4 + k] = new Vector2(k & 1, k >> 1); }
            int b = f * 4;
            // Two triangles sharing the edge between corners 1 and 2, wound the same way. Flake 1
            // uses vertices 4 to 7.
            tris[f * 6] = b; tris[f * 6 + 1] = b + 1; tris[f * 6 + 2] = b + 2;
            tris[f * 6 + 3] = b + 2; tris[f * 6 + 4] = b + 1; tris[f * 6 + 5] = b + 3;
        }
        var mesh = new Mesh("snow", v, tris, Enumerable.Repeat(Vector3.UnitY, v.Length).ToArray(), uv);
        // The shader moves the flakes, so bounds taken from the resting vertices would not follow
        // them. Huge bounds keep the mesh from being culled while flakes are in view.
        mesh.SetBounds(new Bounds(Vector3.Zero, new Vector3(1e8f)));
        var m = new Material("snow", ShaderKind.SnowFlakes) { Blend = BlendMode.Transparent };
        m.SetVector("_Range", new Vector4(range, 0));
        // The reciprocal, here (0.125, 0.333, 0.125), must come from the same range that scattered
        // the flakes above.
        m.SetVector("_RangeR", new Vector4(Vector3.One / range, 0));
        m.SetFloat("_Size", 0.08f);
        var o = MeshRenderer.Create(root, "Snow", mesh, m);
        o.transform.Position = new Vector3(0, 3f, 6f);
        o.gameObject.AddComponent<DevSnowDrift>();
    }

    /// <summary>Moves the flakes down and sideways and keeps them facing the camera's up.</summary>
    sealed class DevSnowDrift : Behaviour
    {
        /// <summary>
        /// Total drift since the start, not a per-frame step. It is not wrapped here: after a
        /// minute y is about -72, many times the box's height.
        /// </summary>
        Vector3 _move;

        protected internal override void LateUpdate()
        {
            // The component must sit on the object that has the snow's MeshRenderer and material;
            // without them this line throws.
            var m = GetComponent<MeshRenderer>()!.Material!;
            _move += new Vector3(MathF.Sin(Time.Time * 0.3f) * 0.8f, -1.2f, 0.4f) * Time.DeltaTime;
            m.SetVector("_MoveTotal", new Vector4(_move, 0));
            // With no main camera the last up vector stays in the material.
            if (Camera.Main is { } cam) m.SetVector("_CamUp", new Vector4(cam.transform.Up, 0));
        }
    }

    /// <summary>
    /// Integer division makes squares of 4 by 4 texels: (5, 2) gives 1 + 0, odd, so tinted, while
    /// (5, 5) gives 2, even, so white. Two squares a side let the texture repeat without a seam.
    /// </summary>
    static Texture2D Checker()
    {
        var t = new Texture2D(8, 8, "checker");
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                t.SetPixel(x, y, ((x / 4 + y / 4) & 1) == 0 ? Color.White : new Color(0.85f, 0.9f, 0.85f));
        t.Apply();
        return t;
    }

    /// <summary>Drives its object round the road.</summary>
    sealed class DevCircler : Behaviour
    {
        protected internal override void Update()
        {
            // Taken from total time, not summed per frame, so the path does not depend on the
            // frame rate. A lap lasts 2π / 0.9, about 7 s.
            float a = Time.Time * 0.9f;
            var p = new Vector3(MathF.Cos(a) * 7f, 0f, 6f + MathF.Sin(a) * 4.5f);
            // The derivative of the position by angle, hence the direction of travel. At a = 0 the
            // car is at (7, 0, 6) and faces +Z. It is never zero, so LookRotation always has a
            // direction.
            var ahead = new Vector3(-MathF.Sin(a) * 7f, 0f, MathF.Cos(a) * 4.5f);
            transform.Position = p;
            transform.Rotation = Transform.LookRotation(ahead, Vector3.UnitY);
        }
    }

    /// <summary>Times whole frames on the wall clock and prints p50 and p99 every 300 frames.</summary>
    sealed class FrameTimer : Behaviour
    {
        readonly Stopwatch _clock = new();
        readonly float[] _ms = new float[300];
        int _n;
        /// <summary>
        /// Timed frames to drop before recording, so start-up work does not colour the figures. The
        /// first Update has no running clock and does not count down, so the first sample is taken
        /// in the 32nd.
        /// </summary>
        int _skip = 30;

        protected internal override void Update()
        {
            if (_clock.IsRunning && _skip-- <= 0)
            {
                _ms[_n++] = (float)_clock.Elapsed.TotalMilliseconds;
                if (_n == _ms.Length)
                {
                    // Sorts a copy, so the samples stay in time order; the copy is allocated only
                    // once per 300 frames.
                    var sorted = (float[])_ms.Clone();
                    Array.Sort(sorted);
                    var st = World.State<RenderStats>();
                    // With 300 samples p50 is index 150 and p99 is index 297, the third slowest
                    // frame. The render counts are read once at this moment, not averaged over the
                    // 300.
                    World.Log.Always($"render dev scene: frame p50 {sorted[_n / 2]:0.00} ms, p99 {sorted[(int)(_n * 0.99f)]:0.00} ms over {_n} frames at {World.Screen.Width}x{World.Screen.Height}; " +
                        $"{st.Cameras} cameras, {st.Renderers} renderers, {st.DrawCalls} draw calls, {st.Triangles} triangles, {st.AllocatedBytes} bytes allocated by the draw");
                    // Starts the next window; without it the next sample would be written past the
                    // end of the array.
                    _n = 0;
                }
            }
            // Comes last, so the sorting and printing above are left out of the next sample.
            _clock.Restart();
        }
    }
}
