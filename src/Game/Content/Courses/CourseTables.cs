/*
 * Holds the course data as two arrays built once, when the class is first used. Course fills a
 * description from a layout and the listed settings, and a with clause after it changes single
 * values. Variant copies an entry of Normal, swaps in another layout and mirrors scenery and stand
 * side, after which the event row's own with clause has the last word. Static fields are set from
 * top to bottom, so the racing lines must stay above Normal, and Normal above Event.
 */
using RcCircuit.Game.Race;
using Color = RcCircuit.Game.Race.RadioControlCourse.CourseColorType;

namespace RcCircuit.Game.Content.Courses;

/// <summary>
/// The twelve normal courses (numbers 0-11) and the event courses (event course numbers 0-11).
/// Event course N is normal course N's layout turned the other way, with its own obstacles,
/// surface or hour.
/// </summary>
public static class CourseTables
{
    /// <summary>
    /// Both counts are written by hand and not taken from the arrays, so adding a course means
    /// changing the count as well as the row.
    /// </summary>
    public const int NormalCount = 12;
    public const int EventCount = 12;

    /// <summary>
    /// Several courses name the same array, so an edit here reaches each of them, and their event
    /// versions too, because Variant leaves Lines as it was.
    /// </summary>
    static readonly RacingLine[] FourLines = { new(0f, 0.6f), new(-0.35f, 0.45f), new(0.35f, 0.45f), new(0f, 0.85f) };
    static readonly RacingLine[] ThreeLines = { new(0f, 0.55f), new(-0.3f, 0.4f), new(0.3f, 0.4f) };
    static readonly RacingLine[] TwoLines = { new(0f, 0.5f), new(0.2f, 0.65f) };

