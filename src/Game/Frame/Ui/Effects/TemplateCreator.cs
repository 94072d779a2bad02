using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>Settings of a placement tool for level building; nothing in the game acts on them.</summary>
public sealed class TemplateCreator : Behaviour
{
    public Func<SceneObject>? createTemplate;
    public bool isRandomY = true;
    public bool isRandomScale = true;
    public MinMax randomScaleRange;
    public SceneObject? templateParent;
    public int layerMask = ~0;
    public KeyCode createKey = KeyCode.Space;
}
