/*
 * Opens an options dialog made from a template and runs a pulsing hint bubble beside it. The
 * bubble's tweens start in Awake, and it is destroyed when its fade ends or the component is
 * disabled, whichever comes first. The dialog is created on the first opening, reused afterwards,
 * and dropped by Close.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Title;

/// <summary>A button that opens an options dialog of its own from a template, with a hint bubble that fades after a while.</summary>
public sealed class OptionButton : Behaviour
{
    public const float POP_FADE_TIME = 2.0f;
    public const float POP_FADE_DELAY = 13.0f;

    public Template? dialogTemplate;
    public SceneObject dialogAnchor = null!;
    public SceneObject? pop_auto;
    public OptionManager? dialog;

    protected override void Awake() => PopAnimation();

    protected override void OnDisable() => DestroyPop();

    /// <summary>
    /// The fade ends 15 seconds after the start, 13 of delay plus 2 of fading. The scale loop has
    /// no end, so DestroyPop must kill it.
    /// </summary>
    public void PopAnimation()
    {
        if (pop_auto == null) return;
        if (pop_auto.GetComponent<UiElement>() is { } e)
            e.TweenColor(new Color(1, 1, 1, 0), POP_FADE_TIME).SetDelay(POP_FADE_DELAY).OnComplete(DestroyPop);
        pop_auto.TweenScale(new Vector3(1.1f, 1.1f, pop_auto.Transform.LocalScale.Z), 1f).SetEase(EaseType.InOutSine).SetLoops(-1, LoopType.PingPong);
    }

    public void OpenDialog()
    {
        if (SceneManager.InstanceOrNull?.GetFadeFlg() == true) return;
        // The search includes inactive children, since OptionManager hides its content in Awake.
        if (dialog == null && dialogTemplate != null)
            dialog = World.Resources.Instantiate(dialogTemplate, dialogAnchor).GetComponentInChildren<OptionManager>(true);
        dialog?.Show();
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    public void Close()
    {
        if (dialog == null) return;
        dialog.gameObject.TweenKill();
        if (!dialog.gameObject.IsDead) dialog.gameObject.Destroy();
        dialog = null;
    }

    public void DestroyPop()
    {
        if (pop_auto == null) return;
        pop_auto.TweenKill();
        if (!pop_auto.IsDead) pop_auto.Destroy();
        pop_auto = null;
    }
}