    /// <summary>
    /// The index is the course number: it picks the template name and is what Variant looks up, so
    /// moving a row renumbers the course and pairs its event version with the wrong entry. Order
    /// within a scenery list matters too, as a later piece is dropped when it would overlap an
    /// earlier one.
    /// </summary>
    public static readonly CourseDescription[] Normal =
    {
        Course("schoolyard", CourseTheme.Schoolyard, CourseSurface.Dirt, CourseEdge.Kerbs, CourseLayouts.Schoolyard(false, false), Color.Red, FourLines, 1,
            new SceneryPlacement(SceneryKind.Goalpost, 0f, 10f, 90f), new SceneryPlacement(SceneryKind.Slide, -22f, 26f, 30f),
            new SceneryPlacement(SceneryKind.Sandbox, 22f, 28f), new SceneryPlacement(SceneryKind.Building, 0f, 44f, 0f, 1.6f),
            new SceneryPlacement(SceneryKind.Hoop, 24f, -9f, 180f)),
        Course("park", CourseTheme.Park, CourseSurface.Asphalt, CourseEdge.Kerbs, CourseLayouts.Park(false, false), Color.Blue, FourLines, 1,
            new SceneryPlacement(SceneryKind.Pond, 7f, 16f, 0f, 1.2f), new SceneryPlacement(SceneryKind.Bench, 2f, 7f, 180f),
            new SceneryPlacement(SceneryKind.Lamp, 20f, 12f), new SceneryPlacement(SceneryKind.Lamp, -4f, 30f)),
        Course("beach", CourseTheme.Beach, CourseSurface.Sand, CourseEdge.Kerbs, CourseLayouts.Beach(false, false), Color.Yellow, FourLines, 1,
            new SceneryPlacement(SceneryKind.Parasol, 10f, 18f), new SceneryPlacement(SceneryKind.Parasol, 16f, 22f),
            new SceneryPlacement(SceneryKind.BeachHut, -8f, -12f, 0f), new SceneryPlacement(SceneryKind.Boat, 42f, 24f, 30f),
            new SceneryPlacement(SceneryKind.Ball, 6f, 12f)) with { IsSnow = false },
        Course("gym", CourseTheme.Gym, CourseSurface.Wood, CourseEdge.Walls, CourseLayouts.Gym(false, false), Color.White, ThreeLines, 1,
            new SceneryPlacement(SceneryKind.Hoop, 12f, 40f, 180f), new SceneryPlacement(SceneryKind.Hoop, 12f, -12f, 0f),
            new SceneryPlacement(SceneryKind.Ball, 0f, 20f)) with { IsRainy = false, IsSnow = false },
        Course("rooftop", CourseTheme.Rooftop, CourseSurface.Asphalt, CourseEdge.Walls, CourseLayouts.Rooftop(false, false), Color.Blue, ThreeLines, -1,
            new SceneryPlacement(SceneryKind.Vent, 0f, 15.5f), new SceneryPlacement(SceneryKind.Vent, 0f, -15.5f, 45f),
            new SceneryPlacement(SceneryKind.Container, 18f, 0f, 90f)) with { StandAt = -24f },
        Course("garden", CourseTheme.Garden, CourseSurface.Grass, CourseEdge.Walls, CourseLayouts.Garden(false, false), Color.DarkBrown, FourLines, 1,
            new SceneryPlacement(SceneryKind.Flowerbed, 0f, 13f, 0f, 1.4f), new SceneryPlacement(SceneryKind.Tree, 10f, 16f),
            new SceneryPlacement(SceneryKind.Building, 0f, 40f, 0f, 1.4f)),
        Course("snowfield", CourseTheme.Snowfield, CourseSurface.Snow, CourseEdge.Kerbs, CourseLayouts.Snowfield(false, false), Color.Blue, FourLines, 1,
            new SceneryPlacement(SceneryKind.Snowman, 18f, 10f), new SceneryPlacement(SceneryKind.PineTree, 12f, 16f, 0f, 1.3f)) with { IsRainy = false },
        Course("carpark", CourseTheme.CarPark, CourseSurface.Asphalt, CourseEdge.Walls, CourseLayouts.CarPark(false, false), Color.Blue, FourLines, -1,
            new SceneryPlacement(SceneryKind.Lamp, 0f, -16f), new SceneryPlacement(SceneryKind.Lamp, -12f, -16f), new SceneryPlacement(SceneryKind.Lamp, 12f, -16f)),
        Course("riverside", CourseTheme.Riverside, CourseSurface.Dirt, CourseEdge.Kerbs, CourseLayouts.Riverside(false, false), Color.Brown, ThreeLines, -1,
            new SceneryPlacement(SceneryKind.Rock, 22f, -18f, 0f, 1.6f), new SceneryPlacement(SceneryKind.Boat, 22f, -30f, 80f)),
        Course("livingroom", CourseTheme.LivingRoom, CourseSurface.Carpet, CourseEdge.Walls, CourseLayouts.LivingRoom(false, false), Color.Red, ThreeLines, 1,
            new SceneryPlacement(SceneryKind.Sofa, 0f, -9f, 180f, 1.1f), new SceneryPlacement(SceneryKind.Table, 8f, 11f),
            new SceneryPlacement(SceneryKind.Plant, 26f, 30f)) with { IsRainy = false, IsSnow = false },
        Course("buildingsite", CourseTheme.BuildingSite, CourseSurface.Dirt, CourseEdge.Walls, CourseLayouts.BuildingSite(false, false), Color.Brown, FourLines, 1,
            new SceneryPlacement(SceneryKind.Crane, 10f, 20f), new SceneryPlacement(SceneryKind.Pipe, -6f, 4f, 90f), new SceneryPlacement(SceneryKind.Container, 36f, 20f, 90f)),
        Course("shrineforest", CourseTheme.ShrineForest, CourseSurface.Dirt, CourseEdge.Kerbs, CourseLayouts.ShrineForest(false, false), Color.DarkBrown, TwoLines, -1,
            new SceneryPlacement(SceneryKind.Torii, 22f, 22f, 90f, 1.3f), new SceneryPlacement(SceneryKind.Lantern, 16f, 18f), new SceneryPlacement(SceneryKind.Lantern, 26f, 18f)),
    };

