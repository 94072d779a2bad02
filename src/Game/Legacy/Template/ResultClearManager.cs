/*
 * Plays the stage-clear panel as a set of timed tweens and delayed calls. Enabling the panel grows
 * the title; SetClearRank, called separately, schedules each star's flight, its appearance and its
 * landing in Landed. Star delays count from the SetClearRank call and include the title's growth
 * time, so the two line up when it is called as the panel is enabled.
 */
using System.Numerics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;
using static RcCircuit.Game.Frame.Screens.SceneManager;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>The stage-clear panel: the title grows in, then up to three stars fly in, each landing with a shake.</summary>
public sealed class ResultClearManager : BehaviourExtension
{
    public UiSprite[] mRankSprite = Array.Empty<UiSprite>();
    public ParticleSystem?[] mRankEffect = Array.Empty<ParticleSystem?>();
    public float SCALE_TIME = 0.5f;
    public float STAR_SCALE = 0.3f;
    public float SCALE_DELAY = 0.3f;
    public SceneObject[] mStarMoveAnchor = Array.Empty<SceneObject>();
    public float SHAKE_POWER = 5f;
    public SceneObject? mClearBack;
    public float DIRECTION_DELAY = 0.5f;
    public float CLEAR_TEXT_EXPAND_TIME = 1f;
    public SceneObject? mClearText;
    public ParticleSystem? mClearTextApperEffect;
    public ParticleSystem? mClearTextEffect;

    protected override void OnEnable()
    {
        if (mClearText != null) TableTween.ScaleTo(mClearText, TweenArgs.Hash("x", 1f, "y", 1f, "time", CLEAR_TEXT_EXPAND_TIME));
        mClearTextApperEffect?.Play();
        WaitAfterExec(0.8f * CLEAR_TEXT_EXPAND_TIME, () => mClearTextEffect?.Play());
    }

    public void SetClearRank(int rank)
    {
        for (int n = 0; n < rank && n < mRankSprite.Length; n++)
        {
            // The loop variable is shared by the lambdas, which run after the loop has ended, so
            // each needs its own copy of the index.
            int star = n;
            var o = mRankSprite[n].gameObject;
            // With the default times the stars set off 1.5, 1.8 and 2.1 seconds after the call,
            // and each lands SCALE_TIME (0.5) later.
            float d = SCALE_DELAY * n + CLEAR_TEXT_EXPAND_TIME + DIRECTION_DELAY;
            TableTween.ScaleTo(o, TweenArgs.Hash("x", STAR_SCALE, "y", STAR_SCALE, "time", SCALE_TIME, "delay", d, "easetype", EaseType.Linear));
            if (n < mStarMoveAnchor.Length)
            {
                var from = mStarMoveAnchor[n].Transform.Position;
                // The star flies from its anchor to the place where it already stands, so its own
                // position in the scene is the landing spot.
                TableTween.MoveFrom(o, TweenArgs.Hash("x", from.X, "y", from.Y, "time", SCALE_TIME, "delay", d, "easetype", EaseType.Linear));
            }
            // Shows the star only as its flight begins.
            WaitAfterExec(d, () => mRankSprite[star].Alpha = 1f);
            WaitAfterExec(d + SCALE_TIME, () => Landed(star));
        }
    }

    /// <summary>
    /// Runs once per star, in index order because the delays grow with n. The star that has just
    /// landed is still outside the panel; the next landing attaches it, so the last one is not
    /// attached here.
    /// </summary>
    void Landed(int n)
    {
        if (n < mRankEffect.Length) mRankEffect[n]?.Play();
        // The star before joins the panel, so it shakes with it from now on.
        if (n > 0 && mClearBack != null) mRankSprite[n - 1].gameObject.SetParent(mClearBack);
        if (mClearBack != null) TableTween.ShakePosition(mClearBack, new Vector3(1, 1, 0) * SHAKE_POWER);
    }

    public void ClickRetryButton()
    {
        // Ignores the press while a fade is running, so a second press can't request the scene
        // again.
        if (SceneManager.InstanceOrNull is not { } sm || sm.GetFadeFlg()) return;
        sm.NextScene(SCENE_TYPE.MAIN, LoadingManager.FADE_TYPE.OUT, false);
    }
}
