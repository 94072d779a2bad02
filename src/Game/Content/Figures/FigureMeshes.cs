/*
 * Builds the figure's meshes from boxes, cylinders and other simple solids, colouring them in one
 * of two ways. Body parts, the head and the plain cap go through Painter, which points each group
 * of vertices at a palette slot, so changing the picture recolours them without a rebuild.
 * Accessories, the helmet and the transmitters take colours from the builder, so an accessory mesh
 * belongs to the look it was built for. Head adds a separate quad whose texture coordinates span
 * the face area. Sizes are full widths, and pieces are often sunk into or raised above each other
 * so that no gap or shared surface shows.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;

namespace RcCircuit.Game.Content.Figures;

/// <summary>
/// The meshes of the driver figure, in rig units, each in its part's own space. Every vertex is
/// white and samples one palette slot of the look's picture, so a look is one material; the
/// head's front shows the face part of the picture. Accessories and transmitters carry their
/// own vertex colours.
/// </summary>
public static class FigureMeshes
{
    /// <summary>Mesh order of a body shape's set: Hip, Body, Leg_L, Leg_R, Shoulder_L, Shoulder_R, Arm_L, Arm_R.</summary>
    public static readonly int[] MeshTypeParts = { FigureRig.HIP, FigureRig.BODY, FigureRig.LEG_L, FigureRig.LEG_R, FigureRig.SHOULDER_L, FigureRig.SHOULDER_R, FigureRig.ARM_L, FigureRig.ARM_R };

    /// <summary>When the picture's first row shows at the bottom of a face, flip this.</summary>
    public static readonly bool FlipFaceV = false;

    /// <summary>
    /// Wraps a MeshBuilder and remembers which vertices belong to which slot. The coordinates are
    /// assigned after the build, so this relies on the mesh keeping the builder's vertex order.
    /// </summary>
    sealed class Painter
    {
        public readonly MeshBuilder B = new();
        readonly List<(int From, int To, FigureSlot Slot)> _runs = new();

        /// <summary>
        /// Runs the action at once and records the vertices it added, so the builder's transform
        /// and colour must be set beforehand. Don't nest calls: the outer range is recorded last
        /// and would overwrite the inner slot.
        /// </summary>
        public void Slot(FigureSlot slot, Action add)
        {
            int from = B.VertexCount;
            add();
            _runs.Add((from, B.VertexCount, slot));
        }

        /// <summary>
        /// Gives all vertices of a run the same texture point, so each solid shows one flat colour.
        /// Vertices added outside Slot keep the coordinates the builder gave them.
        /// </summary>
        public Mesh Build(string name)
        {
            var mesh = B.Build(name);
            foreach (var (from, to, slot) in _runs)
            {
                var (u, v) = FigureFacePainter.SlotUv(slot);
                for (int i = from; i < to; i++) mesh.Uv[i] = new Vector2(u, v);
            }
            // The coordinates were changed after the mesh was built, so the mesh has to be told.
            mesh.MarkModified();
            return mesh;
        }
    }

    /// <summary>The eight body meshes of one shape (0 normal, 1 fat, 2 slim), in mesh order.</summary>
    public static Mesh[] BodySet(int shape)
    {
        // The shape indexes the table unchecked, so callers must pass one that exists there.
        var (trunk, limb) = FigureRig.Shapes[shape];
        // Select keeps the order of MeshTypeParts, which callers rely on to match meshes to parts,
        // and ToArray builds them all now.
        return MeshTypeParts.Select(part => Part(part, trunk, limb, $"figure {FigureRig.Parts[part].Name} {shape}")).ToArray();
    }

    /// <summary>
    /// Trunk scales the width and depth of hip and body, limb the thickness of arms and legs.
    /// Lengths along the limbs and the trunk's height stay fixed, so all shapes can share the same
    /// joints. A part without a case gives a mesh with no geometry.
    /// </summary>
    static Mesh Part(int part, float trunk, float limb, string name)
    {
        var p = new Painter();
        var b = p.B;
        switch (part)
        {
            case FigureRig.HIP:
                p.Slot(FigureSlot.Bottom, () => b.AddBox(new Vector3(0f, -0.012f, 0f), new Vector3(0.17f * trunk, 0.075f, 0.11f * trunk)));
                break;
            case FigureRig.BODY:
                p.Slot(FigureSlot.Top, () => b.AddRoundedBox(new Vector3(0f, 0.088f, 0f), new Vector3(0.2f * trunk, 0.155f, 0.12f * trunk), 0.02f, 1));
                // The stripe's centre scales with the trunk to stay on the chest. At trunk 1 the
                // chest ends at 0.06 and the stripe reaches 0.064, so it stands clear of the
                // surface.
                p.Slot(FigureSlot.TopAccent, () => b.AddBox(new Vector3(0f, 0.118f, 0.061f * trunk), new Vector3(0.15f * trunk, 0.028f, 0.006f)));
                // Slightly wider and deeper than the trunk, so the band shows all round instead of
                // sharing its faces.
                p.Slot(FigureSlot.TopAccent, () => b.AddBox(new Vector3(0f, 0.02f, 0f), new Vector3(0.205f * trunk, 0.02f, 0.125f * trunk)));
                // The neck is not scaled, as the head has one size for all shapes; its lower end
                // is sunk into the trunk.
                p.Slot(FigureSlot.Skin, () => b.AddBox(new Vector3(0f, 0.172f, 0f), new Vector3(0.05f, 0.03f, 0.05f)));
                break;
            case FigureRig.SHOULDER_L or FigureRig.SHOULDER_R:
                p.Slot(FigureSlot.Top, () => b.AddBox(new Vector3(0f, -0.028f, 0f), new Vector3(0.062f * limb, 0.09f, 0.066f * limb)));
                break;
            case FigureRig.ARM_L or FigureRig.ARM_R:
            {
                // Forearm bent forward and a little in, so both hands meet at the transmitter.
                float inward = part == FigureRig.ARM_L ? 1f : -1f;
                // A positive turn about Y swings +z towards +x, so the left arm turns to +x and
                // the right to -x. A hand 0.1 ahead moves about 0.041 sideways.
                b.Transform = Matrix4x4.CreateRotationY(inward * 0.42f);
                p.Slot(FigureSlot.Skin, () => b.AddBox(new Vector3(0f, -0.046f, 0.04f), new Vector3(0.048f * limb, 0.048f * limb, 0.1f)));
                // The hand ignores the limb scale, so it keeps one size whatever the thickness of
                // the forearm.
                p.Slot(FigureSlot.Skin, () => b.AddBox(new Vector3(0f, -0.046f, 0.1f), new Vector3(0.056f, 0.05f, 0.05f)));
                // Back to identity, so anything added to this builder later is not turned as well.
                b.Transform = Matrix4x4.Identity;
                break;
            }
            case FigureRig.LEG_L or FigureRig.LEG_R:
                p.Slot(FigureSlot.Bottom, () => b.AddBox(new Vector3(0f, -0.055f, 0f), new Vector3(0.074f * limb, 0.11f, 0.084f * limb)));
                // The shoe's top, at -0.101, overlaps the leg's end at -0.11, and the forward
                // shift makes the toe stick out further than the heel.
                p.Slot(FigureSlot.Shoes, () => b.AddBox(new Vector3(0f, -0.118f, 0.014f), new Vector3(0.08f * limb, 0.034f, 0.12f)));
                break;
        }
        return p.Build(name);
    }

    /// <summary>The head: a skin block, short hair, ears, and the face on its front.</summary>
    public static Mesh Head()
    {
        var p = new Painter();
        var b = p.B;
        // The centre height is half of h, so the head stands on its origin and turns about its
        // base. Accessory repeats these measures as its own constants, so change both together.
        const float w = 0.19f, h = 0.17f, d = 0.17f, cy = 0.085f;
        p.Slot(FigureSlot.Skin, () => b.AddRoundedBox(new Vector3(0f, cy, 0f), new Vector3(w, h, d), 0.03f, 1));
        p.Slot(FigureSlot.Skin, () =>
        {
            // Each ear is centred on the side of the skull, so half of its 0.02 width shows.
            b.AddBox(new Vector3(-w / 2f, cy - 0.005f, 0f), new Vector3(0.02f, 0.04f, 0.03f));
            b.AddBox(new Vector3(w / 2f, cy - 0.005f, 0f), new Vector3(0.02f, 0.04f, 0.03f));
        });
        p.Slot(FigureSlot.Hair, () =>
        {
            // The hair is wider than the skull but ends at z 0.08, behind the skull's front at
            // 0.085, so it leaves the face clear; the fringe there is painted.
            b.AddRoundedBox(new Vector3(0f, cy + h / 2f - 0.005f, -0.008f), new Vector3(w + 0.014f, 0.05f, d + 0.006f), 0.02f, 1);
            b.AddBox(new Vector3(0f, cy + 0.02f, -d / 2f - 0.004f), new Vector3(w + 0.01f, 0.12f, 0.02f));
        });
        var mesh = p.Build("figure Head");
        // The face: one quad just in front, showing the picture between the palette strips.
        var fb = new MeshBuilder();
        // The small offset lifts the quad off the skin so the two surfaces don't flicker through
        // each other.
        float z = d / 2f + 0.0015f;
        // Rows 8 to 56 of 64 give 0.125 to 0.875, which leaves out both palette strips.
        float v0 = FigureFacePainter.FaceTop / (float)FigureFacePainter.Size, v1 = FigureFacePainter.FaceBottom / (float)FigureFacePainter.Size;
        if (FlipFaceV) (v0, v1) = (1f - v0, 1f - v1);
        var n = Vector3.UnitZ;
        // U falls from 1 at -x to 0 at +x because +x is on the viewer's left when facing the head,
        // so the picture is not mirrored. The lower corners take v1, as picture rows run
        // downwards.
        int i0 = fb.AddVertex(new Vector3(-w / 2f + 0.006f, cy - h / 2f + 0.01f, z), n, new Vector2(1f, v1));
        fb.AddVertex(new Vector3(w / 2f - 0.006f, cy - h / 2f + 0.01f, z), n, new Vector2(0f, v1));
        fb.AddVertex(new Vector3(w / 2f - 0.006f, cy + h / 2f - 0.01f, z), n, new Vector2(0f, v0));
        fb.AddVertex(new Vector3(-w / 2f + 0.006f, cy + h / 2f - 0.01f, z), n, new Vector2(1f, v0));
        // Clockwise as seen from in front of the face (+z), like every other front in the builder.
        fb.AddTriangle(i0 + 1, i0 + 2, i0 + 3);
        // Shares the diagonal with the first triangle and must turn the same way, or half the face
        // would be facing backwards.
        fb.AddTriangle(i0 + 1, i0 + 3, i0);
        var face = fb.Build("face");
        // Skull and face are joined into one mesh so that a single material draws both; each keeps
        // the coordinates it was built with.
        var all = new MeshBuilder();
        all.Append(mesh);
        all.Append(face);
        return all.Build("figure Head");
    }

    /// <summary>Accessory models worn on the head: the hair style of a look and its accessory.</summary>
    public static Mesh Accessory(FigureLook look)
    {
        var b = new MeshBuilder();
        var hair = look[FigureSlot.Hair];
        var cap = look[FigureSlot.Cap];
        // Top and centre of the skull as Head builds it; every piece below is placed from these.
        const float top = 0.17f, cy = 0.085f;
        b.Color = hair;
        // Short has no case because Head already carries short hair. With no accessory either, as
        // for Teacher0, the mesh comes out without geometry.
        switch (look.Hair)
        {
            case FigureHair.Spiky:
                for (int i = 0; i < 5; i++)
                {
                    float x = -0.08f + i * 0.04f;
                    // Five spikes from x -0.08 to 0.08. Their bases are sunk 0.01 into the skull,
                    // and the tips spread by 1.3 and lean back, so the outer ones end at 0.104.
                    b.AddFrustum(new Vector3(x, top - 0.01f, -0.01f), new Vector3(x * 1.3f, top + 0.06f, -0.04f), 0.03f, 0f, 4);
                }
                break;
            case FigureHair.Bob:
                // Reaches forward only to z 0.06, so the sides are covered while the face stays
                // visible.
                b.AddBox(new Vector3(0f, cy + 0.01f, -0.02f), new Vector3(0.215f, 0.13f, 0.16f));
                break;
            case FigureHair.Ponytail:
                b.AddCylinder(new Vector3(0f, cy + 0.05f, -0.1f), new Vector3(0f, cy - 0.08f, -0.14f), 0.028f, 6);
                break;
            case FigureHair.TwinTails:
                b.AddSphere(new Vector3(-0.12f, cy + 0.03f, -0.03f), 0.045f, 3, 6);
                b.AddSphere(new Vector3(0.12f, cy + 0.03f, -0.03f), 0.045f, 3, 6);
                break;
            case FigureHair.Long:
                b.AddBox(new Vector3(0f, cy - 0.04f, -0.075f), new Vector3(0.21f, 0.2f, 0.04f));
                break;
        }
        // The builder still holds the hair colour here, so each case sets its own before adding
        // anything.
        switch (look.Accessory)
        {
            case FigureAccessory.Cap:
                // Same two solids as in Cap, but coloured per vertex; a change of fit belongs in
                // both places.
                b.Color = cap; b.AddRoundedBox(new Vector3(0f, top + 0.01f, -0.005f), new Vector3(0.205f, 0.05f, 0.185f), 0.02f, 1);
                b.AddBox(new Vector3(0f, top - 0.012f, 0.11f), new Vector3(0.16f, 0.012f, 0.08f));
                break;
            case FigureAccessory.Headband:
                // Just larger than the hair on Head, so the band lies outside it, and its front at
                // 0.0925 passes ahead of the face quad at 0.0865.
                b.Color = cap; b.AddBox(new Vector3(0f, top - 0.03f, 0f), new Vector3(0.205f, 0.025f, 0.185f));
                break;
            case FigureAccessory.Glasses:
                // Fixed colour, independent of the look. The lenses start at z 0.087, just in
                // front of the face quad.
                b.Color = new Color(0.15f, 0.15f, 0.2f);
                b.AddBox(new Vector3(-0.045f, cy + 0.01f, 0.09f), new Vector3(0.06f, 0.04f, 0.006f));
                b.AddBox(new Vector3(0.045f, cy + 0.01f, 0.09f), new Vector3(0.06f, 0.04f, 0.006f));
                b.AddBox(new Vector3(0f, cy + 0.02f, 0.09f), new Vector3(0.03f, 0.008f, 0.006f));
                break;
            case FigureAccessory.Ribbon:
                b.Color = cap;
                b.AddBox(new Vector3(-0.03f, top + 0.015f, -0.07f), new Vector3(0.05f, 0.04f, 0.015f));
                b.AddBox(new Vector3(0.03f, top + 0.015f, -0.07f), new Vector3(0.05f, 0.04f, 0.015f));
                break;
            case FigureAccessory.Goggles:
                b.Color = new Color(0.2f, 0.2f, 0.22f); b.AddBox(new Vector3(0f, top - 0.02f, 0f), new Vector3(0.21f, 0.022f, 0.19f));
                b.Color = new Color(0.4f, 0.8f, 1f);
                b.AddBox(new Vector3(-0.04f, top - 0.02f, 0.095f), new Vector3(0.055f, 0.035f, 0.02f));
                b.AddBox(new Vector3(0.04f, top - 0.02f, 0.095f), new Vector3(0.055f, 0.035f, 0.02f));
                break;
            case FigureAccessory.Headphones:
                b.Color = new Color(0.2f, 0.2f, 0.22f); b.AddBox(new Vector3(0f, top + 0.02f, 0f), new Vector3(0.23f, 0.018f, 0.03f));
                b.Color = cap;
                // The cups run outwards from the skull's sides at 0.095, so they sit against the
                // head without cutting into it.
                b.AddCylinder(new Vector3(-0.115f, cy, 0f), new Vector3(-0.095f, cy, 0f), 0.04f, 8);
                b.AddCylinder(new Vector3(0.095f, cy, 0f), new Vector3(0.115f, cy, 0f), 0.04f, 8);
                break;
            case FigureAccessory.Bandana:
                b.Color = cap; b.AddRoundedBox(new Vector3(0f, top - 0.005f, -0.01f), new Vector3(0.205f, 0.045f, 0.18f), 0.015f, 1);
                b.AddBox(new Vector3(0.02f, top - 0.03f, -0.1f), new Vector3(0.03f, 0.05f, 0.02f));
                break;
            case FigureAccessory.Visor:
                b.Color = cap; b.AddBox(new Vector3(0f, top - 0.03f, 0f), new Vector3(0.205f, 0.03f, 0.185f));
                b.AddBox(new Vector3(0f, top - 0.03f, 0.12f), new Vector3(0.17f, 0.01f, 0.08f));
                break;
        }
        return b.Build("accessory " + look.Name);
    }

    /// <summary>The plain cap of ordinary figures (tinted by the team colour) and the helmet.</summary>
    public static Mesh Cap()
    {
        // Samples the cap slot, so a look's picture (and its team colour) shows on it.
        var p = new Painter();
        var b = p.B;
        b.Color = Color.White;
        p.Slot(FigureSlot.Cap, () =>
        {
            // Both pieces share one slot, so crown and peak change colour together.
            b.AddRoundedBox(new Vector3(0f, 0.18f, -0.005f), new Vector3(0.205f, 0.05f, 0.185f), 0.02f, 1);
            b.AddBox(new Vector3(0f, 0.158f, 0.11f), new Vector3(0.16f, 0.012f, 0.08f));
        });
        return p.Build("figure cap");
    }

    public static Mesh Helmet()
    {
        // Built without Painter, so unlike Cap it is not pointed at the look's cap slot and
        // carries its own two colours.
        var b = new MeshBuilder { Color = Color.White };
        b.AddSphere(new Vector3(0f, 0.1f, 0f), 0.125f, 4, 10);
        b.Color = new Color(0.2f, 0.25f, 0.35f);
        b.AddBox(new Vector3(0f, 0.09f, 0.1f), new Vector3(0.17f, 0.06f, 0.03f));
        return b.Build("figure helmet");
    }

    /// <summary>Transmitter 0, the wheel-and-trigger kind; transmitter 1, the two-stick box. Held before the hands.</summary>
    public static Mesh Transmitter(int kind)
    {
        var b = new MeshBuilder();
        var dark = new Color(0.18f, 0.19f, 0.22f);
        // Any kind other than 0 builds the two-stick box, though the mesh name still carries the
        // number passed in.
        if (kind == 0)
        {
            b.Color = dark; b.AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.05f, 0.07f, 0.12f));
            b.Color = new Color(0.2f, 0.45f, 0.9f); b.AddBox(new Vector3(0f, 0.045f, -0.01f), new Vector3(0.055f, 0.03f, 0.1f));
            b.Color = dark; b.AddBox(new Vector3(0f, -0.06f, -0.025f), new Vector3(0.035f, 0.08f, 0.035f));
            // The cylinder's axis runs along x, so the wheel stands on the +x side with its flat
            // face outwards.
            b.Color = new Color(0.85f, 0.85f, 0.88f); b.AddCylinder(new Vector3(0.028f, 0.01f, 0.03f), new Vector3(0.04f, 0.01f, 0.03f), 0.042f, 10);
            b.Color = dark; b.AddCylinder(new Vector3(0f, 0.06f, -0.04f), new Vector3(0f, 0.2f, -0.05f), 0.004f, 4);
        }
        else
        {
            b.Color = dark; b.AddRoundedBox(new Vector3(0f, 0f, 0f), new Vector3(0.17f, 0.1f, 0.045f), 0.015f, 1);
            b.Color = new Color(0.9f, 0.3f, 0.2f); b.AddBox(new Vector3(0f, 0.0f, 0.024f), new Vector3(0.05f, 0.03f, 0.004f));
            b.Color = new Color(0.85f, 0.85f, 0.88f);
            // The sticks begin at z 0.02, just inside the case front at 0.0225, so no gap shows at
            // their base.
            b.AddCylinder(new Vector3(-0.05f, 0.01f, 0.02f), new Vector3(-0.05f, 0.01f, 0.05f), 0.008f, 4);
            b.AddCylinder(new Vector3(0.05f, 0.01f, 0.02f), new Vector3(0.05f, 0.01f, 0.05f), 0.008f, 4);
            b.Color = dark; b.AddCylinder(new Vector3(0.07f, 0.05f, -0.01f), new Vector3(0.08f, 0.2f, -0.02f), 0.004f, 4);
        }
        return b.Build("transmitter " + kind);
    }
}
