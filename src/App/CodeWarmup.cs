using System.Reflection;
using System.Runtime.CompilerServices;

namespace RcCircuit.App;

/// <summary>
/// Compiles the engine's and the game's code on a few low-priority background threads while the
/// title shows, so the first screens and the first race do not pay the JIT as each method first
/// runs; then, optionally, runs a practice (a hidden race) so the hot code's profile-guided second
/// compile is in place before the player's first race. Generic code and the desktop layer are left
/// to the JIT.
/// </summary>
public sealed class CodeWarmup
{
    readonly List<RuntimeMethodHandle> _methods = new();
    readonly CountdownEvent _compiled;
    readonly ManualResetEventSlim _done = new();
    readonly Func<int>? _practice;
    int _next;

    CodeWarmup(IEnumerable<Assembly> assemblies, int threads, Func<int>? practice)
    {
        threads = Math.Max(1, threads);
        _practice = practice;
        foreach (var assembly in assemblies) Collect(assembly);
        _compiled = new CountdownEvent(threads);
        for (int i = 0; i < threads; i++)
            new Thread(Work) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warm-up" }.Start();
    }

    public static CodeWarmup Start(Func<int>? practice = null, int threads = 2) =>
        Start(new[] { typeof(Engine.Scene.World).Assembly, typeof(Game.Boot.GameBoot).Assembly }, threads, practice);

    public static CodeWarmup Start(IEnumerable<Assembly> assemblies, int threads, Func<int>? practice = null) => new(assemblies, threads, practice);

    public int Methods => _methods.Count;

    /// <summary>How far the practice got (its frames), once it is over.</summary>
    public int PracticeFrames { get; private set; }

    /// <summary>Why the practice stopped early, when it did; the game goes on without it.</summary>
    public Exception? PracticeFailure { get; private set; }

    /// <summary>Waits until every method is compiled and the practice is over; false when the time ran out first.</summary>
    public bool Wait(TimeSpan timeout) => _done.Wait(timeout);

    void Collect(Assembly assembly)
    {
        const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var m in type.GetMethods(all))
                if (!m.IsAbstract && !m.ContainsGenericParameters && m.GetMethodBody() != null) _methods.Add(m.MethodHandle);
            // Type initialisers stay where the runtime runs them.
            foreach (var c in type.GetConstructors(all))
                if (!c.IsStatic && c.GetMethodBody() != null) _methods.Add(c.MethodHandle);
        }
    }

    void Work()
    {
        try
        {
            for (int i = Interlocked.Increment(ref _next) - 1; i < _methods.Count; i = Interlocked.Increment(ref _next) - 1)
            {
                // A method the JIT refuses now is compiled when it first runs, as it would be anyway.
                try { RuntimeHelpers.PrepareMethod(_methods[i]); }
                catch (Exception) { }
            }
        }
        finally
        {
            // The last thread to finish compiling runs the practice.
            if (_compiled.Signal()) Practise();
        }
    }

    void Practise()
    {
        try { PracticeFrames = _practice?.Invoke() ?? 0; }
        // A practice that fails leaves a colder first race, nothing worse.
        catch (Exception e) { PracticeFailure = e; }
        finally { _done.Set(); }
    }
}
