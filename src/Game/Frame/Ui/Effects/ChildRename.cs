using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>The base name of a renaming tool for level building; nothing in the game acts on it.</summary>
public sealed class ChildRename : Behaviour
{
    public string baseRename = "";
}
