using System.Numerics;
using Raylib_cs;
using RcCircuit.Engine.Render;

namespace RcCircuit.Engine.Desktop;

/// <summary>
/// Camera-facing and flat strips built on the CPU each frame into raylib's batch: particles,
/// trails, lines and blob shadows. Fog is applied to their vertex colours here, since the
/// batch draws with raylib's plain shader.
/// </summary>
sealed class RenderStrips
{
    RenderSettings _settings = null!;
    DrawnPoses _poses = null!;
    Vector3 _eye, _right, _up;
    Color _tint;
    bool _additive, _fog;
    Vector3[] _pos = new Vector3[256];
    Vector3[] _normal = new Vector3[256];
    float[] _t = new float[256];

    /// <summary>Drawn with for strips that have no picture; unset, they go through raylib's plain shader.</summary>
    public Shader Flat;
    bool _flat;

    public void Begin(RenderSettings settings, Camera cam, uint textureId, Color tint, bool additive, bool fog, DrawnPoses poses, bool flat = false)
    {
        _settings = settings;
        _poses = poses;
        Quaternion turn;
        (_eye, turn) = poses.CameraPose(cam);
        _right = Vector3.Transform(Vector3.UnitX, turn);
        _up = Vector3.Transform(Vector3.UnitY, turn);
        _tint = tint;
        _additive = additive;
        _fog = fog && settings.Fog && cam.Lighting == null;
        Rlgl.DrawRenderBatchActive();
        _flat = flat && Flat.Id != 0;
        if (_flat) Raylib.BeginShaderMode(Flat);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
    }

    /// <summary>Goes on in the open draw with another tint and fog choice: both are in the vertex colours.</summary>
    public void Retint(Color tint, bool fog, Camera cam)
    {
        _tint = tint;
        _fog = fog && _settings.Fog && cam.Lighting == null;
    }

