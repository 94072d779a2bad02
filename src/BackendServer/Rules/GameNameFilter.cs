using RcCircuit.Game.Backend;

namespace RcCircuit.BackendServer.Rules;

/// <summary>
/// The game's own name filter, as a yes or no: a name passes when the filter would leave it as it
/// is (no banned word, only characters of the allowed set) and it is no longer than the game reads.
/// The Japanese set holds the English one, so names from either language pass.
/// </summary>
public sealed class GameNameFilter : INameFilter
{
    public bool Accepts(string name) =>
        name.Length <= NiftyFields.NameReadLimit && InputCheck.Clean(name, english: false) == name;
}
