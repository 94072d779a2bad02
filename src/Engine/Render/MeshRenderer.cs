using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Render;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    public override Bounds WorldBounds => Mesh == null ? default : Mesh.Bounds.Transformed(transform.LocalToWorld);

    /// <summary>Makes a child object that draws the mesh.</summary>
    public static MeshRenderer Create(SceneObject parent, string name, Mesh mesh, Material material) =>
        new SceneObject(parent.World, name, parent).AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
}
