/*
 * Checks how CharacterStyle dresses a driver figure: the materials, meshes, accessories and cap it
 * ends up with for main-character, ordinary, teacher and audience looks. A test builds a Rig,
 * calls the style's setters, then compares the renderers of FigureModel with the material arrays
 * of the model or the pictures of StyleTextureManager. Materials are mostly compared by reference,
 * because a colour set on a shared material would show on whatever else wears it. Where the drawn
 * result matters, texels are sampled from DrawnTexture. The tests of a moved or hidden cap also
 * step the host, since they look for a change made during a frame.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Content.Figures;
using RcCircuit.Game.Figures;
using RcCircuit.Game.Frame.Settings;
using Face = RcCircuit.Game.Figures.StyleTextureManager.MainCharacterFaceType;
using Gender = RcCircuit.Game.Figures.StyleTextureManager.GenderType;
using FaceType = RcCircuit.Game.Figures.StyleTextureManager.FaceType;
using Hair = RcCircuit.Game.Figures.StyleTextureManager.HairColorType;
using Shape = RcCircuit.Game.Figures.CharacterStyle.ShapeType;

namespace RcCircuit.Game.Tests.Figures;

public class CharacterStyleTests
{
    /// <summary>A world with the painted texture manager and one driver figure dressed by a look component.</summary>
    sealed class Rig
    {
        public readonly HeadlessHost Host = new();
        public readonly StyleTextureManager Textures;
        public readonly CharacterStyle Style;
        public readonly FigureModel Model;

        /// <summary>
        /// The order matters: the templates are registered before DriverFigure is instantiated from
        /// them, and the texture manager exists before the style component that takes its pictures.
        /// </summary>
        public Rig(bool audience = false)
        {
            var world = Host.World;
            world.MakeCurrent();
            FigureTemplates.Register(world);
            Textures = new SceneObject(world, "StyleTextureManager").AddComponent<StyleTextureManager>();
            var fig = world.Resources.Instantiate(FigureTemplates.DriverFigure)!;
            Model = fig.GetComponent<FigureModel>()!;
            // The audience flag goes in through the callback because that figure is dressed at
            // creation; the audience test reads CurrentData with no setter call or frame in
            // between.
            Style = fig.AddComponent<CharacterStyle>(s => s.isAudienceSetup = audience);
        }

        public MeshRenderer Head => Model.parts[FigureRig.HEAD];
        /// <summary>
        /// The head is left out because a main-character look gives it a face material while the
        /// other parts wear the body material.
        /// </summary>
        public IEnumerable<MeshRenderer> BodyParts => Model.targetRenderers.Where(r => r != Head);
        /// <summary>
        /// Single throws when no part or more than one part has the name, so a renamed part fails
        /// here and not in a later assertion.
        /// </summary>
        public MeshRenderer Part(string name) => Model.targetRenderers.Single(r => r.gameObject.Name == name);
    }

    static readonly Vector2Int FaceTexel = new(32, 30); // between the eyes, always skin or feature

    readonly record struct Vector2Int(int X, int Y);

    /// <summary>The painter-order texel of a picture.</summary>
    static Color At(Texture? t, int x, int y) => FigureLookComposer.Sample((Texture2D)t!, x, y);

    /// <summary>Centre texel of a palette slot in the top strip.</summary>
    static Color Slot(Texture? t, FigureSlot slot) => At(t, (int)slot * FigureFacePainter.SlotWidth + 4, 2);

    /// <summary>
    /// Compares red, green and blue but not alpha. The tolerance of 0.01 is about two and a half
    /// steps of a 0 to 255 channel, enough to absorb rounding when a colour is stored as bytes.
    /// </summary>
    static void Near(Color expected, Color actual)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) < 0.01f && MathF.Abs(expected.G - actual.G) < 0.01f && MathF.Abs(expected.B - actual.B) < 0.01f,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The rows give the number asked for, the body look expected and the face set expected.
    /// Numbers 0 to 11 stand for themselves; 12, 99 and -1 fall outside and come out as look 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(5, 5, 5)]
    [InlineData(8, 8, 8)]    // dressed, but no accessory set of its own
    [InlineData(11, 11, 11)]
    [InlineData(12, 0, 0)]   // a stale stored number wears look 0 instead of breaking race set-up
    [InlineData(99, 0, 0)]
    [InlineData(-1, 0, 0)]
    public void A_main_character_look_dresses_body_face_and_accessories(int no, int look, int faceSet)
    {
        var rig = new Rig();
        rig.Style.SetMainCharacterStyle(no, -1);

        Assert.All(rig.BodyParts, r => Assert.Same(rig.Model.mainCharacterMaterials[look], r.Material));
        Assert.Same(rig.Textures.arrayMainCharacterFaceDiff[faceSet][(int)Face.NORMAL], rig.Head.Material);
        // For look 5 just set 5 is switched on. For looks 8 and 11 the second condition is false
        // for any k, so the sets must all be off; a stale 12 has become look 0 and shows set 0.
        for (int k = 0; k < rig.Model.accessorySets.Length; k++)
            Assert.All(rig.Model.accessorySets[k], o => Assert.Equal(k == look && look < 8, o.ActiveSelf));
        Assert.Equal(Shape.NORMAL, rig.Style.CurrentData!.shape);
        Assert.All(rig.BodyParts, r => Assert.Contains(r.Mesh!, rig.Model.normalMeshes));
    }

    [Theory]
    [InlineData(3, Face.HAPPY, 3)]
    [InlineData(8, Face.SAD, 8)]
    [InlineData(11, Face.SMILE, 11)]
    [InlineData(12, Face.HAPPY, 0)]
    [InlineData(-4, Face.SAD, 0)]
    public void A_finish_face_changes_only_the_head(int no, Face face, int faceSet)
    {
        var rig = new Rig();
        // The body starts in look 2, a number none of the rows uses for the face, so a face call
        // that also changed the body would show up in the last assertion.
        rig.Style.SetMainCharacterStyle(2, -1);
        rig.Style.SetMainCharacterFaceDiff(no, face);

        var expected = rig.Textures.arrayMainCharacterFaceDiff[faceSet][(int)face];
        Assert.Same(expected, rig.Head.Material);
        // The content's own face of that look and expression: what the race shows is the set asked for.
        Assert.Same(rig.Model.faceMaterials[faceSet][(int)face], expected);
        Assert.All(rig.BodyParts, r => Assert.Same(rig.Model.mainCharacterMaterials[2], r.Material));
    }

    [Fact]
    public void The_face_sets_differ_by_look_and_by_expression()
    {
        var rig = new Rig();
        var sets = rig.Textures.arrayMainCharacterFaceDiff;
        Assert.Equal(12, sets.Length);
        // The pixels become hex text so that Distinct compares pictures by content. Flattening the
        // sets first means a picture repeated in another look counts as a duplicate just like one
        // repeated within a look.
        var pictures = sets.SelectMany(s => s).Select(m => Convert.ToHexString(((Texture2D)m.MainTexture!).Pixels)).ToList();
        Assert.Equal(pictures.Count, pictures.Distinct().Count());
    }

    [Fact]
    public void An_ordinary_look_is_drawn_with_its_clothes_face_and_hair()
    {
        var rig = new Rig();
        rig.Style.SetStyle(1, 2, 1, 1, 2, 3); // by numbers, as the cart race calls it: girl, face C, brown, fat

        var mat = rig.Style.styleMat!;
        // An ordinary look puts one material on head, body and cap alike, unlike a main character,
        // whose head has its own.
        Assert.All(rig.Model.targetRenderers, r => Assert.Same(mat, r.Material));
        Assert.Same(mat, rig.Style.cap!.Material);
        Assert.Same(mat, rig.Style.StyleMat);
        // Index 2 comes from the fifth number passed to SetStyle, while index 2 of the face array
        // below comes from the second number, face C.
        Assert.Same(rig.Textures.arrayTexPlainCloth_Girl[2], mat.MainTexture);
        Assert.Same(rig.Textures.arrayTexFaceNormalGirl[2], mat.GetTexture("_FaceTex"));
        Assert.Same(rig.Textures.hairGirl, mat.GetTexture("_HairTex"));
        Assert.Equal(Color.FromBytes(169, 110, 22), mat.GetColor("_HairColor"));

        // What is drawn: the clothes of that picture, the face between the strips, the hair in its colour.
        var drawn = mat.DrawnTexture;
        Near(Slot(mat.MainTexture, FigureSlot.Top), Slot(drawn, FigureSlot.Top));
        Near(At(mat.GetTexture("_FaceTex"), FaceTexel.X, FaceTexel.Y), At(drawn, FaceTexel.X, FaceTexel.Y));
        var hair = Slot(drawn, FigureSlot.Hair);
        // Only the order of the channels is checked, not exact values: 169, 110, 22 has red above
        // green above blue, and the tinted hair must keep that order whatever brightness the hair
        // picture gives it.
        Assert.True(hair.R > hair.G && hair.G > hair.B, $"brown hair expected, got {hair}");

        Assert.All(rig.BodyParts, r => Assert.Contains(r.Mesh!, rig.Model.fatMeshes));
        Assert.All(rig.Model.accessorySets.SelectMany(s => s), o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void An_expression_swaps_the_drawn_face_of_an_ordinary_look_only()
    {
        var rig = new Rig();
        rig.Style.SetMainCharacterStyle(1, -1);
        // ToArray takes the materials now. A lazy query would be evaluated after SetFacial and
        // would compare the new state with itself.
        var before = rig.Model.targetRenderers.Select(r => r.Material).ToArray();
        rig.Style.SetFacial(StyleTextureManager.FacialType.JOY);
        Assert.Equal(before, rig.Model.targetRenderers.Select(r => r.Material).ToArray());

        rig.Style.SetStyle(Gender.BOY, FaceType.TYPE_A, Hair.BLACK, Shape.NORMAL, 0, -1);
        // The hex text is a snapshot of the pixels, so the comparison at the end holds even if the
        // expression is redrawn into the same texture.
        var normal = Convert.ToHexString(((Texture2D)rig.Style.styleMat!.DrawnTexture!).Pixels);
        rig.Style.SetFacial(StyleTextureManager.FacialType.JOY);

        // The material is read again after SetFacial, so the test does not rely on the style
        // keeping the same material object.
        var mat = rig.Style.styleMat!;
        Assert.Same(rig.Textures.arrayTexFaceJoyBoy[0], mat.GetTexture("_FaceTex"));
        Assert.Equal(StyleTextureManager.FacialType.JOY, rig.Style.CurrentData!.facial);
        Assert.NotEqual(normal, Convert.ToHexString(((Texture2D)mat.DrawnTexture!).Pixels));
    }

    [Fact]
    public void Changing_the_look_needs_an_ordinary_look_first()
    {
        var rig = new Rig();
        var record = new CharacterStyle.StyleData(rig.Host.World) { gender = Gender.GIRL, shape = Shape.SLIM, texId = 1 };
        var before = rig.Model.targetRenderers.Select(r => r.Material).ToArray();
        // With no current look there is nothing to change: CurrentData stays null and the
        // renderers keep what they wore.
        rig.Style.ChangeStyle(record);
        Assert.Null(rig.Style.CurrentData);
        Assert.Equal(before, rig.Model.targetRenderers.Select(r => r.Material).ToArray());

        rig.Style.SetStyle(Gender.BOY, FaceType.TYPE_A, Hair.BLACK, Shape.NORMAL, 0, -1);
        rig.Style.ChangeStyle(record);
        // The values of the record are taken over but the record itself does not become
        // CurrentData, so a caller may go on using its own object without altering the figure's
        // data.
        Assert.NotSame(record, rig.Style.CurrentData);
        Assert.Equal(Gender.GIRL, rig.Style.CurrentData!.gender);
        Assert.Same(rig.Textures.arrayTexPlainCloth_Girl[1], rig.Style.styleMat!.MainTexture);
        Assert.All(rig.BodyParts, r => Assert.Contains(r.Mesh!, rig.Model.slimMeshes));
    }

    /// <summary>
    /// The colour depends on player count and format as well as team: team 0 is FFFFFF with one
    /// player but 6BD34E with three in BATTLE, and three players in COOP give team 1 the same
    /// E61717 as a single player. A null hex marks a combination that leaves the cap unpainted.
    /// </summary>
    [Theory]
    [InlineData(1, GS_Define.GameFormat.BATTLE, 0, "FFFFFF")]
    [InlineData(1, GS_Define.GameFormat.BATTLE, 1, "E61717")]
    [InlineData(3, GS_Define.GameFormat.COOP, 1, "E61717")]
    [InlineData(3, GS_Define.GameFormat.BATTLE, 0, "6BD34E")]
    [InlineData(3, GS_Define.GameFormat.BATTLE, 2, "4F6CD3")]
    [InlineData(4, GS_Define.GameFormat.BATTLE, 3, "FAE00B")]
    [InlineData(4, GS_Define.GameFormat.BATTLE_AND_COOP, 1, "E61717")]
    [InlineData(2, GS_Define.GameFormat.BATTLE, 2, null)]
    [InlineData(3, GS_Define.GameFormat.BATTLE, 3, null)]
    [InlineData(4, GS_Define.GameFormat.BATTLE, -1, null)]
    public void A_team_paints_the_cap_by_the_game_settings(int players, GS_Define.GameFormat format, int team, string? hex)
    {
        var rig = new Rig();
        // The settings have to be in the world and filled before SetMainCharacterStyle, as the cap
        // is read straight after that call with no frame between.
        var settings = new SceneObject(rig.Host.World, "GameSettingManager").AddComponent<GameSettingManager>();
        settings.PlayerNum = players;
        settings.SelectGameFormat = format;
        // Kept from before the call, to tell a cap still on its shared material from one that was
        // given its own.
        var shared = rig.Style.cap!.Material;
        rig.Style.SetMainCharacterStyle(0, team);

        var cap = rig.Style.cap!.Material!;
        if (hex == null)
        {
            Assert.Same(shared, cap);
            return;
        }
        Assert.NotSame(shared, cap);
        // The colour must land on the cap's own material. Had it been written to the shared one,
        // other wearers of that material would be tinted too.
        Assert.False(shared!.HasProperty("_CapColor"));
        Near(Color.FromHex(hex), cap.GetColor("_CapColor"));
        Near(Color.FromHex(hex), Slot(cap.DrawnTexture, FigureSlot.Cap));
    }

    [Fact]
    public void A_moved_cap_takes_the_cap_colour_with_it()
    {
        var rig = new Rig();
        rig.Style.SetStyle(Gender.BOY, FaceType.TYPE_A, Hair.BLACK, Shape.NORMAL, 0, -1);
        var look = rig.Style.styleMat!;
        look.SetColor("_CapColor", Color.FromBytes(230, 23, 23));
        rig.Host.Step();
        // A frame by itself does not split the materials: while the cap stays under its old parent
        // it goes on sharing the look.
        Assert.Same(look, rig.Style.cap!.Material);

        var hand = new SceneObject(rig.Host.World, "hand");
        rig.Style.cap.gameObject.SetParent(hand, true);
        rig.Host.Step();

        var capMat = rig.Style.cap.Material!;
        // After the move the cap has a material of its own that carries the colour, and the look
        // left on the body has its cap colour at alpha 0. capParent now records the new parent.
        Assert.NotSame(look, capMat);
        Near(Color.FromBytes(230, 23, 23), capMat.GetColor("_CapColor"));
        Assert.Equal(0f, look.GetColor("_CapColor").A);
        Assert.Same(hand.Transform, rig.Style.capParent);
        Assert.False(rig.Style.isCapMatChange);
    }

    [Fact]
    public void A_main_character_with_a_hidden_cap_clears_the_cap_colour_once_on_its_own_material()
    {
        var rig = new Rig();
        rig.Style.SetMainCharacterStyle(3, -1);
        Assert.False(rig.Style.cap!.gameObject.ActiveSelf);
        rig.Host.Step();

        var fifth = rig.Style.arrayTargetMeshRenderer[4];
        // The flag is true here and false in the moved-cap test, so it marks the clearing done for
        // a hidden cap and not the split done for a moved one.
        Assert.True(rig.Style.isCapMatChange);
        // The fifth renderer got a separate material for the transparent white, which leaves the
        // model's shared look 3 without a _CapColor property.
        Assert.NotSame(rig.Model.mainCharacterMaterials[3], fifth.Material);
        Assert.Equal(new Color(1f, 1f, 1f, 0f), fifth.Material!.GetColor("_CapColor"));
        Assert.False(rig.Model.mainCharacterMaterials[3].HasProperty("_CapColor"));
    }

    /// <summary>
    /// The cap part counts from 1, with 0 for none: teacher 3 expects part 1, which is capParts[0],
    /// and teacher 5 expects part 2, which is capParts[1].
    /// </summary>
    [Theory]
    [InlineData(0, Shape.NORMAL, 0)]
    [InlineData(1, Shape.FAT, 0)]
    [InlineData(2, Shape.SLIM, 0)]
    [InlineData(3, Shape.NORMAL, 1)]
    [InlineData(4, Shape.NORMAL, 0)]
    [InlineData(5, Shape.SLIM, 2)]
    [InlineData(6, Shape.NORMAL, 0)]
    public void Teacher_looks_pick_material_shape_and_cap_part(int teacher, Shape shape, int capPart)
    {
        var rig = new Rig();
        rig.Style.SetTeacherStyle(teacher);

        // The head is included here, because a teacher look covers face and body with a single
        // material.
        Assert.All(rig.Model.targetRenderers, r => Assert.Same(rig.Model.teacherMaterials[teacher], r.Material));
        Assert.Equal(shape, rig.Style.CurrentData!.shape);
        var meshes = shape switch { Shape.FAT => rig.Model.fatMeshes, Shape.SLIM => rig.Model.slimMeshes, _ => rig.Model.normalMeshes };
        Assert.All(rig.BodyParts, r => Assert.Contains(r.Mesh!, meshes));
        for (int i = 0; i < rig.Model.capParts.Length; i++) Assert.Equal(i + 1 == capPart, rig.Model.capParts[i].ActiveSelf);
    }

    /// <summary>
    /// The numbers just past either end, 7 and -1, are ignored. This differs from main characters,
    /// where a bad number falls back to look 0; starting from look 4 makes such a fallback visible.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void An_unknown_teacher_look_changes_nothing(int teacher)
    {
        var rig = new Rig();
        rig.Style.SetMainCharacterStyle(4, -1);
        var before = rig.Model.targetRenderers.Select(r => r.Material).ToArray();
        rig.Style.SetTeacherStyle(teacher);
        Assert.Equal(before, rig.Model.targetRenderers.Select(r => r.Material).ToArray());
    }

    /// <summary>
    /// The two shoulders mirror each other in x, at -0.152 and 0.152 for NORMAL and FAT and closer
    /// in at 0.135 for SLIM. The height must stay at the rest value of the rig.
    /// </summary>
    [Theory]
    [InlineData(Shape.NORMAL, 0.152f)]
    [InlineData(Shape.FAT, 0.152f)]
    [InlineData(Shape.SLIM, 0.135f)]
    public void Shoulders_are_set_in_for_the_shape(Shape shape, float x)
    {
        var rig = new Rig();
        rig.Style.SetStyleFixShoulderPos(Gender.BOY, FaceType.TYPE_B, Hair.DARK_BROWN, shape, 1);
        Assert.Equal(-x, rig.Part("Shoulder_L").transform.LocalPosition.X, 5);
        Assert.Equal(x, rig.Part("Shoulder_R").transform.LocalPosition.X, 5);
        Assert.Equal(FigureRig.Parts[FigureRig.SHOULDER_L].Rest.Y, rig.Part("Shoulder_L").transform.LocalPosition.Y, 5);
    }

    [Fact]
    public void The_helmet_replaces_the_chosen_look_accessories()
    {
        var rig = new Rig();
        var settings = new SceneObject(rig.Host.World, "GameSettingManager").AddComponent<GameSettingManager>();
        // Entry 1 holds look 2, so the number given to SetHelmet differs from the look whose
        // accessories have to disappear.
        settings.ArraySelectChracterIdx[1] = 2;
        rig.Style.SetMainCharacterStyle(2, -1);
        // Confirms the accessory was showing beforehand; without this the check after SetHelmet
        // could pass on a set that was never on.
        Assert.True(rig.Model.accessorySets[2][0].ActiveSelf);

        rig.Style.SetHelmet(1);
        Assert.False(rig.Model.accessorySets[2][0].ActiveSelf);
        Assert.True(rig.Style.helmet!.gameObject.ActiveSelf);
    }

    [Fact]
    public void An_audience_figure_is_dressed_at_creation_without_touching_the_deck()
    {
        var rig = new Rig(audience: true);
        var d = rig.Style.CurrentData!;
        // The total is asked for the gender the figure was given, and InRange includes both ends,
        // hence total - 1.
        int total = rig.Textures.GetBaseTextureTotal(d.gender);
        Assert.InRange(d.texId, 0, total - 1);
        // Both deck positions still at 0 show that the audience picture was chosen without dealing
        // from the deck.
        Assert.Equal(0, rig.Textures.texBoyUseIdx);
        Assert.Equal(0, rig.Textures.texGirlUseIdx);
        Assert.NotNull(rig.Style.styleMat!.DrawnTexture);
        Assert.Same(rig.Style.styleMat, rig.Style.cap!.Material);
    }
}
