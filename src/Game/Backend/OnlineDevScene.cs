using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Backend;

/// <summary>Opens a developer view's overlay a moment after boot, once the first screen stands.</summary>
public sealed class OnlineDevScene : Behaviour
{
    float _wait = 0.6f;

    public Action? Open { get; set; }

    protected override void Update()
    {
        if (Open == null || (_wait -= Time.UnscaledDeltaTime) > 0) return;
        var open = Open;
        Open = null;
        open();
    }
}
