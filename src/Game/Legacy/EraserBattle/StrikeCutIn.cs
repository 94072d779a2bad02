/*
 * Plays a strike announcement on two timers that StartStrikeCutIn sets and Update counts down. The
 * first covers the text's growth and its standing time; once it has run out, the second drives the
 * fade to transparent. Starting again during a run resets both timers and the opacity.
 */
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>A strike's announcement: a burst, a text that springs to full size, stands and fades.</summary>
public sealed class StrikeCutIn : SingletonCustom<StrikeCutIn>
{
    public float TEXT_EXPAND_TIME = 0.8f;
    public float FADE_DELAY = 0.5f;
    public float FADE_TIME = 0.5f;
    public AtlasSpriteController? mCutInText;
    public System.Numerics.Vector3 mCutInTextDefPos;
    public Color mFadeColor = new(1, 1, 1, 1);
    public bool mChangeColorFlg;
    public float mChangeColorDelay;
    public float mChangeColorTime;
    public ParticleSystem[] mApperEffect = Array.Empty<ParticleSystem>();

    public void StartStrikeCutIn()
    {
        if (mApperEffect.Length > 0) mApperEffect[0].Play();
        if (mCutInText != null) mCutInText.ColorA = 1f;
        mChangeColorTime = FADE_TIME;
        // With the default times the fade begins after 0.8 + 0.5 = 1.3 seconds and ends about 0.5
        // seconds later.
        mChangeColorDelay = TEXT_EXPAND_TIME + FADE_DELAY;
        mChangeColorFlg = true;
        if (mCutInText != null)
        {
            var o = mCutInText.gameObject;
            // The zero-time tween collapses the text first, so the next one grows it from nothing
            // even if it is already at full size.
            TableTween.ScaleTo(o, TweenArgs.Hash("x", 0f, "y", 0f, "time", 0f));
            TableTween.ScaleTo(o, TweenArgs.Hash("x", 1f, "y", 1f, "time", TEXT_EXPAND_TIME));
        }
        // Given the same 1.3 seconds as the wait before the fade.
        if (DirectionDeleteEffect.InstanceOrNull is { } delete)
            StartCoroutine(delete._StartDeleteEffect(0, FADE_DELAY + TEXT_EXPAND_TIME));
    }

    protected override void Update()
    {
        mChangeColorDelay -= Time.DeltaTime;
        if (mChangeColorDelay > 0f || !mChangeColorFlg) return;
        mChangeColorTime -= Time.DeltaTime;
        if (mChangeColorTime > 0f)
        {
            // The remaining share of the fade is the opacity: 0.25 of 0.5 seconds left gives 0.5.
            if (mCutInText != null) mCutInText.ColorA = mChangeColorTime / FADE_TIME;
            return;
        }
        // The last frame can overshoot the timer, so the opacity is set to exactly 0 before the
        // fade is switched off.
        if (mCutInText != null) mCutInText.ColorA = 0f;
        mChangeColorFlg = false;
    }

    public void STATE_STRIKE_CUT_IN() { }
}
