/*
 * Shows and hides the busy spinner, which Start hides first, and turns it 45 degrees a second,
 * scaled by frame time so that the frame rate does not matter.
 */
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Backend;

/// <summary>The test screen's busy spinner.</summary>
public sealed class TestDialog : Behaviour
{
    public SceneObject? circle;

    protected override void Start() => circle?.SetActive(false);
    public void Show() => circle?.SetActive(true);
    public void Hide() => circle?.SetActive(false);

    protected override void Update()
    {
        if (circle == null) return;
        var e = circle.Transform.LocalEulerAngles;
        circle.Transform.LocalEulerAngles = e with { Z = e.Z + 45f * Time.DeltaTime };
    }
}
