/*
 * Advances a screen change by one state step per Update. STATE_FADE picks the first state, and an
 * OUT change then passes through OUT_INIT, OUT, IN_INIT and IN to NONE. With mLoadingFlg set, the
 * old screen is left at full opacity and the new one entered before the fade lifts, so the swap
 * stays covered. mFadeFlg is true from start to finish, and SceneManager drops new requests while
 * it is.
 */
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Frame.Screens;

/// <summary>
/// Runs a screen change frame by frame: fade to opaque, the loading picture while the target is
/// built, leave and enter through <see cref="SceneManager"/>, fade back. It counts frames, so a
/// change runs at the same pace whatever the time scale.
/// </summary>
public sealed class LoadingManager : Behaviour
{
    public enum FADE_TYPE { NONE, IN, IN_INIT, OUT, OUT_INIT }

    /// <summary>
    /// Alpha change per step. 0.0625 is 1/16, exact in binary, so 16 steps lead from 0 to 1 without
    /// rounding error.
    /// </summary>
    public float FADE_SPEED = 0.0625f;
    /// <summary>
    /// Wait at full opacity, counted in updates and not in seconds.
    /// </summary>
    public float LOADING_TIME;
    public FADE_TYPE mFadeType;
    public Ui.AtlasSpriteController fade = null!;
    public AtlasSpriteController mFade = null!;
    public UiSprite mLoading = null!;
    public UiSprite machineSprite = null!;
    public Color mCalcColor;
    public bool mLoadingFlg;
    public bool mFadeFlg;
    public float mIntervalTime;

    protected override void Awake()
    {
        mFadeType = FADE_TYPE.NONE;
        mCalcColor = fade.Color;
        mLoadingFlg = false;
        mFadeFlg = false;
        mIntervalTime = 0f;
    }

    /// <summary>Starts a change: OUT fades out first, IN only enters and fades in.</summary>
    public void STATE_FADE(FADE_TYPE _type, bool _loadingflg, float _loadingTime)
    {
        // A change starts at the INIT state, which sets the starting alpha and shows the fade
        // object before any stepping.
        mFadeType = _type switch
        {
            FADE_TYPE.IN => FADE_TYPE.IN_INIT,
            FADE_TYPE.OUT => FADE_TYPE.OUT_INIT,
            _ => _type,
        };
        mFadeFlg = true;
        mLoadingFlg = _loadingflg;
        LOADING_TIME = _loadingTime;
        if (machineSprite != null) machineSprite.SpriteName = "title_machine_0" + World.Random.Range(0, 2);
    }

    public void STATE_PAUSE()
    {
        mFadeType = FADE_TYPE.NONE;
        mFadeFlg = false;
    }

    public bool GetFadeFlg() => mFadeFlg;

    protected override void Update()
    {
        // The wait holds back the whole state machine: with 15 here, 15 updates return early and
        // the 16th runs IN_INIT.
        if (mIntervalTime > 0f)
        {
            mIntervalTime -= 1f;
            return;
        }
        switch (mFadeType)
        {
            case FADE_TYPE.OUT_INIT:
                mCalcColor = mCalcColor.WithAlpha(0f);
                Apply();
                ShowFade(true);
                mFadeType = FADE_TYPE.OUT;
                break;
            case FADE_TYPE.OUT:
                FadeOutStep();
                break;
            case FADE_TYPE.IN_INIT:
                if (mLoadingFlg)
                {
                    // The target is built here, after the wait, so the loading picture has had
                    // frames to be seen. The pause set by NextScene is lifted only once the screen
                    // exists.
                    SceneManager.Instance.LoadScene();
                    StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.NONE);
                }
                ShowLoading(false);
                mCalcColor = mCalcColor.WithAlpha(1f);
                Apply();
                ShowFade(true);
                mFadeType = FADE_TYPE.IN;
                break;
            case FADE_TYPE.IN:
                FadeInStep();
                break;
        }
    }

    void FadeOutStep()
    {
        // Tests the alpha applied by the previous step, so the update after the last step does the
        // work below.
        if (mFade.ColorA < 1f)
        {
            mCalcColor = mCalcColor.WithAlpha(mCalcColor.A + FADE_SPEED);
            Apply();
            return;
        }
        mCalcColor = mCalcColor.WithAlpha(1f);
        if (mLoadingFlg)
        {
            if (LOADING_TIME > 0f)
            {
                // Set before the state moves to IN_INIT, so the next updates count down first. At
                // zero no picture is shown and IN_INIT follows on the next update.
                mIntervalTime = LOADING_TIME;
                ShowLoading(true);
            }
            SceneManager.Instance.DestroyScene();
        }
        mFadeType = FADE_TYPE.IN_INIT;
        Apply();
    }

    void FadeInStep()
    {
        if (mFade.ColorA > 0f)
        {
            mCalcColor = mCalcColor.WithAlpha(mCalcColor.A - FADE_SPEED);
            Apply();
            return;
        }
        mCalcColor = mCalcColor.WithAlpha(0f);
        mFadeType = FADE_TYPE.NONE;
        // Cleared only when the fade is fully gone; from here SceneManager accepts another change.
        mFadeFlg = false;
        ShowFade(false);
        Apply();
    }

    /// <summary>
    /// Both sprites must get the same colour: the steps read their progress from mFade, while
    /// ShowFade switches the object of fade.
    /// </summary>
    void Apply()
    {
        fade.Color = mCalcColor;
        mFade.Color = mCalcColor;
    }

    void ShowFade(bool show) => fade.gameObject.SetActive(show);
    void ShowLoading(bool show) => mLoading.gameObject.SetActive(show);
}
