using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Content.Figures;

/// <summary>
/// What the driver figure's template holds for the look code: the nine part renderers, the
/// eight body meshes of each shape, the cap, cap parts and helmet, the accessory sets of the
/// main characters, both transmitters, and the materials of every look and face.
/// </summary>
public sealed class FigureModel : Behaviour
{
    public SceneObject? bodyAnchor;
    /// <summary>Head, body, hip, shoulders, arms, legs: the motion order.</summary>
    public MeshRenderer[] parts = Array.Empty<MeshRenderer>();
    /// <summary>The renderers the looks dress (their names carry the mesh words), head included.</summary>
    public MeshRenderer[] targetRenderers = Array.Empty<MeshRenderer>();
    /// <summary>Hip, Body, Leg_L, Leg_R, Shoulder_L, Shoulder_R, Arm_L, Arm_R of each shape.</summary>
    public Mesh[] normalMeshes = Array.Empty<Mesh>(), fatMeshes = Array.Empty<Mesh>(), slimMeshes = Array.Empty<Mesh>();
    public MeshRenderer? cap;
    public SceneObject[] capParts = Array.Empty<SceneObject>();
    public MeshRenderer? helmet;
    /// <summary>Accessory set k belongs to main-character look k (0-7).</summary>
    public SceneObject[][] accessorySets = Array.Empty<SceneObject[]>();
    /// <summary>0 the standard transmitter, 1 the one odd look numbers hold.</summary>
    public SceneObject[] controllerObj = Array.Empty<SceneObject>();
    public Material[] mainCharacterMaterials = Array.Empty<Material>();
    /// <summary>Face materials of look n: normal, happy, sad, smile.</summary>
    public Material[][] faceMaterials = Array.Empty<Material[]>();
    public Material[] teacherMaterials = Array.Empty<Material>();
}
