/*
 * Holds the pictures that figures wear and hands them out by gender, face, expression, team or
 * look number. Awake fills in painted pictures if none were set, then Init shuffles a deck of
 * clothes indices for each gender and draws a random clothing type. GetBaseTexture deals from
 * those decks, advancing a counter per gender and reshuffling through InitTex when a deck runs
 * out. The other getters are plain lookups, and those that index an array check the range first.
 */
using RcCircuit.Engine.Render;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Figures;

/// <summary>
/// The figures' pictures: plain-clothes textures dealt from a shuffled deck per gender (every one
/// once before any repeats), faces, hair, caps and the main characters' face materials.
/// </summary>
public sealed class StyleTextureManager : SingletonCustom<StyleTextureManager>
{
    /// <summary>
    /// The numbers matter as well as the names: FaceType and MainCharacterFaceType values are cast
    /// to int and used as array positions, so the picture arrays must keep this order.
    /// </summary>
    public enum GenderType { BOY = 0, GIRL = 1 }
    public enum TexType { PLAIN_CLOTH = 0, GYM_SUIT = 1, JERSEY = 2, RANDOM = 3 }
    public enum FaceType { TYPE_A = 0, TYPE_B = 1, TYPE_C = 2, TYPE_D = 3 }
    public enum FacialType { DEFAULT = 0, JOY = 1, SORROW = 2 }
    public enum HairColorType { BLACK = 0, BROWN = 1, DARK_BROWN = 2 }
    public enum MainCharacterFaceType { NORMAL = 0, HAPPY = 1, SAD = 2, SMILE = 3 }

    public Texture?[] arrayTexPlainCloth_Boy = Array.Empty<Texture?>();
    public Texture?[] arrayTexPlainCloth_Girl = Array.Empty<Texture?>();
    public Texture?[] arrayTexGymSuit = Array.Empty<Texture?>();
    public Texture?[] arrayTexJersey = Array.Empty<Texture?>();
    public Texture?[] arrayTexGymSuitCap = Array.Empty<Texture?>();
    public Texture? hairBoy, hairGirl;
    public Texture?[] arrayTexFaceNormalBoy = Array.Empty<Texture?>(), arrayTexFaceJoyBoy = Array.Empty<Texture?>(), arrayTexFaceSorrowBoy = Array.Empty<Texture?>();
    public Texture?[] arrayTexFaceNormalGirl = Array.Empty<Texture?>(), arrayTexFaceJoyGirl = Array.Empty<Texture?>(), arrayTexFaceSorrowGirl = Array.Empty<Texture?>();
    /// <summary>Face materials of main-character looks 0 to 11, by expression.</summary>
    public Material[][] arrayMainCharacterFaceDiff = Array.Empty<Material[]>();
    /// <summary>
    /// Decks hold positions in the plain-clothes arrays as they were when shuffled. After replacing
    /// an array, call InitTex for that gender, or old positions may not fit the new length.
    /// </summary>
    public List<int>? arrayBoyTexId, arrayGirlTexId;
    public int texBoyUseIdx, texGirlUseIdx;
    public int tempIdx;
    public TexType texType = TexType.PLAIN_CLOTH;
    public TexType randTexType;

    protected override void Awake()
    {
        // A manager set up with no pictures of its own is given the painted ones.
        if (arrayTexPlainCloth_Boy.Length == 0 && arrayTexPlainCloth_Girl.Length == 0 && arrayMainCharacterFaceDiff.Length == 0)
            Content.Figures.FigureStylePictures.Fill(this);
        // Must follow Fill, since InitTex makes no deck from an empty array.
        Init();
    }

    public void Init()
    {
        InitTex(GenderType.BOY);
        InitTex(GenderType.GIRL);
        // The upper bound is exclusive, as Shuffle also relies on, so this draws 0, 1 or 2 and not
        // RANDOM.
        randTexType = (TexType)World.Random.Range(0, 3);
    }

    public void InitTex(GenderType _gender)
    {
        var textures = Plain(_gender);
        // With no pictures, the old deck and counter stay as they were.
        if (textures.Length == 0) return;
        var deck = Enumerable.Range(0, textures.Length).ToList();
        Shuffle(deck);
        if (_gender == GenderType.BOY) { arrayBoyTexId = deck; texBoyUseIdx = 0; }
        else { arrayGirlTexId = deck; texGirlUseIdx = 0; }
    }

