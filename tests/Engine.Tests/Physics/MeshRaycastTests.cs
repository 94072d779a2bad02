/*
 * Compares the engine's raycast against a bumpy mesh with a plain search through all its
 * triangles. The test builds a 30 by 30 grid of quads with random heights, then fires 400 seeded
 * rays at it. For each ray BruteForce gives the expected distance, with infinity standing for a
 * miss, and the engine must agree on both hit and distance.
 */
using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests.Physics;

public class MeshRaycastTests
{
    /// <summary>The nearest hit by testing every triangle, the slow way.</summary>
    static float BruteForce(TriangleMesh m, Vector3 o, Vector3 d, float max)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i < m.Triangles.Length; i += 3)
        {
            Vector3 a = m.Vertices[m.Triangles[i]], b = m.Vertices[m.Triangles[i + 1]], c = m.Vertices[m.Triangles[i + 2]];
            // The length limit applies to each triangle's hit, so one beyond max counts as a miss
            // and best stays infinite.
            if (ReferenceRay.Hit(o, d, a, b - a, c - a, out float t) && t <= max) best = MathF.Min(best, t);
        }
        return best;
    }

    [Fact]
    public void Rays_every_way_across_a_bumpy_mesh_find_the_nearest_triangle()
    {
        var host = new HeadlessHost();
        var rnd = new SeededRandom(11);
        var v = new List<Vector3>();
        var t = new List<int>();
        const int n = 30;
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++)
                v.Add(new Vector3(x - n / 2f, rnd.Range(-0.6f, 0.6f), z - n / 2f));
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                // Rows hold n + 1 = 31 vertices. The quad at x = 2, z = 1 has i = 33 and gives
                // triangles 33, 64, 34 and 34, 64, 65.
                int i = z * (n + 1) + x;
                t.AddRange([i, i + n + 1, i + 1, i + 1, i + n + 1, i + n + 2]);
            }
        var mesh = new TriangleMesh(v, t);
        new SceneObject(host.World, "ground").AddComponent<MeshCollider>(m => m.sharedMesh = mesh);
        var physics = PhysicsWorld.For(host.World);

        int hits = 0;
        for (int k = 0; k < 400; k++)
        {
            // The mesh spans -15 to 15, so some rays start outside it, and some above or below its
            // bumps.
            var o = new Vector3(rnd.Range(-20f, 20f), rnd.Range(-3f, 3f), rnd.Range(-20f, 20f));
            var d = Vector3.Normalize(new Vector3(rnd.Range(-1f, 1f), rnd.Range(-1f, 1f), rnd.Range(-1f, 1f)));
            // Steep short probes go by columns, long slanting rays by the tree: both must agree with every triangle.
            if (k % 2 == 0) d = Vector3.Normalize(new Vector3(d.X * 0.05f, -1f, d.Z * 0.05f));
            float max = k % 3 == 0 ? float.PositiveInfinity : rnd.Range(0.5f, 40f);
            float expected = BruteForce(mesh, o, d, max);
            bool hit = physics.Raycast(o, d, out var info, max);
            Assert.Equal(float.IsFinite(expected), hit);
            if (!hit) continue;
            hits++;
            Assert.Equal(expected, info.distance, 3);
        }
        // Agreement on misses alone would prove little, so a fair share of the rays must hit.
        Assert.True(hits > 100);
    }
}
