namespace RcCircuit.BackendServer.Rules;

/// <summary>Decides whether a player name may be shown to other players.</summary>
public interface INameFilter
{
    bool Accepts(string name);
}
