/*
 * Maps the two choices that colour a course to actual values: Of gives the whole look of a theme,
 * and Road gives the two road tones of a surface. They are looked up separately, so one theme can
 * be combined with different surfaces; CourseMeshes and CourseMapSprites each ask for both.
 * Colours are written as hex strings and parsed on each call, with no result kept here between
 * calls. A variant of a look is made by copying it using a with expression, as CourseMeshes does
 * for snow.
 */
using RcCircuit.Engine;

namespace RcCircuit.Game.Content.Courses;

/// <summary>
/// The colours and furniture of one setting: the ground in two tones, the edge's two colours,
/// the wall colour, what grows or stands around, and the sky it is seen under in daylight.
/// </summary>
public sealed record CourseLook(
    Color Ground, Color GroundAlt, Color EdgeA, Color EdgeB, Color Wall, Color Perimeter,
    SceneryKind[] Scatter, Color Sky, Color Horizon, bool Indoors);

/// <summary>
/// The two lookups differ on an unlisted value: Of throws ArgumentOutOfRangeException, while Road
/// returns gray for both tones. A new theme therefore needs an entry before a course can use it,
/// whereas a new surface without one shows as a plain gray road with no visible bands.
/// </summary>
public static class CourseLooks
{
    /// <summary>
    /// Parsing happens at the moment of the call, so a mistyped string is reached only when its own
    /// theme or surface is asked for.
    /// </summary>
    static Color H(string h) => Color.FromHex(h);

    /// <summary>
    /// The arguments are positional and six colours stand in a row, so swapping two of them still
    /// compiles: check the order against the record. Each call builds a new Scatter array, and
    /// record equality compares arrays by reference, so two looks of the same theme are not equal;
    /// compare the themes instead.
    /// </summary>
    public static CourseLook Of(CourseTheme theme) => theme switch
    {
        CourseTheme.Schoolyard => new(H("C8A878"), H("B89468"), H("E8E8E8"), H("D04030"), H("3060C0"), H("6A8A5A"),
            new[] { SceneryKind.Tree, SceneryKind.Tree, SceneryKind.Bush, SceneryKind.Bench, SceneryKind.Ball, SceneryKind.Cone }, H("5A9BE8"), H("CFE4F4"), false),
        CourseTheme.Park => new(H("6FAE4C"), H("5E9C40"), H("F0F0F0"), H("2F7FD0"), H("8A6A48"), H("4E7E38"),
            new[] { SceneryKind.Tree, SceneryKind.Tree, SceneryKind.Bush, SceneryKind.Bench, SceneryKind.Lamp, SceneryKind.Flowerbed }, H("5AA0F0"), H("D8ECF8"), false),
        CourseTheme.Beach => new(H("EAD7A0"), H("E0C98A"), H("F4F0E6"), H("F08030"), H("9A7A50"), H("3AA8C8"),
            new[] { SceneryKind.PalmTree, SceneryKind.PalmTree, SceneryKind.Parasol, SceneryKind.Rock, SceneryKind.Ball }, H("3FA6F0"), H("DDF2FA"), false),
        CourseTheme.Gym => new(H("D8A868"), H("CC9C5C"), H("F8F8F0"), H("E0C030"), H("3C62B8"), H("A0A8B0"),
            new[] { SceneryKind.Ball, SceneryKind.Cone, SceneryKind.Crate, SceneryKind.Bench }, H("E8E4D8"), H("F4F0E6"), true),
        CourseTheme.Rooftop => new(H("9A9CA0"), H("8C8E92"), H("F0F0F0"), H("E03030"), H("C8C8C8"), H("70757C"),
            new[] { SceneryKind.Vent, SceneryKind.Crate, SceneryKind.Pipe, SceneryKind.Barrel }, H("4F8FE0"), H("D6E6F6"), false),
        CourseTheme.Garden => new(H("74B850"), H("66A844"), H("B05A3C"), H("C8704C"), H("A8553A"), H("5C8C40"),
            new[] { SceneryKind.Flowerbed, SceneryKind.Bush, SceneryKind.Tree, SceneryKind.Plant, SceneryKind.Rock }, H("62A8F0"), H("DCEEF8"), false),
        CourseTheme.Snowfield => new(H("F2F6FA"), H("E2EAF2"), H("F8FCFF"), H("3070D0"), H("D8E4F0"), H("C8D8E8"),
            new[] { SceneryKind.PineTree, SceneryKind.PineTree, SceneryKind.Snowman, SceneryKind.Rock }, H("8AB4E8"), H("EEF4FA"), false),
        CourseTheme.CarPark => new(H("7C7E82"), H("707276"), H("F4D020"), H("303030"), H("E8E8E0"), H("606468"),
            new[] { SceneryKind.Cone, SceneryKind.Lamp, SceneryKind.TyreStack, SceneryKind.Barrel }, H("5A98E6"), H("D4E4F4"), false),
        CourseTheme.Riverside => new(H("7DA652"), H("6C9446"), H("8A6038"), H("6A4828"), H("7A5A38"), H("4A88B8"),
            new[] { SceneryKind.Tree, SceneryKind.Rock, SceneryKind.Rock, SceneryKind.Bush, SceneryKind.HayBale }, H("5C9EEA"), H("D8EAF6"), false),
        CourseTheme.LivingRoom => new(H("B07A50"), H("A06C44"), H("F0E8D8"), H("C04848"), H("705040"), H("E8DCC8"),
            new[] { SceneryKind.Plant, SceneryKind.Crate, SceneryKind.Ball, SceneryKind.Table }, H("F0E6D4"), H("F8F2E6"), true),
        CourseTheme.BuildingSite => new(H("B89A70"), H("A88A60"), H("F0F0F0"), H("F08020"), H("D8D4C8"), H("E0A020"),
            new[] { SceneryKind.Cone, SceneryKind.Pipe, SceneryKind.Container, SceneryKind.Barrel, SceneryKind.TyreStack, SceneryKind.Crate }, H("5C9AE6"), H("D6E4F2"), false),
        CourseTheme.ShrineForest => new(H("5C8A40"), H("4E7A36"), H("F0F0F0"), H("C83028"), H("6A4A2C"), H("3E6A2C"),
            new[] { SceneryKind.PineTree, SceneryKind.Tree, SceneryKind.PineTree, SceneryKind.Lantern, SceneryKind.Rock }, H("6AA4E4"), H("DCEAF0"), false),
        _ => throw new ArgumentOutOfRangeException(nameof(theme)),
    };

    /// <summary>Road colour of a surface, in two tones for the bands that show speed.</summary>
    public static (Color A, Color B) Road(CourseSurface surface) => surface switch
    {
        CourseSurface.Dirt => (H("9C6E44"), H("8E623A")),
        CourseSurface.Asphalt => (H("45474C"), H("3E4045")),
        CourseSurface.Carpet => (H("B83C3C"), H("AC3434")),
        CourseSurface.Wood => (H("C89050"), H("BC8446")),
        CourseSurface.Grass => (H("4E9A36"), H("47902F")),
        CourseSurface.Sand => (H("D8BC80"), H("CCAE72")),
        CourseSurface.Snow => (H("CCD8E6"), H("C2CFDF")),
        _ => (Color.Gray, Color.Gray),
    };
}
