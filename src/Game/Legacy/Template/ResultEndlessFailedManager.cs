/*
 * Shows the result of an ended endless run and clears its stored count on the way out. Init
 * selects the layout and calls ShowEndlessStageNum, which turns the stored area count into points
 * and, if the new-record flag is set, starts the production. StateNewRecordInit prepares that
 * production and StateNewRecord turns the text until its time is up. Retry and title both request
 * the scene, stop the chime and reset the count, so the points can't be shown again afterwards.
 */
using System.Collections;
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Title;
using static RcCircuit.Game.Frame.Screens.SceneManager;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>The endless run is over: the points earned (10 an area), and a spinning new-record production.</summary>
public sealed class ResultEndlessFailedManager : StateBaseClass
{
    /// <summary>
    /// The two-element arrays in this class hold one entry per layout and are indexed by
    /// platformNo.
    /// </summary>
    public AtlasSpriteController?[] mTextNewRecord = new AtlasSpriteController?[2];
    public Vector3 mTextNewRecordDefRot;
    public bool mNewRecordFlg;
    public float NEW_RECORD_ROT_DELAY = 0.5f;
    public float NEW_RECORD_ROT_TIME = 1f;
    public float NEW_RECORD_ROT = 360f;
    public AtlasSpriteController?[] mHanamaru = new AtlasSpriteController?[2];
    public SceneObject[] mConfettiEffect = Array.Empty<SceneObject>();
    public NumberSpriteManager?[] mNowStageNum = new NumberSpriteManager?[2];
    public NumberSpriteManager?[] mMaxStageNum = new NumberSpriteManager?[2];
    public SceneObject? mNumberEffectPref, mNumberEffect;
    public NumberSpriteManager?[] mGetPointNum = new NumberSpriteManager?[2];
    public bool mIconAdFlg;
    public SceneObject?[] resultObjectAnchor = new SceneObject?[2];
    public int platformNo;

    public override void Init()
    {
        // Picks the first layout; this must precede ShowEndlessStageNum, which uses the index to
        // find its number displays.
        platformNo = 0;
        resultObjectAnchor[0]?.SetActive(true);
        resultObjectAnchor[1]?.SetActive(false);
        World.Log.Info("Android");
        ShowEndlessStageNum();
        // Cleared only after ShowEndlessStageNum has read it, so SetNewRecordFlg must be called
        // before Init to get the production. Clearing it earlier would suppress the production,
        // and not clearing it would repeat it at the next Init.
        mNewRecordFlg = false;
        World.Log.Info("Init = " + mNewRecordFlg);
        AdManager.InstanceOrNull?.ShowInterstitial(1);
        mIconAdFlg = false;
    }

    public override void Resume() => mIconAdFlg = true;

    public void SetNewRecordFlg(bool flg) => mNewRecordFlg = flg;

    public void ShowEndlessStageNum()
    {
        // Seven cleared areas give 70 points; a missing entry counts as zero.
        int points = PlayerPrefs.GetInt(Define.AREA_CLEAR_NUM, 0) * 10;
        mGetPointNum[platformNo]?.SetNumber(points.ToString(), 0.3f, NumberSpriteManager.FONT_TYPE.MAX);
        if (mNowStageNum[platformNo] is { } now) now.transform.LocalScale = new Vector3(1, 1, now.transform.LocalScale.Z);
        if (mNewRecordFlg) SetState(StateNewRecordInit, StateNewRecord);
    }

    public void StateNewRecordInit()
    {
        var text = mTextNewRecord[platformNo];
        var mark = mHanamaru[platformNo];
        text?.gameObject.SetActive(true);
        mark?.gameObject.SetActive(true);
        foreach (var c in mConfettiEffect) c.SetActive(true);
        if (text != null)
        {
            TableTween.ScaleTo(text.gameObject, TweenArgs.Hash("x", 0.8f, "y", 0.8f, "time", NEW_RECORD_ROT_TIME));
            // Remembers the resting angle before the spin changes it; StateNewRecord measures from
            // it and returns to it.
            mTextNewRecordDefRot = text.transform.LocalEulerAngles;
        }
        if (mark != null) TableTween.ScaleTo(mark.gameObject, TweenArgs.Hash("x", 0.4f, "y", 0.4f, "time", NEW_RECORD_ROT_TIME));
        StartCoroutine(Wait(NEW_RECORD_ROT_TIME));
    }

    /// <summary>
    /// Sets the angle from the elapsed state time rather than adding steps, so the frame rate
    /// doesn't change the turn.
    /// </summary>
    public void StateNewRecord()
    {
        float t = mStateTime;
        if (mTextNewRecord[platformNo] is not { } text) return;
        var e = text.transform.LocalEulerAngles;
        if (t >= NEW_RECORD_ROT_TIME)
        {
            // Sets the exact resting angle, since the last frame before the end usually falls a
            // little short of it.
            text.transform.LocalEulerAngles = mTextNewRecordDefRot;
            SetState(null, StatePause);
            return;
        }
        // Starts one full turn behind and closes in on the resting angle: with the defaults the
        // offset is -360 degrees at 0 seconds, -180 at 0.5 and -90 at 0.75. X and Y stay as they
        // are.
        text.transform.LocalEulerAngles = new Vector3(e.X, e.Y, mTextNewRecordDefRot.Z - NEW_RECORD_ROT * (1f - t / NEW_RECORD_ROT_TIME));
    }

    static IEnumerator Wait(float seconds)
    {
        yield return new WaitForSeconds(seconds);
    }

    static bool Fading => SceneManager.InstanceOrNull?.GetFadeFlg() == true;
    static void ButtonSound() => AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);

    public void ClickRetryButton()
    {
        if (Fading) return;
        SceneManager.Instance.NextScene(SCENE_TYPE.MAIN, LoadingManager.FADE_TYPE.OUT, false);
        EndRun();
        // Retry also stores the first-area flag, which the title button leaves alone.
        Scene_SingleAreaSelect.SetStartFirstAreaFlg(true);
        ClearCount();
    }

    public void ClickTitleButton()
    {
        if (Fading) return;
        SceneManager.Instance.NextScene(SCENE_TYPE.TITLE, LoadingManager.FADE_TYPE.OUT, false);
        EndRun();
        ClearCount();
    }

    void EndRun()
    {
        ButtonSound();
        AudioManager.InstanceOrNull?.SeStop(AudioManager.SE_INDEX.SCHOOL_CHIME);
    }

    /// <summary>
    /// The stored count outlives this screen, so without the reset the next run would add to the
    /// old total.
    /// </summary>
    void ClearCount()
    {
        PlayerPrefs.SetInt(Define.AREA_CLEAR_NUM, 0);
        PlayerPrefs.Save();
        mIconAdFlg = false;
    }

    public void ClickMovieAdButton()
    {
        if (!Fading) ButtonSound();
    }

    public void ClickTwitterButton()
    {
        if (!Fading) ButtonSound();
    }

    public void ClickLineButton() => ButtonSound();
}
