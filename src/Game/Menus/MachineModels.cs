using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Catalog;

namespace RcCircuit.Game.Menus;

/// <summary>The machines as the menus show them: body and wheels only, no physics, trails or smoke.</summary>
public static class MachineModels
{
    /// <summary>A light copy of the machine's visible parts; null while its template is missing.</summary>
    public static SceneObject? CreateDisplay(World world, int machineNo)
    {
        var data = MachineListManager.InstanceOrNull?.GetMachinePref(machineNo);
        if (data == null) return null;
        var root = new SceneObject(world, "Machine_" + machineNo);
        foreach (var r in data.meshRenderers)
        {
            if (r?.Mesh == null || r.Material == null) continue;
            var copy = MeshRenderer.Create(root, r.gameObject.Name, r.Mesh, r.Material);
            copy.CastShadows = false;
            var from = r.transform;
            copy.transform.LocalPosition = from.LocalPosition;
            copy.transform.LocalRotation = from.LocalRotation;
            copy.transform.LocalScale = from.LocalScale;
        }
        return root;
    }
}
