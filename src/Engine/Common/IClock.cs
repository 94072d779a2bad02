namespace RcCircuit.Engine;

/// <summary>The wall clock, injected so day changes and login bonuses can be tested.</summary>
public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}
