/*
 * Checks the generated shape of each course: road, slopes, crossings, racing lines, grid, figures
 * and border times. Most tests take a course key, build its CourseGeometry afresh and walk the
 * sampled frames of the centre line. The frames are treated as a ring, so indexes wrap at the lap
 * line. Distances are mostly measured on the ground plane, with height looked at separately for
 * slopes and bridges.
 */
using System.Numerics;
using RcCircuit.Game.Content.Courses;

namespace RcCircuit.Game.Tests.Content;

public class CourseGeometryTests
{
    public static TheoryData<string> AllCourses()
    {
        var data = new TheoryData<string>();
        foreach (var c in CourseTables.Normal.Concat(CourseTables.Event)) data.Add(c.Key);
        return data;
    }

    /// <summary>
    /// Single throws when a key is missing or used twice, so keys must be unique across the normal
    /// and event sets together.
    /// </summary>
    static CourseGeometry Geometry(string key) =>
        new(CourseTables.Normal.Concat(CourseTables.Event).Single(c => c.Key == key));

    /// <summary>
    /// Height is left out, so a road passing right above another is at distance 0.
    /// </summary>
    static float Ground(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    /// <summary>Radius of the line through three points a metre or two apart.</summary>
    static float Radius(Vector3 a, Vector3 b, Vector3 c)
    {
        // A triangle's circumradius is the product of its sides over four times its area, and
        // cross is twice the area. For (0, 0), (1, 1), (2, 0) the sides multiply to 4 and cross is
        // 2, giving 4 / 4 = 1.
        float ab = Ground(a, b), bc = Ground(b, c), ca = Ground(c, a);
        float cross = MathF.Abs((b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X));
        // Points in a straight line would divide by zero; the huge radius lets them pass any
        // minimum.
        return cross < 1e-5f ? float.MaxValue : ab * bc * ca / (2f * cross);
    }

    [Theory]
    [MemberData(nameof(AllCourses))]
    public void The_lap_is_closed_wide_enough_and_never_too_tight(string key)
    {
        var g = Geometry(key);
        var f = g.Line.Frames;
        Assert.InRange(g.Line.Length, 110f, 200f);
        // The loop below steps from the last frame to the first as if they were neighbours, so
        // that gap may not be much longer than a normal sample step.
        Assert.True(Ground(f[^1].Centre, f[0].Centre) < CourseLine.SampleSpacing * 1.5f, "the centre line must come back to the lap line");
        for (int i = 0; i < f.Count; i++)
        {
            Assert.True(f[i].Width >= 3.5f, $"{key}: road only {f[i].Width:0.0} m wide at {f[i].Distance:0} m");
            // Reaching three frames to either side steadies the measure against small steps.
            // Adding f.Count keeps the index from going negative: at i = 0 it gives the third
            // frame from the end.
            float r = Radius(f[(i - 3 + f.Count) % f.Count].Centre, f[i].Centre, f[(i + 3) % f.Count].Centre);
            Assert.True(r >= 3.8f, $"{key}: bend of radius {r:0.0} m at {f[i].Distance:0} m");
        }
    }

    [Theory]
    [MemberData(nameof(AllCourses))]
    public void Slopes_climb_gently_and_only_a_kicker_drops_steeply(string key)
    {
        var f = new CourseGeometry(CourseTables.Normal.Concat(CourseTables.Event).Single(c => c.Key == key)).Line.Frames;
        // One step length is used for the whole lap, which assumes evenly spaced frames.
        float ds = f[1].Distance - f[0].Distance;
        float steepDrop = 0f;
        for (int i = 0; i < f.Count; i++)
        {
            float grade = (f[(i + 1) % f.Count].Centre.Y - f[i].Centre.Y) / ds;
            Assert.True(grade <= 0.2f, $"{key}: climbs {grade:P0} at {f[i].Distance:0} m");
            // Adds up the height lost over consecutive steep frames and starts again at the first
            // gentler one. With steps of 0.5 m at a grade of -0.4 each frame adds 0.2 m, so two
            // pass and a third reaches 0.6 m and fails.
            steepDrop = grade < -0.2f ? steepDrop - grade * ds : 0f;
            Assert.True(steepDrop <= 0.5f, $"{key}: a cliff at {f[i].Distance:0} m");
        }
    }

    [Theory]
    [MemberData(nameof(AllCourses))]
    public void No_part_of_the_lap_runs_into_another_except_over_a_bridge(string key)
    {
        var g = Geometry(key);
        var f = g.Line.Frames;
        int n = f.Count;
        // Taking every second frame on both sides leaves about a quarter of the pairs to compare.
        for (int i = 0; i < n; i += 2)
        {
            for (int j = i + 2; j < n; j += 2)
            {
                // Distance along the lap the shorter way round: on a 150 m lap, frames at 5 m and
                // 145 m are 10 m apart, not 140 m.
                float along = MathF.Min(f[j].Distance - f[i].Distance, g.Line.Length - (f[j].Distance - f[i].Distance));
                float clearance = (f[i].Width + f[j].Width) * 0.5f + 2.4f;
                // Frames close along the lap are near each other by nature. Two 4 m wide roads
                // have a clearance of 6.4 m, so pairs less than about 14 m apart along the lap are
                // skipped.
                if (along < clearance * 2.2f) continue;
                if (Ground(f[i].Centre, f[j].Centre) >= clearance) continue;
                // Over a bridge the deck only has to clear the road beneath where it lies above it.
                bool onBridge = g.Description.Bridges.Any(b => b.Contains(g.Fraction(i)) || b.Contains(g.Fraction(j)));
                // Room left between one centre and the narrower road's edge, less 0.6 m. At zero
                // or more the decks do not overlap enough to need the 1.3 m height: two 4 m roads
                // 3 m apart leave 0.4 m.
                float beside = Ground(f[i].Centre, f[j].Centre) - MathF.Min(f[i].Width, f[j].Width) * 0.5f - 0.6f;
                bool bridged = onBridge && (MathF.Abs(f[i].Centre.Y - f[j].Centre.Y) >= 1.3f || beside >= 0f);
                Assert.True(bridged, $"{key}: {f[i].Distance:0} m and {f[j].Distance:0} m run into each other");
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllCourses))]
    public void Racing_lines_start_at_the_lap_line_and_stay_on_the_road(string key)
    {
        var g = Geometry(key);
        Assert.InRange(g.AiMarkers.Length, 1, 4);
        foreach (var line in g.AiMarkers)
        {
            Assert.True(Ground(line[0], g.PosMarkers[0]) < 0.05f, "every racing line starts where the position route does");
            for (int k = 0; k < line.Length; k++)
            {
                // The line may come no nearer than 0.7 m to the road's edge, measured at the
                // closest frame: 1.3 m off centre on a 4 m road.
                var (index, off) = g.Line.Nearest(line[k].X, line[k].Z);
                Assert.True(off <= g.Line.Frames[index].Width * 0.5f - 0.7f, $"{key}: racing line {off:0.0} m off the centre");
                // Direct neighbours are used here, not points three steps away as for the centre
                // line, and the allowed radius is slightly smaller.
                float r = Radius(line[(k - 1 + line.Length) % line.Length], line[k], line[(k + 1) % line.Length]);
                Assert.True(r >= 3.6f, $"{key}: racing line bends at radius {r:0.0}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllCourses))]
    public void The_grid_lies_on_a_straight_just_behind_the_line_and_the_stand_beside_it(string key)
    {
        var g = Geometry(key);
        var line = g.Line.Frames[0];
        Assert.Equal(line.Centre, g.PosMarkers[0]);
        // Negative distances reach back across the lap line. A curvature under 0.03 means a radius
        // above about 33 m.
        for (int d = 0; d <= 7; d++)
            Assert.True(MathF.Abs(g.Line.At(-d).Curvature) < 0.03f, $"{key}: the road bends {d} m behind the line");
        Assert.Equal(CourseGeometry.CarCount, g.Grid.Length);
        foreach (var slot in g.Grid)
        {
            var rel = slot.Position - line.Centre;
            // A slot behind the line has a negative forward component, so the sign is turned to
            // get metres behind.
            float behind = -Vector3.Dot(rel, line.Forward);
            float across = Vector3.Dot(rel, line.Right);
            Assert.InRange(behind, 1.5f, 11f);
            // The lower bound keeps cars off the centre line and the upper one half a metre inside
            // the road's edge.
            Assert.InRange(MathF.Abs(across), 0.4f, line.Width * 0.5f - 0.5f);
            float turn = MathF.Abs(slot.Euler.Y - line.HeadingDegrees) % 360f;
            // Headings wrap at 360 degrees: 359 against 0 gives a turn of 359, but the smaller way
            // round is 1 and passes.
            Assert.True(MathF.Min(turn, 360f - turn) < 3f, "a grid slot faces down the road");
            Assert.All(g.Grid.Where(o => o != slot), o => Assert.True(Vector3.Distance(o.Position, slot.Position) > 1.2f));
        }
        Assert.Equal(CourseGeometry.CarCount, g.Figures.Length);
        foreach (var stand in g.Figures.Select(a => a.Position).Append(g.Tobrin.Position).Append(g.Wessaly.Position))
        {
            // Checks the whole lap and not just the grid straight, since another stretch of road
            // may pass close to the stand.
            foreach (var f in g.Line.Frames)
                Assert.True(Ground(stand, f.Centre) >= f.Width * 0.5f + 1.5f, $"{key}: a figure stands on the road at {f.Distance:0} m");
        }
        Assert.True(-Vector3.Dot(g.Camera.Position - line.Centre, line.Forward) > 10f, "the start camera looks from behind the grid");
    }

    [Theory]
    [MemberData(nameof(AllCourses))]
    public void Border_times_are_two_different_race_times_a_computer_field_can_run(string key)
    {
        var g = Geometry(key);
        // Index 0 holds the slower border, at least 3 seconds behind index 1.
        Assert.True(g.BorderSeconds[0] > g.BorderSeconds[1] + 3f);
        Assert.InRange(g.PaceLapTime, 17f, 34f);
        Assert.InRange(g.BorderSeconds[1], 55f, 100f);
        // The text has exactly one minute digit, a form that can be read by position, as ParseTime
        // in CourseDrivingTests does.
        Assert.Matches(@"^\d:\d\d\.\d\d$", CourseGeometry.TimeText(g.BorderSeconds[0]));
    }

    [Fact]
    public void Every_course_has_a_layout_of_its_own()
    {
        var all = CourseTables.Normal.Concat(CourseTables.Event).Select(c => new CourseGeometry(c)).ToList();
        Assert.Equal(CourseTables.NormalCount, CourseTables.Normal.Length);
        Assert.Equal(CourseTables.EventCount, CourseTables.Event.Length);
        // Two laps are the same when their bends come in the same order at the same places.
        static string Signature(CourseGeometry g) => string.Join(",",
            Enumerable.Range(0, 24).Select(k => MathF.Round(g.Line.At(k * g.Line.Length / 24f).Curvature * 20f)));
        // Each signature holds 24 signed curvatures, scaled by 20 and rounded so that tiny
        // differences do not count: a bend of radius 10 m has curvature 0.1 and becomes 2 or -2.
        Assert.Equal(all.Count, all.Select(Signature).Distinct().Count());
    }

    /// <summary>
    /// Rounding would turn 59.999 into a full minute, so the digits are cut off instead. 700
    /// seconds would need two minute digits and is held at 9:59.99.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.00")]
    [InlineData(59.999f, "0:59.99")]
    [InlineData(65.4f, "1:05.40")]
    [InlineData(700f, "9:59.99")]
    public void Time_text_cuts_hundredths(float seconds, string text)
    {
        Assert.Equal(text, CourseGeometry.TimeText(seconds));
    }
}
