namespace RcCircuit.Engine.Backend;

/// <summary>
/// Who is asking: the installation's user id and the secret made at sign-up. The store proves
/// ownership with both; the secret is never stored in the clear on the store's side.
/// </summary>
public sealed record BackendCredentials(string UserId, string Secret)
{
    public override string ToString() => $"caller {UserId.Length}-char id";
}
