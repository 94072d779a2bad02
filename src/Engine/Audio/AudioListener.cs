using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Audio;

/// <summary>The ears of the scene, usually on the camera; positional sources are heard from here.</summary>
public sealed class AudioListener : Behaviour
{
    protected internal override void OnEnable() => AudioSystem.Of(World).Listener = this;

    protected internal override void OnDisable()
    {
        var system = AudioSystem.Of(World);
        if (system.Listener == this) system.Listener = null;
    }
}
