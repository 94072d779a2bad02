/*
 * Pops up the dialog entry that dialogType selects by scaling it from nothing to full size, and
 * shrinks it away again. ClickHide plays the button sound and then runs Hide, which drops Frame at
 * once and switches the entries off after a delay.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The ranking panel's pop-up.</summary>
public sealed class OnlineRankingDialog : BehaviourExtension
{
    public enum DIALOG_TYPE { RANKING_OPEN = 0 }

    public DIALOG_TYPE dialogType;
    public SceneObject[] dialog = Array.Empty<SceneObject>();
    public UiLabel? message;
    public SceneObject? Frame;

    public void Show(DIALOG_TYPE type) { }

    /// <summary>
    /// Null when the array has no entry for the type, so with an empty array ShowInvoke returns
    /// early and Hide skips its shrink.
    /// </summary>
    SceneObject? Current => (int)dialogType < dialog.Length ? dialog[(int)dialogType] : null;

    public void ShowInvoke()
    {
        if (Current is not { } d) return;
        d.SetActive(true);
        d.Transform.LocalScale = new Vector3(0, 0, d.Transform.LocalScale.Z);
        d.TweenScale(new Vector3(1, 1, d.Transform.LocalScale.Z), 0.2f).SetEase(EaseType.OutQuad);
    }

    public void ClickHide()
    {
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        Hide();
    }

    public void Hide()
    {
        Current?.TweenScale(new Vector3(0, 0, Current.Transform.LocalScale.Z), 0.2f);
        Frame?.SetActive(false);
        // Waits 0.3 s because the shrink takes 0.2 s; switching off sooner would cut the animation
        // short.
        WaitAfterExec(0.3f, () => { foreach (var d in dialog) d.SetActive(false); });
    }
}
