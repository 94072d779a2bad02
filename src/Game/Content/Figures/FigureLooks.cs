/*
 * Holds the fixed tables of figure looks and clothes and composes looks for ordinary figures. The
 * ready-made looks are built once, when the class is initialised, by passing hex colours through
 * Palette. Ordinary instead builds a new look on each call, picking from the clothes and hair
 * tables by number. Both routes produce the same eight-colour layout, which FigureFacePainter
 * paints into strips and FigureMeshes samples. The tables are shared and their arrays can be
 * written to, so changing an entry affects everyone who reads it.
 */
using RcCircuit.Engine;

namespace RcCircuit.Game.Content.Figures;

/// <summary>
/// Every look a figure can be given: the twelve main characters (the first eight with their
/// accessory sets), the seven teachers, the plain clothes, gym suits and jerseys of the
/// ordinary figures, hair colours and team cap colours.
/// </summary>
public static class FigureLooks
{
    /// <summary>
    /// Equals the number of styles in FigureFacePainter; the two are not linked in code, so a new
    /// style means raising this as well.
    /// </summary>
    public const int FaceSetCount = 12;
    /// <summary>
    /// Matches the 0 to 3 range that FigureFacePainter.Paint clamps an expression to.
    /// </summary>
    public const int ExpressionCount = 4;

    static Color Hex(string h) => Color.FromHex(h);
    /// <summary>
    /// Static fields are initialised in the order they are written, so these colours must stay
    /// above the look tables that use them; below, the tables would be built from unset values.
    /// </summary>
    static readonly Color SkinLight = Hex("F6D2B0"), SkinTan = Hex("E0A97E"), SkinWarm = Hex("EEBE98");
    /// <summary>
    /// Also serves Ordinary, which puts HairBlack in place of pure black.
    /// </summary>
    static readonly Color HairBlack = Hex("1E1A1A"), HairBrown = Hex("6E4418"), HairDark = Hex("3E2410"), HairBlond = Hex("E8C060");

    /// <summary>
    /// The order is a contract: FigureLook finds a colour by the number of its FigureSlot, and the
    /// painter gives entry n strip n. Swapping two entries here would recolour every figure. The
    /// closing white fills the eighth strip, which Paint reads as well, so the array may not be
    /// shorter.
    /// </summary>
    static Color[] Palette(Color skin, Color hair, string top, string accent, string bottom, string shoes, string cap) =>
        new[] { skin, hair, Hex(top), Hex(accent), Hex(bottom), Hex(shoes), Hex(cap), Color.White };

    /// <summary>Main characters by look number; look n wears face set n.</summary>
    public static readonly FigureLook[] Main =
    {
        new("Kenta", Palette(SkinLight, HairBlack, "E83828", "FFFFFF", "2A3A8C", "F0F0F0", "E83828"), FigureHair.Spiky, FigureAccessory.Cap, 0),
        new("Misaki", Palette(SkinLight, HairBrown, "FF8CC0", "FFFFFF", "F4F4F4", "E05080", "FF8CC0"), FigureHair.Ponytail, FigureAccessory.Ribbon, 1),
        new("Daichi", Palette(SkinTan, HairBlack, "2FA848", "F8E040", "303030", "2060D0", "2FA848"), FigureHair.Short, FigureAccessory.Headband, 2),
        new("Sora", Palette(SkinLight, HairDark, "3070E0", "A0D8FF", "D8C8A0", "604020", "3070E0"), FigureHair.Short, FigureAccessory.Glasses, 3),
        new("Riku", Palette(SkinWarm, HairBrown, "F8B020", "303030", "4060A0", "E02020", "F8B020"), FigureHair.Spiky, FigureAccessory.Goggles, 4),
        new("Hana", Palette(SkinLight, HairBlack, "9040C8", "F0D0FF", "303050", "F0F0F0", "9040C8"), FigureHair.TwinTails, FigureAccessory.Headphones, 5),
        new("Yuto", Palette(SkinTan, HairDark, "202020", "E83828", "707070", "E83828", "202020"), FigureHair.Short, FigureAccessory.Bandana, 6),
        new("Taiga", Palette(SkinWarm, HairBlond, "F0F0F0", "2050C0", "2050C0", "202020", "2050C0"), FigureHair.Spiky, FigureAccessory.Visor, 7),
        new("Aoi", Palette(SkinLight, HairDark, "40C0C0", "FFFFFF", "205060", "F0F0F0", "40C0C0"), FigureHair.Bob, FigureAccessory.None, 8),
        new("Shun", Palette(SkinWarm, HairBlack, "A05020", "F0D090", "3A3020", "603010", "A05020"), FigureHair.Short, FigureAccessory.None, 9),
        new("Mei", Palette(SkinLight, HairBrown, "F8E060", "F08020", "F08020", "F0F0F0", "F8E060"), FigureHair.Long, FigureAccessory.None, 10),
        new("Haruto", Palette(SkinTan, HairBlack, "80C040", "205020", "505050", "F0F0F0", "80C040"), FigureHair.Spiky, FigureAccessory.None, 11),
    };

