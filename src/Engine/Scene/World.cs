using System.Collections.Concurrent;

namespace RcCircuit.Engine.Scene;

/// <summary>
/// One running game: its scene tree, clocks, chance, systems and registries. A thread has one
/// current world, so tests can each run their own in parallel.
/// </summary>
public sealed class World
{
    /// <summary>Goes up whenever a behaviour is added or an object changes parent, so answers about who is where can be kept until then.</summary>
    internal int ComponentsVersion;

    [ThreadStatic] static World? _current;

    readonly List<WorldSystem> _systems = new();
    readonly List<WorldSystem> _addedSystems = new();
    readonly ConcurrentQueue<Action> _posted = new();
    float _fixedAccumulator;

    /// <summary>How far, as a share of one fixed step, game time has gone past the last step.</summary>
    public float FixedStepFraction => Time.FixedDeltaTime > 0f ? _fixedAccumulator / Time.FixedDeltaTime : 0f;
    int _walkingSystems;

    public World(IRandom? random = null, IClock? clock = null)
    {
        Random = random ?? new SeededRandom();
        Clock = clock ?? new SystemClock();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Resources = new ResourceRegistry(this);
        MakeCurrent();
    }

    public static World Current => _current ?? throw new InvalidOperationException("No world is current on this thread");
    public static World? CurrentOrNull => _current;

    public GameTime Time { get; } = new();
    public IRandom Random { get; set; }
    public IClock Clock { get; set; }
    public Logger Log { get; } = new();
    public Input.InputState Input { get; } = new();
    public Platform.ScreenInfo Screen { get; } = new();
    public Lifecycle Lifecycle { get; }
    /// <summary>Where the frames' time went, summed.</summary>
    public FrameStats Stats { get; } = new();
    public RoutineRunner Routines { get; }
    public ResourceRegistry Resources { get; }
    public IReadOnlyList<SceneObject> Roots => Lifecycle.Roots;

    /// <summary>
    /// Set by a host that never draws this world and never lets anyone look at what would be drawn
    /// (a race run for its result). Work only the picture needs — particles' and trails' paths,
    /// plates and flakes placed on screen — is then left undone; everything the game's own state
    /// depends on, the random numbers drawn included, runs as in a drawn world.
    /// </summary>
    public bool NothingDraws { get; set; }

    /// <summary>Set when the program asked to quit.</summary>
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    public void MakeCurrent() => _current = this;

    /// <summary>Every manager, system and piece of per-world state, by type.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Plain per-world state of one kind (the pause levels, a cache) that no installer makes.</summary>
    public T State<T>() where T : class, new() => Services.GetOrAdd<T>();

    /// <summary>Adds a system to the frame loop and registers it as a service under its own type.</summary>
    public T AddSystem<T>(T system) where T : WorldSystem
    {
        system.World = this;
        Services.Register(system);
        if (_walkingSystems > 0)
        {
            _addedSystems.Add(system);
            return system;
        }
        _systems.Add(system);
        SortSystems();
        return system;
    }

    public T? GetSystem<T>() where T : WorldSystem => Services.GetOrNull<T>();

    /// <summary>Runs an action on the main loop at the start of the next frame; safe from any thread.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    /// <summary>One frame: input, update, routines and tweens, late update, fixed steps.</summary>
    public void Step(float frameSeconds)
    {
        var timer = Stats.StartFrame();
        MakeCurrent();
        Time.BeginFrame(frameSeconds);
        WalkSystems(SystemStage.BeforeUpdate, 0f);
        while (_posted.TryDequeue(out var a)) a();
        timer.Charge(FrameStats.Stage.Other);

        Lifecycle.RunStarts();
        Lifecycle.Updates.Walk(CallUpdate);
        timer.Charge(FrameStats.Stage.Behaviours);

        Routines.Step();
        WalkSystems(SystemStage.AfterUpdate, 0f);
        timer.Charge(FrameStats.Stage.RoutinesAndTweens);

        Lifecycle.RunStarts();
        Lifecycle.LateUpdates.Walk(CallLateUpdate);
        timer.Charge(FrameStats.Stage.Behaviours);
        WalkSystems(SystemStage.AfterLateUpdate, 0f);
        timer.Charge(FrameStats.Stage.Other);

        RunFixedSteps();
        timer.Charge(FrameStats.Stage.Fixed);

        Lifecycle.FlushDestroyed();
        WalkSystems(SystemStage.EndFrame, 0f);
        timer.End();
    }

