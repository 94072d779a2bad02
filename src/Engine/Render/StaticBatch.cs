using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Render;

/// <summary>
/// Joins the still scenery under a root into one mesh per material (and layer and shadow
/// flags), so a course with hundreds of pieces costs a few draw calls. The pieces' own
/// renderers are switched off; their objects stay, for colliders and scripts.
/// </summary>
public static class StaticBatch
{
    public const string ObjectName = "StaticBatch";

    readonly record struct Key(Material Material, int Layer, bool Cast, bool Receive);

    public static List<MeshRenderer> Combine(SceneObject root)
    {
        var groups = new Dictionary<Key, List<MeshRenderer>>();
        var order = new List<Key>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh == null || r.Material == null || !r.enabled || r.gameObject.Name == ObjectName) continue;
            var key = new Key(r.Material, r.gameObject.Layer, r.CastShadows, r.ReceiveShadows);
            if (!groups.TryGetValue(key, out var list)) { groups[key] = list = new(); order.Add(key); }
            list.Add(r);
        }
        var toRoot = root.Transform.WorldToLocal;
        var made = new List<MeshRenderer>();
        var b = new MeshBuilder();
        foreach (var key in order)
        {
            var list = groups[key];
            if (list.Count < 2) continue; // nothing to gain
            b.Clear();
            foreach (var r in list)
            {
                b.Transform = r.transform.LocalToWorld * toRoot;
                b.Append(r.Mesh!);
                r.enabled = false;
            }
            var o = new SceneObject(root.World, ObjectName, root) { Layer = key.Layer };
            var mesh = b.Build($"{root.Name} {key.Material.Name}");
            made.Add(o.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = mesh;
                m.Material = key.Material;
                m.CastShadows = key.Cast;
                m.ReceiveShadows = key.Receive;
            }));
        }
        return made;
    }
}
