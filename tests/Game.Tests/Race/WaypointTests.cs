using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race;

public class WaypointTests
{
    /// <summary>A square loop of side 20 round the origin, run anticlockwise seen from above.</summary>
    static WaypointCircuit Square(World world, bool smooth)
    {
        return world.Build(() =>
        {
            var root = new SceneObject(world, "route");
            var corners = new[] { new Vector3(-10, 0, -10), new Vector3(10, 0, -10), new Vector3(10, 0, 10), new Vector3(-10, 0, 10) };
            var marks = corners.Select((c, i) =>
            {
                var m = new SceneObject(world, "m" + i, root);
                m.Transform.Position = c;
                return m.Transform;
            }).ToArray();
            root.AddComponent<WaypointCircuit>(w => { w.waypointList.items = marks; w.smoothRoute = smooth; });
            return root;
        }).GetComponent<WaypointCircuit>()!;
    }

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
        var p = route.GetRoutePosition(20f);
        Assert.Equal(10f, p.X, 3);
        Assert.Equal(-10f, p.Z, 3);
        var rp = route.GetRoutePoint(30f);
        Assert.True(rp.direction.Z > 0.9f);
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
            car.Transform.Position = route.GetRoutePosition(8f * (f + 1) / 60f);
            host.Step();
        }
        Assert.InRange(tracker.runDistance, 90f, 100f);
        Assert.Equal(1, (int)MathF.Floor(tracker.runDistance / route.Length + 0.5f));

        float before = tracker.runDistance;
        for (int f = 0; f < 60; f++)
        {
            car.Transform.Position = route.GetRoutePosition(96f - 4f * (f + 1) / 60f);
            host.Step();
        }
        Assert.True(tracker.runDistance < before - 2f);
    }
}
