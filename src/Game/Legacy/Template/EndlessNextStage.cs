/*
 * Runs the next-stage banner as a small state machine that rests in StatePause. START_DIRECTION is
 * the entry: it prepares the pieces and starts either the banner states or, on boss stages, the
 * warning states. Each state reads mStateTime to set transparency and hands over to the next, and
 * the fade-outs return to StatePause. The warning's drawing is done by WarningSteps, while Banner
 * does it for the normal path.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>
/// The endless run's next-stage banner: mirrored texts and numbers slide in, hold and fade; every
/// fifth stage a boss warning plays instead.
/// </summary>
public sealed class EndlessNextStage : StateBaseClass
{
    public UiLabel?[] mNextText = new UiLabel?[2];
    public NumberSpriteManager?[] mStageNum = new NumberSpriteManager?[2];
    public AtlasSpriteController? mAreaBack;
    public Transform? mMoveAnhor, mAreaTextAnchor, mStageNumAnchor;
    public float FADE_IN_TIME = 1f;
    public float DIRECTION_DELAY = 0.5f;
    public float FADE_OUT_TIME = 1f;
    public float DEF_ALPHA = 0.5f;
    public AtlasSpriteController? mWarningText;
    public AtlasSpriteController?[] mWarningFrame = new AtlasSpriteController?[2];
    public AtlasSpriteController? mWarningBack;
    public Transform?[] mWarningFrameAnchor = new Transform?[2];
    public float WARNING_FRAME_SPEED = 10f;
    public float WARNING_FADEIN_TIME = 1f;
    public float WARNING_FADEOUT_TIME = 1f;
    public float WARNING_DELAY_TIME = 1f;
    public float WARNING_BACK_ALPHA = 0.75f;

    public override void Init() => SetState(null, StatePause);

    public override void Resume() { }

    public void START_DIRECTION(int areaNum, int stageNum)
    {
        // Stages 5, 10 and 15 take the warning path and return, leaving the banner's texts and
        // numbers untouched. Stage 0 would match as well.
        if (stageNum % 5 == 0)
        {
            WarningSteps.Begin(mWarningText, mWarningBack, mWarningFrame, mWarningFrameAnchor);
            SetState(StateWarningFadeInInit, StateWarningFadeIn);
            return;
        }
        float a = mMoveAnhor?.Position.X ?? 0f;
        // Reflects the start point across this object's own X: with the centre at 375 and a start
        // at 1500, the second copy starts at 2 * 375 - 1500 = -750.
        float m = 2f * transform.Position.X - a;
        SetX(mNextText[0]?.transform, a);
        SetX(mStageNum[0]?.transform, a);
        // The second number also takes the first one's Y and Z, so the pair slides on one line;
        // this must follow the placing of the first.
        if (mStageNum[1] is { } n1 && mStageNum[0] is { } n0)
        {
            var p0 = n0.transform.Position;
            n1.transform.Position = new Vector3(m, p0.Y, p0.Z);
        }
        SetX(mNextText[1]?.transform, m);
        foreach (var t in mNextText)
        {
            if (t == null) continue;
            t.gameObject.SetActive(true);
            t.Color = new Color(0, 0, 0, DEF_ALPHA);
        }
        foreach (var n in mStageNum)
        {
            if (n == null) continue;
            n.gameObject.SetActive(true);
            // Areas other than 0 to 2 keep the font the number already has.
            if (areaNum is 0 or 1 or 2) n.SetFont(NumberSpriteManager.FONT_TYPE.TYPE_BLUE);
            n.SetNumber(stageNum.ToString(), 0.8f, NumberSpriteManager.FONT_TYPE.MAX);
            n.SetAlpha(DEF_ALPHA);
        }
        mAreaBack?.gameObject.SetActive(true);
        SetState(StateFadeInInit, StateFadeIn);
    }

    /// <summary>
    /// Changes only the world X, keeping height and depth; a missing piece is skipped.
    /// </summary>
    static void SetX(Transform? t, float x)
    {
        if (t != null) t.Position = t.Position with { X = x };
    }

    /// <summary>
    /// Both copies of a text head for the same anchor X, so the mirrored pair closes in from two
    /// sides and ends up overlapping. A missing anchor counts as X 0.
    /// </summary>
    public void StateFadeInInit()
    {
        float textX = mAreaTextAnchor?.Position.X ?? 0f, numX = mStageNumAnchor?.Position.X ?? 0f;
        foreach (var t in mNextText)
            if (t != null) TableTween.MoveTo(t.gameObject, TweenArgs.Hash("x", textX, "time", FADE_IN_TIME, "easetype", EaseType.OutCubic));
        foreach (var n in mStageNum)
            if (n != null) TableTween.MoveTo(n.gameObject, TweenArgs.Hash("x", numX, "time", FADE_IN_TIME, "easetype", EaseType.OutCubic));
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.NEXT_AREA);
    }

    public void StateFadeIn()
    {
        float t = mStateTime;
        Banner(t / FADE_IN_TIME);
        if (t < FADE_OUT_TIME) return;
        // The last frame's time rarely lands exactly on the limit, so full opacity is set outright
        // before leaving.
        Banner(1f);
        SetState(StateFadeOutInit, StateFadeOut, DIRECTION_DELAY);
    }

    public void StateFadeOutInit() { }

    public void StateFadeOut()
    {
        float t = mStateTime;
        // Falls in a straight line: with a fade of 1 s, 0.25 s in gives 0.75. The last frame can
        // go below zero, so an exact 0 is written before pausing.
        Banner(1f - t / FADE_OUT_TIME);
        if (t < FADE_OUT_TIME) return;
        Banner(0f);
        SetState(null, StatePause);
    }

    /// <summary>
    /// One alpha drives texts, numbers and backdrop together, replacing the DEF_ALPHA set by
    /// START_DIRECTION. Texts are also forced to black, while numbers keep their font's colour.
    /// </summary>
    void Banner(float alpha)
    {
        foreach (var t in mNextText) if (t != null) t.Color = new Color(0, 0, 0, alpha);
        foreach (var n in mStageNum) n?.SetAlpha(alpha);
        Alpha(mAreaBack, alpha);
    }

    public void StateWarningFadeInInit() => AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BOSS_WARNING);

    public void StateWarningFadeIn()
    {
        WarningSteps.FadeIn(mStateTime, Time.DeltaTime, FADE_IN_TIME, WARNING_BACK_ALPHA, WARNING_FRAME_SPEED, mWarningText, mWarningBack, mWarningFrame);
        // The limit counts from the start of this state, so the fade-in is part of it, not added
        // to it.
        if (mStateTime >= WARNING_DELAY_TIME) SetState(StateWarningFadeOutInit, StateWarningFadeOut);
    }

    public void StateWarningFadeOutInit() { }

    public void StateWarningFadeOut()
    {
        // FadeOut draws the frame and also reports when it is done, so it must be called on each
        // update of this state.
        if (WarningSteps.FadeOut(mStateTime, Time.DeltaTime, FADE_OUT_TIME, WARNING_BACK_ALPHA, WARNING_FRAME_SPEED, mWarningText, mWarningBack, mWarningFrame))
            SetState(null, StatePause);
    }

    static void Alpha(AtlasSpriteController? s, float a)
    {
        if (s != null) s.ColorA = a;
    }
}
