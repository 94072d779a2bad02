using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Backend;

/// <summary>One player card of the test screen.</summary>
public sealed class TestData : Behaviour
{
    public UiLabel? nameText, winText, loseText, eraserText, idText, passText;
}
