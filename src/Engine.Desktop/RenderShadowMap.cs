/*
 * Renders depth as seen along the sun into a framebuffer and keeps the matrix that takes world
 * points into that picture. Load must succeed first: before it, and after Unload, Render returns
 * false and draws nothing. Each Render places the light's box, sets LightViewProjection, then
 * walks the registered renderers, gathering small meshes in the batcher and drawing the others
 * from the GPU parts RenderResources holds. DepthTextureId and LightViewProjection belong
 * together: a lookup is right only with the matrix the picture was drawn with.
 */
using System.Numerics;
using Raylib_cs;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RlMaterial = Raylib_cs.Material;

namespace RcCircuit.Engine.Desktop;

/// <summary>
/// The sun's depth picture of the shadow casters round the main camera (HIGH graphics): an
/// orthographic view along the sun covering the shadow distance ahead of the camera, snapped
/// to whole texels so shadow edges do not crawl as the camera moves.
/// </summary>
sealed unsafe class RenderShadowMap
{
    public const int Size = 1024;
    const int CullGlBack = 1;

    RenderTexture2D _target;
    Shader _shader;
    RlMaterial _material;
    bool _loaded;
    int _locMvp;

    public Matrix4x4 LightViewProjection { get; private set; }
    public uint DepthTextureId => _target.Depth.Id;

    public bool Load()
    {
        _target.Id = Rlgl.LoadFramebuffer();
        if (_target.Id == 0) return false;
        Rlgl.EnableFramebuffer(_target.Id);
        _target.Depth = new Raylib_cs.Texture2D
        {
            Id = Rlgl.LoadTextureDepth(Size, Size, false), Width = Size, Height = Size, Mipmaps = 1, Format = (PixelFormat)19,
        };
        // No colour texture is made, so its id stays 0; the size is still filled in because
        // BeginTextureMode takes its viewport from it.
        _target.Texture = new Raylib_cs.Texture2D { Width = Size, Height = Size };
        Rlgl.FramebufferAttach(_target.Id, _target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(_target.Id);
        Rlgl.DisableFramebuffer();
        // _loaded is still false here, so Unload frees only the depth texture and framebuffer and
        // leaves the shader alone.
        if (!complete) { Unload(); return false; }
        _shader = Raylib.LoadShaderFromMemory(RenderShaders.DepthVertex, RenderShaders.DepthFragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _locMvp = Raylib.GetShaderLocation(_shader, "mvp");
        _loaded = true;
        return true;
    }

    public void Unload()
    {
        if (_target.Depth.Id != 0) Rlgl.UnloadTexture(_target.Depth.Id);
        if (_target.Id != 0) Rlgl.UnloadFramebuffer(_target.Id);
        _target = default;
        if (!_loaded) return;
        // The material goes back to raylib's default shader so that it does not keep the id of a
        // freed one.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadShader(_shader);
        _loaded = false;
    }

    /// <summary>Small casters go in together, already in world space.</summary>
    void DrawBatch(RenderBatcher batcher, RenderStats stats)
    {
        if (batcher.IsEmpty) return;
        var mesh = batcher.Flush(out int count);
        Rlgl.EnableShader(_shader.Id);
        // Batch vertices are in world space, so the light's matrix alone serves as mvp. It is
        // transposed because System.Numerics multiplies row vectors and raylib column vectors.
        Rlgl.SetUniformMatrix(_locMvp, Matrix4x4.Transpose(LightViewProjection));
        if (Rlgl.EnableVertexArray(mesh.VaoId)) RenderNative.DrawVertexArrayElements(0, count, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        stats.DrawCalls++;
    }

    /// <summary>Draws the casters into the depth picture; false when there is nothing to do.</summary>
    public bool Render(World world, Camera main, Vector3 sunDirection, float distance, RenderResources res, RenderBatcher batcher, RenderStats stats)
    {
        if (!_loaded) return false;
        // With distance 60, r is 33 and the centre lies 27 ahead, so the area runs from 6 behind
        // the camera to 60 ahead.
        float r = MathF.Max(1f, distance * 0.55f);
        float back = r + 40f; // tall things behind the area still throw shadows into it
        var dir = Vector3.Normalize(sunDirection);
        // A nearly vertical sun is almost parallel to Y, which would leave the rotation without a
        // usable up axis, so Z takes over.
        var rot = Scene.Transform.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var toLight = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rot));
        var centre = main.transform.Position + main.transform.Forward * (distance * 0.45f);
        var c = Vector3.Transform(centre, toLight);
        // For r = 33 a texel is 66 / 1024, about 0.064. Snapping is done in light space, where the
        // texel grid stays put while sun and distance do.
        float texel = 2f * r / Size;
        c.X = MathF.Floor(c.X / texel) * texel;
        c.Y = MathF.Floor(c.Y / texel) * texel;
        var view = toLight * Matrix4x4.CreateTranslation(-c.X, -c.Y, -(c.Z - back));
        var proj = Camera.Projection(0f, 1f, 0.1f, back + r + 10f, ortho: true, orthoSize: r);
        LightViewProjection = view * proj;
        var frustum = Frustum.Of(LightViewProjection);

        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
        // Set after BeginTextureMode, which loads its own 2D matrices; DrawMesh builds mvp from
        // these two.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Only faces turned from the sun go in, so lit faces never shade themselves.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGlBack);
        var all = world.State<RenderRegistry>().Renderers;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not MeshRenderer { Mesh: { } mesh, Material: { } m } mr) continue;
            if (!mr.CastShadows || mesh.Topology != MeshTopology.Triangles || m.Blend != Engine.Render.BlendMode.Opaque || m.Shader != ShaderKind.Lit) continue;
            // Tested against the light's box, not the camera's view, so casters off screen still
            // throw shadows into it.
            if (!mr.IsVisibleTo(main) || !frustum.Intersects(mr.WorldBounds)) continue;
            if (RenderBatcher.Suits(mesh))
            {
                if (!batcher.Fits(mesh)) DrawBatch(batcher, stats);
                batcher.Add(mesh, mr.transform.LocalToWorld);
                continue;
            }
            var parts = res.Mesh(mesh);
            var model = Matrix4x4.Transpose(mr.transform.LocalToWorld);
            for (int p = 0; p < parts.Length; p++) Raylib.DrawMesh(parts[p], _material, model);
            stats.DrawCalls += parts.Length;
        }
        // Draws what is left in the batch while the depth target is still bound.
        DrawBatch(batcher, stats);
        Raylib.EndTextureMode();
        return true;
    }
}
