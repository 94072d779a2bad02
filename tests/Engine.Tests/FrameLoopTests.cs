/*
 * Checks how a World walks its behaviours and systems frame by frame: the order of callbacks, what
 * happens when the scene changes in the middle of a walk, and what a frame allocates and counts.
 * Most order tests get a host from NewHost, put Walkers on it with Add, and read one frame's
 * callbacks back through Frame as strings such as "au", the id followed by u, l or f. A Walker can
 * also carry an action that changes the scene during its own turn. The allocation and statistics
 * tests build their own host and read World.Stats.
 */
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests;

public class FrameLoopTests
{
    sealed class Log
    {
        public readonly List<string> Lines = new();
    }

    /// <summary>Logs its updates and runs an action from inside one, to change the scene mid-walk.</summary>
    sealed class Walker : Behaviour
    {
        public Log Log = null!;
        public string Id = "";
        public Action? OnUpdate, OnLate, OnFixed;
        /// <summary>
        /// The line is logged before the action runs, so a behaviour that removes itself still
        /// shows the turn it had.
        /// </summary>
        protected override void Update() { Log.Lines.Add($"{Id}u"); Take(ref OnUpdate); }
        protected override void LateUpdate() { Log.Lines.Add($"{Id}l"); Take(ref OnLate); }
        protected override void FixedUpdate() { Log.Lines.Add($"{Id}f"); Take(ref OnFixed); }

        static void Take(ref Action? a)
        {
            // The field is emptied before the call, so the action runs once, and one that it
            // assigns for a later turn is not wiped.
            var once = a;
            a = null;
            once?.Invoke();
        }
    }

    sealed class UpdateOnly : Behaviour
    {
        public Log Log = null!;
        protected override void Update() => Log.Lines.Add("only");
    }

    sealed class Quiet : Behaviour { }

    static (HeadlessHost host, Log log) NewHost()
    {
        var host = new HeadlessHost();
        host.Step(); // past the short first frame, so each later frame has one fixed step or more
        return (host, new Log());
    }

    /// <summary>
    /// Log and id are set in the callback handed to AddComponent, so they are in place before the
    /// first Update writes to the log.
    /// </summary>
    static Walker Add(HeadlessHost host, Log log, string id, SceneObject? on = null) =>
        (on ?? new SceneObject(host.World, id)).AddComponent<Walker>(w => { w.Log = log; w.Id = id; });

    static List<string> Frame(HeadlessHost host, Log log, Func<string, bool>? keep = null)
    {
        // Clearing first limits the result to this frame, and ToList below copies it, so a list
        // returned earlier survives the next clear.
        log.Lines.Clear();
        host.Step();
        return log.Lines.Where(keep ?? (_ => true)).ToList();
    }

    static bool Updates(string line) => line.EndsWith('u');

    [Fact]
    public void Behaviours_update_in_creation_order_and_a_re_enabled_one_keeps_its_place()
    {
        var (host, log) = NewHost();
        var a = Add(host, log, "a");
        var b = Add(host, log, "b");
        var c = Add(host, log, "c");
        host.Step();
        // One is switched off by its own flag and the other through its object, so both routes
        // must give the place back.
        b.enabled = false;
        a.gameObject.SetActive(false);
        Assert.Equal(new[] { "cu" }, Frame(host, log, Updates));
        b.enabled = true;
        a.gameObject.SetActive(true);
        Assert.Equal(new[] { "au", "bu", "cu" }, Frame(host, log, Updates));
        // This is the host's fifth frame: the total goes from 4/60 s (3.33 fixed steps) to 5/60 s
        // (4.17), so one fixed step runs and each f line appears once, after the late walk.
        Assert.Equal(new[] { "au", "bu", "cu", "al", "bl", "cl", "af", "bf", "cf" }, Frame(host, log));
    }

    [Fact]
    public void Only_the_callbacks_a_type_overrides_are_walked()
    {
        var (host, log) = NewHost();
        var o = new SceneObject(host.World, "o");
        o.AddComponent<UpdateOnly>(u => u.Log = log);
        o.AddComponent<Quiet>();
        // Quiet overrides nothing and so adds to none of the three counts.
        Assert.Equal(1, host.World.Lifecycle.Walked(BehaviourCallbacks.Update));
        Assert.Equal(0, host.World.Lifecycle.Walked(BehaviourCallbacks.LateUpdate));
        Assert.Equal(0, host.World.Lifecycle.Walked(BehaviourCallbacks.FixedUpdate));
        host.Step();
        Assert.Equal(new[] { "only" }, Frame(host, log));
    }

