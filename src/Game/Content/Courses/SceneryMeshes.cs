/*
 * Builds each scenery piece from boxes, cylinders, cones and balls, all written into the caller's
 * mesh builder. Add works out one placing matrix from scale, yaw and position, and its local
 * helpers set that matrix and a colour before each shape. Shapes that need a tilt of their own set
 * the builder's transform directly. Footprint gives the unscaled clear radius, so a caller must
 * multiply it by the same scale it passes to Add.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;

namespace RcCircuit.Game.Content.Courses;

/// <summary>
/// Low-poly scenery in model-car metres, added into one builder so a course's furniture is a
/// single mesh. Each piece stands on its origin facing +z.
/// </summary>
public static class SceneryMeshes
{
    static Color H(string h) => Color.FromHex(h);
    static readonly Color Bark = H("7A5232"), Leaf = H("3E8A36"), LeafLight = H("5AA844"), Pine = H("2E6A3A"), Stone = H("8E9096"),
        Wood = H("A87A4C"), Metal = H("B8BCC4"), Dark = H("2E3034"), Red = H("D83828"), White = H("F4F4F0"), Yellow = H("F0C830"),
        Blue = H("3868C8"), Orange = H("F08020"), Snow = H("FAFCFF");

    /// <summary>Radius of ground a piece needs kept clear around it.</summary>
    public static float Footprint(SceneryKind kind) => kind switch
    {
        SceneryKind.Building => 9f, SceneryKind.Crane => 4f, SceneryKind.Pond => 5f, SceneryKind.Container => 3.5f,
        SceneryKind.Sofa or SceneryKind.Table or SceneryKind.BeachHut or SceneryKind.Boat or SceneryKind.Torii => 3f,
        SceneryKind.Slide or SceneryKind.Sandbox or SceneryKind.Goalpost or SceneryKind.Flowerbed => 2.5f,
        SceneryKind.Tree or SceneryKind.PalmTree or SceneryKind.PineTree => 1.8f,
        _ => 1f,
    };

    /// <summary>
    /// Yaw is in degrees, and sizes in the cases are for scale 1. A kind without a case adds no
    /// shape.
    /// </summary>
    public static void Add(MeshBuilder b, SceneryKind kind, Vector3 at, float yaw, float scale)
    {
        // Scale, then turn, then move; with the move first, the position itself would be scaled
        // and turned. With scale 2 and yaw 90 the point (0, 0, 1) becomes (0, 0, 2), then (2, 0,
        // 0), and then at is added, so a positive yaw turns the front from +z towards +x.
        var place = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(at);
        // Each helper sets transform and colour anew, so no shape depends on what the one before
        // it left in the builder. Box takes its middle, not its base: a box 0.7 high standing on
        // the ground has y = 0.35.
        void Box(Color c, float x, float y, float z, float w, float h, float d) { b.Transform = place; b.Color = c; b.AddBox(new Vector3(x, y, z), new Vector3(w, h, d)); }
        void Cyl(Color c, Vector3 from, Vector3 to, float r, int seg = 6) { b.Transform = place; b.Color = c; b.AddCylinder(from, to, r, seg); }
        void Cone(Color c, Vector3 from, Vector3 to, float r0, float r1, int seg = 7) { b.Transform = place; b.Color = c; b.AddFrustum(from, to, r0, r1, seg); }
        void Ball(Color c, Vector3 p, float r) { b.Transform = place; b.Color = c; b.AddSphere(p, r, 3, 6); }
        Vector3 Up(float y) => new(0f, y, 0f);

        switch (kind)
        {
            case SceneryKind.Tree:
                Cyl(Bark, Vector3.Zero, Up(1.6f), 0.22f, 5);
                // The crown reaches down to 2.4 - 1.3 = 1.1, below the trunk's top at 1.6, so no
                // gap shows.
                Ball(Leaf, Up(2.4f), 1.3f); Ball(LeafLight, new Vector3(0.5f, 2.9f, 0.2f), 0.8f);
                break;
            case SceneryKind.PineTree:
                Cyl(Bark, Vector3.Zero, Up(0.8f), 0.2f);
                Cone(Pine, Up(0.6f), Up(2.4f), 1.4f, 0.2f); Cone(Pine, Up(1.8f), Up(3.8f), 1.0f, 0f);
                break;
            case SceneryKind.PalmTree:
                Cone(Bark, Vector3.Zero, new Vector3(0.4f, 3.4f, 0f), 0.22f, 0.14f, 5);
                // Five leaves, 72 degrees apart, run from the trunk's leaning top at (0.4, 3.4, 0)
                // to tips 0.6 lower. The first tip is at (2, 2.8, 0).
                for (int i = 0; i < 5; i++)
                {
                    float a = i * MathF.Tau / 5f;
                    var tip = new Vector3(0.4f + MathF.Cos(a) * 1.6f, 2.8f, MathF.Sin(a) * 1.6f);
                    Cone(LeafLight, new Vector3(0.4f, 3.4f, 0f), tip, 0.35f, 0.05f, 3);
                }
                break;
            case SceneryKind.Bush: Ball(Leaf, Up(0.4f), 0.7f); Ball(LeafLight, new Vector3(0.4f, 0.5f, 0.3f), 0.45f); break;
            case SceneryKind.Rock: Ball(Stone, Up(0.2f), 0.6f); Ball(H("7A7C82"), new Vector3(0.5f, 0.1f, 0.2f), 0.35f); break;
            case SceneryKind.Bench:
                Box(Wood, 0f, 0.45f, 0f, 1.8f, 0.08f, 0.5f); Box(Wood, 0f, 0.8f, -0.22f, 1.8f, 0.35f, 0.06f);
                Box(Dark, -0.8f, 0.22f, 0f, 0.08f, 0.45f, 0.45f); Box(Dark, 0.8f, 0.22f, 0f, 0.08f, 0.45f, 0.45f);
                break;
            case SceneryKind.Cone: Cone(Orange, Vector3.Zero, Up(0.55f), 0.2f, 0.03f, 6); Box(White, 0f, 0.3f, 0f, 0.26f, 0.06f, 0.26f); break;
            case SceneryKind.TyreStack:
                // Steps of 0.22 with tyres 0.2 high leave a gap of 0.02 between them; the middle
                // one is white.
                for (int i = 0; i < 3; i++) Cyl(i % 2 == 0 ? Dark : White, Up(i * 0.22f), Up(i * 0.22f + 0.2f), 0.35f, 8);
                break;
            case SceneryKind.HayBale: Cyl(H("E0C060"), new Vector3(-0.5f, 0.45f, 0f), new Vector3(0.5f, 0.45f, 0f), 0.45f, 8); break;
            case SceneryKind.Crate: Box(Wood, 0f, 0.35f, 0f, 0.7f, 0.7f, 0.7f); Box(H("8A6038"), 0f, 0.72f, 0f, 0.74f, 0.05f, 0.74f); break;
            case SceneryKind.Barrel: Cyl(Blue, Vector3.Zero, Up(0.9f), 0.3f, 8); Cyl(Dark, Up(0.88f), Up(0.92f), 0.31f, 8); break;
            case SceneryKind.Lamp:
                Cyl(Dark, Vector3.Zero, Up(3.2f), 0.07f, 5); Box(Dark, 0.3f, 3.2f, 0f, 0.7f, 0.08f, 0.12f);
                Box(H("FFF4C0"), 0.55f, 3.1f, 0f, 0.3f, 0.1f, 0.22f);
                break;
            case SceneryKind.Flag: Cyl(Metal, Vector3.Zero, Up(2.6f), 0.04f, 4); Box(Red, 0.4f, 2.3f, 0f, 0.8f, 0.5f, 0.02f); break;
            case SceneryKind.Building:
                // With the roof the corner lies at (8.2, 3.2), about 8.8 from the origin and so
                // inside the footprint of 9.
                Box(H("E8E2D4"), 0f, 4f, 0f, 16f, 8f, 6f); Box(H("B04030"), 0f, 8.3f, 0f, 16.4f, 0.6f, 6.4f);
                // Six columns from x = -6.5 to 6.5 in rows at 2 and 5.2. The wall's face is at z =
                // 3, so panes centred on 3.02 stand out of it instead of sharing its plane.
                for (int i = 0; i < 6; i++) for (int j = 0; j < 2; j++) Box(H("5A8AC0"), -6.5f + i * 2.6f, 2f + j * 3.2f, 3.02f, 1.4f, 1.4f, 0.05f);
                // The door's face is at 3.05 and the panes' at 3.045, so the door covers the lower
                // panes where they overlap.
                Box(H("6A5A48"), 0f, 1.1f, 3.02f, 2f, 2.2f, 0.06f);
                break;
            // Posts stand from x = -1 to 1, and the rail, 2.1 long, just covers the outer posts'
            // edges.
            case SceneryKind.Fence: for (int i = -2; i <= 2; i++) Box(White, i * 0.5f, 0.35f, 0f, 0.08f, 0.7f, 0.08f); Box(White, 0f, 0.55f, 0f, 2.1f, 0.08f, 0.06f); break;
            case SceneryKind.Goalpost:
                Box(White, -1.8f, 1f, 0f, 0.1f, 2f, 0.1f); Box(White, 1.8f, 1f, 0f, 0.1f, 2f, 0.1f); Box(White, 0f, 2f, 0f, 3.7f, 0.1f, 0.1f);
                Box(H("F4F4F0"), 0f, 1f, -0.9f, 3.6f, 1.9f, 0.02f); Box(White, 0f, 0.05f, -0.45f, 3.6f, 0.06f, 0.9f);
                break;
            case SceneryKind.Hoop:
                Cyl(Metal, Vector3.Zero, Up(3f), 0.08f, 5); Box(White, 0f, 3.1f, 0.3f, 1.2f, 0.8f, 0.06f);
                // The ring's own turn and offset come before place, so it follows the pole's yaw
                // and scale. Cyl would overwrite this transform, hence the direct call.
                b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 2.85f, 0.6f) * place; b.Color = Orange;
                b.AddCylinder(Vector3.Zero, 0.24f, 0.04f, 8, caps: false);
                break;
            case SceneryKind.Slide:
                Box(Red, 0f, 1.2f, -1f, 1f, 0.1f, 1f); Box(Metal, -0.45f, 0.6f, -1.4f, 0.08f, 1.2f, 0.08f); Box(Metal, 0.45f, 0.6f, -1.4f, 0.08f, 1.2f, 0.08f);
                // A tilt of 0.55 radians, about 31.5 degrees, lowers the +z end. The board is 2.6
                // long, so its back end rises to about 1.3 beside the platform at 1.2, and its
                // front end comes down to the ground.
                b.Transform = Matrix4x4.CreateRotationX(0.55f) * Matrix4x4.CreateTranslation(0f, 0.62f, 0.35f) * place; b.Color = Yellow;
                b.AddBox(Vector3.Zero, new Vector3(0.8f, 0.06f, 2.6f));
                break;
            // The sand's top is at 0.25 and the frame's at 0.245, which keeps the sand visible.
            case SceneryKind.Sandbox: Box(Wood, 0f, 0.12f, 0f, 3.2f, 0.25f, 3.2f); Box(H("E8D8A8"), 0f, 0.2f, 0f, 2.9f, 0.1f, 2.9f); Box(Red, 0.6f, 0.35f, 0.4f, 0.3f, 0.3f, 0.3f); break;
            case SceneryKind.Parasol:
                Cyl(White, Vector3.Zero, Up(2.2f), 0.04f, 4);
                Cone(Red, Up(1.9f), Up(2.4f), 1.3f, 0.05f, 8); Box(Blue, 0.5f, 0.12f, 0.4f, 1.6f, 0.04f, 0.8f);
                break;
            case SceneryKind.BeachHut: Box(H("60B8E0"), 0f, 1.2f, 0f, 3f, 2.4f, 2.4f); Box(White, 0f, 2.55f, 0f, 3.3f, 0.3f, 2.7f); Box(White, 0f, 0.9f, 1.21f, 1f, 1.8f, 0.04f); break;
            // The nose starts at z = 0.3, inside the head's radius of 0.35, and the hat starts
            // just under the head's top at 1.5, so both look attached.
            case SceneryKind.Snowman: Ball(Snow, Up(0.5f), 0.5f); Ball(Snow, Up(1.15f), 0.35f); Cone(Orange, new Vector3(0f, 1.15f, 0.3f), new Vector3(0f, 1.15f, 0.55f), 0.06f, 0f, 4); Cyl(Dark, Up(1.45f), Up(1.75f), 0.2f, 6); break;
            case SceneryKind.Ball: Ball(White, Up(0.3f), 0.3f); Ball(Dark, new Vector3(0f, 0.5f, 0.12f), 0.1f); break;
            case SceneryKind.Sofa:
                Box(H("4A6CB0"), 0f, 0.45f, 0f, 5f, 0.9f, 2f); Box(H("4A6CB0"), 0f, 1.3f, -0.8f, 5f, 1.2f, 0.5f);
                Box(H("3C5A98"), -2.3f, 1.05f, 0f, 0.5f, 0.6f, 2f); Box(H("3C5A98"), 2.3f, 1.05f, 0f, 0.5f, 0.6f, 2f);
                Box(H("E8C050"), -1f, 1.05f, -0.3f, 0.8f, 0.6f, 0.25f);
                break;
            case SceneryKind.Table:
                Box(Wood, 0f, 1.5f, 0f, 4f, 0.15f, 2.4f);
                // The legs end at about 1.445, inside the top, which spans 1.425 to 1.575.
                foreach (var (x, z) in new[] { (-1.8f, -1f), (1.8f, -1f), (-1.8f, 1f), (1.8f, 1f) }) Box(H("8A6038"), x, 0.72f, z, 0.15f, 1.45f, 0.15f);
                Cyl(White, new Vector3(0.6f, 1.57f, 0.2f), new Vector3(0.6f, 1.85f, 0.2f), 0.18f, 7);
                break;
            case SceneryKind.Plant: Cone(H("C06A3A"), Vector3.Zero, Up(0.6f), 0.3f, 0.4f, 7); Ball(Leaf, Up(1.1f), 0.6f); Ball(LeafLight, new Vector3(0.2f, 1.5f, 0f), 0.35f); break;
            case SceneryKind.Torii:
                Cyl(Red, new Vector3(-1.6f, 0f, 0f), new Vector3(-1.6f, 3.6f, 0f), 0.18f, 6); Cyl(Red, new Vector3(1.6f, 0f, 0f), new Vector3(1.6f, 3.6f, 0f), 0.18f, 6);
                Box(Dark, 0f, 3.8f, 0f, 4.6f, 0.3f, 0.4f); Box(Red, 0f, 3.1f, 0f, 3.8f, 0.22f, 0.25f);
                break;
            case SceneryKind.Lantern: Box(Stone, 0f, 0.4f, 0f, 0.3f, 0.8f, 0.3f); Box(Stone, 0f, 0.95f, 0f, 0.5f, 0.3f, 0.5f); Cone(Stone, Up(1.1f), Up(1.4f), 0.45f, 0.05f, 4); break;
            case SceneryKind.Crane:
                // Six mast sections 1.9 high in steps of 2 end at 11.95, just under the jib's
                // lower side at 12.
                for (int i = 0; i < 6; i++) Box(Yellow, 0f, 1f + i * 2f, 0f, 0.9f, 1.9f, 0.9f);
                Box(Yellow, 3f, 12.3f, 0f, 9f, 0.6f, 0.6f); Box(Dark, -1.2f, 12.3f, 0f, 1.4f, 1f, 1f); Cyl(Dark, new Vector3(6f, 12f, 0f), new Vector3(6f, 8f, 0f), 0.03f, 3);
                break;
            case SceneryKind.Pipe: Cyl(H("707880"), new Vector3(-1.6f, 0.45f, 0f), new Vector3(1.6f, 0.45f, 0f), 0.45f, 8); break;
            case SceneryKind.Flowerbed:
                Box(H("8A5A3A"), 0f, 0.15f, 0f, 4f, 0.3f, 2f);
                // Colours repeat every three flowers while z switches between -0.3 and 0.3, giving
                // two staggered rows from x = -1.6 to 1.55.
                for (int i = 0; i < 8; i++) Ball(i % 3 == 0 ? Red : i % 3 == 1 ? Yellow : H("E070C0"), new Vector3(-1.6f + i * 0.45f, 0.42f, (i % 2) * 0.6f - 0.3f), 0.2f);
                break;
            case SceneryKind.Pond:
                // This overload takes a centre, which Cyl does not offer, so transform and colour
                // are set by hand. The stone's radius of 3.8 against the water's 3.5 leaves a rim
                // of 0.3.
                b.Transform = place; b.Color = H("4A90C8"); b.AddCylinder(Up(0.03f), 3.5f, 0.06f, 12);
                b.Color = Stone; b.Transform = place; b.AddCylinder(Up(0.02f), 3.8f, 0.04f, 12);
                break;
            case SceneryKind.Boat:
                Box(White, 0f, 0.3f, 0f, 1.4f, 0.5f, 3.6f); Box(Blue, 0f, 0.58f, 0f, 1.5f, 0.08f, 3.7f); Box(Wood, 0f, 0.65f, -0.4f, 1.2f, 0.08f, 0.3f);
                break;
            // Eleven ribs from x = -2.75 to 2.75 sit on the +z wall, whose face is at 1.2.
            case SceneryKind.Container: Box(H("C84030"), 0f, 1.3f, 0f, 6f, 2.6f, 2.4f); for (int i = -5; i <= 5; i++) Box(H("A83428"), i * 0.55f, 1.3f, 1.22f, 0.12f, 2.4f, 0.04f); break;
            case SceneryKind.Vent: Box(Metal, 0f, 0.6f, 0f, 2f, 1.2f, 2f); Cyl(H("9098A0"), Up(1.2f), Up(1.4f), 0.7f, 8); Box(Dark, 0f, 1.42f, 0f, 1.2f, 0.04f, 1.2f); break;
        }
        // The builder is shared, so the placing matrix must not stay behind for whoever adds to it
        // next. The colour is not put back.
        b.Transform = Matrix4x4.Identity;
    }
}
