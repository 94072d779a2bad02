using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Backend;

/// <summary>Opens a developer view's overlay a moment after boot, once the first screen stands; then, later, a second step.</summary>
public sealed class OnlineDevScene : Behaviour
{
    float _wait = 0.6f;

    public Action? Open { get; set; }
    public Action? Then { get; set; }
    public float ThenAfter { get; set; } = 4f;

    protected override void Update()
    {
        _wait -= Time.UnscaledDeltaTime;
        if (Open != null && _wait <= 0)
        {
            var open = Open;
            Open = null;
            open();
            _wait = ThenAfter;
            return;
        }
        if (Open != null || Then == null || _wait > 0) return;
        var then = Then;
        Then = null;
        then();
    }
}
