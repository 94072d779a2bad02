/*
 * Checks the geometry of TrackLine, which turns a distance along an oval lap into a point and
 * heading and back. Each test gets its oval from one helper, which places the corners and anchors
 * and then calls CalcInit, since the lengths are worked out from those positions. The lap runs a,
 * bend, b, straight, c, bend, d, straight, back to a. The flag on the lookups chooses whether
 * distances count from the start line (true) or from a (false).
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Legacy.Template;

namespace RcCircuit.Game.Tests.Legacy.Template;

public class TrackLineTests
{
    /// <summary>The 10 × 10 oval with radius-5 bends: a lap of 2π·5 + 2·10.</summary>
    static TrackLine Oval(Vector3? start = null, Vector3? end = null)
    {
        var w = new World();
        var root = new SceneObject(w, "Track");
        Transform At(string n, Vector3 p)
        {
            var o = new SceneObject(w, n, root);
            o.Transform.Position = p;
            return o.Transform;
        }
        var line = root.AddComponent<TrackLine>(t =>
        {
            t.a = At("a", new(-5, 0, 5));
            t.b = At("b", new(-5, 0, -5));
            t.c = At("c", new(5, 0, -5));
            t.d = At("d", new(5, 0, 5));
            t.startNearAnchor = At("start", start ?? new(-5, 0, 5));
            t.endNearAnchor = At("end", end ?? new(5, 0, -5));
        });
        line.CalcInit();
        return line;
    }

    /// <summary>
    /// Sums the pieces: a bend of π·5 = 15.708 to b, 10 more to c, another bend to d at 41.416, and
    /// 10 back to a. straightHalfLength holds the whole 10 from b to c.
    /// </summary>
    [Fact]
    public void The_lap_is_measured_from_corner_a_round_both_bends()
    {
        var t = Oval();
        Assert.Equal((5f, 10f), (t.radius, t.straightHalfLength));
        Assert.Equal(15.708f, t.distanceB, 3);
        Assert.Equal(25.708f, t.distanceC, 3);
        Assert.Equal(41.416f, t.distanceD, 3);
        Assert.Equal(51.416f, t.fullLength, 3);
    }

    /// <summary>
    /// 20.708 is 5 past b, the middle of that straight, heading along +X. 7.854 is half the first
    /// bend. -1 wraps to 50.416, 9 past d, so X is 5 - 9 = -4.
    /// </summary>
    [Theory]
    [InlineData(20.708f, 0f, -5f, 90f)]
    [InlineData(7.854f, -10f, 0f, 180f)]
    [InlineData(-1f, -4f, 5f, 270f)]
    public void A_distance_gives_its_point_and_heading_and_wraps_round_the_lap(float dis, float x, float z, float heading)
    {
        var t = Oval();
        var p = t.GetPointData(dis, false);
        Assert.True(Vector3.Distance(new Vector3(x, 0, z), p.position) < 1e-3f, p.position.ToString());
        Assert.Equal(heading, p.eulerAngleY, 3);
        // A whole lap more lands on the same point.
        Assert.True(Vector3.Distance(p.position, t.GetPosition(dis + t.fullLength, false)) < 1e-3f);
    }

    [Fact]
    public void Positions_read_back_as_distances_and_the_start_line_may_lie_before_a()
    {
        var t = Oval();
        Assert.Equal(46.416f, t.GetDistance(new Vector3(0, 0, 5), false), 3);
        Assert.Equal(7.854f, t.GetDistance(new Vector3(-10, 0, 0), false), 3);
        // Three quarters of a lap along: the start line counts a quarter lap before a.
        var late = Oval(start: new Vector3(10, 0, 0));
        Assert.True(late.startLineDistance < 0);
        // The anchor lies at 25.708 + 7.854 = 33.562 from a, and a lap less gives -17.854.
        Assert.Equal(33.562f - 51.416f, late.startLineDistance, 2);
        // Counting from the start line subtracts that negative value: 20.708 + 17.854 = 38.562.
        Assert.Equal(t.GetDistance(new Vector3(0, 0, -5), false) - late.startLineDistance, late.GetDistance(new Vector3(0, 0, -5), true), 3);
    }

    [Fact]
    public void The_laid_out_line_runs_open_from_a_to_d_in_the_renderer_plane()
    {
        var t = Oval();
        var line = new SceneObject(t.World, "Line").AddComponent<RcCircuit.Engine.Render.LineRenderer>();
        t.DrawLineRenderer(line);
        // Each straight needs only its two ends and each bend nine points, 22 in all.
        Assert.Equal(2 + 9 + 2 + 9, line.PositionCount);
        // (x, z, y): the level oval lies in the renderer's x-y plane.
        Assert.Equal(new Vector3(-5, 5, 0), line.GetPosition(0));
        Assert.Equal(new Vector3(5, 5, 0), line.GetPosition(line.PositionCount - 1));
    }
}
