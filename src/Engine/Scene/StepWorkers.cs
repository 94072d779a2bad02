using System.Diagnostics;

namespace RcCircuit.Engine.Scene;

/// <summary>One batch of independent pieces of work: piece <c>item</c> run on worker <c>worker</c>.</summary>
public interface IStepJob
{
    /// <summary>
    /// Runs one piece. Pieces of one batch run at once on different threads, so a piece writes only
    /// what is its own (its item's slot, or scratch kept per worker number) and reads nothing another
    /// piece writes. Worker 0 is the calling thread.
    /// </summary>
    void Run(int item, int worker);
}

/// <summary>
/// A few threads that help the world's thread through a step's independent work (wheel casts, pair
/// tests). Results come out the same with any number of workers, as long as each piece only writes its
/// own slot: the caller merges the slots in item order afterwards. The workers spin for a short while
/// between batches, because a step's batches come a few microseconds apart and waking a sleeping thread
/// costs more than the work; after that they sleep until the next batch.
/// </summary>
public sealed class StepWorkers : IDisposable
{
    /// <summary>A batch this small runs on the calling thread alone: handing it over costs more.</summary>
    public const int InlineBelow = 2;
    /// <summary>The most items one batch may have.</summary>
    public const int MostItems = 0xFFFF;
    // Each thread's share of a batch sits on its own cache line, so taking items costs no traffic
    // between cores until a thread that is done early takes from another's share.
    const int Stride = 16;

    // Two job slots, taken in turn: a thread still looking at the last batch never sees this one's being written.
    readonly IStepJob?[] _jobs = new IStepJob?[2];
    // Per share: batch number (high half), next item (bits 16-31), end (bits 0-15). Taking an item and
    // checking it is of the current batch is one compare-exchange.
    readonly long[] _shares;
    int _batch, _published;
    int _done;
    Exception? _failure;
    readonly Thread[] _threads;
    readonly SemaphoreSlim[] _wake;
    readonly int[] _sleeping;
    readonly long[] _allocated;
    readonly long _spinTicks;
    volatile bool _disposed;

    /// <param name="helpers">Threads besides the caller's (0 runs every batch inline).</param>
    /// <param name="spinMicroseconds">How long an idle worker waits awake for the next batch.</param>
    public StepWorkers(int helpers, int spinMicroseconds = 2000)
    {
        if (helpers < 0) throw new ArgumentOutOfRangeException(nameof(helpers));
        _spinTicks = Math.Max(1L, spinMicroseconds * Stopwatch.Frequency / 1_000_000);
        _shares = new long[(helpers + 1) * Stride];
        _threads = new Thread[helpers];
        _wake = new SemaphoreSlim[helpers];
        _sleeping = new int[helpers * Stride];
        _allocated = new long[helpers * Stride];
        for (int i = 0; i < helpers; i++)
        {
            _wake[i] = new SemaphoreSlim(0);
            int worker = i + 1;
            _threads[i] = new Thread(() => WorkerLoop(worker)) { IsBackground = true, Name = "step worker " + worker };
            _threads[i].Start();
        }
    }

    /// <summary>Threads that may run pieces, the caller's included: scratch kept per worker needs this many.</summary>
    public int Count => _threads.Length + 1;

    /// <summary>What the helper threads have allocated so far (the caller's own thread not included).</summary>
    public long HelpersAllocatedBytes
    {
        get
        {
            long sum = 0;
            for (int i = 0; i < _threads.Length; i++) sum += Volatile.Read(ref _allocated[i * Stride]);
            return sum;
        }
    }

    /// <summary>
    /// A helper count for this machine: one thread fewer than it has cores, at most <paramref name="most"/>.
    /// </summary>
    public static int HelpersForThisMachine(int most = 7) => Math.Clamp(Environment.ProcessorCount - 1, 0, most);

