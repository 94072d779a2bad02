using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Car;

/// <summary>
/// A small oval course: two 20 m straights joined by bends of radius 8, the lap line across the
/// middle of the right straight (x = 8, z = 0), run towards +z. Both routes follow its centre line.
/// </summary>
static class TestOval
{
    public const float Radius = 8f;
    public const float Straight = 20f;
    public static readonly float Length = 2f * Straight + 2f * MathF.PI * Radius;

    /// <summary>The centre line at a distance from the lap line, and its heading in degrees.</summary>
    public static (Vector3 pos, float yaw) At(float dist)
    {
        float d = dist % Length;
        if (d < 0f) d += Length;
        float half = Straight / 2f, bend = MathF.PI * Radius;
        if (d < half) return (new Vector3(Radius, 0f, d), 0f);
        d -= half;
        if (d < bend) return Bend(new Vector3(0f, 0f, half), 0f, d);
        d -= bend;
        if (d < Straight) return (new Vector3(-Radius, 0f, half - d), 180f);
        d -= Straight;
        if (d < bend) return Bend(new Vector3(0f, 0f, -half), 180f, d);
        d -= bend;
        return (new Vector3(Radius, 0f, -half + d), 0f);
    }

    /// <summary>A left-hand bend round a centre, starting on the heading given.</summary>
    static (Vector3, float) Bend(Vector3 centre, float startYaw, float along)
    {
        float a = along / Radius;
        float start = startYaw * MathF.PI / 180f;
        // Start on the right of the centre (relative to the heading) and turn left.
        var offset = new Vector3(MathF.Cos(start), 0f, -MathF.Sin(start)) * Radius;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a);
        return (centre + Vector3.Transform(offset, rot), startYaw - a * 180f / MathF.PI);
    }

    public static RadioControlCourse Build(World world, bool withWall = false, int aiRoutes = 1)
    {
        return world.Build(() =>
        {
            var root = new SceneObject(world, "TestOval");
            var ground = new SceneObject(world, "Ground", root) { Layer = 23, Tag = "Field" };
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(b => b.size = new Vector3(200f, 1f, 200f));

            var goal = new SceneObject(world, "Goal", root) { Tag = "Goal" };
            goal.Transform.Position = new Vector3(Radius, 0.8f, 0f);
            goal.AddComponent<BoxCollider>(b => { b.size = new Vector3(4f, 2f, 0.5f); b.isTrigger = true; });

            if (withWall)
            {
                // A dead end across the right straight: a car that runs in cannot slide out sideways.
                Wall(root, new Vector3(Radius, 0.5f, 6f), new Vector3(6f, 1f, 0.4f));
                Wall(root, new Vector3(Radius - 2.2f, 0.5f, 3f), new Vector3(0.4f, 1f, 6f));
                Wall(root, new Vector3(Radius + 2.2f, 0.5f, 3f), new Vector3(0.4f, 1f, 6f));
            }

            var course = root.AddComponent<RadioControlCourse>(c => c.cpuStrengthBorder = new[] { "0:40.00", "0:30.00" });
            course.posCircuit = Route(root, "PosCircuit");
            course.aiCircuit = Enumerable.Range(0, aiRoutes).Select(i => Route(root, "AiCircuit_" + i)).ToArray();
            return root;
        }).GetComponent<RadioControlCourse>()!;
    }

    static void Wall(SceneObject root, Vector3 at, Vector3 size)
    {
        var wall = new SceneObject(root.World, "Wall", root) { Tag = "Respawn" };
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>(b => b.size = size);
    }

    static WaypointCircuit Route(SceneObject root, string name)
    {
        var o = new SceneObject(root.World, name, root);
        int n = (int)(Length / 2f);
        var items = new Transform[n];
        for (int i = 0; i < n; i++)
        {
            var m = new SceneObject(root.World, "Waypoint " + i, o);
            m.Transform.Position = At(Length * i / n).pos;
            items[i] = m.Transform;
        }
        return o.AddComponent<WaypointCircuit>(c => { c.waypointList.items = items; c.smoothRoute = true; });
    }
}
