using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Figures;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// Standing figures of the cart race's dressing, made from the driver figure: no transmitter,
/// no cap or accessory, one material over the nine parts. Also the small helpers their props use.
/// </summary>
public static class CartRaceDolls
{
    /// <summary>Paths of the nine parts under a figure's root, head to right leg.</summary>
    public static readonly string[] PartPaths =
    {
        "BodyAnchor/Hip/Body/Head", "BodyAnchor/Hip/Body", "BodyAnchor/Hip",
        "BodyAnchor/Hip/Body/Shoulder_L", "BodyAnchor/Hip/Body/Shoulder_R",
        "BodyAnchor/Hip/Body/Shoulder_L/Arm_L", "BodyAnchor/Hip/Body/Shoulder_R/Arm_R",
        "BodyAnchor/Hip/Leg_L", "BodyAnchor/Hip/Leg_R",
    };

    /// <summary>Where a hand holds things, in its arm's space (the forearm reaches forward).</summary>
    public static readonly Vector3 HandInArm = new(0f, -0.05f, 0.11f);

    public static FigureModel Doll(World world, SceneObject parent, string name, Material? material)
    {
        var fig = world.Resources.Instantiate(FigureTemplates.DriverFigure, parent)!;
        fig.Name = name;
        var model = fig.GetComponent<FigureModel>()!;
        foreach (var c in model.controllerObj) c.SetActive(false);
        foreach (var set in model.accessorySets) foreach (var o in set) o.SetActive(false);
        model.cap?.gameObject.SetActive(false);
        model.helmet?.gameObject.SetActive(false);
        foreach (var o in model.capParts) o.SetActive(false);
        if (material != null) foreach (var r in model.parts) r.Material = material;
        return model;
    }

    /// <summary>A whole-figure material in a look built from a few colours.</summary>
    public static Material Look(World world, string name, Color skin, Color hair, Color top, Color accent, Color bottom, Color shoes, Color cap, int faceSet, int expression = 1) =>
        FigureTemplates.LookMaterial(world, new FigureLook(name, new[] { skin, hair, top, accent, bottom, shoes, cap, Color.White }, FigureHair.Short, FigureAccessory.None, faceSet), faceSet, expression);

    /// <summary>A mesh whose every vertex samples one palette slot of a look material.</summary>
    public static Mesh Slotted(MeshBuilder b, FigureSlot slot, string name)
    {
        var mesh = b.Build(name);
        var (u, v) = FigureFacePainter.SlotUv(slot);
        for (int i = 0; i < mesh.Uv.Length; i++) mesh.Uv[i] = new Vector2(u, v);
        mesh.MarkModified();
        return mesh;
    }

    public static Texture2D Texture(SpritePicture picture, string name)
    {
        var t = new Texture2D(picture.PixelWidth, picture.PixelHeight, name) { Wrap = TextureWrap.Clamp };
        picture.Pixels.CopyTo(t.Pixels, 0);
        t.Apply();
        return t;
    }

    public static SceneObject Blob(World world, SceneObject parent, string name, float size)
    {
        var o = new SceneObject(world, name, parent);
        o.AddComponent<BlobShadow>(b => { b.Size = new Vector2(size, size); b.Opacity = 0.45f; b.FadeHeight = 0f; });
        return o;
    }
}
