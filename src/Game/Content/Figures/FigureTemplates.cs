/*
 * Registers the driver figure and the two mascots as builder callbacks under resource names, and
 * assembles the driver itself. Meshes and materials live in one Shared state per world, so figures
 * built there draw from the same set. Prepare fills that state once, while LookMaterial adds to
 * its material cache on demand and can be called before Prepare has run. BuildDriver takes the
 * prepared set, hangs the nine rig parts under a body anchor, attaches headgear, accessories and
 * transmitters, then hands everything to FigureModel and CharaTweenMotion.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Figures;

namespace RcCircuit.Game.Content.Figures;

/// <summary>The driver figure and the two mascots as templates.</summary>
public static class FigureTemplates
{
    public const string DriverFigure = "Character/DriverFigure";
    public const string Tobrin = "Character/Tobrin";
    public const string Wessaly = "Character/Wessaly";

    public static void Install(SceneObject mainRoot, Boot.GameBootOptions options) => Register(mainRoot.World);

    public static void Register(World world)
    {
        // Each callback captures the world, so what it builds lands in the same world whose
        // resources hold it.
        world.Resources.Register(DriverFigure, () => BuildDriver(world));
        world.Resources.Register(Tobrin, () => MascotBuilder.Tobrin(world));
        world.Resources.Register(Wessaly, () => MascotBuilder.Wessaly(world));
    }

    /// <summary>Pictures, materials and meshes shared by every figure of a world.</summary>
    sealed class Shared
    {
        /// <summary>
        /// First index is the body shape, second the place in FigureMeshes.MeshTypeParts; non-null
        /// also marks the whole set as prepared.
        /// </summary>
        public Mesh[][]? Bodies;
        public Mesh? Head, Cap, Helmet;
        public Mesh[]? Accessories, Transmitters;
        public Material[]? Main, Teachers;
        public Material[][]? Faces;
        /// <summary>
        /// One instance serves headgear, accessories and transmitters alike, so a change to it
        /// shows on all of them.
        /// </summary>
        public readonly Material Plain = new("figure accessory");
        /// <summary>
        /// Keyed by look, face set and expression; it can hold entries while Bodies is still null.
        /// </summary>
        public readonly Dictionary<(FigureLook, int, int), Material> Looks = new();
    }

    /// <summary>The material that dresses a whole figure in a look, with one of its faces.</summary>
    public static Material LookMaterial(World world, FigureLook look, int faceSet, int expression)
    {
        // Callers asking for the same key get the same material instance, so altering it alters
        // every figure that wears it.
        var cache = world.State<Shared>().Looks;
        if (cache.TryGetValue((look, faceSet, expression), out var m)) return m;
        var tex = new Texture2D(FigureFacePainter.Size, FigureFacePainter.Size, $"{look.Name} face {faceSet}/{expression}") { Filter = TextureFilter.Point, Wrap = TextureWrap.Clamp };
        // The pixels must be in place before Apply is called on the texture.
        FigureFacePainter.Paint(look, faceSet, expression).CopyTo(tex.Pixels, 0);
        tex.Apply();
        return cache[(look, faceSet, expression)] = new Material(tex.Name) { MainTexture = tex };
    }

    static Shared Prepare(World world)
    {
        var s = world.State<Shared>();
        if (s.Bodies != null) return s;
        // Shapes 0, 1 and 2 are normal, fat and slim, as in FigureRig.Shapes; BuildDriver hands
        // them over by these indexes.
        s.Bodies = Enumerable.Range(0, 3).Select(FigureMeshes.BodySet).ToArray();
        s.Head = FigureMeshes.Head();
        s.Cap = FigureMeshes.Cap();
        s.Helmet = FigureMeshes.Helmet();
        // The position in this array is the main look's number, which FigureModel.accessorySets
        // relies on.
        s.Accessories = FigureLooks.Main.Take(8).Select(FigureMeshes.Accessory).ToArray();
        s.Transmitters = new[] { FigureMeshes.Transmitter(0), FigureMeshes.Transmitter(1) };
        s.Main = FigureLooks.Main.Select(l => LookMaterial(world, l, l.FaceSet, 0)).ToArray();
        // Expression 0 was cached by the Main step above, so Faces[n][0] is the very material in
        // Main[n].
        s.Faces = FigureLooks.Main.Select(l => Enumerable.Range(0, FigureLooks.ExpressionCount).Select(e => LookMaterial(world, l, l.FaceSet, e)).ToArray()).ToArray();
        s.Teachers = FigureLooks.Teachers.Select(l => LookMaterial(world, l, l.FaceSet, 0)).ToArray();
        return s;
    }

    public static SceneObject BuildDriver(World world)
    {
        var s = Prepare(world);
        var root = new SceneObject(world, "DriverFigure") { Tag = "Character" };
        var anchor = new SceneObject(world, "BodyAnchor", root);
        // With this lift the leg pivots rest at 0.128 + 0.0548 - 0.0483 = 0.1345 above the root,
        // leaving room for the legs.
        anchor.Transform.LocalPosition = new Vector3(0f, FigureRig.AnchorHeight, 0f);
        var objects = new SceneObject[FigureRig.Parts.Length];
        // Parents first: hip, body, then the rest in order.
        foreach (int i in new[] { FigureRig.HIP, FigureRig.BODY, FigureRig.HEAD, FigureRig.SHOULDER_L, FigureRig.SHOULDER_R, FigureRig.ARM_L, FigureRig.ARM_R, FigureRig.LEG_L, FigureRig.LEG_R })
        {
            var part = FigureRig.Parts[i];
            // The parent must already exist: in plain index order the head (0) would look up the
            // body (1) while its entry was still null.
            var parent = part.Parent < 0 ? anchor : objects[part.Parent];
            objects[i] = new SceneObject(world, part.Name, parent);
            objects[i].Transform.LocalPosition = part.Rest;
        }
        var renderers = new MeshRenderer[objects.Length];
        for (int i = 0; i < objects.Length; i++)
        {
            // Body meshes are stored in their own order, so this turns a part index into a mesh
            // index; the head takes its separate mesh instead.
            int meshIndex = Array.IndexOf(FigureMeshes.MeshTypeParts, i);
            var mesh = i == FigureRig.HEAD ? s.Head! : s.Bodies![0][meshIndex];
            // The figure starts in the normal shape, all nine parts sharing main look 0's
            // material.
            renderers[i] = objects[i].AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = s.Main![0]; });
        }
        var head = objects[FigureRig.HEAD];
        var cap = Piece(head, "Cap", s.Cap!, s.Plain, false);
        var capParts = new[]
        {
            // Part 1 is teacher look 3's, part 2 teacher look 5's.
            Piece(head, "CapPart_Whistle", FigureMeshes.Accessory(FigureLooks.Teachers[3]), s.Plain, false).gameObject,
            Piece(head, "CapPart_Visor", FigureMeshes.Accessory(FigureLooks.Teachers[5]), s.Plain, false).gameObject,
        };
        var helmet = Piece(head, "Helmet", s.Helmet!, s.Plain, false);
        // Only set 0 starts visible, matching the look 0 material on the body.
        var sets = s.Accessories!.Select((m, k) => new[] { Piece(head, "Accessory_" + k, m, s.Plain, k == 0).gameObject }).ToArray();
        var hands = objects[FigureRig.ARM_R];
        var controllers = s.Transmitters!.Select((m, k) =>
        {
            // Hung on the right arm, so it moves with it. The x offset undoes the shoulder and arm
            // rests, -0.1511 + 0.0065 = -0.1446, which puts it on the figure's centre line at
            // rest.
            var r = Piece(hands, "Controller_" + k, m, s.Plain, k == 0);
            // Between the two hands, in front of the chest.
            r.transform.LocalPosition = new Vector3(-FigureRig.Parts[FigureRig.SHOULDER_R].Rest.X - FigureRig.Parts[FigureRig.ARM_R].Rest.X, -0.045f, 0.12f);
            return r.gameObject;
        }).ToArray();
        root.AddComponent<FigureModel>(f =>
        {
            f.bodyAnchor = anchor;
            f.parts = renderers;
            // The same array also goes to parts and to the motion's rendererList, so replacing an
            // element through one shows in the others.
            f.targetRenderers = renderers;
            (f.normalMeshes, f.fatMeshes, f.slimMeshes) = (s.Bodies![0], s.Bodies[1], s.Bodies[2]);
            f.cap = cap;
            f.capParts = capParts;
            f.helmet = helmet;
            f.accessorySets = sets;
            f.controllerObj = controllers;
            f.mainCharacterMaterials = s.Main!;
            f.faceMaterials = s.Faces!;
            f.teacherMaterials = s.Teachers!;
        });
        root.AddComponent<CharaTweenMotion>(m => m.bodyParts = new CharaTweenMotion.BodyParts { bodyAnchor = anchor, rendererList = renderers });
        root.AddComponent<BlobShadow>(b => b.Size = new Vector2(0.3f, 0.3f));
        return root;
    }

    static MeshRenderer Piece(SceneObject parent, string name, Mesh mesh, Material material, bool shown)
    {
        var r = MeshRenderer.Create(parent, name, mesh, material);
        // Visibility is set on the object, not the renderer, so showing a hidden piece later means
        // activating its object.
        r.gameObject.SetActive(shown);
        return r;
    }
}