    static readonly Action<Behaviour> CallUpdate = b => b.Update();
    static readonly Action<Behaviour> CallLateUpdate = b => b.LateUpdate();
    static readonly Action<Behaviour> CallFixedUpdate = b => b.FixedUpdate();

    enum SystemStage { BeforeUpdate, AfterUpdate, AfterLateUpdate, FixedStep, EndFrame }

    // By index with no copy; systems added meanwhile wait for the walk to end.
    void WalkSystems(SystemStage stage, float dt)
    {
        _walkingSystems++;
        try
        {
            for (int i = 0; i < _systems.Count; i++)
            {
                var s = _systems[i];
                switch (stage)
                {
                    case SystemStage.BeforeUpdate: s.BeforeUpdate(); break;
                    case SystemStage.AfterUpdate: s.AfterUpdate(); break;
                    case SystemStage.AfterLateUpdate: s.AfterLateUpdate(); break;
                    case SystemStage.FixedStep: s.FixedStep(dt); break;
                    case SystemStage.EndFrame: s.EndFrame(); break;
                }
            }
        }
        finally
        {
            if (--_walkingSystems == 0 && _addedSystems.Count > 0) SettleSystems();
        }
    }

    void SettleSystems()
    {
        _systems.AddRange(_addedSystems);
        _addedSystems.Clear();
        SortSystems();
    }

    // Stable, so systems of one order keep the order they were added in.
    void SortSystems()
    {
        for (int i = 1; i < _systems.Count; i++)
        {
            var s = _systems[i];
            int j = i - 1;
            while (j >= 0 && _systems[j].Order > s.Order)
            {
                _systems[j + 1] = _systems[j];
                j--;
            }
            _systems[j + 1] = s;
        }
    }

    void RunFixedSteps()
    {
        float fixedDt = Time.FixedDeltaTime;
        _fixedAccumulator += MathF.Min(Time.DeltaTime, Time.MaximumDeltaTime);
        // A small tolerance keeps 1/60 s frames from losing a step to rounding.
        while (_fixedAccumulator >= fixedDt - 1e-6f)
        {
            _fixedAccumulator -= fixedDt;
            Time.InFixedStep = true;
            Stats.AddFixedStep();
            try
            {
                Lifecycle.FixedUpdates.Walk(CallFixedUpdate);
                WalkSystems(SystemStage.FixedStep, fixedDt);
            }
            finally { Time.InFixedStep = false; }
        }
        if (_fixedAccumulator < 0f) _fixedAccumulator = 0f;
    }

    public void Destroy(SceneObject? o) { if (o != null) Lifecycle.Destroy(o); }
    public void Destroy(Behaviour? b) { if (b != null) Lifecycle.Destroy(b); }
    public void DestroyImmediate(SceneObject? o) { if (o != null) Lifecycle.DestroyNow(o); }

    /// <summary>The first behaviour of type T on an active object, in creation order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var b in Lifecycle.All)
            if (b is T t && !b.Removed && b.gameObject.ActiveInHierarchy) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var b in Lifecycle.All)
            if (b is T t && !b.Removed && b.gameObject.ActiveInHierarchy) list.Add(t);
        return list;
    }

    /// <summary>An active object with this name anywhere in the tree.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in Roots.ToArray())
            foreach (var o in r.SelfAndDescendants())
                if (o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag) => FindAllWithTag(tag).FirstOrDefault();

    public IEnumerable<SceneObject> FindAllWithTag(string tag)
    {
        foreach (var r in Roots.ToArray())
            foreach (var o in r.SelfAndDescendants())
                if (o.Tag == tag && o.ActiveInHierarchy) yield return o;
    }

    /// <summary>Builds a tree with lifecycle calls held until it is complete.</summary>
    public SceneObject Build(Func<SceneObject> builder)
    {
        using (Lifecycle.Defer()) return builder();
    }
}