    public void Shuffle(List<int> _list)
    {
        // Fisher-Yates: each position from the last down to 1 swaps with a random one at or below
        // it. For three entries that is 3 * 2 = 6 equally likely orders, given an even Range.
        // Lists of zero or one entry skip the loop.
        for (int i = _list.Count - 1; i >= 1; i--)
        {
            int j = World.Random.Range(0, i + 1);
            (_list[i], _list[j]) = (_list[j], _list[i]);
        }
    }

    Texture?[] Plain(GenderType g) => g switch
    {
        GenderType.BOY => arrayTexPlainCloth_Boy,
        GenderType.GIRL => arrayTexPlainCloth_Girl,
        _ => Array.Empty<Texture?>(),
    };

    public Texture? GetBaseTexture(GenderType _gender, int _index)
    {
        texType = TexType.PLAIN_CLOTH;
        var textures = Plain(_gender);
        if (textures.Length == 0) return null;
        // Only -1 means "deal one"; other numbers are clamped. With 8 textures, 20 gives the last
        // and -2 the first, and the deck is not touched.
        if (_index != -1) return textures[Math.Clamp(_index, 0, textures.Length - 1)];
        var deck = _gender == GenderType.BOY ? arrayBoyTexId : arrayGirlTexId;
        // A reference to the gender's counter field, not a copy, so the reset to 0 inside InitTex
        // is seen here and the increment below is stored.
        ref int use = ref (_gender == GenderType.BOY ? ref texBoyUseIdx : ref texGirlUseIdx);
        // With three textures the fourth deal finds use = 3, reshuffles and starts at 0. The new
        // deck may open with the picture just dealt.
        if (deck == null || use >= deck.Count)
        {
            InitTex(_gender);
            deck = _gender == GenderType.BOY ? arrayBoyTexId! : arrayGirlTexId!;
        }
        tempIdx = deck[use];
        use++;
        return textures[tempIdx];
    }

    public Texture? GetFaceTex(GenderType _gender, FaceType _face) => GetFacialTex(_gender, _face, FacialType.DEFAULT);

    public Texture? GetFacialTex(GenderType _gender, FaceType _face, FacialType _facial)
    {
        var set = (_gender, _facial) switch
        {
            (GenderType.BOY, FacialType.DEFAULT) => arrayTexFaceNormalBoy,
            (GenderType.BOY, FacialType.JOY) => arrayTexFaceJoyBoy,
            (GenderType.BOY, FacialType.SORROW) => arrayTexFaceSorrowBoy,
            (GenderType.GIRL, FacialType.DEFAULT) => arrayTexFaceNormalGirl,
            (GenderType.GIRL, FacialType.JOY) => arrayTexFaceJoyGirl,
            (GenderType.GIRL, FacialType.SORROW) => arrayTexFaceSorrowGirl,
            _ => null,
        };
        int i = (int)_face;
        // A null result covers an unknown gender or expression and a face beyond the end of the
        // set.
        return set != null && i >= 0 && i < set.Length ? set[i] : null;
    }

    public Texture? GetHairTex(GenderType _gender) => _gender switch
    {
        GenderType.BOY => hairBoy,
        GenderType.GIRL => hairGirl,
        _ => null,
    };

    /// <summary>Look numbers 0 to 11 pick their own set, any other the first.</summary>
    public Material? GetMainCharacterFaceMat(int _no, MainCharacterFaceType _face)
    {
        if (arrayMainCharacterFaceDiff.Length == 0) return null;
        // Row 0 is the fallback and exists because of the check above. With 5 rows, look 7 gets
        // row 0.
        var set = _no >= 0 && _no < 12 && _no < arrayMainCharacterFaceDiff.Length ? arrayMainCharacterFaceDiff[_no] : arrayMainCharacterFaceDiff[0];
        int e = (int)_face;
        return e >= 0 && e < set.Length ? set[e] : null;
    }

    public Texture? GetCapTex(int _team) => _team >= 0 && _team < arrayTexGymSuitCap.Length ? arrayTexGymSuitCap[_team] : null;

    public int GetBaseTextureTotal(GenderType _gender)
    {
        texType = TexType.PLAIN_CLOTH;
        // Any other gender value gets the gym suit count.
        return _gender is GenderType.BOY or GenderType.GIRL ? Plain(_gender).Length : arrayTexGymSuit.Length;
    }

    public TexType GetUseTexType()
    {
        // Returns the type drawn in Init, the same until Init runs again, and overwrites the
        // PLAIN_CLOTH left by the clothes getters.
        texType = randTexType;
        return randTexType;
    }
}
