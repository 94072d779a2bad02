using System.Numerics;
using Raylib_cs;
using RcCircuit.Engine.Render;
using EngineMesh = RcCircuit.Engine.Render.Mesh;
using EngineTexture = RcCircuit.Engine.Render.Texture2D;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace RcCircuit.Engine.Desktop;

/// <summary>
/// GPU copies of engine meshes, textures and render targets: made on first use, made again
/// when their version moves, freed when unused for a while or when the window closes.
/// </summary>
sealed unsafe class RenderResources
{
    /// <summary>Raylib indexes meshes with 16-bit numbers.</summary>
    public const int MaxVerticesPerPart = 65535;
    const int UnusedFramesBeforeFree = 600;

    sealed class GpuMesh { public RlMesh[] Parts = Array.Empty<RlMesh>(); public Bounds[] Bounds = Array.Empty<Bounds>(); public int Version; public long LastUsed; }
    sealed class GpuTexture { public RlTexture Texture; public int Version; public long LastUsed; }
    sealed class GpuTarget { public RenderTexture2D Target; public int Width, Height; }

    readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<EngineTexture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<RenderTexture, GpuTarget> _targets = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineMesh> _freeMeshes = new();
    readonly List<EngineTexture> _freeTextures = new();
    long _frame;

    public void BeginFrame() => _frame++;

    public RlMesh[] Mesh(EngineMesh mesh) => Mesh(mesh, out _);

    /// <summary>The GPU parts of a mesh and the box of each, in the mesh's space.</summary>
    public RlMesh[] Mesh(EngineMesh mesh, out Bounds[] bounds)
    {
        if (!_meshes.TryGetValue(mesh, out var g)) _meshes[mesh] = g = new GpuMesh { Version = -1 };
        g.LastUsed = _frame;
        if (g.Version != mesh.Version)
        {
            foreach (var p in g.Parts) Raylib.UnloadMesh(p);
            (g.Parts, g.Bounds) = Upload(mesh);
            g.Version = mesh.Version;
        }
        bounds = g.Bounds;
        return g.Parts;
    }

    public RlTexture Texture(EngineTexture tex)
    {
        if (!_textures.TryGetValue(tex, out var g)) _textures[tex] = g = new GpuTexture { Version = -1 };
        g.LastUsed = _frame;
        if (g.Version == tex.Version) return g.Texture;
        fixed (byte* p = tex.Pixels)
        {
            if (g.Texture.Id == 0)
            {
                var image = new Image { Data = p, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                g.Texture = Raylib.LoadTextureFromImage(image);
            }
            else Raylib.UpdateTexture(g.Texture, p);
        }
        Raylib.SetTextureFilter(g.Texture, tex.Filter == Render.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(g.Texture, tex.Wrap == Render.TextureWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
        g.Version = tex.Version;
        return g.Texture;
    }

    /// <summary>The GPU texture of a painted texture or of a camera's target.</summary>
    public RlTexture Texture(Render.Texture tex) => tex switch
    {
        EngineTexture painted => Texture(painted),
        RenderTexture rt => Target(rt).Texture,
        _ => default,
    };

    public RenderTexture2D Target(RenderTexture rt)
    {
        if (!_targets.TryGetValue(rt, out var g)) _targets[rt] = g = new GpuTarget();
        if (g.Target.Id == 0 || g.Width != rt.Width || g.Height != rt.Height)
        {
            if (g.Target.Id != 0) Raylib.UnloadRenderTexture(g.Target);
            g.Target = Raylib.LoadRenderTexture(rt.Width, rt.Height);
            Raylib.SetTextureFilter(g.Target.Texture, Raylib_cs.TextureFilter.Bilinear);
            (g.Width, g.Height) = (rt.Width, rt.Height);
            rt.DeviceTextureId = g.Target.Texture.Id;
        }
        return g.Target;
    }

    /// <summary>Frees what no frame has drawn for a while (a screen that was left).</summary>
    public void FreeUnused()
    {
        if (_frame % 120 != 0) return;
        _freeMeshes.Clear();
        foreach (var (m, g) in _meshes) if (_frame - g.LastUsed > UnusedFramesBeforeFree) _freeMeshes.Add(m);
        foreach (var m in _freeMeshes)
        {
            foreach (var p in _meshes[m].Parts) Raylib.UnloadMesh(p);
            _meshes.Remove(m);
        }
        _freeTextures.Clear();
        foreach (var (t, g) in _textures) if (_frame - g.LastUsed > UnusedFramesBeforeFree) _freeTextures.Add(t);
        foreach (var t in _freeTextures)
        {
            Raylib.UnloadTexture(_textures[t].Texture);
            _textures.Remove(t);
        }
    }

    public void UnloadAll()
    {
        foreach (var g in _meshes.Values) foreach (var p in g.Parts) Raylib.UnloadMesh(p);
        foreach (var g in _textures.Values) Raylib.UnloadTexture(g.Texture);
        foreach (var (rt, g) in _targets) { Raylib.UnloadRenderTexture(g.Target); rt.DeviceTextureId = 0; }
        _meshes.Clear(); _textures.Clear(); _targets.Clear();
    }

    /// <summary>Meshes this many metres across or more (a course's ground, road, scenery) are cut into squares.</summary>
    public const float AreaSplitSize = 40f;
    /// <summary>
    /// The side of those squares. Software GL shades every vertex of a square that shows at all: 12 m
    /// squares leave out about an eighth more of a course's triangles than 20 m ones, which pays for
    /// the few dozen more draws.
    /// </summary>
    public const float AreaSquare = 12f;
    const int AreaSplitMinVertices = 2000;

    static (RlMesh[], Bounds[]) Upload(EngineMesh mesh)
    {
        // Points are drawn without indices, so the 16-bit limit does not cut them.
        if (mesh.Topology == MeshTopology.Points)
            return ([UploadPart(mesh, new MeshSplitter.Part(Enumerable.Range(0, mesh.VertexCount).ToArray(), [], mesh.Bounds))], [mesh.Bounds]);
        var size = mesh.Bounds.size;
        bool wide = mesh.VertexCount >= AreaSplitMinVertices && MathF.Max(size.X, size.Z) >= AreaSplitSize;
        var parts = wide ? MeshSplitter.SplitByArea(mesh, AreaSquare, MaxVerticesPerPart) : MeshSplitter.Split(mesh, MaxVerticesPerPart);
        var result = new RlMesh[parts.Count];
        var bounds = new Bounds[parts.Count];
        for (int i = 0; i < parts.Count; i++) (result[i], bounds[i]) = (UploadPart(mesh, parts[i]), parts[i].Bounds);
        return (result, bounds);
    }

    static RlMesh UploadPart(EngineMesh src, MeshSplitter.Part part)
    {
        var m = new RlMesh(part.Vertices.Length, part.Triangles.Length / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocColors();
        if (part.Triangles.Length > 0) m.AllocIndices();
        var v = m.VerticesAs<Vector3>();
        var n = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        var c = m.ColorsAs<Raylib_cs.Color>();
        for (int i = 0; i < part.Vertices.Length; i++)
        {
            int s = part.Vertices[i];
            v[i] = src.Vertices[s];
            n[i] = src.Normals[s];
            uv[i] = src.Uv[s];
            c[i] = RenderColor.ToRaylib(src.Colors[s]);
        }
        if (part.Triangles.Length > 0)
        {
            var idx = m.IndicesAs<ushort>();
            for (int i = 0; i < part.Triangles.Length; i++) idx[i] = (ushort)part.Triangles[i];
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
