using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Title;

/// <summary>The profile window over the title.</summary>
public partial class TitleProfile : Behaviour
{
    /// <summary>The controls the field lock switches.</summary>
    public List<UiInteractive> lockable = new();

    /// <summary>The window's field lock: name, gender, age and the picker buttons.</summary>
    public void Interactable(bool on)
    {
        foreach (var c in lockable) c.Interactable = on;
    }
}
