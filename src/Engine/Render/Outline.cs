using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Render;

/// <summary>
/// The dark rim round a machine in the menus: each mesh is copied, blown up along its
/// smoothed normals and drawn inside out in one flat colour behind the model.
/// </summary>
public static class Outline
{
    public const string ObjectName = "Outline";

    /// <summary>Adds an outline copy under every mesh renderer of the model; returns the copies.</summary>
    public static List<MeshRenderer> AddTo(SceneObject model, Color color, float width)
    {
        var material = new Material("outline", ShaderKind.Unlit) { Color = color, Cull = CullMode.Front, ReceiveFog = false };
        var made = new List<MeshRenderer>();
        var inflated = new Dictionary<Mesh, Mesh>(ReferenceEqualityComparer.Instance);
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true).ToArray())
        {
            if (r.Mesh == null || r.gameObject.Name == ObjectName) continue;
            if (!inflated.TryGetValue(r.Mesh, out var hull)) inflated[r.Mesh] = hull = Inflate(r.Mesh, width, r.transform.LossyScale);
            var o = new SceneObject(model.World, ObjectName, r.gameObject) { Layer = r.gameObject.Layer };
            made.Add(o.AddComponent<MeshRenderer>(m => { m.Mesh = hull; m.Material = material; m.CastShadows = false; }));
        }
        return made;
    }

    /// <summary>
    /// A copy whose faces stand <paramref name="width"/> metres (world size: the scale is
    /// divided back out) outside the model's, moved along normals averaged over vertices that
    /// share a position, so the hard edges of low-poly shapes do not crack open.
    /// </summary>
    public static Mesh Inflate(Mesh mesh, float width, Vector3 scale)
    {
        var sums = new Dictionary<Vector3, Vector3>();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            sums.TryGetValue(mesh.Vertices[i], out var s);
            sums[mesh.Vertices[i]] = s + mesh.Normals[i];
        }
        // Lean enough that every face meeting at a corner moves out by the full width.
        var reach = new Dictionary<Vector3, float>();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Vertices[i];
            var n = Direction(sums[p], mesh.Normals[i]);
            float d = Vector3.Dot(n, mesh.Normals[i]);
            reach[p] = MathF.Min(reach.TryGetValue(p, out var r) ? r : 1f, d);
        }
        var inv = new Vector3(1f / MathF.Max(1e-4f, MathF.Abs(scale.X)), 1f / MathF.Max(1e-4f, MathF.Abs(scale.Y)), 1f / MathF.Max(1e-4f, MathF.Abs(scale.Z)));
        var v = new Vector3[mesh.VertexCount];
        for (int i = 0; i < v.Length; i++)
        {
            var p = mesh.Vertices[i];
            var n = Direction(sums[p], mesh.Normals[i]);
            v[i] = p + n * (width / MathF.Max(0.35f, reach[p])) * inv;
        }
        return new Mesh(mesh.Name + " outline", v, (int[])mesh.Triangles.Clone(), (Vector3[])mesh.Normals.Clone(), (Vector2[])mesh.Uv.Clone());
    }

    static Vector3 Direction(Vector3 sum, Vector3 fallback) => sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : fallback;
}
