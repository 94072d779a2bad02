/*
 * Carries one race from its opening to its result screen and holds the flags that tell how far it
 * has got. Init picks the play mode and starts Opening, which after a delay hands GameStart to the
 * HUD as a callback. GameEnd later leads through StateResult to ShowResult or, while hasNextRun is
 * set and no second run has begun, into NextRunInit. Init has to come first, because
 * PlayStartEffects chooses the start show by the playMode set there.
 */
using System.Collections;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Menus;

namespace RcCircuit.Game.Race;

/// <summary>
/// The race director: play mode and practice flag, the opening from fly-by to start signal, and the
/// turn to the result screen after the player's finish.
/// </summary>
public class RadioControlGameManager : SingletonCustom<RadioControlGameManager>
{
    public const string RESULT_TEMPLATE = "UI/ResultManager";
    const float START_EFFECT_DELAY = 1.6f;
    const float RESULT_DELAY = 1.5f;

    public bool isGameStart;
    public bool isGameEnd;
    public bool isLocalGame;
    /// <summary>
    /// Race time in seconds: 125.7 reads as GameMinute 2 and GameSecond 5, both cut down and not
    /// rounded.
    /// </summary>
    public float gameTime;
    public bool hasNextRun;
    public bool isNowNextRun;
    public GameDataParams.PlayMode playMode = GameDataParams.PlayMode.NORMAL;
    public ResultManager? mResultManager;

    public bool IsGameStart => isGameStart;
    public bool IsGameEnd => isGameEnd;
    public bool IsLocalGame => isLocalGame;
    public GameDataParams.PlayMode PlayMode => playMode;
    public bool HasNextRun { get => hasNextRun; set => hasNextRun = value; }
    public bool IsNowNextRun { get => isNowNextRun; set => isNowNextRun = value; }
    public int GameMinute => (int)(gameTime / 60f);
    public int GameSecond => (int)(gameTime % 60f);

    public bool CheckPlayMode(GameDataParams.PlayMode _mode) => playMode == _mode;

    public void Init()
    {
        isLocalGame = GameSaveData.isLocalBattle;
        StartCoroutine(Opening());
        // The grand prix is tested first, so it wins over an event when both are set in the save
        // data.
        playMode = GameSaveData.IsGP() ? GameDataParams.PlayMode.GRAND_PRIX
            : GameSaveData.isEvent ? GameDataParams.PlayMode.EVENT
            : GameDataParams.PlayMode.NORMAL;
    }

    public void UpdateMethod() { }

    IEnumerator Opening()
    {
        // Waiting one step lets the caller finish: the scene root sets up the cars and the HUD
        // only after this manager's Init has returned.
        yield return null;
        var field = RadioControlCarManager.Instance;
        field.FirstSingleCameraDirection();
        // The delayed call does not hold the coroutine up, so the characters move from the start
        // of the fly-by and the start effects follow 1.6 s later.
        Tweens.DelayedCall(World, START_EFFECT_DELAY, PlayStartEffects, false, gameObject);
        field.SetCharaMoveActive(true);
    }

    void PlayStartEffects()
    {
        var hud = RadioControlUiManager.InstanceOrNull;
        if (hud == null) return;
        // In a grand prix the two effects are chained: the normal start effect begins only when
        // the grand prix one calls back, and GameStart hangs on the second.
        if (CheckPlayMode(GameDataParams.PlayMode.GRAND_PRIX)) hud.PlayStartEffectGP(() => hud.PlayStartEffect(GameStart));
        else hud.PlayStartEffect(GameStart);
        hud.nameUI?.FadeIn();
    }

    public void GameStart()
    {
        isGameStart = true;
        RadioControlCarManager.Instance.GameStart();
        RadioControlUiManager.InstanceOrNull?.ShowTopUi();
    }

    /// <summary>Called once by the field 2.5 s after the player's finish.</summary>
    public void GameEnd()
    {
        // isNowNextRun is set by NextRunInit, so the finish of the second run falls through to the
        // result screen and cannot start a third.
        if (hasNextRun && !isNowNextRun)
        {
            NextRunInit();
            return;
        }
        isGameEnd = true;
        WaitAfterExec(RESULT_DELAY, StateResult);
    }

    public void StateResult()
    {
        var gcm = GlobalCameraManager.InstanceOrNull;
        if (gcm == null)
        {
            ShowResultAndStopCameras();
            return;
        }
        // The result screen waits for the turn to portrait; the race cameras are stopped in the
        // same callback, after the result is up.
        gcm.SettingCameraAspect(ShowResultAndStopCameras, GlobalCameraManager.Orientation.PORTRAIT, false);
    }

    void ShowResultAndStopCameras()
    {
        ShowResult();
        RadioControlCarManager.Instance.EndCamera();
    }

    public void ShowResult()
    {
        // The screen is built and initialised on the first call; later calls only switch the kept
        // one on again.
        if (mResultManager == null)
        {
            var anchor = RadioControlUiManager.InstanceOrNull?.uiAnchor ?? gameObject;
            var template = World.Resources.Load(RESULT_TEMPLATE);
            if (template == null)
            {
                World.Log.Always("The result screen template is missing.");
                return;
            }
            var obj = World.Resources.Instantiate(template, anchor);
            mResultManager = obj.GetComponent<ResultManager>();
            mResultManager?.Init();
        }
        mResultManager?.gameObject.SetActive(true);
    }

    /// <summary>A second run on the same screen; nothing in the game turns it on.</summary>
    void NextRunInit()
    {
        isNowNextRun = true;
        isGameStart = false;
        isGameEnd = false;
        gameTime = 0f;
        var hud = RadioControlUiManager.InstanceOrNull;
        hud?.Fade(1f, 0f, () =>
        {
            RadioControlCarManager.Instance.NextRunInit();
            hud.NextRunInit();
        });
        // This 2 s timer starts alongside the fade and does not wait for the fade's callback.
        WaitAfterExec(2f, () =>
        {
            var field = RadioControlCarManager.Instance;
            field.FirstCameraDirection();
            var pop = CommonOnYourMarks.InstanceOrNull;
            if (pop != null) pop.Play(GameStart, false);
            else GameStart();
            field.SetCharaMoveActive(true);
        });
    }
}
