using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Race;

/// <summary>
/// Points scattered in a box, drawn as round spots (square sizes) or small quads, and kept round a
/// watcher: the box is cut into cells of a few thousand vertices each (the desktop indexes meshes
/// with 16 bits; a cell out of view is not drawn at all), and
/// every cell is moved by the drift and wrapped back into the box round the watcher on its own.
/// Wrapping whole cells rather than single points keeps the per-frame work to a few dozen moves.
/// </summary>
public sealed class FallingField
{
    readonly Vector3 _range;
    readonly Vector3[] _cellCentre;
    readonly Transform[] _cells;

    public IReadOnlyList<Transform> Cells => _cells;

    /// <param name="points">Flake centres, each axis within ±range.</param>
    /// <param name="size">Width and height of one quad.</param>
    public FallingField(SceneObject parent, string name, IReadOnlyList<Vector3> points, Vector3 range, Vector2 size, Material material, int cellsX = 4, int cellsY = 2, int cellsZ = 4)
    {
        _range = range;
        int n = cellsX * cellsY * cellsZ;
        var members = new List<Vector3>[n];
        for (int i = 0; i < n; i++) members[i] = new List<Vector3>();
        var cellSize = new Vector3(2f * range.X / cellsX, 2f * range.Y / cellsY, 2f * range.Z / cellsZ);
        foreach (var p in points)
        {
            int cx = Math.Clamp((int)((p.X + range.X) / cellSize.X), 0, cellsX - 1);
            int cy = Math.Clamp((int)((p.Y + range.Y) / cellSize.Y), 0, cellsY - 1);
            int cz = Math.Clamp((int)((p.Z + range.Z) / cellSize.Z), 0, cellsZ - 1);
            members[(cy * cellsZ + cz) * cellsX + cx].Add(p);
        }
        _cellCentre = new Vector3[n];
        _cells = new Transform[n];
        for (int i = 0; i < n; i++)
        {
            int cx = i % cellsX, cz = i / cellsX % cellsZ, cy = i / (cellsX * cellsZ);
            var centre = -range + cellSize * new Vector3(cx + 0.5f, cy + 0.5f, cz + 0.5f);
            _cellCentre[i] = centre;
            var mesh = size.X == size.Y ? Spots(name + " " + i, members[i], centre, size.X) : Quads(name + " " + i, members[i], centre, size, parent.World.Random);
            var r = MeshRenderer.Create(parent, name + "Cell" + i, mesh, material);
            r.CastShadows = false;
            r.ReceiveShadows = false;
            r.transform.LocalPosition = centre;
            _cells[i] = r.transform;
        }
    }

    /// <summary>
    /// Round flakes are one point each, drawn as a spot facing the eye: a quarter of the vertices of
    /// a quad, and software GL pays for every vertex of the fall each frame.
    /// </summary>
    static Mesh Spots(string name, List<Vector3> points, Vector3 centre, float size)
    {
        var v = new Vector3[points.Count];
        for (int f = 0; f < v.Length; f++) v[f] = points[f] - centre;
        // A quad at a random heading shows on average 2/π of its width: a spot of 0.8 the size covers as much.
        return Mesh.Points(name, v, size * 0.8f);
    }

    /// <summary>
    /// Streaks (rain) are one quad per point, each turned to its own random heading: from any side most show
    /// broad enough, at half the vertices of crossed pairs.
    /// </summary>
    static Mesh Quads(string name, List<Vector3> points, Vector3 centre, Vector2 size, IRandom random)
    {
        int n = points.Count;
        var v = new Vector3[n * 4];
        var uv = new Vector2[n * 4];
        var t = new int[n * 6];
        float hx = size.X * 0.5f, hy = size.Y * 0.5f;
        var corner = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(1, 1) };
        for (int f = 0; f < n; f++)
        {
            var p = points[f] - centre;
            float a = random.Range(0f, MathF.PI);
            var across = new Vector3(MathF.Cos(a) * hx, 0f, MathF.Sin(a) * hx);
            var up = new Vector3(0f, hy, 0f);
            int b = f * 4;
            v[b] = p - across - up; v[b + 1] = p + across - up; v[b + 2] = p - across + up; v[b + 3] = p + across + up;
            for (int k = 0; k < 4; k++) uv[b + k] = corner[k];
            int o = f * 6;
            t[o] = b; t[o + 1] = b + 1; t[o + 2] = b + 2;
            t[o + 3] = b + 2; t[o + 4] = b + 1; t[o + 5] = b + 3;
        }
        var normals = new Vector3[v.Length];
        Array.Fill(normals, Vector3.UnitY);
        return new Mesh(name, v, t, normals, uv);
    }

    /// <summary>
    /// Each cell at its home plus the drift, wrapped into the box of ±range round the watcher
    /// (both in the parent's space).
    /// </summary>
    public void Place(Vector3 move, Vector3 watcher)
    {
        for (int i = 0; i < _cells.Length; i++)
        {
            var p = _cellCentre[i] + move - watcher;
            _cells[i].LocalPosition = watcher + new Vector3(Wrap(p.X, _range.X), Wrap(p.Y, _range.Y), Wrap(p.Z, _range.Z));
        }
    }

    /// <summary>Into [-range, range).</summary>
    public static float Wrap(float x, float range)
    {
        if (range <= 0f) return 0f;
        float span = 2f * range;
        float r = (x + range) % span;
        if (r < 0f) r += span;
        return r - range;
    }

    /// <summary>A round white spot fading at its rim, for flakes and drops.</summary>
    public static Texture2D Spot(int size)
    {
        var tex = new Texture2D(size, size, "flake") { Wrap = TextureWrap.Clamp };
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                tex.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(1f - d, 0f, 1f)));
            }
        tex.Apply();
        return tex;
    }
}
