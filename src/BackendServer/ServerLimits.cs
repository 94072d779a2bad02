namespace RcCircuit.BackendServer;

/// <summary>How much one request and one client may ask of the server.</summary>
public sealed record ServerLimits
{
    /// <summary>Largest request body; a full player record with every course is far below it.</summary>
    public long MaxBodyBytes { get; init; } = 64 * 1024;
    /// <summary>Requests one installation (by its user id) may make at once, then per second.</summary>
    public int ClientBurst { get; init; } = 60;
    public int ClientPerSecond { get; init; } = 20;
    /// <summary>The same for one network address, whichever ids it uses.</summary>
    public int AddressBurst { get; init; } = 600;
    public int AddressPerSecond { get; init; } = 200;
}
