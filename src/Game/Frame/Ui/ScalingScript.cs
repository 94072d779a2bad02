/*
 * Keeps a pulse going by chaining two tweens: each step names the other as its completion message,
 * so the two methods hand over to each other until OnDisable stops the tweens on the object. Awake
 * registers both names, so it must run before the first tween completes.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>Pulses its object between two scales for as long as it is enabled.</summary>
public sealed class ScalingScript : Behaviour
{
    public float scaleUpValue = 1f;
    public float scaleDownValue = 1f;
    /// <summary>
    /// Length of one step, so a full up and down pulse takes twice this value.
    /// </summary>
    public float time = 1f;
    public bool isStartScaleUp = true;

    protected override void Awake() => MessageTable.Of(gameObject)
        .Add(nameof(OnCompleteCheckScaleUp), OnCompleteCheckScaleUp)
        .Add(nameof(OnCompleteCheckScaleDown), OnCompleteCheckScaleDown);

    protected override void OnEnable()
    {
        if (isStartScaleUp) OnCompleteCheckScaleUp();
        else OnCompleteCheckScaleDown();
    }

    public void OnCompleteCheckScaleUp() => Step(scaleUpValue, nameof(OnCompleteCheckScaleDown));
    public void OnCompleteCheckScaleDown() => Step(scaleDownValue, nameof(OnCompleteCheckScaleUp));

    void Step(float to, string next) => TableTween.ScaleTo(gameObject, TweenArgs.Hash(
        "x", to, "y", to, "time", time, "easetype", EaseType.Linear,
        "oncomplete", next, "oncompletetarget", gameObject));

    protected override void OnDisable() => TableTween.Stop(gameObject);
}
