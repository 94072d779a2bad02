namespace RcCircuit.Engine.Backend;

/// <summary>Why the backend turned a request down.</summary>
public enum BackendErrorKind
{
    /// <summary>No answer could be had (no connection, a failing transport, the failure switch).</summary>
    Network,
    /// <summary>The caller may not do this (not the owner, a read-only class, a wrong secret).</summary>
    Forbidden,
    /// <summary>The request names a class or field the store does not know, or a value of the wrong type.</summary>
    Invalid,
    NotFound,
    /// <summary>The record would break a uniqueness rule (a second player record of one owner).</summary>
    Conflict,
}

/// <summary>The error object handed to a completion in place of a result.</summary>
public sealed record BackendError(BackendErrorKind Kind, string Message)
{
    public override string ToString() => $"{Kind}: {Message}";
}
