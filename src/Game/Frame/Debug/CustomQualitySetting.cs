using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Debug;

/// <summary>Scene lists of renderers and objects for a lower quality level; nothing in the game reads them.</summary>
public sealed class CustomQualitySetting : Behaviour
{
    public MeshRenderer[] shadowDisableRenderers = Array.Empty<MeshRenderer>();
    public MeshRenderer[] shadowAndReceiveDisableRenderers = Array.Empty<MeshRenderer>();
    public SceneObject[] activeDisableObjs = Array.Empty<SceneObject>();
}
