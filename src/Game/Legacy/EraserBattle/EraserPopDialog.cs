using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// The pop of the mode's title-screen dialogs: the body bounces in from nothing over a darkened
/// back, and its buttons only answer once the bounce is over.
/// </summary>
public abstract class EraserPopDialog : BehaviourExtension
{
    public const float POP_TIME = 0.4f;

    public SceneObject? frame, fade;
    public bool closeOkFlg;

    protected static void Se(AudioManager.SE_INDEX i) => AudioManager.InstanceOrNull?.SePlay(i);

    /// <summary>A closing button: quiet until the bounce is over, then the click and <paramref name="close"/>.</summary>
    protected void Press(Action close)
    {
        if (!closeOkFlg) return;
        Se(AudioManager.SE_INDEX.BUTTON_COMMON);
        close();
    }

    /// <summary>Fades in the back and bounces the body in after <paramref name="delay"/>; buttons answer <paramref name="readyAfter"/> later.</summary>
    protected void PopIn(float delay = 0f, float readyAfter = POP_TIME)
    {
        closeOkFlg = false;
        fade?.SetActive(true);
        if (frame != null)
        {
            frame.TweenKill();
            var s = frame.Transform.LocalScale;
            frame.Transform.LocalScale = new Vector3(0, 0, s.Z);
            frame.TweenScale(new Vector3(1, 1, s.Z), POP_TIME).SetDelay(delay).SetEase(EaseType.OutBack);
        }
        WaitAfterExec(readyAfter, () => closeOkFlg = true);
    }

    /// <summary>Shrinks the body away, in-back, and runs <paramref name="then"/> half a second later.</summary>
    protected void PopOut(Action then)
    {
        if (frame != null)
        {
            frame.TweenKill();
            frame.TweenScale(new Vector3(0, 0, frame.Transform.LocalScale.Z), POP_TIME).SetEase(EaseType.InBack);
        }
        WaitAfterExec(0.5f, then);
    }
}
