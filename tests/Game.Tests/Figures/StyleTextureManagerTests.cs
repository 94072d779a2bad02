/*
 * Checks how StyleTextureManager hands out clothes, faces and hair: from a shuffled deck, by
 * number, or by gender, face and expression. Manager creates one in a new world, and the tests
 * compare what it returns with its own picture arrays by reference. The deck position and the
 * texture type are state kept between calls, so the order of calls within a test matters.
 */
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Figures;
using Gender = RcCircuit.Game.Figures.StyleTextureManager.GenderType;
using FaceType = RcCircuit.Game.Figures.StyleTextureManager.FaceType;
using Facial = RcCircuit.Game.Figures.StyleTextureManager.FacialType;

namespace RcCircuit.Game.Tests.Figures;

public class StyleTextureManagerTests
{
    static StyleTextureManager Manager(HeadlessHost host)
    {
        host.World.MakeCurrent();
        return new SceneObject(host.World, "StyleTextureManager").AddComponent<StyleTextureManager>();
    }

    [Theory]
    [InlineData(Gender.BOY)]
    [InlineData(Gender.GIRL)]
    public void The_deck_deals_every_picture_once_per_shuffle(Gender gender)
    {
        var m = Manager(new HeadlessHost());
        int n = m.GetBaseTextureTotal(gender);
        Assert.True(n > 1);
        var pictures = gender == Gender.BOY ? m.arrayTexPlainCloth_Boy : m.arrayTexPlainCloth_Girl;

        // An index of -1 deals from the deck. ToList is essential, because a lazy query would deal
        // fresh cards each time it was read below.
        var dealt = Enumerable.Range(0, 2 * n).Select(_ => m.GetBaseTexture(gender, -1)).ToList();
        // Textures have no natural order, so both sides are sorted by hash code to compare them as
        // collections. The first n cards and the next n must each hold the full set, which proves
        // the reshuffle comes exactly after n.
        Assert.Equal(pictures.OrderBy(p => p!.GetHashCode()), dealt.Take(n).OrderBy(p => p!.GetHashCode()));
        Assert.Equal(pictures.OrderBy(p => p!.GetHashCode()), dealt.Skip(n).OrderBy(p => p!.GetHashCode()));
        // tempIdx is left at the index of the picture dealt last.
        Assert.Same(pictures[m.tempIdx], dealt[^1]);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(-5, 0)]
    [InlineData(100, 5)]
    public void A_picture_asked_for_by_number_is_clamped_and_leaves_the_deck(int index, int expected)
    {
        var m = Manager(new HeadlessHost());
        // One card is dealt first so that the deck exists and its position has moved; a call that
        // reset the deck would then be noticed.
        m.GetBaseTexture(Gender.GIRL, -1);
        int use = m.texGirlUseIdx;
        var deck = m.arrayGirlTexId!.ToList();

        // Index 100 comes out as 5, the last of six pictures, and -5 as 0.
        Assert.Same(m.arrayTexPlainCloth_Girl[expected], m.GetBaseTexture(Gender.GIRL, index));
        Assert.Equal(use, m.texGirlUseIdx);
        Assert.Equal(deck, m.arrayGirlTexId);
    }

    [Fact]
    public void Faces_are_found_by_gender_face_and_expression()
    {
        var m = Manager(new HeadlessHost());
        Assert.Same(m.arrayTexFaceNormalBoy[1], m.GetFaceTex(Gender.BOY, FaceType.TYPE_B));
        Assert.Same(m.arrayTexFaceJoyGirl[3], m.GetFacialTex(Gender.GIRL, FaceType.TYPE_D, Facial.JOY));
        Assert.Same(m.arrayTexFaceSorrowBoy[0], m.GetFacialTex(Gender.BOY, FaceType.TYPE_A, Facial.SORROW));
        // Numbers outside the known genders and expressions give null, not an exception, so
        // callers have to be ready for a missing picture.
        Assert.Null(m.GetFacialTex((Gender)2, FaceType.TYPE_A, Facial.DEFAULT));
        Assert.Null(m.GetFacialTex(Gender.BOY, FaceType.TYPE_A, (Facial)3));
        Assert.Null(m.GetHairTex((Gender)5));

        // Every face of the painted set is its own picture.
        var all = new[] { m.arrayTexFaceNormalBoy, m.arrayTexFaceJoyBoy, m.arrayTexFaceSorrowBoy, m.arrayTexFaceNormalGirl, m.arrayTexFaceJoyGirl, m.arrayTexFaceSorrowGirl }
            .SelectMany(a => a).Select(t => Convert.ToHexString(((Texture2D)t!).Pixels)).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Fact]
    public void The_total_of_another_gender_counts_the_gym_suits()
    {
        var m = Manager(new HeadlessHost());
        m.texType = StyleTextureManager.TexType.JERSEY;
        Assert.Equal(m.arrayTexGymSuit.Length, m.GetBaseTextureTotal((Gender)2));
        // Asking for the total is not a pure read: it has put the type back from JERSEY to
        // PLAIN_CLOTH.
        Assert.Equal(StyleTextureManager.TexType.PLAIN_CLOTH, m.texType);
        // C# evaluates the expected value first, so this also shows that the call did not pick a
        // new random type. The next line checks that it stored that type.
        Assert.Equal(m.randTexType, m.GetUseTexType());
        Assert.Equal(m.randTexType, m.texType);
    }
}
