/*
 * Checks the painted course maps against the geometry the race drives on, and that each normal
 * course has a select picture. Maps pairs a sprite name with a course number; the main test paints
 * that sprite and samples its alpha at points projected by MapPoint. The corner test pins how
 * MapPoint clamps positions outside the map.
 */
using RcCircuit.Game.Content.Courses;
using RcCircuit.Game.Content.Sprites;

namespace RcCircuit.Game.Tests.Content;

public class CourseMapSpriteTests
{
    public static TheoryData<string, int> Maps()
    {
        var data = new TheoryData<string, int>();
        for (int i = 0; i < CourseTables.NormalCount; i++) data.Add("course_map_" + i, i);
        // Event courses travel as 100 plus their index, so one int can name either table: 102 is
        // read back below as Event[2].
        for (int i = 0; i < CourseTables.EventCount; i++) data.Add("course_map_event_" + i, 100 + i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_map_shows_the_lap_where_the_race_puts_the_cars_on_it(string sprite, int course)
    {
        var d = course >= 100 ? CourseTables.Event[course - 100] : CourseTables.Normal[course];
        var g = new CourseGeometry(d);
        var picture = SpritePainters.Paint(sprite)!;
        Assert.Equal(CourseMapSprites.MapSize, picture.Width);
        Assert.Equal(CourseMapSprites.MapSize, picture.Height);
        // MapPoint answers in the picture's own units, so k scales them to pixels; the clamp keeps
        // a point on the far edge inside the last pixel.
        float k = picture.PixelWidth / (float)picture.Width;
        byte Alpha(System.Numerics.Vector2 at) => picture.AlphaAt(Math.Clamp((int)(at.X * k), 0, picture.PixelWidth - 1), Math.Clamp((int)(at.Y * k), 0, picture.PixelHeight - 1));
        // Every stretch of the lap is painted where a car on it would show.
        foreach (var f in g.Line.Frames.Where((_, i) => i % 25 == 0))
            Assert.True(Alpha(CourseMapSprites.MapPoint(g, f.Centre.X, f.Centre.Z, picture.Width)) > 200, $"{sprite}: lap missing at {f.Distance:0} m");
        // Ground far from the lap stays clear, so the HUD shows through.
        var (index, dist) = g.Line.Nearest(g.MapMin.X, g.MapMax.Y);
        // The corner is judged only when the lap stays over 8 units away, since a nearer lap may
        // be painted there.
        if (dist > 8f) Assert.True(Alpha(CourseMapSprites.MapPoint(g, g.MapMin.X, g.MapMax.Y, picture.Width)) < 20);
        _ = index;
    }

    [Theory]
    [InlineData(-1000f, -1000f, 0f, 300f)]
    [InlineData(1000f, 1000f, 300f, 0f)]
    public void Points_beyond_the_corners_stick_to_the_map_edge(float x, float z, float u, float v)
    {
        var g = new CourseGeometry(CourseTables.Normal[0]);
        Assert.Equal(new System.Numerics.Vector2(u, v), CourseMapSprites.MapPoint(g, x, z, 300f));
    }

    [Fact]
    public void Every_course_has_its_select_picture()
    {
        for (int i = 0; i < CourseTables.NormalCount; i++)
            Assert.True(SpritePainters.Has(RcCircuit.Game.Frame.Catalog.CourseCatalog.SpriteName(i)));
    }
}
