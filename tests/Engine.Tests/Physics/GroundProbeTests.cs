using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests.Physics;

/// <summary>
/// Short steep probes (what a wheel casts) over ground made to trip a column walk up: bumps, a strip lying
/// on flat ground so faces tie, walls a probe runs along, long thin faces across many columns.
/// </summary>
public class GroundProbeTests
{
    public static TheoryData<string> Grounds => new() { "bumps", "strip on flat", "walls", "slivers" };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void Probes_find_the_very_hit_that_testing_every_nearby_triangle_finds(string ground)
    {
        var rnd = new SeededRandom(ground.Length * 7 + 3);
        var mesh = Build(ground, rnd);
        var host = new HeadlessHost();
        new SceneObject(host.World, "ground").AddComponent<MeshCollider>(m => m.sharedMesh = mesh);
        var physics = PhysicsWorld.For(host.World);

        int hits = 0;
        for (int k = 0; k < 3000; k++)
        {
            var o = new Vector3(rnd.Range(-14f, 14f), rnd.Range(0.05f, 1.2f), rnd.Range(-14f, 14f));
            var d = Vector3.Normalize(new Vector3(rnd.Range(-0.25f, 0.25f), -1f, rnd.Range(-0.25f, 0.25f)));
            float max = rnd.Range(0.3f, 1.5f);
            // The query makes a unit vector of what it is given again; the reference sums take that one.
            var unit = Vector3.Normalize(d);
            bool expected = Nearest(mesh, o, unit, max, out float t, out var normal);
            bool hit = physics.Raycast(o, d, out var info, max);
            Assert.Equal(expected, hit);
            if (!hit) continue;
            hits++;
            Assert.Equal(BitConverter.SingleToInt32Bits(t), BitConverter.SingleToInt32Bits(info.distance));
            Assert.Equal(normal, info.normal);
            Assert.Equal(o + unit * t, info.point);
        }
        Assert.True(hits > 1000, $"only {hits} probes met the ground");
    }

    /// <summary>
    /// Every triangle whose bounds touch the probe's own box (a millimetre to spare) is tested, in the
    /// engine's sums; the least distance wins, the first triangle on a tie.
    /// </summary>
    static bool Nearest(TriangleMesh m, Vector3 o, Vector3 d, float max, out float best, out Vector3 normal)
    {
        var end = o + d * max;
        var box = Bounds.FromMinMax(Vector3.Min(o, end), Vector3.Max(o, end)).Expanded(1e-3f);
        best = max;
        normal = default;
        int winner = -1;
        Vector3 w1 = default, w2 = default;
        for (int i = 0; i < m.Triangles.Length / 3; i++)
        {
            Vector3 a = m.Vertices[m.Triangles[i * 3]], b = m.Vertices[m.Triangles[i * 3 + 1]], c = m.Vertices[m.Triangles[i * 3 + 2]];
            if (!Bounds.FromMinMax(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c))).Intersects(box)) continue;
            Vector3 e1 = b - a, e2 = c - a;
            if (!ReferenceRay.Hit(o, d, a, e1, e2, out float t) || !(t < best || (t == best && winner < 0))) continue;
            best = t; winner = i; w1 = e1; w2 = e2;
        }
        if (winner < 0) return false;
        normal = Vector3.Normalize(Vector3.Cross(w1, w2));
        if (Vector3.Dot(normal, d) > 0f) normal = -normal;
        return true;
    }

    static TriangleMesh Build(string ground, SeededRandom rnd)
    {
        var v = new List<Vector3>();
        var t = new List<int>();
        const int n = 24;
        float step = 30f / n;
        bool flat = ground != "bumps";
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++)
                v.Add(new Vector3(-15f + x * step, flat ? 0f : rnd.Range(-0.4f, 0.4f), -15f + z * step));
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                int i = z * (n + 1) + x;
                t.AddRange([i, i + n + 1, i + 1, i + 1, i + n + 1, i + n + 2]);
            }
        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 e)
        {
            int i = v.Count;
            v.AddRange([a, b, c, e]);
            t.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }
        switch (ground)
        {
            case "strip on flat":
                // A worn strip on the ground itself: its faces and the ground's tie all along it.
                for (int k = 0; k < 12; k++)
                {
                    float a0 = k * 0.5f, a1 = a0 + 0.5f;
                    Vector3 P(float s, float side) => new(-12f + s * 4f + side, 0f, -12f + s * 3.7f - side * 0.6f);
                    Quad(P(a0, -1.1f), P(a0, 1.1f), P(a1, 1.1f), P(a1, -1.1f));
                }
                break;
            case "walls":
                // Kerb sides standing across the ground; some probes run down their faces.
                for (int k = 0; k < 10; k++)
                {
                    float x = -13f + k * 2.71f;
                    Quad(new(x, 0f, -14f), new(x, 0.3f, -14f), new(x, 0.3f, 14f), new(x, 0f, 14f));
                    float z = -13.3f + k * 2.9f;
                    Quad(new(-14f, 0f, z), new(14f, 0f, z + 0.4f), new(14f, 0.25f, z + 0.4f), new(-14f, 0.25f, z));
                }
                break;
            case "slivers":
                // Long thin faces a little above the ground, crossing it at odd angles.
                for (int k = 0; k < 40; k++)
                {
                    var a = new Vector3(rnd.Range(-14f, 14f), rnd.Range(0.01f, 0.3f), rnd.Range(-14f, 14f));
                    var b = new Vector3(rnd.Range(-14f, 14f), rnd.Range(0.01f, 0.3f), rnd.Range(-14f, 14f));
                    int i = v.Count;
                    v.AddRange([a, b, (a + b) * 0.5f + new Vector3(0.05f, 0f, -0.04f)]);
                    t.AddRange([i, i + 1, i + 2]);
                }
                break;
        }
        return new TriangleMesh(v, t);
    }
}
