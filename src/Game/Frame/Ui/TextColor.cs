using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>Gives its object's text or picture one colour when it is created.</summary>
public sealed class TextColor : Behaviour
{
    public Color mColor = Color.White;

    protected override void Awake()
    {
        if (gameObject.GetComponent<UiElement>() is { } e) e.Color = mColor;
    }
}