    /// <summary>
    /// Each row names its normal course twice, by number and by layout, and the two must agree:
    /// Variant(3) takes the gym's surface, edge and scenery, so it needs the gym's layout. Values
    /// not named in a row come from the normal course, including those its own with clause set,
    /// such as StandAt = -24 for the rooftop.
    /// </summary>
    public static readonly CourseDescription[] Event =
    {
        Variant(0, CourseLayouts.Schoolyard(true, true)) with { IsDaytime = false, IsRainy = false, IsSnow = false },
        Variant(1, CourseLayouts.Park(true, true)) with { Surface = CourseSurface.Snow, ColorType = Color.Blue, IsRainy = false, IsDaytime = false },
        Variant(2, CourseLayouts.Beach(true, true)) with { IsNight = false, IsSnow = false },
        Variant(3, CourseLayouts.Gym(true, true)) with { ScenerySpread = 0.9f, IsRainy = false, IsSnow = false },
        Variant(4, CourseLayouts.Rooftop(true, true)) with { IsDaytime = false, IsEvening = false },
        Variant(5, CourseLayouts.Garden(true, true)) with { IsSnow = false, IsDaytime = false, IsEvening = false, IsNight = false },
        Variant(6, CourseLayouts.Snowfield(true, true)) with { IsRainy = false, IsDaytime = false },
        Variant(7, CourseLayouts.CarPark(true, true)) with { IsSnow = false, IsDaytime = false },
        Variant(8, CourseLayouts.Riverside(true, true)) with { IsDaytime = false, IsSnow = false },
        Variant(9, CourseLayouts.LivingRoom(true, true)) with { IsDaytime = false, IsEvening = false, IsRainy = false, IsSnow = false },
        Variant(10, CourseLayouts.BuildingSite(true, true)) with { Surface = CourseSurface.Sand, ColorType = Color.Yellow, IsSnow = false },
        Variant(11, CourseLayouts.ShrineForest(true, true)) with { Surface = CourseSurface.Snow, ColorType = Color.White, IsRainy = false, IsDaytime = false },
    };

    /// <summary>
    /// The seed comes from the key's length and the theme, so it stays the same from run to run.
    /// For "park" it is 4 * 7919 = 31676 plus the theme's share. A key of another length, or a new
    /// order of the theme enum, gives another seed and so another scatter. Without scenery
    /// arguments the params array is empty, not null.
    /// </summary>
    static CourseDescription Course(string key, CourseTheme theme, CourseSurface surface, CourseEdge edge, CourseLayout layout,
        Color color, RacingLine[] lines, int standSide, params SceneryPlacement[] scenery) => new()
    {
        Key = key, Theme = theme, Surface = surface, Edge = edge, Points = layout.Points,
        Tunnels = layout.Tunnels, Bridges = layout.Bridges, Scenery = scenery, Lines = lines,
        ColorType = color, StandSide = standSide, Seed = key.Length * 7919 + (int)theme * 104729,
    };

    /// <summary>The event version of a normal course: mirrored layout, its scenery mirrored with it.</summary>
    static CourseDescription Variant(int normal, CourseLayout layout)
    {
        // Normal must be filled by now. A null array or a number outside it would throw while the
        // class is being set up, and then neither table could be used.
        var n = Normal[normal];
        // Mirroring across x = 0 flips the sign of both X and Yaw and keeps Z and Scale: the
        // schoolyard slide at (-22, 26) with yaw 30 goes to (22, 26) with yaw -30. Flipping X
        // alone would leave pieces facing the wrong way. The stand changes sides for the same
        // reason, and Seed + 1 gives the event course a scatter of its own.
        return n with
        {
            Key = "event_" + n.Key, Points = layout.Points, Tunnels = layout.Tunnels, Bridges = layout.Bridges,
            Scenery = n.Scenery.Select(s => s with { X = -s.X, Yaw = -s.Yaw }).ToArray(),
            StandSide = -n.StandSide, Seed = n.Seed + 1,
        };
    }
}