    /// <summary>
    /// Each key picks an action in the test's switch; the expected lines leave out the fixed
    /// updates.
    /// </summary>
    public static TheoryData<string, string[]> ChangesDuringAWalk => new()
    {
        // b removes c before c's turn: c misses this frame's update and every later one.
        { "destroy-later", new[] { "au", "bu", "al", "bl" } },
        // b removes a after a's turn: a already had its update.
        { "destroy-earlier", new[] { "au", "bu", "cu", "bl", "cl" } },
        { "disable-later", new[] { "au", "bu", "al", "bl" } },
        // Switched off and on again before its turn: still in place, still updated.
        { "disable-enable-later", new[] { "au", "bu", "cu", "al", "bl", "cl" } },
        // A behaviour made during the walk starts before the late walk and joins it.
        { "add", new[] { "au", "bu", "cu", "al", "bl", "cl", "dl" } },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringAWalk))]
    public void Changes_during_a_walk_wait_until_it_ends(string change, string[] expected)
    {
        var (host, log) = NewHost();
        var a = Add(host, log, "a");
        var b = Add(host, log, "b");
        var c = Add(host, log, "c");
        // Lets a, b and c start first, so the measured frame differs by b's action alone.
        host.Step();
        b.OnUpdate = change switch
        {
            "destroy-later" => () => host.World.Destroy(c),
            "destroy-earlier" => () => host.World.Destroy(a),
            "disable-later" => () => c.enabled = false,
            "disable-enable-later" => () => { c.enabled = false; c.enabled = true; },
            "add" => () => Add(host, log, "d"),
            _ => throw new ArgumentException(change),
        };
        Assert.Equal(expected, Frame(host, log, l => !l.EndsWith('f')));
        // The action was taken in the frame before, so this one runs undisturbed. A behaviour
        // added in mid-walk gets its first Update here, having had just its LateUpdate before.
        var next = Frame(host, log, Updates);
        Assert.Equal(change == "add", next.Contains("du"));
    }

    [Fact]
    public void A_fixed_update_that_destroys_its_object_runs_no_more()
    {
        var (host, log) = NewHost();
        var a = Add(host, log, "a");
        var b = Add(host, log, "b");
        host.Step();
        a.OnFixed = () => a.gameObject.Destroy();
        b.OnFixed = () => host.World.DestroyImmediate(b.gameObject);
        Frame(host, log);
        // DestroyImmediate must silence b at once. The Destroy on a is deferred, so a is required
        // to be silent by the frame after this one.
        Assert.DoesNotContain("bf", Frame(host, log));
        Assert.Empty(Frame(host, log));
        Assert.Equal(0, host.World.Lifecycle.Walked(BehaviourCallbacks.FixedUpdate));
    }

    sealed class Idler : Behaviour
    {
        public int Frames;
        public float Sum;
        protected override void Update() => Frames++;
        protected override void LateUpdate() => Sum += Time.DeltaTime;
        protected override void FixedUpdate() => Sum -= Time.DeltaTime;

        /// <summary>
        /// Never ends, so it is resumed for as long as the host runs; its iterator is created once,
        /// by the call to Wait.
        /// </summary>
        public System.Collections.IEnumerator Wait()
        {
            while (true) yield return null;
        }
    }

    sealed class CountingSystem : WorldSystem
    {
        public int Steps;
        public override void BeforeUpdate() => Steps++;
        public override void FixedStep(float dt) => Steps++;
    }

    [Fact]
    public void An_idle_world_frame_allocates_nothing()
    {
        var host = new HeadlessHost();
        host.World.AddSystem(new CountingSystem());
        for (int i = 0; i < 200; i++)
        {
            var o = new SceneObject(host.World, $"o{i}");
            var idler = o.AddComponent<Idler>();
            // Gives 20 of the 200 objects a waiting routine, so resuming routines is part of the
            // measured frame.
            if (i % 10 == 0) idler.StartCoroutine(idler.Wait());
            o.AddComponent<Quiet>();
        }
        // Start calls and other first-time work happen here, outside the measured window.
        host.RunFrames(120);
        // A collection started by another test's thread can move this thread's count by what was left of
        // its allocation buffer, so the window is tried again; a frame that allocates does so every time.
        long least = long.MaxValue, leastByStats = long.MaxValue;
        // The OR is zero when both minima are zero, which ends the loop early. Each minimum is
        // kept on its own, so the two may come from different windows.
        for (int attempt = 0; attempt < 5 && (least | leastByStats) != 0; attempt++)
        {
            host.World.Stats.Reset();
            // Read after Reset, so nothing Reset might allocate is counted.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(600);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            leastByStats = Math.Min(leastByStats, host.World.Stats.AllocatedBytes);
        }
        Assert.Equal(0, least);
        Assert.Equal(0, leastByStats);
    }

    sealed class Allocator : Behaviour
    {
        /// <summary>
        /// Keeping the array in a field makes it outlive the call, so the allocation cannot be
        /// optimised away.
        /// </summary>
        public object? Last;
        protected override void Update() => Last = new byte[1000];
    }

    [Fact]
    public void The_world_counts_its_frames_fixed_steps_and_allocations()
    {
        var host = new HeadlessHost();
        new SceneObject(host.World, "a").AddComponent<Allocator>();
        host.RunFrames(60);
        var stats = host.World.Stats;
        Assert.Equal(60, stats.Frames);
        // 60 frames of 1/60 s make 1 s, which holds 50 steps of 0.02 s.
        Assert.Equal(50, stats.FixedSteps);
        // Sixty arrays of 1000 bytes plus their headers come to a little over 60,000; the upper
        // bound leaves room for start-up work.
        Assert.InRange(stats.AllocatedBytes, 59 * 1000, 80 * 1000);
        Assert.True(stats.TotalTicks >= stats.BehaviourTicks + stats.FixedTicks);
        stats.Reset();
        Assert.Equal(0, stats.Frames);
    }

    [Fact]
    public void A_system_added_during_a_walk_runs_from_the_next_frame_in_order()
    {
        var (host, log) = NewHost();
        var late = new CountingSystem();
        var a = Add(host, log, "a");
        host.Step();
        a.OnUpdate = () => host.World.AddSystem(late);
        host.Step();
        Assert.Same(late, host.World.GetSystem<CountingSystem>());
        // Taken after the frame that added the system, so the growth below must come from a whole
        // later frame.
        int after = late.Steps;
        host.Step();
        Assert.True(late.Steps > after);
    }
}
