/*
 * Builds cheer squads as inactive scene objects and hands them, with their clips and team looks,
 * to a CB_CommonCharacterManager. Build sizes the manager's arrays first, then runs Squad once per
 * kind and Materials once at the end. Squad places the dolls, hangs accessories and props on their
 * limbs, and lets Motion write each figure's curves into one clip shared by the squad. The kind
 * number ties it together: it indexes the names, counts and manager arrays and picks the branch in
 * Squad and Motion. Figure 0 of a squad is its leader throughout.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Animation;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Figures;
using RcCircuit.Game.Figures;
using static RcCircuit.Game.Legacy.CartRace.CartRaceDolls;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// The four cheer squads of a sports day, each in the scene once: the drum squad (taiko drums),
/// the flag squad, the cheer girls with pompoms and the shouting squad. Each figure wears every
/// head accessory (one shows), each squad has a looping clip and a blob shadow per figure; the
/// team materials, pompom and flag pictures come in two-team (white and red) and four-team sets.
/// </summary>
public static class CartRaceSquadBuilder
{
    /// <summary>
    /// Set on the squad root, so the positions and sizes below it are in unscaled rig units: a
    /// leader's 0.24 jump becomes about 0.79 in the parent's units.
    /// </summary>
    public const float SQUAD_SCALE = 3.3f;
    /// <summary>
    /// Place puts figures at this height and Motion adds its hops to it, so both must use the same
    /// value or a figure would shift when its clip starts.
    /// </summary>
    const float REST_Y = CB_CharacterScript.RESET_HEIGHT;
    // Figures stand lower in their root so that at rest height their feet meet the shadow plane.
    const float FEET_DROP = REST_Y - CB_CommonCharacterManager.SHADOW_Y;
    /// <summary>
    /// Indexes into both model.parts and PartPaths, so these numbers have to follow the order of
    /// those two lists; otherwise props hang on one limb while the clip turns another.
    /// </summary>
    const int HEAD = 0, BODY = 1, HIP = 2, SHOULDER_L = 3, SHOULDER_R = 4, ARM_L = 5, ARM_R = 6, LEG_L = 7, LEG_R = 8;

    static Color H(string h) => Color.FromHex(h);
    static readonly Color Skin = H("F6D2B0"), SkinTan = H("E0A97E"), HairBlack = H("1E1A1A"), HairBrown = H("6E4418");
    static readonly Color Navy = H("23263A"), Gakuran = H("1C1C26"), White = H("F6F6F2"), Shoe = H("F0F0F0");

    /// <summary>
    /// The position here is the squad's kind number. Reordering means changing FigureCount, Place
    /// and the switches in Squad and Motion as well.
    /// </summary>
    public static readonly string[] KindNames = { "Drum", "Flag", "CheerGirl", "Shout" };
    /// <summary>
    /// Counts include the leader: 5 cheer girls are one leader and a row of four.
    /// </summary>
    static readonly int[] FigureCount = { 3, 3, 5, 4 };

    /// <summary>Team colours: the two-team set first (white, red), then the four-team set.</summary>
    static Color[] TeamColours(bool two) => two ? CharacterStyle.TwoTeamCaps : CharacterStyle.FourTeamCaps;

    /// <summary>
    /// The arrays must exist before the loop, since Squad only fills slot k of each one.
    /// </summary>
    public static void Build(World world, SceneObject parent, CB_CommonCharacterManager cheer)
    {
        int kinds = KindNames.Length;
        cheer.arrayObjCheer = new SceneObject[kinds];
        cheer.arrayAnimation = new ClipPlayer[kinds];
        cheer.arrayCheerTeam = new CB_CommonCharacterManager.CheerTeam[kinds];
        for (int k = 0; k < kinds; k++) Squad(world, parent, cheer, k);
        Materials(world, cheer);
    }

    /// <summary>
    /// Builds one kind from root to clip and stores it in the manager's slot for that kind. Members
    /// sits between the squad root and the figures, so its offset and half turn leave the root free
    /// to be placed from outside.
    /// </summary>
    static void Squad(World world, SceneObject parent, CB_CommonCharacterManager cheer, int kind)
    {
        var squad = new SceneObject(world, "Cheer_" + KindNames[kind], parent);
        squad.Transform.LocalScale = new Vector3(SQUAD_SCALE);
        var members = new SceneObject(world, "Members", squad);
        // Cancels the shadow plane's height. A body anchor ends at REST_Y + AnchorHeight -
        // FEET_DROP - SHADOW_Y, which comes to exactly AnchorHeight above the squad root, whatever
        // the two constants are.
        members.Transform.LocalPosition = new Vector3(0f, -CB_CommonCharacterManager.SHADOW_Y, 0f);
        // Set at an anchor turned round, the squad's back is to the track: its figures face the other way.
        members.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        int n = FigureCount[kind];
        var figures = new CB_CharacterScript[n];
        var shadows = new SceneObject[n];
        // One clip carries the curves of the whole squad, so a single player keeps its figures in
        // time with one another.
        var clip = new AnimationClip("cheer_" + KindNames[kind].ToLowerInvariant(), ClipWrap.Loop);
        // Plain props: pole wood, drum body, drum skin, stick.
        var props = new Material("cheer props");
        for (int i = 0; i < n; i++)
        {
            var at = Place(kind, i, n);
            // No look material is passed for the doll; the team looks are made separately in
            // Materials.
            var model = Doll(world, members, "Figure_" + i, null);
            var root = model.gameObject;
            root.Transform.LocalPosition = at;
            // The squad faces its anchor's heading turned round; the figures face the track.
            model.bodyAnchor!.Transform.LocalPosition = new Vector3(0f, FigureRig.AnchorHeight - FEET_DROP, 0f);
            var c = root.AddComponent<CB_CharacterScript>();
            // filterList takes its meshes from the same parts in the same order, so one index
            // means the same limb in both lists.
            c.bodyParts = new CB_CharacterScript.BodyParts { bodyAnchor = model.bodyAnchor, rendererList = model.parts, filterList = model.parts.Select(p => p.Mesh!).ToArray() };
            // Has to follow the line above, which replaces bodyParts as a whole. Passing it by ref
            // puts the accessory renderers into the component's own field.
            HeadAccessories(model, ref c.bodyParts);
            // Kind 3, the shouting squad, matches no case and stays empty-handed. For the flag
            // squad, i == 0 gives the leader the large flag.
            switch (kind)
            {
                case 0: Drum(world, model, c, props); break;
                case 1: Flag(world, model, c, props, i == 0); break;
                case 2: PonPons(world, model, c); break;
            }
            figures[i] = c;
            // The shadow is a sibling of the figure, not its child, so the hops in the clip do not
            // lift it off the ground.
            shadows[i] = Blob(world, members, "Shadow_" + i, 0.8f);
            // The path starts below the squad object, where the player is added, and must match
            // the names "Members" and "Figure_" + i used above.
            Motion(clip, "Members/Figure_" + i, kind, i, at);
        }
        var player = squad.AddComponent<ClipPlayer>();
        player.AddClip(clip);
        cheer.arrayObjCheer[kind] = squad;
        cheer.arrayAnimation[kind] = player;
        cheer.arrayCheerTeam[kind] = new CB_CommonCharacterManager.CheerTeam
        {
            cheerGroupName = KindNames[kind],
            arrayCharacter = figures,
            arrayShadow = shadows,
            teamLeaderNo = 0,
        };
        // Switched off once complete, so no squad shows until other code activates it.
        squad.SetActive(false);
    }

    /// <summary>The leader in front in the middle, the members in a row behind (rig units).</summary>
    static Vector3 Place(int kind, int i, int n)
    {
        // Members is turned half round, so this positive z lies on the negative z side of the
        // squad root.
        if (i == 0) return new Vector3(0f, REST_Y, 0.22f);
        int members = n - 1;
        float step = kind == 0 ? 0.42f : 0.3f;
        // Centres the row on x = 0. Four cheer girls get (0 - 1.5) * 0.3 = -0.45, then -0.15, 0.15
        // and 0.45; two drummers stand at -0.21 and 0.21, spaced wider for their drums.
        return new Vector3((i - 1 - (members - 1) * 0.5f) * step, REST_Y, -0.08f);
    }

    /// <summary>Headband, sun visor, side tail and twin tails, drawn from the look's palette.</summary>
    static void HeadAccessories(FigureModel model, ref CB_CharacterScript.BodyParts parts)
    {
        // Pieces are parented to the head, so they follow its nods.
        var head = model.parts[HEAD].gameObject;
        const float top = 0.17f, cy = 0.085f;
        // One builder serves all four pieces. Each mesh is taken through Slotted before Clear;
        // without the Clear, a piece would also contain the shapes of those before it.
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, top - 0.03f, 0f), new Vector3(0.21f, 0.03f, 0.19f));
        // The band's back face is at z = -0.095, and this strip runs from -0.105 to -0.095, so the
        // hanging ends just touch it.
        b.AddBox(new Vector3(-0.02f, top - 0.045f, -0.1f), new Vector3(0.02f, 0.06f, 0.01f));
        b.AddBox(new Vector3(0.02f, top - 0.05f, -0.1f), new Vector3(0.02f, 0.06f, 0.01f));
        parts.headBand = Piece(head, "HeadBand", Slotted(b, FigureSlot.Cap, "cheer headband"));
        b.Clear();
        b.AddBox(new Vector3(0f, top - 0.025f, 0f), new Vector3(0.212f, 0.035f, 0.192f));
        // The brim spans z 0.085 to 0.175 and so starts inside the visor's band, whose front is at
        // 0.096; no gap shows between them.
        b.AddBox(new Vector3(0f, top - 0.035f, 0.13f), new Vector3(0.19f, 0.012f, 0.09f));
        parts.sunvisor = Piece(head, "SunVisor", Slotted(b, FigureSlot.Cap, "cheer sun visor"));
        b.Clear();
        b.AddSphere(new Vector3(0.11f, cy + 0.06f, -0.05f), 0.035f, 4, 8);
        b.AddFrustum(new Vector3(0.13f, cy + 0.04f, -0.06f), new Vector3(0.15f, cy - 0.09f, -0.07f), 0.04f, 0.012f, 8);
        // Tails use the Hair slot rather than Cap, so they go with the figure's hair and not with
        // its headgear.
        parts.sidetail = Piece(head, "SideTail", Slotted(b, FigureSlot.Hair, "cheer side tail"));
        b.Clear();
        foreach (float x in new[] { -1f, 1f })
        {
            b.AddSphere(new Vector3(x * 0.1f, cy + 0.07f, -0.05f), 0.03f, 4, 8);
            b.AddFrustum(new Vector3(x * 0.12f, cy + 0.05f, -0.06f), new Vector3(x * 0.14f, cy - 0.07f, -0.07f), 0.035f, 0.01f, 8);
        }
        // Both tails are in one mesh, mirrored by x, so one renderer shows or hides the pair.
        parts.twintail = Piece(head, "TwinTail", Slotted(b, FigureSlot.Hair, "cheer twin tails"));
    }

    static MeshRenderer Piece(SceneObject parent, string name, Mesh mesh) => MeshRenderer.Create(parent, name, mesh, new Material(name));

    static void PonPons(World world, FigureModel model, CB_CharacterScript c)
    {
        // Created once per figure and shared by its two hands, so a picture set on it reaches both
        // pompoms.
        var mat = new Material("pompom") { Cull = CullMode.Off };
        var list = new List<MeshRenderer>();
        foreach (int arm in new[] { ARM_L, ARM_R })
        {
            var b = new MeshBuilder();
            var centre = HandInArm + new Vector3(0f, -0.02f, 0.02f);
            b.AddSphere(centre, 0.065f, 5, 10);
            for (int s = 0; s < 10; s++)
            {
                float a = s * MathF.Tau / 10f;
                // Ten tufts on a closed, weaving loop: z swings twice per turn, so they spread
                // front and back as well as round. At s = 0 the tuft reaches 0.055 + 0.035 = 0.09
                // from the centre, beyond the 0.065 core.
                var d = new Vector3(MathF.Cos(a), MathF.Sin(a) * 0.8f, MathF.Sin(a * 2f) * 0.5f);
                b.AddSphere(centre + d * 0.055f, 0.035f, 3, 6);
            }
            list.Add(MeshRenderer.Create(model.parts[arm].gameObject, "PonPon", b.Build("pompom"), mat));
        }
        c.arrayPonPon = list.ToArray();
    }

    static void Flag(World world, FigureModel model, CB_CharacterScript c, Material props, bool big)
    {
        var arm = model.parts[ARM_R].gameObject;
        // The leader's flag is about twice the size of a member's in each direction.
        float pole = big ? 0.7f : 0.36f, w = big ? 0.46f : 0.22f, h = big ? 0.32f : 0.15f;
        // The pole carries on along the forearm from the hand, so it stands up when the arm is raised.
        var b = new MeshBuilder { Color = H("D8C8A0") };
        // The pole also runs 0.06 back past the hand, so the fist grips it above its end; the
        // large one is 0.76 long in all.
        b.AddCylinder(HandInArm + new Vector3(0f, 0.06f, 0f), HandInArm + new Vector3(0f, -pole, 0f), big ? 0.012f : 0.008f, 6);
        b.Color = H("F4C430");
        b.AddSphere(HandInArm + new Vector3(0f, -pole - 0.015f, 0f), big ? 0.025f : 0.015f, 3, 6);
        var poleR = MeshRenderer.Create(arm, "FlagPole", b.Build("flag pole"), props);
        var cloth = new MeshBuilder();
        var top = HandInArm + new Vector3(0f, -pole, 0f);
        // A slight wave along the cloth; the picture's top edge at the pole's top.
        const int seg = 6;
        for (int s = 0; s < seg; s++)
        {
            float u0 = s / (float)seg, u1 = (s + 1) / (float)seg;
            // The wave is 0 at the pole, 0.03 at a third of the width, 0 at two thirds and -0.03
            // at the free edge. A strip's u1 is the next strip's u0, so the strips meet without
            // gaps.
            float z0 = MathF.Sin(u0 * MathF.PI * 1.5f) * 0.03f, z1 = MathF.Sin(u1 * MathF.PI * 1.5f) * 0.03f;
            var a0 = top + new Vector3(u0 * w, 0, z0);
            var a1 = top + new Vector3(u1 * w, 0, z1);
            // v = 0 lies at the pole's tip and v = 1 a height h back towards the hand, so the
            // picture is upright when the arm is raised. The normals ignore the wave, which keeps
            // the shading flat.
            int i0 = cloth.AddVertex(a0, Vector3.UnitZ, new Vector2(u0, 0f));
            cloth.AddVertex(a1, Vector3.UnitZ, new Vector2(u1, 0f));
            cloth.AddVertex(a1 + new Vector3(0, h, 0), Vector3.UnitZ, new Vector2(u1, 1f));
            cloth.AddVertex(a0 + new Vector3(0, h, 0), Vector3.UnitZ, new Vector2(u0, 1f));
            cloth.AddTriangle(i0, i0 + 1, i0 + 2);
            cloth.AddTriangle(i0, i0 + 2, i0 + 3);
        }
        // The cloth is a single sheet seen from both sides, hence no culling. It has its own
        // material per figure, while the pole uses the shared props.
        var clothR = MeshRenderer.Create(arm, "FlagCloth", cloth.Build("flag cloth"), new Material("flag cloth") { Cull = CullMode.Off });
        c.arrayFlag = new[] { poleR, clothR };
    }

    static void Drum(World world, FigureModel model, CB_CharacterScript c, Material props)
    {
        var root = model.gameObject;
        var drum = new SceneObject(world, "Drum", root);
        // Parented to the figure's root and not to a limb: the drum rides the small bob of the
        // root but does not tilt with the body.
        drum.Transform.LocalPosition = new Vector3(0f, 0f, 0.2f);
        var b = new MeshBuilder { Color = H("5A3A22") };
        // Stand legs, barrel, skin and rope.
        b.AddCylinder(new Vector3(-0.07f, 0f, -0.05f), new Vector3(-0.05f, 0.14f, 0f), 0.008f, 5);
        b.AddCylinder(new Vector3(0.07f, 0f, -0.05f), new Vector3(0.05f, 0.14f, 0f), 0.008f, 5);
        b.AddCylinder(new Vector3(0f, 0f, 0.07f), new Vector3(0f, 0.14f, 0.02f), 0.008f, 5);
        b.Color = H("B5562E");
        // Points are radius and height: the barrel swells from 0.085 at its ends to 0.1 in the
        // middle.
        b.AddLathe(new[] { new Vector2(0.085f, 0.13f), new Vector2(0.1f, 0.17f), new Vector2(0.1f, 0.2f), new Vector2(0.085f, 0.24f) }, 14);
        b.Color = H("F2E6C8");
        // The skin starts just under the barrel's top edge at 0.24 and overlaps the rim, closing
        // the open top.
        b.AddCylinder(new Vector3(0f, 0.239f, 0f), new Vector3(0f, 0.245f, 0f), 0.088f, 14);
        b.Color = H("2B2D33");
        // At 0.092 the rope is wider than both the skin and the barrel's upper rim, so it stays
        // visible round them.
        b.AddCylinder(new Vector3(0f, 0.232f, 0f), new Vector3(0f, 0.24f, 0f), 0.092f, 14, false);
        MeshRenderer.Create(drum, "DrumMesh", b.Build("taiko drum"), props);
        var sticks = new List<SceneObject>();
        foreach (int arm in new[] { ARM_L, ARM_R })
        {
            var s = new MeshBuilder { Color = H("E8D6A8") };
            // The stick points forward from the hand and is parented to the forearm, so the arm
            // curves alone make it strike.
            s.AddCylinder(HandInArm + new Vector3(0f, 0f, -0.02f), HandInArm + new Vector3(0f, -0.02f, 0.14f), 0.007f, 5);
            sticks.Add(MeshRenderer.Create(model.parts[arm].gameObject, "DrumStick", s.Build("drum stick"), props).gameObject);
        }
        c.arrayDrum = new[] { drum };
        c.arrayDrumStick = sticks.ToArray();
    }

    static Vector3 E(float x, float y = 0f, float z = 0f) => new(x, y, z);

    /// <summary>The squad's looping motion for one figure: jumps, waves, drumming.</summary>
    static void Motion(AnimationClip clip, string path, int kind, int i, Vector3 at)
    {
        // Turns a part index into that limb's path under the figure, which is how the curves find
        // it.
        string P(int part) => path + "/" + PartPaths[part];
        // Position curves hold full local positions, not offsets, so the figure's own x and z are
        // repeated; without them the whole squad would gather at the centre.
        Vector3 Up(float y) => new(at.X, REST_Y + y, at.Z);
        bool leader = i == 0;
        switch (kind)
        {
            case 0:
            {
                // Drumming: sticks up and down in turn, a small bob on each beat.
                const float T = 0.6f;
                // The left arm is up in the first and last values and the right in the third, so
                // the sticks alternate.
                clip.AddCycle(P(SHOULDER_L), ClipProperty.LocalEulerAngles, T, E(-95f), E(-20f), E(-20f), E(-95f));
                clip.AddCycle(P(SHOULDER_R), ClipProperty.LocalEulerAngles, T, E(-20f), E(-20f), E(-95f), E(-20f));
                clip.AddCycle(P(ARM_L), ClipProperty.LocalEulerAngles, T, E(-30f), E(10f), E(10f), E(-30f));
                clip.AddCycle(P(ARM_R), ClipProperty.LocalEulerAngles, T, E(10f), E(10f), E(-30f), E(10f));
                // Half the period gives two bobs per cycle, one for each hand's stroke.
                clip.AddCycle(path, ClipProperty.LocalPosition, T / 2f, Up(0f), Up(0.02f));
                clip.AddCycle(P(BODY), ClipProperty.LocalEulerAngles, T, E(8f), E(2f), E(8f), E(2f));
                break;
            }
            case 1:
            {
                // The flag sweeps side to side over the head; the body leans with it.
                float T = leader ? 1.6f : 1.2f;
                // The z angle goes from 35 to -35 and back, passing the upright -170 pose between
                // the two sides. The leader's bigger flag has the longer period.
                clip.AddCycle(P(SHOULDER_R), ClipProperty.LocalEulerAngles, T, E(-150f, 0f, 35f), E(-170f), E(-150f, 0f, -35f), E(-170f));
                clip.AddCycle(P(SHOULDER_L), ClipProperty.LocalEulerAngles, T, E(-10f, 0f, -20f), E(-10f, 0f, -35f), E(-10f, 0f, -20f), E(-10f, 0f, -35f));
                // The lean has its 6 and -6 in the same places as the shoulder's two extremes,
                // which keeps body and flag together.
                clip.AddCycle(P(BODY), ClipProperty.LocalEulerAngles, T, E(0f, 0f, 6f), E(0f), E(0f, 0f, -6f), E(0f));
                clip.AddCycle(path, ClipProperty.LocalPosition, T / 2f, Up(0f), Up(0.03f));
                break;
            }
            case 2:
            {
                // Jumps with the arms flung up in a V, pompoms down again on landing; members a beat after the leader.
                const float T = 0.9f;
                // Shifts the members' keys. The last shifted key, 0.12 + 0.55 = 0.67, must stay
                // below T = 0.9 or the keys would be out of order.
                float lag = leader ? 0f : 0.12f;
                // Starts and ends at rest height, so the loop has no jump at its seam. The leader
                // peaks at 0.3 with 0.24, members at 0.42 with 0.17.
                clip.Add(path, ClipProperty.LocalPosition,
                    new ClipKey(0f, Up(0f)), new ClipKey(lag + 0.05f, Up(0f)), new ClipKey(lag + 0.3f, Up(leader ? 0.24f : 0.17f)),
                    new ClipKey(lag + 0.55f, Up(0f)), new ClipKey(T, Up(0f)));
                // The arms peak at lag + 0.25, slightly before the top of the jump, and are down
                // again at lag + 0.55, as the feet land.
                clip.Add(P(SHOULDER_L), ClipProperty.LocalEulerAngles,
                    new ClipKey(0f, E(-30f, 0f, -40f)), new ClipKey(lag + 0.25f, E(-20f, 0f, -150f)), new ClipKey(lag + 0.55f, E(-30f, 0f, -40f)), new ClipKey(T, E(-30f, 0f, -40f)));
                clip.Add(P(SHOULDER_R), ClipProperty.LocalEulerAngles,
                    new ClipKey(0f, E(-30f, 0f, 40f)), new ClipKey(lag + 0.25f, E(-20f, 0f, 150f)), new ClipKey(lag + 0.55f, E(-30f, 0f, 40f)), new ClipKey(T, E(-30f, 0f, 40f)));
                clip.Add(P(LEG_L), ClipProperty.LocalEulerAngles,
                    new ClipKey(0f, E(0f)), new ClipKey(lag + 0.3f, E(-25f)), new ClipKey(lag + 0.55f, E(0f)), new ClipKey(T, E(0f)));
                // Opposite in sign to the left leg, so the legs scissor in the air and close for
                // the landing.
                clip.Add(P(LEG_R), ClipProperty.LocalEulerAngles,
                    new ClipKey(0f, E(0f)), new ClipKey(lag + 0.3f, E(25f)), new ClipKey(lag + 0.55f, E(0f)), new ClipKey(T, E(0f)));
                break;
            }
            default:
            {
                // Fists punched up in turn with a hop: "fight, fight!".
                const float T = 0.8f;
                clip.AddCycle(P(SHOULDER_R), ClipProperty.LocalEulerAngles, T, E(-175f), E(-40f), E(-40f), E(-175f));
                clip.AddCycle(P(SHOULDER_L), ClipProperty.LocalEulerAngles, T, E(-40f), E(-40f), E(-175f), E(-40f));
                // One hop for each fist, as the period is half that of the arms; the leader hops
                // higher.
                clip.AddCycle(path, ClipProperty.LocalPosition, T / 2f, Up(0f), Up(leader ? 0.12f : 0.08f));
                clip.AddCycle(P(HEAD), ClipProperty.LocalEulerAngles, T / 2f, E(-8f), E(4f));
                break;
            }
        }
    }

    /// <summary>Team materials, pompom and flag pictures: entry t of each array is team slot t.</summary>
    static void Materials(World world, CB_CommonCharacterManager cheer)
    {
        for (int set = 0; set < 2; set++)
        {
            bool two = set == 0;
            var colours = TeamColours(two);
            // The palette's length sets the number of team slots, so the arrays built below all
            // match it.
            int n = colours.Length;
            var leader = new Material[n];
            var member = new Material[n];
            var girlLeader = new Material[n];
            var girlMember = new Material[n];
            var ponpon = new Texture[n];
            var flag = new Texture[n];
            for (int t = 0; t < n; t++)
            {
                // A near-white team colour, with channels adding up to more than 2.6 (pure white
                // gives 3), becomes a pale grey in deep. The cheer girls use that in place of c
                // for their last colour, so it stands out against white; a strong red stays as it
                // is.
                var c = colours[t];
                var deep = c.R + c.G + c.B > 2.6f ? H("D8DCE4") : c;
                string tag = (two ? "two " : "four ") + t;
                // The leader of an ordinary squad wears the black school jacket and a long headband in the team colour.
                leader[t] = Look(world, "cheer leader " + tag, Skin, HairBlack, Gakuran, H("F4C430"), Gakuran, H("202020"), c, 2);
                member[t] = Look(world, "cheer member " + tag, SkinTan, HairBlack, c, White, Navy, Shoe, c, 4);
                girlLeader[t] = Look(world, "cheer girl leader " + tag, Skin, HairBrown, c, White, c, Shoe, deep, 1);
                // The first two outfit colours are the leader's swapped round, white then team
                // colour, so the leader stands out within the same team.
                girlMember[t] = Look(world, "cheer girl " + tag, Skin, HairBrown, White, c, c, Shoe, deep, 5);
                ponpon[t] = Texture(PonponPicture(c), "pompom " + tag);
                flag[t] = Texture(FlagPicture(c), "flag " + tag);
            }
            // Each pass made new arrays, so the two sets share none. Cheer girls have their own
            // pair of material arrays; the other squads use the ordinary leader and member pair.
            if (two)
            {
                (cheer.arrayCheerLeaderMaterial_Two, cheer.arrayCheerMemberMaterial_Two) = (leader, member);
                (cheer.arrayCheerLeaderMaterial_CheerGirl_Two, cheer.arrayCheerMemberMaterial_CheerGirl_Two) = (girlLeader, girlMember);
                (cheer.arrayCheerGirlPonponTexture_Two, cheer.arrayCheerFlagTexture_Two) = (ponpon, flag);
            }
            else
            {
                (cheer.arrayCheerLeaderMaterial_Four, cheer.arrayCheerMemberMaterial_Four) = (leader, member);
                (cheer.arrayCheerLeaderMaterial_CheerGirl_Four, cheer.arrayCheerMemberMaterial_CheerGirl_Four) = (girlLeader, girlMember);
                (cheer.arrayCheerGirlPonponTexture_Four, cheer.arrayCheerFlagTexture_Four) = (ponpon, flag);
            }
        }
    }

    /// <summary>Shiny strands of the team colour with white glints.</summary>
    static SpritePicture PonponPicture(Color c)
    {
        var canvas = new SpriteCanvas(64, 64, 1f);
        canvas.RoundedRect(new Rect(0, 0, 64, 64), 0, c);
        for (int i = 0; i < 16; i++)
        {
            float x = i * 4f + 2f;
            // Strands start at x = 2, 6 and so on up to 62 and slant 6 to the right. Those with i
            // divisible by 3 are lightened and the rest darkened, giving 6 glints among 10
            // shadows.
            canvas.Line(new Vector2(x, 0), new Vector2(x + 6, 64), 1.5f, SpriteStyleShade(c, i % 3 == 0 ? 0.35f : -0.2f));
        }
        return canvas.ToPicture();
    }

    /// <summary>The team colour with a white band and a round emblem.</summary>
    static SpritePicture FlagPicture(Color c)
    {
        var canvas = new SpriteCanvas(128, 96, 1f);
        // The same 2.6 limit as for the headgear: a near-white team gets a red mark on white,
        // since a white one would vanish.
        bool white = c.R + c.G + c.B > 2.6f;
        var field = white ? White : c;
        var mark = white ? H("E61717") : White;
        canvas.RoundedRect(new Rect(0, 0, 128, 96), 0, field);
        canvas.RoundedRect(new Rect(0, 78, 128, 10), 0, mark.WithAlpha(0.9f));
        // The three circles must be drawn from large to small: the field colour at 16 cuts the
        // first disc into a ring, and the last adds a dot. The ring ends at y = 68, clear of the
        // band at 78.
        canvas.Circle(new Vector2(64, 42), 26, mark);
        canvas.Circle(new Vector2(64, 42), 16, field);
        canvas.Circle(new Vector2(64, 42), 8, mark);
        return canvas.ToPicture();
    }

    /// <summary>
    /// The sign picks the direction and the size gives the amount: -0.2 becomes Darken by 0.2, and
    /// 0 goes to Lighten.
    /// </summary>
    static Color SpriteStyleShade(Color c, float by) =>
        by >= 0 ? Content.Sprites.SpriteStyle.Lighten(c, by) : Content.Sprites.SpriteStyle.Darken(c, -by);
}
