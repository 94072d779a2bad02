namespace RcCircuit.Engine.Ui;

/// <summary>
/// A plain touch area: it does nothing itself, but hit tests find its object (a scroll bar's
/// track, a knob), and it keeps touches from what lies under it.
/// </summary>
public sealed class UiCollider : UiInteractive
{
}
