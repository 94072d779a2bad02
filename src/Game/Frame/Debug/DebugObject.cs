using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Debug;

/// <summary>An object that exists only while debugging; otherwise hidden and moved out of view.</summary>
public sealed class DebugObject : Behaviour
{
    public const float HiddenY = 2000f;

    protected override void Awake()
    {
        bool show = DebugManager.instance is { DEBUG: true };
        gameObject.SetActive(show);
        if (show) return;
        var p = transform.LocalPosition;
        transform.LocalPosition = p with { Y = HiddenY };
    }
}
