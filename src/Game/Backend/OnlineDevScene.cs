using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Backend;

/// <summary>
/// Opens a developer view's overlay once the first screen stands and its start-up requests are
/// done; then, when <see cref="ThenWhen"/> holds and a little later, a second step.
/// </summary>
public sealed class OnlineDevScene : Behaviour
{
    float _wait = 0.6f;

    public Action? Open { get; set; }
    public Action? Then { get; set; }
    public Func<bool>? ThenWhen { get; set; }
    public float ThenAfter { get; set; } = 4f;

    protected override void Update()
    {
        _wait -= Time.UnscaledDeltaTime;
        if (Open != null)
        {
            if (_wait > 0 || (NiftyNetwork.InstanceOrNull?.GetAccessFlg() ?? false)) return;
            var open = Open;
            Open = null;
            open();
            _wait = ThenAfter;
            return;
        }
        if (Then == null || _wait > 0 || !(ThenWhen?.Invoke() ?? true)) return;
        var then = Then;
        Then = null;
        then();
    }
}
