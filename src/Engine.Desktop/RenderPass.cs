/*
 * Turns the world's cameras and renderers into GL draws once a frame, after Load has built the
 * shaders and helper textures. Draw saves rlgl's matrices, renders the texture cameras, then the
 * shadow map, then the screen cameras, optionally into a reduced picture that EndScaled stretches,
 * and at the end restores flat state for whatever draws next. DrawCamera fills _see with what the
 * camera can see, then draws opaque meshes, sky, blob shadows and see-through things in that
 * order. Meshes go through Prepare, which picks a program into _lit and sends material settings
 * when they differ from the last ones sent. Code that changes GL state behind Prepare's back must
 * clear _applied, or the next mesh is drawn with stale settings.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using EngineMaterial = RcCircuit.Engine.Render.Material;
using EngineMesh = RcCircuit.Engine.Render.Mesh;
using EngineTexture = RcCircuit.Engine.Render.Texture2D;
using RlBlend = Raylib_cs.BlendMode;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace RcCircuit.Engine.Desktop;

/// <summary>
/// Draws every enabled camera's view of the world's renderers: cameras with a target
/// texture first, then the screen cameras by depth. Runs before the UI (order 0).
/// <para>
/// Handedness lives here and in <see cref="Camera.ProjectionMatrix"/> only: our cameras look
/// down +Z, so the projection takes +Z ahead straight to OpenGL's clip space and the picture
/// is not mirrored; what changes is the winding. Our front faces (clockwise seen from outside)
/// stay clockwise on screen, where OpenGL calls counter-clockwise the front, so the pass culls
/// OpenGL's "front" to drop our back faces.
/// </para>
/// </summary>
public sealed unsafe class RenderPass : IDesktopPass
{
    /// <summary>
    /// These are rlgl's own numbers for SetCullFace, not GL enum values.
    /// </summary>
    const int CullGlFront = 0, CullGlBack = 1;

    readonly RenderResources _res = new();
    readonly RenderStrips _strips = new();
    readonly RenderShadowMap _shadowMap = new();
    readonly RenderBatcher _batcher = new();
    /// <summary>
    /// Texture unit kept for the shadow depth picture, away from unit 0 where material textures are
    /// bound.
    /// </summary>
    const int ShadowSlot = 10;
    /// <summary>
    /// _lit is an alias for whichever of the other four Prepare chose last, so Unload has nothing
    /// to free for it.
    /// </summary>
    LitProgram _plain = null!, _flat = null!, _shadowed = null!, _points = null!, _lit = null!;
    bool _pointsReady;
    /// <summary>
    /// Screen pixels covered by one unit of height at depth one, worked out per camera in
    /// DrawCamera and used to size points.
    /// </summary>
    float _pixelsPerSlope;
    bool _shadowMapReady, _shadowsNow;
    readonly List<Renderer> _see = new();
    /// <summary>
    /// Parallel arrays sorted together, used first for the opaque list and then for the see-through
    /// one. Both must grow together, since Array.Sort pairs them by index. Entries are nulled once
    /// used, so the arrays do not keep removed renderers alive between frames.
    /// </summary>
    Renderer[] _sorted = new Renderer[64];
    float[] _keys = new float[64];
    // What the shader was last given, so runs of one material skip sending it again.
    EngineMaterial? _applied;
    int _appliedVersion;
    bool _appliedFog;

    Shader _snowShader, _skyShader, _stretchShader;
    RlMaterial _snowMaterial, _skyMaterial;
    int _snowViewProj, _snowRange, _snowRangeR, _snowSize, _snowMove, _snowUp, _snowCamera, _snowFog, _snowFogColor;
    Matrix4x4 _viewProj;
    Frustum _frustum;
    Vector3 _eye;
    RlTexture _white;
    EngineTexture _spot = null!, _blob = null!, _sky = null!;
    EngineMesh _skySphere = null!;
    /// <summary>
    /// The material and version that _sky was last painted from; DrawSky repaints the gradient when
    /// either differs.
    /// </summary>
    EngineMaterial? _skyFrom;
    int _skyVersion = -1;
    bool _loaded;

    public int Order => 0;

    RenderStats _stats = new();
    DrawnPoses _poses = null!;

    /// <summary>
    /// Needs a live GL context, as it compiles shaders and reads rlgl's default texture. Two
    /// features may be missing without stopping the load: points, whose draws are then skipped, and
    /// shadow maps, which blobs replace.
    /// </summary>
    public void Load(World world)
    {
        _poses = DrawnPoses.Of(world);
        _plain = new LitProgram(false);
        _flat = new LitProgram(false, textured: false);
        _shadowed = new LitProgram(true);
        _points = new LitProgram(RenderShaders.PointVertex, RenderShaders.PointFragment);
        GlNative.Load();
        _pointsReady = GlNative.CanDrawPoints;
        if (!_pointsReady) world.Log.Always("This GL cannot draw points: falling snow is not drawn.");
        _lit = _plain;
        _skyShader = Raylib.LoadShaderFromMemory(RenderShaders.SkyVertex, RenderShaders.SkyFragment);
        _skyMaterial = Raylib.LoadMaterialDefault();
        _skyMaterial.Shader = _skyShader;
        // The C side reads up to a zero byte, which GetBytes does not add, so it is appended here.
        // The null vertex source makes raylib use its default vertex shader, which suits the flat
        // quad in EndScaled.
        fixed (byte* fs = System.Text.Encoding.UTF8.GetBytes(RenderShaders.StretchFragment + "\0"))
            _stretchShader = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        _shadowMapReady = _shadowMap.Load();
        if (!_shadowMapReady) world.Log.Always("Shadow maps are not available here: blob shadows stand in.");
        _strips.Flat = Raylib.LoadShaderFromMemory(RenderShaders.FlatStripVertex, RenderShaders.FlatStripFragment);
        _snowShader = Raylib.LoadShaderFromMemory(RenderShaders.SnowVertex, RenderShaders.SnowFragment);
        _snowMaterial = Raylib.LoadMaterialDefault();
        _snowMaterial.Shader = _snowShader;
        int S(string n) => Raylib.GetShaderLocation(_snowShader, n);
        (_snowViewProj, _snowRange, _snowRangeR, _snowSize) = (S("viewProj"), S("range"), S("rangeR"), S("size"));
        (_snowMove, _snowUp, _snowCamera, _snowFog, _snowFogColor) = (S("moveTotal"), S("camUp"), S("cameraPos"), S("fogParams"), S("fogColor"));
        // Wraps rlgl's built-in 1x1 white texture, so a material without a picture is multiplied
        // by one and shows its plain tint. It belongs to rlgl and is not freed here.
        _white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // The spot fades from its centre outward and stands in for particles without a picture;
        // the blob is solid for 45% of its radius, so the shadow has a dark middle.
        _spot = SoftSpot(32, 1.6f, 0f);
        _blob = SoftSpot(32, 1f, 0.45f);
        _sky = new EngineTexture(2, 128, "sky") { Wrap = Render.TextureWrap.Clamp };
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, 1f, 12, 24);
        _skySphere = b.Build("sky sphere");
        _loaded = true;
    }

    public void Unload()
    {
        if (!_loaded) return;
        _res.UnloadAll();
        FreeScene();
        _shadowMap.Unload();
        _batcher.Unload();
        // The two materials outlive the shaders freed below, so they are pointed at raylib's
        // default shader first and do not keep dead ids.
        var plain = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        _skyMaterial.Shader = plain;
        _snowMaterial.Shader = plain;
        _plain.Unload();
        _flat.Unload();
        _shadowed.Unload();
        _points.Unload();
        Raylib.UnloadShader(_skyShader);
        Raylib.UnloadShader(_snowShader);
        Raylib.UnloadShader(_stretchShader);
        Raylib.UnloadShader(_strips.Flat);
        _loaded = false;
    }

    public void Draw(World world)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        _stats = world.State<RenderStats>();
        // _flushedAt is a mark on the Triangles counter, so the two must return to zero together.
        _stats.Cameras = _stats.Renderers = _stats.DrawCalls = _stats.Triangles = _flushedAt = 0;
        var cameras = world.State<RenderRegistry>().Cameras;
        if (cameras.Count == 0) return;
        _res.BeginFrame();
        _batcher.BeginFrame();
        // Raylib queues flat drawing and sends it later with the matrices of that moment. What is
        // already queued must go out before the cameras replace them, and the old matrices are
        // kept for the end of the pass.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();

        // Texture cameras run while _scale is 1 and _shadowsNow is false, so they draw at their
        // full pixel size and get blobs rather than the shadow map.
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (cam.TargetTexture is not { } rt) continue;
            var target = _res.Target(rt);
            Raylib.BeginTextureMode(target);
            DrawCamera(world, cam);
            Raylib.EndTextureMode();
        }
        DrawProbe.Lap(DrawProbe.Stage.RenderRest);
        // The shadow pass has to finish before BeginScaled, because both redirect drawing and the
        // screen cameras need the scene target bound when they start.
        bool mapped = RenderShadows(world, cameras);
        float scale = QualitySettings.Of(world).RenderScale;
        bool scaled = BeginScaled(world, scale);
        _scale = scaled ? scale : 1f;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture != null) continue;
            // The map holds the world's sun, so a camera with its own lighting, which ignores that
            // sun, must not sample it.
            _shadowsNow = mapped && cameras[i].Lighting == null;
            DrawCamera(world, cameras[i]);
        }
        _shadowsNow = false;
        _scale = 1f;
        if (scaled) EndScaled(world);
        DrawProbe.Lap(DrawProbe.Stage.Blit);
        // RenderShadows left the depth picture bound for all the screen cameras; it is released
        // here and unit 0 made active again for later code.
        if (mapped)
        {
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }

        // Later drawing relies on raylib's usual state, so shader, texture, viewport, matrices,
        // depth and culling are all put back. The batch goes first, while this pass's matrices
        // still apply to it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        RestoreFlatState();
        _res.FreeUnused();
        _stats.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
    }

    /// <summary>Below full scale the stretched scene is drawn over all of the window, blending off.</summary>
    public bool CoversWindow(World world) =>
        _loaded && QualitySettings.Of(world).RenderScale < 0.999f && world.State<RenderRegistry>().Cameras.Count > 0;

    /// <summary>
    /// Factor applied to a screen camera's pixel rectangle; it differs from 1 only between
    /// BeginScaled and EndScaled.
    /// </summary>
    float _scale = 1f;
    RenderTexture2D _scene;
    bool _sceneLoaded;

    /// <summary>
    /// Below full scale the screen cameras draw into a smaller picture that is then stretched over
    /// the window: software GL pays per pixel, and the UI after this pass stays sharp.
    /// </summary>
    bool BeginScaled(World world, float scale)
    {
        // The same limit as in CoversWindow, so the two agree on when the scene is stretched.
        // Returning to full scale also frees the smaller picture.
        if (scale >= 0.999f)
        {
            FreeScene();
            return false;
        }
        // A 1280 by 720 window at scale 0.75 gives 960 by 540. The lower bound of 1 keeps a tiny
        // window from asking for an empty texture.
        int w = Math.Max(1, (int)MathF.Round(world.Screen.Width * scale));
        int h = Math.Max(1, (int)MathF.Round(world.Screen.Height * scale));
        // A resized window or changed scale gives a new size, so the old target is dropped and
        // made again below; otherwise it is reused from frame to frame.
        if (_sceneLoaded && (_scene.Texture.Width != w || _scene.Texture.Height != h)) FreeScene();
        if (!_sceneLoaded)
        {
            _scene = Raylib.LoadRenderTexture(w, h);
            // On failure _sceneLoaded stays false: this frame is drawn at full size straight to
            // the window, and the next frame tries again.
            if (_scene.Id == 0) return false;
            GlNative.WholeWordDepth(_scene.Depth.Id, w, h);
            Raylib.SetTextureFilter(_scene.Texture, Raylib_cs.TextureFilter.Bilinear);
            _sceneLoaded = true;
        }
        Raylib.BeginTextureMode(_scene);
        return true;
    }

    void EndScaled(World world)
    {
        Raylib.EndTextureMode();
        var tex = _scene.Texture;
        // The last material drawn may have left front faces culled, which drops raylib's flat quad.
        RestoreFlatState();
        // The picture is drawn as it is: what see-through meshes left in its alpha must not show.
        Rlgl.DisableColorBlend();
        bool own = _stretchShader.Id != 0;
        if (own) Raylib.BeginShaderMode(_stretchShader);
        // Render textures are stored bottom row first, so the source height is negative to turn
        // the picture upright.
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, world.Screen.Width, world.Screen.Height),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
        // The quad is only queued until this call, so it must be sent while blending is still off
        // and the stretch shader still set.
        Rlgl.DrawRenderBatchActive();
        if (own) Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        // The stretch is shaded while the UI is sent.
        GlNative.Flush();
    }

    /// <summary>Raylib's own state for flat drawing: no depth test, its back faces culled, alpha blend.</summary>
    static void RestoreFlatState()
    {
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullGlBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(RlBlend.Alpha);
    }

    void FreeScene()
    {
        if (!_sceneLoaded) return;
        Raylib.UnloadRenderTexture(_scene);
        _sceneLoaded = false;
    }

    /// <summary>At HIGH, the sun's depth picture round the main camera; false when blobs stand in.</summary>
    bool RenderShadows(World world, IReadOnlyList<Camera> cameras)
    {
        // Both conditions are tested first so that lower settings pay nothing for shadows;
        // DrawCamera then draws blobs unless shadows are off.
        if (!_shadowMapReady || QualitySettings.Of(world).Shadows != ShadowMode.ShadowMap) return false;
        Camera? main = null;
        // The first screen camera without lighting of its own is the default centre for the
        // shadows; a tagged main camera replaces it if it also draws to the screen.
        for (int i = 0; i < cameras.Count && main == null; i++)
            if (cameras[i].TargetTexture == null && cameras[i].Lighting == null) main = cameras[i];
        if (Camera.Main is { TargetTexture: null } tagged) main = tagged;
        var sun = Sun(world);
        if (main == null || sun == null || !sun.Shadows) return false;
        float distance = QualitySettings.Of(world).Current.ShadowDistance;
        if (!_shadowMap.Render(world, main, sun.transform.Forward, distance, _res, _batcher, _stats)) return false;
        // System.Numerics keeps translation in the bottom row while raylib expects it in the last
        // column, so matrices are transposed on their way to raylib or rlgl throughout this class.
        Raylib.SetShaderValueMatrix(_shadowed.Shader, _shadowed.LightViewProj, Matrix4x4.Transpose(_shadowMap.LightViewProjection));
        // The depth picture stays bound to its own unit for the screen cameras. Unit 0 must be
        // active again afterwards, because later texture binds go to whichever unit is active.
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(_shadowMap.DepthTextureId);
        Rlgl.ActiveTextureSlot(0);
        Raylib.SetShaderValue(_shadowed.Shader, _shadowed.ShadowMap, ShadowSlot, ShaderUniformDataType.Int);
        return true;
    }

    /// <summary>
    /// Takes the first directional light in registry order. SetFrameUniforms scans the same list
    /// and sends that light as number 0, so the map and the first light agree.
    /// </summary>
    static Light? Sun(World world)
    {
        var lights = world.State<RenderRegistry>().Lights;
        for (int i = 0; i < lights.Count; i++)
            if (lights[i].Type == LightType.Directional) return lights[i];
        return null;
    }

    void DrawCamera(World world, Camera cam)
    {
        var px = cam.PixelRect;
        // Only screen cameras shrink with the scene: a rectangle 640 wide at scale 0.5 is drawn
        // 320 wide. One that rounds to nothing is skipped, which also avoids dividing by a zero
        // height in the aspect below.
        float k = cam.TargetTexture == null ? _scale : 1f;
        int x = (int)MathF.Round(px.X * k), y = (int)MathF.Round(px.Y * k);
        int w = (int)MathF.Round(px.Width * k), h = (int)MathF.Round(px.Height * k);
        if (w < 1 || h < 1) return;
        var settings = RenderSettings.Of(world);
        var quality = QualitySettings.Of(world);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        bool sky = cam.ClearFlags == CameraClearFlags.Skybox && settings.Skybox != null && !DrawProbe.Skips(DrawProbe.Part.Sky);
        Clear(cam, x, y, w, h, sky);

        float far = cam.FarClipPlane * quality.Current.DrawDistanceScale;
        var (eye, turn) = _poses.CameraPose(cam);
        // The view is the inverse of the camera's own placement, rotation first and then
        // translation, as row vectors need. A matrix that cannot be inverted falls back to
        // identity.
        var view = Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(eye), out var inv) ? inv : Matrix4x4.Identity;
        var proj = Camera.Projection(cam.FieldOfView, (float)w / h, cam.NearClipPlane, far, cam.Orthographic, cam.OrthographicSize);
        // Raylib's DrawMesh, used for sky and snow, reads these two from rlgl; the lit programs
        // are given matrices built from _viewProj instead.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        _viewProj = view * proj;
        // Half the viewport height is one unit of clip space. With M22 at 1.732 and 1080 rows,
        // that is about 935 pixels for one unit at depth one.
        _pixelsPerSlope = proj.M22 * h * 0.5f;
        var frustum = _frustum = Frustum.Of(_viewProj);
        _eye = eye;
        SetFrameUniforms(world, settings, eye, cam.Lighting);
        // Fog values are sent with the material and may differ between cameras, so the first mesh
        // of each camera must send its settings afresh.
        _applied = null;
        bool fog = settings.Fog && cam.Lighting == null;

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Collect(world, cam, frustum);
        DrawProbe.Lap(DrawProbe.Stage.Collect);

        // Opaque meshes first, grouped by material so its settings are sent once; the depth buffer sorts them.
        int n = 0;
        for (int i = 0; i < _see.Count; i++)
        {
            if (_see[i] is not MeshRenderer mr || mr.Material!.Blend != Render.BlendMode.Opaque) continue;
            if (n == _sorted.Length) { Array.Resize(ref _sorted, n * 2); Array.Resize(ref _keys, n * 2); }
            // The key only has to bring equal materials together. Two materials may share a key,
            // as hashes can collide and lose digits as floats; DrawOpaque compares references, so
            // that costs extra draws but never mixes materials.
            _keys[n] = RuntimeHelpers.GetHashCode(mr.Material);
            _sorted[n++] = mr;
        }
        Array.Sort(_keys, _sorted, 0, n);
        if (!DrawProbe.Skips(DrawProbe.Part.Opaque)) DrawOpaque(n, fog);
        else for (int i = 0; i < n; i++) _sorted[i] = null!;
        Flush();
        DrawProbe.Lap(DrawProbe.Stage.Opaque);
        _applied = null;
        // The sky after the opaque meshes: only the pixels they left empty are shaded.
        if (sky) DrawSky(settings.Skybox!, eye, far);
        DrawProbe.Lap(DrawProbe.Stage.Sky);

        // Blobs are for cameras that want shadows but have no map this time: texture cameras,
        // those with their own lighting, and all cameras when the map is unavailable.
        if (quality.Shadows != ShadowMode.Off && !_shadowsNow && !DrawProbe.Skips(DrawProbe.Part.Blobs))
        {
            // Blobs darken what is under them and must not hide one another.
            Rlgl.DisableDepthMask();
            Rlgl.SetBlendMode(RlBlend.Alpha);
            _strips.Begin(settings, cam, _res.Texture(_blob).Id, Color.Black, false, true, _poses);
            _strips.Blobs(world.State<RenderRegistry>().BlobShadows, quality.Current.ShadowDistance);
            _strips.End();
            Rlgl.EnableDepthMask();
        }

        DrawProbe.Lap(DrawProbe.Stage.Blobs);
        DrawSeeThrough(settings, cam, eye, fog);
        Rlgl.DrawRenderBatchActive();
        DrawProbe.Lap(DrawProbe.Stage.SeeThrough);
        // Clear turned the scissor on to confine it to this camera's rectangle; left on, it would
        // cut the next camera's drawing.
        Rlgl.DisableScissorTest();
    }

    /// <summary>A camera with a sky paints every pixel (the sky fills what the meshes leave): only its depth is cleared.</summary>
    void Clear(Camera cam, int x, int y, int w, int h, bool sky)
    {
        if (cam.ClearFlags == CameraClearFlags.Nothing) return;
        // A GL clear ignores the viewport, so without the scissor a small camera would wipe the
        // whole target.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        var bg = RenderColor.ToRaylib(cam.BackgroundColor);
        Rlgl.ClearColor(bg.R, bg.G, bg.B, bg.A);
        GlNative.Clear(colour: cam.ClearFlags != CameraClearFlags.Depth && !sky);
    }

    /// <summary>
    /// Fills _see with enabled, visible renderers in registry order. Meshes lacking a mesh or
    /// material are dropped here, which is what lets later code use Mesh and Material without null
    /// checks.
    /// </summary>
    void Collect(World world, Camera cam, in Frustum frustum)
    {
        _see.Clear();
        var all = world.State<RenderRegistry>().Renderers;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.IsVisibleTo(cam)) continue;
            if (r is MeshRenderer { Mesh: null } || r is MeshRenderer { Material: null }) continue;
            if (!frustum.Intersects(r.WorldBounds)) continue;
            _see.Add(r);
        }
        _stats.Renderers += _see.Count;
        _stats.Cameras++;
    }

    void DrawSeeThrough(RenderSettings settings, Camera cam, Vector3 eye, bool fog)
    {
        _stripOpen = false;
        // See-through things are still tested against the opaque depth but do not write their own,
        // so one puff cannot cut a hole in another behind it.
        Rlgl.DisableDepthMask();
        // Skid marks lie on the ground under all else see-through: drawn first, they join one draw
        // instead of breaking the far-to-near run of smoke into a draw per wheel.
        for (int i = 0; i < _see.Count; i++)
        {
            if (_see[i] is not TrailRenderer tr || DrawProbe.Skips(DrawProbe.Part.Trails)) continue;
            Strip(settings, cam, tr.Material, null);
            _strips.Trail(tr);
        }
        CloseStrip();
        Flush();
        DrawProbe.Lap(DrawProbe.Stage.Trails);
        int n = 0;
        for (int i = 0; i < _see.Count; i++)
        {
            var r = _see[i];
            if (r is TrailRenderer || r is MeshRenderer mr && mr.Material!.Blend == Render.BlendMode.Opaque) continue;
            if (n == _sorted.Length) { Array.Resize(ref _sorted, n * 2); Array.Resize(ref _keys, n * 2); }
            // One step of RenderQueue weighs as much as a thousand sorting orders: queue 2 with
            // order 5 gives 2005. A renderer without a material counts as queue 0.
            int queue = (r.Material?.RenderQueue ?? 0) * 1000 + r.SortingOrder;
            // Far first; queue and sorting order outrank distance.
            _keys[n] = queue * 1e6f - Vector3.Distance(eye, r.WorldBounds.center);
            _sorted[n++] = r;
        }
        Array.Sort(_keys, _sorted, 0, n);
        for (int i = 0; i < n; i++)
        {
            switch (_sorted[i])
            {
                // A mesh uses another shader and blend, so the strips gathered so far must be sent
                // before it to keep the sorted order.
                case MeshRenderer mr:
                    CloseStrip();
                    DrawMeshRenderer(mr, fog);
                    break;
                case Render.ParticleSystem ps:
                    if (DrawProbe.Skips(DrawProbe.Part.Smoke)) break;
                    Strip(settings, cam, ps.Material, _spot);
                    // Particles without a picture use the soft spot, whose faded rim needs its own
                    // reach; a picture of their own is drawn at 1.
                    _strips.Particles(ps, ps.Material?.MainTexture == null ? RenderStrips.SpotReach : 1f);
                    _stats.Triangles += ps.ParticleCount * 2;
                    break;
                case LineRenderer lr:
                    Strip(settings, cam, lr.Material, null);
                    _strips.Line(lr);
                    break;
            }
            _sorted[i] = null!;
        }
        CloseStrip();
        Rlgl.EnableDepthMask();
    }

    bool _stripOpen, _stripAdditive;
    uint _stripTexture;

    /// <summary>
    /// Strips one after another in the far-to-near order that share a picture and a blend join one
    /// draw: all the skid marks of a field, or every puff of one kind of dust.
    /// </summary>
    void Strip(RenderSettings settings, Camera cam, EngineMaterial? m, EngineTexture? fallback)
    {
        // Strips set their own shader, texture and blend, so the next mesh must send its material
        // again.
        _applied = null;
        var tex = m?.MainTexture ?? fallback;
        uint id = tex != null ? _res.Texture(tex).Id : _white.Id;
        bool additive = m?.Blend == Render.BlendMode.Additive;
        var tint = m?.Color ?? Color.White;
        bool receiveFog = m?.ReceiveFog ?? true;
        // Texture and blend are fixed for a whole draw, but tint and fog are not, so a change in
        // those alone is handed to Retint and the open strip goes on.
        if (_stripOpen && id == _stripTexture && additive == _stripAdditive)
        {
            _strips.Retint(tint, receiveFog, cam);
            return;
        }
        CloseStrip();
        Rlgl.SetBlendMode(additive ? RlBlend.Additive : RlBlend.Alpha);
        _strips.Begin(settings, cam, id, tint, additive, receiveFog, _poses, flat: tex == null);
        (_stripOpen, _stripTexture, _stripAdditive) = (true, id, additive);
        _stats.DrawCalls++;
    }

    void CloseStrip()
    {
        if (!_stripOpen) return;
        _strips.End();
        _stripOpen = false;
    }

    /// <summary>The sorted opaque list: runs of one material have their small meshes joined into one draw.</summary>
    void DrawOpaque(int n, bool fog)
    {
        // Any renderer from the batch now filling; it stands for all of them in FlushBatch, as
        // they share material and ReceiveShadows. Null means no run has begun.
        MeshRenderer? run = null;
        for (int i = 0; i < n; i++)
        {
            var r = (MeshRenderer)_sorted[i];
            _sorted[i] = null!;
            var mesh = r.Mesh!;
            // Prepare picks the program from ReceiveShadows as well as the material, so a change
            // in either ends the run.
            if (run != null && (!ReferenceEquals(run.Material, r.Material) || run.ReceiveShadows != r.ReceiveShadows))
            {
                FlushBatch(run, fog);
                run = null;
            }
            // Drawn at once while the batch stays open; going ahead of it is harmless because the
            // depth buffer settles opaque order.
            if (r.Material!.Shader == ShaderKind.SnowFlakes || !RenderBatcher.Suits(mesh))
            {
                DrawMeshRenderer(r, fog);
                if (_stats.Triangles - _flushedAt >= FlushEvery) Flush();
                continue;
            }
            // A full batch is sent and the same run continues in an empty one.
            if (!_batcher.Fits(mesh)) FlushBatch(run ?? r, fog);
            // The batch takes each mesh with its world matrix, so FlushBatch can draw them all
            // together with an identity model.
            _batcher.Add(mesh, _poses.LocalToWorld(r.transform));
            run = r;
        }
        if (run != null) FlushBatch(run, fog);
    }

    /// <summary>Triangles sent between flushes, so the rasteriser starts on the first meshes while the rest go.</summary>
    const int FlushEvery = 6000;
    /// <summary>
    /// The triangle count at the last flush. After a flush at 2000, the next one in DrawOpaque
    /// comes once the count reaches 8000.
    /// </summary>
    int _flushedAt;

    void Flush()
    {
        if (DrawProbe.Skips(DrawProbe.Part.Flush)) return;
        Rlgl.DrawRenderBatchActive();
        GlNative.Flush();
        _flushedAt = _stats.Triangles;
    }

    /// <summary>
    /// Prepare must run before DrawRaw, which draws with whatever program and material are current.
    /// The count is in indices, three to a triangle.
    /// </summary>
    void FlushBatch(MeshRenderer sample, bool fog)
    {
        if (_batcher.IsEmpty) return;
        Prepare(sample, sample.Material!, fog);
        var mesh = _batcher.Flush(out int count);
        DrawRaw(mesh, count, Matrix4x4.Identity);
        _stats.DrawCalls++;
        _stats.Triangles += count / 3;
    }

    void DrawMeshRenderer(MeshRenderer r, bool fog)
    {
        var m = r.Material!;
        var parts = _res.Mesh(r.Mesh!, out var bounds);
        // Snow has its own shader and uniforms, so it leaves before Prepare would choose a lit
        // program.
        if (m.Shader == ShaderKind.SnowFlakes) { DrawSnow(r, m, parts, fog); return; }
        if (m.Blend != Render.BlendMode.Opaque && DrawProbe.Skips(DrawProbe.Part.SeeMeshes)) return;
        Prepare(r, m, fog);
        if (r.Mesh!.Topology == MeshTopology.Points) DrawPoints(parts, r.Mesh.PointSize, _poses.LocalToWorld(r.transform));
        else DrawParts(parts, bounds, _poses.LocalToWorld(r.transform));
    }

    /// <summary>Material and shadow settings for what is drawn next, sent only when they change.</summary>
    void Prepare(MeshRenderer r, EngineMaterial m, bool fog)
    {
        // Order matters: points come first, then shadows, then the absence of a texture. An
        // untextured lit mesh that receives shadows takes _shadowed while the map is in use and
        // _flat otherwise.
        var program = r.Mesh!.Topology == MeshTopology.Points ? _points
            : _shadowsNow && r.ReceiveShadows && m.Shader == ShaderKind.Lit ? _shadowed
            : (m.DrawnTexture ?? m.MainTexture) == null ? _flat : _plain;
        // Uniforms belong to a program, so what was sent to the previous one does not count for
        // this one.
        if (program != _lit)
        {
            _lit = program;
            _applied = null;
        }
        // Version catches a material edited since it was last sent, which the reference alone
        // would miss.
        if (!ReferenceEquals(m, _applied) || m.Version != _appliedVersion || fog != _appliedFog)
        {
            ApplyMaterial(m, fog);
            (_applied, _appliedVersion, _appliedFog) = (m, m.Version, fog);
        }
    }

    /// <summary>
    /// Draws straight through rlgl with our shader left bound: raylib's DrawMesh unbinds the
    /// shader and textures after every mesh, which software GL pays for at every draw.
    /// </summary>
    void DrawParts(RlMesh[] parts, Bounds[] bounds, in Matrix4x4 model)
    {
        Rlgl.EnableShader(_lit.Shader.Id);
        var t = Matrix4x4.Transpose(model);
        Rlgl.SetUniformMatrix(_lit.Model, t);
        // Normals need the inverse transpose to stay at right angles to surfaces under uneven
        // scale. The input is already transposed, so inverting and transposing gives that matrix
        // in raylib's layout; a flattened model that has no inverse uses identity.
        Rlgl.SetUniformMatrix(_lit.Normal, Matrix4x4.Invert(t, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity);
        Rlgl.SetUniformMatrix(_lit.Mvp, Matrix4x4.Transpose(model * _viewProj));
        // A mesh in one piece was already tested by its world bounds in Collect, so only cut
        // meshes are tested again here.
        for (int i = 0; i < parts.Length; i++)
        {
            // A mesh cut into squares (a course's scenery) leaves out the squares out of view.
            if (parts.Length > 1 && !_frustum.Intersects(bounds[i].Transformed(model))) continue;
            if (!Rlgl.EnableVertexArray(parts[i].VaoId)) continue;
            // With a vertex array bound, the null pointer means the indices come from its own
            // element buffer, from the start.
            RenderNative.DrawVertexArrayElements(0, parts[i].TriangleCount * 3, null);
            _stats.DrawCalls++;
            _stats.Triangles += parts[i].TriangleCount;
        }
        Rlgl.DisableVertexArray();
    }

    void DrawPoints(RlMesh[] parts, float size, in Matrix4x4 model)
    {
        if (!_pointsReady) return;
        Rlgl.EnableShader(_lit.Shader.Id);
        Rlgl.SetUniformMatrix(_lit.Model, Matrix4x4.Transpose(model));
        Rlgl.SetUniformMatrix(_lit.Mvp, Matrix4x4.Transpose(model * _viewProj));
        // Gives the shader the point's size in pixels at depth one: a size of 0.02 at 935 pixels
        // per unit is 18.7.
        _lit.Set(_lit.PointScale, size * _pixelsPerSlope);
        for (int i = 0; i < parts.Length; i++)
        {
            if (!Rlgl.EnableVertexArray(parts[i].VaoId)) continue;
            GlNative.DrawPoints(parts[i].VertexCount);
            _stats.DrawCalls++;
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// For vertices already in world space, hence the identity normal matrix. The caller does the
    /// counting.
    /// </summary>
    void DrawRaw(RlMesh mesh, int indexCount, in Matrix4x4 model)
    {
        Rlgl.EnableShader(_lit.Shader.Id);
        var t = Matrix4x4.Transpose(model);
        Rlgl.SetUniformMatrix(_lit.Model, t);
        Rlgl.SetUniformMatrix(_lit.Normal, Matrix4x4.Identity);
        Rlgl.SetUniformMatrix(_lit.Mvp, Matrix4x4.Transpose(model * _viewProj));
        if (Rlgl.EnableVertexArray(mesh.VaoId)) RenderNative.DrawVertexArrayElements(0, indexCount, null);
        Rlgl.DisableVertexArray();
    }

    void Count(RlMesh[] parts)
    {
        _stats.DrawCalls += parts.Length;
        for (int i = 0; i < parts.Length; i++) _stats.Triangles += parts[i].TriangleCount;
    }

    void ApplyMaterial(EngineMaterial m, bool fog)
    {
        // Screen winding is the reverse of what GL expects, so hiding our front faces means
        // culling GL's back, and the default, hiding our back faces, means culling GL's front.
        switch (m.Cull)
        {
            case CullMode.Off: Rlgl.DisableBackfaceCulling(); break;
            case CullMode.Front: Rlgl.EnableBackfaceCulling(); Rlgl.SetCullFace(CullGlBack); break;
            default: Rlgl.EnableBackfaceCulling(); Rlgl.SetCullFace(CullGlFront); break;
        }
        Rlgl.SetBlendMode(m.Blend == Render.BlendMode.Additive ? RlBlend.Additive : RlBlend.Alpha);
        var tex = (m.DrawnTexture ?? m.MainTexture) is { } t ? _res.Texture(t) : _white;
        // The uniforms below go to the bound program, so it must be bound first.
        Rlgl.EnableShader(_lit.Shader.Id);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(tex.Id);
        var tint = m.Color.ToVector4();
        Rlgl.SetUniform(_lit.Tint, &tint, (int)ShaderUniformDataType.Vec4, 1);
        var scale = m.MainTextureScale; var offset = m.MainTextureOffset;
        _lit.Set(_lit.Uv, new Vector4(scale.X, scale.Y, offset.X, offset.Y));
        _lit.Set(_lit.Lit, m.Shader == ShaderKind.Lit ? 1f : 0f);
        bool useFog = fog && m.ReceiveFog;
        // The zero vector carries mode 0, which no fog mode uses, and so stands for no fog.
        _lit.Set(_lit.Fog, useFog ? _fogParams : Vector4.Zero);
        // Additive drawing fades toward black, as adding black leaves the picture unchanged; the
        // real fog colour would brighten what lies behind.
        _lit.Set(_lit.FogColor, m.Blend == Render.BlendMode.Additive ? Vector3.Zero : _fogColor);
    }

    void DrawSnow(MeshRenderer r, EngineMaterial m, RlMesh[] parts, bool fog)
    {
        // The culling and blend set here, and raylib's DrawMesh unbinding its shader, make the
        // last sent material out of date.
        _applied = null;
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(RlBlend.Alpha);
        _snowMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = RenderColor.ToRaylib(m.Color);
        Raylib.SetShaderValueMatrix(_snowShader, _snowViewProj, Matrix4x4.Transpose(_viewProj));
        var range = m.GetVector("_Range");
        var rangeR = m.GetVector("_RangeR");
        var move = m.GetVector("_MoveTotal");
        var up = m.GetVector("_CamUp");
        SetSnow(_snowRange, new Vector3(range.X, range.Y, range.Z));
        SetSnow(_snowRangeR, new Vector3(rangeR.X, rangeR.Y, rangeR.Z));
        SetSnow(_snowMove, new Vector3(move.X, move.Y, move.Z));
        // A material that never set its up vector gives zero, which would collapse the flakes, so
        // world up is used.
        SetSnow(_snowUp, up.LengthSquared() > 0 ? new Vector3(up.X, up.Y, up.Z) : Vector3.UnitY);
        SetSnow(_snowCamera, _eye);
        SetSnow(_snowFogColor, _fogColor);
        Raylib.SetShaderValue(_snowShader, _snowSize, m.HasProperty("_Size") ? m.GetFloat("_Size") : 0.1f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_snowShader, _snowFog, fog && m.ReceiveFog ? _fogParams : Vector4.Zero, ShaderUniformDataType.Vec4);
        var model = Matrix4x4.Transpose(r.transform.LocalToWorld);
        for (int i = 0; i < parts.Length; i++) Raylib.DrawMesh(parts[i], _snowMaterial, model);
        Count(parts);
    }

    void SetSnow(int loc, Vector3 v) => Raylib.SetShaderValue(_snowShader, loc, v, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Set by SetFrameUniforms for the current camera and read later by ApplyMaterial and DrawSnow,
    /// so it must run before either.
    /// </summary>
    Vector4 _fogParams;
    Vector3 _fogColor;

    /// <summary>
    /// Each program keeps its own uniforms and Prepare may switch between them in mid-camera, so
    /// all four are given the same values up front.
    /// </summary>
    void SetFrameUniforms(World world, RenderSettings s, Vector3 eye, CameraLighting? own)
    {
        SetFrameUniforms(_plain, world, s, eye, own);
        SetFrameUniforms(_flat, world, s, eye, own);
        SetFrameUniforms(_shadowed, world, s, eye, own);
        SetFrameUniforms(_points, world, s, eye, own);
    }

    void SetFrameUniforms(LitProgram p, World world, RenderSettings s, Vector3 eye, CameraLighting? own)
    {
        // Own lighting replaces the world's entirely: one sun, a black second light, one ambient
        // colour for all directions and no fog.
        if (own != null)
        {
            var sun = new Vector3(own.SunColor.R, own.SunColor.G, own.SunColor.B) * own.SunIntensity;
            p.Set(p.LightDir0, Vector3.Normalize(own.SunDirection)); p.Set(p.LightColor0, sun);
            p.Set(p.LightDir1, Vector3.UnitY); p.Set(p.LightColor1, Vector3.Zero);
            p.Set(p.AmbSky, Rgb(own.Ambient)); p.Set(p.AmbEq, Rgb(own.Ambient)); p.Set(p.AmbGround, Rgb(own.Ambient));
            p.Set(p.Camera, eye);
            _fogParams = Vector4.Zero;
            return;
        }
        var lights = world.State<RenderRegistry>().Lights;
        Vector3 d0 = Vector3.UnitY, c0 = Vector3.Zero, d1 = Vector3.UnitY, c1 = Vector3.Zero;
        int found = 0;
        // The first two directional lights are used. A missing one keeps a black colour and a unit
        // direction, so it adds nothing.
        for (int i = 0; i < lights.Count && found < 2; i++)
        {
            var l = lights[i];
            if (l.Type != LightType.Directional) continue;
            var dir = l.transform.Forward;
            var col = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
            if (found++ == 0) (d0, c0) = (dir, col); else (d1, c1) = (dir, col);
        }
        p.Set(p.LightDir0, d0); p.Set(p.LightColor0, c0);
        p.Set(p.LightDir1, d1); p.Set(p.LightColor1, c1);
        bool flat = s.AmbientMode == AmbientMode.Flat;
        p.Set(p.AmbSky, Rgb(flat ? s.AmbientLight : s.AmbientSkyColor));
        p.Set(p.AmbEq, Rgb(flat ? s.AmbientLight : s.AmbientEquatorColor));
        p.Set(p.AmbGround, Rgb(flat ? s.AmbientLight : s.AmbientGroundColor));
        p.Set(p.Camera, eye);
        float mode = s.FogMode switch { FogMode.Linear => 1f, FogMode.Exponential => 2f, _ => 3f };
        // Start, end, density and mode share one vector: linear fog from 20 to 200 is sent as 20,
        // 200, density, 1.
        _fogParams = s.Fog ? new Vector4(s.FogStartDistance, s.FogEndDistance, s.FogDensity, mode) : Vector4.Zero;
        _fogColor = Rgb(s.FogColor);
    }

    static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    void DrawSky(EngineMaterial sky, Vector3 eye, float far)
    {
        _applied = null;
        Render.Texture tex;
        if (sky.MainTexture is { } painted) tex = painted;
        else
        {
            // The gradient is repainted only when the sky material or its version changes, as
            // painting sends a texture.
            if (!ReferenceEquals(sky, _skyFrom) || sky.Version != _skyVersion) PaintSky(sky);
            tex = _sky;
        }
        var parts = _res.Mesh(_skySphere);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(RlBlend.Alpha);
        _skyMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = _res.Texture(tex);
        _skyMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = RenderColor.ToRaylib(sky.Color);
        // The unit sphere is centred on the eye, so it never draws nearer, and scaled to half the
        // far distance, so it is not clipped: 500 units for a far plane of 1000.
        var model = Matrix4x4.Transpose(Matrix4x4.CreateScale(far * 0.5f) * Matrix4x4.CreateTranslation(eye));
        for (int i = 0; i < parts.Length; i++) Raylib.DrawMesh(parts[i], _skyMaterial, model);
        Rlgl.EnableDepthMask();
    }

    void PaintSky(EngineMaterial sky)
    {
        var top = sky.GetColor("_SkyColor");
        var mid = sky.GetColor("_HorizonColor");
        var low = sky.GetColor("_GroundColor");
        for (int y = 0; y < _sky.Height; y++)
        {
            // Row 0 gives -1 and the last row, 127, gives +1, with the horizon between rows 63 and
            // 64.
            float e = (float)y / (_sky.Height - 1) * 2f - 1f; // -1 straight down, +1 straight up
            // The power lifts the sky off the horizon colour quickly: halfway up it is already
            // about 66% top colour. Below, the factor of 3 reaches full ground colour a third of
            // the way down.
            var c = e >= 0 ? Color.Lerp(mid, top, MathF.Pow(e, 0.6f)) : Color.Lerp(mid, low, MathF.Min(1f, -e * 3f));
            _sky.SetPixel(0, y, c); _sky.SetPixel(1, y, c);
        }
        _sky.Apply();
        // Remembered only after painting, so DrawSky can tell whether the picture still matches.
        _skyFrom = sky;
        _skyVersion = sky.Version;
    }

    /// <summary>A white spot, solid out to <paramref name="core"/> of its radius, then fading to clear at its rim.</summary>
    static EngineTexture SoftSpot(int size, float power, float core)
    {
        var t = new EngineTexture(size, size, "spot") { Wrap = Render.TextureWrap.Clamp };
        // The centre lies between pixels when the size is even: 15.5 for 32.
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                // With core 0.45 and power 1, a distance of 0.45 or less gives 1, 0.725 gives 0.5
                // and the rim gives 0. Corners lie beyond the rim and are clamped to 0.
                float a = MathF.Pow(Math.Clamp((1f - d) / (1f - core), 0f, 1f), power);
                // Smoothstep flattens both ends of the fade, so neither the core nor the rim shows
                // an edge.
                a = a * a * (3f - 2f * a);
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        t.Apply();
        return t;
    }
}
