using System.Collections.Concurrent;
using RcCircuit.Game.Race;
using RcCircuit.RaceRecord;

namespace RcCircuit.Game.Tests.Race.Slow;

/// <summary>
/// Races every car home on a course, with seed 1 and no forced finish, once per course for the
/// whole run. Each race has its own world on its own thread; the known ones start together.
/// </summary>
public sealed class FinishedRaces
{
    /// <summary>A race that is over; read it, never step it.</summary>
    public sealed record Finished(int Course, bool IsEvent, RadioControlCarManager Field, bool AllHome)
    {
        public RadioControlCarScript[] Cars => Field.cars;
        public List<string> Order => RaceRun.FinishingOrder(Field);
    }

    public static readonly (int Course, bool IsEvent)[] Known =
    {
        (0, false), (1, false), (2, false), (3, false), (4, false), (5, false), (6, false), (7, false),
        (8, false), (9, false), (10, false), (11, false), (6, true), (3, true), (10, true),
    };

    readonly ConcurrentDictionary<(int, bool), Lazy<Task<Finished>>> _races = new();
    // A few at a time: each race holds a whole game in memory, and the other tests want cores too.
    readonly SemaphoreSlim _gate = new(Math.Max(2, Environment.ProcessorCount / 3));

    public FinishedRaces()
    {
        foreach (var (course, isEvent) in Known) Start(course, isEvent);
    }

    public Finished Get(int course, bool isEvent = false) => Start(course, isEvent).Value.GetAwaiter().GetResult();

    Lazy<Task<Finished>> Start(int course, bool isEvent)
    {
        var race = _races.GetOrAdd((course, isEvent), _ => new Lazy<Task<Finished>>(() => Task.Run(async () =>
        {
            await _gate.WaitAsync();
            try
            {
                var (_, field, home) = RaceRun.RaceHome(course, 1, isEvent);
                return new Finished(course, isEvent, field, home);
            }
            finally { _gate.Release(); }
        })));
        _ = race.Value;
        return race;
    }
}
