using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Race;

/// <summary>The floating names over the cars.</summary>
public class RadioControlNameUIManager : Behaviour
{
    public bool isFadeIn;

    public void FadeIn() => isFadeIn = true;
}
