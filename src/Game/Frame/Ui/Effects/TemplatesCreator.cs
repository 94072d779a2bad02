/*
 * Carries placement options and a list of factory functions, from which createTemplate draws one.
 */
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>The placement tool's settings for several templates, one picked at random each time.</summary>
public sealed class TemplatesCreator : Behaviour
{
    public Func<SceneObject>[] createTemplates = Array.Empty<Func<SceneObject>>();
    public bool isRandomY = true;
    public bool isRandomScale = true;
    public MinMax randomScaleRange;
    public SceneObject? templateParent;
    public int layerMask = ~0;
    public KeyCode createKey = KeyCode.Space;

    /// <summary>
    /// Each read draws again, so two reads may return different factories; keep the result in a
    /// local. Null when the list is empty.
    /// </summary>
    public Func<SceneObject>? createTemplate =>
        createTemplates.Length == 0 ? null : createTemplates[World.Random.Range(0, createTemplates.Length)];
}
