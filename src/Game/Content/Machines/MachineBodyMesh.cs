/*
 * Builds the body mesh of one machine by stacking coloured primitives in a MeshBuilder. Build
 * looks up the colours and sizes, then hands one builder to the method of the kind, which picks
 * parts by the look's cab and wing numbers and finishes with the shared Bumper and Decal helpers.
 * The builder carries state between calls: its Color applies to whatever is added next, and its
 * Transform has to be back at identity after a helper changes it, or the following parts land in
 * the wrong place. Wheels are not part of this mesh; MachineTemplates adds them as separate
 * renderers.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;

namespace RcCircuit.Game.Content.Machines;

/// <summary>
/// Low-poly bodies of the three kinds, shaped by a machine's look: cab, wing, bumpers, decals,
/// in its body and accent colours. The body faces +z, its origin on the ground under the middle.
/// </summary>
public static class MachineBodyMesh
{
    /// <summary>
    /// Colours that stay the same whatever the look says; only the body and accent colours vary
    /// from machine to machine.
    /// </summary>
    static readonly Color Black = new(0.1f, 0.1f, 0.11f), Chrome = new(0.78f, 0.8f, 0.84f), Glass = new(0.16f, 0.22f, 0.3f),
        Light = new(1f, 0.96f, 0.75f), Tail = new(0.85f, 0.1f, 0.1f), White = new(0.96f, 0.96f, 0.96f);

    /// <summary>
    /// The result depends only on the look and name, which lets MachineTemplates keep it under the
    /// template name and share it between copies. Color and Accent index the colour table directly,
    /// so a value outside 0 to 11 throws; MachineLooks.Build clamps the body colour and takes the
    /// accent from a fixed table.
    /// </summary>
    public static Mesh Build(MachineLook look, string name)
    {
        var b = new MeshBuilder();
        var body = MachineLooks.Colors[look.Color];
        var accent = MachineLooks.Colors[look.Accent];
        var s = MachineShape.Of(look.Type);
        // MachineShape.Of also falls back to the monster truck's sizes for an unlisted type, so
        // sizes and body agree in the default case. A new kind needs a case in both switches.
        switch (look.Type)
        {
            case BodyType.Buggy: Buggy(b, look, s, body, accent); break;
            case BodyType.Rally: Rally(b, look, s, body, accent); break;
            default: Monster(b, look, s, body, accent); break;
        }
        return b.Build(name);
    }

    /// <summary>
    /// Leaves its colour set on the builder, so a direct Add call after it takes the same colour
    /// unless it sets another.
    /// </summary>
    static void Box(MeshBuilder b, Color c, Vector3 centre, Vector3 size) { b.Color = c; b.AddBox(centre, size); }

    /// <summary>A side profile extruded across the car: points are (z, y), the car's length and height.</summary>
    static void Profile(MeshBuilder b, Color c, float width, float x, params Vector2[] zy)
    {
        b.Color = c;
        // The extrusion runs along its own z: swap x and z so the profile lies along the car and the depth across it.
        var swap = new Matrix4x4(0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 0, x, 0, 0, 1);
        // System.Numerics multiplies row vectors, so the first row sends a profile's length to the
        // car's z, the third sends the extrusion depth to x, and the last shifts the result
        // sideways by x. A point (0.46, 0.14) lands at z 0.46 and height 0.14.
        b.Transform = swap;
        b.AddExtrusion(zy, width);
        // Boxes and cylinders are given in plain car coordinates, so the swap must not outlive
        // this one profile.
        b.Transform = Matrix4x4.Identity;
    }

    /// <summary>
    /// Heights count up from the ride height, 0.1 for a buggy. The suspension arms span Track - 0.1
    /// = 0.5, so each ends at x 0.25, a little past the wheel's inner face at 0.3 - 0.07 = 0.23,
    /// and no gap shows between arm and wheel.
    /// </summary>
    static void Buggy(MeshBuilder b, MachineLook l, MachineShape s, Color body, Color accent)
    {
        float y = s.RideHeight;
        Box(b, Black, new Vector3(0f, y, 0f), new Vector3(0.36f, 0.05f, 0.92f));                  // chassis plate
        Box(b, Chrome, new Vector3(0f, y + 0.05f, -0.3f), new Vector3(0.26f, 0.1f, 0.2f));          // motor
        // Suspension arms out to the wheels.
        foreach (float z in new[] { -s.Wheelbase / 2f, s.Wheelbase / 2f })
            Box(b, Black, new Vector3(0f, y + 0.02f, z), new Vector3(s.Track - 0.1f, 0.03f, 0.05f));
        switch (l.Cab)
        {
            case 0: // wedge
                Profile(b, body, 0.34f, 0f, new(0.46f, y + 0.04f), new(0.1f, y + 0.16f), new(-0.2f, y + 0.2f), new(-0.38f, y + 0.14f), new(-0.38f, y + 0.03f));
                // The canopy starts on the body's top line at z 0.1 and rises to y + 0.23, where
                // the body beneath is only about y + 0.18, so it stands out as a narrow hump.
                Profile(b, Glass, 0.2f, 0f, new(0.1f, y + 0.16f), new(-0.02f, y + 0.23f), new(-0.16f, y + 0.22f), new(-0.16f, y + 0.16f));
                break;
            case 1: // bubble canopy
                Profile(b, body, 0.36f, 0f, new(0.46f, y + 0.04f), new(0.3f, y + 0.1f), new(-0.38f, y + 0.12f), new(-0.38f, y + 0.03f));
                b.Color = body; b.AddSphere(new Vector3(0f, y + 0.14f, -0.05f), 0.14f, 4, 8);
                // The glass sphere is smaller but sits higher and further forward. Its centre is
                // about 0.08 from the other's, so it reaches 0.18 in that direction against the
                // body sphere's 0.14, and only its upper front shows.
                b.Color = Glass; b.AddSphere(new Vector3(0f, y + 0.18f, 0.02f), 0.1f, 4, 8);
                break;
            case 2: // open with a roll cage
                Profile(b, body, 0.34f, 0f, new(0.46f, y + 0.04f), new(0.2f, y + 0.1f), new(-0.38f, y + 0.1f), new(-0.38f, y + 0.03f));
                foreach (float x in new[] { -0.13f, 0.13f })
                {
                    b.Color = accent;
                    // Each side's two tubes share the point at y + 0.26, z -0.05, forming one bent
                    // hoop. Move that point in both tubes and in the crossbar together.
                    b.AddCylinder(new Vector3(x, y + 0.08f, 0.12f), new Vector3(x, y + 0.26f, -0.05f), 0.015f, 4);
                    b.AddCylinder(new Vector3(x, y + 0.26f, -0.05f), new Vector3(x, y + 0.08f, -0.25f), 0.015f, 4);
                }
                // Joins the tops of the two hoops, and takes the accent colour still set by the
                // loop above.
                b.AddCylinder(new Vector3(-0.13f, y + 0.26f, -0.05f), new Vector3(0.13f, y + 0.26f, -0.05f), 0.015f, 4);
                // The top of the ball is at y + 0.24, just under the crossbar, whose underside is
                // at y + 0.245.
                b.Color = White; b.AddSphere(new Vector3(0f, y + 0.17f, -0.06f), 0.07f, 3, 7);
                break;
            default: // cab forward
                Profile(b, body, 0.36f, 0f, new(0.46f, y + 0.05f), new(0.3f, y + 0.22f), new(0.0f, y + 0.24f), new(-0.38f, y + 0.12f), new(-0.38f, y + 0.03f));
                // Narrower than the body, so its sides stay hidden; it shows because its top at y
                // + 0.25 rises above the roof line, which runs from y + 0.22 to y + 0.24.
                Profile(b, Glass, 0.3f, 0f, new(0.3f, y + 0.2f), new(0.2f, y + 0.25f), new(0.08f, y + 0.25f), new(0.1f, y + 0.2f));
                break;
        }
        // Only wing 1 is raised: 0.1 + 0.36 = 0.46 above the ground, against 0.32 for wings 0 and
        // 2. The end plates, strut and second plane are all placed from this height.
        float wy = y + (l.Wing == 1 ? 0.36f : 0.22f);
        // Wing 3 means no wing at all, just a low accent bar across the tail.
        if (l.Wing != 3)
        {
            Box(b, accent, new Vector3(0f, wy, -0.44f), new Vector3(0.46f, 0.02f, 0.16f));
            Box(b, accent, new Vector3(-0.22f, wy + 0.03f, -0.44f), new Vector3(0.015f, 0.08f, 0.18f));
            Box(b, accent, new Vector3(0.22f, wy + 0.03f, -0.44f), new Vector3(0.015f, 0.08f, 0.18f));
            // Centred halfway between ride height and wing, and as tall as the distance between
            // them, so the strut joins the two at either wing height.
            Box(b, Black, new Vector3(0f, (wy + y) * 0.5f, -0.4f), new Vector3(0.04f, wy - y, 0.03f));
            // Wing 2 is a double wing: a smaller plane in the body colour hangs 0.09 below the
            // main one.
            if (l.Wing == 2) Box(b, body, new Vector3(0f, wy - 0.09f, -0.46f), new Vector3(0.4f, 0.02f, 0.1f));
        }
        else Box(b, accent, new Vector3(0f, y + 0.15f, -0.4f), new Vector3(0.3f, 0.05f, 0.04f));
        Bumper(b, l.Bumper, y, s, accent);
        Decal(b, l.Decal, y + 0.17f, 0.18f, accent, body);
    }

    static void Rally(MeshBuilder b, MachineLook l, MachineShape s, Color body, Color accent)
    {
        // Half the width, 0.3 for a rally car, places the mirrored lamps and wing posts.
        float y = s.RideHeight, half = s.Width / 2f;
        // Lower body with wheel arches cut as steps, then the cabin.
        Profile(b, body, s.Width, 0f, new(0.49f, y + 0.02f), new(0.49f, y + 0.12f), new(0.3f, y + 0.17f), new(-0.45f, y + 0.18f), new(-0.49f, y + 0.14f), new(-0.49f, y + 0.02f));
        var roof = l.Cab switch
        {
            0 => new[] { new Vector2(0.22f, y + 0.17f), new Vector2(0.06f, y + 0.33f), new Vector2(-0.3f, y + 0.34f), new Vector2(-0.44f, y + 0.18f) },
            1 => new[] { new Vector2(0.24f, y + 0.17f), new Vector2(0.08f, y + 0.31f), new Vector2(-0.18f, y + 0.32f), new Vector2(-0.3f, y + 0.18f) },
            2 => new[] { new Vector2(0.2f, y + 0.17f), new Vector2(0.02f, y + 0.3f), new Vector2(-0.12f, y + 0.3f), new Vector2(-0.42f, y + 0.18f) },
            _ => new[] { new Vector2(0.22f, y + 0.17f), new Vector2(0.06f, y + 0.33f), new Vector2(-0.46f, y + 0.33f), new Vector2(-0.47f, y + 0.18f) },
        };
        // The four roof points run from the windscreen's foot over the roof to the tail. The wing
        // code below reads points 2 and 3, so a new cab must keep this order and count.
        Profile(b, body, s.Width - 0.06f, 0f, roof);
        // Windows: a slightly narrower, slightly larger dark copy showing at the sides and front.
        var glass = roof.Select(p => new Vector2(p.X * 0.92f, y + 0.17f + (p.Y - y - 0.17f) * 0.8f)).ToArray();
        // The glass is extruded 0.02 wider than the cabin, which makes it show at the sides. Its
        // outline is shrunk to 0.92 in length and 0.8 in height above y + 0.17, so body colour
        // remains as a frame: the hatchback's rear roof point (-0.3, y + 0.34) becomes (-0.276, y
        // + 0.306).
        Profile(b, Glass, s.Width - 0.04f, 0f, glass);
        // Lamps are centred on the body's end faces at z 0.49 and -0.49, so half of their 0.02
        // depth stands out and the rest is buried.
        Box(b, Light, new Vector3(-half + 0.08f, y + 0.11f, 0.49f), new Vector3(0.1f, 0.04f, 0.02f));
        Box(b, Light, new Vector3(half - 0.08f, y + 0.11f, 0.49f), new Vector3(0.1f, 0.04f, 0.02f));
        Box(b, Tail, new Vector3(-half + 0.07f, y + 0.12f, -0.49f), new Vector3(0.1f, 0.04f, 0.02f));
        Box(b, Tail, new Vector3(half - 0.07f, y + 0.12f, -0.49f), new Vector3(0.1f, 0.04f, 0.02f));
        Box(b, Black, new Vector3(0f, y + 0.01f, 0f), new Vector3(s.Width + 0.02f, 0.05f, 0.98f));   // sills and under-tray
        switch (l.Wing)
        {
            // Follows the chosen cab: the height comes from the rear roof point and the position
            // from the tail point. For cab 0 that gives y + 0.33 and z -0.46. Wing 1 has no case
            // and adds nothing.
            case 0: Box(b, accent, new Vector3(0f, roof[2].Y - 0.01f, roof[3].X - 0.02f), new Vector3(s.Width - 0.1f, 0.02f, 0.08f)); break;
            case 2: Box(b, accent, new Vector3(0f, y + 0.2f, -0.46f), new Vector3(s.Width - 0.08f, 0.025f, 0.06f)); break;
            case 3:
                Box(b, accent, new Vector3(0f, y + 0.3f, -0.44f), new Vector3(s.Width - 0.04f, 0.02f, 0.12f));
                Box(b, accent, new Vector3(-half + 0.08f, y + 0.24f, -0.44f), new Vector3(0.02f, 0.12f, 0.1f));
                Box(b, accent, new Vector3(half - 0.08f, y + 0.24f, -0.44f), new Vector3(0.02f, 0.12f, 0.1f));
                break;
        }
        if (l.Bumper == 1)
            for (int i = -1; i <= 2; i += 1)
            {
                b.Color = Light; b.AddCylinder(new Vector3(-0.15f + i * 0.1f, y + 0.17f, 0.33f), new Vector3(-0.15f + i * 0.1f, y + 0.17f, 0.36f), 0.035f, 6);
            }
        // The look's bumper number is not the helper's kind: 2 gives the tube bar, while 0 and 1
        // both give the nose, told apart by black or chrome and by the lamps above.
        Bumper(b, l.Bumper == 2 ? 2 : 0, y - 0.02f, s, l.Bumper == 0 ? Black : Chrome);
        Decal(b, l.Decal, y + 0.185f, s.Width / 2f - 0.02f, accent, body);
    }

    static void Monster(MeshBuilder b, MachineLook l, MachineShape s, Color body, Color accent)
    {
        float y = s.RideHeight;
        // Frame, shocks and axles under a body that rides high.
        Box(b, Black, new Vector3(0f, y - 0.04f, 0f), new Vector3(0.22f, 0.06f, 0.9f));
        foreach (float z in new[] { -s.Wheelbase / 2f, s.Wheelbase / 2f })
        {
            // Wheel centres sit one radius above the ground, so the axle runs at 0.28. It ends at
            // x 0.29, inside the wheel, whose inner face is at 0.39 - 0.115 = 0.275.
            b.Color = Chrome; b.AddCylinder(new Vector3(-s.Track / 2f + 0.1f, s.WheelRadius, z), new Vector3(s.Track / 2f - 0.1f, s.WheelRadius, z), 0.03f, 6);
            foreach (float x in new[] { -0.2f, 0.2f })
            {
                // Shocks lean inwards as they rise: the one at x 0.2, z 0.32 starts at axle height
                // 0.28 and ends at x 0.14, z 0.272, 0.02 above the body's floor.
                b.Color = accent; b.AddCylinder(new Vector3(x, s.WheelRadius, z), new Vector3(x * 0.7f, y + 0.02f, z * 0.85f), 0.025f, 5);
            }
        }
        float half = s.Width / 2f;
        switch (l.Cab)
        {
            case 0: // pickup: cab and an open bed
                Profile(b, body, s.Width, 0f, new(0.48f, y), new(0.48f, y + 0.14f), new(0.2f, y + 0.17f), new(0.1f, y + 0.36f), new(-0.1f, y + 0.36f), new(-0.12f, y + 0.18f), new(-0.48f, y + 0.18f), new(-0.48f, y));
                Box(b, Black, new Vector3(0f, y + 0.17f, -0.3f), new Vector3(s.Width - 0.08f, 0.02f, 0.32f));
                // The glass is 0.01 wider than the body here and in the van and sport cabs; at
                // equal width its sides would lie in the same plane as the body's.
                Profile(b, Glass, s.Width + 0.01f, 0f, new(0.17f, y + 0.19f), new(0.09f, y + 0.33f), new(-0.08f, y + 0.33f), new(-0.09f, y + 0.2f));
                break;
            case 1: // van: one tall box
                Profile(b, body, s.Width, 0f, new(0.48f, y), new(0.48f, y + 0.16f), new(0.3f, y + 0.2f), new(0.18f, y + 0.38f), new(-0.48f, y + 0.38f), new(-0.48f, y));
                Profile(b, Glass, s.Width + 0.01f, 0f, new(0.28f, y + 0.21f), new(0.18f, y + 0.35f), new(-0.1f, y + 0.35f), new(-0.1f, y + 0.22f));
                break;
            case 2: // jeep: open tub and a roll bar
                Profile(b, body, s.Width, 0f, new(0.48f, y), new(0.48f, y + 0.17f), new(-0.48f, y + 0.17f), new(-0.48f, y));
                // The windscreen is centred at y + 0.24 and 0.14 high, so its lower edge rests on
                // the tub's rim at y + 0.17.
                Box(b, Glass, new Vector3(0f, y + 0.24f, 0.18f), new Vector3(s.Width - 0.08f, 0.14f, 0.02f));
                b.Color = Black;
                b.AddCylinder(new Vector3(-half + 0.06f, y + 0.17f, -0.12f), new Vector3(-half + 0.06f, y + 0.36f, -0.12f), 0.02f, 5);
                b.AddCylinder(new Vector3(half - 0.06f, y + 0.17f, -0.12f), new Vector3(half - 0.06f, y + 0.36f, -0.12f), 0.02f, 5);
                // The crossbar ends exactly where the two posts end, at x 0.25 either side and y +
                // 0.36.
                b.AddCylinder(new Vector3(-half + 0.06f, y + 0.36f, -0.12f), new Vector3(half - 0.06f, y + 0.36f, -0.12f), 0.02f, 5);
                break;
            default: // sport: a low coupe shell perched on the big wheels
                Profile(b, body, s.Width, 0f, new(0.5f, y), new(0.48f, y + 0.1f), new(0.16f, y + 0.16f), new(0.02f, y + 0.28f), new(-0.22f, y + 0.28f), new(-0.48f, y + 0.14f), new(-0.48f, y));
                Profile(b, Glass, s.Width + 0.01f, 0f, new(0.13f, y + 0.17f), new(0.02f, y + 0.26f), new(-0.18f, y + 0.26f), new(-0.3f, y + 0.19f));
                break;
        }
        switch (l.Wing)
        {
            case 0:
                // The bar's underside at y + 0.385 just clears the tallest roof, the van's at y +
                // 0.38.
                Box(b, Black, new Vector3(0f, y + 0.4f, 0f), new Vector3(s.Width - 0.12f, 0.03f, 0.05f));
                // Four lamps spaced 0.12 apart, at x -0.18, -0.06, 0.06 and 0.18, so the row is
                // centred.
                for (int i = 0; i < 4; i++) Box(b, Light, new Vector3(-0.18f + i * 0.12f, y + 0.42f, 0.03f), new Vector3(0.07f, 0.05f, 0.02f));
                break;
            case 2: Box(b, Black, new Vector3(0f, y + 0.4f, -0.1f), new Vector3(s.Width - 0.12f, 0.03f, 0.3f)); break;
            case 3: Box(b, accent, new Vector3(0f, y + 0.32f, -0.46f), new Vector3(s.Width, 0.02f, 0.1f)); break;
        }
        Box(b, Light, new Vector3(-half + 0.08f, y + 0.1f, 0.48f), new Vector3(0.1f, 0.05f, 0.02f));
        Box(b, Light, new Vector3(half - 0.08f, y + 0.1f, 0.48f), new Vector3(0.1f, 0.05f, 0.02f));
        // Here the look's 0 gives a chrome tube bar, 1 a black wide bumper, and 2 none.
        if (l.Bumper != 2) Bumper(b, l.Bumper == 0 ? 2 : 1, y - 0.02f, s, l.Bumper == 0 ? Chrome : Black);
        Decal(b, l.Decal, y + 0.175f, half - 0.02f, accent, body);
    }

    /// <summary>0 a nose, 1 a wide bumper, 2 a tube bar, front and back.</summary>
    static void Bumper(MeshBuilder b, int kind, float y, MachineShape s, Color c)
    {
        // Half the length plus 0.02, so 0.52 for a machine 1.0 long.
        float front = s.Length / 2f + 0.02f;
        switch (kind)
        {
            case 0: Box(b, c, new Vector3(0f, y + 0.03f, front), new Vector3(0.2f, 0.05f, 0.08f)); break;
            case 1:
                Box(b, c, new Vector3(0f, y + 0.04f, front), new Vector3(s.Width - 0.02f, 0.07f, 0.05f));
                // Only the wide bumper is repeated at the back; the nose and the tube bar are
                // fitted at the front alone.
                Box(b, c, new Vector3(0f, y + 0.04f, -front), new Vector3(s.Width - 0.02f, 0.07f, 0.05f));
                break;
            default:
                b.Color = c;
                b.AddCylinder(new Vector3(-s.Width / 2f + 0.04f, y + 0.06f, front), new Vector3(s.Width / 2f - 0.04f, y + 0.06f, front), 0.018f, 5);
                // Two short braces at a quarter of the width run forward and up from behind the
                // bar to meet it.
                b.AddCylinder(new Vector3(-s.Width / 4f, y + 0.02f, front - 0.06f), new Vector3(-s.Width / 4f, y + 0.06f, front), 0.015f, 4);
                b.AddCylinder(new Vector3(s.Width / 4f, y + 0.02f, front - 0.06f), new Vector3(s.Width / 4f, y + 0.06f, front), 0.015f, 4);
                break;
        }
    }

    /// <summary>0 none, 1 a centre stripe, 2 twin stripes, 3 a number roundel, 4 flashes down the sides.</summary>
    static void Decal(MeshBuilder b, int kind, float top, float side, Color accent, Color body)
    {
        // Kind 0 has no case and draws nothing. The callers choose top and side to suit their own
        // body.
        switch (kind)
        {
            case 1: Box(b, accent, new Vector3(0f, top, 0.05f), new Vector3(0.07f, 0.012f, 0.7f)); break;
            case 2:
                Box(b, accent, new Vector3(-0.06f, top, 0.05f), new Vector3(0.035f, 0.012f, 0.7f));
                Box(b, accent, new Vector3(0.06f, top, 0.05f), new Vector3(0.035f, 0.012f, 0.7f));
                break;
            case 3:
                foreach (int sign in new[] { -1, 1 })
                {
                    // The disc is turned first, so that its axis lies across the car, and then
                    // moved out to the side. In the opposite order the turn would also swing its
                    // position round the z axis.
                    b.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(sign * (side + 0.005f), top - 0.07f, -0.05f);
                    b.Color = White; b.AddCylinder(Vector3.Zero, 0.06f, 0.012f, 10);
                    // The smaller accent disc is placed 0.007 further out than the white one, so
                    // that it is not swallowed by it.
                    b.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(sign * (side + 0.012f), top - 0.07f, -0.05f);
                    b.Color = accent; b.AddCylinder(Vector3.Zero, 0.03f, 0.01f, 6);
                    b.Transform = Matrix4x4.Identity;
                }
                break;
            case 4:
                // The flash is the accent mixed 15 percent towards the body colour, one strip 0.6
                // long on each side.
                foreach (int sign in new[] { -1, 1 })
                    Box(b, Color.Lerp(accent, body, 0.15f), new Vector3(sign * (side + 0.004f), top - 0.08f, 0f), new Vector3(0.01f, 0.04f, 0.6f));
                break;
        }
    }
}
