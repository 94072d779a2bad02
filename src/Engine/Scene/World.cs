using System.Collections.Concurrent;

namespace RcCircuit.Engine.Scene;

/// <summary>
/// One running game: its scene tree, clocks, chance, systems and registries. A thread has one
/// current world, so tests can each run their own in parallel.
/// </summary>
public sealed class World
{
    [ThreadStatic] static World? _current;

    readonly List<WorldSystem> _systems = new();
    readonly Dictionary<Type, object> _state = new();
    readonly ConcurrentQueue<Action> _posted = new();
    float _fixedAccumulator;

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
    public RoutineRunner Routines { get; }
    public ResourceRegistry Resources { get; }
    public IReadOnlyList<SceneObject> Roots => Lifecycle.Roots;

    /// <summary>Set when the program asked to quit.</summary>
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    public void MakeCurrent() => _current = this;

    /// <summary>Program-wide state of one kind (the pause levels, a singleton table), one per world.</summary>
    public T State<T>() where T : class, new()
    {
        if (!_state.TryGetValue(typeof(T), out var s)) _state[typeof(T)] = s = new T();
        return (T)s;
    }

    public T AddSystem<T>(T system) where T : WorldSystem
    {
        system.World = this;
        _systems.Add(system);
        _systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        return system;
    }

    public T? GetSystem<T>() where T : WorldSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Runs an action on the main loop at the start of the next frame; safe from any thread.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    /// <summary>One frame: input, update, routines and tweens, late update, fixed steps.</summary>
    public void Step(float frameSeconds)
    {
        MakeCurrent();
        Time.BeginFrame(frameSeconds);
        foreach (var s in _systems.ToArray()) s.BeforeUpdate();
        while (_posted.TryDequeue(out var a)) a();

        Lifecycle.RunStarts();
        foreach (var b in Lifecycle.Snapshot())
            if (b.isActiveAndEnabled && b.Started) b.Update();

        Routines.Step();
        foreach (var s in _systems.ToArray()) s.AfterUpdate();

        Lifecycle.RunStarts();
        foreach (var b in Lifecycle.Snapshot())
            if (b.isActiveAndEnabled && b.Started) b.LateUpdate();
        foreach (var s in _systems.ToArray()) s.AfterLateUpdate();

        RunFixedSteps();
        Lifecycle.FlushDestroyed();
        foreach (var s in _systems.ToArray()) s.EndFrame();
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
            try
            {
                foreach (var b in Lifecycle.Snapshot())
                    if (b.isActiveAndEnabled && b.Started) b.FixedUpdate();
                foreach (var s in _systems.ToArray()) s.FixedStep(fixedDt);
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