    /// <summary>
    /// Runs <paramref name="job"/> for items 0 to <paramref name="items"/> − 1 and returns when every
    /// one has run. The first exception a piece throws is thrown here, after the batch has finished.
    /// Not reentrant: a piece must not start a batch of its own.
    /// </summary>
    public void For(int items, IStepJob job)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (items <= 0) return;
        if (_threads.Length == 0 || items < InlineBelow)
        {
            for (int i = 0; i < items; i++) job.Run(i, 0);
            return;
        }
        if (items > MostItems) throw new ArgumentOutOfRangeException(nameof(items), "at most " + MostItems + " items a batch");
        int batch = ++_batch;
        _jobs[batch & 1] = job;
        _done = 0;
        _failure = null;
        int count = Count;
        for (int w = 0; w < count; w++)
        {
            long from = (long)items * w / count, to = (long)items * (w + 1) / count;
            Volatile.Write(ref _shares[w * Stride], ((long)batch << 32) | (from << 16) | to);
        }
        // Full fences on both sides: a helper going to sleep either sees this batch or is woken for it.
        Interlocked.Exchange(ref _published, batch);
        for (int i = 0; i < _threads.Length; i++)
            if (Volatile.Read(ref _sleeping[i * Stride]) == 1 && Interlocked.Exchange(ref _sleeping[i * Stride], 0) == 1)
                _wake[i].Release();
        Work(batch, 0);
        var spin = new SpinWait();
        while (Volatile.Read(ref _done) < items) spin.SpinOnce(-1);
        _jobs[batch & 1] = null;
        if (_failure is { } failure) throw new AggregateException("A step worker's piece failed", failure);
    }

    /// <summary>
    /// Runs this thread's share of the batch; the caller's thread then takes what is left of the
    /// others' (a helper that is late, or descheduled, holds nobody up). Helpers don't look at each
    /// other's shares: every look is a cache line fetched from another core.
    /// </summary>
    void Work(int batch, int worker)
    {
        var job = _jobs[batch & 1];
        int ran = 0, count = worker == 0 ? Count : 1;
        for (int k = 0; k < count && job != null; k++)
        {
            int share = worker + k;
            while (TryTake(batch, share, out int item))
            {
                try
                {
                    job.Run(item, worker);
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref _failure, e, null);
                }
                ran++;
            }
        }
        if (ran > 0) Interlocked.Add(ref _done, ran);
    }

    bool TryTake(int batch, int share, out int item)
    {
        ref long slot = ref _shares[share * Stride];
        while (true)
        {
            long ticket = Volatile.Read(ref slot);
            int next = (int)(ticket >> 16) & 0xFFFF, end = (int)ticket & 0xFFFF;
            if ((int)(ticket >> 32) != batch || next >= end)
            {
                item = 0;
                return false;
            }
            if (Interlocked.CompareExchange(ref slot, ticket + (1L << 16), ticket) == ticket)
            {
                item = next;
                return true;
            }
        }
    }

    void WorkerLoop(int worker)
    {
        int index = (worker - 1) * Stride;
        int seen = 0;
        while (!_disposed)
        {
            int batch = Volatile.Read(ref _published);
            if (batch != seen)
            {
                seen = batch;
                Work(batch, worker);
                Volatile.Write(ref _allocated[index], GC.GetAllocatedBytesForCurrentThread());
                continue;
            }
            long idleSince = Stopwatch.GetTimestamp();
            var spin = new SpinWait();
            bool found = false;
            while (!_disposed && Stopwatch.GetTimestamp() - idleSince < _spinTicks)
            {
                if (Volatile.Read(ref _published) != seen) { found = true; break; }
                // Never sleeps: a sleep here is the wake-up cost the spinning is for.
                spin.SpinOnce(-1);
                if (spin.Count > 30) spin = new SpinWait();
            }
            if (found || _disposed) continue;
            Interlocked.Exchange(ref _sleeping[index], 1);
            // A batch published between the last look and the flag must not be slept through.
            if (Volatile.Read(ref _published) != seen && Interlocked.Exchange(ref _sleeping[index], 0) == 1) continue;
            _wake[worker - 1].Wait();
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = 0; i < _wake.Length; i++)
        {
            Interlocked.Exchange(ref _sleeping[i * Stride], 0);
            _wake[i].Release();
        }
        foreach (var t in _threads) t.Join();
        foreach (var w in _wake) w.Dispose();
    }
}
