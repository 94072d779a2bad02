using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Ui;

/// <summary>Lifts a whole subtree above others and fades it as one.</summary>
public sealed class UiGroup : Behaviour
{
    public int DepthOffset { get; set; }
    public float Alpha { get; set; } = 1f;
}
