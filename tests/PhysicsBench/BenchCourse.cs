/*
 * Builds a repeatable physics load and drives its cars, so that the cost of a step can be
 * measured. The constructor lays down the ground, walls, trigger field and cars, then syncs the
 * transforms once. A caller then alternates DriveCars, which casts rays and sets velocities, with
 * Physics.Simulate, which moves the bodies. Cars, Trails, _nextBox and _lastLaid run in parallel:
 * index i refers to the same car in all four.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.PhysicsBench;

/// <summary>
/// A course-sized scene: a rolling 200 m ground mesh on layer 23, walls and edge triggers round an
/// oval, a field of trigger boxes, and eight cars on four wheels, each laying a ring of slipstream boxes.
/// </summary>
public sealed class BenchCourse
{
    /// <summary>
    /// One bit per layer: 1 shifted left by 23 is 8388608, which must agree with the Layer given to
    /// the ground, or the car rays hit nothing and the cars stop.
    /// </summary>
    public const int GroundMask = 8388608;
    public const float RadiusX = 40f, RadiusZ = 25f;
    const int BoxesPerCar = 12;

    public readonly World World;
    public readonly PhysicsWorld Physics;
    public readonly List<Rigidbody> Cars = new();
    public readonly List<BoxCollider[]> Trails = new();
    /// <summary>
    /// For each car, the index of the trail box to move next, which is the oldest one once the ring
    /// has gone round.
    /// </summary>
    readonly int[] _nextBox;
    readonly Vector3[] _lastLaid;

    public BenchCourse(int gridCells = 200, int triggerField = 2000)
    {
        // The fixed seed scatters the trigger boxes the same way in every run, which keeps
        // measurements comparable.
        World = new World(new SeededRandom(3), new ManualClock(new DateTime(2026, 4, 1)));
        Physics = PhysicsWorld.For(World);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        BuildGround(gridCells);
        // Read before the walls and the rest are built, so the figure covers the ground alone.
        GroundMilliseconds = clock.Elapsed.TotalMilliseconds;
        BuildWalls();
        BuildTriggerField(triggerField);
        for (int i = 0; i < 8; i++) AddCar(i);
        // Sized from Cars.Count, so this has to follow the AddCar loop.
        _nextBox = new int[Cars.Count];
        _lastLaid = new Vector3[Cars.Count];
        // The huge start value makes the squared distance overflow to infinity, so a car lays its
        // first box on the first call to DriveCars.
        for (int i = 0; i < Cars.Count; i++) _lastLaid[i] = new Vector3(float.MaxValue);
        Physics.SyncTransforms();
    }

    public int TriangleCount { get; private set; }
    /// <summary>Time to build the ground mesh and its collider (a course's load cost).</summary>
    public double GroundMilliseconds { get; }

    static float Height(float x, float z) => 0.4f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.07f);

    /// <summary>
    /// Makes a grid of (cells + 1)² vertices and 2 × cells² triangles, centred on the origin: 200
    /// cells give 40,401 vertices and 80,000 triangles. The cell count is a divisor and must be at
    /// least 1.
    /// </summary>
    void BuildGround(int cells)
    {
        const float size = 200f;
        var v = new List<Vector3>();
        var t = new List<int>();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float px = -size / 2 + size * x / cells, pz = -size / 2 + size * z / cells;
                v.Add(new Vector3(px, Height(px, pz), pz));
            }
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int i = z * (cells + 1) + x;
                // Two triangles per cell share the diagonal and are wound the same way, so both
                // face up. With 2 cells, the first cell gives 0, 3, 1 and 1, 3, 4.
                t.AddRange([i, i + cells + 1, i + 1, i + 1, i + cells + 1, i + cells + 2]);
            }
        var ground = new SceneObject(World, "ground") { Tag = "Floor", Layer = 23 };
        ground.AddComponent<MeshCollider>(m => m.sharedMesh = new TriangleMesh(v, t));
        TriangleCount = t.Count / 3;
    }

    void BuildWalls()
    {
        for (int i = 0; i < 96; i++)
        {
            float a = i * MathF.Tau / 96f;
            // The cars' oval is 40 × 25, so the factors put an outer wall at 50 × 31.25 and an
            // inner one at 30 × 18.75.
            foreach (float scale in new[] { 1.25f, 0.75f })
            {
                var p = new Vector3(MathF.Cos(a) * RadiusX * scale, 0.5f, MathF.Sin(a) * RadiusZ * scale);
                var wall = new SceneObject(World, "wall") { Tag = "VerticalWall" };
                wall.Transform.Position = p;
                // Turning by the negative angle points the thin x side outwards along angle a, so
                // the 3 m side runs roughly along the track.
                wall.Transform.EulerAngles = new Vector3(0f, -a * 180f / MathF.PI, 0f);
                wall.AddComponent<BoxCollider>(b => b.size = new Vector3(0.3f, 1f, 3f));
                var edge = new SceneObject(World, "edge") { Tag = "VerticalWall" };
                edge.Transform.Position = p * 0.97f;
                edge.AddComponent<BoxCollider>(b => { b.size = new Vector3(1.5f, 1f, 3f); b.isTrigger = true; });
            }
        }
    }

    void BuildTriggerField(int count)
    {
        var r = World.Random;
        for (int i = 0; i < count; i++)
        {
            var box = new SceneObject(World, "hoop") { Tag = "GoalHoop" };
            // Staying within 95 keeps the boxes on the ground, which reaches 100 from the centre.
            box.Transform.Position = new Vector3(r.Range(-95f, 95f), 0.3f, r.Range(-95f, 95f));
            box.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.6f, 0.4f, 0.6f); b.isTrigger = true; });
        }
    }

    void AddCar(int index)
    {
        float a = index * 0.08f;
        var car = new SceneObject(World, "car" + index) { Tag = "Player" };
        // Cars start 0.08 rad apart along the oval, and those with odd numbers are shifted 1.2 in
        // x, which staggers the row.
        car.Transform.Position = new Vector3(MathF.Cos(a) * RadiusX + (index % 2) * 1.2f, 0.5f, MathF.Sin(a) * RadiusZ);
        var body = new SceneObject(World, "body", car);
        body.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        body.AddComponent<BoxCollider>(b => b.size = new Vector3(0.45f, 0.1f, 0.8f));
        var sensor = new SceneObject(World, "sensor", car);
        sensor.AddComponent<SphereCollider>(s => { s.radius = 0.3f; s.isTrigger = true; });
        var rb = car.AddComponent<Rigidbody>(r =>
        {
            r.mass = 1.5f;
            // DriveCars subtracts gravity from the vertical speed itself, so leaving this on would
            // apply it twice.
            r.useGravity = false;
            r.constraints = RigidbodyConstraints.FreezeRotationY;
        });
        Vector3[] corners = [new(-0.22f, 0, -0.32f), new(0.22f, 0, -0.32f), new(-0.22f, 0, 0.32f), new(0.22f, 0, 0.32f)];
        foreach (var c in corners)
        {
            var wo = new SceneObject(World, "wheel", car);
            wo.Transform.LocalPosition = c;
            wo.AddComponent<WheelCollider>(w =>
            {
                w.radius = 0.08f;
                w.suspensionDistance = 0.1f;
                w.suspensionSpring = new JointSpring(400f, 25f, 0.5f);
            });
        }
        var trail = new BoxCollider[BoxesPerCar];
        for (int i = 0; i < BoxesPerCar; i++)
        {
            var box = new SceneObject(World, "slip") { Tag = "GoalHoop" };
            // Unused boxes wait far below the ground, where they touch nothing until DriveCars
            // moves them up.
            box.Transform.Position = new Vector3(0f, -50f, 0f);
            trail[i] = box.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.6f, 0.4f, 0.6f); b.isTrigger = true; });
        }
        Cars.Add(rb);
        Trails.Add(trail);
    }

    /// <summary>What each car's own code does in a fixed step: two ground rays, a velocity, a slipstream box.</summary>
    public void DriveCars(float dt)
    {
        for (int i = 0; i < Cars.Count; i++)
        {
            var rb = Cars[i];
            var p = rb.position;
            // Dividing by the radii turns the position into an angle on the oval even when the car
            // is off the line; adding 0.15 rad aims at a point ahead of it.
            float angle = MathF.Atan2(p.Z / RadiusZ, p.X / RadiusX) + 0.15f;
            // The target takes the car's own height, so the direction is level and the vertical
            // speed is handled separately.
            var target = new Vector3(MathF.Cos(angle) * RadiusX, p.Y, MathF.Sin(angle) * RadiusZ);
            var dir = Vector3.Normalize(target - p);
            // The rays start 0.2 above the car, 0.3 ahead and 0.3 behind. Unless both find ground
            // within 10, the car gets no forward speed.
            bool front = Physics.Raycast(p + dir * 0.3f + Vector3.UnitY * 0.2f, -Vector3.UnitY, out _, 10f, GroundMask);
            bool back = Physics.Raycast(p - dir * 0.3f + Vector3.UnitY * 0.2f, -Vector3.UnitY, out _, 10f, GroundMask);
            float vy = rb.velocity.Y - 9.8f * dt;
            float speed = front && back ? 8f + 0.1f * i : 0f;
            // Only upward speed is capped, at 4; falling speed is not limited here.
            rb.velocity = new Vector3(dir.X * speed, MathF.Min(vy, 4f), dir.Z * speed);
            // The squared limit 0.36 means more than 0.6 m, the length of a box. At 8 m/s and
            // steps of 0.02 s a car covers 0.16 m per step, so it lays a box about every fourth
            // step.
            if (Vector3.DistanceSquared(_lastLaid[i], p) > 0.36f)
            {
                var box = Trails[i][_nextBox[i]];
                box.transform.Position = p;
                _lastLaid[i] = p;
                // Wraps from 11 to 0, so a car reuses its 12 boxes and no collider is created
                // while steps are being timed.
                _nextBox[i] = (_nextBox[i] + 1) % BoxesPerCar;
            }
        }
    }
}
