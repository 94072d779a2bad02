/*
 * Plays a warning as a small state machine: idle, fade in, fade out and idle again. EffectStart
 * sets it off, and the work on the sprites is left to WarningSteps, which gets the state time and
 * frame time from here.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>A two-second warning: text and backing fade in while two bars drift apart, then all fade out.</summary>
public sealed class WarningEffect : StateBaseClass
{
    public float FADE_IN_TIME = 1.0f;
    public float FADE_OUT_TIME = 1.0f;
    public AtlasSpriteController? mWarningText;
    public AtlasSpriteController?[] mWarningFrame = new AtlasSpriteController?[2];
    public AtlasSpriteController? mWarningBack;
    public Transform?[] mWarningFrameAnchor = new Transform?[2];
    public float WARNING_FRAME_SPEED = 10.0f;
    public float WARNING_FADEIN_TIME = 1.0f;
    public float WARNING_FADEOUT_TIME = 1.0f;
    public float WARNING_DELAY_TIME = 1.0f;
    public float WARNING_BACK_ALPHA = 0.75f;

    /// <summary>
    /// Puts the effect in the idle state, where it waits for EffectStart.
    /// </summary>
    public override void Init() => SetState(null, StatePause);

    public override void Resume() { }

    public void EffectStart()
    {
        WarningSteps.Begin(mWarningText, mWarningBack, mWarningFrame, mWarningFrameAnchor);
        SetState(StateWarningFadeInInit, StateWarningFadeIn);
    }

    /// <summary>
    /// The sound belongs in this entry step; StateWarningFadeIn works by frame time and would
    /// request it again on each run.
    /// </summary>
    public void StateWarningFadeInInit() =>
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BOSS_WARNING);

    public void StateWarningFadeIn()
    {
        WarningSteps.FadeIn(mStateTime, Time.DeltaTime, FADE_IN_TIME, WARNING_BACK_ALPHA, WARNING_FRAME_SPEED, mWarningText, mWarningBack, mWarningFrame);
        // WARNING_DELAY_TIME, not FADE_IN_TIME, ends this state. Both are 1 second; a shorter
        // delay would start the fade-out before the fade-in time is over.
        if (mStateTime >= WARNING_DELAY_TIME) SetState(StateWarningFadeOutInit, StateWarningFadeOut);
    }

    public void StateWarningFadeOutInit() { }

    public void StateWarningFadeOut()
    {
        // FadeOut reports when it is done, and that result returns the effect to idle.
        if (WarningSteps.FadeOut(mStateTime, Time.DeltaTime, FADE_OUT_TIME, WARNING_BACK_ALPHA, WARNING_FRAME_SPEED, mWarningText, mWarningBack, mWarningFrame))
            SetState(null, StatePause);
    }
}