    public void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        if (_flat) Raylib.EndShaderMode();
        _flat = false;
    }

    /// <summary>Particles nearer the eye than twice this fade out, and are gone at this distance.</summary>
    const float NearFade = 0.6f;

    /// <summary>
    /// Particles drawn with the soft spot use only its middle, out to this share of its radius:
    /// past it the spot is all but clear (under 2 % of the colour), and the cut quad has a third fewer
    /// pixels to blend. Smoke in front of the camera is most of what a frame shades.
    /// </summary>
    public const float SpotReach = 0.8f;

    public void Particles(Render.ParticleSystem ps, float reach = 1f)
    {
        float u0 = (1f - reach) * 0.5f, u1 = 1f - u0;
        var list = ps.Particles;
        for (int i = 0; i < list.Length; i++)
        {
            var (c, size) = ps.Look(list[i]);
            var p = ps.WorldPosition(list[i]);
            // A puff at the lens covers much of the screen and shows as a blur: it fades out there.
            // One all but faded costs as much as a solid one: it is left out.
            float near = MathF.Min(1f, (Vector3.Distance(p, _eye) - NearFade) / NearFade);
            if (c.A * _tint.A * near < 0.02f) continue;
            c = c.WithAlpha(c.A * near);
            float h = size * 0.5f * reach;
            Quad(p - _right * h - _up * h, p + _right * h - _up * h, p + _right * h + _up * h, p - _right * h + _up * h, c * _tint, c * _tint, u0, u1);
        }
    }

    const float SegmentLength = 0.4f;

    public void Trail(TrailRenderer tr)
    {
        int n = tr.PointCount;
        var at = _poses.Position(tr.transform);
        bool head = tr.Emitting && (n == 0 || Vector3.DistanceSquared(tr.GetPoint(n - 1).Position, at) > 1e-6f);
        int total = n + (head ? 1 : 0);
        if (total < 2) return;
        Ensure(total);
        // A skid mark lays a point every few centimetres; drawn, a point every SegmentLength looks
        // the same and costs software GL far fewer thin triangles.
        int kept = 0;
        for (int i = 0; i < n; i++)
        {
            var p = tr.GetPoint(i);
            bool last = i == n - 1 && !head;
            if (kept > 0 && !last && Vector3.DistanceSquared(p.Position, _pos[kept - 1]) < SegmentLength * SegmentLength) continue;
            _pos[kept] = p.Position; _normal[kept] = p.Up; _t[kept] = tr.AgeFraction(p);
            kept++;
        }
        if (head) { _pos[kept] = at; _normal[kept] = tr.transform.Up; _t[kept] = 0f; kept++; }
        if (kept >= 2) Strip(kept, tr.Alignment, tr.WidthAt(0f), tr.WidthAt(1f), tr.ColorGradient);
    }

    public void Line(LineRenderer lr)
    {
        int n = lr.PositionCount;
        int total = lr.Loop && n > 2 ? n + 1 : n;
        if (total < 2) return;
        Ensure(total);
        for (int i = 0; i < total; i++)
        {
            _pos[i] = lr.WorldPosition(i % n);
            _normal[i] = lr.FlatUp;
            _t[i] = (float)i / (total - 1);
        }
        Strip(total, lr.Alignment, lr.StartWidth, lr.EndWidth, lr.ColorGradient);
    }

    void Strip(int count, LineAlignment align, float w0, float w1, Gradient gradient)
    {
        Vector3 prevL = default, prevR = default;
        Color prevC = default;
        for (int i = 0; i < count; i++)
        {
            var dir = _pos[Math.Min(i + 1, count - 1)] - _pos[Math.Max(i - 1, 0)];
            var across = align == LineAlignment.Flat ? Vector3.Cross(_normal[i], dir) : Vector3.Cross(dir, _eye - _pos[i]);
            if (across.LengthSquared() < 1e-12f) across = _right;
            across = Vector3.Normalize(across) * ((w0 + (w1 - w0) * _t[i]) * 0.5f);
            var l = _pos[i] - across;
            var r = _pos[i] + across;
            var c = gradient.Evaluate(_t[i]) * _tint;
            if (i > 0) Quad(prevL, prevR, r, l, prevC, c);
            (prevL, prevR, prevC) = (l, r, c);
        }
    }

    public void Blobs(IReadOnlyList<BlobShadow> blobs, float maxDistance)
    {
        for (int i = 0; i < blobs.Count; i++)
        {
            var (c, right, fwd, strength) = blobs[i].Placement(_settings);
            var moved = _poses.Position(blobs[i].transform) - blobs[i].transform.Position;
            c.X += moved.X; c.Z += moved.Z;
            float d = Vector3.Distance(c, _eye);
            if (strength <= 0f || d > maxDistance) continue;
            strength *= MathF.Min(1f, (maxDistance - d) / (maxDistance * 0.2f));
            c.Y += 0.02f; // above the ground it lies on
            var col = new Color(0, 0, 0, strength);
            Quad(c - right - fwd, c + right - fwd, c + right + fwd, c - right + fwd, col, col);
        }
    }

    /// <summary>a, b at the start colour, c, d at the end colour; uv u0..u1 over the quad.</summary>
    void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color start, Color end, float u0 = 0f, float u1 = 1f)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Vertex(a, u0, u0, start);
        Vertex(b, u1, u0, start);
        Vertex(c, u1, u1, end);
        Vertex(d, u0, u1, end);
    }

    void Vertex(Vector3 p, float u, float v, Color c)
    {
        if (_fog)
        {
            float f = _settings.FogAmount(Vector3.Distance(p, _eye));
            c = _additive ? new Color(c.R * (1 - f), c.G * (1 - f), c.B * (1 - f), c.A)
                          : Color.Lerp(c, _settings.FogColor.WithAlpha(c.A), f);
        }
        var k = RenderColor.ToRaylib(c);
        Rlgl.Color4ub(k.R, k.G, k.B, k.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    void Ensure(int n)
    {
        if (_pos.Length >= n) return;
        int size = Math.Max(n, _pos.Length * 2);
        Array.Resize(ref _pos, size); Array.Resize(ref _normal, size); Array.Resize(ref _t, size);
    }
}
