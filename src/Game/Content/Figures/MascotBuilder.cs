/*
 * Models each mascot as a single mesh from simple solids and wraps it in a scene object. Colour
 * and transform are set on the MeshBuilder and hold for the shapes added after them, so the order
 * of statements decides how each solid looks and where it sits. Both public builders finish in
 * Mascot, which adds the scaled model and its shadow.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Content.Figures;

/// <summary>
/// The two mascots who watch the race from beside the stand, in rig units like the drivers:
/// a round blue bird and a white stoat with a striped tail.
/// </summary>
public static class MascotBuilder
{
    public static SceneObject Tobrin(World world)
    {
        var b = new MeshBuilder();
        var blue = new Color(0.25f, 0.55f, 0.95f);
        b.Color = blue; b.AddSphere(new Vector3(0f, 0.2f, 0f), 0.17f, 6, 12);
        // The pale belly reaches z 0.08 + 0.12 = 0.20, past the body's 0.17, so it shows in front
        // while its back stays buried.
        b.Color = new Color(0.95f, 0.95f, 0.9f); b.AddSphere(new Vector3(0f, 0.17f, 0.08f), 0.12f, 5, 10);
        b.Color = new Color(1f, 0.7f, 0.1f);
        b.AddFrustum(new Vector3(0f, 0.24f, 0.15f), new Vector3(0f, 0.23f, 0.23f), 0.04f, 0f, 6);
        b.AddBox(new Vector3(-0.06f, 0.02f, 0.04f), new Vector3(0.06f, 0.03f, 0.1f));
        b.AddBox(new Vector3(0.06f, 0.02f, 0.04f), new Vector3(0.06f, 0.03f, 0.1f));
        b.Color = new Color(0.1f, 0.1f, 0.12f);
        b.AddSphere(new Vector3(-0.06f, 0.29f, 0.135f), 0.025f, 3, 6);
        b.AddSphere(new Vector3(0.06f, 0.29f, 0.135f), 0.025f, 3, 6);
        b.Color = blue;
        foreach (int side in new[] { -1, 1 })
        {
            // Rotation comes first, so each wing tilts about its own centre and then moves out;
            // side flips both, which mirrors the pair.
            b.Transform = Matrix4x4.CreateRotationZ(side * 0.5f) * Matrix4x4.CreateTranslation(side * 0.17f, 0.2f, 0f);
            b.AddBox(Vector3.Zero, new Vector3(0.05f, 0.14f, 0.12f));
        }
        // Without this reset the crest would take on the right wing's tilt and offset.
        b.Transform = Matrix4x4.Identity;
        b.Color = new Color(0.15f, 0.35f, 0.8f); b.AddFrustum(new Vector3(0f, 0.36f, 0f), new Vector3(0.02f, 0.44f, -0.03f), 0.03f, 0f, 5);
        return Mascot(world, "Tobrin", "Tobrin-kun", b.Build("mascot tobrin"));
    }

    public static SceneObject Wessaly(World world)
    {
        var b = new MeshBuilder();
        var white = new Color(0.97f, 0.96f, 0.93f);
        var brown = new Color(0.6f, 0.42f, 0.25f);
        b.Color = white; b.AddCylinder(new Vector3(0f, 0.02f, 0f), new Vector3(0f, 0.3f, 0f), 0.09f, 10);
        // The head's underside, at 0.36 - 0.1 = 0.26, sinks into the body's top at 0.3, so no gap
        // shows.
        b.AddSphere(new Vector3(0f, 0.36f, 0.01f), 0.1f, 5, 10);
        b.Color = brown;
        b.AddSphere(new Vector3(-0.07f, 0.45f, 0f), 0.03f, 3, 6);
        b.AddSphere(new Vector3(0.07f, 0.45f, 0f), 0.03f, 3, 6);
        b.Color = new Color(0.1f, 0.1f, 0.12f);
        b.AddSphere(new Vector3(-0.035f, 0.38f, 0.09f), 0.016f, 3, 6);
        b.AddSphere(new Vector3(0.035f, 0.38f, 0.09f), 0.016f, 3, 6);
        b.AddSphere(new Vector3(0f, 0.35f, 0.105f), 0.014f, 3, 6);
        // A long tail in rings, brown tipped.
        for (int i = 0; i < 5; i++)
        {
            // Rings 0 to 3 run white, brown, white, brown; ring 4 takes the dark tip colour.
            b.Color = i == 4 ? new Color(0.15f, 0.12f, 0.1f) : (i % 2 == 0 ? white : brown);
            // Each ring steps 0.05 up and 0.035 back, about 0.061 in all, less than the 0.09
            // diameter, so neighbours overlap.
            b.AddSphere(new Vector3(0f, 0.06f + i * 0.05f, -0.1f - i * 0.035f), 0.045f, 3, 7);
        }
        // Sets white again, or the feet would take the tail tip's colour.
        b.Color = white;
        b.AddBox(new Vector3(-0.04f, 0.015f, 0.04f), new Vector3(0.05f, 0.03f, 0.08f));
        b.AddBox(new Vector3(0.04f, 0.015f, 0.04f), new Vector3(0.05f, 0.03f, 0.08f));
        return Mascot(world, "Wessaly", "Untagged", b.Build("mascot wessaly"));
    }

    /// <summary>The race puts a mascot only where its anchor is and how it turns, so the model carries its own size.</summary>
    public const float Scale = 3.8f;

    static SceneObject Mascot(World world, string name, string tag, Mesh mesh)
    {
        var root = new SceneObject(world, name) { Tag = tag };
        var model = MeshRenderer.Create(root, "Model", mesh, new Material("mascot " + name));
        // Only the model child is scaled; the root keeps its own scale for whoever places it.
        model.transform.LocalScale = new Vector3(Scale);
        // The shadow sits on the unscaled root, so its size is multiplied here: 0.35 * 3.8 = 1.33.
        root.AddComponent<BlobShadow>(s => s.Size = new Vector2(0.35f, 0.35f) * Scale);
        return root;
    }
}
