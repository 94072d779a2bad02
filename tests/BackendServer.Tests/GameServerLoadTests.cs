/*
 * Puts one server under load from fifty concurrent players and checks that the stored results add
 * up. Each player signs up, uploads twenty times in sequence and reads the ranking, keeping a list
 * of the times sent. Exact counts and ranks are checked after all players have finished, because
 * the table keeps changing until then. Timed collects latencies for the printed summary, and Ok
 * turns an error result into a test failure.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using RcCircuit.Engine;
using RcCircuit.Engine.Backend;
using RcCircuit.Game.Backend;
using Xunit.Abstractions;

namespace RcCircuit.BackendServer.Tests;

/// <summary>
/// Many players at once on loopback: every one signs up, uploads results and reads the ranking.
/// It checks what comes out, not how fast; the rate and latency are printed for the record.
/// </summary>
public sealed class GameServerLoadTests(ITestOutputHelper output)
{
    const int Clients = 50, Uploads = 20;
    static readonly TimeSpan Bound = TimeSpan.FromMinutes(3);

    [SkippableTheory]
    [MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task Fifty_players_at_once_lose_no_upload_and_their_ranks_agree_with_a_recount(string kind)
    {
        using var f = new GameServerFixture(kind);
        string time = NiftyFields.TotalTime(0);
        var latencies = new ConcurrentBag<double>();
        // Players call this at the same time, which is why latencies is a concurrent bag. A
        // request that throws adds no figure.
        async Task<T> Timed<T>(Func<Task<T>> request)
        {
            long start = Stopwatch.GetTimestamp();
            var r = await request();
            latencies.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            return r;
        }
        static T Ok<T>(BackendResult<T> r) => r.Ok ? r.Value! : throw new Xunit.Sdk.XunitException(r.Error!.ToString());

        // One request first, so the figures are of the load and not of the first connection.
        Ok(await f.Client.CountAsync(null, new BackendQuery(NiftyFields.UserClass)));
        var wall = Stopwatch.StartNew();
        var players = await Task.WhenAll(Enumerable.Range(0, Clients).Select(i => Task.Run(async () =>
        {
            // A generator per player avoids sharing one between threads, and the fixed seed
            // repeats the same random draws on each run.
            var random = new SeededRandom(1000 + i);
            var (me, signUp) = f.NewPlayer("p" + i);
            var mine = Ok(await Timed(() => f.Client.SaveAsync(me, signUp)));
            var sent = new List<string>();
            string best = RaceTimeText.None;
            for (int u = 0; u < Uploads; u++)
            {
                // As the game does: the best goes up only when it is better; every result counts one up.
                string t = RaceTimeText.FromSeconds(f.Floor(0) + random.Range(0f, 40f));
                sent.Add(t);
                // None needs its own test: it sorts below real times, so the comparison alone
                // would never let the first time in.
                if (best == RaceTimeText.None || string.CompareOrdinal(t, best) < 0) mine.Set(time, best = t);
                mine.Increment("GP");
                // The answer is taken into mine before the next save, so one player's uploads run
                // in sequence and the overlap is between players.
                mine.Accept(Ok(await Timed(() => f.Client.SaveAsync(me, mine))));
            }
            var top = Ok(await Timed(() => f.Client.FindAsync(me,
                new BackendQuery(NiftyFields.UserClass).GreaterThan(time, RaceTimeText.None).OrderByAscending(time).SetLimit(100))));
            // Others are still uploading, so the order of the rows is checked here and not which
            // rows they are.
            Assert.Equal(top.Select(o => Time(o, time)).Order(StringComparer.Ordinal), top.Select(o => Time(o, time)));
            Ok(await Timed(() => f.Client.CountAsync(me, new BackendQuery(NiftyFields.UserClass).GreaterThan(time, RaceTimeText.None).LessThan(time, best))));
            return (me, sent);
        }))).WaitAsync(Bound);
        wall.Stop();

        // The limit has to exceed the number of players with a time, or the recount below would
        // miss some.
        var all = Ok(await f.Client.FindAsync(null, new BackendQuery(NiftyFields.UserClass).GreaterThan(time, RaceTimeText.None).SetLimit(1000)));
        var times = all.Select(o => Time(o, time)).ToList();
        foreach (var (me, sent) in players)
        {
            var row = Assert.Single(Ok(await f.Client.FindAsync(me, new BackendQuery(NiftyFields.UserClass).OwnedByCaller())));
            // The count starts at 0 in NewPlayer and goes up by one per upload, so a lost or
            // repeated one leaves it off 20.
            Assert.True(row.TryGetLong("GP", out var gp) && gp == Uploads, $"GP {gp}: an upload was lost");
            string mineBest = Time(row, time);
            Assert.Equal(sent.Min(StringComparer.Ordinal), mineBest);
            // Counting strictly faster times and adding one gives equal times the same rank; the
            // recount below follows the same rule.
            long rank = Ok(await f.Client.CountAsync(me, new BackendQuery(NiftyFields.UserClass).GreaterThan(time, RaceTimeText.None).LessThan(time, mineBest))) + 1;
            Assert.Equal(times.Count(t => string.CompareOrdinal(t, mineBest) < 0) + 1, rank);
        }

        var sorted = latencies.Order().ToArray();
        // Nearest-rank percentile: 50 players with 23 timed requests each give 1150 figures, 0.99
        // of that rounds up to 1139, and index 1138 holds it.
        double p99 = sorted[(int)Math.Ceiling(sorted.Length * 0.99) - 1];
        output.WriteLine($"{kind}: {sorted.Length} requests from {Clients} clients in {wall.Elapsed.TotalSeconds:F2} s: " +
                         $"{sorted.Length / wall.Elapsed.TotalSeconds:F0} requests/s, p50 {sorted[sorted.Length / 2]:F1} ms, p99 {p99:F1} ms");
    }

    /// <summary>
    /// A missing field gives an empty text, which sorts before the others, instead of an exception.
    /// </summary>
    static string Time(BackendObject o, string field) => o.TryGetString(field, out var t) ? t : "";
}
