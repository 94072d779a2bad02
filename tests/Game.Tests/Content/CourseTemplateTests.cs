/*
 * Builds the course templates in a headless world and checks what the race depends on: anchors,
 * time borders, tagged triggers, routes and solid ground. Instantiate is the common entry; the
 * physics tests also take its host, so that their rays run in the same world as the built
 * colliders. One test reads the components of each normal and event template, while the other two
 * cast rays down at raised road and at the grid slots.
 */
using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Content.Courses;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Content;

public class CourseTemplateTests
{
    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        for (int i = 0; i < CourseTables.NormalCount; i++) data.Add(CourseTemplates.TemplateName(i));
        for (int i = 0; i < CourseTables.EventCount; i++) data.Add(CourseTemplates.EventTemplateName(i));
        return data;
    }

    /// <summary>
    /// Registers the templates in a fresh world, builds the one at path and steps once, so callers
    /// see an object that has been through a frame.
    /// </summary>
    static SceneObject Instantiate(string path, out HeadlessHost host)
    {
        host = new HeadlessHost();
        host.World.MakeCurrent();
        CourseTemplates.Register(host.World);
        var root = host.World.Resources.Instantiate(path)!;
        host.Step();
        return root;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_course_template_carries_everything_the_race_reads(string path)
    {
        var root = Instantiate(path, out _);
        var course = root.GetComponent<RadioControlCourse>()!;
        Assert.Equal(8, course.createAnchor.Length);
        Assert.Equal(8, course.charaAnchor.Length);
        Assert.InRange(course.aiCircuit.Length, 1, 4);
        Assert.All(new[] { course.oneCameraAnchor, course.tobrinAnchor, course.wessalyAnchor, course.courseRightTop, course.courseLeftBottom }, Assert.NotNull);
        // Both X and Z must grow from left bottom to right top, or the box spanned by the two
        // anchors would be flipped or flat.
        Assert.True(course.courseRightTop!.Position.X > course.courseLeftBottom!.Position.X && course.courseRightTop.Position.Z > course.courseLeftBottom.Position.Z);
        Assert.NotEqual(course.cpuStrengthBorder[0], course.cpuStrengthBorder[1]);
        // The borders are strings compared character by character. That matches time order only
        // while both share one digit layout, since "9" sorts after "10".
        Assert.True(string.CompareOrdinal(course.cpuStrengthBorder[1], course.cpuStrengthBorder[0]) < 0, "border 1 is the faster time");
        Assert.True(course.isDaytime || course.isEvening || course.isNight || course.isRainy || course.isSnow);

        // Marker 0 of the position route lies inside the lap-line trigger, and every route starts there.
        var goal = root.SelfAndDescendants().Single(o => o.Tag == CourseBuilder.TagGoal).GetComponent<BoxCollider>()!;
        // Single has already failed the test if the template holds no Goal object or more than
        // one.
        Assert.True(goal.isTrigger);
        var marker0 = course.posCircuit!.Waypoints[0].Position;
        // ClosestPoint returns the point itself when it lies inside the box, so a distance near
        // zero proves that the marker is within the trigger.
        Assert.True(Vector3.Distance(goal.ClosestPoint(marker0), marker0) < 1e-3f, "marker 0 sits on the Goal line");
        Assert.Equal(CourseBuilder.TagPos, course.posCircuit.gameObject.Tag);
        Assert.All(course.aiCircuit, c => Assert.Equal(CourseBuilder.TagAi, c.gameObject.Tag));
        Assert.All(course.aiCircuit, c => Assert.True(Vector3.Distance(c.Waypoints[0].Position, marker0) < 0.05f));
        Assert.InRange(course.posCircuit.Length, 110f, 200f);

        Assert.Contains(root.SelfAndDescendants(), o => o.Tag == CourseBuilder.TagEdge && o.GetComponent<BoxCollider>()?.isTrigger == true);
        Assert.Contains(root.SelfAndDescendants(), o => o.GetComponent<BoxCollider>() is { isTrigger: false });
    }

    /// <summary>
    /// Each row is a table index and a flag for the event table, so { 6, false } and { 6, true }
    /// are different courses. A course listed here needs some raised road, or the count at the end
    /// fails.
    /// </summary>
    public static TheoryData<int, bool> RaisedCourses() => new() { { 6, false }, { 6, true }, { 10, false }, { 0, true }, { 5, true } };

    /// <summary>
    /// Where the road runs above the ground, a car that runs wide must still have ground under it
    /// right out to the fence: through a gap it drops in under the road and is boxed in for good.
    /// </summary>
    [Theory]
    [MemberData(nameof(RaisedCourses))]
    public void Raised_road_is_solid_out_to_the_fence(int course, bool isEvent)
    {
        var d = (isEvent ? CourseTables.Event : CourseTables.Normal)[course];
        Instantiate(isEvent ? CourseTemplates.EventTemplateName(course) : CourseTemplates.TemplateName(course), out var host);
        var g = CourseBuilder.GeometryOf(host.World, d);
        var m = new CourseMeshes(d, g);
        var physics = PhysicsWorld.For(host.World);
        int raised = 0;
        for (int i = 0; i < g.Line.Frames.Count; i += 3)
        {
            var f = g.Line.Frames[i];
            var next = g.Line.Frames[(i + 1) % g.Line.Frames.Count];
            // Road lower than 0.2 counts as ground level. Skipped frames are not added to raised,
            // so they cannot satisfy the final check.
            if (f.Centre.Y < 0.2f || m.IsOverRoad(i)) continue;
            raised++;
            // Stopping one wall thickness short keeps the rays on the surface and off the fence
            // itself.
            float reach = m.EdgeOffset(f) - CourseMeshes.WallThickness;
            for (float lateral = -reach; lateral <= reach; lateral += 0.25f)
            {
                // Half way to the next frame, clear of the seams between strips.
                var surface = (f.Across(lateral) + next.Across(lateral)) * 0.5f;
                // The ray starts 3 above the road and is 10 long, so it still finds ground up to 7
                // below. A gap then shows as a hit that is too low, and the message can report its
                // height.
                Assert.True(physics.Raycast(surface + Vector3.UnitY * 3f, -Vector3.UnitY, out var hit, 10f, LayerMask.Bit(CourseBuilder.GroundLayer)));
                Assert.True(hit.point.Y > surface.Y - 0.1f,
                    $"{d.Key}: {f.Distance:0.0} m round, {lateral:0.00} m across, the road is {surface.Y:0.00} m up but the ground under a car is at {hit.point.Y:0.00} m");
            }
        }
        // Without this, a course with no qualifying frame would pass with nothing checked.
        Assert.True(raised > 0, $"{d.Key} has no raised road to check");
    }

    [Fact]
    public void Cars_find_the_ground_under_the_grid_and_tunnels_are_zoned()
    {
        var root = Instantiate(CourseTemplates.TemplateName(8), out var host);
        var course = root.GetComponent<RadioControlCourse>()!;
        var physics = PhysicsWorld.For(host.World);
        foreach (var slot in course.createAnchor)
        {
            Assert.True(physics.Raycast(slot.Position + Vector3.UnitY, -Vector3.UnitY, out var hit, 10f, LayerMask.Bit(CourseBuilder.GroundLayer)));
            // The ray starts 1 above the slot, so these limits put the ground between 0.1 above
            // and 0.2 below it.
            Assert.InRange(hit.distance, 0.9f, 1.2f);
        }
        Assert.Contains(root.SelfAndDescendants(), o => o.Tag == CourseBuilder.TagTunnel);
    }
}
