namespace RcCircuit.Game.Backend;

/// <summary>The screen under a picker: its controls are off while the picker is open.</summary>
public interface IProfileScreen
{
    bool Interactable { get; set; }
}
