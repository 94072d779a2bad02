using System.Collections.Concurrent;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Backend;

/// <summary>
/// The game's door to a backend store: starts requests as the caller, and hands every answer to
/// the main loop at the start of a frame. The test hooks live here so they work for any store:
/// a latency in game time, a failure switch and a switch that takes the network away.
/// </summary>
public sealed class BackendClient : WorldSystem
{
    readonly ConcurrentQueue<(float due, Action deliver)> _arrived = new();
    readonly List<(float due, Action deliver)> _waiting = new();
    readonly List<Action> _ready = new();

    public BackendClient(IBackendStore store) { Store = store; }

    public IBackendStore Store { get; }
    public BackendCredentials? Credentials { get; set; }

    /// <summary>Game seconds between a request and its answer; infinity means it never answers.</summary>
    public float Latency { get; set; }
    /// <summary>Every request answers with a network error.</summary>
    public bool FailAll { get; set; }
    /// <summary>The device reports no network (reachability).</summary>
    public bool Offline { get; set; }
    public bool IsReachable => !Offline;
    /// <summary>Fails the requests of the kinds it says yes to (a refused save, a broken query).</summary>
    public Func<BackendRequestKind, bool>? FailRequest { get; set; }
    /// <summary>Called with the kind of every request as it is made.</summary>
    public Action<BackendRequestKind>? Watch { get; set; }

    /// <summary>Answers still on their way.</summary>
    public int Pending => _arrived.Count + _waiting.Count;

    public override int Order => -50;

    public void Find(BackendQuery query, Action<BackendResult<IReadOnlyList<BackendObject>>> done) =>
        Run(BackendRequestKind.Find, () => Store.FindAsync(Credentials, query), done);

    public void Count(BackendQuery query, Action<BackendResult<long>> done) =>
        Run(BackendRequestKind.Count, () => Store.CountAsync(Credentials, query), done);

    /// <summary>Saves a copy of the record, so changes made while the answer travels stay pending.</summary>
    public void Save(BackendObject record, Action<BackendResult<BackendObject>> done)
    {
        var caller = Credentials;
        if (caller == null)
        {
            Run(BackendRequestKind.Save, () => Task.FromResult(BackendResult<BackendObject>.Fail(BackendErrorKind.Forbidden, "no identity")), done);
            return;
        }
        var copy = record.Clone();
        Run(BackendRequestKind.Save, () => Store.SaveAsync(caller, copy), done);
    }

    public void ServerTime(Action<BackendResult<DateTime>> done) => Run(BackendRequestKind.ServerTime, Store.ServerTimeAsync, done);

    void Run<T>(BackendRequestKind kind, Func<Task<BackendResult<T>>> request, Action<BackendResult<T>> done)
    {
        Watch?.Invoke(kind);
        float due = World.Time.Time + Latency;
        if (FailAll || Offline || FailRequest?.Invoke(kind) == true)
        {
            Arrive(due, done, BackendResult<T>.Fail(BackendErrorKind.Network, "no connection"));
            return;
        }
        Task<BackendResult<T>> task;
        try { task = request(); }
        catch (Exception e) { task = Task.FromResult(BackendResult<T>.Fail(BackendErrorKind.Network, e.Message)); }
        task.ContinueWith(t => Arrive(due, done, t.IsCompletedSuccessfully
            ? t.Result
            : BackendResult<T>.Fail(BackendErrorKind.Network, t.Exception?.GetBaseException().Message ?? "cancelled")),
            TaskContinuationOptions.ExecuteSynchronously);
    }

    void Arrive<T>(float due, Action<BackendResult<T>> done, BackendResult<T> result)
    {
        if (float.IsPositiveInfinity(due)) return;
        _arrived.Enqueue((due, () => done(result)));
    }

    public override void BeforeUpdate()
    {
        while (_arrived.TryDequeue(out var a)) _waiting.Add(a);
        if (_waiting.Count == 0) return;
        float now = World.Time.Time + 1e-4f;
        // Delivered in arrival order; a completion may queue more, which wait for the next frame.
        int kept = 0;
        for (int i = 0; i < _waiting.Count; i++)
        {
            if (_waiting[i].due <= now) _ready.Add(_waiting[i].deliver);
            else _waiting[kept++] = _waiting[i];
        }
        _waiting.RemoveRange(kept, _waiting.Count - kept);
        try
        {
            foreach (var deliver in _ready) deliver();
        }
        finally { _ready.Clear(); }
    }
}
