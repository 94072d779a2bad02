/*
 * Checks the life of a behaviour from Awake to OnDestroy, how fixed steps follow scaled time, when
 * objects built from a template wake, and how coroutines wait, nest and end. Probe and Waiter
 * write a line to their own log at each stage, and the tests step a HeadlessHost by frames of 1/60
 * s and compare those logs. Clearing the log between steps is what ties the lines to one frame.
 */
using System.Collections;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests;

public class LifecycleTests
{
    sealed class Probe : Behaviour
    {
        public List<string> Log = new();
        public string Tag = "";
        /// <summary>
        /// Written into the awake line, so the log shows whether the value was set before Awake
        /// ran.
        /// </summary>
        public int Speed;
        protected override void Awake() => Log.Add($"{Tag}awake{Speed}");
        protected override void OnEnable() => Log.Add($"{Tag}enable");
        protected override void Start() => Log.Add($"{Tag}start");
        protected override void Update() => Log.Add($"{Tag}update");
        protected override void LateUpdate() => Log.Add($"{Tag}late");
        protected override void FixedUpdate() => Log.Add($"{Tag}fixed");
        protected override void OnDisable() => Log.Add($"{Tag}disable");
        protected override void OnDestroy() => Log.Add($"{Tag}destroy");
    }

    [Fact]
    public void Frame_order_and_destroy_at_end_of_frame()
    {
        var host = new HeadlessHost();
        var o = new SceneObject(host.World, "o");
        var p = o.AddComponent<Probe>();
        // On an active object in a world, Awake and OnEnable run inside AddComponent; Start waits
        // for the first frame.
        Assert.Equal(new[] { "awake0", "enable" }, p.Log);
        p.Log.Clear();
        host.Step();
        // The first 1/60 s is short of one 0.02 s fixed step.
        Assert.Equal(new[] { "start", "update", "late" }, p.Log);
        p.Log.Clear();
        host.Step();
        Assert.Equal(new[] { "update", "late", "fixed" }, p.Log);
        p.Log.Clear();
        o.Destroy();
        // Destroy only marks the object; it goes during the next Step.
        Assert.False(o.IsDestroyed);
        host.Step();
        Assert.True(o.IsDestroyed);
        Assert.Equal("disable", p.Log[^2]);
        Assert.Equal("destroy", p.Log[^1]);
    }

    [Fact]
    public void Fixed_steps_follow_game_time()
    {
        var host = new HeadlessHost();
        var p = new SceneObject(host.World, "o").AddComponent<Probe>();
        host.RunFrames(60);
        Assert.Equal(50, p.Log.Count(l => l == "fixed"));
        // With game time stopped no fixed step falls due, though frames go on.
        host.World.Time.TimeScale = 0;
        p.Log.Clear();
        host.RunFrames(30);
        Assert.DoesNotContain("fixed", p.Log);
    }

    [Fact]
    public void Templates_wake_after_the_tree_is_built_and_inactive_objects_wake_when_shown()
    {
        var world = new World();
        world.Resources.Register("Test/Thing", () =>
        {
            // Built without a world, so Awake is held back until Instantiate. Speed is set after
            // AddComponent and still shows as awake5.
            var root = new SceneObject("thing");
            root.AddComponent<Probe>().Speed = 5;
            var hidden = new SceneObject("hidden", root);
            hidden.AddComponent<Probe>().Tag = "h";
            hidden.SetActive(false);
            return root;
        });
        var inst = world.Resources.Instantiate("Test/Thing")!;
        var probe = inst.GetComponent<Probe>()!;
        Assert.Equal(new[] { "awake5", "enable" }, probe.Log);
        var hiddenProbe = inst.Find("hidden")!.GetComponent<Probe>()!;
        Assert.Empty(hiddenProbe.Log);
        inst.Find("hidden")!.SetActive(true);
        Assert.Equal(new[] { "hawake0", "henable" }, hiddenProbe.Log);
        // Switching off the root also disables the child, whose own flag stays on, and hides both
        // from the search below.
        inst.SetActive(false);
        Assert.Equal("hdisable", hiddenProbe.Log[^1]);
        Assert.Null(world.FindObjectOfType<Probe>());
    }

    sealed class Waiter : Behaviour
    {
        public List<string> Log = new();
        public IEnumerator Run()
        {
            Log.Add("begin");
            yield return new WaitForSeconds(0.5f);
            Log.Add("game");
            yield return Inner();
            Log.Add("after-inner");
            yield return new WaitForSecondsRealtime(0.25f);
            Log.Add("real");
        }

        IEnumerator Inner()
        {
            yield return new WaitForFrames(2);
            Log.Add("inner");
        }
    }

    [Fact]
    public void Routines_wait_in_game_or_real_time_and_nest()
    {
        var host = new HeadlessHost();
        var w = new SceneObject(host.World, "w").AddComponent<Waiter>();
        w.StartCoroutine(w.Run());
        // StartCoroutine runs the routine up to its first yield before returning.
        Assert.Equal(new[] { "begin" }, w.Log);
        // 29 frames are 0.483 s, short of the 0.5 s wait; the 30th completes it.
        host.RunFrames(29);
        Assert.Single(w.Log);
        host.Step();
        Assert.Equal("game", w.Log[^1]);
        // When Inner finishes, the outer routine goes on in the same frame, so "after-inner" is
        // already the last line.
        host.RunFrames(2);
        Assert.Equal("after-inner", w.Log[^1]);
        host.World.Time.TimeScale = 0f; // real time still runs
        // 15 frames of 1/60 s are the 0.25 s waited for.
        host.RunFrames(15);
        Assert.Equal("real", w.Log[^1]);
    }

    [Fact]
    public void Routines_end_with_their_object()
    {
        var host = new HeadlessHost();
        var o = new SceneObject(host.World, "w");
        var w = o.AddComponent<Waiter>();
        w.StartCoroutine(w.Run());
        // Switching the object off ends the routine for good rather than pausing it, hence the
        // count of 0.
        o.SetActive(false);
        host.RunFrames(60);
        Assert.Equal(new[] { "begin" }, w.Log);
        Assert.Equal(0, host.World.Routines.Count);
    }
}
