using System.Diagnostics;
using RcCircuit.PhysicsBench;

// Eight cars on a course-sized mesh: the cost of one physics step, and of the cars' own queries.
// Two scenes: a race-sized one, and a stress one with 2 000 extra trigger boxes scattered over it.
const float dt = 0.02f;
int steps = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 3000;

// A throwaway run first, so the JIT has settled on its fast code before anything is measured.
Warm(new BenchCourse(gridCells: 40, triggerField: 200), 4000);
Run("race", new BenchCourse(gridCells: 120, triggerField: 0));
Run("stress", new BenchCourse(gridCells: 200, triggerField: 2000));
return 0;

void Run(string name, BenchCourse course)
{
    Console.WriteLine($"[{name}] {course.TriangleCount} triangles, {course.Physics.Colliders.Count} colliders, {course.Cars.Count} cars; ground mesh collider built in {course.GroundMilliseconds:F0} ms");

    Warm(course, 500);

    var stepTimes = new double[steps];
    var driveTimes = new double[steps];
    var clock = new Stopwatch();
    long allocated = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < steps; i++)
    {
        clock.Restart();
        course.DriveCars(dt);
        driveTimes[i] = clock.Elapsed.TotalMicroseconds;
        clock.Restart();
        course.Physics.Simulate(dt);
        stepTimes[i] = clock.Elapsed.TotalMicroseconds;
    }
    allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

    Console.WriteLine($"[{name}] physics step mean: {stepTimes.Average():F1} us");
    Console.WriteLine($"[{name}] physics step p50: {Percentile(stepTimes, 0.5):F1} us");
    Console.WriteLine($"[{name}] physics step p99: {Percentile(stepTimes, 0.99):F1} us");
    Console.WriteLine($"[{name}] car rays and velocities per step: {driveTimes.Average():F1} us");
    Console.WriteLine($"[{name}] allocated per step: {allocated / steps} bytes");
    var first = course.Cars[0];
    Console.WriteLine($"[{name}] car 0 after {steps * dt:F0} s: position {first.position}, speed {first.velocity.Length():F2} m/s");
}

static void Warm(BenchCourse course, int count)
{
    for (int i = 0; i < count; i++) { course.DriveCars(dt); course.Physics.Simulate(dt); }
}

static double Percentile(double[] values, double p)
{
    var sorted = values.OrderBy(v => v).ToArray();
    return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
