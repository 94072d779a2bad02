/*
 * Hands back the outcome of a backend call, built through Success or Fail.
 */
namespace RcCircuit.Engine.Backend;

/// <summary>Either a value or an error.</summary>
public readonly struct BackendResult<T>
{
    BackendResult(T? value, BackendError? error) { Value = value; Error = error; }

    public T? Value { get; }
    public BackendError? Error { get; }
    /// <summary>
    /// Looks at Error alone, so test it before Value: a failed count still holds 0.
    /// </summary>
    public bool Ok => Error == null;

    public static BackendResult<T> Success(T value) => new(value, null);
    public static BackendResult<T> Fail(BackendErrorKind kind, string message) => new(default, new BackendError(kind, message));
    public static BackendResult<T> Fail(BackendError error) => new(default, error);
}
