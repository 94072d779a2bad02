using System.Numerics;

namespace RcCircuit.Engine.Render;

/// <summary>
/// Builds meshes in code: boxes, rounded boxes, cylinders and cones, lathes and spheres,
/// extruded outlines, ribbons along a path, planes. Every shape is placed through
/// <see cref="Transform"/> and painted with <see cref="Color"/> as vertex colours, so one
/// builder can make a whole car or a course's scenery as a single mesh.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _v = new();
    readonly List<Vector3> _n = new();
    readonly List<Vector2> _uv = new();
    readonly List<Color> _c = new();
    readonly List<int> _t = new();
    Matrix4x4 _transform = Matrix4x4.Identity;
    Matrix4x4 _normalTransform = Matrix4x4.Identity;

    /// <summary>Vertex colour of what is added next.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Places what is added next (row-vector, like <c>Transform.LocalToWorld</c>).</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _normalTransform = Matrix4x4.Invert(value, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        }
    }

    public int VertexCount => _v.Count;
    public int TriangleCount => _t.Count / 3;

    public void Clear()
    {
        _v.Clear(); _n.Clear(); _uv.Clear(); _c.Clear(); _t.Clear();
        Transform = Matrix4x4.Identity;
        Color = Color.White;
    }

    public Mesh Build(string name) => new(name, _v.ToArray(), _t.ToArray(), _n.ToArray(), _uv.ToArray(), _c.ToArray());

    // ---- raw pieces ----

    /// <summary>Adds a vertex given in local space; returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, Color);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _v.Add(Vector3.Transform(position, _transform));
        var n = Vector3.TransformNormal(normal, _normalTransform);
        _n.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
        _uv.Add(uv);
        _c.Add(color);
        return _v.Count - 1;
    }

    /// <summary>A triangle by indices, clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _t.Add(a); _t.Add(b); _t.Add(c);
    }

    /// <summary>A triangle of indices turned so that its front faces along <paramref name="facing"/> (local).</summary>
    void AddTriangleFacing(int a, int b, int c, Vector3 facing)
    {
        // Indices refer to already-transformed vertices; compare in world space.
        var f = Vector3.TransformNormal(facing, _normalTransform);
        var n = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        if (Vector3.Dot(n, f) < 0f) AddTriangle(a, c, b); else AddTriangle(a, b, c);
    }

    /// <summary>A flat triangle facing along its clockwise winding.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        int i = AddVertex(a, n, new Vector2(0, 0));
        AddVertex(b, n, new Vector2(0, 1));
        AddVertex(c, n, new Vector2(1, 1));
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A flat quad a, b, c, d clockwise seen from its front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
        int i = AddVertex(a, n, new Vector2(0, 0));
        AddVertex(b, n, new Vector2(0, 1));
        AddVertex(c, n, new Vector2(1, 1));
        AddVertex(d, n, new Vector2(1, 0));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>Copies a mesh in, through the current transform; its colours are tinted by <see cref="Color"/>.</summary>
    public void Append(Mesh mesh)
    {
        int b = _v.Count;
        for (int i = 0; i < mesh.VertexCount; i++)
            AddVertex(mesh.Vertices[i], mesh.Normals[i], mesh.Uv[i], mesh.Colors[i] * Color);
        foreach (int t in mesh.Triangles) _t.Add(b + t);
    }

    // ---- shapes ----

    /// <summary>A box with flat faces; each face maps the whole texture.</summary>
    public void AddBox(Vector3 center, Vector3 size) => AddBox(center, size, bottom: true);

    /// <summary>A box; without its bottom (-Y) face when that face is buried in another shape and never seen.</summary>
    public void AddBox(Vector3 center, Vector3 size, bool bottom)
    {
        var h = size * 0.5f;
        Face(center, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h.X, h.Z, h.Y);
        Face(center, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h.X, h.Z, h.Y);
        Face(center, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h.Y, h.X, h.Z);
        if (bottom) Face(center, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h.Y, h.X, h.Z);
        Face(center, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h.Z, h.X, h.Y);
        Face(center, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h.Z, h.X, h.Y);
    }

    void Face(Vector3 c, Vector3 n, Vector3 u, Vector3 v, float dn, float du, float dv)
    {
        var o = c + n * dn;
        int i = AddVertex(o - u * du - v * dv, n, new Vector2(0, 0));
        AddVertex(o + u * du - v * dv, n, new Vector2(1, 0));
        AddVertex(o + u * du + v * dv, n, new Vector2(1, 1));
        AddVertex(o - u * du + v * dv, n, new Vector2(0, 1));
        AddTriangleFacing(i, i + 1, i + 2, n);
        AddTriangleFacing(i, i + 2, i + 3, n);
    }

    /// <summary>A flat plane in XZ facing up, split into cells (more cells: finer vertex fog and light).</summary>
    public void AddPlane(Vector3 center, Vector2 size, int cellsX = 1, int cellsZ = 1, float uvPerMetre = 0f)
    {
        cellsX = Math.Max(1, cellsX); cellsZ = Math.Max(1, cellsZ);
        int b = _v.Count;
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
            {
                float fx = (float)x / cellsX, fz = (float)z / cellsZ;
                var p = center + new Vector3((fx - 0.5f) * size.X, 0, (fz - 0.5f) * size.Y);
                var uv = uvPerMetre > 0 ? new Vector2(p.X - center.X, p.Z - center.Z) * uvPerMetre : new Vector2(fx, fz);
                AddVertex(p, Vector3.UnitY, uv);
            }
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                int i = b + z * (cellsX + 1) + x;
                AddTriangleFacing(i, i + cellsX + 1, i + cellsX + 2, Vector3.UnitY);
                AddTriangleFacing(i, i + cellsX + 2, i + 1, Vector3.UnitY);
            }
    }

    /// <summary>A box with edges and corners rounded by <paramref name="radius"/> in <paramref name="segments"/> steps.</summary>
    public void AddRoundedBox(Vector3 center, Vector3 size, float radius, int segments = 3)
    {
        var h = size * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        segments = Math.Max(1, segments);
        var inner = h - new Vector3(radius);
        RoundedFace(center, h, inner, radius, segments, 0, 1, 2);
        RoundedFace(center, h, inner, radius, segments, 1, 2, 0);
        RoundedFace(center, h, inner, radius, segments, 2, 0, 1);
    }

    void RoundedFace(Vector3 center, Vector3 h, Vector3 inner, float r, int seg, int axisN, int axisU, int axisV)
    {
        var us = RoundedSteps(Get(h, axisU), Get(inner, axisU), seg);
        var vs = RoundedSteps(Get(h, axisV), Get(inner, axisV), seg);
        for (int side = -1; side <= 1; side += 2)
        {
            int b = _v.Count;
            var facing = Axis(axisN) * side;
            for (int j = 0; j < vs.Length; j++)
                for (int i = 0; i < us.Length; i++)
                {
                    var p = Vector3.Zero;
                    Set(ref p, axisN, Get(h, axisN) * side);
                    Set(ref p, axisU, us[i]);
                    Set(ref p, axisV, vs[j]);
                    var core = Vector3.Clamp(p, -inner, inner);
                    var d = p - core;
                    var n = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : facing;
                    var uv = new Vector2((us[i] / Get(h, axisU) + 1f) * 0.5f, (vs[j] / Get(h, axisV) + 1f) * 0.5f);
                    AddVertex(center + core + n * r, n, uv);
                }
            int w = us.Length;
            for (int j = 0; j + 1 < vs.Length; j++)
                for (int i = 0; i + 1 < w; i++)
                {
                    int a = b + j * w + i;
                    AddTriangleFacing(a, a + 1, a + w + 1, facing);
                    AddTriangleFacing(a, a + w + 1, a + w, facing);
                }
        }
    }

    /// <summary>Coordinates across a face: round steps into each edge, one flat span between.</summary>
    static float[] RoundedSteps(float half, float inner, int seg)
    {
        var s = new float[(seg + 1) * 2];
        float r = half - inner;
        for (int i = 0; i <= seg; i++)
        {
            float a = MathF.PI * 0.5f * i / seg;
            s[i] = -inner - r * MathF.Cos(a);
            s[s.Length - 1 - i] = inner + r * MathF.Cos(a);
        }
        return s;
    }

    /// <summary>A cylinder from one point to another, with flat caps.</summary>
    public void AddCylinder(Vector3 from, Vector3 to, float radius, int segments = 12, bool caps = true) =>
        AddFrustum(from, to, radius, radius, segments, caps);

    /// <summary>A cylinder standing on the Y axis, centred on <paramref name="center"/>.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, int segments = 12, bool caps = true) =>
        AddFrustum(center - Vector3.UnitY * height * 0.5f, center + Vector3.UnitY * height * 0.5f, radius, radius, segments, caps);

    /// <summary>A cone or truncated cone from <paramref name="from"/> (radius r0) to <paramref name="to"/> (radius r1).</summary>
    public void AddFrustum(Vector3 from, Vector3 to, float r0, float r1, int segments = 12, bool caps = true) =>
        AddFrustum(from, to, r0, r1, segments, caps, caps);

    /// <summary>A cone or truncated cone with each cap on or off: a cap that sits against another shape is never seen.</summary>
    public void AddFrustum(Vector3 from, Vector3 to, float r0, float r1, int segments, bool capFrom, bool capTo)
    {
        var axis = to - from;
        float len = axis.Length();
        if (len < 1e-6f) return;
        segments = Math.Max(3, segments);
        var y = axis / len;
        var x = Vector3.Normalize(Vector3.Cross(MathF.Abs(y.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, y));
        var z = Vector3.Cross(x, y);
        // Side normal leans back along the axis by the cone's slope.
        float slope = (r0 - r1) / len;
        int b = _v.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var radial = x * MathF.Cos(a) + z * MathF.Sin(a);
            var n = radial + y * slope;
            AddVertex(from + radial * r0, n, new Vector2((float)i / segments, 0));
            AddVertex(to + radial * r1, n, new Vector2((float)i / segments, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = b + i * 2;
            var mid = x * MathF.Cos(MathF.Tau * (i + 0.5f) / segments) + z * MathF.Sin(MathF.Tau * (i + 0.5f) / segments);
            if (r1 > 0) AddTriangleFacing(a, a + 1, a + 3, mid); // a pointed end needs one triangle per side
            if (r0 > 0) AddTriangleFacing(a, a + 3, a + 2, mid);
        }
        if (capFrom && r0 > 0) Disc(from, x, z, -y, r0, segments);
        if (capTo && r1 > 0) Disc(to, x, z, y, r1, segments);
    }

    void Disc(Vector3 c, Vector3 x, Vector3 z, Vector3 n, float r, int segments)
    {
        int centre = AddVertex(c, n, new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            AddVertex(c + (x * MathF.Cos(a) + z * MathF.Sin(a)) * r, n, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        for (int i = 0; i < segments; i++) AddTriangleFacing(centre, centre + 1 + i, centre + 2 + i, n);
    }

    /// <summary>
    /// Turns a profile about the Y axis: each point is (radius, height), listed from bottom to
    /// top. Normals are smooth along the profile and point away from the axis.
    /// </summary>
    public void AddLathe(IReadOnlyList<Vector2> profile, int segments = 16, Vector3 center = default)
    {
        if (profile.Count < 2) return;
        segments = Math.Max(3, segments);
        int rows = profile.Count;
        var n2 = ProfileNormals(profile);
        int b = _v.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var radial = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            for (int j = 0; j < rows; j++)
            {
                var p = profile[j];
                var n = radial * n2[j].X + Vector3.UnitY * n2[j].Y;
                AddVertex(center + radial * p.X + Vector3.UnitY * p.Y, n, new Vector2((float)i / segments, (float)j / (rows - 1)));
            }
        }
        for (int i = 0; i < segments; i++)
            for (int j = 0; j + 1 < rows; j++)
            {
                int a = b + i * rows + j, c = a + rows;
                float mid = MathF.Tau * (i + 0.5f) / segments;
                var seg = profile[j + 1] - profile[j];
                var face = new Vector3(MathF.Cos(mid), 0, MathF.Sin(mid)) * seg.Y - Vector3.UnitY * seg.X;
                if (profile[j].X > 1e-6f) AddTriangleFacing(a, c, c + 1, face);
                if (profile[j + 1].X > 1e-6f) AddTriangleFacing(a, c + 1, a + 1, face);
            }
    }

    static Vector2[] ProfileNormals(IReadOnlyList<Vector2> p)
    {
        var n = new Vector2[p.Count];
        for (int j = 0; j < p.Count; j++)
        {
            var sum = Vector2.Zero;
            if (j > 0) sum += SegmentNormal(p[j - 1], p[j]);
            if (j + 1 < p.Count) sum += SegmentNormal(p[j], p[j + 1]);
            n[j] = sum.LengthSquared() > 1e-12f ? Vector2.Normalize(sum) : Vector2.UnitX;
        }
        return n;
    }

    // Walking up the profile, the outside is to the right: (dy, -dx).
    static Vector2 SegmentNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        return d.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(d.Y, -d.X)) : Vector2.Zero;
    }

    /// <summary>A UV sphere.</summary>
    public void AddSphere(Vector3 center, float radius, int rings = 8, int segments = 12)
    {
        rings = Math.Max(2, rings);
        var profile = new Vector2[rings + 1];
        for (int j = 0; j <= rings; j++)
        {
            float a = -MathF.PI * 0.5f + MathF.PI * j / rings;
            profile[j] = new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        profile[0].X = profile[rings].X = 0;
        AddLathe(profile, segments, center);
    }

    /// <summary>
    /// Extrudes an outline drawn in the XY plane (either winding, no self-crossing) along Z,
    /// from z = -depth/2 to +depth/2, with flat caps and flat sides.
    /// </summary>
    public void AddExtrusion(IReadOnlyList<Vector2> outline, float depth, Vector3 center = default)
    {
        if (outline.Count < 3) return;
        var pts = outline.ToArray();
        if (SignedArea(pts) < 0) Array.Reverse(pts);
        float hz = depth * 0.5f;
        var caps = Triangulate(pts);
        for (int side = -1; side <= 1; side += 2)
        {
            var n = Vector3.UnitZ * side;
            int b = _v.Count;
            foreach (var p in pts) AddVertex(center + new Vector3(p.X, p.Y, hz * side), n, p);
            for (int i = 0; i < caps.Count; i += 3) AddTriangleFacing(b + caps[i], b + caps[i + 1], b + caps[i + 2], n);
        }
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var c = pts[(i + 1) % pts.Length];
            var d = c - a;
            if (d.LengthSquared() < 1e-12f) continue;
            var n = new Vector3(d.Y, -d.X, 0); // outside of a counter-clockwise outline
            int b = _v.Count;
            AddVertex(center + new Vector3(a.X, a.Y, -hz), n, new Vector2(0, 0));
            AddVertex(center + new Vector3(c.X, c.Y, -hz), n, new Vector2(1, 0));
            AddVertex(center + new Vector3(c.X, c.Y, hz), n, new Vector2(1, 1));
            AddVertex(center + new Vector3(a.X, a.Y, hz), n, new Vector2(0, 1));
            AddTriangleFacing(b, b + 1, b + 2, n);
            AddTriangleFacing(b, b + 2, b + 3, n);
        }
    }

    static float SignedArea(Vector2[] p)
    {
        float s = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i]; var b = p[(i + 1) % p.Length];
            s += a.X * b.Y - b.X * a.Y;
        }
        return s * 0.5f;
    }

    /// <summary>Ear clipping of a counter-clockwise simple polygon.</summary>
    static List<int> Triangulate(Vector2[] p)
    {
        var idx = Enumerable.Range(0, p.Length).ToList();
        var tris = new List<int>();
        int guard = p.Length * p.Length;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int ia = idx[(i + idx.Count - 1) % idx.Count], ib = idx[i], ic = idx[(i + 1) % idx.Count];
                if (Cross(p[ib] - p[ia], p[ic] - p[ib]) <= 1e-9f) continue; // reflex or flat
                bool inside = false;
                foreach (int k in idx)
                    if (k != ia && k != ib && k != ic && InTriangle(p[k], p[ia], p[ib], p[ic])) { inside = true; break; }
                if (inside) continue;
                tris.Add(ia); tris.Add(ib); tris.Add(ic);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break; // degenerate outline: fan what is left
        }
        for (int i = 1; i + 1 < idx.Count; i++) { tris.Add(idx[0]); tris.Add(idx[i]); tris.Add(idx[i + 1]); }
        return tris;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;

    /// <summary>
    /// A flat strip along a path (a road, a kerb, a river): <paramref name="widths"/> per point
    /// or one width, facing <paramref name="up"/>. U runs across (0 left, 1 right), V along
    /// the path in metres times <paramref name="vPerMetre"/>.
    /// </summary>
    public void AddRibbon(IReadOnlyList<Vector3> path, float width, Vector3 up, bool closed = false, float vPerMetre = 1f) =>
        AddRibbon(path, _ => width, up, closed, vPerMetre);

    public void AddRibbon(IReadOnlyList<Vector3> path, Func<int, float> widthAt, Vector3 up, bool closed = false, float vPerMetre = 1f)
    {
        int count = path.Count;
        if (count < 2) return;
        up = Vector3.Normalize(up);
        int b = _v.Count;
        float along = 0;
        int rows = closed ? count + 1 : count;
        for (int r = 0; r < rows; r++)
        {
            int i = r % count;
            var prev = path[closed ? (i - 1 + count) % count : Math.Max(i - 1, 0)];
            var next = path[closed ? (i + 1) % count : Math.Min(i + 1, count - 1)];
            var tangent = next - prev;
            tangent -= up * Vector3.Dot(tangent, up);
            if (tangent.LengthSquared() < 1e-12f) tangent = Vector3.UnitZ;
            var side = Vector3.Normalize(Vector3.Cross(up, tangent)); // right of the direction of travel
            if (r > 0) along += Vector3.Distance(path[(r - 1) % count], path[i]);
            float hw = widthAt(i) * 0.5f;
            AddVertex(path[i] - side * hw, up, new Vector2(0, along * vPerMetre));
            AddVertex(path[i] + side * hw, up, new Vector2(1, along * vPerMetre));
        }
        for (int r = 0; r + 1 < rows; r++)
        {
            int a = b + r * 2;
            AddTriangleFacing(a, a + 2, a + 3, up);
            AddTriangleFacing(a, a + 3, a + 1, up);
        }
    }

    static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    static void Set(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else if (axis == 1) v.Y = value; else v.Z = value;
    }

    static Vector3 Axis(int axis) => axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
}
