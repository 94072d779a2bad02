using System.Numerics;
using Raylib_cs;
using EngineMesh = RcCircuit.Engine.Render.Mesh;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace RcCircuit.Engine.Desktop;

/// <summary>
/// Joins small moving meshes of one material (car wheels, figure parts) into one draw: their
/// vertices are moved to world space on the CPU each frame into a reused GPU buffer. Software
/// GL spends far more on a draw call than on the few hundred vertices of a wheel.
/// </summary>
sealed unsafe class RenderBatcher
{
    /// <summary>Meshes with more vertices than this draw on their own.</summary>
    public const int SmallMesh = 1200;
    const int Capacity = 16384;
    const int IndexCapacity = Capacity * 3;

    readonly List<RlMesh> _pool = new();
    readonly Dictionary<EngineMesh, (RlColor[] Colors, int Version)> _colors = new(ReferenceEqualityComparer.Instance);
    readonly Vector3[] _v = new Vector3[Capacity];
    readonly Vector3[] _n = new Vector3[Capacity];
    readonly Vector2[] _uv = new Vector2[Capacity];
    readonly RlColor[] _c = new RlColor[Capacity];
    readonly ushort[] _i = new ushort[IndexCapacity];
    int _vc, _ic, _used;

    public int IndexCount => _ic;
    public bool IsEmpty => _ic == 0;

    public static bool Suits(EngineMesh m) => m.Topology == Render.MeshTopology.Triangles && m.VertexCount <= SmallMesh && m.Triangles.Length <= IndexCapacity;

    public void BeginFrame() { _used = 0; _vc = _ic = 0; }

    public bool Fits(EngineMesh m) => _vc + m.VertexCount <= Capacity && _ic + m.Triangles.Length <= IndexCapacity;

    public void Add(EngineMesh m, in Matrix4x4 model)
    {
        var normal = Matrix4x4.Invert(model, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        var colors = Colors(m);
        int b = _vc;
        var src = m.Vertices; var ns = m.Normals; var uv = m.Uv;
        for (int i = 0; i < src.Length; i++)
        {
            _v[b + i] = Vector3.Transform(src[i], model);
            var n = Vector3.TransformNormal(ns[i], normal);
            float len = n.Length();
            _n[b + i] = len > 1e-12f ? n / len : Vector3.UnitY;
        }
        Array.Copy(uv, 0, _uv, b, uv.Length);
        Array.Copy(colors, 0, _c, b, colors.Length);
        var t = m.Triangles;
        for (int i = 0; i < t.Length; i++) _i[_ic + i] = (ushort)(b + t[i]);
        _vc += src.Length;
        _ic += t.Length;
    }

    /// <summary>Sends what was added to the next pooled buffer and returns it; the caller draws IndexCount.</summary>
    public RlMesh Flush(out int indexCount)
    {
        indexCount = _ic;
        if (_used == _pool.Count) _pool.Add(MakeBuffer());
        var mesh = _pool[_used++];
        Rlgl.DisableVertexArray();
        fixed (Vector3* v = _v) Rlgl.UpdateVertexBuffer(mesh.VboId[RlMesh.VboIdIndexVertices], v, _vc * sizeof(Vector3), 0);
        fixed (Vector3* n = _n) Rlgl.UpdateVertexBuffer(mesh.VboId[RlMesh.VboIdIndexNormals], n, _vc * sizeof(Vector3), 0);
        fixed (Vector2* uv = _uv) Rlgl.UpdateVertexBuffer(mesh.VboId[RlMesh.VboIdIndexTexCoords], uv, _vc * sizeof(Vector2), 0);
        fixed (RlColor* c = _c) Rlgl.UpdateVertexBuffer(mesh.VboId[RlMesh.VboIdIndexColors], c, _vc * sizeof(RlColor), 0);
        fixed (ushort* i = _i) Rlgl.UpdateVertexBufferElements(mesh.VboId[RlMesh.VboIdIndexIndices], i, _ic * sizeof(ushort), 0);
        _vc = _ic = 0;
        return mesh;
    }

    RlColor[] Colors(EngineMesh m)
    {
        if (_colors.TryGetValue(m, out var e) && e.Version == m.Version) return e.Colors;
        if (_colors.Count > 4096) _colors.Clear(); // meshes come and go with screens
        var c = new RlColor[m.VertexCount];
        for (int i = 0; i < c.Length; i++) c[i] = RenderColor.ToRaylib(m.Colors[i]);
        _colors[m] = (c, m.Version);
        return c;
    }

    static RlMesh MakeBuffer()
    {
        var m = new RlMesh(Capacity, IndexCapacity / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocColors(); m.AllocIndices();
        Raylib.UploadMesh(ref m, true);
        return m;
    }

    public void Unload()
    {
        foreach (var m in _pool) Raylib.UnloadMesh(m);
        _pool.Clear();
        _colors.Clear();
    }
}
