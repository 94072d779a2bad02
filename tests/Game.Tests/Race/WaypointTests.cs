/*
 * Tests the waypoint route and the tracker that follows it. The route tests build small loops of
 * markers and compare ways of asking for the same place: with and without a cursor, laps apart, or
 * as a position against a point with a heading. The tracker tests move a car object along a route
 * by hand, step the host, and read the tracker's progress, run distance and target. Many
 * comparisons are exact, without tolerance, because the quicker paths must give the very same
 * floats as the plain ones.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race;

public class WaypointTests
{
    /// <summary>A square loop of side 20 round the origin, run anticlockwise seen from above.</summary>
    static WaypointCircuit Square(World world, bool smooth) =>
        Route(world, smooth, new Vector3(-10, 0, -10), new Vector3(10, 0, -10), new Vector3(10, 0, 10), new Vector3(-10, 0, 10));

    /// <summary>An uneven loop: long and short segments, and one marker twice (a segment of no length).</summary>
    static WaypointCircuit Uneven(World world, bool smooth) =>
        Route(world, smooth,
            new Vector3(0, 0, 0), new Vector3(31.7f, 1, 0), new Vector3(33, 1, 2.3f), new Vector3(33, 1, 2.3f),
            new Vector3(40, 0, 25), new Vector3(12, 2, 41.9f), new Vector3(-6, 0, 18), new Vector3(-5.2f, 0, 4));

    /// <summary>
    /// Makes one child object per corner under a root and hangs the circuit on the root. The order
    /// of the corners is the direction of travel, and the loop closes from the last back to the
    /// first.
    /// </summary>
    static WaypointCircuit Route(World world, bool smooth, params Vector3[] corners)
    {
        return world.Build(() =>
        {
            var root = new SceneObject(world, "route");
            var marks = corners.Select((c, i) =>
            {
                var m = new SceneObject(world, "m" + i, root);
                m.Transform.Position = c;
                return m.Transform;
            }).ToArray();
            // The markers and the smoothing are set in the callback given to AddComponent, as part
            // of building the component.
            root.AddComponent<WaypointCircuit>(w => { w.waypointList.items = marks; w.smoothRoute = smooth; });
            return root;
        }).GetComponent<WaypointCircuit>()!;
    }

    /// <summary>
    /// Each row is the smoothing, the first distance and the stride. The test takes 800 strides, so
    /// 0.37 covers about 296 units of the route.
    /// </summary>
    public static TheoryData<bool, float, float> Drives => new()
    {
        { true, -20f, 0.37f },    // forwards from behind the line, over three laps
        { true, 260f, -0.53f },   // backwards from the third lap to behind the line
        { false, -3f, 0.11f },
        { false, 150f, -0.29f },
        { true, 0f, 9.7f },       // strides of more than a segment
        { true, 400f, -13.1f },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void A_cursor_finds_the_same_points_as_a_fresh_look_up(bool smooth, float from, float stride)
    {
        var route = Uneven(new World(), smooth);
        // Each kind of look-up keeps its own cursor, passed by reference and reused for the whole
        // drive, so whatever it remembers from one distance has to stay valid for the next.
        var cursor = new WaypointCircuit.RouteCursor();
        var pointCursor = new WaypointCircuit.RouteCursor();
        for (int i = 0; i < 800; i++)
        {
            float dist = from + stride * i;
            Assert.Equal(route.GetRoutePosition(dist), route.GetRoutePosition(dist, ref cursor));
            var fresh = route.GetRoutePoint(dist);
            var kept = route.GetRoutePoint(dist, ref pointCursor);
            Assert.Equal(fresh.position, kept.position);
            Assert.Equal(fresh.direction, kept.direction);
        }
        // Right on the markers a look-up stands between two segments, and the twin marker between three.
        for (int lap = 0; lap < 2; lap++)
            for (int k = 0; k < 2 * route.distances.Length; k++)
            {
                // Walks the markers up and then down again, so the cursor is tested in both
                // directions. With 5 distances the order is 0 1 2 3 4 4 3 2 1 0.
                int i = k < route.distances.Length ? k : 2 * route.distances.Length - 1 - k;
                float dist = route.distances[i] + lap * route.Length;
                Assert.Equal(route.GetRoutePosition(dist), route.GetRoutePosition(dist, ref cursor));
            }
    }

    /// <summary>Offsets from each marker: the point and its 10 cm look-on in one segment, astride a marker, on it.</summary>
    [Theory]
    [InlineData(true, -0.05f)]
    [InlineData(true, -0.1f)]
    [InlineData(true, 0f)]
    [InlineData(true, 0.03f)]
    [InlineData(true, 1.7f)]
    [InlineData(false, -0.05f)]
    [InlineData(false, 0f)]
    [InlineData(false, 1.7f)]
    public void A_route_point_is_its_position_and_the_heading_to_the_position_just_on(bool smooth, float offset)
    {
        var route = Uneven(new World(), smooth);
        var cursor = new WaypointCircuit.RouteCursor();
        // Lap -1 gives distances below zero, and lap 1 gives distances beyond the first round.
        for (int lap = -1; lap < 2; lap++)
            for (int i = 0; i < route.distances.Length; i++)
            {
                float dist = route.distances[i] + offset + lap * route.Length;
                var p = route.GetRoutePosition(dist);
                var delta = route.GetRoutePosition(dist + 0.1f) - p;
                // Normalizing a zero vector would give NaN, so a point that does not move within
                // the 10 cm has to report the Z axis as its heading.
                var heading = delta.LengthSquared() > 0 ? Vector3.Normalize(delta) : Vector3.UnitZ;
                // The same expectation holds for the plain look-up and for the one with a cursor,
                // which is carried over from marker to marker.
                foreach (var rp in new[] { route.GetRoutePoint(dist), route.GetRoutePoint(dist, ref cursor) })
                {
                    Assert.Equal(p, rp.position);
                    Assert.Equal(heading, rp.direction);
                }
            }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.01f)]
    [InlineData(1f)]
    [InlineData(-1f)]
    [InlineData(1.999f)]
    [InlineData(2f)]
    [InlineData(2.5f)]
    [InlineData(2.0001f)]
    [InlineData(2.9999f)]
    [InlineData(3f)]
    [InlineData(3.3f)]
    [InlineData(3.9999f)]
    [InlineData(4f)]
    [InlineData(4.2f)]
    [InlineData(-2.5f)]
    [InlineData(7.3f)]
    [InlineData(-7.3f)]
    public void A_distance_laps_away_gives_the_point_of_its_remainder(float laps)
    {
        var route = Uneven(new World(), smooth: true);
        float dist = laps * route.Length;
        float rest = dist % route.Length;
        // The remainder keeps the sign of the dividend in C#, so a negative distance needs one
        // length added: -2.5 laps leave -0.5, which becomes 0.5.
        if (rest < 0f) rest += route.Length;
        Assert.Equal(route.GetRoutePosition(rest), route.GetRoutePosition(dist));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_to_four_laps_on_a_distance_lands_where_its_remainder_does(bool smooth)
    {
        var route = Uneven(new World(), smooth);
        float length = route.Length;
        // 4000 samples from 1.9 laps, each 0.000557 of a lap further on, end at about 4.13 laps,
        // past all three edges tested below.
        var dists = Enumerable.Range(0, 4000).Select(i => 1.9f * length + i * 0.0557f * length / 100f).ToList();
        // Adds each lap edge with the next float above it and the two below, where a rounding
        // error in the wrap would land on the wrong end of the loop.
        foreach (float edge in new[] { 2f * length, 3f * length, 4f * length })
            dists.AddRange(new[] { edge, MathF.BitDecrement(edge), MathF.BitIncrement(edge), MathF.BitDecrement(MathF.BitDecrement(edge)) });
        foreach (float dist in dists)
            Assert.Equal(route.GetRoutePosition(dist % length), route.GetRoutePosition(dist));
    }

    /// <summary>
    /// The loop starts at (-10, -10) and runs towards +X first. Distance 25 is one side of 20 plus
    /// 5 up the second, giving (10, -5). Distance -5 is the same as 75, which is 15 down the last
    /// side, giving (-10, -5).
    /// </summary>
    [Theory]
    [InlineData(5f, -5f, -10f)]
    [InlineData(25f, 10f, -5f)]
    [InlineData(-5f, -10f, -5f)]
    [InlineData(90f, 0f, -10f)]
    public void Straight_route_positions_wrap_round_the_loop(float dist, float x, float z)
    {
        var route = Square(new World(), smooth: false);
        Assert.Equal(80f, route.Length, 4);
        var p = route.GetRoutePosition(dist);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(z, p.Z, 3);
    }

    [Fact]
    public void Smooth_route_passes_through_its_markers_and_points_along_the_route()
    {
        var route = Square(new World(), smooth: true);
        // Distance 20 is the end of the first side, so the curve must meet the second marker
        // there.
        var p = route.GetRoutePosition(20f);
        Assert.Equal(10f, p.X, 3);
        Assert.Equal(-10f, p.Z, 3);
        // Halfway along the second side the route runs towards +Z. The curve need not be exactly
        // straight there, so 0.9 is enough.
        var rp = route.GetRoutePoint(30f);
        Assert.True(rp.direction.Z > 0.9f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tracker_that_leaves_its_target_unturned_keeps_the_same_progress_and_target_place(bool canReverse)
    {
        var host = new HeadlessHost();
        var route = Uneven(host.World, smooth: true);
        var car = new SceneObject(host.World, "car");
        // Both trackers hang on the same car and differ only in turnTarget, so any difference in
        // their numbers must come from that switch.
        WaypointProgressTracker Tracker(bool turn) => new SceneObject(host.World, "tracker", car)
            .AddComponent<WaypointProgressTracker>(t => { t.circuit = route; t.turnTarget = turn; t.canReverseRun = canReverse; });
        var turned = Tracker(true);
        var plain = Tracker(false);
        car.Transform.Position = route.GetRoutePosition(0f);
        host.Step();
        // Round a lap and a half at 9 m/s, then back a little, off the line by a wobble.
        for (int f = 0; f < 1500; f++)
        {
            // Frame 1300 is at 195 units; from there the car backs up at 5 m/s for 200 frames,
            // about 17 units.
            float d = f < 1300 ? 9f * f / 60f : 9f * 1300 / 60f - 5f * (f - 1300) / 60f;
            car.Transform.Position = route.GetRoutePosition(d) + new Vector3(MathF.Sin(f * 0.05f), 0f, 0f);
            host.Step();
            Assert.Equal(turned.progressDistance, plain.progressDistance);
            Assert.Equal(turned.runDistance, plain.runDistance);
            Assert.Equal(turned.target!.Position, plain.target!.Position);
        }
        // These last checks show that the run meant something: it went past a whole lap, the
        // turning tracker did rotate its target, and the other left its own alone.
        Assert.True(turned.progressDistance > route.Length);
        Assert.NotEqual(Quaternion.Identity, turned.target!.Rotation);
        Assert.Equal(Quaternion.Identity, plain.target!.Rotation);
    }

    /// <summary>
    /// Each case changes what the progress point depends on, or nothing at all, and the point must
    /// follow from the next frame on.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("route")]      // another route handed over mid-run, the progress left as it is
    [InlineData("progress")]   // the progress set from outside, as backing out of a stop does
    [InlineData("reset")]
    public void The_progress_point_is_the_route_point_of_the_progress_every_frame(string change)
    {
        var host = new HeadlessHost();
        var first = Uneven(host.World, smooth: true);
        var second = Square(host.World, smooth: true);
        var car = new SceneObject(host.World, "car");
        var tracker = car.AddComponent<WaypointProgressTracker>(t => t.circuit = first);
        car.Transform.Position = first.GetRoutePosition(0f);
        host.Step();
        int stood = 0;
        // With "none" there is nothing pending, so the closing check on pending passes at once.
        bool pending = change != "none", still = false;
        for (int f = 0; f < 600; f++)
        {
            // The change comes right after a frame the progress stood still in, when a kept point could outlive it.
            if (f >= 300 && pending && still)
            {
                if (change == "route") tracker.setCircuit(second);
                else if (change == "progress") tracker.progressDistance *= 0.5f;
                else tracker.Reset();
                pending = false;
            }
            // The place is read from the tracker's current circuit, so after a change of route the
            // car moves on to the new one. The 0.3 keeps it slightly off the line.
            car.Transform.Position = tracker.circuit!.GetRoutePosition(7f * f / 60f) + new Vector3(0.3f, 0f, 0f);
            float before = tracker.progressDistance;
            // Taken before the step, because the tracker's point belongs to the progress it held
            // when the frame began, not to the progress it reaches during that frame.
            var expected = tracker.circuit.GetRoutePoint(before);
            host.Step();
            Assert.Equal(expected.position, tracker.progressPoint.position);
            Assert.Equal(expected.direction, tracker.progressPoint.direction);
            // An exact comparison is meant: only a frame that left the progress untouched could
            // let a stale point survive the change.
            still = tracker.progressDistance == before;
            if (still) stood++;
        }
        Assert.False(pending, "the progress never stood still after frame 300");
        // Makes sure that standing still was really exercised, and not just met once by chance.
        Assert.True(stood > 10, "the progress never stood still");
    }

    [Fact]
    public void Run_distance_grows_past_the_lap_and_falls_when_driving_backwards()
    {
        var host = new HeadlessHost();
        var route = Square(host.World, smooth: false);
        var car = new SceneObject(host.World, "car");
        var body = new SceneObject(host.World, "tracker", car);
        var tracker = body.AddComponent<WaypointProgressTracker>(t => t.circuit = route);
        car.Transform.Position = new Vector3(-10, 0, -10);
        host.Step();

        // Drive the loop at 8 m/s for 12 s (96 m: more than one lap).
        for (int f = 0; f < 720; f++)
        {
            // The last frame puts the car at 96, which is 1.2 laps of the 80-unit square.
            car.Transform.Position = route.GetRoutePosition(8f * (f + 1) / 60f);
            host.Step();
        }
        // The tracker need not sit exactly on the car's distance, so the range leaves a few units
        // on either side of 96.
        Assert.InRange(tracker.runDistance, 90f, 100f);
        // Adding 0.5 before the floor rounds to the nearest whole lap: 96 / 80 + 0.5 is 1.7, which
        // gives 1.
        Assert.Equal(1, (int)MathF.Floor(tracker.runDistance / route.Length + 0.5f));

        float before = tracker.runDistance;
        for (int f = 0; f < 60; f++)
        {
            // Backs the car from 96 to 92 in one second. The check asks for a fall of more than 2
            // of those 4 units, which leaves room for lag.
            car.Transform.Position = route.GetRoutePosition(96f - 4f * (f + 1) / 60f);
            host.Step();
        }
        Assert.True(tracker.runDistance < before - 2f);
    }
}