    /// <summary>The seven teachers: tracksuits and shirts; shapes as the teacher looks choose them.</summary>
    public static readonly FigureLook[] Teachers =
    {
        new("Teacher0", Palette(SkinWarm, HairBlack, "203880", "F0F0F0", "203880", "F0F0F0", "F0F0F0"), FigureHair.Short, FigureAccessory.None, 2),
        new("Teacher1", Palette(SkinTan, HairDark, "B02020", "F0F0F0", "303030", "202020", "B02020"), FigureHair.Short, FigureAccessory.None, 6),
        new("Teacher2", Palette(SkinLight, HairBrown, "E8E0D0", "406080", "404858", "603010", "406080"), FigureHair.Bob, FigureAccessory.None, 8),
        new("Teacher3", Palette(SkinWarm, HairBlack, "208040", "F8E040", "208040", "F0F0F0", "F8E040"), FigureHair.Short, FigureAccessory.Cap, 9),
        new("Teacher4", Palette(SkinLight, HairDark, "F0F0F0", "E05080", "E05080", "F0F0F0", "E05080"), FigureHair.Long, FigureAccessory.None, 10),
        new("Teacher5", Palette(SkinTan, HairBlack, "404040", "F0A020", "404040", "202020", "F0A020"), FigureHair.Short, FigureAccessory.Visor, 3),
        new("Teacher6", Palette(SkinWarm, HairBrown, "6040A0", "F0F0F0", "303050", "F0F0F0", "6040A0"), FigureHair.Short, FigureAccessory.None, 0),
    };

    /// <summary>Plain clothes of ordinary boys and girls: top, accent, bottom, shoes.</summary>
    public static readonly string[][] PlainClothesBoy =
    {
        new[] { "4080E0", "FFFFFF", "304060", "F0F0F0" }, new[] { "E04030", "303030", "505050", "202020" },
        new[] { "40A050", "F0F0F0", "D0B890", "603010" }, new[] { "F0C030", "303030", "2A3A8C", "F0F0F0" },
        new[] { "707070", "E04030", "202020", "E04030" }, new[] { "F0F0F0", "4080E0", "4080E0", "303030" },
    };

    /// <summary>
    /// Rows have the same four-colour order as the boys' table. Ordinary takes the row limit from
    /// whichever table it picked, so the two may differ in length.
    /// </summary>
    public static readonly string[][] PlainClothesGirl =
    {
        new[] { "FF90C0", "FFFFFF", "F0F0F0", "E05080" }, new[] { "A060E0", "F0D0FF", "303050", "F0F0F0" },
        new[] { "60C8E8", "FFFFFF", "2A3A8C", "F0F0F0" }, new[] { "F8E070", "F08020", "F08020", "F0F0F0" },
        new[] { "F0F0F0", "E04050", "E04050", "303030" }, new[] { "80D080", "F0F0F0", "506040", "F0F0F0" },
    };

    /// <summary>Gym suit (white shirt, dark shorts) and school jersey, one per team colour.</summary>
    public static readonly string[] GymSuit = { "F4F4F4", "1E2A6C", "F4F4F4", "F4F4F4" };
    /// <summary>
    /// A flat array of four hex strings, as long as one row of plain clothes but outside the tables
    /// Ordinary picks from, so no clothes number reaches it.
    /// </summary>
    public static readonly string[] Jersey = { "2A3A8C", "F0F0F0", "2A3A8C", "F4F4F4" };

    /// <summary>Hair colours: black, brown, dark brown, as 8-bit channels.</summary>
    public static readonly Color[] HairColors = { Color.FromBytes(0, 0, 0), Color.FromBytes(169, 110, 22), Color.FromBytes(115, 55, 14) };

    /// <summary>Team cap colours: white, red, green, blue, yellow.</summary>
    public static readonly Color[] CapColors =
    {
        Color.FromBytes(255, 255, 255), Color.FromBytes(230, 23, 23), Color.FromBytes(107, 211, 78),
        Color.FromBytes(79, 108, 211), Color.FromBytes(250, 224, 11),
    };

    /// <summary>An ordinary figure's look from its clothes, hair colour and skin.</summary>
    public static FigureLook Ordinary(bool girl, int clothes, int hairColor, int face)
    {
        var set = girl ? PlainClothesGirl : PlainClothesBoy;
        // Numbers out of range settle on the nearest row instead of failing: with six rows, 9
        // gives row 5 and -1 gives row 0.
        var c = set[Math.Clamp(clothes, 0, set.Length - 1)];
        var hair = HairColors[Math.Clamp(hairColor, 0, HairColors.Length - 1)];
        // One number decides both skin and face set, by different remainders. Face 7 gives 7 % 3 =
        // 1, the warm skin, and 7 % 4 = 3, face set 11. From 0 upwards the pairs repeat after
        // twelve.
        var skin = (face % 3) switch { 0 => SkinLight, 1 => SkinWarm, _ => SkinTan };
        // Pure black hair becomes the softer HairBlack, so some shade remains visible. The cap
        // slot repeats the top's colour, which shows until FigureLookComposer paints a team colour
        // over that slot.
        var palette = Palette(skin, hair == Color.Black ? HairBlack : hair, c[0], c[1], c[2], c[3], c[0]);
        // For faces from 0 up this stays within sets 8 to 11, the ones worn by the main characters
        // without accessories.
        return new FigureLook(girl ? "Girl" : "Boy", palette, girl ? FigureHair.Bob : FigureHair.Short, FigureAccessory.None, 8 + face % 4);
    }
}
