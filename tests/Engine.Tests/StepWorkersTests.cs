/*
 * Checks StepWorkers, which spreads the items of an IStepJob over the calling thread and a number
 * of helper threads. For returns, or throws, only once the batch is finished, so the tests read
 * the job's arrays and counters straight after it without locks. The jobs here count runs, compute
 * values or fail on purpose.
 */
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests;

public class StepWorkersTests
{
    // Counts how often each item ran and on which worker numbers.
    sealed class Tally : IStepJob
    {
        public int[] Runs = Array.Empty<int>();
        public int[] Worker = Array.Empty<int>();
        public int SpinPerItem;

        public void Reset(int items)
        {
            Runs = new int[items];
            Worker = new int[items];
        }

        public void Run(int item, int worker)
        {
            // The increment is atomic, so two threads wrongly running the same item would still
            // show up as a count of 2.
            Interlocked.Increment(ref Runs[item]);
            Worker[item] = worker;
            // Enough work that several threads take part.
            double x = item;
            for (int i = 0; i < SpinPerItem; i++) x = Math.Sqrt(x + i);
            // Uses the loop's result so that the work is not idle; x is never negative for items
            // from 0 up, so the count stays as it is.
            if (x < 0) Runs[item] = -1;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void Every_item_of_every_batch_runs_exactly_once_whatever_the_helper_count(int helpers)
    {
        using var workers = new StepWorkers(helpers, spinMicroseconds: 200);
        var tally = new Tally { SpinPerItem = 200 };
        // Sizes go below, at and above the worker count, and include an empty batch, which must
        // return without running anything.
        var sizes = new[] { 1, 2, 3, 5, 32, 1, 64, 0, 7, 200 };
        // Many batches back to back, some while the helpers sleep between them.
        for (int round = 0; round < 60; round++)
        {
            int items = sizes[round % sizes.Length];
            tally.Reset(items);
            workers.For(items, tally);
            Assert.All(tally.Runs, r => Assert.Equal(1, r));
            Assert.All(tally.Worker, w => Assert.InRange(w, 0, workers.Count - 1));
            // Three pauses, after rounds 16, 33 and 50, each longer than the 200 microseconds of
            // spinning, so the next batch has to wake sleeping helpers.
            if (round % 17 == 16) Thread.Sleep(2);
        }
    }

    [Fact]
    public void Pieces_writing_their_own_slots_give_the_same_results_as_the_calling_thread_alone()
    {
        var inputs = Enumerable.Range(0, 500).Select(i => (float)Math.Sin(i) * 100f).ToArray();
        float[] Run(int helpers)
        {
            using var workers = new StepWorkers(helpers);
            var job = new Squares(inputs);
            for (int i = 0; i < 5; i++) workers.For(inputs.Length, job);
            return job.Out;
        }
        // The floats are compared exactly. That holds because an item reads and writes only its
        // own index, so neither thread nor order can change its value.
        Assert.Equal(Run(0), Run(6));
    }

    sealed class Squares(float[] inputs) : IStepJob
    {
        public readonly float[] Out = new float[inputs.Length];
        /// <summary>
        /// Adds to the earlier value, so an item skipped or run twice in one of the five batches
        /// would change the final sum.
        /// </summary>
        public void Run(int item, int worker) => Out[item] = MathF.Sqrt(MathF.Abs(inputs[item])) * inputs[item] + Out[item];
    }

    sealed class Throws(int bad) : IStepJob
    {
        public int Ran;
        public void Run(int item, int worker)
        {
            // Counted before the throw, so the failing item is included and a full batch still
            // comes to 40.
            Interlocked.Increment(ref Ran);
            if (item == bad) throw new InvalidOperationException("piece " + item);
        }
    }

    [Fact]
    public void A_failing_piece_is_thrown_after_the_batch_finishes_and_the_workers_go_on()
    {
        using var workers = new StepWorkers(3);
        var job = new Throws(bad: 5);
        // The exception from a piece reaches the caller wrapped in an AggregateException, and the
        // other 39 items still run.
        var e = Assert.Throws<AggregateException>(() => workers.For(40, job));
        Assert.Equal("piece 5", e.InnerException!.Message);
        Assert.Equal(40, job.Ran);

        // The same pool is used again: a failure must not cost it a worker or spoil the next
        // batch.
        var tally = new Tally();
        tally.Reset(40);
        workers.For(40, tally);
        Assert.All(tally.Runs, r => Assert.Equal(1, r));
    }

    [Fact]
    public void A_disposed_pool_stops_its_threads_and_refuses_more_work()
    {
        var workers = new StepWorkers(4, spinMicroseconds: 50);
        var tally = new Tally();
        tally.Reset(10);
        workers.For(10, tally);
        Thread.Sleep(5); // some helpers asleep, some maybe still spinning
        workers.Dispose();
        // A second Dispose must do nothing, neither throw nor hang.
        workers.Dispose();
        Assert.Throws<ObjectDisposedException>(() => workers.For(3, tally));
    }
}
