/*
 * Checks lap counting, route distance and the wrong-way warning by placing a car at chosen spots
 * instead of driving it. Pushed holds the rig, the car and a running distance from the lap line;
 * To moves that distance in short strides, runs one host step per stride and logs changes of
 * NowLap in Reports, so a test chains To and Laps and then reads the log. The stride test borrows
 * only the setup and places the car itself, in longer jumps. The wrong-way tests need no course:
 * they write the two run distances directly and read IsReverseRun and the mark.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Car;

public class LapLineTests
{
    /// <summary>A car pushed along the oval's centre line by hand, 6 m/s, facing the way it moves.</summary>
    sealed class Pushed
    {
        public readonly CarRig Rig;
        public readonly RadioControlCarScript Car;
        /// <summary>
        /// Signed and not folded, so it runs on past one lap; TestOval.At does the folding. The
        /// start at -3 lies 3 m before the line, so the first move forwards crosses it.
        /// </summary>
        public float Distance = -3f;
        public readonly List<int> Reports = new();

        public Pushed()
        {
            Rig = new CarRig().WithPlane();
            Rig.WithCourse(TestOval.Build(Rig.World));
            var (pos, yaw) = TestOval.At(Distance);
            Car = Rig.AddCar(pos, yaw, input: () => (0f, false, false));
            Rig.Settle();
            Rig.Start();
        }

        /// <summary>
        /// The direction is fixed on entry and the last stride is cut to what remains, so the car
        /// ends on the target. A target equal to Distance runs no step at all.
        /// </summary>
        public Pushed To(float target)
        {
            float dir = MathF.Sign(target - Distance);
            while ((target - Distance) * dir > 0f)
            {
                Distance += dir * MathF.Min(0.1f, MathF.Abs(target - Distance));
                var (pos, yaw) = TestOval.At(Distance);
                Car.transform.Position = pos;
                // Going back, the car is turned round as well, so it drives nose first against the
                // course instead of reversing.
                Car.transform.EulerAngles = new Vector3(0f, dir > 0f ? yaw : yaw + 180f, 0f);
                // Cleared before each step so that speed picked up in earlier steps does not add
                // to the movement made by hand.
                Car.rigid!.velocity = Vector3.Zero;
                int before = Car.NowLap;
                Rig.Host.Step();
                if (Car.NowLap != before) Reports.Add(Car.NowLap);
            }
            return this;
        }

        /// <summary>
        /// Takes a place counted from the line, not a number of laps to add: Laps(2f) goes to about
        /// 180.5 m wherever the car is now, and may move it backwards.
        /// </summary>
        public Pushed Laps(float laps) => To(laps * TestOval.Length);
    }

    [Theory]
    [InlineData(1.3f)]
    [InlineData(2.7f)]
    [InlineData(0.6f)]
    public void In_long_strides_forwards_and_back_the_route_distance_stays_on_the_nearest_route_segment(float stride)
    {
        var p = new Pushed();
        var c = p.Car.wptPos!.circuit!;
        // With a stride of 0.6 the 250 forward frames end at 147 m, about 1.6 laps, and the 150
        // back at 57 m; with 2.7 they reach 672 m, over seven laps.
        float d = -3f;
        for (int f = 0; f < 400; f++)
        {
            // A lap and a half forwards, then back over the line.
            d += f < 250 ? stride : -stride;
            var (pos, yaw) = TestOval.At(d);
            // Off the centre line, so the nearest point has to come from a projection onto a
            // segment.
            p.Car.transform.Position = pos + new Vector3(0.4f, 0f, -0.2f);
            p.Car.transform.EulerAngles = new Vector3(0f, yaw, 0f);
            p.Car.rigid!.velocity = Vector3.Zero;
            p.Rig.Host.Step();
            float along = NearestAlong(c, p.Car.transform.Position);
            // The remainder keeps the sign of routeDistance, so a length is added and folded
            // again: on a 90 m route, -3 becomes 87.
            float folded = ((p.Car.routeDistance % c.Length) + c.Length) % c.Length;
            float gap = MathF.Abs(folded - along);
            // The two values may sit on either side of the line: on a 90 m route, 89.9996 against
            // 0.0002 is a gap of almost 90, but only 0.0006 the short way round.
            Assert.True(MathF.Min(gap, c.Length - gap) < 1e-3f, $"frame {f}: {folded} against {along}");
        }
    }

    /// <summary>Distance along the route of the point nearest p on the nearest segment, searching them all.</summary>
    static float NearestAlong(WaypointCircuit c, Vector3 p)
    {
        // The loop reads entry i + 1 of points and distances, so both need a closing entry at
        // index numPoints. Height is left out of the search.
        float best = float.MaxValue, along = 0f;
        for (int i = 0; i < c.numPoints; i++)
        {
            var a = new Vector2(c.points[i].X, c.points[i].Z);
            var ab = new Vector2(c.points[i + 1].X, c.points[i + 1].Z) - a;
            var q = new Vector2(p.X, p.Z);
            // Clamped so that a point beyond an end counts from that end. Two equal points would
            // give 0/0, and the comparison below passes over the resulting NaN.
            float t = Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            float sqr = Vector2.DistanceSquared(a + ab * t, q);
            if (sqr < best) { best = sqr; along = c.distances[i] + t * (c.distances[i + 1] - c.distances[i]); }
        }
        return along;
    }

    [Fact]
    public void Each_lap_counts_once_and_the_third_reports_the_goal()
    {
        // Crossing the line from the start position begins the first lap and does not complete
        // one.
        var p = new Pushed().To(2f);
        Assert.Equal(0, p.Car.NowLap);
        p.Laps(2f).To(2f * TestOval.Length + 2f);
        Assert.Equal(new[] { 1, 2 }, p.Reports);
        Assert.False(p.Car.IsGoal);
        p.To(3f * TestOval.Length + 2f);
        Assert.Equal(3, p.Car.NowLap);
        Assert.True(p.Car.IsGoal);
    }

    [Fact]
    public void Crossing_the_line_again_within_a_lap_or_backwards_counts_nothing()
    {
        // Reports logs any change of NowLap, so a lap taken away on the backward crossing would
        // show up as well as one added.
        var p = new Pushed().To(2f).To(-3f).To(2f);
        Assert.Empty(p.Reports);
        p.To(TestOval.Length + 2f).To(TestOval.Length - 3f).To(TestOval.Length + 2f);
        Assert.Equal(new[] { 1 }, p.Reports);
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(0.6f)]
    public void A_car_that_turns_back_part_way_round_and_crosses_the_line_is_not_credited(float share)
    {
        // The shares turn the car at about 36 m and 54 m, on either side of half way, which is
        // about 45 m.
        var p = new Pushed().To(2f).Laps(share).To(-3f);
        Assert.Empty(p.Reports);
        // Turned round again, it must still go the whole way round for its first lap.
        p.To(2f);
        Assert.Empty(p.Reports);
        p.To(TestOval.Length + 2f);
        Assert.Equal(new[] { 1 }, p.Reports);
    }
}

public class WrongWayTests
{
    /// <summary>
    /// The gap is max minus now. Exactly 8 gives no warning and exactly 12 leaves the mark alone;
    /// at 12.1 the mark drops to 9 m ahead of the car, 87.9 + 9 = 96.9.
    /// </summary>
    [Theory]
    // farthest reached, now, warning, farthest afterwards
    [InlineData(100f, 92f, false, 100f)]
    [InlineData(100f, 91.9f, true, 100f)]
    [InlineData(100f, 88f, true, 100f)]
    [InlineData(100f, 87.9f, true, 96.9f)]
    [InlineData(100f, 105f, false, 100f)]
    public void The_wrong_way_warning_shows_past_eight_metres_back_and_pulls_the_mark_past_twelve(float max, float now, bool warn, float maxAfter)
    {
        var rig = new CarRig();
        var car = rig.AddCar(Vector3.Zero);
        car.maxRunDistance = max;
        car.nowRunDistance = now;
        Assert.Equal(warn, car.IsReverseRun);
        Assert.Equal(maxAfter, car.maxRunDistance, 3);
    }

    [Fact]
    public void A_car_turned_round_clears_the_warning_after_about_a_metre_forwards()
    {
        var rig = new CarRig();
        var car = rig.AddCar(Vector3.Zero);
        car.maxRunDistance = 50f;
        // 20 m back pulls the mark to 39. At 30.9 the gap is 8.1 and still warns; at 31.1 it is
        // 7.9 and clears. With the mark left at 50 the car would have to reach 42.
        car.nowRunDistance = 30f;
        Assert.True(car.IsReverseRun);
        car.nowRunDistance = 30.9f;
        Assert.True(car.IsReverseRun);
        car.nowRunDistance = 31.1f;
        Assert.False(car.IsReverseRun);
    }
}
