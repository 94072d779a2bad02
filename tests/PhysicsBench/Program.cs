using System.Diagnostics;
using RcCircuit.PhysicsBench;

// Eight cars on a course-sized mesh: the cost of one physics step, and of the cars' own queries.
const float dt = 0.02f;
int steps = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 3000;

var build = Stopwatch.StartNew();
var course = new BenchCourse();
build.Stop();
Console.WriteLine($"course: {course.TriangleCount} triangles, {course.Physics.Colliders.Count} colliders, {course.Cars.Count} cars, built in {build.Elapsed.TotalMilliseconds:F0} ms (ground mesh collider {course.GroundMilliseconds:F0} ms)");

// Long enough a warm-up for the JIT to settle on its fast code.
for (int i = 0; i < 1500; i++) { course.DriveCars(dt); course.Physics.Simulate(dt); }

var stepTimes = new double[steps];
var driveTimes = new double[steps];
var clock = new Stopwatch();
long allocated = GC.GetAllocatedBytesForCurrentThread();
var cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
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
cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpu;

static double Percentile(double[] values, double p)
{
    var sorted = values.OrderBy(v => v).ToArray();
    return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}

Console.WriteLine($"physics step mean: {stepTimes.Average():F1} us");
Console.WriteLine($"physics step p50: {Percentile(stepTimes, 0.5):F1} us");
Console.WriteLine($"physics step p99: {Percentile(stepTimes, 0.99):F1} us");
// On a busy machine wall time includes waiting; processor time does not.
Console.WriteLine($"processor time per step (physics and car code): {cpu.TotalMicroseconds / steps:F1} us");
Console.WriteLine($"car rays and velocities per step: {driveTimes.Average():F1} us");
Console.WriteLine($"allocated per step: {allocated / steps} bytes");
var first = course.Cars[0];
Console.WriteLine($"car 0 after {steps * dt:F0} s: position {first.position}, speed {first.velocity.Length():F2} m/s");
return 0;
