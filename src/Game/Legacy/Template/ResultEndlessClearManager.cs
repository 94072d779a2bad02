/*
 * Plays the area-clear panel for the endless run and offers the ways out of it. Each enable resets
 * and regrows the title, picks the first number display and schedules its entrance through
 * ShowEndlessStageNum. Both buttons leave through Go, which differs only in the target scene.
 */
using System.Numerics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Ui;
using static RcCircuit.Game.Frame.Screens.SceneManager;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>An area of the endless run is cleared: the title grows in, then the area's number pops in with a shake.</summary>
public sealed class ResultEndlessClearManager : BehaviourExtension
{
    public float SCALE_TIME = 0.5f;
    public float STAR_SCALE = 0.3f;
    public float SCALE_DELAY = 0.3f;
    public float DIRECTION_DELAY = 0.5f;
    public float CLEAR_TEXT_EXPAND_TIME = 1f;
    public SceneObject? mClearText;
    public ParticleSystem? mClearTextApperEffect, mClearTextEffect;
    public float SHAKE_POWER = 5f;
    public SceneObject? mClearBack;
    public NumberSpriteManager[] mStageNum = Array.Empty<NumberSpriteManager>();
    public int mAreaNo;

    protected override void OnEnable()
    {
        if (mClearText != null)
        {
            // A zero-time tween shrinks the title first, so it grows again when the panel is
            // enabled a second time.
            TableTween.ScaleTo(mClearText, TweenArgs.Hash("x", 0f, "y", 0f, "time", 0f));
            TableTween.ScaleTo(mClearText, TweenArgs.Hash("x", 1f, "y", 1f, "time", CLEAR_TEXT_EXPAND_TIME));
        }
        mClearTextApperEffect?.Play();
        WaitAfterExec(0.8f * CLEAR_TEXT_EXPAND_TIME, () => mClearTextEffect?.Play());
        mAreaNo = 0;
        ShowEndlessStageNum();
    }

    public void ShowEndlessStageNum()
    {
        // The cast turns a negative index into a huge one, so a single comparison rejects both -1
        // and an index past the end; an empty array shows nothing.
        if ((uint)mAreaNo >= (uint)mStageNum.Length) return;
        var num = mStageNum[mAreaNo];
        // With the defaults this is 0.3 + 1 + 0.5 = 1.8 seconds, and the shake follows at 2.3,
        // when the scaling is done.
        float d = SCALE_DELAY + CLEAR_TEXT_EXPAND_TIME + DIRECTION_DELAY;
        // Hidden at full size until the delay has passed, the number then appears and shrinks from
        // 1 to STAR_SCALE; only X and Y change.
        num.SetAlpha(0f);
        num.transform.LocalScale = new Vector3(1, 1, num.transform.LocalScale.Z);
        TableTween.ScaleTo(num.gameObject, TweenArgs.Hash("x", STAR_SCALE, "y", STAR_SCALE, "time", SCALE_TIME, "delay", d, "easetype", EaseType.Linear));
        WaitAfterExec(d, () => num.SetAlpha(1f));
        WaitAfterExec(d + SCALE_TIME, () =>
        {
            if (mClearBack != null) TableTween.ShakePosition(mClearBack, new Vector3(1, 1, 0) * SHAKE_POWER);
        });
    }

    public void ClickNextButton() => Go(SCENE_TYPE.MAIN);
    public void ClickTitleButton() => Go(SCENE_TYPE.TITLE);

    /// <summary>
    /// Does nothing without a scene manager or during a fade, so one press leads to one scene
    /// change.
    /// </summary>
    static void Go(SCENE_TYPE to)
    {
        if (SceneManager.InstanceOrNull is not { } sm || sm.GetFadeFlg()) return;
        sm.NextScene(to, LoadingManager.FADE_TYPE.OUT, false);
    }
}
