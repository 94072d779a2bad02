using System.Reflection;
using System.Runtime.CompilerServices;

namespace RcCircuit.App;

/// <summary>
/// Compiles the engine's and the game's code on a few low-priority background threads while the
/// title shows, so the player's first race runs compiled code instead of paying the JIT as each
/// method first runs (a cold race ran at two thirds of a warm one's speed). Generic code and the
/// desktop layer are left to the JIT.
/// </summary>
public sealed class CodeWarmup
{
    readonly List<RuntimeMethodHandle> _methods = new();
    readonly CountdownEvent _done;
    int _next;

    CodeWarmup(IEnumerable<Assembly> assemblies, int threads)
    {
        threads = Math.Max(1, threads);
        foreach (var assembly in assemblies) Collect(assembly);
        _done = new CountdownEvent(threads);
        for (int i = 0; i < threads; i++)
            new Thread(Work) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warm-up" }.Start();
    }

    public static CodeWarmup Start(int threads = 2) =>
        Start(new[] { typeof(Engine.Scene.World).Assembly, typeof(Game.Boot.GameBoot).Assembly }, threads);

    public static CodeWarmup Start(IEnumerable<Assembly> assemblies, int threads) => new(assemblies, threads);

    public int Methods => _methods.Count;

    /// <summary>Waits until every method is compiled; false when the time ran out first.</summary>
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
        finally { _done.Signal(); }
    }
}
