namespace RcCircuit.Engine;

/// <summary>
/// The engine log. The game switches it off at boot; <see cref="Always"/> is for the few lines a
/// player should still see on the console (running silent, a broken save).
/// </summary>
public sealed class Logger
{
    const int HistoryLimit = 500;
    readonly Queue<string> _history = new();

    public bool Enabled { get; set; } = true;

    /// <summary>Where lines go; the console by default, a list in tests.</summary>
    public Action<string>? Sink { get; set; } = Console.Error.WriteLine;

    public IReadOnlyCollection<string> History => _history;

    public void Info(string message)
    {
        if (Enabled) Write(message);
    }

    public void Always(string message) => Write(message);

    void Write(string message)
    {
        if (_history.Count >= HistoryLimit) _history.Dequeue();
        _history.Enqueue(message);
        Sink?.Invoke(message);
    }
}
